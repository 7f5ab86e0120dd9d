namespace RoadHunt.Game;

/// <summary>The body part a weapon hit lands on, as the weapon reports it to the boss; the weapons report only the head and the weak point.</summary>
public enum MonsterBodyType
{
    Head = 0,
    Back = 1,
    Foot = 2,
    Tail = 3,
    Weakness = 4,
}
