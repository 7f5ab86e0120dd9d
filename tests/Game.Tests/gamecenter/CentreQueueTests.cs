/*
 * Exercises the static queue by putting work in from worker threads, from queued actions and from
 * a timer, then stepping the headless host, whose frames drain it. The queue and the singleton
 * slots are shared by the whole process, so the constructor clears both before it makes the queue
 * component, and Dispose clears them again. The timer test swaps in a manual scheduler, so expiry
 * depends on Advance and not on real time. A small nested singleton shows how the base class
 * handles a second instance.
 */
using RoadHunt.Engine;
using RoadHunt.Game.GameCenter;
using AdLoom = RoadHunt.Game.Loom;
using CentreLoom = RoadHunt.Game.GameCenter.Loom;

namespace RoadHunt.Game.Tests.GameCenter;

/// <summary>The centre's main-thread queue, its singleton base and system timers handing work to the queue.</summary>
public sealed class CentreQueueTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();

    public CentreQueueTests()
    {
        // The host field is already built when this body runs, so Init puts its component on the
        // new host once the statics are clear.
        CentreLoom.Reset();
        SingletonInstances.Reset();
        CentreLoom.Init();
    }

    public void Dispose()
    {
        SystemTimer.Scheduler = null!;
        CentreLoom.Reset();
        SingletonInstances.Reset();
        _log.Dispose();
    }

    [Fact]
    public void Two_threads_queueing_between_drains_all_run_once_at_the_next_drain_in_the_order_admitted()
    {
        var admitted = new List<int>();
        var ran = new List<int>();
        var threads = Enumerable.Range(0, 2).Select(t => new Thread(() =>
        {
            for (int i = 0; i < 2000; i++)
            {
                // Thread 0 gives 0 to 1999 and thread 1 gives 10000 to 11999, so no two ids are
                // equal.
                int id = t * 10_000 + i;
                // Recording and queueing happen under one lock. Without it the other thread could
                // queue in between, and the two orders could differ.
                lock (admitted)
                {
                    admitted.Add(id);
                    CentreLoom.ExecuteOnMainThread(() => ran.Add(id));
                }
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => Assert.True(t.Join(TimeSpan.FromSeconds(10))));
        Assert.Empty(ran);

        _host.Step();
        Assert.Equal(admitted, ran);
        // A second frame shows that drained actions are not run again: 2 threads of 2000 still
        // give 4000.
        _host.Step();
        Assert.Equal(4000, ran.Count);
    }

    [Fact]
    public void An_action_queued_by_an_action_runs_in_the_same_frame_also_at_time_scale_0()
    {
        Time.TimeScale = 0f;
        var ran = new List<string>();
        CentreLoom.ExecuteOnMainThread(() =>
        {
            ran.Add("first");
            CentreLoom.ExecuteOnMainThread(() => ran.Add("second"));
        });
        // A null action is accepted and leaves nothing in the queue.
        CentreLoom.ExecuteOnMainThread(null);
        _host.Step();

        Assert.Equal(["first", "second"], ran);
        Assert.Empty(CentreLoom.ExecuteOnMainThreadQueue);
    }

    [Fact]
    public void The_centre_queue_is_apart_from_the_ad_queue_and_one_init_makes_one_object()
    {
        AdLoom.Reset();
        // The constructor has already called Init, so this is the second call, and still one
        // component is found.
        CentreLoom.Init();
        CentreLoom.ExecuteOnMainThread(() => { });
        Assert.Empty(AdLoom.ExecuteOnMainThreadQueue);
        Assert.Single(CentreLoom.ExecuteOnMainThreadQueue);
        Assert.Single(SceneObject.FindObjectsOfType<CentreLoom>());
    }

    [Fact]
    public void Actions_queued_while_no_queue_component_exists_wait_for_one()
    {
        SceneObject.Destroy(CentreLoom.Instance!.SceneObject);
        _host.Step();
        Assert.Null(CentreLoom.Instance);
        var ran = new List<int>();
        CentreLoom.ExecuteOnMainThread(() => ran.Add(1));
        _host.Step();
        Assert.Empty(ran);

        CentreLoom.Init();
        _host.Step();
        Assert.Equal([1], ran);
    }

    [Fact]
    public void A_timer_expiry_reaches_the_main_thread_only_through_the_queue()
    {
        var clock = new ManualTimerScheduler();
        SystemTimer.Scheduler = clock;
        int mainThread = Environment.CurrentManagedThreadId;
        var seen = new List<(string What, int Thread)>();
        using var timer = new SystemTimer();
        timer.Elapsed += () =>
        {
            seen.Add(("expired", Environment.CurrentManagedThreadId));
            CentreLoom.ExecuteOnMainThread(() => seen.Add(("ran", Environment.CurrentManagedThreadId)));
        };
        // The interval is above the int range (2,147,483,647), so it has to be carried as a long.
        // One unit short of it nothing fires.
        timer.Start(3_000_000_000L);

        clock.Advance(2_999_999_999L);
        Assert.Empty(seen);
        clock.Advance(1);
        Assert.Equal("expired", Assert.Single(seen).What);
        Assert.NotEqual(mainThread, seen[0].Thread);

        _host.Step();
        Assert.Equal(("ran", mainThread), seen[1]);
    }

    [Fact]
    public void A_second_singleton_destroys_its_object_at_wake_and_the_first_stays()
    {
        var first = new SceneObject("first").AddComponent<Centre>();
        var secondObject = new SceneObject("second");
        secondObject.AddComponent<Centre>();
        _host.Step();

        Assert.Same(first, Centre.Instance);
        Assert.False(secondObject.IsAlive());
        Assert.Equal(1, first.Woke);

        SceneObject.Destroy(first.SceneObject);
        _host.Step();
        Assert.Null(Centre.Instance);
        // The slot was emptied with the first object, so the new component takes it at once,
        // without a frame.
        var third = new SceneObject("third").AddComponent<Centre>();
        Assert.Same(third, Centre.Instance);
    }

    private sealed class Centre : Singleton<Centre>
    {
        public int Woke;

        protected override void Awake()
        {
            base.Awake();
            // The base class has settled by now which instance holds the slot, so a rejected
            // duplicate is not counted.
            if (ReferenceEquals(Instance, this))
                Woke++;
        }
    }
}
