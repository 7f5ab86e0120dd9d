using System.Numerics;

namespace RoadHunt.Engine;

public enum Space
{
    World,
    Self,
}

/// <summary>
/// Position, rotation and scale of an object, its parent and its children in sibling order. World
/// values are cached and recomputed only after a change above or at this node; <see cref="Version"/>
/// moves whenever the world pose may have changed. Subclasses (the UI's rect transform) add layout
/// data and must keep a parameterless constructor so copies can be made.
/// </summary>
public class Transform : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Vector3 _localEulerHint;
    private bool _hasEulerHint;

    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Matrix4x4 _worldToLocal = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _dirty = true;
    private bool _inverseDirty = true;
    private int _version;

    internal Transform? ParentInternal;
    internal readonly List<Transform> ChildList = new();

    /// <summary>Moves on whenever this node's world pose may have changed (own change or an ancestor's).</summary>
    public int Version => _version;

    /// <summary>Moves on whenever any parent or sibling order changes anywhere in the world.</summary>
    public static int HierarchyVersion => World.HierarchyVersion;

    // ---- local pose -------------------------------------------------------------------------

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Normalized(value);
            _hasEulerHint = false;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Local rotation as Euler angles in 0..360; a value just set reads back as set (wrapped).</summary>
    public Vector3 LocalEulerAngles
    {
        get => _hasEulerHint ? _localEulerHint : Quat.ToEuler(_localRotation);
        set
        {
            _localRotation = Quat.Euler(value);
            _localEulerHint = new Vector3(Mathf.Repeat(value.X, 360f), Mathf.Repeat(value.Y, 360f), Mathf.Repeat(value.Z, 360f));
            _hasEulerHint = true;
            MarkDirty();
        }
    }

    /// <summary>Sets local position and rotation together.</summary>
    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = Normalized(rotation);
        _hasEulerHint = false;
        MarkDirty();
    }

    // ---- world pose -------------------------------------------------------------------------

    public Vector3 Position
    {
        get
        {
            EnsureClean();
            return _localToWorld.Translation;
        }
        set
        {
            _localPosition = ParentInternal is null ? value : Vector3.Transform(value, ParentInternal.WorldToLocalMatrix);
            MarkDirty();
        }
    }

    public Quaternion Rotation
    {
        get
        {
            EnsureClean();
            return _worldRotation;
        }
        set
        {
            Quaternion q = Normalized(value);
            _localRotation = ParentInternal is null ? q : Quaternion.Normalize(Quaternion.Inverse(ParentInternal.Rotation) * q);
            _hasEulerHint = false;
            MarkDirty();
        }
    }

    public Vector3 EulerAngles
    {
        get => Quat.ToEuler(Rotation);
        set => Rotation = Quat.Euler(value);
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>World scale, ignoring skew from rotated, non-uniformly scaled parents.</summary>
    public Vector3 LossyScale => ParentInternal is null ? _localScale : ParentInternal.LossyScale * _localScale;

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            EnsureClean();
            return _localToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            EnsureClean();
            if (_inverseDirty)
            {
                if (!Matrix4x4.Invert(_localToWorld, out _worldToLocal))
                    _worldToLocal = Matrix4x4.Identity;
                _inverseDirty = false;
            }
            return _worldToLocal;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Quat.LookRotation(value);
    }

    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        set => Rotation = Quat.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set => Rotation = Quat.FromToRotation(Vector3.UnitY, value);
    }

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocalMatrix);

    /// <summary>Rotates a direction into world space (scale not applied).</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    /// <summary>Rotates and scales a vector into world space (no translation).</summary>
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, LocalToWorldMatrix);

    public Vector3 InverseTransformVector(Vector3 vector) => Vector3.TransformNormal(vector, WorldToLocalMatrix);

    // ---- movement helpers -------------------------------------------------------------------

    public void Translate(Vector3 translation, Space relativeTo = Space.Self)
    {
        if (relativeTo == Space.World)
            Position += translation;
        else
            Position += TransformDirection(translation);
    }

    public void Translate(float x, float y, float z, Space relativeTo = Space.Self) => Translate(new Vector3(x, y, z), relativeTo);

    /// <summary>Moves by <paramref name="translation"/> expressed in <paramref name="relativeTo"/>'s axes (world axes when null).</summary>
    public void Translate(Vector3 translation, Transform? relativeTo)
    {
        Position += relativeTo is null ? translation : relativeTo.TransformDirection(translation);
    }

    public void Rotate(Vector3 eulerAngles, Space relativeTo = Space.Self)
    {
        Quaternion q = Quat.Euler(eulerAngles);
        if (relativeTo == Space.Self)
            LocalRotation = _localRotation * q;
        else
            Rotation = q * Rotation;
    }

    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vector3(x, y, z), relativeTo);

    public void Rotate(Vector3 axis, float degrees, Space relativeTo = Space.Self)
    {
        if (relativeTo == Space.Self)
            LocalRotation = _localRotation * Quat.AngleAxis(degrees, axis);
        else
            Rotation = Quat.AngleAxis(degrees, axis) * Rotation;
    }

    /// <summary>Turns about a world axis through a world point, moving and rotating.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        Quaternion q = Quat.AngleAxis(degrees, axis);
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    /// <summary>Points +z at <paramref name="worldPosition"/>, +y as close to <paramref name="worldUp"/> as possible.</summary>
    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        Vector3 dir = worldPosition - Position;
        if (dir.LengthSquared() < 1e-12f)
            return;
        Rotation = Quat.LookRotation(dir, worldUp);
    }

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.UnitY);

    public void LookAt(Transform target) => LookAt(target.Position, Vector3.UnitY);

    public void LookAt(Transform target, Vector3 worldUp) => LookAt(target.Position, worldUp);

    // ---- hierarchy --------------------------------------------------------------------------

    public Transform? Parent
    {
        get => ParentInternal;
        set => SetParent(value, true);
    }

    /// <summary>The top of this node's hierarchy.</summary>
    public Transform Root
    {
        get
        {
            Transform t = this;
            while (t.ParentInternal is not null)
                t = t.ParentInternal;
            return t;
        }
    }

    public int ChildCount => ChildList.Count;

    public Transform GetChild(int index)
    {
        if ((uint)index >= (uint)ChildList.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"'{Owner?.Name}' has {ChildList.Count} children");
        return ChildList[index];
    }

    public bool IsChildOf(Transform parent)
    {
        for (Transform? t = this; t is not null; t = t.ParentInternal)
            if (ReferenceEquals(t, parent))
                return true;
        return false;
    }

    /// <summary>
    /// Moves this node under <paramref name="parent"/> (to the scene root when null) as its last child.
    /// With <paramref name="worldPositionStays"/> the world pose is kept, otherwise the local values are.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        SceneObject obj = SceneObject;
        if (obj.Destroyed)
            return;
        if (ReferenceEquals(parent, ParentInternal))
            return;
        if (parent is not null && parent.IsChildOf(this))
        {
            EngineLog.Error($"Cannot parent '{obj.Name}' under its own descendant '{parent.Owner?.Name}'");
            return;
        }
        if (parent is not null && parent.SceneObject.Destroyed)
        {
            EngineLog.Error($"Cannot parent '{obj.Name}' under destroyed object '{parent.Owner?.Name}'");
            return;
        }

        Vector3 worldPos = default, worldScale = default;
        Quaternion worldRot = default;
        if (worldPositionStays)
        {
            worldPos = Position;
            worldRot = Rotation;
            worldScale = LossyScale;
        }

        bool keepOnLoad = Root.SceneObject.KeepOnLoad;
        Detach();
        if (parent is null)
        {
            if (obj.IsTemplateObject)
                World.Templates.Add(obj);
            else if (!obj.Detached)
                World.Roots.Add(this);
            obj.KeepOnLoad = keepOnLoad;
        }
        else
        {
            parent.ChildList.Add(this);
            obj.KeepOnLoad = false;
            // A template root put under another object becomes an ordinary part of that tree.
            obj.IsTemplateObject = false;
        }
        ParentInternal = parent;
        World.HierarchyVersion++;

        if (worldPositionStays)
        {
            if (parent is null)
            {
                _localPosition = worldPos;
                _localRotation = worldRot;
                _localScale = worldScale;
            }
            else
            {
                _localPosition = Vector3.Transform(worldPos, parent.WorldToLocalMatrix);
                _localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRot);
                Vector3 ps = parent.LossyScale;
                _localScale = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
            }
            _hasEulerHint = false;
        }
        MarkDirty();
        World.RefreshActive(obj);
    }

    /// <summary>Takes this node out of its parent's children (or the root list) without any other change.</summary>
    private void Detach()
    {
        SceneObject obj = SceneObject;
        if (ParentInternal is not null)
            ParentInternal.ChildList.Remove(this);
        else if (obj.IsTemplateObject)
            World.Templates.Remove(obj);
        else
            World.Roots.Remove(this);
    }

    private List<Transform> SiblingList
    {
        get
        {
            if (ParentInternal is not null)
                return ParentInternal.ChildList;
            return SceneObject.IsTemplateObject ? TemplateTransforms() : World.Roots;
        }
    }

    private static List<Transform> TemplateTransforms()
    {
        var list = new List<Transform>(World.Templates.Count);
        foreach (SceneObject t in World.Templates)
            list.Add(t.Transform);
        return list;
    }

    public int GetSiblingIndex()
    {
        if (ParentInternal is null && SceneObject.IsTemplateObject)
            return World.Templates.IndexOf(SceneObject);
        return SiblingList.IndexOf(this);
    }

    /// <summary>Moves this node to <paramref name="index"/> among its siblings (clamped); later siblings draw on top.</summary>
    public void SetSiblingIndex(int index)
    {
        if (ParentInternal is null && (SceneObject.IsTemplateObject || SceneObject.Detached))
            return;
        List<Transform> siblings = SiblingList;
        int current = siblings.IndexOf(this);
        if (current < 0)
            return;
        index = Math.Clamp(index, 0, siblings.Count - 1);
        if (index == current)
            return;
        siblings.RemoveAt(current);
        siblings.Insert(index, this);
        World.HierarchyVersion++;
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>
    /// The descendant at a slash path of child names ("a/b/c"), inactive ones included; null when
    /// any step is missing.
    /// </summary>
    public Transform? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        Transform current = this;
        ReadOnlySpan<char> rest = path.AsSpan();
        while (true)
        {
            int slash = rest.IndexOf('/');
            ReadOnlySpan<char> part = slash < 0 ? rest : rest[..slash];
            if (part.Length > 0)
            {
                Transform? next = current.FindDirectChild(part);
                if (next is null)
                    return null;
                current = next;
            }
            if (slash < 0)
                return current;
            rest = rest[(slash + 1)..];
        }
    }

    internal Transform? FindDirectChild(ReadOnlySpan<char> name)
    {
        List<Transform> children = ChildList;
        for (int i = 0; i < children.Count; i++)
            if (name.SequenceEqual(children[i].SceneObject.Name.AsSpan()))
                return children[i];
        return null;
    }

    // ---- internals --------------------------------------------------------------------------

    /// <summary>Copies the local pose of <paramref name="source"/> (used by instantiation).</summary>
    internal void CopyLocalPoseFrom(Transform source)
    {
        _localPosition = source._localPosition;
        _localRotation = source._localRotation;
        _localScale = source._localScale;
        _localEulerHint = source._localEulerHint;
        _hasEulerHint = source._hasEulerHint;
        MarkDirty();
    }

    /// <summary>Attaches a freshly copied child without any hooks (used by instantiation).</summary>
    internal void AddChildSilently(Transform child)
    {
        child.ParentInternal = this;
        ChildList.Add(child);
        child.MarkDirty();
    }

    private void MarkDirty()
    {
        _version++;
        _dirty = true;
        _inverseDirty = true;
        List<Transform> children = ChildList;
        for (int i = 0; i < children.Count; i++)
            children[i].MarkDirtyFromParent();
    }

    private void MarkDirtyFromParent()
    {
        // A dirty node's subtree is already dirty.
        if (_dirty)
            return;
        MarkDirty();
    }

    private void EnsureClean()
    {
        if (!_dirty)
            return;
        // Scale · rotation · translation (row vectors): each rotation row scaled by its axis.
        Matrix4x4 local = Matrix4x4.CreateFromQuaternion(_localRotation);
        Vector3 s = _localScale;
        local.M11 *= s.X; local.M12 *= s.X; local.M13 *= s.X;
        local.M21 *= s.Y; local.M22 *= s.Y; local.M23 *= s.Y;
        local.M31 *= s.Z; local.M32 *= s.Z; local.M33 *= s.Z;
        local.Translation = _localPosition;
        if (ParentInternal is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            ParentInternal.EnsureClean();
            _localToWorld = local * ParentInternal._localToWorld;
            _worldRotation = Quaternion.Normalize(ParentInternal._worldRotation * _localRotation);
        }
        _dirty = false;
    }

    private static Quaternion Normalized(Quaternion q)
    {
        float sq = q.LengthSquared();
        if (sq < 1e-20f || float.IsNaN(sq))
            return Quaternion.Identity;
        return MathF.Abs(sq - 1f) < 1e-6f ? q : Quaternion.Normalize(q);
    }

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;
}
