#!/usr/bin/python3
"""Builds the game's font: a subset of Noto Sans (Latin, Cyrillic, punctuation) merged with
exactly the Chinese characters of the localisation tables taken from Noto Sans CJK SC, renamed
"Last Checkpoint Sans". Called by tools/make-font.sh, which checks the prerequisites.

Steps: read every character of the tables; subset Noto Sans to the Latin and Cyrillic blocks
plus the tables' other characters; take the SC face out of the CJK collection, subset it to the
tables' CJK characters, drop its vertical tables, turn its cubic outlines into TrueType ones
(the merger needs one outline format) and match its units per em; merge; keep the Latin
line metrics; rename; save; then read the result back and fail when a table character is
missing or drawn by an empty glyph.
"""

import argparse
import sys
import tempfile
import unicodedata
from pathlib import Path

from fontTools.merge import Merger
from fontTools.pens.cu2quPen import Cu2QuPen
from fontTools.pens.ttGlyphPen import TTGlyphPen
from fontTools.subset import Options, Subsetter
from fontTools.ttLib import TTCollection, TTFont, newTable
from fontTools.ttLib.scaleUpem import scale_upem

FAMILY = "Last Checkpoint Sans"
POSTSCRIPT_NAME = "LastCheckpointSans-Regular"
CJK_FAMILY = "Noto Sans CJK SC"
CJK_EXPECTED_FACE = 2
LICENCE_URL = "https://openfontlicense.org"
DEBIAN_COPYRIGHTS = [Path("/usr/share/doc/fonts-noto-cjk/copyright"),
                     Path("/usr/share/doc/fonts-noto-core/copyright")]

# Basic Latin, Latin-1, Latin Extended-A, Cyrillic, General Punctuation: always kept, so that
# names and texts typed later in these scripts show even before the font is rebuilt.
LATIN_BLOCKS = [(0x0020, 0x007E), (0x00A0, 0x00FF), (0x0100, 0x017F), (0x0400, 0x04FF),
                (0x2000, 0x206F)]
# Taken from the CJK face: radicals, CJK punctuation, kana and bopomofo, ideographs,
# compatibility ideographs and forms, full-width forms.
CJK_BLOCKS = [(0x2E80, 0x2FDF), (0x3000, 0x31FF), (0x3400, 0x4DBF), (0x4E00, 0x9FFF),
              (0xF900, 0xFAFF), (0xFE30, 0xFE4F), (0xFF00, 0xFFEF)]
# Cubic-to-quadratic tolerance in font units (of 1000): invisible at any text size.
CURVE_TOLERANCE = 1.0
SIZE_TARGET = (70 * 1024, 170 * 1024)


def in_blocks(codepoint: int, blocks) -> bool:
    return any(low <= codepoint <= high for low, high in blocks)


def decode(data: bytes) -> str:
    """Text of a table; a byte-order mark picks the encoding and is dropped, as the game does."""
    for bom, encoding in ((b"\x00\x00\xfe\xff", "utf-32-be"), (b"\xff\xfe\x00\x00", "utf-32-le"),
                          (b"\xef\xbb\xbf", "utf-8"), (b"\xfe\xff", "utf-16-be"),
                          (b"\xff\xfe", "utf-16-le")):
        if data.startswith(bom):
            return data[len(bom):].decode(encoding)
    return data.decode("utf-8")


def table_characters(paths: list[Path]) -> set[int]:
    """Every character of the tables that is drawn: all but control characters."""
    codepoints = set()
    for path in paths:
        for ch in decode(path.read_bytes()):
            if unicodedata.category(ch) != "Cc":
                codepoints.add(ord(ch))
    return codepoints


def describe(codepoints) -> str:
    return ", ".join(f"U+{cp:04X} {chr(cp)!r}" for cp in sorted(codepoints))


def subset(font: TTFont, unicodes: set[int]) -> None:
    options = Options()
    # The game draws glyph by glyph: no shaping, kerning or hinting tables are needed.
    options.layout_features = []
    options.hinting = False
    options.notdef_outline = True
    options.glyph_names = False
    options.drop_tables += ["GSUB", "GPOS", "GDEF", "BASE", "VORG", "vhea", "vmtx", "DSIG"]
    subsetter = Subsetter(options)
    subsetter.populate(unicodes=unicodes)
    subsetter.subset(font)


def find_cjk_face(path: Path) -> TTFont:
    """The SC face of the collection, found by its family name (expected at index 2)."""
    faces = TTCollection(str(path)).fonts
    names = [face["name"].getDebugName(1) for face in faces]
    if len(faces) > CJK_EXPECTED_FACE and names[CJK_EXPECTED_FACE] == CJK_FAMILY:
        index = CJK_EXPECTED_FACE
    elif CJK_FAMILY in names:
        index = names.index(CJK_FAMILY)
        print(f"make-font: {CJK_FAMILY} is face {index} of {path}, not {CJK_EXPECTED_FACE}")
    else:
        raise SystemExit(f"make-font: no face named {CJK_FAMILY} in {path}: {names}")
    return faces[index]


