using System.Numerics;

namespace RoadHunt.Engine.Tests.UI;

/// <summary>Records what the UI draws: triangles with their clip and colours, glyphs with their colours.</summary>
internal sealed class RecordingPainter : IPainterBackend
{
    public sealed record Draw(Texture? Texture, Vertex2D[] Vertices, Rect? Clip, bool Additive);

    public sealed record Glyph(int Codepoint, Vector2 TopLeft, Color Color, float Size, Rect? Clip);

    private Rect? _clip;

    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public List<Draw> Draws { get; } = new();
    public List<Glyph> Glyphs { get; } = new();

    public float Advance(Font? font, float size, int codepoint) => size * 0.5f;

    public float LineHeight(Font? font, float size) => size * 1.2f;

    public void DrawTriangles(Texture? texture, ReadOnlySpan<Vertex2D> vertices, ReadOnlySpan<int> indices, bool additive) =>
        Draws.Add(new Draw(texture, vertices.ToArray(), _clip, additive));

    public void SetClip(Rect? clip) => _clip = clip;

    public void DrawGlyph(Font? font, float size, int codepoint, Vector2 topLeft, Color color) =>
        Glyphs.Add(new Glyph(codepoint, topLeft, color, size, _clip));

    public void PrepareText(Font? font, float size, ReadOnlySpan<char> text)
    {
    }

    public void Clear()
    {
        Draws.Clear();
        Glyphs.Clear();
    }
}

/// <summary>A headless world with a canvas (1:1 pixels unless scaled) and an event system.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 1280, int height = 720)
    {
        Host = new HeadlessHost(width, height);
        Painter = new RecordingPainter { Width = width, Height = height };
        Painter2D.Backend = Painter;
        Canvas = UiObjects.Create<Canvas>("Canvas");
        Events = new SceneObject("EventSystem").AddComponent<EventSystem>();
        Root = Canvas.RectTransform;
    }

    public HeadlessHost Host { get; }
    public RecordingPainter Painter { get; }
    public Canvas Canvas { get; }
    public EventSystem Events { get; }
    public RectTransform Root { get; }

    /// <summary>A plain image of a fixed size at a pixel position (centre) on the canvas.</summary>
    public Image Box(string name, Vector2 centre, Vector2 size, Transform? parent = null)
    {
        var image = UiObjects.Create<Image>(name, parent ?? Root);
        image.RectTransform.Place(Vector2.Zero, centre, size);
        return image;
    }

    public EventLog Log(Component c) => EventLog.Attach(c.SceneObject);

    public void Step(int frames = 1) => Host.Run(frames);

    /// <summary>Finger down and up at one point over two frames.</summary>
    public void Tap(Vector2 p, int finger = 0)
    {
        Host.TouchBegan(finger, p);
        Step();
        Host.TouchEnded(finger, p);
        Step();
    }

    public void Dispose() => Painter2D.Backend = new NullPainterBackend();
}

/// <summary>Every event an object receives, as "kind" strings in order.</summary>
internal sealed class EventLog
{
    public List<string> Events { get; } = new();

    public static EventLog Attach(SceneObject obj)
    {
        var log = new EventLog();
        EventTrigger t = EventTrigger.Get(obj);
        t.Down = _ => log.Events.Add("down");
        t.Up = _ => log.Events.Add("up");
        t.Click = _ => log.Events.Add("click");
        t.BeginDrag = _ => log.Events.Add("begin");
        t.Drag = _ => log.Events.Add("drag");
        t.EndDrag = _ => log.Events.Add("end");
        return log;
    }

    public int Count(string kind) => Events.Count(e => e == kind);
}
