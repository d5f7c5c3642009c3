#!/usr/bin/env bash
# Installs what the game needs (when missing), builds it and opens the game window.
set -euo pipefail
cd "$(dirname "$0")/.."
source scripts/setup.sh
dotnet build src/Desktop -c Release -nologo -v quiet
exec dotnet run --project src/Desktop -c Release --no-build -- "$@"
