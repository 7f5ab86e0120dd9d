/*
 * Pins down how the data tables find a row, which differs by table: by one-based place, by
 * searching for an integer id, or by exact text. Most tests fill a new table from a fixture
 * through Filled, so they leave the shared singletons alone. A lookup that finds nothing returns
 * null, whereas a key kind that the table does not support throws NotImplementedException. Only
 * the preload test touches the shared instances, and it resets the world afterwards.
 */
namespace RoadHunt.Game.Tests;

public class TableLookupTests
{
    /// <summary>
    /// Returns the same table it filled, with its own type kept, so a test can create and fill it
    /// in one expression.
    /// </summary>
    private static T Filled<T>(T table, string fixture) where T : JsonData
    {
        table.SetData(Fixtures.Text(fixture));
        return table;
    }

    [Fact]
    public void Position_lookup_goes_by_place_not_by_the_rows_id()
    {
        var stages = Filled(new StageData(), "Stage");

        Assert.Equal(3, stages.GetLength());
        // Place 3 is index 2, whose row has id 30; searching by id would find nothing for 3.
        Assert.Equal(30, stages.GetDataFromId(3)!.id);
        Assert.Equal(10, stages.GetDataFromId(1)!.id);
        Assert.Equal(1.25f, stages.GetDataFromIndex(1)!.scale);
        Assert.Null(stages.GetDataFromId(0));
        // A row with id 10 exists, but there are only three places, so 10 is out of range.
        Assert.Null(stages.GetDataFromId(10));
        // Taking one from int.MinValue wraps round to int.MaxValue in unchecked arithmetic, so
        // this end of the range needs its own check.
        Assert.Null(stages.GetDataFromId(int.MinValue));
        Assert.Null(stages.GetDataFromIndex(-1));
        Assert.Null(stages.GetDataFromIndex(stages.GetLength()));
    }

    [Fact]
    public void Sound_row_of_monster_three_is_the_third_row_whatever_its_text_id()
    {
        var audio = Filled(new MonsterAudioData(), "MonsterAudio");

        var row = audio.GetDataFromId(3)!;
        // The row's own id is the text "2" although it was asked for as 3, so callers must not
        // match the two.
        Assert.Equal("2", row.id);
        Assert.Equal("wolf_roar", row.bllow);
        Assert.Equal("wolf_walk", row.walk);
    }

    [Fact]
    public void Search_lookup_returns_the_earlier_of_two_rows_with_the_same_id()
    {
        var weapons = Filled(new WeaponData(), "Weapon");

        Assert.Equal("weapon_first_seven", weapons.GetDataFromId(7)!.name_translate);
        Assert.Equal(10, weapons.GetDataFromId(1)!.attack);
        // This table is searched by id, so 3 gives null when no row carries it, whatever the
        // number of rows.
        Assert.Null(weapons.GetDataFromId(3));
        Assert.Null(weapons.GetDataFromId(0));
    }

    [Fact]
    public void Row_fields_bind_by_exact_name_misspellings_included_and_unknown_members_are_skipped()
    {
        var row = Filled(new WeaponData(), "Weapon").GetDataFromIndex(1)!;

        Assert.Equal(350, row.levleUpNeedCoinNums);
        Assert.Equal("0,0.1,0;0,90,0;1,1,1", row.transformForPanelShowWeapom1);
        Assert.Equal(-10f, row.gravity);          // integer written where a float is declared
        Assert.Equal(60f, row.maxLaunchAngle);
        Assert.Equal(new[] { 0f, 1.5f, 2f }, row.heroNodePosition);
        Assert.Equal(0, row.attackTimes);         // missing member keeps the default
        Assert.Equal("", row.path);
    }

    [Fact]
    public void Text_lookup_is_exact_and_case_sensitive_and_the_first_match_wins()
    {
        var constants = Filled(new ConstantData(), "ConstantData");

        Assert.Equal("0,0.5,-3", constants.GetDataFromId("HeroPosition")!.parameters);
        // The fixture holds both spellings as separate rows, so ignoring case would return the
        // wrong parameters here.
        Assert.Equal("9,9,9", constants.GetDataFromId("heroposition")!.parameters);
        Assert.Null(constants.GetDataFromId("HEROPOSITION"));
        Assert.Null(constants.GetDataFromId("HeroPosition "));
    }

    /// <summary>
    /// The lookups are wrapped in delegates so that they throw inside Assert.Throws; empty tables
    /// are enough, since the refusal does not depend on rows.
    /// </summary>
    public static TheoryData<string, Action> RefusedLookups => new()
    {
        { "WeaponData has no lookup by text id", () => new WeaponData().GetDataFromId("1") },
        { "StageData has no lookup by text id", () => new StageData().GetDataFromId("1") },
        { "ConstantData has no lookup by integer id", () => new ConstantData().GetDataFromId(1) },
        { "TranslateData has no lookup by integer id", () => new TranslateData().GetDataFromId(1) },
    };

    [Theory]
    [MemberData(nameof(RefusedLookups))]
    public void Refused_lookups_raise_not_implemented_naming_the_table_and_the_key_kind(string message, Action lookup)
    {
        var refused = Assert.Throws<NotImplementedException>(lookup);
        Assert.Equal(message, refused.Message);
    }

    [Fact]
    public void The_shared_tables_are_the_ones_the_start_up_preload_fills()
    {
        try
        {
            var preload = new RoadHunt.Engine.SceneObject("preload").AddComponent<AssetInitialize>();

            // Same instance, not equal content: if the preload filled a copy, code reading
            // Instance would not see its rows.
            Assert.Same(WeaponData.Instance, preload.jsonDataDict[WeaponData.Instance.ResourcePath]);
            Assert.Same(ConstantData.Instance, preload.jsonDataDict[ConstantData.Instance.ResourcePath]);
            Assert.Same(TranslateData.Instance, preload.jsonDataDict[TranslateData.Instance.ResourcePath]);
            // Equal counts mean that no table object is registered under two paths.
            Assert.Equal(preload.jsonDataDict.Count, preload.jsonDataDict.Values.Distinct().Count());
        }
        finally
        {
            RoadHunt.Engine.EngineLoop.ResetWorld();
        }
    }

    [Fact]
    public void Lookups_see_the_rows_of_the_latest_fill_only()
    {
        var weapons = Filled(new WeaponData(), "Weapon");
        // A second fill replaces the rows instead of adding to them: id 7 now has attack 3, and id
        // 1 from the fixture is gone.
        weapons.SetData("{\"datas\":[{\"id\":7,\"attack\":3}]}");

        Assert.Equal(1, weapons.GetLength());
        Assert.Equal(3, weapons.GetDataFromId(7)!.attack);
        Assert.Null(weapons.GetDataFromId(1));
    }
}
