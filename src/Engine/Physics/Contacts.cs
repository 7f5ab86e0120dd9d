using System.Numerics;

namespace RoadHunt.Engine;

/// <summary>Receives the trigger contacts of a collider on its object or its body's object.</summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other);

    void OnTriggerExit(Collider other) { }
}

/// <summary>Receives the solid contacts of a collider on its object or its body's object.</summary>
public interface ICollisionHandler
{
    void OnCollisionEnter(Collision collision);

    void OnCollisionExit(Collision collision) { }
}

/// <summary>A solid contact as seen from one side: the other collider and the first contact point.</summary>
public sealed class Collision
{
    internal Collision(Collider self, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        ThisCollider = self;
        Collider = other;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The collider of the receiving side.</summary>
    public Collider ThisCollider { get; }

    /// <summary>The collider touched.</summary>
    public Collider Collider { get; }

    public PhysicsBody? Body => Collider.AttachedBody;

    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The first contact point, in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>Unit normal at the contact pointing toward the receiving side.</summary>
    public Vector3 Normal { get; }

    /// <summary>Velocity of the receiving side relative to the other.</summary>
    public Vector3 RelativeVelocity { get; }
}

/// <summary>Result of a ray query.</summary>
public struct RayHit
{
    public Collider Collider;
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;

    public readonly Transform Transform => Collider.Transform;

    public readonly PhysicsBody? Body => Collider.AttachedBody;
}
