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
}
