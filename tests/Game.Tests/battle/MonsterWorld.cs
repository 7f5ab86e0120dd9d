using System.Globalization;
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>
/// A headless battle (<see cref="HeroWorld"/> with the game's rider and horse) against the game's rhino with its
/// hide, nodes and animator, the game's weak-point marker in "Effects", the nine skin materials, a spear row
/// (<c>attack</c> 10, <c>weaknessAttack</c> 30, rate 0.5) and a 100-point boss on stages 1 to 9. The boss is a
/// <see cref="ProbeMonster"/>, which notes its weak-point reactions. <see cref="Log"/> keeps the boss's reports in
/// order: "hp -25 75", "dead", "reacts", "impact".
/// </summary>
internal sealed class MonsterWorld : IDisposable
{
    public const int SpearId = 61;
    public const int WeakSpearId = 62;
    public const int BoomerangId = 63;
    public const string BossTemplate = "Monster_Rhino";
    public const string WeakNodes = "Neck,Back,Leg_FL";
    public const string WeakPositions = "0,0.3,0.1;0,0.35,0;0,0,0.1";

    public HeroWorld Heroes { get; }
    public BattleWorld Battle => Heroes.Battle;
    public List<string> Log { get; } = new();
    public List<Vector2> HitPoints { get; } = new();

    private readonly EventMgr.Act<int, int, Vector2> onHp;
    private readonly EventMgr.Act onDead;
    private readonly EventMgr.Act onImpact;

    /// <param name="monster">The Monster row's fields after its path.</param>
    /// <param name="edit">Further changes to the rows.</param>
    /// <param name="template">The boss's model; the rhino's carries a <see cref="ProbeMonster"/>, any other model
    /// none, so the map gives it the controller of its Monster row's type.</param>
    /// <param name="monsterType">The Monster row's type (5 flies).</param>
    /// <param name="taught">Whether the first stage's tutorial is already behind the player.</param>
    public MonsterWorld(string? monster = null, Action<BattleTables>? edit = null, string template = BossTemplate, int monsterType = 1,
        bool taught = true)
    {
        monster ??= MonsterFields(0, WeakNodes, WeakPositions);
        Heroes = new HeroWorld(t =>
        {
            t.Stage = string.Join(",", Enumerable.Range(1, 9).Select(id => BattleTables.Row(id,
                "\"time\":30,\"weaponNum\":0,\"monsterId\":1,\"monsterAIId\":3,\"monsterBlood\":100,\"scale\":1,\"seasonId\":1")));
            t.Monster = BattleTables.Row(1, "\"path\":\"" + template + "\",\"monsterType\":" + monsterType + "," + monster);
            t.Weapon += "," + HeroWorld.WeaponRow(SpearId, 1, "", "\"attack\":10,\"weaknessAttack\":30,\"comboDamageRate\":0.5,")
                + "," + HeroWorld.WeaponRow(WeakSpearId, 1, "", "\"attack\":10,\"weaknessAttack\":30,\"comboDamageRate\":0.33,")
                + "," + HeroWorld.WeaponRow(BoomerangId, 5, "", "\"attack\":10,\"weaknessAttack\":30,\"comboDamageRate\":0.5,");
            edit?.Invoke(t);
        }, moveTaught: taught);
        SceneObject boss = ContentLibrary.BuildModel(ContentLibrary.TemplatePath(SpawnPoolMgr.Monsters, template))!;
        if (template == BossTemplate)
            boss.AddComponent<ProbeMonster>();
        BattleWorld.Pool(SpawnPoolMgr.Monsters).AddTemplate(boss, template);
        BattleWorld.Pool(SpawnPoolMgr.Effects).AddTemplate(ContentLibrary.TemplatePath(SpawnPoolMgr.Effects, MonsterController.WeaknessMarkerName));

        onHp = (change, left, at) =>
        {
            Log.Add("hp " + change + " " + left);
            HitPoints.Add(at);
        };
        onDead = () => Log.Add("dead");
        onImpact = () => Log.Add("impact");
        EventMgr.AddListener(EventType.OnMonsterHp, onHp);
        EventMgr.AddListener(EventType.OnMonsterDead, onDead);
        EventMgr.AddListener(EventType.OnImpactWeakness, onImpact);
    }

    /// <summary>Takes this world's recorders off the bus.</summary>
    public void StopRecording()
    {
        EventMgr.RemoveListener(EventType.OnMonsterHp, onHp);
        EventMgr.RemoveListener(EventType.OnMonsterDead, onDead);
        EventMgr.RemoveListener(EventType.OnImpactWeakness, onImpact);
    }

    /// <summary>The boss's sound fields; the MonsterAudio row names each field's clip "rhino_" + the field.</summary>
    public static readonly string[] SoundFields = typeof(MonsterAudioDataSeria).GetFields()
        .Where(f => f.FieldType == typeof(string) && f.Name != "id" && f.Name != "name").Select(f => f.Name).ToArray();

    /// <summary>
    /// Gives the boss its MonsterAudio row (an edit for the constructor; without it the boss is silent, so other tests
    /// hear only their own sounds).
    /// </summary>
    public static void BossSounds(BattleTables t) =>
        t.MonsterAudio = "{\"id\":\"1\",\"name\":\"rhino\"," + string.Join(",", SoundFields.Select(f => "\"" + f + "\":\"" + Sound(f) + "\"")) + "}";

