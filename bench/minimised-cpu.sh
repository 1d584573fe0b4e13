#!/usr/bin/env bash
# The game's CPU use in its window, running and then minimised, five seconds each, from /proc/PID/stat.
# A bare X server has no window manager, so the script sets the window's WM_STATE to iconic itself, as
# one would. Run under a display: xvfb-run -a -s "-screen 0 1920x1080x24" bench/minimised-cpu.sh
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build src/FishBox.App -v quiet >/dev/null
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkfifo "$work/in"
dotnet src/FishBox.App/bin/Debug/net10.0/FishBox.dll --prefs "$work/prefs.json" <"$work/in" >/dev/null 2>&1 &
game=$!
exec 3>"$work/in"
sleep 8
window=$(xdotool search --pid "$game" --name '^FishBox$' | head -1)
hz=$(getconf CLK_TCK)
ticks() { awk '{print $14 + $15}' "/proc/$game/stat"; }
a=$(ticks); sleep 5; b=$(ticks)
echo "running:   $((b - a)) of $((5 * hz)) ticks of one core in 5 s"
python3 - "$window" <<'PY'
import ctypes, sys
x = ctypes.CDLL("libX11.so.6")
x.XOpenDisplay.restype = ctypes.c_void_p
x.XInternAtom.restype = ctypes.c_ulong
d = ctypes.c_void_p(x.XOpenDisplay(None))
atom = ctypes.c_ulong(x.XInternAtom(d, b"WM_STATE", 0))
iconic = (ctypes.c_long * 2)(3, 0)
x.XChangeProperty(d, ctypes.c_ulong(int(sys.argv[1])), atom, atom, 32, 0, iconic, 2)
x.XFlush(d)
PY
sleep 1
a=$(ticks); sleep 5; b=$(ticks)
echo "minimised: $((b - a)) of $((5 * hz)) ticks of one core in 5 s"
kill "$game"
echo "load average: $(cat /proc/loadavg)"
