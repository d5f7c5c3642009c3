#!/usr/bin/env bash
# Installs what the tests need (when missing), builds everything and runs every test project.
# Ends with the line "N passed, N failed".
set -euo pipefail
cd "$(dirname "$0")/.."
source scripts/setup.sh

results="$(pwd)/TestResults"
rm -rf "$results"
mkdir -p "$results"

dotnet build Quarrowmere.sln -c Release -nologo -v quiet
status=0
# Tests that open a real window run under a virtual display.
xvfb-run -a -s "-screen 0 1920x1080x24" bash scripts/run-test-projects.sh "$results" || status=$?

passed=0
failed=0
for trx in "$results"/*.trx; do
  [ -e "$trx" ] || continue
  counters=$(grep -o '<Counters [^>]*>' "$trx" | head -n 1)
  p=$(sed -n 's/.* passed="\([0-9]*\)".*/\1/p' <<<"$counters")
  f=$(sed -n 's/.* failed="\([0-9]*\)".*/\1/p' <<<"$counters")
  passed=$((passed + ${p:-0}))
  failed=$((failed + ${f:-0}))
done
echo "${passed} passed, ${failed} failed"
exit "$status"
