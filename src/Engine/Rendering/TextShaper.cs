using System.Globalization;
using System.Numerics;
using System.Text;
using HB = HarfBuzzSharp;

namespace RoadHunt.Engine;

/// <summary>
/// Shapes lines of the complex scripts (Arabic and Hebrew, the Indic scripts, Thai and its neighbours): splits a
/// line into runs of one font and one direction, orders the runs for display (right-to-left runs with their
/// numbers and Latin words kept left to right) and places the glyphs the shaping library chose, so letters join,
/// conjuncts form and marks sit where the font puts them. Lines of other scripts keep the fast per-character path.
/// </summary>
public static class TextShaper
{
    private enum Dir : byte
    {
        Neutral,
        L,
        R,
        Number,
        Mark,
    }

    private struct Run
    {
        public int Start, End;
        public int Level;
        public Font Face;
    }

    [ThreadStatic] private static HB.Buffer? _buffer;
    [ThreadStatic] private static Dir[]? _dirs;
    [ThreadStatic] private static Font?[]? _faces;
    [ThreadStatic] private static List<Run>? _runs;

    /// <summary>True when the text holds characters that need shaping to be drawn right.</summary>
    public static bool NeedsShaping(ReadOnlySpan<char> text)
    {
        foreach (char c in text)
        {
            if (c >= 0x0590 && IsComplex(c))
                return true;
        }
        return false;
    }

    private static bool IsComplex(int c) =>
        (c >= 0x0590 && c <= 0x08FF)        // Hebrew, Arabic, Syriac, Thaana, N'Ko and the Arabic supplements
        || (c >= 0x0900 && c <= 0x0DFF)     // Devanagari to Sinhala
        || (c >= 0x0E00 && c <= 0x0EFF)     // Thai, Lao
        || (c >= 0x0F00 && c <= 0x109F)     // Tibetan, Myanmar
        || (c >= 0x1780 && c <= 0x17FF)     // Khmer
        || (c >= 0xA8E0 && c <= 0xA8FF)     // Devanagari extended
        || (c >= 0xFB1D && c <= 0xFDFF)     // Hebrew and Arabic presentation forms
        || (c >= 0xFE70 && c <= 0xFEFF);

    private static bool IsRightToLeft(int c) =>
        (c >= 0x0590 && c <= 0x08FF) || (c >= 0xFB1D && c <= 0xFDFF) || (c >= 0xFE70 && c <= 0xFEFC);

    /// <summary>
    /// Shapes one line (no line breaks in it) in <paramref name="font"/> and its fallbacks at <paramref name="size"/>,
    /// appending one placement per glyph, left to right on screen, with the line box's top-left at
    /// <paramref name="origin"/> (screen, y up). Returns the line's width.
    /// </summary>
    public static float ShapeLine(ReadOnlySpan<char> line, Font font, float size, Vector2 origin, List<GlyphPlacement> output)
    {
        ArgumentNullException.ThrowIfNull(font);
        ArgumentNullException.ThrowIfNull(output);
        if (line.IsEmpty)
            return 0f;
        ShapedLine shaped = Cached(line, font, size);
        for (int i = 0; i < shaped.Count; i++)
        {
            GlyphPlacement g = shaped.Glyphs[i];
            g.TopLeft += origin;
            output.Add(g);
        }
        return shaped.Width;
    }

    /// <summary>The width of a line as <see cref="ShapeLine"/> would place it.</summary>
    public static float MeasureLine(ReadOnlySpan<char> line, Font font, float size) =>
        line.IsEmpty ? 0f : Cached(line, font, size).Width;

    // ---- the cache of shaped lines ----------------------------------------------------------------------
    // Texts are laid out every frame, mostly unchanged: a line is shaped once and its glyphs are kept, relative to
    // the line's origin, in a small ring of recent lines.

    private const int CacheSize = 128;

    private sealed class ShapedLine
    {
        public char[] Text = new char[32];
        public int Length = -1;
        public int Hash;
        public Font? Font;
        public int Fallbacks;
        public float Size;
        public GlyphPlacement[] Glyphs = new GlyphPlacement[32];
        public int Count;
        public float Width;
    }

    [ThreadStatic] private static ShapedLine[]? _cache;
    [ThreadStatic] private static int _nextSlot;
    [ThreadStatic] private static List<GlyphPlacement>? _scratch;

    /// <summary>Forgets every shaped line (after fonts change on disk; tests).</summary>
    public static void ClearCache()
    {
        if (_cache == null)
            return;
        foreach (ShapedLine entry in _cache)
            entry.Length = -1;
    }

