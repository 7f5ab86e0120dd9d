using System.Numerics;

namespace RoadHunt.Engine;

/// <summary>What draws 2D triangles and glyphs: the desktop window, or nothing when headless.</summary>
public interface IPainterBackend : ITextMeasurer
{
    /// <summary>Size of the surface in pixels.</summary>
    int Width { get; }
    int Height { get; }

    /// <summary>Draws indexed triangles (screen pixels, y up) with a texture (white when null).</summary>
    void DrawTriangles(Texture? texture, ReadOnlySpan<Vertex2D> vertices, ReadOnlySpan<int> indices, bool additive);

    /// <summary>Limits drawing to a rectangle (screen, y up), or lifts the limit when null.</summary>
    void SetClip(Rect? clip);

    /// <summary>Draws one character with its line box's top-left corner at <paramref name="topLeft"/>.</summary>
    void DrawGlyph(Font? font, float size, int codepoint, Vector2 topLeft, Color color);

    /// <summary>Called before a text is laid out, so glyphs it lacks can be made in one go.</summary>
    void PrepareText(Font? font, float size, ReadOnlySpan<char> text);
}

/// <summary>
/// The 2D drawing the UI toolkit calls: textures and sprites with tint, 9-slice, filled images, scissor clipping,
/// render textures in a rectangle and aligned, outlined text. Coordinates are screen pixels with the origin at the
/// bottom-left, y up. Hosts set <see cref="Backend"/>; headless it measures text with fixed metrics and draws nothing.
/// </summary>
public static class Painter2D
{
    private static readonly TriangleBuffer2D Buffer = new();
    private static readonly List<GlyphPlacement> Glyphs = new();
    private static readonly Stack<Rect> Clips = new();
    private static IPainterBackend _backend = new NullPainterBackend();

    public static IPainterBackend Backend
    {
        get => _backend;
        set => _backend = value ?? new NullPainterBackend();
    }

    public static int Width => _backend.Width;
    public static int Height => _backend.Height;

    /// <summary>Draws a texture (or a plain colour when null) into a rectangle with its texture rectangle.</summary>
    public static void DrawTexture(Texture? texture, Rect rect, Rect uv, Color color, bool additive = false)
    {
        Buffer.Clear();
        Geometry2D.AddQuad(Buffer, rect, uv, color);
        Flush(texture, additive);
    }

    /// <summary>A plain colour rectangle.</summary>
    public static void FillRect(Rect rect, Color color) => DrawTexture(null, rect, new Rect(0, 0, 1, 1), color);

    /// <summary>A sprite stretched over the rectangle (plain colour when null).</summary>
    public static void DrawSprite(Sprite? sprite, Rect rect, Color color)
    {
        if (sprite == null)
            FillRect(rect, color);
        else
            DrawTexture(sprite.Texture, rect, sprite.UvRect, color);
    }

    public static void DrawSliced(Sprite sprite, Rect rect, Color color, bool fillCenter = true, float borderScale = 1f)
    {
        Buffer.Clear();
        Geometry2D.AddSliced(Buffer, rect, sprite, color, fillCenter, borderScale);
        Flush(sprite.Texture, false);
    }

    public static void DrawFilled(Sprite? sprite, Rect rect, Color color, FillMethod method, float amount, int origin = 0, bool clockwise = true)
    {
        Buffer.Clear();
        Geometry2D.AddFilled(Buffer, rect, sprite?.UvRect ?? new Rect(0, 0, 1, 1), color, method, amount, origin, clockwise);
        Flush(sprite?.Texture, false);
    }

    /// <summary>Draws arbitrary textured triangles (rotated images, custom meshes).</summary>
    public static void DrawTriangles(Texture? texture, TriangleBuffer2D triangles, bool additive = false)
    {
        if (triangles.IndexCount > 0)
            _backend.DrawTriangles(texture, triangles.Vertices, triangles.Indices, additive);
    }

    /// <summary>Draws UI triangles with their material, which a backend that knows materials may shade further.</summary>
    public static void DrawTriangles(Texture? texture, TriangleBuffer2D triangles, bool additive, Material? material)
    {
        if (triangles.IndexCount == 0)
            return;
        if (material != null && _backend is IMaterialPainter shaded)
            shaded.DrawTriangles(texture, triangles.Vertices, triangles.Indices, additive, material);
        else
            _backend.DrawTriangles(texture, triangles.Vertices, triangles.Indices, additive);
    }

    /// <summary>Clips everything drawn until the matching <see cref="PopClip"/> to the rectangle (nested clips intersect).</summary>
    public static void PushClip(Rect rect)
    {
        Rect clip = Clips.Count > 0 ? Rect.Intersect(Clips.Peek(), rect) : rect;
        Clips.Push(clip);
        _backend.SetClip(clip);
    }

