#!/usr/bin/env python3
"""Builds the game font: a Noto Sans CJK SC subset holding every character the game shows.

Run from anywhere with a python that has fontTools (Debian: apt-get install python3-fonttools
fonts-noto-cjk); tools/font/subset.sh finds one:

    tools/font/subset.sh                 # or: python3 tools/font/subset.py

The Noto CJK collections are read from Debian's fonts-noto-cjk folder, or from the folder in the
environment variable NOTO_CJK_DIR.

Inputs (relative to the repository root):
  * src/**/*.cs, tools/EngineDemo     every non-ASCII character (string literals and all)
  * resources/JsonCfg/**, resources/MapJson/**, resources/Lang/**   every non-ASCII character, when present
  * tools/font/seed-chars.txt         seed set; lines starting with '#' are comments
  * printable ASCII 32-126            always
Outputs:
  * tools/font/charset.txt            the sorted character set, 64 per line
  * resources/Fonts/GameFont.chars.txt   the same text, shipped so the game can hand
                                      the codepoint list to LoadFontEx without tools/
  * resources/Fonts/GameFont.otf      Noto Sans CJK SC Regular subset (CFF, face 2)
  * resources/Fonts/GameFont-Bold.otf Noto Sans CJK SC Bold subset (titles)

Subsetting keeps what raylib's font loader reads: no layout features, no hinting,
desubroutinized CFF, licence name IDs kept. The output is deterministic (the
head timestamp is not recalculated), so an unchanged character set gives identical files.
"""

import os
import pathlib
import subprocess
import sys
import unicodedata

ROOT = pathlib.Path(__file__).resolve().parents[2]
FONT_DIR = pathlib.Path(os.environ.get("NOTO_CJK_DIR", "/usr/share/fonts/opentype/noto"))
FACES = [
    ("NotoSansCJK-Regular.ttc", "GameFont.otf"),
    ("NotoSansCJK-Bold.ttc", "GameFont-Bold.otf"),
]
FONT_NUMBER = 2  # Noto Sans CJK SC inside the collection
SCAN_DIRS = [("src", {".cs"}), ("tools/EngineDemo", {".cs"}), ("resources/JsonCfg", None), ("resources/MapJson", None), ("resources/Lang", None)]


def wanted(ch: str) -> bool:
    """Drops control, format (BOM, joiners), surrogate, private-use and unassigned characters."""
    cat = unicodedata.category(ch)
    return not (cat.startswith("C") or ch in "\r\n\t")


def scan_file(path: pathlib.Path, out: set) -> None:
    try:
        text = path.read_text(encoding="utf-8")
    except (UnicodeDecodeError, OSError) as e:
        print(f"warning: skipped {path.relative_to(ROOT)}: {e}", file=sys.stderr)
        return
    for ch in text:
        if ord(ch) > 126 and wanted(ch):
            out.add(ch)


def collect() -> tuple[set, dict]:
    chars = {chr(c) for c in range(32, 127)}
    counts = {}
    for rel, exts in SCAN_DIRS:
        base = ROOT / rel
        found = set()
        if base.is_dir():
            for p in sorted(base.rglob("*")):
                if p.is_file() and (exts is None or p.suffix in exts) \
                        and "/bin/" not in p.as_posix() and "/obj/" not in p.as_posix():
                    scan_file(p, found)
        counts[rel] = len(found)
        chars |= found
    seed = set()
    for line in (ROOT / "tools/font/seed-chars.txt").read_text(encoding="utf-8").splitlines():
        if line.startswith("#"):
            continue
        seed |= {ch for ch in line if wanted(ch)}
    counts["tools/font/seed-chars.txt"] = len(seed)
    chars |= seed
    return chars, counts


def write_charset(chars: set) -> str:
    ordered = sorted(chars, key=ord)
    lines = ["".join(ordered[i:i + 64]) for i in range(0, len(ordered), 64)]
    text = "\n".join(lines) + "\n"
    for dest in (ROOT / "tools/font/charset.txt", ROOT / "resources/Fonts/GameFont.chars.txt"):
        dest.parent.mkdir(parents=True, exist_ok=True)
        dest.write_text(text, encoding="utf-8")
    return text


def subset(src: pathlib.Path, dest: pathlib.Path) -> None:
    cmd = [
        sys.executable, "-m", "fontTools.subset", str(src),
        f"--font-number={FONT_NUMBER}",
        f"--text-file={ROOT / 'tools/font/charset.txt'}",
        "--layout-features=",
        "--no-hinting",
        "--desubroutinize",
        "--name-IDs=0,1,2,3,4,5,6,13,14",
        "--notdef-outline",
        f"--output-file={dest}",
    ]
    subprocess.run(cmd, check=True)


def missing_glyphs(font_path: pathlib.Path, chars: set) -> list:
    from fontTools.ttLib import TTFont
    cmap = TTFont(str(font_path))["cmap"].getBestCmap()
    return sorted((c for c in chars if ord(c) not in cmap and c != " "), key=ord)


def main() -> int:
    chars, counts = collect()
    write_charset(chars)
    for rel, n in counts.items():
        print(f"  {rel:32s} {n:5d} characters")
    cjk = sum(1 for c in chars if 0x4E00 <= ord(c) <= 0x9FFF)
    print(f"charset: {len(chars)} characters ({cjk} hanzi)")
    out_dir = ROOT / "resources/Fonts"
    out_dir.mkdir(parents=True, exist_ok=True)
    for src_name, dest_name in FACES:
        src = FONT_DIR / src_name
        dest = out_dir / dest_name
        if not src.exists():
            print(f"error: {src} not found (apt-get install fonts-noto-cjk, or set NOTO_CJK_DIR)", file=sys.stderr)
            return 1
        subset(src, dest)
        miss = missing_glyphs(dest, chars)
        note = f", no glyph for: {''.join(miss)}" if miss else ""
        print(f"  {dest.relative_to(ROOT)}: {os.path.getsize(dest):,} bytes{note}")
    return 0


if __name__ == "__main__":
    sys.exit(main())
