#!/usr/bin/env bash
# The window side by side under Xvfb (software GL): the bare floor window (200 quads, 20 texts), the same
# picture through the engine, the game's home view (--stats), and the game while it plays a few turns
# through the automation driver, its resident memory sampled from /proc. A PulseAudio null sink plays
# the sound, as in CI, so that no core spins in ALSA's null device.
# Usage: bench/window.sh [SECONDS]   (from the repository root; needs xvfb and pulseaudio)
set -euo pipefail
seconds=${1:-10}
cd "$(dirname "$0")/.."
dotnet build -c Release -v q -nologo bench/BareWindow >/dev/null
dotnet build -c Release -v q -nologo src/FishBox >/dev/null

work=$(mktemp -d)
cleanup() {
    kill "${game_pid:-}" "${pulse_pid:-}" "${xvfb_pid:-}" 2>/dev/null || true
    rm -rf "$work"
}
trap cleanup EXIT
export DISPLAY=:${WINDOW_DISPLAY:-98}
Xvfb "$DISPLAY" -screen 0 1920x1080x24 -nolisten tcp >/dev/null 2>&1 &
xvfb_pid=$!
HOME=$work XDG_RUNTIME_DIR=$work pulseaudio -n --daemonize=no --exit-idle-time=-1 --load=module-null-sink \
    --load="module-native-protocol-unix socket=$work/native" >/dev/null 2>&1 &
pulse_pid=$!
export PULSE_SERVER=unix:$work/native
sleep 1

bare="dotnet bench/BareWindow/bin/Release/net10.0/FishBox.BareWindow.dll"
game="dotnet src/FishBox/bin/Release/net10.0/FishBox.dll --prefs $work/prefs.json"

echo "machine: $(nproc) cores, $(lscpu | sed -n 's/^Model name: *//p')"
echo "== bare window, 60 fps"; $bare --seconds "$seconds" --fps 60 2>/dev/null | tail -n +2
echo "== bare window through the engine, 60 fps"; $bare --engine --seconds "$seconds" --fps 60 2>/dev/null | tail -n +2
echo "== game, home view, 60 fps"; $game --stats "$seconds" 2>/dev/null

# The game playing: three turns of box, coins and counter; the resident memory read while it plays.
echo "== game playing three turns"
mkfifo "$work/in"
$game --driver <"$work/in" >"$work/out" 2>/dev/null &
game_pid=$!
exec 3>"$work/in"
peak=0
sample() {
    local kib
    kib=$(awk '/^VmRSS/ { print $2 }' "/proc/$game_pid/status" 2>/dev/null || echo 0)
    if [ "$kib" -gt "$peak" ]; then peak=$kib; fi
}
send() { echo "$1" >&3; }
send "frames 120"; send "tap HomeView.startBtn"; send "wait 0.8"
for _ in 1 2 3; do
    send "tap GameView.gameManager.openBtn"; send "wait 1.0"; sample
    send "wait 1.0"; sample; send "wait 1.5"; sample
    send "tap SettlementPop.closeBtn"; send "wait 0.6"; sample
done
for _ in $(seq 20); do sleep 0.5; sample; done
send "quit"; exec 3>&-
wait "$game_pid" || true
game_pid=
echo "answers: $(grep -c '^ok' "$work/out") ok, $(grep -c '^error' "$work/out") errors"
echo "rss while playing: $((peak / 1024)) MiB (peak sampled)"

# What the textures of the game take once decoded: RGBA, with a third more for the mipmaps.
python3 - <<'PY'
import glob, struct
total = 0
for f in glob.glob('src/FishBox/Assets/Resources/Sprites/**/*.png', recursive=True):
    with open(f, 'rb') as png:
        w, h = struct.unpack('>II', png.read(24)[16:24])
    total += w * h * 4 * 4 // 3
print(f"textures of the game, decoded with mipmaps: {total / 1048576:.1f} MiB")
PY
