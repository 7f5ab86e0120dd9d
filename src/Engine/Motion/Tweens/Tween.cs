namespace RoadHunt.Engine;

/// <summary>How a tween with more than one loop starts each further loop.</summary>
public enum LoopMode
{
    /// <summary>Every loop starts again from the start value.</summary>
    Restart,
    /// <summary>Odd loops run backwards, from the end value to the start value.</summary>
    Yoyo,
}

/// <summary>
/// Timing core shared by every tween and sequence: delay, duration, loops, play state and
/// callbacks. Time is driven from outside (<see cref="TweenRunner"/> or a parent
/// <see cref="TweenSequence"/>); subclasses only render a moment of one loop.
/// </summary>
public abstract class Tween
{
    private float _time;          // seconds since the start, delay included
    private int _loopsDone;
    private int _renderedLoop;
    private bool _started;
    private bool _killed;
    private bool _holdOneStep;

    /// <summary>The runner that steps this tween, or null while it sits in a sequence.</summary>
    internal TweenRunner? Runner { get; set; }

    /// <summary>The sequence this tween belongs to, if any.</summary>
    public TweenSequence? Parent { get; internal set; }

    /// <summary>What the tween animates; when it is gone the tween dies without calling anything.</summary>
    public object? Target { get; internal set; }

    /// <summary>Length of one loop in seconds.</summary>
    public float Duration { get; protected set; }

    public float Delay { get; private set; }

    /// <summary>Number of loops; -1 loops for ever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopMode LoopMode { get; private set; }

    public Ease Ease { get; private set; } = Ease.Unset;

    /// <summary>True when the tween follows unscaled time (it then runs at time scale 0).</summary>
    public bool UsesUnscaledTime { get; private set; }

    /// <summary>When true (the default) a completed tween is killed; preset tweens switch it off to restart later.</summary>
    public bool AutoKill { get; private set; } = true;

    public bool IsPlaying { get; private set; } = true;

    public bool IsComplete { get; private set; }

    /// <summary>False once killed; a dead tween is never stepped again.</summary>
    public bool IsActive => !_killed;

    /// <summary>Seconds run since the start, delay included.</summary>
    public float Elapsed => _time;

    public int CompletedLoops => _loopsDone;

    /// <summary>Delay plus all loops; infinity for endless loops.</summary>
    public float FullDuration => Loops < 0 ? float.PositiveInfinity : Delay + Duration * Loops;

    internal Action? StartHandler;
    internal Action? UpdateHandler;
    internal Action? StepCompleteHandler;
    internal Action? CompleteHandler;
    internal Action? KillHandler;

    internal void SetDelayCore(float delay) => Delay = MathF.Max(0f, delay);

