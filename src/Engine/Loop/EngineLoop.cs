namespace RoadHunt.Engine;

/// <summary>Points of the frame where subsystems plug in.</summary>
public enum FrameStage
{
    /// <summary>After input and window events are read.</summary>
    Input,
    /// <summary>Once per fixed step, after the fixed-update hooks (physics lives here).</summary>
    FixedAfterScripts,
    /// <summary>After the update hooks and coroutines (tweens, animators, particles, async loads).</summary>
    Update,
    /// <summary>After the late-update hooks.</summary>
    LateUpdate,
    /// <summary>Drawing (the desktop host).</summary>
    Render,
    /// <summary>After end-of-frame waits, before deferred destruction.</summary>
    EndOfFrame,
}

/// <summary>A subsystem ticked by the loop at one or more stages.</summary>
public interface IEngineSystem
{
    void Tick(FrameStage stage);

    /// <summary>Forget all state: the host is resetting the world.</summary>
    void Reset();
}

/// <summary>
/// The player loop. One frame: input and window events → due start hooks → fixed steps while scaled
/// time has built up (fixed updates, physics, fixed waits) → update hooks, coroutines, update
/// systems → late updates → render and GUI → end-of-frame waits, deferred destruction.
/// An exception in any hook or system is logged and the frame goes on.
/// </summary>
public static class EngineLoop
{
    private sealed record Entry(int Order, long Sequence, IEngineSystem System);

    private static readonly int StageCount = Enum.GetValues<FrameStage>().Length;
    private static readonly List<Entry>[] Stages = CreateStages();
    private static readonly IEngineSystem[][] Ticking = new IEngineSystem[StageCount][];
    private static long _sequence;
    private static readonly Queue<(bool Pause, bool Value)> AppEvents = new();

    private static List<Entry>[] CreateStages()
    {
        var stages = new List<Entry>[Enum.GetValues<FrameStage>().Length];
        for (int i = 0; i < stages.Length; i++)
            stages[i] = new List<Entry>();
        return stages;
    }

    static EngineLoop()
    {
        for (int i = 0; i < StageCount; i++)
            Ticking[i] = [];
    }

    /// <summary>True while a frame runs.</summary>
    public static bool InFrame
    {
        get => Time.InFrame;
        private set => Time.InFrame = value;
    }

    /// <summary>
    /// Ticks <paramref name="system"/> at <paramref name="stage"/>, lower orders first (ties in the
    /// order added). Adding the same system to the same stage again only updates its order.
    /// Registrations survive world resets; the system's <see cref="IEngineSystem.Reset"/> is called instead.
    /// </summary>
    public static void AddSystem(FrameStage stage, int order, IEngineSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        List<Entry> list = Stages[(int)stage];
        int existing = list.FindIndex(e => ReferenceEquals(e.System, system));
        if (existing >= 0)
        {
            if (list[existing].Order == order)
                return;
            list[existing] = list[existing] with { Order = order };
        }
        else
        {
            list.Add(new Entry(order, _sequence++, system));
        }
        list.Sort(static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Sequence.CompareTo(b.Sequence));
        Rebuild(stage);
    }

    public static bool RemoveSystem(FrameStage stage, IEngineSystem system)
    {
        List<Entry> list = Stages[(int)stage];
        int index = list.FindIndex(e => ReferenceEquals(e.System, system));
        if (index < 0)
            return false;
        list.RemoveAt(index);
        Rebuild(stage);
        return true;
    }

    private static void Rebuild(FrameStage stage)
    {
        List<Entry> list = Stages[(int)stage];
        var systems = new IEngineSystem[list.Count];
        for (int i = 0; i < systems.Length; i++)
            systems[i] = list[i].System;
        Ticking[(int)stage] = systems;
    }

    private static void Tick(FrameStage stage)
    {
        IEngineSystem[] systems = Ticking[(int)stage];
        for (int i = 0; i < systems.Length; i++)
        {
            try
            {
                systems[i].Tick(stage);
            }
            catch (Exception e)
            {
                EngineLog.Error($"Exception in {systems[i].GetType().Name} at {stage}: {e}");
            }
        }
    }

