#!/usr/bin/env bash
# How long the game's window takes to end, under Xvfb with a sound server (a PulseAudio null sink of the
# script's own), in four cases taken in turn in each run:
#   quit after play   the driver plays a few seconds (home view, then the game view with coins in flight), then
#                     sends "quit";
#   quit at once      the driver sends "quit" right after the game's first frame;
#   close at once     the window is asked to close (WM_DELETE_WINDOW, as its close button would) as soon as it
#                     is there;
#   SIGTERM at once   the process gets SIGTERM as soon as its window is there.
# Each figure runs from the quit, the close or the signal leaving this script until the process has ended, so it
# covers the settlement, the preferences flush, the window and the sound device, and the runtime's own exit.
# Prints each run and each case's median and range.
# Usage: bench/exit.sh [RUNS]   (from anywhere; needs xvfb, xdotool, pulseaudio and python3)
set -euo pipefail
runs=${1:-10}
cd "$(dirname "$0")/.."
dotnet build -c Release -v q -nologo src/FishBox.App >/dev/null
game=(dotnet src/FishBox.App/bin/Release/net10.0/FishBox.dll)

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

# Plays the driver commands given, then sends "quit"; prints the nanosecond "quit" left and the one the game was gone.
quit_after() {
    rm -f "$work/prefs.json"
    coproc GAME { exec "${game[@]}" --prefs "$work/prefs.json" --driver 2>/dev/null; }
    local pid=$GAME_PID command answer
    for command in "$@"; do
        echo "$command" >&"${GAME[1]}"
        read -r answer <&"${GAME[0]}"
        [ "${answer%% *}" = ok ] || { echo "'$command' answered '$answer'" >&2; exit 1; }
    done
    local sent
    sent=$(date +%s%N)
    echo quit >&"${GAME[1]}"
    wait "$pid" || true
    echo "$sent $(date +%s%N)"
}

# Starts the game without the driver, waits for its window and ends it with "$@"; prints as quit_after does.
end_window() {
    rm -f "$work/prefs.json"
    "${game[@]}" --prefs "$work/prefs.json" 2>/dev/null &
    local pid=$! window sent
    # Polled rather than waited for with --sync, which looks only every half second.
    until window=$(xdotool search --name '^FishBox$' 2>/dev/null | head -1) && [ -n "$window" ]; do sleep 0.01; done
    sent=$("$@" "$window" "$pid")
    wait "$pid" || true
    echo "$sent $(date +%s%N)"
}
close_window() { bench/close-window.py "$1"; }
terminate() { date +%s%N; kill -TERM "$2"; }

echo "load average before: $(cut -d' ' -f1-3 /proc/loadavg)"
for run in $(seq "$runs"); do
    for case in "quit after play" "quit at once" "close at once" "SIGTERM at once"; do
        case $case in
            "quit after play") times=$(quit_after "frames 120" "tap HomeView.startBtn" "wait 1" "tap GameView.gameManager.openBtn" "wait 2.5") ;;
            "quit at once") times=$(quit_after "frames 1") ;;
            "close at once") times=$(end_window close_window) ;;
            "SIGTERM at once") times=$(end_window terminate) ;;
        esac
        read -r sent gone <<<"$times"
        echo "run $run, $case: $(( (gone - sent) / 1000000 )) ms"
    done
done | tee "$work/runs"
for case in "quit after play" "quit at once" "close at once" "SIGTERM at once"; do
    grep ", $case: " "$work/runs" | awk '{ print $(NF - 1) }' | sort -n |
        awk -v name="$case" '{ v[NR] = $1 } END { printf "%s: median %d ms (%d-%d ms)\n", name, v[int((NR + 1) / 2)], v[1], v[NR] }'
done
echo "load average after: $(cut -d' ' -f1-3 /proc/loadavg)"
