using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>
/// A headless world with the null audio backend, an empty clip table, both switches on and the
/// "Audio" object with its manager (started). Clips are 1 kHz mono, so N frames last N ms.
/// </summary>
internal sealed class AudioWorld : IDisposable
{
    public const float Dt = 0.05f;

    public HeadlessHost Host { get; } = new();
    public AudioMgr Audio { get; }

    public AudioWorld()
    {
        AudioMixer.Reset();
        Audio = new SceneObject("Audio").AddComponent<AudioMgr>();
        Host.Step(Dt);
    }

    public static AudioClip Clip(string name, float seconds) =>
        AudioClip.Create(name, (int)MathF.Round(seconds * 1000f), 1, 1000);

    /// <summary>A clip whose samples can be released and read again.</summary>
    public static AudioClip ReloadableClip(string name, float seconds)
    {
        int frames = (int)MathF.Round(seconds * 1000f);
        return AudioClip.FromReader(name, frames, 1, 1000, () => new float[frames]);
    }

    /// <summary>Stores a fresh clip under <paramref name="id"/> and returns it.</summary>
    public static AudioClip Preload(AudioName id, float seconds = 0.1f)
    {
        AudioClip clip = Clip(id.ToString(), seconds);
        AudioMgr.SetAudioClip(id, clip);
        return clip;
    }

    public void Run(float seconds) => Host.Run((int)MathF.Round(seconds / Dt), Dt);

    public IEnumerable<string> Errors =>
        Host.LogEntries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    public void Dispose()
    {
        EngineLoop.ResetWorld();
        AudioMixer.Reset();
    }
}
