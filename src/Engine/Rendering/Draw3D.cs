using System.Numerics;

namespace RoadHunt.Engine;

public struct BillboardItem
{
    public Vector3 Position;
    public Vector2 Size;

    /// <summary>Rotation about the view axis, degrees.</summary>
    public float Rotation;
    public Color Color;
    public Texture? Texture;
    public bool Additive;
    public int Layer;
}

public struct LineItem
{
    public Vector3 From;
    public Vector3 To;
    public Color Color;
    public int Layer;
}

/// <summary>
/// World-space sprites, dots and lines submitted during the frame (particles, aim lines). The renderer draws
/// them with every camera whose culling mask includes their layer, then clears the lists at the end of the frame.
/// </summary>
public static class Draw3D
{
    private static BillboardItem[] _billboards = new BillboardItem[256];
    private static LineItem[] _lines = new LineItem[64];

    // Without a renderer (headless) nothing would ever empty the lists; the end of every frame does.
    static Draw3D() => EngineLoop.AddSystem(FrameStage.EndOfFrame, int.MaxValue, new EndOfFrameClear());

    private sealed class EndOfFrameClear : IEngineSystem
    {
        public void Tick(FrameStage stage) => Clear();

        public void Reset() => Clear();
    }

    public static int BillboardCount { get; private set; }
    public static int LineCount { get; private set; }

    public static ReadOnlySpan<BillboardItem> Billboards => _billboards.AsSpan(0, BillboardCount);
    public static ReadOnlySpan<LineItem> Lines => _lines.AsSpan(0, LineCount);

    /// <summary>A camera-facing quad (soft particle, glow).</summary>
    public static void Billboard(Vector3 position, Vector2 size, Color color, Texture? texture = null, float rotation = 0f,
        bool additive = false, int layer = 0)
    {
        if (BillboardCount == _billboards.Length)
            Array.Resize(ref _billboards, _billboards.Length * 2);
        _billboards[BillboardCount++] = new BillboardItem
        {
            Position = position, Size = size, Color = color, Texture = texture, Rotation = rotation, Additive = additive, Layer = layer,
        };
    }

    /// <summary>A round dot of a world size (aim lines are rows of dots).</summary>
    public static void Dot(Vector3 position, float size, Color color, int layer = 0) =>
        Billboard(position, new Vector2(size, size), color, DotTexture, 0f, false, layer);

    public static void Line(Vector3 from, Vector3 to, Color color, int layer = 0)
    {
        if (LineCount == _lines.Length)
            Array.Resize(ref _lines, _lines.Length * 2);
        _lines[LineCount++] = new LineItem { From = from, To = to, Color = color, Layer = layer };
    }

    /// <summary>Called by the renderer once everything of the frame is drawn.</summary>
    public static void Clear()
    {
        Array.Clear(_billboards, 0, BillboardCount);
        BillboardCount = 0;
        LineCount = 0;
    }

    /// <summary>A soft round spot: white with alpha falling off to the edge.</summary>
    public static Texture2D DotTexture { get; } = MakeDot(32);

    private static Texture2D MakeDot(int size)
    {
        var t = new Texture2D(size, size) { Name = "Dot" };
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r)) / r;
                float a = Math.Clamp((1f - d) * 3f, 0f, 1f);
                t.SetPixel(x, y, new Color(1f, 1f, 1f, a));
            }
        }
        t.Apply();
        return t;
    }
}
