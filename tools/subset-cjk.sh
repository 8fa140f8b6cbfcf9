#!/usr/bin/env bash
# Rebuilds the bundled CJK fonts from Debian's Noto Sans CJK (the Japanese face), keeping only
# the characters the game shows: every CJK text in the language table plus the seed list, and any
# other character of the table that the other bundled fonts lack (symbols such as arrows and stars).
#
# Texts are collected by whole grapheme: when a grapheme holds a CJK character, all of its code
# points (combining marks, variation selectors, joiners) go into the subset, so no mark is lost.
#
# Needs Debian's fonts-noto-cjk and fonttools (pyftsubset). Run from anywhere:
#   tools/subset-cjk.sh
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
fonts="$root/src/Game/assets/fonts"
table="$root/src/Game/assets/language.json"
seed="$fonts/cjk-seed.txt"
source_dir="${NOTO_CJK_DIR:-/usr/share/fonts/opentype/noto}"
python="${PYTHON:-/usr/bin/python3}"

command -v pyftsubset >/dev/null || { echo "pyftsubset not found (apt-get install fonttools)" >&2; exit 1; }
[ -f "$seed" ] || { echo "missing seed list $seed" >&2; exit 1; }

chars="$(mktemp)"
trap 'rm -f "$chars"' EXIT

"$python" - "$table" "$seed" "$chars" "$fonts" <<'PY'
import json, os, sys, unicodedata
from fontTools.ttLib import TTFont

table, seed, out, fonts = sys.argv[1:5]

covered = set()
for name in ("NotoSans-Regular.ttf", "NotoSansArabic-Regular.ttf", "NotoSansThai-Regular.ttf"):
    path = os.path.join(fonts, name)
    if os.path.exists(path):
        covered.update(TTFont(path).getBestCmap().keys())

CJK_RANGES = [
    (0x1100, 0x11FF), (0x2E80, 0x2FDF), (0x3000, 0x303F), (0x3040, 0x30FF), (0x3100, 0x312F),
    (0x3130, 0x318F), (0x3190, 0x31FF), (0x3200, 0x33FF), (0x3400, 0x4DBF), (0x4E00, 0x9FFF),
    (0xA960, 0xA97F), (0xAC00, 0xD7FF), (0xF900, 0xFAFF), (0xFE30, 0xFE4F), (0xFF00, 0xFFEF),
    (0x20000, 0x3134F),
]

def is_cjk(cp):
    return any(lo <= cp <= hi for lo, hi in CJK_RANGES)

def extends(ch):
    # Code points that belong to the grapheme before them.
    cp = ord(ch)
    return (unicodedata.category(ch) in ("Mn", "Mc", "Me")
            or cp == 0x200D
            or 0xFE00 <= cp <= 0xFE0F or 0xE0100 <= cp <= 0xE01EF
            or 0x3099 <= cp <= 0x309A)

def graphemes(text):
    cluster = ""
    for i, ch in enumerate(text):
        joined = cluster and (extends(ch) or cluster[-1] == "\u200d")
        if cluster and not joined:
            yield cluster
            cluster = ""
        cluster += ch
    if cluster:
        yield cluster

def strings(node):
    if isinstance(node, str):
        yield node
    elif isinstance(node, dict):
        for value in node.values():
            yield from strings(value)
    elif isinstance(node, list):
        for value in node:
            yield from strings(value)

keep = set()
with open(seed, encoding="utf-8") as f:
    keep.update(ch for ch in f.read() if ch not in "\r\n")

try:
    with open(table, encoding="utf-8-sig") as f:
        texts = list(strings(json.load(f)))
except FileNotFoundError:
    texts = []
    print(f"no language table at {table}; subsetting the seed list only", file=sys.stderr)

for text in texts:
    for g in graphemes(text):
        if any(is_cjk(ord(ch)) or (ord(ch) not in covered and not ch.isspace()) for ch in g):
            keep.update(g)

with open(out, "w", encoding="utf-8") as f:
    f.write("".join(sorted(keep)))
print(f"{len(keep)} characters from {len(texts)} texts and the seed list", file=sys.stderr)
PY

for weight in Regular Bold; do
    pyftsubset "$source_dir/NotoSansCJK-$weight.ttc" \
        --font-number=0 \
        --text-file="$chars" \
        --layout-features='*' \
        --notdef-outline \
        --name-IDs='*' --name-languages='*' \
        --output-file="$fonts/NotoSansCJK-$weight.otf"
    echo "wrote $fonts/NotoSansCJK-$weight.otf ($(stat -c %s "$fonts/NotoSansCJK-$weight.otf") bytes)"
done
