using RoadHunt.Engine;
using RoadHunt.Engine.Desktop;

namespace RoadHunt.Game.Desktop;

/// <summary>
/// Development scenes "weapon-shop", "weapon-shop-next", "weapon-upgrade", "weapon-upgraded", "weapon-guide" and
/// "weapon-guide-upgraded": the weapon shop over the main scene on a profile with the spear at level 5 (chosen), the
/// hatchet at level 9 and the others not owned, and 1480 coins. "weapon-shop-next" owns the bow at level 4 and the
/// cannon at level 7 too and turns to the hatchet 1.5 s after opening (its max mark), then on to the bow. "weapon-upgrade" opens the upgrade popup of the spear 1.5 s after opening; "weapon-upgraded"
/// then confirms it 1 s later, and the shop rebuilds its card with the level-up effect and the star animation.
/// "weapon-guide" opens the guide form of the upgrade popup over the main scene as a lost battle's result does;
/// "weapon-guide-upgraded" confirms it 1.5 s later (the toast, the new level, the model and the effect).
/// </summary>
internal static class WeaponShopScene
{
    public const string SceneName = "weapon-shop";
    public const string NextSceneName = "weapon-shop-next";
    public const string UpgradeSceneName = "weapon-upgrade";
    public const string UpgradedSceneName = "weapon-upgraded";
    public const string GuideSceneName = "weapon-guide";
    public const string GuideUpgradedSceneName = "weapon-guide-upgraded";
    private const float Wait = 1.5f;


    public static void BuildNext(DesktopPlatform platform)
    {
        Prepare();
        GameData.OwnWeaponDic[WeaponType.BowAndArrow] = 4;
        GameData.OwnWeaponDic[WeaponType.Cannon] = 7;
        Open(() =>
        {
            WeaponPanel.Open?.OnNextClick();
            Timer.Register(Wait, _ => WeaponPanel.Open?.OnNextClick(), null);
        });
    }

    public static void BuildUpgrade(DesktopPlatform platform)
    {
        Prepare();
        Open(() => WeaponPanel.Open?.OnUpgradeClick());
    }

    public static void BuildUpgraded(DesktopPlatform platform)
    {
        Prepare();
        Open(() =>
        {
            WeaponPanel.Open?.OnUpgradeClick();
            Timer.Register(1f, _ => Confirm(), null);
        });
    }

    public static void BuildGuide(DesktopPlatform platform) => OpenGuide(false);

    public static void BuildGuideUpgraded(DesktopPlatform platform) => OpenGuide(true);

    private static void OpenGuide(bool confirm)
    {
        Prepare();
        Timer.Register(0.1f, _ =>
        {
            UIManager.SetBgState(true);
            UIManager.Instance.PushPanel(UIPanelType.PopupPanel, [PopupPanelType.WeaponGuide, GameData.RealCurrentWeaponId, (int)WeaponUpgradeSource.WeaponGuide]);
            if (confirm)
                Timer.Register(Wait, _ => Confirm(), null);
        }, null);
    }

    private static void Confirm()
    {
        if (UIManager.Instance.GetPanel(UIPanelType.PopupPanel) is PopupPanel { currentChildPanel: PopupPanelWeaponUpgrade popup })
            popup.OnWeaponUpgradeConfirmClick();
    }

    public static void Build(DesktopPlatform platform)
    {
        Prepare();
        Open(null);
    }

    private static void Open(Action? then)
    {
        UIManager.Instance.SetPanelPrefab(UIPanelType.WeaponPanel, WeaponPanelTemplate.Build());
        // After the canvas has scaled itself to the window in the first frames, as when the game opens the shop.
        Timer.Register(0.1f, _ =>
        {
            UIManager.SetBgState(true);
            UIManager.Instance.PushPanel(UIPanelType.WeaponPanel, []);
            if (then != null)
                Timer.Register(Wait, _ => then(), null);
        }, null);
    }

    /// <summary>The main scene with the tables, the tutorial done, the popup host with the weapon contents, and the profile of these scenes.</summary>
    internal static void Prepare()
    {
        MapScene.Prepare();
        PanelTemplates.AddPopupContents();
        UIManager.Instance.SetPanelPrefab(UIPanelType.PopupPanel, BattlePopupTemplate.BuildHost());
        GameData.coinNum = 1480;
        GameData.OwnWeaponDic.Clear();
        GameData.OwnWeaponDic[WeaponType.Spear] = 5;
        GameData.OwnWeaponDic[WeaponType.Hatchet] = 9;
        GameData.CurrentWeaponId = 5;
    }
}
