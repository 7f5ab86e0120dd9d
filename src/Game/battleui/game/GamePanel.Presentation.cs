using System.Globalization;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The start of a battle on screen: the hint overlay "tip", the game-type tip whose badges fly to the limits (or the
/// count-up of the limits), and the aim hint on the guide overlay. All of it runs on scaled time.
/// </summary>
public partial class GamePanel
{
    public const string AimHintTimerKey = "TutAfter1Second";
    public const string TimeCountTimerKey = "DoTimeNumberIncreaseAnimate";
    public const string TimeTipKey = "GAME_TYPE_TIP_TIME";
    public const string WeaponTipKey = "GAME_TYPE_TIP_WEAPON";
    public const string WeaponTimeTipKey = "GAME_TYPE_TIP_WEAPON_TIME";
    public const float AimHintArmDelay = 0.1f;
    public const float AimHintDelay = 1f;

    /// <summary>How much later than the tip's flight the aim hint comes when the tip shows.</summary>
    public const float AimHintAfterTip = 1.2f;
    public const float TipShowDelay = 0.5f;
    public const float TipHideDelay = 3f;
    public const float TipFadeTime = 0.2f;
    public const float CountUpInterval = 0.05f;
    public const float BadgeScale = 2f;

    [NonSerialized] private int _timeCount;
    [NonSerialized] private int _weaponCount;
    [NonSerialized] private Text? _timeCountText;
    [NonSerialized] private Text? _weaponCountText;

    /// <summary>The aim hint this screen opened, while it is the overlay on top.</summary>
    [NonSerialized] private BasePanel? _aimHint;

    /// <summary>This battle started the weapon-trial dialog.</summary>
    [NonSerialized] private bool _weaponTryStarted;

    private void FadeTip(float alpha)
    {
        if (_exited || !tipCanvas.IsAlive())
            return;
        tipCanvas!.TweenAlpha(alpha, TipFadeTime).BoundTo(this);
    }

    /// <summary>0.3 s after the displays are set: the game-type tip when it is due, else the limits count up.</summary>
    public virtual void CheckToShowGameTip()
    {
        if (_exited)
            return;
        GameMgr? mgr = GameMgr.Instance;
        StageDataSeria? stage = mgr?.stageData;
        if (stage == null)
            return;
        if (mgr!.IfShowGameTip())
        {
            ShowGameTypeTip();
            return;
        }
        if (timeLeftText != null)
            DoTimeNumberIncreaseAnimate(timeLeftText, stage.time);
        if (weaponNumText != null)
            DoWeaponNumberIncreaseAnimate(weaponNumText, stage.weaponNum);
    }

    /// <summary>Shows what limits this battle and flies the limits' badges to their groups, the battle held still meanwhile.</summary>
    public void ShowGameTypeTip()
    {
        GameMgr? mgr = GameMgr.Instance;
        StageDataSeria? stage = mgr?.stageData;
        if (stage == null || gamePlayTip == null)
            return;
        GamePlayType type = mgr!.gamePlayType;
        gamePlayTip.SetActive(true);
        if (tipDescriptionText != null)
        {
            string key = type switch
            {
                GamePlayType.TimeAndWeaponNum => WeaponTimeTipKey,
                GamePlayType.WeaponNum => WeaponTipKey,
                _ => TimeTipKey,
            };
            tipDescriptionText.Value = LanguageMgr.Instance?.GetText(key) ?? key;
        }
        WeaponDataSeria? weapon = WeaponData.Instance.GetDataFromId(GameData.CurrentWeaponId);
        if (weapon != null && weaponIconImageTip != null)
            weaponIconImageTip.Sprite = Resources.Load<Sprite>(WeaponIconFolder + weapon.iconPath);
        if (weaponNumTextTip != null)
            weaponNumTextTip.Value = stage.weaponNum.ToString(CultureInfo.InvariantCulture);
        if (timeLeftTextTip != null)
            timeLeftTextTip.Value = stage.time.ToString(CultureInfo.InvariantCulture);
        timeNumParentTip?.SetActive(type is GamePlayType.TimeNum or GamePlayType.TimeAndWeaponNum);
        weaponNumParentTip?.SetActive(type is GamePlayType.WeaponNum or GamePlayType.TimeAndWeaponNum);
        PauseUI(true);

        switch (type)
        {
            case GamePlayType.TimeAndWeaponNum:
                TipShowFlyToTargetOjb(timeNumParentTip, timeNumParent, false, null);
                TipShowFlyToTargetOjb(weaponNumParentTip, weaponNumParent, false, onGameTipFlown);
                break;
            case GamePlayType.WeaponNum:
                TipShowFlyToTargetOjb(weaponNumParentTip, weaponNumParent, true, onGameTipFlown);
                break;
            default:
                TipShowFlyToTargetOjb(timeNumParentTip, timeNumParent, true, onGameTipFlown);
                break;
        }
    }

    private void OnGameTipFlown()
    {
        if (_exited)
            return;
        gamePlayTip?.SetActive(false);
        PauseUI(false);
    }

    /// <summary>
    /// A badge grows, holds, then shrinks back while it moves onto its group (2.9 s in all, scaled time); the group
    /// then flashes and <paramref name="callback"/> runs. Centring first puts the badge in the middle across.
    /// </summary>
    public void TipShowFlyToTargetOjb(SceneObject? flyingObj, SceneObject? targetObj, bool resetFlyingToCenter, Action? callback)
    {
        if (!flyingObj.IsAlive() || !targetObj.IsAlive())
        {
            callback?.Invoke();
            return;
        }
        SetGroupAlpha(targetObj!, 1f);
        Transform flying = flyingObj!.Transform;
        if (resetFlyingToCenter && flying is RectTransform rect)
            rect.AnchoredPosition = new System.Numerics.Vector2(0f, rect.AnchoredPosition.Y);
        TweenSequence flight = Tweening.Sequence();
        flight.Append(flying.TweenScale(BadgeScale, tipFlyTime1))
            .AppendInterval(tipFlyTime2)
            .Append(flying.TweenScale(1f, tipFlyTime3))
            .Join(flying.TweenPosition(targetObj!.Transform.Position, tipFlyTime3).WithEase(Ease.Linear))
            .BoundTo(this)
            .WhenCompleted(() =>
            {
                if (_exited || !targetObj.IsAlive())
                    return;
                SetGroupAlpha(targetObj, 1f);
                FlashIcon(targetObj.Transform.Find(FlashChild)?.SceneObject.GetComponent<Image>(), null);
                callback?.Invoke();
            });
    }

    private static void SetGroupAlpha(SceneObject target, float alpha)
    {
        CanvasGroup? group = target.GetComponent<CanvasGroup>();
        if (group != null)
            group.Alpha = alpha;
    }

    /// <summary>Counts the time text up from 0 every 0.05 s until it meets the running countdown.</summary>
    public void DoTimeNumberIncreaseAnimate(Text text, int targetNum)
    {
        text.Value = "0";
        _timeCountText = text;
        _timeCount = 0;
        Timer.Register(TimeCountTimerKey, CountUpInterval, Math.Max(targetNum, 0) + 1, onTimeCountTick, null);
    }

    private void TimeCountTick(object[]? objs)
    {
        if (_exited || _timeCountText == null)
        {
            Timer.UnRegister(TimeCountTimerKey, false);
            return;
        }
        _timeCountText.Value = CommonUtils.ConvertTimeSpanToMSString(TimeSpan.FromSeconds(_timeCount));
        _timeCount++;
        int left = GameMgr.Instance.IsAlive() ? GameMgr.Instance!.gameTimeNum : 0;
        if (_timeCount >= left)
            Timer.UnRegister(TimeCountTimerKey, false);
    }

    /// <summary>Counts the weapon text from 0 up to <paramref name="targetNum"/>, one every 0.05 s.</summary>
    public void DoWeaponNumberIncreaseAnimate(Text text, int targetNum)
    {
        text.Value = "0";
        _weaponCountText = text;
        _weaponCount = 0;
        Timer.Register(CountUpInterval, Math.Max(targetNum, 0) + 1, onWeaponCountTick, null);
    }

    private void WeaponCountTick(object[]? objs)
    {
        if (_exited || _weaponCountText == null)
            return;
        _weaponCountText.Value = _weaponCount.ToString(CultureInfo.InvariantCulture);
        _weaponCount++;
    }

    // ---- the aim hint -------------------------------------------------------------------------

    /// <summary>Once the second stage's lessons are done: the aim hint a second after the battle begins (after the tip when it shows).</summary>
    public void InitTutTimer()
    {
        if (!TUTMgr.IsPartFinish(TUTPartID.Stage2))
            return;
        Timer.Register(AimHintArmDelay, onArmAimHint, null);
    }

    private void ArmAimHint(object[]? objs)
    {
        if (_exited)
            return;
        bool tip = GameMgr.Instance.IsAlive() && GameMgr.Instance!.IfShowGameTip();
        Timer.Register(AimHintTimerKey, tip ? TipFlyTime + AimHintAfterTip : AimHintDelay, onShowAimHint, null);
    }

    /// <summary>Opens the hand that shows aiming, over the running battle.</summary>
    private void ShowAimHint(object[]? objs)
    {
        if (_exited)
            return;
        // An overlay already on top is only resumed by the push, so the hint would not be the one showing.
        BasePanel? before = UIManager.Instance.TopPanel();
        bool overlayUp = before != null && before.panelType == UIPanelType.GuidePanel;
        UIManager.Instance.PushPanel(UIPanelType.GuidePanel, [GuideType.AimTipAnim]);
        BasePanel? top = UIManager.Instance.TopPanel();
        if (!overlayUp && top != null && top.panelType == UIPanelType.GuidePanel)
            _aimHint = top;
    }

    /// <summary>Whether the overlay on top is the aim hint this screen opened.</summary>
    private bool AimHintOnTop()
    {
        if (!_aimHint.IsAlive())
        {
            _aimHint = null;
            return false;
        }
        return ReferenceEquals(UIManager.Instance.TopPanel(), _aimHint);
    }

    /// <summary>
    /// Drops a pending aim hint and closes the one showing. Only the aim hint is closed: any other overlay on top is
    /// a lesson that its own continue must finish.
    /// </summary>
    public virtual void RemoveTutTipIfExist()
    {
        Timer.UnRegister(AimHintTimerKey, false);
        if (TUTMgr.IsPartFinish(TUTPartID.Stage2) && AimHintOnTop())
        {
            _aimHint = null;
            UIManager.Instance.PopPanel();
        }
    }

    /// <summary>
    /// Before this screen pauses itself for a popup: the overlay on top would otherwise be the panel paused, and the
    /// battle would run on under the popup. The aim hint goes; the weapon-trial dialog ends as its continue ends it.
    /// </summary>
    private void ClearTutorialOverlay()
    {
        RemoveTutTipIfExist();
        BasePanel? top = UIManager.Instance.TopPanel();
        if (top == null || top.panelType != UIPanelType.GuidePanel)
            return;
        if (!_weaponTryStarted || TUTMgr.IsStepFinish(TUTPartID.WeaponTry, TUTStepID.DialogWeaponTry))
            return;
        TUTMgr.FinishTutorialStep(TUTPartID.WeaponTry, TUTStepID.DialogWeaponTry, true);
        // The dialog's finish closes its overlay; one still on top after it is closed here.
        if (ReferenceEquals(UIManager.Instance.TopPanel(), top))
            UIManager.Instance.PopPanel();
    }
}
