using System.Globalization;
using System.Numerics;

namespace RoadHunt.Engine;

/// <summary>
/// A rigid body. A dynamic body is moved by the physics step (gravity, forces, contacts); a
/// kinematic one only by code. Either way its colliders (on its object and below, up to the
/// next body) produce contacts.
/// </summary>
public sealed class PhysicsBody : Script
{
    /// <summary>The lightest mass a body may have; lighter values are raised to it.</summary>
    public const float MinimumMass = 1e-7f;

    private float _mass = 1f;
    private bool _isKinematic;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    [NonSerialized]
    internal int WorldIndex = -1;
    [NonSerialized]
    internal Vector3 PendingForce;
    [NonSerialized]
    internal Vector3 PendingDeltaV;
    [NonSerialized]
    internal int SlowSteps;
    [NonSerialized]
    internal int WrittenVersion = int.MinValue;
    [NonSerialized]
    internal Hinge? DrivingHinge;
    [NonSerialized]
    internal Vector3 SolverShift;
    [NonSerialized]
    internal Vector3 LocalCenterOfMass;
    [NonSerialized]
    internal Vector3 LocalInertia = Vector3.One;

    /// <summary>Mass in kilograms; 0 or less (or NaN) is raised to <see cref="MinimumMass"/>.</summary>
    public float Mass
    {
        get => _mass;
        set => _mass = float.IsNaN(value) || value < MinimumMass ? MinimumMass : value;
    }

    /// <summary>Linear damping per second (0: none).</summary>
    public float Drag { get; set; }

    /// <summary>Angular damping per second.</summary>
    public float AngularDrag { get; set; } = 0.05f;

    public bool UseGravity { get; set; } = true;

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic != value)
                WakeUp();
            _isKinematic = value;
        }
    }

    /// <summary>World velocity in units per second.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set
        {
            _velocity = value;
            if (value != Vector3.Zero)
                WakeUp();
        }
    }

    /// <summary>World angular velocity in radians per second, kept within <see cref="MaxAngularVelocity"/>.</summary>
    public Vector3 AngularVelocity
    {
        get => _angularVelocity;
        set
        {
            _angularVelocity = ClampLength(value, MaxAngularVelocity);
            if (value != Vector3.Zero)
                WakeUp();
        }
    }

    /// <summary>Largest angular speed in radians per second.</summary>
    public float MaxAngularVelocity { get; set; } = 7f;

    public BodyConstraints Constraints { get; set; }

    public BodyInterpolation Interpolation { get; set; }

    public CollisionDetection CollisionDetection { get; set; }

    /// <summary>A resting body is not integrated until something wakes it.</summary>
    public bool IsSleeping { get; private set; }

    public Vector3 Position => Transform.Position;

    public Quaternion Rotation => Transform.Rotation;

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass => Transform.TransformPoint(LocalCenterOfMass);

    public void Sleep()
    {
        IsSleeping = true;
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
    }

    public void WakeUp()
    {
        IsSleeping = false;
        SlowSteps = 0;
    }

    /// <summary>Adds a world-space force, impulse or velocity change, applied at the next step.</summary>
    public void AddForce(Vector3 force, ForceKind kind = ForceKind.Force)
    {
        if (!IsFinite(force))
        {
            EngineLog.Error(string.Create(CultureInfo.InvariantCulture, $"PhysicsBody.AddForce ignored a non-finite force {force} on {SceneObject.Name}"));
            return;
        }
        switch (kind)
        {
            case ForceKind.Force: PendingForce += force; break;
            case ForceKind.Impulse: PendingDeltaV += force / _mass; break;
            default: PendingDeltaV += force; break;
        }
        WakeUp();
    }

    /// <summary>Adds a force given in the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceKind kind = ForceKind.Force) =>
        AddForce(Vector3.Transform(force, Transform.Rotation), kind);

    internal void SetVelocities(Vector3 v, Vector3 w)
    {
        _velocity = v;
        _angularVelocity = w;
    }

    internal static Vector3 ClampLength(Vector3 v, float max)
    {
        float len = v.Length();
        return len > max && len > 0f ? v * (max / len) : v;
    }

    internal static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    protected override void OnEnable() => PhysicsWorld.System.Add(this);

    protected override void OnDisable() => PhysicsWorld.System.Remove(this);
}
