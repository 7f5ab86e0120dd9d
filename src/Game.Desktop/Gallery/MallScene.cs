using RoadHunt.Engine;
using RoadHunt.Engine.Desktop;

namespace RoadHunt.Game.Desktop;

/// <summary>
/// Development scenes "mall", "mall-page" and "mall-free-coin": the shop over the main scene with the free coins
/// cooling down for another 1:23:45 and the weapon trial available. "mall" shows the free page, "mall-page" turns to
/// the second page 1.5 s after opening, "mall-free-coin" opens the free-coin popup over the shop after 1.5 s (its
/// coins available).
/// </summary>
internal static class MallScene
{
    public const string SceneName = "mall";
    public const string PageSceneName = "mall-page";
    public const string FreeCoinSceneName = "mall-free-coin";
    private const float Wait = 1.5f;

    public static void Build(DesktopPlatform platform) => Open(null);

    public static void BuildPage(DesktopPlatform platform) => Open(() =>
    {
        if (UIManager.Instance.GetPanel(UIPanelType.MallPanel) is MallPanel shop)
            shop.OnRight();
    });

    public static void BuildFreeCoin(DesktopPlatform platform) => Open(() =>
    {
        GameData.AdPromotionCoinNextTime = DateTime.MinValue;
        UIManager.Instance.PeekPanel();
        UIManager.Instance.PushPanel(UIPanelType.PopupPanel, [PopupPanelType.FreeCoin]);
    });

    private static void Open(Action? then)
    {
        MapScene.Prepare();
        PopupPanelTemplate.AddContent(FreeCoinPopupTemplate.Build);
        UIManager.Instance.SetPanelPrefab(UIPanelType.PopupPanel, BattlePopupTemplate.BuildHost());
        UIManager.Instance.SetPanelPrefab(UIPanelType.MallPanel, MallPanelTemplate.Build());

        GameData.coinNum = 1250;
        GameData.CurrentWeaponId = 1;
        GameData.AdPromotionCoinNextTime = Clocks.Wall.Now + new TimeSpan(1, 23, 45);
        GameData.AdPromotionWeaponTrialNextTime = DateTime.MinValue;
        // After the canvas has scaled itself to the window in the first frames, as when the game opens the shop.
        Timer.Register(0.1f, _ =>
        {
            UIManager.Instance.PushPanel(UIPanelType.MallPanel, []);
            if (then != null)
                Timer.Register(Wait, _ => then(), null);
        }, null);
    }
}
