/*
 * Tests how panels animate in and out, when they take input, and how they react to resume, the
 * back key and layout events. UiWorld supplies the UI manager, the host and a list of calls noted
 * as text such as "StagePanel#id.Back". Some tests open a panel and start its animations by hand,
 * while the back-key tests push panels through the manager, which also locks input for a while.
 * Time moves only through Run, so most checks sit just before or just after the moment something
 * is due.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

public sealed class BasePanelTests : IDisposable
{
    private readonly UiWorld w = new();

    public void Dispose() => w.Dispose();

    private UIManager Ui => w.Ui;

    private static float Scale(BasePanel p) => p.Transform.LocalScale.X;

    /// <summary>
    /// Takes the panel from the manager without pushing it, so the test starts the animations
    /// itself. The enter and exit types are set for code that reads them from the panel; the direct
    /// animation calls below pass their type as an argument.
    /// </summary>
    private TestPanel Open(UIPanelType type, PanelAnimationType enter = PanelAnimationType.ScaleAndAlpha, PanelAnimationType exit = PanelAnimationType.ScaleAndAlpha)
    {
        TestPanel p = (TestPanel)Ui.GetPanelFromType(type)!;
        p.enterType = enter;
        p.exitType = exit;
        return p;
    }

    [Fact]
    public void Entering_at_time_scale_zero_waits_two_tenths_then_grows_and_fades_in_and_takes_input_when_the_fade_ends()
    {
        // With game time stopped, progress here can only come from real time, which is what lets
        // panels open while the game is paused.
        Time.TimeScale = 0f;
        var called = 0;
        TestPanel p = Open(UIPanelType.LevelPanel);
        CanvasGroup g = p.GetCanvasGroup()!;

        p.DoEnterAnimation(PanelAnimationType.ScaleAndAlpha, () => called++);
        // At 0.18 s the wait of 0.2 s is still on, so the panel holds its start pose: invisible,
        // at scale 0.9 and without input.
        w.Run(0.18f);
        Assert.Equal((0f, 0.9f, false), (g.Alpha, Scale(p), g.BlocksRaycasts));

        // At 0.30 s in total the panel is partway through, so ranges are checked and not exact
        // values.
        w.Run(0.12f);
        Assert.InRange(g.Alpha, 0.05f, 0.95f);
        Assert.InRange(Scale(p), 0.905f, 0.995f);
        Assert.False(g.BlocksRaycasts);
        Assert.Equal(0, called);

        // At 0.44 s everything has ended. Input and the callback arrive with the end of the fade,
        // and the callback runs once.
        w.Run(0.14f);
        Assert.Equal((1f, 1f, true), (g.Alpha, Scale(p), g.BlocksRaycasts));
        Assert.Equal(1, called);
    }

    /// <summary>
    /// The rotating types come in from +90 degrees and leave towards -90, so the panel keeps
    /// turning the same way. ScaleAndAlpha leaves by growing to 1.1 rather than shrinking.
    /// </summary>
    public static TheoryData<PanelAnimationType, Vector3, Vector3, float, Vector3> Poses() => new()
    {
        // type, start euler, exit euler, exit scale, end euler after entering
        { PanelAnimationType.Alpha, Vector3.Zero, Vector3.Zero, 1f, Vector3.Zero },
        { PanelAnimationType.RotateX, new Vector3(90f, 0f, 0f), new Vector3(-90f, 0f, 0f), 1f, Vector3.Zero },
        { PanelAnimationType.RotateY, new Vector3(0f, 90f, 0f), new Vector3(0f, -90f, 0f), 1f, Vector3.Zero },
        { PanelAnimationType.RotateZ, new Vector3(0f, 0f, 90f), new Vector3(0f, 0f, -90f), 1f, Vector3.Zero },
        { PanelAnimationType.ScaleAndAlpha, Vector3.Zero, Vector3.Zero, 1.1f, Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void Each_animation_starts_from_its_pose_and_the_exit_ends_in_its_pose(PanelAnimationType type, Vector3 start, Vector3 exit, float exitScale, Vector3 entered)
    {
        Time.TimeScale = 0f;
        TestPanel p = Open(UIPanelType.LevelPanel);
        p.DoEnterAnimation(type, null);
        AssertEuler(start, p.Transform.LocalRotation);
        w.Run(0.5f);
        AssertEuler(entered, p.Transform.LocalRotation);
        Assert.Equal(1f, p.GetCanvasGroup()!.Alpha);

        // False keeps the panel: it ends up inactive but alive. Input is cut at once, before any
        // frame runs.
        p.DoExitAnimation(type, false);
        Assert.False(p.GetCanvasGroup()!.BlocksRaycasts);
        w.Run(0.3f);
        AssertEuler(exit, p.Transform.LocalRotation);
        Assert.Equal(exitScale, Scale(p), 3);
        Assert.False(p.SceneObject.ActiveSelf);
        Assert.True(p.IsAlive());
    }

    /// <summary>
    /// Compares the rotations by the angle between them, because one rotation has several Euler
    /// forms: -90 and 270 degrees are the same turn.
    /// </summary>
    private static void AssertEuler(Vector3 expected, Quaternion actual) =>
        Assert.True(Quat.Angle(Quat.Euler(expected), actual) < 0.5f, $"expected {expected}, got {Quat.ToEuler(actual)}");

    [Fact]
    public void An_alpha_exit_that_keeps_the_panel_leaves_it_hidden_and_entering_again_restores_it()
    {
        TestPanel p = Open(UIPanelType.MainPanel);
        p.DoEnterAnimation(PanelAnimationType.Alpha, null);
        w.Run(0.5f);
        p.DoExitAnimation(PanelAnimationType.Alpha, false);
        w.Run(0.3f);
        Assert.Equal((false, 0f), (p.SceneObject.ActiveSelf, p.GetCanvasGroup()!.Alpha));

        p.DoEnterAnimation(PanelAnimationType.Alpha, null);
        // Entering makes the object active at once; the fade then brings alpha and input back.
        Assert.True(p.SceneObject.ActiveSelf);
        w.Run(0.5f);
        Assert.Equal((1f, true), (p.GetCanvasGroup()!.Alpha, p.GetCanvasGroup()!.BlocksRaycasts));
    }

    [Fact]
    public void Entering_again_during_an_exit_is_not_undone_by_the_exit()
    {
        TestPanel p = Open(UIPanelType.MainPanel);
        p.DoEnterAnimation(PanelAnimationType.Alpha, null);
        w.Run(0.5f);
        p.DoExitAnimation(PanelAnimationType.Alpha, false);
        // The exit is interrupted after 0.1 s. If its ending still ran, it would switch the panel
        // off during the 0.6 s that follow.
        w.Run(0.1f);
        p.DoEnterAnimation(PanelAnimationType.Alpha, null);
        w.Run(0.6f);
        Assert.True(p.SceneObject.ActiveSelf);
        Assert.Equal((1f, true), (p.GetCanvasGroup()!.Alpha, p.GetCanvasGroup()!.BlocksRaycasts));
    }

    [Fact]
    public void A_bounce_exit_plays_the_scale_and_alpha_exit_and_destroys_the_panel()
    {
        Time.TimeScale = 0f;
        TestPanel p = Open(UIPanelType.LevelPanel);
        p.DoEnterAnimation(PanelAnimationType.ScaleAndAlphaBounce, null);
        w.Run(0.5f);
        Assert.Equal((1f, 1f), (p.GetCanvasGroup()!.Alpha, Scale(p)));

        p.DoExitAnimation(PanelAnimationType.ScaleAndAlphaBounce, true);
        w.Run(0.1f);
        // The scale is on its way from 1 to 1.1, the same end as the plain ScaleAndAlpha exit. The
        // true passed above then destroys the panel instead of hiding it.
        Assert.InRange(Scale(p), 1.01f, 1.09f);
        w.Run(0.2f);
        Assert.False(p.IsAlive());
    }

    [Fact]
    public void The_bounce_enter_fades_in_half_the_time_and_takes_input_then()
    {
        TestPanel p = Open(UIPanelType.LevelPanel);
        p.DoEnterAnimation(PanelAnimationType.ScaleAndAlphaBounce, null);
        // Only alpha and input are checked at 0.34 s, since input depends on the fade and not on
        // the scale having settled.
        w.Run(0.34f);
        Assert.Equal((1f, true), (p.GetCanvasGroup()!.Alpha, p.GetCanvasGroup()!.BlocksRaycasts));
    }

    [Fact]
    public void Input_comes_back_four_tenths_of_game_time_after_each_resume()
    {
        TestPanel p = Open(UIPanelType.LevelPanel);
        CanvasGroup g = p.GetCanvasGroup()!;
        g.BlocksRaycasts = false;

        Time.TimeScale = 0f;
        p.DoResume();
        // A whole second of real time passes without effect, so the 0.4 s must be counted in game
        // time. It then elapses between 0.38 s and 0.42 s.
        w.Run(1f);
        Assert.False(g.BlocksRaycasts);

        Time.TimeScale = 1f;
        w.Run(0.38f);
        Assert.False(g.BlocksRaycasts);
        w.Run(0.04f);
        Assert.True(g.BlocksRaycasts);

        // Two resumes in a row each give input back; a pause before 0.4 s does not stop the first.
        p.DoResume();
        // Counted from the first resume, the second comes at 0.2 s. Input blocked at 0.2 s returns
        // by 0.42 s through the first timer, and input blocked again returns by 0.62 s through the
        // second, due at 0.6 s.
        w.Run(0.2f);
        g.BlocksRaycasts = false;
        p.DoResume();
        w.Run(0.22f);
        Assert.True(g.BlocksRaycasts);
        g.BlocksRaycasts = false;
        w.Run(0.2f);
        Assert.True(g.BlocksRaycasts);
    }

    [Fact]
    public void A_resume_timer_of_a_destroyed_panel_does_nothing()
    {
        TestPanel p = Open(UIPanelType.LevelPanel);
        p.DoResume();
        // The resume timer is still pending when the panel goes. Running 0.5 s passes its due
        // time, and its handler must leave the dead panel alone without logging an error.
        SceneObject.DestroyImmediate(p.SceneObject);
        w.Run(0.5f);
        Assert.Empty(w.Log.Errors);
    }

    [Fact]
    public void The_back_key_waits_for_the_first_stage_tutorial()
    {
        // The fixture's world is closed first because the two would share static state. Dispose
        // runs on it again after the test, so UiWorld must bear being disposed twice.
        w.Dispose();
        using var fresh = new UiWorld(stage1Finished: false);
        fresh.Ui.PushPanel(UIPanelType.LevelPanel, []);
        fresh.Run(0.5f);
        fresh.Host.PressBack();
        fresh.Run(0.1f);
        Assert.DoesNotContain(fresh.Calls, c => c.EndsWith(".Escape"));

        // Only the tutorial progress changes between the two presses, so it alone decides whether
        // the key reaches the panel.
        GameData.CurrentTUTPartID = TUTPartID.Stage2;
        TUTMgr.Init(true);
        fresh.Host.PressBack();
        fresh.Run(0.1f);
        Assert.Contains(fresh.Calls, c => c.EndsWith(".Escape"));
    }

    [Fact]
    public void The_back_key_reaches_only_active_panels_and_a_screen_ignores_it_while_locked()
    {
        Ui.PushPanel(UIPanelType.LevelPanel, []);
        TestPanel level = w.Panel(UIPanelType.LevelPanel)!;
        w.Host.PressBack();
        w.Run(0.06f);
        // Pressed while the push's lock holds: heard, but not acted on.
        Assert.Contains("LevelPanel#" + level.Id + ".Escape", w.Calls);
        Assert.DoesNotContain(w.Calls, c => c.EndsWith(".Back"));

        level.SceneObject.SetActive(false);
        // Waiting out the push's lock makes sure that the silence comes from the panel being
        // inactive and not from the lock.
        w.Run(0.5f);
        w.Calls.Clear();
        w.Host.PressBack();
        w.Run(0.06f);
        Assert.Empty(w.Calls);
    }

    [Fact]
    public void Back_with_a_popup_open_closes_only_the_popup_and_the_resumed_screen_does_not_act_on_the_same_press()
    {
        // Push, pop and push leave both types in the manager's list, which gives the stage screen
        // a level map to go back to.
        Ui.PushPanel(UIPanelType.LevelPanel, []);
        Ui.PopPanel();
        Ui.PushPanel(UIPanelType.StagePanel, []);
        w.Run(0.5f);
        TestPanel stage = w.Panel(UIPanelType.StagePanel)!;
        w.OpenPopup(PopupPanelType.GetProp);
        w.Run(0.5f);
        // Clearing the notes here means that everything checked below was caused by the next
        // press.
        w.Calls.Clear();

        w.Host.PressBack();
        w.Run(0.06f);

        Assert.Null(w.Popup);
        Assert.False(PopupPanel.isOpened);
        Assert.Same(stage, w.Panel(UIPanelType.StagePanel));
        // Closing the popup resumes the screen beneath it while the same key press is still being
        // handled, so a missing Back call shows that the press was used up by the popup.
        Assert.Contains("StagePanel#" + stage.Id + ".Resume()", w.Calls);
        Assert.DoesNotContain(w.Calls, c => c.EndsWith(".Back"));
        Assert.Equal([UIPanelType.LevelPanel, UIPanelType.StagePanel], Ui.PanelTypeList);

        // Once input is back and the lock is clear, the next press goes back to the level map.
        w.Run(0.5f);
        w.Host.PressBack();
        w.Run(0.06f);
        Assert.Contains("StagePanel#" + stage.Id + ".Back", w.Calls);
        Assert.NotNull(w.Panel(UIPanelType.LevelPanel));
    }

    [Fact]
    public void Orientation_changes_and_the_notch_lay_panels_out_and_a_destroyed_panel_hears_nothing()
    {
        // This panel is created before needAdapt is set, so it is not laid out on opening; the
        // next one is created afterwards and is laid out once.
        TestPanel plain = Open(UIPanelType.LevelPanel);
        Assert.Equal(0, plain.Adapted);
        AdaptUtil.needAdapt = true;
        TestPanel notched = Open(UIPanelType.StagePanel);
        Assert.Equal(1, notched.Adapted);

        EventMgr.Dispatch(EventType.OnDeviceOrientationChanged);
        Assert.Equal((1, 2), (plain.Adapted, notched.Adapted));

        // After destruction the plain panel's count stays at 1 while the other goes to 3, so a
        // panel must stop listening to both the orientation event and the back key when it is
        // destroyed.
        SceneObject.DestroyImmediate(plain.SceneObject);
        EventMgr.Dispatch(EventType.OnDeviceOrientationChanged);
        w.Host.PressBack();
        w.Run(0.06f);
        Assert.Equal((1, 3), (plain.Adapted, notched.Adapted));
        Assert.DoesNotContain(w.Calls, c => c.StartsWith("LevelPanel"));
    }
}
