namespace RoadHunt.Engine;

/// <summary>
/// Scenes by name, each built by a registered builder. Loading is single-mode: at the start of a
/// later frame every root object not kept with DontDestroyOnLoad is destroyed, the builder runs,
/// and the operation completes. A load held with <see cref="AsyncOperation.AllowSceneActivation"/>
/// = false waits at progress 0.9 until released.
/// </summary>
public static class SceneManager
{
    private static readonly Dictionary<string, Action> Builders = new(StringComparer.Ordinal);
    private static readonly List<SceneLoadOperation> Pending = new();

    /// <summary>Name of the scene last loaded ("" before any).</summary>
    public static string ActiveSceneName { get; private set; } = "";

    /// <summary>Raised after a scene's builder has run, with the scene's name.</summary>
    public static event Action<string>? SceneLoaded;

    /// <summary>Registers (or replaces) the builder of scene <paramref name="name"/>.</summary>
    public static void RegisterScene(string name, Action build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        Builders[name] = build;
    }

    public static bool HasScene(string name) => Builders.ContainsKey(name);

    /// <summary>Starts loading <paramref name="name"/>; it completes on a later frame, never inside this call.</summary>
    public static AsyncOperation LoadSceneAsync(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var op = new SceneLoadOperation(name, Time.FrameCount);
        if (!Builders.ContainsKey(name))
        {
            EngineLog.Error($"Scene '{name}' could not be loaded: no scene of that name is registered");
            return op;
        }
        Pending.Add(op);
        return op;
    }

    /// <summary>Loads <paramref name="name"/> at the start of the next frame (same as an async load that nobody holds).</summary>
    public static void LoadScene(string name) => LoadSceneAsync(name);

    /// <summary>Start of frame: advance pending loads; the first one due replaces the scene.</summary>
    internal static void ProcessPending()
    {
        while (Pending.Count > 0)
        {
            SceneLoadOperation op = Pending[0];
            if (op.RequestedFrame >= Time.FrameCount)
                return;
            op.MarkLoaded();
            if (!op.AllowSceneActivation)
                return;
            Pending.RemoveAt(0);
            Activate(op);
        }
    }

    private static void Activate(SceneLoadOperation op)
    {
        foreach (SceneObject root in SceneObject.GetRootObjects())
            if (!root.KeepOnLoad && !root.IsDestroyed)
                World.DestroyNow(root);
        ActiveSceneName = op.SceneName;
        Time.MarkLevelLoaded();
        try
        {
            Builders[op.SceneName]();
        }
        catch (Exception e)
        {
            EngineLog.Error($"Exception while building scene '{op.SceneName}': {e}");
        }
        try
        {
            SceneLoaded?.Invoke(op.SceneName);
        }
        catch (Exception e)
        {
            EngineLog.Error($"Exception in a scene-loaded handler for '{op.SceneName}': {e}");
        }
        op.Finish();
    }

    internal static void Reset()
    {
        Builders.Clear();
        Pending.Clear();
        ActiveSceneName = "";
        SceneLoaded = null;
    }

    private sealed class SceneLoadOperation(string sceneName, int requestedFrame) : AsyncOperation
    {
        public string SceneName { get; } = sceneName;
        public int RequestedFrame { get; } = requestedFrame;

        public void MarkLoaded() => SetProgress(0.9f);

        public void Finish() => Complete();
    }
}
