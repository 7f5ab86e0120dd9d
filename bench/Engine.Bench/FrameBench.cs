/*
 * Two benches of the engine's scene work. FrameBench steps a headless host over 1,000 objects,
 * each moved and turned by its scripts, so a measured frame includes transform writes and a
 * world-position read. WorldPositionBench compares reading a leaf's world position while nothing
 * moves with reading it just after its root has moved.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace RoadHunt.Engine.Bench;

/// <summary>One frame of 1,000 objects, each with two scripts that update every frame.</summary>
[MemoryDiagnoser]
public class FrameBench
{
    private sealed class Mover : Script
    {
        protected override void Update() => Transform.LocalPosition += new Vector3(0f, 0f, Time.DeltaTime);
    }

    private sealed class Spinner : Script
    {
        public float Sum;

        protected override void Update()
        {
            Transform.Rotate(0f, 30f * Time.DeltaTime, 0f);
            Sum += Transform.Position.Z;
        }
    }

    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        EngineLog.Enabled = false;
        for (int i = 0; i < 1000; i++)
        {
            var obj = new SceneObject("o" + i);
            obj.Transform.Position = new Vector3(i, 0f, 0f);
            obj.AddComponent<Mover>();
            obj.AddComponent<Spinner>();
        }
        // Ten frames run here so that the first frames of the new objects fall outside the
        // measurement.
        _host.Run(10);
    }

    [Benchmark]
    public void Frame() => _host.Step(1f / 60f);
}

/// <summary>World-position reads at the bottom of a 5-deep hierarchy.</summary>
[MemoryDiagnoser]
public class WorldPositionBench
{
    private Transform _root = null!;
    private Transform _leaf = null!;
    private float _x;

    [GlobalSetup]
    public void Setup()
    {
        _ = new HeadlessHost();
        Transform? parent = null;
        for (int depth = 0; depth < 5; depth++)
        {
            var t = new SceneObject("level" + depth).Transform;
            t.SetParent(parent, false);
            t.LocalPosition = new Vector3(1f, 0f, 0f);
            t.LocalRotation = Quat.Euler(0f, 15f, 0f);
            // Each new level becomes the parent of the next, so after the loop this holds the
            // deepest of the five transforms.
            parent = t;
            if (depth == 0)
                _root = t;
        }
        _leaf = parent!;
    }

    [Benchmark(Baseline = true)]
    public Vector3 ReadCached() => _leaf.Position;

    [Benchmark]
    public Vector3 ReadAfterRootMoved()
    {
        // The root gets a new position on each call, so the leaf's world position really changes
        // before it is read.
        _x += 0.001f;
        _root.LocalPosition = new Vector3(_x, 0f, 0f);
        return _leaf.Position;
    }
}