    private static ShapedLine Cached(ReadOnlySpan<char> line, Font font, float size)
    {
        ShapedLine[] cache = _cache ??= NewCache();
        int hash = string.GetHashCode(line);
        foreach (ShapedLine entry in cache)
        {
            if (entry.Hash == hash && entry.Length == line.Length && ReferenceEquals(entry.Font, font) && entry.Size == size
                && entry.Fallbacks == font.Fallbacks.Count
                && line.SequenceEqual(entry.Text.AsSpan(0, entry.Length)))
                return entry;
        }
        ShapedLine slot = cache[_nextSlot];
        _nextSlot = (_nextSlot + 1) % CacheSize;
        List<GlyphPlacement> scratch = _scratch ??= new List<GlyphPlacement>(64);
        scratch.Clear();
        slot.Width = Shape(line, font, size, scratch);
        if (slot.Text.Length < line.Length)
            slot.Text = new char[line.Length * 2];
        line.CopyTo(slot.Text);
        if (slot.Glyphs.Length < scratch.Count)
            slot.Glyphs = new GlyphPlacement[scratch.Count * 2];
        scratch.CopyTo(slot.Glyphs);
        slot.Count = scratch.Count;
        slot.Length = line.Length;
        slot.Hash = hash;
        slot.Font = font;
        slot.Fallbacks = font.Fallbacks.Count;
        slot.Size = size;
        return slot;
    }

    private static ShapedLine[] NewCache()
    {
        var cache = new ShapedLine[CacheSize];
        for (int i = 0; i < cache.Length; i++)
            cache[i] = new ShapedLine();
        return cache;
    }

    // Shapes a line with its origin at zero.
    private static float Shape(ReadOnlySpan<char> line, Font font, float size, List<GlyphPlacement> output)
    {
        Vector2 origin = Vector2.Zero;
        List<Run> runs = Itemize(line, font);
        float x = origin.X;
        HB.Buffer buffer = _buffer ??= new HB.Buffer();
        for (int r = 0; r < runs.Count; r++)
        {
            Run run = runs[r];
            ShapingFace? face = ShapingFace.For(run.Face);
            if (face == null)
                continue;
            buffer.ClearContents();
            buffer.AddUtf16(line, run.Start, run.End - run.Start);
            buffer.Direction = (run.Level & 1) == 1 ? HB.Direction.RightToLeft : HB.Direction.LeftToRight;
            buffer.GuessSegmentProperties();
            face.HbFont.Shape(buffer);
            float ppu = face.PixelsPerUnit(size);
            ReadOnlySpan<HB.GlyphInfo> infos = buffer.GetGlyphInfoSpan();
            ReadOnlySpan<HB.GlyphPosition> positions = buffer.GetGlyphPositionSpan();
            for (int g = 0; g < infos.Length; g++)
            {
                ref readonly HB.GlyphPosition p = ref positions[g];
                int cluster = (int)infos[g].Cluster;
                int at = cluster;
                int codepoint = cluster < line.Length ? TextLayout.Next(line, ref at) : 0;
                output.Add(new GlyphPlacement
                {
                    Codepoint = codepoint,
                    TopLeft = new Vector2(x + p.XOffset * ppu, origin.Y + p.YOffset * ppu),
                    Face = run.Face,
                    GlyphId = (int)infos[g].Codepoint,
                    Source = cluster,
                });
                x += p.XAdvance * ppu;
            }
        }
        return x - origin.X;
    }


    // ---- runs and their order --------------------------------------------------------------------------

