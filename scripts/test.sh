#!/usr/bin/env bash
# Installs missing test dependencies, builds everything with warnings as errors,
# validates the shipped level and environment files, and runs every test project.
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/setup-test-deps.sh
dotnet build Heapfield.sln -c Release -warnaserror -nologo -v q
dotnet run -c Release --no-build --project tools/Heapfield.LevelTool -- validate
dotnet test Heapfield.sln -c Release --no-build -nologo -v q
