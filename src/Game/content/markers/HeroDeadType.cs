namespace RoadHunt.Game;

/// <summary>How the hero died: the payload of the hero's death, chosen by the boss attack that landed.</summary>
public enum HeroDeadType
{
    Normal = 0,
    Spurt = 1,
    Bite = 2,
    Fire = 3,
}
