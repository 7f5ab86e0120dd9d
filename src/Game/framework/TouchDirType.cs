namespace RoadHunt.Game;

/// <summary>The screen halves touches are tracked for.</summary>
public enum TouchDirType
{
    Empty = 0,
    Left = 1,
    Right = 2,
}
