/*
 * Builds the state machine that animates one boss, together with the clips it plays. Build looks
 * up the timings with For, declares the parameters, adds the states with their clips and then
 * wires the transitions, since FindState needs its states to exist already. The finished graph is
 * steered by parameters: triggers start one-shot actions, while the bools and the defence number
 * hold a state until they are reset. The clips answer with named events, and the attack events
 * carry a HeroDeadType as a number. With the dragon flag set, a group of flying states is joined
 * to the ground states through the "fly" bool.
 */
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// A boss's battle controller: the parameters and state tags the boss states test, clips as long as the state
/// durations of the boss's monster type, and the animation events that end the idle ("OnIdleFinish" 1), decide the
/// attacks ("CheckAttackResult" with the hero's kind of death), place the charge and death effects and sound the
/// steps. Dragons add the hover ("flyIdle"), a swoop and the fire breath ("flyFire").
/// </summary>
public static class BossGraph
{
    public const string PreChargeEvent = "OnPreChargeEffect";
    public const string ChargeEvent = "OnChargeEffect";

    /// <summary>State durations (seconds) of one monster type, as the boss states time them.</summary>
    public readonly record struct Durations(float Idle, float Move, float Shake, float Defence, float Attack, float BeHit, float Charge);

    /// <summary>Durations by monster type 1..6 (type 6 repeats type 1).</summary>
    public static Durations For(int monsterType) => monsterType switch
    {
        2 => new(3.733f, 1.2f, 1f, 1f, 1f, 2.5f, 2.1f),
        3 => new(1.333f, 1f, 1f, 1f, 0.667f, 1.833f, 1.667f),
        4 => new(1.633f, 1.3f, 0.967f, 1.167f, 1f, 1.633f, 3f),
        5 => new(1.833f, 1.3f, 1f, 1f, 1f, 3f, 3.033f),
        _ => new(1.333f, 1.267f, 1f, 0.533f, 0.5f, 2.667f, 3f),
    };

    /// <summary>The dragon's swoop length (its flying attack).</summary>
    public const float FlyAttackLength = 2.367f;

    /// <summary>The dragon's hover loop (its flying idle).</summary>
    public const float FlyIdleLength = 1.033f;

    /// <summary>
    /// Each name is both a trigger and a state in Build, so a rename has to reach the state, its
    /// transitions and whoever sets the trigger.
    /// </summary>
    private static readonly string[] Triggers = ["Attack1", "Attack2", "chargeAttack", "call", "Onhit", "idle2", "win", "dead1", "dead2"];

