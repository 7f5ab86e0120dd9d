/*
 * Drives a battle's GameMgr through countdown, death, revival, extra time, replay and teardown.
 * Each test builds its own BattleWorld, starts a stage, lets time pass with Run or Step and
 * compares LeftTimes, the list of seconds the battle has sent, with the expected sequence. Because
 * whole sequences are compared, a doubled or missing tick shows up as well as a wrong value. Tests
 * that look only at a later phase clear the list first.
 */
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

public class GameMgrTests
{
    /// <summary>
    /// Both ends are included, so Countdown(30, 0) has 31 entries and Countdown(10, 10) has one; a
    /// start below the end gives an empty array.
    /// </summary>
    private static int[] Countdown(int from, int to)
    {
        var list = new List<int>();
        for (int i = from; i >= to; i--)
            list.Add(i);
        return list.ToArray();
    }

    [Fact]
    public void A_time_stage_counts_down_on_scaled_seconds_and_ends_at_zero()
    {
        using var world = new BattleWorld();
        GameMgr game = world.Start(1);

        Assert.Equal(GamePlayType.TimeNum, game.gamePlayType);
        // The full time is sent at the start, before a second has passed, which is why the
        // sequences begin with 30.
        Assert.Equal([30], world.LeftTimes);
        world.Run(31.5f);
        Assert.Equal(Countdown(30, 0), world.LeftTimes);
        Assert.True(game.isGameEnd);
        Assert.False(Timer.GetIsExistTimer(GameMgr.TimerKey));

        world.Run(3f);
        // Three more seconds add nothing to the 31 values from 30 to 0, so the timer really
        // stopped at zero.
        Assert.Equal(31, world.LeftTimes.Count);
    }

    /// <summary>
    /// A positive time selects a timed battle, and a positive weapon count beside it selects the
    /// combined one. Without time it is weapon play, even when the weapon count is zero too.
    /// </summary>
    [Theory]
    [InlineData(0, 5, GamePlayType.WeaponNum)]
    [InlineData(0, 0, GamePlayType.WeaponNum)]
    [InlineData(30, 0, GamePlayType.TimeNum)]
    [InlineData(30, 3, GamePlayType.TimeAndWeaponNum)]
    public void The_stage_row_decides_what_limits_the_battle(int time, int weapons, GamePlayType expected)
    {
        using var world = new BattleWorld(t => t.Stage = BattleTables.Row(1,
            "\"time\":" + time + ",\"weaponNum\":" + weapons + ",\"monsterId\":1,\"scale\":1,\"seasonId\":1"));
        GameMgr game = world.Start(1);
        world.Run(2f);

        Assert.Equal(expected, game.gamePlayType);
        if (expected == GamePlayType.WeaponNum)
            Assert.Empty(world.LeftTimes);
        else
            Assert.Equal([30, 29], world.LeftTimes);
    }

    [Theory]
    [InlineData(1, true, 1f)]   // the first stage has no game-type tip
    [InlineData(2, true, 2.2f)] // the tip holds the countdown back
    [InlineData(2, false, 1f)]  // not before the second-stage tutorial is done
    public void The_first_decrement_waits_for_the_game_type_tip(int stage, bool tutorialDone, float firstTick)
    {
        using var world = new BattleWorld();
        ConfigData.SkipTutorial = tutorialDone;
        world.Start(stage);

        // Brackets the first tick to 0.1 s on either side: with the tip, 30 still stands alone at
        // 2.1 s and 29 has come by 2.3 s.
        world.Run(firstTick - 0.1f);
        Assert.Equal([30], world.LeftTimes);
        world.Run(0.2f);
        Assert.Equal([30, 29], world.LeftTimes);
    }

    [Fact]
    public void A_paused_engine_freezes_the_countdown_and_slow_motion_does_not_slow_it()
    {
        using var world = new BattleWorld();
        GameMgr game = world.Start(1);

        Time.TimeScale = 0f;
        world.Run(5f);
        Assert.Equal([30], world.LeftTimes);
        Time.TimeScale = 1f;

        EventMgr.Dispatch(EventType.OnGameTimeScale, 0.3f);
        Assert.Equal(0.3f, game.gameTimeScale);
        // Five ticks in 5.1 s mean one per second; if the 0.3 slow motion applied to the
        // countdown, only about 1.5 s would have been counted.
        world.Run(5.1f);
        Assert.Equal(Countdown(30, 25), world.LeftTimes);
    }

    [Fact]
    public void A_death_keeps_the_seconds_left_and_the_revival_resumes_from_them()
    {
        using var world = new BattleWorld();
        GameMgr game = world.Start(1);
        // Stops on the frame that sends 12, so the death falls just after a tick and the next one
        // is almost a full second away.
        while (world.LeftTimes[^1] > 12)
            world.Step();

        EventMgr.Dispatch(EventType.OnHeroDead, HeroDeadType.Bite);
        Assert.True(game.isGameEnd);
        world.Run(3f);
        Assert.Equal(12, world.LeftTimes[^1]);

        // With the list emptied, a leading 12 can only come from the revival, which sends the kept
        // seconds at once and then counts on from them.
        world.LeftTimes.Clear();
        game.OnRelive();
        Assert.False(game.isGameEnd);
        Assert.False(ConfigData.Aim_Enable);
        Assert.Equal(1, world.RegisterBacks);
        world.Run(1.1f);
        Assert.Equal([12, 11], world.LeftTimes);
        // Aiming is off right after the revival and has to be back by 2.1 s.
        world.Run(1f);
        Assert.True(ConfigData.Aim_Enable);
    }

