#!/usr/bin/env bash
# Builds everything with warnings as errors and runs every test project.
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/setup-test-deps.sh
dotnet build Heapfield.sln -c Release -warnaserror -nologo -v q
dotnet test Heapfield.sln -c Release --no-build -nologo -v q
