/*
 * Checks the order in which script hooks run as objects are created, enabled, stepped and
 * destroyed. Recorder writes each hook to one static list; tests act on objects, step the host and
 * compare that list. Awake and OnEnable run inside the call that activates a script, while Start
 * waits for a host step and comes before the script's first update. Tests often clear the list
 * after setting up, so that it holds just the events of the action under test.
 */
using RoadHunt.Engine;

namespace RoadHunt.Engine.Tests;

public sealed class LifecycleTests
{
    private readonly HeadlessHost _host = new(800, 480);

    private sealed class Recorder : Script
    {
        /// <summary>
        /// Shared by every Recorder, so the order between objects can be seen as well.
        /// </summary>
        public static readonly List<string> Events = new();
        /// <summary>
        /// Awake and OnEnable run inside AddComponent, before a caller can set this, so those two
        /// events carry the default r.
        /// </summary>
        public string Label = "r";

        private void Log(string e) => Events.Add($"{Label}.{e}");
        protected override void Awake() => Log("Awake");
        protected override void OnEnable() => Log("OnEnable");
        protected override void Start() => Log("Start");
        protected override void FixedUpdate() => Log("FixedUpdate");
        protected override void Update() => Log("Update");
        protected override void LateUpdate() => Log("LateUpdate");
        protected override void OnDisable() => Log("OnDisable");
        protected override void OnDestroy() => Log("OnDestroy");
    }

    /// <summary>
    /// xUnit builds the class anew for each test, so this empties the static list before every one
    /// of them.
    /// </summary>
    public LifecycleTests() => Recorder.Events.Clear();

    [Fact]
    public void CreationHookRunsInsideAddComponentAndStartBeforeFirstUpdate()
    {
        var obj = new SceneObject("a");
        obj.AddComponent<Recorder>();
        Assert.Equal(["r.Awake", "r.OnEnable"], Recorder.Events);

        Recorder.Events.Clear();
        // A step of 0.02 is long enough for one fixed step, which shows that Start comes before
        // FixedUpdate too.
        _host.Step(0.02f);
        Assert.Equal(["r.Start", "r.FixedUpdate", "r.Update", "r.LateUpdate"], Recorder.Events);
    }

    [Fact]
    public void SetActiveDrivesEnableAndDisableThroughTheHierarchy()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform);
        var r = child.AddComponent<Recorder>();
        _host.Step();
        Recorder.Events.Clear();

        // Switching off the parent leaves the child's own flag alone but disables its script. That
        // is why switching the parent on again brings the child back without touching it.
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        Assert.Equal(["r.OnDisable"], Recorder.Events);
        _host.Step();
        Assert.Equal(["r.OnDisable"], Recorder.Events);

        parent.SetActive(true);
        Assert.Equal(["r.OnDisable", "r.OnEnable"], Recorder.Events);
        // Disabling the script itself runs the same hook as deactivating its object.
        r.Enabled = false;
        Assert.Equal("r.OnDisable", Recorder.Events[^1]);
    }

    [Fact]
    public void ComponentOnInactiveObjectAwakesOnFirstActivation()
    {
        var obj = new SceneObject("a");
        obj.SetActive(false);
        // Nothing runs here, not even Awake: on an inactive object both hooks wait for the first
        // activation, and a step does not bring them on.
        obj.AddComponent<Recorder>();
        _host.Step();
        Assert.Empty(Recorder.Events);

        obj.SetActive(true);
        Assert.Equal(["r.Awake", "r.OnEnable"], Recorder.Events);
    }

    [Fact]
    public void DestroyIsDeferredToTheEndOfTheFrame()
    {
        var obj = new SceneObject("a");
        var r = obj.AddComponent<Recorder>();
        // One step gets Start out of the way, so that it does not appear in the list below.
        _host.Step();
        Recorder.Events.Clear();

        SceneObject.Destroy(obj);
        // Destroy only marks the object. It still gets its updates in the coming frame, and
        // OnDisable and OnDestroy follow after LateUpdate.
        Assert.True(obj.IsAlive());
        _host.Step(0.02f);
        Assert.Equal(["r.FixedUpdate", "r.Update", "r.LateUpdate", "r.OnDisable", "r.OnDestroy"], Recorder.Events);
        Assert.False(obj.IsAlive());
        Assert.False(r.IsAlive());
        Assert.Null(SceneObject.Find("a"));

        SceneObject? nothing = null;
        // IsAlive can be called on a null reference and gives false, so callers need no separate
        // null check.
        Assert.False(nothing.IsAlive());
    }

    /// <summary>
    /// Creates a Recorder in the middle of the update pass, once; later updates return early.
    /// </summary>
    private sealed class Spawner : Script
    {
        public Recorder? Spawned;

        protected override void Update()
        {
            if (Spawned is not null)
                return;
            Spawned = new SceneObject("late").AddComponent<Recorder>();
            Spawned.Label = "late";
            Recorder.Events.Add("spawner returned");
        }
    }

    [Fact]
    public void ScriptAddedDuringUpdateStartsBeforeItsFirstUpdate()
    {
        new SceneObject("spawner").AddComponent<Spawner>();
        // The short step causes no fixed update. The new script wakes at once, but it gets neither
        // Start nor LateUpdate in the frame that created it.
        _host.Step(0.001f);
        Assert.Equal(["r.Awake", "r.OnEnable", "spawner returned"], Recorder.Events);
        Recorder.Events.Clear();
        _host.Step(0.001f);
        Assert.Equal(["late.Start", "late.Update", "late.LateUpdate"], Recorder.Events);
    }

    [Fact]
    public void DisabledBeforeStartStartsWhenFirstEnabled()
    {
        var r = new SceneObject("a").AddComponent<Recorder>();
        // Disabled after Awake but before any step, so Start has not run and must stay pending
        // however many frames pass.
        r.Enabled = false;
        _host.Run(2, 0.001f);
        Assert.DoesNotContain("r.Start", Recorder.Events);
        r.Enabled = true;
        _host.Step(0.001f);
        // The three skipped entries are Awake, OnEnable and OnDisable from the setup. Start
        // follows the second OnEnable, in the next step.
        Assert.Equal(["r.OnEnable", "r.Start", "r.Update", "r.LateUpdate"], Recorder.Events.Skip(3));
    }

    [Fact]
    public void SpawnDespawnChurnDoesNotGrowTheCallLists()
    {
        var obj = new SceneObject("pooled");
        obj.AddComponent<Recorder>();
        // Game time stands still during the loop, so the call lists must stay tidy without relying
        // on it to move on.
        Time.TimeScale = 0f;
        for (int i = 0; i < 100; i++)
        {
            obj.SetActive(false);
            obj.SetActive(true);
            _host.Step();
        }
        // After 100 rounds of off and on, one script must have one entry in each list. Leftover
        // entries would slow each frame or call the script twice.
        Assert.Equal(1, World.EnabledScripts.Count);
        Assert.Equal(1, World.FixedUpdates.Count);
    }
}
