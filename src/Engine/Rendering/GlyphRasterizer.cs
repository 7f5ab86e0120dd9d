namespace RoadHunt.Engine;

/// <summary>A glyph as an 8-bit coverage image, placed relative to the pen position on the baseline.</summary>
public sealed class GlyphBitmap
{
    public GlyphBitmap(int width, int height, int left, int top, byte[] alpha)
    {
        Width = width;
        Height = height;
        Left = left;
        Top = top;
        Alpha = alpha;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Pixels from the pen position to the image's left edge.</summary>
    public int Left { get; }

    /// <summary>Pixels from the baseline up to the image's top edge.</summary>
    public int Top { get; }

    /// <summary>Coverage, row by row from the top, 0 to 255.</summary>
    public byte[] Alpha { get; }
}

/// <summary>
/// Turns glyph outlines into anti-aliased coverage images (non-zero winding, several sample lines per pixel row with
/// exact horizontal coverage), for glyphs chosen by id that the renderer's code-point atlases cannot hold.
/// </summary>
public static class GlyphRasterizer
{
    private const int SamplesPerRow = 5;

    /// <summary>The glyph at a text size (see <see cref="ShapingFace.PixelsPerUnit"/>); null when it draws nothing.</summary>
    public static GlyphBitmap? Rasterize(Font face, int glyphId, float size)
    {
        ShapingFace? shaping = ShapingFace.For(face);
        if (shaping == null || !(size > 0f))
            return null;
        var outline = new Flattener(shaping.PixelsPerUnit(size));
        if (!shaping.DrawOutline(glyphId, outline))
            return null;
        outline.ClosePath();
        return outline.Edges.Count == 0 ? null : Fill(outline);
    }

    private readonly struct Edge(float x0, float y0, float x1, float y1)
    {
        // Stored top to bottom (y down) with the winding of the original direction.
        public readonly float X0 = y0 <= y1 ? x0 : x1, Y0 = MathF.Min(y0, y1), X1 = y0 <= y1 ? x1 : x0, Y1 = MathF.Max(y0, y1);
        public readonly int Winding = y0 <= y1 ? 1 : -1;
    }

    /// <summary>Collects the outline as straight edges in pixels, y down from the baseline.</summary>
    private sealed class Flattener(float scale) : IOutlineSink
    {
        public readonly List<Edge> Edges = new();
        public float MinX = float.MaxValue, MinY = float.MaxValue, MaxX = float.MinValue, MaxY = float.MinValue;
        private float _x, _y, _startX, _startY;
        private bool _open;

        public void MoveTo(float x, float y)
        {
            ClosePath();
            _x = _startX = x * scale;
            _y = _startY = -y * scale;
            _open = true;
        }

        public void LineTo(float x, float y) => Line(x * scale, -y * scale);

        public void QuadraticTo(float cx, float cy, float x, float y)
        {
            float x0 = _x, y0 = _y, x1 = cx * scale, y1 = -cy * scale, x2 = x * scale, y2 = -y * scale;
            float dev = MathF.Abs(x0 - 2 * x1 + x2) + MathF.Abs(y0 - 2 * y1 + y2);
            int n = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(dev * 2f)), 1, 24);
            for (int i = 1; i <= n; i++)
            {
                float t = (float)i / n, u = 1 - t;
                Line(u * u * x0 + 2 * u * t * x1 + t * t * x2, u * u * y0 + 2 * u * t * y1 + t * t * y2);
            }
        }

