#!/usr/bin/env python3
"""Makes the Chinese fallback font: Noto Sans CJK SC Bold (Debian's fonts-noto-cjk) cut down to the characters
the string tables use that Quicksand lacks, with its cubic outlines turned into TrueType quadratics so that the
game loads it as the .ttf it loads every font as. Run from anywhere; writes beside Quicksand. Same input, same
bytes: CI runs it again and compares."""
import glob
import json
import os
import sys

from fontTools import subset
from fontTools.pens.cu2quPen import Cu2QuPen
from fontTools.pens.ttGlyphPen import TTGlyphPen
from fontTools.ttLib import TTCollection, TTFont, newTable

SOURCE = "/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc"
FAMILY = "Noto Sans CJK SC"
ROOT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", ".."))
RESOURCES = os.path.join(ROOT, "src", "FishBox", "Assets", "Resources")
PRIMARY = os.path.join(RESOURCES, "Fonts", "Quicksand-Bold.ttf")
OUTPUT = os.path.join(RESOURCES, "Fonts", "NotoSansCJKsc-Bold-Subset.ttf")
# Curve error allowed when a cubic becomes quadratics, in font units of a 1000-unit em: far below a pixel.
MAX_ERROR = 1.0


def table_characters():
    characters = set()
    for path in sorted(glob.glob(os.path.join(RESOURCES, "Strings", "*.json"))):
        with open(path, encoding="utf-8") as file:
            for text in json.load(file).values():
                characters.update(ord(c) for c in text if c not in "\n\r\t")
    return characters


def source_font():
    if not os.path.exists(SOURCE):
        sys.exit(f"{SOURCE} is missing: install Debian's fonts-noto-cjk.")
    for font in TTCollection(SOURCE).fonts:
        if font["name"].getDebugName(1) == FAMILY:
            return font
    sys.exit(f"{SOURCE} has no face named {FAMILY}.")


def to_truetype(font):
    order = font.getGlyphOrder()
    glyphs = font.getGlyphSet()
    glyf = newTable("glyf")
    glyf.glyphOrder = order
    glyf.glyphs = {}
    for name in order:
        pen = TTGlyphPen(glyphs)
        glyphs[name].draw(Cu2QuPen(pen, MAX_ERROR, reverse_direction=True))
        glyf[name] = pen.glyph()
    font["glyf"] = glyf
    font["loca"] = newTable("loca")
    del font["CFF "]
    for table in ("VORG", "vhea", "vmtx"):
        if table in font:
            del font[table]
    font["head"].indexToLocFormat = 0
    font["head"].glyphDataFormat = 0
    maxp = newTable("maxp")
    maxp.tableVersion = 0x00010000
    for field in ("maxZones",):
        setattr(maxp, field, 1)
    for field in ("maxTwilightPoints", "maxStorage", "maxFunctionDefs", "maxInstructionDefs", "maxStackElements",
                  "maxSizeOfInstructions", "maxComponentElements", "maxComponentDepth", "maxPoints", "maxContours",
                  "maxCompositePoints", "maxCompositeContours"):
        setattr(maxp, field, 0)
    maxp.numGlyphs = len(order)
    font["maxp"] = maxp
    font["post"].formatType = 3.0
    font.sfntVersion = "\000\001\000\000"


def main():
    primary = TTFont(PRIMARY).getBestCmap()
    wanted = sorted(c for c in table_characters() if c not in primary)
    font = source_font()
    options = subset.Options()
    options.layout_features = []
    options.hinting = False
    options.desubroutinize = True
    options.notdef_outline = True
    options.name_IDs = [0, 1, 2, 3, 4, 5, 6, 13, 14]
    subsetter = subset.Subsetter(options)
    subsetter.populate(unicodes=wanted)
    subsetter.subset(font)
    to_truetype(font)
    font.recalcTimestamp = False
    font.save(OUTPUT)
    print(f"{os.path.relpath(OUTPUT, ROOT)}: {len(wanted)} characters, {os.path.getsize(OUTPUT)} bytes")


if __name__ == "__main__":
    main()
