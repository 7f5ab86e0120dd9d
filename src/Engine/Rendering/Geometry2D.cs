/*
 * Builds 2D triangle lists for images drawn plain, 9-sliced or partly filled. A caller passes a
 * TriangleBuffer2D to one of the static builders, which append vertices and then index triples
 * that refer to them, so several images can share one buffer until Clear is called. Sliced and
 * straight fills come down to AddQuad calls, while a partial radial fill becomes a fan of
 * triangles around the rectangle's centre. Positions and texture coordinates are cut by the same
 * proportions, so a partial fill reveals part of the picture instead of squeezing it.
 */
using System.Numerics;

namespace RoadHunt.Engine;

/// <summary>A 2D vertex in screen pixels (origin bottom-left, y up) with texture coordinates (origin bottom-left).</summary>
public struct Vertex2D
{
    public Vector2 Position;
    public Vector2 Uv;
    public Color Color;

    public Vertex2D(Vector2 position, Vector2 uv, Color color)
    {
        Position = position;
        Uv = uv;
        Color = color;
    }
}

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}

/// <summary>A reusable triangle list that the image geometry builders fill (no allocation once grown).</summary>
public sealed class TriangleBuffer2D
{
    private Vertex2D[] _vertices = new Vertex2D[64];
    private int[] _indices = new int[96];

    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }
    /// <summary>
    /// The span covers only the used part of the array. Take it after the last add: when an add
    /// grows the array, an earlier span still points at the old one.
    /// </summary>
    public ReadOnlySpan<Vertex2D> Vertices => _vertices.AsSpan(0, VertexCount);
    public ReadOnlySpan<int> Indices => _indices.AsSpan(0, IndexCount);

    public void Clear()
    {
        // Only the counts are reset; the arrays keep their grown size and old contents, which
        // later adds overwrite.
        VertexCount = 0;
        IndexCount = 0;
    }

    public int AddVertex(Vector2 position, Vector2 uv, Color color)
    {
        if (VertexCount == _vertices.Length)
            Array.Resize(ref _vertices, _vertices.Length * 2);
        _vertices[VertexCount] = new Vertex2D(position, uv, color);
        // Returns the index of the vertex just written, for use in AddTriangle, and then advances
        // the count.
        return VertexCount++;
    }

    public void AddTriangle(int a, int b, int c)
    {
        // One doubling is always enough, since the array starts at 96 entries and a triangle needs
        // 3.
        if (IndexCount + 3 > _indices.Length)
            Array.Resize(ref _indices, _indices.Length * 2);
        _indices[IndexCount++] = a;
        _indices[IndexCount++] = b;
        _indices[IndexCount++] = c;
    }

    /// <summary>Signed area of all triangles (for checks: each triangle adds its own area).</summary>
    public float Area()
    {
        float sum = 0f;
        for (int i = 0; i + 2 < IndexCount; i += 3)
        {
            Vector2 a = _vertices[_indices[i]].Position, b = _vertices[_indices[i + 1]].Position, c = _vertices[_indices[i + 2]].Position;
            // Half the absolute cross product of two sides, so winding does not matter: opposite
            // windings do not cancel, and overlapping triangles count twice.
            sum += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
        }
        return sum;
    }
}

/// <summary>Builds the triangles of images: simple, 9-sliced and filled (horizontal, vertical, radial).</summary>
public static class Geometry2D
{
    /// <summary>An axis-aligned quad with its texture rectangle.</summary>
    public static void AddQuad(TriangleBuffer2D buffer, Rect rect, Rect uv, Color color)
    {
        int a = buffer.AddVertex(new Vector2(rect.XMin, rect.YMin), new Vector2(uv.XMin, uv.YMin), color);
        int b = buffer.AddVertex(new Vector2(rect.XMin, rect.YMax), new Vector2(uv.XMin, uv.YMax), color);
        int c = buffer.AddVertex(new Vector2(rect.XMax, rect.YMax), new Vector2(uv.XMax, uv.YMax), color);
        int d = buffer.AddVertex(new Vector2(rect.XMax, rect.YMin), new Vector2(uv.XMax, uv.YMin), color);
        // Both triangles share the diagonal from bottom-left to top-right and run clockwise with y
        // up.
        buffer.AddTriangle(a, b, c);
        buffer.AddTriangle(a, c, d);
    }

