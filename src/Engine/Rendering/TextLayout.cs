using System.Numerics;
using System.Text;

namespace RoadHunt.Engine;

public enum TextAlign
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>How a text is drawn: font, pixel size, alignment in its rectangle, wrapping and outline.</summary>
public struct TextStyle
{
    public Font? Font;
    public float Size;
    public TextAlign Align;

    /// <summary>Break lines at spaces (and between CJK characters) to fit the rectangle's width.</summary>
    public bool Wrap;

    /// <summary>Line height multiplier (1 = the font's own).</summary>
    public float LineSpacing;

    /// <summary>Outline drawn around every glyph when the width is above zero.</summary>
    public Color OutlineColor;
    public float OutlineWidth;

    public TextStyle(Font? font, float size, TextAlign align = TextAlign.UpperLeft)
    {
        Font = font;
        Size = size;
        Align = align;
        Wrap = false;
        LineSpacing = 1f;
        OutlineColor = Color.Black;
        OutlineWidth = 0f;
    }
}

/// <summary>Glyph metrics the layout needs; the rendering backend measures with the real rasteriser.</summary>
public interface ITextMeasurer
{
    /// <summary>Horizontal advance of one character at a pixel size.</summary>
    float Advance(Font? font, float size, int codepoint);

    /// <summary>Distance between baselines of two lines at a pixel size.</summary>
    float LineHeight(Font? font, float size);
}

/// <summary>One placed character: the top-left corner of its line box at the pen position (screen, y up).</summary>
public struct GlyphPlacement
{
    public int Codepoint;
    public Vector2 TopLeft;

    /// <summary>For a shaped glyph: the font file it comes from (null for a character drawn by code point).</summary>
    public Font? Face;

    /// <summary>For a shaped glyph: its glyph id in <see cref="Face"/>.</summary>
    public int GlyphId;

    /// <summary>For a shaped glyph: the index in the text of the first character it draws.</summary>
    public int Source;
}

/// <summary>Places characters of a text inside a rectangle by alignment, with explicit and optional word wrapping.</summary>
public static class TextLayout
{
    [ThreadStatic] private static List<(int Start, int End, float Width)>? _lines;

