namespace RoadHunt.Engine;

/// <summary>
/// A timeline of tweens, intervals and callbacks that runs as one tween. Nested tweens are driven
/// by the sequence (no longer by the runner) and must have a finite length. A sequence follows
/// time linearly; its loops and play controls work as for any tween.
/// </summary>
public sealed class TweenSequence : Tween
{
    private struct Entry
    {
        public Tween? Tween;
        public Action? Callback;
        public float Start;
        public float Length;
    }

    private readonly List<Entry> _entries = new();
    private float _lastAppendStart;
    private float _shown = -1f; // -1: nothing shown yet, so callbacks at 0 still fire
    private bool _sorted;
    private bool _locked;

    /// <summary>Adds a tween at the end of the timeline.</summary>
    public TweenSequence Append(Tween tween)
    {
        float start = Duration;
        if (Add(tween, start))
            _lastAppendStart = start;
        return this;
    }

    /// <summary>Adds a tween that starts together with the last appended one.</summary>
    public TweenSequence Join(Tween tween)
    {
        Add(tween, _lastAppendStart);
        return this;
    }

    /// <summary>Adds a tween that starts <paramref name="time"/> seconds after the sequence starts.</summary>
    public TweenSequence Insert(float time, Tween tween)
    {
        Add(tween, MathF.Max(0f, time));
        return this;
    }

    /// <summary>Adds an empty stretch at the end.</summary>
    public TweenSequence AppendInterval(float seconds)
    {
        if (CanEdit())
        {
            _lastAppendStart = Duration;
            Duration += MathF.Max(0f, seconds);
        }
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches its current end.</summary>
    public TweenSequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    /// <summary>Calls <paramref name="callback"/> at <paramref name="time"/> seconds.</summary>
    public TweenSequence InsertCallback(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (CanEdit())
            _entries.Add(new Entry { Callback = callback, Start = MathF.Max(0f, time) });
        return this;
    }

    private bool Add(Tween tween, float start)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (!CanEdit())
            return false;
        if (tween == this || tween.Parent != null || !tween.IsActive || tween.Elapsed > 0f)
        {
            EngineLog.Error("A tween can join one sequence only, before it has run.");
            return false;
        }
        if (float.IsInfinity(tween.FullDuration))
        {
            EngineLog.Error("An endless tween cannot be nested in a sequence.");
            return false;
        }
        tween.Runner?.Release(tween);
        tween.Parent = this;
        _entries.Add(new Entry { Tween = tween, Start = start, Length = tween.FullDuration });
        Duration = MathF.Max(Duration, start + tween.FullDuration);
        return true;
    }

    private bool CanEdit()
    {
        if (!_locked && IsActive)
            return true;
        EngineLog.Error("A sequence cannot change once it has started.");
        return false;
    }

    protected override void CaptureStart()
    {
        _locked = true;
        if (_sorted) return;
        // Stable sort by start time so callbacks and nested tweens fire in timeline order.
        for (int i = 1; i < _entries.Count; i++)
        {
            Entry e = _entries[i];
            int j = i - 1;
            while (j >= 0 && _entries[j].Start > e.Start)
            {
                _entries[j + 1] = _entries[j];
                j--;
            }
            _entries[j + 1] = e;
        }
        _sorted = true;
    }

    protected override void Render(float loopTime, bool wrapped)
    {
        if (wrapped)
        {
            // A restarting loop: rewind everything, then play up to the new moment.
            GoBackTo(0f);
            _shown = -1f;
        }
        if (loopTime >= _shown)
            GoForwardTo(loopTime);
        else
            GoBackTo(loopTime);
        _shown = loopTime;
    }

    private void GoForwardTo(float time)
    {
        float from = _shown;
        for (int i = 0; i < _entries.Count && IsActive; i++)
        {
            Entry e = _entries[i];
            if (e.Start > time)
                break;
            if (e.Callback != null)
            {
                if (e.Start > from || (from < 0f && e.Start >= 0f))
                    InvokeCallback(e.Callback);
                continue;
            }
            Tween child = e.Tween!;
            if (from > e.Start + e.Length && child.IsComplete)
                continue;
            if (child.Target != null && !TweenRunner.IsTargetAlive(child.Target))
                continue;
            child.Seek(time - e.Start);
        }
    }

    private void GoBackTo(float time)
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            Entry e = _entries[i];
            if (e.Tween == null || e.Start > _shown)
                continue;
            Tween child = e.Tween;
            if (child.Target != null && !TweenRunner.IsTargetAlive(child.Target))
                continue;
            float local = time - e.Start;
            if (local <= 0f)
                child.Rewind();
            else
                child.Seek(local);
        }
    }

    protected override void OnRewound() => _shown = -1f; // callbacks at 0 fire again

    private static void InvokeCallback(Action callback)
    {
        try
        {
            callback();
        }
        catch (Exception e)
        {
            EngineLog.Error("Sequence callback failed: " + e);
        }
    }
}
