/*
 * Drives the battle HUD panel inside a HudWorld and checks what ends up on screen: texts, gauge
 * fills, flashes, icons and positions, plus the events that reach the bus. Each test builds its
 * own HudWorld and disposes it at the end of the method. Input goes in either as a direct call on
 * the panel or as an EventMgr dispatch, then Run or Step advances the simulated time, and only
 * then is the result read. Many durations are chosen to land in the middle of an animation or just
 * past its end, so a changed timing in the panel shows up here. Some tests also set static values
 * such as ConfigData.Aim_Enable, Time.TimeScale and the AdaptUtil fields, which live outside the
 * HudWorld.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

public sealed class GamePanelTests
{
    /// <summary>
    /// Paths as Transform.Find takes them, relative to the panel's root. Renaming or moving a child
    /// in the template breaks its entry here, and the failure message names the path.
    /// </summary>
    private static readonly string[] ChildPaths =
    [
        "Right", "Right/pause_button", "Right/ReplayKit", "Right/monster_hp/icon_bg/hp_progress_bg/hp_progress",
        "Right/monster_hp/icon_bg/icon", "Right/monster_hp/icon_bg/hp_progress_bg/num", "Left", "Left/time_left",
        "Left/time_left/flash", "Left/weapon_num", "Left/weapon_num/flash", "Left/weapon_num/icon", "Left/weapon_num/num",
        "Left/time_left/num", "Left/energy/energy_progress", "Left/energy/icon", "Left/vitality/vitality_progress",
        "Left/windage/text", "GamePlayTip", "GamePlayTip/descriptionText", "GamePlayTip/Tip/time_left", "GamePlayTip/Tip/weapon_num",
        "GamePlayTip/Tip/weapon_num/icon", "GamePlayTip/Tip/weapon_num/num", "GamePlayTip/Tip/time_left/num", "warningImg",
        "aim_lines", "fly_hps", "combo_parent", "combo_parent/combo", "combo_parent/combo/num/text", "weather/icon1",
        "weather/icon2", "tip", "touch/left", "touch/right",
    ];

    [Fact]
    public void The_template_has_every_child_and_the_dots_and_a_hit_spawns_its_number()
    {
        using var w = new HudWorld();
        foreach (string path in ChildPaths)
            Assert.True(w.Panel.Transform.Find(path) != null, "missing " + path);
        // Only errors that start with the panel's own prefix count, so an error logged by another
        // part of the battle does not fail this test.
        Assert.DoesNotContain(w.Errors, e => e.StartsWith("GamePanel:", StringComparison.Ordinal));
        // Twenty is the length of the line in the aim dots test below; a template with more dots
        // passes too.
        Assert.True(w.Find("aim_lines").ChildCount >= 20);
        Assert.False(w.Find("GamePlayTip").SceneObject.ActiveSelf);
        // No hit point event has been sent yet, so the current value reads 0. The maximum after
        // the slash is left open.
        Assert.StartsWith("0/", w.Get<Text>("Right/monster_hp/icon_bg/hp_progress_bg/num").Value);

        // The damage goes in as a positive 25 and is shown with a minus sign.
        w.Panel.ShowHpFly(25, new Vector2(10f, 20f));
        Transform fly = w.Find("fly_hps").GetChild(0);
        Assert.Equal("-25", fly.GetComponentInChildren<Text>(true)!.Value);
        Assert.True(BattleWorld.Pool(SpawnPoolMgr.Commons).IsSpawned(fly));
        // The number is a pooled object, so its end is checked by asking the pool about the same
        // transform: spawned right after the hit, given back within 1.6 seconds.
        w.Run(1.6f);
        Assert.False(BattleWorld.Pool(SpawnPoolMgr.Commons).IsSpawned(fly));
    }

    /// <summary>
    /// The window's size, how far "Left" and the weather icons sit below their places, and the main camera's field of
    /// view (55 of its own): upright windows put "Left" under "Right" and open the view to the road's width (up to 110 degrees).
    /// </summary>
    [Fact]
    public void An_upright_window_puts_the_left_group_under_the_right_and_opens_the_view_and_a_resize_back_undoes_both()
    {
        using var w = new HudWorld();
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.SceneObject.AddComponent<UprightFieldOfView>();
        RectTransform left = (RectTransform)w.Find("Left"), weather = (RectTransform)w.Find("weather");
        // The places are read after one step at the starting size, and each later shift is
        // measured from them.
        w.Battle.Host.Step();
        (float leftY, float weatherY) = (left.AnchoredPosition.Y, weather.AnchoredPosition.Y);

        var seen = new List<(int, int, float, float, float)>();
        // The upright size comes twice with wide ones between. A shift that added up would read
        // 440 instead of 220 the second time, and one that was not undone would leave the wide
        // sizes above 0.
        foreach ((int width, int height) in new[] { (720, 1280), (1024, 768), (1920, 1080), (720, 1280), (1280, 720) })
        {
            w.Battle.Host.SetScreenSize(width, height);
            // Two steps pass between the resize and the reading, so a change that needs a second
            // frame to settle is still counted.
            w.Battle.Host.Step();
            w.Battle.Host.Step();
            // Start minus current makes a downward move positive. The field of view is rounded to
            // one decimal because the tuples are compared exactly.
            seen.Add((width, height, leftY - left.AnchoredPosition.Y, weatherY - weather.AnchoredPosition.Y, MathF.Round(camera.FieldOfView, 1)));
        }

        Assert.Equal([(720, 1280, 220f, 220f, 110f), (1024, 768, 0f, 0f, 55f), (1920, 1080, 0f, 0f, 55f), (720, 1280, 220f, 220f, 110f),
            (1280, 720, 0f, 0f, 55f)], seen);
    }

    [Fact]
    public void Aiming_off_keeps_the_hold_but_sends_nothing_and_presses_start_on_the_tenth_after_it_returns()
    {
        using var w = new HudWorld();
        ConfigData.Aim_Enable = false;
        w.Panel.OnLeftDown(new PointerInfo(null) { Position = new Vector2(100f, 200f) });
        // The gate stops the sending, not the hold: the flag is set although nothing goes out,
        // which is what lets the press resume below without a new touch.
        Assert.True(w.Panel.isLeftPressed);
        w.Run(0.5f);
        Assert.Empty(w.Sent);
        Assert.Equal(0, w.LeftPresses);

        ConfigData.Aim_Enable = true;
        // Slightly more than the tenth of a second between presses, so at least one falls inside.
        // The exact count is left open because it depends on where the steps land.
        w.Run(0.12f);
        Assert.True(w.LeftPresses >= 1);

        // A right press needs no pointer: null is accepted and the event carries a zero vector.
        // Only the last entry is compared, so whatever the held left side sent before it does not
        // matter.
        w.Panel.OnRightDown(null);
        Assert.Equal((EventType.OnRightDown, Vector2.Zero), w.Sent[^1]);
    }

    [Theory]
    [InlineData(true, 1)]   // the fake release reaches the bus
    [InlineData(false, 0)]  // dropped by the gate, but the hold is still cleared
    public void RemoveListener_without_the_right_sends_only_the_left_release_far_off_screen(bool aim, int sent)
    {
        using var w = new HudWorld();
        // The flags are set directly instead of through a press, so the only event in Sent is the
        // one RemoveListener causes.
        w.Panel.isLeftPressed = true;
        w.Panel.isRightPressed = true;
        ConfigData.Aim_Enable = aim;
        w.Panel.RemoveListener(false);
        Assert.Equal(sent, w.Sent.Count);
        if (sent > 0)
            Assert.Equal((EventType.OnLeftUp, new Vector2(10000f, 0f)), w.Sent[0]);
        // The left hold ends in both cases, sent or not. The right flag and the right listener
        // below must survive, because the argument was false.
        Assert.False(w.Panel.isLeftPressed);
        Assert.True(w.Panel.isRightPressed);
        Assert.Null(w.Find("touch/left").SceneObject.GetComponent<EventTriggerListener>()!.onDown);
        Assert.NotNull(w.Find("touch/right").SceneObject.GetComponent<EventTriggerListener>()!.onDown);
    }

    [Fact]
    public void Weapons_warn_at_five_flash_at_five_or_fewer_and_the_last_one_calls_the_offer()
    {
        using var w = new HudWorld();
        HeroController hero = w.Hero;
        // Starts one above the limit, so that the next call is the step from 6 to 5.
        hero.SetWeaponNumber(6);
        Assert.False(w.Panel.IsWarningShown);
        hero.SetWeaponNumber(5);
        Assert.True(w.Panel.IsWarningShown);
        Assert.True(w.Find("warningImg").SceneObject.ActiveSelf);
        Assert.Equal("5", w.Get<Text>("Left/weapon_num/num").Value);
        // The warning belongs to exactly 5: at 4 it is taken down again, while the flash still
        // works, as the check below shows.
        hero.SetWeaponNumber(4);
        Assert.False(w.Panel.IsWarningShown);
        Assert.False(w.Find("warningImg").SceneObject.ActiveSelf);

        Image flash = w.Get<Image>("Left/weapon_num/flash");
        EventMgr.Dispatch(EventType.OnWeaponNumCheck);
        w.Run(0.15f);
        Assert.True(flash.Color.A > 0.5f);
        // By now 0.75 seconds have passed since the check, longer than the offer takes to come at
        // zero, so four weapons left really cause no offer.
        w.Run(0.6f);
        Assert.Equal(0, w.Panel.WeaponOffers);

        // With none left the offer waits for the flash: still 0 after 0.5 seconds, then 1 after
        // 0.7.
        hero.SetWeaponNumber(0);
        EventMgr.Dispatch(EventType.OnWeaponNumCheck);
        w.Run(0.5f);
        Assert.Equal(0, w.Panel.WeaponOffers);
        w.Run(0.2f);
        Assert.Equal(1, w.Panel.WeaponOffers);
    }

    [Fact]
    public void Time_warns_at_five_flashes_each_second_below_and_ends_with_the_time_out()
    {
        using var w = new HudWorld();
        // Takes the battle's countdown out of play, so the seconds come from the events dispatched
        // here and none arrive in between.
        Timer.UnRegister(GameMgr.TimerKey, false);
        Image flash = w.Get<Image>("Left/time_left/flash");
        EventMgr.Dispatch(EventType.OnLeftTime, 6);
        Assert.Equal("00:06", w.Get<Text>("Left/time_left/num").Value);
        Assert.False(w.Panel.IsWarningShown);
        EventMgr.Dispatch(EventType.OnLeftTime, 5);
        Assert.True(w.Panel.IsWarningShown);
        // Each turn lasts 0.15 + 0.85 = 1 second, like the real countdown. The flash is read early
        // in the turn, so every second has to start a new one.
        for (int left = 4; left >= 1; left--)
        {
            EventMgr.Dispatch(EventType.OnLeftTime, left);
            Assert.False(w.Panel.IsWarningShown);
            w.Run(0.15f);
            Assert.True(flash.Color.A > 0.5f, "no flash at " + left);
            w.Run(0.85f);
        }
        Assert.Equal(0, w.Panel.TimeOuts);
        // Zero is what triggers the time-out. It is counted once, and 0.7 seconds leave room for
        // the delay before it.
        EventMgr.Dispatch(EventType.OnLeftTime, 0);
        w.Run(0.7f);
        Assert.Equal(1, w.Panel.TimeOuts);
        Assert.Equal("00:00", w.Get<Text>("Left/time_left/num").Value);
    }

    [Fact]
    public void A_hit_floats_its_number_counts_down_keeps_the_maximum_and_tints_the_bar_and_back()
    {
        using var w = new HudWorld();
        Text number = w.Get<Text>("Right/monster_hp/icon_bg/hp_progress_bg/num");
        Image bar = w.Get<Image>("Right/monster_hp/icon_bg/hp_progress_bg/hp_progress");
        // The arguments are the change, the hit points after it and the place of the hit. This
        // first report sets the maximum to 500, and since its change is positive no number floats
        // up.
        EventMgr.Dispatch(EventType.OnMonsterHp, 500, 500, Vector2.Zero);
        w.Run(0.6f);
        Assert.Equal("500/500", number.Value);
        Assert.Equal(1f, bar.FillAmount, 3);
        Assert.Equal(0, w.Find("fly_hps").ChildCount);

        EventMgr.Dispatch(EventType.OnMonsterHp, -25, 475, new Vector2(30f, 40f));
        Transform fly = w.Find("fly_hps").GetChild(0);
        Assert.Equal("-25", fly.GetComponentInChildren<Text>(true)!.Value);
        // Halfway through the count the text must lie strictly between 500 and 475, which proves
        // that it runs down instead of jumping.
        w.Run(0.25f);
        // Takes the part before the slash, for example 488 from "488/500".
        int shown = int.Parse(number.Value.Split('/')[0]);
        Assert.InRange(shown, 476, 499);
        Assert.EndsWith("/500", number.Value);
        Assert.True(bar.Color.G < 0.9f && bar.Color.R > 0.99f, "the bar is not tinted");
        Assert.True(fly.LocalPosition.Y > 40f);
        // 0.6 seconds after the hit everything has settled: 475 / 500 = 0.95 of the bar, and the
        // tint is gone.
        w.Run(0.35f);
        Assert.Equal("475/500", number.Value);
        Assert.Equal(0.95f, bar.FillAmount, 3);
        Assert.Equal(Color.White, bar.Color);
    }

    [Fact]
    public void Combos_from_two_keep_the_badge_up_and_it_fades_half_a_second_after_the_last()
    {
        using var w = new HudWorld();
        SceneObject badge = w.Find("combo_parent/combo").SceneObject;
        // A single hit is no combo, so the badge stays hidden.
        EventMgr.Dispatch(EventType.OnComboTimes, 1);
        Assert.False(badge.ActiveSelf);
        EventMgr.Dispatch(EventType.OnComboTimes, 2);
        Assert.True(badge.ActiveSelf);
        w.Run(0.4f);
        EventMgr.Dispatch(EventType.OnComboTimes, 3);
        Assert.Equal("3", w.Get<Text>("combo_parent/combo/num/text").Value);
        // This is 0.8 seconds after the second combo but only 0.4 after the third. The badge is
        // still fully opaque only if the third one restarted the wait.
        w.Run(0.4f);
        Assert.True(badge.ActiveSelf);
        Assert.Equal(1f, badge.GetComponent<CanvasGroup>()!.Alpha, 3);
        // 0.75 seconds after the last combo the half second of waiting and the fade are both over.
        w.Run(0.35f);
        Assert.False(badge.ActiveSelf);
    }

    /// <summary>
    /// The sign of the wind picks the direction and its strength the variant: 10 already counts as
    /// strong, 9.9 does not. With no wind the second icon is hidden and the first moves from x = 8
    /// to x = 30.
    /// </summary>
    [Theory]
    [InlineData(0f, null, 30f)]
    [InlineData(-10f, "xidafeng", 8f)]
    [InlineData(9.9f, "dongfeng", 8f)]
    [InlineData(10f, "dongdafeng", 8f)]
    [InlineData(-0.5f, "xifeng", 8f)]
    public void The_wind_icon_follows_the_wind_and_a_lone_weather_icon_is_centred(float windage, string? icon, float weatherX)
    {
        using var w = new HudWorld();
        w.Map.windage = windage;
        // Init runs again after the wind is set, so that the icons are chosen from the new value.
        w.Panel.Init();
        Image wind = w.Get<Image>("weather/icon2");
        Assert.Equal(icon != null, wind.SceneObject.ActiveSelf);
        if (icon != null)
            Assert.Equal(icon, wind.Sprite?.Name);
        Assert.Equal(weatherX, w.Find("weather/icon1").LocalPosition.X, 3);
        Assert.Equal("rain", w.Get<Image>("weather/icon1").Sprite?.Name ?? "rain");
    }

    /// <summary>
    /// The two halves go to the even neighbour: 2.5 gives 2 and -2.5 gives -2, while 9.6 goes up to
    /// 10.
    /// </summary>
    [Theory]
    [InlineData(9.6f, "10")]
    [InlineData(-0.3f, "0")]   // the runtime writes "-0"
    [InlineData(-2.5f, "-2")]  // halves keep the runtime's rounding
    [InlineData(2.5f, "2")]
    [InlineData(-12f, "-12")]
    public void The_wind_text_is_a_whole_number_without_a_negative_zero(float windage, string text)
    {
        using var w = new HudWorld();
        w.Panel.SetWindage(windage);
        Assert.Equal(text, w.Get<Text>("Left/windage/text").Value);
    }

    [Fact]
    public void The_notch_moves_one_side_by_its_depth_from_the_recorded_places_without_adding_up()
    {
        using var w = new HudWorld();
        var left = (RectTransform)w.Find("Left");
        var right = (RectTransform)w.Find("Right");
        Vector2 l0 = left.AnchoredPosition, r0 = right.AnchoredPosition;
        AdaptUtil.notchSizeHeight = 80;
        try
        {
            AdaptUtil.currentDeviceOrientation = DeviceOrientation.LandscapeLeft;
            // The event is sent twice on purpose. A shift taken from the current position would
            // reach 160 on the second one, while one taken from the recorded place stays at 80.
            EventMgr.Dispatch(EventType.OnDeviceOrientationChanged);
            EventMgr.Dispatch(EventType.OnDeviceOrientationChanged);
            Assert.Equal(l0 + new Vector2(80f, 0f), left.AnchoredPosition);
            Assert.Equal(r0, right.AnchoredPosition);
            AdaptUtil.currentDeviceOrientation = DeviceOrientation.LandscapeRight;
            EventMgr.Dispatch(EventType.OnDeviceOrientationChanged);
            EventMgr.Dispatch(EventType.OnDeviceOrientationChanged);
            // Turning the device over puts the left group back in its recorded place while the
            // right one moves inwards, so the sides are never both shifted.
            Assert.Equal(l0, left.AnchoredPosition);
            Assert.Equal(r0 - new Vector2(80f, 0f), right.AnchoredPosition);
        }
        finally
        {
            // These fields are static and outlive the HudWorld, so they are reset even when an
            // assertion throws; otherwise later tests would start with a notch.
            AdaptUtil.notchSizeHeight = 0;
            AdaptUtil.currentDeviceOrientation = DeviceOrientation.Unknown;
        }
    }

    [Fact]
    public void The_guide_state_keeps_the_pause_button_hidden_before_the_first_stage_is_done()
    {
        using var w = new HudWorld(tutorial: TUTPartID.PreStage);
        // True brings up the hit points and the weather, yet the pause button stays hidden because
        // the tutorial is still at PreStage. False then hides the energy gauge.
        w.Panel.SetOperateGuideState(true);
        Assert.False(w.Find("Right/pause_button").SceneObject.ActiveSelf);
        Assert.True(w.Find("Right/monster_hp").SceneObject.ActiveSelf);
        Assert.True(w.Find("weather").SceneObject.ActiveSelf);
        w.Panel.SetOperateGuideState(false);
        Assert.False(w.Find("Left/energy").SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_vitality_gauge_follows_each_report_from_where_it_stands_even_after_its_tween_is_killed()
    {
        using var w = new HudWorld();
        Image gauge = w.Get<Image>("Left/vitality/vitality_progress");
        // In a lesson the mount reports nothing of its own, so only the test's reports move the gauge.
        w.Screen.gameMgr!.isGuideMode = true;
        // Full vitality comes from the pet's data, so reporting it must fill the gauge to
        // GaugeFull, and the fractions below scale from there.
        float full = PetData.Instance.GetDataFromId(w.Map.PetId)!.vitality;
        EventMgr.Dispatch(EventType.OnPetVitality, full);
        w.Run(GamePanel.GaugeTime + 0.1f);
        Assert.Equal(GamePanel.GaugeFull, gauge.FillAmount, 3);

        // A report while the gauge moves turns it towards the new fill from where it is.
        EventMgr.Dispatch(EventType.OnPetVitality, full * 0.5f);
        w.Run(GamePanel.GaugeTime * 0.5f);
        float midway = gauge.FillAmount;
        // The margins of 0.01 make sure the gauge is really on its way, neither at its start nor
        // already at the half.
        Assert.InRange(midway, 0.5f * GamePanel.GaugeFull + 0.01f, GamePanel.GaugeFull - 0.01f);
        EventMgr.Dispatch(EventType.OnPetVitality, full * 0.25f);
        w.Step();
        // One step after the new report the fill may only go down from midway. A tween that
        // restarted from full would land above this range.
        Assert.InRange(gauge.FillAmount, 0.25f * GamePanel.GaugeFull, midway);
        w.Run(GamePanel.GaugeTime + 0.1f);
        Assert.Equal(0.25f * GamePanel.GaugeFull, gauge.FillAmount, 3);

        // Someone else's kill of the gauge's tweens does not leave it stuck.
        Tweening.Kill(gauge);
        EventMgr.Dispatch(EventType.OnPetVitality, full);
        w.Run(GamePanel.GaugeTime + 0.1f);
        Assert.Equal(GamePanel.GaugeFull, gauge.FillAmount, 3);
    }

    [Fact]
    public void A_time_scale_of_zero_freezes_flashes_gauges_and_floating_numbers()
    {
        using var w = new HudWorld();
        Image energy = w.Get<Image>("Left/energy/energy_progress");
        Image flash = w.Get<Image>("Left/weapon_num/flash");
        EventMgr.Dispatch(EventType.OnMonsterHp, 500, 500, Vector2.Zero);
        // Lets the first count to 500 finish, so that only the animations started below are
        // running when time stops.
        w.Run(0.6f);
        w.Hero.SetWeaponNumber(3);
        EventMgr.Dispatch(EventType.OnWeaponNumCheck);
        EventMgr.Dispatch(EventType.OnWeaponEnergy, 2f);
        EventMgr.Dispatch(EventType.OnMonsterHp, -25, 475, new Vector2(0f, 0f));
        Transform fly = w.Find("fly_hps").GetChild(0);
        // Far enough to have the flash, the gauge and the number all under way before the freeze.
        w.Run(0.1f);
        Time.TimeScale = 0f;
        (float fill, float alpha, float y) = (energy.FillAmount, flash.Color.A, fly.LocalPosition.Y);
        // Two seconds are longer than any of these animations takes. The values are then compared
        // without tolerance, since not even a small step is allowed.
        w.Run(2f);
        Assert.Equal(fill, energy.FillAmount);
        Assert.Equal(alpha, flash.Color.A);
        Assert.Equal(y, fly.LocalPosition.Y);
        Assert.True(BattleWorld.Pool(SpawnPoolMgr.Commons).IsSpawned(fly));
        // With time running again the animations go on to their normal ends: the gauge to half and
        // the number back to the pool. The freeze paused them and did not cancel them.
        Time.TimeScale = 1f;
        w.Run(2f);
        Assert.Equal(0.5f * GamePanel.GaugeFull, energy.FillAmount, 3);
        Assert.False(BattleWorld.Pool(SpawnPoolMgr.Commons).IsSpawned(fly));
    }

    [Fact]
    public void Aim_dots_follow_the_points_and_their_state_follows_the_alpha()
    {
        using var w = new HudWorld();
        // Built from an array so that the list already holds 20 zero points. A list given only a
        // capacity would be empty, and the assignment by index would throw.
        var points = new List<Vector2>(new Vector2[20]);
        for (int i = 0; i < points.Count; i++)
            points[i] = new Vector2(i * 10f, -i);
        w.Panel.SetAimLines(true, points);
        Assert.True(w.Panel.GetAimLinesState());
        Transform dots = w.Find("aim_lines");
        // The last point is 19 * 10 = 190 across and -19 down, with z left at 0.
        Assert.Equal(new Vector3(190f, -19f, 0f), dots.GetChild(19).LocalPosition);
        // The spare dots beyond the line's 20 points hide under its end, not in the middle of the screen.
        for (int i = points.Count; i < dots.ChildCount; i++)
            Assert.Equal(new Vector3(190f, -19f, 0f), dots.GetChild(i).LocalPosition);
        // Hiding the line needs no points, so null is allowed here.
        w.Panel.SetAimLines(false, null);
        Assert.False(w.Panel.GetAimLinesState());
    }
}
