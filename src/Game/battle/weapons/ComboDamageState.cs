namespace RoadHunt.Game;

/// <summary>What a weapon's contact does to the hero's combo: kept per weapon until its next contact, and per volley by the hero.</summary>
public enum ComboDamageState
{
    Empty = 0,
    ComboDamage = 1,
    BreakComboDamage = 2,
}
