using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The AI of every ground boss, and the base of the flying one: its state machine, the distance to the hero and the
/// AI clock every fixed step, the weighted choice of the next state at the end of each idle, the attack results, the
/// hit reaction and the death, the shaking-off of stuck weapons, and the effects and step sounds its clips ask for.
/// </summary>
public partial class RhinoController : MonsterController
{
    public const string SoundRoot = "audio/Monster/";
    public const float WinDelay = 1.05f;
    public const float CallEffectDelay = 0.4f;
    public const int CallEffectMonsterType = 4;

    /// <summary>The hero's world z minus the boss's: a plain difference, positive while the boss is behind.</summary>
    public float sqrDistance;
    public float maxDistance;
    public float _attackDistance;
    public int arrowMaxCount;
    public float LastChargeTime;
    public float LastCallTime;
    public float StartTime;
    public FSMSystem? system;
    public MapMgr? mapmgr;
    public bool isDead;
    public bool isIdle;
    public bool isKill;
    public BehaviorAIDataSeria? data;
    public bool isGameFail;
    public IReadOnlyDictionary<FSMStateId, float> curStateTime = StateTimes.For(1);
    public EffectStateMgr? moveEffect;
    public bool isRainRoad;
    public bool isSnowRoad;
    public EffectStateMgr? _preChargeEffect;
    public EffectStateMgr? _chargeEffect;

    /// <summary>Numbers the bosses of a run, so each one's timers carry a name of its own.</summary>
    private static int bossCount;

    private readonly EventMgr.Act onFixedUpdate;
    private readonly EventMgr.Act onRhinoDeadAct;
    private readonly TimerCallBack onWinTimer;
    private readonly TimerCallBack onCallEffectTimer;
    private readonly StateWeights weights = new();
    private bool aiListening;

    public RhinoController()
    {
        onFixedUpdate = OnFixedUpdate;
        onRhinoDeadAct = () => onRhinoDead();
        onWinTimer = _ => PerformTransition(FSMStateId.MonsterWin);
        onCallEffectTimer = _ => SpawnCallEffect();
        bossCount++;
        TimerPrefix = "Boss#" + bossCount + ".";
        WinTimerKey = TimerPrefix + "Win";
        CallEffectTimerKey = TimerPrefix + "CallEffect";
    }

    internal static void Reset() => bossCount = 0;

    /// <summary>The start of every timer name of this boss ("Boss#3.").</summary>
    public string TimerPrefix { get; }

    /// <summary>The celebration after a kill.</summary>
    public string WinTimerKey { get; }

    /// <summary>The delayed call effect.</summary>
    public string CallEffectTimerKey { get; }

    public virtual FSMStateId ShakeID => FSMStateId.Shake;
    public virtual FSMStateId AttackStateID => FSMStateId.Attack;
    public virtual FSMStateId MoveStateID => FSMStateId.Move;
    public virtual FSMStateId IdleStateID => FSMStateId.Idle;
    public virtual float AttackDistance => _attackDistance;

    public FSMState? CurrentState => system?.CurrentState;

    /// <summary>The boss's sounds: the MonsterAudio row at the position of its Monster row.</summary>
    public MonsterAudioDataSeria? MonsterAudio =>
        monsterData == null ? null : MonsterAudioData.Instance.GetDataFromIndex(monsterData.id - 1);

    /// <summary>The stage's boss scale, 1 without a running stage.</summary>
    public static float StageScale => GameMgr.Instance?.stageData?.scale ?? 1f;

    /// <summary>The battle's slow-motion factor, 1 outside a battle.</summary>
    public static float GameTimeScale => GameMgr.Instance?.gameTimeScale ?? 1f;

    protected override void Awake()
    {
        base.Awake();
        mapmgr = GameMgr.Instance?.mapMgr;
        if (mapmgr.IsAlive())
        {
            isSnowRoad = mapmgr!.GetIsSnowRoad();
            isRainRoad = mapmgr.GetIsRainRoad();
        }
    }

    protected override void Start()
    {
        Init();
        InitFSM();
        EventMgr.AddListener(EventType.FixedUpdate, onFixedUpdate);
        EventMgr.AddListener(EventType.OnMonsterDead, onRhinoDeadAct);
        aiListening = true;
    }

    protected override void OnDestroy()
    {
        StopAI();
        base.OnDestroy();
    }

    private void Init()
    {
        data = BehaviorAIData.Instance.GetDataFromId(MonsterAiId);
        if (data == null)
        {
            Debuger.LogError("RhinoController: no BehaviorAI row " + MonsterAiId + "; the boss idles with no weights");
            data = new BehaviorAIDataSeria();
        }
        StageDataSeria? stage = GameMgr.Instance?.stageData;
        MonsterDataSeria? stageMonster = stage == null ? null : MonsterData.Instance.GetDataFromIndex(stage.monsterId - 1);
        float scale = stage?.scale ?? 1f;
        _attackDistance = (scale + scale) * (stageMonster?.attackDistance ?? 0f);
        maxDistance = data.maxDistance;
        StartTime = 0f;
        LastChargeTime = 0f;
        LastCallTime = 0f;
        arrowMaxCount = data.clearStartCount;
        isDead = false;
        isIdle = false;
        isKill = false;
        isGameFail = false;
        curStateTime = StateTimes.For(monsterData?.monsterType ?? 1);
    }

