namespace RoadHunt.Game;

/// <summary>The combo outcome of a weapon's contact, kept per weapon and, per volley, by the hero.</summary>
public enum ComboDamageState
{
    Empty = 0,
    ComboDamage = 1,
    BreakComboDamage = 2,
}
