/*
 * Measures the cost of one event dispatch when ten listeners take it, and when the benches have
 * registered nobody for the event. Setup must fill the bus first, because the listeners sit in
 * static state that Cleanup empties again.
 */
using BenchmarkDotNet.Attributes;
using RoadHunt.Game;

namespace RoadHunt.Engine.Bench;

/// <summary>One bus dispatch with two arguments to ten listeners.</summary>
[MemoryDiagnoser]
public class EventBusBench
{
    private sealed class Listener
    {
        public float Sum;
        /// <summary>
        /// Small real work per call: with the dispatched 3 and 0.5, each listener's sum grows by
        /// 3.5.
        /// </summary>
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
