#!/bin/sh
# Time from process start to the end of the window's first frame (the level menu), as the game
# logs it, over several launches. Needs a display; under none, runs itself under xvfb-run.
# Usage: bench/first-frame.sh [runs] (default 7). Prints each figure, then min, median and max.
set -eu
runs=${1:-7}
if [ -z "${DISPLAY:-}" ] && [ -z "${KEEPWARD_FIRST_FRAME_XVFB:-}" ]; then
    KEEPWARD_FIRST_FRAME_XVFB=1 exec xvfb-run -a -s "-screen 0 1280x720x24" "$0" "$@"
fi
. "$(dirname "$0")/common.sh"
i=0
while [ "$i" -lt "$runs" ]; do
    rm -rf "$work/data"
    "$exe" --frames 2 --data-dir "$work/data" >/dev/null 2>&1
    sed -n 's/.*First frame shown \([0-9]*\) ms.*/\1/p' "$work/data/keepward.log" >>"$work/figures"
    i=$((i + 1))
done
sort -n "$work/figures" | tr '\n' ' '
echo
sort -n "$work/figures" | awk '{a[NR]=$1} END {printf "first frame after start: min %d ms, median %d ms, max %d ms over %d launches\n", a[1], a[int((NR+1)/2)], a[NR], NR}'
