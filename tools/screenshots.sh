#!/usr/bin/env bash
# Takes the README's screenshots from the real game in a virtual window and writes them, shrunk to a
# 256-colour palette, into docs/screenshots/. Needs xvfb-run and pngquant (Debian: xvfb, pngquant).
# Usage: tools/screenshots.sh   (from anywhere; about 20 s)
set -euo pipefail
cd "$(dirname "$0")/.."
out=docs/screenshots
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

dotnet build -c Release src/FishBox.App -v quiet -nologo >/dev/null
game=src/FishBox.App/bin/Release/net10.0/FishBox.dll

# One game per window size, from fresh preferences (5000 gold), driven one command a line.
run() {
  local size=$1 commands=$2
  printf '%s\nquit\n' "$commands" |
    xvfb-run -a -s "-screen 0 1920x1080x24" dotnet "$game" --driver --window "$size" \
      --prefs "$work/prefs-$size.json" --log "$work/game-$size.log" >"$work/answers-$size.txt" 2>"$work/errors-$size.txt"
  if grep -v '^ok' "$work/answers-$size.txt"; then
    echo "The game refused a command at $size (answers above; log: $work/game-$size.log)" >&2
    cat "$work/errors-$size.txt" >&2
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
shot $work/settings.png"

run 1024x768 "wait 2.5
shot $work/home-4x3.png
tap HomeView.startBtn
wait 1
shot $work/game-4x3.png"

mkdir -p "$out"
for shot in "$work"/*.png; do
  pngquant --force --quality 70-95 --speed 1 --output "$out/$(basename "$shot")" "$shot"
done
ls -l "$out"
