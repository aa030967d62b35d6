#!/usr/bin/env bash
# Whole-command timings of the auto-player's tools, one build or two side by side (their runs alternate, so
# both meet the same load). Each run prints one line: tool, build, wall s, user s, cores used, peak RSS KiB,
# the 1-minute load average before it, and what it printed last (check-levels: the verdict line; autoplay:
# the summary, whose end tells frames, play time and the real-time factor; level-frames adds up the frames
# its level lines report, for builds whose summary does not).
#
#   bench/tools-bench.sh [-n RUNS] [-l LEVELS] [-c CONTENT] [-q] BUILD_DIR [OTHER_BUILD_DIR]
#
# -q runs check-levels --quick on builds that have it (one search a level, no replays: the checks builds before
# the difficulty figures made) and plain check-levels on older ones, so old and new do the same work.
#
# BUILD_DIR holds an `inkfall` executable (src/Inkfall.Desktop/bin/Release/net10.0). autoplay runs three ways:
# `cold` on an empty plan cache, `warm` on the plans the cold run kept, and `plain` for a build without
# --plan-cache (an older one). Needs /usr/bin/time.
set -euo pipefail

runs=3
levels=50
content=content
quick=0
while getopts "n:l:c:q" opt; do
  case $opt in
    n) runs=$OPTARG ;;
    l) levels=$OPTARG ;;
    c) content=$OPTARG ;;
    q) quick=1 ;;
    *) exit 2 ;;
  esac
done
shift $((OPTIND - 1))
[ $# -ge 1 ] || { echo "usage: $0 [-n RUNS] [-l LEVELS] [-c CONTENT] [-q] BUILD_DIR [OTHER_BUILD_DIR]" >&2; exit 2; }

scratch=$(mktemp -d)
trap 'rm -rf "$scratch"' EXIT

timed() { # label build-name command...
  local label=$1 name=$2
  shift 2
  local load
  load=$(cut -d' ' -f1 /proc/loadavg)
  /usr/bin/time -f "%e %U %P %M" -o "$scratch/time" "$@" >"$scratch/out" 2>"$scratch/err" || true
  read -r wall user cores rss <"$scratch/time"
  # An older autoplay's summary has no frame count: its level lines' frames add up to the same within a few.
  local frames
  frames=$(awk '/^level / && $(NF-1) == "frames" {s += $NF} END {print s + 0}' "$scratch/out")
  printf '%-14s %-6s wall %7.2f s  user %7.2f s  cores %5s  rss %8s KiB  load %6s  level-frames %6s | %s\n' \
    "$label" "$name" "$wall" "$user" "$cores" "$rss" "$load" "$frames" "$(tail -n 1 "$scratch/out")"
}

has_cache() { "$1/inkfall" autoplay --help 2>/dev/null | grep -q -- --plan-cache; }
has_quick() { "$1/inkfall" check-levels --help 2>/dev/null | grep -q -- --quick; }

for i in $(seq 1 "$runs"); do
  n=0
  for build in "$@"; do
    n=$((n + 1))
    if [ "$quick" = 1 ] && has_quick "$build"; then
      timed check-quick "b$n" "$build/inkfall" check-levels --quick --content "$content"
    else
      timed check-levels "b$n" "$build/inkfall" check-levels --content "$content"
    fi
  done
done

for i in $(seq 1 "$runs"); do
  n=0
  for build in "$@"; do
    n=$((n + 1))
    rm -rf "$scratch/data" "$scratch/plans"
    if has_cache "$build"; then
      timed "autoplay-cold" "b$n" "$build/inkfall" autoplay --levels "$levels" --data-dir "$scratch/data" --plan-cache "$scratch/plans" --content "$content"
      rm -rf "$scratch/data"
      timed "autoplay-warm" "b$n" "$build/inkfall" autoplay --levels "$levels" --data-dir "$scratch/data" --plan-cache "$scratch/plans" --content "$content"
    else
      timed "autoplay-plain" "b$n" "$build/inkfall" autoplay --levels "$levels" --data-dir "$scratch/data" --content "$content"
    fi
  done
done
