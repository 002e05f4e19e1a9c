#!/usr/bin/env bash
# Measures the Raylib backend under a private Xvfb (software GL, llvmpipe):
#   1. main-thread CPU per frame drawing 300 textured sprites at 540x960 (target <= 4 ms);
#   2. CPU use of `brightweir play` while idle, nothing animating (target <= 3 % of one core);
#   3. exit code after SIGTERM (target 0), and the time from the signal to exit.
# Usage: bench/raylib/measure.sh [idle-seconds]
set -euo pipefail
cd "$(dirname "$0")/../.."
idle_seconds=${1:-10}

dotnet build src/Brightweir/Brightweir.csproj -c Release -nologo -v quiet -clp:ErrorsOnly
dotnet build bench/raylib/SpriteBench/SpriteBench.csproj -c Release -nologo -v quiet -clp:ErrorsOnly

display_number=$((500 + RANDOM % 400))
while [ -e "/tmp/.X11-unix/X$display_number" ]; do display_number=$((display_number + 1)); done
Xvfb ":$display_number" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
xvfb_pid=$!
data_dir=$(mktemp -d)
game_pid=""
cleanup() {
    if [ -n "$game_pid" ]; then kill "$game_pid" 2>/dev/null || true; fi
    kill "$xvfb_pid" 2>/dev/null || true
    rm -rf "$data_dir"
}
trap cleanup EXIT
export DISPLAY=":$display_number"
for _ in $(seq 50); do [ -e "/tmp/.X11-unix/X$display_number" ] && break; sleep 0.1; done

echo "== 300 textured sprites, 540x960, 600 frames"
for masked in 0 1; do
    dotnet bench/raylib/SpriteBench/bin/Release/net10.0/SpriteBench.dll 300 600 "$masked" 2>&1 | grep -vE '^(ALSA|WARNING)'
done

echo "== idle: brightweir play, ${idle_seconds} s after the opening animation"
ticks_per_second=$(getconf CLK_TCK)
dotnet src/Brightweir/bin/Release/net10.0/brightweir.dll play --verbose --data-dir "$data_dir" >"$data_dir/out.log" 2>&1 &
game_pid=$!
sleep 4
cpu_ticks() { awk '{print $14 + $15}' "/proc/$game_pid/stat"; }
t0=$(cpu_ticks)
sleep "$idle_seconds"
t1=$(cpu_ticks)
awk -v d="$((t1 - t0))" -v hz="$ticks_per_second" -v s="$idle_seconds" \
    'BEGIN { printf "idle CPU: %.2f %% of one core (%d ticks at %d Hz over %d s)\n", 100 * d / hz / s, d, hz, s }'

echo "== SIGTERM"
start=$(date +%s.%N)
kill -TERM "$game_pid"
set +e
wait "$game_pid"
code=$?
set -e
game_pid=""
end=$(date +%s.%N)
awk -v a="$start" -v b="$end" -v c="$code" 'BEGIN { printf "exit code %d, %.0f ms after the signal\n", c, (b - a) * 1000 }'
grep -E '\[Desktop\] quit' "$data_dir/out.log" || { echo "no orderly quit in the log"; exit 1; }
[ "$code" -eq 0 ]