    /// <summary>Runs one frame of <paramref name="deltaTime"/> real seconds.</summary>
    public static void RunFrame(float deltaTime)
    {
        if (InFrame)
            throw new InvalidOperationException("a frame is already running");
        InFrame = true;
        try
        {
            // 1. Input and window events.
            World.CompactLists();
            Time.BeginFrame(deltaTime);
            Input.BeginFrame();
            DeliverAppEvents();
            Tick(FrameStage.Input);
            SceneManager.ProcessPending();

            // 2. Start hooks that are due.
            World.FlushStarts();

            // 3. Fixed steps.
            while (Time.TryBeginFixedStep())
            {
                try
                {
                    RunPass(World.FixedUpdates, World.SlotFixedUpdate);
                    Tick(FrameStage.FixedAfterScripts);
                    CoroutineScheduler.ResumeFixed();
                }
                finally
                {
                    Time.EndFixedStep();
                }
            }

            // 4. Updates, coroutines and the systems that advance with them.
            World.FlushStarts();
            RunPass(World.Updates, World.SlotUpdate);
            CoroutineScheduler.ResumeUpdate();
            Tick(FrameStage.Update);

            // 5. Late updates.
            RunPass(World.LateUpdates, World.SlotLateUpdate);
            Tick(FrameStage.LateUpdate);

            // 6. Render, then the GUI callback.
            Tick(FrameStage.Render);
            RunPass(World.Guis, World.SlotGui);

            // 7. End of frame.
            CoroutineScheduler.ResumeEndOfFrame();
            Tick(FrameStage.EndOfFrame);
            World.ProcessDestroys();
        }
        finally
        {
            InFrame = false;
        }
        if (Application.QuitRequested)
            Quit();
    }

    private static void RunPass(ScriptList list, int slot)
    {
        list.Compact();
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            Script? s = list[i];
            if (s is null || !s.Started)
                continue;
            switch (slot)
            {
                case World.SlotFixedUpdate:
                    s.CallFixedUpdate();
                    break;
                case World.SlotUpdate:
                    s.CallUpdate();
                    break;
                case World.SlotLateUpdate:
                    s.CallLateUpdate();
                    break;
                case World.SlotGui:
                    s.CallOnGUI();
                    break;
            }
        }
    }

    /// <summary>The application was paused (minimised) or resumed; scripts hear it at the start of the next frame.</summary>
    public static void PostPause(bool paused)
    {
        lock (AppEvents)
            AppEvents.Enqueue((true, paused));
    }

    /// <summary>The application gained or lost focus; scripts hear it at the start of the next frame.</summary>
    public static void PostFocus(bool focused)
    {
        lock (AppEvents)
            AppEvents.Enqueue((false, focused));
    }

    private static void DeliverAppEvents()
    {
        while (true)
        {
            bool pause, value;
            lock (AppEvents)
            {
                if (AppEvents.Count == 0)
                    return;
                (pause, value) = AppEvents.Dequeue();
            }
            if (pause)
                Application.IsPaused = value;
            else
                Application.IsFocused = value;
            ScriptList list = World.EnabledScripts;
            list.Compact();
            int count = list.Count;
            for (int i = 0; i < count; i++)
            {
                Script? s = list[i];
                if (s is null)
                    continue;
                if (pause)
                    s.CallOnApplicationPause(value);
                else
                    s.CallOnApplicationFocus(value);
            }
        }
    }

    /// <summary>
    /// Ends the run: every active script gets its quit hook and <see cref="Application.Quitting"/> fires,
    /// once. Hosts call it when the window closes; <see cref="Application.Quit"/> leads here after the frame.
    /// </summary>
    public static void Quit()
    {
        if (!Application.IsPlaying)
            return;
        Application.IsPlaying = false;
        ScriptList list = World.EnabledScripts;
        if (!InFrame)
            list.Compact();
        int count = list.Count;
        for (int i = 0; i < count; i++)
            list[i]?.CallOnApplicationQuit();
        Application.RaiseQuitting();
    }

    /// <summary>Forgets the whole world: objects, time, input, scenes, coroutines, and resets every system.</summary>
    public static void ResetWorld()
    {
        if (InFrame)
            throw new InvalidOperationException("cannot reset the world inside a frame");
        World.Reset();
        CoroutineScheduler.Reset();
        Time.Reset();
        Input.Reset();
        Screen.Reset();
        Application.Reset();
        SystemInfo.Reset();
        SceneManager.Reset();
        lock (AppEvents)
            AppEvents.Clear();
        var seen = new HashSet<IEngineSystem>(ReferenceEqualityComparer.Instance);
        foreach (List<Entry> stage in Stages)
        {
            foreach (Entry e in stage.ToArray())
            {
                if (!seen.Add(e.System))
                    continue;
                try
                {
                    e.System.Reset();
                }
                catch (Exception ex)
                {
                    EngineLog.Error($"Exception in {e.System.GetType().Name}.Reset: {ex}");
                }
            }
        }
    }
}
