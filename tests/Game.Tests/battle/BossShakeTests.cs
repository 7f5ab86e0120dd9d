/*
 * Shaking is checked in two halves, both run on a `MonsterWorld` that is built for each test and
 * disposed after it. The first calls `DoShake` on a boss holding one listed spear and compares the
 * spear's body before and after, so a stale list entry must be dropped without touching the weapon
 * it points to. The second repeats `ShakeDraw` on the move state with a seeded generator and
 * compares the share of draws that lead to the Shake state with the configured weights.
 */
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>Shaking stuck weapons off: which listed weapons are really shaken, and how often a run stops to shake.</summary>
public sealed class BossShakeTests : IDisposable
{
    private readonly MonsterWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>What a shake changes on the weapon's body.</summary>
    private static (float Mass, bool Gravity, bool Kinematic) Body(WeaponBase weapon) =>
        (weapon.myRigidbody!.Mass, weapon.myRigidbody.UseGravity, weapon.myRigidbody.IsKinematic);

    public enum Listed
    {
        Stuck,
        DespawnedAndRethrown,
        Dropped,
        StuckInADeadBoss,
    }

    [Theory]
    [InlineData(Listed.Stuck, true)]
    [InlineData(Listed.DespawnedAndRethrown, false)]
    [InlineData(Listed.Dropped, false)]
    [InlineData(Listed.StuckInADeadBoss, false)]
    public void Only_a_weapon_still_plunged_in_the_living_boss_is_shaken_and_the_drawn_entry_always_leaves_the_list(Listed listed, bool shaken)
    {
        ProbeMonster boss = w.Start();
        SpearWeapon spear = w.StuckSpear();
        Assert.Same(spear, Assert.Single(boss.weaponList));
        // The body to measure is the listed spear, except after a rethrow, where it is the
        // component now flying on the same pooled transform.
        SpearWeapon body = spear;
        switch (listed)
        {
            case Listed.DespawnedAndRethrown:
                Transform pooled = spear.Transform;
                BattleWorld.Pool(SpawnPoolMgr.Weapons).Despawn(pooled);
                w.Step();
                // The pool must hand back the very same transform, otherwise the old list entry
                // would not refer to an object in use again and the case would prove nothing.
                Assert.Same(pooled, BattleWorld.Pool(SpawnPoolMgr.Weapons).Spawn(MonsterWorld.SpearPath, w.Battle.MapMgr!.Transform));
                body = MonsterWorld.Rethrow(pooled, new System.Numerics.Vector3(0f, 2f, -30f));
                break;
            case Listed.Dropped:
                // Knocked loose, it fell and lies on the road.
                spear.Shake();
                // These values are the opposite of what a shake leaves (gravity on, not
                // kinematic), so a second shake would show in the comparison.
                spear.myRigidbody!.IsKinematic = true;
                spear.myRigidbody.UseGravity = false;
                break;
            case Listed.StuckInADeadBoss:
                boss.SetMonsterHp(-boss.MonsterHp, System.Numerics.Vector3.Zero);
                Assert.True(boss.isDead);
                break;
        }
        // Taken after the case is arranged, so a difference can come only from `DoShake`.
        var before = Body(body);

        boss.DoShake();

        Assert.Empty(boss.weaponList);
        if (shaken)
        {
            Assert.False(spear.isPlunge);
            Assert.False(spear.IsStuckIn(boss.Transform));
            Assert.Equal((SpearWeapon.ShakenMass, true, false), Body(spear));
        }
        else
        {
            Assert.Equal(before, Body(body));
        }
        if (listed == Listed.StuckInADeadBoss)
            Assert.True(spear.IsStuckIn(boss.Transform));
        Assert.Empty(w.Errors);
    }

    [Theory]
    // base clear weight, clearMaxPoint, clearStartCount, stuck weapons → draws out of 15 that stop the run to shake
    [InlineData(5, 0, 2, 1, 4)]
    [InlineData(0, 5, 1, 1, 4)]
    [InlineData(5, 5, 1, 0, 0)]
    public void A_run_period_ends_in_a_shake_on_the_draws_above_the_move_weight(int clear, int clearMax, int clearStart, int weapons, int outOf15)
    {
        ProbeMonster boss = w.Start();
        // With a move weight of 10 and a clear weight of 5, 4 of 15 draws shake: 11 to 14 out of 0
        // to 14. The second row gets its 5 from `clearMaxPoint`, and the third has weights but no
        // weapon to shake off.
        boss.data = new BehaviorAIDataSeria { baseMovePoint = 10, baseMoveClearPoint = clear, clearMaxPoint = clearMax, clearStartCount = clearStart };
        boss.arrowMaxCount = clearStart;
        boss._attackDistance = 0f;
        boss.sqrDistance = 50f;
        for (int i = 0; i < weapons; i++)
            boss.weaponList.Add(MonsterWorld.Weapon<SpearWeapon>(MonsterWorld.SpearId));
        w.Enter(FSMStateId.Move);
        Rand.Seed(15);
        const int draws = 15000;
        int shakes = 0;
        for (int i = 0; i < draws; i++)
        {
            // Read afresh on each pass, because a successful draw leaves the move state and the
            // test enters it again.
            var move = (RhinoMoveState)boss.CurrentState!;
            if (!move.ShakeDraw())
                continue;
            shakes++;
            Assert.Equal(FSMStateId.Shake, w.State);
            w.Enter(FSMStateId.Move);
        }
        // For 4 of 15 the band accepts 3850 to 4150 shakes in 15000 draws; the seed makes the
        // count repeatable.
        Assert.InRange(shakes / (double)draws, outOf15 / 15.0 - 0.01, outOf15 / 15.0 + 0.01);
    }
}
