using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>
/// The home city with the real weapon shop and popup host on the shop world's manual wall clock and desktop ad SDK.
/// The profile owns the types given (the spear at level 1 by default), chooses the first of them and has
/// <see cref="StartCoins"/> coins. <see cref="Open"/> replaces home by the shop and waits until its cards are in.
/// </summary>
internal sealed class ShopWorld : IDisposable
{
    public const int StartCoins = 5000;

    public MallWorld Mall { get; }

    /// <param name="guide">The tutorial's overlay is built from its own template too.</param>
    public ShopWorld(TUTPartID reached = TUTPartID.Finish, bool guide = false, params (WeaponType Type, int Level)[] owned)
    {
        Mall = new MallWorld(reached: reached, real: guide ? [UIPanelType.WeaponPanel, UIPanelType.GuidePanel] : [UIPanelType.WeaponPanel]);
        if (owned.Length == 0)
            owned = [(WeaponType.Spear, 1)];
        GameData.OwnWeaponDic.Clear();
        foreach (var (type, level) in owned)
            GameData.OwnWeaponDic[type] = level;
        GameData.CurrentWeaponId = WeaponPanel.RowId(owned[0].Type, owned[0].Level);
        GameData.coinNum = StartCoins;
    }

    public UIManager Ui => UIManager.Instance;

    public WeaponPanel? Shop => WeaponPanel.Open;

    public PopupPanel? Popup => Ui.GetPanel(UIPanelType.PopupPanel) as PopupPanel;

    public PopupPanelBase? Content => Popup?.currentChildPanel;

    public List<string> Analytics => Mall.Analytics;

    public int Count(string analyticsEvent) => Analytics.Count(n => n == analyticsEvent);

    /// <summary>Home closes and the shop opens (or, with <paramref name="under"/>, the shop opens over that screen); its cards are in when this returns.</summary>
    public WeaponPanel Open(UIPanelType? under = null)
    {
        Ui.PopPanel();
        if (under is { } screen)
        {
            Ui.PushPanel(screen, []);
            Ui.PeekPanel();
        }
        Ui.PushPanel(UIPanelType.WeaponPanel, []);
        Mall.Home.World.RunUntil(() => Shop is { IsReady: true }, what: "the weapon shop");
        Run(1.2f);
        return Shop!;
    }

    /// <summary>The live card of a type.</summary>
    public WeaponScrollViewCell Card(WeaponType type) =>
        Shop!.SceneObject.GetComponentsInChildren<WeaponScrollViewCell>(false).Single(c => c.weaponData?.type == (int)type);

    /// <summary>Centres the card of a type as an arrow or a press does, and lets the scroll end.</summary>
    public void Centre(WeaponType type)
    {
        Shop!.weaponScrollView!.GoToIndex(Array.IndexOf(WeaponPanel.weaponTypeList, type), CarouselList<WeaponCellDto, WeaponScrollViewCell, WeaponScrollViewContext>.PressDuration);
        Run(0.8f);
    }

    /// <summary>The upgrade popup's content once it takes input.</summary>
    public PopupPanelWeaponUpgrade WaitForUpgradePopup()
    {
        Mall.Home.World.RunUntil(() => Popup is { } p && p.GetCanvasGroup()!.BlocksRaycasts, what: "the upgrade popup");
        return (PopupPanelWeaponUpgrade)Content!;
    }

    /// <summary>Opens the guide form over the current screen as a lost battle's result does.</summary>
    public PopupPanelWeaponUpgrade OpenGuide()
    {
        Ui.PeekPanel();
        Ui.PushPanel(UIPanelType.PopupPanel, [PopupPanelType.WeaponGuide, GameData.RealCurrentWeaponId, (int)WeaponUpgradeSource.WeaponGuide]);
        return WaitForUpgradePopup();
    }

    public void Run(float seconds) => Mall.Run(seconds);

    public void Dispose() => Mall.Dispose();
}
