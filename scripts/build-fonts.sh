#!/usr/bin/env bash
# Rebuilds the interface fonts in assets/fonts from the Debian font packages:
#  - the rounded display face for Latin and Cyrillic, copied unchanged (fonts-comfortaa);
#  - Noto Sans CJK Bold (fonts-noto-cjk) cut per region (zh-Hans, zh-Hant, ja, ko) to the
#    characters of the string tables in assets/localization plus a built-in set, so each
#    face stays small. Re-run whenever a string table changes; the font test fails until then.
# Needs: fonts-comfortaa fonts-noto-cjk python3-fonttools (apt-get install -y ...). Only whoever edits
# a table needs them: the cut faces are committed, so builds and CI use them as they are.
set -euo pipefail
cd "$(dirname "$0")/.."

PY=""
for candidate in /usr/bin/python3 python3; do
  if "$candidate" -c "import fontTools.subset" >/dev/null 2>&1; then PY="$candidate"; break; fi
done
[ -n "$PY" ] || { echo "build-fonts: no python3 with fontTools (apt-get install -y python3-fonttools)" >&2; exit 1; }

DISPLAY_SRC=/usr/share/fonts/truetype/comfortaa/Comfortaa-Bold.ttf
CJK_SRC=/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc
for f in "$DISPLAY_SRC" "$CJK_SRC"; do
  [ -f "$f" ] || { echo "build-fonts: missing $f (apt-get install -y fonts-comfortaa fonts-noto-cjk)" >&2; exit 1; }
done

exec "$PY" - "$DISPLAY_SRC" "$CJK_SRC" <<'PYEOF'
import os, shutil, sys, tempfile
from fontTools import subset
from fontTools.ttLib import TTFont

display_src, cjk_src = sys.argv[1], sys.argv[2]
out_dir = "assets/fonts"
loc_dir = "assets/localization"
charsets_path = os.path.join(out_dir, "charsets.txt")

# The built-in set and the file-to-region rule live in assets/fonts/charsets.txt and in this
# script's region_of(); the font test reads the same file and applies the same rule.
def read_charsets():
    sets, cur = {}, None
    with open(charsets_path, encoding="utf-8") as f:
        for line in f:
            line = line.rstrip("\n")
            if line.startswith("[") and line.endswith("]"):
                cur = line[1:-1]; sets.setdefault(cur, "")
            elif cur is not None and not line.startswith("#"):
                sets[cur] += line + "\n"
    return sets

def region_of(filename):
    stem = os.path.splitext(os.path.basename(filename))[0].lower()
    tokens = set("".join(c if c.isalnum() else " " for c in stem).split())
    if "traditional" in stem or tokens & {"zhhant", "hant", "tw", "tc"}: return "zh-Hant"
    if "chinese" in stem or "simplified" in stem or tokens & {"zh", "zhhans", "hans", "cn", "sc"}: return "zh-Hans"
    if "japanese" in stem or tokens & {"ja", "jp"}: return "ja"
    if "korean" in stem or tokens & {"ko", "kr"}: return "ko"
    return "display"

def ranges(text):
    # "U+0020-007E" words expand to characters; other words are taken literally (spaces come from [ranges]).
    out = []
    for part in text.split():
        if part.startswith("U+"):
            lo, _, hi = part[2:].partition("-")
            out.extend(chr(c) for c in range(int(lo, 16), int(hi or lo, 16) + 1))
        else:
            out.append(part)
    return "".join(out)

sets = read_charsets()
common = ranges(sets.get("ranges", "")) + sets.get("common", "")
wanted = {r: set(common + ranges(sets.get(r, ""))) for r in ("display", "zh-Hans", "zh-Hant", "ja", "ko")}
if os.path.isdir(loc_dir):
    for name in sorted(os.listdir(loc_dir)):
        path = os.path.join(loc_dir, name)
        if not os.path.isfile(path): continue
        with open(path, encoding="utf-8-sig") as f:
            wanted[region_of(name)].update(f.read())
for r in wanted:
    wanted[r] = {c for c in wanted[r] if c >= " " and c not in "\u200b\ufeff"}

shutil.copyfile(display_src, os.path.join(out_dir, "Comfortaa-Bold.ttf"))
cmap = TTFont(display_src).getBestCmap()
missing = sorted(c for c in wanted["display"] if ord(c) not in cmap)
if missing: print("build-fonts: display face lacks", "".join(missing), file=sys.stderr)

faces = {"ja": 0, "ko": 1, "zh-Hans": 2, "zh-Hant": 3}   # face order inside the Noto CJK collection
for region, number in faces.items():
    text = "".join(sorted(wanted[region]))
    with tempfile.NamedTemporaryFile("w", encoding="utf-8", suffix=".txt", delete=False) as tf:
        tf.write(text)
    out = os.path.join(out_dir, f"NotoSansCJK-Bold-{region}.otf")
    subset.main([cjk_src, f"--font-number={number}", f"--text-file={tf.name}", f"--output-file={out}",
                 "--layout-features=", "--no-hinting", "--desubroutinize", "--name-IDs=*", "--notdef-outline"])
    os.unlink(tf.name)
    font_cmap = TTFont(out).getBestCmap()
    lost = sorted(c for c in wanted[region] if ord(c) not in font_cmap)
    if lost: print(f"build-fonts: {region} face lacks", "".join(lost), file=sys.stderr)
    print(f"{out}: {len(wanted[region])} characters, {os.path.getsize(out) // 1024} KB")
PYEOF
