namespace RoadHunt.Engine;

/// <summary>
/// An asynchronous resource load (<see cref="Resources.LoadAsync{T}(string)"/>). It completes on a
/// later frame, never inside the call that started it; then <see cref="Asset"/> holds the resource,
/// or <see cref="Failed"/> is set and <see cref="Error"/> says why. Coroutines can yield it.
/// </summary>
public sealed class ResourceRequest : AsyncOperation
{
    private Action<ResourceRequest>? _completed;

    internal ResourceRequest(string path, Type assetType, int startFrame)
    {
        Path = path;
        AssetType = assetType;
        StartFrame = startFrame;
    }

    /// <summary>The path as the caller gave it.</summary>
    public string Path { get; }

    /// <summary>The kind of resource asked for.</summary>
    public Type AssetType { get; }

    /// <summary>The loaded resource once done; null while loading and when the load failed.</summary>
    public object? Asset { get; private set; }

    public bool Failed { get; private set; }

    /// <summary>Why the load failed; null otherwise.</summary>
    public string? Error { get; private set; }

    /// <summary>The frame the load started in; it completes in a later one.</summary>
    internal int StartFrame { get; }

    /// <summary>
    /// Raised once when the load is done, successful or not (after the handlers of the base
    /// operation's event). A handler added after that is called at once, so no completion is
    /// missed. A handler that throws is logged; the others still run.
    /// </summary>
    public new event Action<ResourceRequest>? Completed
    {
        add
        {
            if (value == null)
                return;
            if (IsDone)
                Invoke(value);
            else
                _completed += value;
        }
        remove => _completed -= value;
    }

    public override string ToString() => $"{Path} ({(IsDone ? Failed ? "failed" : "done" : "loading")})";

    internal void Complete(object? asset, string? error)
    {
        if (IsDone)
            return;
        Asset = asset;
        Error = error;
        Failed = error != null;
        Complete();

        var handlers = _completed;
        _completed = null;
        if (handlers == null)
            return;
        foreach (var handler in handlers.GetInvocationList())
            Invoke((Action<ResourceRequest>)handler);
    }

    private void Invoke(Action<ResourceRequest> handler)
    {
        try
        {
            handler(this);
        }
        catch (Exception e)
        {
            EngineLog.Error($"A completion handler of the load of '{Path}' failed: {e}");
        }
    }
}