    public static AnimationGraph Build(Transform model, string name, int monsterType, bool dragon)
    {
        // A monster type outside 2 to 5 takes the default durations instead of throwing, so 0 or 7
        // gives the same timings as type 1.
        Durations d = For(monsterType);
        var graph = new AnimationGraph(name + "_Battle");
        graph.AddParameter(AnimatorParameters.MonsterMove, GraphParameterKind.Float);
        foreach (string t in Triggers)
            graph.AddParameter(t, GraphParameterKind.Trigger);
        // Unlike the triggers, "charge" and "clear" stay set: their states are entered while the
        // bool is on and left for idle once it is off.
        graph.AddParameter("charge", GraphParameterKind.Bool);
        graph.AddParameter("defence", GraphParameterKind.Int);
        graph.AddParameter("clear", GraphParameterKind.Bool);
        graph.AddParameter("fly", GraphParameterKind.Bool);
        graph.AddParameter("fire", GraphParameterKind.Bool);
        // Set by the menus' previews, which show the boss standing in its idle state; the battle leaves it off.
        graph.AddParameter(AnimatorParameters.PreviewIdle, GraphParameterKind.Bool);

        GraphLayer layer = graph.AddLayer("Base");
        // This clip is given the finish event, while the idle2 roar below has none passed to it,
        // although both states carry the tag "idle".
        layer.AddState("idle", ProceduralClips.Idle(model, d.Idle, ProceduralClips.IdleFinishEvent)).Tagged("idle");
        layer.DefaultState = "idle";
        layer.AddState("idle2", ProceduralClips.Roar(model, d.Idle)).Tagged("idle");
        layer.AddState("walk", ProceduralClips.Walk(model, d.Move)).Tagged("move");
        // The run is a gallop at half the walk's duration: type 1 walks in 1.267 s and gallops in
        // about 0.634 s.
        layer.AddState("run", ProceduralClips.Gallop(model, d.Move * 0.5f, 30f, ProceduralClips.BossRunStepEvent)).Tagged("run");
        // Attack1, Attack2 and chargeAttack share the bite movement and length; the number passed
        // with each is what tells the hits apart.
        layer.AddState("Attack1", ProceduralClips.Bite(model, (int)HeroDeadType.Normal, d.Attack));
        layer.AddState("Attack2", ProceduralClips.Bite(model, (int)HeroDeadType.Bite, d.Attack));
        layer.AddState("charge", WindUp(model)).Tagged("charge");
        layer.AddState("charge_run", ChargeRun(model, d.Move * 0.4f)).Tagged("charge");
        layer.AddState("chargeAttack", ProceduralClips.Bite(model, (int)HeroDeadType.Spurt, d.Attack));
        layer.AddState("call", ProceduralClips.Roar(model)).Tagged("call");
        layer.AddState("defence1", Guard(model, d.Defence, -20f));
        layer.AddState("defence2", Guard(model, d.Defence, 25f));
        layer.AddState("clear", Shake(model, d.Shake)).Tagged("clear");
        layer.AddState("Onhit", Stagger(model, d.BeHit));
        layer.AddState("win", ProceduralClips.Roar(model));
        layer.AddState("dead1", ProceduralClips.Fall(model, 1.4f, 0f));
        layer.AddState("dead2", ProceduralClips.Fall(model, 1.8f, -1f));

        // Ordinary attacks start from these four states, not from any state, so a boss that is
        // staggering, guarding or charging has no direct way into Attack1 or Attack2. The dragon
        // block uses the same list for take-off.
        string[] ground = ["idle", "idle2", "walk", "run"];
        foreach (string s in ground)
        {
            GraphState state = layer.FindState(s)!;
            state.AddTransition("Attack1").When("Attack1", ConditionMode.If).Over(0.1f);
            state.AddTransition("Attack2").When("Attack2", ConditionMode.If).Over(0.1f);
        }
        // The idle2 roar starts from idle alone and plays to its end before falling back.
        layer.FindState("idle")!.AddTransition("idle2").When("idle2", ConditionMode.If).Over(0.2f);
        layer.FindState("idle2")!.AddTransition("idle").AfterExitTime(1f).Over(0.2f);
        // "Move" 0 stands, a little walks, more runs.
        foreach (string s in new[] { "idle", "idle2" })
            layer.FindState(s)!.AddTransition("walk").When(AnimatorParameters.MonsterMove, ConditionMode.Greater, 0.05f).Over(0.2f);
        // Speed changes pass through walk, as idle and run are not linked. From idle, a value of 1
        // enters walk (above 0.05) and then run (above 0.6); a drop to 0 goes from run to walk to
        // idle. Exactly 0.6 satisfies neither comparison, so the current gait holds.
        layer.FindState("walk")!.AddTransition("run").When(AnimatorParameters.MonsterMove, ConditionMode.Greater, 0.6f).Over(0.2f);
        layer.FindState("walk")!.AddTransition("idle").When(AnimatorParameters.MonsterMove, ConditionMode.Less, 0.05f).Over(0.2f);
        layer.FindState("run")!.AddTransition("walk").When(AnimatorParameters.MonsterMove, ConditionMode.Less, 0.6f).Over(0.2f);
        // One-shot actions play out and return to idle, even for a dragon that was flying; it
        // rises again from idle if "fly" is still set. The win and death states are left out on
        // purpose of this list, so the boss does not stand up again by itself.
        foreach (string s in new[] { "Attack1", "Attack2", "chargeAttack", "call", "Onhit" })
            layer.FindState(s)!.AddTransition("idle").AfterExitTime(1f).Over(0.2f);

        // The wind-up has to play out first, as its last event comes just before the end; the
        // gallop then lasts until "charge" is switched off.
        layer.FindState("charge")!.AddTransition("charge_run").AfterExitTime(1f);
        foreach (string s in new[] { "charge", "charge_run" })
            layer.FindState(s)!.AddTransition("idle").When("charge", ConditionMode.IfNot).Over(0.2f);
        // The zero fade cuts straight to the wind-up, whose first event comes only 0.02 s into the
        // clip.
        Any(layer, "charge", ConditionMode.If, "charge", 0f);
        Any(layer, "chargeAttack", ConditionMode.If, "chargeAttack");
        Any(layer, "call", ConditionMode.If, "call");
        Any(layer, "Onhit", ConditionMode.If, "Onhit");
        Any(layer, "win", ConditionMode.If, "win");
        Any(layer, "dead1", ConditionMode.If, "dead1");
        Any(layer, "dead2", ConditionMode.If, "dead2");
        Any(layer, "clear", ConditionMode.If, "clear");
        layer.FindState("clear")!.AddTransition("idle").When("clear", ConditionMode.IfNot).Over(0.2f);
        // The number chooses the guard: 1 enters defence1, 2 enters defence2 and 0 releases either
        // to idle. These two are written out because the Any helper passes no threshold to compare
        // with.
        layer.AddAnyStateTransition("defence1").When("defence", ConditionMode.Equals, 1f).Over(0.15f);
        layer.AddAnyStateTransition("defence2").When("defence", ConditionMode.Equals, 2f).Over(0.15f);
        foreach (string s in new[] { "defence1", "defence2" })
            layer.FindState(s)!.AddTransition("idle").When("defence", ConditionMode.Equals, 0f).Over(0.2f);

        if (dragon)
        {
            // The hover's end picks the dragon's next state, as the idle's end does on the ground.
            MotionClip hover = ProceduralClips.Fly(model, FlyIdleLength);
            // The event sits on the clip's last moment, 1.033 s in. The faster flyMove clip gets
            // no such event here, so a dragon in pursuit is not asked for its next state at each
            // wing beat.
            hover.AddEvent(ClipEvent.Call(FlyIdleLength, ProceduralClips.IdleFinishEvent, 1));
            layer.AddState("fly", hover).Tagged("flyIdle");
            // Flying after the hero: quicker wing beats, tagged as a move so the move state drives it.
            layer.AddState("flyMove", ProceduralClips.Fly(model, FlyIdleLength * 0.6f)).Tagged("move");
            layer.AddState("flyAttack", Swoop(model));
            layer.AddState("fire", FireBreath(model)).Tagged("flyFire");
            // Take-off is possible from the standing and moving states only; an attack or roar has
            // to return to idle first.
            foreach (string s in ground)
                layer.FindState(s)!.AddTransition("fly").When("fly", ConditionMode.If).Over(0.3f);
            GraphState fly = layer.FindState("fly")!;
            fly.AddTransition("idle").When("fly", ConditionMode.IfNot).Over(0.3f);
            // In the air the "Attack1" trigger means the swoop instead of the bite. "Attack2" has
            // no transition from the flying states.
            fly.AddTransition("flyAttack").When("Attack1", ConditionMode.If).Over(0.15f);
            fly.AddTransition("fire").When("fire", ConditionMode.If).Over(0.15f);
            fly.AddTransition("flyMove").When(AnimatorParameters.MonsterMove, ConditionMode.Greater, 0.05f).Over(0.2f);
            GraphState flyMove = layer.FindState("flyMove")!;
            flyMove.AddTransition("fly").When(AnimatorParameters.MonsterMove, ConditionMode.Less, 0.05f).Over(0.2f);
            // Switching "fly" off lands the dragon from the pursuit as well, without passing
            // through the hover.
            flyMove.AddTransition("idle").When("fly", ConditionMode.IfNot).Over(0.3f);
            flyMove.AddTransition("flyAttack").When("Attack1", ConditionMode.If).Over(0.15f);
            flyMove.AddTransition("fire").When("fire", ConditionMode.If).Over(0.15f);
            // Swoop and fire breath both return to the hover, so if "fly" went off meanwhile the
            // landing happens from there. The swoop ends by itself, whereas the fire lasts until
            // its bool is cleared.
            layer.FindState("flyAttack")!.AddTransition("fly").AfterExitTime(1f).Over(0.2f);
            layer.FindState("fire")!.AddTransition("fly").When("fire", ConditionMode.IfNot).Over(0.2f);
        }
        return graph;
    }

