/*
 * Tests the check of the attack counts in weapon rows: a cannon needs at least one shot and a bow
 * at least one arrow. One test reads the errors logged at the start of a battle, the other
 * releases a weapon whose row failed and expects it back in the pool.
 */
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

public sealed class AttackDataCheckTests : IDisposable
{
    private readonly HeroWorld w = new(t => t.Weapon = string.Join(",",
        HeroWorld.ThrowRow(HeroWorld.SpearId, 1, ""),
        HeroWorld.ThrowRow(HeroWorld.CannonId, 2, HeroWorld.CannonLauncher, "\"attackTimes\":0,\"attackInterval\":0.5,\"heroNodePosition\":[0,1.4,-0.6],"),
        HeroWorld.ThrowRow(HeroWorld.BowId, 3, HeroWorld.BowLauncher, "\"attackNum\":0,")));

    public void Dispose() => w.Dispose();

    [Fact]
    public void A_cannon_without_shots_and_a_bow_without_arrows_are_reported_once_per_load()
    {
        w.AddProjectiles();
        w.Start(HeroWorld.CannonId);
        string[] errors = w.Errors.ToArray();
        // The bow's row is reported although the hero holds the cannon, so the check is not
        // limited to the current weapon.
        Assert.Equal(2, errors.Length);
        Assert.Contains("Weapon 11: attackTimes \"0\" is below 1", errors[0]);
        Assert.Contains("Weapon 21: attackNum \"0\" is below 1", errors[1]);
        Assert.False(AttackDataCheck.IsWeaponValid(WeaponData.Instance.GetDataFromId(HeroWorld.CannonId)));
        Assert.True(AttackDataCheck.IsWeaponValid(WeaponData.Instance.GetDataFromId(HeroWorld.SpearId)));
        // Counted again after the two validity queries, which must not log anew.
        Assert.Equal(2, w.Errors.Count());
    }

    [Theory]
    [InlineData(HeroWorld.CannonId)]
    [InlineData(HeroWorld.BowId)]
    public void A_release_with_such_a_row_throws_nothing_and_the_held_weapon_goes_back(int weaponId)
    {
        w.AddProjectiles();
        HeroController hero = w.Start(weaponId);
        hero.SetWeaponNumber(3);
        int pooled = BattleWorld.Spawned(SpawnPoolMgr.Weapons);
        Transform held = w.Hold();
        w.Release(held, 0.8f);
        Assert.False(BattleWorld.Pool(SpawnPoolMgr.Weapons).IsSpawned(held));
        Assert.Equal(pooled, BattleWorld.Spawned(SpawnPoolMgr.Weapons));
        Assert.Equal(3, hero.WeaponNum);
        Assert.Empty(hero.MultiWeaponComboStateDict);
        // Long enough for several shots at the cannon's 0.5 s interval, so a delayed one would
        // show up in the pool count.
        w.Run(2f);
        Assert.Equal(FSMStateId.Idle, hero.GetHeroCurrentState());
        Assert.Equal(pooled, BattleWorld.Spawned(SpawnPoolMgr.Weapons));
    }
}
