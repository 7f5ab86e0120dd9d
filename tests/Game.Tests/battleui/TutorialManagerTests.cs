/*
 * Exercises TUTMgr, which keeps the tutorial as a table of parts and their steps, and pins the
 * table's order and links, what counts as finished, and what finishing writes to the profile. The
 * table is built on first use from GameData's saved part and trigger flags, so a test sets those
 * before its first TUTMgr call or rebuilds with Init(true). Step marks live only in that table,
 * while the saved part and flags survive a rebuild. Outcomes are read back from GameData, from
 * recorded analytics calls through Reports, and from the log through StepLog. A ServicesFixture
 * surrounds each case.
 */
using System.Text.RegularExpressions;
using RoadHunt.Device;

namespace RoadHunt.Game.Tests;

public sealed class TutorialManagerTests : IDisposable
{
    /// <summary>
    /// The eight forced parts come first in playing order, then the two trigger parts. Expected
    /// strings in the tests are joined in this order, so moving an entry breaks them.
    /// </summary>
    private static readonly TUTPartID[] TableParts =
    [
        TUTPartID.IntroMovie, TUTPartID.PreStage, TUTPartID.HomeIntro, TUTPartID.HomeTraining, TUTPartID.HomeWeaponUpgrade,
        TUTPartID.HomeMap, TUTPartID.Stage1, TUTPartID.Stage2, TUTPartID.RetryGame, TUTPartID.WeaponTry,
    ];

    /// <summary>
    /// Holds the recorded device calls and log lines that the helpers below count. xUnit makes a
    /// new test object for each fact and each theory row, so nothing recorded carries over from one
    /// case to the next.
    /// </summary>
    private readonly ServicesFixture _f;

