using System.Collections;
using System.Globalization;
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The hero riding its mount in battle. On its first frame it builds the hero's machine (aim and throw) and the
/// mount's (run, rush, rest) and ticks both from the bus; it holds the battle weapon, counts the weapons left, fills
/// and drains the weapon-energy gauge that drives the slow motion, wears down and restores the mount's vitality,
/// keeps the combo count, runs the weapon's buff on weak-point hits, and sends both machines to death, victory and
/// revival. The battle weapon's row is always the map's, read at each use, so a weapon swap takes effect at once.
/// </summary>
public class HeroController : HeroBaseController
{
    public const string EnergyAuraName = "01_juqi";
    public const string SpeedLinesName = "suduxian";
    public const string WinPetalsName = "huaban";
    public const string EnergyTimeKey = "EnergyTime";
    public const string DecelerationRateKey = "DecelarationRate";
    public const string BuyWeaponNumKey = "BuyWeaponNum";
    public const string RunStepSound = "Audio/Hero/pet_run";
    public const string PantStepSound = "Audio/Hero/pet_chuanqi";

    public static readonly Vector3 EnergyAuraPosition = new(0f, 0.88f, 0f);
    public const float WeaknessDrainTime = 0.2f;
    public const float SpeedLinesFadeTime = 0.5f;
    public const float WinDelay = 1.05f;
    public const float WinPetalsAhead = 2f;
    public const float ThrownDespawnBackDistance = 30f;
    public const float TireRatio = 0.5f;

    public StateAnimator? petAnimator;
    public PhysicsBody? petRigidbody;

    private Transform? rightHandTrans;
    private Transform? pet;
    private int weaponNum;
    private int weaponEnergy;
    private bool isWeaponEnergizing;
    private float petVitality;
    private int comboTimes;
    private readonly Dictionary<int, ComboDamageState[]> multiWeaponComboStateDict = new();
    private BuffMgr? buffMgr;
    private FSMSystem? heroSystem;
    private FSMSystem? petSystem;
    private bool isGameEnd;
    private Transform? weaknessTrans;
    private Tween? weaponEnergyTweener;
    private Transform? weeknessMapEffect;

    /// <summary>The drained number the energy tween moves (whole units reach <see cref="weaponEnergy"/>).</summary>
    private float drainValue;
    private bool listening;
    private bool cleared;

    private readonly EventMgr.Act onUpdate;
    private readonly EventMgr.Act onFixedUpdate;
    private readonly EventMgr.Act onBeginAim;
    private readonly EventMgr.Act<int> onWeaponLaunch;
    private readonly EventMgr.Act<WeaponBase, MonsterBodyType, Vector3> onImpactMonster;
    private readonly EventMgr.Act onWeaponEnergyFull;
    private readonly EventMgr.Act onWeaponEnergyReduce;
    private readonly EventMgr.Act onWeaponEnergyEnd;
    private readonly EventMgr.Act onImpactWeakness;
    private readonly EventMgr.Act<HeroDeadType> onHeroDead;
    private readonly EventMgr.Act onMonsterDead;
    private readonly EventMgr.Act<int> onComboDamage;
    private readonly EventMgr.Act<int> onBreakComboDamage;
    private readonly Func<float> getDrain;
    private readonly Action<float> setDrain;
    private readonly Action onDrainEnd;
    private readonly TimerCallBack onWin;
    private readonly TimerCallBack onSpeedLinesBack;

    public HeroController()
    {
        onUpdate = OnUpdate;
        onFixedUpdate = OnFixedUpdate;
        onBeginAim = OnBeginAim;
        onWeaponLaunch = _ => AddWeaponNum(-1);
        onImpactMonster = (_, _, _) => SetWeaponEnergy(1);
        onWeaponEnergyFull = OnWeaponEnergyFull;
        onWeaponEnergyReduce = OnWeaponEnergyReduce;
        onWeaponEnergyEnd = OnWeaponEnergyEnd;
        onImpactWeakness = OnImpactWeakness;
        onHeroDead = OnHeroDead;
        onMonsterDead = OnMonsterDead;
        onComboDamage = OnComboDamage;
        onBreakComboDamage = OnBreakComboDamage;
        getDrain = () => drainValue;
        setDrain = SetDrain;
        onDrainEnd = OnDrainEnd;
        onWin = OnWin;
        onSpeedLinesBack = ReturnSpeedLines;
    }

