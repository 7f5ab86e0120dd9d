using RoadHunt.Engine;
using RoadHunt.Engine.Desktop;

namespace RoadHunt.Game.Desktop;

/// <summary>
/// The story intro on its own ("--scene story"): the audio object and the scene switch the entry scene would have made, the story
/// scene loaded by name, and a stand-in main scene that plays the story again, so it can be watched in a loop.
/// </summary>
internal static class StoryGallery
{
    public const string SceneName = "story";

    internal static void Build(DesktopHost host)
    {
        ContentLibrary.Install();
        if (ContentFonts.Load("DejaVuSans") is { } font)
            Font.Default = font;
        GameData.MusicActive = true;
        GameData.SoundActive = true;
        var audio = new SceneObject("Audio");
        audio.AddComponent<AudioMgr>();
        SceneObject.DontDestroyOnLoad(audio);
        SceneSplash.Install();
        var entry = new SceneObject("GameEntry");
        entry.AddComponent<SceneMgr>();
        SceneObject.DontDestroyOnLoad(entry);

        StoryScene.Register();
        SceneManager.RegisterScene(StoryScene.MainSceneName, () => SceneManager.LoadScene(StoryScene.SceneName));
        SceneManager.LoadScene(StoryScene.SceneName);
    }
}
