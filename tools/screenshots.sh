#!/usr/bin/env bash
# Takes a screenshot of every screen of the game, each in a fresh data folder, through the hidden
# --scene-script option: tools/screenshots.sh [OUT_DIR]   (default /tmp/shots)
# ONLY="won lost" takes just those; LEVELS="9 12" adds each of those shipped levels alone, at the start of
# play (level-09.png) and with balls in flight (level-09-falling.png). Needs xvfb-run; a null ALSA device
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

dotnet build src/Inkfall.Desktop -v q -nologo >/dev/null
exe=src/Inkfall.Desktop/bin/Debug/net10.0/inkfall


only=${ONLY:-}
# FROM=DIR before a shot starts it from a copy of that data folder (progress played by played_to).
shot() { # NAME SCRIPT [extra options]
  local name=$1 script=$2
  shift 2
  if [ -n "$only" ] && [[ " $only " != *" $script "* ]]; then return; fi
  rm -rf "$work/data"
  if [ -n "${FROM:-}" ]; then cp -r "$FROM" "$work/data"; fi
  local start=$SECONDS
  HOME=$work xvfb-run -a -s "-screen 0 1280x1024x24 -noreset" \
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
  n=$(printf '%02d' "$1")
  file=$(cd content/levels && ls "$n"-*.json 2>/dev/null | head -n 1)
  if [ -z "$file" ]; then echo "no level $n in content/levels" >&2; return 1; fi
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
shot 09-interstitial interstitial
shot 10-goal goal
shot 11-bonus bonus
shot 12-ink-left-prompt prompt
shot 13-lost-retry-segment lost-later --content "$work/later-content"
shot 14-lost-retry-segment-greyed lost-later --content "$work/later-poor-content"

# Twelve levels won: the map with a full chapter, one begun and the locked ones after it.
if [ -z "$only" ] || [[ " $only " == *" map "* || " $only " == *" map-end "* ]]; then
  twelve=$(played_to 12)
  FROM=$twelve shot 15-level-map map
  FROM=$twelve shot 16-level-map-locked-chapters map-end
fi

# The shop with an item previewed, and play in two different looks bought with the same twelve levels' coins.
if [ -z "$only" ] || [[ " $only " == *" shop "* || " $only " == *" skin-a "* || " $only " == *" skin-b "* ]]; then
  twelve=$(played_to 12)
  FROM=$twelve shot 17-shop-preview shop
  FROM=$twelve shot 18-play-skin-candy-comet-gold skin-a
  FROM=$twelve shot 19-play-skin-mint-aurora-rose-sunset skin-b
fi

for n in ${LEVELS:-}; do
  level_shots "$n"
done
