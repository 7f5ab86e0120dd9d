using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The game's scenes by name, registered with the scene manager: "Splash" (the promotion splash,
/// followed by "Entry"), "Entry", "Story" and "Main".
/// </summary>
public static class GameScenes
{
    public static void Register()
    {
        SceneManager.RegisterScene(GameCenter.SplashScene.SceneName, () => GameCenter.SplashScene.Build(EntryScene.SceneName));
        SceneManager.RegisterScene(EntryScene.SceneName, () => EntryScene.Build());
        SceneManager.RegisterScene(MainScene.SceneName, MainScene.Build);
        StoryScene.Register();
    }

    /// <summary>
    /// Puts the game's statics into the loop's world reset, registers the scenes and loads the first
    /// one: the promotion splash when the promotion centre is online, else the entry scene.
    /// </summary>
    public static void Start(bool promotionOnline = false)
    {
        GameStatics.Register();
        Register();
        SceneManager.LoadScene(promotionOnline ? GameCenter.SplashScene.SceneName : EntryScene.SceneName);
    }
}
