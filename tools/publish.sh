#!/usr/bin/env bash
# Builds the game to ship: self-contained (no .NET needed on the player's machine), precompiled
# (ReadyToRun), with the content folder beside the executable. One folder per system under dist/.
#   tools/publish.sh                 linux-x64, win-x64 and osx-arm64
#   tools/publish.sh linux-x64       just that one
# The same as, for each system:
#   dotnet publish src/Desktop -c Release -r RID --self-contained -o dist/RID
set -euo pipefail
cd "$(dirname "$0")/.."
command -v dotnet >/dev/null || { echo "publish: the .NET 10 SDK is needed (dotnet on PATH)" >&2; exit 1; }
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)
for rid in "${rids[@]}"; do
  case "$rid" in
    linux-x64|linux-arm64|win-x64|osx-arm64|osx-x64) ;;
    *) echo "publish: '$rid' is not a system the game ships for (linux-x64, win-x64, osx-arm64)" >&2; exit 2 ;;
  esac
  out="dist/$rid"
  rm -rf "$out"
  echo "publish: $rid -> $out"
  dotnet publish src/Desktop -c Release -r "$rid" --self-contained -o "$out" -v quiet -nologo
  case "$rid" in
    linux-*) cp content/Icons/last-checkpoint.png "$out/last-checkpoint.png" ;;
  esac
done
