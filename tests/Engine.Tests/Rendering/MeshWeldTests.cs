using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Engine.Tests.Rendering;

public sealed class MeshWeldTests
{
    [Theory]
    [InlineData(PrimitiveType.Box, 8)]
    // The cone: its apex, the centre of its base and a rim of 16 whose seam closes a bit off (cos 2π is not 1 in floats).
    [InlineData(PrimitiveType.Cone, 19)]
    public void TheWeldedShapeDrawsEveryTriangleAtItsCornersFromOneVertexPerPosition(PrimitiveType type, int positions)
    {
        Mesh mesh = PrimitiveMeshes.Create(type);

        MeshWeld weld = MeshWeld.Of(mesh);

        Assert.Equal(positions, weld.Positions.Length);
        Assert.Equal(weld.Positions.Length, weld.Positions.Distinct().Count());
        Assert.Equal(mesh.Triangles.Select(i => mesh.Vertices[i]), weld.Triangles.Select(i => weld.Positions[i]));
    }

    [Fact]
    public void WeldedWithLooksOnlyCornersAlikeInPlaceTextureAndColourBecomeOne()
    {
        // The box's faces meet at its corners, mostly with texture coordinates of their own.
        Mesh box = PrimitiveMeshes.Create(PrimitiveType.Box);
        box.Colors = Enumerable.Range(0, box.VertexCount).Select(i => i < 12 ? Color.White : Color.Black).ToArray();

        MeshWeld weld = MeshWeld.Of(box, looks: true);

        Assert.InRange(weld.Positions.Length, 9, box.VertexCount); // more than the 8 places a weld by place alone keeps
        Assert.Equal(box.Triangles.Select(i => (box.Vertices[i], box.Uv[i], box.Colors[i])),
            weld.Triangles.Select(i => (weld.Positions[i], box.Uv[weld.Sources[i]], box.Colors[weld.Sources[i]])));
    }
}
