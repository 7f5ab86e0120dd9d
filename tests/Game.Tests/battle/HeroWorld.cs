using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>
/// A headless battle (<see cref="BattleWorld"/>) with the game's own rider and horse (or, with <c>rig: false</c>, the
/// world's tiny hero without weapon nodes), weapon rows of every kind, the tiny effects the hero spawns (the aura, the
/// petals, speed lines with two mesh renderers on one shared material), held launchers, and a log of the hero's bus
/// reports. <see cref="Start"/> opens stage 1 with a weapon and runs the controller's first frame.
/// </summary>
internal sealed class HeroWorld : IDisposable
{
    public const int SpearId = 1;
    public const int CannonId = 11;
    public const int BowId = 21;
    public const int HatchetId = 31;
    public const int BoomerangId = 41;
    public const string CannonLauncher = "Cannon_1";
    public const string BowLauncher = "Bow_1";

    public static readonly Color SpeedLinesTemplateColor = new(0.1f, 0.2f, 0.3f, 0.4f);

    /// <summary>The game's effects of the mount's states (ground effects, the hit burst, the revival glow).</summary>
    public static readonly string[] MountEffects =
        [PetStates.RainGroundEffect, PetStates.SnowGroundEffect, PetStates.DustGroundEffect, PetDeadState.HitEffectName, PetReliveState.ReliveEffectName];

    public BattleWorld Battle { get; }

    /// <summary>The gauge, slow-motion and combo reports in order: "energy 2", "full", "reduce", "end", "scale 0.3", "combo 1".</summary>
    public List<string> Log { get; } = new();

    public List<float> Vitality { get; } = new();

    /// <summary>Bleed ticks with the frame they came in.</summary>
    public List<(int Frame, int Hp)> Bleeds { get; } = new();

    public List<string> Buffs { get; } = new();

    public Material SpeedLinesTemplateMaterial { get; }

    public int Frame { get; private set; }

    private readonly EventMgr.Act<float> onEnergy;
    private readonly EventMgr.Act onFull;
    private readonly EventMgr.Act onReduce;
    private readonly EventMgr.Act onEnd;
    private readonly EventMgr.Act<float> onScale;
    private readonly EventMgr.Act<int> onCombo;
    private readonly EventMgr.Act<float> onVitality;
    private readonly EventMgr.Act<int> onBleed;
    private readonly EventMgr.Act<float> onStun;
    private readonly EventMgr.Act<int, float> onMoreDamage;

