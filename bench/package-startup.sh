#!/usr/bin/env bash
# Start-up of the unpacked Linux package, side by side with its floors (../shared/floor, the least a screen
# costs, from launch to its first drawn frame; and the project's bare window that opens, draws and closes) and
# with the Release build run through dotnet: launch to the first frame and to a home view that takes a tap
# ("startup … ms" markers of --exit-when-interactive), medians over RUNS runs in one Xvfb.
# Usage: bench/package-startup.sh [RUNS]   (from anywhere; after tools/package.sh linux-x64; needs xvfb-run)
set -euo pipefail
runs=${1:-9}
cd "$(dirname "$0")/.."
repo=$(pwd)
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props)
dotnet build -c Release -v q -nologo bench/BareWindow >/dev/null
dotnet build -c Release -v q -nologo src/FishBox.App >/dev/null
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
cp -r ../shared/floor "$work/floor-src"
dotnet build "$work/floor-src/Floor.csproj" -c Release -v q -nologo -o "$work/floor" >/dev/null
tar -C "$work" -xzf "dist/FishBox-$version-linux-x64.tar.gz"
export REPO=$repo WORK=$work RUNS=$runs PACKAGE=$work/FishBox-$version-linux-x64/FishBox
xvfb-run -a -s "-screen 0 1920x1080x24" bash -c '
    cd /
    # measure LABEL COMMAND...: the medians of the two markers over the runs, and every run.
    measure() {
        local label=$1
        shift
        for _ in $(seq "$RUNS"); do
            FISHBOX_LAUNCH_NS=$(date +%s%N) "$@" 2>/dev/null | awk "\$1 == \"startup\" { printf \"%s \", \$3 } END { print \"\" }"
        done >"$WORK/runs"
        median() { awk "{ print \$$1 }" "$WORK/runs" | sort -n | awk "{ v[NR] = \$1 } END { print (v[int((NR + 1) / 2)] == \"\" ? \"-\" : v[int((NR + 1) / 2)]) }"; }
        printf "%-36s %10s ms %12s ms   runs: %s\n" "$label" "$(median 1)" "$(median 2)" "$(tr "\n" "|" <"$WORK/runs")"
    }
    # The floor prints "first" once its first frame is drawn: the time from launch to that line.
    floor_first() {
        local launched line
        launched=$(date +%s%N)
        dotnet "$WORK/floor/Floor.dll" first 2>/dev/null | while read -r line; do
            [ "$line" = first ] && echo "$(( ($(date +%s%N) - launched) / 100000 ))" | sed "s/\(.\)\$/.\1/"
        done
    }
    echo "load average before: $(cat /proc/loadavg)"
    printf "%-36s %13s %15s\n" "" "first frame" "interactive"
    for _ in $(seq "$RUNS"); do floor_first; done >"$WORK/floor-runs"
    printf "%-36s %10s ms %15s   runs: %s\n" "floor: ../shared/floor (dotnet)" \
        "$(sort -n "$WORK/floor-runs" | awk "{ v[NR] = \$1 } END { print v[int((NR + 1) / 2)] }")" "" "$(tr "\n" "|" <"$WORK/floor-runs")"
    measure "floor: bare window (dotnet)" dotnet "$REPO/bench/BareWindow/bin/Release/net10.0/FishBox.BareWindow.dll" --open-close
    measure "Release build (dotnet FishBox.dll)" dotnet "$REPO/src/FishBox.App/bin/Release/net10.0/FishBox.dll" --prefs "$WORK/p1.json" --exit-when-interactive
    measure "unpacked package, window" "$PACKAGE" --prefs "$WORK/p2.json" --exit-when-interactive
    measure "unpacked package, headless" "$PACKAGE" --headless --prefs "$WORK/p3.json" --exit-when-interactive
    echo "load average after: $(cat /proc/loadavg)"
'
