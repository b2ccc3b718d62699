#!/usr/bin/env bash
# Builds the benchmarks (bench/, which no test runs, so that they cannot rot unseen), runs every test
# of the solution and ends with one line "N passed, N failed" summed over every test project. The
# window smoke tests need a display: without one, this installs a virtual display when it can
# (.ci/display-deps.sh) and runs the tests under xvfb-run. Extra arguments go to `dotnet test`.
set -uo pipefail
cd "$(dirname "$0")"
export ALSOFT_DRIVERS="${ALSOFT_DRIVERS:-null}"
export DOTNET_CLI_TELEMETRY_OPTOUT=1
export DOTNET_NOLOGO=1

results="$(mktemp -d)"
trap 'rm -rf "$results"' EXIT

# The benchmarks build with the same rules as the rest (a warning is an error).
bench_status=0
for project in bench/*/*.csproj; do
  dotnet build "$project" -nologo -v q || { echo "the benchmark project $project does not build"; bench_status=1; }
done

# One result file per test project; the logger's default names never overwrite one another.
run=(dotnet test PhoneLife.sln --logger trx --results-directory "$results" "$@")
if [ -z "${DISPLAY:-}" ] && [ -z "${WAYLAND_DISPLAY:-}" ]; then
  bash .ci/display-deps.sh   # quick when everything is there
  if command -v xvfb-run >/dev/null 2>&1; then
    run=(xvfb-run -a -s "-screen 0 1280x1024x24" "${run[@]}")
  fi
fi
"${run[@]}"
status=$?

passed=0; failed=0; skipped=0
for f in "$results"/*.trx; do
  [ -e "$f" ] || continue
  counters=$(grep -o '<Counters [^>]*>' "$f" | head -1)
  value() { echo "$counters" | sed -n "s/.* $1=\"\([0-9]*\)\".*/\1/p"; }
  total=$(value total); executed=$(value executed); p=$(value passed); fl=$(value failed)
  e=$(value error); t=$(value timeout); a=$(value aborted)
  passed=$((passed + ${p:-0}))
  failed=$((failed + ${fl:-0} + ${e:-0} + ${t:-0} + ${a:-0}))
  skipped=$((skipped + ${total:-0} - ${executed:-0}))
done

if [ "$status" -ne 0 ] && [ "$failed" -eq 0 ]; then
  failed=1   # the build or a test host broke without a failed test in a result file
fi
if [ "$bench_status" -ne 0 ]; then
  status=1; failed=$((failed + 1))
fi
[ "$skipped" -gt 0 ] && echo "($skipped tests skipped)"
echo "$passed passed, $failed failed"
[ "$status" -eq 0 ] && [ "$failed" -eq 0 ]
