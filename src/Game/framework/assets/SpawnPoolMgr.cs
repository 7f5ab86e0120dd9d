using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>The names of the game's object pools and the lookup of a pool by name.</summary>
public static class SpawnPoolMgr
{
    /// <summary>The floating hit-point numbers of the battle screen.</summary>
    public const string Commons = "Commons";

    /// <summary>Particle effects of the battle and the menu screens.</summary>
    public const string Effects = "Effects";

    /// <summary>The screen-change effects of the UI manager.</summary>
    public const string GlobleEffects = "GlobleEffects";

    /// <summary>Road segments of the battle map and the home city.</summary>
    public const string Roads = "Roads";

    /// <summary>Hero models.</summary>
    public const string Heros = "Heros";

    /// <summary>Mounts ridden in battle.</summary>
    public const string Pets = "Pets";

    /// <summary>Mount models of the hero and mount screens.</summary>
    public const string Pets2 = "Pets2";

    /// <summary>Boss models.</summary>
    public const string Monsters = "Monsters";

    /// <summary>Weapon models in the hand, in flight and on the menu screens.</summary>
    public const string Weapons = "Weapons";

    /// <summary>Weather effects.</summary>
    public const string Weathers = "Weathers";

    /// <summary>The pool registered under <paramref name="key"/>.</summary>
    /// <exception cref="KeyNotFoundException">No pool of the loaded scenes has that name.</exception>
    public static ObjectPool GetSpawnPoolFromKey(string key) => PoolRegistry.Get(key);
}
