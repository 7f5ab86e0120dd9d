using System.Globalization;
using System.Numerics;

namespace RoadHunt.Engine;

/// <summary>How a force given to a body changes its velocity.</summary>
public enum ForceKind
{
    /// <summary>A force in newtons acting over the coming step (divided by mass).</summary>
    Force,
    /// <summary>An instant push in newton-seconds (divided by mass).</summary>
    Impulse,
    /// <summary>An instant change of velocity, whatever the mass.</summary>
    VelocityChange,
}

/// <summary>Axes a body may not move along or turn about (world axes).</summary>
[Flags]
public enum BodyConstraints
{
    None = 0,
    FreezePositionX = 1 << 1,
    FreezePositionY = 1 << 2,
    FreezePositionZ = 1 << 3,
    FreezeRotationX = 1 << 4,
    FreezeRotationY = 1 << 5,
    FreezeRotationZ = 1 << 6,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}

/// <summary>How a renderer smooths a body between fixed steps (kept as a value for renderers).</summary>
public enum BodyInterpolation
{
    None,
    Interpolate,
}

/// <summary>The collision-detection setting of a body (kept as a value; every body is swept).</summary>
public enum CollisionDetection
{
    Discrete,
    Continuous,
    ContinuousDynamic,
}

/// <summary>A half-line: an origin and a unit direction.</summary>
public readonly struct Ray
{
    public Vector3 Origin { get; }
    public Vector3 Direction { get; }

    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        float len = direction.Length();
        Direction = len > 1e-12f ? direction / len : Vector3.UnitZ;
    }

    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"Ray({Origin}, {Direction})");
}
