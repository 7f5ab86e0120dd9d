/*
 * Checks the popup host on top of a running GamePanel: which content it shows, when the shared
 * flag changes, which buttons and keys close it, and what happens to the screen below. The
 * constructor builds the same starting point for all tests, and w.OpenPopup then puts a popup on
 * it. Panels write their steps to w.Calls in order, so many assertions are about sequence, and the
 * log is cleared just before the action under test. Leaving takes effect inside the closing call,
 * while destruction of the host needs w.Run.
 */
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

public sealed class PopupPanelTests : IDisposable
{
    private readonly UiWorld w = new();
    /// <summary>
    /// The screen beneath the popups; its id picks out its entries in the call log.
    /// </summary>
    private readonly TestPanel game;

    public PopupPanelTests()
    {
        // The popped LevelPanel stays in the type history, so the history is LevelPanel, GamePanel
        // while the stack holds GamePanel alone. The run lets the entry finish, and clearing the
        // log drops the setup steps.
        w.Ui.PushPanel(UIPanelType.LevelPanel, []);
        w.Ui.PopPanel();
        w.Ui.PushPanel(UIPanelType.GamePanel, [1]);
        w.Run(0.5f);
        game = w.Panel(UIPanelType.GamePanel)!;
        w.Calls.Clear();
    }

    public void Dispose()
    {
        w.Dispose();
        // One test replaces the static wall clock, which would otherwise carry over into later
        // tests.
        Clocks.Reset();
    }

    private UIManager Ui => w.Ui;

    /// <summary>
    /// Single also checks the template, since it throws when a kind has no content or more than
    /// one.
    /// </summary>
    private TestContent Content(PopupPanel host, PopupPanelType kind) =>
        (TestContent)host.popupPanels.Single(c => c.type == kind);

    [Fact]
    public void Opening_shows_the_content_of_the_kind_with_the_parameters_and_buttons_and_sets_the_flag()
    {
        w.OpenPopup(PopupPanelType.WeaponUpgrade, 21, 0);

        PopupPanel host = w.Popup!;
        Assert.True(PopupPanel.isOpened);
        Assert.Equal(PopupPanelType.WeaponUpgrade, host.type);
        TestContent shown = Content(host, PopupPanelType.WeaponUpgrade);
        Assert.Same(shown, host.currentChildPanel);
        Assert.Equal((1, true), (shown.Shown, shown.SceneObject.ActiveSelf));
        // The content receives the kind itself as its first parameter, ahead of the values passed
        // with it.
        Assert.Equal([PopupPanelType.WeaponUpgrade, 21, 0], shown.Params);
        Assert.Same(host.closeButton, shown.CloseButton);
        Assert.Same(host.backButton, shown.BackButton);
        Assert.All(host.popupPanels.Where(c => c != shown), c => Assert.False(c.SceneObject.ActiveSelf));
        Assert.Contains("GamePanel#" + game.Id + ".Pause", w.Calls);
        // The popup is on the stack but not in the type history, so going back never returns to a
        // popup.
        Assert.Equal([UIPanelType.LevelPanel, UIPanelType.GamePanel], Ui.PanelTypeList);
        // The last sibling is drawn over the others, which puts the popup on top of the screen it
        // covers.
        Assert.Equal(w.Canvas.ChildCount - 1, host.Transform.GetSiblingIndex());

        // The kind may also come as its number.
        Ui.PushPanel(UIPanelType.PopupPanel, [(int)PopupPanelType.UnlockLevel, 3]);
        Assert.Same(host, w.Popup);
        Assert.Equal(PopupPanelType.UnlockLevel, host.type);
        Assert.False(shown.SceneObject.ActiveSelf);
        Assert.True(Content(host, PopupPanelType.UnlockLevel).SceneObject.ActiveSelf);
    }

    [Fact]
    public void Without_parameters_the_template_kind_shows_and_a_kind_without_content_is_an_empty_host_that_closes()
    {
        // Another kind is shown and closed first, so the Rate found below comes from the template
        // and not from the last popup opened.
        w.OpenPopup(PopupPanelType.GetProp);
        Ui.PopPanelAndResumePrev([]);
        w.Run(0.5f);

        // Pauses GamePanel before the direct push, so that closing the empty host has a paused
        // screen to resume.
        Ui.PeekPanel();
        Ui.PushPanel(UIPanelType.PopupPanel, []);
        PopupPanel host = w.Popup!;
        Assert.Equal(PopupPanelType.Rate, host.type);
        Assert.Null(host.currentChildPanel);
        Assert.All(host.popupPanels, c => Assert.False(c.SceneObject.ActiveSelf));
        w.Run(0.5f);

        host.closeButton!.Press();
        w.Run(0.5f);
        Assert.False(host.IsAlive());
        Assert.Same(game, Ui.GetPanel(UIPanelType.GamePanel));
    }

