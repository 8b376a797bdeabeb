/*
 * Turns characters into glyph numbers and advance widths for text layout. Load checks the
 * signature, reads the table directory, lets PickCmap choose a character map and passes the tables
 * to the private constructor. Advance and HasGlyph both go through GlyphIndex, which runs the
 * binary search for the chosen format and caches its answer. FontLibrary picks faces by HasGlyph,
 * and FontTextMeasurer multiplies Advance by the font size.
 */
using System.Buffers.Binary;

namespace LoopLand.Engine.Ui;

using LoopLand.Engine.Logging;

/// <summary>
/// What layout needs from a TrueType or OpenType file, read straight from its tables: which
/// characters it has a glyph for (cmap) and how far each one advances (hmtx), scaled the way the
/// desktop rasteriser scales a face (ascender to descender is one font size). Only those two tables
/// are kept, so even the large CJK face costs a few hundred kilobytes.
/// </summary>
public sealed class FontFace
{
    private readonly byte[] _cmap;
    /// <summary>
    /// Start of the chosen subtable within _cmap; both lookups slice from here, so their own
    /// offsets are relative to it.
    /// </summary>
    private readonly int _cmapOffset;
    private readonly int _cmapFormat;
    private readonly byte[] _hmtx;
    private readonly int _hMetricCount;
    private readonly float _unitsPerSize;
    /// <summary>
    /// Glyph by codepoint, filled on demand. Zeros are stored too, so a missing character is
    /// searched for once.
    /// </summary>
    private readonly Dictionary<int, int> _glyphs = new();

    private FontFace(string path, byte[] cmap, int cmapOffset, int cmapFormat, byte[] hmtx, int hMetricCount, int ascender, int descender)
    {
        Path = path;
        _cmap = cmap;
        _cmapOffset = cmapOffset;
        _cmapFormat = cmapFormat;
        _hmtx = hmtx;
        _hMetricCount = hMetricCount;
        // Descender is normally negative, so subtracting it adds the two extents: 800 and -200
        // give 1000 units, and an advance of 500 becomes 0.5. The floor of 1 keeps the division in
        // Advance valid.
        _unitsPerSize = Math.Max(1, ascender - descender);
    }

    public string Path { get; }

    /// <summary>The file's glyph for a character; 0 (the missing-glyph box) when it has none.</summary>
    public int GlyphIndex(int codepoint)
    {
        if (_glyphs.TryGetValue(codepoint, out var g))
        {
            return g;
        }
        try
        {
            // PickCmap accepts just formats 12 and 4, so anything that is not 12 is 4. Reads past
            // the end of the table throw ArgumentOutOfRangeException, which is caught below.
            g = _cmapFormat == 12 ? LookupFormat12(codepoint) : LookupFormat4(codepoint);
        }
        catch (ArgumentOutOfRangeException)
        {
            // A damaged character map: the character counts as missing here and falls back.
            g = 0;
        }
        _glyphs[codepoint] = g;
        return g;
    }

    public bool HasGlyph(int codepoint) => GlyphIndex(codepoint) != 0;

    /// <summary>Advance of a character at font size 1 (multiply by the size).</summary>
    public float Advance(int codepoint)
    {
        if (_hMetricCount == 0)
        {
            return 0;
        }
        // Glyphs past the last full metric share its advance, as in monospaced runs: with 10
        // metrics, glyph 25 uses entry 9. A missing character gets the advance of glyph 0.
        var glyph = Math.Min(GlyphIndex(codepoint), _hMetricCount - 1);
        // Each metric takes four bytes, with the advance in the first two.
        var at = glyph * 4;
        if (at + 2 > _hmtx.Length)
        {
            return 0;
        }
        return BinaryPrimitives.ReadUInt16BigEndian(_hmtx.AsSpan(at)) / _unitsPerSize;
    }

