using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The base of every boss: its hit points from the stage row, the damage of a weapon hit by body part and combo count
/// with the reports <see cref="EventType.OnMonsterHp"/> and <see cref="EventType.OnMonsterDead"/>, the reaction to a
/// weak-point hit, the weak-point marker shown while the hero's gauge is full, the damage of the weapon buffs, the
/// stage's skin, the white flicker of every hit, the weak-point showing flash and the weapons stuck in the body.
/// It listens to the bus from its creation to its destruction.
/// </summary>
public class MonsterController : Script
{
    public const string WeaknessMarkerName = "02_ruodian";
    public const string WeaknessHitSound = "Audio/Weapon/weekness_hitby";
    public const string CommonMaterialPath = AssetData.monsterMaterials + "Common";
    public const string FurMaterialPath = AssetData.monsterMaterials + "Common_maofa";

    public const float FlickerTime = 0.2f;
    public const float WeaknessShakeTime = 0.5f;
    public const float DeathShakeTime = 1f;
    public const float ShakeStrength = 0.5f;
    public const int ShakeVibrato = 10;
    public const float ShowWeaknessPause = 10f;

    public int monsterId;
    public int monsterHp;
    public int monsterAiId;
    public MonsterDataSeria? monsterData;

    /// <summary>The marker while one is shown; it keeps its last value after the marker went back to its pool.</summary>
    public Transform? weaknessTrans;

    public StateAnimator? animator;
    public PhysicsBody? rig;
    public SkinnedMeshRenderer? meshRenderer;

    /// <summary>Spears, arrows and hatchets stuck in the body and not yet shaken off.</summary>
    public List<WeaponBase> weaponList = new();

    protected Tween? _defenceFlickSequence;
    protected Color _EmissColor;

    private readonly EventMgr.Act<WeaponBase, MonsterBodyType, Vector3> onImpactMonster;
    private readonly EventMgr.Act<int> onBuffBloodDrop;
    private readonly EventMgr.Act<float> onBuffStun;
    private readonly EventMgr.Act<int, float> onBuffMoreDamage;
    private readonly EventMgr.Act<float> onGameTimeScale;
    private readonly EventMgr.Act onWeaponEnergyFull;
    private readonly EventMgr.Act onWeaponEnergyEnd;
    private readonly EventMgr.Act<HeroDeadType> onHeroDead;
    private readonly EventMgr.Act onMonsterDead;

    /// <summary>The main colour of the skin as the stage dressed it; every flicker returns to it.</summary>
    private Color skinColor;
    private bool hasSkinColor;
    private Tween? flickerSequence;
    private readonly Action onFlickerEnd;

    /// <summary>The weak points of the Monster row <see cref="parsedMonsterId"/>, read once.</summary>
    private readonly List<WeaknessPoint> weaknessPoints = new();
    private int parsedMonsterId = -1;

    /// <summary>Where the last marker sat, so a later buff number finds it after the marker has gone back to its pool.</summary>
    private Transform? markerNode;
    private Vector3 markerOffset;

    private bool listening;

    public MonsterController()
    {
        onImpactMonster = OnImpactMonster;
        onBuffBloodDrop = OnBuffBloodDrop;
        onBuffStun = OnBuffStun;
        onBuffMoreDamage = OnBuffMoreDamage;
        onGameTimeScale = OnGameTimeScale;
        onWeaponEnergyFull = OnWeaponEnergyFull;
        onWeaponEnergyEnd = OnWeaponEnergyEnd;
        onHeroDead = OnHeroDead;
        onMonsterDead = OnMonsterDead;
        onFlickerEnd = OnFlickerEnd;
    }

    public int MonsterId
    {
        get => monsterId;
        set => monsterId = value;
    }

    public int MonsterHp
    {
        get => monsterHp;
        set => monsterHp = value;
    }

    public int MonsterAiId
    {
        get => monsterAiId;
        set => monsterAiId = value;
    }

    private static HeroController? Hero
    {
        get
        {
            MapMgr? map = GameMgr.Instance?.mapMgr;
            if (!map.IsAlive())
                return null;
            HeroController? hero = map!.Hero;
            return hero.IsAlive() ? hero : null;
        }
    }

    private static int ComboTimes => Hero?.ComboTimes ?? 0;

    private static bool HeroIsGameEnd => Hero?.IsGameEnd ?? false;

