using RoadHunt.Engine;

namespace RoadHunt.Game.Desktop;

/// <summary>
/// Development scene "battle-popups": the "battle" scene (whose popup host carries the battle's contents), and keys
/// that open the battle's popups as the battle flow opens them (the battle screen paused first): F1 the weapon offer,
/// F2 the time offer, F3 the revival offer, F4 the pause popup (the digits stay the battle's own development keys);
/// Escape closes through the host as the back key does; L switches between English and Russian.
/// </summary>
internal static class BattlePopupScene
{
    public const string SceneName = "battle-popups";

    public static void Build(DesktopPlatform platform)
    {
        BattleScene.Build(platform);
        new SceneObject("BattlePopupKeys").AddComponent<BattlePopupKeys>();
    }
}

/// <summary>The keys of <see cref="BattlePopupScene"/>.</summary>
internal sealed class BattlePopupKeys : Script
{
    public const int English = 1;
    public const int Russian = 10;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.F1))
            Open(true, PopupPanelType.Ad, PopupAdType.Weapon);
        if (Input.GetKeyDown(Key.F2))
            Open(true, PopupPanelType.Ad, PopupAdType.Time);
        if (Input.GetKeyDown(Key.F3))
            Open(false, PopupPanelType.Ad, PopupAdType.Relive);
        if (Input.GetKeyDown(Key.F4))
            Open(true, PopupPanelType.GamePause);
        if (Input.GetKeyDown(Key.L) && LanguageMgr.Instance is { } language)
            language.ChangeLanguage(language.currentLanguageId == Russian ? English : Russian);
    }

    private static void Open(bool pause, params object[] objs)
    {
        if (PopupPanel.isOpened)
            return;
        UIManager.Instance.PeekPanel();
        UIManager.Instance.PushPanel(UIPanelType.PopupPanel, objs);
        if (pause)
            Time.TimeScale = 0f;
    }
}
