using Raylib_cs;
using R = Raylib_cs.Raylib;

namespace RoadHunt.Engine.Desktop;

/// <summary>
/// Sound output through the window library's mixer. Each clip is uploaded once; each playing voice gets its
/// own alias of it so one clip can sound several times at once. Gain, pan and pitch come from the engine's
/// audio model (our own distance roll-off); the model also decides when a sound ends.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    private sealed class ClipSound
    {
        public Sound Sound;
        public int Version;
    }

    private sealed class VoiceSound
    {
        public Sound Alias;
        public AudioClip? Clip;
    }

    private readonly List<AudioClip> _clips = new();

    private RaylibAudioBackend()
    {
    }

    public string Name => "raylib";

    /// <summary>Opens the default output device; the null backend (logged once) when there is none.</summary>
    public static IAudioBackend OpenOrNull()
    {
        try
        {
            R.InitAudioDevice();
            if (R.IsAudioDeviceReady())
                return new RaylibAudioBackend();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            EngineLog.Warning($"Audio: output library missing ({e.Message})");
        }
        EngineLog.Warning("Audio: no output device; sounds run silently");
        return new NullAudioBackend();
    }

    public void Start(AudioVoice voice)
    {
        AudioClip? clip = voice.Clip;
        if (clip == null || clip.Data.IsEmpty)
            return;
        ClipSound cs = Upload(clip);
        if (((IBackendResource)voice).BackendData is VoiceSound vs && ReferenceEquals(vs.Clip, clip))
        {
            R.StopSound(vs.Alias);
        }
        else
        {
            Stop(voice);
            vs = new VoiceSound { Alias = R.LoadSoundAlias(cs.Sound), Clip = clip };
            ((IBackendResource)voice).BackendData = vs;
        }
        Apply(voice);
        R.PlaySound(vs.Alias);
    }

    public void Stop(AudioVoice voice)
    {
        if (((IBackendResource)voice).BackendData is not VoiceSound vs)
            return;
        R.StopSound(vs.Alias);
        R.UnloadSoundAlias(vs.Alias);
        ((IBackendResource)voice).BackendData = null;
    }

    public void SetPaused(AudioVoice voice, bool paused)
    {
        if (((IBackendResource)voice).BackendData is not VoiceSound vs)
            return;
        if (paused)
            R.PauseSound(vs.Alias);
        else
            R.ResumeSound(vs.Alias);
    }

    public void Apply(AudioVoice voice)
    {
        if (((IBackendResource)voice).BackendData is not VoiceSound vs)
            return;
        R.SetSoundVolume(vs.Alias, voice.Gain);
        R.SetSoundPitch(vs.Alias, Math.Clamp(MathF.Abs(voice.Pitch), 0.01f, 4f));
        // This library version pans from 1 (left) through 0.5 (centre) to 0 (right); ours runs −1 (left) .. 1 (right).
        R.SetSoundPan(vs.Alias, 0.5f - voice.Pan * 0.5f);
    }

    public void Release(AudioClip clip)
    {
        if (((IBackendResource)clip).BackendData is ClipSound cs)
        {
            R.UnloadSound(cs.Sound);
            ((IBackendResource)clip).BackendData = null;
            _clips.Remove(clip);
        }
    }

    public void Shutdown()
    {
        foreach (AudioClip clip in _clips.ToArray())
            Release(clip);
        if (R.IsAudioDeviceReady())
            R.CloseAudioDevice();
    }

    private ClipSound Upload(AudioClip clip)
    {
        if (((IBackendResource)clip).BackendData is ClipSound cs && cs.Version == clip.Version)
            return cs;
        if (((IBackendResource)clip).BackendData is ClipSound old)
            R.UnloadSound(old.Sound);
        cs = new ClipSound { Version = clip.Version };
        fixed (float* p = clip.Data)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.SampleCount,
                SampleRate = (uint)clip.Frequency,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = p,
            };
            cs.Sound = R.LoadSoundFromWave(wave);
        }
        ((IBackendResource)clip).BackendData = cs;
        if (!_clips.Contains(clip))
            _clips.Add(clip);
        return cs;
    }
}