    protected override void Awake()
    {
        animator = Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject.GetComponent<StateAnimator>() : null;
        rig = SceneObject.GetComponent<PhysicsBody>();
        meshRenderer = SceneObject.GetComponentInChildren<SkinnedMeshRenderer>(true);
        weaponList = new List<WeaponBase>();
        Subscribe();

        StageDataSeria? stage = GameMgr.Instance?.stageData;
        if (stage == null)
        {
            Debuger.LogError("MonsterController: no stage is running; the boss has no hit points and keeps its skin");
        }
        else
        {
            monsterData = MonsterData.Instance.GetDataFromIndex(stage.monsterId - 1);
            if (monsterData == null)
                Debuger.LogError("MonsterController: the stage " + stage.id + " names the Monster " + stage.monsterId + ", which has no row");
            SetMonsterHp(stage.monsterBlood, Vector3.Zero);
            monsterAiId = stage.monsterAIId;
            ChangeSkin();
        }
        CaptureSkinColor();
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        Material? skin = OwnMaterial();
        if (flickerSequence != null)
        {
            flickerSequence.Kill();
            flickerSequence = null;
            if (skin != null && hasSkinColor)
                skin.Color = skinColor;
        }
        if (_defenceFlickSequence != null)
        {
            _defenceFlickSequence.Kill();
            _defenceFlickSequence = null;
            skin?.SetColor(Material.SkinEmissionProperty, _EmissColor);
        }
    }

    /// <summary>Shakes off the weapons stuck in the body.</summary>
    public virtual void DoShake()
    {
    }

    /// <summary>Lets go of everything the boss holds before the map empties the pools.</summary>
    public virtual void Clear()
    {
    }

    /// <summary>The boss's reaction to a weak-point hit it survives.</summary>
    public virtual void OnHitWeakness()
    {
    }

    /// <summary>Adds <paramref name="hp"/> (negative is damage, never below 0) and reports it at <paramref name="hitPos"/>.</summary>
    public void SetMonsterHp(int hp, Vector3 hitPos)
    {
        if ((hp <= 0 && monsterHp <= 0) || HeroIsGameEnd)
            return;
        if (hp < 0)
            CheckTutorialAim();
        monsterHp += hp;
        if (monsterHp < 0)
            monsterHp = 0;
        Canvas? canvas = UIManager.Canvas;
        Vector2 uiPos = canvas != null ? CommonUtils.WorldToUIPoint(canvas, hitPos) : Vector2.Zero;
        EventMgr.Dispatch(EventType.OnMonsterHp, hp, monsterHp, uiPos);
        if (monsterHp == 0)
            EventMgr.Dispatch(EventType.OnMonsterDead);
    }

    /// <summary>A weapon's hit: the flicker, the damage by body part, the weak point's reaction, and the stuck weapon.</summary>
    public void OnImpactMonster(WeaponBase weapon, MonsterBodyType bodyType, Vector3 hitPos)
    {
        Flicker();
        WeaponDataSeria? row = weapon.IsAlive() ? weapon.weaponData : null;
        switch (bodyType)
        {
            case MonsterBodyType.Head:
                SetMonsterHp(-Damage(row?.attack ?? 0, row, 1f), hitPos);
                break;
            case MonsterBodyType.Weakness:
                ShakeCamera(WeaknessShakeTime);
                SetMonsterHp(-Damage(row?.weaknessAttack ?? 0, row, 1f), hitPos);
                if (monsterHp >= 1)
                    OnHitWeakness();
                EventMgr.Dispatch(EventType.OnImpactWeakness);
                AudioMgr.Instance?.PlaySound2(WeaknessHitSound, null);
                break;
        }
        if (weapon is SpearWeapon or HatchetWeapon)
            weaponList.Add(weapon);
    }

    public void OnBuffBloodDrop(int hp)
    {
        // A bleed reports every tick of a steady battle: its line is not even built when no log would take it.
        if (Debuger.Writes)
            Debuger.LogError("OnBuffBloodDrop " + hp);
        SetMonsterHp(-hp, LastMarkerPosition());
    }

    public void OnBuffStun(float time) => Debuger.LogError("OnBuffStun ");

    public void OnBuffMoreDamage(int weaponId, float attackRate)
    {
        Debuger.LogError("OnBuffMoreDamage ");
        WeaponDataSeria? row = WeaponData.Instance.GetDataFromId(weaponId);
        if (row == null)
        {
            Debuger.LogError("MonsterController: no Weapon row " + weaponId + " for the extra weak-point damage");
            return;
        }
        SetMonsterHp(-Damage(row.weaknessAttack, row, attackRate), LastMarkerPosition());
    }

