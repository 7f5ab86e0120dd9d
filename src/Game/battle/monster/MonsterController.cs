using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The base of every boss. So far it carries what the battle map calls: the Monster row id the map gives it and the
/// clean-up before the pools empty; hit points, damage and the weak point build on it.
/// </summary>
public class MonsterController : Script
{
    public int monsterId;

    /// <summary>Lets go of everything the boss holds before the map empties the pools.</summary>
    public virtual void Clear()
    {
    }
}
