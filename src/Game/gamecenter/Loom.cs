using RoadHunt.Engine;

namespace RoadHunt.Game.GameCenter;

/// <summary>
/// The centre's own main-thread queue, apart from the ad SDK's: system timers and the
/// recommendation SDK's listener hand their work in from any thread, and it runs on the main
/// thread during the next frame, one action at a time in the order the lock admitted them (also at
/// time scale 0). The queue object is the lock; an action never runs under it, so an action may
/// queue more, which run in the same frame. A failing action is its own concern: the engine logs
/// it and the rest run from the next frame on.
/// </summary>
public sealed class Loom : Script
{
    public const string ObjectName = "Loom";

    private static Loom? _instance;

    /// <summary>Actions waiting for the main thread, oldest first.</summary>
    public static readonly Queue<Action> ExecuteOnMainThreadQueue = new();

    /// <summary>The one queue component, or null.</summary>
    public static Loom? Instance
    {
        get => Volatile.Read(ref _instance);
        private set => Volatile.Write(ref _instance, value);
    }

    /// <summary>Creates the "Loom" object with its component unless a live one exists (main thread).</summary>
    public static void Init()
    {
        lock (ExecuteOnMainThreadQueue)
        {
            if (Instance.IsAlive())
                return;
            var obj = new SceneObject(ObjectName);
            Instance = obj.AddComponent<Loom>();
        }
    }

    /// <summary>
    /// Queues the action for the main thread (any thread); a null action is ignored. Actions queued
    /// while no component exists wait until one does.
    /// </summary>
    public static void ExecuteOnMainThread(Action? action)
    {
        if (action == null)
            return;
        lock (ExecuteOnMainThreadQueue)
            ExecuteOnMainThreadQueue.Enqueue(action);
    }

    protected override void Awake() => SceneObject.DontDestroyOnLoad(SceneObject);

    protected override void Update()
    {
        while (true)
        {
            Action action;
            lock (ExecuteOnMainThreadQueue)
            {
                if (ExecuteOnMainThreadQueue.Count == 0)
                    return;
                action = ExecuteOnMainThreadQueue.Dequeue();
            }
            action();
        }
    }

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(Instance, this))
            return;
        SceneObject.Destroy(SceneObject);
        Instance = null;
    }

    /// <summary>Forgets the component and the queued actions (a new world).</summary>
    internal static void Reset()
    {
        lock (ExecuteOnMainThreadQueue)
        {
            Instance = null;
            ExecuteOnMainThreadQueue.Clear();
        }
    }
}
