using System.Numerics;

namespace RoadHunt.Engine;

/// <summary>
/// A text in its rectangle: font, pixel size, colour, alignment, wrapping, best fit between a minimum and a
/// maximum size, and rich-text colour tags (&lt;color=#rrggbb&gt;, &lt;color=#rrggbbaa&gt;, &lt;color=red&gt; …
/// &lt;/color&gt;; &lt;b&gt;, &lt;i&gt; and &lt;size&gt; tags are taken out). An <see cref="Outline"/> on the same
/// object draws an outline under the glyphs.
/// </summary>
public sealed class Text : Graphic
{
    [NonSerialized] private static readonly List<GlyphPlacement> Glyphs = new();

    private string _text = "";
    private int _fontSize = 14;
    private bool _richText = true;
    private Font? _font;
    private bool _wrap = true;
    private float _lineSpacing = 1f;
    private int _minSize = 10;
    private int _maxSize = 40;

    // Rich text taken apart: the characters shown and, per character, an index into the palette (-1 = own colour).
    [NonSerialized] private char[] _plain = new char[16];
    [NonSerialized] private int[] _colorIndex = new int[16];
    [NonSerialized] private readonly List<Color> _palette = new();
    [NonSerialized] private int _plainLength;
    [NonSerialized] private bool _parsed;

    // Preferred-width cache (per measurer: the headless and the desktop painters measure differently).
    [NonSerialized] private float _preferredWidth;
    [NonSerialized] private bool _widthValid;
    [NonSerialized] private object? _widthBackend;

    // Best-fit cache.
    [NonSerialized] private int _fitSize;
    [NonSerialized] private Vector2 _fitRectSize;
    [NonSerialized] private bool _fitValid;

    public string Value
    {
        get => _text;
        set
        {
            value ??= "";
            if (string.Equals(value, _text, StringComparison.Ordinal))
                return;
            _text = value;
            Invalidate();
        }
    }

    public Font? Font
    {
        get => _font;
        set
        {
            _font = value;
            _fitValid = false;
            _widthValid = false;
        }
    }

    public int FontSize
    {
        get => _fontSize;
        set
        {
            _fontSize = Math.Max(1, value);
            _fitValid = false;
            _widthValid = false;
        }
    }

    public TextAlign Alignment { get; set; } = TextAlign.UpperLeft;

    /// <summary>Break lines to the rectangle's width (otherwise lines run past it).</summary>
    public bool Wrap
    {
        get => _wrap;
        set
        {
            _wrap = value;
            _fitValid = false;
        }
    }

    public float LineSpacing
    {
        get => _lineSpacing;
        set
        {
            _lineSpacing = value;
            _fitValid = false;
            _widthValid = false;
        }
    }

    public bool SupportRichText
    {
        get => _richText;
        set
        {
            _richText = value;
            Invalidate();
        }
    }

    /// <summary>Picks the largest size between the minimum and maximum at which the text fits the rectangle.</summary>
    public bool ResizeTextForBestFit { get; set; }

    public int ResizeTextMinSize
    {
        get => _minSize;
        set
        {
            _minSize = value;
            _fitValid = false;
        }
    }

    public int ResizeTextMaxSize
    {
        get => _maxSize;
        set
        {
            _maxSize = value;
            _fitValid = false;
        }
    }

    /// <summary>The characters drawn (the text without its tags).</summary>
    public string ShownText
    {
        get
        {
            EnsureParsed();
            return new string(_plain, 0, _plainLength);
        }
    }

    /// <summary>The pixel size used when drawing (the best-fit size when that is on).</summary>
    public int ShownFontSize
    {
        get
        {
            if (!ResizeTextForBestFit)
                return _fontSize;
            Vector2 size = RectTransform.Size;
            if (!_fitValid || size != _fitRectSize)
            {
                _fitSize = BestFit(size);
                _fitRectSize = size;
                _fitValid = true;
            }
            return _fitSize;
        }
    }

    public float PreferredWidth
    {
        get
        {
            PlainSpan();
            IPainterBackend backend = Painter2D.Backend;
            if (!_widthValid || !ReferenceEquals(_widthBackend, backend))
            {
                _preferredWidth = Painter2D.MeasureText(PlainSpan(), Style(_fontSize)).X;
                _widthBackend = backend;
                _widthValid = true;
            }
            return _preferredWidth;
        }
    }

    public float PreferredHeight
    {
        get
        {
            TextStyle style = Style(ShownFontSize);
            if (!Wrap)
                return Painter2D.MeasureText(PlainSpan(), style).Y;
            return TextLayout.Layout(PlainSpan(), style, new Rect(0, 0, RectTransform.Size.X, 1e6f), Painter2D.Backend, Glyphs).Y;
        }
    }