    public Transform? RightHandTrans => rightHandTrans ??= HeroHandNode.Find(SceneObject, HandType.RightHand);

    /// <summary>The mount's scene node (set by the battle map).</summary>
    public Transform? Pet
    {
        get => pet;
        set => pet = value;
    }

    /// <summary>Weapons left to throw.</summary>
    public int WeaponNum => weaponNum;

    /// <summary>Weapon energy, 0 to the weapon's charging times.</summary>
    public int WeaponEnergy => weaponEnergy;

    /// <summary>True while the full gauge drains (slow motion on).</summary>
    public bool IsWeaponEnergizing => isWeaponEnergizing;

    public float PetVitality => petVitality;

    public int ComboTimes => comboTimes;

    /// <summary>This hero has died or won.</summary>
    public bool IsGameEnd => isGameEnd;

    /// <summary>Open volleys: the weapon number tag of an attack, one slot per weapon of it.</summary>
    public Dictionary<int, ComboDamageState[]> MultiWeaponComboStateDict => multiWeaponComboStateDict;

    internal FSMSystem? HeroSystem => heroSystem;
    internal FSMSystem? PetSystem => petSystem;
    internal BuffMgr? Buff => buffMgr;

    private static MapMgr? Map
    {
        get
        {
            MapMgr? map = GameMgr.Instance?.mapMgr;
            return map.IsAlive() ? map : null;
        }
    }

    private static WeaponDataSeria? BattleWeapon => Map?.weaponData;

    private static int ChargingTimes => BattleWeapon?.GetChargingTimes ?? 0;

    private static bool BattleIsOver => GameMgr.Instance?.isGameEnd ?? false;

    protected override void Start()
    {
        heroAnimator = SceneObject.GetComponentInChildren<StateAnimator>(true);
        if (pet.IsAlive())
        {
            petAnimator = pet!.SceneObject.GetComponentInChildren<StateAnimator>(true);
            petRigidbody = pet.SceneObject.GetComponent<PhysicsBody>();
        }
        SetWeaponEnergy(0);
        SetPetVitality(Map?.petData?.vitality ?? 0f);
        SetDefaultWeapon();
        MapMgr? map = Map;
        buffMgr = new BuffMgr(map?.heroId ?? 0, map?.petId ?? 0, map?.monsterId ?? 0, map?.weaponId ?? 0);

        heroSystem = new FSMSystem();
        heroSystem.AddState(new IdleState(this));
        heroSystem.AddState(new ReadyState(this));
        heroSystem.AddState(new AttackState(this));
        heroSystem.AddState(new ContinueAttackState(this));
        heroSystem.AddState(new MultipleAttackState(this));
        heroSystem.AddState(new WinState(this));
        heroSystem.AddState(new DeadState(this));
        heroSystem.Start(FSMStateId.Idle);

        petSystem = new FSMSystem();
        petSystem.AddState(new PetIdleState(this));
        petSystem.AddState(new PetMoveState(this));
        petSystem.AddState(new PetMove2State(this));
        petSystem.AddState(new PetWinState(this));
        petSystem.AddState(new PetDeadState(this));
        petSystem.AddState(new PetReliveState(this));
        petSystem.Start(FSMStateId.PetIdle);

        Subscribe();
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        buffMgr?.Clear();
        weaponEnergyTweener?.Kill();
        weaponEnergyTweener = null;
        ReturnEffect(weaknessTrans);
    }

    public void SetWeaponNumber(int num)
    {
        weaponNum = num;
        EventMgr.Dispatch(EventType.OnWeaponNum, num);
    }

    /// <summary>Adds to the weapons left; the report carries the sum, so it reads −1 once the count is already 0.</summary>
    public void AddWeaponNum(int num)
    {
        weaponNum += num;
        EventMgr.Dispatch(EventType.OnWeaponNum, weaponNum);
        if (weaponNum <= 0)
            weaponNum = 0;
    }

