using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Engine.Tests.Rendering;

public sealed class MeshCellsTests
{
    /// <summary>A row of small coloured quads along x, <paramref name="count"/> of them a metre apart.</summary>
    private static Mesh Row(int count, float spacing = 1f)
    {
        var v = new List<Vector3>();
        var c = new List<Color>();
        var t = new List<int>();
        for (int i = 0; i < count; i++)
        {
            int b = v.Count;
            float x = i * spacing;
            v.AddRange([new(x, 0, 0), new(x, 1, 0), new(x + 0.5f, 1, 0), new(x + 0.5f, 0, 0)]);
            var colour = new Color(i / (float)count, 0f, 1f);
            c.AddRange([colour, colour, colour, colour]);
            t.AddRange([b, b + 1, b + 2, b, b + 2, b + 3]);
        }
        var mesh = new Mesh("row") { Vertices = v.ToArray(), Colors = c.ToArray() };
        mesh.Triangles = t.ToArray();
        return mesh;
    }

    private static IEnumerable<(Vector3, Vector3, Vector3, Color)> Triangles(Mesh m)
    {
        for (int i = 0; i < m.Triangles.Length; i += 3)
            yield return (m.Vertices[m.Triangles[i]], m.Vertices[m.Triangles[i + 1]], m.Vertices[m.Triangles[i + 2]], m.Colors![m.Triangles[i]]);
    }

    [Fact]
    public void CellsDrawEveryTriangleOnceInTheWholesOrderEachWithinItsCell()
    {
        Mesh whole = Row(590, 0.2f); // 118 m of quads: five cells of 24 m
        Assert.True(MeshCells.Worth(whole));

        Mesh[] cells = MeshCells.Split(whole);

        Assert.Equal(5, cells.Length);
        Assert.Equal(Triangles(whole).ToList(), cells.SelectMany(Triangles).ToList());
        for (int k = 0; k < cells.Length; k++)
        {
            Vector3 centreOfCell = (cells[k].BoundsMin + cells[k].BoundsMax) * 0.5f;
            Assert.InRange(centreOfCell.X, k * MeshCells.CellSize, (k + 1) * MeshCells.CellSize);
            // Only the vertices the cell's triangles use.
            Assert.Equal(cells[k].VertexCount, cells[k].Triangles.Distinct().Count());
        }
    }

    [Theory]
    [InlineData(300, 1f)] // too few triangles to pay for more draws
    [InlineData(2000, 0.01f)] // many triangles in one small spot
    public void SmallOrCompactMeshesStayWhole(int quads, float spacing)
    {
        Assert.False(MeshCells.Worth(Row(quads, spacing)));
    }
}