    internal void SetLoopsCore(int loops, LoopMode mode)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopMode = mode;
    }

    internal void SetEaseCore(Ease ease) => Ease = ease;

    internal void SetUnscaledCore(bool unscaled) => UsesUnscaledTime = unscaled;

    internal void SetAutoKillCore(bool autoKill) => AutoKill = autoKill;

    /// <summary>Holds the tween where it is until <see cref="Play"/>.</summary>
    public void Pause()
    {
        if (Parent == null) IsPlaying = false;
    }

    /// <summary>Resumes a paused tween; a completed tween stays complete (see <see cref="Restart"/>).</summary>
    public void Play()
    {
        if (Parent == null && !_killed && !IsComplete) IsPlaying = true;
    }

    /// <summary>Starts again from the beginning (start values as first captured) and plays.</summary>
    public void Restart(bool includeDelay = true) => Restart(includeDelay, holdOneStep: true);

    /// <summary>
    /// Starts again from the beginning and plays; without <paramref name="holdOneStep"/> it moves at the runner's next
    /// tick, as a tween made new at that moment would, so a kept tween can stand in for a new one each frame.
    /// </summary>
    public void Restart(bool includeDelay, bool holdOneStep)
    {
        if (Parent != null || _killed)
            return;
        Rewind();
        if (!includeDelay && Delay > 0f)
            Seek(Delay);
        IsPlaying = true;
        // Like a new tween, a restarted one first moves in the next frame.
        _holdOneStep = holdOneStep;
    }

    /// <summary>Jumps to the end (end values, completion callback) and stops.</summary>
    public void Complete()
    {
        if (Parent != null || _killed || IsComplete)
            return;
        if (Loops < 0)
        {
            // An endless tween completes at the end of the loop it is in.
            Seek(Delay + Duration * (_loopsDone + 1));
            FinishNow();
        }
        else
        {
            Seek(FullDuration);
        }
    }

    /// <summary>Stops the tween for good; with <paramref name="complete"/> it first jumps to its end.</summary>
    public void Kill(bool complete = false)
    {
        if (Parent != null || _killed)
            return;
        if (complete)
        {
            bool autoKill = AutoKill;
            AutoKill = false;
            Complete();
            AutoKill = autoKill;
        }
        KillSilently();
        Invoke(KillHandler);
    }

    /// <summary>Marks the tween dead without calling anything (its target is gone, or the world is reset).</summary>
    internal void KillSilently()
    {
        _killed = true;
        IsPlaying = false;
    }

    /// <summary>Moves the clock by <paramref name="dt"/> seconds (runner only).</summary>
    internal void Advance(float dt)
    {
        if (!IsPlaying || _killed || IsComplete)
            return;
        if (_holdOneStep)
        {
            _holdOneStep = false;
            return;
        }
        Seek(_time + dt);
    }

    /// <summary>Puts the tween at <paramref name="time"/> seconds since its start (delay included).</summary>
    internal void Seek(float time)
    {
        float full = FullDuration;
        if (time < 0f) time = 0f;
        if (time > full) time = full;
        float previous = _time;
        _time = time;
        bool backwards = time < previous;

        if (time < Delay)
        {
            if (backwards && _started)
            {
                _loopsDone = 0;
                IsComplete = false;
                Render(0f, false);
            }
            return;
        }

        if (!_started)
        {
            _started = true;
            CaptureStart();
            Invoke(StartHandler);
            if (_killed) return;
        }

        float active = time - Delay;
        int loop;
        float local;
        if (Duration <= 0f)
        {
            loop = Loops < 0 ? 0 : Loops - 1;
            local = Duration;
        }
        else
        {
            loop = (int)MathF.Floor(active / Duration);
            local = active - loop * Duration;
            if ((Loops >= 0 && loop >= Loops) || (loop > 0 && local <= 0f && !backwards))
            {
                // Exactly on a loop's end (or past the last one): show that loop's end.
                loop = Loops >= 0 ? Math.Min(loop, Loops) - 1 : loop - 1;
                local = Duration;
            }
        }

        bool wrapped = !backwards && LoopMode == LoopMode.Restart && loop > _renderedLoop;
        _renderedLoop = loop;
        float renderTime = LoopMode == LoopMode.Yoyo && (loop & 1) == 1 ? Duration - local : local;
        Render(renderTime, wrapped);
        if (_killed) return;
        Invoke(UpdateHandler);
        if (_killed) return;

        bool finished = Loops >= 0 && time >= full;
        int loopsNow = Duration <= 0f ? (finished ? Math.Max(Loops, 1) : 0) : (int)MathF.Floor(active / Duration);
        if (finished) loopsNow = Loops;
        if (backwards)
        {
            _loopsDone = Math.Min(_loopsDone, loopsNow);
            IsComplete = false;
            return;
        }
        while (_loopsDone < loopsNow)
        {
            _loopsDone++;
            Invoke(StepCompleteHandler);
            if (_killed) return;
        }
        if (finished)
            FinishNow();
    }

    private void FinishNow()
    {
        if (IsComplete) return;
        IsComplete = true;
        IsPlaying = false;
        Invoke(CompleteHandler);
        if (!_killed && AutoKill && Parent == null)
        {
            KillSilently();
            Invoke(KillHandler);
        }
    }

    /// <summary>Back to time 0, start values shown again when the tween had started.</summary>
    internal void Rewind()
    {
        float previous = _time;
        _time = 0f;
        _loopsDone = 0;
        _renderedLoop = 0;
        IsComplete = false;
        if (_started && previous > 0f)
            Render(0f, false);
        OnRewound();
    }

    /// <summary>Called after the tween went back to its start.</summary>
    protected virtual void OnRewound()
    {
    }

    private void Invoke(Action? handler)
    {
        if (handler == null) return;
        try
        {
            handler();
        }
        catch (Exception e)
        {
            EngineLog.Error("Tween callback failed: " + e);
        }
    }

    /// <summary>Called once, when the tween first leaves its delay: read the start values.</summary>
    protected abstract void CaptureStart();

    /// <summary>Shows the moment <paramref name="loopTime"/> (0..Duration) of one loop.</summary>
    /// <param name="wrapped">True when a restarting loop began again since the last render.</param>
    protected abstract void Render(float loopTime, bool wrapped);

    /// <summary>Eased progress 0..1 of <paramref name="loopTime"/>.</summary>
    protected float Progress(float loopTime) =>
        Duration <= 0f ? 1f : Easing.Evaluate(Ease, loopTime / Duration);

    /// <summary>True when the target is gone: the tween must not touch it.</summary>
    protected bool TargetGone => Target != null && !TweenRunner.IsTargetAlive(Target);
}
