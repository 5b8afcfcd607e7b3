#!/bin/bash
# Peak resident memory of the headless campaign. Usage: bench/campaign-memory.sh [runs] [seed]
# [levels] (default 3 runs, seed 1, levels 1..17). Each run plays the autoplayer's campaign from a
# fresh save with the Release build and prints "hwm_mb=… rss_end_mb=…" (the peak, VmHWM, and the
# resident size, VmRSS, read from /proc just before the process ends); then the medians.
set -eu
runs=${1:-3}
seed=${2:-1}
levels=${3:-1..17}
. "$(dirname "$0")/common.sh"
i=0
while [ "$i" -lt "$runs" ]; do
    rm -rf "$work/data"
    "$exe" --headless --autoplay --levels "$levels" --seed "$seed" --data-dir "$work/data" --report "$work/report.json" >/dev/null 2>&1 &
    pid=$!
    hwm=0 rss=0
    while kill -0 "$pid" 2>/dev/null; do
        h=$(kb VmHWM "$pid" || true); r=$(kb VmRSS "$pid" || true)
        [ -n "$h" ] && hwm=$h
        [ -n "$r" ] && rss=$r
        sleep 0.2
    done
    wait "$pid" || true
    echo "$hwm $rss" | awk '{printf "hwm_mb=%.0f rss_end_mb=%.0f\n", $1 / 1024, $2 / 1024}'
    echo "$hwm $rss" >>"$work/figures"
    i=$((i + 1))
done
a=$(median_of 1 "$work/figures")
b=$(median_of 2 "$work/figures")
echo "$a $b $i" | awk '{printf "median over %d runs: hwm_mb=%.0f rss_end_mb=%.0f\n", $3, $1 / 1024, $2 / 1024}'
