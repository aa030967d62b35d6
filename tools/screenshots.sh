#!/usr/bin/env bash
# Takes a screenshot of every screen of the game, each in a fresh data folder, through the hidden
# --scene-script option: tools/screenshots.sh [OUT_DIR]   (default /tmp/shots)
# ONLY="won lost" takes just those (script names: ONLY=tip takes every tip card); LEVELS="9 12" adds each of those shipped levels alone, at the start of
# play (level-009.png) and with balls in flight (level-009-falling.png). Needs xvfb-run; a null ALSA device
# stands in for a sound card. ONLY=- LEVELS="12" takes only the level's two.
set -euo pipefail
cd "$(dirname "$0")/.."
out=${1:-/tmp/shots}
mkdir -p "$out"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

printf 'pcm.!default { type null }\nctl.!default { type hw card 0 }\n' > "$work/.asoundrc"

# A level whose first basket asks for more balls than the ink can make: the lost panel.
cp -r content "$work/lost-content"
rm "$work/lost-content/levels/"*.json
cat > "$work/lost-content/levels/index.json" <<'JSON'
{ "levels": ["out-of-reach.json"] }
JSON
cat > "$work/lost-content/levels/out-of-reach.json" <<'JSON'
{
  "name": "Out of Reach",
  "startBalls": 15,
  "segments": [
    {
      "goal": 60,
      "maxScore": 80,
      "drawArea": { "x": 0, "y": 5.5, "width": 8, "height": 4 },
      "walls": [
        { "x": -3.05, "y": -2.85, "width": 5.86, "height": 0.5, "angle": -53.33 },
        { "x": 3.05, "y": -2.85, "width": 5.86, "height": 0.5, "angle": 53.33 }
      ],
      "basket": { "x": 0, "width": 3, "height": 1.2 }
    },
    {
      "goal": 10,
      "maxScore": 40,
      "last": true,
      "drawArea": { "x": 0, "y": 5.5, "width": 8, "height": 4 },
      "basket": { "x": 0, "width": 3, "height": 1.2 }
    }
  ]
}
JSON

# A level whose first basket is easy and whose second asks for more than the ink can make: the lost panel
# with RETRY SEGMENT; a second copy prices the retry above the first-play coins, so it shows greyed.
cp -r "$work/lost-content" "$work/later-content"
cat > "$work/later-content/levels/out-of-reach.json" <<'JSON'
{
  "name": "Second Out of Reach",
  "startBalls": 15,
  "segments": [
    {
      "goal": 10,
      "maxScore": 80,
      "drawArea": { "x": 0, "y": 5.5, "width": 8, "height": 4 },
      "basket": { "x": 0, "width": 9, "height": 1.2 }
    },
    {
      "goal": 60,
      "maxScore": 80,
      "drawArea": { "x": 0, "y": 5.5, "width": 8, "height": 4 },
      "walls": [
        { "x": -3.05, "y": -2.85, "width": 5.86, "height": 0.5, "angle": -53.33 },
        { "x": 3.05, "y": -2.85, "width": 5.86, "height": 0.5, "angle": 53.33 }
      ],
      "basket": { "x": 0, "width": 3, "height": 1.2 }
    },
    {
      "maxScore": 40,
      "last": true,
      "drawArea": { "x": 0, "y": 5.5, "width": 8, "height": 4 },
      "basket": { "x": 0, "width": 3, "height": 1.2 }
    }
  ]
}
JSON
cp -r "$work/later-content" "$work/later-poor-content"
sed -i 's/"retrySegmentPrice": 10/"retrySegmentPrice": 25/' "$work/later-poor-content/game.json"

