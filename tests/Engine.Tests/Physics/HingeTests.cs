/*
 * Exercises the spring hinge through whole simulation steps rather than through its maths alone.
 * Three of the tests build their rig with StuckSpear, step a HeadlessHost at Build.Dt, then read
 * the spear's transform or the hinge angle; the fourth uses a bare hinge and reads the host's log.
 * The boss is kinematic and is moved by writing its transform between steps, so the motion reaches
 * the spear through the parented anchor and the hinge.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Engine.Tests;

public class HingeTests
{
    // A boss with a spear stuck in it the way the battle builds it: a kinematic anchor "sway"
    // under the hit collider, and the spear on a spring hinge about its own x axis.
    private static (SceneObject Boss, SceneObject Spear, Hinge Hinge) StuckSpear(float spring)
    {
        var boss = new SceneObject("boss");
        boss.AddComponent<PhysicsBody>().IsKinematic = true;
        var part = new SceneObject("part") { Tag = "MonsterCollider" };
        part.Transform.SetParent(boss.Transform, false);
        part.AddComponent<ColliderBox>().Size = new Vector3(2, 2, 2);

        var spear = new SceneObject("spear");
        // The box's front face is at z = 1, so the spear's origin sits 0.1 inside it and the shaft
        // runs from z = 0.9 to 2.9.
        spear.Transform.Position = new Vector3(0, 0, 0.9f);
        var shaft = new SceneObject("collider");
        shaft.Transform.SetParent(spear.Transform, false);
        var capsule = shaft.AddComponent<ColliderCapsule>();
        capsule.Direction = 2;
        capsule.Height = 2f;
        capsule.Radius = 0.05f;
        capsule.Center = new Vector3(0, 0, 1);
        capsule.IsTrigger = true;

        var sway = new SceneObject("sway");
        sway.Transform.SetParent(part.Transform, true);
        sway.Transform.Position = spear.Transform.Position;
        var anchorBody = sway.AddComponent<PhysicsBody>();
        anchorBody.Mass = 0f;
        anchorBody.IsKinematic = true;
        anchorBody.UseGravity = false;
        anchorBody.Constraints = BodyConstraints.FreezePosition;

        var body = spear.AddComponent<PhysicsBody>();
        body.Mass = 0.1f;
        body.UseGravity = false;
        var hinge = spear.AddComponent<Hinge>();
        hinge.ConnectedBody = anchorBody;
        hinge.UseSpring = true;
        hinge.Spring = new HingeSpring { Spring = spring, Damper = 0f, TargetPosition = 0f };
        // Turning about x swings the rod in the y-z plane, the one in which a vertical move of the
        // boss can tilt it.
        hinge.Axis = new Vector3(-1, 0, 0);
        hinge.Anchor = new Vector3(0, 0, -0.01f);
        return (boss, spear, hinge);
    }

    [Theory]
    [InlineData(1000f, 0.05f)]
    [InlineData(20f, 3f)]
    public void Spring_hinged_rod_behind_a_moving_anchor_swings_and_settles_back_to_zero(float spring, float minSwingDegrees)
    {
        var host = new HeadlessHost();
        var (boss, spear, hinge) = StuckSpear(spring);
        host.Step(Build.Dt);
        // The boss is still at the origin here, so this offset is the pivot's resting place
        // relative to it and the reference for the loop below.
        Vector3 pivotOffset = spear.Transform.TransformPoint(hinge.Anchor) - boss.Transform.Position;

        // The boss lurches upward for a quarter second, then stands still.
        float maxSwing = 0f, y = 0f;
        for (int i = 0; i < 12; i++)
        {
            // The increments grow from 0.02 to 0.24, reaching y = 1.56. That is a constant
            // acceleration of 0.02 / 0.02² = 50 units/s², which keeps pushing the rod off its
            // target.
            y += (i + 1) * 0.02f;
            boss.Transform.Position = new Vector3(0, y, 0);
            host.Step(Build.Dt);
            maxSwing = MathF.Max(maxSwing, MathF.Abs(hinge.Angle));
            // The pivot rides with the anchor.
            Vector3 pivot = spear.Transform.TransformPoint(hinge.Anchor);
            Assert.True(Vector3.Distance(pivot, boss.Transform.Position + pivotOffset) < 1e-3f, $"pivot {pivot}");
        }
        Assert.True(maxSwing >= minSwingDegrees, $"swing {maxSwing}");
        // 400 steps are 8 seconds. The rig sets Damper to 0, so the swing has to die out without
        // help from the hinge's own damper.
        host.Run(400, Build.Dt);
        Assert.InRange(hinge.Angle, -0.5f, 0.5f);
        // A dot product of 0.9999 allows about 0.8° of tilt in any direction, so this also catches
        // a sideways turn that the hinge angle would not show.
        Assert.True(Vector3.Dot(spear.Transform.Forward, Vector3.UnitZ) > 0.9999f);
    }

    /// <summary>
    /// Checks the sign of the swing, which the test above drops by taking absolute values.
    /// </summary>
    [Fact]
    public void Lagging_rod_tilts_against_the_anchor_acceleration()
    {
        var host = new HeadlessHost();
        var (boss, spear, hinge) = StuckSpear(20f);
        host.Step(Build.Dt);
        boss.Transform.Position = new Vector3(0, 0.3f, 0);
        host.Step(Build.Dt);
        host.Step(Build.Dt);
        // The shaft (along +z from the pivot) trails below as the anchor jumps up.
        Assert.True(spear.Transform.Forward.Y < -0.01f, $"forward {spear.Transform.Forward}");
    }

    [Fact]
    public void Hinge_without_a_body_is_reported_once()
    {
        var host = new HeadlessHost();
        var loose = new SceneObject("loose");
        loose.AddComponent<Hinge>();
        host.Run(5, Build.Dt);
        // Single fails on no match as well as on several, so five steps must yield exactly one
        // message.
        Assert.Single(host.Logs, l => l.Contains("Hinge on loose") && l.Contains("no PhysicsBody"));
    }

    [Fact]
    public void Removing_the_hinge_at_run_time_frees_the_body()
    {
        var host = new HeadlessHost();
        var (_, spear, hinge) = StuckSpear(1000f);
        host.Run(5, Build.Dt);
        Vector3 held = spear.Transform.Position;
        SceneObject.Destroy(hinge);
        var body = spear.GetComponent<PhysicsBody>()!;
        // The rig turns gravity off, so it is switched on to make the release visible. With
        // gravity near 9.81, 20 steps (0.4 s) give a fall of roughly 0.8, past the 0.5 required.
        body.UseGravity = true;
        body.Mass = 10f;
        host.Run(20, Build.Dt);
        Assert.True(spear.Transform.Position.Y < held.Y - 0.5f, $"y = {spear.Transform.Position.Y}");
    }
}
