/*
 * Exercises tweens, animators, clip players, particles and object pools on real scene objects.
 * Each test first makes a HeadlessHost, then its objects, and reads the results from transforms,
 * components or the small recording scripts below. Time moves in steps of 0.1 s, so step counts
 * read as tenths of a second. Time.TimeScale, Resources, PoolRegistry and TweenRunner.Default are
 * reached through static members, so what a test does to them is not confined to its own objects.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Engine.Tests;

/// <summary>The motion libraries on scene objects, stepped by the headless host.</summary>
public class MotionSceneTests
{
    private const float Dt = 0.1f;

    /// <summary>
    /// Records calls that clips make by method name. The names and the int parameter have to match
    /// the strings and arguments in the clip events, as the compiler doesn't check them.
    /// </summary>
    private sealed class StepListener : Script
    {
        public readonly List<(int Frame, int Foot)> Steps = new();
        public readonly List<string> Calls = new();

        public void OnPetRunStepEffect(int foot) => Steps.Add((Time.FrameCount, foot));

        public void Restart(int index) => Calls.Add("Restart " + index);

        public void ResetPosition() => Calls.Add("ResetPosition");
    }

    private sealed class Marker : Script
    {
    }

    /// <summary>
    /// Receives the Alpha and anchor curves through the two interfaces, so the clip test needs no
    /// real UI rectangle.
    /// </summary>
    private sealed class FakeRect : Script, IAlphaTarget, IAnchoredTarget
    {
        public float Alpha { get; set; } = 1f;
        public Vector2 AnchoredPosition { get; set; }
        public Vector2 AnchorMin { get; set; }
        public Vector2 AnchorMax { get; set; }
    }

    /// <summary>
    /// Hide is called by a clip event, so it turns the other object off while players are being
    /// stepped. Other has to be set before that.
    /// </summary>
    private sealed class Hider : Script
    {
        public SceneObject? Other;

        public void Hide() => Other!.SetActive(false);
    }

    private static int Errors(HeadlessHost host)
    {
        int n = 0;
        foreach (var e in host.LogEntries) if (e.Level == LogLevel.Error) n++;
        return n;
    }

    [Fact]
    public void Transform_tweens_follow_their_clock_and_die_with_their_object()
    {
        var host = new HeadlessHost();
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        a.Transform.TweenLocalPosition(new Vector3(0, 3, 0), 0.3f);
        // The two tweens differ in their clock: at time scale 0 the first stands still, while the
        // unscaled one runs its 0.3 s within the ten steps.
        b.Transform.TweenScale(2f, 0.3f).WithUnscaledTime();
        Time.TimeScale = 0f;
        host.Run(10, Dt);
        Assert.Equal(Vector3.Zero, a.Transform.LocalPosition);
        Assert.Equal(new Vector3(2f), b.Transform.LocalScale);

        Time.TimeScale = 1f;
        bool completed = false;
        a.Transform.TweenLocalRotation(new Vector3(90, 0, 0), 0.5f).WhenCompleted(() => completed = true);
        host.Run(2, Dt);
        // Destroyed 0.2 s into a 0.5 s tween. The tween has to vanish without its completion
        // callback, without an error and without staying in the runner, even after ten more steps.
        SceneObject.Destroy(a);
        host.Run(10, Dt);
        Assert.False(completed);
        Assert.Equal(0, Errors(host));
        Assert.Equal(0, TweenRunner.Default.Count);
    }

    [Fact]
    public void Shake_moves_within_its_strength_and_ends_where_it_started()
    {
        var host = new HeadlessHost();
        var cam = new SceneObject("camera");
        cam.Transform.LocalPosition = new Vector3(0, 2, -5);
        cam.Transform.TweenShake(0.5f, new Vector3(0.3f, 0.3f, 0f));
        float largest = 0f;
        // Eight steps are 0.8 s, past the 0.5 s shake, so the last position read is the one after
        // it ended.
        for (int i = 0; i < 8; i++)
        {
            host.Step(Dt);
            Vector3 offset = cam.Transform.LocalPosition - new Vector3(0, 2, -5);
            Assert.True(MathF.Abs(offset.X) <= 0.3f + 1e-5f && MathF.Abs(offset.Y) <= 0.3f + 1e-5f && offset.Z == 0f);
            largest = MathF.Max(largest, offset.Length());
        }
        // Rules out a shake that keeps its limits by not moving.
        Assert.True(largest > 0.01f);
        Assert.Equal(new Vector3(0, 2, -5), cam.Transform.LocalPosition);
    }

    [Fact]
    public void Preset_tween_stays_alive_and_restarts_from_its_first_start()
    {
        var host = new HeadlessHost();
        var coin = new SceneObject("coin0");
        coin.Transform.LocalPosition = new Vector3(1, 0, 0);
        var preset = coin.AddComponent<PresetTween>();
        preset.Kind = PresetTweenKind.LocalPosition;
        preset.EndValue = new Vector3(1, 5, 0);
        preset.Duration = 0.4f;
        preset.Ease = Ease.Linear;
        host.Step(Dt);
        Assert.Equal(new Vector3(1, 0, 0), coin.Transform.LocalPosition); // not playing until asked

        preset.Restart();
        host.Run(6, Dt);
        Assert.Equal(new Vector3(1, 5, 0), coin.Transform.LocalPosition);
        // The tween is kept after its 0.4 s have passed, as Restart needs it again.
        Assert.True(preset.Tween.IsActive);

        // Restart puts the object back at once, without a step, and to where it was before the
        // first play, not to where the last one ended.
        preset.Restart();
        Assert.Equal(new Vector3(1, 0, 0), coin.Transform.LocalPosition);
        host.Run(3, Dt);
        // At linear speed 2.5 of 5 is 0.2 s of the 0.4 s, one step less than the three just run.
        Assert.Equal(2.5f, coin.Transform.LocalPosition.Y, 3);
    }

    /// <summary>
    /// Builds the hero the animator tests share. The child has to be called Body, since the graph's
    /// curves find it by that path, and the listener sits on the animator's own object, where the
    /// events are sent.
    /// </summary>
    private static (SceneObject Hero, Transform Body, StateAnimator Animator, StepListener Listener) Hero(HeadlessHost host)
    {
        var hero = new SceneObject("hero");
        var body = new SceneObject("Body");
        body.Transform.SetParent(hero.Transform, false);
        var animator = hero.AddComponent<StateAnimator>();
        animator.Graph = GraphRuntimeTests.HeroGraph();
        var listener = hero.AddComponent<StepListener>();
        return (hero, body.Transform, animator, listener);
    }

    [Fact]
    public void Animator_goes_to_aim_on_a_trigger_and_its_blend_pitches_the_node()
    {
        var host = new HeadlessHost();
        var (_, body, animator, _) = Hero(host);
        host.Step(Dt);
        Assert.True(animator.GetCurrentState().IsName("idle"));

        animator.SetTrigger("Aim");
        host.Step(Dt);
        Assert.True(animator.IsInTransition());
        host.Step(Dt);
        Assert.False(animator.IsInTransition());
        Assert.True(animator.GetCurrentState().IsName("aim"));
        Assert.True(animator.GetCurrentState().IsTag("aiming"));

        animator.SetFloat("AimBlend", 1f);
        host.Step(Dt);
        // The y of the turned +z axis is −sin(pitch), so a pitch of −30 gives +0.5. The −z side
        // tips the other way, down.
        Vector3 down = Vector3.Transform(Vector3.UnitZ, body.LocalRotation);
        animator.SetFloat("AimBlend", 0f);
        host.Step(Dt);
        Vector3 up = Vector3.Transform(Vector3.UnitZ, body.LocalRotation);
        Assert.Equal(MathF.Sin(30f * MathF.PI / 180f), down.Y, 3);   // pitch -30
        Assert.Equal(-MathF.Sin(30f * MathF.PI / 180f), up.Y, 3);    // pitch +30
    }

    [Fact]
    public void Animator_events_reach_the_components_of_its_object_at_their_times()
    {
        var host = new HeadlessHost();
        var (_, _, _, listener) = Hero(host);
        host.Run(10, Dt); // one second of the looping idle: events at 0.25 s and 0.75 s
        Assert.Equal(new[] { 1, 2 }, listener.Steps.ConvertAll(s => s.Foot));
        // 0.25 and 0.75 fall in steps five apart, whatever frame number the host began with.
        Assert.Equal(listener.Steps[0].Frame + 5, listener.Steps[1].Frame);
    }

    [Fact]
    public void An_animator_set_up_sends_its_first_events_without_allocating()
    {
        var host = new HeadlessHost();
        var (hero, _, _, listener) = Hero(host);
        host.Step(Dt); // the animator sets itself up in its first step, before any event is due
        // A thread's first message sets up the thread's share of the shared array pool.
        hero.SendMessage("Nothing", SendMessageOptions.DontRequireReceiver);
        // Room made beforehand, so that the listener's own list doesn't grow and allocate during
        // the measured run.
        listener.Steps.Capacity = 4;
        long before = GC.GetAllocatedBytesForCurrentThread();
        // With the step above this completes one second of idle, so both events fall inside the
        // measurement.
        host.Run(9, Dt);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that both events were sent, or the zero would prove nothing.
        Assert.Equal(2, listener.Steps.Count);
    }

    [Fact]
    public void Animator_held_at_a_normalised_time_with_speed_zero_scrubs_a_clip()
    {
        var host = new HeadlessHost();
        var card = new SceneObject("card");
        var bg = new SceneObject("bg");
        bg.Transform.SetParent(card.Transform, false);
        var rect = bg.AddComponent<FakeRect>();
        var select = new SceneObject("select");
        select.Transform.SetParent(bg.Transform, false);
        // Paths start at the animator's object: empty is the card itself and bg/select its
        // grandchild. Keys are pairs of time and value, so the scale goes 0.5, 1, 0.5 over the
        // clip.
        var clip = new MotionClip("level") { Length = 1f }
            .AddCurve("", ClipProperty.LocalScaleX, Curve.Linear(0f, 0.5f, 0.5f, 1f, 1f, 0.5f))
            .AddCurve("bg", ClipProperty.AnchorMaxX, Curve.Linear(0f, 0f, 1f, 1f))
            .AddCurve("bg", ClipProperty.Alpha, Curve.Linear(0f, 0f, 0.5f, 1f, 1f, 0f))
            .AddCurve("bg/select", ClipProperty.Active, Curve.Steps(0f, 0f, 0.45f, 1f, 0.55f, 0f));
        var graph = new AnimationGraph("card");
        graph.AddLayer("Base").AddState("level", clip);
        Resources.Register("Animator/test_card", graph);
        var animator = card.AddComponent<StateAnimator>();
        Assert.True(animator.LoadGraph("Animator/test_card"));
        int hash = StateAnimator.StringToHash("level");

        foreach (float position in new[] { 0.25f, 0.5f, 0.9f })
        {
            animator.Play(hash, -1, position);
            // Speed 0 keeps the three following steps from advancing the clip; they only apply the
            // pose at the chosen time.
            animator.Speed = 0f;
            host.Run(3, Dt);
            Assert.Equal(position, animator.GetCurrentState().NormalizedTime, 5);
            // Height of the triangle that peaks at 0.5: 0.25 gives 0.5 and 0.9 gives 0.2, hence an
            // alpha of 0.2 and a scale of 0.6.
            float peak = position <= 0.5f ? position * 2f : 2f - position * 2f;
            Assert.Equal(0.5f + peak / 2f, card.Transform.LocalScale.X, 4);
            Assert.Equal(position, rect.AnchorMax.X, 4);
            Assert.Equal(peak, rect.Alpha, 4);
            Assert.Equal(position == 0.5f, select.ActiveSelf);
        }
    }

    [Fact]
    public void Clip_player_plays_on_enable_at_its_speed_and_calls_its_events()
    {
        var host = new HeadlessHost();
        var fly = new SceneObject("FlyCoin");
        // Inactive before the player is added, so that nothing plays until it is switched on
        // below.
        fly.SetActive(false);
        var listener = fly.AddComponent<StepListener>();
        var player = fly.AddComponent<ClipPlayer>();
        player.AddClip(new MotionClip("fly") { Length = 1f }
            .AddCurve("", ClipProperty.LocalPositionX, Curve.Linear(0f, 0f, 1f, 10f))
            .AddEvent(ClipEvent.Call(0.2f, "Restart", 0))
            .AddEvent(ClipEvent.Call(0.4f, "Restart", 1))
            .AddEvent(ClipEvent.Call(1f, "ResetPosition")));
        player.SetSpeed("fly", 2f);
        host.Run(3, Dt);
        Assert.Empty(listener.Calls);

        fly.SetActive(true);
        // 0.2 s at double speed is 0.4 s of the clip: x is 4, and the event at exactly 0.4 has
        // been called.
        host.Run(2, Dt);
        Assert.Equal(new[] { "Restart 0", "Restart 1" }, listener.Calls);
        Assert.Equal(4f, fly.Transform.LocalPosition.X, 3);
        // The clip ends 0.5 s after the start. Its event on the very last instant is still called,
        // and only once, though steps go on.
        host.Run(5, Dt);
        Assert.Equal(new[] { "Restart 0", "Restart 1", "ResetPosition" }, listener.Calls);
        Assert.False(player.IsPlaying);

        // Play starts over from 0; one step takes x to 2, and after Stop it stays there instead of
        // returning.
        player.Play("fly");
        host.Step(Dt);
        player.Stop();
        host.Run(3, Dt);
        Assert.Equal(2f, fly.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void An_event_that_disables_another_player_skips_nobody_else()
    {
        var host = new HeadlessHost();
        ClipPlayer Make(string name, bool withEvent)
        {
            var obj = new SceneObject(name);
            var clip = new MotionClip("move", loop: true) { Length = 1f }.AddCurve("", ClipProperty.LocalPositionX, Curve.Linear(0f, 0f, 1f, 1f));
            // 0.05 s falls in the first step, so the second player is turned off before that step
            // is over.
            if (withEvent) clip.AddEvent(ClipEvent.Call(0.05f, "Hide"));
            var player = obj.AddComponent<ClipPlayer>();
            player.AddClip(clip);
            return player;
        }
        var first = Make("a", true);
        var second = Make("b", false);
        var third = Make("c", false);
        first.SceneObject.AddComponent<Hider>().Other = second.SceneObject;
        host.Run(2, Dt);
        Assert.False(second.SceneObject.ActiveSelf);
        Assert.Equal(first.Transform.LocalPosition.X, third.Transform.LocalPosition.X, 5);
        // Two full steps are 0.2. Had switching off the second made the third miss its turn, it
        // would be at 0.1.
        Assert.Equal(0.2f, third.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void Particle_emitter_bursts_on_enable_and_empties_after_the_lifetime()
    {
        var host = new HeadlessHost();
        var fx = new SceneObject("hit");
        var emitter = fx.AddComponent<ParticleEmitter>(); // enabled at once: plays with the settings given next
        emitter.Settings = new ParticleSettings { Duration = 0.5f, Loop = false, StartLifetime = 0.3f, RateOverTime = 0f };
        emitter.Settings.Bursts.Add(new ParticleBurst(0f, 8));
        host.Step(Dt);
        Assert.Equal(8, emitter.ParticleCount);
        // 0.4 s in all, past the 0.3 s lifetime. With no rate and no loop nothing replaces the
        // eight of the burst.
        host.Run(3, Dt);
        Assert.Equal(0, emitter.ParticleCount);
        Assert.True(emitter.IsEmitting); // until its 0.5 s duration has passed
        host.Run(2, Dt);
        Assert.False(emitter.IsPlaying);

        fx.SetActive(false); // a pooled effect comes back: it plays again on enable
        fx.SetActive(true);
        host.Step(Dt);
        Assert.Equal(8, emitter.ParticleCount);
        fx.SetActive(false);
        Assert.Equal(0, emitter.ParticleCount);

        var copy = SceneObject.Instantiate(fx).GetComponent<ParticleEmitter>()!;
        copy.StartSize = 3f;
        Assert.Equal(1f, emitter.StartSize); // each copy has its own settings
    }

    [Fact]
    public void Pool_spawns_despawns_under_its_group_and_destroys_what_it_holds()
    {
        var host = new HeadlessHost();
        var template = new SceneObject("fly_hp");
        template.MarkAsTemplate();
        var pool = ObjectPool.Create("Commons");
        pool.AddTemplate(template);
        Assert.Same(pool, PoolRegistry.Get("Commons"));
        Assert.Throws<KeyNotFoundException>(() => PoolRegistry.Get("Roads"));

        var parent = new SceneObject("hud").Transform;
        Transform first = pool.Spawn("fly_hp", new Vector3(1, 2, 3), Quaternion.Identity, parent)!;
        Assert.True(first.SceneObject.ActiveInHierarchy);
        Assert.Same(parent, first.Parent);
        Assert.Equal(new Vector3(1, 2, 3), first.Position);
        Assert.True(pool.IsSpawned(first));
        first.SceneObject.AddComponent<Marker>();

        Assert.True(pool.Despawn(first));
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.Same(pool.Group, first.Parent);
        Assert.False(pool.IsSpawned(first));
        Assert.False(pool.Despawn(first)); // not spawned any more: refused with an error

        Transform again = pool.Spawn("fly_hp")!;
        Assert.Same(first, again); // reused, with what was added to it
        Assert.NotNull(again.SceneObject.GetComponent<Marker>());
        Transform second = pool.Spawn("fly_hp")!;
        Assert.NotSame(first, second);

        pool.DespawnAll();
        Assert.Equal(0, pool.SpawnedCount);
        Assert.Equal(2, pool.DespawnedCount("fly_hp"));
        pool.DestroyDespawned();
        // The objects are checked after a step, and the next Spawn has to build a new one instead
        // of handing out a destroyed one.
        host.Step(Dt);
        Assert.False(first.IsAlive());
        Assert.False(second.IsAlive());
        Assert.NotSame(first, pool.Spawn("fly_hp"));
        Assert.Null(pool.Spawn("nothing"));
    }

    [Fact]
    public void Preloading_tops_the_pool_up_to_a_count_that_later_spawns_take_without_building_new_ones()
    {
        _ = new HeadlessHost();
        var template = new SceneObject("Road_1");
        template.MarkAsTemplate();
        var pool = ObjectPool.Create("Roads");
        pool.AddTemplate(template);
        Transform inUse = pool.Spawn("Road_1")!;

        // The count is a total: one in use plus two new idle ones make three. Asking for 2
        // afterwards adds and removes nothing.
        Assert.True(pool.Preload("Road_1", 3));
        Assert.Equal(2, pool.DespawnedCount("Road_1")); // the one in use counts towards the three
        Assert.True(pool.Preload("Road_1", 2));
        Assert.Equal(2, pool.DespawnedCount("Road_1")); // never shrinks
        Transform a = pool.Spawn("Road_1")!, b = pool.Spawn("Road_1")!;
        Assert.Equal(0, pool.DespawnedCount("Road_1"));
        Assert.Equal(3, new[] { inUse, a, b }.Distinct().Count());
        Assert.True(a.SceneObject.ActiveSelf);
        Assert.False(pool.Preload("Road_9", 2));
    }
}
