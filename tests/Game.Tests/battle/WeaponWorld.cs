using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>
/// A <see cref="BattleWorld"/> with a battle manager (not started: no road, hero or boss) for thrown weapons: the
/// level-1 rows of the spear, cannon ball, arrow, hatchet and boomerang with the shipped flight numbers and sounds,
/// the made weapon templates in "Weapons", tiny hit effects in "Effects", the audio manager with a clip for every
/// weapon sound, and a record of the weapon reports and the sounds started, in order. Fixed steps of 0.02 s, one
/// per frame.
/// </summary>
internal sealed class WeaponWorld : IDisposable
{
    public const float Step = 0.02f;
    public const int Spear = 1, Cannon = 11, Arrow = 21, Hatchet = 31, Boomerang = 41;
    public static readonly string[] HitEffects =
        ["03_hit_dazhao", "04_hit_mao", "06_hit_gongjian", "05_hit_fuzi", "07_hit_huopao", "08_shoot_huopao", "09_hit_huixuanbiao"];

    public BattleWorld Battle { get; }
    public GameMgr Game { get; }
    public Transform Map => Battle.Map;

    /// <summary>"WeaponLaunch(1)", "ImpactMonster(Head)", "OnComboDamage(-1)", "OnBreakComboDamage(-1)", "OnWeaponNumCheck".</summary>
    public List<string> Events { get; } = new();

    /// <summary>The sounds started, by resource path.</summary>
    public List<string> Sounds { get; } = new();

    public int FixedSteps { get; private set; }

    private readonly EventMgr.Act onFixed;

    /// <param name="edit">Changes the rows after this world's own.</param>
    public WeaponWorld(Action<BattleTables>? edit = null)
    {
        Battle = new BattleWorld(t =>
        {
            t.Weapon = string.Join(",",
                Weapon(Spear, 1, "Spear_1", 16, 3.2f, -9, 0.5f, 1, 0.3f, 0, 60),
                BattleTables.Row(2, "\"type\":1,\"level\":2"),
                Weapon(Cannon, 2, "CannonBall_1", 18, 3.5f, -10, 0.2f, 0.8f, 0.2f, 5, 50),
                Weapon(Arrow, 3, "Arrow_1", 20, 3.8f, -8, 0.25f, 0.6f, 0.5f, 0, 55),
                Weapon(Hatchet, 4, "Hatchet_1", 14, 2.8f, -11, 0.4f, 1.4f, 0.2f, 10, 70),
                Weapon(Boomerang, 5, "Boomerang_1", 12, 2, -4, 0.3f, 0, 0, 10, 60));
            t.WeaponAudio = string.Join(",", Audio(Spear, "spear"), Audio(Cannon, "cannon"), Audio(Arrow, "arrow"),
                Audio(Hatchet, "hatchet"), Audio(Boomerang, "boomerang"));
            t.Constants += "," + BattleTables.Pairs(("BoomerangDragPower", "300"), ("BoomerangGravityDecay", "6"));
            edit?.Invoke(t);
        });
        AudioMixer.Reset();
        AudioMixer.Backend = new RecordingBackend(Sounds);
        foreach (string kind in new[] { "spear", "cannon", "arrow", "hatchet", "boomerang" })
            foreach (string use in new[] { "attack", "hitby", "miss" })
            {
                string path = AssetData.weaponAudio + kind + "_" + use;
                Resources.Register(path, AudioClip.Create(path, 100, 1, 1000));
            }
        new SceneObject("Audio").AddComponent<AudioMgr>();

        foreach (WeaponKind kind in WeaponKinds.All)
            BattleWorld.Pool(SpawnPoolMgr.Weapons).AddTemplate(kind.BuildProjectile(1));
        foreach (string effect in HitEffects)
            BattleWorld.Pool(SpawnPoolMgr.Effects).AddTemplate(SceneObject.CreateTemplate(effect));

        EventMgr.AddListener<int>(EventType.WeaponLaunch, id => Events.Add("WeaponLaunch(" + id + ")"));
        EventMgr.AddListener<WeaponBase, MonsterBodyType, Vector3>(EventType.ImpactMonster,
            (_, part, _) => Events.Add("ImpactMonster(" + part + ")"));
        EventMgr.AddListener<int>(EventType.OnComboDamage, tag => Events.Add("OnComboDamage(" + tag + ")"));
        EventMgr.AddListener<int>(EventType.OnBreakComboDamage, tag => Events.Add("OnBreakComboDamage(" + tag + ")"));
        EventMgr.AddListener(EventType.OnWeaponNumCheck, () => Events.Add("OnWeaponNumCheck"));
        onFixed = () => FixedSteps++;
        EventMgr.AddListener(EventType.FixedUpdate, onFixed);

        Game = Battle.CreateManager();
        Battle.Host.Step(Step);
        Events.Clear();
        Sounds.Clear();
    }

    public HeadlessHost Host => Battle.Host;

    public MapMgr MapMgr => Game.mapMgr!;

    public static ObjectPool Weapons => BattleWorld.Pool(SpawnPoolMgr.Weapons);