    /// <param name="edit">Changes the rows after this world's own (weapons, mount, hero).</param>
    /// <param name="rig">False keeps the tiny hero, which has no weapon nodes and no animator.</param>
    /// <param name="moveTaught">False leaves the tutorial's move step open, which stops the first second of running.</param>
    public HeroWorld(Action<BattleTables>? edit = null, bool rig = true, bool moveTaught = true)
    {
        Battle = new BattleWorld(t =>
        {
            if (rig)
                t.Hero = BattleTables.Row(1, "\"path\":\"Hero_Hunter\",\"scaleRatio\":1");
            t.Pet = BattleTables.Row(1, "\"path\":\"" + (rig ? "Pet_Horse" : BattleWorld.MountTemplate)
                + "\",\"vitality\":10,\"vitalityReduction\":2,\"vitalityRestore\":1");
            t.Weapon = string.Join(",",
                WeaponRow(SpearId, 1, ""),
                WeaponRow(2, 1, ""),
                WeaponRow(CannonId, 2, CannonLauncher, "\"heroNodePosition\":[0,1.4,-0.6],"),
                WeaponRow(BowId, 3, BowLauncher),
                WeaponRow(HatchetId, 4, ""),
                WeaponRow(BoomerangId, 5, ""));
            edit?.Invoke(t);
        });
        if (rig)
        {
            ContentLibrary.Install();
            BattleWorld.Pool(SpawnPoolMgr.Heros).AddTemplate(ContentLibrary.TemplatePath(SpawnPoolMgr.Heros, "Hero_Hunter"));
            BattleWorld.Pool(SpawnPoolMgr.Pets).AddTemplate(ContentLibrary.TemplatePath(SpawnPoolMgr.Pets, "Pet_Horse"));
            foreach (string effect in MountEffects)
                BattleWorld.Pool(SpawnPoolMgr.Effects).AddTemplate(ContentLibrary.TemplatePath(SpawnPoolMgr.Effects, effect));
        }
        if (moveTaught)
            TUTMgr.FinishTutorialPart(TUTPartID.PreStage);
        else
        {
            // The lesson that follows the move opens an overlay.
            UiObjects.Create("Canvas").SceneObject.AddComponent<Canvas>();
            UIManager.Instance.SetPanelPrefab(UIPanelType.GuidePanel, StandInGuidePanel.Template());
        }

        ObjectPool effects = BattleWorld.Pool(SpawnPoolMgr.Effects);
        effects.AddTemplate(SceneObject.CreateTemplate(HeroController.EnergyAuraName));
        effects.AddTemplate(SceneObject.CreateTemplate(HeroController.WinPetalsName));
        SpeedLinesTemplateMaterial = new Material(ShaderKind.Unlit, "SpeedLines") { Color = SpeedLinesTemplateColor };
        SceneObject lines = SceneObject.CreateTemplate(HeroController.SpeedLinesName);
        lines.AddChild("Left").AddComponent<MeshRenderer>().SharedMaterial = SpeedLinesTemplateMaterial;
        lines.AddChild("Right").AddComponent<MeshRenderer>().SharedMaterial = SpeedLinesTemplateMaterial;
        effects.AddTemplate(lines);
        ObjectPool weapons = BattleWorld.Pool(SpawnPoolMgr.Weapons);
        weapons.AddTemplate(SceneObject.CreateTemplate(CannonLauncher));
        weapons.AddTemplate(SceneObject.CreateTemplate(BowLauncher));

        onEnergy = e => Log.Add("energy " + e.ToString(System.Globalization.CultureInfo.InvariantCulture));
        onFull = () => Log.Add("full");
        onReduce = () => Log.Add("reduce");
        onEnd = () => Log.Add("end");
        onScale = s => Log.Add("scale " + s.ToString(System.Globalization.CultureInfo.InvariantCulture));
        onCombo = c => Log.Add("combo " + c);
        onVitality = Vitality.Add;
        onBleed = hp => Bleeds.Add((Frame, hp));
        onStun = s => Buffs.Add("stun " + s.ToString(System.Globalization.CultureInfo.InvariantCulture));
        onMoreDamage = (id, rate) => Buffs.Add("more " + id + " " + rate.ToString(System.Globalization.CultureInfo.InvariantCulture));
        EventMgr.AddListener(EventType.OnWeaponEnergy, onEnergy);
        EventMgr.AddListener(EventType.OnWeaponEnergyFull, onFull);
        EventMgr.AddListener(EventType.OnWeaponEnergyReduce, onReduce);
        EventMgr.AddListener(EventType.OnWeaponEnergyEnd, onEnd);
        EventMgr.AddListener(EventType.OnGameTimeScale, onScale);
        EventMgr.AddListener(EventType.OnComboTimes, onCombo);
        EventMgr.AddListener(EventType.OnPetVitality, onVitality);
        EventMgr.AddListener(EventType.OnBuffBloodDrop, onBleed);
        EventMgr.AddListener(EventType.OnBuffStun, onStun);
        EventMgr.AddListener(EventType.OnBuffMoreDamage, onMoreDamage);
    }

    /// <summary>Takes the recorders off the bus (their log lines are made per report).</summary>
    public void StopRecording()
    {
        EventMgr.RemoveListener(EventType.OnWeaponEnergy, onEnergy);
        EventMgr.RemoveListener(EventType.OnWeaponEnergyFull, onFull);
        EventMgr.RemoveListener(EventType.OnWeaponEnergyReduce, onReduce);
        EventMgr.RemoveListener(EventType.OnWeaponEnergyEnd, onEnd);
        EventMgr.RemoveListener(EventType.OnGameTimeScale, onScale);
        EventMgr.RemoveListener(EventType.OnComboTimes, onCombo);
        EventMgr.RemoveListener(EventType.OnPetVitality, onVitality);
        EventMgr.RemoveListener(EventType.OnBuffBloodDrop, onBleed);
        EventMgr.RemoveListener(EventType.OnBuffStun, onStun);
        EventMgr.RemoveListener(EventType.OnBuffMoreDamage, onMoreDamage);
    }

    /// <summary>A weapon row: five hits fill the gauge, one shot and one arrow per attack; <paramref name="extra"/> adds or overrides fields.</summary>
    public static string WeaponRow(int id, int type, string emitterPath, string extra = "") =>
        BattleTables.Row(id, "\"attackTimes\":1,\"attackNum\":1," + extra + "\"type\":" + type + ",\"level\":1,\"chargingTimes\":5,\"emitterPath\":\"" + emitterPath + "\"");

    public HeroController Hero => Battle.Hero!;

    public MapMgr Map => Battle.MapMgr!;

    /// <summary>Opens stage 1 with the weapon and runs the hero's first frame.</summary>
    public HeroController Start(int weaponId = SpearId, bool guide = false)
    {
        GameData.CurrentWeaponId = weaponId;
        Battle.Start(1, guide);
        Step();
        Log.Clear();
        return Hero;
    }

