/*
 * Measures event dispatch and the timer pass that hangs on it. EventBusBench sends an event to ten
 * listeners and one to none; TimerStepBench sends the Update event, which drives the timers that
 * its Setup registered. Both work on static state, so each Cleanup takes its listeners off the bus
 * again.
 */
using BenchmarkDotNet.Attributes;
using RoadHunt.Game;
using Timer = RoadHunt.Game.Timer;

namespace RoadHunt.Engine.Bench;

/// <summary>One bus dispatch with two arguments to ten listeners.</summary>
[MemoryDiagnoser]
public class EventBusBench
{
    private sealed class Listener
    {
        public float Sum;
        public void On(int a, float b) => Sum += a + b;
    }

    private readonly Listener[] listeners = new Listener[10];

    [GlobalSetup]
    public void Setup()
    {
        for (int i = 0; i < listeners.Length; i++)
        {
            listeners[i] = new Listener();
            EventMgr.AddListener<int, float>(EventType.OnBuffMoreDamage, listeners[i].On);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => EventMgr.RemoveAllListener(EventType.OnBuffMoreDamage);

    [Benchmark]
    public void DispatchTwoArgsToTenListeners() => EventMgr.Dispatch(EventType.OnBuffMoreDamage, 3, 0.5f);

    [Benchmark]
    public void DispatchWithoutListeners() => EventMgr.Dispatch(EventType.OnLeftPress);
}

/// <summary>One timer pass over twenty live timers that all fire (interval 0, repeating).</summary>
[MemoryDiagnoser]
public class TimerStepBench
{
    private int fired;

    [GlobalSetup]
    public void Setup()
    {
        // Init comes before the registrations, and the dispatch of Update in the benchmark then
        // reaches the timers.
        Timer.Init();
        // The callback only counts, so the pass itself dominates the time.
        for (int i = 0; i < 20; i++)
            Timer.Register("bench", 0f, -1, _ => fired++, null);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Timer.UnRegister(false);
        EventMgr.RemoveAllListener(EventType.Update);
    }

    [Benchmark]
    public void StepTwentyFiringTimers() => EventMgr.Dispatch(EventType.Update);
}
