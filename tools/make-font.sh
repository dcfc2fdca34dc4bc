#!/usr/bin/env bash
# Builds content/Fonts/LastCheckpoint-Regular.ttf (and its OFL.txt) from Noto Sans and
# Noto Sans CJK SC: every Latin and Cyrillic letter the game may need, plus exactly the
# Chinese characters the two localisation tables use. Run it again after editing a table;
# it fails, naming the characters, when the result does not cover every table character.
#
# Needs the Debian packages fonttools, fonts-noto-core and fonts-noto-cjk.
set -euo pipefail
cd "$(dirname "$0")/.."

python=/usr/bin/python3
latin=/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf
cjk=/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc
missing=()
[ -x "$python" ] && "$python" -c 'import fontTools' 2>/dev/null || missing+=(fonttools)
[ -f "$latin" ] || missing+=(fonts-noto-core)
[ -f "$cjk" ] || missing+=(fonts-noto-cjk)
if [ ${#missing[@]} -gt 0 ]; then
  echo "make-font: missing ${missing[*]}; install with: apt-get install ${missing[*]} (as root or with sudo)" >&2
  exit 1
fi

exec "$python" tools/make-font.py \
  --latin "$latin" --cjk "$cjk" \
  --table content/Resources/Default/Localisation.csv \
  --table content/Resources/Localisation.csv \
  --out content/Fonts/LastCheckpoint-Regular.ttf \
  --licence content/Fonts/OFL.txt \
  "$@"
