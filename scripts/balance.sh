#!/usr/bin/env bash
# Plays the whole campaign with every autoplayer strategy over three seeds (revive refused),
# headless from a Release build, and prints who won what.
#
#   scripts/balance.sh [--seeds "1 2 3"] [--strategies "careful swords random lump idle"] [--levels A..B] [--jobs N] [--keep DIR]
#
# --levels takes level buttons as the game's own option does (button 1 is level -1, 17 is level 15).
#
# Every run starts from a save with all seventeen levels open, so a lost level does not end a
# strategy's campaign. Runs go in parallel processes.
set -euo pipefail
cd "$(dirname "$0")/.."

seeds="1 2 3"
strategies="careful swords random lump idle"
jobs=$(( $(nproc) > 2 ? $(nproc) / 2 : 1 ))
keep=""
levels="1..17"
while [[ $# -gt 0 ]]; do
  case "$1" in
    --seeds) seeds="$2"; shift 2 ;;
    --strategies) strategies="$2"; shift 2 ;;
    --levels) levels="$2"; shift 2 ;;
    --jobs) jobs="$2"; shift 2 ;;
    --keep) keep="$2"; shift 2 ;;
    *) echo "balance.sh: unknown argument '$1'" >&2; exit 2 ;;
  esac
done

work=${keep:-$(mktemp -d /tmp/keepward-balance.XXXXXX)}
mkdir -p "$work"
[[ -n "$keep" ]] || trap 'rm -rf "$work"' EXIT

dotnet build -c Release src/Keepward.Desktop -nologo -v q >/dev/null
game=(dotnet run -c Release --no-build --project src/Keepward.Desktop --)

# A save with every level open: the stored one (scripts/balance-open.dat, written by the game), or
# one made by a careful run with the revive allowed when that file is missing.
if [[ -f scripts/balance-open.dat ]]; then
  mkdir -p "$work/open" && cp scripts/balance-open.dat "$work/open/gmt2.dat"
else
  "${game[@]}" --headless --autoplay --keep-going --speed 3 --seed 1 --data-dir "$work/open" --report "$work/open.json"
  python3 - "$work/open.json" <<'PY'
import json, sys
p = json.load(open(sys.argv[1]))["progress"]
if p["maxLevel"] < 17:
    sys.exit(f"balance.sh: the careful run opened only {p['maxLevel']} levels; cannot play every level")
PY
fi

runs=()
for st in $strategies; do for seed in $seeds; do runs+=("$st $seed"); done; done
export work levels
printf '%s\n' "${runs[@]}" | xargs -P "$jobs" -L 1 bash -c '
  st=$0; seed=$1; dir="$work/$st-$seed"
  mkdir -p "$dir" && cp "$work/open/gmt2.dat" "$dir/"
  dotnet run -c Release --no-build --project src/Keepward.Desktop -- --headless --autoplay --keep-going --no-revive \
    --levels "$levels" --speed 3 --strategy "$st" --seed "$seed" --data-dir "$dir" --report "$work/$st-$seed.json" >/dev/null
'

python3 - "$work" "$strategies" "$seeds" "$levels" <<'PY'
import json, sys, os
work, strategies, seeds = sys.argv[1], sys.argv[2].split(), sys.argv[3].split()
first, last = (int(b) for b in sys.argv[4].split(".."))
levels = list(range(first - 2, last - 1))
def load(st, seed):
    path = os.path.join(work, f"{st}-{seed}.json")
    return {e["level"]: e for e in json.load(open(path)).get("campaign", [])} if os.path.exists(path) else {}
runs = {(st, s): load(st, s) for st in strategies for s in seeds}
print("Wins per level (of %d seeds); cell: wins/castle %% at the end (mean)/soldiers lost %% (mean)" % len(seeds))
print("%-8s" % "level" + "".join("%6d" % l for l in levels) + "   total")
for st in strategies:
    row, total = [], 0
    for l in levels:
        es = [runs[(st, s)].get(l) for s in seeds]
        wins = sum(1 for e in es if e and e["outcome"] == "Win")
        total += wins
        row.append("%6d" % wins)
    print("%-8s" % st + "".join(row) + "   %d/%d" % (total, len(levels) * len(seeds)))
for st in strategies:
    print("\n%s: castle %% at the end, min..max over seeds; soldiers lost of placed; seconds; last placement s" % st)
    for l in levels:
        es = [e for e in (runs[(st, s)].get(l) for s in seeds) if e]
        if not es: continue
        castle = [max(0, e["castleEnergy"]) / 5 for e in es]
        lost = sum(e["soldiersLost"] for e in es); placed = sum(e["soldiersPlaced"] for e in es)
        outs = "".join(e["outcome"][0] for e in es)
        lastp = [e["lastPlacementSecond"] for e in es if e["lastPlacementSecond"] is not None]
        print("  %3d %-4s castle %3.0f..%3.0f%%  lost %3d/%-3d (%3.0f%%)  %5.0f s  last %s" % (
            l, outs, min(castle), max(castle), lost, placed, 100 * lost / placed if placed else 0,
            sum(e["gameSeconds"] for e in es) / len(es), "%.0f" % max(lastp) if lastp else "-"))
PY
