using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The one entry for loading a resource by its path under the resource root, synchronously or
/// with a completion callback. Nothing is cached: every call asks the engine again.
/// </summary>
public static class AssetLoader
{
    /// <summary>The fixed error line of a failed asynchronous load.</summary>
    public const string LoadFailedText = "资源加载失败！";

    /// <summary>
    /// Raised with the path of every asynchronous load that failed (after its error lines). The
    /// start-up preload waits for one item at a time and listens here, so a broken item cannot
    /// hold it for ever.
    /// </summary>
    internal static event Action<string>? AsyncLoadFailed;

    /// <summary>
    /// Drops the failure listeners: a world reset drops the preload that listened without its
    /// destroy hook, and a later failure must not reach it.
    /// </summary>
    internal static void Reset() => AsyncLoadFailed = null;

    /// <summary>The resource at <paramref name="name"/>, of whatever kind; null when there is none.</summary>
    public static object? Load1(string name) => Resources.Load(name);

    /// <summary>The resource at <paramref name="name"/> of kind <paramref name="type"/>; null when there is none of that kind.</summary>
    public static object? Load1(string name, Type type) => Resources.Load(name, type);

    /// <summary>Loads <paramref name="name"/> on later frames and hands the asset to <paramref name="callback"/>.</summary>
    public static void LoadAsync1(string name, Action<object>? callback)
    {
        ResourceRequest? request = Start(name);
        if (request != null)
            AssetLoad.Instance!.Load(request, callback);
    }

    /// <summary>As <see cref="LoadAsync1(string, Action{object})"/>; the callback also gets <paramref name="tag"/>.</summary>
    public static void LoadAsync1(string name, Action<object, int>? callback, int tag)
    {
        ResourceRequest? request = Start(name);
        if (request != null)
            AssetLoad.Instance!.Load(request, callback, tag);
    }

    /// <summary>As <see cref="LoadAsync1(string, Action{object})"/>; the callback also gets <paramref name="tag"/>.</summary>
    public static void LoadAsync1(string name, Action<object, string>? callback, string tag)
    {
        ResourceRequest? request = Start(name);
        if (request != null)
            AssetLoad.Instance!.Load(request, callback, tag);
    }

    /// <summary>Logs a failed asynchronous load and tells the listeners.</summary>
    internal static void ReportFailure(string path, string? reason)
    {
        LogFailure(path, reason);
        AsyncLoadFailed?.Invoke(path);
    }

    /// <summary>
    /// Logs the fixed failure text and the path of a resource that could not be loaded. A synchronous load
    /// stays silent on a miss; callers that cannot do without the resource report it through here.
    /// </summary>
    internal static void LogFailure(string path, string? reason)
    {
        Debuger.LogError(LoadFailedText);
        Debuger.LogError("Could not load '" + path + "'" + (reason == null ? "" : ": " + reason));
    }

    private static ResourceRequest? Start(string name)
    {
        AssetLoad? loader = AssetLoad.Instance;
        if (loader.IsAlive() && loader!.SceneObject.ActiveInHierarchy)
            return Resources.LoadAsync(name);
        // Without the loader component there is nothing to wait on the request: fail at once.
        ReportFailure(name ?? "", "the asset loader component is not running");
        return null;
    }
}
