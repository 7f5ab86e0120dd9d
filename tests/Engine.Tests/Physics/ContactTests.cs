/*
 * Checks which contacts the physics step reports, in what order and how often, and where bodies
 * come to rest. A ContactRecorder on the object under test logs "enter" and "exit" for triggers
 * and "collide" for solid contacts, each with the other side's tag. The usual course is to build
 * the scene, step, move or drop something, step again and compare the log. The path between two
 * steps counts as well as the end position, so an object moved by code still reports what it
 * jumped across.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Engine.Tests;

public class ContactTests
{
    [Fact]
    public void Trigger_moved_by_code_into_a_static_box_enters_once_and_exits_when_it_leaves()
    {
        var host = new HeadlessHost();
        Build.Box("body", "MonsterCollider", new Vector3(0, 0, 5), new Vector3(2, 2, 2));
        var (weapon, rec) = Build.Weapon(new Vector3(0, 0, 0));
        host.Step(Build.Dt);
        Assert.Empty(rec.Log);
        // 0.5 per step: inside the box for several steps, out again beyond z = 6.1.
        for (int i = 1; i <= 16; i++)
        {
            weapon.Transform.Position = new Vector3(0, 0, i * 0.5f);
            host.Step(Build.Dt);
            // At i = 8 the weapon is at z = 4, right on the near face of the box (5 - 1), so it
            // has entered. It stays in touch until i = 12 and is clear at i = 13, which gives one
            // exit.
            if (i == 8)
                Assert.Equal(new[] { "enter MonsterCollider" }, rec.Log);
        }
        Assert.Equal(new[] { "enter MonsterCollider", "exit MonsterCollider" }, rec.Log);
    }

    [Fact]
    public void Weapon_crossing_a_weak_point_and_then_the_body_in_one_step_reports_the_weak_point_first()
    {
        var host = new HeadlessHost();
        // Listed body first so that the order cannot come from registration.
        Build.Box("body", "MonsterCollider", new Vector3(0, 0, 8), new Vector3(3, 3, 1));
        var weak = new SceneObject("weak") { Tag = "WeaknessCollider" };
        weak.Transform.Position = new Vector3(0, 0, 5);
        var capsule = weak.AddComponent<ColliderCapsule>();
        capsule.Radius = 0.3f;
        capsule.Height = 2f;
        capsule.IsTrigger = true;
        var (weapon, rec) = Build.Weapon(new Vector3(0, 0, 0));
        host.Step(Build.Dt);
        // A single jump passes the capsule from z = 4.7 and the box from z = 7.5. Contacts must
        // come in the order met along the path.
        weapon.Transform.Position = new Vector3(0, 0, 12);
        host.Step(Build.Dt);
        Assert.Equal(new[] { "enter WeaknessCollider", "enter MonsterCollider" }, rec.Log);
        host.Step(Build.Dt);
        // Nothing touches the weapon at z = 12 any more, so the two enters are followed by two
        // exits. These come a step after the enters, even though the jump had already left both
        // objects behind.
        Assert.Equal(4, rec.Log.Count);
    }

    [Fact]
    public void Fast_body_does_not_pass_through_a_thin_box_and_reports_the_hit()
    {
        var host = new HeadlessHost();
        Build.Box("wall", "DefenseCollider", new Vector3(0, 0, 30), new Vector3(4, 4, 0.2f));
        var ball = new SceneObject("ball");
        var body = ball.AddComponent<PhysicsBody>();
        body.UseGravity = false;
        ball.AddComponent<ColliderSphere>().Radius = 0.1f;
        var rec = ball.AddComponent<ContactRecorder>();
        host.Step(Build.Dt);
        // Fast enough for 60 units in one step, twice the distance to the wall. A test of end
        // positions alone would find the ball beyond it.
        body.Velocity = new Vector3(0, 0, 60f / Build.Dt);
        for (int i = 0; i < 5; i++)
            host.Step(Build.Dt);
        Assert.True(ball.Transform.Position.Z < 29.9f, $"z = {ball.Transform.Position.Z}");
        // The ball must stop at the wall and not be thrown far back from it.
        Assert.True(ball.Transform.Position.Z > 29f);
        Assert.Equal("collide DefenseCollider", rec.Log[0]);
        // The contact lies on the wall's front face: 30 - 0.2 / 2 = 29.9.
        Assert.Equal(29.9f, rec.Collisions[0].Point.Z, 0.05f);

        // A code-moved trigger jumping 60 units through the same wall still reports it.
        var (weapon, wrec) = Build.Weapon(new Vector3(0, 1, 0), radius: 0.05f);
        host.Step(Build.Dt);
        weapon.Transform.Position = new Vector3(0, 1, 60);
        host.Step(Build.Dt);
        Assert.Equal(new[] { "enter DefenseCollider" }, wrec.Log);
    }

    [Fact]
    public void Dropped_body_lands_with_one_collision_and_a_contact_point_then_rests()
    {
        var host = new HeadlessHost();
        Build.Ground();
        var crate = new SceneObject("crate");
        crate.Transform.Position = new Vector3(1, 3, 2);
        // Tilted so that an edge lands first and the crate has to tip over to lie flat.
        crate.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);
        var body = crate.AddComponent<PhysicsBody>();
        crate.AddComponent<ColliderBox>().Size = new Vector3(1, 0.4f, 2);
        var rec = crate.AddComponent<ContactRecorder>();
        for (int i = 0; i < 250; i++)
            host.Step(Build.Dt);
        // Tipping from one edge onto the whole face changes the contact points, but it remains one
        // touch and is reported once.
        Assert.Equal(new[] { "collide Ground" }, rec.Log);
        Collision landing = rec.Collisions[0];
        Assert.Equal(0f, landing.Point.Y, 0.03f);
        // The normal points from the ground towards the body that hears the collision, hence
        // upwards.
        Assert.True(Vector3.Dot(landing.Normal, Vector3.UnitY) > 0.9f, $"normal {landing.Normal}");
        Assert.True(body.IsSleeping);
        Assert.Equal(Vector3.Zero, body.Velocity);
        // Lies flat on its 0.4 side.
        Assert.Equal(0.2f, crate.Transform.Position.Y, 0.02f);
        Assert.True(Vector3.Dot(crate.Transform.Up, Vector3.UnitY) > 0.999f, $"up {crate.Transform.Up}");
        Vector3 rest = crate.Transform.Position;
        // A sleeping body must not creep, so the position is compared exactly.
        host.Run(20, Build.Dt);
        Assert.Equal(rest, crate.Transform.Position);
    }

    [Fact]
    public void Dropped_spear_falls_tilted_and_comes_to_lie_on_the_road()
    {
        var host = new HeadlessHost();
        Build.Ground();
        var spear = new SceneObject("spear");
        spear.Transform.Position = new Vector3(0, 2, 0);
        spear.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.6f);
        var body = spear.AddComponent<PhysicsBody>();
        body.Mass = 10f;
        var shaft = new SceneObject("collider");
        shaft.Transform.SetParent(spear.Transform, false);
        var capsule = shaft.AddComponent<ColliderCapsule>();
        capsule.Direction = 2;
        capsule.Height = 2f;
        capsule.Radius = 0.05f;
        capsule.Center = new Vector3(0, 0, 0.6f);
        // The recorder sits on the body's object while the capsule is on a child: contacts of
        // child colliders go to the body.
        var rec = spear.AddComponent<ContactRecorder>();
        host.Run(300, Build.Dt);
        Assert.True(body.IsSleeping);
        // Only the first entry is checked, which leaves the spear free to bounce and report again.
        Assert.Equal("collide Ground", rec.Log[0]);
        // A and B are the ends of the capsule's axis. Both at the height of the radius, 0.05,
        // means that it lies flat and is not leaning or standing.
        PhysicsShape lying = capsule.WorldShape;
        Assert.Equal(0.05f, lying.A.Y, 0.01f);
        Assert.Equal(0.05f, lying.B.Y, 0.01f);
    }

    [Fact]
    public void Dropped_crates_stack_on_each_other_and_rest()
    {
        var host = new HeadlessHost();
        Build.Ground();
        var crates = new PhysicsBody[2];
        for (int i = 0; i < 2; i++)
        {
            var o = new SceneObject("crate" + i) { Tag = "Crate" };
            // The second crate starts 2.5 higher and 0.1 to the side, so the stack has to hold
            // without being perfectly aligned.
            o.Transform.Position = new Vector3(0.1f * i, 1 + 2.5f * i, 0);
            crates[i] = o.AddComponent<PhysicsBody>();
            o.AddComponent<ColliderBox>();
        }
        var rec = crates[1].SceneObject.AddComponent<ContactRecorder>();
        host.Run(300, Build.Dt);
        Assert.Equal(0.5f, crates[0].Transform.Position.Y, 0.02f);
        // Centres of unit boxes: 0.5 for the lower one, 1 + 0.5 for the upper one.
        Assert.Equal(1.5f, crates[1].Transform.Position.Y, 0.03f);
        Assert.True(crates[0].IsSleeping && crates[1].IsSleeping);
        // The upper crate hears of its neighbour once and never touches the ground.
        Assert.Equal(new[] { "collide Crate" }, rec.Log);
    }

    [Fact]
    public void Handlers_may_despawn_and_destroy_objects_during_callbacks()
    {
        var host = new HeadlessHost();
        var first = Build.Box("first", "MonsterCollider", new Vector3(0, 0, 3), new Vector3(1, 1, 1), trigger: true);
        Build.Box("second", "Ground", new Vector3(0, 0, 6), new Vector3(1, 1, 1), trigger: true);
        var (weapon, rec) = Build.Weapon(Vector3.Zero);
        // Worst case for a contact list in use: the other object is destroyed, and the listener
        // itself is switched off and on, while the step is still handing out contacts.
        rec.OnEnter = other =>
        {
            SceneObject.Destroy(other.SceneObject);
            // Back to the pool, and straight out again for the next throw.
            weapon.SetActive(false);
            weapon.SetActive(true);
        };
        host.Step(Build.Dt);
        weapon.Transform.Position = new Vector3(0, 0, 10);
        host.Step(Build.Dt);
        // The jump to z = 10 also crossed "second" at z = 6, but switching the weapon off dropped
        // the contacts it had yet to hear.
        Assert.Equal(new[] { "enter MonsterCollider" }, rec.Log);
        host.Run(3, Build.Dt);
        // The respawned weapon hears nothing of its earlier flight, not even exits.
        Assert.Equal(new[] { "enter MonsterCollider" }, rec.Log);
        Assert.False(first.IsAlive());
        Assert.DoesNotContain(host.Logs, l => l.Contains("failed"));

        // Thrown again from the start, it meets the remaining box anew.
        rec.OnEnter = null;
        weapon.Transform.Position = Vector3.Zero;
        host.Step(Build.Dt);
        // Ends in the middle of the box, so an enter is due and no exit.
        weapon.Transform.Position = new Vector3(0, 0, 6);
        host.Step(Build.Dt);
        Assert.Equal(new[] { "enter MonsterCollider", "enter Ground" }, rec.Log);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_others_still_hear_the_contact()
    {
        var host = new HeadlessHost();
        Build.Box("body", "MonsterCollider", new Vector3(0, 0, 2), Vector3.One);
        var (weapon, rec) = Build.Weapon(Vector3.Zero);
        // Placed between two recorders, so that the exception arises after one handler has run and
        // before the next is called.
        weapon.AddComponent<ThrowingHandler>();
        var late = weapon.AddComponent<ContactRecorder>();
        host.Step(Build.Dt);
        weapon.Transform.Position = new Vector3(0, 0, 2);
        host.Step(Build.Dt);
        Assert.Equal(new[] { "enter MonsterCollider" }, rec.Log);
        Assert.Equal(new[] { "enter MonsterCollider" }, late.Log);
        // The log line names both the callback and the exception's message, which is what leads to
        // the faulty handler.
        Assert.Contains(host.Logs, l => l.Contains("OnTriggerEnter") && l.Contains("handler broke"));
    }

    [Fact]
    public void Colliders_on_animated_nodes_report_contacts_where_the_node_has_moved()
    {
        var host = new HeadlessHost();
        // The boss: a kinematic body on the root, its body collider on an animated child node.
        var boss = new SceneObject("boss");
        boss.AddComponent<PhysicsBody>().IsKinematic = true;
        var bossRec = boss.AddComponent<ContactRecorder>();
        var node = new SceneObject("spine") { Tag = "MonsterCollider" };
        node.Transform.SetParent(boss.Transform, false);
        node.AddComponent<ColliderBox>().Size = new Vector3(1, 1, 1);
        var sensor = Build.Box("sensor", "Sensor", new Vector3(4, 0, 0), new Vector3(0.5f, 0.5f, 0.5f), trigger: true);
        host.Step(Build.Dt);
        Assert.Empty(bossRec.Log);
        // The animation swings the node over to the sensor between two steps.
        node.Transform.LocalPosition = new Vector3(4, 0, 0);
        host.Step(Build.Dt);
        Assert.Equal(new[] { "enter Sensor" }, bossRec.Log);
        // The sensor now shares the node's place, so it is ignored to let the ray reach the node.
        // The unit box has its top at y = 0.5.
        Assert.True(PhysicsWorld.Raycast(new Vector3(4, 5, 0), -Vector3.UnitY, out RayHit hit, layerMask: PhysicsWorld.AllLayers, ignore: sensor));
        Assert.Same(node, hit.Collider.SceneObject);
        Assert.Equal(0.5f, hit.Point.Y, 1e-3f);
    }

    [Fact]
    public void Collider_that_stops_being_a_trigger_ends_the_trigger_contact_and_collides()
    {
        var host = new HeadlessHost();
        Build.Ground();
        // At height 0.05 the weapon's sphere already dips into the ground, so the first step
        // reports an enter.
        var (weapon, rec) = Build.Weapon(new Vector3(0, 0.05f, 0));
        host.Step(Build.Dt);
        Assert.Equal(new[] { "enter Ground" }, rec.Log);
        // Dropping off: a loose body with a solid collider.
        var body = weapon.GetComponent<PhysicsBody>()!;
        body.Constraints = BodyConstraints.None;
        weapon.Transform.Find("collider")!.SceneObject.GetComponent<ColliderSphere>()!.IsTrigger = false;
        host.Run(30, Build.Dt);
        // The change of kind closes the old contact before the new one opens: the exit comes
        // first, then the collision, although the two never moved apart.
        Assert.Equal(new[] { "enter Ground", "exit Ground", "collide Ground" }, rec.Log);
        // The solid sphere is pushed out from 0.05 until it rests on its radius of 0.1.
        Assert.Equal(0.1f, weapon.Transform.Position.Y, 0.02f);
    }
}
