#!/usr/bin/env bash
# Where the resident memory of the unpacked Linux package goes, beside the floor (../shared/floor): each runs
# SECONDS seconds (the game on its home view) at WIDTHxHEIGHT in one Xvfb with a null sink, then its
# /proc/PID/smaps is summed by kind of mapping: anonymous (the software GL's textures, each in a mapping of its
# own, the managed heap, the runtime's own), the C heap, LLVM's code, the GL driver, the program file, other files.
# Usage: bench/package-smaps.sh [WIDTHxHEIGHT] [SECONDS] [-- GAME OPTIONS...]
#        (from anywhere; after tools/package.sh linux-x64; needs xvfb and pulseaudio)
set -euo pipefail
size=${1:-1280x720}
seconds=${2:-6}
shift $(( $# < 2 ? $# : 2 ))
[ "${1:-}" = -- ] && shift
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
export DISPLAY=:${MEMORY_DISPLAY:-94}
Xvfb "$DISPLAY" -screen 0 1920x1080x24 -nolisten tcp >/dev/null 2>&1 &
xvfb_pid=$!
. bench/null-sink.sh
start_null_sink "$work/pulse"
sleep 1

# kinds LABEL COMMAND...: runs the command for $seconds seconds and prints its resident memory by kind, in MiB.
kinds() {
    local label=$1
    shift
    "$@" >/dev/null 2>&1 &
    local pid=$!
    sleep "$seconds"
    awk -v label="$label" '
        /^[0-9a-f]+-[0-9a-f]+ / {
            name = $6
            if (name == "") kind = "anonymous"
            else if (name == "[heap]") kind = "C heap"
            else if (name ~ /LLVM/) kind = "LLVM"
            else if (name ~ /dri|gallium|libGL/) kind = "GL driver"
            else if (name ~ /\/FishBox$/) kind = "program"
            else kind = "other files"
            next
        }
        /^Rss:/ { rss[kind] += $2; total += $2 }
        END {
            printf "%-8s total %6.1f MiB:", label, total / 1024
            split("anonymous,C heap,LLVM,GL driver,program,other files", order, ",")
            for (i = 1; i <= 6; i++) printf "  %s %.1f", order[i], rss[order[i]] / 1024
            print ""
        }' "/proc/$pid/smaps"
    kill "$pid"
    wait "$pid" 2>/dev/null || true
}

echo "load average before: $(cut -d' ' -f1-3 /proc/loadavg)"
kinds floor dotnet "$work/floor/Floor.dll" $((seconds + 5)) "${size%x*}" "${size#*x}"
kinds package "$work/FishBox-$version-linux-x64/FishBox" --prefs "$work/prefs.json" --window "$size" "$@"
echo "load average after: $(cut -d' ' -f1-3 /proc/loadavg)"
