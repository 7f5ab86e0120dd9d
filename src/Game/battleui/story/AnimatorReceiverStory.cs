using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>Plays the story's sounds when its clips call for them.</summary>
public sealed class AnimatorReceiverStory : Script
{
    public const string SoundRoot = "audio/Story/";

    private const string WatchViewSound = SoundRoot + "watch_view";
    private const string FallBackSound = SoundRoot + "fall_back";
    private const string ScarySound = SoundRoot + "scary";
    private const string DisapearSound = SoundRoot + "disapear";

    /// <summary>The footsteps "walk1" to "walk6".</summary>
    private static readonly string[] WalkSounds =
    [
        SoundRoot + "walk1", SoundRoot + "walk2", SoundRoot + "walk3", SoundRoot + "walk4", SoundRoot + "walk5", SoundRoot + "walk6",
    ];

    private static readonly string[] CueSounds = [WatchViewSound, FallBackSound, ScarySound, DisapearSound];

    /// <summary>Every sound is loaded as the story starts, so that none is made while it plays.</summary>
    protected override void Start()
    {
        AudioMgr? audio = AudioMgr.Instance;
        if (audio == null || !audio.IsAlive())
            return;
        foreach (string sound in WalkSounds)
            audio.GetAudioClip(sound);
        foreach (string sound in CueSounds)
            audio.GetAudioClip(sound);
    }

    /// <summary>A footstep: "walk1" to "walk6"; other indices have no sound.</summary>
    public void Walk(int index)
    {
        if (index >= 1 && index <= WalkSounds.Length)
            Play(WalkSounds[index - 1]);
    }

    public void WatchView() => Play(WatchViewSound);

    public void FallBack() => Play(FallBackSound);

    public void Scary() => Play(ScarySound);

    public void Disapear() => Play(DisapearSound);

    private static void Play(string path)
    {
        AudioMgr? audio = AudioMgr.Instance;
        if (audio == null || !audio.IsAlive())
        {
            Debuger.LogError("AnimatorReceiverStory: no audio manager for " + path);
            return;
        }
        audio.PlaySound2(path, null);
    }
}
