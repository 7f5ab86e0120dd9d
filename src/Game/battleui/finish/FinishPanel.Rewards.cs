using System.Globalization;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>The result screen's rewards: the buttons a result shows, the coins and fragments, the score and the double reward.</summary>
public partial class FinishPanel
{
    public const string FragmentSpritePath = "UI/Fragment/";
    public const string FirstRewardReason = "Level_Reward_First";
    public const string RepeatRewardReason = "Level_Reward_Repeat";
    public const string DoubleRewardReason = "EndRun_AD_DoubleCoin";

    /// <summary>The longest battle time that still scores by its digits.</summary>
    public const float ScoreTimeCap = 999.999f;

    /// <summary>What the result shows and grants: the dressings, the buttons by the tutorial, the coins and fragments, the caption.</summary>
    public void InitPanel(bool state)
    {
        _state = state;
        SuccessObj?.SetActive(state);
        NextStageBtn?.SceneObject.SetActive(state);
        FailObj?.SetActive(!state);
        GameAgain?.SceneObject.SetActive(!state);
        adsButton?.SceneObject.SetActive(state && AdMgr.Instance.RewardVideoIsReady() && TUTMgr.IsPartFinish(TUTPartID.Stage1));

        if (!TUTMgr.IsStepFinish(TUTPartID.HomeIntro, TUTStepID.GodIntro))
        {
            // The first battle.
            HomeBtn?.SceneObject.SetActive(false);
        }
        else if (TUTMgr.IsStepFinish(TUTPartID.HomeWeaponUpgrade, TUTStepID.WeaponUpgradeClickMainPanel))
        {
            if (!IsStageOpen(GameData.CurrentStageId + 1))
                NextStageBtn?.SceneObject.SetActive(false);
        }
        else if (!TUTMgr.IsPartFinish(TUTPartID.HomeTraining))
        {
            // The training battle leaves only by Home.
            GameAgain?.SceneObject.SetActive(false);
            NextStageBtn?.SceneObject.SetActive(false);
        }

        if (state && _nextMaskShowing)
        {
            HomeBtn?.SceneObject.SetActive(false);
            adsButton?.SceneObject.SetActive(false);
        }

        StageDataSeria? stage = StageData.Instance.GetDataFromId(GameData.CurrentStageId);
        Text? caption;
        if (state)
        {
            ShouShaObj?.SetActive(true);
            if (stage != null)
                GrantWin(stage);
            FlyCoinMgr.Instance.ShowFlyCoin();
            caption = winStageText;
        }
        else
        {
            ShouShaObj?.SetActive(false);
            caption = failStageText;
        }
        if (caption != null && stage != null)
            caption.Value = DayCaption(stage.day);
    }

    /// <summary>A first win grants the stage's coins and the mount's fragments; a later one a tenth of the coins.</summary>
    private void GrantWin(StageDataSeria stage)
    {
        int wins = GameData.StageWinCount(GameData.CurrentStageId);
        if (wins != 1)
        {
            int coins = stage.goldReward / 10;
            SetReward(coins);
            GameData.SetCoinAddNum(coins, true);
            KpiTool.OnReward(coins, RepeatRewardReason);
            return;
        }
        SetReward(stage.goldReward);
        GameData.SetCoinAddNum(stage.goldReward, true);
        KpiTool.OnReward(stage.goldReward, FirstRewardReason);

        int pet = MonsterData.Instance.GetDataFromId(stage.monsterId)?.petId ?? 0;
        if (GameData.OwnerPetIdList.Contains(pet) || stage.petFragment <= 0)
            return;
        ShowFragment(fragmentGo, fragmentIcon, fragmentNum, pet, stage.petFragment);
        GameData.AddPetFragment(pet, stage.petFragment);
        if (!GameData.IsFirstPetFragment || !TUTMgr.IsPartFinish(TUTPartID.Stage2))
            return;
        if (IODataMgr.Instance != null)
            IODataMgr.Instance.SaveFirstPetFragment();
        else
            GameData.IsFirstPetFragment = false;
        fragmentBubbleGo?.SetActive(true);
        pauseInactiveSelf = false;
        SetInput(false);
        Timer.Register(FollowUpDelay, _ => OpenFragmentGuide(), null);
    }

    private void OpenFragmentGuide()
    {
        if (!StillHere())
            return;
        SetInput(true);
        UIManager.Instance.PeekPanel();
        UIManager.Instance.PushPanel(UIPanelType.PopupPanel, [PopupPanelType.FragmentGuide]);
    }

