#!/usr/bin/env bash
# A contact sheet of every level's first segment: tools/contact-sheet.sh [OUT_DIR] [CONTENT_DIR]
# (defaults /tmp/contact-sheet and content). Each level of the play order is played alone in a window under Xvfb,
# shot 30 frames after PLAY (the first segment as a player meets it), and the shots are tiled ten across, five
# chapters down a sheet: OUT_DIR/sheet-1.png (levels 1-50), sheet-2.png, ... The shots stay in OUT_DIR/shots.
# FIRST=N and LAST=M take only those places; JOBS=N windows at once (default 6). Needs xvfb-run and python3.
set -euo pipefail
cd "$(dirname "$0")/.."
out=${1:-/tmp/contact-sheet}
content=${2:-content}
first=${FIRST:-1}
jobs=${JOBS:-6}
mkdir -p "$out/shots"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
printf 'pcm.!default { type null }\nctl.!default { type hw card 0 }\n' > "$work/.asoundrc"

dotnet build -c Release src/Inkfall.Desktop -v q -nologo >/dev/null
exe=$PWD/src/Inkfall.Desktop/bin/Release/net10.0/inkfall

# The play order, one "NNN file" a line.
python3 - "$content/levels/index.json" "$first" "${LAST:-0}" > "$work/order" <<'PY'
import json, re, sys
text = open(sys.argv[1], encoding="utf-8-sig").read()
text = re.sub(r"//[^\n]*|/\*.*?\*/", "", text, flags=re.S)
levels = json.loads(text)["levels"]
first, last = int(sys.argv[2]), int(sys.argv[3]) or len(levels)
for place, name in enumerate(levels, 1):
    if first <= place <= last:
        print(f"{place:03d} {name}")
PY

shoot() { # NNN FILE
  local dir="$work/c$1"
  mkdir -p "$dir/levels"
  cp "$content/game.json" "$dir/"
  cp "$content/levels/$2" "$dir/levels/"
  printf '{ "levels": ["%s"] }\n' "$2" > "$dir/levels/index.json"
  HOME=$work xvfb-run -a -s "-screen 0 1280x1024x24 -noreset" \
    "$exe" --data-dir "$dir/data" --content "$dir" --seed 1 --scene-script level --screenshot "$out/shots/$1.png" >/dev/null 2>&1 \
    || { echo "level $1 ($2): no screenshot" >&2; return 1; }
}
export -f shoot
export work content out exe

start=$SECONDS
xargs -P "$jobs" -L 1 bash -c 'shoot "$0" "$1"' < "$work/order"
echo "$(wc -l < "$work/order") shots in $((SECONDS - start)) s"

mapfile -t shots < <(awk -v d="$out/shots" '{ print d "/" $1 ".png" }' "$work/order")
rm -f "$out"/sheet-*.png
JOBS=$jobs python3 tools/contact_sheet.py "$out/sheet" 10 5 "${shots[@]}"
