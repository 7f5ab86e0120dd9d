using System.Numerics;
using System.Runtime.CompilerServices;

namespace RoadHunt.Engine.Desktop;

/// <summary>
/// The frame's draw items with every draw of a big mesh replaced by draws of its cells (<see cref="MeshCells"/>), so
/// the view and the shadow map cull and shade scenery cell by cell instead of a whole road or city at once. The cells
/// of a mesh are cut once per version of it; a frame allocates nothing once the arrays have grown to the scene.
/// </summary>
internal sealed class CellItems
{
    private sealed class Cut
    {
        public int Version;
        public Mesh[]? Cells;
    }

    private readonly ConditionalWeakTable<Mesh, Cut> _cuts = new();
    private DrawItem[] _items = new DrawItem[256];
    private Mesh?[] _whole = new Mesh?[256];
    private bool[] _cells = new bool[256];
    private int _filled;

    public int Count { get; private set; }

    public ReadOnlySpan<DrawItem> Items => _items.AsSpan(0, Count);

    /// <summary>True for the items that are cells: they are drawn on their own, never merged into batches.</summary>
    public ReadOnlySpan<bool> IsCell => _cells.AsSpan(0, Count);

    public void Fill(ReadOnlySpan<DrawItem> items)
    {
        Count = 0;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly DrawItem item = ref items[i];
            Mesh[]? cells = item.Mesh != null ? CellsOf(item.Mesh) : null;
            if (cells == null)
            {
                Add(item, false);
                continue;
            }
            for (int c = 0; c < cells.Length; c++)
            {
                DrawItem cell = item;
                cell.Mesh = cells[c];
                Add(cell, true);
            }
        }
        // Entries past the end would keep their meshes and materials alive.
        if (_filled > Count)
        {
            Array.Clear(_items, Count, _filled - Count);
            Array.Clear(_whole, Count, _filled - Count);
        }
        _filled = Count;
    }

    /// <summary>
    /// Gives each item that is not a cell the form of its mesh that <paramref name="coarse"/> picks for its size seen
    /// from <paramref name="eye"/> through a perspective lens, where one unit at distance one covers
    /// <paramref name="pixelsAtOne"/> pixels; <paramref name="near"/> is the closest distance it is measured at.
    /// </summary>
    public void ChooseDetail(CoarseMeshes coarse, Vector3 eye, float pixelsAtOne, float near)
    {
        for (int i = 0; i < Count; i++)
        {
            if (_cells[i] || _whole[i] is not { } mesh)
                continue;
            Frustum.BoundingSphere(mesh, _items[i].World, out Vector3 c, out float r);
            float distance = MathF.Max(near, Vector3.Distance(c, eye) - r);
            _items[i].Mesh = coarse.Pick(mesh, 2f * r * pixelsAtOne / distance);
        }
    }

    /// <summary>As <see cref="ChooseDetail(CoarseMeshes, Vector3, float, float)"/> for a flat (orthographic) view of <paramref name="pixelsPerUnit"/>.</summary>
    public void ChooseDetail(CoarseMeshes coarse, float pixelsPerUnit)
    {
        for (int i = 0; i < Count; i++)
        {
            if (_cells[i] || _whole[i] is not { } mesh)
                continue;
            Frustum.BoundingSphere(mesh, _items[i].World, out _, out float r);
            _items[i].Mesh = coarse.Pick(mesh, 2f * r * pixelsPerUnit);
        }
    }

    private Mesh[]? CellsOf(Mesh mesh)
    {
        if (_cuts.TryGetValue(mesh, out Cut? cut) && cut.Version == mesh.Version)
            return cut.Cells;
        cut ??= new Cut();
        cut.Version = mesh.Version;
        cut.Cells = MeshCells.Worth(mesh) ? MeshCells.Split(mesh) : null;
        if (cut.Cells is { Length: < 2 })
            cut.Cells = null;
        _cuts.AddOrUpdate(mesh, cut);
        return cut.Cells;
    }

    private void Add(in DrawItem item, bool cell)
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, Count * 2);
            Array.Resize(ref _whole, Count * 2);
            Array.Resize(ref _cells, Count * 2);
        }
        _items[Count] = item;
        _whole[Count] = item.Mesh;
        _cells[Count] = cell;
        Count++;
    }
}
