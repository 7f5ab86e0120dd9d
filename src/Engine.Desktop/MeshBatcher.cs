using System.Numerics;
using Raylib_cs;
using R = Raylib_cs.Raylib;
using EColor = RoadHunt.Engine.Color;
using EMaterial = RoadHunt.Engine.Material;
using RMesh = Raylib_cs.Mesh;

namespace RoadHunt.Engine.Desktop;

/// <summary>
/// Merges small opaque meshes that share a texture, shading and shadow flag into a few big vertex buffers,
/// transformed to world space on the CPU each frame. Software GL pays dearly per draw call, far less per
/// vertex, so a few hundred props cost a handful of draws. Each mesh is merged as its welded shape (<see cref="MeshWeld"/>):
/// the scene shader lights faces by their plane, so corners that differ only in their normals are one vertex.
/// Material colour goes into vertex colours and emission into the tangent attribute. A slot remembers what it merged where: an item appended at the same place
/// with the same mesh, transform and colours as last frame costs neither the transform nor the upload, so still
/// scenery is merged once and only what moved is sent again.
/// </summary>
internal sealed unsafe class MeshBatcher : IDisposable
{
    /// <summary>Meshes above this many vertices are drawn on their own.</summary>
    public const int MaxBatchedVertices = 2048;

    private readonly List<Slot> _slots = new();
    private readonly bool _depthOnly;
    private int _used;

    /// <summary>
    /// A batcher for <paramref name="depthOnly"/> drawing (the shadow map) merges positions and indices alone, welded by
    /// position only: colours and texture coordinates would never be read.
    /// </summary>
    public MeshBatcher(bool depthOnly = false) => _depthOnly = depthOnly;

    public int SlotCount => _used;

    /// <summary>Milliseconds spent building batches (CPU) since the last <see cref="TakeMilliseconds"/>.</summary>
    private long _buildTicks;

    public double TakeMilliseconds()
    {
        double ms = _buildTicks * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
        _buildTicks = 0;
        return ms;
    }

