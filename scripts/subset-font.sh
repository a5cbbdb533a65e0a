#!/usr/bin/env bash
# subset-font.sh FULL.ttf: writes src/Desktop/Fonts/DejaVuSans-Bold.ttf as the game ships it, DejaVu Sans
# Bold cut down to the characters its menus draw (GlueSlide.Game.TextField.Codepoints: printable ASCII,
# U+00A0 to U+017F, the two dashes and the ellipsis). Outlines and metrics are the full font's; the
# hinting and layout tables, which the game's rasteriser never reads, are left out. The game maps the
# file, and the kernel maps it in large pieces around each glyph read: with the full file (709 KB) a start
# took 0.7 MiB more memory than with this one (20 KB). Needs fontTools (Debian: python3-fonttools).
set -euo pipefail
[ $# = 1 ] || { echo "usage: subset-font.sh FULL.ttf" >&2; exit 2; }
cd "$(dirname "$0")/.."
python3 -m fontTools.subset "$1" --unicodes="U+0020-007E,U+00A0-017F,U+2013,U+2014,U+2026" \
    --notdef-outline --no-hinting --layout-features='' --output-file=src/Desktop/Fonts/DejaVuSans-Bold.ttf