    [Fact]
    public void The_flag_clears_as_soon_as_the_popup_starts_to_leave_and_the_host_is_destroyed_after_its_exit()
    {
        w.OpenPopup(PopupPanelType.GetProp);
        w.Run(0.5f);
        PopupPanel host = w.Popup!;

        host.closeButton!.Press();
        // No frame has run since the press, so the flag, the hidden button, the blocked input and
        // the resumed screen all belong to the press itself. Only the destruction waits for the
        // exit.
        Assert.False(PopupPanel.isOpened);
        Assert.False(host.closeButton.SceneObject.ActiveSelf);
        Assert.False(host.GetCanvasGroup()!.BlocksRaycasts);
        Assert.True(host.IsAlive());
        Assert.Null(Ui.GetPanel(UIPanelType.PopupPanel));
        Assert.Equal(["GamePanel#" + game.Id + ".Resume()"], w.Calls.Where(c => c.StartsWith("GamePanel#") && c.Contains("Resume")));
        w.Run(0.3f);
        Assert.False(host.IsAlive());
    }

    [Fact]
    public void Closing_an_unlock_level_popup_reports_false_after_the_screen_below_resumed()
    {
        // The callback writes to the same log as the panels, which lets one comparison prove that
        // the screen resumed first.
        PopupPanelUnlockLevel.callback = ok => w.Calls.Add("callback(" + ok + ")");
        w.OpenPopup(PopupPanelType.UnlockLevel, 2);
        w.Run(0.5f);
        w.Calls.Clear();

        w.Popup!.OnCloseClick();

        Assert.Equal(["GamePanel#" + game.Id + ".Resume()", "callback(False)"], w.Calls);
    }

    [Theory]
    [InlineData(PopupPanelType.WeaponGuide, true)]
    [InlineData(PopupPanelType.WeaponUpgrade, false)]
    public void Closing_the_weapon_guide_records_the_stage_day_before_the_screen_resumes(PopupPanelType kind, bool records)
    {
        // A day chosen on the test clock, so a run that crosses midnight cannot see two days.
        Clocks.Wall = new ManualClock(new DateTime(2026, 3, 5, 23, 59, 59, DateTimeKind.Utc));
        GameData.CurrentStageId = 4;
        bool recordedAtResume = false;
        // The probe runs inside Resume, so it sees whether the entry for stage 4 existed by then;
        // a check after the close could not tell the order.
        TestPanel.ResumeProbe = () => recordedAtResume = GameData.WeaponUpgradePopTimeDic.ContainsKey(4);
        w.OpenPopup(kind, 21, kind == PopupPanelType.WeaponGuide ? 1 : 0);
        w.Run(0.5f);

        w.Popup!.OnCloseClick();

        Assert.Equal(records, recordedAtResume);
        // The stored value is the day of the year: 5 March 2026 is 31 + 28 + 5 = 64.
        Assert.Equal(records, GameData.WeaponUpgradePopTimeDic.TryGetValue(4, out int day) && day == 64);
        Assert.Contains("GamePanel#" + game.Id + ".Resume()", w.Calls);
    }

    [Fact]
    public void Declining_the_ad_offer_goes_through_its_content_and_ends_the_battle_as_a_defeat()
    {
        w.OpenPopup(PopupPanelType.Ad, 1);
        w.Run(0.5f);
        w.Calls.Clear();

        w.Popup!.OnCloseClick();

        // For this kind the host hands the close to its content, which ends the battle: GamePanel
        // is removed without a Resume and FinishPanel enters with False, for a defeat.
        Assert.Equal("Ad.OnCloseButton", w.Calls[0]);
        Assert.DoesNotContain(w.Calls, c => c.Contains("Resume"));
        Assert.Null(Ui.GetPanel(UIPanelType.GamePanel));
        TestPanel finish = w.Panel(UIPanelType.FinishPanel)!;
        Assert.Contains("FinishPanel#" + finish.Id + ".Enter(False)", w.Calls);
        Assert.Equal(1, Ui.StackCount);
    }

