namespace RoadHunt.Game;

/// <summary>The level map's statics that the screens pass between them: the chapter shown and the level last centred.</summary>
/// <remarks>The level map itself is the rest of this partial class.</remarks>
public partial class LevelPanel
{
    public static int chapterId = 2;
    public static int currentLevelId = -1;

    /// <summary>Back to the launch values.</summary>
    internal static void Reset()
    {
        chapterId = 2;
        currentLevelId = -1;
    }
}
