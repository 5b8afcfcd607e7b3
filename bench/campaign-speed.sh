#!/bin/sh
# The headless campaign's speed-up (game seconds over real seconds), as the report gives it, over
# several runs from a fresh save. Usage: bench/campaign-speed.sh [runs] [seed] (default 3 runs,
# seed 1). Prints each run's figures, then min, median and max of the speed-up. The machine's load
# moves these figures a lot: compare builds with runs interleaved.
set -eu
runs=${1:-3}
seed=${2:-1}
. "$(dirname "$0")/common.sh"
i=0
while [ "$i" -lt "$runs" ]; do
    rm -rf "$work/data"
    "$exe" --headless --autoplay --seed "$seed" --data-dir "$work/data" --report "$work/report.json" >/dev/null 2>&1
    game=$(sed -n 's/.*"gameSeconds": *\([0-9.]*\).*/\1/p' "$work/report.json" | head -1)
    real=$(sed -n 's/.*"realSeconds": *\([0-9.]*\).*/\1/p' "$work/report.json" | head -1)
    echo "$game $real" | awk '{printf "run: %.1f game s in %.2f real s, %.1fx\n", $1, $2, $1 / $2}'
    echo "$game $real" | awk '{printf "%.2f\n", $1 / $2}' >>"$work/figures"
    i=$((i + 1))
done
sort -n "$work/figures" | awk '{a[NR]=$1} END {printf "campaign speed-up: min %.1fx, median %.1fx, max %.1fx over %d runs\n", a[1], a[int((NR+1)/2)], a[NR], NR}'
