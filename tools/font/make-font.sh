#!/usr/bin/env bash
# Builds the game's CJK font: a subset of WenQuanYi Micro Hei holding exactly the glyphs the
# game can show, the list of those code points, and the atlas the game draws text from.
#
# Needs Debian's fonts-wqy-microhei and python3-fonttools:
#   apt-get install -y fonts-wqy-microhei python3-fonttools
# Run from anywhere; rerun after adding Chinese text to src/, content/ or extra-chars.txt.
set -euo pipefail

script_dir="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
repo_root="$(cd "$script_dir/../.." && pwd)"
source_font=/usr/share/fonts/truetype/wqy/wqy-microhei.ttc
copyright_file=/usr/share/doc/fonts-wqy-microhei/copyright
apache_licence=/usr/share/common-licenses/Apache-2.0
python=/usr/bin/python3
out_dir="$repo_root/content/fonts"
out_font="$out_dir/PinTrafficCJK.ttf"
out_charset="$out_dir/charset.txt"
out_licence="$out_dir/LICENSE-wqy-microhei.txt"

for required in "$source_font" "$copyright_file" "$python"; do
    if [[ ! -e "$required" ]]; then
        echo "make-font: missing $required (apt-get install -y fonts-wqy-microhei python3-fonttools)" >&2
        exit 1
    fi
done
"$python" -c 'import fontTools.subset' 2>/dev/null || {
    echo "make-font: python3 cannot import fontTools (apt-get install -y python3-fonttools)" >&2
    exit 1
}

work_dir="$(mktemp -d)"
trap 'rm -rf "$work_dir"' EXIT
wanted="$work_dir/wanted.txt"

# Characters wanted: every CJK / full-width character in our sources and content (our own font
# output is left out so removed texts drop out of the font), the planned texts, printable ASCII
# and the punctuation the layouts use.
"$python" - "$repo_root" "$script_dir/extra-chars.txt" "$wanted" <<'PY'
import pathlib, sys

root, extra, wanted = pathlib.Path(sys.argv[1]), pathlib.Path(sys.argv[2]), pathlib.Path(sys.argv[3])
ranges = ((0x2E80, 0x9FFF), (0x3000, 0x303F), (0xFF00, 0xFFEF))

def is_cjk(ch):
    return any(lo <= ord(ch) <= hi for lo, hi in ranges)

def files():
    yield from sorted((root / "src").rglob("*.cs"))
    content = root / "content"
    fonts = content / "fonts"
    for pattern in ("*.json", "*.txt"):
        yield from sorted(p for p in content.rglob(pattern) if fonts not in p.parents)
    yield extra

chars = set(chr(c) for c in range(0x20, 0x7F))
chars.update("×·…—「」【】，。！？：；、")
for path in files():
    try:
        text = path.read_text(encoding="utf-8")
    except UnicodeDecodeError as error:
        sys.exit(f"make-font: {path} is not UTF-8: {error}")
    chars.update(ch for ch in text if is_cjk(ch))
wanted.write_text("".join(sorted(chars)), encoding="utf-8")
PY

mkdir -p "$out_dir"
"$python" -m fontTools.subset "$source_font" --font-number=0 \
    --text-file="$wanted" --unicodes=U+0020-007E \
    --drop-tables+=FFTM --output-file="$out_font"

# The charset is read back from the subset itself, so it names exactly the glyphs present;
# a wanted character the source font lacks stops the build instead of rendering as a box.
"$python" - "$out_font" "$wanted" "$out_charset" <<'PY'
import pathlib, sys
from fontTools.ttLib import TTFont

font_path, wanted_path, charset_path = sys.argv[1:4]
present = set(TTFont(font_path).getBestCmap())
wanted = set(map(ord, pathlib.Path(wanted_path).read_text(encoding="utf-8")))
missing = sorted(wanted - present)
if missing:
    listed = " ".join(f"U+{c:04X}({chr(c)})" for c in missing)
    sys.exit(f"make-font: the source font has no glyph for: {listed}")
# No trailing newline: the file's whole text is the code point list.
pathlib.Path(charset_path).write_text("".join(chr(c) for c in sorted(present)), encoding="utf-8")
PY

{
    echo "PinTrafficCJK.ttf is a subset of WenQuanYi Micro Hei (face 0 of Debian's wqy-microhei.ttc,"
    echo "package fonts-wqy-microhei $(dpkg-query -W -f='${Version}' fonts-wqy-microhei 2>/dev/null || echo unknown)),"
    echo "cut by tools/font/make-font.sh with fontTools.subset to the characters listed in charset.txt."
    echo "The glyphs are unaltered. Licence and copyright of the font, as Debian ships them, follow."
    echo
    cat "$copyright_file"
    if [[ -e "$apache_licence" ]]; then
        echo
        echo "----- Apache License, Version 2.0 ($apache_licence) -----"
        echo
        cat "$apache_licence"
    fi
} > "$out_licence"

glyphs="$("$python" -c 'import sys; print(len(open(sys.argv[1], encoding="utf-8").read()))' "$out_charset")"
echo "make-font: $out_font ($(stat -c %s "$out_font") bytes, $glyphs code points)"

# The game loads the font as an atlas rasterised ahead of time for exactly these code points.
dotnet run --project "$repo_root/src/Desktop" -- bake-font --content "$repo_root/content"
