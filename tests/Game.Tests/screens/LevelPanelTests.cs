/*
 * Tests the level map through MapWorld: open the panel with a chapter id, fetch a card by its
 * level id, then press it or read its look. Much of the setup is shared static state, namely
 * LevelPanel.currentLevelId, the unlock lists in GameData and the data rows, and a test that needs
 * a certain starting card or look sets it before opening the panel. Entering a level is followed
 * through to StagePanel and escape back to MainPanel, while the captured log shows errors and the
 * order of tutorial steps.
 */
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>The level map: where it starts, the card looks and previews, entering a level, the tutorial steps, the light.</summary>
public sealed class LevelPanelTests
{
    [Fact]
    public void A_first_opening_with_only_level_1_unlocked_starts_on_the_first_card_and_shows_a_lit_monster_per_card()
    {
        using var w = new MapWorld();
        var map = (LevelPanel)w.Open(UIPanelType.LevelPanel, 2);
        Assert.Equal(0, map.currentIndex);
        Assert.Equal(4, map.levelCount);
        LevelScrollViewCell first = w.LevelCard(2);
        Assert.NotNull(first.model);
        Assert.True(PoolRegistry.Get(SpawnPoolMgr.Monsters).IsSpawned(first.model));
        // The true argument takes in inactive children, so a renderer that is hidden for now must
        // be on the UI layer as well.
        Assert.All(first.model!.SceneObject.GetComponentsInChildren<MeshRenderer>(true), r => Assert.Equal(Layers.UI, r.SceneObject.Layer));
        Assert.True(first.bgSelectImage!.SceneObject.ActiveSelf);
        Assert.Empty(w.Log.Errors);
    }

    [Fact]
    public void The_list_starts_on_the_level_last_entered_also_in_a_chapter_whose_first_level_is_not_2()
    {
        using (var w = new MapWorld())
        {
            LevelPanel.currentLevelId = 4;
            var map = (LevelPanel)w.Open(UIPanelType.LevelPanel, 2);
            // The index counts from the chapter's first level: chapter 2 starts at level 2, so
            // level 4 gives 4 - 2 = 2.
            Assert.Equal(2, map.currentIndex);
            Assert.True(w.LevelCard(4).bgSelectImage!.SceneObject.ActiveSelf);
        }
        using (var w = new MapWorld())
        {
            // Chapter 3 runs from level 6 (a row without stages) to two levels that have no row yet.
            ChapterData.Instance.GetDataFromId(3)!.levelIds = [6, 8];
            // Level 7 lies between the ends 6 and 8, so the list must start at 7 - 6 = 1 even
            // though the level has no row to look up.
            LevelPanel.currentLevelId = 7;
            var map = (LevelPanel)w.Open(UIPanelType.LevelPanel, 3);
            Assert.Equal(3, LevelPanel.chapterId);
            Assert.Equal(1, map.currentIndex);
            LevelScrollViewCell soon = w.LevelCard(7);
            Assert.True(soon.comeSoonGo!.ActiveSelf);
            Assert.False(soon.lockGo!.ActiveSelf || soon.activeGo!.ActiveSelf || soon.unlockIcon!.ActiveSelf);
            Assert.Null(soon.model);
            // Pressing a card without a row must lead nowhere: a second later the same map is open
            // and no other screen has been entered.
            soon.OnPressedCell();
            w.Run(1f);
            Assert.Same(map, w.Ui.GetPanel(UIPanelType.LevelPanel));
            Assert.Empty(StartupWorld.Entered);
            // The row without stages stops its card quietly, with its error.
            Assert.Contains(w.Log.Errors, e => e.Contains("level 6"));
            // A level with no row is an expected state, shown as coming soon, so it must not be
            // logged as an error.
            Assert.DoesNotContain(w.Log.Errors, e => e.Contains("level 7") || e.Contains("level 8"));
        }
    }

    [Fact]
    public void A_level_opened_by_its_predecessor_can_be_entered_and_the_stage_map_opens_on_it()
    {
        using var w = new MapWorld();
        // The test never puts level 3 in the unlock list. Setting this value to 0 in level 2's row
        // is what opens it, and the card must then show the unlocked look.
        LevelData.Instance.GetDataFromId(2)!.unlockNextLevelDay = 0;
        LevelPanel.currentLevelId = 3;
        var map = (LevelPanel)w.Open(UIPanelType.LevelPanel, 2);
        LevelScrollViewCell card = w.LevelCard(3);
        Assert.True(card.unlockIcon!.ActiveSelf && HuntShown(card));
        Assert.False(card.lockGo!.ActiveSelf);
        Assert.Equal(Color.White, card.iconImage!.Color);
        card.OnPressedCell();
        w.Home.World.RunUntil(() => w.Ui.GetPanel(UIPanelType.StagePanel) is MapPanelBase { IsReady: true }, what: "the stage map");
        Assert.Equal(3, StagePanel.levelId);
        Assert.Equal(3, LevelPanel.currentLevelId);
        // The panel lookup already answers null here, while the reference kept by the test still
        // reports that the map is on its way out.
        Assert.Null(w.Ui.GetPanel(UIPanelType.LevelPanel));
        Assert.True(map.isExiting);
    }