    /// <summary>The boss's animations follow the battle's slow motion.</summary>
    public void OnGameTimeScale(float timeScale)
    {
        if (animator.IsAlive())
            animator!.Speed = timeScale;
    }

    /// <summary>The hero's gauge is full: the marker shows at a node of the Monster row drawn at random.</summary>
    public void OnWeaponEnergyFull()
    {
        MonsterDataSeria? row = MonsterData.Instance.GetDataFromIndex(monsterId - 1);
        if (row == null)
            return;
        if (parsedMonsterId != monsterId)
        {
            WeaknessPoints.Parse(row, weaknessPoints);
            parsedMonsterId = monsterId;
        }
        WeaknessPoint point = weaknessPoints[Rand.Range(0, weaknessPoints.Count)];
        Transform? node = FindNode(point.Node);
        if (node == null || (GameMgr.Instance?.isGameEnd ?? false) || !point.IsValid)
            return;
        if (!PoolRegistry.TryGet(SpawnPoolMgr.Effects, out ObjectPool? effects) || effects == null)
            return;
        Transform? marker = effects.Spawn(WeaknessMarkerName);
        if (marker == null)
            return;
        weaknessTrans = marker;
        marker.SetParent(node, true);
        marker.LocalPosition = point.Position;
        markerNode = node;
        markerOffset = point.Position;
    }

    /// <summary>The marker goes back to its pool (the gauge drained, a weak-point hit, a death).</summary>
    public void OnWeaponEnergyEnd()
    {
        if (weaknessTrans == null || !PoolRegistry.TryGet(SpawnPoolMgr.Effects, out ObjectPool? effects) || effects == null)
            return;
        if (!weaknessTrans.IsAlive())
            return;
        weaknessTrans.SetParent(effects.Group, true);
        if (effects.IsSpawned(weaknessTrans))
            effects.Despawn(weaknessTrans);
    }

    public void OnHeroDead(HeroDeadType deadType) => OnWeaponEnergyEnd();

    public void OnMonsterDead()
    {
        OnWeaponEnergyEnd();
        ShakeCamera(DeathShakeTime);
    }

    /// <summary>
    /// The weak-point showing flash: the emission goes to white and back twice, <paramref name="delta"/> seconds a step,
    /// then rests 10 s, without end. A new flash replaces the running one from the saved colour.
    /// </summary>
    public void OnEnterShowWeeknessState(float delta)
    {
        Material? skin = OwnMaterial();
        if (skin == null)
            return;
        if (_defenceFlickSequence != null)
        {
            _defenceFlickSequence.Kill();
            skin.SetColor(Material.SkinEmissionProperty, _EmissColor);
        }
        _EmissColor = skin.GetColor(Material.SkinEmissionProperty);
        _defenceFlickSequence = Tweening.Sequence()
            .Append(skin.TweenColor(Material.SkinEmissionProperty, Color.White, delta))
            .Append(skin.TweenColor(Material.SkinEmissionProperty, _EmissColor, delta))
            .Append(skin.TweenColor(Material.SkinEmissionProperty, Color.White, delta))
            .Append(skin.TweenColor(Material.SkinEmissionProperty, _EmissColor, delta))
            .AppendInterval(ShowWeaknessPause)
            .WithLoops(-1)
            .BoundTo(this);
    }

    /// <summary>The stage's hide: the Monster row's skin kind and the stage id pick the materials.</summary>
    public void ChangeSkin()
    {
        StageDataSeria? stage = GameMgr.Instance?.stageData;
        if (stage == null || monsterData == null || !meshRenderer.IsAlive())
            return;
        int r = stage.id % 3;
        Material?[]? materials = monsterData.skinType switch
        {
            1 => [LoadMaterial(CommonMaterialPath + (r + 1))],
            2 => [LoadMaterial(CommonMaterialPath + (r + 1)), LoadMaterial(FurMaterialPath + (r + 1))],
            3 => [LoadMaterial(CommonMaterialPath + (r + 4))],
            _ => null,
        };
        if (materials != null)
            meshRenderer!.Materials = materials;
    }

    /// <summary>
    /// The hit flicker: the skin goes to white and back to its own colour, 0.2 s each way. A new hit restarts it from
    /// the colour of that moment, so the skin always ends on its own colour.
    /// </summary>
    public void Flicker()
    {
        Material? skin = OwnMaterial();
        if (skin == null)
            return;
        if (!hasSkinColor)
            CaptureSkinColor();
        flickerSequence?.Kill();
        flickerSequence = Tweening.Sequence()
            .Append(skin.TweenColor(Color.White, FlickerTime))
            .Append(skin.TweenColor(skinColor, FlickerTime))
            .WhenCompleted(onFlickerEnd)
            .BoundTo(this);
    }