    public TutorialManagerTests()
    {
        _f = new ServicesFixture();
        KpiTool.Init();
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Matches on the event name in the first argument alone and ignores the rest. The cast throws
    /// if that argument is not a string.
    /// </summary>
    private int Reports(string name) =>
        _f.CallsTo(StatsAgent.JavaName, "onEvent").Count(c => (string?)c.Args[0] == name);

    /// <summary>The steps' own log lines, as "Start X" and "Finish X", in order.</summary>
    private List<string> StepLog() =>
        _f.Infos.Select(l => Regex.Match(l, @">((Start|Finish) \w+)<")).Where(m => m.Success).Select(m => m.Groups[1].Value).ToList();

    /// <summary>
    /// Passes false for auto next, so completing the part does not also start a step of another
    /// one. ToList takes a copy first, so the loop does not depend on the live list. A part without
    /// steps is left untouched.
    /// </summary>
    private static void FinishAll(TUTPartID part)
    {
        foreach (var step in TUTMgr.GetPart(part)!.childSteps.ToList())
            TUTMgr.FinishTutorialStep(part, step.stepID, false);
    }

    /// <summary>
    /// Each expected text lists "step:kind" in table order, and the last step adds "&gt;part.step"
    /// for where it leads. "MapStageMask:Common&gt;HomeMap.None" therefore means that nothing
    /// follows the map's last step, while "WeaponGift:Common&gt;HomeTraining.DialogTraining"
    /// crosses into the next part.
    /// </summary>
    [Theory]
    [InlineData(TUTPartID.PreStage, "MonsterIntro:MonsterState DialogGame:Dialog DialogMove:Dialog Move:Move DialogAim:Dialog Aim:Aim MonsterFly:MonsterState DialogChangeWeapon:Dialog MonsterDie:MonsterState MaskFinishPanel:Common>HomeIntro.None")]
    [InlineData(TUTPartID.HomeIntro, "GodIntro:Common DialogWorldStory:Dialog DialogPetGift:Dialog PetGift:Common DialogHeroComplain:Dialog DialogWeaponGift:Dialog WeaponGift:Common>HomeTraining.DialogTraining")]
    [InlineData(TUTPartID.HomeTraining, "DialogTraining:Dialog TrainingClickMainPanel:Common MaskTrainingStage:Common MaskFinishPanel:Common>HomeWeaponUpgrade.DialogWeaponUpgrade")]
    [InlineData(TUTPartID.HomeWeaponUpgrade, "DialogWeaponUpgrade:Dialog WeaponUpgradeClickMainPanel:Common WeaponUpgradeConfimMask:Common WeaponUpgradeExit:Common>HomeMap.DialogMap")]
    [InlineData(TUTPartID.HomeMap, "DialogMap:Dialog MapClickMainPanel:Common MapLevelMask:Common MapStageMask:Common>HomeMap.None")]
    [InlineData(TUTPartID.Stage1, "DialogWeaponCount:Dialog DialogVitality:Dialog DialogEnergy:Dialog DialogMonsterHP:Dialog MaskFinishPanelNext:Common>Stage2.None")]
    [InlineData(TUTPartID.Stage2, "DialogWeather:Dialog VideoDoubleCoin:Common>Stage2.None")]
    [InlineData(TUTPartID.WeaponTry, "DialogWeaponTry:Dialog>WeaponTry.None")]
    [InlineData(TUTPartID.IntroMovie, "")]
    [InlineData(TUTPartID.RetryGame, "")]
    public void Each_part_holds_its_steps_in_order_with_their_kinds_and_each_links_to_the_next(TUTPartID partID, string expected)
    {
        var steps = TUTMgr.GetPart(partID)!.childSteps;
        var text = new List<string>();
        for (int i = 0; i < steps.Count; i++)
        {
            var s = steps[i];
            Assert.Equal(partID, s.partID);
            // The kind is the class name with its first 12 characters cut off, so
            // TutorialStepDialog gives "Dialog". The prefix is cut by length and not compared, so
            // a differently named class would show up as a mismatch in the joined text.
            string entry = s.stepID + ":" + s.GetType().Name["TutorialStep".Length..];
            bool last = i == steps.Count - 1;
            // Within a part a step leads to the following row; the last one names where it goes.
            if (last)
                entry += ">" + s.nextPartID + "." + s.nextStepID;
            else
                Assert.Equal((partID, steps[i + 1].stepID), (s.nextPartID, s.nextStepID));
            text.Add(entry);
        }
        Assert.Equal(expected, string.Join(" ", text));
    }

    [Fact]
    public void The_table_has_eleven_parts_and_37_steps_with_the_types_and_next_parts_of_the_forced_order()
    {
        var parts = TableParts.Select(id => TUTMgr.GetPart(id)!).ToList();
        // By part the steps add up as 10 + 7 + 4 + 4 + 4 + 5 + 2 + 1 for PreStage, the four home
        // parts, Stage1, Stage2 and WeaponTry.
        Assert.Equal(37, parts.Sum(p => p.childSteps.Count));
        // A part's own nextID is separate from the link of its last step. HomeMap leads to Stage1
        // here, although its last step names no next step, so the profile moves on without a step
        // being started.
        Assert.Equal("IntroMovie>PreStage PreStage>HomeIntro HomeIntro>HomeTraining HomeTraining>HomeWeaponUpgrade HomeWeaponUpgrade>HomeMap HomeMap>Stage1 Stage1>Stage2 Stage2>Finish",
            string.Join(" ", parts.Where(p => p.type == TUTPartType.Force).Select(p => p.id + ">" + p.nextID)));
        // Trigger parts stand outside the chain: they lead to None, and their completion is kept
        // in a flag of their own instead of in the saved part.
        Assert.Equal([TUTPartID.RetryGame, TUTPartID.WeaponTry], parts.Where(p => p.type == TUTPartType.Trigger).Select(p => p.id));
        Assert.All(parts.Where(p => p.type == TUTPartType.Trigger), p => Assert.Equal(TUTPartID.None, p.nextID));
        // The step of no part.
        Assert.DoesNotContain(parts.SelectMany(p => p.childSteps), s => s.stepID == TUTStepID.EnergyFull);
    }

    /// <summary>
    /// The saved part is the first forced part not yet done: those before it count as finished, it
    /// and the later ones do not. With HomeMap saved, the five parts up to HomeWeaponUpgrade are
    /// finished. The two flags act independently of it, so None with the first flag set finishes
    /// RetryGame alone.
    /// </summary>
    [Theory]
    [InlineData(TUTPartID.None, false, false, "")]
    [InlineData(TUTPartID.None, true, false, "RetryGame")]
    [InlineData(TUTPartID.IntroMovie, false, false, "")]
    [InlineData(TUTPartID.PreStage, false, false, "IntroMovie")]
    [InlineData(TUTPartID.HomeIntro, false, false, "IntroMovie PreStage")]
    [InlineData(TUTPartID.HomeTraining, false, false, "IntroMovie PreStage HomeIntro")]
    [InlineData(TUTPartID.HomeWeaponUpgrade, false, false, "IntroMovie PreStage HomeIntro HomeTraining")]
    [InlineData(TUTPartID.HomeMap, false, false, "IntroMovie PreStage HomeIntro HomeTraining HomeWeaponUpgrade")]
    [InlineData(TUTPartID.HomeMap, false, true, "IntroMovie PreStage HomeIntro HomeTraining HomeWeaponUpgrade WeaponTry")]
    [InlineData(TUTPartID.Stage1, false, false, "IntroMovie PreStage HomeIntro HomeTraining HomeWeaponUpgrade HomeMap")]
    [InlineData(TUTPartID.Stage2, false, false, "IntroMovie PreStage HomeIntro HomeTraining HomeWeaponUpgrade HomeMap Stage1")]
    [InlineData(TUTPartID.Finish, false, false, "IntroMovie PreStage HomeIntro HomeTraining HomeWeaponUpgrade HomeMap Stage1 Stage2")]
    [InlineData(TUTPartID.Finish, true, true, "IntroMovie PreStage HomeIntro HomeTraining HomeWeaponUpgrade HomeMap Stage1 Stage2 RetryGame WeaponTry")]
    public void Saved_part_and_trigger_flags_decide_which_parts_and_steps_report_finished(TUTPartID current, bool relive, bool weapon, string finished)
    {
        // These three values must be in place before the rebuild below, because the marks are
        // taken from them at that moment and do not follow later changes by themselves.
        GameData.CurrentTUTPartID = current;
        GameData.TUTRelive = relive;
        GameData.TUTWeapon = weapon;
        TUTMgr.Init(true);

        Assert.Equal(finished, string.Join(" ", TableParts.Where(TUTMgr.IsPartFinish)));
        foreach (var part in TableParts)
        {
            bool partDone = TUTMgr.IsPartFinish(part);
            // A part restored as finished brings its steps along, and an unfinished one restores
            // none of them, so no part comes back half done.
            foreach (var step in TUTMgr.GetPart(part)!.childSteps)
                Assert.True(TUTMgr.IsStepFinish(part, step.stepID) == partDone, part + "/" + step.stepID);
        }
        // Lookups of pairs that are in the table log no error, unlike the unknown pairs tested
        // further down.
        Assert.Empty(_f.Errors);
    }

    [Theory]
    [InlineData(TUTPartID.PreStage, TUTPartID.HomeIntro, false, false)]
    [InlineData(TUTPartID.Stage2, TUTPartID.Finish, false, false)]
    [InlineData(TUTPartID.RetryGame, TUTPartID.None, true, false)]
    [InlineData(TUTPartID.WeaponTry, TUTPartID.None, false, true)]
    public void Marking_a_part_finished_records_it_in_the_profile(TUTPartID part, TUTPartID current, bool relive, bool weapon)
    {
        // The setter does more than mark: a forced part saves its nextID as the current part, and
        // a trigger part raises its flag and leaves the current part alone.
        TUTMgr.GetPart(part)!.IsFinish = true;
        Assert.Equal((current, relive, weapon), (GameData.CurrentTUTPartID, GameData.TUTRelive, GameData.TUTWeapon));
    }

    [Fact]
    public void Finishing_every_first_battle_step_moves_the_profile_on_and_reports_the_part_once()
    {
        var steps = TUTMgr.GetPart(TUTPartID.PreStage)!.childSteps;
        // Nine of the ten steps are finished here. The part completes only when its last open step
        // is marked, so until then neither the profile nor the analytics may change.
        foreach (var step in steps.Take(steps.Count - 1))
            TUTMgr.FinishTutorialStep(TUTPartID.PreStage, step.stepID, false);
        Assert.False(TUTMgr.IsPartFinish(TUTPartID.PreStage));
        Assert.Equal(TUTPartID.None, GameData.CurrentTUTPartID);
        Assert.Equal(0, Reports("TUTPART_FINISH_PreStage"));

        TUTMgr.FinishTutorialStep(TUTPartID.PreStage, TUTStepID.MaskFinishPanel, false);

        // Pins the number behind HomeIntro, the part after PreStage. Renumbering the enum would
        // break this even if the order stayed the same.
        Assert.Equal(3, (int)GameData.CurrentTUTPartID);
        Assert.Equal(1, Reports("TUTPART_FINISH_PreStage"));
        Assert.True(TUTMgr.IsPartFinish(TUTPartID.PreStage));
        TUTMgr.Init(true);   // the part without steps counts from the saved part
        Assert.True(TUTMgr.IsPartFinish(TUTPartID.IntroMovie));
        Assert.False(TUTMgr.IsPartFinish(TUTPartID.HomeIntro));
    }

    [Fact]
    public void Auto_next_starts_the_following_step_inside_the_finish_also_across_parts()
    {
        // The four calls below give six log lines. The first two ask for auto next and each add a
        // Start directly after their Finish, the second one in another part. The third passes
        // false, so its successor stays unstarted, and the fourth asks for a successor where there
        // is none.
        TUTMgr.FinishTutorialStep(TUTPartID.PreStage, TUTStepID.MonsterIntro, true);
        TUTMgr.FinishTutorialStep(TUTPartID.HomeIntro, TUTStepID.WeaponGift, true);
        TUTMgr.FinishTutorialStep(TUTPartID.HomeIntro, TUTStepID.DialogHeroComplain, false);
        TUTMgr.FinishTutorialStep(TUTPartID.HomeMap, TUTStepID.MapStageMask, true);   // nothing follows

        Assert.Equal(
            ["Finish MonsterIntro", "Start DialogGame", "Finish WeaponGift", "Start DialogTraining", "Finish DialogHeroComplain", "Finish MapStageMask"],
            StepLog());
        // Starting a step does not mark it.
        Assert.True(TUTMgr.IsStepFinish(TUTPartID.PreStage, TUTStepID.MonsterIntro));
        Assert.False(TUTMgr.IsStepFinish(TUTPartID.PreStage, TUTStepID.DialogGame));
        Assert.False(TUTMgr.IsStepFinish(TUTPartID.HomeTraining, TUTStepID.DialogTraining));
    }

    [Fact]
    public void Skip_switch_answers_every_query_true_and_finishes_nothing()
    {
        // The switch overrides the answers only. The marks and the profile stay as they were,
        // which the end of this test shows by turning it off again.
        ConfigData.SkipTutorial = true;

        foreach (var part in TableParts)
        {
            Assert.True(TUTMgr.IsPartFinish(part), part.ToString());
            foreach (var step in TUTMgr.GetPart(part)!.childSteps)
                Assert.True(TUTMgr.IsStepFinish(part, step.stepID), part + "/" + step.stepID);
        }
        // With the parts answering finished, the home screen finds no step to offer.
        Assert.Equal((TUTPartID.None, TUTStepID.None), TUTMgr.ChooseHomeStep());

        // The completion check looks at the step marks only.
        TUTMgr.FinishTutorialStep(TUTPartID.Stage2, TUTStepID.DialogWeather, false);
        // Stage2 has two steps and only DialogWeather is marked. If the completion check asked
        // IsStepFinish instead, the switch would make the other step look done and the part would
        // be reported.
        Assert.Equal(0, Reports("TUTPART_FINISH_Stage2"));
        Assert.Equal(TUTPartID.None, GameData.CurrentTUTPartID);
        ConfigData.SkipTutorial = false;
        Assert.False(TUTMgr.IsPartFinish(TUTPartID.Stage2));
    }

    /// <summary>
    /// Only home parts are considered, so a saved part of None still gives GodIntro although
    /// PreStage is open. Weapon id 4 matters just when the upgrade part is due: it is passed over
    /// in favour of the map, while training is still offered with the same weapon. From Stage1 on
    /// there is nothing to start.
    /// </summary>
    [Theory]
    [InlineData(TUTPartID.None, 1, TUTPartID.HomeIntro, TUTStepID.GodIntro)]
    [InlineData(TUTPartID.HomeIntro, 1, TUTPartID.HomeIntro, TUTStepID.GodIntro)]
    [InlineData(TUTPartID.HomeTraining, 4, TUTPartID.HomeTraining, TUTStepID.DialogTraining)]
    [InlineData(TUTPartID.HomeWeaponUpgrade, 1, TUTPartID.HomeWeaponUpgrade, TUTStepID.DialogWeaponUpgrade)]
    [InlineData(TUTPartID.HomeWeaponUpgrade, 4, TUTPartID.HomeMap, TUTStepID.DialogMap)]
    [InlineData(TUTPartID.HomeMap, 1, TUTPartID.HomeMap, TUTStepID.DialogMap)]
    [InlineData(TUTPartID.Stage1, 1, TUTPartID.None, TUTStepID.None)]
    [InlineData(TUTPartID.Finish, 1, TUTPartID.None, TUTStepID.None)]
    public void Home_screen_starts_the_step_of_the_first_unfinished_home_part(TUTPartID current, int weaponId, TUTPartID part, TUTStepID step)
    {
        GameData.CurrentTUTPartID = current;
        GameData.CurrentWeaponId = weaponId;

        Assert.Equal((part, step), TUTMgr.StartHomeStep());
        // The choice must also be carried out, with exactly one Start line, or with none when no
        // step was chosen.
        Assert.Equal(step == TUTStepID.None ? [] : new[] { "Start " + step }, StepLog());
    }

    [Fact]
    public void Home_screen_starts_nothing_while_its_step_is_done_or_the_introduction_is_halfway()
    {
        GameData.CurrentTUTPartID = TUTPartID.HomeIntro;
        TUTMgr.FinishTutorialStep(TUTPartID.HomeIntro, TUTStepID.GodIntro, false);
        // GodIntro is done but the introduction's other steps are open. The home screen neither
        // repeats it, nor picks up at the second step, nor moves on to the training.
        Assert.Equal((TUTPartID.None, TUTStepID.None), TUTMgr.ChooseHomeStep());

        GameData.CurrentTUTPartID = TUTPartID.HomeTraining;
        // The table was built with HomeIntro saved, so the new saved part takes effect only after
        // this rebuild.
        TUTMgr.Init(true);
        TUTMgr.FinishTutorialStep(TUTPartID.HomeTraining, TUTStepID.DialogTraining, false);
        Assert.Equal((TUTPartID.None, TUTStepID.None), TUTMgr.ChooseHomeStep());
    }

    [Fact]
    public void An_interrupted_part_starts_again_at_its_first_step_after_a_rebuild()
    {
        GameData.CurrentTUTPartID = TUTPartID.HomeWeaponUpgrade;
        // Auto next starts WeaponUpgradeClickMainPanel, which the next call finishes without
        // starting anything. Two of the four steps are then done, and the part is still open.
        TUTMgr.FinishTutorialStep(TUTPartID.HomeWeaponUpgrade, TUTStepID.DialogWeaponUpgrade, true);
        TUTMgr.FinishTutorialStep(TUTPartID.HomeWeaponUpgrade, TUTStepID.WeaponUpgradeClickMainPanel, false);
        Assert.Equal((TUTPartID.None, TUTStepID.None), TUTMgr.ChooseHomeStep());
        Assert.False(TUTMgr.IsPartFinish(TUTPartID.HomeWeaponUpgrade));

        TUTMgr.Init(false);   // an existing table and its step marks are kept
        Assert.True(TUTMgr.IsStepFinish(TUTPartID.HomeWeaponUpgrade, TUTStepID.WeaponUpgradeClickMainPanel));
        TUTMgr.Init(true);

        // Step marks are not in the profile, so the rebuild loses them. The saved part is kept,
        // and the player gets the whole part again from its first dialog.
        Assert.False(TUTMgr.IsStepFinish(TUTPartID.HomeWeaponUpgrade, TUTStepID.DialogWeaponUpgrade));
        Assert.False(TUTMgr.IsStepFinish(TUTPartID.HomeWeaponUpgrade, TUTStepID.WeaponUpgradeClickMainPanel));
        Assert.Equal(TUTPartID.HomeWeaponUpgrade, GameData.CurrentTUTPartID);
        Assert.Equal((TUTPartID.HomeWeaponUpgrade, TUTStepID.DialogWeaponUpgrade), TUTMgr.ChooseHomeStep());
    }

    [Fact]
    public void Weapon_trial_dialog_reports_its_part_every_time_it_is_finished()
    {
        GameData.CurrentTUTPartID = TUTPartID.Finish;
        // WeaponTry has a single step, so each finish completes the part again. The report is not
        // held back by the flag already being set, hence three reports for three rounds.
        for (int i = 0; i < 3; i++)
            TUTMgr.FinishTutorialStep(TUTPartID.WeaponTry, TUTStepID.DialogWeaponTry, false);

        Assert.Equal(3, Reports("TUTPART_FINISH_WeaponTry"));
        Assert.True(GameData.TUTWeapon);
        Assert.False(GameData.TUTRelive);
        Assert.Equal(TUTPartID.Finish, GameData.CurrentTUTPartID);
    }

    [Fact]
    public void The_saved_part_only_grows_when_an_earlier_part_is_finished_again()
    {
        GameData.CurrentTUTPartID = TUTPartID.Stage1;
        // Finishing the last step alone completes PreStage, because with Stage1 saved its other
        // steps were restored as finished. Its next part, HomeIntro, lies before Stage1 and must
        // not overwrite it.
        TUTMgr.FinishTutorialStep(TUTPartID.PreStage, TUTStepID.MaskFinishPanel, false);
        // Takes the route that bypasses the steps, so both ways of finishing are shown not to move
        // the profile back.
        TUTMgr.FinishTutorialPart(TUTPartID.HomeTraining);

        Assert.Equal(TUTPartID.Stage1, GameData.CurrentTUTPartID);
        Assert.Equal(1, Reports("TUTPART_FINISH_PreStage"));   // the repeated report stays
        FinishAll(TUTPartID.Stage1);
        Assert.Equal(TUTPartID.Stage2, GameData.CurrentTUTPartID);
        FinishAll(TUTPartID.Stage2);
        Assert.Equal(TUTPartID.Finish, GameData.CurrentTUTPartID);
    }

    [Fact]
    public void Finishing_the_map_passes_over_the_weapon_upgrade_which_reports_done_from_the_next_rebuild()
    {
        GameData.CurrentTUTPartID = TUTPartID.HomeWeaponUpgrade;
        GameData.CurrentWeaponId = 4;
        // Weapon id 4 makes the home screen skip the upgrade part, whose own steps therefore stay
        // unmarked.
        Assert.Equal((TUTPartID.HomeMap, TUTStepID.DialogMap), TUTMgr.ChooseHomeStep());

        FinishAll(TUTPartID.HomeMap);

        // Completing the map saves its next part directly, which jumps over HomeWeaponUpgrade.
        Assert.Equal(TUTPartID.Stage1, GameData.CurrentTUTPartID);
        Assert.Equal(1, Reports("TUTPART_FINISH_HomeMap"));
        // The saved part is already past it, but the mark in memory dates from when the table was
        // built. The rebuild below derives it from Stage1 and turns it to finished.
        Assert.False(TUTMgr.IsPartFinish(TUTPartID.HomeWeaponUpgrade));
        TUTMgr.Init(true);
        Assert.True(TUTMgr.IsPartFinish(TUTPartID.HomeWeaponUpgrade));
    }

    [Fact]
    public void Finishing_a_part_builds_the_table_first_and_reports_nothing()
    {
        // No earlier TUTMgr call in this test has built the table, so this one has to. The saved
        // part goes straight to Finish, although the parts before Stage2 were never played.
        TUTMgr.FinishTutorialPart(TUTPartID.Stage2);

        Assert.Equal(TUTPartID.Finish, GameData.CurrentTUTPartID);
        Assert.True(TUTMgr.IsPartFinish(TUTPartID.Stage2));
        // Step lines and the finish report belong to finishing by steps; this direct route leaves
        // out both.
        Assert.Empty(StepLog());
        Assert.Equal(0, Reports("TUTPART_FINISH_Stage2"));
    }

    [Fact]
    public void Pairs_outside_the_table_are_logged_answer_not_finished_and_change_nothing()
    {
        GameData.CurrentTUTPartID = TUTPartID.HomeTraining;

        // Either half of a pair can be at fault: Aim exists but belongs to PreStage, and Finish is
        // a part id without a row of its own. The calls below cover the queries, a start and both
        // kinds of finish.
        Assert.False(TUTMgr.IsStepFinish(TUTPartID.HomeMap, TUTStepID.Aim));
        Assert.False(TUTMgr.IsStepFinish(TUTPartID.Finish, TUTStepID.DialogMap));
        Assert.False(TUTMgr.IsPartFinish(TUTPartID.None));
        TUTMgr.StartTutorialStep(TUTPartID.Stage1, TUTStepID.GodIntro);
        TUTMgr.FinishTutorialStep(TUTPartID.WeaponTry, TUTStepID.EnergyFull, true);
        TUTMgr.FinishTutorialStep(TUTPartID.IntroMovie, TUTStepID.None, false);
        TUTMgr.FinishTutorialPart(TUTPartID.Finish);

        // Seven calls above, seven error lines.
        Assert.Equal(7, _f.Errors.Count());
        Assert.Empty(StepLog());
        Assert.Equal(TUTPartID.HomeTraining, GameData.CurrentTUTPartID);
        // The unknown step was addressed to WeaponTry, a real part, and must not complete it by
        // accident.
        Assert.False(GameData.TUTWeapon);
        Assert.False(TUTMgr.IsPartFinish(TUTPartID.WeaponTry));
        Assert.DoesNotContain(_f.CallsTo(StatsAgent.JavaName, "onEvent"), c => ((string?)c.Args[0])!.StartsWith("TUTPART_FINISH_"));
    }
}
