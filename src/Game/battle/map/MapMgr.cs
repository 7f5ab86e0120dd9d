using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The battle map on the scene object "Map": it rolls the stage's wind, lays the endless road piece by piece ahead of
/// the camera, seats the hero on its mount with the boss behind them, swaps the battle weapon, rebuilds the hero after
/// a revival, and at the end returns every battle object to its pool. The hero rides along +z. Loose battle objects
/// (thrown weapons, hit effects) are placed under the map's own object.
/// </summary>
public class MapMgr : Script
{
    public const string RoadChildName = "Road";
    public const string WeatherChildName = "Weather";
    public const string RefreshWeaponEffectName = "level_up_weapon_03";
    public const string FirstStageHeroMaterialPath = AssetData.monsterMaterials + "Common2";

    /// <summary>The name of the revival's rebuild wait.</summary>
    public const string ReliveTimerKey = "MapMgr";

    public const float RoadDespawnBackDistance = 99f;

    /// <summary>Road pieces laid at once at the most: the one ahead, the one under the camera and one behind it.</summary>
    private const int RoadPiecesOnTheWay = 3;
    public const float RefreshWeaponEffectTime = 2f;
    public const float ReliveRebuildDelay = 0.1f;

    /// <summary>The boss starts this far behind the hero, plus twice the stage's scale.</summary>
    public const float MonsterBehindDistance = 10f;
    public const float MonsterBehindPerScale = 2f;

    /// <summary>A revived hero starts this many stage scales ahead of the boss.</summary>
    public const float ReliveAheadPerScale = 4f;

    public const int DragonMonsterType = 5;

    /// <summary>The pools a battle fills, emptied in this order when it ends.</summary>
    public static readonly string[] BattlePools =
    [
        SpawnPoolMgr.Effects, SpawnPoolMgr.Weathers, SpawnPoolMgr.Roads, SpawnPoolMgr.Heros, SpawnPoolMgr.Pets,
        SpawnPoolMgr.Monsters, SpawnPoolMgr.Weapons, SpawnPoolMgr.Commons,
    ];

    private static readonly int[] RainRoadIds = [17, 18, 19];
    private static readonly int[] SnowRoadIds = [7, 12, 13, 20, 21, 22];

    public Transform? roadParent;
    public int heroId;
    public int petId;
    public int monsterId;
    public int weaponId;
    public HeroDataSeria? heroData;
    public PetDataSeria? petData;
    public MonsterDataSeria? monsterData;
    public WeaponDataSeria? weaponData;
    public float roadSpace = 99.55f;
    public int roadNum;
    public HeroController? hero;
    public MonsterController? monster;
    public StageDataSeria? stageData;
    public SeasonDataSeria? seasonData;
    public WeatherMgr? weatherMgr;
    public float windage;
    public int roadId;

    private readonly List<RoadEntry> roadEntries = new();
    private readonly EventMgr.Act onFixedUpdateTenth;
    private readonly TimerCallBack onReliveRebuild;
    private readonly TimerCallBack onRefreshEffectEnd;
    private bool listening;
    private Vector3 reliveTarget;
    private int reliveWeaponNum;

    public MapMgr()
    {
        onFixedUpdateTenth = OnFixedUpdateTenth;
        onReliveRebuild = _ => RebuildHero();
        onRefreshEffectEnd = ReturnRefreshEffect;
    }

    public int HeroId => heroId;
    public int PetId => petId;
    public int MonsterId => monsterId;
    public int WeaponId => weaponId;
    public HeroController? Hero => hero;
    public MonsterController? Monster => monster;
    public int WeatherId => seasonData?.weatherId ?? 0;

    protected override void Awake()
    {
        roadParent = Transform.Find(RoadChildName);
        if (roadParent == null)
            Debuger.LogError("MapMgr: the map has no child \"" + RoadChildName + "\"; road pieces go under the map");
        Transform? weather = Transform.Find(WeatherChildName);
        if (weather != null)
            weatherMgr = weather.SceneObject.AddComponent<WeatherMgr>();
        else
            Debuger.LogError("MapMgr: the map has no child \"" + WeatherChildName + "\"; the battle has no weather");
        EventMgr.AddListener(EventType.FixedUpdateTenth, onFixedUpdateTenth);
        listening = true;
    }

    protected override void OnDestroy() => StopListening();

    public void InitMapData(int heroId, int petId, int weaponId)
    {
        roadNum = 0;
        this.heroId = heroId;
        this.petId = petId;
        this.weaponId = weaponId;
        heroData = HeroData.Instance.GetDataFromId(heroId);
        petData = PetData.Instance.GetDataFromId(petId);
        weaponData = WeaponData.Instance.GetDataFromId(weaponId);
    }

