/*
 * Turns font bytes into a lookup from Unicode code point to glyph index. Parse walks the table
 * directory to the character map, ranks its subtables and keeps the position and format of the
 * best one. GlyphIndex then reads that subtable in place on each call, by binary search for format
 * 12 or a segment scan for format 4. The reads go through two big-endian helpers.
 */
using System.Buffers.Binary;

namespace RoadHunt.Engine;

/// <summary>
/// Reads a TrueType/OpenType font's character map (formats 4 and 12), so text can pick, per character,
/// the first font of a fallback chain that has a glyph for it.
/// </summary>
public sealed class TrueTypeCmap
{
    /// <summary>
    /// The caller's array itself, not a copy, so its bytes must stay unchanged while this object is
    /// in use.
    /// </summary>
    private readonly byte[] _data;
    /// <summary>
    /// Counted from the start of the font, not from the start of the character map.
    /// </summary>
    private readonly int _table;
    private readonly int _format;

    private TrueTypeCmap(byte[] data, int table, int format)
    {
        _data = data;
        _table = table;
        _format = format;
    }

    /// <summary>Parses the font; throws <see cref="InvalidDataException"/> when it is not a usable font file.</summary>
    public static TrueTypeCmap Parse(byte[] font)
    {
        ArgumentNullException.ThrowIfNull(font);
        try
        {
            uint tag = U32(font, 0);
            if (tag == 0x74746366) // 'ttcf': a collection, which the renderer cannot load either
                throw new InvalidDataException("font collections (.ttc) are not supported; extract one face");
            int numTables = U16(font, 4);
            int cmap = -1;
            for (int i = 0; i < numTables; i++)
            {
                // Directory records are 16 bytes each and follow a 12-byte header; the table's
                // offset sits 8 bytes into its record.
                int rec = 12 + i * 16;
                if (U32(font, rec) == 0x636D6170) // 'cmap'
                    cmap = (int)U32(font, rec + 8);
            }
            if (cmap < 0)
                throw new InvalidDataException("font has no character map");
            int count = U16(font, cmap + 2);
            int best = -1, bestFormat = 0, bestRank = -1;
            for (int i = 0; i < count; i++)
            {
                int rec = cmap + 4 + i * 8;
                int platform = U16(font, rec), encoding = U16(font, rec + 2);
                int offset = cmap + (int)U32(font, rec + 4);
                int format = U16(font, offset);
                // Full-range format 12 maps outrank 16-bit format 4 ones. Rank -1 can never beat
                // the initial bestRank, so other subtables are ignored, and on a tie the first
                // listed stays.
                int rank = (platform, encoding, format) switch
                {
                    (3, 10, 12) or (0, 4, 12) or (0, 6, 12) => 3,
                    (3, 1, 4) or (0, 3, 4) => 2,
                    (0, _, 4) => 1,
                    _ => -1,
                };
                if (rank > bestRank)
                {
                    bestRank = rank;
                    best = offset;
                    bestFormat = format;
                }
            }
            if (best < 0)
                throw new InvalidDataException("font has no Unicode character map");
            return new TrueTypeCmap(font, best, bestFormat);
        }
        catch (IndexOutOfRangeException)
        {
            throw new InvalidDataException("font file is truncated");
        }
        catch (ArgumentOutOfRangeException)
        {
            throw new InvalidDataException("font file is truncated");
        }
    }

    /// <summary>True when the font maps the code point to a real glyph.</summary>
    public bool HasGlyph(int codepoint) => GlyphIndex(codepoint) > 0;

    /// <summary>
    /// Returns 0, the missing glyph, for an unmapped code point; HasGlyph depends on that.
    /// </summary>
    public int GlyphIndex(int codepoint)
    {
        if (codepoint < 0)
            return 0;
        return _format == 12 ? Format12(codepoint) : Format4(codepoint);
    }

    private int Format12(int cp)
    {
        int groups = (int)U32(_data, _table + 12);
        int lo = 0, hi = groups - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            int rec = _table + 16 + mid * 12;
            uint start = U32(_data, rec), end = U32(_data, rec + 4);
            // Groups are sorted by code and number their glyphs consecutively: with start 100 and
            // first glyph 500, code 102 gives 502.
            if ((uint)cp < start)
                hi = mid - 1;
            else if ((uint)cp > end)
                lo = mid + 1;
            else
                return (int)(U32(_data, rec + 8) + ((uint)cp - start));
        }
        return 0;
    }

    private int Format4(int cp)
    {
        if (cp > 0xFFFF)
            return 0;
        int segX2 = U16(_data, _table + 6);
        int ends = _table + 14;
        // The extra 2 skips a padding word after the end codes. With segX2 = 8 the arrays begin at
        // 14, 24, 32 and 40 from the table.
        int starts = ends + segX2 + 2;
        int deltas = starts + segX2;
        int rangeOffsets = deltas + segX2;
        for (int i = 0; i < segX2; i += 2)
        {
            int end = U16(_data, ends + i);
            if (cp > end)
                continue;
            int start = U16(_data, starts + i);
            // Segments are sorted by end code, so the first one ending at or after cp is the sole
            // candidate; a cp below its start lies in a gap.
            if (cp < start)
                return 0;
            int delta = (short)U16(_data, deltas + i);
            int ro = U16(_data, rangeOffsets + i);
            // Glyph arithmetic wraps at 16 bits: cp 5 with delta -10 gives 65531.
            if (ro == 0)
                return (cp + delta) & 0xFFFF;
            // A nonzero range offset counts in bytes from its own slot, hence the added i.
            int glyph = U16(_data, rangeOffsets + i + ro + (cp - start) * 2);
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }
        return 0;
    }

    /// <summary>
    /// AsSpan throws when a read passes the end, which Parse reports as a truncated font.
    /// </summary>
    private static int U16(byte[] d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at, 2));

    private static uint U32(byte[] d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(at, 4));
}
