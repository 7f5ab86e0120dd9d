/*
 * Checks that the weather manager finds the stage's weather, spawns its effect on road pieces,
 * applies the wind and gives the effects back to their pool. The constructor fills the stage,
 * season and weather tables and adds two effect templates; the lookup runs from stage to season to
 * weather id to effect path. MakeManager then selects a stage and creates the manager, and Piece
 * supplies a road piece for CreateEffect. Tables, pool and current stage are reached through
 * static members, so the stage must be set before the manager is created.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>
/// The season's weather on each road piece. Stages 1 to 4 use seasons 1 to 4, whose weather ids are 1 (rain), 2
/// (snow), 0 (none) and 3 (beyond the two-row Weather table).
/// </summary>
public sealed class WeatherMgrTests : IDisposable
{
    private readonly EnvironmentWorld world = new();
    private readonly ObjectPool weathers = PoolRegistry.Get(SpawnPoolMgr.Weathers);

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so tables and templates are set
    /// up anew every time and Dispose runs after each one.
    /// </summary>
    public WeatherMgrTests()
    {
        StageData.Instance.SetData(Rows(
            "{\"id\":1,\"seasonId\":1}", "{\"id\":2,\"seasonId\":2}", "{\"id\":3,\"seasonId\":3}", "{\"id\":4,\"seasonId\":4}"));
        SeasonData.Instance.SetData(Rows(
            "{\"id\":1,\"weatherId\":1}", "{\"id\":2,\"weatherId\":2}", "{\"id\":3,\"weatherId\":0}", "{\"id\":4,\"weatherId\":3}"));
        WeatherData.Instance.SetData(Rows(
            "{\"id\":1,\"path\":\"Weather_Rain\"}", "{\"id\":2,\"path\":\"Weather_Snow\"}"));
        weathers.AddTemplate(WeatherTemplate("Weather_Rain"));
        weathers.AddTemplate(WeatherTemplate("Weather_Snow"));
    }

    public void Dispose() => world.Dispose();

    private static string Rows(params string[] rows) => "{\"datas\":[" + string.Join(",", rows) + "]}";

    /// <summary>Two emitters, one nested, drifting sideways and forward on their own.</summary>
    private static SceneObject WeatherTemplate(string name)
    {
        SceneObject root = EnvironmentWorld.Inactive(name);
        // Both emitters start with a y drift of 0 and with x and z other than 0, so a test can
        // tell the wind's share from the drift that must survive.
        root.AddComponent<ParticleEmitter>().Settings.VelocityOverLifetime = new Vector3(1f, 0f, 3f);
        var flakes = new SceneObject("flakes");
        flakes.Transform.SetParent(root.Transform, false);
        flakes.AddComponent<ParticleEmitter>().Settings.VelocityOverLifetime = new Vector3(1f, 0f, 3f);
        return root;
    }

    private static WeatherMgr MakeManager(int stageId, float windage = 0f)
    {
        // The stage comes first because the manager has its weather id as soon as the component is
        // added; the tests read it without running a frame.
        GameData.CurrentStageId = stageId;
        WeatherMgr weather = new SceneObject("Weather").AddComponent<WeatherMgr>();
        weather.Windage = windage;
        return weather;
    }

    private static Transform Piece(float z)
    {
        var piece = new SceneObject("road");
        piece.Transform.Position = new Vector3(0f, 0f, z);
        return piece.Transform;
    }

    [Theory]
    [InlineData(1, 1, "Weather_Rain")]
    [InlineData(2, 2, "Weather_Snow")]
    // A season without weather.
    [InlineData(3, 0, null)]
    // A weather id beyond the table.
    [InlineData(4, 3, null)]
    // A stage without a row.
    [InlineData(9, 0, null)]
    public void The_stages_season_picks_the_weather_effect_spawned_on_each_piece(int stageId, int weatherId, string? path)
    {
        WeatherMgr weather = MakeManager(stageId);
        Assert.Equal(weatherId, weather.weatherId);
        Assert.Equal(path, weather.weatherData?.path);
        Assert.Same(weather, WeatherMgr.Instance);

        Transform piece = Piece(100f);
        weather.CreateEffect(piece);

        if (path == null)
        {
            // Without a table row nothing may leave the pool or hang on the piece, and the error
            // check at the end shows that this counts as a normal case.
            Assert.Equal(0, weathers.SpawnedCount);
            Assert.Equal(0, piece.ChildCount);
        }
        else
        {
            Assert.Equal(1, piece.ChildCount);
            Transform effect = piece.GetChild(0);
            Assert.Equal(path, effect.Name);
            // The effect sits at the piece's own origin, so its world position equals that of the
            // piece.
            Assert.Equal(new Vector3(0f, 0f, 100f), effect.Position);
            Assert.True(weathers.IsSpawned(effect));
        }
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void Effects_built_ahead_of_the_ride_are_the_ones_the_pieces_then_take()
    {
        // Season 3 has no weather, so preloading has nothing to build and both idle counts stay at
        // 0.
        MakeManager(3).PreloadEffects(3);
        Assert.Equal(0, weathers.DespawnedCount("Weather_Rain") + weathers.DespawnedCount("Weather_Snow"));

        WeatherMgr weather = MakeManager(1);
        weather.PreloadEffects(3);
        Assert.Equal(3, weathers.DespawnedCount("Weather_Rain"));
        for (int i = 0; i < 3; i++)
            weather.CreateEffect(Piece(100f * i));
        // Three idle effects went in and three pieces took them: an effect built anew would have
        // left an idle one behind.
        Assert.Equal(0, weathers.DespawnedCount("Weather_Rain"));
        Assert.Equal(3, weathers.SpawnedCount);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void Every_emitter_of_the_effect_drifts_up_or_down_with_the_wind_keeping_its_own_sideways_drift()
    {
        WeatherMgr weather = MakeManager(1, windage: -2.5f);
        Transform piece = Piece(0f);
        weather.CreateEffect(piece);

        ParticleEmitter[] emitters = piece.GetComponentsInChildren<ParticleEmitter>(true);
        Assert.Equal(2, emitters.Length);
        // Only y changes, from 0 to the windage of −2.5, and it does so on the nested emitter as
        // well as on the root.
        Assert.All(emitters, e => Assert.Equal(new Vector3(1f, -2.5f, 3f), e.Settings.VelocityOverLifetime));
    }

    [Fact]
    public void The_effect_gets_one_despawn_behind_to_the_weather_pool_at_99_and_keeps_it_across_spawns()
    {
        WeatherMgr weather = MakeManager(1);
        Transform first = Piece(0f);
        weather.CreateEffect(first);
        Transform effect = first.GetChild(0);

        // The camera is 99.5 past the effect at z = 0, just over the limit of 99, so the next
        // check sends it back to the pool.
        world.PlaceCamera(99.5f);
        world.RunToNextTenth();
        Assert.False(weathers.IsSpawned(effect));

        Transform second = Piece(120f);
        weather.CreateEffect(second);
        // The pool returns the instance just despawned, which already carries its despawn
        // component; a second one added on this spawn would fail the check for a single one.
        Assert.Same(effect, second.GetChild(0));
        DespawnBack back = Assert.Single(effect.GetComponents<DespawnBack>());
        Assert.Equal(SpawnPoolMgr.Weathers, back.spawnPoolKey);
        Assert.Equal(99f, back.despawnBackDistance);

        world.RunToNextTenth();
        // The new piece lies at 120, which is 20.5 ahead of the camera, so the reused effect must
        // survive the next check instead of being despawned for its old place.
        Assert.True(weathers.IsSpawned(effect));
    }

    [Fact]
    public void The_published_manager_is_cleared_when_it_is_destroyed()
    {
        WeatherMgr weather = MakeManager(1);
        SceneObject.DestroyImmediate(weather.SceneObject);
        // Read straight after the destruction with no frame in between, so the reference has to be
        // cleared during the destruction itself.
        Assert.Null(WeatherMgr.Instance);
    }
}
