#!/usr/bin/env bash
# Exit time of the game's window under Xvfb with a sound server (a PulseAudio null sink of the script's own):
# the game plays a few seconds through the automation driver (home view, then the game view with coins in
# flight), then gets "quit"; the figure is the time from its answer to that last command (sent after its last
# frame) until the process has ended, so it covers the preferences flush, the window and the sound device
# closing and the runtime's own exit. Prints each run and the median.
# Usage: bench/exit.sh [RUNS]   (from anywhere; needs xvfb and pulseaudio)
set -euo pipefail
runs=${1:-10}
cd "$(dirname "$0")/.."
dotnet build -c Release -v q -nologo src/FishBox.App >/dev/null

work=$(mktemp -d)
cleanup() {
    kill "${pulse_pid:-}" "${xvfb_pid:-}" 2>/dev/null || true
    rm -rf "$work"
}
trap cleanup EXIT
export DISPLAY=:${EXIT_DISPLAY:-96}
Xvfb "$DISPLAY" -screen 0 1920x1080x24 -nolisten tcp >/dev/null 2>&1 &
xvfb_pid=$!
. bench/null-sink.sh
start_null_sink "$work/pulse"
sleep 1

echo "load average before: $(cut -d' ' -f1-3 /proc/loadavg)"
for run in $(seq "$runs"); do
    rm -f "$work/prefs.json"
    coproc GAME { exec dotnet src/FishBox.App/bin/Release/net10.0/FishBox.dll --prefs "$work/prefs.json" --driver 2>/dev/null; }
    game_pid=$GAME_PID
    for command in "frames 120" "tap HomeView.startBtn" "wait 1" "tap GameView.gameManager.openBtn" "wait 2.5" "quit"; do
        echo "$command" >&"${GAME[1]}"
        read -r answer <&"${GAME[0]}"
        [ "${answer%% *}" = ok ] || { echo "'$command' answered '$answer'" >&2; exit 1; }
    done
    answered=$(date +%s%N)
    wait "$game_pid" || true
    gone=$(date +%s%N)
    echo "run $run: process ended $(( (gone - answered) / 1000000 )) ms after its last frame"
done | tee "$work/runs"
echo "median: $(awk '{ print $5 }' "$work/runs" | sort -n | awk '{ v[NR] = $1 } END { print v[int((NR + 1) / 2)] }') ms"
echo "load average after: $(cut -d' ' -f1-3 /proc/loadavg)"
