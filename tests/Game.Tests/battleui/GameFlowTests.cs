/*
 * Checks how a running battle screen handles openings, offers, results, pauses and leaving. Each
 * test builds its own world with the flow switched on, raises events through the bus, the host or
 * the screen's own handlers, and lets seconds pass with Run. It then reads the open popup, the top
 * panel, the time scale and the reported names. Run calls add up within a test, so changing one
 * moves every later check against the delays under test.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>The battle screen's flow on a running battle, driven by the bus and by stepping frames.</summary>
public sealed class GameFlowTests
{
    private static float TipAlpha(HudWorld w) => w.Get<CanvasGroup>("tip").Alpha;

    /// <summary>
    /// The last two columns are independent: a lesson can start without the hint, the hint can show
    /// without a lesson, and stage 10 with five retries gets both. A null step means that no lesson
    /// line is checked.
    /// </summary>
    [Theory]
    [InlineData(9, TUTPartID.Stage1, 0, "Start DialogWeaponCount", false)]
    [InlineData(10, TUTPartID.Stage2, 0, "Start DialogWeather", false)]
    [InlineData(4, TUTPartID.Stage2, 0, null, true)]
    [InlineData(10, TUTPartID.Finish, 5, "Start DialogWeaponTry", true)]   // the trial dialog and still the hint
    public void Opening_starts_the_stage_lesson_or_shows_the_hint_from_half_a_second_to_three(
        int stage, TUTPartID tutorial, int retries, string? step, bool hint)
    {
        using var w = new HudWorld(stage, tutorial, flow: true, retries: retries);
        Assert.Equal(stage, GameData.CurrentStageId);
        Assert.Equal(1, w.Logged("Stage:" + stage));
        if (step != null)
            Assert.Equal(1, w.Logged(step));
        // One second falls inside the hint's window of 0.5 to 3 seconds; the next run brings the
        // total to 3.5, past its end.
        w.Run(1f);
        Assert.Equal(hint ? 1f : 0f, TipAlpha(w), 3);
        w.Run(2.5f);
        Assert.Equal(0f, TipAlpha(w), 3);
    }

    [Fact]
    public void Opening_without_parameters_keeps_the_stage_and_before_the_first_lesson_hides_pause()
    {
        // An empty parameter list names no stage, so stage 3 can only come from the profile value
        // set before the opening. The block disposes this world before the second one is built,
        // because both work on the same static game state.
        using (var w = new HudWorld(flow: true, open: [], beforeOpen: () => GameData.CurrentStageId = 3))
        {
            Assert.Equal(3, w.Screen.gameMgr!.stageData!.id);
            Assert.True(w.Find("Right/pause_button").SceneObject.ActiveSelf);
        }
        using (var w = new HudWorld(tutorial: TUTPartID.PreStage, flow: true))
        {
            // The lesson starts the battle, in guide mode.
            Assert.Equal(1, w.Logged("Start MonsterIntro"));
            Assert.True(w.Screen.gameMgr!.isGuideMode);
            Assert.NotNull(w.Screen.gameMgr.stageData);
            Assert.False(w.Find("Right/pause_button").SceneObject.ActiveSelf);
        }
    }

    [Theory]
    [InlineData(1, 1.1f)]   // no game-type tip on the first stage
    [InlineData(4, 4.2f)]   // after the tip's flight
    public void The_trial_offer_pauses_the_battle_and_every_resume_then_rearms_the_aim_hint(int stage, float hintAfter)
    {
        // The second opening parameter, 1, goes with the trial offer: it is absent at 2.8 seconds
        // and open at 3.0. Without that parameter the same stage 1 opening shows the aim hint by
        // itself.
        using var w = new HudWorld(stage, TUTPartID.Finish, flow: true, open: [stage, 1]);
        w.Run(2.8f);
        Assert.Null(w.Popup);
        w.Run(0.2f);
        Assert.Equal([PopupPanelType.TestWeapon], w.Popup);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Null(UIManager.Instance.GetPanel(UIPanelType.GuidePanel));   // no hint was armed at the opening

        w.Run(0.5f);
        w.ClosePopup();
        Assert.Equal(1f, Time.TimeScale);
        // Brackets the delay by 0.05 seconds on each side: for stage 1 the hint must be missing at
        // 1.05 seconds after the resume and present at 1.15, for stage 4 at 4.15 and 4.25.
        w.Run(hintAfter - 0.05f);
        Assert.Null(UIManager.Instance.GetPanel(UIPanelType.GuidePanel));
        w.Run(0.1f);
        var hint = Assert.IsType<StandInGuidePanel>(w.Top);
        Assert.Equal(GuideType.AimTipAnim, hint.guideType);

        // A tap takes the hint away; the next pause and resume brings it back.
        w.Screen.OnLeftDown(new PointerInfo(null) { Position = new Vector2(10f, 10f) });
        Assert.Same(w.Screen, w.Top);
        w.Run(0.3f);
        // Pause and resume are called on the screen directly, with no popup involved, so the
        // hint's return depends on the resume alone and takes the same delay as before.
        w.Screen.OnPause();
        w.Screen.OnResume([]);
        w.Run(hintAfter + 0.1f);
        Assert.IsType<StandInGuidePanel>(w.Top);
    }

    [Fact]
    public void A_touch_removes_a_pending_aim_hint_before_it_opens()
    {
        // The touch comes at 0.5 seconds, before the hint is due at about 1.1. Running on to 2.5
        // seconds shows that it was cancelled and not just late.
        using var w = new HudWorld(1, TUTPartID.Finish, flow: true);
        w.Run(0.5f);
        w.Screen.OnRightDown(null);
        w.Run(2f);
        Assert.Same(w.Screen, w.Top);
    }

    /// <summary>
    /// An offer opens about one second after its trigger. The weapon trigger comes at 0.5 seconds
    /// and the time trigger one frame later; both repeat at 0.8, while the first ones are still
    /// pending. At 1.5 the weapon offer opens and pauses the battle, which holds back the time
    /// offer.
    /// </summary>
    [Fact]
    public void Two_offers_due_in_one_second_each_open_once_and_a_second_trigger_inside_its_guard_is_ignored()
    {
        using var w = new HudWorld(flow: true);
        w.Video = true;
        w.Run(0.5f);
        w.Screen.OnWeaponNotEnoughSlide();
        w.Step();
        w.Screen.OnTimeOut();
        w.Run(0.3f);
        w.Screen.OnWeaponNotEnoughSlide();
        w.Screen.OnTimeOut();
        w.Run(0.7f);
        Assert.Equal([PopupPanelType.Ad, PopupAdType.Weapon], w.Popup);
        Assert.Equal(0f, Time.TimeScale);
        w.Run(2f);   // the time offer waits while the battle is paused
        Assert.Equal([PopupPanelType.Ad, PopupAdType.Weapon], w.Popup);

        w.ClosePopup();
        Assert.Equal(1f, Time.TimeScale);
        w.Run(0.5f);   // the host's exit animation, then the time offer
        Assert.Equal([PopupPanelType.Ad, PopupAdType.Time], w.Popup);
        w.ClosePopup();
        // Three seconds would be enough for the repeated triggers to open another offer, had they
        // been queued.
        w.Run(3f);
        Assert.Null(w.Popup);
        Assert.Same(w.Screen, w.Top);
    }

    [Fact]
    public void No_offer_opens_once_the_result_has_started()
    {
        // A video is ready, so a missing popup cannot be put down to a missing video. The first
        // two triggers are still pending when the boss dies at 0.5 seconds, and the later one
        // arrives after the result has begun. The checks end 2.5 seconds after the death, before
        // the hand-over at four.
        using var w = new HudWorld(flow: true);
        w.Video = true;
        w.Screen.OnWeaponNotEnoughSlide();
        w.Screen.OnTimeOut();
        w.Run(0.5f);
        EventMgr.Dispatch(EventType.OnMonsterDead);
        w.Run(1f);
        Assert.Null(w.Popup);
        w.Screen.OnTimeOut();
        w.Run(1.5f);
        Assert.Null(w.Popup);
    }

    [Theory]
    [InlineData(true, false, "Advertising_No_RewardVideo_Weapon")]
    [InlineData(true, true, "Advertising_No_RewardVideo_Weapon,Advertising_No_RewardVideo_Weapon_offline")]
    [InlineData(false, false, "Advertising_No_RewardVideo_Time")]
    [InlineData(false, true, "Advertising_No_RewardVideo_Time,Advertising_No_RewardVideo_Time_offline")]
    public void Without_a_video_a_run_out_only_reports_its_name(bool weapons, bool offline, string names)
    {
        using var w = new HudWorld(flow: true);
        if (offline)
        {
            w.Video = true;   // a loaded video does not count without a network
            Application.InternetReachability = NetworkReachability.NotReachable;
        }
        if (weapons)
            w.Screen.OnWeaponNotEnoughSlide();
        else
            w.Screen.OnTimeOut();
        w.Run(1.5f);
        Assert.Null(w.Popup);
        // The whole list is compared in order, so the online rows also prove that no offline name
        // is reported.
        Assert.Equal(names.Split(','), w.Analytics.Names);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_result_camera_ends_facing_the_winner_in_the_middle_of_the_screen(bool win)
    {
        using var w = new HudWorld(flow: true);
        w.Run(0.5f);
        Transform subject = win ? w.Map.Hero!.Transform : w.Map.Monster!.Transform;
        if (win)
            EventMgr.Dispatch(EventType.OnMonsterDead);
        else
            EventMgr.Dispatch(EventType.OnHeroDead, HeroDeadType.Bite);
        // Stops just short of the slowdown at three seconds, when the camera should have reached
        // its end view.
        w.Run(2.9f);

        // From the battle's rotation the end views look away from their subject, at sky and grass.
        Camera camera = w.Battle.Look.SceneObject.GetComponent<Camera>()!;
        Vector3 seen = camera.WorldToScreenPoint(subject.Position);
        // Depth is checked first, because the screen position of a point behind the camera says
        // nothing. After that X must lie between 384 and 896 of 1280 pixels, while Y may be
        // anywhere on the screen.
        Assert.True(seen.Z > 0f, "the subject is behind the camera");
        Assert.InRange(seen.X, 1280f * 0.3f, 1280f * 0.7f);
        Assert.InRange(seen.Y, 0f, 720f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_result_turns_the_camera_slows_at_three_seconds_and_hands_over_at_four_even_paused(bool win)
    {
        using var w = new HudWorld(flow: true);
        w.Run(0.5f);
        MonsterController boss = w.Map.Monster!;
        boss.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        // Both positions are taken before the event, so the expected camera targets do not follow
        // any later movement. The boss's offset below is the one expected at its scale of 2.
        Vector3 hero = w.Map.Hero!.Transform.Position;
        Vector3 monster = boss.Transform.Position;
        if (win)
            EventMgr.Dispatch(EventType.OnMonsterDead);
        else
            EventMgr.Dispatch(EventType.OnHeroDead, HeroDeadType.Bite);
        Assert.False(w.Find("Right/pause_button").SceneObject.ActiveSelf);
        w.Run(0.55f);
        CameraLookAt look = w.Battle.Look;
        if (win)
        {
            Assert.Equal(CameraMode.HeroWin, look.cameraMode);
            Assert.Equal(hero + new Vector3(-7f, 1.8f, 0f), look.heroWinCameraTargetPos);
        }
        else
        {
            Assert.Equal(CameraMode.MonsterWin, look.cameraMode);
            Assert.Equal(monster + new Vector3(-9f, 3.1f, 0f), look.monsterWinCameraTargetPos);
        }
        Assert.Null(w.Find("touch/left").SceneObject.GetComponent<EventTriggerListener>()!.onDown);

        w.Screen.OnPause();   // real time goes on under a pause
        // The result has now run 2.95 seconds and the pause still holds the scale at 0. At 3.05
        // the slowdown replaces the pause with 0.2, and at 4.05 full speed is back and the screen
        // has left. Counted in game time, the sequence would have stood still.
        w.Run(2.4f);
        Assert.Equal(0f, Time.TimeScale);
        w.Run(0.1f);
        Assert.Equal(0.2f, Time.TimeScale);
        w.Run(1f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(w.Screen.HasExited);
        // This world has no result screen to open, so the hand-over is recognised by the single
        // log line its push leaves.
        Assert.Equal(1, w.Logged("no template for the panel FinishPanel"));
        Assert.Equal(win ? [] : ["Advertising_No_RewardVideo_Relive"], w.Analytics.Names);
    }

    [Fact]
    public void A_defeat_with_a_video_offers_the_revival_at_full_speed_and_again_after_a_second_defeat()
    {
        using var w = new HudWorld(flow: true);
        w.Video = true;
        // The second round only passes if the revival has cleared the first result completely, so
        // that a new defeat starts the sequence from its beginning.
        for (int defeat = 0; defeat < 2; defeat++)
        {
            EventMgr.Dispatch(EventType.OnHeroDead, HeroDeadType.Bite);
            w.Run(3.05f);
            Assert.Equal(0.2f, Time.TimeScale);
            w.Run(1f);
            Assert.Equal([PopupPanelType.Ad, PopupAdType.Relive], w.Popup);
            Assert.Equal(1f, Time.TimeScale);
            Assert.False(w.Screen.isResult);
            Assert.False(w.Screen.HasExited);
            w.Screen.gameMgr!.OnRelive();
            w.Run(1f);
            Assert.Same(w.Screen, w.Top);
        }
    }

    [Fact]
    public void Pause_is_ignored_in_the_switch_lock_with_a_popup_open_or_the_button_hidden_and_focus_loss_pauses()
    {
        using var w = new HudWorld(flow: true);
        w.Battle.Host.SetFocus(false);   // inside the lock of the opening push
        w.Step();
        Assert.Null(w.Popup);
        w.Run(0.5f);

        w.Find("Right/pause_button").SceneObject.SetActive(false);
        w.Battle.Host.SetPause(true);
        w.Step();
        Assert.Null(w.Popup);
        w.Find("Right/pause_button").SceneObject.SetActive(true);

        // An unusual scale shows that closing the pause popup restores the earlier speed instead
        // of setting it to 1.
        Time.TimeScale = 0.5f;
        w.Battle.Host.SetFocus(false);
        w.Step();
        Assert.Equal([PopupPanelType.GamePause], w.Popup);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(["UserHabits_in_the_game_time_out"], w.Analytics.Names);
        w.Run(0.5f);
        w.Battle.Host.SetPause(true);   // a popup is open
        w.Step();
        Assert.Single(w.Analytics.Names);

        w.ClosePopup();
        Assert.Equal(0.5f, Time.TimeScale);
    }

    [Fact]
    public void Leaving_restores_full_speed_clears_the_battle_and_stops_every_pending_action()
    {
        // Two actions are pending when the screen is popped at 0.5 seconds: the trial offer due at
        // three and the weapon offer due at 1.5. The four seconds run afterwards pass both.
        using var w = new HudWorld(4, TUTPartID.Finish, flow: true, open: [4, 1]);
        w.Video = true;
        w.Run(0.5f);
        w.Screen.OnWeaponNotEnoughSlide();
        HeroController hero = w.Map.Hero!;
        Time.TimeScale = 0.2f;
        UIManager.Instance.PopPanel();
        Assert.Equal(1f, Time.TimeScale);
        Assert.Null(w.Screen.gameMgr!.mapMgr);
        // Holds whether the hero was destroyed or only deactivated; the alive check comes first so
        // that a destroyed hero is not asked for its scene object.
        Assert.False(hero.IsAlive() && hero.SceneObject.ActiveInHierarchy);
        w.Run(4f);
        Assert.Null(w.Popup);
        Assert.Null(UIManager.Instance.GetPanel(UIPanelType.GuidePanel));
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_tap_leaves_a_lesson_overlay_on_top_and_closes_only_the_aim_hint()
    {
        using var w = new HudWorld(10, TUTPartID.Finish, flow: true, retries: 5);
        StandInGuidePanel dialog = w.OpenGuide(GuideType.DialogWeaponTry);
        w.Screen.OnLeftDown(new PointerInfo(null));
        w.Screen.OnRightDown(null);
        Assert.Same(dialog, w.Top);
        w.Run(5f);   // the hint's push only resumes the dialog on top
        Assert.Same(dialog, w.Top);
        Assert.Equal(GuideType.DialogWeaponTry, dialog.guideType);
        // Tapped again after the hint's push, since that push must not make the dialog count as an
        // aim hint that a tap may close.
        w.Screen.OnLeftDown(new PointerInfo(null));
        Assert.Same(dialog, w.Top);
    }

    [Fact]
    public void Before_the_trial_offer_pauses_the_battle_the_trial_dialog_is_finished_and_closed()
    {
        using var w = new HudWorld(4, TUTPartID.Finish, flow: true, open: [4, 1], retries: 5);
        StandInGuidePanel dialog = w.OpenGuide(GuideType.DialogWeaponTry);
        Assert.False(TUTMgr.IsStepFinish(TUTPartID.WeaponTry, TUTStepID.DialogWeaponTry));
        w.Run(3f);
        Assert.True(TUTMgr.IsStepFinish(TUTPartID.WeaponTry, TUTStepID.DialogWeaponTry));
        Assert.False(dialog.IsAlive());
        Assert.Equal([PopupPanelType.TestWeapon], w.Popup);
        Assert.Equal(0f, Time.TimeScale);

        w.ClosePopup();
        // The battle screen must be directly under the popup; a dialog that had only been covered
        // would come back on top here.
        Assert.Same(w.Screen, w.Top);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Single(w.Screen.SceneObject.GetComponents<GameMgr>());   // resumed, not opened again
    }

    [Fact]
    public void The_aim_hint_is_closed_before_an_offer_pauses_the_battle()
    {
        using var w = new HudWorld(1, TUTPartID.Finish, flow: true);
        w.Video = true;
        // By 1.2 seconds the stage 1 hint is open, so the time offer, due a second after its
        // trigger, has an overlay to remove first.
        w.Run(1.2f);
        Assert.IsType<StandInGuidePanel>(w.Top);
        w.Screen.OnTimeOut();
        w.Run(1.05f);
        Assert.Equal([PopupPanelType.Ad, PopupAdType.Time], w.Popup);
        Assert.Null(UIManager.Instance.GetPanel(UIPanelType.GuidePanel));
        Assert.Equal(0f, Time.TimeScale);
    }
}
