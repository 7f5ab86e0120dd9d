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

    /// <summary>Registers the scenes and loads the entry scene, where the game starts.</summary>
    public static void Start()
    {
        Register();
        SceneManager.LoadScene(EntryScene.SceneName);
    }
}