    public override Vector2 PreferredSize => new(PreferredWidth, PreferredHeight);

    protected override void OnDraw(Color color)
    {
        ReadOnlySpan<char> plain = PlainSpan();
        if (plain.IsEmpty)
            return;
        RectTransform rt = RectTransform;
        Rect screen = rt.WorldRect;
        float scale = rt.LossyScale.X;
        if (!(scale > 0f))
            return;
        TextStyle style = Style(ShownFontSize * scale);
        IPainterBackend backend = Painter2D.Backend;
        backend.PrepareText(style.Font, style.Size, plain);
        TextLayout.Layout(plain, style, screen, backend, Glyphs);

        if (SceneObject.GetComponent<Outline>() is { IsActiveAndEnabled: true } outline)
        {
            Color oc = outline.EffectColor;
            oc.A *= color.A;
            Vector2 d = outline.EffectDistance * scale;
            for (int k = 0; k < 4; k++)
            {
                var off = new Vector2((k & 1) == 0 ? d.X : -d.X, (k & 2) == 0 ? d.Y : -d.Y);
                for (int i = 0; i < Glyphs.Count; i++)
                    backend.DrawPlacement(style.Font, style.Size, Glyphs[i], off, oc);
            }
        }

        int j = 0;
        for (int i = 0; i < Glyphs.Count; i++)
        {
            GlyphPlacement g = Glyphs[i];
            int palette = -1;
            if (g.Face != null)
                palette = g.Source < plain.Length ? _colorIndex[g.Source] : -1; // shaped: glyphs may run right to left
            while (g.Face == null && j < plain.Length)
            {
                int at = j;
                if (TextLayout.Next(plain, ref j) == g.Codepoint)
                {
                    palette = _colorIndex[at];
                    break;
                }
            }
            Color c = color;
            if (palette >= 0)
            {
                Color tag = _palette[palette];
                c = new Color(tag.R, tag.G, tag.B, tag.A * color.A);
            }
            backend.DrawPlacement(style.Font, style.Size, g, Vector2.Zero, c);
        }
    }

    private TextStyle Style(float size) => new(Font ?? Font.Default, size, Alignment)
    {
        Wrap = Wrap,
        LineSpacing = LineSpacing > 0f ? LineSpacing : 1f,
    };

    private int BestFit(Vector2 rectSize)
    {
        int lo = Math.Max(1, Math.Min(ResizeTextMinSize, ResizeTextMaxSize));
        int hi = Math.Max(lo, ResizeTextMaxSize);
        ReadOnlySpan<char> plain = PlainSpan();
        var rect = new Rect(0, 0, rectSize.X, rectSize.Y);
        // The largest size that fits; the minimum when none does.
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (Fits(plain, mid, rect))
                lo = mid;
            else
                hi = mid - 1;
        }
        return lo;
    }

    private bool Fits(ReadOnlySpan<char> plain, int size, Rect rect)
    {
        TextStyle style = Style(size);
        Vector2 block = TextLayout.Layout(plain, style, rect, Painter2D.Backend, Glyphs);
        if (block.Y > rect.Height + 0.01f)
            return false;
        if (!Wrap && block.X > rect.Width + 0.01f)
            return false;
        // A single word wider than the rectangle overflows even when wrapping.
        return block.X <= rect.Width + 0.01f;
    }

    private void Invalidate()
    {
        _parsed = false;
        _fitValid = false;
        _widthValid = false;
    }

    private ReadOnlySpan<char> PlainSpan()
    {
        EnsureParsed();
        return _plain.AsSpan(0, _plainLength);
    }

    private void EnsureParsed()
    {
        if (_parsed)
            return;
        _parsed = true;
        _palette.Clear();
        _plainLength = 0;
        if (_plain.Length < _text.Length)
        {
            _plain = new char[_text.Length];
            _colorIndex = new int[_text.Length];
        }
        Span<int> stack = stackalloc int[16];
        int depth = 0;
        int current = -1;
        ReadOnlySpan<char> s = _text.AsSpan();
        int i = 0;
        while (i < s.Length)
        {
            if (_richText && s[i] == '<' && TryTag(s[i..], out int length, out TagKind kind, out Color tagColor))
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

/// <summary>Draws an outline around the glyphs of the text on the same object.</summary>
public sealed class Outline : UiScript
{
    public Color EffectColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>How far the outline reaches out, in local units, per axis.</summary>
    public Vector2 EffectDistance { get; set; } = new(1f, -1f);
}
