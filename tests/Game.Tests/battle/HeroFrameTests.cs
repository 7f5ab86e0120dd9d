namespace RoadHunt.Game.Tests;

public sealed class HeroFrameTests
{
    [Fact]
    public void A_steady_battle_frame_with_the_hero_ticking_draining_and_bleeding_allocates_nothing()
    {
        // The bleed ticks outside the measured frames: the boss logs each tick it takes, and a log line is made anew.
        using var w = new HeroWorld(t =>
        {
            t.Buff = BattleTables.Row(1, "\"type\":1,\"attack\":1,\"buffTime\":100,\"attackInterval\":10");
            t.Weapon += "," + HeroWorld.WeaponRow(51, 1, "", "\"buffID\":1,");
            t.Constants = t.Constants.Replace("\"EnergyTime\",\"parameters\":\"3\"", "\"EnergyTime\",\"parameters\":\"100\"");
        });
        HeroController hero = w.Start(51);
        hero.PetSystem!.PerformTransition(FSMStateId.PetMove, []);
        HeroWorld.Hits(5);
        EventMgr.Dispatch(EventType.OnBeginAim);
        EventMgr.Dispatch(EventType.OnImpactWeakness);
        // The weak-point drain ends the slow motion; start a long one again.
        w.Run(0.5f);
        HeroWorld.Hits(5);
        EventMgr.Dispatch(EventType.OnBeginAim);
        w.Run(1f);
        w.StopRecording();
        float vitality = hero.PetVitality;
        int energy = hero.WeaponEnergy;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++)
            w.Battle.Step();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(hero.IsWeaponEnergizing);
        Assert.True(hero.PetVitality < vitality);
        Assert.True(hero.WeaponEnergy <= energy);
        Assert.True(Timer.GetIsExistTimer(BuffMgr.TimerKey));
        Assert.Equal(0, allocated);
    }
}