    /// <summary>
    /// A 9-sliced image: corners keep their pixel size (times <paramref name="borderScale"/>), edges stretch one way,
    /// the centre both. Borders shrink in proportion when the rectangle is smaller than they are.
    /// </summary>
    public static void AddSliced(TriangleBuffer2D buffer, Rect rect, Sprite sprite, Color color, bool fillCenter = true, float borderScale = 1f)
    {
        Vector4 border = sprite.Border;
        if (border == Vector4.Zero)
        {
            AddQuad(buffer, rect, sprite.UvRect, color);
            return;
        }
        // Border holds left, bottom, right, top in X, Y, Z, W, in texture pixels.
        float left = border.X * borderScale, bottom = border.Y * borderScale, right = border.Z * borderScale, top = border.W * borderScale;
        // Opposite borders shrink by one common factor so they meet instead of crossing. With left
        // and right both 20 in a rectangle 20 wide, the factor is 0.5 and each becomes 10.
        float sx = left + right > rect.Width && left + right > 0 ? rect.Width / (left + right) : 1f;
        float sy = bottom + top > rect.Height && bottom + top > 0 ? rect.Height / (bottom + top) : 1f;
        left *= sx;
        right *= sx;
        bottom *= sy;
        top *= sy;

        Span<float> xs = [rect.XMin, rect.XMin + left, rect.XMax - right, rect.XMax];
        Span<float> ys = [rect.YMin, rect.YMin + bottom, rect.YMax - top, rect.YMax];
        Rect sr = sprite.Rect;
        float tw = sprite.Texture.Width, th = sprite.Texture.Height;
        // The texture cuts use the unscaled border: borderScale and shrinking change how large a
        // corner is drawn, not which texels it shows.
        Span<float> us = [sr.XMin / tw, (sr.XMin + border.X) / tw, (sr.XMax - border.Z) / tw, sr.XMax / tw];
        Span<float> vs = [sr.YMin / th, (sr.YMin + border.Y) / th, (sr.YMax - border.W) / th, sr.YMax / th];
        for (int j = 0; j < 3; j++)
        {
            for (int i = 0; i < 3; i++)
            {
                if (i == 1 && j == 1 && !fillCenter)
                    continue;
                // Skips cells without area, such as a column whose border is 0 or a middle
                // squeezed out by shrunken borders.
                if (xs[i + 1] - xs[i] <= 0f || ys[j + 1] - ys[j] <= 0f)
                    continue;
                AddQuad(buffer, Rect.MinMax(xs[i], ys[j], xs[i + 1], ys[j + 1]), Rect.MinMax(us[i], vs[j], us[i + 1], vs[j + 1]), color);
            }
        }
    }

    /// <summary>
    /// A filled image showing <paramref name="amount"/> (0..1) of the rectangle. Horizontal fills grow from the
    /// left (origin 0) or right (1); vertical from the bottom (0) or top (1); radial sweeps a full turn starting at
    /// the bottom (0), right (1), top (2) or left (3), clockwise or not.
    /// </summary>
    public static void AddFilled(TriangleBuffer2D buffer, Rect rect, Rect uv, Color color, FillMethod method, float amount, int origin, bool clockwise)
    {
        // Math.Clamp lets NaN through, so non-finite amounts are turned into 0 first and draw
        // nothing.
        amount = float.IsFinite(amount) ? Math.Clamp(amount, 0f, 1f) : 0f;
        if (amount <= 0f)
            return;
        switch (method)
        {
            case FillMethod.Horizontal:
            {
                float w = rect.Width * amount, uw = uv.Width * amount;
                // Any origin other than 1 fills from the left. For a width of 200 and amount 0.25
                // the quad is 50 wide, and with origin 1 it starts at XMax - 50.
                if (origin == 1)
                    AddQuad(buffer, new Rect(rect.XMax - w, rect.Y, w, rect.Height), new Rect(uv.XMax - uw, uv.Y, uw, uv.Height), color);
                else
                    AddQuad(buffer, new Rect(rect.X, rect.Y, w, rect.Height), new Rect(uv.X, uv.Y, uw, uv.Height), color);
                return;
            }
            case FillMethod.Vertical:
            {
                float h = rect.Height * amount, uh = uv.Height * amount;
                if (origin == 1)
                    AddQuad(buffer, new Rect(rect.X, rect.YMax - h, rect.Width, h), new Rect(uv.X, uv.YMax - uh, uv.Width, uh), color);
                else
                    AddQuad(buffer, new Rect(rect.X, rect.Y, rect.Width, h), new Rect(uv.X, uv.Y, uv.Width, uh), color);
                return;
            }
            default:
                AddRadial(buffer, rect, uv, color, amount, origin, clockwise);
                return;
        }
    }

