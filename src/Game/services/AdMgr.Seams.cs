using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// What the ad manager needs of the screens: the current panel's name (the ads' trigger), the UI
/// input switch, translated texts and the toast. Each goes through one hook here, so the manager
/// runs before those pieces are in and tests can watch the calls.
/// </summary>
public partial class AdMgr
{
    /// <summary>The current panel type's name; "MainPanel" while no panel is open.</summary>
    internal static Func<string> CurrentPanelName = () => "MainPanel";

    /// <summary>Switches all UI input on (true) or off.</summary>
    internal static Action<bool> SetUIEventState = active => EngineLog.Info("AdMgr: UI input " + (active ? "on" : "off"));

    /// <summary>The translation of a text key in the current language.</summary>
    internal static Func<string, string> GetText = key => key;

    /// <summary>Shows a toast with the text.</summary>
    internal static Action<string> ShowToast = text => Debuger.Log("Tip: " + text);

    /// <summary>Puts the hooks back as they were at start (tests).</summary>
    internal static void ResetHooks()
    {
        CurrentPanelName = () => "MainPanel";
        SetUIEventState = active => EngineLog.Info("AdMgr: UI input " + (active ? "on" : "off"));
        GetText = key => key;
        ShowToast = text => Debuger.Log("Tip: " + text);
    }
}
