/*
 * Feeds tables broken text or a missing resource and checks that the failure ends in one logged
 * error and an empty table, not in an exception. A TableLogCapture is opened before any load so
 * that it sees the errors. Tests of Load replace the TableResources.ReadText delegate, so no real
 * file is read.
 */
namespace RoadHunt.Game.Tests;

public class TableLoadFailureTests
{
    [Theory]
    [InlineData("Broken_NotJson", "")]
    [InlineData("Broken_WrongKind", "$.datas[1].attack")]
    [InlineData("Broken_FloatForInt", "$.datas[0].attack")]
    [InlineData("Broken_NoDatas", "datas")]
    [InlineData("Broken_NullRow", "row 1")]
    [InlineData("Broken_NullText", "path")]
    [InlineData("Broken_ArrayForObject", "")]
    public void A_broken_file_is_logged_with_its_name_and_leaves_the_table_empty(string fixture, string detail)
    {
        using var log = new TableLogCapture();
        var weapons = new WeaponData();
        // A good row goes in first, so the empty table afterwards shows that a failed fill also
        // drops the earlier rows.
        weapons.SetData("{\"datas\":[{\"id\":1}]}");

        weapons.SetData(Fixtures.Text(fixture));

        Assert.Equal(0, weapons.GetLength());
        Assert.Null(weapons.GetDataFromId(1));
        var line = Assert.Single(log.Errors);
        Assert.Contains("\"JsonData/Weapon\"", line);
        Assert.Contains(detail, line);
    }

    [Fact]
    public void A_missing_file_is_logged_and_the_table_stays_empty()
    {
        using var log = new TableLogCapture();
        TableResources.ReadText = _ => null;
        var buffs = new BuffData();

        buffs.Load();

        Assert.Equal(0, buffs.GetLength());
        Assert.Contains("\"JsonData/Buff\"", Assert.Single(log.Errors));
        Assert.Contains("not found", log.Errors[0]);
    }

    [Fact]
    public void Load_reads_the_tables_own_resource_path()
    {
        using var log = new TableLogCapture();
        // Records the requested paths in call order, which the comparison below relies on.
        var asked = new List<string>();
        TableResources.ReadText = path => { asked.Add(path); return "{\"datas\":[{\"id\":\"k\",\"parameters\":\"1\"}]}"; };

        new ConstantData().Load();
        new MonsterAudioData().Load();

        Assert.Equal(new[] { "JsonData/ConstantData", "JsonData/MonsterAudio" }, asked);
        Assert.Empty(log.Errors);
    }
}
