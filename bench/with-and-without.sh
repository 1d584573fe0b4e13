#!/usr/bin/env bash
# One of the renderer's savings side by side under Xvfb (software GL), one run each, back to back: the floor
# (the bare window drawing one full-screen picture and twenty texts), the game's screens (bench/WindowFigures)
# as they are, the floor again, the screens with the saving switched off, the floor again.
# SWITCH is the bench's switch that turns it off: --no-layer-cache (still layers replayed from a window-sized
# picture), --no-sprite-trimming (sprites fill only the cells of their texture that can take colour) or --no-meshes
# (a picture of one colour inside its circle, the sunburst, drawn as vertex-coloured polar cells).
# Sound goes to a PulseAudio null sink of this script's own.
# Usage: bench/with-and-without.sh SWITCH [SECONDS]   (from anywhere; needs xvfb and pulseaudio)
set -euo pipefail
switch=${1:?usage: bench/with-and-without.sh --no-layer-cache|--no-sprite-trimming|--no-meshes [SECONDS]}
seconds=${2:-10}
cd "$(dirname "$0")/.."
dotnet build -c Release -v q -nologo bench/BareWindow >/dev/null
dotnet build -c Release -v q -nologo bench/WindowFigures >/dev/null

work=$(mktemp -d)
cleanup() {
    kill "${pulse_pid:-}" 2>/dev/null || true
    rm -rf "$work"
}
trap cleanup EXIT
. bench/null-sink.sh
start_null_sink "$work/pulse"

window() { xvfb-run -a -s "-screen 0 1920x1080x24" dotnet "$@" 2>/dev/null; }
figures=bench/WindowFigures/bin/Release/net10.0/FishBox.WindowFigures.dll

echo "load average before: $(cat /proc/loadavg)"
floor() {
    echo "== floor: bare window, one full-screen picture and twenty texts, 60 fps (load $(cut -d' ' -f1 /proc/loadavg))"
    window bench/BareWindow/bin/Release/net10.0/FishBox.BareWindow.dll --picture --seconds "$seconds" --fps 60 | grep '^cpu:\|^frames:'
}
screens() {
    window "$figures" --seconds "$seconds" --flights 5 "$@" | grep -v '^window open\|^first drawn\|^home view takes'
}
floor
echo "== game as it is (load $(cut -d' ' -f1 /proc/loadavg))"
screens
floor
echo "== game with $switch (load $(cut -d' ' -f1 /proc/loadavg))"
screens "$switch"
floor
echo "load average after: $(cat /proc/loadavg)"