    /// <summary>
    /// Lays out <paramref name="text"/> in <paramref name="rect"/> (screen, y up) into <paramref name="output"/>
    /// (cleared first) and returns the size of the laid-out block.
    /// </summary>
    public static Vector2 Layout(ReadOnlySpan<char> text, in TextStyle style, Rect rect, ITextMeasurer measurer, List<GlyphPlacement> output)
    {
        output.Clear();
        var lines = _lines ??= new List<(int, int, float)>();
        lines.Clear();
        float size = style.Size;
        float lineHeight = measurer.LineHeight(style.Font, size) * (style.LineSpacing > 0f ? style.LineSpacing : 1f);

        BreakLines(text, style, rect.Width, measurer, lines);

        if (style.Font != null)
            ShapedWidths(text, style, lines);
        float blockWidth = 0f;
        foreach (var line in lines)
            blockWidth = MathF.Max(blockWidth, line.Width);
        float blockHeight = lines.Count * lineHeight;

        int column = (int)style.Align % 3, row = (int)style.Align / 3;
        float top = row switch
        {
            0 => rect.YMax,
            1 => rect.Y + (rect.Height + blockHeight) * 0.5f,
            _ => rect.Y + blockHeight,
        };
        for (int li = 0; li < lines.Count; li++)
        {
            var (start, end, width) = lines[li];
            float x = column switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - width) * 0.5f,
                _ => rect.XMax - width,
            };
            float y = top - li * lineHeight;
            if (style.Font != null && TrimReturns(text, start, end) is var shaped && TextShaper.NeedsShaping(text[start..shaped]))
            {
                int first = output.Count;
                TextShaper.ShapeLine(text[start..shaped], style.Font, size, new Vector2(x, y), output);
                for (int g = first; g < output.Count; g++)
                {
                    GlyphPlacement placed = output[g];
                    placed.Source += start;
                    output[g] = placed;
                }
                continue;
            }
            int i = start;
            while (i < end)
            {
                int cp = Next(text, ref i);
                if (cp == '\n' || cp == '\r')
                    continue;
                output.Add(new GlyphPlacement { Codepoint = cp, TopLeft = new Vector2(x, y) });
                x += measurer.Advance(style.Font, size, cp);
            }
        }
        return new Vector2(blockWidth, blockHeight);
    }

    /// <summary>Width and height of a text laid out without a width limit.</summary>
    public static Vector2 Measure(ReadOnlySpan<char> text, in TextStyle style, ITextMeasurer measurer)
    {
        var lines = _lines ??= new List<(int, int, float)>();
        lines.Clear();
        var noWrap = style;
        noWrap.Wrap = false;
        BreakLines(text, noWrap, float.MaxValue, measurer, lines);
        if (style.Font != null)
            ShapedWidths(text, style, lines);
        float w = 0f;
        foreach (var line in lines)
            w = MathF.Max(w, line.Width);
        float lineHeight = measurer.LineHeight(style.Font, style.Size) * (style.LineSpacing > 0f ? style.LineSpacing : 1f);
        return new Vector2(w, lines.Count * lineHeight);
    }

    private static void BreakLines(ReadOnlySpan<char> text, in TextStyle style, float maxWidth, ITextMeasurer m, List<(int, int, float)> lines)
    {
        int lineStart = 0;
        float width = 0f;
        int breakAt = -1; // index where the next line would start after a break opportunity
        int breakEnd = -1; // where the current line would end there (a space at the break is dropped)
        float widthAtBreak = 0f;
        int i = 0;
        while (i < text.Length)
        {
            int at = i;
            int cp = Next(text, ref i);
            if (cp == '\n')
            {
                lines.Add((lineStart, at, width));
                lineStart = i;
                width = 0f;
                breakAt = -1;
                continue;
            }
            float adv = cp == '\r' ? 0f : m.Advance(style.Font, style.Size, cp);
            if (style.Wrap && width + adv > maxWidth && at > lineStart)
            {
                if (cp == ' ')
                {
                    // A space at the break is swallowed.
                    lines.Add((lineStart, at, width));
                    lineStart = i;
                    width = 0f;
                    breakAt = -1;
                    continue;
                }
                if (breakAt > lineStart)
                {
                    lines.Add((lineStart, breakEnd, widthAtBreak));
                    width = MeasureRange(text, breakAt, at, style, m);
                    lineStart = breakAt;
                }
                else
                {
                    lines.Add((lineStart, at, width));
                    lineStart = at;
                    width = 0f;
                }
                breakAt = -1;
            }
            if (cp == ' ')
            {
                breakAt = i;
                breakEnd = at;
                widthAtBreak = width;
            }
            else if (IsIdeograph(cp))
            {
                breakAt = breakEnd = at;
                widthAtBreak = width;
            }
            width += adv;
            if (IsIdeograph(cp))
            {
                breakAt = breakEnd = i;
                widthAtBreak = width;
            }
        }
        lines.Add((lineStart, text.Length, width));
    }

    // Lines of the scripts that need shaping are as wide as their shaped glyphs, not their characters.
    private static void ShapedWidths(ReadOnlySpan<char> text, in TextStyle style, List<(int Start, int End, float Width)> lines)
    {
        for (int li = 0; li < lines.Count; li++)
        {
            var (start, end, _) = lines[li];
            int shaped = TrimReturns(text, start, end);
            if (TextShaper.NeedsShaping(text[start..shaped]))
                lines[li] = (start, end, TextShaper.MeasureLine(text[start..shaped], style.Font!, style.Size));
        }
    }

    private static int TrimReturns(ReadOnlySpan<char> text, int start, int end)
    {
        while (end > start && (text[end - 1] == '\r' || text[end - 1] == '\n'))
            end--;
        return end;
    }

    private static float MeasureRange(ReadOnlySpan<char> text, int start, int end, in TextStyle style, ITextMeasurer m)
    {
        float w = 0f;
        int i = start;
        while (i < end)
            w += m.Advance(style.Font, style.Size, Next(text, ref i));
        return w;
    }

    /// <summary>Characters between which a line may break without a space (CJK, kana, full-width forms).</summary>
    private static bool IsIdeograph(int cp) =>
        (cp >= 0x2E80 && cp <= 0x9FFF) || (cp >= 0xAC00 && cp <= 0xD7AF) || (cp >= 0xF900 && cp <= 0xFAFF)
        || (cp >= 0xFF00 && cp <= 0xFFEF) || (cp >= 0x20000 && cp <= 0x2FFFF);

    /// <summary>The code point at <paramref name="i"/> (surrogate pairs joined), advancing past it.</summary>
    public static int Next(ReadOnlySpan<char> text, ref int i)
    {
        if (Rune.DecodeFromUtf16(text[i..], out Rune rune, out int used) == System.Buffers.OperationStatus.Done)
        {
            i += used;
            return rune.Value;
        }
        i++;
        return 0xFFFD;
    }
}
