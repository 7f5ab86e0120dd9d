/*
 * Each test builds a battle whose weapon 51 links to a buff row written for that case, then raises
 * `OnImpactWeakness` to stand for a weak-point hit. The results are read from what the world
 * records: `Bleeds` for damage ticks with their frame, `Buffs` for stun and extra damage messages,
 * and `Errors` for the log. Bleeds run on a timer, so their tests step the world for longer than
 * the bleed lasts and also look for `BuffMgr.TimerKey`. `World` must be followed by `Start` with
 * the weapon's id before a hit is dispatched.
 */
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

public sealed class BuffMgrTests
{
    private const int BuffWeaponId = 51;

    /// <summary>A battle whose spear carries Buff row 1 with these fields (<c>buffID</c> overrides the weapon's link).</summary>
    private static HeroWorld World(string buffFields, int buffId = 1) => new(t =>
    {
        // The buff table is replaced by this one row, while the weapon row below is appended, so
        // the ordinary weapons stay available for the swap test.
        t.Buff = BattleTables.Row(1, buffFields);
        t.Weapon += "," + HeroWorld.WeaponRow(BuffWeaponId, 1, "", "\"buffID\":" + buffId + ",");
    });

    /// <summary>The errors besides the lines the boss logs for each buff it takes.</summary>
    private static IEnumerable<string> OtherErrors(HeroWorld w) =>
        w.Errors.Where(e => !e.Contains(">OnBuffBloodDrop ") && !e.Contains(">OnBuffStun <") && !e.Contains(">OnBuffMoreDamage <"));

    /// <summary>
    /// The numbers come in as text because they are pasted straight into the table row, which lets
    /// a case pass 0 or -1 unchanged.
    /// </summary>
    private static string Bleed(string buffTime, string interval) =>
        "\"type\":1,\"attack\":20,\"buffTime\":" + buffTime + ",\"attackInterval\":" + interval;

    /// <summary>
    /// Seconds from the hit of each tick. A timer drops what runs past its interval, and sixty steps of 1/60 s may fall
    /// short of a second, so each tick may come one frame late for every tick before it.
    /// </summary>
    private static void TicksAt(HeroWorld w, int hitFrame, params float[] seconds)
    {
        // The count is checked first, so a missing or extra tick fails here and the loop can index
        // safely by position.
        Assert.Equal(seconds.Length, w.Bleeds.Count);
        for (int i = 0; i < seconds.Length; i++)
            Assert.InRange((w.Bleeds[i].Frame - hitFrame) * BattleWorld.Dt, seconds[i] - 0.001f, seconds[i] + (i + 1) * BattleWorld.Dt + 0.001f);
    }

    /// <summary>
    /// The tick count is the whole number of intervals in the buff time, but at least one: 2.5 s
    /// gives ticks at 1 and 2, and 0.5 s still gives one at 1.
    /// </summary>
    [Theory]
    [InlineData("3", "1", new[] { 1f, 2f, 3f })]
    [InlineData("2.5", "1", new[] { 1f, 2f })]
    [InlineData("0.5", "1", new[] { 1f })]
    public void A_bleed_ticks_every_interval_for_its_time(string buffTime, string interval, float[] seconds)
    {
        using HeroWorld w = World(Bleed(buffTime, interval));
        w.Start(BuffWeaponId);
        EventMgr.Dispatch(EventType.OnImpactWeakness);
        int hitFrame = w.Frame;
        // Five seconds outlast the longest bleed of three, so a surplus tick would be caught.
        w.Run(5f);
        TicksAt(w, hitFrame, seconds);
        Assert.All(w.Bleeds, b => Assert.Equal(20, b.Hp));
        Assert.False(Timer.GetIsExistTimer(BuffMgr.TimerKey));
        Assert.Empty(OtherErrors(w));
    }

    [Fact]
    public void Two_weak_point_hits_a_second_apart_stack_into_six_ticks_that_slow_motion_does_not_slow()
    {
        using HeroWorld w = World(Bleed("3", "1"));
        w.Start(BuffWeaponId);
        // If the ticks followed this scale of 0.3, the first would come after about 3.3 s instead
        // of 1 s.
        EventMgr.Dispatch(EventType.OnGameTimeScale, 0.3f);
        EventMgr.Dispatch(EventType.OnImpactWeakness);
        int hitFrame = w.Frame;
        w.Run(1f);
        EventMgr.Dispatch(EventType.OnImpactWeakness);
        w.Run(4f);
        // The first hit ticks at 1, 2 and 3, the second, one second later, at 2, 3 and 4; merged,
        // that is this list.
        TicksAt(w, hitFrame, 1f, 2f, 2f, 3f, 3f, 4f);
    }

