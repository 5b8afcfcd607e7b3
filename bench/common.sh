# Shared by the benchmark scripts (sourced, POSIX sh): builds the Release game and sets
#   root  the repository;  exe  the built game;  work  a scratch folder removed at exit;
# and gives two helpers:
#   median_of COLUMN FILE   the median of a whitespace-separated column of numbers;
#   kb NAME PID             a /proc/PID/status figure in kB (VmRSS, VmHWM …), empty once PID is gone.
root=$(cd "$(dirname "$0")/.." && pwd)
dotnet build "$root/src/Keepward.Desktop" -c Release --nologo -v q >/dev/null
exe="$root/src/Keepward.Desktop/bin/Release/net10.0/Keepward"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

median_of() {
    cut -d" " -f"$1" "$2" | sort -n | awk '{v[NR]=$1} END {if (NR) print v[int((NR+1)/2)]; else print "-"}'
}

kb() { sed -n "s/^$1:[[:space:]]*\([0-9]*\) kB/\1/p" "/proc/$2/status" 2>/dev/null; }