    [Fact]
    public void A_second_tap_on_either_button_after_the_first_does_nothing()
    {
        w.OpenPopup(PopupPanelType.GetProp);
        w.Run(0.5f);
        PopupPanel host = w.Popup!;

        w.Host.Tap(0, w.ButtonPoint("back"));
        w.Run(0.06f);
        Assert.False(PopupPanel.isOpened);
        Assert.Single(w.Calls, c => c.Contains("Resume"));

        // The back button is still shown, but the leaving host takes no input.
        w.Host.Tap(0, w.ButtonPoint("back"));
        w.Run(0.06f);
        w.Host.Tap(0, w.ButtonPoint("close"));
        w.Run(0.06f);
        Assert.Single(w.Calls, c => c.Contains("Resume"));
        // GamePanel was already resumed by the first tap, so a second close would go back from it
        // and enter another screen.
        Assert.DoesNotContain(w.Calls, c => c.Contains("Enter"));
        w.Run(0.3f);
        Assert.False(host.IsAlive());
    }

    /// <summary>
    /// The key needs the close button shown, or the back button both shown and interactable. In the
    /// last row the back button is visible but not interactable, so the popup stays open.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, true)]
    [InlineData(false, true, true, true)]
    [InlineData(true, false, true, true)]
    [InlineData(false, false, true, false)]
    [InlineData(false, true, false, false)]
    public void The_back_key_closes_the_popup_only_while_a_close_or_back_button_is_usable(bool closeShown, bool backShown, bool backInteractable, bool closes)
    {
        w.OpenPopup(PopupPanelType.GetProp);
        w.Run(0.5f);
        PopupPanel host = w.Popup!;
        host.closeButton!.SceneObject.SetActive(closeShown);
        host.backButton!.SceneObject.SetActive(backShown);
        host.backButton.Interactable = backInteractable;

        w.Host.PressBack();
        w.Run(0.06f);

        Assert.Equal(!closes, PopupPanel.isOpened);
        Assert.Equal(closes, w.Calls.Contains("GamePanel#" + game.Id + ".Resume()"));
        // The screen below never acts on that press.
        Assert.DoesNotContain(w.Calls, c => c.EndsWith(".Back"));
    }

    [Fact]
    public void The_back_key_does_nothing_while_the_popup_is_still_entering_or_the_lock_holds()
    {
        w.OpenPopup(PopupPanelType.GetProp);
        // After 0.1 s the entry is still running, and the press made now is dropped, not kept for
        // later: the popup is still open after the longer run below.
        w.Run(0.1f);
        w.Host.PressBack();
        w.Run(0.06f);
        Assert.True(PopupPanel.isOpened);

        w.Run(0.5f);
        // Open raycasts mark the end of the entry, so from here on the lock is the one thing that
        // can hold the key back.
        Assert.True(w.Popup!.GetCanvasGroup()!.BlocksRaycasts);
        Ui.SetUISwitch(0.2f);
        w.Host.PressBack();
        w.Run(0.06f);
        Assert.True(PopupPanel.isOpened);

        // With the 0.06 s already run this makes 0.26 s, past the 0.2 s lock.
        w.Run(0.2f);
        w.Host.PressBack();
        w.Run(0.06f);
        Assert.False(PopupPanel.isOpened);
    }

    [Fact]
    public void A_popup_replaced_after_three_tenths_of_game_time_is_gone_before_the_next_host_is_made()
    {
        w.OpenPopup(PopupPanelType.WeaponUpgrade, 21, 0);
        w.Run(0.5f);
        PopupPanel first = w.Popup!;

        first.OnCloseClick();
        Timer.Register(PopupPanel.ReplaceDelay, _ => w.OpenPopup(PopupPanelType.GetProp), null);
        // At 0.28 s the old host is gone and the timer has not fired, so there is no popup at all.
        // The next 0.04 s passes the delay and brings the second one.
        w.Run(0.28f);
        Assert.False(first.IsAlive());
        Assert.Null(w.Popup);
        w.Run(0.04f);

        PopupPanel second = w.Popup!;
        Assert.True(PopupPanel.isOpened);
        Assert.Equal(PopupPanelType.GetProp, second.type);
        // Inactive objects are searched too, so a hidden leftover of the first host would be
        // counted.
        Assert.Single(w.Canvas.SceneObject.GetComponentsInChildren<PopupPanel>(true));
        Assert.Equal([UIPanelType.LevelPanel, UIPanelType.GamePanel], Ui.PanelTypeList);
    }
}
