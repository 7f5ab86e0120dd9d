namespace RoadHunt.Engine;

public enum VoiceState
{
    Stopped,
    Playing,
    Paused,
}

/// <summary>
/// One playing sound as the mixer sees it: clip, settings, play position and the gain and pan worked out for
/// the listener. Audio sources own one each; the backend keeps its device handle in <see cref="BackendData"/>.
/// </summary>
public sealed class AudioVoice : IBackendResource
{
    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;
    public float Pitch { get; set; } = 1f;
    public bool Loop { get; set; }

    /// <summary>0 = plain stereo, 1 = fully positioned in the world.</summary>
    public float SpatialBlend { get; set; }
    public float MinDistance { get; set; } = 1f;
    public float MaxDistance { get; set; } = 500f;
    public System.Numerics.Vector3 Position { get; set; }

    public VoiceState State { get; internal set; }

    /// <summary>Play position in seconds.</summary>
    public float Time { get; internal set; }

    /// <summary>Output gain after distance and master volume.</summary>
    public float Gain { get; internal set; }

    /// <summary>−1 (left) .. 1 (right).</summary>
    public float Pan { get; internal set; }

    /// <summary>Raised when a non-looping sound plays to its end (not when stopped).</summary>
    public event Action<AudioVoice>? Finished;

    /// <summary>Owned by the audio backend.</summary>
    internal object? BackendData { get; set; }

    object? IBackendResource.BackendData
    {
        get => BackendData;
        set => BackendData = value;
    }

    internal void RaiseFinished() => Finished?.Invoke(this);
}
