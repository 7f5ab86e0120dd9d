using System.Numerics;

namespace RoadHunt.Engine;

/// <summary>Spring settings of a hinge: stiffness, damping and the angle (degrees) it pulls toward.</summary>
public struct HingeSpring
{
    public float Spring;
    public float Damper;
    public float TargetPosition;
}

/// <summary>
/// Holds the body on its own object to a connected body (or to the world) so that it can only
/// turn about <see cref="Axis"/> through <see cref="Anchor"/>. The connected body leads: when it
/// moves, the hinged body follows and swings behind it; the spring pulls the swing back toward
/// the target angle. Destroying or disabling the component frees the body.
/// </summary>
public sealed class Hinge : Script
{
    [NonSerialized]
    internal int WorldIndex = -1;
    [NonSerialized]
    internal bool Initialised;
    [NonSerialized]
    internal Quaternion ReferenceRotation;
    [NonSerialized]
    internal Vector3 AxisInConnected;
    [NonSerialized]
    internal Vector3 PrevAnchorWorld;
    [NonSerialized]
    internal Vector3 PrevAnchorVelocity;
    [NonSerialized]
    internal int AnchorSamples;
    [NonSerialized]
    internal float AngleRad;
    [NonSerialized]
    internal float AngularSpeed;
    [NonSerialized]
    internal bool ReportedMissingBody;

    /// <summary>The body this hinge hangs from; none means a fixed point in the world.</summary>
    public PhysicsBody? ConnectedBody { get; set; }

    /// <summary>The pivot in this object's local space.</summary>
    public Vector3 Anchor { get; set; }

    /// <summary>The turning axis in this object's local space.</summary>
    public Vector3 Axis { get; set; } = Vector3.UnitX;

    /// <summary>When set, <see cref="ConnectedAnchor"/> is computed from <see cref="Anchor"/> when the hinge starts.</summary>
    public bool AutoConfigureConnectedAnchor { get; set; } = true;

    /// <summary>The pivot in the connected body's local space (world space without a body).</summary>
    public Vector3 ConnectedAnchor { get; set; }

    public bool UseSpring { get; set; }

    public HingeSpring Spring { get; set; }

    /// <summary>The swing angle in degrees from the pose the hinge started in.</summary>
    public float Angle => AngleRad * (180f / MathF.PI);

    /// <summary>The swing speed in degrees per second.</summary>
    public float Velocity => AngularSpeed * (180f / MathF.PI);

    protected override void OnEnable() => PhysicsWorld.System.Add(this);

    protected override void OnDisable() => PhysicsWorld.System.Remove(this);
}
