/*
 * Runs the story scene in the headless StoryWorld, from its start to the hand-over to the main
 * scene. LoadStory gives the panel, which owns the skip button, and the listener, which gets the
 * clip's closing cue; either can end the story. The tests count sounds, analytics names, log lines
 * and loads of main to show that it is left once, whichever way comes first. The last test needs
 * no scene and checks the footstep receiver alone.
 */
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

public sealed class StoryTests : IDisposable
{
    private readonly StoryWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void The_story_plays_its_cues_in_order_and_hands_over_to_main_once_at_its_end()
    {
        var personKeys = new List<string>();
        // Stays at -1 if the closing cue never comes, which then fails the range check below.
        float endedAt = -1f;
        EventMgr.AddListener<string>(EventType.StoryPersonAnimator, personKeys.Add);
        EventMgr.AddListener(EventType.StoryToBattle, () => endedAt = Time.TimeSinceLevelLoad);
        (StoryPanel panel, StoryListener listener) = _w.LoadStory();
        StateAnimator pet = listener.petAnimator!;
        StateAnimator person = panel.personAnimator!;
        var petStates = new List<string>();
        var personStates = new List<string>();

        // Stops at the first load of main, or after 27 seconds' worth of frames, so a story that
        // never ends fails the asserts instead of hanging the test.
        for (int i = 0; i < (int)(27f / StoryWorld.Dt) && _w.MainLoads == 0; i++)
        {
            _w.Step();
            // Leaving the story destroys its objects, so the animators are read only while they
            // exist.
            if (pet.IsAlive())
            {
                Note(petStates, pet.GetCurrentState().Name);
                Note(personStates, person.GetCurrentState().Name);
            }
        }

        Assert.Equal(
            ["walk1", "walk2", "walk3", "walk4", "walk5", "walk6", "watch_view", "scary", "fall_back", "disapear"],
            _w.Sounds);
        Assert.Equal(["Walk", "Idle", "Fall", "Idle"], personKeys);
        Assert.Equal(["Walk", "Idle", "Fall", "Idle"], personStates);
        Assert.Equal(["Idle", "Run", "Idle", "Run"], petStates);
        Assert.InRange(endedAt, 20f, 30f);
        Assert.Equal([StoryPanel.PlayedOutEvent], _w.Analytics.Names);
        Assert.Equal(1, _w.InfoCount("故事进入战斗"));
        Assert.Equal(1, _w.MainLoads);
        Assert.False(SceneObject.Find("Story").IsAlive());
        Assert.Empty(_w.Errors);

        // Keeps changes only: the frames Walk, Walk, Idle, Idle give Walk, Idle. The lists thus
        // show the order of states, not how long each lasted.
        static void Note(List<string> seen, string state)
        {
            if (seen.Count == 0 || seen[^1] != state)
                seen.Add(state);
        }
    }

    [Fact]
    public void The_story_music_starts_once_as_the_scene_comes_on()
    {
        // The asserted log line depends on this static switch, which is turned off again in the
        // finally block so that it does not reach other tests.
        AudioMixer.LogPlays = true;
        try
        {
            _w.LoadStory();
            _w.Run(1f);
            Assert.Equal(1, _w.Infos.Count(l => l == "Audio: plays " + Path.GetFileName(StoryScene.MusicPath)));
        }
        finally
        {
            AudioMixer.LogPlays = false;
        }
    }

    /// <summary>
    /// Each word is one action: "skip" presses the button, "end" sends the clip's closing cue. The
    /// first one decides the report, so "end skip" counts as played out.
    /// </summary>
    [Theory]
    [InlineData("skip skip end", StoryPanel.SkippedEvent, "跳过故事场景")]
    [InlineData("skip end", StoryPanel.SkippedEvent, "跳过故事场景")]
    [InlineData("end end", StoryPanel.PlayedOutEvent, "故事进入战斗")]
    [InlineData("end skip", StoryPanel.PlayedOutEvent, "故事进入战斗")]
    public void Leaving_the_story_reports_and_loads_main_once_whatever_follows_in_the_same_frame(string actions, string report, string logLine)
    {
        (StoryPanel panel, StoryListener listener) = _w.LoadStory();
        _w.Run(3f);

        // No frame is stepped between the actions, so the second arrives before the load of main
        // could have removed the story.
        foreach (string action in actions.Split(' '))
        {
            if (action == "skip")
                panel.skipButton!.Press();
            else
                listener.SendMessage(nameof(StoryListener.ToBattle));
        }
        for (int i = 0; i < 5; i++)
            _w.Step();

        Assert.Equal([report], _w.Analytics.Names);
        Assert.Equal(1, _w.InfoCount(logLine));
        Assert.Equal(1, _w.MainLoads);
        Assert.Empty(_w.Errors);
    }

    [Fact]
    public void Tapping_skip_twice_leaves_once_and_switches_the_button_off()
    {
        // The size is set before the scene loads, so the tap point worked out below fits the
        // layout.
        _w.Host.SetScreenSize(1920, 1080);
        (StoryPanel panel, _) = _w.LoadStory();
        _w.Run(1f);
        // This gives (1780, 1032); the glow check confirms that the point hits the button.
        var skip = new System.Numerics.Vector2(1920 - 140, 1080 - 48);

        // Held, the button glows (its press feedback).
        SceneObject glow = panel.skipButton!.Transform.Find(AddListenerExtend.HighlightChild)!.SceneObject;
        _w.Host.TouchBegan(0, skip);
        _w.Step();
        Assert.True(glow.ActiveSelf);
        _w.Host.TouchEnded(0, skip);
        _w.Step();
        Assert.False(glow.ActiveSelf);

        // Two more taps follow the held press, and all of them together may cause only one report
        // and one load.
        _w.Host.Tap(0, skip);
        _w.Step();
        _w.Host.Tap(0, skip);
        for (int i = 0; i < 5; i++)
            _w.Step();

        Assert.Equal([StoryPanel.SkippedEvent], _w.Analytics.Names);
        Assert.Equal(1, _w.MainLoads);
        Assert.Contains("click", _w.Sounds);
        Assert.False(panel.skipButton!.Enabled);
    }

    /// <summary>
    /// 0 and 7 lie just outside the footsteps' range and must stay silent without logging an error.
    /// </summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(1, "walk1")]
    [InlineData(6, "walk6")]
    [InlineData(7, null)]
    public void Only_footsteps_one_to_six_have_a_sound(int index, string? sound)
    {
        var receiver = new SceneObject("Receiver").AddComponent<AnimatorReceiverStory>();

        receiver.SendMessage(nameof(AnimatorReceiverStory.Walk), index);
        _w.Step();

        Assert.Equal(sound == null ? [] : [sound], _w.Sounds);
        Assert.Empty(_w.Errors);
    }
}
