using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// Returns its object once the main camera has passed it by <see cref="despawnBackDistance"/> along z: into the pool
/// named <see cref="spawnPoolKey"/>, or, without a key, by destroying it. The check runs on the tenth-of-a-second bus
/// event and only while the object is active, so a despawned object stops checking. An object its pool does not
/// report as spawned (a template's own part, or one already returned) is left where it is.
/// </summary>
public class DespawnBack : Script
{
    public float despawnBackDistance;
    public string? spawnPoolKey;

    private readonly EventMgr.Act onTenth;
    [NonSerialized] private bool listening;
    [NonSerialized] private bool missingPoolLogged;

    public DespawnBack()
    {
        onTenth = OnFixedUpdateTenth;
    }

    public float DespawnBackDistance
    {
        set => despawnBackDistance = value;
    }

    public string? SpawnPoolKey
    {
        set => spawnPoolKey = value;
    }

    protected override void OnEnable()
    {
        if (listening) return;
        EventMgr.AddListener(EventType.FixedUpdateTenth, onTenth);
        listening = true;
    }

    protected override void OnDisable() => StopListening();

    protected override void OnDestroy() => StopListening();

    private void StopListening()
    {
        if (!listening) return;
        EventMgr.RemoveListener(EventType.FixedUpdateTenth, onTenth);
        listening = false;
    }

    private void OnFixedUpdateTenth()
    {
        Camera? camera = Camera.Main;
        if (camera == null) return;
        if (camera.Transform.Position.Z > Transform.Position.Z + despawnBackDistance)
            Despawn();
    }

    /// <summary>Returns the object now (the boomerang and the cannon ball leave early through this).</summary>
    public void Despawn()
    {
        if (string.IsNullOrEmpty(spawnPoolKey))
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        if (!PoolRegistry.TryGet(spawnPoolKey, out ObjectPool? pool) || pool == null)
        {
            if (!missingPoolLogged)
            {
                missingPoolLogged = true;
                Debuger.LogError("DespawnBack: no pool \"" + spawnPoolKey + "\" for " + SceneObject.Name);
            }
            return;
        }
        if (pool.IsSpawned(Transform))
            pool.Despawn(Transform);
    }
}
