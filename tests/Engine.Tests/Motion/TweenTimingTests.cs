/*
 * Drives the tween engine through its shared runner, TweenRunner.Default, with hand-made ticks in
 * place of a game loop, and checks values, callbacks and life cycle at known times. A tween
 * registers itself when created and sits out the first tick after that, so the frame counts below
 * include one extra frame. The runner and its AliveProbe are static and outlive a test, so the
 * tests clear them around their work. The last class checks the shortcuts that tween a property of
 * a panel or material directly.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Engine.Tests;

public class TweenTimingTests : IDisposable
{
    /// <summary>
    /// Durations and delays in this class are multiples of this step, so ends and loop borders fall
    /// on whole frames.
    /// </summary>
    private const float Dt = 0.1f;

    /// <summary>
    /// xUnit builds a new instance for each test, so this runs before every one and Dispose after
    /// it.
    /// </summary>
    public TweenTimingTests() => TweenRunner.Default.Clear();

    public void Dispose()
    {
        TweenRunner.Default.Clear();
        // A probe left behind knows only its own test's objects and would report other tests'
        // targets as gone.
        TweenRunner.AliveProbe = null;
    }

    private static void Frames(int n, float scaled = Dt, float unscaled = Dt)
    {
        for (int i = 0; i < n; i++) TweenRunner.Default.Tick(scaled, unscaled);
    }

    [Fact]
    public void Value_tween_starts_next_frame_and_lands_on_the_end_value()
    {
        float v = 2f;
        bool done = false;
        Tweening.Value(() => v, x => v = x, 4f, 0.5f).WithEase(Ease.Linear).WhenCompleted(() => done = true);
        Frames(1); // creation frame: not stepped yet
        Assert.Equal(2f, v);
        // Three steps are 0.3 of 0.5 s: 2 + (4 - 2) * 0.6 = 3.2. The start value 2 came from the
        // getter.
        Frames(3);
        Assert.Equal(3.2f, v, 4);
        Frames(2);
        Assert.Equal(4f, v);
        Assert.True(done);
        Assert.Equal(0, TweenRunner.Default.Count); // auto-killed
    }

    [Fact]
    public void Zero_length_tween_completes_at_the_next_update()
    {
        int calls = 0;
        int value = 0;
        Tweening.Value(() => value, x => value = x, 9, 0f).WhenCompleted(() => calls++);
        // Even with no length the tween waits out its creation frame; the value and the callback
        // both arrive in the second tick.
        Frames(1);
        Assert.Equal(0, value);
        Frames(1);
        Assert.Equal((9, 1), (value, calls));
        Frames(3);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Sequence_with_append_join_insert_and_interval_runs_its_summed_time_in_order()
    {
        var log = new List<string>();
        float a = 0, b = 0, c = 0;
        // On the timeline a runs 0 to 0.3 and b, joined to it, 0 to 0.2. The interval then moves
        // the end from 0.3 to 0.7. Insert places c at 0.5 to 0.6 without moving the end, so the
        // last callback sits at 0.7.
        var seq = Tweening.Sequence()
            .Append(Tweening.Value(() => a, x => a = x, 1f, 0.3f).WhenCompleted(() => log.Add("a")))
            .Join(Tweening.Value(() => b, x => b = x, 1f, 0.2f).WhenCompleted(() => log.Add("b")))
            .AppendCallback(() => log.Add("cb@0.3"))
            .AppendInterval(0.4f)
            .Insert(0.5f, Tweening.Value(() => c, x => c = x, 1f, 0.1f).WhenStarted(() => log.Add("c start")))
            .AppendCallback(() => log.Add("cb@0.7"));
        seq.WhenCompleted(() => log.Add("done"));
        Assert.Equal(0.7f, seq.Duration, 5);

        Frames(1);
        Frames(6); // 0.6 s in
        Assert.False(seq.IsComplete);
        Assert.Equal(1f, c);
        Frames(1);
        Assert.True(seq.IsComplete);
        // Order follows time, not the order of the calls: b ends before a. At equal times a
        // child's completion precedes the callback appended after it, and the sequence's own
        // completion comes last.
        Assert.Equal(new[] { "b", "a", "cb@0.3", "c start", "cb@0.7", "done" }, log);
    }

    [Fact]
    public void One_big_step_through_a_sequence_still_fires_everything_in_timeline_order()
    {
        var log = new List<string>();
        var seq = Tweening.Sequence()
            .AppendCallback(() => log.Add("0"))
            .AppendInterval(1f)
            .InsertCallback(0.5f, () => log.Add("0.5"))
            .AppendCallback(() => log.Add("1"));
        Frames(1);
        // A single 5 s tick overshoots the whole 1 s timeline, so the three callbacks fall due
        // together and must still be sorted by their times.
        Frames(1, scaled: 5f);
        Assert.Equal(new[] { "0", "0.5", "1" }, log);
        Assert.True(seq.IsComplete);
    }

    /// <summary>
    /// One loop takes two frames. The frame that ends a loop shows its end value, so Restart gives
    /// 1 there and not 0; Yoyo runs its second loop from 1 back to 0. The fifth frame shows that
    /// the final value holds.
    /// </summary>
    [Theory]
    [InlineData(LoopMode.Restart, new[] { 0.5f, 1f, 0.5f, 1f, 1f })]
    [InlineData(LoopMode.Yoyo, new[] { 0.5f, 1f, 0.5f, 0f, 0f })]
    public void Counted_loops_restart_or_run_back(LoopMode mode, float[] expected)
    {
        float v = 0f;
        int steps = 0;
        var t = Tweening.Value(() => v, x => v = x, 1f, 0.2f).WithEase(Ease.Linear)
            .WithLoops(2, mode).WhenLoopDone(() => steps++);
        Frames(1);
        var seen = new float[expected.Length];
        for (int i = 0; i < expected.Length; i++)
        {
            Frames(1);
            seen[i] = MathF.Round(v, 3);
        }
        Assert.Equal(expected, seen);
        // The last loop is reported too, not just the turn between the two.
        Assert.Equal(2, steps);
        Assert.True(t.IsComplete);
    }

    [Fact]
    public void Endless_loop_keeps_going_until_killed_and_kill_can_complete_it()
    {
        float v = 0f;
        bool completed = false, killed = false;
        var t = Tweening.Value(() => v, x => v = x, 1f, 0.2f).WithEase(Ease.Linear).WithLoops(-1, LoopMode.Yoyo)
            .WhenCompleted(() => completed = true).WhenKilled(() => killed = true);
        // One creation frame and 100 steps make 10 s, which is 50 loops of 0.2 s.
        Frames(101);
        Assert.True(t.IsActive);
        Assert.Equal(50, t.CompletedLoops);
        t.Kill();
        Assert.True(killed);
        Assert.False(completed);
        Frames(1);
        Assert.Equal(0, TweenRunner.Default.Count);

        float w = 0f;
        completed = false;
        var u = Tweening.Value(() => w, x => w = x, 5f, 1f).WhenCompleted(() => completed = true);
        Frames(3);
        // Killed 0.2 s into 1 s: with complete set, the end value is written and the completion
        // callback runs inside this call, without another tick. The plain Kill above skips the
        // completion.
        u.Kill(complete: true);
        Assert.Equal(5f, w);
        Assert.True(completed);
        Assert.False(u.IsActive);
    }

    [Fact]
    public void Scaled_tween_stands_still_at_time_scale_zero_while_an_unscaled_one_finishes()
    {
        float scaled = 0f, unscaled = 0f;
        Tweening.Value(() => scaled, x => scaled = x, 1f, 0.3f);
        Tweening.Value(() => unscaled, x => unscaled = x, 1f, 0.3f).WithUnscaledTime();
        // Nine counted steps give the unscaled tween 0.9 s, well past its 0.3 s, while the scaled
        // one gets no time at all.
        Frames(10, scaled: 0f, unscaled: Dt);
        Assert.Equal(0f, scaled);
        Assert.Equal(1f, unscaled);
    }

    [Fact]
    public void Pause_play_restart_and_delay()
    {
        float v = 0f;
        // Auto-kill is off because a finished tween would otherwise leave the runner and could not
        // be restarted below.
        var t = Tweening.Value(() => v, x => v = x, 1f, 0.4f).WithEase(Ease.Linear).WithDelay(0.2f).WithAutoKill(false);
        Frames(3); // creation frame + the delay
        Assert.Equal(0f, v);
        Frames(2);
        Assert.Equal(0.5f, v, 4);
        t.Pause();
        Frames(5);
        Assert.Equal(0.5f, v, 4);
        t.Play();
        Frames(2);
        Assert.True(t.IsComplete);
        Assert.True(t.IsActive); // kept for a restart
        // Restart writes the start value at once. It also brings back the waiting frame and the
        // delay, so four frames leave one step: 0.1 / 0.4 = 0.25.
        t.Restart();
        Assert.Equal(0f, v);
        Frames(4); // the restart frame, the delay, then one step

        Assert.Equal(0.25f, v, 4);
    }

    [Fact]
    public void Tween_whose_target_is_gone_stops_without_touching_it()
    {
        var alive = new HashSet<object>();
        TweenRunner.AliveProbe = o => alive.Contains(o);
        var target = new object();
        alive.Add(target);
        float v = 0f;
        int calls = 0;
        // The counter tells the two apart: a write adds 1, a kill callback 100. An unchanged count
        // later means that neither ran once the target was gone.
        Tweening.Value(() => v, x => { v = x; calls++; }, 1f, 1f).BoundTo(target).WhenKilled(() => calls += 100);
        Frames(3);
        int before = calls;
        alive.Remove(target);
        Frames(3);
        Assert.Equal(before, calls);
        Assert.Equal(0, TweenRunner.Default.Count);
    }

    [Fact]
    public void Tween_kill_by_target_and_a_nested_dead_target_does_not_stall_its_sequence()
    {
        var alive = new HashSet<object>();
        TweenRunner.AliveProbe = o => alive.Contains(o);
        var gone = new object();
        float v = 0f;
        bool done = false;
        // The target was never added to the alive set, so this child is dead from the start. It
        // must write nothing, yet the callback behind it still has to come.
        Tweening.Sequence()
            .Append(Tweening.Value(() => v, x => v = x, 1f, 0.2f).BoundTo(gone))
            .AppendCallback(() => done = true);
        Frames(4);
        Assert.Equal(0f, v);
        Assert.True(done);

        var keep = new object();
        alive.Add(keep);
        Tweening.Value(() => v, x => v = x, 1f, 1f).BoundTo(keep);
        Tweening.Value(() => v, x => v = x, 1f, 1f).BoundTo(keep);
        // Returns how many tweens it killed, and the runner is empty without a further tick.
        Assert.Equal(2, Tweening.Kill(keep));
        Assert.Equal(0, TweenRunner.Default.Count);
    }

    [Fact]
    public void Restarting_sequence_loop_replays_its_children_from_their_start()
    {
        Vector2 p = Vector2.Zero;
        int starts = 0;
        var seq = Tweening.Sequence()
            .AppendCallback(() => starts++)
            .Append(Tweening.Value(() => p, x => p = x, new Vector2(1, 0), 0.2f).WithEase(Ease.Linear))
            .Append(Tweening.Value(() => p, x => p = x, new Vector2(1, 1), 0.2f).WithEase(Ease.Linear))
            .WithLoops(2).WithAutoKill(false);
        Frames(1);
        Frames(4);
        Assert.Equal(new Vector2(1, 1), p);
        // The first child starts again from the zero it captured, so half of its way is (0.5, 0).
        // Reading its start anew from (1, 1) would give (1, 0.5).
        Frames(1);
        Assert.True(Vector2.Distance(new Vector2(0.5f, 0), p) < 1e-4f);
        Frames(3);
        Assert.Equal(new Vector2(1, 1), p);
        Assert.True(seq.IsComplete);
        Assert.Equal(2, starts);

        seq.Restart(); // a kept sequence replays from its start, callbacks included
        Assert.Equal(Vector2.Zero, p);
        // The restart frame and one step, which passes time 0 and fires the first callback a third
        // time.
        Frames(2);
        Assert.Equal(3, starts);
    }
}

public class TweenShortcutTests
{
    /// <summary>
    /// Smallest object that satisfies both shortcut interfaces; Alpha starts at 1 so that there is
    /// something to fade.
    /// </summary>
    private sealed class Panel : IAlphaTarget, IAnchoredTarget
    {
        public float Alpha { get; set; } = 1f;
        public Vector2 AnchoredPosition { get; set; }
        public Vector2 AnchorMin { get; set; }
        public Vector2 AnchorMax { get; set; }
    }

    [Fact]
    public void Interface_and_material_shortcuts_drive_their_values_on_scaled_time()
    {
        TweenRunner.Default.Clear();
        var panel = new Panel { AnchoredPosition = new Vector2(10, -40) };
        var material = new Material(name: "speed lines") { Color = Color.White.WithAlpha(0f) };
        panel.TweenAlpha(0f, 0.2f).WithEase(Ease.Linear);
        panel.TweenAnchoredY(-85f, 0.6f).WithEase(Ease.InQuart);
        material.TweenAlpha(1f, 0.5f);
        // The creation tick and one step: 0.1 of 0.2 s has faded half of the alpha.
        for (int i = 0; i < 2; i++) TweenRunner.Default.Tick(0.1f, 0.1f);
        Assert.Equal(0.5f, panel.Alpha, 4);
        for (int i = 0; i < 6; i++) TweenRunner.Default.Tick(0.1f, 0.1f);
        // 0.7 s have now been stepped, past the longest tween of 0.6 s. X is still 10, as the
        // shortcut drives Y alone.
        Assert.Equal((0f, new Vector2(10, -85)), (panel.Alpha, panel.AnchoredPosition));
        Assert.Equal(Color.White, material.Color);
        TweenRunner.Default.Clear();
    }
}
