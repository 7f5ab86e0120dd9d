namespace RoadHunt.Game;

/// <summary>The axis a reusable scroll view lists its cells along.</summary>
public enum Direction
{
    Vertical = 0,
    Horizontal = 1,
}
