/*
 * Checks sound timing, volume and panning, clip loading, and source copying without a sound
 * device. Clip and Source build the inputs, and HeadlessHost advances time in frames of 1/60
 * second. AudioMixer is static, so it is reset before and after each test to keep voices and the
 * backend from leaking into the next. ProbeBackend is plugged in where a test needs to see the
 * mixed voices.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Engine.Tests.Audio;

public sealed class AudioTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public AudioTests() => AudioMixer.Reset();

    public void Dispose() => AudioMixer.Reset();

    /// <summary>
    /// One channel at 44100 samples a second, so 0.5 seconds gives 22050 samples.
    /// </summary>
    private static AudioClip Clip(float seconds, string name = "beep") => AudioClip.Create(name, (int)(44100 * seconds), 1, 44100);

    private static AudioSource Source(AudioClip clip)
    {
        AudioSource s = new SceneObject("speaker").AddComponent<AudioSource>();
        // Playback then starts only when a test calls Play.
        s.PlayOnAwake = false;
        s.Clip = clip;
        return s;
    }

    [Fact]
    public void WithoutADeviceASoundEndsAfterItsLengthAndReportsIt()
    {
        AudioSource s = Source(Clip(0.5f));
        int finished = 0;
        s.Finished += _ => finished++;
        s.Play();
        // 29 frames are about 0.483 seconds, just short of the clip's 0.5; two more make about
        // 0.517 and pass the end.
        _host.Run(29, 1f / 60f);
        Assert.True(s.IsPlaying);
        Assert.Equal(0, finished);
        _host.Run(2, 1f / 60f);
        Assert.False(s.IsPlaying);
        Assert.Equal(1, finished);
        // Another second shows that Finished is raised once per playback.
        _host.Run(60, 1f / 60f);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void LoopsWrapHigherPitchEndsSoonerAndPauseHoldsTime()
    {
        AudioSource loop = Source(Clip(0.25f));
        loop.Loop = true;
        loop.Play();
        AudioSource fast = Source(Clip(0.5f));
        // Double pitch halves the playing time to 0.25 seconds, so the sound is over after 20
        // frames (0.333 seconds). The loop has wrapped by then and stands at about 0.083.
        fast.Pitch = 2f;
        fast.Play();
        _host.Run(20, 1f / 60f);
        Assert.True(loop.IsPlaying);
        Assert.InRange(loop.Time, 0f, 0.25f);
        Assert.False(fast.IsPlaying);

        // The listener's pause holds all sources, so the loop's time must be exactly unchanged
        // after ten frames.
        AudioListener.Pause = true;
        float t = loop.Time;
        _host.Run(10, 1f / 60f);
        Assert.Equal(t, loop.Time);
        AudioListener.Pause = false;
        _host.Run(1, 1f / 60f);
        Assert.NotEqual(t, loop.Time);
    }

    [Fact]
    public void TimeScaleDoesNotSlowSound()
    {
        AudioSource s = Source(Clip(0.2f));
        s.Play();
        // Sound follows real frame time: 15 frames are 0.25 seconds, longer than the 0.2 second
        // clip, even with game time stopped.
        Time.TimeScale = 0f;
        _host.Run(15, 1f / 60f);
        Assert.False(s.IsPlaying);
        // The scale is static and would otherwise stay at zero for later tests.
        Time.TimeScale = 1f;
    }

    /// <summary>
    /// The expected gain is min divided by the distance, with the distance held between min and
    /// max: 1/2 = 0.5, and 40 is cut to 10, giving 1/10 = 0.1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 10f, 1f)]
    [InlineData(2f, 1f, 10f, 0.5f)]
    [InlineData(40f, 1f, 10f, 0.1f)]
    [InlineData(5f, 3f, 1f, 1f)] // max below min: the sound is full inside min
    public void DistanceRollsOffLogarithmically(float distance, float min, float max, float expected) =>
        Approx.Equal(expected, AudioMixer.Attenuation(distance, min, max));

    [Fact]
    public void PositionedSoundsPanAndFadeAroundTheListener()
    {
        new SceneObject("ears").AddComponent<AudioListener>();
        AudioSource right = Source(Clip(2f));
        right.SpatialBlend = 1f;
        right.MinDistance = 1f;
        // Four units to the listener's right with a minimum distance of 1 gives a gain of 1/4.
        right.Transform.Position = new Vector3(4, 0, 0);
        right.Play();
        AudioSource flat = Source(Clip(2f));
        flat.Volume = 0.5f;
        // Far away, but with no spatial blend, so distance must change neither its gain nor its
        // pan.
        flat.Transform.Position = new Vector3(100, 0, 0);
        flat.Play();
        var voices = new List<AudioVoice>();
        var probe = new ProbeBackend(voices);
        // Installed after both Play calls; the voices already playing must still be passed to the
        // new backend.
        AudioMixer.Backend = probe;
        _host.Run(2, 1f / 60f);

        AudioVoice r = voices.Find(v => v.SpatialBlend == 1f)!;
        AudioVoice f = voices.Find(v => v.SpatialBlend == 0f)!;
        Approx.Equal(0.25f, r.Gain);
        Assert.True(r.Pan > 0.9f);
        Approx.Equal(0.5f, f.Gain);
        Assert.Equal(0f, f.Pan);
    }

    [Fact]
    public void ClipDataIsBoundsCheckedAndFailedLoadsAreReported()
    {
        AudioClip clip = Clip(0.01f);
        // Ten samples starting five before the end would overrun, so the write is refused.
        Assert.False(clip.SetData(new float[10], clip.SampleCount - 5));
        Assert.True(clip.SetData(new float[10], 0));

        // The reader supplies 3 of the 100 promised samples, which counts as a failed load: Play
        // does not start and the log names the clip.
        AudioClip broken = AudioClip.FromReader("broken", 100, 1, 44100, () => new float[3]);
        AudioSource s = Source(broken);
        s.Play();
        Assert.False(s.IsPlaying);
        Assert.Equal(AudioDataState.Failed, broken.LoadState);
        Assert.Contains(_host.Logs, l => l.Contains("'broken' failed to load"));

        int reads = 0;
        // Counts reads to show that unloading really drops the data and that the next load calls
        // the reader again.
        AudioClip lazy = AudioClip.FromReader("lazy", 100, 1, 44100, () => { reads++; return new float[100]; });
        Assert.True(lazy.LoadAudioData());
        Assert.True(lazy.UnloadAudioData());
        Assert.True(lazy.Data.IsEmpty);
        Assert.True(lazy.LoadAudioData());
        Assert.Equal(2, reads);
    }

    [Fact]
    public void OneShotsPlayOverTheMainClipAndStopWithTheSource()
    {
        AudioSource s = Source(Clip(1f));
        s.Play();
        s.PlayOneShot(Clip(1f, "shot"));
        // One voice for the main clip and one for the shot; deactivating the object must end both.
        Assert.Equal(2, AudioMixer.ActiveVoiceCount);
        s.SceneObject.SetActive(false);
        Assert.Equal(0, AudioMixer.ActiveVoiceCount);
    }

    [Fact]
    public void ACopiedSourceKeepsItsSettingsButPlaysOnItsOwn()
    {
        AudioSource original = Source(Clip(1f));
        original.Volume = 0.3f;
        original.Loop = true;
        AudioSource copy = SceneObject.Instantiate(original.SceneObject).GetComponent<AudioSource>()!;
        Assert.Equal(0.3f, copy.Volume);
        Assert.True(copy.Loop);
        // The clip object is shared, while playback state belongs to each source.
        Assert.Same(original.Clip, copy.Clip);

        copy.Play();
        Assert.True(copy.IsPlaying);
        Assert.False(original.IsPlaying);
    }

    /// <summary>
    /// Collects voices as they start; the other callbacks do nothing, because the test reads gain
    /// and pan from the voices themselves.
    /// </summary>
    private sealed class ProbeBackend : IAudioBackend
    {
        private readonly List<AudioVoice> _seen;

        public ProbeBackend(List<AudioVoice> seen) => _seen = seen;

        public string Name => "probe";

        public void Start(AudioVoice voice) => _seen.Add(voice);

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
}
