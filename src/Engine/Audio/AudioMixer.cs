using System.Numerics;

namespace RoadHunt.Engine;

/// <summary>What turns voices into sound: the speakers, or nothing.</summary>
public interface IAudioBackend
{
    string Name { get; }

    /// <summary>Starts output of the voice from its beginning.</summary>
    void Start(AudioVoice voice);

    void Stop(AudioVoice voice);

    void SetPaused(AudioVoice voice, bool paused);

    /// <summary>Pushes the voice's gain, pan and pitch to the output.</summary>
    void Apply(AudioVoice voice);

    /// <summary>Frees what the backend holds for a clip.</summary>
    void Release(AudioClip clip);

    void Shutdown();
}

/// <summary>The backend with no device: voices still run their length, so completion actions happen.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public string Name => "null";

    public void Start(AudioVoice voice)
    {
    }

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

/// <summary>
/// The engine's audio model: keeps every playing voice's position in time, works out gain and pan from the
/// listener (logarithmic roll-off between min and max distance), ends sounds after their length, and tells the
/// backend what to output. Time advances with real (unscaled) frame time.
/// </summary>
public static class AudioMixer
{
    private static readonly List<AudioVoice> Voices = new();
    private static IAudioBackend _backend = new NullAudioBackend();
    private static float _masterVolume = 1f;

    /// <summary>Plugs the audio update (voices follow their sources, the mixer advances) into the frame; idempotent.</summary>
    public static void EnsureUpdating() => AudioSystem.Ensure();

    public static IAudioBackend Backend
    {
        get => _backend;
        set
        {
            IAudioBackend next = value ?? new NullAudioBackend();
            if (ReferenceEquals(next, _backend))
                return;
            for (int i = 0; i < Voices.Count; i++)
                _backend.Stop(Voices[i]);
            _backend = next;
            for (int i = 0; i < Voices.Count; i++)
            {
                if (Voices[i].State == VoiceState.Playing)
                    _backend.Start(Voices[i]);
            }
        }
    }

    public static float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>Global pause: every voice holds its position until it is lifted.</summary>
    public static bool Paused { get; private set; }

    public static Vector3 ListenerPosition { get; set; }
    public static Quaternion ListenerRotation { get; set; } = Quaternion.Identity;

    public static int ActiveVoiceCount => Voices.Count;

    /// <summary>When on, every clip that starts is named in the log ("Audio: plays NAME"), for scripted runs.</summary>
    public static bool LogPlays { get; set; }

    public static void Play(AudioVoice voice)
    {
        ArgumentNullException.ThrowIfNull(voice);
        if (voice.Clip == null)
        {
            EngineLog.Warning("Audio: play called without a clip");
            return;
        }
        if (voice.Clip.LoadState != AudioDataState.Loaded && !voice.Clip.LoadAudioData())
            return;
        if (voice.State != VoiceState.Stopped)
            _backend.Stop(voice);
        else
            Voices.Add(voice);
        voice.Time = 0f;
        voice.State = VoiceState.Playing;
        if (LogPlays)
            EngineLog.Info("Audio: plays " + voice.Clip.Name);
        Compute(voice);
        _backend.Start(voice);
        if (Paused)
            _backend.SetPaused(voice, true);
    }

    public static void Stop(AudioVoice voice)
    {
        if (voice.State == VoiceState.Stopped)
            return;
        _backend.Stop(voice);
        voice.State = VoiceState.Stopped;
        voice.Time = 0f;
        Voices.Remove(voice);
    }

    public static void Pause(AudioVoice voice)
    {
        if (voice.State != VoiceState.Playing)
            return;
        voice.State = VoiceState.Paused;
        _backend.SetPaused(voice, true);
    }

    public static void UnPause(AudioVoice voice)
    {
        if (voice.State != VoiceState.Paused)
            return;
        voice.State = VoiceState.Playing;
        if (!Paused)
            _backend.SetPaused(voice, false);
    }

    /// <summary>Pauses or resumes all sound at once (application pause, game menus).</summary>
    public static void SetPaused(bool paused)
    {
        if (paused == Paused)
            return;
        Paused = paused;
        for (int i = 0; i < Voices.Count; i++)
        {
            if (Voices[i].State == VoiceState.Playing)
                _backend.SetPaused(Voices[i], paused);
        }
    }

    /// <summary>Advances every playing voice by real time; ends the ones that ran out.</summary>
    public static void Update(float unscaledDeltaTime)
    {
        if (Paused || !(unscaledDeltaTime > 0f))
            unscaledDeltaTime = 0f;
        for (int i = Voices.Count - 1; i >= 0; i--)
        {
            if (i >= Voices.Count)
                continue;
            AudioVoice v = Voices[i];
            if (v.State != VoiceState.Playing)
                continue;
            float length = v.Clip?.Length ?? 0f;
            v.Time += unscaledDeltaTime * MathF.Max(0.01f, MathF.Abs(v.Pitch));
            if (v.Time >= length)
            {
                if (v.Loop && length > 0f)
                {
                    v.Time %= length;
                    _backend.Start(v);
                }
                else
                {
                    _backend.Stop(v);
                    v.State = VoiceState.Stopped;
                    v.Time = 0f;
                    Voices.RemoveAt(i);
                    v.RaiseFinished();
                    continue;
                }
            }
            Compute(v);
            _backend.Apply(v);
        }
    }

    /// <summary>Logarithmic roll-off: full volume inside min distance, min/d beyond it, held from max distance on.</summary>
    public static float Attenuation(float distance, float minDistance, float maxDistance)
    {
        float min = MathF.Max(minDistance, 1e-3f);
        float max = MathF.Max(maxDistance, min);
        if (!(distance > min))
            return 1f;
        return min / MathF.Min(distance, max);
    }

    /// <summary>Stops every voice, keeping the backend (world resets).</summary>
    public static void StopAll()
    {
        for (int i = 0; i < Voices.Count; i++)
        {
            _backend.Stop(Voices[i]);
            Voices[i].State = VoiceState.Stopped;
            Voices[i].Time = 0f;
        }
        Voices.Clear();
        Paused = false;
    }

    /// <summary>Stops everything and returns to the null backend (tests, shutdown).</summary>
    public static void Reset()
    {
        for (int i = 0; i < Voices.Count; i++)
        {
            _backend.Stop(Voices[i]);
            Voices[i].State = VoiceState.Stopped;
        }
        Voices.Clear();
        _backend.Shutdown();
        _backend = new NullAudioBackend();
        Paused = false;
        _masterVolume = 1f;
        ListenerPosition = Vector3.Zero;
        ListenerRotation = Quaternion.Identity;
    }

    private static void Compute(AudioVoice v)
    {
        float blend = Math.Clamp(v.SpatialBlend, 0f, 1f);
        float gain = Math.Clamp(v.Volume, 0f, 1f) * _masterVolume;
        float pan = 0f;
        if (blend > 0f)
        {
            Vector3 offset = v.Position - ListenerPosition;
            float distance = offset.Length();
            float atten = Attenuation(distance, v.MinDistance, v.MaxDistance);
            gain *= 1f + (atten - 1f) * blend;
            if (distance > 1e-4f)
            {
                Vector3 right = Vector3.Transform(Vector3.UnitX, ListenerRotation);
                pan = Vector3.Dot(offset / distance, right) * blend;
            }
        }
        v.Gain = gain;
        v.Pan = Math.Clamp(pan, -1f, 1f);
    }
}
