using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The held launchers' own controllers: the bow draws its string on "Aim", lets go on "Attack" and rests on "Idle";
/// the cannon kicks back along its barrel on "Attack".
/// </summary>
public static class LauncherGraph
{
    public static AnimationGraph Bow(Transform bow)
    {
        var graph = new AnimationGraph(bow.Name + "_Bow");
        graph.AddParameter("Aim", GraphParameterKind.Trigger);
        graph.AddParameter("Idle", GraphParameterKind.Trigger);
        graph.AddParameter("Attack", GraphParameterKind.Trigger);
        GraphLayer layer = graph.AddLayer("Base");
        // The string sits behind the grip (+z once the bow faces -z); drawing pulls it further back.
        layer.AddState("idle", Shift(bow, "Mesh/String", [0f, 0f, 1f, 0f], loop: true));
        layer.DefaultState = "idle";
        layer.AddState("aim", Shift(bow, "Mesh/String", [0f, 0f, 0.3f, -0.25f, 1f, -0.25f], loop: false));
        layer.AddState("attack", Shift(bow, "Mesh/String", [0f, -0.25f, 0.06f, 0.05f, 0.2f, 0f], loop: false));
        layer.AddAnyStateTransition("aim").When("Aim", ConditionMode.If);
        layer.AddAnyStateTransition("attack").When("Attack", ConditionMode.If);
        layer.AddAnyStateTransition("idle").When("Idle", ConditionMode.If).Over(0.1f);
        layer.FindState("attack")!.AddTransition("idle").AfterExitTime(1f);
        return graph;
    }

    public static AnimationGraph Cannon(Transform cannon)
    {
        var graph = new AnimationGraph(cannon.Name + "_Cannon");
        graph.AddParameter("Attack", GraphParameterKind.Trigger);
        GraphLayer layer = graph.AddLayer("Base");
        layer.AddState("idle", Shift(cannon, "Mesh", [0f, 0f, 1f, 0f], loop: true, axis: ClipProperty.LocalPositionZ));
        layer.DefaultState = "idle";
        layer.AddState("attack", Shift(cannon, "Mesh", [0f, 0f, 0.05f, 0.2f, 0.35f, 0f], loop: false, axis: ClipProperty.LocalPositionZ));
        layer.AddAnyStateTransition("attack").When("Attack", ConditionMode.If).CanTransitionToSelf = true;
        layer.FindState("attack")!.AddTransition("idle").AfterExitTime(1f);
        return graph;
    }

    private static MotionClip Shift(Transform model, string path, float[] keys, bool loop, ClipProperty axis = ClipProperty.LocalPositionZ)
    {
        var clip = new MotionClip(path.Replace('/', '_'), loop);
        ProceduralClips.Pose(clip, model, path, axis, keys);
        return clip;
    }
}
