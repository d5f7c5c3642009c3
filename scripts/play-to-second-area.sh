#!/usr/bin/env bash
# Plays a new game by clicks in the window, as a player would: the tutorial, the first area's missions and its
# boss, and a mission of the second area (the Blood Woods), with a screenshot at each milestone. The steps are in
# scripts/play/, one file per sitting and size (the tall window has its own positions): the game is closed after
# each and opened again after the pause its first line names ("# away N", seconds), while the heroes heal; waits
# inside a sitting stand for walks and fights. Party cards are tapped above their foot, where a hurt hero's card
# shows its crystal "Heal now": no crystal is spent; hurt heroes heal by the pauses or a potion from the quests.
# usage: bash scripts/play-to-second-area.sh OUT_DIR [1280x720|720x1280]   (default: both sizes, one after the other)
set -euo pipefail
cd "$(dirname "$0")/.."
out="$(mkdir -p "$1" && cd "$1" && pwd)"
shift
sizes=("$@")
[ ${#sizes[@]} -gt 0 ] || sizes=(1280x720 720x1280)
launch=(bash scripts/run.sh)
for size in "${sizes[@]}"; do
  data="$out/data-$size"
  rm -rf "$data"
  for steps in scripts/play/second-area-"$size"-*.txt; do
    away=$(sed -n '1s/^# away \([0-9]*\).*/\1/p' "$steps")
    [ -z "$away" ] || sleep "$away"
    sed "s|@OUT@|$out|g" "$steps" > "$out/steps.txt"
    echo "$(date -u +%H:%M:%S) $size: $(basename "$steps")"
    if [ -n "${DISPLAY:-}" ]; then "${launch[@]}" --data-dir "$data" --size "$size" --script "$out/steps.txt"
    else xvfb-run -a -s "-screen 0 ${size}x24" "${launch[@]}" --data-dir "$data" --size "$size" --script "$out/steps.txt"; fi
    # The first sitting went through run.sh, which installs and builds the game; the others start what it published.
    launch=(artifacts/desktop/Quarrowmere)
  done
done
rm -f "$out/steps.txt"
echo "$(date -u +%H:%M:%S) done; screenshots in $out"