# The tip card shows after the fourth win, about the fifth level: four quick levels (a basket as wide as the
# playfield), then one holding the piece the card names: tip_content NAME 'OBSTACLES' ['BASKET'] (JSON).
tip_content() {
  local dir="$work/tip-$1" level basket=${3:-'{ "x": 0, "width": 3 }'}
  mkdir -p "$dir/levels"
  echo '{}' > "$dir/game.json"
  for level in a b c d; do
    echo "{ \"name\": \"$level\", \"startBalls\": 4, \"segments\": [ { \"last\": true, \"maxScore\": 4, \"basket\": { \"x\": 0, \"width\": 9 } } ] }" > "$dir/levels/$level.json"
  done
  echo "{ \"name\": \"e\", \"startBalls\": 15, \"segments\": [ { \"last\": true, \"maxScore\": 30, \"obstacles\": $2, \"basket\": $basket } ] }" > "$dir/levels/e.json"
  echo '{ "levelToRestart": 0, "levels": ["a.json", "b.json", "c.json", "d.json", "e.json"] }' > "$dir/levels/index.json"
}
tip_content fan '[ { "kind": "fan", "x": 2.5, "y": 0, "width": 2, "height": 3, "angle": 90, "strength": 4 } ]'
tip_content magnet '[ { "kind": "magnet", "x": 2.5, "y": 0, "radius": 1.5, "strength": 3 } ]'
tip_content switch '[ { "kind": "switch", "x": -2.5, "y": 0, "count": 3, "doorX": 2.5, "doorY": -3 } ]'
tip_content splitter '[ { "kind": "splitter", "x": 0, "y": 0 } ]'
tip_content moving-basket '[]' '{ "x": -1.5, "width": 3, "motion": { "toX": 1.5, "speed": 1 } }'

# A level whose first segment multiplies 15 balls into 1155: the second segment starts with a four-digit ink count.
cp -r "$work/lost-content" "$work/ink-content"
rm "$work/ink-content/levels/"*.json
echo '{ "levels": ["full-well.json"] }' > "$work/ink-content/levels/index.json"
cat > "$work/ink-content/levels/full-well.json" <<'JSON'
{
  "name": "Full Well",
  "startBalls": 15,
  "segments": [
    {
      "goal": 10,
      "maxScore": 3000,
      "drawArea": { "x": 0, "y": 5.5, "width": 8, "height": 4 },
      "gates": [
        { "x": 0, "y": 2.5, "value": 10, "width": 9.1, "height": 0.8 },
        { "x": 0, "y": -1.5, "value": 6, "width": 9.1, "height": 0.8 }
      ],
      "basket": { "x": 0, "width": 9 }
    },
    { "last": true, "maxScore": 3000, "basket": { "x": 0, "width": 9 } }
  ]
}
JSON

dotnet build src/Inkfall.Desktop -v q -nologo >/dev/null
exe=src/Inkfall.Desktop/bin/Debug/net10.0/inkfall


only=${ONLY:-}
# FROM=DIR before a shot starts it from a copy of that data folder (progress played by played_to).
shot() { # NAME SCRIPT [extra options]; SCREEN=WxH sets the X screen, PLACE='{...}' the saved window.json
  local name=$1 script=$2
  shift 2
  if [ -n "$only" ] && [[ " $only " != *" $script "* ]]; then return; fi
  rm -rf "$work/data"
  if [ -n "${FROM:-}" ]; then cp -r "$FROM" "$work/data"; fi
  mkdir -p "$work/data"
  if [ -n "${PLACE:-}" ]; then echo "$PLACE" > "$work/data/window.json"; fi
  local start=$SECONDS
  HOME=$work xvfb-run -a -s "-screen 0 ${SCREEN:-1280x1024}x24 -noreset" \
    "$exe" --data-dir "$work/data" --seed 3 --scene-script "$script" --screenshot "$out/$name.png" "$@" >/dev/null
  echo "$out/$name.png ($((SECONDS - start)) s)"
}

# Progress as a player leaves it: the first N levels won by the auto-player, through the real game and store.
played_to() { # N -> prints the data folder
  local dir="$work/played-$1"
  if [ ! -d "$dir" ]; then
    "$exe" autoplay --levels "$1" --data-dir "$dir" --seed 3 >/dev/null
  fi
  echo "$dir"
}

