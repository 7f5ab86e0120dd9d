/*
 * Checks the lookups and computed values of the weapon, level and stage tables, on small JSON
 * tables or the shipped ones. Several tests build rows with Weapon, wrap them with Rows, hand the
 * text to SetData and then query the table. Those that use a table's shared Instance first create
 * a ProfileWorld and dispose of it at the end. The trial-weapon tests steer the random draw by
 * seeding Rand or by replacing WeaponData.NextIndex, which has to happen before BetterWeaponPre20
 * is called.
 */
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

public class TableOperationsTests
{
    private static string Rows(params string[] rows) => "{\"datas\":[" + string.Join(",", rows) + "]}";

    /// <summary>
    /// The level is the last digit of the id, so 122 gets level 2. With times and num left at 1,
    /// TotalDamage equals attack, and rows can be ranked by that one number.
    /// </summary>
    private static string Weapon(int id, int type, int attack, int times = 1, int num = 1) =>
        $"{{\"id\":{id},\"type\":{type},\"level\":{id % 10},\"attack\":{attack},\"attackTimes\":{times},\"attackNum\":{num}}}";

    /// <summary>
    /// A time limit counts when it is above zero: 90 with 10 weapons gives TimeAndWeaponNum, 90
    /// with 0 gives TimeNum. Without one the result is WeaponNum even at a weapon limit of 0, and
    /// -5 is treated like 0.
    /// </summary>
    [Theory]
    [InlineData(90, 10, GamePlayType.TimeAndWeaponNum)]
    [InlineData(0, 10, GamePlayType.WeaponNum)]
    [InlineData(90, 0, GamePlayType.TimeNum)]
    [InlineData(0, 0, GamePlayType.WeaponNum)]
    [InlineData(-5, 3, GamePlayType.WeaponNum)]
    public void Play_type_follows_time_and_weapon_limits(int time, int weaponNum, GamePlayType expected)
    {
        Assert.Equal(expected, new StageDataSeria { time = time, weaponNum = weaponNum }.PlayType);
    }

    [Fact]
    public void Total_damage_multiplies_attack_times_and_count_and_charging_times_reads_the_row()
    {
        var row = new WeaponDataSeria { attack = 12, attackTimes = 3, attackNum = 1, chargingTimes = 7 };
        Assert.Equal(36, row.TotalDamage);
        Assert.Equal(7, row.GetChargingTimes);
        Assert.Equal(0, new WeaponDataSeria { attack = 12, attackTimes = 0, attackNum = 4 }.TotalDamage);
    }

    [Fact]
    public void Type_and_level_lookup_returns_the_first_match_in_file_order()
    {
        var table = new WeaponData();
        table.SetData(Rows(
            "{\"id\":7,\"type\":2,\"level\":3,\"name_translate\":\"first\"}",
            "{\"id\":8,\"type\":2,\"level\":3,\"name_translate\":\"second\"}"));
        Assert.Equal("first", table.GetWeaponDataFromTypeLevel(2, 3)!.name_translate);
        Assert.Null(table.GetWeaponDataFromTypeLevel(2, 4));
    }

    [Fact]
    public void Trial_weapon_is_never_a_boomerang_and_never_weaker_over_many_seeds()
    {
        using var world = new ProfileWorld();
        var weapons = WeaponData.Instance;
        for (int seed = 0; seed < 200; seed++)
        {
            Rand.Seed(seed);
            int given = weapons.GetDataFromIndex(seed % weapons.GetLength())!.id;
            int pick = WeaponData.BetterWeaponPre20(given);
            // 0 means no trial was found, so there is no row to compare. Such seeds prove nothing,
            // hence the fixed seed after the loop that must yield a weapon.
            if (pick == 0)
                continue;
            var row = weapons.GetDataFromId(pick)!;
            Assert.NotEqual((int)WeaponType.Boomerang, row.type);
            Assert.True(row.TotalDamage >= weapons.GetDataFromId(given)!.TotalDamage, $"seed {seed}: {pick} weaker than {given}");
        }
        // The spear at level 1 is weaker than most rows: some trial is always found.
        Rand.Seed(1);
        Assert.NotEqual(0, WeaponData.BetterWeaponPre20(1));
    }

