/*
 * Checks how physics bodies move and how the static PhysicsWorld queries find colliders. Each test
 * creates a HeadlessHost first, then builds its objects and advances physics with host.Step or
 * host.Run. Queries come after at least one step on the finished scene. The first class covers
 * constraints, drag, forces, limits and kinematic motion; the second covers overlaps, rays, layer
 * masks and picking through a camera.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Engine.Tests;

public class BodyTests
{
    /// <summary>
    /// Gravity is off unless asked for, so that a test sees just the velocity or force it applies
    /// itself. The sphere of radius 0.5 touches a ground at height 0 when placed at y = 0.5.
    /// </summary>
    private static PhysicsBody FreeBody(Vector3 position, bool gravity = false)
    {
        var o = new SceneObject("body");
        o.Transform.Position = position;
        var body = o.AddComponent<PhysicsBody>();
        body.UseGravity = gravity;
        o.AddComponent<ColliderSphere>().Radius = 0.5f;
        return body;
    }

    [Fact]
    public void Frozen_axes_hold_against_velocity_gravity_and_spin()
    {
        var host = new HeadlessHost();
        var body = FreeBody(new Vector3(1, 10, 2), gravity: true);
        // Only the fall along y stays free. The frozen values are compared exactly, because even a
        // tiny drift per step would add up in play.
        body.Constraints = BodyConstraints.FreezePositionX | BodyConstraints.FreezePositionZ | BodyConstraints.FreezeRotation;
        body.Velocity = new Vector3(5, 0, 5);
        body.AngularVelocity = new Vector3(3, 3, 3);
        host.Run(25, Build.Dt);
        Vector3 p = body.Transform.Position;
        Assert.Equal(1f, p.X);
        Assert.Equal(2f, p.Z);
        Assert.True(p.Y < 9f, $"y = {p.Y}");
        Assert.Equal(Quaternion.Identity, body.Transform.Rotation);

        var all = FreeBody(new Vector3(5, 5, 5), gravity: true);
        all.Constraints = BodyConstraints.FreezeAll;
        // The impulse comes on top of gravity; neither may shift a fully frozen body.
        all.AddForce(new Vector3(100, 100, 100), ForceKind.Impulse);
        host.Run(10, Build.Dt);
        Assert.Equal(new Vector3(5, 5, 5), all.Transform.Position);

        // Position frozen, turning free: a body whose collider sits off its origin spins in place.
        var o = new SceneObject("wheel");
        o.Transform.Position = new Vector3(-5, 5, 0);
        var wheel = o.AddComponent<PhysicsBody>();
        wheel.Constraints = BodyConstraints.FreezePosition;
        o.AddComponent<ColliderBox>().Center = new Vector3(2, 0, 0);
        wheel.AngularVelocity = new Vector3(0, 5, 0);
        host.Run(10, Build.Dt);
        // Turning about the collider's centre, 2 units away, would swing the origin along an arc.
        // The exact match shows that the pivot is the body's origin.
        Assert.Equal(new Vector3(-5, 5, 0), o.Transform.Position);
        Assert.True(Quat.Angle(Quaternion.Identity, o.Transform.Rotation) > 30f);
    }

    [Fact]
    public void Drag_makes_a_body_coast_to_a_stop()
    {
        var host = new HeadlessHost();
        var body = FreeBody(Vector3.Zero);
        body.Drag = 2f;
        body.Velocity = new Vector3(10, 0, 0);
        host.Run(400, Build.Dt);
        // Damping by a factor per step only shrinks the speed, so exact zero is reached when small
        // speeds are cut off. The range below leaves room for that cut and for damping in steps.
        Assert.Equal(Vector3.Zero, body.Velocity);
        float x = body.Transform.Position.X;
        // v/drag = 5 for continuous damping.
        Assert.InRange(x, 4.5f, 5.6f);
        // At rest means no creeping: the position has to be the very same number 20 steps later.
        host.Run(20, Build.Dt);
        Assert.Equal(x, body.Transform.Position.X);
    }

    /// <summary>
    /// A mass of 4 sets the kinds apart: VelocityChange ignores it and gives 10, Impulse divides by
    /// it and gives 10 / 4 = 2.5, and Force also multiplies by the step time.
    /// </summary>
    public static TheoryData<ForceKind, float, float> ForceCases => new()
    {
        // kind, mass, expected speed after one step for a push of 10 along the body's own +z
        { ForceKind.VelocityChange, 4f, 10f },
        { ForceKind.Impulse, 4f, 2.5f },
        { ForceKind.Force, 4f, 10f / 4f * Build.Dt },
    };

    [Theory]
    [MemberData(nameof(ForceCases))]
    public void Relative_force_pushes_along_the_body_own_axes(ForceKind kind, float mass, float speed)
    {
        var host = new HeadlessHost();
        var body = FreeBody(Vector3.Zero);
        body.Mass = mass;
        // Turned a quarter about y: its forward is world +x.
        body.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        host.Step(Build.Dt);
        body.AddRelativeForce(new Vector3(0, 0, 10), kind);
        host.Step(Build.Dt);
        // Compared by distance, as turning the push by a quaternion leaves small rounding errors.
        Assert.True(Vector3.Distance(body.Velocity, new Vector3(speed, 0, 0)) < 1e-4f, $"v = {body.Velocity}");
        // A force lasts one step only.
        host.Step(Build.Dt);
        Assert.True(Vector3.Distance(body.Velocity, new Vector3(speed, 0, 0)) < 1e-4f);
    }

    [Fact]
    public void Angular_velocity_is_clamped_and_mass_cannot_reach_zero()
    {
        var host = new HeadlessHost();
        var body = FreeBody(Vector3.Zero);
        body.AngularVelocity = new Vector3(0, 0, 20000);
        // The limit of 7 is applied by the setter, since no step has run yet.
        Assert.Equal(7f, body.AngularVelocity.Length(), 1e-4f);
        body.Mass = 0f;
        Assert.True(body.Mass > 0f);
        // Dividing an impulse by a mass of zero would give an infinite speed and then a broken
        // position; with the small positive mass kept by the setter the result stays finite.
        body.AddForce(Vector3.UnitX, ForceKind.Impulse);
        host.Step(Build.Dt);
        Assert.True(PhysicsBody.IsFinite(body.Transform.Position));
    }

    [Fact]
    public void Kinematic_body_moves_only_by_code_and_pushes_a_resting_one()
    {
        var host = new HeadlessHost();
        Build.Ground();
        var pusher = new SceneObject("pusher");
        pusher.Transform.Position = new Vector3(-3, 0.5f, 0);
        var kin = pusher.AddComponent<PhysicsBody>();
        kin.IsKinematic = true;
        kin.Velocity = new Vector3(0, 0, 100); // ignored: code moves it
        pusher.AddComponent<ColliderBox>();
        var crate = FreeBody(new Vector3(0, 0.5f, 0), gravity: true);
        host.Run(60, Build.Dt);
        Assert.Equal(new Vector3(-3, 0.5f, 0), pusher.Transform.Position);
        // The crate has to be asleep here, so that the loop below also proves that a kinematic
        // body wakes what it pushes.
        Assert.True(crate.IsSleeping);
        // The box moves 0.05 per step. Its face starts at x = -2.5 and meets the sphere's edge at
        // -0.5 when i = 40; the remaining 60 steps push.
        for (int i = 1; i <= 100; i++)
        {
            pusher.Transform.Position = new Vector3(-3 + i * 0.05f, 0.5f, 0);
            host.Step(Build.Dt);
        }
        // The pusher's face reached x = 2.5; the sphere of radius 0.5 is ahead of it.
        Assert.True(crate.Transform.Position.X >= 2.9f, $"x = {crate.Transform.Position.X}");
    }
}

public class QueryTests
{
    [Fact]
    public void Overlap_capsule_returns_the_tagged_colliders_in_reach_only()
    {
        var host = new HeadlessHost();
        // The capsule reaches 0.3 around its axis and past its ends at y = 3 and -3. The box
        // "near" begins at x = 0.25 and "end" at y = 2.95, so both are in; "far" begins at 0.65
        // and "below" stops at -3.4, so both are out. Tags play no part in the query.
        var near = Build.Box("near", "WeaknessCollider", new Vector3(0.35f, 0, 0), new Vector3(0.2f, 0.2f, 0.2f), trigger: true);
        var end = Build.Box("end", "MonsterCollider", new Vector3(0, 3.2f, 0), new Vector3(0.5f, 0.5f, 0.5f));
        Build.Box("far", "WeaknessCollider", new Vector3(0.75f, 0, 0), new Vector3(0.2f, 0.2f, 0.2f), trigger: true);
        Build.Box("below", "WeaknessCollider", new Vector3(0, -3.5f, 0), new Vector3(0.2f, 0.2f, 0.2f));
        var other = new SceneObject("layered") { Tag = "WeaknessCollider", Layer = 5 };
        other.AddComponent<ColliderSphere>().Radius = 0.2f;
        host.Step(Build.Dt);
        // The weak-point probe: from +3 to -3 around the weapon, radius 0.3, every layer.
        Collider[] hits = PhysicsWorld.OverlapCapsule(new Vector3(0, 3, 0), new Vector3(0, -3, 0), 0.3f);
        // Sorted by name because the order of overlap results is not part of what is checked.
        var names = hits.Select(c => c.SceneObject.Name).OrderBy(n => n).ToArray();
        Assert.Equal(new[] { "end", "layered", "near" }, names);
        Assert.Contains(hits, c => c.SceneObject == near);
        Assert.Contains(hits, c => c.SceneObject == end);

        // This sphere lies wholly inside the box "far", which still counts as an overlap.
        Collider[] sphere = PhysicsWorld.OverlapSphere(new Vector3(0.75f, 0, 0), 0.05f);
        Assert.Equal("far", Assert.Single(sphere).SceneObject.Name);
        // The mask holds layer 3 alone, so the sphere of "layered", which sits on this very point
        // but on layer 5, is left out.
        Assert.Empty(PhysicsWorld.OverlapSphere(new Vector3(0, 0, 0), 0.3f, 1 << 3));
    }

    [Fact]
    public void Ray_returns_the_closest_collider_and_skips_the_caster_own()
    {
        var host = new HeadlessHost();
        var (caster, _) = Build.Weapon(Vector3.Zero);
        // The caster's own collider lies ahead of the ray's start.
        var tip = new SceneObject("tip");
        tip.Transform.SetParent(caster.Transform, false);
        tip.Transform.LocalPosition = new Vector3(0, 0, 1);
        tip.AddComponent<ColliderSphere>().Radius = 0.2f;
        // Along +z the front faces are at 0.8 (tip), 2.5 (ui), 4.5 (near) and 8.5 (far). The far
        // box is made before the near one, so creation order cannot produce the right answer.
        Build.Box("far", "MonsterCollider", new Vector3(0, 0, 9), Vector3.One);
        Build.Box("near", "WeaknessCollider", new Vector3(0, 0, 5), Vector3.One, trigger: true);
        var ui = Build.Box("ui", "UI", new Vector3(0, 0, 3), Vector3.One);
        ui.Layer = 5;
        host.Step(Build.Dt);

        // Without an ignore argument the caster's own child is hit like anything else.
        Assert.True(PhysicsWorld.Raycast(new Vector3(0, 0, 0.5f), Vector3.UnitZ, out RayHit own));
        Assert.Equal("tip", own.Collider.SceneObject.Name);

        int notUi = PhysicsWorld.AllLayers & ~(1 << 5);
        // Ignoring the caster also covers colliders on its children. With the UI layer masked out,
        // the trigger "near" is next: 4.5 - 0.5 gives a distance of 4, just beyond the 3.9 allowed
        // below.
        Assert.True(PhysicsWorld.Raycast(new Vector3(0, 0, 0.5f), Vector3.UnitZ, out RayHit hit, 100f, notUi, ignore: caster));
        Assert.Equal("near", hit.Collider.SceneObject.Name);
        Assert.Equal(4.5f, hit.Point.Z, 1e-3f);
        Assert.Equal(4f, hit.Distance, 1e-3f);
        Assert.False(PhysicsWorld.Raycast(new Vector3(0, 0, 0.5f), Vector3.UnitZ, out _, 3.9f, notUi, ignore: caster));

        // Without a mask or an ignore the list holds all five, sorted by distance; "collider" is
        // the weapon's own.
        RayHit[] all = PhysicsWorld.RaycastAll(new Ray(new Vector3(0, 0, -5), Vector3.UnitZ));
        Assert.Equal(new[] { "collider", "tip", "ui", "near", "far" }, all.Select(h => h.Collider.SceneObject.Name));
    }

    [Fact]
    public void Tap_through_the_main_camera_hits_the_building_under_the_finger()
    {
        var host = new HeadlessHost(800, 600);
        var cam = new SceneObject("camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0, 10, -10);
        cam.Transform.LookAt(Vector3.Zero);
        cam.AddComponent<Camera>().FieldOfView = 60f;
        Build.Box("house", "Building", new Vector3(0, 0, 0), new Vector3(2, 2, 2));
        Build.Box("tower", "Building", new Vector3(6, 0, 0), new Vector3(2, 2, 2));
        var hidden = Build.Box("marker", "Untagged", new Vector3(0, 2, -2), new Vector3(1, 1, 1));
        hidden.Layer = Layers.IgnoreRaycast;
        host.Step(Build.Dt);
        Camera main = Camera.Main!;

        // A round trip: the middle of the tower's top face is projected to a pixel, and the ray
        // back through that pixel must meet the top again at y = 1.
        Vector3 towerPixel = main.WorldToScreenPoint(new Vector3(6, 1, 0));
        Assert.True(PhysicsWorld.Raycast(main.ScreenPointToRay(new Vector2(towerPixel.X, towerPixel.Y)), out RayHit hit));
        Assert.Equal("tower", hit.Collider.SceneObject.Name);
        Assert.Equal(1f, hit.Point.Y, 0.01f);

        // The marker on "Ignore Raycast" sits in front of the house but is not hit by default.
        Assert.True(PhysicsWorld.Raycast(main.ScreenPointToRay(new Vector2(400, 300)), out hit));
        Assert.Equal("house", hit.Collider.SceneObject.Name);
        Assert.True(PhysicsWorld.Raycast(main.ScreenPointToRay(new Vector2(400, 300)), out hit, layerMask: PhysicsWorld.AllLayers));
        Assert.Equal("marker", hit.Collider.SceneObject.Name);
        // A pixel near a corner of the 800 by 600 screen meets none of the boxes, and there is no
        // ground in this scene to catch the ray.
        Assert.False(PhysicsWorld.Raycast(main.ScreenPointToRay(new Vector2(5, 595)), out _));
    }
}
