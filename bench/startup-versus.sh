#!/usr/bin/env bash
# Window start-up of the working tree against an earlier revision, run in turn with their floor (a bare window
# that opens, draws and closes), so that the machine's load falls on all three alike: the medians of the
# "startup first-frame" and "startup interactive" markers over RUNS rounds. Both games are published ReadyToRun
# and run through dotnet, as bench/startup.sh runs them; each keeps its own preferences file across its runs.
# Usage: bench/startup-versus.sh [RUNS] [REVISION]   (default 12 rounds against main; needs xvfb)
# STARTUP_LANG=TAG adds the working tree in that language (--lang TAG) to each round, for example zh-Hans.
set -euo pipefail
runs=${1:-12}
revision=${2:-main}
cd "$(dirname "$0")/.."
dotnet build -c Release -v q -nologo bench/BareWindow >/dev/null

work=$(mktemp -d)
trap 'kill "${xvfb_pid:-}" 2>/dev/null || true; rm -rf "$work"' EXIT
# The program is src/FishBox.App; a revision from before the host project had it in src/FishBox.
publish() {
    local project=$1/src/FishBox.App
    [ -d "$project" ] || project=$1/src/FishBox
    dotnet publish -c Release -r linux-x64 --no-self-contained -p:PublishReadyToRun=true -v q -nologo -o "$2" "$project" >/dev/null
}
mkdir -p "$work/before-src"
git archive "$revision" | tar -x -C "$work/before-src"
publish "$work/before-src" "$work/before"
publish . "$work/after"
export DISPLAY=:${STARTUP_DISPLAY:-98}
Xvfb "$DISPLAY" -screen 0 1920x1080x24 -nolisten tcp >/dev/null 2>&1 &
xvfb_pid=$!
sleep 1

bare="dotnet bench/BareWindow/bin/Release/net10.0/FishBox.BareWindow.dll --open-close"
markers() { FISHBOX_LAUNCH_NS=$(date +%s%N) "$@" 2>/dev/null | awk '$1 == "startup" { printf "%s ", $3 } END { print "" }'; }
echo "load average before: $(cut -d" " -f1-3 /proc/loadavg)"
for _ in $(seq "$runs"); do
    echo "bare $(markers $bare)"
    echo "before $(markers dotnet "$work/before/FishBox.dll" --prefs "$work/before.json" --exit-when-interactive)"
    echo "after $(markers dotnet "$work/after/FishBox.dll" --prefs "$work/after.json" --exit-when-interactive)"
    if [ -n "${STARTUP_LANG:-}" ]; then
        echo "after-lang $(markers dotnet "$work/after/FishBox.dll" --prefs "$work/after-lang.json" --exit-when-interactive --lang "$STARTUP_LANG")"
    fi
done >"$work/markers"
echo "load average after: $(cut -d" " -f1-3 /proc/loadavg)"
median() {
    awk -v p="$1" -v c="$2" '$1 == p && NF >= c { print $c }' "$work/markers" | sort -n |
        awk '{ v[NR] = $1 } END { if (NR == 0) print "-"; else print v[int((NR + 1) / 2)] }'
}
printf '%-40s %14s %14s\n' "program ($runs rounds in turn)" "first frame" "interactive"
printf '%-40s %11s ms %14s\n' "bare window (open, draw, close)" "$(median bare 2)" "-"
printf '%-40s %11s ms %11s ms\n' "game at $revision ($(git rev-parse --short "$revision"))" "$(median before 2)" "$(median before 3)"
printf '%-40s %11s ms %11s ms\n' "game in the working tree" "$(median after 2)" "$(median after 3)"
if [ -n "${STARTUP_LANG:-}" ]; then
    printf '%-40s %11s ms %11s ms\n' "game in the working tree, --lang $STARTUP_LANG" "$(median after-lang 2)" "$(median after-lang 3)"
fi
