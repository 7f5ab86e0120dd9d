using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>An audio output that only notes which clip each started voice plays.</summary>
internal sealed class RecordingAudioBackend(List<string> started) : IAudioBackend
{
    public string Name => "recording";

    public void Start(AudioVoice voice) => started.Add(voice.Clip?.Name ?? "?");

    public void Stop(AudioVoice voice)
    {
    }

    public void SetPaused(AudioVoice voice, bool paused)
    {
    }

    public void Apply(AudioVoice voice)
    {
    }

    public void Release(AudioClip clip)
    {
    }

    public void Shutdown()
    {
    }
}
