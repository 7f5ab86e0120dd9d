/*
 * Tests the data set rules from both sides: the shipped tables must give no problems, and copies
 * with one deliberate error must give the expected one. The tables come from GameTables.Load,
 * which can take replacement text for chosen files, and DataSetValidator.Check returns the
 * problems found. The remaining tests cover number parsing, the list of referenced resources and
 * loading through the game's own table classes. Those that load through Resources change static
 * state and must call Resources.Reset in a finally block, or later tests would see their root or
 * assets.
 */
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

public class DataSetTests
{
    /// <summary>
    /// The Font folder lies beside the data set folder, hence the step up.
    /// </summary>
    private static string FontDir => Path.GetFullPath(Path.Combine(GameTables.DataSetDir(), "..", "Font"));

    private static string Real(string file) => File.ReadAllText(Path.Combine(GameTables.DataSetDir(), file + ".json"));

    [Fact]
    public void Shipped_data_set_passes_every_rule()
    {
        var tables = GameTables.Load();

        var problems = DataSetValidator.Check(tables, FontDir);

        // The joined problems are the assertion message, so a failing run shows the whole list at
        // once.
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        // Skill is the one table allowed to have no rows.
        Assert.All(tables.All, t => Assert.True(t.GetLength() > 0 || t.FileName == "Skill", t.FileName + " is empty"));
    }

    // Each case breaks one rule of the shipped set by editing the text of one file.
    public static TheoryData<string, string, string, string> Breakages => new()
    {
        { "Weapon", "\"buffID\": 1,", "\"buffID\": 99,", "Weapon.json row 1, buffID: no Buff row 99" },
        { "Weapon", "\"gravity\": -9.0", "\"gravity\": 9.0", "Weapon.json row 1, gravity: must be below 0" },
        { "Weapon", "\"emitterPath\": \"Cannon_1\"", "\"emitterPath\": \"Bow_1\"", "Weapon.json row 10, emitterPath: \"Bow_1\" is not the kind's \"Cannon_1\"" },
        { "Weapon", "\"iconPath\": \"spear_1\"", "\"iconPath\": \"spear_2\"", "Weapon.json row 1, iconPath: \"spear_2\" is not the kind's \"spear_1\"" },
        { "Weapon", "\"levleUpNeedCoinNums\": 100", "\"levelUpNeedCoinNums\": 100", "Weapon.json row 1, levelUpNeedCoinNums: no such field" },
        { "Weapon", "\"maxLaunchAngle\": 60.0, \"minLaunchAngle\": 0.0", "\"maxLaunchAngle\": 0.0, \"minLaunchAngle\": 0.0", "Weapon.json row 1, maxLaunchAngle" },
        { "Weapon", "\"transformForPanelShowWeapom1\": \"0,0,0;0,0,0;1,1,1|", "\"transformForPanelShowWeapom1\": \"0,0,0;0,0,0;1,1,1;", "Weapon.json row 19, transformForPanelShowWeapom1" },
        { "Weapon", "\"levleUpNeedCoinNums\": 110},\n  {\"id\": 13", "\"levleUpNeedCoinNums\": 99999},\n  {\"id\": 13", "Weapon.json row 11, levleUpNeedCoinNums: 99999 coins, but level 1 pays only" },
        { "Hero", "\"unlockFragment\": 30}", "\"unlockFragment\": 30, \"unlockFragment\": 0}", "Hero.json row 2, unlockFragment: member given twice" },
        { "Stage", "{\"id\": 2, \"levelId\": 1", "{\"id\": 3, \"levelId\": 1", "Stage.json row 2, id: 3 out of order" },
        { "Stage", "\"monsterId\": 1, \"monsterAIId\": 15", "\"monsterId\": 99, \"monsterAIId\": 15", "Stage.json row 1, monsterId: no Monster row 99" },
        { "Stage", "\"goldReward\": 15,", "\"goldReward\": 5,", "Stage.json row 2, goldReward" },
        { "Stage", "\"goldReward\": 100,", "\"goldReward\": 99,", "Stage.json row 1, goldReward: 99 coins, but the home tutorial's upgrade lesson asks 100" },
        { "Season", "\"roads\": \"1,40;2,30;3,30\"", "\"roads\": \"17,40;2,30;3,30\"", "Season.json row 1, roads: road 17 is a rain road under clear weather" },
        { "Season", "\"roads\": \"1,40;2,30;3,30\"", "\"roads\": \"1,40;2,30;3,30;\"", "Season.json row 1, roads: \"\" is not road id,weight" },
        { "Road", "\"path\": \"Road_Rain_1\"", "\"path\": \"Road_Meadow_9\"", "Road.json row 17, path: road 17 is a rain road" },
        { "ConstantData", "\"parameters\": \"0,0,0\"", "\"parameters\": \"0, 0, 0\"", "ConstantData.json row 15, parameters: \"0, 0, 0\" of HeroPosition" },
        { "ConstantData", "\"parameters\": \"0.3\"", "\"parameters\": \"0,3\"", "of DecelarationRate is not one number" },
        { "Daily", "\"param\": \"21\"", "\"param\": \"20\"", "Daily.json row 2, param: \"20\" is not a weapon id" },
        { "Level", "\"stageIds\": [1, 20]", "\"stageIds\": [1, 19]", "Level.json row 1, stageIds: 19 days" },
        { "BehaviorAI", "\"baseFlyPoint\": 40", "\"baseFlyPoint\": 0", "baseFlyPoint: the dragon of stage 1 never takes off" },
        { "MonsterAudio", "\"walk\": \"boar_walk\"", "\"walk\": \"\"", "MonsterAudio.json row 3, walk" },
        { "Translate", "\"zh_cn\": \"请先通关{0}第{1}天\"", "\"zh_cn\": \"请先通关{0}\"", "zh_cn: placeholders {{0}} differ from English {{0},{1}}" },
        { "Translate", "{\"id\": \"max\", \"en\": \"MAX\"", "{\"id\": \"maximum\", \"en\": \"MAX\"", "Translate.json, max: a key the code reads has no row" },
        { "Translate", "{\"id\": \"weapon_bow\",", "{\"id\": \"weapon_bows\",", "Weapon.json row 19, name_translate: no Translate row \"weapon_bow\"" },
        { "Language", "\"fontName\": \"DroidSansFallbackFull\"", "\"fontName\": \"NoSuchFont\"", "Language.json row 2, fontName: no font \"NoSuchFont\" in Font/" },
        { "Buff", "{\"datas\": [", "{\"datas\": [[", "(load).json, file: Table file \"JsonData/Buff\" could not be read" },
    };

