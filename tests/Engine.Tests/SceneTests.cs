/*
 * Checks how scenes are loaded and swapped. Register names two scenes with builder functions, and
 * SceneManager runs a builder when its scene is activated, which _builtMain makes visible for
 * "Main". Loads are requested between frames and take effect as the headless host steps, so the
 * tests compare state before and after each step.
 */
using System.Collections;
using RoadHunt.Engine;

namespace RoadHunt.Engine.Tests;

public sealed class SceneTests
{
    private readonly HeadlessHost _host = new();

    private sealed class Loader : Script
    {
        public AsyncOperation? Op;
        public int DoneFrame = -1;

        /// <summary>
        /// The code up to the first yield runs inside StartCoroutine, so Op is set by the time that
        /// call returns. DoneFrame is written only once the operation has finished.
        /// </summary>
        public IEnumerator Load(string scene)
        {
            Op = SceneManager.LoadSceneAsync(scene);
            yield return Op;
            DoneFrame = Time.FrameCount;
        }
    }

    private int _builtMain;

    private void Register()
    {
        SceneManager.RegisterScene("Entry", () => new SceneObject("EntryThing"));
        SceneManager.RegisterScene("Main", () =>
        {
            _builtMain++;
            new SceneObject("MainThing");
        });
    }

    [Fact]
    public void AsyncLoadFinishesOnALaterFrameAndKeptObjectsSurvive()
    {
        Register();
        SceneManager.LoadScene("Entry");
        _host.Step();
        Assert.Equal("Entry", SceneManager.ActiveSceneName);
        SceneObject entryThing = SceneObject.Find("EntryThing")!;
        var keeper = new SceneObject("Keeper");
        var loader = keeper.AddComponent<Loader>();
        SceneObject.DontDestroyOnLoad(keeper);
        var child = new SceneObject("KeeperChild");
        // The child is attached after its parent was marked and is not marked itself; it survives
        // because it belongs to a kept object.
        child.Transform.SetParent(keeper.Transform);

        loader.StartCoroutine(loader.Load("Main"));
        int startFrame = Time.FrameCount;
        Assert.False(loader.Op!.IsDone);
        Assert.Equal(0, _builtMain);

        _host.Step();
        Assert.True(loader.Op.IsDone);
        Assert.Equal(1f, loader.Op.Progress);
        // The load finishes and the waiting coroutine resumes within the same step, with no extra
        // frame between them.
        Assert.Equal(startFrame + 1, loader.DoneFrame);
        Assert.Equal(1, _builtMain);
        Assert.Equal("Main", SceneManager.ActiveSceneName);
        Assert.False(entryThing.IsAlive());
        Assert.True(keeper.IsAlive());
        Assert.True(child.IsAlive());
        Assert.NotNull(SceneObject.Find("MainThing"));
        // The level clock restarts on the frame that activates the scene and first advances with
        // the step after it.
        Assert.Equal(0f, Time.TimeSinceLevelLoad);
        _host.Step(0.25f);
        Approx.Equal(0.25f, Time.TimeSinceLevelLoad);
    }

    [Fact]
    public void HeldActivationWaitsAtNinetyPercent()
    {
        Register();
        AsyncOperation op = SceneManager.LoadSceneAsync("Main");
        op.AllowSceneActivation = false;
        string? completedWith = null;
        SceneManager.SceneLoaded += name => completedWith = name;
        // While activation is held, progress stops at 0.9 and the builder is not run, however many
        // frames pass.
        _host.Run(5);
        Assert.False(op.IsDone);
        Approx.Equal(0.9f, op.Progress);
        Assert.Equal(0, _builtMain);

        op.AllowSceneActivation = true;
        bool completed = false;
        op.Completed += _ => completed = true;
        _host.Step();
        Assert.True(op.IsDone);
        Assert.True(completed);
        Assert.Equal("Main", completedWith);
        bool late = false;
        // A handler added after completion is called at once, so late subscribers do not wait for
        // an event that has already passed.
        op.Completed += _ => late = true;
        Assert.True(late);
    }

    [Fact]
    public void UnknownSceneIsReported()
    {
        AsyncOperation op = SceneManager.LoadSceneAsync("Nowhere");
        _host.Run(2);
        // A failed load never counts as done here, so code waiting on it must not rely on IsDone
        // alone.
        Assert.False(op.IsDone);
        Assert.Contains(_host.Logs, l => l.Contains("'Nowhere'"));
    }
}
