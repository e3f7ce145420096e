#!/usr/bin/env bash
# A player's build of the game: self-contained for linux-x64, the game's code and the .NET framework compiled
# ahead together as one composite ReadyToRun image, so the start and the first fight run precompiled code
# (generic instantiations across assemblies included) instead of waiting for the JIT.
#
#   tools/publish-player.sh OUT      then OUT/IdleBattle [--data DIR ...]
#
# Publishes of other kinds (plain ReadyToRun, native) leave their compiled images in the projects'
# obj/Release/net10.0/linux-x64 folders, which this one would pick up and abort at start: they are removed first.
set -euo pipefail
if [ $# -ne 1 ]; then
  echo "usage: tools/publish-player.sh OUT" >&2
  exit 2
fi
out=$(realpath -m "$1")
cd "$(dirname "$0")/.."
for project in app analyzers/LayerCheck bench game launcher platform platform.raylib server tessel tools; do
  rm -rf "$project/obj/Release/net10.0/linux-x64"
done
dotnet publish app -c Release -r linux-x64 --self-contained -p:PublishReadyToRunComposite=true -o "$out" -nologo -v quiet
echo "published to $out (run $out/IdleBattle)"