    public void StartGame()
    {
        stageData = GameMgr.Instance?.stageData;
        if (stageData == null)
        {
            Debuger.LogError("MapMgr: no stage to build");
            return;
        }
        seasonData = SeasonData.Instance.GetDataFromId(stageData.seasonId);
        if (seasonData == null || !RoadRoll.TryParse(seasonData.roads, roadEntries, out _))
        {
            Debuger.LogError("MapMgr: the stage " + stageData.id + " has no usable Season row " + stageData.seasonId);
            stageData = null;
            return;
        }

        windage = RollWindage(seasonData.windage);
        // The weather's particles drift with the same wind as the weapons, from the first piece on.
        if (weatherMgr.IsAlive())
            weatherMgr!.Windage = windage;
        GameMgr.OpenGamePanel()?.SetWindage(windage);

        PreloadRoads();
        CreateRoad();
        CreateHero(ConstantData.Instance.GetVector3(CameraLookAt.HeroPositionKey), stageData.weaponNum);
        if (ConfigData.CanCreateMonster)
            CreateMonster();

        CameraLookAt? look = CameraLookAt.Instance;
        if (look.IsAlive())
        {
            look!.ResetPosition();
            if (hero.IsAlive())
                look.TargetPlayer = hero!.Transform;
        }
    }

    /// <summary>The weapon an offer or the tutorial hands over, with a short glow around the hero.</summary>
    public void RefreshWeapon(int weaponId)
    {
        this.weaponId = weaponId;
        weaponData = WeaponData.Instance.GetDataFromId(weaponId);
        if (!hero.IsAlive())
            return;
        hero!.SetDefaultWeapon();

        if (!PoolRegistry.TryGet(SpawnPoolMgr.Effects, out ObjectPool? effects) || effects == null)
            return;
        Transform? effect = effects.Spawn(RefreshWeaponEffectName, hero.Transform);
        if (effect == null)
            return;
        effect.LocalPosition = Vector3.Zero;
        effect.LocalScale = Vector3.One;
        if (effect.ChildCount > 0)
        {
            Transform first = effect.GetChild(0);
            first.SceneObject.Layer = Layers.Default;
            for (int i = 0; i < first.ChildCount; i++)
                first.GetChild(i).SceneObject.Layer = Layers.Default;
            first.LocalRotation = Quat.Euler(-90f, 0f, 0f);
        }
        Timer.Register(RefreshWeaponEffectTime, onRefreshEffectEnd, [effect]);
    }

    /// <summary>Returns the hero's weapons, mount and model and rebuilds them ahead of the boss a moment later.</summary>
    public void ReliveHero()
    {
        if (stageData == null)
            return;
        reliveWeaponNum = hero.IsAlive() ? hero!.WeaponNum : stageData.weaponNum;
        if (monster.IsAlive())
            reliveTarget = monster!.Transform.Position + new Vector3(0f, 0f, ReliveAheadPerScale * stageData.scale);
        else
            reliveTarget = GetPetTrans()?.LocalPosition ?? ConstantData.Instance.GetVector3(CameraLookAt.HeroPositionKey);

        if (TryPool(SpawnPoolMgr.Weapons, out ObjectPool? weapons))
        {
            weapons!.DespawnAll();
            weapons.DestroyDespawned();
        }
        Transform? pet = GetPetTrans();
        if (TryPool(SpawnPoolMgr.Pets, out ObjectPool? pets))
        {
            if (pets!.IsSpawned(pet))
                pets.Despawn(pet);
            pets.DestroyDespawned();
        }
        if (TryPool(SpawnPoolMgr.Heros, out ObjectPool? heros))
        {
            Transform? heroTrans = GetHeroTrans();
            if (heros!.IsSpawned(heroTrans))
                heros.Despawn(heroTrans);
            heros.DestroyDespawned();
        }
        if (TryPool(SpawnPoolMgr.Effects, out ObjectPool? effects))
            effects!.DestroyDespawned();

        Timer.UnRegister(ReliveTimerKey, false);
        Timer.Register(ReliveTimerKey, ReliveRebuildDelay, onReliveRebuild, null);
    }

