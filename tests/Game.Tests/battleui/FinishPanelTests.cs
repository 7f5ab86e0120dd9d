/*
 * Checks the result screen shown after a battle: its score, the coins and pet fragments it grants,
 * the buttons it offers and where each one leads. A test changes GameData or table rows first,
 * then opens the screen through FinishWorld with a victory or a defeat, since the screen grants
 * and decides while it opens. Settle lets the screen come to rest before buttons are read or
 * pressed, and Run moves by a given time where a delay is under test. The battle is on stage 4, so
 * a win opens stage 5. FinishWorld wraps the popup world, through which the tests press buttons,
 * script ads and read the open popup.
 */
using RoadHunt.Device;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

public sealed class FinishPanelTests
{
    /// <summary>
    /// The score loses 1000 points a second from 1111110, with the time capped at 999.999: 12.5
    /// seconds give 1111110 - 12500 = 1098610. At the cap 1111110 - 999999 = 111111 is left, and
    /// 2000 seconds give the same.
    /// </summary>
    [Theory]
    [InlineData(0f, 1111110L)]
    [InlineData(12.5f, 1098610L)]
    [InlineData(61.75f, 1049360L)]
    [InlineData(999.999f, 111111L)]
    [InlineData(2000f, 111111L)]
    public void The_score_rises_as_the_battle_time_falls(float time, long score) => Assert.Equal(score, FinishPanel.GetScore(time));

