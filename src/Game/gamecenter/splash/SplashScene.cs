using RoadHunt.Engine;

namespace RoadHunt.Game.GameCenter;

/// <summary>The splash scene "Splash": the splash page with its manager and an event system for its taps.</summary>
public static class SplashScene
{
    public const string SceneName = "Splash";

    /// <summary>Builds the scene into the current world; <paramref name="nextScene"/> follows it.</summary>
    public static SplashManager Build(string nextScene)
    {
        if (SceneObject.Find("EventSystem") == null)
            new SceneObject("EventSystem").AddComponent<EventSystem>();
        SplashTemplate.Parts parts = SplashTemplate.Build();
        SplashManager manager = parts.Root.AddComponent<SplashManager>();
        manager.splashImage = parts.SplashImage;
        manager.buttonImage = parts.ButtonImage;
        manager.countdownText = parts.Countdown;
        manager.sponsoredText = parts.Sponsored;
        manager.nextScene = nextScene;
        parts.Root.SetActive(true);
        return manager;
    }
}