    private void InitFSM()
    {
        system = new FSMSystem();
        InitAllStates();
        isIdle = true;
        system.Start(FSMStateId.Ready);
    }

    public void AddState(FSMState state) => system?.AddState(state);

    public virtual void InitAllStates()
    {
        AddState(new RhinoStartState(this));
        AddState(new RhinoMoveState(this));
        AddState(new RhinoAttackState(this));
        AddState(new RhinoDefenceState(this));
        AddState(new RhinoChargeState(this));
        AddState(new RhinoCallState(this));
        AddState(new RhinoDoShakeState(this));
        AddState(new RhinoDeadState(this));
        AddState(new RhinoWinState(this));
        AddState(new RhinoWeeknessShowingState(this));
        InitIdleState();
        InitBehitState();
    }

    public virtual void InitIdleState() => AddState(new RhinoIdleState(this));

    public virtual void InitBehitState() => AddState(new RhinoBeHitState(this));

    private void OnFixedUpdate()
    {
        if (!mapmgr.IsAlive())
            mapmgr = GameMgr.Instance?.mapMgr;
        Transform? hero = mapmgr.IsAlive() ? mapmgr!.GetHeroTrans() : null;
        if (hero == null)
            return;
        sqrDistance = hero.Position.Z - Transform.Position.Z;
        StartTime += Time.FixedDeltaTime * GameTimeScale;
        FSMState? current = CurrentState;
        if (current != null && current.StateId != FSMStateId.Dead)
            current.DoUpdate();
    }

    /// <summary>The guarded switch: after the death only the dead state may be entered this way.</summary>
    public void PerformTransition(FSMStateId stateId)
    {
        if (stateId == FSMStateId.Dead || !isDead)
            system?.PerformTransition(stateId, Array.Empty<object>());
    }

    /// <summary>The idle clip's end event: index 1 in the idle state makes the boss choose.</summary>
    public void OnIdleFinish(int index)
    {
        if (index != 1)
            return;
        FSMState? current = CurrentState;
        if (current != null && current.StateId == IdleStateID)
            NextState();
    }

    public void NextState()
    {
        FSMStateId choice = ConfigData.MonsterAI ? CaculateTransitionState(ProcessStateWeight()) : FSMStateId.Idle;
        // The switch serves the flying boss; a machine without that state keeps its choice rather than losing its state.
        if (ConfigData.Force_Fly && system != null && system.HasState(FSMStateId.FlyIdle))
            choice = FSMStateId.FlyIdle;
        PerformTransition(choice);
    }

    /// <summary>The weights of this decision, rebuilt from the row and the clocks (the returned map is reused).</summary>
    public virtual StateWeights ProcessStateWeight()
    {
        BehaviorAIDataSeria row = data ?? new BehaviorAIDataSeria();
        weights.Clear();
        weights[FSMStateId.Call] = row.baseCallPoint;
        weights[FSMStateId.Move] = row.baseMovePoint;
        weights[FSMStateId.Idle] = row.baseIdlePoint;
        weights[FSMStateId.Shake] = row.baseClearPoint;
        weights[FSMStateId.Deffence] = row.baseDefPoint;
        weights[FSMStateId.Charge] = row.baseChargePoint;
        RecaculateStateWeight(weights);
        return weights;
    }

    /// <summary>Adds what the distance, the stuck weapons, the hero's attack and the clocks give, in that order.</summary>
    public void RecaculateStateWeight(StateWeights weightDic)
    {
        BehaviorAIDataSeria row = data ?? new BehaviorAIDataSeria();
        int move = sqrDistance > maxDistance ? row.maxMovePoint : Floor(sqrDistance * row.normalMoveDistanceRate);
        weightDic[FSMStateId.Move] = weightDic[FSMStateId.Move] + move + Floor(StartTime * row.normalMoveTimeRate);

        int count = GetWeaponCount();
        if (count >= arrowMaxCount)
            weightDic[FSMStateId.Shake] = weightDic[FSMStateId.Shake] + row.clearMaxPoint;
        else if (count == 0)
            weightDic[FSMStateId.Shake] = 0;

        if (BeAttacking())
            weightDic[FSMStateId.Deffence] = weightDic[FSMStateId.Deffence] + row.beAttackDefPoint;

        float sinceCall = StartTime - LastCallTime;
        if (sinceCall > row.callCd)
            weightDic[FSMStateId.Call] = weightDic[FSMStateId.Call] + Floor(sinceCall * row.callTimeRate);

        float sinceCharge = StartTime - LastChargeTime;
        if (sinceCharge > row.chargeCd)
            weightDic[FSMStateId.Charge] = weightDic[FSMStateId.Charge] + Floor(sinceCharge * row.chargeTimeRate);
    }

