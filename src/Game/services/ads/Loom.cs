using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The ad SDK's main-thread queue: actions handed in from any thread run on the main thread, one
/// by one in the order they came, during the next frame (also at time scale 0). The queue object
/// is the lock that guards it; an action never runs under the lock. The queue's object survives
/// scene loads.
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

    /// <summary>Creates the "Loom" object with its component unless a live one exists.</summary>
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

    /// <summary>Queues the action for the main thread (any thread); an empty action is ignored.</summary>
    public void ExecuteOnMainThread(Action? action)
    {
        if (action == null)
            return;
        lock (ExecuteOnMainThreadQueue)
            ExecuteOnMainThreadQueue.Enqueue(action);
    }

    /// <summary>Hands the action to the live queue component; with none (after it was destroyed) it is dropped.</summary>
    public static void Post(Action? action)
    {
        var loom = Instance;
        if (loom.IsAlive())
            loom!.ExecuteOnMainThread(action);
    }

    protected override void Awake() => SceneObject.DontDestroyOnLoad(SceneObject);

    protected override void Update() => Drain();

    /// <summary>
    /// Runs the queued actions, taking one at a time under the lock; actions queued meanwhile run
    /// in the same drain. A failing action is logged and ends this frame's drain; the rest run from
    /// the next frame on.
    /// </summary>
    internal static void Drain()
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
            try
            {
                action();
            }
            catch (Exception e)
            {
                EngineLog.Error($"Loom: a queued action failed: {e}");
                return;
            }
        }
    }

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(Instance, this))
            return;
        SceneObject.Destroy(SceneObject);
        TovaluneAdManager.Destroy();
    }

    /// <summary>Forgets the component and the queued actions (tests build a new world).</summary>
    internal static void Reset()
    {
        lock (ExecuteOnMainThreadQueue)
        {
            Instance = null;
            ExecuteOnMainThreadQueue.Clear();
        }
    }
}