    [Fact]
    public void Bleeds_wait_while_the_engine_is_paused_and_end_with_the_clear()
    {
        using HeroWorld w = World(Bleed("10", "1"));
        HeroController hero = w.Start(BuffWeaponId);
        EventMgr.Dispatch(EventType.OnImpactWeakness);
        w.Run(1.5f);
        Assert.Single(w.Bleeds);
        Time.TimeScale = 0f;
        w.Run(3f);
        Assert.Single(w.Bleeds);
        Time.TimeScale = 1f;
        // The bleed has now run 1.5 + 1 = 2.5 s outside the pause, which covers the tick at 2 but
        // not the one at 3.
        w.Run(1f);
        Assert.Equal(2, w.Bleeds.Count);

        hero.Buff!.Clear();
        // The bleed was set for 10 s, so without the clear three more ticks would fall in this
        // stretch.
        w.Run(3f);
        Assert.Equal(2, w.Bleeds.Count);
    }

    [Theory]
    [InlineData("0")]
    [InlineData("-1")]
    [InlineData("NaN")]
    public void A_bleed_without_a_positive_interval_logs_one_error_with_the_buff_and_never_ticks(string interval)
    {
        using HeroWorld w = World(Bleed("3", interval == "NaN" ? "1" : interval));
        // The table text cannot carry NaN; a row can still end up with it.
        if (interval == "NaN")
            BuffData.Instance.GetDataFromId(1)!.attackInterval = float.NaN;
        w.Start(BuffWeaponId);
        EventMgr.Dispatch(EventType.OnImpactWeakness);
        // The second hit shows that the error is logged once and not for each hit.
        EventMgr.Dispatch(EventType.OnImpactWeakness);
        w.Run(2f);
        Assert.Empty(w.Bleeds);
        Assert.False(Timer.GetIsExistTimer(BuffMgr.TimerKey));
        // The full log is used here, not `OtherErrors`, so a buff line from the boss would fail
        // the test too.
        string error = Assert.Single(w.Errors);
        Assert.Contains("Buff 1", error);
    }

    [Fact]
    public void A_stun_sends_its_time_and_more_damage_the_weapon_and_rate_each_hit_even_with_no_interval()
    {
        using (HeroWorld w = World("\"type\":2,\"buffTime\":1.5,\"attackInterval\":0"))
        {
            w.Start(BuffWeaponId);
            EventMgr.Dispatch(EventType.OnImpactWeakness);
            Assert.Equal(["stun 1.5"], w.Buffs);
            Assert.Empty(OtherErrors(w));
        }
        using (HeroWorld w = World("\"type\":3,\"attackRate\":0.5"))
        {
            w.Start(BuffWeaponId);
            EventMgr.Dispatch(EventType.OnImpactWeakness);
            EventMgr.Dispatch(EventType.OnImpactWeakness);
            // Two hits give two equal messages: extra damage is sent again for each hit and is not
            // merged.
            Assert.Equal(["more 51 0.5", "more 51 0.5"], w.Buffs);
            Assert.Empty(OtherErrors(w));
        }
    }

    /// <summary>
    /// The first row exists but has a type with no effect; the second links the weapon to buff 9
    /// while the table holds only row 1.
    /// </summary>
    [Theory]
    [InlineData("\"type\":4,\"attack\":20,\"buffTime\":3,\"attackInterval\":1", 1)]
    [InlineData("\"type\":1,\"attack\":20,\"buffTime\":3,\"attackInterval\":1", 9)]
    public void An_unknown_type_or_a_missing_buff_row_does_nothing_and_logs_nothing(string fields, int buffId)
    {
        using HeroWorld w = World(fields, buffId);
        w.Start(BuffWeaponId);
        EventMgr.Dispatch(EventType.OnImpactWeakness);
        w.Run(2f);
        Assert.Empty(w.Bleeds);
        Assert.Empty(w.Buffs);
        Assert.Empty(OtherErrors(w));
    }

    [Fact]
    public void The_buff_stays_the_weapon_s_of_the_set_up_after_a_weapon_swap()
    {
        using HeroWorld w = World(Bleed("1", "1"));
        HeroController hero = w.Start(BuffWeaponId);
        // The swap comes after the buff was set up from weapon 51 and before the hit, so the tick
        // below must come from the old weapon's buff.
        w.Map.RefreshWeapon(HeroWorld.SpearId);
        EventMgr.Dispatch(EventType.OnImpactWeakness);
        // The extra 0.1 s leaves room for a tick that comes a frame late.
        w.Run(1.1f);
        Assert.Single(w.Bleeds);
        Assert.Equal(BuffWeaponId, hero.Buff!.weaponId);
    }
}
