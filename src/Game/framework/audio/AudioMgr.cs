using System.Collections;
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// Plays everything the game sounds: one music track at a time with a fade-out when it changes,
/// one-shot sounds on a small pool of sources, and the looping 3D river ambience. The music and
/// sound switches act by volume: with a switch off everything still plays, silently, so completion
/// actions still run at a sound's natural end. Lives on the "Audio" object, kept across scene loads.
/// </summary>
public sealed class AudioMgr : Script
{
    /// <summary>Music volume while music is on.</summary>
    private const float MusicOnVolume = 0.8f;

    /// <summary>Ambience volume while sounds are on.</summary>
    private const float AmbienceOnVolume = 0.8f;

    private const float MusicSwitchFade = 0.5f;
    private const float MusicStopFade = 0.2f;

    /// <summary>Where the river ambience is started.</summary>
    private static readonly Vector3 RiverPosition = new(1.3f, 0f, 1.7f);

    /// <summary>The preloaded clips; filled by the preload before the audio object exists.</summary>
    private static readonly Dictionary<AudioName, AudioClip> audioClipDict = new();

    private AudioSource musicAudioSource = null!;
    private AudioSource music3dAudioSource = null!;
    private readonly List<AudioSource> unusedSoundAudioSourceList = new();
    private readonly List<AudioSource> usedSoundAudioSourceList = new();

    /// <summary>Clips loaded by path for sounds, each once, released by <see cref="UnloadBattleAudioClips"/>.</summary>
    private readonly List<AudioClip> unloadAudioClipList = new();

    private float musicVolume = MusicOnVolume;
    private float soundVolume = 1f;
    private AudioName currentMusicId = AudioName.NONE;

    /// <summary>The most idle pooled sources kept.</summary>
    private readonly int poolCount = 3;

    /// <summary>The running music fade; a newer switch or stop replaces it.</summary>
    private Tween? musicFade;

    /// <summary>The component, published when it is created.</summary>
    public static AudioMgr? Instance { get; private set; }

    public float MusicVolume
    {
        get => musicVolume;
        set => musicVolume = value;
    }

    /// <summary>The track last switched to; <see cref="AudioName.NONE"/> when silent.</summary>
    internal AudioName CurrentMusicId => currentMusicId;

    /// <summary>The music source.</summary>
    internal AudioSource MusicSource => musicAudioSource;

    /// <summary>The river ambience source.</summary>
    internal AudioSource AmbienceSource => music3dAudioSource;

    /// <summary>Pooled sound sources waiting for a sound.</summary>
    internal IReadOnlyList<AudioSource> IdleSoundSources => unusedSoundAudioSourceList;

    /// <summary>Pooled sound sources playing a sound.</summary>
    internal IReadOnlyList<AudioSource> BusySoundSources => usedSoundAudioSourceList;

    /// <summary>Stores <paramref name="clip"/> under <paramref name="id"/> unless the table has that id already.</summary>
    public static void SetAudioClip(AudioName id, AudioClip? clip)
    {
        if (clip != null)
            audioClipDict.TryAdd(id, clip);
    }

    /// <summary>Empties the clip table (the game fills it once per run) and forgets the manager.</summary>
    internal static void Reset()
    {
        audioClipDict.Clear();
        Instance = null;
    }

    protected override void Awake()
    {
        Instance = this;
        musicAudioSource = SceneObject.AddComponent<AudioSource>();
        music3dAudioSource = SceneObject.AddComponent<AudioSource>();
        music3dAudioSource.PlayOnAwake = false;
        music3dAudioSource.Loop = true;
        music3dAudioSource.SpatialBlend = 1f;
        music3dAudioSource.MinDistance = 1f;
        music3dAudioSource.MaxDistance = 10f;
        SceneObject.DontDestroyOnLoad(SceneObject);
    }

    protected override void Start()
    {
        musicVolume = GameData.MusicActive ? MusicOnVolume : 0f;
        soundVolume = GameData.SoundActive ? 1f : 0f;
    }

    protected override void OnDestroy()
    {
        musicFade?.Kill();
        if (Instance == this)
            Instance = null;
    }

    // ---- clips --------------------------------------------------------------------------------