    /// <summary>The resource path the boss plays for a sound field of its row.</summary>
    public static string Sound(string field) => "rhino_" + field;

    /// <summary>The sounds started since <see cref="RecordSounds"/>, by resource path.</summary>
    public List<string> Sounds => Heroes.Sounds;

    /// <summary>Every clip of the boss's row (<see cref="BossSounds"/>) can play, and the clips started are noted in <see cref="Sounds"/>.</summary>
    public void RecordSounds() =>
        Heroes.RecordSounds(SoundFields.Select(f => RhinoController.SoundRoot + Sound(f)).ToArray());

    private bool projectiles;

    /// <summary>
    /// A pooled spear thrown into the boss's first body part: plunged, hanging from its anchor under the boss and listed
    /// by the boss as the hit does it.
    /// </summary>
    public SpearWeapon StuckSpear()
    {
        if (!projectiles)
        {
            Heroes.AddProjectiles();
            projectiles = true;
        }
        Transform body = BodyPart();
        SpearWeapon spear = Rethrow(BattleWorld.Pool(SpawnPoolMgr.Weapons).Spawn(SpearPath, Battle.MapMgr!.Transform)!, body.Position);
        spear.OnImpact(ImpactMode.Raycast, body.SceneObject, body.Position);
        Assert.True(spear.IsStuckIn(Monster.Transform));
        return spear;
    }

    /// <summary>The pooled spear's object given a fresh component and launched again (in hand, its flight frozen), as a new throw does.</summary>
    public static SpearWeapon Rethrow(Transform pooled, Vector3 at)
    {
        pooled.Position = at;
        pooled.Rotation = Quaternion.Identity;
        SpearWeapon spear = pooled.SceneObject.AddComponent<SpearWeapon>();
        spear.Launch(SpearId, 0f, 0f, true, -1);
        spear.isLaunch = false;
        return spear;
    }

    public static string SpearPath => WeaponKinds.Find((int)WeaponType.Spear)!.Projectile + "_1";

    /// <summary>The boss's first collider tagged as its body.</summary>
    public Transform BodyPart()
    {
        return Monster.GetComponentsInChildren<Transform>(true).First(t => t.SceneObject.Tag == TagData.monsterCollider);
    }

    public static string MonsterFields(int skinType, string nodes, string positions) =>
        "\"skinType\":" + skinType + ",\"weaknessNode\":\"" + nodes + "\",\"weaknessPosition\":\"" + positions + "\"";

    public ProbeMonster Monster => (ProbeMonster)Battle.Monster!;

    public HeroController Hero => Battle.Hero!;

    /// <summary>Opens the stage with the battle weapon, runs the first frame and clears the log of the boss's first report.</summary>
    public ProbeMonster Start(int stage = 1, int weaponId = SpearId)
    {
        Open(stage, weaponId);
        Monster.Log = Log;
        return Monster;
    }

    /// <summary>Opens the stage against the dragon the map made (a world built on a dragon's model).</summary>
    public DragonController StartDragon(int stage = 1, int weaponId = SpearId)
    {
        Open(stage, weaponId);
        return Dragon;
    }

    private void Open(int stage, int weaponId)
    {
        GameData.CurrentWeaponId = weaponId;
        Battle.Start(stage);
        Heroes.Step();
        Log.Clear();
        HitPoints.Clear();
    }

    public DragonController Dragon => (DragonController)Battle.Monster!;

    /// <summary>A flying weapon of the kind with its row, as the hero's attack leaves it.</summary>
    public static T Weapon<T>(int weaponId) where T : WeaponBase, new()
    {
        T weapon = new SceneObject(typeof(T).Name).AddComponent<T>();
        weapon.weaponData = WeaponData.Instance.GetDataFromId(weaponId);
        return weapon;
    }

    public static void Hit(WeaponBase? weapon, MonsterBodyType part, Vector3 at = default) =>
        EventMgr.Dispatch<WeaponBase, MonsterBodyType, Vector3>(EventType.ImpactMonster, weapon!, part, at);

    /// <summary>Raises the hero's combo count by single throws that hit.</summary>
    public static void Combo(int times)
    {
        for (int i = 0; i < times; i++)
            EventMgr.Dispatch(EventType.OnComboDamage, -1);
    }

    public Material Skin => Monster.meshRenderer!.Material!;

    public static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);

    public IEnumerable<string> Errors => Battle.Errors;

    /// <summary>The boss's current state id, or <see cref="FSMStateId.Empty"/> when it has none.</summary>
    public FSMStateId State => Boss.CurrentState?.StateId ?? FSMStateId.Empty;

    /// <summary>Puts the boss in a state straight through its machine.</summary>
    public void Enter(FSMStateId id) => Boss.system!.PerformTransition(id, []);

    private RhinoController Boss => (RhinoController)Battle.Monster!;

    /// <summary>A behaviour row with the given fields.</summary>
    public static string AiRow(int id, string fields) => BattleTables.Row(id, fields);

    public void Step() => Heroes.Step();

    public void Run(float seconds) => Heroes.Run(seconds);

    public void Dispose() => Heroes.Dispose();
}

/// <summary>The boss of the tests: notes each weak-point reaction in its world's log.</summary>
internal sealed class ProbeMonster : RhinoController
{
    public List<string>? Log;

    public override void OnHitWeakness()
    {
        Log?.Add("reacts");
        base.OnHitWeakness();
    }
}
