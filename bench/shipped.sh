#!/usr/bin/env bash
# Runs a bench harness built the way tools/publish.sh builds the game: self-contained and
# precompiled (ReadyToRun), so its figures are those of the shipped build rather than of `dotnet run`
# (which runs the game's code through the JIT alone).
#   bench/shipped.sh Levels fight 200 20 --runs 5
#   bench/shipped.sh Levels table 0 50 100 200 400 --pairs 2 --seconds 12
set -euo pipefail
cd "$(dirname "$0")/.."
[ $# -ge 1 ] || { echo "usage: bench/shipped.sh HARNESS [arguments...]   (HARNESS: a folder of bench/, e.g. Levels)" >&2; exit 2; }
harness="$1"
shift
project="bench/$harness"
[ -d "$project" ] && ls "$project"/*.csproj >/dev/null 2>&1 || { echo "shipped: no bench harness '$harness' under bench/" >&2; exit 2; }
case "$(uname -s)-$(uname -m)" in
  Linux-x86_64) rid=linux-x64 ;;
  Linux-aarch64) rid=linux-arm64 ;;
  Darwin-arm64) rid=osx-arm64 ;;
  Darwin-x86_64) rid=osx-x64 ;;
  *) echo "shipped: no shipped build for $(uname -s) $(uname -m)" >&2; exit 2 ;;
esac
out="$project/bin/shipped/$rid"
echo "shipped: publishing $project for $rid (self-contained, ReadyToRun) -> $out" >&2
dotnet publish "$project" -c Release -r "$rid" --self-contained -p:PublishReadyToRun=true -o "$out" -v quiet -nologo >&2
exe="$out/$(basename "$(ls "$project"/*.csproj)" .csproj)"
exec "$exe" "$@"
