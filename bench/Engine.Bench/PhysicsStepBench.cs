/*
 * Measures one 0.02 s physics step over a road with props, a boss made of many colliders, flying
 * weapons and running bodies. Setup builds the scene in a reset world and keeps the weapons and
 * runners in two lists. Step then places each weapon, sets each runner's velocity and simulates.
 * The frame counter and the bodies carry over from call to call, so the scene keeps moving through
 * the whole run.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace RoadHunt.Engine.Bench;

/// <summary>
/// One physics step of a battle-sized scene: 200 colliders, of which 40 move every step
/// (30 thrown weapons moved by code, 10 running bodies with velocity set each step on the road).
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBench
{
    private readonly List<SceneObject> _weapons = new();
    private readonly List<PhysicsBody> _runners = new();
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.ResetWorld();
        EngineLog.Enabled = false;
        // The fixed seed gives the same props in every run, which keeps results comparable.
        var rng = new Random(11);
        // The road: 20 tiles.
        for (int i = 0; i < 20; i++)
            StaticBox("road", "Ground", new Vector3(0, -0.5f, -100 + i * 10 + 5), new Vector3(12, 1, 10));
        // Props along the road: 120 boxes, spheres and capsules.
        for (int i = 0; i < 120; i++)
        {
            var o = new SceneObject("prop") { Tag = "Untagged" };
            o.Transform.Position = new Vector3(rng.NextSingle() * 30 - 15, rng.NextSingle() * 3, rng.NextSingle() * 200 - 100);
            o.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(rng.NextSingle() * 6, 0, 0);
            // Cycles through the three shapes, giving 40 of each.
            switch (i % 3)
            {
                case 0: o.AddComponent<ColliderBox>().Size = new Vector3(1, 2, 1); break;
                case 1: o.AddComponent<ColliderSphere>().Radius = 0.6f; break;
                default: o.AddComponent<ColliderCapsule>().Height = 3f; break;
            }
        }
        // The boss: a kinematic body with 20 part colliders, 4 of them weak points.
        var boss = new SceneObject("boss");
        boss.Transform.Position = new Vector3(0, 1.5f, 20);
        boss.AddComponent<PhysicsBody>().IsKinematic = true;
        for (int i = 0; i < 20; i++)
        {
            var part = new SceneObject("part") { Tag = i < 4 ? "WeaknessCollider" : "MonsterCollider" };
            part.Transform.SetParent(boss.Transform, false);
            // Lays the parts out five to a row, four rows high, with depth varying from -1 to 1:
            // part 7 lands at (0, 0.6, 0).
            part.Transform.LocalPosition = new Vector3((i % 5) - 2, (i / 5) * 0.6f, (i % 3) - 1);
            if (i < 4)
            {
                var c = part.AddComponent<ColliderCapsule>();
                c.Radius = 0.3f;
                c.IsTrigger = true;
            }
            else
            {
                part.AddComponent<ColliderBox>().Size = new Vector3(0.9f, 0.6f, 0.9f);
            }
        }
        // 30 weapons in flight, moved by code.
        for (int i = 0; i < 30; i++)
        {
            var w = new SceneObject("weapon");
            w.Transform.Position = new Vector3(i - 15, 2, 0);
            // With every axis frozen the simulation does not push the weapon about; its path comes
            // from Step alone.
            w.AddComponent<PhysicsBody>().Constraints = BodyConstraints.FreezeAll;
            var child = new SceneObject("collider");
            child.Transform.SetParent(w.Transform, false);
            var s = child.AddComponent<ColliderCapsule>();
            s.Direction = 2;
            s.Radius = 0.1f;
            s.Height = 1.5f;
            s.IsTrigger = true;
            _weapons.Add(w);
        }
        // 10 runners on the road.
        for (int i = 0; i < 10; i++)
        {
            var r = new SceneObject("runner");
            // Starts the runners side by side from x -5 to 4.9, inside the 12 m wide road.
            r.Transform.Position = new Vector3(i * 1.1f - 5, 0.5f, -80);
            var body = r.AddComponent<PhysicsBody>();
            body.Constraints = BodyConstraints.FreezeRotation;
            r.AddComponent<ColliderBox>();
            _runners.Add(body);
        }
        // Lets the runners settle on the road before measuring; it also leaves the frame counter
        // at 50.
        for (int i = 0; i < 50; i++)
            Step();
    }

    private static void StaticBox(string name, string tag, Vector3 position, Vector3 size)
    {
        var o = new SceneObject(name) { Tag = tag };
        o.Transform.Position = position;
        o.AddComponent<ColliderBox>().Size = size;
    }

    [Benchmark]
    public void Step()
    {
        _frame++;
        for (int i = 0; i < _weapons.Count; i++)
        {
            // Each weapon is 37 frames ahead of the one before, or 1.11 rad, so they spread round
            // a circle of radius 12 about the boss's place at z 20.
            float a = (_frame + i * 37) * 0.03f;
            _weapons[i].Transform.SetPositionAndRotation(
                new Vector3(MathF.Sin(a) * 12, 1.5f + MathF.Sin(a * 1.7f), 20 + MathF.Cos(a) * 12),
                Quaternion.CreateFromYawPitchRoll(a, 0.3f, 0));
        }
        for (int i = 0; i < _runners.Count; i++)
        {
            PhysicsBody b = _runners[i];
            // The road ends at z 100, so a runner past 90 is put back at -90 before it can fall
            // off. At 0.1 m a step the way back to 90 takes about 1,800 steps.
            if (b.Transform.Position.Z > 90f)
                b.Transform.Position = new Vector3(b.Transform.Position.X, 0.5f, -90f);
            // Forward speed is set afresh so that contacts cannot wear it down, while the vertical
            // speed stays with the simulation.
            b.Velocity = new Vector3(0, b.Velocity.Y, 5f);
        }
        PhysicsWorld.Simulate(0.02f);
    }
}
