#!/usr/bin/env bash
# Files and lines of C# per project under src/ and tests/ (build output left out).
cd "$(dirname "$0")/.."
for p in src/* tests/*; do
  [ -d "$p" ] || continue
  files=$(find "$p" -name '*.cs' -not -path '*/obj/*' -not -path '*/bin/*')
  [ -n "$files" ] || continue
  printf '%s\t%s\t%s\n' "$p" "$(echo "$files" | wc -l)" "$(echo "$files" | xargs cat | wc -l)"
done
