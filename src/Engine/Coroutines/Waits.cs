namespace RoadHunt.Engine;

/// <summary>A wait that a coroutine yields; it resumes in the update stage once <see cref="KeepWaiting"/> is false.</summary>
public abstract class CustomYieldInstruction
{
    public abstract bool KeepWaiting { get; }
}

/// <summary>Resumes after the given scaled seconds (frozen while the time scale is 0). Instances can be reused.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resumes after the given real seconds, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resumes at the end of the frame, after rendering, before deferred destruction.</summary>
public sealed class WaitForEndOfFrame
{
}

/// <summary>Resumes after the next fixed step (after its fixed updates and physics).</summary>
public sealed class WaitForFixedUpdate
{
}

/// <summary>Resumes on the first update stage in which the condition is true.</summary>
public sealed class WaitUntil(Func<bool> condition) : CustomYieldInstruction
{
    private readonly Func<bool> _condition = condition ?? throw new ArgumentNullException(nameof(condition));

    public override bool KeepWaiting => !_condition();
}

/// <summary>Resumes on the first update stage in which the condition is false.</summary>
public sealed class WaitWhile(Func<bool> condition) : CustomYieldInstruction
{
    private readonly Func<bool> _condition = condition ?? throw new ArgumentNullException(nameof(condition));

    public override bool KeepWaiting => _condition();
}

/// <summary>
/// Work that finishes on a later frame (scene loads, resource loads). Coroutines can yield it;
/// <see cref="Completed"/> fires once when it is done (at once for late subscribers).
/// </summary>
public class AsyncOperation : CustomYieldInstruction
{
    private Action<AsyncOperation>? _completed;

    public bool IsDone { get; private set; }

    /// <summary>0..1; a scene load held by <see cref="AllowSceneActivation"/> waits at 0.9.</summary>
    public float Progress { get; protected set; }

    /// <summary>When false, a loaded scene waits (at progress 0.9) until it is set back to true.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    public int Priority { get; set; }

    public override bool KeepWaiting => !IsDone;

    public event Action<AsyncOperation> Completed
    {
        add
        {
            if (IsDone)
                Invoke(value);
            else
                _completed += value;
        }
        remove => _completed -= value;
    }

    /// <summary>Marks the operation done and raises <see cref="Completed"/>; later calls do nothing.</summary>
    protected internal void Complete()
    {
        if (IsDone)
            return;
        IsDone = true;
        Progress = 1f;
        Action<AsyncOperation>? handlers = _completed;
        _completed = null;
        if (handlers is null)
            return;
        foreach (Delegate d in handlers.GetInvocationList())
            Invoke((Action<AsyncOperation>)d);
    }

    protected internal void SetProgress(float value) => Progress = Math.Clamp(value, 0f, 1f);

    private void Invoke(Action<AsyncOperation> handler)
    {
        try
        {
            handler(this);
        }
        catch (Exception e)
        {
            EngineLog.Error($"Exception in an async operation's completion handler: {e}");
        }
    }
}
