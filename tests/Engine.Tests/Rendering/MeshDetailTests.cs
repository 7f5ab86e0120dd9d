/*
 * Checks MeshDetail.Reduce, which merges the vertices of each grid cell to make a coarser mesh. A
 * null result means that the saving is too small and the caller should keep the whole mesh. The
 * tests look at shape, normals, colours and triangle counts on primitives whose geometry is known.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Engine.Tests.Rendering;

public sealed class MeshDetailTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void ACoarseSphereHasFewerFacesEachTurnedOutwardAndNoCornerFartherThanAStepFromTheWhole(int cells)
    {
        Mesh sphere = PrimitiveMeshes.Create(PrimitiveType.Sphere);
        // With one colour everywhere, merging vertices must give back that same colour.
        sphere.Colors = Enumerable.Repeat(new Color(0.2f, 0.4f, 0.6f), sphere.VertexCount).ToArray();

        Mesh coarse = MeshDetail.Reduce(sphere, cells)!;

        Assert.NotNull(coarse);
        Assert.InRange(coarse.TriangleCount, 4, (int)(sphere.TriangleCount * (1f - MeshDetail.MinSaving)));
        // The sphere is 1 across, so this is the edge of a cell. A cell's diagonal is √3 ≈ 1.73
        // edges, just under the 1.8 allowed below.
        float step = 1f / cells;
        for (int i = 0; i < coarse.Triangles.Length; i += 3)
        {
            Vector3 a = coarse.Vertices[coarse.Triangles[i]];
            Vector3 centre = (a + coarse.Vertices[coarse.Triangles[i + 1]] + coarse.Vertices[coarse.Triangles[i + 2]]) / 3f;
            Vector3 n = coarse.Normals[coarse.Triangles[i]];
            Assert.Equal(1f, n.Length(), 3);
            // The sphere is centred on the origin, so the middle of a face also points outwards.
            Assert.True(Vector3.Dot(n, centre) > 0f, $"face {i / 3} faces inwards");
            // Every corner is the mean of vertices of one grid cell, all on the sphere of radius 0.5.
            Assert.InRange(a.Length(), 0.5f - step * 1.8f, 0.5f + 1e-4f);
        }
        Assert.All(coarse.Colors!, c => Assert.Equal(new Color(0.2f, 0.4f, 0.6f), c));
    }

    [Fact]
    public void MeshesTooSmallOrTooPlainToGainAreLeftWhole()
    {
        Assert.Null(MeshDetail.Reduce(PrimitiveMeshes.Create(PrimitiveType.Box), 2));
        // A fine grid keeps nearly every face of a sphere: not worth a second mesh.
        Assert.Null(MeshDetail.Reduce(PrimitiveMeshes.Create(PrimitiveType.Sphere), 40));
    }

    [Fact]
    public void AFlatMeshCollapsesOnlyAlongItsPlane()
    {
        Mesh plane = PrimitiveMeshes.Create(PrimitiveType.Plane);

        Mesh coarse = MeshDetail.Reduce(plane, 2)!;

        Assert.NotNull(coarse);
        Assert.All(coarse.Vertices, v => Assert.Equal(0f, v.Y, 5));
        Assert.All(coarse.Normals, n => Assert.Equal(Vector3.UnitY, n));
        Assert.InRange(coarse.TriangleCount, 2, 8);
        // A mean of vertices cannot lie outside the bounds of those vertices.
        Assert.True(coarse.BoundsMin.X >= plane.BoundsMin.X && coarse.BoundsMax.Z <= plane.BoundsMax.Z);
    }
}
