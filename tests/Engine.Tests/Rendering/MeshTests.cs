/*
 * Checks the built-in primitives and the rules of Mesh itself. Winding decides which side of a
 * triangle is its front, so the tests take the cross product of two edges and compare it with the
 * direction expected.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Engine.Tests.Rendering;

public sealed class MeshTests
{
    public static TheoryData<PrimitiveType, float, float> Sizes => new()
    {
        // type, height along y, width along x
        { PrimitiveType.Box, 1f, 1f },
        { PrimitiveType.Sphere, 1f, 1f },
        { PrimitiveType.Capsule, 2f, 1f },
        { PrimitiveType.Cylinder, 2f, 1f },
        { PrimitiveType.Cone, 1f, 1f },
        { PrimitiveType.Plane, 0f, 10f },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void PrimitivesHaveTheUnitSizesAndFaceOutward(PrimitiveType type, float height, float width)
    {
        Mesh mesh = PrimitiveMeshes.Create(type);
        Approx.Equal(height, mesh.BoundsMax.Y - mesh.BoundsMin.Y, 1e-3f);
        Approx.Equal(width, mesh.BoundsMax.X - mesh.BoundsMin.X, 1e-2f);
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);

        Vector3 centre = (mesh.BoundsMin + mesh.BoundsMax) * 0.5f;
        int[] t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = mesh.Vertices[t[i]], b = mesh.Vertices[t[i + 1]], c = mesh.Vertices[t[i + 2]];
            // Points to the front of the triangle. The solid primitives are convex, so it must
            // lean the same way as the line from the mesh's centre to the face.
            Vector3 face = Vector3.Cross(b - a, c - a);
            if (face.LengthSquared() < 1e-12f)
                continue; // pole slivers
            // On a flat plane that line lies within the surface and its dot product would be 0, so
            // up is used instead.
            Vector3 outward = type == PrimitiveType.Plane ? Vector3.UnitY : (a + b + c) / 3f - centre;
            Assert.True(Vector3.Dot(face, outward) > 0f, $"{type} triangle {i / 3} faces inward");
        }
    }

    [Fact]
    public void TrianglesMustIndexExistingVertices()
    {
        // Vertices come first because the Triangles setter checks against them: index 3 is past
        // the end of three vertices, and two indices do not make a triangle.
        var mesh = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY] };
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.Triangles = [0, 1, 3]);
        Assert.Throws<ArgumentException>(() => mesh.Triangles = [0, 1]);
        mesh.Triangles = [0, 1, 2];
        Assert.Equal(1, mesh.TriangleCount);
    }

    [Fact]
    public void RecalculatedNormalsFollowTheWinding()
    {
        // Clockwise seen from −z, so the face looks at −z (towards a default camera).
        var mesh = new Mesh { Vertices = [new(0, 0, 0), new(0, 1, 0), new(1, 0, 0)] };
        mesh.Triangles = [0, 1, 2];
        int version = mesh.Version;
        // The edges (0,1,0) and (1,0,0) have the cross product (0,0,−1). Version must change too,
        // as the mesh's data did.
        mesh.RecalculateNormals();
        Approx.Equal(-Vector3.UnitZ, mesh.Normals[0]);
        Assert.NotEqual(version, mesh.Version);
    }
}
