using System.Runtime.CompilerServices;

namespace RoadHunt.Engine.Desktop;

/// <summary>
/// The coarse forms of the meshes the renderer draws (<see cref="MeshDetail"/>), made the first time a mesh is seen
/// small enough for one and kept per version of it. A mesh rewritten often (a skinned one) is never reduced: its forms
/// are made only once a version has stood for <see cref="SettleFrames"/> frames. A frame allocates nothing once the
/// forms it needs exist.
/// </summary>
internal sealed class CoarseMeshes
{
    /// <summary>Frames a mesh's version must stand before its forms are made.</summary>
    public const int SettleFrames = 30;

    private sealed class Forms
    {
        public int Version;
        public int SinceFrame;
        public readonly Mesh?[] ByGrid = new Mesh?[MeshDetail.Grids.Length];
        public readonly bool[] Made = new bool[MeshDetail.Grids.Length];
    }

    private readonly ConditionalWeakTable<Mesh, Forms> _forms = new();
    private int _frame;

    /// <summary>Advances the frame count the settling is measured in; call once a frame.</summary>
    public void NextFrame() => _frame++;

    /// <summary>
    /// The coarsest form of <paramref name="mesh"/> whose grid step, at <paramref name="pixels"/> across the whole mesh,
    /// covers at most one pixel; the mesh itself when none does or none is worth it.
    /// </summary>
    public Mesh Pick(Mesh mesh, float pixels)
    {
        int[] grids = MeshDetail.Grids;
        if (mesh.TriangleCount < MeshDetail.MinTriangles || pixels > grids[^1])
            return mesh;
        if (!_forms.TryGetValue(mesh, out Forms? forms))
        {
            forms = new Forms { Version = mesh.Version, SinceFrame = _frame };
            _forms.Add(mesh, forms);
        }
        if (forms.Version != mesh.Version)
        {
            forms.Version = mesh.Version;
            forms.SinceFrame = _frame;
            Array.Clear(forms.ByGrid);
            Array.Clear(forms.Made);
        }
        if (_frame - forms.SinceFrame < SettleFrames)
            return mesh;
        for (int g = 0; g < grids.Length; g++)
        {
            if (pixels > grids[g])
                continue;
            if (!forms.Made[g])
            {
                forms.ByGrid[g] = MeshDetail.Reduce(mesh, grids[g]);
                forms.Made[g] = true;
            }
            if (forms.ByGrid[g] is { } coarse)
                return coarse;
        }
        return mesh;
    }
}
