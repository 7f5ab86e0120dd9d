using RoadHunt.Engine;

namespace RoadHunt.Device;

/// <summary>
/// "org.pelorn.zavik.game.openapi.ZavikGameAdSDK": the ad SDK's start, its consent switch and
/// its end. Every call is recorded by the bridge; this keeps what they leave behind.
/// </summary>
[JavaName(JavaName)]
public sealed class ZavikGameAdSdk
{
    public const string PackageName = "org.pelorn.zavik.game.openapi.";
    public const string JavaName = PackageName + "ZavikGameAdSDK";

    private int _inits;
    private int _destroys;
    private int _consent;

    /// <summary>How many times the SDK was started.</summary>
    public int InitCount => Volatile.Read(ref _inits);

    /// <summary>How many times the SDK was told the game ends.</summary>
    public int DestroyCount => Volatile.Read(ref _destroys);

    public bool ConsentEnabled => Volatile.Read(ref _consent) != 0;

    [JavaMethod("initADSDK")]
    public void InitAdSdk(DesktopApplication application)
    {
        if (application == null)
            throw new JavaException(JavaException.NullPointer, "application");
        Interlocked.Increment(ref _inits);
    }

    [JavaMethod("setZavikConsentEnable")]
    public void SetZavikConsentEnable(DesktopActivity activity, bool enable)
    {
        if (activity == null)
            throw new JavaException(JavaException.NullPointer, "activity");
        Volatile.Write(ref _consent, enable ? 1 : 0);
    }

    [JavaMethod("isZavikConsentEnable")]
    public bool IsZavikConsentEnable() => ConsentEnabled;

    [JavaMethod("onDestory")]
    public void OnDestory() => Interlocked.Increment(ref _destroys);
}