def cubic_to_quadratic(font: TTFont) -> None:
    """Replaces the CFF outlines by TrueType ones (contours reversed: CFF runs the other way)."""
    order = font.getGlyphOrder()
    glyph_set = font.getGlyphSet()
    glyphs = {}
    for name in order:
        pen = TTGlyphPen(glyph_set)
        glyph_set[name].draw(Cu2QuPen(pen, CURVE_TOLERANCE, reverse_direction=True))
        glyphs[name] = pen.glyph()
    font["loca"] = newTable("loca")
    font["glyf"] = glyf = newTable("glyf")
    glyf.glyphOrder = order
    glyf.glyphs = glyphs
    del font["CFF "]
    glyf.compile(font)
    hmtx = font["hmtx"]
    for name, glyph in glyphs.items():
        width, _ = hmtx[name]
        hmtx[name] = (width, getattr(glyph, "xMin", 0) if glyph.numberOfContours else 0)
    maxp = font["maxp"]
    maxp.tableVersion = 0x00010000
    for field in ("maxZones", "maxTwilightPoints", "maxStorage", "maxFunctionDefs",
                  "maxInstructionDefs", "maxStackElements", "maxSizeOfInstructions",
                  "maxComponentElements", "maxComponentDepth", "maxPoints", "maxContours",
                  "maxCompositePoints", "maxCompositeContours"):
        setattr(maxp, field, 0)
    maxp.maxZones = 1
    font["head"].glyphDataFormat = 0
    post = font["post"]
    post.formatType = 3.0
    font.sfntVersion = "\x00\x01\x00\x00"


def set_names(font: TTFont, latin: TTFont, cjk: TTFont) -> None:
    def version(source: TTFont) -> str:
        return source["name"].getDebugName(5).split(";")[0].replace("Version ", "")

    copyright_text = f"{latin['name'].getDebugName(0)} {cjk['name'].getDebugName(0)}"
    names = {
        0: copyright_text,
        1: FAMILY,
        2: "Regular",
        3: f"1.000;{POSTSCRIPT_NAME}",
        4: f"{FAMILY} Regular",
        5: f"Version 1.000; subset of Noto Sans {version(latin)} and {CJK_FAMILY} {version(cjk)}",
        6: POSTSCRIPT_NAME,
        13: "This Font Software is licensed under the SIL Open Font License, Version 1.1.",
        14: LICENCE_URL,
    }
    table = font["name"]
    table.names = []
    for name_id, text in names.items():
        table.setName(text, name_id, 3, 1, 0x409)
    head = font["head"]
    head.fontRevision = 1.0
    # Dated like its Latin source, so the same inputs give the same file byte for byte.
    head.created, head.modified = latin["head"].created, latin["head"].modified


def keep_latin_metrics(font: TTFont, latin: TTFont) -> None:
    """Lines keep Noto Sans' spacing; the Windows clip box still covers every glyph."""
    hhea, source_hhea = font["hhea"], latin["hhea"]
    hhea.ascent, hhea.descent, hhea.lineGap = (source_hhea.ascent, source_hhea.descent,
                                               source_hhea.lineGap)
    os2, source_os2 = font["OS/2"], latin["OS/2"]
    os2.sTypoAscender = source_os2.sTypoAscender
    os2.sTypoDescender = source_os2.sTypoDescender
    os2.sTypoLineGap = source_os2.sTypoLineGap
    glyf = font["glyf"]
    drawn = [glyf[name] for name in font.getGlyphOrder() if glyf[name].numberOfContours]
    tops = [g.yMax for g in drawn]
    bottoms = [g.yMin for g in drawn]
    os2.usWinAscent = max(source_os2.usWinAscent, max(tops))
    os2.usWinDescent = max(source_os2.usWinDescent, -min(bottoms))


def verify(path: Path, required: set[int]) -> list[str]:
    """Problems with the saved font: required characters missing or drawn by empty glyphs."""
    font = TTFont(str(path))
    cmap = font.getBestCmap()
    problems = []
    missing = required - set(cmap)
    if missing:
        problems.append(f"not covered: {describe(missing)}")
    glyf = font["glyf"]
    blank = {cp for cp in required & set(cmap)
             if glyf[cmap[cp]].numberOfContours == 0
             and unicodedata.category(chr(cp)) not in ("Zs", "Cf")}
    if blank:
        problems.append(f"empty glyphs for: {describe(blank)}")
    return problems


