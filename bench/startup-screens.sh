#!/usr/bin/env bash
# Window start-up and peak memory of the working tree against an earlier revision, on a 1920 × 1080 and on a
# 3840 × 2160 Xvfb screen, in English and in Chinese: in each round a bare window (the floor), then each language
# before and after in turn. Prints the medians of the "startup interactive" marker and of the peak resident
# memory (GNU time's maximum resident set) over RUNS rounds. Both games are published ReadyToRun and run
# through dotnet, as bench/startup.sh runs them.
# Usage: bench/startup-screens.sh [RUNS] [REVISION]   (default 7 rounds against main; needs xvfb and GNU time)
set -euo pipefail
runs=${1:-7}
revision=${2:-main}
cd "$(dirname "$0")/.."
dotnet build -c Release -v q -nologo bench/BareWindow >/dev/null

work=$(mktemp -d)
trap 'kill "${xvfb_pid:-}" 2>/dev/null || true; rm -rf "$work"' EXIT
publish() {
    dotnet publish -c Release -r linux-x64 --no-self-contained -p:PublishReadyToRun=true -v q -nologo -o "$2" "$1/src/FishBox.App" >/dev/null
}
mkdir -p "$work/before-src"
git archive "$revision" | tar -x -C "$work/before-src"
publish "$work/before-src" "$work/before"
publish . "$work/after"

bare="dotnet bench/BareWindow/bin/Release/net10.0/FishBox.BareWindow.dll --open-close"
markers() { FISHBOX_LAUNCH_NS=$(date +%s%N) "$@" 2>/dev/null | awk '$1 == "startup" { printf "%s ", $3 } END { print "" }'; }
# The game's interactive marker and its peak memory in MiB, as "interactive rss".
game() {
    local out
    out=$( { FISHBOX_LAUNCH_NS=$(date +%s%N) /usr/bin/time -f "rss %M" dotnet "$work/$1/FishBox.dll" \
        --prefs "$work/$1-$2.json" --exit-when-interactive --lang "$2"; } 2>&1 )
    echo "$out" | awk '$1 == "startup" { m[n++] = $3 } $1 == "rss" { r = $2 / 1024 } END { printf "%s %.1f\n", m[1], r }'
}
for screen in 1920x1080 3840x2160; do
    export DISPLAY=:${STARTUP_DISPLAY:-96}
    Xvfb "$DISPLAY" -screen 0 "${screen}x24" -nolisten tcp >/dev/null 2>&1 &
    xvfb_pid=$!
    sleep 1
    echo "$screen: load average before $(cut -d" " -f1-3 /proc/loadavg)" >&2
    for _ in $(seq "$runs"); do
        echo "bare $screen - $(markers $bare)"
        for lang in en zh-Hans; do
            for side in before after; do
                echo "$side $screen $lang $(game "$side" "$lang")"
            done
        done
    done >>"$work/markers"
    echo "$screen: load average after $(cut -d" " -f1-3 /proc/loadavg)" >&2
    kill "$xvfb_pid"
    wait "$xvfb_pid" 2>/dev/null || true
done
median() {
    awk -v p="$1" -v s="$2" -v l="$3" -v c="$4" '$1 == p && $2 == s && $3 == l && NF >= c { print $c }' "$work/markers" | sort -n |
        awk '{ v[NR] = $1 } END { if (NR == 0) print "-"; else print v[int((NR + 1) / 2)] }'
}
printf '%-10s %-8s %-28s %14s %12s\n' "screen" "language" "program ($runs rounds in turn)" "interactive" "peak memory"
for screen in 1920x1080 3840x2160; do
    printf '%-10s %-8s %-28s %11s ms %12s\n' "$screen" "-" "bare window (first frame)" "$(median bare "$screen" - 4)" "-"
    for lang in en zh-Hans; do
        printf '%-10s %-8s %-28s %11s ms %8s MiB\n' "$screen" "$lang" "game at $(git rev-parse --short "$revision")" "$(median before "$screen" "$lang" 4)" "$(median before "$screen" "$lang" 5)"
        printf '%-10s %-8s %-28s %11s ms %8s MiB\n' "$screen" "$lang" "game in the working tree" "$(median after "$screen" "$lang" 4)" "$(median after "$screen" "$lang" 5)"
    done
done
