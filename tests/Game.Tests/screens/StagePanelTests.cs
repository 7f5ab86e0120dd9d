/*
 * Exercises the stage map from its day list to the start of a battle. BuildDays turns the unlocked
 * stage ids into twenty days and a starting index; the panel centres that day, and a press on the
 * centred card starts the stage, opens a notice or does nothing. Day numbers start at 1 and
 * indexes at 0, so day 2 is index 1. Stage ids run on across levels, twenty to each, so level 2
 * begins at 21. The unlock lists are static and must be filled before the map opens.
 */
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>The stage map: which days open, the card looks, the presses, the battle's start, back, the arrows.</summary>
public sealed class StagePanelTests
{
    [Fact]
    public void A_training_day_with_another_condition_is_locked_and_its_centred_card_opens_the_locked_stage_notice()
    {
        using var w = new MapWorld();
        // Gives day 2 a different unlock condition, which keeps it locked even though its stage id
        // is added to the unlocked list below.
        StageUnlockData.Instance.GetDataFromId(2)!.conditionType = 2;
        GameData.UnlockStageIdList.AddRange([2, 3]);
        var (days, start) = StagePanel.BuildDays(1, out _);
        // Days 1 and 3 are open, day 2 is held by its condition and day 4 was not unlocked. The
        // start is index 2, day 3, the furthest open day.
        Assert.Equal([true, false, true, false], days.Take(4).Select(d => d.unlock));
        Assert.Equal(2, start);

        var map = (StagePanel)w.Open(UIPanelType.StagePanel, 1);
        Assert.Equal(2, map.currentIndex);
        StageScrollViewCell locked = w.DayCard(2);
        Assert.True(locked.lockGo!.ActiveSelf && locked.inactiveGo!.ActiveSelf && locked.bg2_2Image!.SceneObject.ActiveSelf);
        Assert.Equal(StageScrollViewCell.IconGrey, locked.iconImage!.Color);
        // A jump without scrolling that centres day 2, so that the press below meets the centred
        // card.
        map.stageScrollView!.GoToIndex(1, 0f);
        w.Run(0.2f);
        locked.OnPressedCell();
        w.Run(1f);
        Assert.True(PopupPanel.isOpened);
        var popup = (PopupPanel)w.Ui.GetPanel(UIPanelType.PopupPanel)!;
        Assert.True(popup.GetComponentInChildren<PopupPanelStageLocked>(false) != null);
        // The map is still underneath but takes no input while the notice is open.
        Assert.False(map.IsReady);
    }

    [Fact]
    public void A_level_without_an_unlocked_stage_starts_on_day_1_with_only_day_1_open_and_its_locked_days_ignore_presses()
    {
        using var w = new MapWorld();
        // No stage of level 3 is unlocked, so the list comes back empty, and day 1 is opened all
        // the same to give the map a start.
        var (days, start) = StagePanel.BuildDays(3, out List<int> unlocked);
        Assert.Empty(unlocked);
        Assert.Equal(0, start);
        Assert.Equal(20, days.Count);
        Assert.Equal([1], days.Where(d => d.unlock).Select(d => d.day));

        var map = (StagePanel)w.Open(UIPanelType.StagePanel, 3);
        Assert.Equal(0, map.currentIndex);
        map.stageScrollView!.GoToIndex(1, 0f);
        w.Run(0.3f);
        StageScrollViewCell locked = w.DayCard(2);
        Assert.True(locked.inactiveGo!.ActiveSelf);
        // A day that is merely not reached is greyed without the lock, unlike the training day
        // held by a condition. Its press does nothing, even when centred.
        Assert.False(locked.lockGo!.ActiveSelf);
        Assert.Equal(StageScrollViewCell.FrameGrey, locked.bg2_1Image!.Color);
        locked.OnPressedCell();
        w.Run(1f);
        Assert.False(PopupPanel.isOpened);
        Assert.Same(map, w.Ui.GetPanel(UIPanelType.StagePanel));
        // Neither a battle nor another recorded panel was entered.
        Assert.Empty(StartupWorld.Entered);
    }

    /// <summary>
    /// The values sit on both sides of the limits. Day 100 is also a tenth day, so its own
    /// background has to win over the second one.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(9, 1)]
    [InlineData(10, 2)]
    [InlineData(20, 2)]
    [InlineData(99, 1)]
    [InlineData(100, 3)]
    public void Every_tenth_day_takes_the_second_background_and_day_100_the_third(int day, int background) =>
        Assert.Equal(background, StageScrollViewCell.BackgroundOf(day));

    [Fact]
    public void A_won_stage_or_an_owned_pet_shows_the_plain_footer_and_a_fresh_stage_its_fragments()
    {
        using var w = new MapWorld();
        GameData.UnlockStageIdList.AddRange([21, 22, 23]);
        StageDataSeria stage = StageData.Instance.GetDataFromId(22)!;
        MonsterDataSeria monster = MonsterData.Instance.GetDataFromId(stage.monsterId)!;
        // Without a fragment amount on the row, the plain footer would be right for a fresh stage
        // too and the test would prove nothing.
        Assert.True(stage.petFragment > 0);
        // Stage 21 is day 1 of level 2 and counts as won. Stage 22, day 2, stays fresh, with its
        // pet taken away, so the two cards must differ.
        GameData.AddStageWinCount(21);
        GameData.OwnerPetIdList.Remove(monster.petId);
        Assert.True(StageScrollViewCell.GivesFragments(stage, monster, out PetDataSeria? pet));
        Assert.Equal(monster.petId, pet!.id);

        w.Open(UIPanelType.StagePanel, 2);
        StageScrollViewCell won = w.DayCard(1), fresh = w.DayCard(2);
        Assert.True(won.activeGo!.ActiveSelf);
        Assert.False(won.active2Go!.ActiveSelf);
        Assert.True(fresh.active2Go!.ActiveSelf);
        Assert.Equal("+" + stage.petFragment, fresh.fragmentNum!.Value);
        Assert.Equal(-265f, fresh.active2StageText!.Transform.LocalPosition.Y);

        // The stage is still not won; owning the pet is enough by itself to stop the fragments.
        GameData.OwnerPetIdList.Add(monster.petId);
        Assert.False(StageScrollViewCell.GivesFragments(stage, monster, out _));
    }

