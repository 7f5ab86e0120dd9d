/*
 * Maps each popup kind to a function that builds the arguments after the kind, and opens a listed
 * kind over the current screen of a HomeWorld. Open looks the kind up, pushes the popup host with
 * the kind first, then steps frames until the popup can be used. A kind without an entry in the
 * table makes the lookup throw before anything is pushed.
 */
namespace RoadHunt.Game.Tests;

/// <summary>The popups the home and meta screens open, each with the parameters that follow its kind.</summary>
internal static class MetaPopups
{
    /// <summary>
    /// The values are functions, so each opening builds its own arguments and no test shares a
    /// GetPropDatas with another.
    /// </summary>
    public static readonly Dictionary<PopupPanelType, Func<object[]>> Parameters = new()
    {
        [PopupPanelType.AudioSetting] = () => [],
        [PopupPanelType.WeaponUpgrade] = () => [1, (int)WeaponUpgradeSource.WeaponShop],
        [PopupPanelType.TestWeapon] = () => [],
        [PopupPanelType.FreeCoin] = () => [],
        [PopupPanelType.UnlockLevel] = () => [2],
        [PopupPanelType.StageLocked] = () => [2],
        [PopupPanelType.ChapterLocked] = () => [],
        [PopupPanelType.FragmentGuide] = () => [],
        [PopupPanelType.GetProp] = () =>
        [
            new GetPropDatas
            {
                datas =
                [
                    new GetPropData(GetPropType.Coin, 100, GetPropTag.Normal, []),
                    new GetPropData(GetPropType.Weapon, 1, GetPropTag.Normal, [12]),
                    new GetPropData(GetPropType.HeroFragment, 2, GetPropTag.Normal, [2]),
                ],
            },
        ],
        [PopupPanelType.ConfirmDialog] = () => [PopupText.Get(WeaponPanel.TrialFinishKey), (Action<bool>)(_ => { })],
    };

    /// <summary>Opens the popup of <paramref name="kind"/> over the current screen and waits until it takes input.</summary>
    public static PopupPanel Open(HomeWorld home, PopupPanelType kind)
    {
        UIManager ui = UIManager.Instance;
        // The callback is static: this no-op replaces whatever was set before and stays after the
        // popup closes.
        PopupPanelUnlockLevel.callback = _ => { };
        ui.PeekPanel();
        ui.PushPanel(UIPanelType.PopupPanel, [kind, .. Parameters[kind]()]);
        // Comparing with true keeps the wait going while the host or its canvas group is still
        // null.
        home.World.RunUntil(() => ui.GetPanel(UIPanelType.PopupPanel)?.GetCanvasGroup()?.BlocksRaycasts == true && !ui.isUISwitching,
            what: kind.ToString());
        return (PopupPanel)ui.GetPanel(UIPanelType.PopupPanel)!;
    }
}
