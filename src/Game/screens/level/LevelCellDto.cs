namespace RoadHunt.Game;

/// <summary>One card of the level map: the level it shows.</summary>
public sealed class LevelCellDto
{
    public int levelId;

    public LevelCellDto(int levelId) => this.levelId = levelId;
}
