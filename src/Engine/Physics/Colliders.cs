using System.Numerics;

namespace RoadHunt.Engine;

/// <summary>
/// Base of the shapes that take part in contacts and queries. A collider follows the world pose
/// of its object (animated nodes included); its body is the first <see cref="PhysicsBody"/> on
/// its object or above it. Contacts reach <see cref="ITriggerHandler"/> and
/// <see cref="ICollisionHandler"/> components on its object and on its body's object; two
/// colliders report to each other only when at least one of them has a body, and never when
/// they share one. Switching it off (<see cref="Script.Enabled"/> or its object) takes it out of
/// contacts and queries.
/// </summary>
public abstract class Collider : Script
{
    private bool _isTrigger;

    [NonSerialized]
    internal int WorldIndex = -1;
    [NonSerialized]
    internal uint Serial;
    [NonSerialized]
    internal PhysicsShape Shape;
    [NonSerialized]
    internal PhysicsShape PrevShape;
    [NonSerialized]
    internal bool HasPrev;
    [NonSerialized]
    internal bool Moved;
    [NonSerialized]
    internal bool ShapeDirty = true;
    [NonSerialized]
    internal bool FlagChanged;
    [NonSerialized]
    internal int CachedVersion = int.MinValue;
    [NonSerialized]
    internal PhysicsBody? Body;
    [NonSerialized]
    internal int BodyLinkHierarchy = -1;
    [NonSerialized]
    internal int BodyLinkBodies = -1;

    /// <summary>A trigger reports contacts but never pushes anything.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
                return;
            _isTrigger = value;
            FlagChanged = true;
        }
    }

    /// <summary>The body that owns this collider: the first one found upward from its object.</summary>
    public PhysicsBody? AttachedBody => SceneObject.GetComponentInParent<PhysicsBody>();

    /// <summary>The shape placed in the world at the object's current pose.</summary>
    public PhysicsShape WorldShape
    {
        get
        {
            Sync();
            return Shape;
        }
    }

    public Aabb Bounds => WorldShape.Bounds;

    /// <summary>Marks the shape for rebuilding after a size property changed.</summary>
    protected void Invalidate() => ShapeDirty = true;

    internal void Sync()
    {
        var t = Transform;
        if (!ShapeDirty && t.Version == CachedVersion)
            return;
        Shape = BuildShape(t);
        CachedVersion = t.Version;
        ShapeDirty = false;
    }

    internal abstract PhysicsShape BuildShape(Transform t);

    protected override void OnEnable() => PhysicsWorld.System.Add(this);

    protected override void OnDisable() => PhysicsWorld.System.Remove(this);

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}

/// <summary>A sphere around a local centre.</summary>
public sealed class ColliderSphere : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 Center { get => _center; set { _center = value; Invalidate(); } }

    public float Radius { get => _radius; set { _radius = MathF.Max(0f, value); Invalidate(); } }

    internal override PhysicsShape BuildShape(Transform t) =>
        PhysicsShape.Sphere(t.TransformPoint(_center), _radius * MaxAbs(t.LossyScale));
}

/// <summary>A capsule around a local centre along one local axis (0 x, 1 y, 2 z).</summary>
public sealed class ColliderCapsule : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public Vector3 Center { get => _center; set { _center = value; Invalidate(); } }

    public float Radius { get => _radius; set { _radius = MathF.Max(0f, value); Invalidate(); } }

    /// <summary>End to end, caps included.</summary>
    public float Height { get => _height; set { _height = MathF.Max(0f, value); Invalidate(); } }

    public int Direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2)
                throw new ArgumentOutOfRangeException(nameof(value), value, "capsule direction is 0 (x), 1 (y) or 2 (z)");
            _direction = value;
            Invalidate();
        }
    }

    internal override PhysicsShape BuildShape(Transform t)
    {
        Vector3 s = Vector3.Abs(t.LossyScale);
        float axisScale, radiusScale;
        Vector3 axis;
        switch (_direction)
        {
            case 0: axis = Vector3.UnitX; axisScale = s.X; radiusScale = MathF.Max(s.Y, s.Z); break;
            case 2: axis = Vector3.UnitZ; axisScale = s.Z; radiusScale = MathF.Max(s.X, s.Y); break;
            default: axis = Vector3.UnitY; axisScale = s.Y; radiusScale = MathF.Max(s.X, s.Z); break;
        }
        float radius = _radius * radiusScale;
        float half = MathF.Max(0f, _height * 0.5f * axisScale - radius);
        Vector3 c = t.TransformPoint(_center);
        Vector3 dir = Vector3.Transform(axis, t.Rotation);
        return PhysicsShape.Capsule(c - dir * half, c + dir * half, radius);
    }
}

/// <summary>A box around a local centre, turned with its object.</summary>
public sealed class ColliderBox : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 Center { get => _center; set { _center = value; Invalidate(); } }

    public Vector3 Size { get => _size; set { _size = Vector3.Abs(value); Invalidate(); } }

    internal override PhysicsShape BuildShape(Transform t) =>
        PhysicsShape.Box(t.TransformPoint(_center), t.Rotation, _size * 0.5f * Vector3.Abs(t.LossyScale));
}
