using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>The ways off the result screen: Home, Retry, Next, the shops, and the defeat's follow-up offers.</summary>
public partial class FinishPanel
{
    /// <summary>Runs the action at once after a double reward, else behind the interstitial ad's gate.</summary>
    private void PassInterstitialGate(Action action)
    {
        if (skipIntersitial)
            action();
        else
            AdMgr.Instance.ShowInterstitial(action);
    }

    /// <summary>Whether the screen is still the one to act (the gate's ad may close after the screen has gone).</summary>
    private bool StillHere() => this.IsAlive() && UIManager.Instance.GetPanel(UIPanelType.FinishPanel) == this;

    public void OnHomeBtn() => PassInterstitialGate(DoOnHomeBtn);

    private void DoOnHomeBtn()
    {
        if (!StillHere())
            return;
        if (TUTMgr.IsStepFinish(TUTPartID.HomeTraining, TUTStepID.MaskTrainingStage) && !TUTMgr.IsStepFinish(TUTPartID.HomeTraining, TUTStepID.MaskFinishPanel))
            TUTMgr.FinishTutorialStep(TUTPartID.HomeTraining, TUTStepID.MaskFinishPanel, false);
        GameData.GameRetryCount = 0;
        CheckGuidePanel();
        UIAudioHelper.CommonBtnClick();
        KpiTool.LogEvent(_state ? "UserHabits_Victory_mainmenu" : "UserHabits_Defeat_mainmenu");
        UIManager.Instance.PopPanel();
        UIManager.Instance.PushPanel(UIPanelType.MainPanel, []);
    }

    public void OnGameAgain() => PassInterstitialGate(DoOnGameAgain);

    /// <summary>The same stage again, with the weapon-trial offer when the defeat found it due.</summary>
    private void DoOnGameAgain()
    {
        if (!StillHere())
            return;
        GameData.GameRetryCount += 1;
        CheckGuidePanel();
        UIAudioHelper.CommonBtnClick();
        KpiTool.LogEvent("UserHabits_Defeat_retry");
        UIManager.Instance.PopPanel();
        UIManager.Instance.PushPanel(UIPanelType.GamePanel, [_battleStageId, showWeaponTryGuideNext ? 1 : 0]);
    }

    public void OnCoinClick()
    {
        CheckGuidePanel();
        UIAudioHelper.Coin();
        KpiTool.LogEvent(_state ? "UserHabits_Victory_SHOP_gold" : "UserHabits_Defeat_SHOP_gold");
        UIManager.Instance.PeekPanel();
        UIManager.Instance.PushPanel(UIPanelType.MallPanel, []);
    }

    public void OnFragmentClick()
    {
        if (fragmentBubbleGo != null)
            fragmentBubbleGo.SetActive(!fragmentBubbleGo.ActiveSelf);
    }

    /// <summary>The weapon shop; bound by no button of the shipped template.</summary>
    public void OnWuqiBtn() => PassInterstitialGate(DoOnWuqiBtn);

    private void DoOnWuqiBtn()
    {
        if (!StillHere())
            return;
        CheckGuidePanel();
        UIAudioHelper.Main_Weapon();
        KpiTool.LogEvent(_state ? "UserHabits_Victory_SHOP_weapon" : "UserHabits_Defeat_SHOP_weapon");
        UIManager.Instance.PeekPanel();
        UIManager.Instance.PushPanel(UIPanelType.WeaponPanel, []);
    }

    /// <summary>The leaderboard; bound by no button of the shipped template.</summary>
    public void OnPaiHangBtn()
    {
        CheckGuidePanel();
        Debuger.Log("打开排行界面");
    }

    // ---- Next ---------------------------------------------------------------------------------

    /// <summary>After a win that opened a level, the unlock-level popup first (no interstitial); else the gate and Next.</summary>
    public void OnNextStageBtn()
    {
        if (_lockedLevelPopup)
        {
            _lockedLevelPopup = false;
            pauseInactiveSelf = false;
            UIManager.Instance.PeekPanel();
            int levelId = StageData.Instance.GetDataFromId(GameData.CurrentStageId)?.levelId ?? 0;
            UIManager.Instance.PushPanel(UIPanelType.PopupPanel, [PopupPanelType.UnlockLevel, levelId + 1]);
            PopupPanelUnlockLevel.callback = OnUnlockLevelPopupCallback;
            return;
        }
        PassInterstitialGate(DoOnNextStageBtn);
    }

