/*
 * Checks how the boss's skin looks: which materials a stage gives it, how a hit's flicker ends,
 * and how the weak-point flash repeats. The tests advance the headless battle by fixed amounts of
 * time and sample the skin's colour at chosen moments, so the lengths of the runs add up and
 * changing one shifts the later samples.
 */
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

public sealed class MonsterLookTests
{
    /// <summary>The hide's suffix by stage id 1 to 9.</summary>
    private static readonly int[] PlainSuffix = [2, 3, 1, 2, 3, 1, 2, 3, 1];

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Each_stage_dresses_the_boss_in_the_hide_of_its_skin_kind(int skinType)
    {
        using var w = new MonsterWorld(MonsterWorld.MonsterFields(skinType, MonsterWorld.WeakNodes, MonsterWorld.WeakPositions));
        for (int stage = 1; stage <= 9; stage++)
        {
            w.Start(stage);
            int s = PlainSuffix[stage - 1];
            // On stage 1 the suffix is 2, so kind 1 wears Common2, kind 2 adds Common_maofa2 and
            // kind 3 wears Common5; kind 0 keeps the model's own material.
            string[] expected = skinType switch
            {
                1 => ["Common" + s],
                2 => ["Common" + s, "Common_maofa" + s],
                3 => ["Common" + (s + 3)],
                _ => [MonsterWorld.BossTemplate + "_Skin"],
            };
            Assert.Equal(expected, w.Monster.meshRenderer!.SharedMaterials.Select(m => m!.Name));
            GameMgr game = w.Battle.Game!;
            game.Clear();
            SceneObject.Destroy(game.SceneObject);
            w.Step();
        }
        Assert.Empty(w.Errors);
    }

    [Theory]
    [InlineData(1, 0f)]
    [InlineData(2, 0.1f)]
    [InlineData(10, 0f)]
    [InlineData(3, 0.3f)]
    public void The_flicker_always_ends_on_the_skin_s_own_colour_0_4_s_after_the_last_hit(int hits, float gap)
    {
        using var w = new MonsterWorld(MonsterWorld.MonsterFields(1, MonsterWorld.WeakNodes, MonsterWorld.WeakPositions));
        w.Start(2);
        Color own = w.Skin.Color;
        Assert.NotEqual(Color.White, own);
        for (int i = 0; i < hits; i++)
        {
            // The wait goes between hits only, so the samples below count from the last one. Gaps
            // of one frame, 0.1 s and 0.3 s are shorter than the 0.4 s flicker, so each new hit
            // lands while the colour is still changed.
            if (i > 0)
            {
                if (gap > 0f)
                    w.Run(gap);
                else
                    w.Step();
            }
            MonsterWorld.Hit(null, MonsterBodyType.Back);
        }
        w.Run(0.2f);
        Assert.True(w.Skin.Color.R > own.R + 0.3f, "the skin is near white at the flicker's peak");
        w.Run(0.1f);
        Assert.NotEqual(own, w.Skin.Color);
        w.Run(0.1f + BattleWorld.Dt);
        Assert.Equal(own, w.Skin.Color);
        w.Run(1f);
        Assert.Equal(own, w.Skin.Color);
    }

    [Fact]
    public void The_weak_point_flash_runs_twice_then_rests_and_destroy_puts_the_emission_back()
    {
        using var w = new MonsterWorld();
        ProbeMonster boss = w.Start();
        Material skin = w.Skin;
        Color emission = skin.GetColor("_EmissColor");
        boss.OnEnterShowWeeknessState(0.3f);
        // Each rise and each fall takes 0.3 s, so the samples fall on the first peak, the trough
        // and the second peak; both flashes are over after 1.2 s.
        w.Run(0.3f + BattleWorld.Dt);
        Assert.True(skin.GetColor("_EmissColor").R > 0.9f);
        w.Run(0.3f);
        Assert.True(skin.GetColor("_EmissColor").R < 0.1f);
        w.Run(0.3f);
        Assert.True(skin.GetColor("_EmissColor").R > 0.9f);
        w.Run(1f);
        Assert.Equal(emission, skin.GetColor("_EmissColor"));
        w.Run(9.5f);
        Assert.True(skin.GetColor("_EmissColor").R > 0.5f, "the flash comes again after its rest");

        // A new flash in the middle of one starts from the saved colour, never from a whitened one.
        boss.OnEnterShowWeeknessState(0.3f);
        w.Run(2f);
        Assert.Equal(emission, skin.GetColor("_EmissColor"));
        w.Run(9.3f);
        Assert.NotEqual(emission, skin.GetColor("_EmissColor"));
        // The boss is destroyed in the middle of a flash, when the emission differs from the saved
        // colour.
        SceneObject.Destroy(boss);
        w.Step();
        Assert.Equal(emission, skin.GetColor("_EmissColor"));
        w.Run(1f);
        Assert.Equal(emission, skin.GetColor("_EmissColor"));
    }
}
