using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>Plays the story's sounds when its clips call for them.</summary>
public sealed class AnimatorReceiverStory : Script
{
    public const string SoundRoot = "audio/Story/";

    /// <summary>A footstep: "walk1" to "walk6"; other indices have no sound.</summary>
    public void Walk(int index)
    {
        if (index >= 1 && index <= 6)
            Play("walk" + index);
    }

    public void WatchView() => Play("watch_view");

    public void FallBack() => Play("fall_back");

    public void Scary() => Play("scary");

    public void Disapear() => Play("disapear");

    private static void Play(string name)
    {
        AudioMgr? audio = AudioMgr.Instance;
        if (audio == null || !audio.IsAlive())
        {
            Debuger.LogError("AnimatorReceiverStory: no audio manager for " + SoundRoot + name);
            return;
        }
        audio.PlaySound2(SoundRoot + name, null);
    }
}
