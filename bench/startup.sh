#!/usr/bin/env bash
# Start-up side by side: an empty console program, a bare window that opens and closes, and the game
# run until its home view takes a tap (headless and in a window under Xvfb). Prints the markers each
# program writes ("startup first-frame … ms", "startup interactive … ms", measured from the launch)
# as medians over RUNS runs, then the whole process lifetimes with hyperfine.
# Usage: bench/startup.sh [RUNS]   (from the repository root; needs xvfb and hyperfine)
set -euo pipefail
runs=${1:-10}
cd "$(dirname "$0")/.."
dotnet build -c Release -v q -nologo bench/EmptyConsole >/dev/null
dotnet build -c Release -v q -nologo bench/BareWindow >/dev/null
dotnet build -c Release -v q -nologo src/FishBox >/dev/null

work=$(mktemp -d)
trap 'kill "${xvfb_pid:-}" 2>/dev/null || true; rm -rf "$work"' EXIT
export DISPLAY=:${STARTUP_DISPLAY:-97}
Xvfb "$DISPLAY" -screen 0 1920x1080x24 -nolisten tcp >/dev/null 2>&1 &
xvfb_pid=$!
sleep 1

empty="dotnet bench/EmptyConsole/bin/Release/net10.0/FishBox.EmptyConsole.dll"
bare="dotnet bench/BareWindow/bin/Release/net10.0/FishBox.BareWindow.dll --open-close"
game="dotnet src/FishBox/bin/Release/net10.0/FishBox.dll --prefs $work/prefs.json --exit-when-interactive"

# Median of the marker "startup MOMENT" over the runs of COMMAND.
median_marker() {
    local moment=$1 command=$2
    for _ in $(seq "$runs"); do
        FISHBOX_LAUNCH_NS=$(date +%s%N) $command 2>/dev/null | awk -v m="$moment" '$1 == "startup" && $2 == m { print $3 }'
    done | sort -n | awk '{ v[NR] = $1 } END { if (NR == 0) print "-"; else print v[int((NR + 1) / 2)] }'
}

echo "machine: $(nproc) cores, $(lscpu | sed -n 's/^Model name: *//p')"
echo "load average: $(cut -d" " -f1-3 /proc/loadavg)"
printf '%-34s %14s %14s\n' "program" "first frame" "interactive"
printf '%-34s %11s ms %11s ms\n' "bare window (open, draw, close)" "$(median_marker first-frame "$bare")" "-"
printf '%-34s %11s ms %11s ms\n' "game headless" "$(median_marker first-frame "$game --headless")" "$(median_marker interactive "$game --headless")"
printf '%-34s %11s ms %11s ms\n' "game in the window (Xvfb)" "$(median_marker first-frame "$game")" "$(median_marker interactive "$game")"

hyperfine --warmup 2 --runs "$runs" --style basic -N \
    -n "empty console" "$empty" \
    -n "bare window open/close" "$bare" \
    -n "game headless to interactive" "$game --headless" \
    -n "game window to interactive" "$game"
