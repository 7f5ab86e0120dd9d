/*
 * Steps a HeadlessHost by hand and checks the clock, the fixed steps, coroutine waits, error
 * handling and system order that result. The scripts and probes count or log their callbacks, and
 * the tests compare those counts with the time fed in. Making a host resets the shared world, so
 * it has to exist before a test creates its objects. The last class measures what a settled frame
 * allocates.
 */
using System.Collections;
using RoadHunt.Engine;

namespace RoadHunt.Engine.Tests;

public sealed class TimeTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one starts with its own host.
    /// </summary>
    private readonly HeadlessHost _host = new();

    private sealed class Counter : Script
    {
        public int Fixed, Updates;
        public readonly List<float> FixedDeltas = new();
        protected override void FixedUpdate()
        {
            Fixed++;
            // Records Time.DeltaTime as seen inside a fixed step, where it must be the step length
            // and not the frame's.
            FixedDeltas.Add(Time.DeltaTime);
        }
        protected override void Update() => Updates++;
    }

    private sealed class Thrower : Script
    {
        protected override void Update() => throw new InvalidOperationException("bad update");
    }

    private sealed class Waiter : Script
    {
        public bool Scaled, Real;

        public IEnumerator WaitScaled()
        {
            yield return new WaitForSeconds(0.5f);
            Scaled = true;
        }

        public IEnumerator WaitReal()
        {
            yield return new WaitForSecondsRealtime(0.5f);
            Real = true;
        }
    }

    [Fact]
    public void FixedStepsFollowScaledTime()
    {
        var c = new SceneObject("c").AddComponent<Counter>();
        _host.Run(6, 1f / 60f);
        // Six frames of 1/60 s make 0.1 s, which holds five steps of 0.02 s.
        Assert.Equal(5, c.Fixed);
        Assert.Equal(6, c.Updates);
        Assert.All(c.FixedDeltas, d => Assert.Equal(0.02f, d));
        Assert.Equal(6, Time.FrameCount);
        Approx.Equal(0.1f, Time.TimeSinceStart, 1e-5f);
        Approx.Equal(0.1f, Time.FixedTime, 1e-5f);
    }

    [Fact]
    public void TimeScaleZeroStopsFixedStepsAndScaledWaitsButNotRealOnes()
    {
        var c = new SceneObject("c").AddComponent<Counter>();
        var w = c.SceneObject.AddComponent<Waiter>();
        Time.TimeScale = 0f;
        w.StartCoroutine(w.WaitScaled());
        w.StartCoroutine(w.WaitReal());
        // Sixty frames make one real second, twice the length of both waits, so just the scaled
        // one may still be pending.
        _host.Run(60);
        Assert.Equal(0, c.Fixed);
        Assert.Equal(60, c.Updates);
        Assert.Equal(0f, Time.DeltaTime);
        Approx.Equal(1f, Time.UnscaledTime);
        Assert.False(w.Scaled);
        Assert.True(w.Real);

        Time.TimeScale = 2f;
        // Fifteen frames at double speed make 0.5 s of scaled time: enough to end the wait, and 25
        // steps of 0.02 s.
        _host.Run(15);
        Assert.True(w.Scaled);
        Assert.Equal(25, c.Fixed);
    }

    [Fact]
    public void LongFramesAreClampedInScaledTimeOnly()
    {
        var c = new SceneObject("c").AddComponent<Counter>();
        _host.Step(5f);
        Approx.Equal(Time.MaximumDeltaTime, Time.DeltaTime);
        Approx.Equal(5f, Time.UnscaledDeltaTime);
        // Steps are counted from the clamped time; the full 5 s would give 250.
        Assert.Equal((int)(Time.MaximumDeltaTime / 0.02f), c.Fixed);
    }

    [Fact]
    public void ExceptionInACallbackIsLoggedAndTheFrameGoesOn()
    {
        var obj = new SceneObject("o");
        obj.AddComponent<Thrower>();
        // Shares the object with the throwing script, whose failure must not cost it an update.
        var c = obj.AddComponent<Counter>();
        _host.Run(3);
        Assert.Equal(3, c.Updates);
        Assert.Equal(3, _host.Logs.Count(l => l.Contains("bad update") && l.Contains("Thrower.Update")));
    }

    private sealed class SystemProbe(string name, List<string> log) : IEngineSystem
    {
        public int Resets;
        public void Tick(FrameStage stage) => log.Add($"{name}:{stage}");
        public void Reset() => Resets++;
    }

    [Fact]
    public void SystemsTickByStageAndOrderAndAreResetWithTheWorld()
    {
        var log = new List<string>();
        var late = new SystemProbe("b", log);
        var early = new SystemProbe("a", log);
        try
        {
            EngineLoop.AddSystem(FrameStage.Update, 10, late);
            // Adding the same system to the same stage again has no effect: b:Update appears once
            // in the log.
            EngineLoop.AddSystem(FrameStage.Update, 10, late);
            // Added after the other one but with a lower order, so it runs first.
            EngineLoop.AddSystem(FrameStage.Update, 0, early);
            EngineLoop.AddSystem(FrameStage.FixedAfterScripts, 0, early);
            // One step length of time gives exactly one fixed step, which comes before Update.
            _host.Step(0.02f);
            Assert.Equal(["a:FixedAfterScripts", "a:Update", "b:Update"], log);

            _ = new HeadlessHost();
            // This probe is registered in two stages, yet a world reset must reach it once.
            Assert.Equal(1, early.Resets);
            Assert.Equal(1, late.Resets);
        }
        finally
        {
            // EngineLoop is static, so the probes are taken out even when an assertion fails, or
            // they would go on ticking in later tests.
            EngineLoop.RemoveSystem(FrameStage.Update, late);
            EngineLoop.RemoveSystem(FrameStage.Update, early);
            EngineLoop.RemoveSystem(FrameStage.FixedAfterScripts, early);
        }
    }
}

public sealed class SteadyFrameTests
{
    /// <summary>
    /// Moves, turns and reads the transform in each frame, on parents and children alike, so pose
    /// updates are part of what is measured.
    /// </summary>
    private sealed class Busy : Script
    {
        protected override void FixedUpdate() => Transform.LocalPosition += System.Numerics.Vector3.UnitX * Time.DeltaTime;
        protected override void Update() => Transform.Rotate(0f, 1f, 0f);
        protected override void LateUpdate() => _ = Transform.Position;
    }

    [Fact]
    public void ASteadyFrameAllocatesNothing()
    {
        var host = new HeadlessHost();
        for (int i = 0; i < 50; i++)
        {
            var obj = new SceneObject("o");
            var child = new SceneObject("c");
            child.Transform.SetParent(obj.Transform);
            obj.AddComponent<Busy>();
            child.AddComponent<Busy>();
        }
        // Warm-up frames let one-time costs, such as first calls and growing buffers, fall outside
        // the measurement.
        host.Run(30);
        // Counts this thread alone, so allocations by tests on other threads do not disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Run(30);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
