namespace RoadHunt.Game;

/// <summary>
/// What the ad manager takes from the screens: the current panel's name (the ads' trigger), the
/// UI input switch, translated texts and the toast.
/// </summary>
public partial class AdMgr
{
    /// <summary>Shows a toast with the text (tests replace it to record the toasts).</summary>
    internal static Action<string> ShowToast = ShowTip;

    /// <summary>Puts the toast back as it was at start and forgets the manager.</summary>
    internal static void Reset()
    {
        ShowToast = ShowTip;
        ResetInstance();
    }

    private static void ShowTip(string text) => TipMgr.Instance.ShowTip(text);

    /// <summary>The current panel type's name; "MainPanel" while no panel is open.</summary>
    private static string CurrentPanelName() => UIManager.Instance.CurrentPanelType().ToString();

    private static void SetUIEventState(bool active) => UIManager.Instance.SetUIEventState(active);

    /// <summary>The key's text in the current language, or the key while no language is loaded.</summary>
    private static string GetText(string key) => LanguageMgr.Instance?.GetText(key) ?? key;
}