    private static void AddRadial(TriangleBuffer2D buffer, Rect rect, Rect uv, Color color, float amount, int origin, bool clockwise)
    {
        // A full turn is just the whole rectangle, so a plain quad replaces the fan.
        if (amount >= 1f)
        {
            AddQuad(buffer, rect, uv, color);
            return;
        }
        // Angles are counter-clockwise from the right with y up, so the bottom is -π/2. The mask
        // wraps origin into 0..3, for example 4 to 0.
        float start = (origin & 3) switch { 0 => -MathF.PI / 2f, 1 => 0f, 2 => MathF.PI / 2f, _ => MathF.PI };
        float sign = clockwise ? -1f : 1f;
        float sweep = amount * 2f * MathF.PI;
        Vector2 c = rect.Center;
        float hw = rect.Width * 0.5f, hh = rect.Height * 0.5f;

        // Boundary points: the start ray, every corner inside the sweep (in sweep order), the end ray.
        Span<float> rel = stackalloc float[4];
        Span<Vector2> corners = [new(hw, hh), new(-hw, hh), new(-hw, -hh), new(hw, -hh)];
        int n = 0;
        Span<int> order = stackalloc int[4];
        for (int i = 0; i < 4; i++)
        {
            float a = MathF.Atan2(corners[i].Y, corners[i].X);
            // Angle travelled from the start ray to this corner in the sweep's own direction. For
            // a square filled clockwise from the top by 0.25, the top-right corner is at π/4,
            // inside the π/2 sweep, while the top-left wraps to 7π/4 and is left out.
            float r = Wrap(sign * (a - start));
            if (r > 0f && r < sweep)
            {
                int k = n++;
                // Insertion sort by travelled angle, because the fixed corner order matches
                // neither every start nor both directions. Out of order, the fan's triangles would
                // overlap.
                while (k > 0 && rel[k - 1] > r)
                {
                    rel[k] = rel[k - 1];
                    order[k] = order[k - 1];
                    k--;
                }
                rel[k] = r;
                order[k] = i;
            }
        }

        int centre = buffer.AddVertex(c, MapUv(c, rect, uv), color);
        int prev = AddBoundary(buffer, rect, uv, color, c, hw, hh, start);
        for (int i = 0; i < n; i++)
        {
            Vector2 p = c + corners[order[i]];
            int v = buffer.AddVertex(p, MapUv(p, rect, uv), color);
            // Each corner needs its own fan vertex; joining the two rays directly would cut it
            // off. The triangles wind the way the sweep turns, so a counter-clockwise fill winds
            // opposite to AddQuad.
            buffer.AddTriangle(centre, prev, v);
            prev = v;
        }
        int last = AddBoundary(buffer, rect, uv, color, c, hw, hh, start + sign * sweep);
        buffer.AddTriangle(centre, prev, last);
    }

    private static int AddBoundary(TriangleBuffer2D buffer, Rect rect, Rect uv, Color color, Vector2 c, float hw, float hh, float angle)
    {
        float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        // Distance along the ray to the left or right side, and below to the top or bottom; the
        // nearer hit is on the outline. A ray almost parallel to a side gets MaxValue, so the
        // other distance wins.
        float tx = MathF.Abs(cos) > 1e-6f ? hw / MathF.Abs(cos) : float.MaxValue;
        float ty = MathF.Abs(sin) > 1e-6f ? hh / MathF.Abs(sin) : float.MaxValue;
        float t = MathF.Min(tx, ty);
        Vector2 p = c + new Vector2(cos, sin) * t;
        return buffer.AddVertex(p, MapUv(p, rect, uv), color);
    }

    private static float Wrap(float a)
    {
        float twoPi = 2f * MathF.PI;
        // The remainder keeps the sign of its dividend, so a negative angle needs one more turn:
        // -π/2 becomes 3π/2.
        a %= twoPi;
        return a < 0f ? a + twoPi : a;
    }

    /// <summary>
    /// Maps a point linearly from rect to uv. It divides by the rectangle's width and height, so
    /// both must be non-zero.
    /// </summary>
    private static Vector2 MapUv(Vector2 p, Rect rect, Rect uv) =>
        new(uv.X + (p.X - rect.X) / rect.Width * uv.Width, uv.Y + (p.Y - rect.Y) / rect.Height * uv.Height);
}
