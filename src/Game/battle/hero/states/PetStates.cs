using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// What the mount states share: the battle's Pet row, the vitality the right half needs before the mount will run,
/// the ground effect under a running mount (by road: water on the rain roads, powder on the snow roads, dust
/// elsewhere) and the pooled one-shot effects that go back after a delay.
/// </summary>
public static class PetStates
{
    public const string RainGroundEffect = "shuibo";
    public const string SnowGroundEffect = "xue_penjian";
    public const string DustGroundEffect = "smoke_pig";

    /// <summary>At or below this share of the row's vitality the right half does nothing.</summary>
    public const float RunVitalityRatio = 0.05f;

    public const float GroundEffectHideTime = 0.5f;

    private static readonly Vector3 WaterAndSnowRotation = new(0f, 180f, 0f);
    private static readonly Vector3 DustPosition = new(0f, 0f, -0.5f);

    private static readonly TimerCallBack returnEffect = ReturnEffect;

    public static MapMgr? Map
    {
        get
        {
            MapMgr? map = GameMgr.Instance?.mapMgr;
            return map.IsAlive() ? map : null;
        }
    }

    public static PetDataSeria? Row => Map?.petData;

    /// <summary>The row's top speed (0 without a row).</summary>
    public static int Speed => Row?.speed ?? 0;

    public static bool CanRun(HeroController hero)
    {
        PetDataSeria? row = Row;
        return row != null && hero.PetVitality > RunVitalityRatio * row.vitality;
    }

    public static ObjectPool? Effects =>
        PoolRegistry.TryGet(SpawnPoolMgr.Effects, out ObjectPool? pool) ? pool : null;

    /// <summary>Spawns the road's ground effect under the mount's model and lets it grow in; null when it cannot be had.</summary>
    public static EffectStateMgr? ShowGroundEffect(HeroController hero)
    {
        MapMgr? map = Map;
        string name = DustGroundEffect;
        Vector3 position = DustPosition, rotation = Vector3.Zero;
        if (map != null && map.GetIsRainRoad())
            (name, position, rotation) = (RainGroundEffect, Vector3.Zero, WaterAndSnowRotation);
        else if (map != null && map.GetIsSnowRoad())
            (name, position, rotation) = (SnowGroundEffect, Vector3.Zero, WaterAndSnowRotation);

        Transform? effect = Effects?.Spawn(name);
        if (effect == null)
            return null;
        EffectStateMgr? state = effect.SceneObject.GetComponent<EffectStateMgr>();
        if (state == null)
        {
            Debuger.LogError("The ground effect \"" + name + "\" has no EffectStateMgr; it goes back at once");
            Effects!.Despawn(effect);
            return null;
        }
        state.SetEnable(true);
        Transform? parent = hero.petAnimator.IsAlive() ? hero.petAnimator!.Transform : hero.Pet;
        effect.SetParent(parent, false);
        effect.LocalPosition = position;
        effect.LocalEulerAngles = rotation;
        state.Show(true);
        return state;
    }

    /// <summary>Lets the ground effect fade and go back to its pool.</summary>
    public static void HideGroundEffect(EffectStateMgr? effect)
    {
        if (effect.IsAlive())
            effect!.Hide(true, GroundEffectHideTime);
    }

    /// <summary>Sends a spawned effect back to "Effects" after <paramref name="seconds"/>, unless it has gone back already.</summary>
    public static void ReturnLater(Transform effect, float seconds, bool unscaled) =>
        Timer.Register(seconds, unscaled, returnEffect, [effect]);

    private static void ReturnEffect(object[]? objs)
    {
        if (objs is not [Transform effect])
            return;
        ObjectPool? pool = Effects;
        if (pool != null && pool.IsSpawned(effect))
            pool.Despawn(effect);
    }
}
