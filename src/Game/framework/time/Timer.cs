using System.Globalization;

namespace RoadHunt.Game;

/// <summary>
/// The game's timers: delayed, repeated and endless calls on game or real time, stepped once per
/// frame on the bus event <see cref="EventType.Update"/>. A timer fires at most once per frame.
/// </summary>
public static class Timer
{
    /// <summary>The live timers in registration order.</summary>
    private static readonly List<TimerEvent> m_timers = new();

    /// <summary>Index of the record the running step is at (-1 before the first); removals before it move it back.</summary>
    private static int stepIndex = -1;
    private static bool stepping;
    private static long unnamedCount;

    /// <summary>Subscribes the step to the bus; start-up calls it once.</summary>
    public static void Init() => EventMgr.AddListener(EventType.Update, Step);

    public static TimerEvent Register(float interval, TimerCallBack? callBack, object[]? objs) =>
        AddTimer(null, interval, 0, false, callBack, objs);

    public static TimerEvent Register(float interval, int repeatCount, TimerCallBack? callBack, object[]? objs) =>
        AddTimer(null, interval, repeatCount, false, callBack, objs);

    public static TimerEvent Register(float interval, bool isIgnoreTimeScale, TimerCallBack? callBack, object[]? objs) =>
        AddTimer(null, interval, 0, isIgnoreTimeScale, callBack, objs);

    public static TimerEvent Register(string? key, float interval, TimerCallBack? callBack, object[]? objs) =>
        AddTimer(key, interval, 0, false, callBack, objs);

    public static TimerEvent Register(string? key, float interval, int repeatCount, TimerCallBack? callBack, object[]? objs) =>
        AddTimer(key, interval, repeatCount, false, callBack, objs);

    public static TimerEvent Register(string? key, float interval, bool isIgnoreTimeScale, TimerCallBack? callBack, object[]? objs) =>
        AddTimer(key, interval, 0, isIgnoreTimeScale, callBack, objs);

    public static TimerEvent Register(string? key, float interval, int repeatCount, bool isIgnoreTimeScale, TimerCallBack? callBack, object[]? objs) =>
        AddTimer(key, interval, repeatCount, isIgnoreTimeScale, callBack, objs);

    /// <summary>Cancels every timer of that name, calling its handler first when <paramref name="isCallBack"/>.</summary>
    public static void UnRegister(string key, bool isCallBack)
    {
        int first = IndexOf(key);
        if (first < 0)
            return;
        // Handlers may change the list, so take the named records first.
        var named = new List<TimerEvent>();
        for (int i = first; i < m_timers.Count; i++)
        {
            if (m_timers[i].m_key == key)
                named.Add(m_timers[i]);
        }
        foreach (var timer in named)
        {
            if (m_timers.Contains(timer))
                DestroyTimer(timer, isCallBack);
        }
    }

    /// <summary>Cancels every timer, calling every handler first when <paramref name="isCallBack"/>.</summary>
    public static void UnRegister(bool isCallBack)
    {
        if (isCallBack)
        {
            for (int i = 0; i < m_timers.Count; i++)
                m_timers[i].CallBackTimer();
        }
        m_timers.Clear();
        stepIndex = -1;
    }

    /// <summary>Cancels one timer, calling its handler first when <paramref name="isCallBack"/>.</summary>
    public static void DestroyTimer(TimerEvent timer, bool isCallBack)
    {
        if (!m_timers.Contains(timer))
        {
            LogMissing();
            return;
        }
        if (isCallBack)
            timer.CallBackTimer();
        Remove(timer);
    }

    /// <summary>Restarts one timer from the beginning of its interval and its repeat count.</summary>
    public static void ResetTimer(TimerEvent timer)
    {
        if (!m_timers.Contains(timer))
        {
            LogMissing();
            return;
        }
        timer.ResetTimer();
    }

    /// <summary>Restarts every timer of that name.</summary>
    public static void ResetTimer(string key)
    {
        for (int i = 0; i < m_timers.Count; i++)
        {
            if (m_timers[i].m_key == key)
                m_timers[i].ResetTimer();
        }
    }

    /// <summary>The first timer of that name in registration order, or none.</summary>
    public static TimerEvent? GetTimer(string key)
    {
        int i = IndexOf(key);
        return i < 0 ? null : m_timers[i];
    }

    public static bool GetIsExistTimer(string key) => IndexOf(key) >= 0;

    /// <summary>Whether this one timer is still pending (not finished, not cancelled).</summary>
    public static bool IsRegistered(TimerEvent timer) => m_timers.Contains(timer);

    /// <summary>How many timers are live (tests and diagnostics).</summary>
    internal static int Count => m_timers.Count;

    private static TimerEvent AddTimer(string? key, float interval, int repeatCount, bool isIgnoreTimeScale, TimerCallBack? callBack, object[]? objs)
    {
        var timer = new TimerEvent
        {
            // Unnamed timers are numbered, so two records never share a generated name.
            m_key = key ?? (++unnamedCount).ToString(CultureInfo.InvariantCulture),
            m_currentTimer = 0f,
            m_interval = interval,
            m_repeatCount = repeatCount,
            m_isIgnoreTimeScale = isIgnoreTimeScale,
            m_callBack = callBack,
            m_objs = objs,
        };
        m_timers.Add(timer);
        return timer;
    }

    /// <summary>One pass over the timers; records appended meanwhile are stepped in the same pass.</summary>
    private static void Step()
    {
        if (stepping)
            return;
        stepping = true;
        try
        {
            for (stepIndex = 0; stepIndex < m_timers.Count; stepIndex++)
            {
                var timer = m_timers[stepIndex];
                timer.Update();
                if (timer.m_isDone)
                    timer.CompleteTimer();
                if (timer.m_isDone)
                    Remove(timer);
            }
        }
        finally
        {
            stepIndex = -1;
            stepping = false;
        }
    }

    private static void Remove(TimerEvent timer)
    {
        int i = m_timers.IndexOf(timer);
        if (i < 0)
            return;
        m_timers.RemoveAt(i);
        // Keep the running pass on the record that followed.
        if (i <= stepIndex)
            stepIndex--;
    }

    private static int IndexOf(string key)
    {
        for (int i = 0; i < m_timers.Count; i++)
        {
            if (m_timers[i].m_key == key)
                return i;
        }
        return -1;
    }

    private static void LogMissing() => Debuger.LogError("Dont exist timer:" + nameof(TimerEvent));

    /// <summary>Drops every timer without calling anything; unnamed timers are numbered from 1 again.</summary>
    internal static void Reset()
    {
        m_timers.Clear();
        stepIndex = -1;
        stepping = false;
        unnamedCount = 0;
    }
}