    public void Step()
    {
        Frame++;
        Battle.Step();
    }

    public void Run(float seconds)
    {
        int frames = (int)MathF.Round(seconds / BattleWorld.Dt);
        for (int i = 0; i < frames; i++)
            Step();
    }

    /// <summary>A weapon's report of a body hit.</summary>
    public static void Hit(MonsterBodyType part = MonsterBodyType.Head) =>
        EventMgr.Dispatch<WeaponBase, MonsterBodyType, Vector3>(EventType.ImpactMonster, null!, part, Vector3.Zero);

    public static void Hits(int count)
    {
        for (int i = 0; i < count; i++)
            Hit();
    }

    /// <summary>The spawned (active) instance of a template, or null.</summary>
    public static Transform? Spawned(string pool, string name)
    {
        SceneObject? found = SceneObject.Find(name);
        return found != null && BattleWorld.Pool(pool).IsSpawned(found) ? found.Transform : null;
    }

    public IEnumerable<string> Errors => Battle.Errors;

    /// <summary>The sounds started since <see cref="RecordSounds"/>, by resource path.</summary>
    public List<string> Sounds { get; } = new();

    private bool recordingSounds;

    /// <summary>
    /// A weapon row that can be thrown: the made projectile of its kind as <c>path</c>, flight numbers and the launch
    /// angles 0 … 60; <paramref name="extra"/> adds or overrides fields (shots, offsets).
    /// </summary>
    public static string ThrowRow(int id, int type, string emitterPath, string extra = "") =>
        WeaponRow(id, type, emitterPath, extra + "\"path\":\"" + WeaponKinds.Find(type)!.Projectile
            + "_1\",\"maxPower\":16,\"flySpeed\":3,\"gravity\":-9,\"length\":1,\"headLength\":0.5,\"minLaunchAngle\":0,\"maxLaunchAngle\":60,");

    /// <summary>Every kind's made projectile in "Weapons" and the cannon's muzzle flash in "Effects", for throws.</summary>
    public void AddProjectiles()
    {
        foreach (WeaponKind kind in WeaponKinds.All)
            BattleWorld.Pool(SpawnPoolMgr.Weapons).AddTemplate(kind.BuildProjectile(1));
        BattleWorld.Pool(SpawnPoolMgr.Effects).AddTemplate(SceneObject.CreateTemplate(CannonWeapon.MuzzleFlash));
    }

    /// <summary>An audio manager whose output notes the clips started; each path given has a clip.</summary>
    public void RecordSounds(params string[] paths)
    {
        AudioMixer.Reset();
        AudioMixer.Backend = new RecordingAudioBackend(Sounds);
        foreach (string path in paths)
            Resources.Register(path, AudioClip.Create(path, 100, 1, 1000));
        new SceneObject("Audio").AddComponent<AudioMgr>();
        recordingSounds = true;
    }

    /// <summary>
    /// What aiming leaves in the hand at the release: the hero in the aim pose of the battle weapon's kind and the
    /// weapon spawned on the hand's node where the row holds it (a cannon ball hidden).
    /// </summary>
    public Transform Hold()
    {
        WeaponDataSeria row = Map.weaponData!;
        WeaponKind kind = WeaponKinds.Find(row.type)!;
        Hero.heroAnimator!.SetTrigger(kind.AimTrigger);
        Run(0.3f);
        Transform weapon = BattleWorld.Pool(SpawnPoolMgr.Weapons).Spawn(row.path, Hero.weaponParent)!;
        weapon.LocalPosition = new Vector3(0f, 0f, row.headLength - row.length * 0.5f);
        weapon.LocalRotation = Quaternion.Identity;
        weapon.LocalScale = Vector3.One;
        weapon.SceneObject.SetActive(kind.Type != WeaponType.Cannon);
        Step();
        return weapon;
    }

    /// <summary>The release of a shown aim: the attack state of the weapon's kind with the held weapon and the power.</summary>
    public void Release(Transform held, float power)
    {
        WeaponDataSeria row = Map.weaponData!;
        FSMStateId next = (WeaponType)row.type switch
        {
            WeaponType.Cannon => FSMStateId.ContinueAttack,
            WeaponType.BowAndArrow => FSMStateId.MultipleAttack,
            _ => FSMStateId.Attack,
        };
        Hero.HeroSystem!.PerformTransition(next, [held, row, power]);
    }

    public void Dispose()
    {
        Battle.Dispose();
        if (recordingSounds)
            AudioMixer.Reset();
    }
}