    public static void PopClip()
    {
        if (Clips.Count == 0)
        {
            EngineLog.Warning("Painter2D.PopClip without a PushClip");
            return;
        }
        Clips.Pop();
        _backend.SetClip(Clips.Count > 0 ? Clips.Peek() : null);
    }

    public static int ClipDepth => Clips.Count;

    /// <summary>Draws a text aligned in a rectangle, with its outline first when the style has one.</summary>
    public static Vector2 DrawText(ReadOnlySpan<char> text, in TextStyle style, Rect rect, Color color)
    {
        Font? font = style.Font ?? Font.Default;
        TextStyle s = style;
        s.Font = font;
        _backend.PrepareText(font, s.Size, text);
        Vector2 size = TextLayout.Layout(text, s, rect, _backend, Glyphs);
        if (s.OutlineWidth > 0f)
        {
            float w = s.OutlineWidth;
            Color oc = s.OutlineColor;
            oc.A *= color.A;
            for (int k = 0; k < 8; k++)
            {
                float ang = k * MathF.PI / 4f;
                var off = new Vector2(MathF.Round(MathF.Cos(ang) * w), MathF.Round(MathF.Sin(ang) * w));
                for (int i = 0; i < Glyphs.Count; i++)
                    _backend.DrawPlacement(font, s.Size, Glyphs[i], off, oc);
            }
        }
        for (int i = 0; i < Glyphs.Count; i++)
            _backend.DrawPlacement(font, s.Size, Glyphs[i], Vector2.Zero, color);
        return size;
    }

    public static Vector2 MeasureText(ReadOnlySpan<char> text, in TextStyle style)
    {
        TextStyle s = style;
        s.Font ??= Font.Default;
        _backend.PrepareText(s.Font, s.Size, text);
        return TextLayout.Measure(text, s, _backend);
    }

    /// <summary>Called by hosts at the start of a frame's 2D pass: drops clips a faulty caller left behind.</summary>
    public static void BeginFrame()
    {
        if (Clips.Count > 0)
        {
            Clips.Clear();
            _backend.SetClip(null);
        }
    }

    private static void Flush(Texture? texture, bool additive)
    {
        if (Buffer.IndexCount > 0)
            _backend.DrawTriangles(texture, Buffer.Vertices, Buffer.Indices, additive);
    }
}

/// <summary>The headless painter: draws nothing, measures every character as half its size wide.</summary>
public sealed class NullPainterBackend : IPainterBackend
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public int TriangleCount { get; private set; }
    public int GlyphCount { get; private set; }

    public float Advance(Font? font, float size, int codepoint) => codepoint >= 0x2E80 ? size : size * 0.5f;

    public float LineHeight(Font? font, float size) => size * 1.2f;

    public void DrawTriangles(Texture? texture, ReadOnlySpan<Vertex2D> vertices, ReadOnlySpan<int> indices, bool additive) =>
        TriangleCount += indices.Length / 3;

    public void SetClip(Rect? clip)
    {
    }

    public void DrawGlyph(Font? font, float size, int codepoint, Vector2 topLeft, Color color) => GlyphCount++;

    public void PrepareText(Font? font, float size, ReadOnlySpan<char> text)
    {
    }
}

/// <summary>Screen captures taken at the end of the frame, after everything is drawn.</summary>
public static class ScreenCapture
{
    private static readonly List<Texture2D> Targets = new();
    private static readonly List<string> Files = new();
    private static readonly ResetHook Hook = new();
    private static bool _hooked;

    /// <summary>Copies the finished frame into <paramref name="target"/> (resized to the screen) at the end of this frame.</summary>
    public static void CaptureIntoTexture(Texture2D target)
    {
        ArgumentNullException.ThrowIfNull(target);
        EnsureHooked();
        Targets.Add(target);
    }

    /// <summary>Writes the finished frame as a PNG at the end of this frame.</summary>
    public static void CaptureScreenshot(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        EnsureHooked();
        Files.Add(path);
    }

    // Requests belong to the world that made them: a world reset drops the ones no host took
    // (headless runs never take them), so they cannot reach the next world's frames.
    private static void EnsureHooked()
    {
        if (_hooked)
            return;
        _hooked = true;
        EngineLoop.AddSystem(FrameStage.EndOfFrame, int.MaxValue, Hook);
    }

    private sealed class ResetHook : IEngineSystem
    {
        public void Tick(FrameStage stage)
        {
        }

        public void Reset()
        {
            Targets.Clear();
            Files.Clear();
        }
    }

    public static bool HasPending => Targets.Count > 0 || Files.Count > 0;

    /// <summary>Hands the pending requests to the host (which fulfils them) and clears them.</summary>
    public static void TakePending(List<Texture2D> textures, List<string> files)
    {
        textures.AddRange(Targets);
        files.AddRange(Files);
        Targets.Clear();
        Files.Clear();
    }
}
