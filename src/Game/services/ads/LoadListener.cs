using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>The ad SDK's load listener: each answer, from the SDK's thread, is queued for the main thread.</summary>
public sealed class LoadListener : JavaProxy
{
    public const string InterfaceName = "org.pelorn.zavik.game.ads.listener.AdLoadListener";

    private readonly Action? _onSuccess;
    private readonly Action<string>? _onFail;

    public LoadListener(Action? onSuccess, Action<string>? onFail) : base(InterfaceName)
    {
        _onSuccess = onSuccess;
        _onFail = onFail;
    }

    public void onAdLoadSuccess() => Loom.Post(_onSuccess);

    public void onAdFail(string? errorMsg)
    {
        var onFail = _onFail;
        if (onFail != null)
            Loom.Post(() => onFail(errorMsg!));
    }
}
