/*
 * Provides the shared pieces for physics tests that run in a scene: scripts that record or break
 * on contact callbacks, and builders for common objects. A test builds objects with Build, steps a
 * host by Build.Dt, then reads the recorder's lists, which keep callbacks in the order they
 * arrived.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Engine.Tests;

/// <summary>Records the contact callbacks its object receives, as "kind tag" lines.</summary>
internal sealed class ContactRecorder : Script, ITriggerHandler, ICollisionHandler
{
    public readonly List<string> Log = new();
    public readonly List<Collision> Collisions = new();
    /// <summary>
    /// Runs for trigger and collision enters, not for exits, and after the entry is logged, so a
    /// callback that inspects Log already finds its own contact there.
    /// </summary>
    public Action<Collider>? OnEnter;

    public void OnTriggerEnter(Collider other)
    {
        Log.Add("enter " + other.Tag);
        OnEnter?.Invoke(other);
    }

    public void OnTriggerExit(Collider other) => Log.Add("exit " + other.Tag);

    public void OnCollisionEnter(Collision collision)
    {
        Log.Add("collide " + collision.Collider.Tag);
        Collisions.Add(collision);
        OnEnter?.Invoke(collision.Collider);
    }

    /// <summary>
    /// Exits go to Log only, so Collisions holds just the enters.
    /// </summary>
    public void OnCollisionExit(Collision collision) => Log.Add("uncollide " + collision.Collider.Tag);
}

/// <summary>A handler that fails on every contact.</summary>
internal sealed class ThrowingHandler : Script, ITriggerHandler
{
    public void OnTriggerEnter(Collider other) => throw new InvalidOperationException("handler broke");
}

internal static class Build
{
    /// <summary>
    /// 50 steps make one second.
    /// </summary>
    public const float Dt = 0.02f;

    /// <summary>
    /// The size is the full edge length, unlike the half extents that PhysicsShape.Box takes.
    /// </summary>
    public static SceneObject Box(string name, string tag, Vector3 position, Vector3 size, bool trigger = false)
    {
        var o = new SceneObject(name) { Tag = tag };
        o.Transform.Position = position;
        var box = o.AddComponent<ColliderBox>();
        box.Size = size;
        box.IsTrigger = trigger;
        return o;
    }

    /// <summary>
    /// A height of 1 centred at y = -0.5 puts the surface at y = 0.
    /// </summary>
    public static SceneObject Ground() => Box("ground", "Ground", new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100));

    /// <summary>A thrown weapon: a body moved by code (every axis frozen) with a trigger sphere on its child "collider".</summary>
    public static (SceneObject Root, ContactRecorder Recorder) Weapon(Vector3 position, float radius = 0.1f)
    {
        var root = new SceneObject("weapon") { Tag = "Weapon" };
        root.Transform.Position = position;
        var body = root.AddComponent<PhysicsBody>();
        body.Constraints = BodyConstraints.FreezeAll;
        var child = new SceneObject("collider");
        child.Transform.SetParent(root.Transform, false);
        var sphere = child.AddComponent<ColliderSphere>();
        sphere.Radius = radius;
        sphere.IsTrigger = true;
        // The recorder sits on the root beside the body while the sphere is on the child, so it
        // logs a contact only if the callback is delivered to the body's object.
        return (root, root.AddComponent<ContactRecorder>());
    }
}
