/*
 * Tests the static Timer by registering timers and stepping the engine by exact frame times.
 * Timer.Init comes after the Entry object and its Behaviour exist, and each test starts from that
 * fresh state. Handlers made by Note add "name@time" to the fired list, so one comparison checks
 * which timers fired, in what order and when. The time noted is unscaled, even for timers that
 * count game time.
 */
using System.Globalization;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

public sealed class TimerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> fired = new();

    public TimerTests()
    {
        // One test below compares whole error texts, so nothing that varies, such as a time, may
        // appear in them.
        Debuger.EnableTime = false;
        // Long frames count in full, so a 2.5 s frame is 2.5 s of game time.
        Time.MaximumDeltaTime = 10f;
        new SceneObject("Entry").AddComponent<Behaviour>();
        Timer.Init();
    }

    public void Dispose()
    {
        EngineLoop.ResetWorld();
    }

    /// <summary>A handler that notes its name and the real time of the firing.</summary>
    private TimerCallBack Note(string name) => _ => fired.Add(name + "@" + Time.UnscaledTime.ToString("0.##", CultureInfo.InvariantCulture));

    private void Frames(int count, float dt) => host.Run(count, dt);

    /// <summary>
    /// A repeat of 3 fires three times, 0 fires once and -1 goes on until cancelled. The first
    /// value is only a label for the test runner.
    /// </summary>
    public static TheoryData<string, int, string[], bool> RepeatCases() => new()
    {
        { "three times", 3, ["t@1", "t@2", "t@3"], false },
        { "once", 0, ["t@1"], false },
        { "until cancelled", -1, ["t@1", "t@2", "t@3", "t@4", "t@5"], true },
    };

    [Theory]
    [MemberData(nameof(RepeatCases))]
    public void Repeat_counts(string _, int repeat, string[] expected, bool stillLive)
    {
        Timer.Register("t", 1f, repeat, Note("t"), null);
        // 22 frames of 0.25 s make 5.5 s, enough for five firings of the endless timer and well
        // past the end of the others.
        Frames(22, 0.25f);
        Assert.Equal(expected, fired);
        Assert.Equal(stillLive, Timer.GetIsExistTimer("t"));
    }

    [Fact]
    public void Game_time_stops_at_time_scale_zero_and_real_time_goes_on()
    {
        Time.TimeScale = 0f;
        Timer.Register("game", 1f, Note("game"), null);
        // The extra true makes this timer count real time, so it fires at 1 s although the time
        // scale is zero.
        Timer.Register("real", 1f, true, Note("real"), null);
        Frames(8, 0.25f);
        Assert.Equal(["real@1"], fired);

        // The game timer gathered nothing during the first 2 s. At scale 2 each 0.25 s frame adds
        // 0.5 s of game time, so it reaches 1 s after two frames, at real time 2.5.
        Time.TimeScale = 2f;
        Frames(2, 0.25f);
        Assert.Equal(["real@1", "game@2.5"], fired);
    }

    [Fact]
    public void An_interval_of_zero_fires_at_the_next_step_even_with_time_stopped()
    {
        Time.TimeScale = 0f;
        Timer.Register(0f, Note("now"), null);
        // Registering must not fire the handler itself, even for a zero interval; the firing
        // belongs to the next step.
        Assert.Empty(fired);
        host.Step(0.1f);
        Assert.Equal(["now@0.1"], fired);
    }

    [Fact]
    public void A_long_frame_fires_once_and_the_next_interval_starts_from_it()
    {
        Timer.Register("t", 1f, -1, Note("t"), null);
        // The frame spans two whole intervals but gives one firing. The 1.5 s left over is
        // dropped, so the next firing comes at 3.5 and not at 3.
        host.Step(2.5f);
        Frames(4, 0.25f);
        Assert.Equal(["t@2.5", "t@3.5"], fired);
    }

    [Fact]
    public void Handlers_get_the_registration_array()
    {
        object[] objs = [1, "two"];
        object[]? got = null;
        Timer.Register(0.5f, o => got = o, objs);
        Frames(2, 0.25f);
        Assert.Same(objs, got);
    }

    [Fact]
    public void A_pass_steps_every_registered_record_once_whatever_handlers_remove_or_add()
    {
        // These are declared ahead of the registrations because the handlers capture them. They
        // are read only when a handler runs, by which time they are assigned.
        TimerEvent? third = null;
        TimerEvent? fifth = null;
        // The first finishes and goes, the second cancels the first's neighbour-to-be (the fifth)
        // and adds a record that gathers this frame's time at once.
        Timer.Register("first", 0.5f, Note("first"), null);
        Timer.Register("second", 0.5f, -1, _ =>
        {
            fired.Add("second");
            if (fifth != null && Timer.GetIsExistTimer("fifth"))
            {
                Timer.DestroyTimer(fifth, false);
                Timer.Register("added", 0.5f, Note("added"), null);
            }
        }, null);
        third = Timer.Register("third", 0.5f, _ => { fired.Add("third"); Timer.DestroyTimer(third!, false); }, null);
        Timer.Register("fourth", 0.5f, Note("fourth"), null);
        fifth = Timer.Register("fifth", 0.5f, Note("fifth"), null);

        host.Step(0.5f);

        // The fifth never fires, and the third can destroy itself while firing without the fourth
        // being skipped. The added timer reaches its 0.5 s within the same pass. Only the endless
        // second is left.
        Assert.Equal(["first@0.5", "second", "third", "fourth@0.5", "added@0.5"], fired);
        Assert.Equal(1, Timer.Count);
        Assert.True(Timer.GetIsExistTimer("second"));
    }

    [Fact]
    public void Cancelling_by_name_takes_every_timer_of_that_name()
    {
        Timer.Register("buff", 5f, Note("a"), null);
        Timer.Register("buff", 5f, Note("b"), null);
        Timer.Register("other", 5f, Note("c"), null);

        // True runs the handlers of the cancelled timers at once, hence time 0 with no frame
        // stepped.
        Timer.UnRegister("buff", true);
        Assert.Equal(["a@0", "b@0"], fired);
        Assert.False(Timer.GetIsExistTimer("buff"));
        Assert.True(Timer.GetIsExistTimer("other"));

        // An unknown name is ignored. Without a name every timer goes, and false keeps the handler
        // of "other" from running, so fired stays at two.
        Timer.UnRegister("nobody", true);
        Timer.UnRegister(false);
        Assert.Equal(0, Timer.Count);
        Assert.Equal(2, fired.Count);
    }

    [Fact]
    public void A_throwing_handler_is_logged_counts_its_firing_and_the_others_still_run()
    {
        int throws = 0;
        // Two seconds give two throws, after which the timer is gone: a firing that throws still
        // uses up the count. The good timer is registered later, so it also shows that the pass
        // continues after an exception.
        Timer.Register("bad", 1f, 2, _ => { throws++; throw new InvalidOperationException("handler broke"); }, null);
        Timer.Register("good", 1f, Note("good"), null);

        Frames(8, 0.25f);

        Assert.Equal(2, throws);
        Assert.Equal(["good@1"], fired);
        Assert.False(Timer.GetIsExistTimer("bad"));
        var errors = host.LogEntries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        Assert.Equal(2, errors.Count);
        Assert.All(errors, e => Assert.Contains("System.InvalidOperationException: handler broke", e));
    }

    [Fact]
    public void Reset_restarts_the_interval_and_the_count()
    {
        var t = Timer.Register("t", 1f, 2, Note("t"), null);
        // 1.5 s gives the firing at 1 and half of the next interval. The reset drops that half, so
        // the next firing is at 2.5 and not at 2. The second reset, by record, comes right after
        // that firing.
        Frames(6, 0.25f);
        Timer.ResetTimer("t");
        Frames(4, 0.25f);
        Timer.ResetTimer(t);
        Frames(4, 0.25f);
        // Three firings of a twice-repeating timer, and one still to come: the count restarted too.
        Assert.Equal(["t@1", "t@2.5", "t@3.5"], fired);
        Assert.True(Timer.GetIsExistTimer("t"));
    }

    [Fact]
    public void Records_that_are_gone_are_refused_with_a_logged_error()
    {
        var t = Timer.Register(1f, Note("t"), null);
        Timer.DestroyTimer(t, false);
        // Passing true would normally run the handler, but a record already removed is refused
        // first. This call and the reset log one error each; the first destroy logs none.
        Timer.DestroyTimer(t, true);
        Timer.ResetTimer(t);

        Assert.Empty(fired);
        Assert.Equal(["-> <color=#ff0000ff>Dont exist timer:TimerEvent</color>", "-> <color=#ff0000ff>Dont exist timer:TimerEvent</color>"],
            host.LogEntries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message));
    }

    [Fact]
    public void Unnamed_timers_never_share_a_name()
    {
        // A null handler and null arguments are accepted here, and each unnamed timer gets a
        // generated key that GetTimer can find.
        var names = Enumerable.Range(0, 50).Select(_ => Timer.Register(1f, null, null).m_key).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.Same(Timer.GetTimer(names[7]), Timer.GetTimer(names[7]));
        Assert.Equal(names[7], Timer.GetTimer(names[7])!.m_key);
        // A missing name gives null and does not throw.
        Assert.Null(Timer.GetTimer("missing"));
    }
}
