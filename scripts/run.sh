#!/usr/bin/env bash
# Installs what the game needs (when missing), builds it and opens the game window.
# The program is published precompiled (ReadyToRun) into artifacts/desktop, so it starts without
# compiling its code first.
set -euo pipefail
cd "$(dirname "$0")/.."
source scripts/setup.sh
dotnet publish src/Desktop -c Release -p:PublishReadyToRun=true -o artifacts/desktop -nologo -v quiet
exec artifacts/desktop/Quarrowmere "$@"
