using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// A series of shots fired one after another from one release (the cannon): one at entry, then one each time the
/// row's interval of scaled time has built up, each a fresh copy of the hidden held ball, fanned in pitch around the
/// aimed angle. Only the first shot counts as a launch. The right half returns to idle only once the series is fired.
/// </summary>
public class ContinueAttackState : FSMState
{
    public static readonly string[] AttackAnimations =
        ["aim", "continue_attack", "continue_aim", "cannon_aim", "cannon_continue_attack", "cannon_continue_aim"];

    protected readonly HeroController hero;
    protected readonly PhysicsBody? rigidbody;

    private int currentContinueTimes;
    private int maxContinueTimes;
    private Transform? weaponGo;
    private float powerRatio;
    private WeaponDataSeria? weaponData;
    private float attackIntervalTime;
    private float attackIntervalTimer;
    private readonly List<float> continueAttackAngleList = new();
    private float maxLaunchAngle;
    private float minLaunchAngle;
    private float allLaunchAngle;
    private int weaponNum;

    private readonly EventMgr.Act<Vector2> onRightDown;
    private readonly EventMgr.Act onRightPress;

    public ContinueAttackState(HeroController hero)
    {
        this.hero = hero;
        stateId = FSMStateId.ContinueAttack;
        rigidbody = hero.SceneObject.GetComponent<PhysicsBody>();
        onRightDown = OnRightDown;
        onRightPress = OnRightPress;
        AttackDataCheck.CheckWeapons();
    }

    /// <summary>Shots fired so far in this series.</summary>
    public int CurrentContinueTimes => currentContinueTimes;

    public int MaxContinueTimes => maxContinueTimes;

    /// <summary>The launch angle of each shot, fixed at entry.</summary>
    public IReadOnlyList<float> ContinueAttackAngleList => continueAttackAngleList;

    public override void DoBeforeEnter(object[]? param)
    {
        EngineLog.Info("DoBeforeEnter ContinueAttackState");
        attackIntervalTimer = 0f;
        currentContinueTimes = 0;
        maxContinueTimes = 0;
        continueAttackAngleList.Clear();
        weaponGo = WeaponThrow.WeaponOf(param is { Length: > 0 } ? param[0] : null);
        weaponData = param is [_, WeaponDataSeria row, ..] ? row : null;
        powerRatio = param is [_, _, float power, ..] ? power : 0f;
        if (weaponGo.IsAlive())
            weaponGo!.SceneObject.SetActive(false);
        EventMgr.AddListener(EventType.OnRightDown, onRightDown);
        EventMgr.AddListener(EventType.OnRightPress, onRightPress);
        if (!weaponGo.IsAlive() || weaponData == null)
        {
            Debuger.LogError("ContinueAttackState: entered without a weapon and its row; nothing is fired");
            return;
        }
        if (!AttackDataCheck.IsWeaponValid(weaponData))
        {
            // A series of no shots has no angle to fire at and no animation to wait for: the hero lowers the cannon.
            WeaponThrow.ReturnHeld(weaponGo);
            hero.heroAnimator?.SetTrigger(AnimatorParameters.HeroIdle);
            system?.PerformTransition(FSMStateId.Idle, null);
            return;
        }

        maxLaunchAngle = weaponData.maxLaunchAngle;
        minLaunchAngle = weaponData.minLaunchAngle;
        allLaunchAngle = maxLaunchAngle - minLaunchAngle;
        maxContinueTimes = weaponData.attackTimes;
        attackIntervalTime = weaponData.attackInterval;
        weaponNum = hero.WeaponNum;
        Dictionary<int, ComboDamageState[]> volleys = hero.MultiWeaponComboStateDict;
        volleys.Clear();
        volleys[weaponNum] = new ComboDamageState[maxContinueTimes];

        currentContinueTimes = 1;
        Transform? copy = CloneWeaponGo(weaponGo!);
        if (copy == null)
            return;
        WeaponBase script = WeaponThrow.PutOnRoad(hero, copy, weaponData, out float pitch);
        for (int i = 0; i < maxContinueTimes; i++)
            continueAttackAngleList.Add(pitch + WeaponThrow.FanOffset(i, maxContinueTimes, weaponData.angleOffset));
        float first = continueAttackAngleList[0];
        hero.heroAnimator?.SetFloat(AnimatorParameters.HeroAimBlend, WeaponThrow.AimBlend(first, minLaunchAngle, allLaunchAngle));
        script.Launch(WeaponThrow.MapWeaponId(), powerRatio, first, false, weaponNum);
        if (currentContinueTimes < maxContinueTimes)
            hero.heroAnimator?.SetBool(AnimatorParameters.HeroIsContinueAttack, true);
        hero.heroAnimator?.SetTrigger(AnimatorParameters.HeroContinueAttack);
    }