    /// <summary>Confirm starts the new level's first stage at once; closing the popup runs the ordinary Next.</summary>
    public void OnUnlockLevelPopupCallback(bool confirm)
    {
        if (PopupPanelUnlockLevel.callback == OnUnlockLevelPopupCallback)
            PopupPanelUnlockLevel.callback = null;
        if (!StillHere())
            return;
        if (!confirm)
        {
            OnNextStageBtn();
            return;
        }
        int levelId = StageData.Instance.GetDataFromId(GameData.CurrentStageId)?.levelId ?? 0;
        LevelDataSeria? level = LevelData.Instance.GetDataFromId(levelId + 1);
        if (level == null || level.stageIds.Length == 0)
        {
            Debuger.LogError("FinishPanel: the unlocked level " + (levelId + 1) + " has no row with stage ids");
            OnNextStageBtn();
            return;
        }
        GameData.CurrentStageId = level.stageIds[0];
        UIManager.Instance.PopPanel();
        UIManager.Instance.PushPanel(UIPanelType.GamePanel, []);
    }

    private void DoOnNextStageBtn()
    {
        if (!StillHere())
            return;
        CheckGuidePanel();
        if (_nextMaskShowing)
        {
            _nextMaskShowing = false;
            TUTMgr.FinishTutorialStep(TUTPartID.Stage1, TUTStepID.MaskFinishPanelNext, false);
        }
        if (TUTMgr.IsStepFinish(TUTPartID.HomeIntro, TUTStepID.DialogWorldStory))
        {
            int current = GameData.CurrentStageId;
            StageDataSeria? stage = StageData.Instance.GetDataFromId(current);
            LevelDataSeria? level = stage == null ? null : LevelData.Instance.GetDataFromId(stage.levelId);
            if (level != null && level.stageIds.Length > 1 && current == level.stageIds[1])
            {
                UIManager.Instance.ClearPanelTypeList();
                UIManager.Instance.PopPanel();
                UIManager.Instance.PushPanel(UIPanelType.LevelPanel, [LevelPanel.chapterId]);
                return;
            }
            StageDataSeria? next = StageData.Instance.GetDataFromId(current + 1);
            if (stage != null && next != null && IsStageOpen(current + 1))
            {
                KpiTool.LogEvent("UserHabits_Victory_next");
                ShowNextStage(stage, next);
                return;
            }
        }
        else if (TUTMgr.IsStepFinish(TUTPartID.PreStage, TUTStepID.MonsterDie) && !TUTMgr.IsStepFinish(TUTPartID.PreStage, TUTStepID.MaskFinishPanel))
        {
            TUTMgr.FinishTutorialStep(TUTPartID.PreStage, TUTStepID.MaskFinishPanel, false);
        }
        UIManager.Instance.PopPanel();
        UIManager.Instance.PushPanel(UIPanelType.MainPanel, []);
    }

    /// <summary>The preview page: both day captions, the next stage's fragment reward when due, and both bosses.</summary>
    private void ShowNextStage(StageDataSeria stage, StageDataSeria next)
    {
        if (FirstDay != null)
            FirstDay.Value = DayCaption(stage.day);
        string nextCaption = DayCaption(next.day);
        if (nextStageActiveDayText != null)
            nextStageActiveDayText.Value = nextCaption;
        if (nextStageActive2DayText != null)
            nextStageActive2DayText.Value = nextCaption;
        int pet = MonsterData.Instance.GetDataFromId(next.monsterId)?.petId ?? 0;
        bool fragments = GameData.StageWinCount(next.id) == 0 && next.petFragment > 0 && !GameData.OwnerPetIdList.Contains(pet);
        if (fragments)
            ShowFragment(nextStageActive2Go, nextStageFragmentIcon, nextStageFragmentNum, pet, next.petFragment);
        else
            nextStageActiveGo?.SetActive(true);
        ShowMonsterModel(stage.id, next.id);
        firstShow?.SetActive(false);
        nextLevel?.SetActive(true);
        showDays?.SetActive(true);
    }

    /// <summary>The preview's end: the next stage's battle, with the level map's level set to it.</summary>
    private void DoNextStageLevel()
    {
        if (!StillHere())
            return;
        UIManager.Instance.PopPanel();
        GameData.CurrentStageId += 1;
        LevelPanel.currentLevelId = StageData.Instance.GetDataFromId(GameData.CurrentStageId)?.levelId ?? LevelPanel.currentLevelId;
        UIManager.Instance.PushPanel(UIPanelType.GamePanel, []);
    }

    // ---- the defeat's follow-up ---------------------------------------------------------------

    /// <summary>0.5 s after a defeat: input back, then the weapon upgrade offer, or else the weapon trial for the next retry.</summary>
    public void ShowGuidePopups()
    {
        if (!StillHere())
            return;
        SetInput(true);
        if (!TUTMgr.IsPartFinish(TUTPartID.Stage2))
            return;
        if (PopupPanelWeaponUpgrade.CanShow())
        {
            pauseInactiveSelf = false;
            UIManager.Instance.PeekPanel();
            UIManager.Instance.PushPanel(UIPanelType.PopupPanel, [PopupPanelType.WeaponGuide, GameData.CurrentWeaponId, 1]);
        }
        else if (PopupPanelTestWeapon.CanShow(_battleStageId))
        {
            showWeaponTryGuideNext = true;
        }
    }
}
