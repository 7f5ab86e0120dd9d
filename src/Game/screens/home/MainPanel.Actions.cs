using System.Globalization;
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>The screens the city's models and the overlay's buttons open, and the coin count.</summary>
public sealed partial class MainPanel
{
    public static readonly Vector3 PushOffset = new(-2f, 0f, 0f);

    /// <summary>The weapon shop, after the camera pushed towards its building.</summary>
    public void OnWeaponClick()
    {
        UIAudioHelper.Main_Weapon();
        Timer.UnRegister(TimerKey, false);
        KpiTool.LogEvent("UserHabits_mainmenu_SHOP_weapon");
        if (!IsReady)
            return;
        // The tutorial's overlay is the panel on top while its step runs.
        if (!TUTMgr.IsStepFinish(TUTPartID.HomeWeaponUpgrade, TUTStepID.WeaponUpgradeClickMainPanel))
            UIManager.Instance.PopPanel();
        Vector3 target = (weaponSceneGo?.Position ?? Vector3.Zero) + PushOffset;
        PushTo(target, UIPanelType.WeaponPanel, []);
    }

    /// <summary>A chapter: the locked popup, the level map after a camera push, or the training chapter's stage map.</summary>
    public void OnChapterClick(int chapterId)
    {
        if (!IsReady)
            return;
        Debuger.Log("点击的场景" + chapterId);
        UIAudioHelper.Main_EnterLevel();
        // Taken now: the tutorial case below returns the city to its pool before the camera moves.
        Vector3 target = (chapterModelDict.TryGetValue(chapterId, out MainChapterId? model) ? model.Transform.Position : Vector3.Zero) + PushOffset;
        if (!TUTMgr.IsStepFinish(TUTPartID.HomeMap, TUTStepID.MapClickMainPanel))
        {
            UIManager.Instance.PopPanel();
            OnExit();
        }
        ChapterDataSeria? row = ChapterData.Instance.GetDataFromId(chapterId);
        if (row != null && row.locked != 0)
        {
            KpiTool.LogEvent("UserHabits_mainmenu_New_scene_" + chapterId);
            UIManager.Instance.PeekPanel();
            UIManager.Instance.PushPanel(UIPanelType.PopupPanel, [PopupPanelType.ChapterLocked]);
            return;
        }
        if (chapterId != 1)
        {
            KpiTool.LogEvent("UserHabits_mainmenu_battlemenu");
            PushTo(target, UIPanelType.LevelPanel, [chapterId]);
            return;
        }
        if (TUTMgr.IsStepFinish(TUTPartID.HomeTraining, TUTStepID.DialogTraining)
            && !TUTMgr.IsStepFinish(TUTPartID.HomeTraining, TUTStepID.TrainingClickMainPanel))
            TUTMgr.FinishTutorialStep(TUTPartID.HomeTraining, TUTStepID.TrainingClickMainPanel, false);
        KpiTool.LogEvent("UserHabits_mainmenu_Mount");
        int firstLevel = row != null && row.levelIds.Length > 0 ? row.levelIds[0] : 1;
        PopAndPush(UIPanelType.StagePanel, [firstLevel]);
    }

    /// <summary>The hero and mount screen.</summary>
    public void OnHeroClick()
    {
        if (!IsReady)
            return;
        Debuger.Log("点击英雄");
        UIAudioHelper.Main_EnterLevel();
        PopAndPush(UIPanelType.PetPanel, []);
    }

    /// <summary>Input off, the camera pushes towards the model, the overlay fades; 0.15 s later the next screen replaces this one.</summary>
    private void PushTo(Vector3 target, UIPanelType next, object[] objs)
    {
        if (canvasGroup != null)
        {
            canvasGroup.BlocksRaycasts = false;
            canvasGroup.TweenAlpha(0f, PushDelay);
        }
        CameraLookAt.Instance?.SetCamera(CameraMode.CityPush, target);
        UIManager.Instance.PlayCityToPanelEffect();
        Timer.Register(PushDelay, _ =>
        {
            CameraLookAt.Instance?.SetCamera(CameraMode.City);
            PopAndPush(next, objs);
        }, null);
    }

    private static void PopAndPush(UIPanelType next, object[] objs)
    {
        UIManager.Instance.PopPanel();
        UIManager.Instance.PushPanel(next, objs);
    }

    // ---- the overlay's buttons: each cancels the pending model action and the automatic daily opening ----

    private void OnCoinClick()
    {
        UIAudioHelper.Coin();
        Timer.UnRegister(TimerKey, false);
        KpiTool.LogEvent("UserHabits_mainmenu_SHOP_gold");
        PopAndPush(UIPanelType.MallPanel, []);
    }

    private void OnSettingClick()
    {
        UIAudioHelper.Setting();
        Timer.UnRegister(TimerKey, false);
        KpiTool.LogEvent("UserHabits_mainmenu_SETTINGS");
        UIManager.Instance.PeekPanel();
        UIManager.Instance.PushPanel(UIPanelType.PopupPanel, [PopupPanelType.AudioSetting]);
    }

    private void OnRankClick()
    {
        UIAudioHelper.PaiHang();
        currentClickedChapterId = -1;
        Timer.UnRegister(TimerKey, false);
        KpiTool.LogEvent("UserHabits_mainmenu_Leaderboard");
        GoogleServerMgr.Instance?.ShowAllLeaderboard();
    }

    private void OnDailyClick()
    {
        UIAudioHelper.Sign();
        Timer.UnRegister(TimerKey, false);
        KpiTool.LogEvent("UserHabits_mainmenu_check_in");
        PopAndPush(UIPanelType.DailyPanel, []);
    }

    private void OnGiftClick()
    {
        UIAudioHelper.Gift();
        Timer.UnRegister(TimerKey, false);
        giftButton?.GetComponent<StateAnimator>()?.SetTrigger(GiftOpenTrigger);
        if (canvasGroup != null)
            canvasGroup.BlocksRaycasts = false;
        Timer.Register(GiftDelay, _ =>
        {
            KpiTool.LogEvent("UserHabits_mainmenu_Gift_package_Click");
            PopAndPush(UIPanelType.MallPanel, []);
        }, null);
    }

    public const string GiftOpenTrigger = "Open";

    // ---- the coin count ----

    /// <summary>0.8 s after the last change the label counts to the coins in 0.6 s; changes meanwhile end in one count.</summary>
    private void OnCoinChanged() => CoinLabel.Restart(coinTweener, _ => coinTweener = CoinLabel.Count(coinText, coinTweener));
}