    /// <summary>Takes up the map's battle weapon: its attach node, the idle pose and, for a cannon or a bow, the held launcher.</summary>
    public void SetDefaultWeapon()
    {
        MapMgr? map = Map;
        WeaponDataSeria? row = map?.weaponData;
        if (map == null || row == null)
            return;
        weaponParent = GetWeaponNodeFromeId(map.weaponId);
        WeaponKind? kind = WeaponKinds.Find(row.type);
        if (kind == null)
            return;
        heroAnimator?.SetFloat(AnimatorParameters.HeroIdleBlend, kind.IdleBlend);
        if (!PoolRegistry.TryGet(SpawnPoolMgr.Weapons, out ObjectPool? weapons) || weapons == null)
            return;
        // The launcher held before goes back first, whatever its kind, so the hero never carries two.
        ReturnHeldLaunchers(weapons);
        if (kind.LauncherNode is not HeroNodeType launcherNode)
            return;
        Transform? node = GetWeaponNodeFromNodeType(launcherNode);
        if (node == null)
            return;
        Transform? held = weapons.Spawn(row.emitterPath, node);
        if (held == null)
            return;
        held.LocalPosition = Vector3.Zero;
        held.LocalEulerAngles = Vector3.Zero;
        held.LocalScale = Vector3.One;
    }

    private void ReturnHeldLaunchers(ObjectPool weapons)
    {
        for (int k = 0; k < WeaponKinds.All.Count; k++)
        {
            if (WeaponKinds.All[k].LauncherNode is not HeroNodeType launcherNode)
                continue;
            Transform? node = GetWeaponNodeFromNodeType(launcherNode);
            if (node == null)
                continue;
            for (int i = node.ChildCount - 1; i >= 0; i--)
            {
                Transform child = node.GetChild(i);
                if (weapons.IsSpawned(child))
                    weapons.Despawn(child);
            }
        }
    }

    /// <summary>Adds to the mount's vitality; the report carries the sum before it is held to 0 … the row's vitality.</summary>
    public void SetPetVitality(float delta)
    {
        float max = Map?.petData?.vitality ?? 0f;
        petVitality += delta;
        EventMgr.Dispatch(EventType.OnPetVitality, petVitality);
        petVitality = Math.Clamp(petVitality, 0f, MathF.Max(max, 0f));
        petAnimator?.SetBool(AnimatorParameters.PetTire, petVitality < TireRatio * max);
    }

    /// <summary>The mount rushes forward.</summary>
    public void PetRush() => petSystem?.PerformTransition(FSMStateId.PetMove2, []);

    /// <summary>Extra weapons after the rewarded video: the battle goes on and the mount rushes.</summary>
    public void OnWatchRewardCallback()
    {
        if (GameMgr.Instance != null)
            GameMgr.Instance.isGameEnd = false;
        AddWeaponNum(BuyWeaponNum());
        PetRush();
    }

    /// <summary>
    /// Starts again after a revival. The map calls it on a controller it has just added, whose machines its first frame
    /// builds, so the mount waits for both machines before it takes its revival pose; a clear or destroy ends the wait.
    /// </summary>
    public void Relive()
    {
        isGameEnd = false;
        StartCoroutine(ReliveWhenBuilt());
    }

    /// <summary>Leaves both machines and stops the drain; the controller then ticks nothing.</summary>
    public void Clear()
    {
        cleared = true;
        heroSystem?.CurrentState?.DoBeforeLeave(FSMStateId.Empty);
        heroSystem = null;
        petSystem?.CurrentState?.DoBeforeLeave(FSMStateId.Empty);
        petSystem = null;
        weaponEnergyTweener?.Kill();
        weaponEnergyTweener = null;
        isWeaponEnergizing = false;
    }

    public FSMStateId GetHeroCurrentState() => heroSystem?.CurrentState?.StateId ?? FSMStateId.Idle;

    /// <summary>While aiming, makes the next release cancel the throw (or not).</summary>
    public void ForceReadyToIdle(bool isTrue)
    {
        if (heroSystem?.CurrentState is ReadyState ready)
            ready.forceToIdle = isTrue;
    }

