namespace RoadHunt.Engine;

/// <summary>
/// A painter backend that also shades UI triangles by their material's values (effects such as a
/// shine sweep read named floats and colours of the material). Backends without it draw the plain triangles.
/// </summary>
public interface IMaterialPainter
{
    /// <summary>Draws the triangles as <see cref="IPainterBackend.DrawTriangles"/> does, then the material's effect over them.</summary>
    void DrawTriangles(Texture? texture, ReadOnlySpan<Vertex2D> vertices, ReadOnlySpan<int> indices, bool additive, Material material);
}
