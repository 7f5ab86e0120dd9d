namespace RoadHunt.Game;

/// <summary>
/// The level map's place between screens: the chapter it opens on and the level last entered, which the result screen
/// sets when it leads into the next stage.
/// </summary>
/// <remarks>The map itself is the rest of this partial class, with the home screens.</remarks>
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
