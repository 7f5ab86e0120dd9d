using System.Numerics;

namespace RoadHunt.Engine;

/// <summary>
/// Lets a graphic turn a tap away at some points (a hole in an overlay): the event system asks every one on the
/// graphic's object, and a tap any of them refuses goes on to whatever lies below.
/// </summary>
public interface IRaycastLocationFilter
{
    bool IsRaycastLocationValid(Vector2 screenPoint, UiCamera? eventCamera);
}

/// <summary>
/// Something a canvas draws and taps can hit: colour (its alpha fades), a per-graphic material with named
/// properties, and whether it is a raycast target. Geometry is made in local units and drawn through the 2D
/// painter after the world matrix (screen pixels) is applied.
/// </summary>
public abstract class Graphic : UiScript, IAlphaTarget, IColorTarget
{
    private static readonly TriangleBuffer2D LocalGeometry = new();
    private static readonly TriangleBuffer2D ScreenGeometry = new();
    private static readonly List<IRaycastLocationFilter> Filters = new();

    private Color _color = Color.White;

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>Taps stop at this graphic (and reach its handlers) when true.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>
    /// The graphic's own material (null draws with the default): its colour tints the graphic, its main texture
    /// stands in when the graphic has none, additive materials add light. Named properties are kept for effects.
    /// </summary>
    public Material? Material { get; set; }

    /// <summary>The colour a selectable's transition multiplies in (white when none).</summary>
    internal Color TransitionTint { get; set; } = Color.White;

    public float Alpha
    {
        get => _color.A;
        set => _color.A = value;
    }

    Color IColorTarget.Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>Sets the alpha, keeping the colour (what fades do).</summary>
    public void SetAlpha(float alpha) => _color.A = alpha;

    /// <summary>The size the graphic would like when a layout or fitter asks (its content's natural size).</summary>
    public virtual Vector2 PreferredSize => RectTransform.Size;

    /// <summary>True when the screen point is inside the rectangle and every filter on the object accepts it.</summary>
    public virtual bool Raycast(Vector2 screenPoint, UiCamera? eventCamera)
    {
        if (!RectTransform.ContainsWorldPoint(screenPoint))
            return false;
        SceneObject.GetComponents(Filters);
        for (int i = 0; i < Filters.Count; i++)
        {
            if (Filters[i] is Script { IsActiveAndEnabled: false })
                continue;
            bool valid;
            try
            {
                valid = Filters[i].IsRaycastLocationValid(screenPoint, eventCamera);
            }
            catch (Exception e)
            {
                EngineLog.Error($"Raycast filter on '{SceneObject.Name}' failed: {e}");
                valid = true;
            }
            if (!valid)
            {
                Filters.Clear();
                return false;
            }
        }
        Filters.Clear();
        return true;
    }

    /// <summary>The colour to draw with: own colour × transition tint × material colour × the groups' alpha.</summary>
    protected Color DrawColor(float groupAlpha)
    {
        Color c = _color * TransitionTint;
        if (Material is { } m)
            c *= m.Color;
        c.A *= groupAlpha;
        return c;
    }

    /// <summary>Draws the graphic with the alpha of the groups above it.</summary>
    internal void Draw(float groupAlpha)
    {
        Color color = DrawColor(groupAlpha);
        if (color.A <= 0f)
            return;
        OnDraw(color);
    }

    protected abstract void OnDraw(Color color);

    /// <summary>Starts geometry in local units; finish it with <see cref="FlushGeometry"/>.</summary>
    protected static TriangleBuffer2D BeginGeometry()
    {
        LocalGeometry.Clear();
        return LocalGeometry;
    }

    /// <summary>Moves the local geometry to screen pixels through the world matrix and draws it.</summary>
    protected void FlushGeometry(Texture? texture)
    {
        if (LocalGeometry.IndexCount == 0)
            return;
        Matrix4x4 m = RectTransform.LocalToWorldMatrix;
        ScreenGeometry.Clear();
        ReadOnlySpan<Vertex2D> vertices = LocalGeometry.Vertices;
        for (int i = 0; i < vertices.Length; i++)
        {
            Vector3 p = Vector3.Transform(new Vector3(vertices[i].Position, 0f), m);
            ScreenGeometry.AddVertex(new Vector2(p.X, p.Y), vertices[i].Uv, vertices[i].Color);
        }
        ReadOnlySpan<int> indices = LocalGeometry.Indices;
        for (int i = 0; i + 2 < indices.Length; i += 3)
            ScreenGeometry.AddTriangle(indices[i], indices[i + 1], indices[i + 2]);
        Texture? tex = texture ?? Material?.MainTexture;
        Painter2D.DrawTriangles(tex, ScreenGeometry, Material is { Kind: ShaderKind.Additive }, Material);
    }
}
