# Sourced by the window benches: a PulseAudio null sink of the script's own, in folder $1, unless a sound server
# is already given. It plays in real time, whereas ALSA's null device swallows audio as fast as it can and keeps
# a core busy, which would spoil the CPU figures. Sets pulse_pid (empty when none was started); the caller's exit
# trap kills it.
start_null_sink() {
    pulse_pid=
    if [ -n "${PULSE_SERVER:-}" ] || ! command -v pulseaudio >/dev/null 2>&1; then
        return 0
    fi
    mkdir -p "$1"
    HOME=$1 XDG_RUNTIME_DIR=$1 pulseaudio -n --daemonize=no --use-pid-file=no --exit-idle-time=-1 \
        --load=module-null-sink --load="module-native-protocol-unix socket=$1/native" >/dev/null 2>&1 &
    pulse_pid=$!
    for _ in $(seq 50); do [ -S "$1/native" ] && break; sleep 0.1; done
    export PULSE_SERVER=unix:$1/native
}
