/*
 * Drives the panel manager through the moments when a panel is leaving or its scene object is
 * already gone, and checks that what comes back is a new panel or nothing. Tests push and pop
 * kinds through Ui, advance time with w.Run so that transitions and delayed destruction can
 * happen, and read the live panels back through w. The order of steps carries the meaning: a push
 * without a w.Run before it meets a panel still in its exit, while a check that a panel is dead
 * needs the run first. PopupPanel.isOpened is static, so it is checked apart from the panels
 * themselves.
 */
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>Panels on their way out or already destroyed never come back through the manager.</summary>
public sealed class DestroyedPanelTests : IDisposable
{
    private readonly UiWorld w = new();

    public void Dispose() => w.Dispose();

    private UIManager Ui => w.Ui;

    [Fact]
    public void A_push_during_the_exit_of_a_panel_popped_by_going_back_builds_a_fresh_one()
    {
        // A panel that is pushed and popped stays in the type history, so going back from
        // StagePanel has LevelPanel to return to.
        Ui.PushPanel(UIPanelType.LevelPanel, []);
        Ui.PopPanel();
        Ui.PushPanel(UIPanelType.StagePanel, []);
        w.Run(0.5f);
        TestPanel leaving = w.Panel(UIPanelType.StagePanel)!;

        Ui.PopPanelAndResumePrev([]);
        Assert.Null(Ui.GetPanel(UIPanelType.StagePanel));
        // After 0.1 s StagePanel is still in its exit, so the push below asks for a kind whose old
        // panel is not yet destroyed.
        w.Run(0.1f);
        Ui.PopPanel();
        Ui.PushPanel(UIPanelType.StagePanel, ["again"]);
        w.Run(0.5f);

        TestPanel fresh = w.Panel(UIPanelType.StagePanel)!;
        Assert.NotSame(leaving, fresh);
        Assert.False(leaving.IsAlive());
        Assert.True(fresh.SceneObject.ActiveSelf);
        // Full alpha and open raycasts show that the rest of the old panel's exit did not fade or
        // block the new one.
        Assert.Equal((1f, true), (fresh.GetCanvasGroup()!.Alpha, fresh.GetCanvasGroup()!.BlocksRaycasts));
    }

    [Fact]
    public void A_popup_opened_right_after_closing_another_stays_open_when_the_old_host_is_destroyed()
    {
        Ui.PushPanel(UIPanelType.GamePanel, [1]);
        w.Run(0.5f);
        w.OpenPopup(PopupPanelType.GetProp);
        w.Run(0.5f);
        PopupPanel old = w.Popup!;

        Ui.PopPanelAndResumePrev([]);
        // No time passes between the close and this push, so the old host is destroyed during the
        // run below, when the new one has already set the shared flag.
        w.OpenPopup(PopupPanelType.Ad, 2);
        w.Run(0.5f);

        Assert.False(old.IsAlive());
        PopupPanel host = w.Popup!;
        Assert.NotSame(old, host);
        Assert.True(host.SceneObject.ActiveSelf);
        Assert.True(PopupPanel.isOpened);
        Assert.Equal(PopupPanelType.Ad, host.type);
    }

    [Fact]
    public void A_scene_load_clears_the_popup_flag_and_the_dead_stack_entries_are_dropped()
    {
        Ui.PushPanel(UIPanelType.GamePanel, [1]);
        w.Run(0.5f);
        w.OpenPopup(PopupPanelType.GetProp);
        w.Run(0.5f);
        Assert.True(PopupPanel.isOpened);
        w.Calls.Clear();

        // The panels die with their canvas, without being popped, so the flag has to clear through
        // the destruction and the manager is left with entries for dead objects.
        SceneObject.DestroyImmediate(w.Canvas.SceneObject);
        Assert.False(PopupPanel.isOpened);
        w.BuildScene();
        Assert.Null(Ui.GetPanel(UIPanelType.GamePanel));

        // The dead host and battle screen are dropped: going back finds nothing to close.
        Ui.PopPanelAndResumePrev([]);
        Assert.Equal(0, Ui.StackCount);
        Assert.DoesNotContain(w.Calls, c => c.Contains("Resume") || c.Contains("Exit"));

        Ui.PushPanel(UIPanelType.GamePanel, [1]);
        TestPanel game = w.Panel(UIPanelType.GamePanel)!;
        // The new panel must hang under the rebuilt canvas, which fails if the manager still holds
        // on to the destroyed one.
        Assert.Same(w.Canvas, game.Transform.Parent);
        Assert.Equal(1, Ui.StackCount);
        Assert.Empty(w.Log.Errors);
    }

    [Fact]
    public void Pausing_the_host_destroys_it_and_the_screen_below_is_the_next_one_reached()
    {
        Ui.PushPanel(UIPanelType.GamePanel, [1]);
        w.Run(0.5f);
        TestPanel game = w.Panel(UIPanelType.GamePanel)!;
        w.OpenPopup(PopupPanelType.GetProp);
        w.Run(0.5f);

        // PeekPanel pauses the top panel, and for a popup host a pause is the end: the flag drops
        // at once and the object is gone after the 0.3 s run.
        Ui.PeekPanel();
        Assert.False(PopupPanel.isOpened);
        w.Run(0.3f);
        Assert.Null(w.Popup);
        w.Calls.Clear();

        // With the host gone this second pause reaches GamePanel, which is why its Pause opens the
        // expected list. GamePanel was the one screen pushed, and going back from it enters
        // MainPanel.
        Ui.PeekPanel();
        Ui.PopPanelAndResumePrev([]);
        Assert.Equal(["GamePanel#" + game.Id + ".Pause", "GamePanel#" + game.Id + ".Exit", "MainPanel#" + w.Panel(UIPanelType.MainPanel)!.Id + ".Enter()"], w.Calls);
    }

    [Fact]
    public void The_restart_after_clearing_the_data_starts_from_an_empty_stack_history_and_registry()
    {
        Ui.PushPanel(UIPanelType.LevelPanel, []);
        Ui.PopPanel();
        Ui.PushPanel(UIPanelType.StagePanel, []);
        w.Run(0.5f);
        w.OpenPopup(PopupPanelType.AudioSetting);
        w.Run(0.5f);

        // The manager is cleared while the old scene still stands, then the four root objects go
        // by name, and after that the scene is built anew.
        Ui.ClearPanels();
        foreach (string name in new[] { "Canvas", "UICamera", "EventSystem", "Effect" })
            SceneObject.DestroyImmediate(SceneObject.Find(name));
        w.BuildScene();

        Assert.Equal(0, Ui.StackCount);
        Assert.Empty(Ui.PanelTypeList);
        Assert.Null(Ui.GetPanel(UIPanelType.StagePanel));
        Assert.False(PopupPanel.isOpened);

        // The new run's screens hear the back key again.
        Ui.PushPanel(UIPanelType.LevelPanel, []);
        Ui.PopPanel();
        Ui.PushPanel(UIPanelType.StagePanel, []);
        w.Run(0.5f);
        TestPanel stage = w.Panel(UIPanelType.StagePanel)!;
        w.Host.PressBack();
        w.Run(0.06f);
        Assert.Contains("StagePanel#" + stage.Id + ".Back", w.Calls);
    }
}
