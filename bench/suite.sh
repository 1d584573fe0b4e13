#!/usr/bin/env bash
# The whole suite behind the table in docs/performance.md, in one run, with the load average before each part:
# every BenchmarkDotNet benchmark (short job), the coin flight's tweens again with TieredPGO off (as the game
# runs), the managed heap over 10,000 turns, start-up against an empty console program and a bare window
# (bench/startup.sh), exit (bench/exit.sh), and the window's screens beside their floors
# (bench/window-figures.sh), and the tap-response tests. The machine is shared: figures from a loaded run are upper bounds.
# Usage: bench/suite.sh > suite.log   (from anywhere; needs xvfb, pulseaudio and hyperfine)
set -euo pipefail
cd "$(dirname "$0")/.."
part() { echo; echo "##### $1 (load average $(cut -d' ' -f1-3 /proc/loadavg), $(date -u +%H:%M) UTC)"; }

part "machine"
echo "$(nproc) cores, $(lscpu | sed -n 's/^Model name: *//p'), $(dotnet --version)"
git log -1 --format='commit %h %s'
part "benchmarks"
dotnet run -c Release --project bench/FishBox.Benchmarks -- --filter '*' --job short 2>&1 | grep '^|\|^// \* Summary\|^Runtime='
part "coin flight's tweens as the game runs them (TieredPGO off)"
dotnet run -c Release --project bench/FishBox.Benchmarks -- --filter '*CoinFlightTween*' --job short --envVars DOTNET_TieredPGO:0 2>&1 | grep '^|'
part "managed heap over 10,000 turns"
dotnet run -c Release --project bench/FishBox.Benchmarks -- --soak 10000
part "start-up"
bench/startup.sh 10
part "exit"
bench/exit.sh 10
part "tap response (frames from a tap to its drawn answer)"
FISHBOX_REQUIRE_DISPLAY=1 xvfb-run -a -s "-screen 0 1920x1080x24" \
    dotnet test tests/FishBox.Tests -c Release --filter 'FullyQualifiedName~TapResponse' --logger 'console;verbosity=normal' 2>&1 |
    grep -E '^\s*(Passed|Failed|Skipped)|Total tests|frame'
part "window screens beside their floors"
bench/window-figures.sh --runs 2
part "end"
