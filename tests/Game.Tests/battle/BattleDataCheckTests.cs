/*
 * Tests that a battle with a missing row or template refuses to start as a whole. A case name
 * selects one fault, made either by Break in the table texts before the world loads them or by
 * choosing an id that no row has. The start must then leave one error, empty pools, no clock or
 * weapon count sent out and no game timer, and later calls must not bring the battle to life.
 */
namespace RoadHunt.Game.Tests;

public class BattleDataCheckTests
{
    /// <summary>
    /// Leaves out monsterId and seasonId so that a case can add its own pair, one of them pointing
    /// at a missing row 9.
    /// </summary>
    private const string StageFields = "\"time\":30,\"weaponNum\":0,\"scale\":1";

    /// <summary>A battle that cannot be built whole logs one error naming the table and id, and nothing begins.</summary>
    [Theory]
    [InlineData("no stage", "Stage row for the stage id 9")]
    [InlineData("no season", "no Season row 9")]
    [InlineData("roads without weight", "\"3\"")]
    [InlineData("roads not numbers", "\"a,b\"")]
    [InlineData("roads empty", "the road list is empty")]
    [InlineData("trailing separator", "the road entry \"\"")]
    [InlineData("unknown road", "no Road row 9")]
    [InlineData("no fallback road", "no Road row 1")]
    [InlineData("road without template", "Road 3: the pool \"Roads\" has no template \"nowhere\"")]
    [InlineData("no hero", "no Hero row 9")]
    [InlineData("hero without template", "Hero 1: the pool \"Heros\" has no template \"nowhere\"")]
    [InlineData("no pet", "no Pet row 9")]
    [InlineData("pet without template", "Pet 1: the pool \"Pets\" has no template \"nowhere\"")]
    [InlineData("no weapon", "no Weapon row 9")]
    [InlineData("no monster", "no Monster row 9")]
    [InlineData("monster without template", "Monster 1: the pool \"Monsters\" has no template \"nowhere\"")]
    public void A_missing_row_or_template_stops_the_start(string miss, string named)
    {
        using var world = new BattleWorld(t => Break(t, miss));
        int stage = 1;
        // These four cases keep the tables whole and ask for id 9 instead, so Break has no branch
        // for them.
        switch (miss)
        {
            case "no stage": stage = 9; break;
            case "no hero": GameData.CurrentHeroId = 9; break;
            case "no pet": GameData.CurrentPetId = 9; break;
            case "no weapon": GameData.CurrentWeaponId = 9; break;
        }

        GameMgr game = world.Start(stage);
        world.Run(2f);

        string error = Assert.Single(world.Errors);
        Assert.Contains(named, error);
        // Checks the pools by count, so objects spawned before the fault was found would fail the
        // test too.
        foreach (string pool in MainScene.PoolNames)
            Assert.Equal(0, BattleWorld.Spawned(pool));
        Assert.Empty(world.LeftTimes);
        Assert.Empty(world.WeaponNums);
        Assert.False(Timer.GetIsExistTimer(GameMgr.TimerKey));

        // The tutorial's start calls this directly after its own start.
        game.InitGamePlayType();
        world.Run(1.5f);
        // The game type must not start counting time for a battle that was never built.
        Assert.Empty(world.LeftTimes);

        game.Clear();
        world.Step();
        // Clearing a battle that never began must not add a second error.
        Assert.Single(world.Errors);
    }

    private static void Break(BattleTables t, string miss)
    {
        switch (miss)
        {
            case "no season":
                t.Stage = BattleTables.Row(1, StageFields + ",\"monsterId\":1,\"seasonId\":9");
                break;
            // The entry "3" has no comma and so no weight, while "5,40" is well formed.
            case "roads without weight": t.Season = Season("3;5,40"); break;
            case "roads not numbers": t.Season = Season("a,b"); break;
            case "roads empty": t.Season = Season(""); break;
            // Splitting "3,60;" at the semicolon leaves an empty second entry, which is reported
            // instead of skipped.
            case "trailing separator": t.Season = Season("3,60;"); break;
            case "unknown road": t.Season = Season("3,50;9,50"); break;
            // Season 1 names roads 3 and 5, and both exist here; road 1 is required all the same.
            case "no fallback road": t.Road = BattleTables.PathRows((3, "road3"), (5, "road5")); break;
            case "road without template": t.Road = BattleTables.PathRows((1, "road1"), (3, "nowhere"), (5, "road5")); break;
            case "hero without template": t.Hero = BattleTables.Row(1, "\"path\":\"nowhere\",\"scaleRatio\":1"); break;
            case "pet without template": t.Pet = BattleTables.Row(1, "\"path\":\"nowhere\""); break;
            case "no monster":
                t.Stage = BattleTables.Row(1, StageFields + ",\"monsterId\":9,\"seasonId\":1");
                break;
            case "monster without template": t.Monster = BattleTables.Row(1, "\"path\":\"nowhere\",\"monsterType\":1"); break;
        }
    }

    /// <summary>
    /// Keeps the id 1 that the default stage 1 points to, so the road list is what decides the
    /// case.
    /// </summary>
    private static string Season(string roads) =>
        BattleTables.Row(1, "\"weatherId\":1,\"dayOrNight\":1,\"windage\":[-3,3],\"roads\":\"" + roads + "\"");
}
