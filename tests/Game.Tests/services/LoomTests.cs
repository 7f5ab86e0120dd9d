/*
 * Checks Loom, the queue that carries actions from other threads to the main loop. The constructor
 * calls Loom.Init so that Queue has a live instance, and each test queues actions and then runs a
 * frame with _host.Step, which drains them. The cases cover order under contention, nested and
 * failing actions, scene changes, and replacement of a destroyed queue. Dispose resets the world,
 * since the queue's object lives in it.
 */
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

public class LoomTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();

    public LoomTests()
    {
        Loom.Init();
    }

    public void Dispose()
    {
        _log.Dispose();
        EngineLoop.ResetWorld();
    }

    private static Loom Queue => Loom.Instance!;

    [Fact]
    public void TwoThreadsQueueingDuringADrainLoseNothingAndKeepTheirOrder()
    {
        const int PerThread = 3000;
        var queued = new List<string>();
        var ran = new List<string>();
        var threads = new List<Thread>();
        // This action runs inside the drain on the main thread, so the workers it starts add to
        // the queue while it is being emptied.
        Queue.ExecuteOnMainThread(() =>
        {
            for (int t = 0; t < 2; t++)
            {
                string name = "t" + t;
                var thread = new Thread(() =>
                {
                    for (int i = 0; i < PerThread; i++)
                    {
                        string id = name + ":" + i;
                        // Queued under our own lock too, so the list shows the order the queue saw.
                        lock (queued)
                        {
                            queued.Add(id);
                            // Only drained actions touch the ran list, so it needs no lock of its
                            // own.
                            Queue.ExecuteOnMainThread(() => ran.Add(id));
                        }
                    }
                });
                threads.Add(thread);
                thread.Start();
            }
            // Return only once both threads are well under way, so the rest of this drain races them.
            Assert.True(SpinWait.SpinUntil(() => { lock (queued) return queued.Count >= 200; }, TimeSpan.FromSeconds(10)));
        });
        _host.Step();
        // The 200 entries awaited inside the drain must have run in that same frame.
        Assert.True(ran.Count >= 200);
        foreach (var t in threads)
            Assert.True(t.Join(TimeSpan.FromSeconds(10)));
        // Both workers have ended, so one more frame has to run whatever is left of the 6,000
        // actions.
        _host.Step();

        Assert.Equal(2 * PerThread, ran.Count);
        Assert.Equal(queued, ran);
        Assert.Empty(Loom.ExecuteOnMainThreadQueue);
    }

    [Fact]
    public void ActionsQueuedByARunningActionRunInTheSameDrain()
    {
        var ran = new List<int>();
        Queue.ExecuteOnMainThread(() =>
        {
            ran.Add(1);
            // Queued while 2 is still waiting, so it goes to the back and runs third, within the
            // same frame.
            Queue.ExecuteOnMainThread(() => ran.Add(3));
        });
        Queue.ExecuteOnMainThread(() => ran.Add(2));
        // A null action must neither throw nor stop the drain; otherwise 3 would be missing below.
        Queue.ExecuteOnMainThread(null);
        _host.Step();

        Assert.Equal([1, 2, 3], ran);
    }

    [Fact]
    public void AFailingActionIsLoggedAndTheRestRunFromTheNextFrame()
    {
        var ran = new List<string>();
        Queue.ExecuteOnMainThread(() => ran.Add("a"));
        // A throw ends this frame's drain but not the frame itself: "b" stays queued and runs on
        // the next step, and "a" is not run again.
        Queue.ExecuteOnMainThread(() => throw new InvalidOperationException("boom"));
        Queue.ExecuteOnMainThread(() => ran.Add("b"));
        _host.Step();
        Assert.Equal(["a"], ran);
        Assert.Contains(_log.Errors, e => e.Contains("queued action failed") && e.Contains("boom"));

        _host.Step();
        Assert.Equal(["a", "b"], ran);
    }

    [Fact]
    public void TheQueueAndItsPendingActionsSurviveASceneLoad()
    {
        SceneManager.RegisterScene("LoomA", () => new SceneObject("inA"));
        SceneManager.RegisterScene("LoomB", () => new SceneObject("inB"));
        SceneManager.LoadScene("LoomA");
        _host.Step();
        var loom = Queue;
        bool ran = false;
        // The action is queued after the load is requested and before the frame runs, so it has to
        // outlive the scene change.
        SceneManager.LoadScene("LoomB");
        Queue.ExecuteOnMainThread(() => ran = true);
        _host.Step();

        Assert.Equal("LoomB", SceneManager.ActiveSceneName);
        // Proves that the load really destroyed the old scene's objects, which makes the queue's
        // survival meaningful.
        Assert.Null(SceneObject.Find("inA"));
        Assert.True(loom.IsAlive());
        Assert.Same(loom.SceneObject, SceneObject.Find(Loom.ObjectName));
        Assert.True(ran);
    }

    [Fact]
    public void InitKeepsALiveQueueAndReplacesADestroyedOne()
    {
        var first = Queue;
        Loom.Init();
        Assert.Same(first, Loom.Instance);

        SceneObject.DestroyImmediate(first.SceneObject);
        bool dropped = true;
        // With no live queue, Post discards the action instead of holding it for the next
        // instance. The flag would turn false if it ever ran.
        Loom.Post(() => dropped = false);
        Loom.Init();
        _host.Step();

        Assert.NotSame(first, Loom.Instance);
        Assert.True(Loom.Instance.IsAlive());
        Assert.True(dropped);
    }
}
