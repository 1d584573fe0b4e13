#!/usr/bin/env bash
# Takes the README's screenshots from the real game in a virtual window and writes them, shrunk to a
# 256-colour palette, into docs/screenshots/. Needs xvfb-run and pngquant (Debian: xvfb, pngquant).
# Usage: tools/screenshots.sh   (from anywhere; about 30 s)
set -euo pipefail
cd "$(dirname "$0")/.."
out=docs/screenshots
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

dotnet build -c Release src/FishBox.App -v quiet -nologo >/dev/null
game=src/FishBox.App/bin/Release/net10.0/FishBox.dll

# One game per window size (and language), from fresh preferences (5000 gold), driven one command a line.
# Usage: run SIZE COMMANDS [LANGUAGE]; without a language the game reads English whatever the system's is.
run() {
  local size=$1 commands=$2 lang=${3:-en}
  local name=$size-$lang
  printf '%s\nquit\n' "$commands" |
    xvfb-run -a -s "-screen 0 1920x1080x24" dotnet "$game" --driver --window "$size" --lang "$lang" \
      --prefs "$work/prefs-$name.json" --log "$work/game-$name.log" >"$work/answers-$name.txt" 2>"$work/errors-$name.txt"
  if grep -v '^ok' "$work/answers-$name.txt"; then
    echo "The game refused a command at $size in $lang (answers above; log: $work/game-$name.log)" >&2
    cat "$work/errors-$name.txt" >&2
    exit 1
  fi
}

run 1280x720 "frames 10
shot $work/loading.png
wait 2.5
shot $work/home.png
tap HomeView.startBtn
wait 1
shot $work/game.png
tap GameView.gameManager.openBtn
wait 1.15
shot $work/settlement.png
wait 2.5
tap SettlementPop.closeBtn
wait 1
tap MenuUI.goHomeBtn
wait 1
tap MenuUI.settingBtn
wait 1
shot $work/settings.png
key Escape
wait 1
shot $work/focus.png
tap MenuUI.plusBtn
wait 1
pad down
wait 0.5
shot $work/hints-pad.png"

run 1024x768 "wait 2.5
shot $work/home-4x3.png
tap HomeView.startBtn
wait 1
shot $work/game-4x3.png"

# The game view and its settlement in two other languages: German's long words, Chinese's own font.
for lang in de zh-Hans; do
  run 1280x720 "wait 2.5
tap HomeView.startBtn
wait 1
shot $work/game-$lang.png
tap GameView.gameManager.openBtn
wait 1.15
shot $work/settlement-$lang.png" "$lang"
done

mkdir -p "$out"
for shot in "$work"/*.png; do
  pngquant --force --quality 70-95 --speed 1 --output "$out/$(basename "$shot")" "$shot"
done
ls -l "$out"