    /// <summary>A thrown weapon goes back to its pool once the camera has passed it by 30.</summary>
    public void AddDespawnBackScript(Transform trans, string spawnPoolKey)
    {
        if (trans.SceneObject.GetComponent<DespawnBack>() != null)
            return;
        DespawnBack back = trans.SceneObject.AddComponent<DespawnBack>();
        back.DespawnBackDistance = ThrownDespawnBackDistance;
        back.SpawnPoolKey = spawnPoolKey;
    }

    public void PlayRunStep() => AudioMgr.Instance?.PlaySound2(RunStepSound, null);

    public void PlayPantStep() => AudioMgr.Instance?.PlaySound2(PantStepSound, null);

    private IEnumerator ReliveWhenBuilt()
    {
        if (heroSystem == null || petSystem == null)
            yield return new WaitUntil(() => cleared || (heroSystem != null && petSystem != null));
        if (!cleared)
            petSystem?.PerformTransition(FSMStateId.Relive, []);
    }

    private void Subscribe()
    {
        EventMgr.AddListener(EventType.Update, onUpdate);
        EventMgr.AddListener(EventType.FixedUpdate, onFixedUpdate);
        EventMgr.AddListener(EventType.OnBeginAim, onBeginAim);
        EventMgr.AddListener(EventType.WeaponLaunch, onWeaponLaunch);
        EventMgr.AddListener(EventType.ImpactMonster, onImpactMonster);
        EventMgr.AddListener(EventType.OnWeaponEnergyFull, onWeaponEnergyFull);
        EventMgr.AddListener(EventType.OnWeaponEnergyReduce, onWeaponEnergyReduce);
        EventMgr.AddListener(EventType.OnWeaponEnergyEnd, onWeaponEnergyEnd);
        EventMgr.AddListener(EventType.OnImpactWeakness, onImpactWeakness);
        EventMgr.AddListener(EventType.OnHeroDead, onHeroDead);
        EventMgr.AddListener(EventType.OnMonsterDead, onMonsterDead);
        EventMgr.AddListener(EventType.OnComboDamage, onComboDamage);
        EventMgr.AddListener(EventType.OnBreakComboDamage, onBreakComboDamage);
        listening = true;
    }

    private void Unsubscribe()
    {
        // A controller destroyed before its first frame never subscribed.
        if (!listening)
            return;
        listening = false;
        EventMgr.RemoveListener(EventType.Update, onUpdate);
        EventMgr.RemoveListener(EventType.FixedUpdate, onFixedUpdate);
        EventMgr.RemoveListener(EventType.OnBeginAim, onBeginAim);
        EventMgr.RemoveListener(EventType.WeaponLaunch, onWeaponLaunch);
        EventMgr.RemoveListener(EventType.ImpactMonster, onImpactMonster);
        EventMgr.RemoveListener(EventType.OnWeaponEnergyFull, onWeaponEnergyFull);
        EventMgr.RemoveListener(EventType.OnWeaponEnergyReduce, onWeaponEnergyReduce);
        EventMgr.RemoveListener(EventType.OnWeaponEnergyEnd, onWeaponEnergyEnd);
        EventMgr.RemoveListener(EventType.OnImpactWeakness, onImpactWeakness);
        EventMgr.RemoveListener(EventType.OnHeroDead, onHeroDead);
        EventMgr.RemoveListener(EventType.OnMonsterDead, onMonsterDead);
        EventMgr.RemoveListener(EventType.OnComboDamage, onComboDamage);
        EventMgr.RemoveListener(EventType.OnBreakComboDamage, onBreakComboDamage);
    }

    private void OnUpdate()
    {
        heroSystem?.CurrentState?.DoUpdate();
        petSystem?.CurrentState?.DoUpdate();
    }

    private void OnFixedUpdate()
    {
        heroSystem?.CurrentState?.DoFixedUpdate();
        FSMState? petState = petSystem?.CurrentState;
        if (petState == null)
            return;
        petState.DoFixedUpdate();
        // The state's own step may have moved the machine on.
        petState = petSystem?.CurrentState;
        if (petState == null || (GameMgr.Instance?.isGuideMode ?? false))
            return;
        PetDataSeria? row = Map?.petData;
        if (row == null)
            return;
        float step = petState.StateId == FSMStateId.PetMove ? -row.vitalityReduction : row.vitalityRestore;
        SetPetVitality(step * Time.FixedDeltaTime);
    }