    /// <summary>Clears the hero and the boss, empties every battle pool and removes the map and its weather.</summary>
    public void Clear()
    {
        // Nothing of this battle may build after it is cleared: no pending rebuild, no further piece.
        Timer.UnRegister(ReliveTimerKey, false);
        StopListening();
        if (hero.IsAlive())
            hero!.Clear();
        if (monster.IsAlive())
            monster!.Clear();
        for (int i = 0; i < BattlePools.Length; i++)
        {
            if (!TryPool(BattlePools[i], out ObjectPool? pool))
                continue;
            pool!.DespawnAll();
            pool.DestroyDespawned();
        }
        stageData = null;
        if (weatherMgr.IsAlive())
            SceneObject.Destroy(weatherMgr);
        SceneObject.Destroy(this);
        GameMgr? game = GameMgr.Instance;
        if (game != null && ReferenceEquals(game.mapMgr, this))
            game.mapMgr = null;
    }

    public Transform GetMapTrans() => Transform;

    public Transform? GetHeroTrans() => hero.IsAlive() ? hero!.Transform : null;

    public Transform? GetPetTrans()
    {
        if (!hero.IsAlive())
            return null;
        Transform? pet = hero!.Pet;
        return pet.IsAlive() ? pet : null;
    }

    public bool GetIsRainRoad() => Array.IndexOf(RainRoadIds, roadId) >= 0;

    public bool GetIsSnowRoad() => Array.IndexOf(SnowRoadIds, roadId) >= 0;

    private void OnFixedUpdateTenth()
    {
        if (stageData == null)
            return;
        Camera? camera = Camera.Main;
        if (camera == null)
            return;
        if (camera.Transform.LocalPosition.Z >= roadSpace * (roadNum - 1))
            CreateRoad();
    }

    /// <summary>
    /// Builds the pieces of every road the season can roll before the ride starts, as many of each as can be on the
    /// way at once, and the weather effect each piece carries, so that laying the road never builds one mid-battle.
    /// </summary>
    private void PreloadRoads()
    {
        if (weatherMgr.IsAlive())
            weatherMgr!.PreloadEffects(RoadPiecesOnTheWay);
        if (!TryPool(SpawnPoolMgr.Roads, out ObjectPool? roads))
            return;
        foreach (RoadEntry entry in roadEntries)
        {
            if (RoadData.Instance.GetDataFromId(entry.RoadId) is { } road && roads!.HasTemplate(road.path))
                roads.Preload(road.path, RoadPiecesOnTheWay);
        }
    }

    private void CreateRoad()
    {
        int roll = Rand.Range(RoadRoll.RollMin, RoadRoll.RollMax);
        roadId = RoadRoll.Pick(roadEntries, roll);
        RoadDataSeria? road = RoadData.Instance.GetDataFromId(roadId);
        if (road == null || !TryPool(SpawnPoolMgr.Roads, out ObjectPool? roads))
        {
            Debuger.LogError("MapMgr: no road piece for the road " + roadId);
            return;
        }
        Transform? piece = roads!.Spawn(road.path, roadParent ?? Transform);
        if (piece == null)
            return;
        piece.LocalPosition = new Vector3(0f, 0f, roadNum * roadSpace);
        roadNum += 1;
        AddDespawnBackScript(piece, SpawnPoolMgr.Roads, RoadDespawnBackDistance);
        if (weatherMgr.IsAlive())
            weatherMgr!.CreateEffect(piece);
        LightMgr.Instance?.SetLightProperty(seasonData!.dayOrNight == 1);
    }

    private void CreateHero(Vector3 pos, int weaponNum)
    {
        if (heroData == null || petData == null)
            return;
        if (!TryPool(SpawnPoolMgr.Pets, out ObjectPool? pets) || !TryPool(SpawnPoolMgr.Heros, out ObjectPool? heros))
            return;
        Transform? pet = pets!.Spawn(petData.path, Transform);
        if (pet == null)
            return;
        pet.LocalPosition = pos;

        // A mount carries one seat per hero it can take; without a matching one the hero rides at the scene root.
        HeroMount? seat = HeroMount.Find(pet.SceneObject, heroId);
        Transform? heroTrans = heros!.Spawn(heroData.path);
        if (heroTrans == null)
            return;
        heroTrans.SetParent(seat?.Transform, false);
        heroTrans.LocalScale = new Vector3(heroData.scaleRatio);

        if (hero.IsAlive())
            SceneObject.DestroyImmediate(hero);
        hero = heroTrans.SceneObject.AddComponent<HeroController>();
        hero.Pet = pet;
        AddAnimatorReceiver(pet.SceneObject.GetComponentInChildren<StateAnimator>(true)?.SceneObject);
        hero.SetWeaponNumber(weaponNum);

        if (stageData?.id == 1)
            PutOnFirstStageMaterial(heroTrans);
    }