    public override void DoBeforeLeave(FSMStateId nextStateId)
    {
        hero.heroAnimator?.SetBool(AnimatorParameters.HeroIsContinueAttack, false);
        // A shot's trigger the pose had no time to take is dropped with the series: left set, it would turn the next
        // aim straight into a firing pose, and that aim would never show its line or fire.
        hero.heroAnimator?.ResetTrigger(AnimatorParameters.HeroContinueAttack);
        EventMgr.RemoveListener(EventType.OnRightDown, onRightDown);
        EventMgr.RemoveListener(EventType.OnRightPress, onRightPress);
        WeaponThrow.ReturnHeld(weaponGo);
    }

    public override void DoUpdate()
    {
        // Engine time, so a paused game stops the series; the battle's slow motion does not reach it.
        attackIntervalTimer += Time.DeltaTime;
        if (attackIntervalTimer >= attackIntervalTime)
        {
            attackIntervalTimer = 0f;
            if (currentContinueTimes < maxContinueTimes)
                FireNext();
            else
                WeaponThrow.ReturnHeld(weaponGo);
        }
        CheckTransition();
    }

    public void CheckTransition()
    {
        if (!AttackAnimation.IsIn(hero.heroAnimator, AttackAnimations))
            system?.PerformTransition(FSMStateId.Idle, null);
    }

    /// <summary>A shot of the series as a copy of the held weapon, in the hand where the held one is.</summary>
    public Transform? CloneWeaponGo(Transform weaponGo) =>
        weaponData == null ? null : WeaponThrow.Clone(weaponGo, weaponData);

    public void ResetWeapon(Transform weapon) => WeaponThrow.ResetWeapon(weapon);

    public void OnRightDown(Vector2 position) => OnRightPress();

    /// <summary>A running series is never cut short.</summary>
    public void OnRightPress()
    {
        if (hero.WeaponNum > 0 && currentContinueTimes >= maxContinueTimes)
            system?.PerformTransition(FSMStateId.Idle, null);
    }

    private void FireNext()
    {
        currentContinueTimes++;
        if (!weaponGo.IsAlive() || weaponData == null)
            return;
        Transform? copy = CloneWeaponGo(weaponGo!);
        if (copy == null)
            return;
        float angle = continueAttackAngleList[currentContinueTimes - 1];
        WeaponBase script = WeaponThrow.PutOnRoad(hero, copy, weaponData, out float pitch);
        WeaponThrow.Pitch(copy, angle - pitch);
        hero.heroAnimator?.SetFloat(AnimatorParameters.HeroAimBlend, WeaponThrow.AimBlend(angle, minLaunchAngle, allLaunchAngle));
        script.Launch(WeaponThrow.MapWeaponId(), powerRatio, angle, true, weaponNum);
        if (currentContinueTimes == maxContinueTimes)
            hero.heroAnimator?.SetBool(AnimatorParameters.HeroIsContinueAttack, false);
        hero.heroAnimator?.SetTrigger(AnimatorParameters.HeroContinueAttack);
    }
}