    /// <summary>
    /// Each case gives the file, the text to find, its replacement and a part of the expected
    /// problem. The find text must be specific enough for its first occurrence to lie in the row
    /// that the expected message names.
    /// </summary>
    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_rule_is_reported_with_file_row_and_field(string file, string find, string replace, string expected)
    {
        var text = Real(file);
        // Only the first occurrence is changed. The assertion below stops the test when the
        // shipped data has moved on, since an edit that finds nothing would leave the set valid
        // and the failure hard to read.
        var at = text.IndexOf(find, StringComparison.Ordinal);
        Assert.True(at >= 0, $"the shipped {file}.json no longer holds {find}");
        var broken = text[..at] + replace + text[(at + find.Length)..];

        // The other files keep their shipped text, so the problems found stem from this one edit.
        var problems = DataSetValidator.Check(GameTables.Load(new Dictionary<string, string> { [file] = broken }), FontDir);

        // One matching problem is enough, because an edit can break several rules. Cutting level 1
        // to stages 1 to 19 makes it too short and also moves the stage at which the next level is
        // expected to start.
        Assert.Contains(problems, p => p.ToString().Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void Broken_fixture_files_are_reported()
    {
        var replaced = new Dictionary<string, string>
        {
            ["Mall"] = Fixtures.Text("broken/Mall"),
            ["Weather"] = Fixtures.Text("broken/Weather"),
        };

        // Both fixtures go into one load, and no font folder is passed.
        var problems = DataSetValidator.Check(GameTables.Load(replaced)).Select(p => p.ToString()).ToList();

        Assert.Contains("Mall.json row 2, id: expected id 2 at this place", problems);
        Assert.Contains("Mall.json row 3, propParam: \"three\" is not a whole number above 0", problems);
        Assert.Contains("Weather.json row 3, id: 4 out of order; the row at this place is found as id 3", problems);
        Assert.Contains("Weather.json, icon: no snow weather", problems);
        // The season table is the shipped one here; its row 7 becomes wrong because the weather it
        // refers to was replaced. This shows that rules across tables see the replacement.
        Assert.Contains(problems, p => p.StartsWith("Season.json row 7, roads: road 7 is a snow road under clear weather", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("0.5", 1, true)]
    [InlineData("-12", 1, true)]
    [InlineData("0,0.5,-3", 3, true)]
    [InlineData("0,5", 1, false)]   // a comma where the point belongs
    [InlineData(" 1", 1, false)]
    [InlineData("1,2", 3, false)]
    [InlineData("1e3", 1, false)]
    [InlineData("", 1, false)]
    public void Numbers_in_text_use_the_point_and_no_blanks(string text, int count, bool ok)
    {
        // The count is part of the rule: "0,5" holds two numbers and fails for one, "1,2" fails
        // for three. This form is stricter than the game's reader, as ConstantNumbersTests has
        // "1e2" read as 100 while "1e3" is refused here.
        Assert.Equal(ok, DataSetValidator.TryNumbers(text, count, out var values));
        if (ok)
            Assert.Equal(count, values.Length);
    }

    [Fact]
    public void Referenced_resources_are_collected_in_one_list()
    {
        var refs = ContentReferences.Collect(GameTables.Load());

        Assert.Contains(refs, r => r.Kind == "pool:Roads" && r.Path == "Road_Rain_1");
        Assert.Contains(refs, r => r.Kind == "sound" && r.Path == "Audio/Weapon/spear_attack");
        Assert.Contains(refs, r => r.Kind == "sound" && r.Path == "audio/Monster/dragon_flyFire");
        Assert.Contains(refs, r => r.Kind == "resource" && r.Path == "Prefab/WeaponShow/Bow_1");
        Assert.Contains(refs, r => r.Kind == "font" && r.Path == "Font/DroidSansFallbackFull");
        // A trailing slash would mean that a folder prefix was joined to an empty name and still
        // got into the list.
        Assert.DoesNotContain(refs, r => r.Path.EndsWith('/'));
    }

    [Fact]
    public void All_tables_load_through_their_singletons_from_the_resource_files()
    {
        using var log = new LogCapture();
        JsonData[] instances =
        {
            BehaviorAIData.Instance, BuffData.Instance, ChapterData.Instance, ConstantData.Instance, DailyData.Instance,
            HeroData.Instance, LanguageData.Instance, LevelData.Instance, MallData.Instance, MonsterData.Instance,
            MonsterAudioData.Instance, PetData.Instance, RoadData.Instance, SeasonData.Instance, SkillData.Instance,
            StageData.Instance, StageUnlockData.Instance, TranslateData.Instance, WeaponData.Instance,
            WeaponAudioData.Instance, WeatherData.Instance,
        };
        // Tables ask for names such as "JsonData/Buff" with the folder included, so the root has
        // to be the parent of the data set folder.
        var gameDir = Path.GetDirectoryName(GameTables.DataSetDir())!;
        try
        {
            Resources.Root = gameDir;
            foreach (var table in instances)
                table.Load();

            Assert.Empty(log.Errors);
            // The exact row count proves that the shipped file was read; it has to change whenever
            // weapon rows are added or removed.
            Assert.Equal(45, WeaponData.Instance.GetLength());
            Assert.Equal("HeroPosition", ConstantData.Instance.GetDataFromId("HeroPosition")!.id);
        }
        finally
        {
            Resources.Reset();
        }
    }

    [Fact]
    public void A_broken_resource_is_logged_as_a_game_error_naming_the_file()
    {
        using var log = new LogCapture();
        try
        {
            // The id is text where a number belongs, so the JSON is well formed but cannot be
            // converted, and the error can name the place as $.datas[0].id.
            Resources.Register("JsonData/Buff", new TextAsset("Buff", "{\"datas\": [{\"id\": \"one\"}]}"));
            // A separate instance keeps the failed load away from BuffData.Instance, which other
            // tests share.
            var buffs = new BuffData();

            buffs.Load();

            // Load must not throw on a bad file; it leaves the table with no rows and logs one
            // error.
            Assert.Equal(0, buffs.GetLength());
            var line = Assert.Single(log.Errors);
            Assert.Contains("<color=#ff0000ff>Table file \"JsonData/Buff\" could not be read", line);
            Assert.Contains("$.datas[0].id", line);
        }
        finally
        {
            Resources.Reset();
        }
    }
}