    // Weapon energy and slow motion.

    private void SetWeaponEnergy(int energy)
    {
        int charging = ChargingTimes;
        if (isWeaponEnergizing || weaponEnergy >= charging)
            return;
        weaponEnergy += energy;
        EventMgr.Dispatch(EventType.OnWeaponEnergy, (float)weaponEnergy);
        if (weaponEnergy >= charging)
        {
            weaponEnergy = charging;
            EventMgr.Dispatch(EventType.OnWeaponEnergyFull);
        }
    }

    private void OnWeaponEnergyFull()
    {
        if (BattleIsOver)
            return;
        Transform? aura = SpawnEffect(EnergyAuraName, Transform);
        if (aura == null)
            return;
        aura.LocalPosition = EnergyAuraPosition;
        weaknessTrans = aura;
    }

    private void OnBeginAim()
    {
        if (weaponEnergy >= ChargingTimes)
            EventMgr.Dispatch(EventType.OnWeaponEnergyReduce);
        ReturnEffect(weaknessTrans);
    }

    private void OnWeaponEnergyReduce()
    {
        isWeaponEnergizing = true;
        StartDrain(ConstantData.Instance.GetFloat(EnergyTimeKey));
        EventMgr.Dispatch(EventType.OnGameTimeScale, ConstantData.Instance.GetFloat(DecelerationRateKey));
        if (BattleIsOver)
            return;
        ReturnEffect(weeknessMapEffect);
        MapMgr? map = Map;
        Transform? lines = SpawnEffect(SpeedLinesName, map?.GetMapTrans());
        if (lines == null)
            return;
        lines.Position = new Vector3(0f, 0f, Transform.Position.Z);
        weeknessMapEffect = lines;
        FadeSpeedLines(lines, 0f, 1f);
    }

    private void OnWeaponEnergyEnd()
    {
        Transform? lines = weeknessMapEffect;
        if (lines != null && IsSpawnedEffect(lines))
        {
            FadeSpeedLines(lines, null, 0f);
            Timer.Register(SpeedLinesFadeTime, onSpeedLinesBack, [lines]);
        }
        ReturnEffect(weaknessTrans);
    }

    private void OnImpactWeakness()
    {
        buffMgr?.OnImapctWeakness();
        StartDrain(WeaknessDrainTime);
    }

    /// <summary>Drains the gauge from its current units to 0; the end turns the slow motion off.</summary>
    private void StartDrain(float seconds)
    {
        weaponEnergyTweener?.Kill();
        drainValue = weaponEnergy;
        weaponEnergyTweener = Tweening.Value(getDrain, setDrain, 0f, seconds).WhenCompleted(onDrainEnd).BoundTo(this);
    }

    private void SetDrain(float value)
    {
        drainValue = value;
        weaponEnergy = (int)value;
        EventMgr.Dispatch(EventType.OnWeaponEnergy, value);
    }

    private void OnDrainEnd()
    {
        weaponEnergyTweener = null;
        isWeaponEnergizing = false;
        EventMgr.Dispatch(EventType.OnGameTimeScale, 1f);
        EventMgr.Dispatch(EventType.OnWeaponEnergyEnd);
    }

    /// <summary>Fades each renderer's own material (never the template's) to <paramref name="to"/>, from <paramref name="from"/> when given.</summary>
    private static void FadeSpeedLines(Transform lines, float? from, float to)
    {
        MeshRenderer[] renderers = lines.SceneObject.GetComponentsInChildren<MeshRenderer>(true);
        for (int i = 0; i < renderers.Length; i++)
        {
            Material? material = renderers[i].Material;
            if (material == null)
                continue;
            Tweening.Kill(material);
            if (from is float alpha)
                material.Color = Color.White.WithAlpha(alpha);
            material.TweenAlpha(to, SpeedLinesFadeTime);
        }
    }

    private static void ReturnSpeedLines(object[]? objs)
    {
        if (objs is [Transform lines])
            ReturnEffect(lines);
    }

