#!/usr/bin/python3
"""Builds the game's fonts under resources/Font from the Debian font packages.

simhei      - WenQuanYi Micro Hei face 0 (Latin, digits and CJK in one face; the
              renderer has no fallback chain, so the Chinese texts need one font
              that holds everything).
Teko-Bold   - Bebas Neue Bold, the condensed display face of titles and numbers.
Teko-Regular- Bebas Neue Regular.

Bebas Neue ships as CFF OpenType; it is converted to TrueType outlines so that
every loader we use reads it. Run: /usr/bin/python3 tools/make_fonts.py
"""
import os, shutil, sys
from fontTools.ttLib import TTCollection, TTFont, newTable
from fontTools.pens.cu2quPen import Cu2QuPen
from fontTools.pens.ttGlyphPen import TTGlyphPen

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), '..')
OUT = os.path.join(ROOT, 'resources', 'Font')
WQY = '/usr/share/fonts/truetype/wqy/wqy-microhei.ttc'
BEBAS = '/usr/share/fonts/opentype/bebas-neue/BebasNeue-{0}.otf'


def otf_to_ttf(src, dst):
    font = TTFont(src, recalcTimestamp=False)
    if 'glyf' in font:
        font.save(dst)
        return
    glyph_order = font.getGlyphOrder()
    glyph_set = font.getGlyphSet()
    glyf = newTable('glyf')
    glyf.glyphOrder = glyph_order
    glyf.glyphs = {}
    for name in glyph_order:
        pen = TTGlyphPen(glyph_set)
        glyph_set[name].draw(Cu2QuPen(pen, max_err=1.0, reverse_direction=True))
        glyf.glyphs[name] = pen.glyph()
    font['loca'] = newTable('loca')
    font['glyf'] = glyf
    maxp = font['maxp']
    maxp.tableVersion = 0x00010000
    for field, value in (('maxZones', 1), ('maxTwilightPoints', 0), ('maxStorage', 0),
                         ('maxFunctionDefs', 0), ('maxInstructionDefs', 0),
                         ('maxStackElements', 0), ('maxSizeOfInstructions', 0),
                         ('maxComponentElements', max((len(g.components) if g.isComposite() else 0) for g in glyf.glyphs.values()))):
        setattr(maxp, field, value)
    font['head'].indexToLocFormat = 0
    font['head'].glyphDataFormat = 0
    font['post'].formatType = 2.0
    font['post'].extraNames = []
    font['post'].mapping = {}
    del font['CFF ']
    if 'VORG' in font:
        del font['VORG']
    font.sfntVersion = '\x00\x01\x00\x00'
    font.save(dst)


def add_roman_numerals(path):
    """Prestige ranks are written with the one-character numerals U+2160..2162; the display face
    lacks them, so they are built as composites of its capital I."""
    from fontTools.pens.recordingPen import DecomposingRecordingPen
    font = TTFont(path, recalcTimestamp=False)
    glyf, hmtx = font['glyf'], font['hmtx']
    cmap = font.getBestCmap()
    base = cmap[ord('I')]
    adv, lsb = hmtx[base]
    gap = int(adv * 0.12)
    for count, code in ((1, 0x2160), (2, 0x2161), (3, 0x2162)):
        name = 'uni%04X' % code
        pen = TTGlyphPen(font.getGlyphSet())
        for k in range(count):
            shift = k * (adv - gap)
            rec = DecomposingRecordingPen(font.getGlyphSet())
            font.getGlyphSet()[base].draw(rec)
            for op, args in rec.value:
                getattr(pen, op)(*[(x + shift, y) for x, y in args])
        glyf[name] = pen.glyph()
        hmtx[name] = (adv + (count - 1) * (adv - gap), lsb)
        for table in font['cmap'].tables:
            if table.isUnicode():
                table.cmap[code] = name
    font.setGlyphOrder(glyf.glyphOrder)
    font.save(path)


def main():
    os.makedirs(OUT, exist_ok=True)
    face = TTCollection(WQY).fonts[0]
    face.recalcTimestamp = False  # keeps the output identical from run to run
    face.save(os.path.join(OUT, 'simhei.ttf'))
    otf_to_ttf(BEBAS.format('Bold'), os.path.join(OUT, 'Teko-Bold.ttf'))
    otf_to_ttf(BEBAS.format('Regular'), os.path.join(OUT, 'Teko-Regular.ttf'))
    for face in ('Teko-Bold', 'Teko-Regular'):
        add_roman_numerals(os.path.join(OUT, face + '.ttf'))
    print('fonts written to', OUT)


if __name__ == '__main__':
    sys.exit(main())
