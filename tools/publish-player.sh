#!/usr/bin/env bash
# A player's build of the game: self-contained for linux-x64, the game's code and the .NET framework compiled
# ahead together as one composite ReadyToRun image, so the start and the first fight run precompiled code
# (generic instantiations across assemblies included) instead of waiting for the JIT.
#
#   tools/publish-player.sh OUT            then OUT/IdleBattle [--data DIR ...]
#   tools/publish-player.sh --native OUT   the whole program compiled to one native executable (native AOT) instead:
#                                          no JIT at all; needs clang and lld (apt-get install clang lld)
#
# Publishes of other kinds (plain ReadyToRun, native) leave their compiled images in the projects'
# obj/Release/net10.0/linux-x64 folders, which this one would pick up and abort at start: they are removed first.
set -euo pipefail
native=false
if [ "${1:-}" = "--native" ]; then
  native=true
  shift
fi
if [ $# -ne 1 ]; then
  echo "usage: tools/publish-player.sh [--native] OUT" >&2
  exit 2
fi
out=$(realpath -m "$1")
cd "$(dirname "$0")/.."
for project in app analyzers/LayerCheck bench game launcher platform platform.raylib server tessel tools; do
  rm -rf "$project/obj/Release/net10.0/linux-x64"
done
if $native; then
  for tool in clang ld.lld; do
    command -v "$tool" >/dev/null || { echo "publish-player.sh: --native needs $tool (apt-get install clang lld)" >&2; exit 2; }
  done
  # The trimmer's notes on protobuf-net (kept as the fallback for a class without a written coder) are expected.
  dotnet publish app -c Release -r linux-x64 --self-contained -p:NativePlayer=true -p:TreatWarningsAsErrors=false -o "$out" -nologo -v quiet
else
  dotnet publish app -c Release -r linux-x64 --self-contained -p:PublishReadyToRunComposite=true -o "$out" -nologo -v quiet
fi
echo "published to $out (run $out/IdleBattle)"
