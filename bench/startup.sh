#!/usr/bin/env bash
# Start-up side by side: an empty console program, a bare window that opens and closes, and the game
# (published ReadyToRun, as in the packages) run until its home view takes a tap (headless and in a window
# under Xvfb). Prints the markers each program writes ("startup first-frame … ms", "startup interactive
# … ms", measured from the launch) as medians over RUNS runs taken in turn, then the whole process
# lifetimes with hyperfine.
# Usage: bench/startup.sh [RUNS]   (from the repository root; needs xvfb and hyperfine)
# STARTUP_LANG=TAG runs the game in that language (--lang TAG), for example zh-Hans, which loads the Chinese font.
set -euo pipefail
runs=${1:-10}
cd "$(dirname "$0")/.."
dotnet build -c Release -v q -nologo bench/EmptyConsole >/dev/null
dotnet build -c Release -v q -nologo bench/BareWindow >/dev/null

work=$(mktemp -d)
trap 'kill "${xvfb_pid:-}" 2>/dev/null || true; rm -rf "$work"' EXIT
# The game compiled ahead of time as the packages are (ReadyToRun), run through dotnet as the floors are.
dotnet publish -c Release -r linux-x64 --no-self-contained -p:PublishReadyToRun=true -v q -nologo \
    -o "$work/game" src/FishBox.App >/dev/null
export DISPLAY=:${STARTUP_DISPLAY:-97}
Xvfb "$DISPLAY" -screen 0 1920x1080x24 -nolisten tcp >/dev/null 2>&1 &
xvfb_pid=$!
sleep 1

empty="dotnet bench/EmptyConsole/bin/Release/net10.0/FishBox.EmptyConsole.dll"
bare="dotnet bench/BareWindow/bin/Release/net10.0/FishBox.BareWindow.dll --open-close"
game="dotnet $work/game/FishBox.dll --prefs $work/prefs.json --exit-when-interactive${STARTUP_LANG:+ --lang $STARTUP_LANG}"

# The bare window and the game take turns, so that the machine's load falls on both alike; both markers of
# a program come from the same runs. Prints the median of each over the runs.
markers() { FISHBOX_LAUNCH_NS=$(date +%s%N) $1 2>/dev/null | awk '$1 == "startup" { printf "%s ", $3 } END { print "" }'; }
for _ in $(seq "$runs"); do
    echo "bare $(markers "$bare")"
    echo "headless $(markers "$game --headless")"
    echo "window $(markers "$game")"
done >"$work/markers"
median() {
    awk -v p="$1" -v c="$2" '$1 == p && NF >= c { print $c }' "$work/markers" | sort -n |
        awk '{ v[NR] = $1 } END { if (NR == 0) print "-"; else print v[int((NR + 1) / 2)] }'
}

echo "machine: $(nproc) cores, $(lscpu | sed -n 's/^Model name: *//p')"
echo "load average: $(cut -d" " -f1-3 /proc/loadavg)"
printf '%-34s %14s %14s\n' "program" "first frame" "interactive"
printf '%-34s %11s ms %11s ms\n' "bare window (open, draw, close)" "$(median bare 2)" "-"
printf '%-34s %11s ms %11s ms\n' "game headless" "$(median headless 2)" "$(median headless 3)"
printf '%-34s %11s ms %11s ms\n' "game in the window (Xvfb)" "$(median window 2)" "$(median window 3)"
echo "load average after: $(cut -d" " -f1-3 /proc/loadavg)"

hyperfine --warmup 2 --runs "$runs" --style basic -N \
    -n "empty console" "$empty" \
    -n "bare window open/close" "$bare" \
    -n "game headless to interactive" "$game --headless" \
    -n "game window to interactive" "$game"
