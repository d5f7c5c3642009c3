#!/usr/bin/env bash
# Builds the game's sprites and sounds into artifacts/art (never committed) when their sources changed
# since the last build: the stamp there is a hash of every input of the art tool and the synthesizer.
# Run from the repository root; sourced by scripts/setup.sh.
set -euo pipefail

art_out=artifacts/art
# The enemies sheet is read too: an enemy's rank picks its portrait's frame.
art_stamp=$( { find content/art tools/ArtTool tools/SoundSynth src/Engine/Assets -type f \
    \( -name '*.cs' -o -name '*.csproj' -o -name '*.tsv' -o -name '*.txt' -o -name 'package*.json' \) \
    -not -path '*/bin/*' -not -path '*/obj/*' -not -path '*/node_modules/*' -print0
    printf '%s\0' "content/balancing/fendral - balancing enemies.csv"; } |
  sort -z | xargs -0 sha256sum | sha256sum | cut -d' ' -f1)

if [ "$(cat "$art_out/stamp" 2>/dev/null || true)" != "$art_stamp" ]; then
  [ -e tools/ArtTool/node_modules/@iconify-json/game-icons/icons.json ] ||
    (cd tools/ArtTool && npm ci --no-audit --no-fund --loglevel=error)
  rm -f "$art_out/stamp"
  dotnet run --project tools/ArtTool -c Release -nologo -v quiet -- --out "$art_out"
  dotnet run --project tools/SoundSynth -c Release -nologo -v quiet -- --out "$art_out"
  echo "$art_stamp" > "$art_out/stamp"
fi