    /// <summary>Draws the next state by weight and notes the clocks of a charge or a call.</summary>
    public virtual FSMStateId CaculateTransitionState(StateWeights weightDic)
    {
        isIdle = false;
        int sum = weightDic.Sum();
        // The draw never reaches the sum: the last weighted entry wins one number fewer than its weight.
        int r = sum <= 1 ? 1 : Rand.Range(1, sum);
        FSMStateId choice = weightDic.Pick(r);
        if (choice == FSMStateId.Charge)
            LastChargeTime = StartTime;
        else if (choice == FSMStateId.Call)
            LastCallTime = StartTime;
        isIdle = choice == FSMStateId.Idle;
        return choice;
    }

    /// <summary>The attack clip's hit frame: a miss returns to idle, a hit kills the hero and the boss celebrates later.</summary>
    public void OnMonsterAttack(int attackType)
    {
        FSMState? current = CurrentState;
        bool charging = current != null && current.StateId == FSMStateId.Charge;
        if (!charging && sqrDistance > AttackDistance + 1f)
        {
            PerformTransition(IdleStateID);
            return;
        }
        if (isKill)
            return;
        isKill = true;
        isGameFail = true;
        EventMgr.Dispatch(EventType.OnHeroDead, (HeroDeadType)attackType);
        Timer.UnRegister(WinTimerKey, false);
        Timer.Register(WinTimerKey, WinDelay, onWinTimer, null);
    }

    /// <summary>The hero came back: the boss forgets the kill, drops a pending celebration and returns to its idle state.</summary>
    public virtual void OnHeroRelive()
    {
        isKill = false;
        isGameFail = false;
        Timer.UnRegister(WinTimerKey, false);
        PerformTransition(FSMStateId.Idle);
    }

    public int GetWeaponCount() => weaponList.Count;

    /// <summary>Whether the hero is throwing right now.</summary>
    public bool BeAttacking()
    {
        HeroController? hero = mapmgr.IsAlive() ? mapmgr!.Hero : null;
        FSMState? state = hero.IsAlive() ? hero!.HeroSystem?.CurrentState : null;
        if (state == null)
            return false;
        FSMStateId id = state.StateId;
        return id is FSMStateId.Attack or FSMStateId.ContinueAttack or FSMStateId.MultipleAttack;
    }

    public float GetTimeToNow() => StartTime;

    public virtual void onRhinoDead()
    {
        isDead = true;
        FSMState? current = CurrentState;
        if (current != null && current.StateId != FSMStateId.BeHit)
            PerformTransition(FSMStateId.Dead);
    }

    public override void OnHitWeakness()
    {
        FSMState? current = CurrentState;
        if (current != null && current.StateId != FSMStateId.BeHit && current.StateId != FSMStateId.Dead)
            PerformTransition(FSMStateId.BeHit);
    }

    /// <summary>
    /// Throws one stuck weapon off, drawn at random from the list. The drawn entry leaves the list in every case; it is
    /// shaken only while it is still plunged in this living boss (a pooled weapon may since have been thrown again).
    /// </summary>
    public override void DoShake()
    {
        if (weaponList.Count == 0)
            return;
        int index = Rand.Range(0, weaponList.Count);
        WeaponBase weapon = weaponList[index];
        weaponList.RemoveAt(index);
        if (isDead || !weapon.IsAlive() || !weapon.IsStuckIn(Transform))
            return;
        if (weapon is SpearWeapon spear)
            spear.Shake();
        else if (weapon is HatchetWeapon hatchet)
            hatchet.Shake();
    }

    /// <summary>The battle is cleared: the running state lets go of its listeners and effects, the timers and the AI stop.</summary>
    public override void Clear()
    {
        base.Clear();
        CurrentState?.DoBeforeLeave(FSMStateId.Empty);
        StopAI();
    }

    /// <summary>Drops this boss's timers without calling them and leaves the bus.</summary>
    private void StopAI()
    {
        Timer.UnRegister(WinTimerKey, false);
        Timer.UnRegister(CallEffectTimerKey, false);
        StopOwnTimers();
        if (!aiListening)
            return;
        aiListening = false;
        EventMgr.RemoveListener(EventType.FixedUpdate, onFixedUpdate);
        EventMgr.RemoveListener(EventType.OnMonsterDead, onRhinoDeadAct);
    }

    /// <summary>Where a derived boss drops timers of its own (named with <see cref="TimerPrefix"/>).</summary>
    protected virtual void StopOwnTimers()
    {
    }

    /// <summary>Plays "audio/Monster/" followed by the row's field; nothing for an empty field.</summary>
    public void PlaySound(string? field, Action? done = null)
    {
        if (string.IsNullOrEmpty(field))
            return;
        AudioMgr? audio = AudioMgr.Instance;
        if (audio.IsAlive())
            audio!.PlaySound2(SoundRoot + field, done);
    }

    /// <summary>The largest whole number not above <paramref name="x"/>.</summary>
    public static int Floor(float x) => (int)MathF.Floor(x);

    /// <summary>The velocity of the boss's body, with its current vertical part kept.</summary>
    internal Vector3 VerticalVelocity => rig.IsAlive() ? new Vector3(0f, rig!.Velocity.Y, 0f) : Vector3.Zero;
}