    private void SetReward(int coins)
    {
        if (ShouShaNum != null)
            ShouShaNum.Value = "+" + coins.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Shows a fragment reward: the pet's fragment sprite and "+" the count.</summary>
    private static void ShowFragment(SceneObject? group, Image? icon, Text? num, int petId, int count)
    {
        group?.SetActive(true);
        string? iconPath = PetData.Instance.GetDataFromId(petId)?.iconPath;
        if (icon != null && iconPath != null)
            icon.Sprite = Resources.Load<Sprite>(FragmentSpritePath + iconPath);
        if (num != null)
            num.Value = "+" + count.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// A stage is open when it has no unlock row, its row's condition is not a stage, or that stage is unlocked.
    /// A stage without a row of its own counts as not open.
    /// </summary>
    private static bool IsStageOpen(int stageId)
    {
        StageUnlockDataSeria? unlock = StageUnlockData.Instance.GetDataFromId(stageId);
        if (unlock == null || unlock.conditionType != 1)
            return true;
        return int.TryParse(unlock.conditionParam, NumberStyles.Integer, CultureInfo.InvariantCulture, out int needed)
            && GameData.UnlockStageIdList.Contains(needed);
    }

    /// <summary>
    /// The stage score from the battle time in seconds (single precision, capped at 999.999): each of the six digits
    /// from hundreds of seconds down to thousandths adds (10 - digit) times its place, so a faster battle scores more.
    /// </summary>
    public static long GetScore(float time)
    {
        if (time > ScoreTimeCap)
            time = ScoreTimeCap;
        int i = (int)time;
        long h = i / 100;
        long t = i % 100 / 10;
        long o = i % 10;
        long d1 = (long)(time * 10f) % 10;
        long d2 = (long)(time * 100f) % 10;
        long d3 = (long)(time * 1000f) % 10;
        return (10 - h) * 100000L + (10 - t) * 10000L + (10 - o) * 1000L + (10 - d1) * 100L + (10 - d2) * 10L + (10 - d3);
    }

    // ---- the double reward --------------------------------------------------------------------

    public void OnAdsClick()
    {
        UIAudioHelper.CommonBtnClick();
        AdMgr.Instance.ShowAdVideo(OnWatchedRewardVideo);
        KpiTool.LogEvent("Advertising_Double_Reward_Click");
        KpiTool.LogEvent("UserHabits_Victory_advertising");
        CheckGuidePanel();
    }

    /// <summary>An earned video grants the win's coins again (and its fragments) and shows them in the reward popup.</summary>
    public void OnWatchedRewardVideo(bool earned)
    {
        if (!earned || !this.IsAlive())
            return;
        StageDataSeria? stage = StageData.Instance.GetDataFromId(GameData.CurrentStageId);
        if (stage == null)
            return;
        int coins = GameData.StageWinCount(GameData.CurrentStageId) < 2 ? stage.goldReward : stage.goldReward / 10;
        pauseInactiveSelf = false;
        var lines = new GetPropDatas();
        lines.datas.Add(new GetPropData(GetPropType.Coin, coins, GetPropTag.Normal, []));
        if (fragmentGo != null && fragmentGo.ActiveSelf)
        {
            int pet = MonsterData.Instance.GetDataFromId(stage.monsterId)?.petId ?? 0;
            lines.datas.Add(new GetPropData(GetPropType.PetFragment, pet, GetPropTag.Normal, [stage.petFragment]));
            GameData.AddPetFragment(pet, stage.petFragment);
        }
        UIManager.Instance.PeekPanel();
        UIManager.Instance.PushPanel(UIPanelType.PopupPanel, [PopupPanelType.GetProp, lines]);
        GameData.SetCoinAddNum(coins, false);
        adsButton?.SceneObject.SetActive(false);
        KpiTool.LogEvent("Advertising_Double_Reward_Success");
        KpiTool.OnReward(coins, DoubleRewardReason);
        skipIntersitial = true;
    }

    /// <summary>Closes the tutorial's double-coin spotlight when it is open and finishes its step.</summary>
    public void CheckGuidePanel()
    {
        if (!_videoMaskShowing)
            return;
        _videoMaskShowing = false;
        UIManager.Instance.PopPanel();
        TUTMgr.FinishTutorialStep(TUTPartID.Stage2, TUTStepID.VideoDoubleCoin, true);
    }

    // ---- the coin counter ---------------------------------------------------------------------

    /// <summary>0.8 s after the last coin change the counter counts to the coins in 0.6 s; changes meanwhile end in one count.</summary>
    private void OnCoinChanged()
    {
        coinTweener?.Pause();
        Timer.UnRegister(CoinCounter.TimerKey, false);
        Timer.Register(CoinCounter.TimerKey, CoinCounter.Wait, _ => StartCoinCount(), null);
    }

    private void StartCoinCount()
    {
        if (!this.IsAlive())
            return;
        coinTweener?.Kill();
        coinTweener = CoinCounter.CountToCoins(coinText);
    }
}
