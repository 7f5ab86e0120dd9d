using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>
/// A headless battle: the tables from short texts (<see cref="BattleTables"/>), the bus relay and the timers, the main
/// camera with its controller, the sun with its light manager, the scene object "Map" with "Road" and "Weather", the
/// named pools with tiny templates (road pieces, a hero with a skin, a mount with a seat for heroes 1 and 2, a boss
/// with a body part and an armoured part, the weapon-swap glow, a rain effect with two emitters) and the first
/// stage's tunic. <see cref="Start"/> opens a battle as the battle screen does. Put back on dispose.
/// Later battle parts add their templates to <see cref="Pool"/> and their table rows to the tables before start.
/// </summary>
internal sealed class BattleWorld : IDisposable
{
    public const float Dt = 1f / 60f;
    public const string HeroTemplate = "hero";
    public const string MountTemplate = "mount";
    public const string BossTemplate = "boss";
    public const string WeatherTemplate = "rain";

    public static readonly Color FirstStageTunicColor = new(0.2f, 0.6f, 0.3f, 1f);

    public HeadlessHost Host { get; }
    public BattleTables Tables { get; }
    public CameraLookAt Look { get; }
    public Transform CameraNode => Look.Transform;
    public LightMgr? Light { get; }
    public Transform Map { get; }
    public Material Tunic { get; }

    /// <summary>The bus reports, in order.</summary>
    public List<int> LeftTimes { get; } = new();
    public List<int> WeaponNums { get; } = new();
    public int RegisterBacks { get; private set; }

    public GameMgr? Game { get; private set; }

    private readonly EventMgr.Act<int> onLeftTime;
    private readonly EventMgr.Act<int> onWeaponNum;
    private readonly EventMgr.Act onRegisterBack;

    /// <param name="edit">Changes the table rows before they load.</param>
    /// <param name="withLight">False leaves the scene without a light manager.</param>
    public BattleWorld(Action<BattleTables>? edit = null, bool withLight = true)
    {
        Host = new HeadlessHost(1280, 720);
        Debuger.EnableTime = false;
        Tables = new BattleTables();
        edit?.Invoke(Tables);
        Tables.Load();

        new SceneObject("Entry").AddComponent<Behaviour>();
        Timer.Init();
        onLeftTime = LeftTimes.Add;
        onWeaponNum = WeaponNums.Add;
        onRegisterBack = () => RegisterBacks++;
        EventMgr.AddListener(EventType.OnLeftTime, onLeftTime);
        EventMgr.AddListener(EventType.OnWeaponNum, onWeaponNum);
        EventMgr.AddListener(EventType.OnGamePanelRegisterBack, onRegisterBack);

        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 14f, -12f);
        Look = camera.AddComponent<CameraLookAt>();

        if (withLight)
        {
            var sun = new SceneObject("Directional Light");
            sun.AddComponent<Light>();
            Light = sun.AddComponent<LightMgr>();
        }

        var map = new SceneObject(GameMgr.MapObjectName);
        map.AddChild(MapMgr.RoadChildName);
        map.AddChild(MapMgr.WeatherChildName);
        Map = map.Transform;

        foreach (string name in MainScene.PoolNames)
            ObjectPool.Create(name);
        foreach (string road in new[] { "road1", "road3", "road5", "road7", "road17" })
            Pool(SpawnPoolMgr.Roads).AddTemplate(SceneObject.CreateTemplate(road));
        Pool(SpawnPoolMgr.Heros).AddTemplate(HeroModel());
        Pool(SpawnPoolMgr.Pets).AddTemplate(MountModel());
        Pool(SpawnPoolMgr.Monsters).AddTemplate(BossModel());
        Pool(SpawnPoolMgr.Effects).AddTemplate(GlowModel());
        Pool(SpawnPoolMgr.Weathers).AddTemplate(WeatherModel());
        foreach (string effect in BossEffects)
            Pool(SpawnPoolMgr.Effects).AddTemplate(EffectModel(effect));

