#!/usr/bin/env bash
# The window rows of the table in docs/performance.md: start-up times, frames per second and CPU per
# frame of the home screen and of coin flights, and memory, for the real game under xvfb-run (software GL),
# each run beside its floors measured just before and just after it (the least a screen costs: one window-sized
# picture drawn 1:1 and twenty texts in the built-in font, bench/BareWindow --picture), with the load average at
# each step, at each window size of --sizes (default 1280x720 and 1920x1080).
# Sound goes to a PulseAudio null sink when pulseaudio is installed: it plays in real time, whereas ALSA's
# null device swallows audio as fast as it can and keeps a core busy, which would spoil the CPU figures.
# Usage: bench/window-figures.sh [--seconds S] [--flights N] [--runs R] [--sizes "WxH ..."]   (from anywhere)
set -euo pipefail
cd "$(dirname "$0")/.."

runs=3
sizes="1280x720 1920x1080"
args=()
while [ $# -gt 0 ]; do
  case "$1" in
    --runs) runs=$2; shift 2 ;;
    --sizes) sizes=$2; shift 2 ;;
    *) args+=("$1"); shift ;;
  esac
done

dotnet build -c Release bench/WindowFigures -v quiet -nologo >/dev/null
dotnet build -c Release bench/BareWindow -v quiet -nologo >/dev/null
seconds=10
for ((i = 0; i < ${#args[@]}; i++)); do
  [ "${args[i]}" = --seconds ] && seconds=${args[i + 1]}
done
floor() {
  echo "-- floor: $(xvfb-run -a -s "-screen 0 1920x1080x24" \
    dotnet bench/BareWindow/bin/Release/net10.0/FishBox.BareWindow.dll --picture --window "$1" --seconds "$seconds" --fps 60 2>/dev/null | grep '^cpu:') (load $(cut -d' ' -f1 /proc/loadavg))"
}

# A sound server of this script's own, stopped by its process id (others may run their own).
socket_dir=$(mktemp -d)
trap 'kill "${pulse_pid:-}" 2>/dev/null || true; rm -rf "$socket_dir"' EXIT
. bench/null-sink.sh
start_null_sink "$socket_dir"

for size in $sizes; do
  for run in $(seq "$runs"); do
    echo "== $size, run $run of $runs (load average $(cut -d' ' -f1-3 /proc/loadavg))"
    floor "$size"
    xvfb-run -a -s "-screen 0 1920x1080x24" \
      dotnet bench/WindowFigures/bin/Release/net10.0/FishBox.WindowFigures.dll --window "$size" "${args[@]}"
    floor "$size"
  done
done
