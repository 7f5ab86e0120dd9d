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

    // Rich text taken apart into the characters shown and their tag colours, again after each change.
    [NonSerialized] private readonly RichTextParser _markup = new();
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
            return new string(PlainSpan());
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
                palette = g.Source < plain.Length ? _markup.PaletteIndexAt(g.Source) : -1; // shaped: glyphs may run right to left
            while (g.Face == null && j < plain.Length)
            {
                int at = j;
                if (TextLayout.Next(plain, ref j) == g.Codepoint)
                {
                    palette = _markup.PaletteIndexAt(at);
                    break;
                }
            }
            Color c = color;
            if (palette >= 0)
            {
                Color tag = _markup.PaletteColor(palette);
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
        return _markup.Plain;
    }

    private void EnsureParsed()
    {
        if (_parsed)
            return;
        _parsed = true;
        _markup.Parse(_text, _richText);
    }
}
