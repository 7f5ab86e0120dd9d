using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The spotlight's darkening: the whole rectangle dark, except a round hole of radius "_Silder" around "_Center"
/// (canvas units from the canvas's centre) with a soft rim; "_Bright" scales the darkness. The properties are read
/// from the graphic's own material, which <see cref="GuideMask"/> writes every frame.
/// </summary>
public sealed class GuideMaskGraphic : Graphic
{
    private const int Segments = 72;

    /// <summary>Width of the hole's soft rim, in canvas units.</summary>
    public float feather = 36f;

    /// <summary>The darkness at full brightness.</summary>
    public Color shade = new(0.02f, 0.03f, 0.07f, 0.74f);

    protected override void OnDraw(Color color)
    {
        Material? m = Material;
        Canvas? canvas = UIManager.Canvas;
        if (m == null || canvas == null)
            return;
        Vector4 c = m.GetVector(GuideMask.CenterProperty);
        float radius = MathF.Max(0f, m.GetFloat(GuideMask.SliderProperty));
        float bright = m.HasProperty(GuideMask.BrightProperty) ? Math.Clamp(m.GetFloat(GuideMask.BrightProperty), 0f, 1f) : 1f;

        // The centre from the canvas's frame into this graphic's own.
        RectTransform canvasRect = canvas.RectTransform;
        Vector3 world = canvasRect.TransformPoint(new Vector3(new Vector2(c.X, c.Y) + canvasRect.Rect.Center, 0f));
        Vector2 centre = RectTransform.WorldToLocalPoint(new Vector2(world.X, world.Y));

        Rect r = RectTransform.Rect;
        float outer = 0f;
        outer = MathF.Max(outer, Vector2.Distance(centre, new Vector2(r.XMin, r.YMin)));
        outer = MathF.Max(outer, Vector2.Distance(centre, new Vector2(r.XMin, r.YMax)));
        outer = MathF.Max(outer, Vector2.Distance(centre, new Vector2(r.XMax, r.YMin)));
        outer = MathF.Max(outer, Vector2.Distance(centre, new Vector2(r.XMax, r.YMax)));
        outer += 8f;
        if (radius >= outer)
            return;

        Color dark = shade * color;
        dark.A = shade.A * color.A * bright;
        Color clear = dark;
        clear.A = 0f;
        float rim = MathF.Min(radius + feather, outer - 1f);

        TriangleBuffer2D g = BeginGeometry();
        for (int i = 0; i <= Segments; i++)
        {
            float a = i * MathF.Tau / Segments;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            g.AddVertex(centre + dir * radius, Vector2.Zero, clear);
            g.AddVertex(centre + dir * rim, Vector2.Zero, dark);
            g.AddVertex(centre + dir * outer, Vector2.Zero, dark);
            if (i == 0)
                continue;
            int p = (i - 1) * 3, q = i * 3;
            g.AddTriangle(p, q, p + 1);
            g.AddTriangle(p + 1, q, q + 1);
            g.AddTriangle(p + 1, q + 1, p + 2);
            g.AddTriangle(p + 2, q + 1, q + 2);
        }
        FlushGeometry(null);
    }
}
