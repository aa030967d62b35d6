#!/usr/bin/env bash
# Mutation testing of the game's rules (Core, Levels, Play, Screens) with dotnet-stryker 5.1.0: how many
# deliberate faults the tests catch. A measurement, not a gate; slow (an hour or more), so it runs on a clean
# copy of the tree and with few workers. Usage: tools/mutation.sh [CONCURRENCY] (default 4).
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
concurrency="${1:-4}"
work=$(mktemp -d /tmp/inkfall-mutation.XXXXXX)
tools="$work/tools"

dotnet tool install dotnet-stryker --version 5.1.0 --tool-path "$tools" >/dev/null
git -C "$root" worktree list >/dev/null
git clone -q "$root" "$work/tree"
cd "$work/tree/tests/Inkfall.Tests"
"$tools/dotnet-stryker" --config-file "$root/tools/stryker-config.json" --concurrency "$concurrency" --output "$work/report"
echo "mutation report: $work/report/reports/mutation-report.html"
