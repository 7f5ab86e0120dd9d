/*
 * Checks the finished queries of TUTMgr and the writes to the profile behind them, without a
 * service fixture. Saved progress, the skip switch and the tutorial table are reached through
 * static members, so the engine world is reset before and after each test. Within a test, GameData
 * is set first and the queries then build the table from it.
 */
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

public class TutorialQueryTests : IDisposable
{
    /// <summary>
    /// Runs before each case, theory rows included, so a test starts from a reset world even when
    /// another test class left values behind.
    /// </summary>
    public TutorialQueryTests() => EngineLoop.ResetWorld();

    public void Dispose() => EngineLoop.ResetWorld();

    [Fact]
    public void Forced_parts_before_the_saved_part_are_finished_with_all_their_steps_and_trigger_parts_follow_their_flags()
    {
        // HomeMap itself stays open, because the saved part is the one still to be played.
        GameData.CurrentTUTPartID = TUTPartID.HomeMap;
        GameData.TUTWeapon = true;

        foreach (var part in new[] { TUTPartID.IntroMovie, TUTPartID.PreStage, TUTPartID.HomeIntro, TUTPartID.HomeTraining, TUTPartID.HomeWeaponUpgrade })
            Assert.True(TUTMgr.IsPartFinish(part), part.ToString());
        foreach (var part in new[] { TUTPartID.HomeMap, TUTPartID.Stage1, TUTPartID.Stage2, TUTPartID.RetryGame })
            Assert.False(TUTMgr.IsPartFinish(part), part.ToString());
        Assert.True(TUTMgr.IsPartFinish(TUTPartID.WeaponTry));

        Assert.True(TUTMgr.IsStepFinish(TUTPartID.HomeWeaponUpgrade, TUTStepID.WeaponUpgradeExit));
        Assert.False(TUTMgr.IsStepFinish(TUTPartID.HomeMap, TUTStepID.DialogMap));
        Assert.False(TUTMgr.IsStepFinish(TUTPartID.HomeMap, TUTStepID.Aim));   // not a step of that part
    }

    [Fact]
    public void Step_marks_live_in_memory_until_the_table_is_rebuilt_and_the_skip_switch_finishes_everything()
    {
        var step = TUTMgr.GetPart(TUTPartID.HomeWeaponUpgrade)!.GetStep(TUTStepID.DialogWeaponUpgrade)!;
        Assert.Equal(TUTStepID.WeaponUpgradeClickMainPanel, step.nextStepID);
        Assert.Equal(TUTPartID.HomeWeaponUpgrade, step.nextPartID);
        // Marks one of the part's four steps directly, bypassing FinishTutorialStep, so the part
        // must stay unfinished.
        step.IsFinish = true;
        Assert.True(TUTMgr.IsStepFinish(TUTPartID.HomeWeaponUpgrade, TUTStepID.DialogWeaponUpgrade));
        Assert.False(TUTMgr.IsPartFinish(TUTPartID.HomeWeaponUpgrade));

        TUTMgr.Init(false);   // an existing table is kept
        Assert.True(TUTMgr.IsStepFinish(TUTPartID.HomeWeaponUpgrade, TUTStepID.DialogWeaponUpgrade));
        TUTMgr.Init(true);
        Assert.False(TUTMgr.IsStepFinish(TUTPartID.HomeWeaponUpgrade, TUTStepID.DialogWeaponUpgrade));

        // Stays on at the end of the test; the reset in Dispose follows.
        ConfigData.SkipTutorial = true;
        Assert.True(TUTMgr.IsPartFinish(TUTPartID.PreStage));
        Assert.True(TUTMgr.IsStepFinish(TUTPartID.Stage2, TUTStepID.DialogWeather));
    }

    [Theory]
    [InlineData(TUTPartID.PreStage, TUTPartID.HomeIntro, false, false)]
    [InlineData(TUTPartID.Stage2, TUTPartID.Finish, false, false)]
    [InlineData(TUTPartID.RetryGame, TUTPartID.None, true, false)]
    [InlineData(TUTPartID.WeaponTry, TUTPartID.None, false, true)]
    public void Finishing_a_part_records_it_in_the_profile(TUTPartID part, TUTPartID current, bool relive, bool weapon)
    {
        // A forced part saves its successor, a trigger part only its flag.
        TUTMgr.GetPart(part)!.IsFinish = true;
        Assert.Equal((current, relive, weapon), (GameData.CurrentTUTPartID, GameData.TUTRelive, GameData.TUTWeapon));
    }
}
