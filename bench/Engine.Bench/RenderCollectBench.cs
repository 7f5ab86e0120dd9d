using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace RoadHunt.Engine.Bench;

/// <summary>
/// The per-frame CPU side of drawing the demo scene: collecting 350 renderers, two cameras and the sun into the
/// draw list, and laying out a two-line text block for the UI.
/// </summary>
[MemoryDiagnoser]
public class RenderCollectBench
{
    private readonly RenderList _list = new();
    private readonly List<GlyphPlacement> _glyphs = new();
    private readonly NullPainterBackend _measure = new();
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        EngineLog.Enabled = false;
        for (int i = 0; i < 350; i++)
        {
            SceneObject o = Primitives.Create(i < 300 ? PrimitiveType.Box : PrimitiveType.Sphere);
            o.Transform.Position = new Vector3(i % 20, 0f, i / 20);
        }
        new SceneObject("cam").AddComponent<Camera>();
        new SceneObject("preview").AddComponent<Camera>().TargetTexture = new RenderTexture(320, 180);
        new SceneObject("sun").AddComponent<Light>();
        _host.Run(2);
    }

    [Benchmark]
    public int CollectScene()
    {
        SceneRendering.Collect(_list);
        return _list.ItemCount;
    }

    [Benchmark]
    public int LayOutText()
    {
        var style = new TextStyle(null, 24, TextAlign.MiddleCenter) { Wrap = true };
        TextLayout.Layout("RoadHunt desktop demo 公路猎人：桌面演示，阴影与雾", style, new Rect(0, 0, 300, 200), _measure, _glyphs);
        return _glyphs.Count;
    }
}
