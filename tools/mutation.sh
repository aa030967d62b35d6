#!/usr/bin/env bash
# Mutation testing of the game's rules with dotnet-stryker 5.1.0: how many deliberate faults the tests catch.
# A measurement, not a gate. One game folder per run keeps a run short enough to finish (Core takes minutes,
# Play and Levels most of an hour at concurrency 3); it runs on a clean clone of the committed tree.
# Usage: tools/mutation.sh FOLDER [CONCURRENCY]   FOLDER: Core, Levels, Play or Screens (default concurrency 3).
# The figures land in OUT/report (OUT printed at the end; docs/reliability.md has the last ones).
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
folder="${1:?usage: tools/mutation.sh FOLDER [CONCURRENCY] (FOLDER: Core, Levels, Play or Screens)}"
concurrency="${2:-3}"
if [ ! -d "$root/src/Inkfall.Game/$folder" ]; then
  echo "mutation.sh: no folder src/Inkfall.Game/$folder" >&2
  exit 2
fi
work=$(mktemp -d "/tmp/inkfall-mutation-$folder.XXXXXX")
tools="$work/tools"

dotnet tool install dotnet-stryker --version 5.1.0 --tool-path "$tools" >/dev/null
git clone -q "$root" "$work/tree"
cd "$work/tree/tests/Inkfall.Tests"
"$tools/dotnet-stryker" --config-file "$root/tools/stryker-config.json" --mutate "**/Inkfall.Game/$folder/**/*.cs" \
  --concurrency "$concurrency" --output "$work/report"
echo "mutation report: $work/report/reports/mutation-report.html"