    public ReadOnlySpan<Slot> Slots => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_slots)[.._used];

    public static bool CanBatch(in DrawItem item, EMaterial? m) =>
        item.Mesh.VertexCount <= MaxBatchedVertices
        && (m == null || (m.Kind is ShaderKind.Lit or ShaderKind.Unlit && m.RenderQueue < 2500));

    /// <summary>
    /// Builds batches from the batchable items whose entry in <paramref name="visible"/> is set; marks the items
    /// taken in <paramref name="batched"/>. Only shadow casters are taken when <paramref name="castersOnly"/>; items
    /// marked in <paramref name="single"/> are left to be drawn on their own.
    /// Items are appended in the order of <paramref name="order"/> (indices of the visible items, nearest first),
    /// so each batch draws front to back and the depth test rejects hidden pixels before they are shaded.
    /// </summary>
    public void Build(ReadOnlySpan<DrawItem> items, ReadOnlySpan<bool> visible, ReadOnlySpan<bool> single, Span<bool> batched, bool castersOnly, ReadOnlySpan<int> order)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        _used = 0;
        batched[..items.Length].Clear();
        for (int k = 0; k < order.Length; k++)
        {
            int i = order[k];
            ref readonly DrawItem item = ref items[i];
            if (!visible[i] || single[i] || item.Mesh == null || item.Mesh.TriangleCount == 0 || (castersOnly && !item.CastShadows))
                continue;
            EMaterial? m = item.Materials is { Length: > 0 } ? item.Materials[0] : null;
            if (!CanBatch(item, m))
                continue;
            Texture? tex = m?.MainTexture;
            bool lit = m == null || m.Kind == ShaderKind.Lit;
            MeshWeld shape = Shape(item.Mesh);
            Slot slot = Find(tex, lit, item.CastShadows, item.Layer, shape.Positions.Length, shape.Triangles.Length);
            slot.Append(item, m, shape);
            batched[i] = true;
        }
        for (int i = 0; i < _used; i++)
            _slots[i].Upload();
        _buildTicks += System.Diagnostics.Stopwatch.GetTimestamp() - start;
    }

    /// <summary>
    /// The shape a slot merges of <paramref name="mesh"/>: welded by position, texture coordinates and colour, or for
    /// depth by position alone; made once per version of the mesh.
    /// </summary>
    private MeshWeld Shape(Mesh mesh)
    {
        if (!_welds.TryGetValue(mesh, out Weld? weld) || weld.Version != mesh.Version)
        {
            weld = new Weld { Version = mesh.Version, Shape = MeshWeld.Of(mesh, looks: !_depthOnly) };
            _welds.AddOrUpdate(mesh, weld);
        }
        return weld.Shape;
    }

    private sealed class Weld
    {
        public int Version;
        public MeshWeld Shape;
    }

    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<Mesh, Weld> _welds = new();

    /// <summary>Bounds wider than this are covers (ground, water, road layers) rather than things on them.</summary>
    public const float CoverRadius = 20f;

    /// <summary>
    /// Fills <paramref name="order"/> with the visible items: the things, nearest centre along <paramref name="axis"/>
    /// from <paramref name="origin"/> first, then the covers they stand on, highest top first (the track before the
    /// land it is laid on, so the depth test rejects the land under it before it is shaded), then the see-through
    /// covers, which blend over what lies under them. Level covers, and the see-through ones, keep the order their
    /// content gave them. Returns how many there are.
    /// </summary>
    public static int SortNearFirst(ReadOnlySpan<DrawItem> items, ReadOnlySpan<bool> visible, Vector3 origin, Vector3 axis, int[] order, float[] keys)
    {
        int n = 0;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly DrawItem item = ref items[i];
            if (!visible[i] || item.Mesh == null)
                continue;
            Frustum.BoundingSphere(item.Mesh, item.World, out Vector3 c, out float r);
            if (r > CoverRadius)
                continue;
            order[n] = i;
            keys[n] = Vector3.Dot(c - origin, axis);
            n++;
        }
        Array.Sort(keys, order, 0, n);
        int things = n;
        for (int i = 0; i < items.Length; i++)
        {
            if (!IsCover(items[i], visible[i], out bool seeThrough) || seeThrough)
                continue;
            // Insertion keeps level covers in their own order; there are few covers.
            float top = Top(items[i].Mesh, items[i].World);
            int at = n++;
            while (at > things && keys[at - 1] < top)
            {
                order[at] = order[at - 1];
                keys[at] = keys[at - 1];
                at--;
            }
            order[at] = i;
            keys[at] = top;
        }
        for (int i = 0; i < items.Length; i++)
        {
            if (IsCover(items[i], visible[i], out bool seeThrough) && seeThrough)
                order[n++] = i;
        }
        return n;
    }

    private static bool IsCover(in DrawItem item, bool visible, out bool seeThrough)
    {
        seeThrough = false;
        if (!visible || item.Mesh == null)
            return false;
        Frustum.BoundingSphere(item.Mesh, item.World, out _, out float r);
        if (r <= CoverRadius)
            return false;
        EMaterial? m = item.Materials is { Length: > 0 } ? item.Materials[0] : null;
        seeThrough = (m != null && m.Color.A < 1f) || item.Mesh.Colors != null;
        return true;
    }

    /// <summary>The height of the top of a mesh's bounding box in the world.</summary>
    internal static float Top(Mesh mesh, in Matrix4x4 world)
    {
        Vector3 c = (mesh.BoundsMin + mesh.BoundsMax) * 0.5f, e = (mesh.BoundsMax - mesh.BoundsMin) * 0.5f;
        return Vector3.Transform(c, world).Y + MathF.Abs(world.M12) * e.X + MathF.Abs(world.M22) * e.Y + MathF.Abs(world.M32) * e.Z;
    }

    private Slot Find(Texture? tex, bool lit, bool casts, int layer, int vertices, int indices)
    {
        for (int i = 0; i < _used; i++)
        {
            Slot s = _slots[i];
            if (ReferenceEquals(s.Texture, tex) && s.Lit == lit && s.CastShadows == casts && s.Layer == layer && s.Fits(vertices, indices))
                return s;
        }
        if (_used == _slots.Count)
            _slots.Add(new Slot(_depthOnly));
        Slot slot = _slots[_used++];
        slot.Reset(tex, lit, casts, layer);
        return slot;
    }

    public void Dispose()
    {
        foreach (Slot s in _slots)
            s.Dispose();
        _slots.Clear();
        _used = 0;
    }

    internal sealed class Slot : IDisposable
    {
        private const int Capacity = 65535;
        private const int IndexCapacity = Capacity * 3;
        private RMesh _mesh;

        /// <summary>What was merged where, so a frame that appends the same item at the same place skips the work.</summary>
        private struct Entry
        {
            public Mesh Mesh;
            public int MeshVersion;
            public Matrix4x4 World;
            public EColor Tint;
            public EColor Emission;
            public int BaseVertex;
            public int BaseIndex;
        }

        private Entry[] _entries = new Entry[64];
        private int _entryCount, _previousCount;
        // Vertices whose places changed; of those, the ones whose looks changed too; indices that changed.
        private int _dirtyFrom = int.MaxValue, _dirtyTo, _lookFrom = int.MaxValue, _lookTo, _dirtyIndexFrom = int.MaxValue, _dirtyIndexTo;
        private int _previousVertexCount, _previousIndexCount;
        private bool _previousLit, _previousCasts;
        private int _previousLayer;
        private Texture? _previousTexture;

        private readonly bool _depthOnly;

        public Slot(bool depthOnly)
        {
            _depthOnly = depthOnly;
            _mesh = new RMesh
            {
                VertexCount = Capacity,
                TriangleCount = IndexCapacity / 3,
                Vertices = R.New<float>(Capacity * 3),
                TexCoords = R.New<float>(Capacity * 2),
                Colors = R.New<byte>(Capacity * 4),
                Tangents = R.New<float>(Capacity * 4),
                Indices = R.New<ushort>(IndexCapacity),
            };
            R.UploadMesh(ref _mesh, true);
        }

        public Texture? Texture { get; private set; }
        public bool Lit { get; private set; }
        public bool CastShadows { get; private set; }
        public int Layer { get; private set; }
        public int VertexCount { get; private set; }
        public int IndexCount { get; private set; }

        /// <summary>The GL mesh sized to this frame's contents.</summary>
        public RMesh Mesh
        {
            get
            {
                RMesh m = _mesh;
                m.VertexCount = VertexCount;
                m.TriangleCount = IndexCount / 3;
                return m;
            }
        }

        public void Reset(Texture? tex, bool lit, bool casts, int layer)
        {
            _previousCount = _entryCount;
            _previousVertexCount = VertexCount;
            _previousIndexCount = IndexCount;
            // A slot that changes its kind keeps nothing it merged before.
            if (!ReferenceEquals(_previousTexture, tex) || _previousLit != lit || _previousCasts != casts || _previousLayer != layer)
                _previousCount = 0;
            _previousTexture = tex;
            _previousLit = lit;
            _previousCasts = casts;
            _previousLayer = layer;
            Texture = tex;
            Lit = lit;
            CastShadows = casts;
            Layer = layer;
            VertexCount = 0;
            IndexCount = 0;
            _entryCount = 0;
            _dirtyFrom = _lookFrom = _dirtyIndexFrom = int.MaxValue;
            _dirtyTo = _lookTo = _dirtyIndexTo = 0;
        }

        public bool Fits(int vertices, int indices) => VertexCount + vertices <= Capacity && IndexCount + indices <= IndexCapacity;

        /// <summary>Merges <paramref name="item"/> as <paramref name="shape"/>, the welded form of its mesh.</summary>
        public void Append(in DrawItem item, EMaterial? m, in MeshWeld shape)
        {
            Vector3[] vertices = shape.Positions;
            int[] triangles = shape.Triangles;
            Mesh mesh = item.Mesh;
            Matrix4x4 world = item.World;
            EColor tint = m?.Color ?? EColor.White;
            EColor emission = m?.ShownEmission ?? EColor.Black;
            if (_entryCount == _entries.Length)
                Array.Resize(ref _entries, _entries.Length * 2);
            ref Entry e = ref _entries[_entryCount];
            bool kept = _entryCount < _previousCount && ReferenceEquals(e.Mesh, mesh) && e.MeshVersion == mesh.Version
                && e.Tint == tint && e.Emission == emission && e.BaseVertex == VertexCount && e.BaseIndex == IndexCount;
            _entryCount++;
            int baseVertex = VertexCount;
            VertexCount += vertices.Length;
            IndexCount += triangles.Length;
            if (kept && e.World == world)
                return;
            // A part that only moved (an animated limb) keeps its colours, texture coordinates and indices.
            if (!kept)
            {
                e = new Entry
                {
                    Mesh = mesh, MeshVersion = mesh.Version, Tint = tint, Emission = emission,
                    BaseVertex = baseVertex, BaseIndex = IndexCount - triangles.Length,
                };
                WriteLooks(mesh, shape.Sources, triangles, tint, emission, baseVertex, e.BaseIndex);
                _dirtyIndexFrom = Math.Min(_dirtyIndexFrom, e.BaseIndex);
                _dirtyIndexTo = Math.Max(_dirtyIndexTo, IndexCount);
                _lookFrom = Math.Min(_lookFrom, baseVertex);
                _lookTo = Math.Max(_lookTo, VertexCount);
            }
            e.World = world;
            WritePlaces(vertices, world, baseVertex);
            _dirtyFrom = Math.Min(_dirtyFrom, baseVertex);
            _dirtyTo = Math.Max(_dirtyTo, VertexCount);
        }

        /// <summary>World positions of a shape's vertices from <paramref name="baseVertex"/> on.</summary>
        private void WritePlaces(Vector3[] v, in Matrix4x4 world, int baseVertex)
        {
            float* pos = _mesh.Vertices + baseVertex * 3;
            for (int i = 0; i < v.Length; i++)
            {
                Vector3 p = Vector3.Transform(v[i], world);
                pos[i * 3] = p.X;
                pos[i * 3 + 1] = p.Y;
                pos[i * 3 + 2] = p.Z;
            }
        }

        /// <summary>Texture coordinates, colours, emission and indices of a mesh placed at <paramref name="baseVertex"/>.</summary>
        private void WriteLooks(Mesh mesh, int[] sources, int[] tris, EColor tint, EColor emission, int baseVertex, int baseIndex)
        {
            Vector2[] uv = mesh.Uv;
            EColor[]? colors = mesh.Colors;
            int count = _depthOnly ? 0 : sources.Length;
            bool hasColors = colors != null && colors.Length == mesh.VertexCount;
            tint.ToBytes(out byte tr, out byte tg, out byte tb, out byte ta);
            for (int i = 0; i < count; i++)
            {
                int o = baseVertex + i, src = sources[i];
                Vector2 t = src < uv.Length ? uv[src] : Vector2.Zero;
                _mesh.TexCoords[o * 2] = t.X;
                _mesh.TexCoords[o * 2 + 1] = 1f - t.Y;
                if (hasColors)
                {
                    (colors![src] * tint).ToBytes(out byte r, out byte g, out byte b, out byte a);
                    _mesh.Colors[o * 4] = r;
                    _mesh.Colors[o * 4 + 1] = g;
                    _mesh.Colors[o * 4 + 2] = b;
                    _mesh.Colors[o * 4 + 3] = a;
                }
                else
                {
                    _mesh.Colors[o * 4] = tr;
                    _mesh.Colors[o * 4 + 1] = tg;
                    _mesh.Colors[o * 4 + 2] = tb;
                    _mesh.Colors[o * 4 + 3] = ta;
                }
                _mesh.Tangents[o * 4] = emission.R;
                _mesh.Tangents[o * 4 + 1] = emission.G;
                _mesh.Tangents[o * 4 + 2] = emission.B;
                _mesh.Tangents[o * 4 + 3] = 0f;
            }
            for (int i = 0; i < tris.Length; i += 3)
            {
                // Turned round for GL, like single meshes.
                _mesh.Indices[baseIndex + i] = (ushort)(baseVertex + tris[i]);
                _mesh.Indices[baseIndex + i + 1] = (ushort)(baseVertex + tris[i + 2]);
                _mesh.Indices[baseIndex + i + 2] = (ushort)(baseVertex + tris[i + 1]);
            }
        }

        /// <summary>Sends the vertices and indices that changed since the last frame to the GPU.</summary>
        public void Upload()
        {
            // Entries past the end of last frame's contents are new even if nothing marked them.
            if (_dirtyFrom >= _dirtyTo && VertexCount == _previousVertexCount && IndexCount == _previousIndexCount)
                return;
            if (VertexCount == 0)
                return;
            int from = Math.Min(_dirtyFrom, VertexCount), to = Math.Max(_dirtyTo, from);
            int lookFrom = Math.Min(_lookFrom, VertexCount), lookTo = Math.Max(_lookTo, lookFrom);
            int iFrom = Math.Min(_dirtyIndexFrom, IndexCount), iTo = Math.Max(_dirtyIndexTo, iFrom);
            int count = to - from;
            if (count > 0)
            {
                R.UpdateMeshBuffer(_mesh, RMesh.VboIdIndexVertices, _mesh.Vertices + from * 3, count * 12, from * 12);
            }
            count = lookTo - lookFrom;
            if (count > 0 && !_depthOnly)
            {
                R.UpdateMeshBuffer(_mesh, RMesh.VboIdIndexTexCoords, _mesh.TexCoords + lookFrom * 2, count * 8, lookFrom * 8);
                R.UpdateMeshBuffer(_mesh, RMesh.VboIdIndexColors, _mesh.Colors + lookFrom * 4, count * 4, lookFrom * 4);
                R.UpdateMeshBuffer(_mesh, RMesh.VboIdIndexTangents, _mesh.Tangents + lookFrom * 4, count * 16, lookFrom * 16);
            }
            if (iTo > iFrom)
                Rlgl.UpdateVertexBufferElements(_mesh.VboId[RMesh.VboIdIndexIndices], _mesh.Indices + iFrom, (iTo - iFrom) * 2, iFrom * 2);
        }

        public void Dispose() => R.UnloadMesh(_mesh);
    }
}
