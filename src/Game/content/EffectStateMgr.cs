using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// Lets a particle effect appear and fade by growing or shrinking its particles instead of cutting them off. The
/// authored start size and particle limit are read once, from the first particle system on the object or below it.
/// At most one show or hide runs at a time: each call first kills the tweens of the one before (without completing
/// them), and disabling or destroying the object kills them too, so a fade that was cut short by a despawn never
/// reaches the object once it is spawned again for another use.
/// </summary>
public class EffectStateMgr : Script
{
    public const float ShowTime = 0.5f;

    public float startSize;
    public int maxParticles;
    public ParticleEmitter? particle;

    private readonly Func<float> getSize;
    private readonly Action<float> setSize;
    private readonly Func<int> getLimit;
    private readonly Action<int> setLimit;
    private readonly Action onHidden;
    [NonSerialized] private bool authoredRead;
    [NonSerialized] private bool hideIntoPool;

    public EffectStateMgr()
    {
        getSize = () => particle!.StartSize;
        setSize = v => particle!.StartSize = v;
        getLimit = () => particle!.MaxParticles;
        setLimit = v => particle!.MaxParticles = v;
        onHidden = OnHidden;
    }

    protected override void Awake() => ReadAuthored();

    // Neither a show nor a hide survives the object's leaving the scene.
    protected override void OnDisable() => Tweening.Kill(this);

    protected override void OnDestroy() => Tweening.Kill(this);

    /// <summary>Makes the effect visible: with <paramref name="gradually"/> its particles grow in over half a second.</summary>
    public void Show(bool gradually)
    {
        ReadAuthored();
        Tweening.Kill(this);
        if (particle.IsAlive())
        {
            if (gradually)
            {
                particle!.StartSize = 0f;
                Tweening.Value(getSize, setSize, startSize, ShowTime).BoundTo(this);
                Tweening.Value(getLimit, setLimit, maxParticles, ShowTime).BoundTo(this);
            }
            else
            {
                particle!.StartSize = startSize;
                particle.MaxParticles = maxParticles;
            }
        }
        SetEnable(true);
    }

    /// <summary>
    /// Shrinks the effect away over <paramref name="spawnTime"/> seconds, then deactivates it or, with
    /// <paramref name="isPoolGo"/>, returns it to the pool "Effects". Only an object that pool has spawned goes back to
    /// it; one that belongs to its template (a weapon's trail) stays under its owner and is deactivated.
    /// </summary>
    public void Hide(bool isPoolGo, float spawnTime)
    {
        ReadAuthored();
        Tweening.Kill(this);
        hideIntoPool = false;
        if (isPoolGo && EffectsPool() is { } pool && pool.IsSpawned(Transform))
        {
            hideIntoPool = true;
            // The fading effect no longer follows what it was attached to.
            Transform.SetParent(pool.Group, true);
        }
        if (!particle.IsAlive())
        {
            OnHidden();
            return;
        }
        Tweening.Value(getSize, setSize, 0f, spawnTime).BoundTo(this).WhenCompleted(onHidden);
        Tweening.Value(getLimit, setLimit, 0, spawnTime).BoundTo(this);
    }

    public void SetEnable(bool enable) => SceneObject.SetActive(enable);

    /// <summary>Gives the object and every descendant the same local scale (nested particles thus grow by its product).</summary>
    public void SetScale(Vector3 scale) => SetScaleDown(Transform, scale);

    private static void SetScaleDown(Transform node, Vector3 scale)
    {
        node.LocalScale = scale;
        for (int i = 0; i < node.ChildCount; i++)
            SetScaleDown(node.GetChild(i), scale);
    }

    private void OnHidden()
    {
        // Both tweens end together; the limit's may not have rendered its last step yet.
        if (particle.IsAlive())
        {
            particle!.StartSize = 0f;
            particle.MaxParticles = 0;
        }
        Tweening.Kill(this);
        if (hideIntoPool && EffectsPool() is { } pool && pool.IsSpawned(Transform))
            pool.Despawn(Transform);
        else
            SetEnable(false);
        hideIntoPool = false;
    }

    /// <summary>
    /// Reads the authored values on first need: a trail inside an inactive weapon can be shown before it ever woke.
    /// </summary>
    private void ReadAuthored()
    {
        if (authoredRead) return;
        authoredRead = true;
        particle ??= GetComponentInChildren<ParticleEmitter>(true);
        if (particle.IsAlive())
        {
            startSize = particle!.StartSize;
            maxParticles = particle.MaxParticles;
        }
    }

    private static ObjectPool? EffectsPool() =>
        PoolRegistry.TryGet(SpawnPoolMgr.Effects, out ObjectPool? pool) ? pool : null;
}
