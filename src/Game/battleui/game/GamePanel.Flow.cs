using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The battle flow's side of the screen: opening, pausing, the offers when weapons or time run out, the result and
/// leaving. The HUD's displays and touch relay call into these members.
/// </summary>
public partial class GamePanel
{
    private readonly EventMgr.Act onGameRefresh;
    private readonly EventMgr.Act onUpdate;
    private readonly EventMgr.Act onFixedUpdateTenth;
    private readonly EventMgr.Act<int> onWeaponNum;
    private readonly EventMgr.Act onWeaponNumCheck;
    private readonly EventMgr.Act<int> onTimeLeft;
    private readonly EventMgr.Act<int, int, System.Numerics.Vector2> onMonsterHp;
    private readonly EventMgr.Act<float> onWeaponEnergy;
    private readonly EventMgr.Act onRegisterBack;
    private readonly EventMgr.Act<float> onPetVitality;
    private readonly EventMgr.Act<int> onComboTimes;
    private readonly EventMgr.Act<HeroDeadType> onHeroDead;
    private readonly EventMgr.Act onMonsterDead;
    private readonly Action<PointerInfo> onLeftDown;
    private readonly Action<PointerInfo> onLeftDrag;
    private readonly Action<PointerInfo> onLeftUp;
    private readonly Action<PointerInfo> onRightDown;
    private readonly Action<PointerInfo> onRightUp;
    private readonly Action onPauseClick;
    private readonly Action onReplykitSwitch;
    private readonly Action onWeaponNotEnoughSlide;
    private readonly Action onTimeOut;
    private readonly Func<int> hpGetter;
    private readonly Action<int> hpSetter;
    private readonly TimerCallBack onFlyHpDone;
    private readonly TimerCallBack onComboHoldDone;
    private readonly Action onComboFaded;
    private readonly TimerCallBack onGameTipDelay;

    public GamePanel()
    {
        onGameRefresh = GameRefresh;
        onUpdate = OnUpdate;
        onFixedUpdateTenth = OnFixedUpdateTenth;
        onWeaponNum = OnWeaponNum;
        onWeaponNumCheck = OnWeaponNumCheck;
        onTimeLeft = OnTimeLeft;
        onMonsterHp = OnMonsterHp;
        onWeaponEnergy = OnWeaponEnergy;
        onRegisterBack = AddListener;
        onPetVitality = OnPetVitality;
        onComboTimes = OnComboTimes;
        onHeroDead = OnHeroDead;
        onMonsterDead = OnMonsterDead;
        onLeftDown = OnLeftDown;
        onLeftDrag = OnLeftDrag;
        onLeftUp = OnLeftUp;
        onRightDown = OnRightDown;
        onRightUp = OnRightUp;
        onPauseClick = OnPauseClick;
        onReplykitSwitch = OnReplykitSwitch;
        onWeaponNotEnoughSlide = OnWeaponNotEnoughSlide;
        onTimeOut = OnTimeOut;
        hpGetter = GetShownHp;
        hpSetter = SetShownHp;
        onFlyHpDone = ReturnFlyHp;
        onComboHoldDone = FadeCombo;
        onComboFaded = HideCombo;
        onGameTipDelay = _ => CheckToShowGameTip();
    }

    // The members below belong to the battle flow, which fills them; the HUD only calls them.

    /// <summary>Removes the start-of-battle aim hint when it is still up.</summary>
    public virtual void RemoveTutTipIfExist()
    {
    }

    /// <summary>The weapons ran out: the flow's weapon offer.</summary>
    public virtual void OnWeaponNotEnoughSlide()
    {
    }

    /// <summary>The time ran out: the flow's time offer.</summary>
    public virtual void OnTimeOut()
    {
    }

    /// <summary>The start-of-battle presentation.</summary>
    public virtual void CheckToShowGameTip()
    {
    }

    private void GameRefresh()
    {
    }

    private void OnHeroDead(HeroDeadType deadType)
    {
    }

    private void OnMonsterDead()
    {
    }

    private void OnPauseClick()
    {
    }

    private void OnReplykitSwitch()
    {
    }
}
