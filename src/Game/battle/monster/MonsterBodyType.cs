namespace RoadHunt.Game;

/// <summary>The body part a weapon reports when it hits the boss; the weapons send only the head and the weak point.</summary>
public enum MonsterBodyType
{
    Head = 0,
    Back = 1,
    Foot = 2,
    Tail = 3,
    Weakness = 4,
}