    [Fact]
    public void A_revival_in_weapon_play_sends_no_time()
    {
        using var world = new BattleWorld();
        GameMgr game = world.Start(3);
        EventMgr.Dispatch(EventType.OnHeroDead, HeroDeadType.Normal);
        game.OnRelive();
        world.Run(3f);

        Assert.Empty(world.LeftTimes);
        Assert.Equal(0, game.GameTimeNum);
    }

    [Fact]
    public void Extra_time_at_zero_gives_ten_more_ticks()
    {
        using var world = new BattleWorld();
        GameMgr game = world.Start(1);
        world.Run(31.5f);
        world.LeftTimes.Clear();

        // The battle has already ended at zero, so the added time must both reopen it and start a
        // new timer. The 10 is sent at once and ten ticks follow within the 12 s.
        game.OnGameTimeAdded(10);
        Assert.False(game.isGameEnd);
        world.Run(12f);
        Assert.Equal(Countdown(10, 0), world.LeftTimes);
        Assert.True(game.isGameEnd);
    }

    [Fact]
    public void Clear_puts_the_slow_motion_back_and_drops_the_map_and_a_new_start_builds_another()
    {
        using var world = new BattleWorld();
        GameMgr game = world.Start(1);
        MapMgr first = game.mapMgr!;
        EventMgr.Dispatch(EventType.OnGameTimeScale, 0.3f);

        game.Clear();
        Assert.Equal(1f, game.gameTimeScale);
        Assert.Null(game.mapMgr);
        Assert.False(Timer.GetIsExistTimer(GameMgr.TimerKey));
        // Destruction takes effect as the world steps, so the old map is checked only after a
        // frame.
        world.Step();
        Assert.False(first.IsAlive());

        game.StartGame(false);
        Assert.NotNull(game.mapMgr);
        Assert.NotSame(first, game.mapMgr);
        Assert.True(world.Hero.IsAlive());
    }

    [Fact]
    public void A_replay_inside_the_tip_delay_runs_one_countdown()
    {
        using var world = new BattleWorld();
        ConfigData.SkipTutorial = true;
        GameMgr game = world.Start(2);
        // The tip holds the first tick back by 1.2 s, so at 0.5 s the first start is still
        // waiting. If Clear left that wait running, it would later start a second countdown.
        world.Run(0.5f);

        game.Clear();
        game.StartGame(false);
        // Drops the 30s sent by both starts, leaving only ticks to compare.
        world.LeftTimes.Clear();
        world.Run(5f);
        // 2.2 s to the first tick, then one a second: three ticks, each one second off the last.
        Assert.Equal(Countdown(29, 27), world.LeftTimes);
    }

    [Fact]
    public void Two_time_offers_run_one_countdown()
    {
        using var world = new BattleWorld();
        GameMgr game = world.Start(1);
        world.Run(31.5f);
        world.LeftTimes.Clear();

        game.OnGameTimeAdded(10);
        game.OnGameTimeAdded(10);
        world.Run(3.1f);
        // Each offer sends its new total at once, 10 and then 20, and 3.1 s hold three ticks. Two
        // timers running together would take off about six.
        Assert.Equal([10, 20, 19, 18, 17], world.LeftTimes);
    }

    [Fact]
    public void A_revival_at_zero_seconds_does_not_count_below_zero()
    {
        using var world = new BattleWorld();
        GameMgr game = world.Start(1);
        world.Run(31.5f);
        EventMgr.Dispatch(EventType.OnHeroDead, HeroDeadType.Fire);
        world.LeftTimes.Clear();

        game.OnRelive();
        world.Run(3f);
        // The revival sends the remaining zero once and starts no timer, since a tick from there
        // would give -1.
        Assert.Equal([0], world.LeftTimes);
        Assert.False(Timer.GetIsExistTimer(GameMgr.TimerKey));
    }

    [Fact]
    public void A_destroyed_manager_leaves_no_instance_behind_but_keeps_a_newer_one()
    {
        using var world = new BattleWorld();
        GameMgr first = world.CreateManager();
        SceneObject.Destroy(first.SceneObject);
        world.Step();
        Assert.Null(GameMgr.Instance);

        GameMgr older = world.CreateManager();
        GameMgr newer = world.CreateManager();
        SceneObject.Destroy(older.SceneObject);
        world.Step();
        // The newer manager has taken over Instance by the time the older one is destroyed, so the
        // older may clear the reference only if it still points to itself.
        Assert.Same(newer, GameMgr.Instance);
    }

    [Fact]
    public void The_manager_switches_the_battle_shadows_on_and_back_off()
    {
        using var world = new BattleWorld();
        // Read before the battle starts, as this is the setting the destroyed manager has to put
        // back.
        LightShadows city = world.Light!.myLight!.Shadows;
        GameMgr game = world.Start(1);
        Assert.Equal(LightShadows.Hard, world.Light.myLight.Shadows);

        game.Clear();
        SceneObject.Destroy(game.SceneObject);
        world.Step();
        Assert.Equal(city, world.Light.myLight.Shadows);
    }

    [Fact]
    public void Without_a_light_manager_the_battle_still_runs()
    {
        using var world = new BattleWorld(withLight: false);
        GameMgr game = world.Start(1);
        world.Run(2f);

        Assert.True(world.Hero.IsAlive());
        Assert.True(world.Monster.IsAlive());
        Assert.Equal([30, 29], world.LeftTimes);
        game.Clear();
        SceneObject.Destroy(game.SceneObject);
        world.Step();
        // Checked after the teardown, because the destroyed manager also has to cope with there
        // being no light to restore.
        Assert.Empty(world.Errors);
    }
}