        Tunic = new Material(ShaderKind.Lit, "Common2") { Color = FirstStageTunicColor };
        Resources.Register(MapMgr.FirstStageHeroMaterialPath, Tunic);
    }

    public static ObjectPool Pool(string name) => PoolRegistry.Get(name);

    public MapMgr? MapMgr => Game?.mapMgr;
    public HeroController? Hero => MapMgr?.Hero;
    public MonsterController? Monster => MapMgr?.Monster;

    public IEnumerable<string> Errors => Host.LogEntries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    /// <summary>The battle screen's object with a new manager on it (its creation steps run at once).</summary>
    public GameMgr CreateManager()
    {
        Game = new SceneObject("GamePanel").AddComponent<GameMgr>();
        return Game;
    }

    /// <summary>Opens a battle as the battle screen does: the stage id, a new manager, then its start.</summary>
    public GameMgr Start(int stage = 1, bool guide = false)
    {
        GameData.CurrentStageId = stage;
        GameMgr game = CreateManager();
        game.StartGame(guide);
        return game;
    }

    public void Step() => Host.Step(Dt);

    public void Run(float seconds) => Host.Run((int)MathF.Round(seconds / Dt), Dt);

    /// <summary>Holds the camera where a test puts it (the controller no longer moves it).</summary>
    public void HoldCamera(float z)
    {
        Look.Enabled = false;
        CameraNode.LocalPosition = new Vector3(0f, 5f, z);
    }

    /// <summary>Spawned instances in a pool, leaving out the effects the boss's own states hang on it.</summary>
    public static int Spawned(string pool)
    {
        ObjectPool p = Pool(pool);
        int count = p.SpawnedCount;
        if (pool != SpawnPoolMgr.Effects)
            return count;
        foreach (EffectStateMgr effect in SceneObject.FindObjectsOfType<EffectStateMgr>())
        {
            if (Array.IndexOf(BossEffects, effect.SceneObject.Name) >= 0 && p.IsSpawned(effect.SceneObject))
                count--;
        }
        return count;
    }

    public void Dispose()
    {
        Debuger.EnableTime = true;
        EngineLoop.ResetWorld();
        Resources.Reset();
    }

    private static SceneObject HeroModel()
    {
        SceneObject hero = SceneObject.CreateTemplate(HeroTemplate);
        SceneObject body = hero.AddChild("Body");
        MeshRenderer mesh = body.AddComponent<MeshRenderer>();
        body.AddComponent<SkinnedMeshRenderer>().SetMembers([mesh], [new Material(ShaderKind.Lit, "Common1")]);
        return hero;
    }

    private static SceneObject MountModel()
    {
        SceneObject mount = SceneObject.CreateTemplate(MountTemplate);
        SceneObject back = mount.AddChild("Back");
        back.AddChild("Seat1").AddComponent<HeroMount>().heroId = 1;
        back.AddChild("Seat2").AddComponent<HeroMount>().heroId = 2;
        return mount;
    }

    private static SceneObject BossModel()
    {
        SceneObject boss = SceneObject.CreateTemplate(BossTemplate);
        boss.AddChild("Head").Tag = TagData.monsterCollider;
        boss.AddChild("Armour").Tag = TagData.defenseCollider;
        return boss;
    }

    private static SceneObject GlowModel()
    {
        SceneObject glow = SceneObject.CreateTemplate(MapMgr.RefreshWeaponEffectName);
        SceneObject ring = glow.AddChild("Ring");
        ring.Layer = Layers.UI;
        ring.AddChild("Sparks").Layer = Layers.UI;
        return glow;
    }

    /// <summary>The effects a boss hangs on itself while it runs, charges, roars and dies.</summary>
    public static readonly string[] BossEffects =
    [
        RhinoController.RainMoveEffect, RhinoController.SnowMoveEffect, RhinoController.DryMoveEffect,
        RhinoController.RainDeadEffect, RhinoController.SnowDeadEffect, RhinoController.DryDeadEffect,
        RhinoController.PreChargeEffectName, RhinoController.ChargeEffectName, RhinoController.CallEffectName,
    ];

    private static SceneObject EffectModel(string name)
    {
        SceneObject effect = SceneObject.CreateTemplate(name);
        effect.AddComponent<EffectStateMgr>();
        return effect;
    }

    private static SceneObject WeatherModel()
    {
        SceneObject rain = SceneObject.CreateTemplate(WeatherTemplate);
        rain.AddChild("Drops").AddComponent<ParticleEmitter>();
        rain.AddChild("Mist").AddComponent<ParticleEmitter>();
        return rain;
    }
}
