namespace RoadHunt.Game;

/// <summary>How a weapon met what it touched.</summary>
public enum ImpactMode
{
    /// <summary>A trigger contact of the weapon's collider.</summary>
    Trigger = 0,

    /// <summary>A solid collision of the weapon's collider.</summary>
    Collider = 1,

    /// <summary>The spear's look-ahead ray from its tip.</summary>
    Raycast = 2,
}
