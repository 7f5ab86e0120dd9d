namespace RoadHunt.Engine;

/// <summary>
/// Steps every live tween once a frame. A tween created during a frame is first stepped in the
/// next frame's tick, so a zero-length tween completes at the next tween update.
/// </summary>
public sealed class TweenRunner
{
    private static Func<object, bool>? _aliveProbe;

    private readonly List<Tween> _active = new(256);
    private readonly List<Tween> _pending = new(64);

    /// <summary>The runner the engine loop ticks; every tween made through <see cref="Tweening"/> lands here.</summary>
    public static TweenRunner Default { get; } = new();

    /// <summary>Tweens alive in this runner (pending ones included).</summary>
    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _active.Count; i++) if (Owns(_active[i])) n++;
            for (int i = 0; i < _pending.Count; i++) if (Owns(_pending[i])) n++;
            return n;
        }
    }

    /// <summary>Replaces the liveness test of targets (tests use it for plain objects).</summary>
    internal static Func<object, bool>? AliveProbe
    {
        get => _aliveProbe;
        set => _aliveProbe = value;
    }

    /// <summary>Scene objects and components count as gone once destroyed; other targets while the probe says so.</summary>
    internal static bool IsTargetAlive(object target) => target switch
    {
        SceneObject o => o.IsAlive(),
        Component c => c.IsAlive(),
        _ => _aliveProbe == null || _aliveProbe(target),
    };

    internal void Add(Tween tween)
    {
        tween.Runner = this;
        _pending.Add(tween);
    }

    /// <summary>Hands a tween over to a sequence: this runner no longer steps it.</summary>
    internal void Release(Tween tween)
    {
        if (tween.Runner == this)
            tween.Runner = null;
    }

    /// <summary>Advances every playing tween by the frame's scaled or unscaled step.</summary>
    public void Tick(float scaledDeltaTime, float unscaledDeltaTime)
    {
        int count = _active.Count;
        for (int i = 0; i < count; i++)
        {
            Tween tween = _active[i];
            if (!Owns(tween))
                continue;
            if (tween.Target != null && !IsTargetAlive(tween.Target))
            {
                tween.KillSilently();
                continue;
            }
            tween.Advance(tween.UsesUnscaledTime ? unscaledDeltaTime : scaledDeltaTime);
        }
        Compact();
        for (int i = 0; i < _pending.Count; i++)
        {
            if (Owns(_pending[i]))
                _active.Add(_pending[i]);
        }
        _pending.Clear();
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        int killed = KillIn(_active, target, complete);
        return killed + KillIn(_pending, target, complete);
    }

    /// <summary>Kills every tween.</summary>
    public void KillAll(bool complete = false)
    {
        for (int i = 0; i < _active.Count; i++) if (Owns(_active[i])) _active[i].Kill(complete);
        for (int i = 0; i < _pending.Count; i++) if (Owns(_pending[i])) _pending[i].Kill(complete);
    }

    /// <summary>Drops everything without calling any callback (world reset).</summary>
    public void Clear()
    {
        for (int i = 0; i < _active.Count; i++) _active[i].KillSilently();
        for (int i = 0; i < _pending.Count; i++) _pending[i].KillSilently();
        _active.Clear();
        _pending.Clear();
    }

    private int KillIn(List<Tween> list, object target, bool complete)
    {
        int killed = 0;
        for (int i = 0; i < list.Count; i++)
        {
            Tween tween = list[i];
            if (Owns(tween) && ReferenceEquals(tween.Target, target))
            {
                tween.Kill(complete);
                killed++;
            }
        }
        return killed;
    }

    private bool Owns(Tween tween) => tween.IsActive && tween.Runner == this;

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < _active.Count; read++)
        {
            Tween tween = _active[read];
            if (Owns(tween))
                _active[write++] = tween;
        }
        if (write < _active.Count)
            _active.RemoveRange(write, _active.Count - write);
    }
}
