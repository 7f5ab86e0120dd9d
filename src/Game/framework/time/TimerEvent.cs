using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>One timer of <see cref="Timer"/>.</summary>
public class TimerEvent
{
    /// <summary>The timer's name; several timers may share one.</summary>
    public string m_key = "";

    /// <summary>Above 0 fires that many times; 0 fires once; below 0 fires until cancelled.</summary>
    public int m_repeatCount;

    /// <summary>Firings so far (counted only when <see cref="m_repeatCount"/> is above 0).</summary>
    public int m_currentRepeat;

    /// <summary>True gathers real (unscaled) time, false game time.</summary>
    public bool m_isIgnoreTimeScale;

    public TimerCallBack? m_callBack;

    /// <summary>Handed to the handler at every firing.</summary>
    public object[]? m_objs;

    /// <summary>Seconds between start (or the last firing) and the next firing.</summary>
    public float m_interval;

    /// <summary>Seconds gathered since start or the last firing.</summary>
    public float m_currentTimer;

    /// <summary>Set when the interval is reached.</summary>
    public bool m_isDone;

    /// <summary>Gathers this frame's time and marks the timer done when its interval is reached.</summary>
    public void Update()
    {
        m_currentTimer += m_isIgnoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (m_interval <= m_currentTimer)
            m_isDone = true;
    }

    /// <summary>Fires and counts; a timer with firings left starts its next interval (the excess is dropped).</summary>
    public void CompleteTimer()
    {
        CallBackTimer();
        if (m_repeatCount > 0)
            m_currentRepeat++;
        if (m_repeatCount != m_currentRepeat)
        {
            m_isDone = false;
            m_currentTimer = 0f;
        }
    }

    /// <summary>Calls the handler; a failure is logged and otherwise ignored.</summary>
    public void CallBackTimer()
    {
        if (m_callBack == null)
            return;
        try
        {
            m_callBack(m_objs);
        }
        catch (Exception e)
        {
            Debuger.LogError(e.ToString());
        }
    }

    /// <summary>Restarts the interval and the repeat count.</summary>
    public void ResetTimer()
    {
        m_currentRepeat = 0;
        m_currentTimer = 0f;
    }
}
