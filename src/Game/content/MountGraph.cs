/*
 * Builds the state graph that MountModels gives to the StateAnimator on a mount's "Model" node.
 * Build declares the parameters, then adds two gaits blended by speed and the death and victory
 * states, and wires the triggers last through Any. The gaits swap on a bool that stays set while
 * the mount is tired, whereas the triggers can cut in from whichever state is playing.
 */
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// A mount's battle controller: "MoveBlend" runs from standing to the gallop (whose footfalls fire
/// "OnPetRunStepEffect"); "Tire" switches to a panting gait (footfalls "OnPetPantStepEffect"); the death, revival
/// and victory triggers.
/// </summary>
public static class MountGraph
{
    public const string PantStepEvent = "OnPetPantStepEffect";

    public static AnimationGraph Build(Transform model, string name)
    {
        var graph = new AnimationGraph(name + "_Battle");
        graph.AddParameter(AnimatorParameters.PetMoveBlend, GraphParameterKind.Float);
        graph.AddParameter(AnimatorParameters.PetMove, GraphParameterKind.Float);
        graph.AddParameter(AnimatorParameters.PetTire, GraphParameterKind.Bool);
        foreach (string trigger in new[]
        {
            AnimatorParameters.PetDead, AnimatorParameters.PetDead2, AnimatorParameters.PetDead3, AnimatorParameters.PetDead4,
            AnimatorParameters.PetRelive, AnimatorParameters.PetWin, AnimatorParameters.PetWin2,
        })
            graph.AddParameter(trigger, GraphParameterKind.Trigger);

        GraphLayer layer = graph.AddLayer("Base");
        var move = new BlendTree1D(AnimatorParameters.PetMoveBlend)
            .Add(0f, ProceduralClips.Idle(model))
            .Add(1f, ProceduralClips.Gallop(model));
        layer.AddBlendState("move", move);
        layer.DefaultState = "move";
        // Reads the same blend parameter as "move", so changing gait keeps the current speed: at 0
        // it is the quicker idle, at 1 the panting gallop.
        var pant = new BlendTree1D(AnimatorParameters.PetMoveBlend)
            .Add(0f, ProceduralClips.Idle(model, period: 0.7f))
            .Add(1f, ProceduralClips.Gallop(model, period: 0.8f, swing: 22f, stepEvent: PantStepEvent));
        layer.AddBlendState("pant", pant);
        // The two transitions test one bool in opposite senses, so they cannot bounce between the
        // gaits. A mount revived with PetTire still set enters "move" first and goes on to "pant"
        // from there.
        layer.FindState("move")!.AddTransition("pant").When(AnimatorParameters.PetTire, ConditionMode.If).Over(0.25f);
        layer.FindState("pant")!.AddTransition("move").When(AnimatorParameters.PetTire, ConditionMode.IfNot).Over(0.25f);

        // These death and victory states have no transition of their own, so the graph stays in
        // one until another trigger fires; PetRelive leads back to "move".
        layer.AddState("dead", ProceduralClips.Fall(model, 1.2f));
        layer.AddState("dead2", ProceduralClips.Fall(model, 1.8f));
        layer.AddState("dead3", ProceduralClips.Fall(model, 0.9f));
        layer.AddState("dead4", ProceduralClips.Fall(model, 1.5f));
        layer.AddState("win", ProceduralClips.Roar(model));
        layer.AddState("win2", ProceduralClips.Idle(model, period: 0.9f));
        Any(layer, AnimatorParameters.PetDead, "dead");
        Any(layer, AnimatorParameters.PetDead2, "dead2");
        Any(layer, AnimatorParameters.PetDead3, "dead3");
        Any(layer, AnimatorParameters.PetDead4, "dead4");
        Any(layer, AnimatorParameters.PetRelive, "move");
        Any(layer, AnimatorParameters.PetWin, "win");
        Any(layer, AnimatorParameters.PetWin2, "win2");
        return graph;
    }

    private static void Any(GraphLayer layer, string trigger, string state) =>
        layer.AddAnyStateTransition(state).When(trigger, ConditionMode.If).Over(0.15f);
}
