using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>
/// A headless world for the story: the content kit, the kept "Audio" object with its manager and the kept
/// scene switch with its splash, a fresh profile
/// and tutorial, analytics reports recorded, the story scene registered and a stand-in main scene that counts
/// its loads. <see cref="Step"/> also notes each sound as it starts.
/// </summary>
internal sealed class StoryWorld : IDisposable
{
    public const float Dt = 1f / 30f;

    private readonly HashSet<(AudioSource, AudioClip?)> _playing = new();

    public HeadlessHost Host { get; } = new();

    public RecordingEvents Analytics { get; } = new();

    /// <summary>How often the main scene was built.</summary>
    public int MainLoads { get; private set; }

    /// <summary>The names of the sounds started, in order.</summary>
    public List<string> Sounds { get; } = new();

    public StoryWorld()
    {
        AudioMixer.Reset();
        ((List<ILogEventInterface>)KpiTool.EventLoggers).Add(Analytics);
        ContentLibrary.Install();
        AudioMgr.SetAudioClip(AudioName.CLOSE_WINDOW, AudioClip.Create("click", 100, 1, 1000));
        var audio = new SceneObject("Audio");
        Audio = audio.AddComponent<AudioMgr>();
        SceneObject.DontDestroyOnLoad(audio);
        SceneSplash.Install();
        var entry = new SceneObject("GameEntry");
        entry.AddComponent<SceneMgr>();
        SceneObject.DontDestroyOnLoad(entry);
        StoryScene.Register();
        SceneManager.RegisterScene(StoryScene.MainSceneName, () => MainLoads++);
    }

    public AudioMgr Audio { get; }

    /// <summary>Loads the story scene by name and returns its parts.</summary>
    public (StoryPanel Panel, StoryListener Listener) LoadStory()
    {
        SceneManager.LoadScene(StoryScene.SceneName);
        Step();
        StoryPanel panel = SceneObject.Find("StoryPanel")!.GetComponent<StoryPanel>()!;
        StoryListener listener = SceneObject.Find("Story")!.GetComponent<StoryListener>()!;
        return (panel, listener);
    }

    public void Step()
    {
        Host.Step(Dt);
        var now = new HashSet<(AudioSource, AudioClip?)>();
        foreach (AudioSource s in Audio.BusySoundSources)
        {
            now.Add((s, s.Clip));
            if (!_playing.Contains((s, s.Clip)) && s.Clip != null)
                Sounds.Add(s.Clip.Name);
        }
        _playing.Clear();
        _playing.UnionWith(now);
    }

    public void Run(float seconds)
    {
        int frames = (int)MathF.Round(seconds / Dt);
        for (int i = 0; i < frames; i++)
            Step();
    }

    /// <summary>The information lines' messages (the logger's colour tags left on).</summary>
    public IEnumerable<string> Infos => Host.LogEntries.Where(e => e.Level == LogLevel.Info).Select(e => e.Message);

    public IEnumerable<string> Errors => Host.LogEntries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    public int InfoCount(string text) => Infos.Count(l => l.Contains(text, StringComparison.Ordinal));

    public void Dispose()
    {
        // The splash's frame captures wait for a host that draws; a world reset does not drop them.
        ScreenCapture.TakePending(new List<Texture2D>(), new List<string>());
        EngineLoop.ResetWorld();
        AudioMixer.Reset();
    }
}
