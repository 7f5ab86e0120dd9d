/*
 * Tests the animation state machine without a scene: a GraphRuntime is made from HeroGraph, given
 * triggers and parameters, and stepped by hand. The checks read its current and next state, its
 * Pose and the events fired in the last step. HeroGraph goes from idle to aim on Aim, from aim to
 * throw on Attack, and back to idle when the throw ends. MotionSceneTests drives the same graph
 * through a component, so a change to its times or angles affects both.
 */
using RoadHunt.Engine;

namespace RoadHunt.Engine.Tests;

public class GraphRuntimeTests
{
    /// <summary>A hero-like graph: looping idle (with step events), an aim state reached by trigger, back by exit time.</summary>
    internal static AnimationGraph HeroGraph()
    {
        // The event name has to match a method on the listening component; the arguments 1 and 2
        // tell the two steps of a pass apart.
        var idle = new MotionClip("idle", loop: true) { Length = 1f }
            .AddCurve("Body", ClipProperty.LocalRotationX, Curve.Constant(0f))
            .AddEvent(ClipEvent.Call(0.25f, "OnPetRunStepEffect", 1))
            .AddEvent(ClipEvent.Call(0.75f, "OnPetRunStepEffect", 2));
        var aimLow = new MotionClip("aim_low", loop: true) { Length = 1f }
            .AddCurve("Body", ClipProperty.LocalRotationX, Curve.Constant(-30f));
        var aimHigh = new MotionClip("aim_high", loop: true) { Length = 1f }
            .AddCurve("Body", ClipProperty.LocalRotationX, Curve.Constant(30f));
        var throwClip = new MotionClip("throw") { Length = 0.5f }
            .AddCurve("Body", ClipProperty.LocalPositionZ, Curve.Linear(0f, 0f, 0.5f, 1f));

        var graph = new AnimationGraph("hero")
            .AddParameter("Aim", GraphParameterKind.Trigger)
            .AddParameter("Attack", GraphParameterKind.Trigger)
            .AddParameter("AimBlend", GraphParameterKind.Float, 0.5f);
        var layer = graph.AddLayer("Base");
        layer.DefaultState = "idle";
        layer.AddState("idle", idle).Tagged("idle").AddTransition("aim").When("Aim", ConditionMode.If).Over(0.2f);
        // The children are placed with aimHigh at 0 and aimLow at 1, so the pitch is 30 − 60 ×
        // AimBlend. The default of 0.5 gives a level 0.
        var aim = layer.AddBlendState("aim", new BlendTree1D("AimBlend").Add(0f, aimHigh).Add(1f, aimLow)).Tagged("aiming");
        // No duration is given, so this change is a cut: the exit time test finds throw current
        // after one step.
        aim.AddTransition("throw").When("Attack", ConditionMode.If);
        layer.AddState("throw", throwClip).AddTransition("idle").AfterExitTime(1f).Over(0.1f);
        return graph;
    }

    private static float Pitch(GraphRuntime rt) => rt.Pose[IndexOf(rt, "Body", ClipProperty.LocalRotationX)];

    /// <summary>
    /// Looks a channel up by path and property, and throws when there is none, so a misspelt
    /// channel can't read as some other value.
    /// </summary>
    private static int IndexOf(GraphRuntime rt, string path, ClipProperty p)
    {
        for (int i = 0; i < rt.Channels.Count; i++)
            if (rt.Channels[i] == new PoseChannel(path, p)) return i;
        throw new InvalidOperationException("no channel");
    }

    [Fact]
    public void Trigger_takes_default_state_to_aim_through_a_timed_transition_and_is_consumed_once()
    {
        var rt = new GraphRuntime(HeroGraph());
        Assert.True(rt.GetCurrentState(0).IsName("idle"));
        Assert.True(rt.GetCurrentState(0).IsTag("idle"));

        rt.SetTrigger("Aim");
        // This step uses up the trigger and the first half of the 0.2 s fade.
        rt.Step(0.1f);
        Assert.True(rt.IsInTransition(0));
        Assert.True(rt.GetCurrentState(0).IsName("idle"));   // the source until the fade ends
        Assert.True(rt.GetNextState(0).IsName("aim"));
        Assert.False(rt.IsTriggerSet("Aim"));

        rt.Step(0.1f);
        Assert.False(rt.IsInTransition(0));
        Assert.True(rt.GetCurrentState(0).IsName("aim"));
        Assert.True(rt.GetCurrentState(0).IsTag("aiming"));
        Assert.False(rt.GetCurrentState(0).IsTag("idle"));

        rt.SetTrigger("Aim"); // no transition uses it from here: it stays set
        rt.Step(0.1f);
        Assert.True(rt.IsTriggerSet("Aim"));
        Assert.True(rt.GetCurrentState(0).IsName("aim"));
    }

