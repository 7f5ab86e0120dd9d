/*
 * Checks the battle map from the first road to its removal: the weighted road roll, road pieces
 * laid ahead of the camera, wind, boss and hero placement, revival, weapon swaps and clearing.
 * Apart from the pure roll test, each test creates a BattleWorld and starts a stage, then moves
 * time on with Run or Step and reads the map, the hero, the monster and the spawn pools. Tests
 * that play more than one battle call Clear, step a frame and then StartGame, and must fetch the
 * map or hero again because each battle builds new ones.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

public class MapMgrTests
{
    /// <summary>
    /// Each entry is a road id and its weight, and a roll belongs to the first entry whose running
    /// sum exceeds it. With "3,60;5,40" the sums are 60 and 100, so 59 gives road 3 and 60 gives
    /// road 5. With "3,30;5,30" the sums end at 60, so rolls from 60 up match no entry and give
    /// road 1.
    /// </summary>
    [Theory]
    [InlineData("3,60;5,40", 1, 59, 3)]
    [InlineData("3,60;5,40", 60, 99, 5)]
    [InlineData("3,30;5,30", 1, 29, 3)]
    [InlineData("3,30;5,30", 30, 59, 5)]
    [InlineData("3,30;5,30", 60, 99, 1)]
    public void The_road_roll_walks_the_running_weights(string roads, int fromRoll, int toRoll, int road)
    {
        for (int roll = fromRoll; roll <= toRoll; roll++)
            Assert.Equal(road, RoadRoll.Walk(roads, roll));
    }

    [Fact]
    public void Pieces_follow_the_camera_one_per_tenth()
    {
        using var world = new BattleWorld();
        world.Start(1);
        Transform road = world.Map.Find(MapMgr.RoadChildName)!;
        Assert.Equal(1, world.MapMgr!.roadNum);
        // Every road the season rolls is built three times before the ride, and laying the road builds no more.
        ObjectPool pool = PoolRegistry.Get(SpawnPoolMgr.Roads);
        var entries = new List<RoadEntry>();
        Assert.True(RoadRoll.TryParse(SeasonData.Instance.GetDataFromId(world.MapMgr.stageData!.seasonId)!.roads, entries, out _));
        // Paths are made distinct because the pool is counted per path, and two roads sharing one
        // would be counted twice.
        string[] paths = entries.Select(e => RoadData.Instance.GetDataFromId(e.RoadId)!.path).Distinct().ToArray();
        // Idle and spawned pieces are added together, so the total stays the same when a piece is
        // reused and grows only when a new one is built.
        int Built() => paths.Sum(pool.DespawnedCount) + pool.SpawnedCount;
        Assert.Equal(3 * paths.Length, Built());

        // Just short of 0, where the next piece falls due, so the count must stay at 1 however
        // often the map checks.
        world.HoldCamera(-0.5f);
        world.Run(0.3f);
        Assert.Equal(1, world.MapMgr.roadNum);
        world.HoldCamera(0f);
        world.Run(0.3f);
        Assert.Equal(2, world.MapMgr.roadNum);
        // The run lasts three tenths of a second yet adds one piece, because the following one is
        // due only when the camera reaches 99.55. The comparison allows for float rounding.
        Assert.Equal([0f, 99.55f], PieceZs(road), (a, b) => MathF.Abs(a - b) < 1e-3f);
        world.HoldCamera(99.5f);
        world.Run(0.3f);
        Assert.Equal(2, world.MapMgr.roadNum);
        world.HoldCamera(99.55f);
        world.Run(0.3f);
        Assert.Equal(3, world.MapMgr.roadNum);

        // The first piece lies more than 99 behind the camera by now and went back to its pool.
        Assert.Equal([99.55f, 199.1f], PieceZs(road), (a, b) => MathF.Abs(a - b) < 1e-3f);
        Assert.All(Enumerable.Range(0, road.ChildCount), i =>
            Assert.Equal(MapMgr.RoadDespawnBackDistance, road.GetChild(i).GetComponent<DespawnBack>()!.despawnBackDistance));
        Assert.Contains(world.MapMgr.roadId, new[] { 3, 5 });
        Assert.Equal(3 * paths.Length, Built());
    }

    /// <summary>
    /// Positions come in child order, so the expected arrays also fix the order of the pieces under
    /// the road node.
    /// </summary>
    private static float[] PieceZs(Transform road) =>
        Enumerable.Range(0, road.ChildCount).Select(i => road.GetChild(i).LocalPosition.Z).ToArray();

    [Fact]
    public void The_wind_stays_in_the_season_bounds_and_drives_every_weather_emitter()
    {
        using var world = new BattleWorld();
        GameMgr game = world.Start(1);
        var winds = new List<float>();
        for (int battle = 0; battle < 8; battle++)
        {
            // Read anew in each pass, since Clear removes the map and StartGame makes another.
            MapMgr map = game.mapMgr!;
            winds.Add(map.windage);
            Assert.InRange(map.windage, -3f, 3f);
            Assert.Equal(map.windage, map.weatherMgr!.Windage);
            ParticleEmitter[] emitters = map.roadParent!.GetChild(0).GetComponentsInChildren<ParticleEmitter>(true);
            Assert.Equal(2, emitters.Length);
            Assert.All(emitters, e => Assert.Equal(map.windage, e.Settings.VelocityOverLifetime.Y));
            game.Clear();
            world.Step();
            game.StartGame(false);
        }
        // The range check would also pass for a constant wind; eight battles must therefore show
        // at least two different values.
        Assert.True(winds.Distinct().Count() > 1, "every battle rolled the same wind");
    }

    [Theory]
    [InlineData(1, typeof(RhinoController))]
    [InlineData(3, typeof(DragonController))]
    public void The_boss_starts_behind_the_hero_by_the_stage_scale(int stage, Type controller)
    {
        using var world = new BattleWorld();
        world.Start(stage);
        MonsterController boss = world.Monster!;
        float scale = StageData.Instance.GetDataFromId(stage)!.scale;

        Assert.IsType(controller, boss);
        // The boss stands 10 behind zero plus twice its scale, so a scale of 1.5 would put it at
        // -13.
        Assert.Equal(0f - 10f - 2f * scale, boss.Transform.Position.Z, 4);
        Assert.Equal(new Vector3(scale), boss.Transform.LocalScale);
        Assert.Same(world.Map, boss.Transform.Parent);
        Assert.Equal(StageData.Instance.GetDataFromId(stage)!.monsterId, boss.monsterId);
    }

    [Fact]
    public void A_revival_rebuilds_the_hero_ahead_of_the_boss_with_its_weapons()
    {
        using var world = new BattleWorld();
        GameMgr game = world.Start(1);
        HeroController old = world.Hero!;
        old.SetWeaponNumber(3);
        // Drops the report caused by SetWeaponNumber, so the single 3 expected later can only come
        // from the revival.
        world.WeaponNums.Clear();
        float bossZ = world.Monster!.Transform.Position.Z;

        EventMgr.Dispatch(EventType.OnHeroDead, HeroDeadType.Spurt);
        game.OnRelive();
        // The old hero and mount leave their pools at once, while the new pair appears only during
        // the run that follows.
        Assert.Equal(0, BattleWorld.Spawned(SpawnPoolMgr.Heros));
        Assert.Equal(0, BattleWorld.Spawned(SpawnPoolMgr.Pets));
        world.Run(0.2f);

        HeroController hero = world.Hero!;
        Assert.NotSame(old, hero);
        Assert.Equal(3, hero.WeaponNum);
        Assert.Equal([3], world.WeaponNums);
        // The boss position was read before the death, so the new mount must stand 6 ahead of that
        // spot.
        Assert.Equal(bossZ + 6f, hero.Pet!.Position.Z, 4);
        Assert.Same(hero.Transform, world.Look.TargetPlayer);
    }

    [Fact]
    public void The_first_stage_has_no_armour_and_dresses_the_hero_in_its_tunic()
    {
        using var world = new BattleWorld();
        world.Start(1);
        Transform boss = world.Monster!.Transform;
        Assert.Equal(TagData.monsterCollider, boss.Find("Armour")!.SceneObject.Tag);
        Material worn = world.Hero!.GetComponentInChildren<SkinnedMeshRenderer>()!.SharedMaterial!;
        // The first stage's colour sits on a separate material, not on the world's own tunic
        // material.
        Assert.NotSame(world.Tunic, worn);
        Assert.Equal(BattleWorld.FirstStageTunicColor, worn.Color);

        world.Game!.Clear();
        world.Step();
        // StartGame is not told the stage, so the id must be set before the call.
        GameData.CurrentStageId = 2;
        world.Game.StartGame(false);
        Assert.Equal(TagData.defenseCollider, world.Monster!.Transform.Find("Armour")!.SceneObject.Tag);
        Assert.Equal("Common1", world.Hero!.GetComponentInChildren<SkinnedMeshRenderer>()!.SharedMaterial!.Name);
    }

    /// <summary>
    /// Hero 3 expects null because it has no parent at all, whereas the other two hang on a named
    /// seat.
    /// </summary>
    [Theory]
    [InlineData(1, "Seat1")]
    [InlineData(2, "Seat2")]
    [InlineData(3, null)]
    public void The_hero_sits_on_its_own_seat_or_at_the_root(int heroId, string? seat)
    {
        using var world = new BattleWorld();
        GameData.CurrentHeroId = heroId;
        world.Start(1);
        HeroController hero = world.Hero!;

        Assert.Equal(seat, hero.Transform.Parent?.Name);
        Assert.Same(world.MapMgr!.GetPetTrans(), hero.Pet);
        Assert.Equal(world.Map, hero.Pet!.Parent);
        Assert.Equal(new Vector3(HeroData.Instance.GetDataFromId(heroId)!.scaleRatio), hero.Transform.LocalScale);
    }

    [Fact]
    public void A_weapon_swap_glows_around_the_hero_for_two_seconds()
    {
        using var world = new BattleWorld();
        world.Start(1);
        MapMgr map = world.MapMgr!;
        map.RefreshWeapon(2);

        Assert.Equal(2, map.WeaponId);
        Assert.Equal(2, map.weaponData!.id);
        ObjectPool effects = BattleWorld.Pool(SpawnPoolMgr.Effects);
        // The glow is fetched while it is still a child of the hero, and the reference is kept to
        // ask the pool about it later.
        Transform glow = world.Hero!.Transform.Find(MapMgr.RefreshWeaponEffectName)!;
        Assert.True(effects.IsSpawned(glow));
        Transform ring = glow.GetChild(0);
        Assert.Equal(Layers.Default, ring.SceneObject.Layer);
        Assert.Equal(Layers.Default, ring.GetChild(0).SceneObject.Layer);
        // This is a turn of -90 degrees about X, read back in the 0 to 360 range.
        Assert.Equal(270f, ring.LocalEulerAngles.X, 2);

        // The two runs check at 1.9 and 2.1 seconds, on either side of the limit, so the result
        // does not hang on the exact frame.
        world.Run(1.9f);
        Assert.True(effects.IsSpawned(glow));
        world.Run(0.2f);
        Assert.False(effects.IsSpawned(glow));
    }

    [Fact]
    public void Clear_empties_every_battle_pool_and_removes_the_map_and_its_weather()
    {
        using var world = new BattleWorld();
        GameMgr game = world.Start(1);
        // The swap leaves a glow in use in the effects pool, so Clear has more to remove than the
        // hero, mount, boss and road.
        world.MapMgr!.RefreshWeapon(2);
        // Both references are taken before Clear, because afterwards the objects can no longer be
        // reached through the world or Instance.
        WeatherMgr weather = world.MapMgr.weatherMgr!;
        MapMgr map = world.MapMgr;

        game.Clear();
        world.Step();
        foreach (string pool in MapMgr.BattlePools)
        {
            Assert.Equal(0, BattleWorld.Spawned(pool));
            Assert.Equal(0, BattleWorld.Pool(pool).Group.ChildCount);
        }
        Assert.False(weather.IsAlive());
        Assert.False(map.IsAlive());
        Assert.Null(WeatherMgr.Instance);
    }

    [Fact]
    public void Leaving_during_the_revival_rebuilds_nothing()
    {
        using var world = new BattleWorld();
        GameMgr game = world.Start(1);
        game.OnRelive();
        world.Step();

        // Clear arrives one frame into the revival, before the new hero is built. The run of 0.5
        // seconds outlasts the 0.2 in which a revival normally completes, so a leftover rebuild
        // would show up in the pools or the errors.
        game.Clear();
        world.Run(0.5f);
        Assert.Equal(0, BattleWorld.Spawned(SpawnPoolMgr.Heros));
        Assert.Equal(0, BattleWorld.Spawned(SpawnPoolMgr.Pets));
        Assert.Empty(world.Errors);
    }

    [Theory]
    [InlineData(17, true, false)]
    [InlineData(19, true, false)]
    [InlineData(7, false, true)]
    [InlineData(22, false, true)]
    [InlineData(3, false, false)]
    public void Rain_and_snow_roads_are_known_by_id(int roadId, bool rain, bool snow)
    {
        using var world = new BattleWorld();
        world.Start(1);
        // The id is overwritten after the start, so the answers must follow roadId and not the
        // road that was actually laid. Road 3 is neither rain nor snow.
        world.MapMgr!.roadId = roadId;
        Assert.Equal(rain, world.MapMgr.GetIsRainRoad());
        Assert.Equal(snow, world.MapMgr.GetIsSnowRoad());
    }
}
