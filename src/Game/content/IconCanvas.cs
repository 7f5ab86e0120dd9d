using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// A small CPU painter for icons: shapes are signed distance functions (negative inside), filled with smooth
/// edges, an ink outline and a soft drop shadow, in a y-down pixel space. <see cref="ToTexture"/> hands the
/// pixels to a texture.
/// </summary>
public sealed class IconCanvas
{
    private readonly float[] _rgba;

    public IconCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        _rgba = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    public delegate float Sdf(Vector2 p);

    /// <summary>Fills a shape: shadow, outline of <paramref name="outline"/> pixels in ink, then the colour with a light top.</summary>
    public void Fill(Sdf shape, Color color, float outline = 3f, bool shadow = true, float shine = 0.25f)
    {
        if (shadow)
            Paint(p => shape(p - new Vector2(0, 3f)) - outline, new Color(0, 0, 0, 0.28f), 0f, soft: 2.5f);
        if (outline > 0f)
            Paint(p => shape(p) - outline, Palette.Ink, 0f);
        Paint(shape, color, shine);
    }

    /// <summary>Paints a shape in one colour with anti-aliased edges (no outline).</summary>
    public void Paint(Sdf shape, Color color, float shine = 0f, float soft = 1f)
    {
        // Cells of 8×8 pixels whose centre lies farther from the shape than their half diagonal are skipped
        // whole (the shapes' distances never overstate the true distance).
        const int cell = 8;
        float reach = cell * 0.7072f + 0.5f * soft + 1f;
        for (int cy = 0; cy < Height; cy += cell)
        {
            for (int cx = 0; cx < Width; cx += cell)
            {
                if (shape(new Vector2(cx + cell * 0.5f, cy + cell * 0.5f)) > reach)
                    continue;
                for (int y = cy; y < Math.Min(cy + cell, Height); y++)
                {
                    for (int x = cx; x < Math.Min(cx + cell, Width); x++)
                        PaintPixel(shape, color, shine, soft, x, y);
                }
            }
        }
    }

    private void PaintPixel(Sdf shape, Color color, float shine, float soft, int x, int y)
    {
        float d = shape(new Vector2(x + 0.5f, y + 0.5f));
        float cover = Math.Clamp(0.5f - d / soft, 0f, 1f);
        if (cover <= 0f)
            return;
        Color c = color;
        if (shine != 0f)
        {
            // Lighter above, darker below: a simple lit look shared by every icon.
            float k = (0.5f - y / (float)Height) * 2f * shine;
            c = k > 0 ? Color.Lerp(color, Color.White, k) : Color.Lerp(color, Color.Black, -k);
            c.A = color.A;
        }
        Blend(x, y, c, cover);
    }

    private void Blend(int x, int y, Color c, float cover)
    {
        int i = (y * Width + x) * 4;
        float a = c.A * cover;
        float da = _rgba[i + 3];
        float outA = a + da * (1f - a);
        if (outA <= 0f)
            return;
        _rgba[i] = (c.R * a + _rgba[i] * da * (1f - a)) / outA;
        _rgba[i + 1] = (c.G * a + _rgba[i + 1] * da * (1f - a)) / outA;
        _rgba[i + 2] = (c.B * a + _rgba[i + 2] * da * (1f - a)) / outA;
        _rgba[i + 3] = outA;
    }

    public Color PixelAt(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return new Color(_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
    }

    public Texture2D ToTexture(string name)
    {
        var bytes = new byte[Width * Height * 4];
        for (int i = 0; i < bytes.Length; i++)
            bytes[i] = Color.ToByte(_rgba[i]);
        return new Texture2D(Width, Height, bytes) { Name = name };
    }

    // ---- shapes -------------------------------------------------------------------------------

    public static Sdf Circle(Vector2 c, float r) => p => Vector2.Distance(p, c) - r;

    /// <summary>A box of half size <paramref name="half"/> with corner radius <paramref name="r"/>, turned by <paramref name="degrees"/>.</summary>
    public static Sdf RoundBox(Vector2 c, Vector2 half, float r, float degrees = 0f)
    {
        float a = -degrees * MathF.PI / 180f, cs = MathF.Cos(a), sn = MathF.Sin(a);
        return p =>
        {
            Vector2 d = p - c;
            d = new Vector2(d.X * cs - d.Y * sn, d.X * sn + d.Y * cs);
            Vector2 q = Vector2.Abs(d) - half + new Vector2(r);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
        };
    }

    /// <summary>A stroke from a to b with round ends.</summary>
    public static Sdf Capsule(Vector2 a, Vector2 b, float r) => p =>
    {
        Vector2 pa = p - a, ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length() - r;
    };

    /// <summary>A ring arc about c of radius r and half width w, between two angles (degrees, 0 = +x, y down).</summary>
    public static Sdf Arc(Vector2 c, float r, float w, float from, float to)
    {
        float a0 = from * MathF.PI / 180f, a1 = to * MathF.PI / 180f;
        Vector2 e0 = c + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * r, e1 = c + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * r;
        return p =>
        {
            Vector2 d = p - c;
            float ang = MathF.Atan2(d.Y, d.X);
            while (ang < a0) ang += 2f * MathF.PI;
            if (ang <= a1)
                return MathF.Abs(d.Length() - r) - w;
            return MathF.Min(Vector2.Distance(p, e0), Vector2.Distance(p, e1)) - w;
        };
    }

    /// <summary>Any simple polygon (even-odd inside test, distance to the nearest edge).</summary>
    public static Sdf Polygon(params Vector2[] v) => p =>
    {
        float d = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i++)
        {
            Vector2 e = v[j] - v[i], w = p - v[i];
            float h = Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, (w - e * h).Length());
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X)
                inside = !inside;
        }
        return inside ? -d : d;
    };

    /// <summary>A star of <paramref name="points"/> points, outer radius r and inner radius ri.</summary>
    public static Sdf Star(Vector2 c, float r, float ri, int points = 5)
    {
        var v = new Vector2[points * 2];
        for (int i = 0; i < v.Length; i++)
        {
            float a = -MathF.PI / 2f + i * MathF.PI / points;
            float rr = i % 2 == 0 ? r : ri;
            v[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rr;
        }
        return Polygon(v);
    }

    public static Sdf Union(Sdf a, Sdf b) => p => MathF.Min(a(p), b(p));

    public static Sdf Subtract(Sdf a, Sdf b) => p => MathF.Max(a(p), -b(p));
}