# One shipped level alone: the only entry of a copied content folder.
level_shots() { # NUMBER
  local n dir file only=''
  n=$(printf '%03d' "$1")
  # The level that number plays: its place in the catalogue's order, whatever its file is called.
  file=$(python3 -c 'import json, sys; l = json.load(open(sys.argv[1]))["levels"]; n = int(sys.argv[2]); print(l[n - 1] if 0 < n <= len(l) else "")' content/levels/index.json "$1")
  if [ -z "$file" ]; then echo "no level $1 in content/levels/index.json" >&2; return 1; fi
  dir="$work/level-$n"
  rm -rf "$dir"
  cp -r content "$dir"
  printf '{ "levels": ["%s"] }\n' "$file" > "$dir/levels/index.json"
  shot "level-$n-start" start --content "$dir"
  shot "level-$n" level --content "$dir"
  shot "level-$n-press-outside" outside --content "$dir"
  # Not every level gets more balls in flight than its ink (a first segment without a gate): say so, go on.
  shot "level-$n-falling" falling --content "$dir" || echo "level $n: no moment with more balls than ink" >&2
}

shot 01-start-screen start
shot 02-level-1-start level
shot 03-balls-through-gate falling
shot 04-scroll-level-2 scroll
shot 05-won-leaderboard won
shot 06-lost lost --content "$work/lost-content"
shot 07-settings-open settings
shot 08-privacy privacy
shot 09-tip-card tip
shot 09-tip-card-fan tip --content "$work/tip-fan"
shot 09-tip-card-magnet tip --content "$work/tip-magnet"
shot 09-tip-card-switch tip --content "$work/tip-switch"
shot 09-tip-card-splitter tip --content "$work/tip-splitter"
shot 09-tip-card-moving-basket tip --content "$work/tip-moving-basket"
shot 10-goal goal
shot 11-bonus bonus
shot 12-ink-left-prompt prompt
shot 13-lost-retry-segment lost-later --content "$work/later-content"
shot 14-lost-retry-segment-greyed lost-later --content "$work/later-poor-content"
# The HUD: a restart after the settings bar was opened (the bar goes back in, RETRY shows, the area's left edge
# draws), TRY AGAIN (the coins are not covered), a four-digit ink count and its idle reminder.
shot 15-restart-after-settings restart-after-settings
shot 16-try-again try-again --content "$work/lost-content"
shot 17-ink-four-digits second-segment --content "$work/ink-content"
shot 18-ink-four-digits-reminder ink-reminder --content "$work/ink-content"
# The window on a 1366 x 768 screen: fitted to it, and full screen (as a window.json saved in full screen opens).
SCREEN=1366x768 shot 19-window-1366x768 level
SCREEN=1366x768 PLACE='{ "x": 467, "y": 0, "width": 432, "height": 768, "fullscreen": true }' shot 20-fullscreen-1366x768 level

# Twelve levels won: the map with a full chapter, one begun and the locked ones after it.
if [ -z "$only" ] || [[ " $only " == *" map "* || " $only " == *" map-end "* ]]; then
  twelve=$(played_to 12)
  FROM=$twelve shot 21-level-map map
  FROM=$twelve shot 22-level-map-locked-chapters map-end
fi

# The shop with an item previewed, and play in two different looks bought with the same twelve levels' coins.
if [ -z "$only" ] || [[ " $only " == *" shop "* || " $only " == *" skin-a "* || " $only " == *" skin-b "* ]]; then
  twelve=$(played_to 12)
  FROM=$twelve shot 23-shop-preview shop
  FROM=$twelve shot 24-play-skin-candy-comet-gold skin-a
  FROM=$twelve shot 25-play-skin-mint-aurora-rose-sunset skin-b
fi

# The day's level: the map's card once the generator and the auto-player have made it, and the level played from it.
# The drafting runs beside the frames, so these wait for it (a minute or two).
shot 26-daily-on-the-map daily --frames 1000000
shot 27-daily-level daily-play --frames 1000000

for n in ${LEVELS:-}; do
  level_shots "$n"
done