    /// <summary>The first stage's hero wears a tunic of its own.</summary>
    private static void PutOnFirstStageMaterial(Transform heroTrans)
    {
        SkinnedMeshRenderer? skin = heroTrans.SceneObject.GetComponentInChildren<SkinnedMeshRenderer>(true);
        if (skin == null)
            return;
        if (AssetLoader.Load1(FirstStageHeroMaterialPath) is Material material)
            skin.Material = new Material(material);
        else
            Debuger.LogError("MapMgr: no material at " + FirstStageHeroMaterialPath);
    }

    private void CreateMonster()
    {
        if (stageData == null || !TryPool(SpawnPoolMgr.Monsters, out ObjectPool? monsters))
            return;
        MonsterDataSeria? row = MonsterData.Instance.GetDataFromIndex(stageData.monsterId - 1);
        if (row == null)
            return;
        Vector3 place = ConstantData.Instance.GetVector3(CameraLookAt.MonsterPositionKey);
        float heroZ = hero.IsAlive() ? hero!.Transform.Position.Z : ConstantData.Instance.GetVector3(CameraLookAt.HeroPositionKey).Z;
        var at = new Vector3(place.X, place.Y, heroZ - MonsterBehindDistance - MonsterBehindPerScale * stageData.scale);
        Transform? boss = monsters!.Spawn(row.path, at, Quaternion.Identity);
        if (boss == null)
            return;
        boss.SetParent(Transform, false);
        boss.LocalPosition = at;
        boss.LocalScale = new Vector3(stageData.scale);

        monster = boss.SceneObject.GetComponent<RhinoController>();
        if (monster == null)
        {
            monster = row.monsterType == DragonMonsterType
                ? boss.SceneObject.AddComponent<DragonController>()
                : boss.SceneObject.AddComponent<RhinoController>();
        }
        monster.monsterId = stageData.monsterId;
        monsterId = stageData.monsterId;
        AddAnimatorReceiver(boss.ChildCount > 0 ? boss.GetChild(0).SceneObject : null);
        monsterData = row;

        // The first stage's boss has no armour: every armoured part takes body hits.
        if (stageData.id == 1)
        {
            SceneObject[] armour = SceneObject.FindObjectsWithTag(TagData.defenseCollider);
            for (int i = 0; i < armour.Length; i++)
                armour[i].Tag = TagData.monsterCollider;
        }
    }

    /// <summary>The clips' events on an animated body reach the boss or the rider through a receiver on that body.</summary>
    private static void AddAnimatorReceiver(SceneObject? animated)
    {
        if (animated != null && animated.GetComponent<AnimatorReceiver>() == null)
            animated.AddComponent<AnimatorReceiver>();
    }

    private void RebuildHero()
    {
        CreateHero(reliveTarget, reliveWeaponNum);
        if (!hero.IsAlive())
            return;
        hero!.Relive();
        CameraLookAt? look = CameraLookAt.Instance;
        if (!look.IsAlive())
            return;
        float offset = look!.OffsetVecZ;
        look.TargetPlayer = hero.Transform;
        look.OffsetVecZ = offset;
        look.SetCamera(CameraMode.Battle, false);
    }

    private static void AddDespawnBackScript(Transform trans, string spawnPoolKey, float despawnBackDistance)
    {
        if (trans.SceneObject.GetComponent<DespawnBack>() != null)
            return;
        DespawnBack back = trans.SceneObject.AddComponent<DespawnBack>();
        back.DespawnBackDistance = despawnBackDistance;
        back.SpawnPoolKey = spawnPoolKey;
    }

    private static void ReturnRefreshEffect(object[]? objs)
    {
        if (objs is not [Transform effect])
            return;
        if (TryPool(SpawnPoolMgr.Effects, out ObjectPool? effects) && effects!.IsSpawned(effect))
            effects.Despawn(effect);
    }

    private static float RollWindage(float[] bounds)
    {
        if (bounds.Length == 0)
            return 0f;
        return Rand.Range(bounds[0], bounds.Length > 1 ? bounds[1] : bounds[0]);
    }

    private static bool TryPool(string name, out ObjectPool? pool) => PoolRegistry.TryGet(name, out pool) && pool != null;

    private void StopListening()
    {
        if (!listening)
            return;
        EventMgr.RemoveListener(EventType.FixedUpdateTenth, onFixedUpdateTenth);
        listening = false;
    }
}
