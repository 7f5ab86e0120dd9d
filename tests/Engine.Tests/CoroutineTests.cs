/*
 * Checks when coroutines run, wait and stop, using small scripts that write to a log or set flags.
 * StartCoroutine runs the body at once up to its first yield; after that each wait resumes during
 * a later host step, at a fixed point of the frame. Tests therefore start a coroutine, step the
 * host by chosen times and compare the log. The rest covers what ends a coroutine early: a
 * request, disabling, deactivation, destruction or an exception.
 */
using System.Collections;
using RoadHunt.Engine;

namespace RoadHunt.Engine.Tests;

public sealed class CoroutineTests
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// Supplies the coroutines under test. FixedUpdate and LateUpdate write to the same log, so the
    /// order of entries shows where in the frame a wait resumed.
    /// </summary>
    private sealed class Runner : Script
    {
        public readonly List<string> Log = new();
        public bool Flag;

        protected override void FixedUpdate() => Log.Add("fixed");
        protected override void LateUpdate() => Log.Add("late");

        /// <summary>
        /// Goes through the kinds of wait one after another and logs the frame number after each,
        /// so a wait that ends a frame early or late changes the text.
        /// </summary>
        public IEnumerator Frames()
        {
            Log.Add($"start {Time.FrameCount}");
            yield return null;
            Log.Add($"next {Time.FrameCount}");
            yield return new WaitForEndOfFrame();
            Log.Add($"end {Time.FrameCount}");
            yield return new WaitForFixedUpdate();
            Log.Add($"after fixed {Time.FrameCount}");
            yield return new WaitUntil(() => Flag);
            Log.Add($"until {Time.FrameCount}");
            // Yielding an enumerator runs it as a nested coroutine, and this one goes on when the
            // inner one has finished.
            yield return Inner();
            Log.Add($"outer done {Time.FrameCount}");
        }

        private IEnumerator Inner()
        {
            yield return null;
            Log.Add($"inner {Time.FrameCount}");
        }

        public IEnumerator Forever()
        {
            while (true)
            {
                Log.Add("tick");
                yield return null;
            }
        }

        /// <summary>
        /// Yields once before throwing, so the exception comes up inside a host step and not in the
        /// StartCoroutine call.
        /// </summary>
        public IEnumerator Failing()
        {
            yield return null;
            throw new InvalidOperationException("coroutine failed");
        }
    }

    [Fact]
    public void WaitsResumeAtTheirPointOfTheFrame()
    {
        var r = new SceneObject("r").AddComponent<Runner>();
        _host.Step(0.01f); // frame 1, no fixed step
        r.Log.Clear();
        r.StartCoroutine(r.Frames());
        Assert.Equal(["start 1"], r.Log);

        // Total time reaches 0.02 here, which gives one fixed step. The null wait resumes before
        // LateUpdate, and the end-of-frame wait after it.
        _host.Step(0.01f); // frame 2: fixed step at 0.02
        Assert.Equal(["start 1", "fixed", "next 2", "late", "end 2"], r.Log);
        r.Log.Clear();
        // Total time is 0.025, short of the next fixed step at 0.04, so the WaitForFixedUpdate
        // must stay pending through a whole frame.
        _host.Step(0.005f); // frame 3: no fixed step
        Assert.Equal(["late"], r.Log);
        // Total time passes 0.04. The coroutine resumes after FixedUpdate but before LateUpdate of
        // the same frame.
        _host.Step(0.02f); // frame 4
        Assert.Equal(["late", "fixed", "after fixed 4", "late"], r.Log);
        r.Log.Clear();
        // Frames 5 and 6 pass while Flag is false, so the condition wait must hold.
        _host.Run(2, 0.001f);
        Assert.DoesNotContain(r.Log, l => l.StartsWith("until"));
        r.Flag = true;
        _host.Step(0.001f); // frame 7
        Assert.Contains("until 7", r.Log);
        // Inner started in frame 7 and yielded once. In frame 8 it ends, and the outer coroutine
        // goes on in that same frame without losing another.
        _host.Step(0.001f);
        Assert.Contains("inner 8", r.Log);
        Assert.Contains("outer done 8", r.Log);
    }

    [Fact]
    public void CoroutinesStopOnDisableDeactivationDestructionAndRequest()
    {
        var r = new SceneObject("r").AddComponent<Runner>();
        Coroutine c = r.StartCoroutine(r.Forever());
        _host.Run(2);
        r.StopCoroutine(c);
        Assert.True(c.IsDone);
        // The count is taken after the stop, so two more frames must leave it unchanged.
        int ticks = r.Log.Count(l => l == "tick");
        _host.Run(2);
        Assert.Equal(ticks, r.Log.Count(l => l == "tick"));

        // Destruction has to come last, because the top of the loop uses the script again to undo
        // the previous stop.
        foreach (Action stop in new Action[] { () => r.Enabled = false, () => r.SceneObject.SetActive(false), () => SceneObject.DestroyImmediate(r) })
        {
            r.Enabled = true;
            r.SceneObject.SetActive(true);
            r.Log.Clear();
            c = r.StartCoroutine(r.Forever());
            stop();
            Assert.True(c.IsDone);
            _host.Run(2);
            // The single tick is the one written inside StartCoroutine. The steps after the stop
            // must add none.
            Assert.Equal(["tick"], r.Log.Where(l => l == "tick"));
        }
    }

    [Fact]
    public void FailureIsLoggedAndOthersGoOn()
    {
        var r = new SceneObject("r").AddComponent<Runner>();
        Coroutine bad = r.StartCoroutine(r.Failing());
        r.StartCoroutine(r.Forever());
        _host.Run(3);
        Assert.True(bad.IsDone);
        Assert.Contains(_host.Logs, l => l.Contains("coroutine failed"));
        // One tick at the start and one in each of three frames make four, so the failure in the
        // first frame did not hold up the other coroutine.
        Assert.Equal(4, r.Log.Count(l => l == "tick"));
    }

    [Fact]
    public void StartingOnAnInactiveObjectIsRefused()
    {
        var r = new SceneObject("r").AddComponent<Runner>();
        r.SceneObject.SetActive(false);
        // The refused start still returns a coroutine, already done, so a caller can test IsDone
        // without a null check. The empty log shows that the body never began.
        Coroutine c = r.StartCoroutine(r.Forever());
        Assert.True(c.IsDone);
        Assert.Empty(r.Log);
        Assert.Contains(_host.Logs, l => l.Contains("could not be started"));
    }

    private sealed class AssetWaiter : Script
    {
        /// <summary>
        /// Taken at the moment of resuming, since a check made later in the test could not tell
        /// whether the request was done by then.
        /// </summary>
        public bool DoneWhenResumed;
        public bool Resumed;

        public IEnumerator Load(ResourceRequest request)
        {
            yield return request;
            Resumed = true;
            DoneWhenResumed = request.IsDone;
        }
    }

    [Fact]
    public void ResourceLoadsCanBeAwaited()
    {
        Resources.Register("Test/Thing", new object());
        var w = new SceneObject("w").AddComponent<AssetWaiter>();
        ResourceRequest request = Resources.LoadAsync<object>("Test/Thing");
        w.StartCoroutine(w.Load(request));
        // Even for an asset that is already registered, the wait does not end inside
        // StartCoroutine.
        Assert.False(w.Resumed);
        _host.Run(2);
        Assert.True(w.Resumed);
        Assert.True(w.DoneWhenResumed);
    }

    private sealed class Parent : Script
    {
        public bool Resumed;

        public IEnumerator WaitFor(Coroutine child)
        {
            yield return child;
            Resumed = true;
        }
    }

    [Fact]
    public void WaitingForAStoppedCoroutineEndsTheWait()
    {
        var worker = new SceneObject("worker").AddComponent<Runner>();
        var parent = new SceneObject("parent").AddComponent<Parent>();
        // Forever never returns by itself, so the parent can resume only because the child was
        // stopped. Without that rule, a parent would hang when the object it waits on is disabled.
        Coroutine child = worker.StartCoroutine(worker.Forever());
        parent.StartCoroutine(parent.WaitFor(child));
        _host.Run(3);
        Assert.False(parent.Resumed);
        worker.Enabled = false;
        _host.Step();
        Assert.True(parent.Resumed);
    }
}
