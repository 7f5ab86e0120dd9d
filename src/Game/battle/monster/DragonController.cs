using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The flying boss: the ground boss's AI with a second, airborne set of states. It takes off by weighted choice, hovers,
/// flies at the hero, charges, swoops or breathes fire, shakes weapons off in the air, falls when its weak point is hit
/// and lands again. Its air attack is drawn once for the whole battle.
/// </summary>
public class DragonController : RhinoController
{
    public const string FireEffectPath =
        "Bip001/Bip001 Pelvis/Bip001 Spine/Bip001 Spine1/Bip001 Neck/Bip001 Neck1/Bip001 Neck2/Bip001 Neck3/Bip001 Head/fireEff";
    public const float HoverHeight = 2.6f;
    public const float FireAttackDistanceRate = 1.5f;
    public const float DropTime = 0.5f;
    public const string DefendLog = "===========================》 防守";

    public bool IsFlying;
    public FSMStateId _nextAttackStateID = FSMStateId.FlyAttack;
    public SceneObject? fireEff;

    private readonly StateWeights airWeights = new();
    private readonly StateWeights groundWeights = new();
    private readonly TimerCallBack onFireTimer;

    public DragonController()
    {
        onFireTimer = _ => EndFire();
        FireTimerKey = TimerPrefix + "Fire";
    }

    /// <summary>The breath's end, named for this dragon alone.</summary>
    public string FireTimerKey { get; }

    public override FSMStateId ShakeID => IsFlying ? FSMStateId.FlyShake : FSMStateId.Shake;
    public override FSMStateId AttackStateID => IsFlying ? _nextAttackStateID : FSMStateId.Attack;
    public override FSMStateId MoveStateID => FSMStateId.FlyMove;
    public override FSMStateId IdleStateID => IsFlying ? FSMStateId.FlyIdle : FSMStateId.Idle;

    /// <summary>A fire-breathing dragon reaches farther, with its bite as with its breath.</summary>
    public override float AttackDistance =>
        base.AttackDistance * (_nextAttackStateID == FSMStateId.FlyFire ? FireAttackDistanceRate : 1f);

    protected override void Awake()
    {
        base.Awake();
        _nextAttackStateID = Rand.Range(1, 3) == 1 ? FSMStateId.FlyAttack : FSMStateId.FlyFire;
        fireEff = animator.IsAlive() ? animator!.Transform.Find(FireEffectPath)?.SceneObject : null;
        if (fireEff == null)
            Debuger.LogError("DragonController: the model has no fire effect at " + FireEffectPath + "; the breath shows no flame");
    }

    public override void OnHitWeakness()
    {
        FSMState? current = CurrentState;
        if (current != null && current.StateId != FSMStateId.BeHit && current.StateId != FSMStateId.Dead)
            PerformTransition(IsFlying ? FSMStateId.FlyBeHit : FSMStateId.BeHit);
    }

    public override void onRhinoDead()
    {
        isDead = true;
        FSMState? current = CurrentState;
        if (current == null || current.StateId == FSMStateId.BeHit)
            return;
        Transform.TweenLocalY(0f, DropTime);
        PerformTransition(FSMStateId.Dead);
    }

    public override void InitAllStates()
    {
        base.InitAllStates();
        AddState(new DragonFlyState(this));
        AddState(new DragonFlyMoveState(this));
        AddState(new DragonFlyChargeState(this));
        AddState(new DragonFlyEndState(this));
        AddState(new DragonFlyAttackState(this));
        AddState(new DragonFireState(this));
        AddState(new DragonFlyShakeState(this));
    }

    public override void InitBehitState()
    {
        base.InitBehitState();
        AddState(new DragonFlyBeHitState(this));
    }

    public override StateWeights ProcessStateWeight() => IsFlying ? AirWeights() : GroundWeights();

    public override FSMStateId CaculateTransitionState(StateWeights weightDic)
    {
        FSMStateId choice = base.CaculateTransitionState(weightDic);
        if (choice == FSMStateId.FlyCharge)
            LastChargeTime = StartTime;
        return choice;
    }

    /// <summary>The ground boss's weights with the take-off last.</summary>
    private StateWeights GroundWeights()
    {
        BehaviorAIDataSeria row = data ?? new BehaviorAIDataSeria();
        StateWeights w = groundWeights;
        w.Clear();
        w[FSMStateId.Call] = row.baseCallPoint;
        w[FSMStateId.Move] = row.baseMovePoint;
        w[FSMStateId.Idle] = row.baseIdlePoint;
        w[FSMStateId.Shake] = row.baseClearPoint;
        w[FSMStateId.Deffence] = row.baseDefPoint;
        w[FSMStateId.Charge] = row.baseChargePoint;
        w[FSMStateId.FlyIdle] = row.baseFlyPoint;
        RecaculateStateWeight(w);
        return w;
    }

    private StateWeights AirWeights()
    {
        BehaviorAIDataSeria row = data ?? new BehaviorAIDataSeria();
        StateWeights w = airWeights;
        w.Clear();
        w[FSMStateId.FlyMove] = row.baseMovePoint;
        w[FSMStateId.FlyIdle] = row.baseIdlePoint;
        w[FSMStateId.FlyCharge] = row.baseChargePoint;
        w[FSMStateId.FlyEnd] = 0;
        w[FSMStateId.FlyShake] = row.baseClearPoint;

        int move = sqrDistance > maxDistance ? row.maxMovePoint : Floor(sqrDistance * row.normalMoveDistanceRate);
        w[FSMStateId.FlyMove] = w[FSMStateId.FlyMove] + move + Floor(StartTime * row.normalMoveTimeRate);
        if (sqrDistance <= 0f)
            w[FSMStateId.FlyMove] = 0;
        int count = GetWeaponCount();
        if (count >= arrowMaxCount)
            w[FSMStateId.FlyEnd] = w[FSMStateId.FlyEnd] + row.clearMaxPoint;
        if (isDead)
            w[FSMStateId.FlyEnd] = w[FSMStateId.FlyEnd] + row.maxMovePoint;
        if (BeAttacking() || sqrDistance <= 0f)
            Debuger.Log(DefendLog);
        if (count == 0)
            w[FSMStateId.FlyShake] = 0;
        return w;
    }

    /// <summary>The first rise of the battle ends the tutorial's flight lesson.</summary>
    public void CheckTutorialFly()
    {
        if (!TUTMgr.IsStepFinish(TUTPartID.PreStage, TUTStepID.MonsterFly))
            TUTMgr.FinishTutorialStep(TUTPartID.PreStage, TUTStepID.MonsterFly, true);
    }

    /// <summary>The breath runs for a fixed time, whatever state the dragon has moved on to meanwhile.</summary>
    public void StartFireTimer(float seconds)
    {
        Timer.UnRegister(FireTimerKey, false);
        Timer.Register(FireTimerKey, seconds, onFireTimer, null);
    }

    /// <summary>Puts the flame out and returns to the idle of the dragon's element; a dead dragon stays dead.</summary>
    public void EndFire()
    {
        if (fireEff.IsAlive())
            fireEff!.SetActive(false);
        if (animator.IsAlive())
            animator!.SetBool("fire", false);
        PerformTransition(IdleStateID);
    }

    protected override void StopOwnTimers() => Timer.UnRegister(FireTimerKey, false);
}
