using System.Numerics;

namespace RoadHunt.Engine;

/// <summary>
/// Plays a clip from its object's position: volume, pitch, loop, mute, spatial blend with min/max distance
/// (logarithmic roll-off), play on enable, one-shots. Several may sit on one object.
/// </summary>
public sealed class AudioSource : Script
{
    // Each source (and each copy of one) plays through voices of its own.
    [NonSerialized] private readonly AudioVoice _voice = new();
    [NonSerialized] private readonly List<AudioVoice> _oneShots = new();
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _loop;
    private bool _mute;
    private float _spatialBlend;
    private float _minDistance = 1f;
    private float _maxDistance = 500f;

    public AudioSource()
    {
        AudioSystem.Register(this);
    }

    public AudioClip? Clip
    {
        get => _clip;
        set => _clip = value;
    }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            Sync();
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            Sync();
        }
    }

    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = float.IsFinite(value) ? value : 1f;
            Sync();
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            Sync();
        }
    }

    public bool PlayOnAwake { get; set; } = true;

    /// <summary>0 = plain stereo, 1 = positioned in the world.</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set
        {
            _spatialBlend = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            Sync();
        }
    }

    public float MinDistance
    {
        get => _minDistance;
        set
        {
            _minDistance = value;
            Sync();
        }
    }

    public float MaxDistance
    {
        get => _maxDistance;
        set
        {
            _maxDistance = value;
            Sync();
        }
    }

    public bool IsPlaying => _voice.State == VoiceState.Playing;

    /// <summary>Play position in seconds.</summary>
    public float Time => _voice.Time;

    /// <summary>Raised when the clip plays to its end (not when stopped, never for loops).</summary>
    public event Action<AudioSource>? Finished;

    public void Play()
    {
        if (IsDestroyed)
            return;
        _voice.Clip = _clip;
        Sync();
        _voice.Position = Transform.Position;
        _voice.Finished -= OnVoiceFinished;
        _voice.Finished += OnVoiceFinished;
        AudioMixer.Play(_voice);
    }

    public void Stop()
    {
        AudioMixer.Stop(_voice);
        foreach (AudioVoice v in _oneShots)
            AudioMixer.Stop(v);
        _oneShots.Clear();
    }

    public void Pause() => AudioMixer.Pause(_voice);

    public void UnPause() => AudioMixer.UnPause(_voice);

    /// <summary>Plays a clip once over whatever this source is playing, scaled by <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (clip == null || IsDestroyed)
            return;
        var v = new AudioVoice
        {
            Clip = clip,
            Volume = (_mute ? 0f : _volume) * Math.Clamp(volumeScale, 0f, 1f),
            Pitch = _pitch,
            SpatialBlend = _spatialBlend,
            MinDistance = _minDistance,
            MaxDistance = _maxDistance,
            Position = Transform.Position,
        };
        v.Finished += done => _oneShots.Remove(done);
        _oneShots.Add(v);
        AudioMixer.Play(v);
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake && Clip != null)
            Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();

    /// <summary>Follows the object so distance and pan stay right.</summary>
    internal void SyncPosition()
    {
        if (IsDestroyed)
            return;
        Vector3 p = Transform.Position;
        _voice.Position = p;
        for (int i = 0; i < _oneShots.Count; i++)
            _oneShots[i].Position = p;
    }

    internal bool HasVoices => _voice.State != VoiceState.Stopped || _oneShots.Count > 0;

    private void Sync()
    {
        _voice.Volume = _mute ? 0f : _volume;
        _voice.Pitch = _pitch;
        _voice.Loop = _loop;
        _voice.SpatialBlend = _spatialBlend;
        _voice.MinDistance = _minDistance;
        _voice.MaxDistance = _maxDistance;
    }

    private void OnVoiceFinished(AudioVoice v) => Finished?.Invoke(this);
}

/// <summary>Where the ears are: distance and pan are worked out from the last enabled listener.</summary>
public sealed class AudioListener : Component
{
    public AudioListener()
    {
        AudioSystem.Listeners.Add(this);
    }

    public bool Enabled { get; set; } = true;

    /// <summary>Pauses or resumes all sound.</summary>
    public static bool Pause
    {
        get => AudioMixer.Paused;
        set => AudioMixer.SetPaused(value);
    }

    /// <summary>Master volume 0..1.</summary>
    public static float Volume
    {
        get => AudioMixer.MasterVolume;
        set => AudioMixer.MasterVolume = value;
    }
}

/// <summary>Moves voices with their sources and the listener, then advances the mixer by real time each frame.</summary>
internal sealed class AudioSystem : IEngineSystem
{
    private static readonly AudioSystem Instance = new();
    internal static readonly List<AudioSource> Sources = new();
    internal static readonly List<AudioListener> Listeners = new();

    public static void Register(AudioSource source)
    {
        Sources.Add(source);
        Ensure();
    }

    /// <summary>Plugs the audio update into the frame (idempotent).</summary>
    public static void Ensure() => EngineLoop.AddSystem(FrameStage.Update, 900, Instance);

    public void Tick(FrameStage stage)
    {
        for (int i = Listeners.Count - 1; i >= 0; i--)
        {
            AudioListener l = Listeners[i];
            if (l.IsDestroyed)
            {
                Listeners.RemoveAt(i);
                continue;
            }
            if (l.Enabled && l.SceneObject.ActiveInHierarchy)
            {
                AudioMixer.ListenerPosition = l.Transform.Position;
                AudioMixer.ListenerRotation = l.Transform.Rotation;
                break;
            }
        }
        for (int i = Sources.Count - 1; i >= 0; i--)
        {
            AudioSource s = Sources[i];
            if (s.IsDestroyed && !s.HasVoices)
            {
                Sources.RemoveAt(i);
                continue;
            }
            s.SyncPosition();
        }
        AudioMixer.Update(Time.UnscaledDeltaTime);
    }

    public void Reset()
    {
        Sources.Clear();
        Listeners.Clear();
        AudioMixer.StopAll();
    }
}