    /// <summary>
    /// A first win pays 155 coins and a repeat 15. Fragments come with a first win while the pet is
    /// not owned. Doubling pays the same amounts once more, as in 155 + 155 = 310 and 3 + 3 = 6,
    /// while the screen goes on showing the single amounts.
    /// </summary>
    [Theory]
    // prior wins, pet owned, double: shown, coins granted, fragments shown and granted, rewards reported
    [InlineData(0, false, false, "+155", 155, "+3", 3, "Level_Reward_First 155")]
    [InlineData(0, false, true, "+155", 310, "+3", 6, "Level_Reward_First 155|EndRun_AD_DoubleCoin 155")]
    [InlineData(0, true, false, "+155", 155, null, 0, "Level_Reward_First 155")]
    [InlineData(1, false, false, "+15", 15, null, 0, "Level_Reward_Repeat 15")]
    [InlineData(1, false, true, "+15", 30, null, 0, "Level_Reward_Repeat 15|EndRun_AD_DoubleCoin 15")]
    public void A_win_grants_coins_and_first_fragments_and_the_double_grants_them_again(int priorWins, bool petOwned, bool doubled, string shown,
        int coins, string? fragmentsShown, int fragments, string rewards)
    {
        using var f = new FinishWorld();
        GameData.StageWinCountDic[FinishWorld.Stage] = priorWins;
        // Pet 2 is the one whose fragments this stage gives; owning it turns the fragment reward
        // off.
        if (petOwned)
            GameData.OwnerPetIdList.Add(2);
        int before = GameData.coinNum;
        FinishPanel panel = f.OpenVictory(doubled);
        if (doubled)
        {
            var lines = (GetPropDatas)f.World.Popup!.popupParams[1];
            Assert.Equal(PopupPanelType.GetProp, f.World.Popup.type);
            // The popup lists what the video added, not the total: half of the 310 coins, 155.
            Assert.Equal((GetPropType.Coin, coins / 2), (lines.datas[0].type, lines.datas[0].num));
            Assert.Equal(fragments > 0 ? [GetPropType.Coin, GetPropType.PetFragment] : [GetPropType.Coin], lines.datas.Select(l => l.type));
            // With the button gone, the reward cannot be doubled a second time.
            Assert.False(panel.adsButton!.SceneObject.ActiveSelf);
            Assert.True(panel.SceneObject.ActiveSelf, "the reward popup leaves the result visible");
        }

        Assert.Equal(shown, panel.ShouShaNum!.Value);
        Assert.Equal(coins, GameData.coinNum - before);
        Assert.Equal(fragmentsShown != null, panel.fragmentGo!.ActiveSelf);
        if (fragmentsShown != null)
            Assert.Equal(fragmentsShown, panel.fragmentNum!.Value);
        Assert.Equal(fragments, GameData.GetPetFragment(2));
        // The completion report is checked separately below, so this list holds just the rewards,
        // in the order in which they were reported.
        Assert.Equal(rewards.Split('|'), f.Reports.Lines.Where(l => !l.StartsWith("completed", StringComparison.Ordinal)));
        Assert.Contains("completed 4", f.Reports.Lines);
        // The win is counted once, even when its reward was granted twice.
        Assert.Equal(priorWins + 1, GameData.StageWinCount(FinishWorld.Stage));
        Assert.Contains(5, GameData.UnlockStageIdList);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Next_shows_once_the_win_has_opened_the_next_stage(bool nextNeedsAnother, bool nextShown)
    {
        using var f = new FinishWorld();
        // Stage 5 opens with itself, as the shipped rows have it, or with a stage this win does not open.
        // The table finds a row by its position: rows 1 to 4 come first.
        string open = string.Join(",", Enumerable.Range(1, 4).Select(id => BattleTables.Row(id, "\"conditionType\":0")));
        // Row 5 asks for stage 5, which this win opens, or for stage 6, which it does not;
        // NextStageBtn must follow that condition while HomeBtn stays either way.
        StageUnlockData.Instance.SetData("{\"datas\":[" + open + "," +
            BattleTables.Row(5, "\"conditionType\":1,\"conditionParam\":\"" + (nextNeedsAnother ? 6 : 5) + "\"") + "]}");
        f.Open(true);
        f.Settle();
        Assert.Equal(nextShown, f.VisibleButtons().Contains("NextStageBtn"));
        Assert.Contains("HomeBtn", f.VisibleButtons());
    }

    [Fact]
    public void The_first_fragments_ever_open_their_guide_half_a_second_later_over_the_visible_result()
    {
        using var f = new FinishWorld();
        GameData.IsFirstPetFragment = true;
        FinishPanel panel = f.Open(true);
        Assert.True(panel.fragmentBubbleGo!.ActiveSelf);
        // The flag is used up when the result opens, before the guide has appeared.
        Assert.False(GameData.IsFirstPetFragment);
        // Just past the half second, so the guide's delay has run out.
        f.Run(0.55f);
        Assert.Equal(PopupPanelType.FragmentGuide, f.World.Popup!.type);
        Assert.True(panel.SceneObject.ActiveSelf);

        f.World.Press(panel.fragmentButton);
        Assert.False(panel.fragmentBubbleGo.ActiveSelf);
    }

    [Fact]
    public void The_first_battles_win_shows_only_next_which_goes_home_and_completes_the_first_part()
    {
        using var f = new FinishWorld(TUTPartID.PreStage);
        FinishWorld.MarkDone(TUTPartID.PreStage, TUTStepID.MonsterDie);
        // With a video loaded, a missing ad cannot be the reason that NextStageBtn stands alone.
        f.World.NextVideo(AdShowOutcome.Earned);
        FinishPanel panel = f.Open(true);
        f.Settle();
        Assert.Equal(["NextStageBtn"], f.VisibleButtons());

        f.World.Press(panel.NextStageBtn);
        Assert.True(TUTMgr.IsPartFinish(TUTPartID.PreStage));
        Assert.Equal(UIPanelType.MainPanel, f.Top?.panelType);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_training_battle_leaves_only_by_home(bool victory)
    {
        using var f = new FinishWorld(TUTPartID.HomeTraining);
        // Puts the tutorial at the step before the result screen; going home then completes
        // MaskFinishPanel, after a victory and after a defeat alike.
        FinishWorld.MarkDone(TUTPartID.HomeTraining, TUTStepID.MaskTrainingStage);
        FinishPanel panel = f.Open(victory);
        f.Settle();
        Assert.Equal(["HomeBtn"], f.VisibleButtons());

        f.World.Press(panel.HomeBtn);
        Assert.True(TUTMgr.IsStepFinish(TUTPartID.HomeTraining, TUTStepID.MaskFinishPanel));
        Assert.Equal(UIPanelType.MainPanel, f.Top?.panelType);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_win_that_opens_a_level_asks_first_and_confirming_starts_the_levels_first_stage(bool confirm)
    {
        using var f = new FinishWorld();
        // Makes the win on stage 4 the one that opens level 2. Without this change Next would go
        // straight to the preview of stage 5.
        LevelData.Instance.GetDataFromId(1)!.unlockNextLevelDay = 4;
        FinishPanel panel = f.Open(true);
        f.Settle();
        Assert.True(panel.LockedLevelPopup);

        f.World.Press(panel.NextStageBtn);
        Assert.Equal(PopupPanelType.UnlockLevel, f.World.Popup!.type);
        // The second parameter is the level being opened, level 2.
        Assert.Equal([PopupPanelType.UnlockLevel, 2], f.World.Popup.popupParams);
        Assert.True(panel.SceneObject.ActiveSelf, "the result stays visible under the popup");
        if (confirm)
        {
            // The popup's confirm closes it, then answers.
            UIManager.Instance.PopPanelAndResumePrev([]);
            PopupPanelUnlockLevel.callback!(true);
            f.World.Step();
            // Stage 6 is the first of level 2, so confirming skips stage 5. The battle screen is
            // entered without arguments, so the stage has to be in GameData by then.
            Assert.Equal(6, GameData.CurrentStageId);
            Assert.Equal(UIPanelType.GamePanel, f.Top?.panelType);
            Assert.Empty(((ScreenStandIn)f.Top!).Entered!);
        }
        else
        {
            f.World.Press(f.World.Popup.closeButton);
            // Closing clears the static callback, so no later popup can answer for this result
            // screen.
            Assert.Null(PopupPanelUnlockLevel.callback);
            Assert.True(panel.nextLevel!.ActiveSelf, "closing runs the ordinary Next: the preview of stage 5");
            Assert.Equal(FinishWorld.Stage, GameData.CurrentStageId);
        }
    }

    [Fact]
    public void Next_on_a_levels_last_stage_opens_the_level_map_with_the_history_cleared()
    {
        using var f = new FinishWorld();
        // Ends level 1 at stage 4, so Next finds no further stage in the level and goes to the map
        // instead of the preview.
        LevelData.Instance.GetDataFromId(1)!.stageIds = [1, 4];
        FinishPanel panel = f.Open(true);
        f.Settle();
        f.World.Press(panel.NextStageBtn);
        Assert.Equal(UIPanelType.LevelPanel, f.Top?.panelType);
        Assert.Equal([LevelPanel.chapterId], f.Entered(UIPanelType.LevelPanel)!);
        // The map is the sole entry left in the panel list, so there is no result or battle screen
        // to go back to.
        Assert.Equal([UIPanelType.LevelPanel], UIManager.Instance.PanelTypeList);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Home_waits_for_the_interstitial_unless_the_coins_were_doubled(bool doubled)
    {
        using var f = new FinishWorld();
        f.World.Clock.Advance(TimeSpan.FromSeconds(200));
        f.World.Ads.Interstitial.MarkLoaded();
        // The interstitial never reports its closing, so a Home that waits for it stays on the
        // result screen, and the test can tell waiting from leaving.
        f.World.Ads.ScriptOf(AdKind.Interstitial).QueueOutcomes(AdShowOutcome.NeverCloses);
        FinishPanel panel = f.OpenVictory(doubled);
        if (doubled)
        {
            // Doubling leaves the reward popup on top of the result; it has to be closed before
            // Home is pressed.
            UIManager.Instance.PopPanelAndResumePrev([]);
            f.Settle();
        }

        f.World.Press(panel.HomeBtn);
        f.World.Deliver();
        // One check covers both cases: after doubling the home screen is on top at once, otherwise
        // it must not be.
        Assert.Equal(doubled, f.Top?.panelType == UIPanelType.MainPanel);
        Assert.Equal(doubled ? 0 : 1, f.World.Analytics.Names.Count(n => n == AdMgr.InterstitialTrigger));
    }

    /// <summary>
    /// The upgrade costs 100 here. The guide needs more coins than that, so 101 brings it and
    /// exactly 100 does not; then a loaded video decides between the trial and nothing.
    /// </summary>
    [Theory]
    // coins, video ready: what the defeat offers 0.5 s later
    [InlineData(101, false, "guide")]
    [InlineData(100, true, "trial")]
    [InlineData(100, false, "none")]
    public void A_defeat_offers_the_weapon_upgrade_or_else_marks_the_trial_for_the_retry(int coins, bool video, string offer)
    {
        using var f = new FinishWorld();
        WeaponData.Instance.GetDataFromId(2)!.levleUpNeedCoinNums = 100;
        GameData.coinNum = coins;
        if (video)
            f.World.NextVideo(AdShowOutcome.Earned);
        FinishPanel panel = f.Open(false);
        // The result takes no touches while the delayed offer is still to come, so a quick tap
        // cannot leave the screen first.
        Assert.False(panel.GetCanvasGroup()!.BlocksRaycasts);
        f.Run(0.4f);
        Assert.Null(f.World.Popup);

        // 0.4 + 0.15 = 0.55 seconds, just past the half second at which the offer is decided.
        f.Run(0.15f);
        if (offer == "guide")
        {
            Assert.Equal([PopupPanelType.WeaponGuide, 1, 1], f.World.Popup!.popupParams);
            Assert.True(panel.SceneObject.ActiveSelf);
            // The guide ends its case here; what follows is about the retry when no popup came up.
            return;
        }
        Assert.Null(f.World.Popup);
        Assert.Equal(offer == "trial", panel.ShowWeaponTryGuideNext);
        Assert.Equal(0, GameData.WeaponTryPopTimeDic[FinishWorld.Stage]);
        f.Settle();
        f.World.Press(panel.GameAgain);
        // The retry passes the stage and a 1 or 0 for the trial, so the mark made on the result
        // screen reaches the next battle.
        Assert.Equal([FinishWorld.Stage, offer == "trial" ? 1 : 0], ((ScreenStandIn)f.Top!).Entered!);
        Assert.Equal(1, GameData.GameRetryCount);
    }

    [Fact]
    public void A_burst_of_coin_changes_counts_once_to_the_final_coins()
    {
        using var f = new FinishWorld();
        // An earlier win makes this a repeat, which pays 15 coins.
        GameData.StageWinCountDic[FinishWorld.Stage] = 1;
        int before = GameData.coinNum;
        FinishPanel panel = f.Open(true);
        f.Run(0.3f);
        GameData.SetCoinAddNum(5, true);
        f.Run(0.3f);
        GameData.SetCoinAddNum(5, true);
        // 1.35 seconds after the win but 0.75 after the last change, the text still shows the old
        // coins: each change starts the wait again.
        f.Run(0.75f);
        Assert.Equal(before.ToString(), panel.coinText!.Value);

        f.Run(0.05f + CoinCounter.Count + 0.1f);
        // The counter ends on the sum of all three changes: 15 + 5 + 5 = 25.
        Assert.Equal((before + 25).ToString(), panel.coinText.Value);
    }

    [Fact]
    public void Retry_after_the_battle_screen_is_gone_replays_the_battles_stage()
    {
        using var f = new FinishWorld();
        FinishPanel panel = f.Open(false);
        // A longer settle, after which the battle screen and its GameMgr are gone; the retry must
        // take the stage from BattleStageId, kept by the result screen.
        f.Settle(1.0);
        Assert.Null(GameMgr.Instance);
        Assert.Equal(FinishWorld.Stage, panel.BattleStageId);

        f.World.Press(panel.GameAgain);
        Assert.Equal([FinishWorld.Stage, 0], ((ScreenStandIn)f.Top!).Entered!);
        Assert.Contains("failed 4 fail", f.Reports.Lines);
    }

    [Fact]
    public void A_kill_right_after_a_victory_keeps_the_unlock_and_the_first_fragments()
    {
        // A folder of its own for each run keeps the saved data apart from any other run's.
        string dir = Path.Combine(Path.GetTempPath(), "roadhunt-finish-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            using var f = new FinishWorld();
            AppPaths.Override(dir);
            IODataMgr.IsDevelopmentBuild = false;
            var entry = new SceneObject("Saver");
            entry.AddComponent<IODataMgr>();
            // Stage 5 is left out on purpose, so finding it after the reload proves that the win's
            // unlock was stored.
            GameData.UnlockStageIdList.Clear();
            GameData.UnlockStageIdList.AddRange([1, 2, 3, 4]);
            // No Settle follows: the progress must be in the store by the time Open returns.
            f.Open(true);

            // The process ends here: nothing more is saved. The next launch reads the store.
            GameData.ResetToDefaults();
            // The memory is already back to defaults, so whatever the new saver brings in was read
            // from the store.
            SceneObject.DestroyImmediate(entry);
            new SceneObject("Saver").AddComponent<IODataMgr>();
            Assert.Contains(5, GameData.UnlockStageIdList);
            Assert.Equal(3, GameData.GetPetFragment(2));
            Assert.Equal(1, GameData.StageWinCount(FinishWorld.Stage));
        }
        finally
        {
            // The world is declared inside the try, so it is disposed before the paths are reset
            // and the folder is deleted.
            AppPaths.Reset();
            try
            {
                Directory.Delete(dir, true);
            }
            catch (IOException)
            {
                // A leftover temp folder does no harm.
            }
        }
    }

    [Fact]
    public void Next_previews_both_bosses_and_the_clips_end_opens_the_next_stage()
    {
        using var f = new FinishWorld();
        FinishPanel panel = f.Open(true);
        f.Settle();
        f.World.Press(panel.NextStageBtn);
        Assert.True(panel.nextLevel!.ActiveSelf);
        Assert.False(panel.firstShow!.ActiveSelf);
        Assert.Equal("Day 4", panel.FirstDay!.Value);
        Assert.True(panel.nextStageActive2Go!.ActiveSelf, "stage 5 was never won and gives fragments of a pet not owned");
        Assert.Equal("+2", panel.nextStageFragmentNum!.Value);

        Assert.Same(panel.modelParent1, panel.model1!.Parent);
        Assert.Same(panel.modelParent2, panel.model2!.Parent);
        Transform next = panel.model2;
        // The previewed boss is a display model: no colliders and no physics body, inactive
        // children included.
        Assert.Empty(next.SceneObject.GetComponentsInChildren<Collider>(true));
        Assert.Null(next.SceneObject.GetComponentInChildren<PhysicsBody>(true));
        SkinnedMeshRenderer skin = next.SceneObject.GetComponentInChildren<SkinnedMeshRenderer>(true)!;
        Assert.Equal(Layers.UI, skin.SceneObject.Layer);
        // Order matters, since the position in the list ties a material to its part of the mesh.
        Assert.Equal([Resources.Load<Material>("Material/MonsterMaterials/Common3"), Resources.Load<Material>("Material/MonsterMaterials/Common_maofa3")],
            skin.SharedMaterials);
        // The second rig and its camera share the offset of 1000 along X, which keeps the two
        // models out of each other's picture.
        Assert.Equal(new System.Numerics.Vector3(1000f, -1.5f, FinishPanelTemplate.SecondRigDepth), panel.modelParent2!.LocalPosition);
        Assert.Equal(1000f, panel.rtCamera2!.Transform.LocalPosition.X);
        // Each camera draws into its own texture; sharing one would show the same boss in both
        // images.
        Assert.NotSame(panel.rtCamera1!.TargetTexture, panel.rtCamera2.TargetTexture);
        Assert.Same(panel.rtCamera2.TargetTexture, panel.iconImage2!.Texture);

        // No button is pressed here: the end of the preview clip itself opens stage 5.
        f.Run(FinishPanelTemplate.PreviewLength + 0.1f);
        Assert.Equal(5, GameData.CurrentStageId);
        Assert.Equal(1, LevelPanel.currentLevelId);
        Assert.Equal(UIPanelType.GamePanel, f.Top?.panelType);

        f.Settle(1.0);
        Assert.False(panel.IsAlive());
        ObjectPool monsters = BattleWorld.Pool(SpawnPoolMgr.Monsters);
        // Neither boss may return to the monsters pool, where a later battle could draw a model
        // without colliders or a body. Counts cannot be negative, so a sum of 0 means that both
        // are 0.
        Assert.Equal(0, monsters.DespawnedCount(FinishWorld.SkinnedBoss) + monsters.DespawnedCount(BattleWorld.BossTemplate));
    }
}