    /// <summary>
    /// Lets a parameter interrupt whatever state is playing. No threshold is passed, so it suits
    /// triggers and bools but not the numeric parameters.
    /// </summary>
    private static void Any(GraphLayer layer, string parameter, ConditionMode mode, string state, float fade = 0.15f) =>
        layer.AddAnyStateTransition(state).When(parameter, mode).Over(fade);

    /// <summary>The charge's wind-up: the head drops and a forefoot paws the ground; the effects start on its events.</summary>
    private static MotionClip WindUp(Transform model)
    {
        const float length = 0.9f;
        var clip = new MotionClip("ChargeWindUp") { Length = length };
        // The keys are pairs of time and value: 0 at the start, 25 degrees at 0.3 s, then held to
        // 0.9 s so that the head is still down when the charge gallop takes over.
        ProceduralClips.Pose(clip, model, "Body/Neck", ClipProperty.LocalRotationX, [0f, 0f, 0.3f, 25f, length, 25f]);
        ProceduralClips.Pose(clip, model, "Body/Leg_FR", ClipProperty.LocalRotationX, [0f, 0f, 0.2f, -30f, 0.4f, 10f, 0.6f, -30f, length, 0f]);
        ProceduralClips.Pose(clip, model, "Body", ClipProperty.LocalRotationX, [0f, 0f, 0.3f, 6f, length, 6f]);
        clip.AddEvent(ClipEvent.Call(0.02f, PreChargeEvent));
        // This falls at 0.855 s, shortly before the 0.9 s clip ends and the state moves on to
        // charge_run.
        clip.AddEvent(ClipEvent.Call(length * 0.95f, ChargeEvent));
        return ProceduralClips.Done(clip, model);
    }