        public void CubicTo(float c1x, float c1y, float c2x, float c2y, float x, float y)
        {
            float x0 = _x, y0 = _y, x1 = c1x * scale, y1 = -c1y * scale, x2 = c2x * scale, y2 = -c2y * scale, x3 = x * scale, y3 = -y * scale;
            float dev = MathF.Max(MathF.Abs(x0 - 2 * x1 + x2) + MathF.Abs(y0 - 2 * y1 + y2), MathF.Abs(x1 - 2 * x2 + x3) + MathF.Abs(y1 - 2 * y2 + y3));
            int n = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(dev * 3f)), 1, 32);
            for (int i = 1; i <= n; i++)
            {
                float t = (float)i / n, u = 1 - t;
                Line(u * u * u * x0 + 3 * u * u * t * x1 + 3 * u * t * t * x2 + t * t * t * x3,
                    u * u * u * y0 + 3 * u * u * t * y1 + 3 * u * t * t * y2 + t * t * t * y3);
            }
        }

        public void ClosePath()
        {
            if (_open && (_x != _startX || _y != _startY))
                Line(_startX, _startY);
            _open = false;
        }

        private void Line(float x, float y)
        {
            if (y != _y)
                Edges.Add(new Edge(_x, _y, x, y));
            MinX = MathF.Min(MinX, MathF.Min(_x, x));
            MaxX = MathF.Max(MaxX, MathF.Max(_x, x));
            MinY = MathF.Min(MinY, MathF.Min(_y, y));
            MaxY = MathF.Max(MaxY, MathF.Max(_y, y));
            _x = x;
            _y = y;
        }
    }

    private static GlyphBitmap Fill(Flattener outline)
    {
        int left = (int)MathF.Floor(outline.MinX) - 1, right = (int)MathF.Ceiling(outline.MaxX) + 1;
        int top = (int)MathF.Floor(outline.MinY) - 1, bottom = (int)MathF.Ceiling(outline.MaxY) + 1;
        int w = right - left, h = bottom - top;
        var coverage = new float[w];
        var alpha = new byte[w * h];
        var crossings = new List<(float X, int Winding)>();
        List<Edge> edges = outline.Edges;
        for (int row = 0; row < h; row++)
        {
            Array.Clear(coverage);
            for (int s = 0; s < SamplesPerRow; s++)
            {
                float sy = top + row + (s + 0.5f) / SamplesPerRow;
                crossings.Clear();
                foreach (Edge e in edges)
                {
                    if (sy < e.Y0 || sy >= e.Y1)
                        continue;
                    float x = e.X0 + (sy - e.Y0) / (e.Y1 - e.Y0) * (e.X1 - e.X0) - left;
                    crossings.Add((x, e.Winding));
                }
                crossings.Sort(static (a, b) => a.X.CompareTo(b.X));
                int winding = 0;
                for (int c = 0; c < crossings.Count; c++)
                {
                    int before = winding;
                    winding += crossings[c].Winding;
                    if (before == 0 && winding != 0)
                    {
                        // Inside from here to where the winding returns to zero.
                        float from = crossings[c].X;
                        int d = c + 1;
                        int inner = winding;
                        while (d < crossings.Count && (inner += crossings[d].Winding) != 0)
                            d++;
                        float to = d < crossings.Count ? crossings[d].X : w;
                        Span(coverage, from, to);
                        winding = 0;
                        c = d;
                    }
                }
            }
            for (int x = 0; x < w; x++)
                alpha[row * w + x] = (byte)Math.Clamp((int)MathF.Round(coverage[x] / SamplesPerRow * 255f), 0, 255);
        }
        return new GlyphBitmap(w, h, left, -top, alpha);
    }

    // Adds the covered share of every pixel between two x positions on one sample line.
    private static void Span(float[] coverage, float from, float to)
    {
        from = Math.Clamp(from, 0f, coverage.Length);
        to = Math.Clamp(to, 0f, coverage.Length);
        if (to <= from)
            return;
        int a = (int)from, b = (int)to;
        if (a == b)
        {
            coverage[Math.Min(a, coverage.Length - 1)] += to - from;
            return;
        }
        coverage[a] += a + 1 - from;
        for (int x = a + 1; x < b; x++)
            coverage[x] += 1f;
        if (b < coverage.Length)
            coverage[b] += to - b;
    }
}