    /// <summary>The preloaded clip of <paramref name="id"/>, or none.</summary>
    public AudioClip? GetAudioClip(AudioName id) => audioClipDict.GetValueOrDefault(id);

    /// <summary>The clip at <paramref name="audioPath"/>, loaded now; none when the path holds no clip.</summary>
    public AudioClip? GetAudioClip(string audioPath) => AssetLoader.Load1(audioPath, typeof(AudioClip)) as AudioClip;

    // ---- music --------------------------------------------------------------------------------

    /// <summary>Fades the music out over 0.5 s, then starts <paramref name="id"/>; nothing when it is the current track.</summary>
    public void PlayMusic(AudioName id, bool loop)
    {
        if (id == currentMusicId)
            return;
        FadeMusicOut(MusicSwitchFade, () => SwitchMusic(id, loop));
    }

    /// <summary>Starts <paramref name="id"/> at once, without a fade.</summary>
    public void PlayMusic2(AudioName id, bool loop)
    {
        if (id == currentMusicId)
            return;
        KillMusicFade();
        SwitchMusic(id, loop);
    }

    /// <summary>Fades the music out over 0.2 s and stops it.</summary>
    public void StopMusic()
    {
        currentMusicId = AudioName.NONE;
        FadeMusicOut(MusicStopFade, musicAudioSource.Stop);
    }

    public void PauseMusic()
    {
        KillMusicFade();
        musicAudioSource.Pause();
        currentMusicId = AudioName.NONE;
    }

    private void FadeMusicOut(float duration, Action done)
    {
        KillMusicFade();
        AudioSource source = musicAudioSource;
        musicFade = Tweening.Value(() => source.Volume, v => source.Volume = v, 0f, duration)
            .BoundTo(source)
            .WhenCompleted(() =>
            {
                musicFade = null;
                done();
            });
    }

    private void KillMusicFade()
    {
        musicFade?.Kill();
        musicFade = null;
    }

    private void SwitchMusic(AudioName id, bool loop)
    {
        AudioClip? clip = GetAudioClip(id);
        if (clip == null || !clip.LoadAudioData())
        {
            Debuger.LogError("AudioMgr: no clip for the music " + id);
            musicAudioSource.Stop();
            currentMusicId = AudioName.NONE;
            return;
        }
        musicAudioSource.Clip = clip;
        musicAudioSource.Loop = loop;
        musicAudioSource.Volume = musicVolume;
        musicAudioSource.Play();
        currentMusicId = id;
    }

    // ---- sounds -------------------------------------------------------------------------------

    /// <summary>Plays the preloaded clip <paramref name="id"/> once; <paramref name="action"/> runs when it has stopped.</summary>
    public void PlaySound(AudioName id, Action? action)
    {
        AudioClip? clip = GetAudioClip(id);
        if (clip == null || !clip.LoadAudioData())
        {
            SoundMissing("the sound " + id, action);
            return;
        }
        PlayPooled(clip, action);
    }

    /// <summary>Plays the clip at <paramref name="audioPath"/> once; the clip is kept until <see cref="UnloadBattleAudioClips"/>.</summary>
    public void PlaySound2(string audioPath, Action? action)
    {
        AudioClip? clip = GetAudioClip(audioPath);
        if (clip == null || !clip.LoadAudioData())
        {
            SoundMissing("'" + audioPath + "'", action);
            return;
        }
        if (!unloadAudioClipList.Contains(clip))
            unloadAudioClipList.Add(clip);
        PlayPooled(clip, action);
    }

    /// <summary>Plays the preloaded clip <paramref name="id"/> once at a world point; nothing without a clip.</summary>
    public void Play3dSound(AudioName id, Vector3 position)
    {
        AudioClip? clip = GetAudioClip(id);
        if (clip != null)
            PointSound.Play(clip, position, soundVolume);
    }

    /// <summary>Plays the clip at <paramref name="audioPath"/> once at a world point; nothing without a clip.</summary>
    public void Play3dSound(string audioPath, Vector3 position)
    {
        AudioClip? clip = GetAudioClip(audioPath);
        if (clip != null)
            PointSound.Play(clip, position, soundVolume);
    }

