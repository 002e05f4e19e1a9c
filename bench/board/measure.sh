#!/usr/bin/env bash
# Frame time of the energy wave on the largest board (or, with "menu", of the menu opening and closing
# over it), main-thread CPU per frame, and idle CPU, in the real window at 540x960. Uses $DISPLAY when
# set, else a private Xvfb. Usage: bench/board/measure.sh [LEVEL [menu]]
set -euo pipefail
cd "$(dirname "$0")/../.."
dotnet build src/Brightweir -c Release -nologo -v quiet -clp:ErrorsOnly
dotnet build bench/board/BoardMeasure -c Release -nologo -v quiet -clp:ErrorsOnly
xvfb_pid=""
cleanup() { if [ -n "$xvfb_pid" ]; then kill "$xvfb_pid" 2>/dev/null || true; fi; }
trap cleanup EXIT
if [ -z "${DISPLAY:-}" ]; then
    n=$((500 + RANDOM % 300))
    while [ -e "/tmp/.X11-unix/X$n" ]; do n=$((n + 1)); done
    Xvfb ":$n" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
    xvfb_pid=$!
    export DISPLAY=":$n"
    for _ in $(seq 50); do [ -e "/tmp/.X11-unix/X$n" ] && break; sleep 0.1; done
fi
# Steady frame times need the heap to stop trimming itself (see DESIGN.md).
export GLIBC_TUNABLES="${GLIBC_TUNABLES:-glibc.malloc.trim_threshold=268435456:glibc.malloc.mmap_threshold=33554432}"
dotnet bench/board/BoardMeasure/bin/Release/net10.0/BoardMeasure.dll "${1:-1001}" ${2:+"$2"}
