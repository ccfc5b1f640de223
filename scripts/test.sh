#!/usr/bin/env bash
# Installs missing test dependencies, builds everything with warnings as errors,
# validates the shipped level and environment files, runs every test project and
# closes with one summary line over all of them.
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/setup-test-deps.sh
dotnet build Heapfield.sln -c Release -warnaserror -nologo -v q
dotnet run -c Release --no-build --project tools/Heapfield.LevelTool -- validate

results=$(mktemp)
trap 'rm -f "$results"' EXIT
status=0
dotnet test Heapfield.sln -c Release --no-build -nologo -v q | tee "$results" || status=$?
# Each project prints "Passed!  - Failed: F, Passed: P, Skipped: S, ..." (or "Failed!  - ...").
awk '/(Passed|Failed)! +- +Failed:/ {
       gsub(/,/, ""); for (i = 1; i <= NF; i++) {
         if ($i == "Failed:") f += $(i+1); if ($i == "Passed:") p += $(i+1); if ($i == "Skipped:") s += $(i+1) } }
     END { printf "tests: %d passed, %d failed, %d skipped\n", p, f, s }' "$results"
exit $status