    // Splits the line into runs of one face and one embedding level, in display order (left to right).
    private static List<Run> Itemize(ReadOnlySpan<char> line, Font font)
    {
        int n = line.Length;
        if (_dirs == null || _dirs.Length < n)
        {
            _dirs = new Dir[Math.Max(n, 64)];
            _faces = new Font?[Math.Max(n, 64)];
        }
        Dir[] dirs = _dirs;
        Font?[] faces = _faces!;
        List<Run> runs = _runs ??= new List<Run>();
        runs.Clear();

        // Character classes and faces; the low half of a surrogate pair copies its high half.
        Font? previousFace = null;
        Dir previousDir = Dir.Neutral;
        Dir paragraph = Dir.Neutral;
        for (int i = 0; i < n;)
        {
            int start = i;
            int cp = TextLayout.Next(line, ref i);
            Dir d = Classify(cp);
            if (d == Dir.Mark)
                d = previousDir == Dir.Neutral ? Dir.L : previousDir;
            bool sticky = previousFace != null && (Classify(cp) is Dir.Mark or Dir.Neutral or Dir.Number) && previousFace.HasGlyph(cp);
            Font face = sticky ? previousFace! : font.Resolve(cp);
            if (paragraph == Dir.Neutral && d is Dir.L or Dir.R)
                paragraph = d;
            for (int k = start; k < i; k++)
            {
                dirs[k] = d;
                faces[k] = face;
            }
            previousFace = face;
            previousDir = d;
        }
        bool rtl = paragraph == Dir.R;

        // Numbers after a left-to-right letter (or at the start of a left-to-right line) are left-to-right letters.
        Dir lastStrong = rtl ? Dir.R : Dir.L;
        for (int i = 0; i < n; i++)
        {
            if (dirs[i] is Dir.L or Dir.R)
                lastStrong = dirs[i];
            else if (dirs[i] == Dir.Number && lastStrong == Dir.L)
                dirs[i] = Dir.L;
        }

        // Neutrals between two sides of one direction take it (numbers count as right-to-left); others take the line's.
        for (int i = 0; i < n;)
        {
            if (dirs[i] != Dir.Neutral)
            {
                i++;
                continue;
            }
            int end = i;
            while (end < n && dirs[end] == Dir.Neutral)
                end++;
            Dir before = i == 0 ? paragraph : Side(dirs[i - 1]);
            Dir after = end == n ? paragraph : Side(dirs[end]);
            if (before == Dir.Neutral)
                before = Dir.L;
            if (after == Dir.Neutral)
                after = Dir.L;
            Dir resolved = before == after ? before : (rtl ? Dir.R : Dir.L);
            for (int k = i; k < end; k++)
                dirs[k] = resolved;
            i = end;
        }

        // Levels: a left-to-right line is level 0 with right-to-left text at 1 and its numbers at 2; a right-to-left
        // line is level 1 with left-to-right text and numbers at 2.
        int maxLevel = 0;
        for (int i = 0; i < n;)
        {
            int level = Level(dirs[i], rtl);
            Font face = faces[i]!;
            int end = i + 1;
            while (end < n && Level(dirs[end], rtl) == level && ReferenceEquals(faces[end], face))
                end++;
            runs.Add(new Run { Start = i, End = end, Level = level, Face = face });
            maxLevel = Math.Max(maxLevel, level);
            i = end;
        }

        // Display order: from the highest level down to the lowest odd one, reverse every stretch at that level or above.
        int lowestOdd = rtl ? 1 : LowestOdd(runs);
        for (int level = maxLevel; level >= lowestOdd && level > 0; level--)
        {
            for (int i = 0; i < runs.Count;)
            {
                if (runs[i].Level < level)
                {
                    i++;
                    continue;
                }
                int end = i;
                while (end < runs.Count && runs[end].Level >= level)
                    end++;
                runs.Reverse(i, end - i);
                i = end;
            }
        }
        return runs;
    }

    private static int LowestOdd(List<Run> runs)
    {
        int lowest = int.MaxValue;
        foreach (Run r in runs)
        {
            if ((r.Level & 1) == 1)
                lowest = Math.Min(lowest, r.Level);
        }
        return lowest == int.MaxValue ? 1 : lowest;
    }

    private static Dir Side(Dir d) => d == Dir.Number ? Dir.R : d;

    private static int Level(Dir d, bool rtl) => (d, rtl) switch
    {
        (Dir.R, _) => 1,
        (Dir.Number, _) => 2,
        (Dir.L, true) => 2,
        _ => 0,
    };

    private static Dir Classify(int cp)
    {
        if (cp is >= '0' and <= '9' || cp is >= 0x0660 and <= 0x0669 || cp is >= 0x06F0 and <= 0x06F9)
            return Dir.Number;
        if (cp is 0x200C or 0x200D)
            return Dir.Mark;
        UnicodeCategory category = Rune.IsValid(cp) ? Rune.GetUnicodeCategory(new Rune(cp)) : UnicodeCategory.OtherNotAssigned;
        switch (category)
        {
            case UnicodeCategory.NonSpacingMark:
            case UnicodeCategory.SpacingCombiningMark:
            case UnicodeCategory.EnclosingMark:
                return Dir.Mark;
            case UnicodeCategory.UppercaseLetter:
            case UnicodeCategory.LowercaseLetter:
            case UnicodeCategory.TitlecaseLetter:
            case UnicodeCategory.ModifierLetter:
            case UnicodeCategory.OtherLetter:
                return IsRightToLeft(cp) ? Dir.R : Dir.L;
            default:
                return IsRightToLeft(cp) && category != UnicodeCategory.SpaceSeparator ? Dir.R : Dir.Neutral;
        }
    }
}
