using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>One hand of a menu hero and the weapon placed in it.</summary>
public sealed class ShowWeaponInfo
{
    /// <summary>The hand node that holds the weapon; none when the model has no such hand.</summary>
    public Transform? hand;

    /// <summary>The weapon object taken from the pool "Weapons".</summary>
    public SceneObject? weapon;
}
