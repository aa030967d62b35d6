#!/usr/bin/env bash
# Coverage-guided fuzzing of the content loader, the store opener and the plan cache's reader: SharpFuzz 2.3.0
# instruments Inkfall.Game.dll and Inkfall.Tools.dll, AFL++ (Debian's afl++ package, installed here when missing) drives it.
# Seeds: the shipped content files, a few store files and a kept plan with near misses. Exits non-zero when a target crashed or hung;
# each such input is copied to tests/Inkfall.Tests/Reliability/FuzzFindings/<target>/ to become a regression test.
# Usage: tools/fuzz.sh [SECONDS_PER_TARGET] [TARGETS...]   (default 60, content, store and plans)
set -uo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
seconds="${1:-60}"
shift || true
targets=("$@")
[ ${#targets[@]} -gt 0 ] || targets=(content store plans)

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
if ! command -v afl-fuzz >/dev/null 2>&1; then
  echo "fuzz: installing afl++"
  (apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq afl++) >/tmp/inkfall-afl-apt.log 2>&1 \
    || { echo "fuzz: FAIL could not install afl++ (see /tmp/inkfall-afl-apt.log)"; exit 1; }
fi

work=$(mktemp -d /tmp/inkfall-fuzz.XXXXXX)
dotnet tool install SharpFuzz.CommandLine --version 2.3.0 --tool-path "$work/tools" >/dev/null || { echo "fuzz: FAIL no sharpfuzz tool"; exit 1; }
out="$work/bin"
dotnet publish "$root/fuzz/Inkfall.Fuzz" -c Release -o "$out" -nologo -v q >"$work/build.log" 2>&1 || { cat "$work/build.log"; echo "fuzz: FAIL build"; exit 1; }
# The plan seeds come from a search, run before the assemblies are instrumented (instrumented code runs only under afl-fuzz).
mkdir -p "$work/seeds/plans"
dotnet "$out/Inkfall.Fuzz.dll" plan-seeds "$work/seeds/plans" || { echo "fuzz: FAIL plan seeds"; exit 1; }
for assembly in Inkfall.Game Inkfall.Tools; do
  "$work/tools/sharpfuzz" "$out/$assembly.dll" >/dev/null || { echo "fuzz: FAIL instrumenting $assembly"; exit 1; }
done

# Seeds.
mkdir -p "$work/seeds/content" "$work/seeds/store" "$work/seeds/plans"
i=0
for f in "$root"/content/levels/*.json; do
  name=$(basename "$f")
  if [ "$name" = index.json ]; then sel='\x02'; else sel='\x00'; fi
  { printf "$sel"; cat "$f"; } > "$work/seeds/content/$i-$name"; i=$((i + 1))
done
{ printf '\x01'; cat "$root/content/game.json"; } > "$work/seeds/content/game.json"
dotnet "$out/Inkfall.Fuzz.dll" seeds "$work/seeds/store" || { echo "fuzz: FAIL store seeds"; exit 1; }

# The machine is shared: no core pinning; AFL's checks of the machine's crash and CPU settings are skipped.
export AFL_SKIP_BIN_CHECK=1 AFL_NO_AFFINITY=1 AFL_SKIP_CPUFREQ=1 AFL_I_DONT_CARE_ABOUT_MISSING_CRASHES=1 AFL_NO_UI=1
status=0
for target in "${targets[@]}"; do
  echo "fuzz: $target for ${seconds} s"
  afl-fuzz -V "$seconds" -t 10000 -m none -i "$work/seeds/$target" -o "$work/out-$target" -- dotnet "$out/Inkfall.Fuzz.dll" "$target" \
    >"$work/afl-$target.log" 2>&1
  stats="$work/out-$target/default/fuzzer_stats"
  if [ ! -f "$stats" ]; then
    tail -30 "$work/afl-$target.log"
    echo "fuzz: FAIL $target: afl-fuzz did not run"
    status=1
    continue
  fi
  execs=$(awk -F': *' '/^execs_done/ {print $2}' "$stats")
  paths=$(awk -F': *' '/^corpus_count/ {print $2}' "$stats")
  crashes=$(find "$work/out-$target/default/crashes" -type f -name 'id:*' | wc -l)
  hangs=$(find "$work/out-$target/default/hangs" -type f -name 'id:*' | wc -l)
  echo "fuzz: $target execs $execs corpus $paths crashes $crashes hangs $hangs"
  if [ "$crashes" -gt 0 ] || [ "$hangs" -gt 0 ]; then
    mkdir -p "$root/tests/Inkfall.Tests/Reliability/FuzzFindings/$target"
    for f in "$work/out-$target/default/crashes"/id:* "$work/out-$target/default/hangs"/id:*; do
      [ -f "$f" ] || continue
      cp "$f" "$root/tests/Inkfall.Tests/Reliability/FuzzFindings/$target/$(sha1sum "$f" | cut -c1-12)"
    done
    echo "fuzz: FAIL $target: inputs copied to tests/Inkfall.Tests/Reliability/FuzzFindings/$target"
    status=1
  fi
done
echo "fuzz: work folder $work"
exit "$status"
