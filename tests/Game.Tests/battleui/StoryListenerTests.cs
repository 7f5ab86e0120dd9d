/*
 * Tests the story listener on a bare object that carries only a clip player, outside the story
 * scene. Cues are mostly sent with SendMessage by method name, and the results are read from the
 * clip's speed and time, the tutorial's steps, the log and the event bus. The constructor wires
 * the listener to the god intro clip and runs one step, so each test starts with the clip playing
 * at speed 1. The pause event works in both directions: true holds the clip, false lets it go on.
 */
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>The listener as the home city's god intro uses it: the clip "zhanshen_zhuchangjing" and its tutorial cues.</summary>
public sealed class StoryListenerTests : IDisposable
{
    private readonly StoryWorld _w = new();
    private readonly ClipPlayer _godIntro;
    private readonly StoryListener _listener;

    /// <summary>
    /// The parts are added and anim is assigned while the city is inactive, so the listener has its
    /// clip player before it comes alive.
    /// </summary>
    public StoryListenerTests()
    {
        var city = new SceneObject("City");
        city.SetActive(false);
        _godIntro = city.AddComponent<ClipPlayer>();
        // The curve runs from 0 at second 0 to 10 at second 10. The longest test here plays about
        // 3 seconds, so the clip does not reach its end.
        _godIntro.AddClip(new MotionClip(StoryListener.GodIntroClip).AddCurve("", ClipProperty.LocalPositionX, Curve.Linear(0f, 0f, 10f, 10f)));
        _listener = city.AddComponent<StoryListener>();
        _listener.anim = _godIntro;
        city.SetActive(true);
        _w.Step();
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// TUTStepID.None marks the cue that only starts a step and finishes none.
    /// </summary>
    [Theory]
    [InlineData("god_intro_finish", TUTStepID.GodIntro, "Start DialogWorldStory")]
    [InlineData("hero_complain", TUTStepID.PetGift, "Start DialogHeroComplain")]
    [InlineData("weapon_gift_finish", TUTStepID.WeaponGift, "Start DialogTraining")]
    [InlineData("pet_gift_finish", TUTStepID.None, "Start DialogWeaponGift")]
    public void A_home_cue_holds_the_god_intro_and_finishes_or_starts_its_step(string key, TUTStepID finished, string started)
    {
        // Goes by method name, so renaming or retyping ToKeyStep breaks the cue here too.
        _listener.SendMessage(nameof(StoryListener.ToKeyStep), key);

        Assert.Equal(0f, _godIntro.GetSpeed(StoryListener.GodIntroClip));
        if (finished != TUTStepID.None)
            Assert.True(TUTMgr.IsStepFinish(TUTPartID.HomeIntro, finished));
        else
            Assert.False(TUTMgr.IsStepFinish(TUTPartID.HomeIntro, TUTStepID.DialogWeaponGift));
        // The enclosing signs make the match exact, so a longer step name that begins the same way
        // is not counted.
        Assert.Equal(1, _w.InfoCount(">" + started + "<"));
    }

    [Fact]
    public void Any_other_key_does_nothing()
    {
        // This is the beginning of the valid key "god_intro_finish", so it shows that the whole
        // key has to match.
        _listener.ToKeyStep("god_intro");

        Assert.Equal(1f, _godIntro.GetSpeed(StoryListener.GodIntroClip));
        Assert.DoesNotContain(_w.Infos, l => l.Contains("Start ", StringComparison.Ordinal) || l.Contains("Finish ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_held_god_intro_stands_still_and_goes_on_from_where_it_stopped()
    {
        _w.Run(1f);
        _listener.ToKeyStep("god_intro_finish");
        float heldAt = _godIntro.Time;
        _w.Run(1f);
        // Exact equality holds because at speed 0 no time is added, even over a full second.
        Assert.Equal(heldAt, _godIntro.Time);

        EventMgr.Dispatch(EventType.GuideAnimationPause, false);
        _w.Run(0.5f);
        // Goes on from the held time without making up the second spent waiting; three decimals
        // leave room for the summed frame times.
        Assert.Equal(heldAt + 0.5f, _godIntro.Time, 3);

        EventMgr.Dispatch(EventType.GuideAnimationPause, true);
        float pausedAt = _godIntro.Time;
        _w.Run(0.5f);
        Assert.Equal(pausedAt, _godIntro.Time);
    }

    [Fact]
    public void A_destroyed_listener_no_longer_takes_the_pause()
    {
        // With the speed at 0, a listener still on the bus would show itself by setting the clip
        // going again.
        _godIntro.SetSpeed(StoryListener.GodIntroClip, 0f);
        SceneObject.Destroy(_listener);
        // The step lets the destruction take effect before the event is sent.
        _w.Step();

        EventMgr.Dispatch(EventType.GuideAnimationPause, false);

        Assert.Equal(0f, _godIntro.GetSpeed(StoryListener.GodIntroClip));
    }

    [Theory]
    [InlineData(nameof(StoryListener.ToHero), "hero_walk", EventType.GuideHeroAnimator)]
    [InlineData(nameof(StoryListener.ToPersonAnimator), "Fall", EventType.StoryPersonAnimator)]
    [InlineData(nameof(StoryListener.ToUnlockWeaponShop), null, EventType.GuideUnlockWeaponShop)]
    [InlineData(nameof(StoryListener.ToWeapon), null, EventType.GuideShowWeapon)]
    [InlineData(nameof(StoryListener.ToBattle), null, EventType.StoryToBattle)]
    public void Clip_cues_reach_the_bus_by_their_method_names(string method, string? key, EventType expected)
    {
        // Every event of the theory is listened to in each case, so a cue sent to the wrong event
        // shows up. Entries look like "GuideHeroAnimator:hero_walk", or just the event's name when
        // there is no key.
        var seen = new List<string>();
        foreach (EventType e in new[] { EventType.GuideHeroAnimator, EventType.StoryPersonAnimator })
            EventMgr.AddListener<string>(e, k => seen.Add(e + ":" + k));
        foreach (EventType e in new[] { EventType.GuideUnlockWeaponShop, EventType.GuideShowWeapon, EventType.StoryToBattle })
            EventMgr.AddListener(e, () => seen.Add(e.ToString()));

        if (key == null)
            _listener.SendMessage(method);
        else
            _listener.SendMessage(method, key);

        Assert.Equal([key == null ? expected.ToString() : expected + ":" + key], seen);
    }

    [Fact]
    public void The_quiet_cues_are_taken_and_do_nothing()
    {
        var seen = new List<EventType>();
        foreach (EventType e in Enum.GetValues<EventType>())
        {
            // This event carries a bool and the story listener already listens to it, so no
            // listener without a parameter is added.
            if (e != EventType.GuideAnimationPause)
                EventMgr.AddListener(e, () => seen.Add(e));
        }

        _listener.SendMessage(nameof(StoryListener.ToDialog), 2);
        _listener.SendMessage(nameof(StoryListener.ToEnd));
        _listener.SendMessage(nameof(StoryListener.ToUnlockScene1));

        Assert.Empty(seen);
        Assert.Empty(_w.Errors);
    }

    [Fact]
    public void Hero_and_mount_cues_set_their_animators_triggers()
    {
        // Builds an animator with two looping one-second states, switched by triggers of the same
        // names; looping keeps a state current while the test runs on.
        StateAnimator Animated(string name)
        {
            var o = new SceneObject(name);
            var a = o.AddComponent<StateAnimator>();
            a.Graph = StoryCast.TriggerGraph(name, ("Idle", new MotionClip("Idle", loop: true) { Length = 1f }), ("Run", new MotionClip("Run", loop: true) { Length = 1f }));
            return a;
        }
        _listener.heroAnimator = Animated("Hero");
        _listener.petAnimator = Animated("Pet");
        _w.Step();

        _listener.SendMessage(nameof(StoryListener.ToZhanshen), "Run");
        _w.Run(0.5f);
        Assert.True(_listener.heroAnimator.GetCurrentState().IsName("Run"));
        // The hero's cue must leave the mount alone, although both animators know a "Run" trigger.
        Assert.True(_listener.petAnimator.GetCurrentState().IsName("Idle"));

        _listener.SendMessage(nameof(StoryListener.ToPet), "Run");
        _w.Run(0.5f);
        Assert.True(_listener.petAnimator.GetCurrentState().IsName("Run"));
    }
}