    // Vitality, combos, the end of the battle.

    private void OnComboDamage(int tag)
    {
        if (multiWeaponComboStateDict.TryGetValue(tag, out ComboDamageState[]? slots))
        {
            int slot = Array.IndexOf(slots, ComboDamageState.Empty);
            if (slot >= 0)
            {
                slots[slot] = ComboDamageState.ComboDamage;
                if (slot == slots.Length - 1)
                    multiWeaponComboStateDict.Remove(tag);
            }
        }
        comboTimes += 1;
        EventMgr.Dispatch(EventType.OnComboTimes, comboTimes);
        if (comboTimes <= 1)
            VibratorMgr.VibratorLight();
        else if (comboTimes <= 3)
            VibratorMgr.VibratorMedium();
        else
            VibratorMgr.VibratorHeavy();
    }

    private void OnBreakComboDamage(int tag)
    {
        if (multiWeaponComboStateDict.TryGetValue(tag, out ComboDamageState[]? slots))
        {
            int slot = Array.IndexOf(slots, ComboDamageState.Empty);
            if (slot >= 0)
            {
                slots[slot] = ComboDamageState.BreakComboDamage;
                if (slot < slots.Length - 1)
                    return;
                multiWeaponComboStateDict.Remove(tag);
                // A volley keeps the combo when any of its weapons hit.
                if (Array.IndexOf(slots, ComboDamageState.ComboDamage) < 0)
                    comboTimes = 0;
                return;
            }
        }
        comboTimes = 0;
    }

    private void OnHeroDead(HeroDeadType deadType)
    {
        if (isGameEnd)
            return;
        isGameEnd = true;
        heroSystem?.PerformTransition(FSMStateId.Dead, [deadType]);
        petSystem?.PerformTransition(FSMStateId.PetDead, [deadType]);
        EventMgr.Dispatch(EventType.OnGameTimeScale, 1f);
        OnWeaponEnergyEnd();
        VibratorMgr.VibratorHeavy();
    }

    private void OnMonsterDead()
    {
        if (isGameEnd)
            return;
        isGameEnd = true;
        Timer.Register(WinDelay, onWin, null);
        EventMgr.Dispatch(EventType.OnGameTimeScale, 1f);
        OnWeaponEnergyEnd();
        if (PoolRegistry.TryGet(SpawnPoolMgr.Effects, out ObjectPool? effects) && effects != null)
        {
            Transform? petals = effects.Spawn(WinPetalsName, Transform.Position + new Vector3(0f, 0f, WinPetalsAhead), Quaternion.Identity);
            if (petals != null)
            {
                petals.LocalEulerAngles = Vector3.Zero;
                petals.LocalScale = Vector3.One;
            }
        }
    }

    private void OnWin(object[]? objs)
    {
        if (IsDestroyed || heroSystem == null || petSystem == null)
            return;
        heroSystem.PerformTransition(FSMStateId.Win, []);
        petSystem.PerformTransition(FSMStateId.PetWin, []);
    }

    private static int BuyWeaponNum()
    {
        string? text = ConstantData.Instance.GetDataFromId(BuyWeaponNumKey)?.parameters;
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int num))
            return num;
        Debuger.LogError("Constant \"" + BuyWeaponNumKey + "\" is not a whole number: \"" + text + "\"; no weapons are added");
        return 0;
    }

    // Pooled effects go back only while the pool still counts them as out.

    private static Transform? SpawnEffect(string name, Transform? parent)
    {
        if (!PoolRegistry.TryGet(SpawnPoolMgr.Effects, out ObjectPool? effects) || effects == null)
            return null;
        return effects.Spawn(name, parent);
    }

    private static bool IsSpawnedEffect(Transform? effect) =>
        PoolRegistry.TryGet(SpawnPoolMgr.Effects, out ObjectPool? effects) && effects != null && effects.IsSpawned(effect);

    private static void ReturnEffect(Transform? effect)
    {
        if (PoolRegistry.TryGet(SpawnPoolMgr.Effects, out ObjectPool? effects) && effects != null && effects.IsSpawned(effect))
            effects.Despawn(effect);
    }
}