    [Fact]
    public void A_centred_open_day_closes_the_map_and_starts_its_stage_with_the_training_step()
    {
        using var w = new MapWorld();
        // The part is set before Init, and the two steps ahead of the stage spotlight are
        // finished, so that opening the map reaches that spotlight.
        GameData.CurrentTUTPartID = TUTPartID.HomeTraining;
        TUTMgr.Init(true);
        TUTMgr.FinishTutorialStep(TUTPartID.HomeTraining, TUTStepID.DialogTraining, false);
        TUTMgr.FinishTutorialStep(TUTPartID.HomeTraining, TUTStepID.TrainingClickMainPanel, false);
        GameData.UnlockStageIdList.AddRange([21, 22]);
        var map = (StagePanel)w.Open(UIPanelType.StagePanel, 2);
        // Before the first stage's tutorial the cards stay where the first update placed them: day 1 in the middle.
        Assert.Equal(0, map.currentIndex);
        // Day 1 of level 2 is stage 21, the number the battle panel must receive below.
        w.DayCard(1).OnPressedCell();
        Assert.True(TUTMgr.IsStepFinish(TUTPartID.HomeTraining, TUTStepID.MaskTrainingStage));
        // The map's opening showed the training step's spotlight (the guide kind) before the battle.
        Assert.Equal([(UIPanelType.GuidePanel, (int)GuideType.MaskStage), (UIPanelType.GamePanel, 21)],
            StartupWorld.Entered.Select(e => (e.Type, e.Objs[0] is GuideType g ? (int)g : (int)e.Objs[0])));
        // No frame is run after the press, so the map closes within the press itself.
        Assert.Null(w.Ui.GetPanel(UIPanelType.StagePanel));
    }

    [Fact]
    public void Back_goes_home_after_the_result_screen_and_to_the_level_map_otherwise()
    {
        using (var w = new MapWorld())
        {
            // Puts the result screen in the place of home before the map opens; back must then
            // lead home and skip the level map.
            w.Ui.PopPanel();
            w.Ui.PushPanel(UIPanelType.FinishPanel, []);
            var map = (StagePanel)w.Open(UIPanelType.StagePanel, 2);
            map.OnBackClick();
            w.Home.World.RunUntil(() => w.Ui.GetPanel(UIPanelType.MainPanel) is MainPanel { IsReady: true }, what: "home");
            Assert.Null(w.Ui.GetPanel(UIPanelType.StagePanel));
        }
        using (var w = new MapWorld())
        {
            // Level 2 has to be unlocked for its card to react to the press that opens the stage
            // map.
            GameData.UnlockLeveIdList.Add(2);
            w.Open(UIPanelType.LevelPanel, 2);
            w.LevelCard(2).OnPressedCell();
            w.Home.World.RunUntil(() => w.Ui.GetPanel(UIPanelType.StagePanel) is MapPanelBase { IsReady: true }, what: "the stage map");
            w.Stage.OnBackClick();
            w.Home.World.RunUntil(() => w.Ui.GetPanel(UIPanelType.LevelPanel) is MapPanelBase { IsReady: true }, what: "the level map");
            Assert.Null(w.Ui.GetPanel(UIPanelType.StagePanel));
        }
    }

    [Fact]
    public void The_arrows_move_five_days_and_stop_at_the_first_and_last_day()
    {
        using var w = new MapWorld();
        GameData.UnlockStageIdList.AddRange([21, 22, 23]);
        var map = (StagePanel)w.Open(UIPanelType.StagePanel, 2);
        Assert.Equal(2, map.currentIndex);
        // From index 2 the steps are 7, 12 and 17; the next would be 22 but stops at 19, the last
        // of twenty days, and a further press stays there.
        int[] expected = [7, 12, 17, 19, 19];
        foreach (int index in expected)
        {
            map.OnNextClick();
            w.Run(1f);
            Assert.Equal(index, map.currentIndex);
        }
        // The arrow is faded where it has nowhere left to go.
        Assert.True(map.nextImage!.Color.A < 0.5f);
        map.OnPrevClick();
        w.Run(1f);
        // Going back counts from the clamped index: 19 - 5 = 14.
        Assert.Equal(14, map.currentIndex);
        // Index 3 is less than a full step from the start, so 3 - 5 must stop at 0 and not go
        // negative.
        map.stageScrollView!.GoToIndex(3, 0f);
        w.Run(1f);
        map.OnPrevClick();
        w.Run(1f);
        Assert.Equal(0, map.currentIndex);
        Assert.True(map.prevImage!.Color.A < 0.5f);
        map.OnPrevClick();
        w.Run(1f);
        Assert.Equal(0, map.currentIndex);
    }
}