    /// <summary>Reads the face; null (with a warning) when the file is missing, not a font or damaged.</summary>
    public static FontFace? Load(string path)
    {
        try
        {
            using var stream = File.OpenRead(path);
            var head = ReadAt(stream, 0, 12);
            var tag = BinaryPrimitives.ReadUInt32BigEndian(head);
            if (tag is not (0x00010000 or 0x4F54544F or 0x74727565))
            {
                Log.Warning($"font file {path} is not a TrueType or OpenType font; ignored");
                return null;
            }
            var count = BinaryPrimitives.ReadUInt16BigEndian(head.AsSpan(4));
            var directory = ReadAt(stream, 12, count * 16);
            var tables = new Dictionary<string, (long Offset, int Length)>(StringComparer.Ordinal);
            for (var i = 0; i < count; i++)
            {
                var entry = directory.AsSpan(i * 16, 16);
                var name = System.Text.Encoding.ASCII.GetString(entry[..4]);
                // Offsets stay long because an unsigned 32-bit value can exceed int. A length too
                // large for int turns negative in the cast and is rejected by ReadAt. A repeated
                // table name keeps its last entry.
                tables[name] = (BinaryPrimitives.ReadUInt32BigEndian(entry[8..]), (int)BinaryPrimitives.ReadUInt32BigEndian(entry[12..]));
            }
            // Reads from the open stream, so it must be called before Load returns. A missing
            // table throws, which the catch below turns into a null face.
            byte[] Table(string name) => tables.TryGetValue(name, out var t)
                ? ReadAt(stream, t.Offset, t.Length)
                : throw new InvalidDataException($"no {name} table");
            var hhea = Table("hhea");
            var ascender = BinaryPrimitives.ReadInt16BigEndian(hhea.AsSpan(4));
            var descender = BinaryPrimitives.ReadInt16BigEndian(hhea.AsSpan(6));
            var hMetrics = BinaryPrimitives.ReadUInt16BigEndian(hhea.AsSpan(34));
            var cmap = Table("cmap");
            var (offset, format) = PickCmap(cmap);
            return new FontFace(path, cmap, offset, format, Table("hmtx"), hMetrics, ascender, descender);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
        {
            Log.Warning($"font file {path} could not be read ({ex.Message}); ignored");
            return null;
        }
    }

    private static byte[] ReadAt(Stream stream, long offset, int length)
    {
        // Checked before allocating, so a damaged length cannot request a buffer larger than the
        // file.
        if (length < 0 || offset + length > stream.Length)
        {
            throw new InvalidDataException("table outside the file");
        }
        var bytes = new byte[length];
        stream.Position = offset;
        stream.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>The Unicode subtable: full-range (format 12) first, then the basic plane (format 4).</summary>
    private static (int Offset, int Format) PickCmap(byte[] cmap)
    {
        var count = BinaryPrimitives.ReadUInt16BigEndian(cmap.AsSpan(2));
        // Lower rank wins. Unsupported maps rank int.MaxValue, which is never below the starting
        // rank, so Offset stays -1 unless a usable map turns up.
        var best = (Offset: -1, Format: 0, Rank: int.MaxValue);
        for (var i = 0; i < count; i++)
        {
            var record = cmap.AsSpan(4 + i * 8, 8);
            var platform = BinaryPrimitives.ReadUInt16BigEndian(record);
            var encoding = BinaryPrimitives.ReadUInt16BigEndian(record[2..]);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[4..]);
            if (offset + 2 > cmap.Length)
            {
                continue;
            }
            var format = BinaryPrimitives.ReadUInt16BigEndian(cmap.AsSpan(offset));
            var unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            var rank = !unicode ? int.MaxValue : format == 12 ? 0 : format == 4 ? 1 : int.MaxValue;
            // The strict comparison keeps the first of several maps with equal rank.
            if (rank < best.Rank)
            {
                best = (offset, format, rank);
            }
        }
        if (best.Offset < 0)
        {
            throw new InvalidDataException("no Unicode character map");
        }
        return (best.Offset, best.Format);
    }

    private int LookupFormat4(int codepoint)
    {
        // Format 4 stores 16-bit codes, so characters beyond the basic plane have no entry.
        if (codepoint > 0xFFFF)
        {
            return 0;
        }
        var t = _cmap.AsSpan(_cmapOffset);
        var segments = BinaryPrimitives.ReadUInt16BigEndian(t[6..]) / 2;
        // Four parallel arrays of two-byte values follow the 14-byte header, with two padding
        // bytes after the end codes. Three segments put ends at 14, starts at 22, deltas at 28 and
        // ranges at 34.
        var ends = 14;
        var starts = ends + segments * 2 + 2;
        var deltas = starts + segments * 2;
        var ranges = deltas + segments * 2;
        // Segments are sorted by their end code.
        int lo = 0, hi = segments - 1;
        // Narrows to the first segment whose end is at or above the codepoint. If there is none,
        // lo stops on the last segment and the range check below rejects it.
        while (lo < hi)
        {
            var mid = (lo + hi) / 2;
            if (BinaryPrimitives.ReadUInt16BigEndian(t[(ends + mid * 2)..]) < codepoint)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }
        var end = BinaryPrimitives.ReadUInt16BigEndian(t[(ends + lo * 2)..]);
        var start = BinaryPrimitives.ReadUInt16BigEndian(t[(starts + lo * 2)..]);
        if (codepoint > end || codepoint < start)
        {
            return 0;
        }
        var delta = BinaryPrimitives.ReadInt16BigEndian(t[(deltas + lo * 2)..]);
        var rangeAt = ranges + lo * 2;
        var range = BinaryPrimitives.ReadUInt16BigEndian(t[rangeAt..]);
        if (range == 0)
        {
            // The delta is added modulo 65536: code 65 with delta -29 gives glyph 36.
            return (codepoint + delta) & 0xFFFF;
        }
        // The range value is a byte distance counted from its own position in the table, not from
        // the start of the subtable, hence rangeAt in the sum.
        var glyphAt = rangeAt + range + (codepoint - start) * 2;
        if (glyphAt + 2 > t.Length)
        {
            return 0;
        }
        var glyph = BinaryPrimitives.ReadUInt16BigEndian(t[glyphAt..]);
        // Zero means missing and must stay zero; adding the delta would turn it into some other
        // glyph.
        return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
    }

    private int LookupFormat12(int codepoint)
    {
        var t = _cmap.AsSpan(_cmapOffset);
        var groups = (int)BinaryPrimitives.ReadUInt32BigEndian(t[12..]);
        int lo = 0, hi = groups - 1;
        // Groups are 12 bytes each from byte 16, holding first code, last code and first glyph.
        // The search relies on them being sorted and not overlapping.
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            var g = t.Slice(16 + mid * 12, 12);
            var first = (int)BinaryPrimitives.ReadUInt32BigEndian(g);
            var last = (int)BinaryPrimitives.ReadUInt32BigEndian(g[4..]);
            if (codepoint < first)
            {
                hi = mid - 1;
            }
            else if (codepoint > last)
            {
                lo = mid + 1;
            }
            else
            {
                // Glyphs run in step with codes inside a group: first 100, glyph 500 and codepoint
                // 103 give 503.
                return (int)BinaryPrimitives.ReadUInt32BigEndian(g[8..]) + codepoint - first;
            }
        }
        return 0;
    }
}
