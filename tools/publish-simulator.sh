#!/usr/bin/env bash
# The idle run's quickest road: the tools compiled to one native executable (native AOT), with the data exported
# beside it by the plain build, since a native build cannot read the XML tables.
#
#   tools/publish-simulator.sh OUT
#   OUT/Tools simulate --idle-run --exported OUT/exported [--hours H --seed N ...]   (from inside the repository)
#
# Export again after changing content/conf or the exporter (the plain build's
# `dotnet tools/bin/Release/net10.0/Tools.dll export content/conf OUT/exported`, or this script): the native build
# plays the group files it is given. Needs clang and lld (apt-get install clang lld); about two to four minutes.
#
# Publishes of other kinds (ReadyToRun, composite) leave their compiled images in the projects'
# obj/Release/net10.0/linux-x64 folders, which this one would pick up: they are removed first.
set -euo pipefail
if [ $# -ne 1 ]; then
  echo "usage: tools/publish-simulator.sh OUT" >&2
  exit 2
fi
out=$(realpath -m "$1")
cd "$(dirname "$0")/.."
for tool in clang ld.lld; do
  command -v "$tool" >/dev/null || { echo "publish-simulator.sh: needs $tool (apt-get install clang lld)" >&2; exit 2; }
done
for project in app analyzers/LayerCheck bench game launcher platform platform.raylib server tessel tools; do
  rm -rf "$project/obj/Release/net10.0/linux-x64"
done
# The trimmer's notes on the reflection-based readers (kept whole, see tools/Tools.csproj) are expected.
dotnet publish tools -c Release -r linux-x64 --self-contained -p:NativeTools=true -p:TreatWarningsAsErrors=false -o "$out" -nologo -v quiet
dotnet build tools -c Release -nologo -v quiet
rm -rf "$out/exported"
dotnet tools/bin/Release/net10.0/Tools.dll export content/conf "$out/exported" >/dev/null
echo "published to $out (from the repository: $out/Tools simulate --idle-run --exported $out/exported --hours 10 --seed 1)"
