#!/usr/bin/env bash
# Resident memory of the unpacked Linux package beside the floor (../shared/floor), at 1280x720 and 1920x1080,
# in one Xvfb with a sound server (a PulseAudio null sink of the script's own): each program runs SECONDS
# seconds (the game on its home view), then its VmRSS is read; medians over RUNS runs, every run printed.
# Usage: bench/package-memory.sh [RUNS] [SECONDS]   (from anywhere; after tools/package.sh linux-x64; needs xvfb and pulseaudio)
set -euo pipefail
runs=${1:-3}
seconds=${2:-6}
cd "$(dirname "$0")/.."
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props)
work=$(mktemp -d)
cleanup() {
    kill "${pulse_pid:-}" "${xvfb_pid:-}" 2>/dev/null || true
    rm -rf "$work"
}
trap cleanup EXIT
cp -r ../shared/floor "$work/floor-src"
dotnet build "$work/floor-src/Floor.csproj" -c Release -v q -nologo -o "$work/floor" >/dev/null
tar -C "$work" -xzf "dist/FishBox-$version-linux-x64.tar.gz"
package=$work/FishBox-$version-linux-x64/FishBox
export DISPLAY=:${MEMORY_DISPLAY:-95}
Xvfb "$DISPLAY" -screen 0 1920x1080x24 -nolisten tcp >/dev/null 2>&1 &
xvfb_pid=$!
. bench/null-sink.sh
start_null_sink "$work/pulse"
sleep 1

# rss COMMAND...: runs the command for $seconds seconds and prints its resident memory then, in MiB.
rss() {
    "$@" >/dev/null 2>&1 &
    local pid=$! kib
    sleep "$seconds"
    kib=$(awk '/^VmRSS/ { print $2 }' "/proc/$pid/status")
    kill "$pid"
    wait "$pid" 2>/dev/null || true
    echo $(( kib / 1024 ))
}
median() { sort -n | awk '{ v[NR] = $1 } END { print v[int((NR + 1) / 2)] }'; }

echo "load average before: $(cut -d' ' -f1-3 /proc/loadavg)"
for size in "1280 720" "1920 1080"; do
    read -r w h <<<"$size"
    floor_runs=() game_runs=()
    for _ in $(seq "$runs"); do
        floor_runs+=("$(rss dotnet "$work/floor/Floor.dll" $((seconds + 5)) "$w" "$h")")
        rm -f "$work/prefs.json"
        game_runs+=("$(rss "$package" --prefs "$work/prefs.json" --window "${w}x$h")")
    done
    floor=$(printf '%s\n' "${floor_runs[@]}" | median)
    game=$(printf '%s\n' "${game_runs[@]}" | median)
    echo "${w}x$h: floor $floor MiB (${floor_runs[*]}), package $game MiB (${game_runs[*]}), $(awk -v g="$game" -v f="$floor" 'BEGIN { printf "%.2f", g / f }')x"
done
echo "load average after: $(cut -d' ' -f1-3 /proc/loadavg)"
