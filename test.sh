#!/usr/bin/env bash
# Runs every test of the solution. The window smoke tests need a display: without one, this
# installs a virtual display when it can (.ci/display-deps.sh) and runs the tests under xvfb-run.
# Extra arguments go to `dotnet test`.
set -uo pipefail
cd "$(dirname "$0")"
export ALSOFT_DRIVERS="${ALSOFT_DRIVERS:-null}"
export DOTNET_CLI_TELEMETRY_OPTOUT=1
export DOTNET_NOLOGO=1
if [ -z "${DISPLAY:-}" ] && [ -z "${WAYLAND_DISPLAY:-}" ]; then
  command -v xvfb-run >/dev/null 2>&1 || bash .ci/display-deps.sh
  if command -v xvfb-run >/dev/null 2>&1; then
    exec xvfb-run -a -s "-screen 0 1280x1024x24" dotnet test PhoneLife.sln "$@"
  fi
fi
exec dotnet test PhoneLife.sln "$@"
