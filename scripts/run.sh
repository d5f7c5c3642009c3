#!/usr/bin/env bash
# Installs what the game needs (when missing), builds it and opens the game window.
# The program is published precompiled into artifacts/desktop, so it starts without compiling its code first:
# self-contained, with the runtime's libraries and the game's in one ReadyToRun image, so that the runtime's generic
# code used with the game's types is compiled ahead too.
set -euo pipefail
cd "$(dirname "$0")/.."
source scripts/setup.sh
dotnet publish src/Desktop -c Release -p:PublishReadyToRun=true -p:SelfContained=true -p:PublishReadyToRunComposite=true -o artifacts/desktop -nologo -v quiet
# exec: whoever stops this script (a signal, a time-out) stops the game. The log's start-up times count from the
# process's start, which is then this script's, publish included: the benchmark starts the program directly.
exec artifacts/desktop/Quarrowmere "$@"