    /// <summary>The blend's last step may miss the colour by a rounding; the flicker ends on it exactly.</summary>
    private void OnFlickerEnd()
    {
        flickerSequence = null;
        Material? skin = OwnMaterial();
        if (skin != null)
            skin.Color = skinColor;
    }

    public void CheckTutorialAim()
    {
        if (!TUTMgr.IsStepFinish(TUTPartID.PreStage, TUTStepID.Aim))
            TUTMgr.FinishTutorialStep(TUTPartID.PreStage, TUTStepID.Aim, true);
    }

    /// <summary>Damage of a hit: the attack times one plus the combo count times the row's rate, cut toward zero.</summary>
    private static int Damage(int attack, WeaponDataSeria? row, float attackRate)
    {
        float rate = row?.comboDamageRate ?? 0f;
        float damage = attack * (ComboTimes * rate + 1f) * attackRate;
        return (int)damage;
    }

    private static void ShakeCamera(float duration)
    {
        CameraLookAt? look = CameraLookAt.Instance;
        if (look.IsAlive())
            look!.Shake(duration, ShakeStrength, ShakeVibrato);
    }

    private static Material? LoadMaterial(string path) => AssetLoader.Load1(path) as Material;

    private Material? OwnMaterial() => meshRenderer.IsAlive() ? meshRenderer!.Material : null;

    private void CaptureSkinColor()
    {
        Material? skin = OwnMaterial();
        if (skin == null)
            return;
        skinColor = skin.Color;
        hasSkinColor = true;
    }

    /// <summary>Where the last marker sits now, or the boss itself when none has shown.</summary>
    private Vector3 LastMarkerPosition() =>
        markerNode.IsAlive() ? markerNode!.TransformPoint(markerOffset) : Transform.Position;

    /// <summary>The node of that name or slash path below the boss; a bare name is also looked for at any depth.</summary>
    private Transform? FindNode(string name)
    {
        if (name.Length == 0)
            return null;
        Transform? node = Transform.Find(name);
        if (node != null || name.Contains('/'))
            return node;
        return FindDeep(Transform, name);
    }

    private static Transform? FindDeep(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            Transform child = parent.GetChild(i);
            if (child.SceneObject.Name == name)
                return child;
            Transform? found = FindDeep(child, name);
            if (found != null)
                return found;
        }
        return null;
    }

    private void Subscribe()
    {
        EventMgr.AddListener(EventType.ImpactMonster, onImpactMonster);
        EventMgr.AddListener(EventType.OnBuffBloodDrop, onBuffBloodDrop);
        EventMgr.AddListener(EventType.OnBuffStun, onBuffStun);
        EventMgr.AddListener(EventType.OnBuffMoreDamage, onBuffMoreDamage);
        EventMgr.AddListener(EventType.OnGameTimeScale, onGameTimeScale);
        EventMgr.AddListener(EventType.OnWeaponEnergyFull, onWeaponEnergyFull);
        EventMgr.AddListener(EventType.OnWeaponEnergyEnd, onWeaponEnergyEnd);
        EventMgr.AddListener(EventType.OnImpactWeakness, onWeaponEnergyEnd);
        EventMgr.AddListener(EventType.OnHeroDead, onHeroDead);
        EventMgr.AddListener(EventType.OnMonsterDead, onMonsterDead);
        listening = true;
    }

    private void Unsubscribe()
    {
        if (!listening)
            return;
        listening = false;
        EventMgr.RemoveListener(EventType.ImpactMonster, onImpactMonster);
        EventMgr.RemoveListener(EventType.OnBuffBloodDrop, onBuffBloodDrop);
        EventMgr.RemoveListener(EventType.OnBuffStun, onBuffStun);
        EventMgr.RemoveListener(EventType.OnBuffMoreDamage, onBuffMoreDamage);
        EventMgr.RemoveListener(EventType.OnGameTimeScale, onGameTimeScale);
        EventMgr.RemoveListener(EventType.OnWeaponEnergyFull, onWeaponEnergyFull);
        EventMgr.RemoveListener(EventType.OnWeaponEnergyEnd, onWeaponEnergyEnd);
        EventMgr.RemoveListener(EventType.OnImpactWeakness, onWeaponEnergyEnd);
        EventMgr.RemoveListener(EventType.OnHeroDead, onHeroDead);
        EventMgr.RemoveListener(EventType.OnMonsterDead, onMonsterDead);
    }
}
