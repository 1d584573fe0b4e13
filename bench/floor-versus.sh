#!/usr/bin/env bash
# The project's floor (bench/BareWindow --picture) beside another build of the same minimal screen, taken in
# turn in one Xvfb so that the machine's load falls on both alike: CPU of the whole process (user + system, from
# launch to exit, as time(1) counts it) over SECONDS of drawing, at 1280x720 and at 1920x1080, ROUNDS rounds.
# OTHER is a folder holding a built Floor.dll that takes "SECONDS WIDTH HEIGHT" as its arguments.
# Usage: bench/floor-versus.sh OTHER [SECONDS] [ROUNDS]   (from anywhere; needs Xvfb)
set -euo pipefail
other=${1:?usage: bench/floor-versus.sh OTHER [SECONDS] [ROUNDS]}
other=$(cd "$other" && pwd)
seconds=${2:-10}
rounds=${3:-3}
cd "$(dirname "$0")/.."
dotnet build -c Release -v q -nologo bench/BareWindow >/dev/null
bare=bench/BareWindow/bin/Release/net10.0/FishBox.BareWindow.dll

work=$(mktemp -d)
trap 'kill "${xvfb_pid:-}" 2>/dev/null || true; rm -rf "$work"' EXIT
export DISPLAY=:${FLOOR_DISPLAY:-96}
Xvfb "$DISPLAY" -screen 0 1920x1080x24 -nolisten tcp >/dev/null 2>&1 &
xvfb_pid=$!
sleep 1

# cpu LABEL COMMAND...: one line with the process's CPU share over its lifetime and the load average.
cpu() {
    local label=$1
    shift
    /usr/bin/time -f "%U %S %e" -o "$work/time" "$@" >/dev/null 2>&1
    awk -v l="$label" -v load="$(cut -d' ' -f1 /proc/loadavg)" \
        '{ printf "%-34s %6.1f %% of one core (%.2f s cpu in %.2f s), load %s\n", l, ($1 + $2) / $3 * 100, $1 + $2, $3, load }' "$work/time"
}
for size in 1280x720 1920x1080; do
    width=${size%x*}
    height=${size#*x}
    echo "== $size, $rounds rounds of $seconds s in turn (load average $(cut -d' ' -f1-3 /proc/loadavg))"
    for _ in $(seq "$rounds"); do
        cpu "other floor $size" dotnet "$other/Floor.dll" "$seconds" "$width" "$height"
        cpu "bench/BareWindow --picture $size" dotnet "$bare" --picture --window "$size" --seconds "$seconds"
    done
done
