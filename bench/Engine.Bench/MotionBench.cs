/*
 * Measures the animators, the tweens and the object pool, separately and, for the first two,
 * together. Setup builds 200 animated objects that share one graph, 200 tweened objects and one
 * pool, then runs each part before measuring. The benchmarks go on from the state the earlier
 * calls left, so the animators and tweens keep advancing by 1/60 s a step.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace RoadHunt.Engine.Bench;

/// <summary>
/// One frame of the motion libraries for 200 animated objects: the animator step (a two-pose
/// blend with a cross-fade graph and a child node each), the tween step (one endless yoyo tween
/// per object) and a pool cycle (200 spawns and 200 despawns).
/// </summary>
[MemoryDiagnoser]
public class MotionBench
{
    private const int Count = 200;
    private const float Dt = 1f / 60f;

    private readonly List<StateAnimator> _animators = new();
    private ObjectPool _pool = null!;
    private readonly Transform[] _spawned = new Transform[Count];

    [GlobalSetup]
    public void Setup()
    {
        _ = new HeadlessHost();
        var graph = BuildGraph();
        for (int i = 0; i < Count; i++)
        {
            var hero = new SceneObject("hero" + i);
            // The child's name has to match the "Body" path that the clips' curves use, or they
            // would have nothing to move.
            var body = new SceneObject("Body");
            body.Transform.SetParent(hero.Transform, false);
            var animator = hero.AddComponent<StateAnimator>();
            animator.Graph = graph;
            // Spreads the blend over 0 to 0.995, so nearly every animator mixes both poses: number
            // 100 gets 0.5, midway between "high" and "low".
            animator.SetFloat("AimBlend", i / (float)Count);
            _animators.Add(animator);

            var mover = new SceneObject("mover" + i);
            // Durations run from 1 s to 2.99 s, so the tweens do not all turn round in the same
            // frame.
            mover.Transform.TweenLocalPosition(new Vector3(0, 5, 0), 1f + i * 0.01f).WithLoops(-1, LoopMode.Yoyo);
        }

        var template = new SceneObject("fly_hp");
        template.MarkAsTemplate();
        _pool = ObjectPool.Create("Commons");
        _pool.AddTemplate(template);
        PoolCycle(); // warm: every instance exists
        for (int i = 0; i < 10; i++)
        {
            AnimatorStep();
            TweenStep();
        }
    }

    private static AnimationGraph BuildGraph()
    {
        // Each curve ends at the value it starts with, so the looping clip has no jump: a pitch of
        // 30 goes to 15 at half time and back to 30.
        MotionClip Pose(string name, float pitch) => new MotionClip(name, loop: true) { Length = 1f }
            .AddCurve("Body", ClipProperty.LocalRotationX, Curve.Smooth(0f, pitch, 0.5f, pitch * 0.5f, 1f, pitch))
            .AddCurve("Body", ClipProperty.LocalPositionY, Curve.Linear(0f, 0f, 0.5f, 0.2f, 1f, 0f));
        var graph = new AnimationGraph("bench").AddParameter("AimBlend", GraphParameterKind.Float).AddParameter("Go", GraphParameterKind.Bool);
        var layer = graph.AddLayer("Base");
        layer.AddBlendState("aim", new BlendTree1D("AimBlend").Add(0f, Pose("high", 30f)).Add(1f, Pose("low", -30f)))
            .AddTransition("idle").AfterExitTime(0.9f).Over(0.25f);
        // The two states lead to each other, so the graph never comes to rest and cross-fades keep
        // recurring.
        layer.AddState("idle", Pose("idle", 0f)).AddTransition("aim").AfterExitTime(0.9f).Over(0.25f);
        return graph;
    }

    [Benchmark]
    public void AnimatorStep()
    {
        for (int i = 0; i < _animators.Count; i++) _animators[i].Step(Dt);
    }

    [Benchmark]
    public void TweenStep() => TweenRunner.Default.Tick(Dt, Dt);

    /// <summary>The whole motion step of a frame: tweens, then animators.</summary>
    [Benchmark]
    public void MotionFrame() => MotionSystem.StepAll(Dt, Dt);

    [Benchmark]
    public void PoolCycle()
    {
        // All 200 are taken before the first goes back, so the pool has to hold 200 instances
        // instead of reusing one.
        for (int i = 0; i < Count; i++) _spawned[i] = _pool.Spawn("fly_hp")!;
        for (int i = 0; i < Count; i++) _pool.Despawn(_spawned[i]);
    }
}
