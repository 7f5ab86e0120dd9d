using System.Collections;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// Carries the asynchronous loads of <see cref="AssetLoader"/>: each load waits on this component,
/// frame by frame, for its request. A loaded asset goes to the callback once; a failed load logs
/// the fixed error and never calls back. The start-up object adds it to the entry object, which
/// lives for the whole run.
/// </summary>
public sealed class AssetLoad : Script
{
    /// <summary>The component, set when it is created.</summary>
    public static AssetLoad? Instance { get; private set; }

    protected override void Awake() => Instance = this;

    /// <summary>Forgets the loader; a world reset drops its object without destroying it.</summary>
    internal static void Reset() => Instance = null;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    public void Load(ResourceRequest request, Action<object>? callback)
    {
        ArgumentNullException.ThrowIfNull(request);
        StartCoroutine(Wait(request, callback));
    }

    public void Load(ResourceRequest request, Action<object, int>? callback, int tag)
    {
        ArgumentNullException.ThrowIfNull(request);
        StartCoroutine(Wait(request, callback == null ? null : asset => callback(asset, tag)));
    }

    public void Load(ResourceRequest request, Action<object, string>? callback, string tag)
    {
        ArgumentNullException.ThrowIfNull(request);
        StartCoroutine(Wait(request, callback == null ? null : asset => callback(asset, tag)));
    }

    /// <summary>The waiting step of one load.</summary>
    private static IEnumerator Wait(ResourceRequest request, Action<object>? callback)
    {
        yield return request;
        object? asset = request.Asset;
        if (asset == null)
        {
            AssetLoader.ReportFailure(request.Path, request.Error);
            yield break;
        }
        callback?.Invoke(asset);
    }
}
