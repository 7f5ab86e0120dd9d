using RoadHunt.Engine;

namespace RoadHunt.Game;

public sealed partial class AndroidBridge
{
    private void SetLoadListener(JavaClass? clz, Action? onSuccess, Action<string>? onFail)
    {
        if (clz != null)
            RunOnUiThread(() => clz.CallStatic("setAdLoadStatusListener", new LoadListener(onSuccess, onFail)));
    }

    private void LoadAd(JavaClass? clz)
    {
        if (clz != null)
            RunOnUiThread(() => clz.CallStatic("loadAd"));
    }

    private static bool IsAdReady(JavaClass? clz) => clz != null && clz.CallStatic<bool>("isAdReady");

    /// <summary>Posts the call to the activity's UI thread as a runnable; nothing without an activity.</summary>
    private void RunOnUiThread(Action call) => _currentActivity?.Call("runOnUiThread", new JavaRunnable(call));

    /// <summary>
    /// The action that runs on the main thread for one ad event: a log line in debug builds, the
    /// report to the maker SDK with the kind's last trigger, then the game's action (when given).
    /// A report that fails is logged and the game's action still runs, so an earned reward or a
    /// close is never lost to a reporting error.
    /// </summary>
    private static Action StatusLogger(string logText, Func<string> trigger, Action<TovaluneUnitySDKCore, string> report,
        Action? gameAction) => () =>
    {
        string t = trigger();
        if (TovaluneUnitySDKCore.DebugBuild)
            EngineLog.Info("[" + LOG_TAG + logText + t);
        try
        {
            var core = mCore;
            if (core != null)
                report(core, t);
        }
        catch (Exception e)
        {
            EngineLog.Error("[" + LOG_TAG + "] the ad report to the maker SDK failed: " + e.Message);
        }
        gameAction?.Invoke();
    };

    private string ReadTrigger(ref string field)
    {
        lock (_triggerGate) return field;
    }

    private void WriteTrigger(ref string field, string? value)
    {
        lock (_triggerGate) field = value ?? "";
    }
}
