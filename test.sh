#!/usr/bin/env bash
# Runs every test of the solution. The window smoke tests need a display: without one, this runs
# them under a virtual display (xvfb-run) when it is installed.
set -uo pipefail
cd "$(dirname "$0")"
export ALSOFT_DRIVERS="${ALSOFT_DRIVERS:-null}"
if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
  exec xvfb-run -a -s "-screen 0 1280x1024x24" dotnet test PhoneLife.sln "$@"
fi
exec dotnet test PhoneLife.sln "$@"
