#!/usr/bin/env bash
# Regenerates the font subsets in assets/fonts/ from Debian's Noto packages.
#
# Needs: apt-get install -y fonts-noto-core fonts-noto-cjk libharfbuzz-bin perl
# The subsets hold the characters of every string literal in src/**/*.cs, the characters of
# assets/fonts/extra-chars.txt, and fixed ranges (ASCII, Latin-1, Latin Extended-A, basic Cyrillic,
# common punctuation for the Latin face; the Arabic letters and digits for the Arabic face).
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
out="$root/assets/fonts"
core="${NOTO_CORE_DIR:-/usr/share/fonts/truetype/noto}"
cjk="${NOTO_CJK_DIR:-/usr/share/fonts/opentype/noto}"

command -v hb-subset >/dev/null || { echo "hb-subset missing: apt-get install -y libharfbuzz-bin" >&2; exit 1; }
for f in "$core/NotoSans-Regular.ttf" "$core/NotoSans-Bold.ttf" "$core/NotoSansArabic-Regular.ttf" \
         "$core/NotoSansArabic-Bold.ttf" "$cjk/NotoSansCJK-Regular.ttc"; do
  [[ -f "$f" ]] || { echo "missing $f: apt-get install -y fonts-noto-core fonts-noto-cjk" >&2; exit 1; }
done

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
chars="$work/chars.txt"

# Characters of every C# string literal ("…", @"…", $"…"; \uXXXX escapes decoded), then the extra list.
find "$root/src" -name '*.cs' -not -path '*/obj/*' -not -path '*/bin/*' -print0 \
  | xargs -0 -r perl -CSD -ne '
      while (/"((?:[^"\\\n]|\\.)*)"/g) {
        my $s = $1;
        $s =~ s/\\u([0-9A-Fa-f]{4})/chr(hex($1))/ge;
        print $s;
      }' > "$chars"
cat "$out/extra-chars.txt" >> "$chars"
# One line of unique characters keeps the text file small and the run reproducible.
perl -CSD -0777 -ne 'my %s; $s{$_}=1 for grep { $_ ne "\n" && $_ ne "\r" } split //; print join("", sort keys %s), "\n"' \
  "$chars" > "$work/unique.txt"

ascii="20-7E"
latin="20-7E,A0-17F,400-45F,2010-2027,2030-203A,20AC,2122"
arabic="20-7E,A0,AB,BB,60C,61B,61F,621-652,660-66D,670,200C-200F"

# --unicodes must come before --text-file: the text adds to the ranges, while ranges given after
# the text replace it.
subset() { # font face unicodes output
  hb-subset --font-file="$1" --face-index="$2" --unicodes="$3" --text-file="$work/unique.txt" \
    --output-file="$out/$4"
}

subset "$core/NotoSans-Regular.ttf" 0 "$latin" NotoSans-Regular.ttf
subset "$core/NotoSans-Bold.ttf" 0 "$latin" NotoSans-Bold.ttf
subset "$core/NotoSansArabic-Regular.ttf" 0 "$arabic" NotoSansArabic-Regular.ttf
subset "$core/NotoSansArabic-Bold.ttf" 0 "$arabic" NotoSansArabic-Bold.ttf
# The collection's faces: 0 Japanese, 1 Korean, 2 Simplified Chinese.
subset "$cjk/NotoSansCJK-Regular.ttc" 0 "$ascii" NotoSansCJKjp-Regular.otf
subset "$cjk/NotoSansCJK-Regular.ttc" 1 "$ascii" NotoSansCJKkr-Regular.otf
subset "$cjk/NotoSansCJK-Regular.ttc" 2 "$ascii" NotoSansCJKsc-Regular.otf

du -cb "$out"/*.ttf "$out"/*.otf
