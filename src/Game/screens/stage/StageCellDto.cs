namespace RoadHunt.Game;

/// <summary>One day card of the stage map.</summary>
public sealed class StageCellDto
{
    public int levelId;

    /// <summary>1-based.</summary>
    public int day;

    public bool unlock;
}