    /// <summary>Releases the audio data of every clip loaded by path for a sound.</summary>
    public void UnloadBattleAudioClips()
    {
        if (unloadAudioClipList.Count == 0)
            return;
        for (int i = 0; i < unloadAudioClipList.Count; i++)
            unloadAudioClipList[i].UnloadAudioData();
        unloadAudioClipList.Clear();
    }

    private void PlayPooled(AudioClip clip, Action? action)
    {
        if (unusedSoundAudioSourceList.Count == 0)
        {
            AudioSource added = SceneObject.AddComponent<AudioSource>();
            added.PlayOnAwake = false;
            unusedSoundAudioSourceList.Add(added);
        }
        AudioSource source = unusedSoundAudioSourceList[0];
        unusedSoundAudioSourceList.RemoveAt(0);
        usedSoundAudioSourceList.Add(source);

        source.Clip = clip;
        source.Volume = soundVolume;
        source.Loop = false;
        source.Play();
        StartCoroutine(WaitSound(source, action));
    }

    /// <summary>Waits, testing once a frame, until the source has stopped; then pools it and runs the action.</summary>
    private IEnumerator WaitSound(AudioSource source, Action? action)
    {
        do
        {
            yield return null;
        }
        while (source.IsAlive() && source.IsPlaying);
        RecycleSource(source);
        action?.Invoke();
    }

    private void RecycleSource(AudioSource source)
    {
        usedSoundAudioSourceList.Remove(source);
        if (unusedSoundAudioSourceList.Count >= poolCount)
        {
            SceneObject.Destroy(source);
            return;
        }
        if (source.IsAlive() && !unusedSoundAudioSourceList.Contains(source))
        {
            source.Clip = null;
            unusedSoundAudioSourceList.Add(source);
        }
    }

    /// <summary>A sound whose clip cannot be had: logged, nothing starts, and the action runs next frame so chains go on.</summary>
    private void SoundMissing(string what, Action? action)
    {
        Debuger.LogError("AudioMgr: no clip for " + what);
        if (action != null)
            StartCoroutine(RunNextFrame(action));
    }

    private static IEnumerator RunNextFrame(Action action)
    {
        yield return null;
        action();
    }

    // ---- river ambience -----------------------------------------------------------------------

    public void Play3DRiverMusic() => Play3dMusic(AudioName.RiverSound, RiverPosition);

    /// <summary>
    /// Starts the looping ambience from its beginning, with the first clip it was ever given. It
    /// sounds from the audio object, wherever <paramref name="position"/> says.
    /// </summary>
    public void Play3dMusic(AudioName id, Vector3 position)
    {
        music3dAudioSource.Clip ??= GetAudioClip(id);
        AudioClip? clip = music3dAudioSource.Clip;
        if (clip == null || !clip.LoadAudioData())
        {
            Debuger.LogError("AudioMgr: no clip for the ambience " + id);
            return;
        }
        music3dAudioSource.Volume = soundVolume > 0f ? AmbienceOnVolume : 0f;
        music3dAudioSource.Play();
    }

    public void Stop3DRiverMusic() => music3dAudioSource.Stop();

    // ---- switches -----------------------------------------------------------------------------

    /// <summary>Turns music on or off at once (the profile is saved with its next whole save).</summary>
    public void ChangeMusicVolume(bool active)
    {
        GameData.MusicActive = active;
        musicVolume = active ? MusicOnVolume : 0f;
        musicAudioSource.Volume = musicVolume;
    }

    /// <summary>
    /// Turns sounds on or off at once, on every pooled source; on the home screen
    /// (<paramref name="isMainScene"/>) also the river ambience.
    /// </summary>
    public void ChangeSoundVolume(bool active, bool isMainScene)
    {
        GameData.SoundActive = active;
        soundVolume = active ? 1f : 0f;
        for (int i = 0; i < unusedSoundAudioSourceList.Count; i++)
            unusedSoundAudioSourceList[i].Volume = soundVolume;
        for (int i = 0; i < usedSoundAudioSourceList.Count; i++)
            usedSoundAudioSourceList[i].Volume = soundVolume;
        if (isMainScene)
            music3dAudioSource.Volume = active ? AmbienceOnVolume : 0f;
    }
}
