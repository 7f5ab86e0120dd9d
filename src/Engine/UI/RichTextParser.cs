namespace RoadHunt.Engine;

/// <summary>
/// Takes rich text apart: the characters shown and, per character, the colour of the innermost
/// &lt;color&gt; tag around it. &lt;b&gt;, &lt;i&gt; and &lt;size&gt; tags are taken out; other text in angle
/// brackets stays. The buffers are kept between parses so a text that changes does not allocate.
/// </summary>
internal sealed class RichTextParser
{
    // Per character, an index into the palette (-1 = the text's own colour).
    private char[] _plain = new char[16];
    private int[] _colorIndex = new int[16];
    private readonly List<Color> _palette = new();
    private int _plainLength;

    /// <summary>The characters shown, tags taken out.</summary>
    public ReadOnlySpan<char> Plain => _plain.AsSpan(0, _plainLength);

    /// <summary>The palette entry of shown character <paramref name="index"/>, or -1 for the text's own colour.</summary>
    public int PaletteIndexAt(int index) => _colorIndex[index];

    public Color PaletteColor(int paletteIndex) => _palette[paletteIndex];

    /// <summary>Takes <paramref name="text"/> apart; without <paramref name="rich"/> every character is shown as it stands.</summary>
    public void Parse(string text, bool rich)
    {
        _palette.Clear();
        _plainLength = 0;
        if (_plain.Length < text.Length)
        {
            _plain = new char[text.Length];
            _colorIndex = new int[text.Length];
        }
        Span<int> stack = stackalloc int[16];
        int depth = 0;
        int current = -1;
        ReadOnlySpan<char> s = text.AsSpan();
        int i = 0;
        while (i < s.Length)
        {
            if (rich && s[i] == '<' && TryTag(s[i..], out int length, out TagKind kind, out Color tagColor))
            {
                if (kind == TagKind.ColorOpen)
                {
                    if (depth < stack.Length)
                        stack[depth++] = current;
                    _palette.Add(tagColor);
                    current = _palette.Count - 1;
                }
                else if (kind == TagKind.ColorClose && depth > 0)
                {
                    current = stack[--depth];
                }
                i += length;
                continue;
            }
            _plain[_plainLength] = s[i];
            _colorIndex[_plainLength] = current;
            _plainLength++;
            i++;
        }
    }

    private enum TagKind
    {
        ColorOpen,
        ColorClose,
        Style,
    }

    private static bool TryTag(ReadOnlySpan<char> s, out int length, out TagKind kind, out Color color)
    {
        length = 0;
        kind = TagKind.Style;
        color = Color.White;
        int close = s.IndexOf('>');
        if (close < 0)
            return false;
        ReadOnlySpan<char> body = s[1..close];
        length = close + 1;
        if (body.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            kind = TagKind.ColorClose;
            return true;
        }
        if (body.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            kind = TagKind.ColorOpen;
            return TryParseColor(body[6..].Trim('"'), out color);
        }
        if (body.Equals("b", StringComparison.OrdinalIgnoreCase) || body.Equals("/b", StringComparison.OrdinalIgnoreCase)
            || body.Equals("i", StringComparison.OrdinalIgnoreCase) || body.Equals("/i", StringComparison.OrdinalIgnoreCase)
            || body.Equals("/size", StringComparison.OrdinalIgnoreCase) || body.StartsWith("size=", StringComparison.OrdinalIgnoreCase))
            return true;
        return false;
    }

    /// <summary>"#rrggbb", "#rrggbbaa" or a colour name (red, green, blue, white, black, yellow, grey, orange, cyan, magenta).</summary>
    public static bool TryParseColor(ReadOnlySpan<char> text, out Color color)
    {
        color = Color.White;
        if (text.Length > 0 && text[0] == '#')
        {
            ReadOnlySpan<char> hex = text[1..];
            if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture, out uint v))
                return false;
            if (hex.Length == 6)
                v = (v << 8) | 0xFF;
            color = Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
            return true;
        }
        Color? named = text switch
        {
            _ when text.Equals("red", StringComparison.OrdinalIgnoreCase) => Color.Red,
            _ when text.Equals("green", StringComparison.OrdinalIgnoreCase) => Color.Green,
            _ when text.Equals("blue", StringComparison.OrdinalIgnoreCase) => Color.Blue,
            _ when text.Equals("white", StringComparison.OrdinalIgnoreCase) => Color.White,
            _ when text.Equals("black", StringComparison.OrdinalIgnoreCase) => Color.Black,
            _ when text.Equals("yellow", StringComparison.OrdinalIgnoreCase) => Color.Yellow,
            _ when text.Equals("grey", StringComparison.OrdinalIgnoreCase) || text.Equals("gray", StringComparison.OrdinalIgnoreCase) => Color.Gray,
            _ when text.Equals("orange", StringComparison.OrdinalIgnoreCase) => new Color(1f, 0.65f, 0f),
            _ when text.Equals("cyan", StringComparison.OrdinalIgnoreCase) => new Color(0f, 1f, 1f),
            _ when text.Equals("magenta", StringComparison.OrdinalIgnoreCase) => new Color(1f, 0f, 1f),
            _ => null,
        };
        if (named is null)
            return false;
        color = named.Value;
        return true;
    }
}
