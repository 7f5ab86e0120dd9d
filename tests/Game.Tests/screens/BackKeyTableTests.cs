/*
 * Opens a screen or popup in a headless home, applies one Hold, presses Escape and checks whether
 * the panel was left. ScreenCases and PopupCases produce the combinations, Apply turns a Hold into
 * a change of the button, the canvas group or shared static state, and PressBack sends the key
 * through the host. The hold has to be applied after the panel has finished opening, and time must
 * run after the press, since leaving a panel takes several frames.
 */
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>
/// The back key on every meta screen and every popup the meta screens open, with each condition that holds it back:
/// the screen's back button hidden or not interactable, its canvas group not taking input, a popup open, a screen change
/// running, the first stage's tutorial not finished. Home ignores the key.
/// </summary>
public sealed class BackKeyTableTests
{
    private static readonly UIPanelType[] MetaScreens =
    [
        UIPanelType.DailyPanel, UIPanelType.LevelPanel, UIPanelType.WeaponPanel, UIPanelType.StagePanel,
        UIPanelType.MallPanel, UIPanelType.HeroPanel, UIPanelType.PetPanel,
    ];

    /// <summary>
    /// ScreenCases enumerates these values, so a new one is tested on the meta screens at once,
    /// while PopupCases lists its holds by hand. Apply ignores a value it has no case for, which
    /// would leave the key working and fail the new rows.
    /// </summary>
    public enum Hold
    {
        Nothing,
        BackHidden,
        BackNotInteractable,
        GroupNotReady,
        PopupOpen,
        Switching,
        TutorialBeforeStage1,
    }

    /// <summary>
    /// Seven screens times seven holds give 49 cases.
    /// </summary>
    public static TheoryData<UIPanelType, Hold> ScreenCases()
    {
        var data = new TheoryData<UIPanelType, Hold>();
        foreach (UIPanelType screen in MetaScreens)
        {
            foreach (Hold hold in Enum.GetValues<Hold>())
                data.Add(screen, hold);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ScreenCases))]
    public void A_meta_screen_goes_back_on_the_key_only_when_nothing_holds_it(UIPanelType screen, Hold hold)
    {
        using var home = new HomeWorld(real: MetaScreens);
        UIManager ui = UIManager.Instance;
        ui.PopPanel();
        ui.PushPanel(screen, screen == UIPanelType.StagePanel ? [1] : []);
        // An unfinished opening would hold the key back by itself, and the hold cases would then
        // pass for the wrong reason. Waiting for input and for the end of the switch leaves the
        // applied hold as the one difference.
        home.World.RunUntil(() => ui.GetPanel(screen)?.GetCanvasGroup()?.BlocksRaycasts == true && !ui.isUISwitching,
            what: screen.ToString());
        home.Run(0.8f);
        BasePanel panel = ui.GetPanel(screen)!;
        Button back = BackButtonOf(panel);
        Apply(hold, back, panel.GetCanvasGroup()!);

        PressBack(home);
        home.Run(1.2f);

        if (hold == Hold.Nothing)
            Assert.NotEqual(screen, ui.CurrentPanelType());
        else
            Assert.Equal(screen, ui.CurrentPanelType());
        Assert.True(!home.Log.Errors.Any(), string.Join("\n", home.Log.Errors));
    }

    /// <summary>
    /// PopupOpen is left out because an open popup is the very thing under test here. The kinds
    /// come from the keys of MetaPopups.Parameters, so a popup added there is covered without a
    /// change in this method.
    /// </summary>
    public static TheoryData<PopupPanelType, Hold> PopupCases()
    {
        var data = new TheoryData<PopupPanelType, Hold>();
        foreach (PopupPanelType kind in MetaPopups.Parameters.Keys)
        {
            foreach (Hold hold in new[] { Hold.Nothing, Hold.BackHidden, Hold.GroupNotReady, Hold.Switching, Hold.TutorialBeforeStage1 })
                data.Add(kind, hold);
        }
        return data;
    }


    [Theory]
    [MemberData(nameof(PopupCases))]
    public void A_popup_closes_on_the_key_only_when_nothing_holds_it(PopupPanelType kind, Hold hold)
    {
        using var home = new HomeWorld();
        PopupPanel host = MetaPopups.Open(home, kind);
        if (hold == Hold.BackHidden)
        {
            // Neither way out is shown: the key has nothing to take.
            host.closeButton!.SceneObject.SetActive(false);
            host.backButton!.SceneObject.SetActive(false);
        }
        else
        {
            Apply(hold, host.closeButton!, host.GetCanvasGroup()!);
        }

        PressBack(home);
        home.Run(1.2f);

        // The reward and yes/no popups hide the close button: they are left by their own buttons only.
        bool answersOnly = kind is PopupPanelType.GetProp or PopupPanelType.ConfirmDialog;
        // The popup should still be open if something held the key or if it has no close button.
        // ConfirmDialog with Nothing gives false || true, so it stays; another kind with Nothing
        // gives false and must have closed.
        Assert.Equal(hold != Hold.Nothing || answersOnly, PopupPanel.isOpened);
        Assert.True(!home.Log.Errors.Any(), string.Join("\n", home.Log.Errors));
    }

    [Fact]
    public void Home_ignores_the_key()
    {
        using var home = new HomeWorld();
        home.Run(0.5f);
        // Counted before the press, so that an analytics event sent by an ignored key would show
        // up as a difference.
        int events = home.Analytics.Names.Count;
        PressBack(home);
        home.Run(1f);
        Assert.Equal(UIPanelType.MainPanel, UIManager.Instance.CurrentPanelType());
        Assert.True(home.Panel.IsReady);
        Assert.False(PopupPanel.isOpened);
        Assert.Empty(home.Opened);
        Assert.Equal(events, home.Analytics.Names.Count);
    }

    private static void Apply(Hold hold, Button back, CanvasGroup group)
    {
        switch (hold)
        {
            case Hold.BackHidden:
                back.SceneObject.SetActive(false);
                break;
            case Hold.BackNotInteractable:
                back.Interactable = false;
                break;
            case Hold.GroupNotReady:
                group.BlocksRaycasts = false;
                break;
            case Hold.PopupOpen:
                PopupPanel.isOpened = true;
                break;
            case Hold.Switching:
                // Held for longer than the press and the frames after it.
                UIManager.Instance.isUISwitching = true;
                break;
            case Hold.TutorialBeforeStage1:
                // The part is set before Init, which starts the tutorial state from it. Doing this
                // once the panel is open keeps the tutorial out of the opening itself.
                GameData.CurrentTUTPartID = TUTPartID.Stage1;
                TUTMgr.Init(true);
                break;
        }
    }

    /// <summary>
    /// The level, weapon and stage screens have no arm of their own and are served by MapPanelBase.
    /// A screen added to MetaScreens without a matching arm throws here instead of passing
    /// untested.
    /// </summary>
    private static Button BackButtonOf(BasePanel panel) => panel switch
    {
        MapPanelBase map => map.backButton!,
        DailyPanel daily => daily.backButton!,
        MallPanel mall => mall.backButton!,
        HeroPanel hero => hero.backButton!,
        PetPanel pet => pet.backButton!,
        _ => throw new ArgumentException("no back button on " + panel.panelType),
    };

    /// <summary>
    /// The key stays down for one whole frame, because the game reads input while a frame runs;
    /// down and up without a frame between them could go unnoticed.
    /// </summary>
    private static void PressBack(HomeWorld home)
    {
        home.World.Host.KeyDown(Key.Escape);
        home.World.Host.Run(1, StartupWorld.Dt);
        home.World.Host.KeyUp(Key.Escape);
    }
}