    /// <summary>The charge itself: a head-down gallop.</summary>
    private static MotionClip ChargeRun(Transform model, float period)
    {
        // Compared with the run state, the period is shorter (0.4 of the move duration against
        // 0.5) and the angle passed is 40 instead of 30. The step event is the same, so charging
        // steps are reported like running ones.
        MotionClip clip = ProceduralClips.Gallop(model, period, 40f, ProceduralClips.BossRunStepEvent);
        return clip;
    }

    /// <summary>
    /// Serves both guards, with the sign of the neck angle setting the direction. The body tilts
    /// the other way by 0.3 of it: a neck at -20 gives a body at 6, and 25 gives -7.5. The pose is
    /// reached at 30% of the length and then held.
    /// </summary>
    private static MotionClip Guard(Transform model, float length, float neck)
    {
        var clip = new MotionClip("Guard") { Length = length };
        ProceduralClips.Pose(clip, model, "Body/Neck", ClipProperty.LocalRotationX, [0f, 0f, length * 0.3f, neck, length, neck]);
        ProceduralClips.Pose(clip, model, "Body", ClipProperty.LocalRotationX, [0f, 0f, length * 0.3f, -neck * 0.3f, length, -neck * 0.3f]);
        return ProceduralClips.Done(clip, model);
    }

    /// <summary>Shaking off the stuck weapons: the body twists quickly from side to side.</summary>
    private static MotionClip Shake(Transform model, float length)
    {
        // It loops because the "clear" state lasts as long as its bool, which may be longer than
        // one pass.
        var clip = new MotionClip("Shake", loop: true) { Length = length };
        ProceduralClips.Swing(clip, model, "Body", ClipProperty.LocalRotationZ, length, 14f, 0f);
        ProceduralClips.Swing(clip, model, "Body/Neck", ClipProperty.LocalRotationY, length, 20f, 0.25f);
        return ProceduralClips.Done(clip, model);
    }

