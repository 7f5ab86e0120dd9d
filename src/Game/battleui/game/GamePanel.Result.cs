using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The ends of a battle on screen: the video offers when weapons or time run out, and the result sequence (the end
/// camera, the slow motion, then the result screen or the revival offer).
/// </summary>
public partial class GamePanel
{
    public const string NoVideoWeaponEvent = "Advertising_No_RewardVideo_Weapon";
    public const string NoVideoTimeEvent = "Advertising_No_RewardVideo_Time";
    public const string NoVideoReliveEvent = "Advertising_No_RewardVideo_Relive";
    public const string OfflineSuffix = "_offline";
    public const float OfferDelay = 1f;
    public const float WeaponOfferGuard = 1f;
    public const float TimeOfferGuard = 0.5f;
    public const float ResultCameraDelay = 0.5f;
    public const float SlowMotionAt = 3f;
    public const float SlowMotionScale = 0.2f;
    public const float HandOverAt = 4f;

    /// <summary>Where the victory camera goes, from the hero.</summary>
    public static readonly Vector3 HeroWinOffset = new(-7f, 1.8f, 0f);

    /// <summary>What the victory camera turns to face from its view: the rider, above the hero's point.</summary>
    public static readonly Vector3 HeroWinFacing = new(0f, 1f, 0f);

    private static readonly object[] WinParams = [true];
    private static readonly object[] LossParams = [false];

    /// <summary>The last weapon is gone: a video for more weapons, a second later, when one is ready.</summary>
    public virtual void OnWeaponNotEnoughSlide()
    {
        if (!canShowWeaponNotEnoughPopup)
            return;
        canShowWeaponNotEnoughPopup = false;
        Timer.Register(WeaponOfferGuard, onWeaponGuardBack, null);
        if (AdMgr.Instance.RewardVideoIsReady())
            Timer.Register(OfferDelay, onWeaponOffer, null);
        else
            LogNoVideo(NoVideoWeaponEvent);
    }

    /// <summary>The time is up: a video for more time, a second later, when one is ready.</summary>
    public virtual void OnTimeOut()
    {
        if (!canShowTimeOutPopup || isResult)
            return;
        canShowTimeOutPopup = false;
        Timer.Register(TimeOfferGuard, onTimeGuardBack, null);
        isLeftPressed = false;
        isRightPressed = false;
        if (AdMgr.Instance.RewardVideoIsReady())
            Timer.Register(OfferDelay, onTimeOffer, null);
        else
            LogNoVideo(NoVideoTimeEvent);
    }

    private void OpenOffer(PopupAdType kind)
    {
        if (isResult || _exited)
            return;
        ClearTutorialOverlay();
        UIManager.Instance.PeekPanel();
        UIManager.Instance.PushPanel(UIPanelType.PopupPanel, [PopupPanelType.Ad, kind]);
    }

    private static void LogNoVideo(string name)
    {
        KpiTool.LogEvent(name);
        if (CommonUtils.NetworkError())
            KpiTool.LogEvent(name + OfflineSuffix);
    }

    private void OnHeroDead(HeroDeadType deadType) => OnResult(false);

    private void OnMonsterDead() => OnResult(true);

    /// <summary>
    /// Once per result: the end camera after 0.5 s, slow motion at 3 s and the hand-over at 4 s of real time, so the
    /// end plays out even under a pause.
    /// </summary>
    public void OnResult(bool isWin)
    {
        if (isResult || _exited)
            return;
        isResult = true;
        RemoveTutTipIfExist();
        StopWarning();
        pauseButton?.SceneObject.SetActive(false);
        replayKit?.SceneObject.SetActive(false);
        object[] result = isWin ? WinParams : LossParams;
        Timer.Register(ResultCameraDelay, onResultCamera, result);
        Timer.Register(SlowMotionAt, true, onSlowMotion, null);
        Timer.Register(HandOverAt, true, onHandOver, result);
    }

    private void ResultCamera(object[]? objs)
    {
        if (_exited)
            return;
        RemoveListener(true);
        CameraLookAt? look = CameraLookAt.Instance;
        MapMgr? map = GameMgr.Instance?.mapMgr;
        if (look == null || !map.IsAlive())
            return;
        if (IsWin(objs))
        {
            HeroController? hero = map!.Hero;
            if (hero.IsAlive())
            {
                Vector3 at = hero!.Transform.Position;
                look.SetCamera(CameraMode.HeroWin, at + HeroWinOffset, at + HeroWinFacing);
            }
            return;
        }
        MonsterController? boss = map!.Monster;
        if (boss.IsAlive())
        {
            Vector3 at = boss!.Transform.Position;
            float scale = boss.Transform.LocalScale.X;
            look.SetCamera(CameraMode.MonsterWin, at + MonsterWinOffset(scale), at + MonsterWinFacing(scale));
        }
    }

    /// <summary>Where the defeat camera goes from the boss: further out and higher for a bigger boss.</summary>
    public static Vector3 MonsterWinOffset(float scale) => new(-2f * scale - 5f, 0.8f * scale + 1.5f, 0f);

    /// <summary>What the defeat camera turns to face: the boss's body, higher for a bigger boss.</summary>
    public static Vector3 MonsterWinFacing(float scale) => new(0f, 0.8f * scale, 0f);

    private void SlowMotion(object[]? objs)
    {
        if (_exited)
            return;
        Time.TimeScale = SlowMotionScale;
    }

    private void HandOver(object[]? objs)
    {
        if (_exited)
            return;
        bool isWin = IsWin(objs);
        UIManager ui = UIManager.Instance;
        if (ui.GetPanel(UIPanelType.PopupPanel) != null)
            ui.PopPanelAndResumePrev([]);
        // After the popup: its close resumes this screen with the scale saved at its pause.
        Time.TimeScale = 1f;
        if (isWin)
        {
            ui.PopPanel();
            ui.PushPanel(UIPanelType.FinishPanel, [true]);
            return;
        }
        if (AdMgr.Instance.RewardVideoIsReady())
        {
            ui.PushPanel(UIPanelType.PopupPanel, [PopupPanelType.Ad, PopupAdType.Relive]);
            isResult = false;
            return;
        }
        ui.PopPanel();
        ui.PushPanel(UIPanelType.FinishPanel, [false]);
        LogNoVideo(NoVideoReliveEvent);
    }

    private static bool IsWin(object[]? objs) => objs != null && objs.Length > 0 && objs[0] is true;
}
