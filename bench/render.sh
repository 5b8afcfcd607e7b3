#!/bin/sh
# The render benchmark at 100 and 400 soldiers, the game's frames and the bare loop's replay of the
# same draw calls in turns within each run, on Xvfb at 1280x720 without vsync, with the game step
# beside the drawing (overlapped, the window's default) and before it (--serial-frames). Usage:
# bench/render.sh [runs] [frames] [modes] (default 5 runs of 600 frames, modes "overlapped serial").
# Sizes and modes alternate run by run so that all meet the same load; prints every line, then the
# medians. On a shared machine compare builds with this script's runs interleaved, never one
# build's figures from another hour.
set -eu
runs=${1:-5}
frames=${2:-600}
modes=${3:-overlapped serial}
. "$(dirname "$0")/common.sh"
i=0
while [ "$i" -lt "$runs" ]; do
    for n in 100 400; do
        for mode in $modes; do
            extra=""
            [ "$mode" = serial ] && extra="--serial-frames"
            # A fresh data folder each run: a used one makes the game put a full-screen loading
            # panel (its interstitial) over the battle, which is then what gets measured.
            rm -rf "$work/data"
            xvfb-run -a -s "-screen 0 1280x720x24" "$exe" --benchmark-render --benchmark-bare --soldiers "$n" \
                --frames "$frames" --window 1280x720 --data-dir "$work/data" $extra >"$work/out" 2>&1 || true
            sed "s/^/$n $mode: /" "$work/out"
            grep '^fps=' "$work/out" >>"$work/game-$n-$mode" || true
            grep '^bare fps=' "$work/out" | sed 's/^bare //' >>"$work/bare-$n-$mode" || true
        done
    done
    i=$((i + 1))
done
median() { # field file
    sed -n "s/.* \{0,1\}$1=\([0-9.]*\).*/\1/p" "$2" | sort -n | awk '{a[NR]=$1} END {if (NR) print a[int((NR+1)/2)]; else print "-"}'
}
for n in 100 400; do
    for mode in $modes; do
        for kind in game bare; do
            f="$work/$kind-$n-$mode"
            [ -s "$f" ] || { echo "$n soldiers $mode $kind: no result"; continue; }
            echo "$n soldiers $mode $kind (median of $(wc -l <"$f")): fps=$(median fps "$f") frame_ms_p50=$(median frame_ms_p50 "$f") frame_ms_p95=$(median frame_ms_p95 "$f") triangles=$(median triangles "$f") draw_calls=$(median draw_calls "$f") instances=$(median instances "$f") alloc_bytes_per_frame=$(median alloc_bytes_per_frame "$f") logic_ms=$(median logic_ms "$f") draw_ms=$(median draw_ms "$f") present_ms=$(median present_ms "$f") wait_ms=$(median wait_ms "$f") collect_ms=$(median collect_ms "$f") publish_ms=$(median publish_ms "$f") main_cpu_ms=$(median main_cpu_ms "$f") alloc_bytes_per_frame_main=$(median alloc_bytes_per_frame_main "$f") alloc_bytes_per_frame_worker=$(median alloc_bytes_per_frame_worker "$f")"
        done
    done
done