    /// <summary>Spawns the row's weapon under the map at <paramref name="at"/>, held as the hand holds it, with the component the throw gives its type.</summary>
    public WeaponBase Spawn(int weaponId, Vector3 at)
    {
        WeaponDataSeria row = WeaponData.Instance.GetDataFromId(weaponId)!;
        Transform weapon = Weapons.Spawn(row.path, Map)!;
        weapon.Position = at;
        weapon.Rotation = Quaternion.Identity;
        return (WeaponType)row.type switch
        {
            WeaponType.Spear or WeaponType.BowAndArrow => weapon.SceneObject.AddComponent<SpearWeapon>(),
            WeaponType.Cannon => weapon.SceneObject.AddComponent<CannonWeapon>(),
            WeaponType.Hatchet => weapon.SceneObject.AddComponent<HatchetWeapon>(),
            WeaponType.Boomerang => weapon.SceneObject.AddComponent<BoomerangWeapon>(),
            _ => weapon.SceneObject.AddComponent<WeaponBase>(),
        };
    }

    /// <summary>Gives the weapon the despawn-behind component a throw gives it: 30 behind the camera, back to "Weapons".</summary>
    public static DespawnBack AddDespawnBack(WeaponBase weapon)
    {
        DespawnBack back = weapon.SceneObject.GetComponent<DespawnBack>() ?? weapon.SceneObject.AddComponent<DespawnBack>();
        back.DespawnBackDistance = HeroController.ThrownDespawnBackDistance;
        back.SpawnPoolKey = SpawnPoolMgr.Weapons;
        return back;
    }

    /// <summary>Spawns and launches; the reports and sounds of the launch stay in the records.</summary>
    public WeaponBase Throw(int weaponId, float powerRate, float angle, Vector3 at, bool isFree = false, int tag = -1)
    {
        WeaponBase weapon = Spawn(weaponId, at);
        weapon.Launch(weaponId, powerRate, angle, isFree, tag);
        return weapon;
    }

    /// <summary>A weapon of any kind at <paramref name="at"/>, launched with no power and its flight frozen, for contact tests.</summary>
    public T Held<T>(int weaponId, Vector3 at) where T : WeaponBase
    {
        var weapon = (T)Throw(weaponId, 0f, 0f, at);
        weapon.isLaunch = false;
        Events.Clear();
        Sounds.Clear();
        return weapon;
    }

    /// <summary>A spear pointing along −z at <paramref name="at"/>, launched with no power and its flight frozen, for contact tests.</summary>
    public SpearWeapon HeldSpear(int weaponId, Vector3 at)
    {
        var spear = (SpearWeapon)Throw(weaponId, 0f, 0f, at);
        spear.isLaunch = false;
        Events.Clear();
        Sounds.Clear();
        return spear;
    }

    /// <summary>A box collider tagged <paramref name="tag"/>, under <paramref name="parent"/> or at the scene root.</summary>
    public static SceneObject Box(string name, string tag, Vector3 center, Vector3 size, Transform? parent = null, bool trigger = false)
    {
        var box = new SceneObject(name) { Tag = tag };
        if (parent != null)
            box.Transform.SetParent(parent, false);
        box.Transform.Position = center;
        ColliderBox collider = box.AddComponent<ColliderBox>();
        collider.Size = size;
        collider.IsTrigger = trigger;
        return box;
    }

    public void Run(int steps) => Host.Run(steps, Step);

    /// <summary>A hero on the map carrying a cannon node at <paramref name="cannonAt"/>, turned half round as it points back along the road.</summary>
    public HeroController CannonHero(Vector3 heroAt, Vector3 cannonAt)
    {
        var hero = new SceneObject("hero");
        hero.Transform.SetParent(Map, false);
        hero.Transform.Position = heroAt;
        SceneObject cannon = hero.AddChild("Cannon");
        cannon.Transform.LocalPosition = cannonAt;
        cannon.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        cannon.AddComponent<HeroNode>().nodeType = HeroNodeType.Cannon;
        HeroController controller = hero.AddComponent<HeroController>();
        MapMgr.hero = controller;
        return controller;
    }

    /// <summary>How many instances of the effect <paramref name="name"/> lie out on the map now.</summary>
    public int EffectsOut(string name)
    {
        ObjectPool effects = BattleWorld.Pool(SpawnPoolMgr.Effects);
        int n = 0;
        for (int i = 0; i < Map.ChildCount; i++)
        {
            Transform child = Map.GetChild(i);
            if (child.SceneObject.Name == name && effects.IsSpawned(child))
                n++;
        }
        return n;
    }

    public void Dispose()
    {
        Battle.Dispose();
        AudioMixer.Reset();
    }

    private static string Weapon(int id, int type, string path, float maxPower, float flySpeed, float gravity, float headLength,
        float resistance, float windageRate, float minAngle, float maxAngle) =>
        BattleTables.Row(id, FormattableString.Invariant(
            $"\"type\":{type},\"level\":1,\"path\":\"{path}\",\"maxPower\":{maxPower},\"flySpeed\":{flySpeed},\"gravity\":{gravity},\"headLength\":{headLength},\"resistance\":{resistance},\"windageRate\":{windageRate},\"minLaunchAngle\":{minAngle},\"maxLaunchAngle\":{maxAngle}"));

    private static string Audio(int id, string kind) =>
        BattleTables.Row(id, $"\"attack\":\"{kind}_attack\",\"hitby\":\"{kind}_hitby\",\"miss\":\"{kind}_miss\"");

    /// <summary>An output that only notes which clip each started voice plays.</summary>
    private sealed class RecordingBackend(List<string> started) : IAudioBackend
    {
        public string Name => "recording";

        public void Start(AudioVoice voice) => started.Add(voice.Clip?.Name ?? "?");

        public void Stop(AudioVoice voice)
        {
        }

        public void SetPaused(AudioVoice voice, bool paused)
        {
        }

        public void Apply(AudioVoice voice)
        {
        }

        public void Release(AudioClip clip)
        {
        }

        public void Shutdown()
        {
        }
    }
}