    [Fact]
    public void Trial_draw_tries_each_of_the_twenty_strongest_once_then_gives_up_silently()
    {
        using var world = new ProfileWorld();
        // 22 plain rows of rising damage, a boomerang stronger than all, and the given weapon stronger than every candidate.
        var rows = new List<string>();
        for (int i = 1; i <= 22; i++)
            rows.Add(Weapon(100 + i, 1, i));
        // Neither this row nor the next may enter the pool: 900 would pass against itself, as 122
        // does further down, yet 0 is expected for it.
        rows.Add(Weapon(500, 5, 1000));
        rows.Add(Weapon(900, 6, 999));
        WeaponData.Instance.SetData(Rows(rows.ToArray()));

        var drawnCounts = new List<int>();
        WeaponData.NextIndex = n => { drawnCounts.Add(n); return 0; };
        Assert.Equal(0, WeaponData.BetterWeaponPre20(900));
        // The function receives the number of candidates left. Counts of 20 down to 1 show that a
        // rejected row leaves the pool and that two of the 22 plain rows were cut.
        Assert.Equal(Enumerable.Range(1, 20).Reverse(), drawnCounts);
        Assert.DoesNotContain(world.Host.Logs, l => l.Contains("BetterWeaponPre20:"));

        // Given the strongest plain weapon, only it (position 0) qualifies.
        WeaponData.NextIndex = n => n - 1;
        // Taking the last position starts at the weak end: 103 is drawn first, and 122 comes up on
        // the twentieth draw, when it alone remains.
        Assert.Equal(122, WeaponData.BetterWeaponPre20(122));
        Assert.Contains(world.Host.Logs, l => l.Contains("BetterWeaponPre20:122"));
    }

    [Fact]
    public void Trial_draw_is_safe_with_few_candidates_and_without_a_row()
    {
        using var world = new ProfileWorld();
        WeaponData.Instance.SetData(Rows(Weapon(1, 1, 10), Weapon(2, 1, 20), Weapon(41, 5, 90)));
        var drawnCounts = new List<int>();
        WeaponData.NextIndex = n => { drawnCounts.Add(n); return n - 1; };

        Assert.Equal(0, WeaponData.BetterWeaponPre20(41));   // the boomerang itself is stronger than both
        Assert.Equal(new[] { 2, 1 }, drawnCounts);
        Assert.Equal(2, WeaponData.BetterWeaponPre20(2));   // the weaker one is drawn first, then itself
        Assert.Equal(0, WeaponData.BetterWeaponPre20(3));    // no row
        WeaponData.Instance.SetData(Rows());
        Assert.Equal(0, WeaponData.BetterWeaponPre20(1));
    }

    /// <summary>
    /// The stage is first + day - 1: day 3 gives 11 + 3 - 1 = 13, and day 15 gives 25 although the
    /// level's stages end at 20.
    /// </summary>
    [Theory]
    [InlineData(3, 13)]
    [InlineData(15, 25)]
    [InlineData(1, 11)]
    public void Stage_of_a_level_day_counts_from_the_first_stage_without_a_range_check(int day, int expected)
    {
        using var world = new ProfileWorld();
        LevelData.Instance.SetData(Rows("{\"id\":1,\"stageIds\":[11,20]}", "{\"id\":2,\"stageIds\":[-1,-1]}", "{\"id\":3,\"stageIds\":[]}"));
        Assert.Equal(expected, StageData.Instance.GetStageIdFromLevelDay(1, day));
        Assert.Equal(-1, StageData.Instance.GetStageIdFromLevelDay(2, 1));
        Assert.Equal(-1, StageData.Instance.GetStageIdFromLevelDay(3, 1));   // no stage ids
        Assert.Equal(-1, StageData.Instance.GetStageIdFromLevelDay(9, 1));   // no row
    }

    [Fact]
    public void Unlocked_stages_of_a_level_keep_list_order_and_skip_ids_without_a_row()
    {
        using var world = new ProfileWorld();
        // The 11 stands before the 3 so that a result sorted by id would differ from one in list
        // order.
        GameData.UnlockStageIdList.AddRange(new[] { 1, 2, 11, 3, 21, 500 });
        var stages = StageData.Instance;

        var level1 = stages.GetUnlockStageRangeFromLevelId(1);
        Assert.Equal(new[] { 1, 2, 11, 3 }, level1);   // the shipped level 1 has stages 1-20
        Assert.Equal(new[] { 21 }, stages.GetUnlockStageRangeFromLevelId(2));

        // Stages 1-10 in level 1, stage 11 in level 2, nothing for 21 and 500.
        StageData.Instance.SetData(Rows(Enumerable.Range(1, 11).Select(i => $"{{\"id\":{i},\"levelId\":{(i <= 10 ? 1 : 2)},\"day\":{i}}}").ToArray()));
        // Stage 11 now belongs to level 2 and drops out, so the level is looked up in the rows
        // loaded last, not remembered from the call before SetData.
        Assert.Equal(new[] { 1, 2, 3 }, stages.GetUnlockStageRangeFromLevelId(1));
        Assert.NotSame(stages.GetUnlockStageRangeFromLevelId(1), stages.GetUnlockStageRangeFromLevelId(1));
    }
}
