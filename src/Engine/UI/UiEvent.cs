namespace RoadHunt.Engine;

/// <summary>
/// A list of listeners a control calls (click, value changed). Listeners added while it runs wait for the next
/// call; removed ones are skipped at once. An exception in one listener is logged and the others still run.
/// Copies made by instantiation start with no listeners (they are code, not template data).
/// </summary>
public sealed class UiEvent : ICloneOnInstantiate
{
    private readonly List<Action> _listeners = new();
    private Action[] _snapshot = [];
    private bool _changed;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _changed = true;
    }

    public void RemoveListener(Action listener)
    {
        if (_listeners.Remove(listener))
            _changed = true;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _changed = true;
    }

    public void Invoke()
    {
        if (_changed)
        {
            _snapshot = _listeners.ToArray();
            _changed = false;
        }
        Action[] run = _snapshot;
        for (int i = 0; i < run.Length; i++)
        {
            if (_changed && !_listeners.Contains(run[i]))
                continue;
            try
            {
                run[i]();
            }
            catch (Exception e)
            {
                EngineLog.Error($"UI listener failed: {e}");
            }
        }
    }

    object ICloneOnInstantiate.CloneForInstance() => new UiEvent();
}

/// <summary>A <see cref="UiEvent"/> whose listeners take the new value.</summary>
public sealed class UiEvent<T> : ICloneOnInstantiate
{
    private readonly List<Action<T>> _listeners = new();
    private Action<T>[] _snapshot = [];
    private bool _changed;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _changed = true;
    }

    public void RemoveListener(Action<T> listener)
    {
        if (_listeners.Remove(listener))
            _changed = true;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _changed = true;
    }

    public void Invoke(T value)
    {
        if (_changed)
        {
            _snapshot = _listeners.ToArray();
            _changed = false;
        }
        Action<T>[] run = _snapshot;
        for (int i = 0; i < run.Length; i++)
        {
            if (_changed && !_listeners.Contains(run[i]))
                continue;
            try
            {
                run[i](value);
            }
            catch (Exception e)
            {
                EngineLog.Error($"UI listener failed: {e}");
            }
        }
    }

    object ICloneOnInstantiate.CloneForInstance() => new UiEvent<T>();
}