    /// <summary>
    /// The early keys have fixed times, so the length must stay above 0.9 s to keep them in order;
    /// the shortest BeHit duration is 1.633 s. Every curve ends at 0, which brings the body back to
    /// rest before idle.
    /// </summary>
    private static MotionClip Stagger(Transform model, float length)
    {
        var clip = new MotionClip("Stagger") { Length = length };
        ProceduralClips.Pose(clip, model, "Body", ClipProperty.LocalRotationZ, [0f, 0f, 0.2f, 12f, 0.5f, -8f, 0.9f, 5f, length, 0f]);
        ProceduralClips.Pose(clip, model, "Body/Neck", ClipProperty.LocalRotationX, [0f, 0f, 0.2f, -25f, length * 0.7f, -10f, length, 0f]);
        return ProceduralClips.Done(clip, model);
    }

    /// <summary>The dragon's swoop: wings fold, the body dives and the jaws snap at the bottom of the dive.</summary>
    private static MotionClip Swoop(Transform model)
    {
        const float length = FlyAttackLength;
        var clip = new MotionClip("Swoop") { Length = length };
        ProceduralClips.Pose(clip, model, "Body", ClipProperty.LocalRotationX, [0f, 0f, 0.8f, 25f, 1.3f, 10f, length, 0f]);
        ProceduralClips.Pose(clip, model, "Body/Back/Wing_L", ClipProperty.LocalRotationZ, [0f, 0f, 0.8f, -35f, 1.4f, 30f, length, 0f]);
        ProceduralClips.Pose(clip, model, "Body/Back/Wing_R", ClipProperty.LocalRotationZ, [0f, 0f, 0.8f, 35f, 1.4f, -30f, length, 0f]);
        ProceduralClips.Pose(clip, model, "Body/Neck/Head/Jaw", ClipProperty.LocalRotationX, [0f, 0f, 0.9f, 40f, 1.1f, 0f]);
        // The hit is timed to the jaw curve, which closes from 40 degrees to 0 between 0.9 and 1.1
        // s; move both together.
        clip.AddEvent(ClipEvent.Call(1.1f, ProceduralClips.AttackEvent, (int)HeroDeadType.Normal));
        return ProceduralClips.Done(clip, model);
    }

    /// <summary>The fire breath: hovering, jaws wide, the neck sweeping low; the hit is a burn.</summary>
    private static MotionClip FireBreath(Transform model)
    {
        const float period = 2.5f;
        MotionClip clip = ProceduralClips.Fly(model, period * 0.5f);
        var fire = new MotionClip("FireBreath", loop: true) { Length = period };
        // The hover clip is only a source of curves. Its neck curves, including paths below the
        // neck such as the jaw, are skipped because this clip sets its own, and two curves would
        // otherwise drive the same rotation.
        foreach (ClipCurve c in clip.Curves)
        {
            if (!c.Path.StartsWith("Body/Neck", StringComparison.Ordinal))
                fire.AddCurve(c.Path, c.Property, c.Curve);
        }
        // The first and last values are both 20, so the loop closes without a jump; the neck is
        // lowest, at 30, after 1.25 s.
        ProceduralClips.Pose(fire, model, "Body/Neck", ClipProperty.LocalRotationX, [0f, 20f, period * 0.5f, 30f, period, 20f]);
        ProceduralClips.Pose(fire, model, "Body/Neck/Head/Jaw", ClipProperty.LocalRotationX, [0f, 35f, period, 35f]);
        // The burn comes 1.5 s into the 2.5 s loop, so a breath cut off earlier never reaches it.
        fire.AddEvent(ClipEvent.Call(period * 0.6f, ProceduralClips.AttackEvent, (int)HeroDeadType.Fire));
        return ProceduralClips.Done(fire, model);
    }
}
