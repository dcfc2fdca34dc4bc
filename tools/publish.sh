#!/usr/bin/env bash
# Builds the game to ship: one archive per system, ready to download and unpack.
#   last-checkpoint-VERSION-linux-x64.tar.gz  the game with install.sh (installs into ~/.local),
#                                             its menu entry, icon and AppStream data
#   last-checkpoint-VERSION-win-x64.zip       the game (last-checkpoint.exe)
#   last-checkpoint-VERSION-osx-arm64.zip     Last Checkpoint.app (Info.plist, .icns icon)
# Each holds LICENSE, the third-party notices (licenses/) and README.md (the README's player part).
# Each build is self-contained (no .NET needed to play), precompiled (ReadyToRun) and deterministic,
# without .pdb files or the libraries' unused language folders.
#   tools/publish.sh                      all three, into dist/
#   tools/publish.sh linux-x64            just that one
#   tools/publish.sh --out DIR linux-x64  somewhere else
# dist/RID keeps each unpacked build; the same as, for each system:
#   dotnet publish src/Desktop -c Release -r RID --self-contained -o dist/RID
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)
command -v dotnet >/dev/null || { echo "publish: the .NET 10 SDK is needed (dotnet on PATH)" >&2; exit 1; }
command -v python3 >/dev/null || { echo "publish: python3 is needed to pack the archives" >&2; exit 1; }

out=dist
rids=()
while [ $# -gt 0 ]; do
  case "$1" in
    --out) [ $# -ge 2 ] && [ -n "$2" ] || { echo "publish: --out needs a folder" >&2; exit 2; }; out="$2"; shift 2 ;;
    -*) echo "publish: unknown option '$1' (only --out DIR)" >&2; exit 2 ;;
    *) rids+=("$1"); shift ;;
  esac
done
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)
for rid in "${rids[@]}"; do
  case "$rid" in
    linux-x64|linux-arm64|win-x64|osx-arm64|osx-x64) ;;
    *) echo "publish: '$rid' is not a system the game ships for (linux-x64, linux-arm64, win-x64, osx-arm64, osx-x64)" >&2; exit 2 ;;
  esac
done
mkdir -p "$out"
out=$(cd "$out" && pwd)
version=$(dotnet msbuild src/Desktop -getProperty:Version -nologo)
# One time stamp for every file in every archive: the last commit's, so a rebuild packs the same bytes.
export SOURCE_DATE_EPOCH="${SOURCE_DATE_EPOCH:-$(git log -1 --format=%ct 2>/dev/null || echo 1767225600)}"
pack() { python3 "$root/tools/pack.py" "$@"; }

for rid in "${rids[@]}"; do
  build="$out/$rid"
  name="last-checkpoint-$version-$rid"
  rm -rf "$build"
  echo "publish: $rid -> $build"
  dotnet publish src/Desktop -c Release -r "$rid" --self-contained -o "$build" -v quiet -nologo
  find "$build" -name '*.pdb' -delete
  chmod 644 "$build"/licenses/*
  pack readme README.md "$build/README.md"
  case "$rid" in
    linux-*)
      cp packaging/linux/install.sh "$build/install.sh"
      chmod 755 "$build/install.sh" "$build/last-checkpoint"
      cp packaging/linux/last-checkpoint.desktop "$build/last-checkpoint.desktop"
      cp content/Icons/last-checkpoint.png "$build/last-checkpoint.png"
      sed "s/@VERSION@/$version/" packaging/linux/io.itch.LastCheckpoint.metainfo.xml >"$build/io.itch.LastCheckpoint.metainfo.xml"
      archive="$out/$name.tar.gz"
      pack tar "$archive" "$build" "$name"
      ;;
    win-*)
      archive="$out/$name.zip"
      pack zip "$archive" "$build" "$name"
      ;;
    osx-*)
      # The bundle: the game in Contents/MacOS (its content folder beside the executable), the
      # player's papers beside the bundle.
      shelf="$out/$rid-bundle"
      app="$shelf/Last Checkpoint.app"
      rm -rf "$shelf"
      mkdir -p "$app/Contents/MacOS" "$app/Contents/Resources"
      cp -R "$build/." "$app/Contents/MacOS/"
      mv "$app/Contents/MacOS/README.md" "$app/Contents/MacOS/LICENSE" "$app/Contents/MacOS/licenses" "$shelf/"
      cp "$shelf/LICENSE" "$app/Contents/Resources/LICENSE"
      sed "s/@VERSION@/$version/g" packaging/macos/Info.plist >"$app/Contents/Info.plist"
      printf 'APPL????' >"$app/Contents/PkgInfo"
      pack icns content/Icons/last-checkpoint.png "$app/Contents/Resources/last-checkpoint.icns"
      chmod 755 "$app/Contents/MacOS/last-checkpoint"
      archive="$out/$name.zip"
      pack zip "$archive" "$shelf" "$name"
      rm -rf "$shelf"
      ;;
  esac
  echo "publish: $archive ($(du -h "$archive" | cut -f1), $(pack count "$archive") files)"
done
