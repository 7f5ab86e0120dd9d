using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// Puts the current stage's weather on each new road piece: the season's weather effect from the pool "Weathers",
/// its particles drifting with the battle's wind, returned once the camera has passed the piece. A season without
/// weather (id 0, or an id beyond the Weather table) gets no effect. Lives on the battle map's "Weather" object from
/// the map's creation until its clear.
/// </summary>
public class WeatherMgr : Script
{
    public const float DespawnBackDistance = 99f;

    public static WeatherMgr? Instance { get; private set; }

    public int weatherId;
    public WeatherDataSeria? weatherData;

    private readonly List<ParticleEmitter> emitters = new(8);

    /// <summary>The battle's wind, set by the battle map after its roll and before its first piece.</summary>
    public float Windage { get; set; }

    /// <summary>Clears the published manager (world resets between runs).</summary>
    internal static void Reset() => Instance = null;

    protected override void Awake()
    {
        Instance = this;
        StageDataSeria? stage = StageData.Instance.GetDataFromId(GameData.CurrentStageId);
        if (stage == null) return;
        SeasonDataSeria? season = SeasonData.Instance.GetDataFromId(stage.seasonId);
        weatherId = season?.weatherId ?? 0;
        weatherData = WeatherData.Instance.GetDataFromIndex(weatherId - 1);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>
    /// Builds <paramref name="count"/> weather effects ahead of the ride (nothing without weather), so that a new
    /// road piece takes one from the pool instead of building it mid-battle.
    /// </summary>
    public void PreloadEffects(int count)
    {
        if (weatherData == null || !PoolRegistry.TryGet(SpawnPoolMgr.Weathers, out ObjectPool? pool) || pool == null)
            return;
        if (pool.HasTemplate(weatherData.path))
            pool.Preload(weatherData.path, count);
    }

    /// <summary>Spawns the weather effect under the new road piece <paramref name="parent"/> (nothing without weather).</summary>
    public void CreateEffect(Transform parent)
    {
        if (weatherData == null) return;
        if (!PoolRegistry.TryGet(SpawnPoolMgr.Weathers, out ObjectPool? pool) || pool == null)
        {
            Debuger.LogError("WeatherMgr: no pool \"" + SpawnPoolMgr.Weathers + "\" for the weather " + weatherData.path);
            return;
        }
        Transform? effect = pool.Spawn(weatherData.path, parent);
        if (effect == null) return;

        // The weather drifts with the wind that also pushes the weapons.
        effect.GetComponentsInChildren(true, emitters);
        for (int i = 0; i < emitters.Count; i++)
        {
            ParticleSettings settings = emitters[i].Settings;
            Vector3 velocity = settings.VelocityOverLifetime;
            settings.VelocityOverLifetime = new Vector3(velocity.X, Windage, velocity.Z);
        }
        emitters.Clear();

        if (effect.GetComponent<DespawnBack>() == null)
        {
            DespawnBack back = effect.SceneObject.AddComponent<DespawnBack>();
            back.DespawnBackDistance = DespawnBackDistance;
            back.SpawnPoolKey = SpawnPoolMgr.Weathers;
        }
    }
}