    [Fact]
    public void A_locked_level_previews_its_first_stage_and_an_unlocked_one_its_highest_unlocked_stage()
    {
        using var w = new MapWorld();
        GameData.UnlockLeveIdList.Add(2);
        GameData.UnlockStageIdList.AddRange([21, 22, 23, 45]);
        w.Open(UIPanelType.LevelPanel, 2);
        LevelScrollViewCell open = w.LevelCard(2);
        Assert.Equal(StageData.Instance.GetDataFromId(23)!.monsterId, open.monsterId);
        Assert.Equal(Color.White, open.iconImage!.Color);
        // Level 3 is locked although one of its stages is unlocked; once open it shows that stage.
        LevelDataSeria level3 = LevelData.Instance.GetDataFromId(3)!;
        // The same unlocked stages give two answers. While level 3 is locked, stage 45 is ignored
        // and the first stage, 41, is shown; once the level is unlocked, 45 wins. Level 4 is
        // unlocked with none of its stages added here, and shows 61.
        Assert.Equal(41, LevelScrollViewCell.PreviewStage(3, level3));
        GameData.UnlockLeveIdList.Add(3);
        Assert.Equal(45, LevelScrollViewCell.PreviewStage(3, level3));
        GameData.UnlockLeveIdList.Add(4);
        Assert.Equal(61, LevelScrollViewCell.PreviewStage(4, LevelData.Instance.GetDataFromId(4)!));
    }

    [Fact]
    public void A_centred_locked_card_only_sounds_and_the_card_shows_the_lock_and_the_grey_preview_but_no_hunt_button()
    {
        using var w = new MapWorld();
        LevelPanel.currentLevelId = 3;
        var map = (LevelPanel)w.Open(UIPanelType.LevelPanel, 2);
        LevelScrollViewCell locked = w.LevelCard(3);
        // activeGo is on for a locked card too, unlike the card of a level without a row, so it
        // cannot be used to tell locked from open.
        Assert.True(locked.lockGo!.ActiveSelf && locked.lockedIconBg!.ActiveSelf && locked.activeGo!.ActiveSelf);
        Assert.Equal(LevelScrollViewCell.LockedGrey, locked.iconImage!.Color);
        Assert.Equal(StageData.Instance.GetDataFromId(41)!.monsterId, locked.monsterId);
        Assert.False(HuntShown(locked));
        // Level 3 was made the current level, so its card is already centred and the press counts
        // as an attempt to enter. The second of frames gives an unwanted screen time to appear.
        locked.OnPressedCell();
        w.Run(1f);
        Assert.Same(map, w.Ui.GetPanel(UIPanelType.LevelPanel));
        Assert.Null(w.Ui.GetPanel(UIPanelType.StagePanel));
    }

    /// <summary>
    /// Looks through the card's texts, inactive ones included, for the enter key. Asking for
    /// ActiveInHierarchy means that a button whose parent is switched off counts as not shown.
    /// </summary>
    private static bool HuntShown(LevelScrollViewCell card) =>
        card.SceneObject.GetComponentsInChildren<TranslateText>(true)
            .Any(t => t.translateKey == LevelPanelTemplate.EnterKey && t.SceneObject.ActiveInHierarchy);

    [Fact]
    public void Entering_a_level_in_the_map_tutorial_finishes_the_level_mask_and_starts_the_stage_mask_after_the_stage_map_opens()
    {
        using var w = new MapWorld();
        GameData.CurrentTUTPartID = TUTPartID.HomeMap;
        // Init comes after the part is set, so that the tutorial manager starts from HomeMap.
        TUTMgr.Init(true);
        GameData.UnlockLeveIdList.Add(2);
        w.Open(UIPanelType.LevelPanel, 2);
        Assert.True(TUTMgr.IsStepFinish(TUTPartID.HomeMap, TUTStepID.MapClickMainPanel));
        Assert.False(TUTMgr.IsStepFinish(TUTPartID.HomeMap, TUTStepID.MapLevelMask));
        // Opening the map has logged steps of its own; clearing them leaves only what the press
        // causes.
        w.Log.Lines.Clear();
        w.LevelCard(2).OnPressedCell();
        Assert.True(TUTMgr.IsStepFinish(TUTPartID.HomeMap, TUTStepID.MapLevelMask));
        Assert.NotNull(w.Ui.GetPanel(UIPanelType.StagePanel));
        List<string> lines = w.Log.Lines.Select(l => l.Text).ToList();
        // FindIndex gives -1 for a missing line, so the test below needs finished to be at least
        // 0; started > finished then rules out a missing start as well as a wrong order.
        int finished = lines.FindIndex(l => l.Contains("Finish " + TUTStepID.MapLevelMask));
        int started = lines.FindIndex(l => l.Contains("Start " + TUTStepID.MapStageMask));
        Assert.True(finished >= 0 && started > finished, string.Join("\n", lines));
        // Finished without moving on: the stage mask starts once, from the level map.
        Assert.Single(lines, l => l.Contains("Start " + TUTStepID.MapStageMask));
    }

    [Fact]
    public void The_main_light_is_at_full_intensity_while_the_map_is_open_and_back_after_escape_closes_it()
    {
        using var w = new MapWorld();
        Light light = LightMgr.Instance!.myLight!;
        // The city's day light, dimmer than the map wants.
        light.Intensity = LightMgr.DayIntensity;
        float before = light.Intensity;
        var map = (LevelPanel)w.Open(UIPanelType.LevelPanel, 2);
        Assert.Equal(1f, light.Intensity);
        // The key is down for exactly one frame, which is enough to close the map; the second that
        // follows lets the exit finish.
        w.Home.World.Host.KeyDown(Key.Escape);
        w.Home.World.Host.Run(1, StartupWorld.Dt);
        w.Home.World.Host.KeyUp(Key.Escape);
        w.Run(1f);
        Assert.True(map.isExiting);
        Assert.Equal(before, light.Intensity);
        Assert.NotNull(w.Ui.GetPanel(UIPanelType.MainPanel));
        // Closing must also hand the cards' monsters back to their pool.
        Assert.Equal(0, PoolRegistry.Get(SpawnPoolMgr.Monsters).SpawnedCount);
    }
}
