#!/bin/bash
# Resident memory of the game window in a staged battle, under a virtual display.
# Usage: bench/window-memory.sh [runs] [seconds[,seconds…]] [game options…]
#   (default 3 runs, sampled 20 s after launch, options --stage 5 --soldiers 200)
# Each run launches the Release build, waits, reads VmRSS from /proc, then VmHWM (the peak so
# far) just before it closes the window, and prints "rss_mb=… hwm_mb=…"; then the medians.
# Given several times (e.g. 20,60,90,180) a run samples at each of them, printing one line per
# sample with "at_s=…" first, then the medians per time.
# With KEEPWARD_NULL_SOUND=1 the run gets a sound device that discards what it plays (an ALSA
# null sink), so the memory of loaded sounds is counted as on a desktop with speakers.
# With KEEPWARD_SMAPS_DIR=DIR each sample also copies /proc/PID/smaps and smaps_rollup into DIR
# (run<i>-<seconds>s.smaps, …rollup), to see which mappings grow.
set -eu
runs=${1:-3}
times=${2:-20}
shift $(( $# > 2 ? 2 : $# ))
[ $# -gt 0 ] || set -- --stage 5 --soldiers 200
. "$(dirname "$0")/common.sh"
if [ "${KEEPWARD_NULL_SOUND:-0}" = 1 ]; then
    printf 'pcm.!default { type null }\nctl.!default { type hw card 0 }\n' >"$work/asound.conf"
    export ALSA_CONFIG_PATH="$work/asound.conf"
fi
IFS=, read -r -a at <<<"$times"
many=$(( ${#at[@]} > 1 ))
i=0
while [ "$i" -lt "$runs" ]; do
    rm -rf "$work/data$i"
    xvfb-run -a -s "-screen 0 1280x720x24" "$exe" "$@" --data-dir "$work/data$i" >"$work/out.log" 2>&1 &
    wrapper=$!
    pid=""
    for _ in $(seq 1 100); do
        for p in $(pgrep -f -- "--data-dir $work/data$i" || true); do
            [ "$(readlink "/proc/$p/exe" 2>/dev/null || true)" = "$exe" ] && pid=$p
        done
        [ -n "$pid" ] && break
        sleep 0.1
    done
    [ -n "$pid" ] || { echo "the game did not start" >&2; cat "$work/out.log" >&2; exit 1; }
    start=$(date +%s.%N)
    lines=()
    early=0
    for t in "${at[@]}"; do
        left=$(echo "$start $t $(date +%s.%N)" | awk '{d = $1 + $2 - $3; print (d > 0 ? d : 0)}')
        sleep "$left"
        if ! kill -0 "$pid" 2>/dev/null; then early=1; break; fi
        rss=$(kb VmRSS "$pid")
        hwm=$(kb VmHWM "$pid")
        if [ -n "${KEEPWARD_SMAPS_DIR:-}" ]; then
            mkdir -p "$KEEPWARD_SMAPS_DIR"
            cat "/proc/$pid/smaps" >"$KEEPWARD_SMAPS_DIR/run$i-${t}s.smaps" 2>/dev/null || true
            cat "/proc/$pid/smaps_rollup" >"$KEEPWARD_SMAPS_DIR/run$i-${t}s.rollup" 2>/dev/null || true
        fi
        lines+=("$t $rss $hwm")
    done
    if [ "$early" = 1 ]; then
        # Other virtual displays started at the same moment can take the one picked (-a): say so and run again.
        echo "the game ended early (run again):" >&2
        grep -v ALSA "$work/out.log" | tail -3 >&2
        wait "$wrapper" 2>/dev/null || true
        retries=$((${retries:-0} + 1))
        [ "$retries" -le 3 ] || exit 1
        continue
    fi
    kill "$pid"
    while kill -0 "$pid" 2>/dev/null; do sleep 0.1; done
    wait "$wrapper" 2>/dev/null || true
    [ -z "${KEEPWARD_SMAPS_DIR:-}" ] || cp "$work/data$i/keepward.log" "$KEEPWARD_SMAPS_DIR/run$i.log" 2>/dev/null || true
    sound=$(grep -q "No audio device" "$work/data$i/keepward.log" 2>/dev/null && echo none || echo device)
    for l in "${lines[@]}"; do
        # Read into names: "set --" here would replace the game options the next run launches with.
        read -r t rss hwm <<<"$l"
        if [ "$many" = 1 ]; then
            echo "$t $rss $hwm $sound" | awk '{printf "at_s=%s rss_mb=%.0f hwm_mb=%.0f sound=%s\n", $1, $2 / 1024, $3 / 1024, $4}'
        else
            echo "$rss $hwm $sound" | awk '{printf "rss_mb=%.0f hwm_mb=%.0f sound=%s\n", $1 / 1024, $2 / 1024, $3}'
        fi
        echo "$rss $hwm" >>"$work/figures-$t"
    done
    i=$((i + 1))
done
for t in "${at[@]}"; do
    a=$(median_of 1 "$work/figures-$t")
    b=$(median_of 2 "$work/figures-$t")
    if [ "$many" = 1 ]; then
        echo "$a $b $i $t" | awk '{printf "median over %d runs: at_s=%s rss_mb=%.0f hwm_mb=%.0f\n", $3, $4, $1 / 1024, $2 / 1024}'
    else
        echo "$a $b $i" | awk '{printf "median over %d runs: rss_mb=%.0f hwm_mb=%.0f\n", $3, $1 / 1024, $2 / 1024}'
    fi
done