def licence_body() -> list[str]:
    """The OFL 1.1 text as the Debian font packages ship it in their copyright files."""
    for path in DEBIAN_COPYRIGHTS:
        if not path.is_file():
            continue
        for paragraph in path.read_text(encoding="utf-8").split("\n\n"):
            lines = paragraph.split("\n")
            if lines[0] not in ("License: SIL-1.1", "License: OFL-1.1") or len(lines) < 20:
                continue
            body = ["" if line == " ." else line[1:] for line in lines[1:]]
            if not any("SIL OPEN FONT LICENSE Version 1.1" in line for line in body):
                rule = "-" * 59
                body = [rule, "SIL OPEN FONT LICENSE Version 1.1 - 26 February 2007", rule, ""] + body
            return body
    raise SystemExit("make-font: the SIL OFL 1.1 text was not found in "
                     + " or ".join(map(str, DEBIAN_COPYRIGHTS)))


def write_licence(path: Path, latin: TTFont, cjk: TTFont) -> None:
    trademarks = dict.fromkeys(f["name"].getDebugName(7) for f in (latin, cjk)
                               if f["name"].getDebugName(7))
    lines = [
        f"{latin['name'].getDebugName(0)} (Noto Sans)",
        f"{cjk['name'].getDebugName(0)} ({CJK_FAMILY})",
        "",
        f"{FAMILY} is a modified version of Noto Sans and {CJK_FAMILY}: a subset of their",
        "glyphs, merged into one font and renamed. It is distributed under the same licence.",
        *trademarks,
        "",
        "This Font Software is licensed under the SIL Open Font License, Version 1.1.",
        "This license is copied below, and is also available with a FAQ at:",
        LICENCE_URL,
        "",
        "",
        *licence_body(),
    ]
    path.write_text("\n".join(lines).rstrip("\n") + "\n", encoding="utf-8")


def main() -> int:
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--latin", type=Path, required=True)
    parser.add_argument("--cjk", type=Path, required=True)
    parser.add_argument("--table", type=Path, action="append", required=True)
    parser.add_argument("--out", type=Path, required=True)
    parser.add_argument("--licence", type=Path, required=True)
    args = parser.parse_args()

    table = table_characters(args.table)
    required = table | set(range(0x20, 0x7F))
    cjk_wanted = {cp for cp in required if in_blocks(cp, CJK_BLOCKS)}
    latin_source = TTFont(str(args.latin))
    latin_cmap = latin_source.getBestCmap()
    other = required - cjk_wanted
    latin_wanted = {cp for block in LATIN_BLOCKS for cp in range(block[0], block[1] + 1)
                    if cp in latin_cmap} | (other & set(latin_cmap))
    # Symbols Noto Sans lacks are looked for in the CJK face too.
    cjk_wanted |= other - set(latin_cmap)

    cjk_source = find_cjk_face(args.cjk)
    cjk_cmap = cjk_source.getBestCmap()
    unavailable = cjk_wanted - set(cjk_cmap)
    if unavailable:
        print(f"make-font: no source font has {describe(unavailable)}", file=sys.stderr)
        return 1

    with tempfile.TemporaryDirectory() as work:
        work_dir = Path(work)
        latin = TTFont(str(args.latin))
        subset(latin, latin_wanted)
        latin_path = work_dir / "latin.ttf"
        latin.save(str(latin_path))

        cjk = find_cjk_face(args.cjk)
        subset(cjk, cjk_wanted)
        # Variation sequences would only pick glyph variants the subset does not carry.
        cjk["cmap"].tables = [t for t in cjk["cmap"].tables if t.format != 14]
        cubic_to_quadratic(cjk)
        if cjk["head"].unitsPerEm != latin["head"].unitsPerEm:
            scale_upem(cjk, latin["head"].unitsPerEm)
        cjk_path = work_dir / "cjk.ttf"
        cjk.save(str(cjk_path))

        merged = Merger().merge([str(latin_path), str(cjk_path)])
        keep_latin_metrics(merged, latin_source)
        set_names(merged, latin_source, cjk_source)
        merged.recalcTimestamp = False
        args.out.parent.mkdir(parents=True, exist_ok=True)
        merged.save(str(args.out))

    problems = verify(args.out, required)
    if problems:
        for problem in problems:
            print(f"make-font: {args.out}: {problem}", file=sys.stderr)
        return 1
    write_licence(args.licence, latin_source, cjk_source)

    result = TTFont(str(args.out))
    size = args.out.stat().st_size
    cmap = result.getBestCmap()
    han = sum(1 for cp in cmap if 0x4E00 <= cp <= 0x9FFF)
    formats = sorted({(t.platformID, t.platEncID, t.format) for t in result["cmap"].tables})
    print(f"make-font: {args.out}: {size} bytes ({size / 1024:.1f} KB), "
          f"{result['maxp'].numGlyphs} glyphs, {len(cmap)} characters ({han} Han), "
          f"cmap subtables (platform, encoding, format) {formats}; "
          f"all {len(required)} table and ASCII characters covered")
    if not SIZE_TARGET[0] <= size <= SIZE_TARGET[1]:
        print(f"make-font: note: size is outside the {SIZE_TARGET[0] // 1024}–"
              f"{SIZE_TARGET[1] // 1024} KB target")
    return 0


if __name__ == "__main__":
    sys.exit(main())