    [Fact]
    public void Blend_parameter_drives_the_pitch_between_two_poses_and_a_cross_fade_mixes_them()
    {
        var rt = new GraphRuntime(HeroGraph());
        rt.Play("aim");
        rt.Step(0.016f);
        Assert.Equal(0f, Pitch(rt), 3);
        rt.SetFloat("AimBlend", 1f);
        rt.Step(0.016f);
        Assert.Equal(-30f, Pitch(rt), 3);
        rt.SetFloat("AimBlend", 0.25f);
        rt.Step(0.016f);
        Assert.Equal(15f, Pitch(rt), 3);
        rt.SetFloat("AimBlend", 5f); // clamped to the last child
        rt.Step(0.016f);
        Assert.Equal(-30f, Pitch(rt), 3);

        var fading = new GraphRuntime(HeroGraph());
        fading.SetFloat("AimBlend", 0f);
        fading.SetTrigger("Aim");
        fading.Step(0.1f); // halfway from idle (0) to aim-high (30)
        Assert.Equal(15f, Pitch(fading), 3);
    }

    [Fact]
    public void Exit_time_returns_a_one_shot_state_to_idle()
    {
        var rt = new GraphRuntime(HeroGraph());
        rt.Play("aim");
        rt.SetTrigger("Attack");
        rt.Step(0.1f);
        Assert.True(rt.GetCurrentState(0).IsName("throw"));
        rt.Step(0.3f);
        Assert.False(rt.IsInTransition(0));
        // 0.8 of 0.5 s is 0.4 s: the 0.1 s step that made the cut already counted towards the
        // throw.
        Assert.Equal(0.8f, rt.GetCurrentState(0).NormalizedTime, 4);
        Assert.False(rt.IsInTransition(0));
        rt.Step(0.1f); // reaches 1.0
        // Past the exit time but short of the 0.1 s fade, so the transition is seen while it runs.
        rt.Step(0.05f);
        Assert.True(rt.IsInTransition(0));
        rt.Step(0.1f);
        Assert.True(rt.GetCurrentState(0).IsName("idle"));
    }

    [Fact]
    public void Play_at_a_normalised_time_with_speed_zero_holds_the_pose()
    {
        var rt = new GraphRuntime(HeroGraph()) { Speed = 0f };
        // 0.4 of the 0.5 s clip is 0.2 s, where Z on its line from 0 to 1 is 0.4.
        rt.Play("throw", -1, 0.4f);
        for (int i = 0; i < 5; i++) rt.Step(0.1f);
        var state = rt.GetCurrentState(0);
        Assert.True(state.IsName("throw"));
        Assert.Equal(0.4f, state.NormalizedTime, 5);
        Assert.Equal(0.4f, rt.Pose[IndexOf(rt, "Body", ClipProperty.LocalPositionZ)], 4);
        Assert.False(rt.Play("nope"));
    }

    [Fact]
    public void Events_fire_at_their_times_once_per_pass_of_a_looping_clip()
    {
        var rt = new GraphRuntime(HeroGraph());
        var seen = new List<(float At, int Arg)>();
        float time = 0f;
        for (int i = 0; i < 20; i++)
        {
            rt.Step(0.1f);
            time += 0.1f;
            foreach (var e in rt.FiredEvents)
            {
                Assert.Equal("OnPetRunStepEffect", e.Method);
                // Adding 0.1 repeatedly drifts, so the time is rounded before the exact
                // comparison. An event is seen at the end of the step it falls in: 0.25 shows up
                // at 0.3.
                seen.Add((MathF.Round(time, 1), e.IntValue));
            }
        }
        Assert.Equal(new[] { (0.3f, 1), (0.8f, 2), (1.3f, 1), (1.8f, 2) }, seen);
    }

    [Fact]
    public void Unknown_parameters_and_wrong_kinds_are_refused_without_harm()
    {
        var rt = new GraphRuntime(HeroGraph());
        rt.SetFloat("Missing", 1f);
        rt.SetBool("AimBlend", true); // a float, not a bool
        // The refused write leaves the default in place; a missing name reads as 0 rather than
        // throwing.
        Assert.Equal(0.5f, rt.GetFloat("AimBlend"));
        Assert.Equal(0f, rt.GetFloat("Missing"));
    }
}
