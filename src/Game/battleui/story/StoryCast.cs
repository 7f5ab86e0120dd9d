using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The people and beasts of the story, made from the content kit's models, each with the animator its cues
/// drive: the hunter on foot (the story's person: "Walk", "Idle", "Fall"), the horse ("Idle", "Run"), the
/// hunter in the saddle ("Ride", "Throw") and the dragon in flight.
/// </summary>
internal static class StoryCast
{
    public const float CrossFade = 0.25f;

    /// <summary>Makes a copy of a content template under <paramref name="parent"/>, named <paramref name="name"/>.</summary>
    public static SceneObject Spawn(string pool, string template, string name, Transform parent)
    {
        SceneObject source = Resources.Load<SceneObject>(ContentLibrary.TemplatePath(pool, template))
            ?? throw new InvalidOperationException("The story needs the model " + pool + "/" + template + ".");
        SceneObject copy = SceneObject.Instantiate(source);
        copy.Name = name;
        copy.Transform.SetParent(parent, false);
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.LocalRotation = Quaternion.Identity;
        copy.SetActive(true);
        return copy;
    }

    /// <summary>The hunter walking the road: walks, stops to look, falls back in fright and gets up.</summary>
    public static StateAnimator Walker(SceneObject hunter)
    {
        Transform model = ModelOf(hunter);
        var graph = TriggerGraph("StoryPerson",
            ("Walk", WalkCycle(model, 1.1f)),
            ("Idle", Standing(ProceduralClips.Idle(model), legSwing: 0f)),
            ("Fall", Standing(ProceduralClips.Fall(model, 0.9f), legSwing: 0f)));
        return Animate(model, graph);
    }

    /// <summary>The horse: waits out of sight, gallops in, stands, gallops off.</summary>
    public static StateAnimator Horse(SceneObject horse)
    {
        Transform model = ModelOf(horse);
        model.SceneObject.AddComponent<StoryHoofbeats>();
        var graph = TriggerGraph("StoryPet",
            ("Idle", ProceduralClips.Idle(model)),
            ("Run", ProceduralClips.Gallop(model, 0.45f, stepEvent: StoryHoofbeats.StepEvent)));
        return Animate(model, graph);
    }

    /// <summary>The hunter in the saddle with a raised spear; "Throw" throws and goes back to the ride.</summary>
    public static StateAnimator Rider(SceneObject hunter)
    {
        Transform model = ModelOf(hunter);
        var graph = TriggerGraph("StoryHero",
            ("Ride", ProceduralClips.HoldPose(model, 1)),
            ("Throw", ProceduralClips.Throw(model, 0.7f)));
        graph.Layers[0].FindState("Throw")!.AddTransition("Ride").AfterExitTime(0.95f).Over(CrossFade);
        return Animate(model, graph);
    }

    /// <summary>The dragon beats its wings all through the story.</summary>
    public static void Flying(SceneObject dragon)
    {
        Transform model = ModelOf(dragon);
        // The story flies the dragon itself: its battle controller stays out of the way.
        if (model.GetComponent<StateAnimator>() is { } battle)
            battle.Enabled = false;
        ClipPlayer wings = model.SceneObject.AddComponent<ClipPlayer>();
        wings.AddClip(ProceduralClips.Fly(model, 0.8f));
    }

    /// <summary>
    /// A walk on foot. The riders are built seated; on foot the legs hang straight under the hips, swing in
    /// turn, and the arms swing against them.
    /// </summary>
    public static MotionClip WalkCycle(Transform model, float period)
    {
        var clip = Standing(new MotionClip("Walk", loop: true) { Length = period }, legSwing: 24f, period);
        foreach ((string side, float phase) in new[] { ("L", 0.5f), ("R", 0f) })
        {
            string arm = "Hips/Spine/Chest/Arm_" + side;
            if (model.Find(arm) != null)
                clip.AddCurve(arm, ClipProperty.LocalRotationX, ProceduralClips.Wave(-8f, 22f, period, phase));
        }
        Transform? hips = model.Find("Hips");
        if (hips != null)
            clip.AddCurve("Hips", ClipProperty.LocalPositionY, ProceduralClips.Wave(hips.LocalPosition.Y, 0.03f, period / 2f, 0f));
        return clip;
    }

    /// <summary>Adds straight, slightly closed legs to a clip, swinging by <paramref name="legSwing"/> degrees when not 0.</summary>
    private static MotionClip Standing(MotionClip clip, float legSwing, float period = 1f)
    {
        foreach ((string side, float sign, float phase) in new[] { ("L", -1f, 0f), ("R", 1f, 0.5f) })
        {
            string thigh = "Hips/Thigh_" + side;
            clip.AddCurve(thigh, ClipProperty.LocalRotationZ, Curve.Constant(4f * sign));
            clip.AddCurve(thigh, ClipProperty.LocalRotationX, legSwing == 0f ? Curve.Constant(-2f) : ProceduralClips.Wave(-2f, legSwing, period, phase));
            clip.AddCurve(thigh + "/Shin_" + side, ClipProperty.LocalRotationX,
                legSwing == 0f ? Curve.Constant(4f) : ProceduralClips.Wave(14f, 14f, period, phase + 0.2f));
            // Standing still, the arms hang at the sides instead of holding the reins.
            if (legSwing == 0f)
                clip.AddCurve("Hips/Spine/Chest/Arm_" + side, ClipProperty.LocalRotationX, Curve.Constant(-6f));
        }
        return clip;
    }

    /// <summary>A graph whose states are each entered from any state by a trigger of the state's name; the first is the default.</summary>
    public static AnimationGraph TriggerGraph(string name, params (string State, MotionClip Clip)[] states)
    {
        var graph = new AnimationGraph(name);
        GraphLayer layer = graph.AddLayer("Base");
        foreach (var (state, clip) in states)
        {
            graph.AddParameter(state, GraphParameterKind.Trigger);
            layer.AddState(state, clip);
            // A cue for the state already playing restarts it, so its trigger is used up and not left to fire later.
            GraphTransition cue = layer.AddAnyStateTransition(state).When(state, ConditionMode.If).Over(CrossFade);
            cue.CanTransitionToSelf = true;
        }
        layer.DefaultState = states[0].State;
        return graph;
    }

    private static StateAnimator Animate(Transform model, AnimationGraph graph)
    {
        StateAnimator animator = model.SceneObject.GetComponent<StateAnimator>() ?? model.SceneObject.AddComponent<StateAnimator>();
        animator.Graph = graph;
        return animator;
    }

    private static Transform ModelOf(SceneObject character) =>
        character.Transform.Find("Model") ?? throw new InvalidOperationException(character.Name + " has no model node.");
}

/// <summary>Takes the horse's footfalls from its gallop; the story's own sounds carry the scene.</summary>
internal sealed class StoryHoofbeats : Script
{
    public const string StepEvent = "OnStoryHoofbeat";

    public void OnStoryHoofbeat() { }
}
