#!/usr/bin/env bash
# Screenshots of the main views in every language (or the languages named), from a new game each:
#   bash scripts/shoot-languages.sh OUT_DIR [WxH] [Language ...]
# Per language: a new game (terms popup, first tutorial step, a building menu; then the debug console raises the
# castle to level 3), that game started again (offer popup, HUD, chest view, a chest opened, the shop), the
# quest-line scene (HUD, quest log, a fight and its battle report) and the settings scene; the steps are in
# scripts/shots/. The pictures are OUT_DIR/<Language>-<size>-<view>.png. Needs xvfb-run when no display is set.
set -euo pipefail
cd "$(dirname "$0")/.."
out="$(realpath -m "${1:?usage: shoot-languages.sh OUT_DIR [WxH] [Language ...]}")"
size="${2:-1280x720}"
shift $(( $# < 2 ? $# : 2 ))
languages=("$@")
if [ ${#languages[@]} -eq 0 ]; then
  languages=(English French Russian Portuguese German Spanish Korean Italian Czech SimplifiedChinese Japanese
    Indonesian Polish Thai Filipino Ukrainian Malay Vietnamese Turkish Romanian Hungarian Greek Arabic)
fi
orientation=landscape
[ "${size%x*}" -lt "${size#*x}" ] && orientation=portrait
mkdir -p "$out"
dotnet build src/Desktop -c Debug -nologo -v quiet
program=src/Desktop/bin/Debug/net10.0/Quarrowmere.dll
run=(dotnet "$program")
[ -n "${DISPLAY:-}" ] || run=(xvfb-run -a -s "-screen 0 ${size}x24" dotnet "$program")
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
for language in "${languages[@]}"; do
  for part in game castle quests settings; do
    steps="scripts/shots/$part-$orientation.txt"
    [ -f "$steps" ] || continue
    sed "s|@OUT@|$out/$language-$size|g" "$steps" > "$work/steps.txt"
    scene=()
    case "$part" in quests|settings) scene=(--scene "$part") ;; esac
    # The castle part plays on in the game part's data folder.
    [ "$part" = castle ] || rm -rf "$work/data"
    "${run[@]}" --data-dir "$work/data" --size "$size" --language "$language" "${scene[@]}" --script "$work/steps.txt" \
      > "$work/log.txt" 2>&1 || { echo "$language $part failed:"; tail -n 20 "$work/log.txt"; exit 1; }
  done
  echo "$language done"
done
