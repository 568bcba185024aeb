#!/usr/bin/env bash
# The one test command: installs what the tests need, builds everything, runs every test (headless unit and scene
# tests, the game's scenarios) and the windowed smoke test under a virtual screen.
set -euo pipefail
cd "$(dirname "$0")/.."

bash scripts/install-deps.sh

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1
dotnet build Rovanta.sln -c Release -nologo -v quiet

log=$(mktemp)
status=0
dotnet test Rovanta.sln -c Release --no-build -nologo -v quiet 2>&1 | tee "$log" || status=$?

# Windowed checks need a display: start a virtual one when there is none.
if [ -x scripts/windowed-smoke.sh ] || [ -f scripts/windowed-smoke.sh ]; then
  bash scripts/windowed-smoke.sh || status=$?
fi
# The launcher and the movie script, from the outside.
bash scripts/launcher-check.sh || status=$?

sum() { grep -oE "$1: +[0-9]+" "$log" | awk '{ n += $2 } END { print n + 0 }'; }
passed=$(sum Passed)
failed=$(sum Failed)
rm -f "$log"
echo "tests: ${passed:-0} passed, ${failed:-0} failed"
exit $status
