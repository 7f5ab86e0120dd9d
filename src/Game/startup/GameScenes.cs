using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>The game's scenes by name, registered with the scene manager: "Entry", "Story" and "Main".</summary>
public static class GameScenes
{
    public static void Register()
    {
        SceneManager.RegisterScene(EntryScene.SceneName, () => EntryScene.Build());
        SceneManager.RegisterScene(MainScene.SceneName, MainScene.Build);
        StoryScene.Register();
    }

    /// <summary>
    /// Puts the game's statics into the loop's world reset, registers the scenes and loads the entry
    /// scene, where the game starts.
    /// </summary>
    public static void Start()
    {
        GameStatics.Register();
        Register();
        SceneManager.LoadScene(EntryScene.SceneName);
    }
}
