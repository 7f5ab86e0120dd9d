using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The rider's battle controller: the held poses blended by "IdleBlend", the four aim poses blended by "AimBlend",
/// the throws and series that return to the held pose, the deaths played by name and the two victory poses. Each aim
/// pose turns the node that holds the weapon so the weapon's own pitch runs from the weapon kind's lowest launch
/// angle at "AimBlend" 1 to its highest at 0, with no yaw or roll: the throw and the aim line read that pitch.
/// </summary>
public static class HeroGraph
{
    /// <summary>One node an aim state pitches, and the launch angles of the weapon kind it holds there.</summary>
    public readonly record struct AimNode(string State, HeroNodeType Node, float MinAngle, float MaxAngle);

    /// <summary>
    /// The launch angle ranges of the weapon kinds as the aim states pitch them ("aim" serves the spear and the
    /// boomerang; the cannon pose turns the cannon, and its ball with it).
    /// </summary>
    public static readonly AimNode[] AimNodes =
    [
        new("aim", HeroNodeType.Spear, 0f, 60f),
        new("aim", HeroNodeType.Boomerang, 10f, 60f),
        new("aim2", HeroNodeType.Hatchet, 10f, 70f),
        new("arrow_aim", HeroNodeType.Arrow, 0f, 55f),
        new("arrow_aim", HeroNodeType.Bow, 0f, 55f),
        new("cannon_aim", HeroNodeType.Cannon, 5f, 50f),
    ];

    /// <summary>Samples along "AimBlend": enough that the blend between two of them stays well within a degree.</summary>
    private const int AimSamples = 9;

    private const string Spine = "Hips/Spine", Chest = "Hips/Spine/Chest", ArmR = "Hips/Spine/Chest/Arm_R",
        ForeR = "Hips/Spine/Chest/Arm_R/Forearm_R", ArmL = "Hips/Spine/Chest/Arm_L", ForeL = "Hips/Spine/Chest/Arm_L/Forearm_L";

    /// <summary>Builds the controller against a rider's "Model" node (left in its rest pose).</summary>
    public static AnimationGraph Build(Transform model, string name)
    {
        var graph = new AnimationGraph(name + "_Battle");
        foreach (string trigger in new[]
        {
            AnimatorParameters.HeroIdle, AnimatorParameters.HeroAttack, AnimatorParameters.HeroContinueAttack, AnimatorParameters.HeroAim,
            AnimatorParameters.HeroAim2, AnimatorParameters.HeroArrowAim, AnimatorParameters.HeroCannonAim, AnimatorParameters.HeroWin,
            AnimatorParameters.HeroWin2, AnimatorParameters.HeroDead, AnimatorParameters.HeroDead2, AnimatorParameters.HeroDead3,
            AnimatorParameters.HeroDead4,
        })
            graph.AddParameter(trigger, GraphParameterKind.Trigger);
        graph.AddParameter(AnimatorParameters.HeroIdleBlend, GraphParameterKind.Float, 1f);
        graph.AddParameter(AnimatorParameters.HeroAimBlend, GraphParameterKind.Float, 0.5f);
        graph.AddParameter(AnimatorParameters.HeroIsContinueAttack, GraphParameterKind.Bool);
        graph.AddParameter(AnimatorParameters.HeroNear, GraphParameterKind.Bool);

        GraphLayer layer = graph.AddLayer("Base");
        var hold = new BlendTree1D(AnimatorParameters.HeroIdleBlend);
        for (int k = 0; k <= 3; k++)
            hold.Add(k, ProceduralClips.HoldPose(model, k));
        layer.AddBlendState("idle", hold);
        layer.DefaultState = "idle";

        layer.AddBlendState("aim", AimBlend(model, "aim", loop: true));
        layer.AddBlendState("aim2", AimBlend(model, "aim2", loop: true));
        layer.AddBlendState("arrow_aim", AimBlend(model, "arrow_aim", loop: true));
        layer.AddBlendState("cannon_aim", AimBlend(model, "cannon_aim", loop: true));
        layer.AddBlendState("continue_aim", AimBlend(model, "aim", loop: true));
        layer.AddBlendState("cannon_continue_aim", AimBlend(model, "cannon_aim", loop: true));
        layer.AddBlendState("continue_attack", AimBlend(model, "aim", loop: false, recoil: true));
        layer.AddBlendState("cannon_continue_attack", AimBlend(model, "cannon_aim", loop: false, recoil: true));
        layer.AddState("attack", Throw(model, "attack", AimBody("aim", 30f)));
        layer.AddState("arrow_attack", Throw(model, "arrow_attack", AimBody("arrow_aim", 30f)));
        layer.AddState("cannon_attack", Throw(model, "cannon_attack", AimBody("cannon_aim", 30f)));
        layer.AddState("dead", Still(model, "dead", ("Hips", ClipProperty.LocalRotationX, -75f), (Spine, ClipProperty.LocalRotationX, -20f)));
        layer.AddState("dead2", Still(model, "dead2", ("Hips", ClipProperty.LocalRotationX, 45f), (ArmR, ClipProperty.LocalRotationX, 40f), (ArmL, ClipProperty.LocalRotationX, 40f)));
        layer.AddState("dead3", Still(model, "dead3", ("Hips", ClipProperty.LocalRotationX, -120f), ("Hips", ClipProperty.LocalRotationY, 90f)));
        layer.AddState("dead4", Still(model, "dead4", ("Hips", ClipProperty.LocalRotationZ, 85f), (ArmL, ClipProperty.LocalRotationZ, -60f)));
        layer.AddState("Win", Cheer(model, "Win", both: true));
        layer.AddState("Win2", Cheer(model, "Win2", both: false));
        // The menu stands of the mount and hero screens: the rider at rest, alone or in the saddle.
        layer.AddState("show1", ProceduralClips.HoldPose(model, 0));
        layer.AddState("show2", ProceduralClips.HoldPose(model, 0));

        Any(layer, AnimatorParameters.HeroIdle, "idle", 0.15f);
        Any(layer, AnimatorParameters.HeroAim, "aim", 0.1f);
        Any(layer, AnimatorParameters.HeroAim2, "aim2", 0.1f);
        Any(layer, AnimatorParameters.HeroArrowAim, "arrow_aim", 0.1f);
        Any(layer, AnimatorParameters.HeroCannonAim, "cannon_aim", 0.1f);
        Any(layer, AnimatorParameters.HeroWin, "Win", 0.2f);
        Any(layer, AnimatorParameters.HeroWin2, "Win2", 0.2f);
        Any(layer, AnimatorParameters.HeroDead, "dead", 0.1f);
        Any(layer, AnimatorParameters.HeroDead2, "dead2", 0.1f);
        Any(layer, AnimatorParameters.HeroDead3, "dead3", 0.1f);
        Any(layer, AnimatorParameters.HeroDead4, "dead4", 0.1f);

        foreach (string aim in new[] { "aim", "aim2" })
            layer.FindState(aim)!.AddTransition("attack").When(AnimatorParameters.HeroAttack, ConditionMode.If);
        layer.FindState("arrow_aim")!.AddTransition("arrow_attack").When(AnimatorParameters.HeroAttack, ConditionMode.If);
        layer.FindState("cannon_aim")!.AddTransition("cannon_attack").When(AnimatorParameters.HeroAttack, ConditionMode.If);
        Series(layer, "aim", "continue_attack", "continue_aim");
        Series(layer, "cannon_aim", "cannon_continue_attack", "cannon_continue_aim");
        foreach (string attack in new[] { "attack", "arrow_attack", "cannon_attack" })
            layer.FindState(attack)!.AddTransition("idle").AfterExitTime(1f).Over(0.2f);
        return graph;
    }

    /// <summary>A shot of a series, then either the next aim of the series or, after the last shot, the held pose.</summary>
    private static void Series(GraphLayer layer, string aim, string attack, string again)
    {
        layer.FindState(aim)!.AddTransition(attack).When(AnimatorParameters.HeroContinueAttack, ConditionMode.If);
        layer.FindState(again)!.AddTransition(attack).When(AnimatorParameters.HeroContinueAttack, ConditionMode.If);
        layer.FindState(attack)!.AddTransition(again).AfterExitTime(1f).When(AnimatorParameters.HeroIsContinueAttack, ConditionMode.If);
        layer.FindState(attack)!.AddTransition("idle").AfterExitTime(1f).When(AnimatorParameters.HeroIsContinueAttack, ConditionMode.IfNot).Over(0.2f);
    }

    private static void Any(GraphLayer layer, string trigger, string state, float fade) =>
        layer.AddAnyStateTransition(state).When(trigger, ConditionMode.If).Over(fade);

    /// <summary>How the body stands in an aim state at a pitch: the torso turns to the boss behind, the arms ready the weapon.</summary>
    private static (string Path, ClipProperty Property, float Offset)[] AimBody(string state, float pitch) => state switch
    {
        "aim2" =>
        [
            (Spine, ClipProperty.LocalRotationY, 150f), (Chest, ClipProperty.LocalRotationX, -pitch * 0.2f),
            (ArmR, ClipProperty.LocalRotationX, -150f - pitch * 0.3f), (ForeR, ClipProperty.LocalRotationX, -70f), (ArmL, ClipProperty.LocalRotationX, -50f),
        ],
        "arrow_aim" =>
        [
            (Spine, ClipProperty.LocalRotationY, 100f), (Chest, ClipProperty.LocalRotationX, -pitch * 0.3f),
            (ArmL, ClipProperty.LocalRotationX, -95f - pitch * 0.5f), (ForeL, ClipProperty.LocalRotationX, 55f),
            (ArmR, ClipProperty.LocalRotationX, -100f - pitch * 0.5f), (ForeR, ClipProperty.LocalRotationX, -60f),
        ],
        "cannon_aim" =>
        [
            (Spine, ClipProperty.LocalRotationY, 160f), (Chest, ClipProperty.LocalRotationX, -pitch * 0.15f),
            (ArmR, ClipProperty.LocalRotationX, -150f), (ForeR, ClipProperty.LocalRotationX, 40f), (ArmL, ClipProperty.LocalRotationX, -120f),
        ],
        _ =>
        [
            (Spine, ClipProperty.LocalRotationY, 150f), (Chest, ClipProperty.LocalRotationX, -pitch * 0.2f),
            (ArmR, ClipProperty.LocalRotationX, -140f - pitch * 0.4f), (ForeR, ClipProperty.LocalRotationX, -20f), (ArmL, ClipProperty.LocalRotationX, -40f),
        ],
    };

    /// <summary>
    /// The aim blend of a state: one still pose per sample of "AimBlend", each turning the state's weapon nodes to
    /// the sample's pitch in the model's space. A series shot adds a short kick of the cannon along its barrel.
    /// </summary>
    private static BlendTree1D AimBlend(Transform model, string state, bool loop, bool recoil = false)
    {
        var tree = new BlendTree1D(AnimatorParameters.HeroAimBlend);
        var previous = new Dictionary<string, Vector3>(StringComparer.Ordinal);
        for (int i = 0; i < AimSamples; i++)
        {
            float blend = i / (float)(AimSamples - 1);
            float bodyPitch = 60f * (1f - blend);
            var body = AimBody(state, bodyPitch);
            var clip = new MotionClip($"{state}_{i}", loop) { Length = recoil ? 0.3f : 1f };
            float length = clip.Length;
            foreach (var (path, property, offset) in body)
                ProceduralClips.Pose(clip, model, path, property, [0f, offset, length, offset]);
            ProceduralClips.Done(clip, model);
            foreach (AimNode node in AimNodes)
            {
                if (node.State != state)
                    continue;
                float pitch = node.MaxAngle + (node.MinAngle - node.MaxAngle) * blend;
                string path = NodePath(model, node.Node);
                Vector3 euler = Compensate(model, clip, path, pitch);
                if (previous.TryGetValue(path, out Vector3 last))
                    euler = Unwrap(euler, last);
                previous[path] = euler;
                clip.AddCurve(path, ClipProperty.LocalRotationX, Curve.Constant(euler.X));
                clip.AddCurve(path, ClipProperty.LocalRotationY, Curve.Constant(euler.Y));
                clip.AddCurve(path, ClipProperty.LocalRotationZ, Curve.Constant(euler.Z));
                if (recoil && node.Node == HeroNodeType.Cannon)
                {
                    // The kick runs along the barrel (+z is back towards the rider), so the pitch stays as aimed.
                    Transform t = ProceduralClips.Find(model, path)!;
                    Vector3 kick = Vector3.Transform(new Vector3(0, 0, 0.18f), Quat.Euler(euler.X, euler.Y, euler.Z));
                    Vector3 rest = t.LocalPosition;
                    clip.AddCurve(path, ClipProperty.LocalPositionX, Curve.Smooth(0f, rest.X, 0.06f, rest.X + kick.X, length, rest.X));
                    clip.AddCurve(path, ClipProperty.LocalPositionY, Curve.Smooth(0f, rest.Y, 0.06f, rest.Y + kick.Y, length, rest.Y));
                    clip.AddCurve(path, ClipProperty.LocalPositionZ, Curve.Smooth(0f, rest.Z, 0.06f, rest.Z + kick.Z, length, rest.Z));
                }
            }
            tree.Add(blend, clip);
        }
        return tree;
    }

    /// <summary>
    /// The local Euler angles that give the node at <paramref name="path"/> the world pitch <paramref name="pitch"/>
    /// (yaw and roll 0, in the space of the model's root) while the rest of the body holds the clip's pose.
    /// </summary>
    private static Vector3 Compensate(Transform model, MotionClip clip, string path, float pitch)
    {
        Transform node = ProceduralClips.Find(model, path) ?? throw new InvalidOperationException($"{model.Root.Name} has no node {path}");
        Transform root = model.Root;
        var saved = new List<(Transform T, Quaternion R)>();
        foreach (Transform t in model.SceneObject.GetComponentsInChildren<Transform>(true))
            saved.Add((t, t.LocalRotation));
        try
        {
            var angles = new Dictionary<string, Vector3>(StringComparer.Ordinal);
            foreach (ClipCurve c in clip.Curves)
            {
                if (c.Property is not (ClipProperty.LocalRotationX or ClipProperty.LocalRotationY or ClipProperty.LocalRotationZ))
                    continue;
                angles.TryGetValue(c.Path, out Vector3 e);
                float v = c.Curve.Evaluate(0f);
                e = c.Property switch
                {
                    ClipProperty.LocalRotationX => e with { X = v },
                    ClipProperty.LocalRotationY => e with { Y = v },
                    _ => e with { Z = v },
                };
                angles[c.Path] = e;
            }
            foreach (var (p, e) in angles)
                ProceduralClips.Find(model, p)!.LocalRotation = Quat.Euler(e.X, e.Y, e.Z);
            Quaternion parent = Quaternion.Inverse(root.Rotation) * node.Parent!.Rotation;
            Quaternion local = Quaternion.Normalize(Quaternion.Inverse(parent) * Quat.Euler(pitch, 0f, 0f));
            Vector3 euler = Quat.ToEuler(local);
            return new Vector3(Fold(euler.X), Fold(euler.Y), Fold(euler.Z));
        }
        finally
        {
            foreach (var (t, r) in saved)
                t.LocalRotation = r;
        }
    }

    private static float Fold(float a) => a > 180f ? a - 360f : a;

    /// <summary>Each angle moved by whole turns to lie nearest the previous sample's, so neighbouring samples blend smoothly.</summary>
    private static Vector3 Unwrap(Vector3 e, Vector3 near)
    {
        static float One(float a, float n)
        {
            while (a - n > 180f) a -= 360f;
            while (a - n < -180f) a += 360f;
            return a;
        }
        return new Vector3(One(e.X, near.X), One(e.Y, near.Y), One(e.Z, near.Z));
    }

    private static string NodePath(Transform model, HeroNodeType type)
    {
        Transform node = HeroNode.Find(model.SceneObject, type) ?? throw new InvalidOperationException($"{model.Root.Name} has no {type} node");
        var names = new List<string>();
        for (Transform? t = node; t != null && t != model; t = t.Parent)
            names.Insert(0, t.Name);
        return string.Join('/', names);
    }

    /// <summary>A throw from the aim pose: the arm whips forward and the torso turns back to the road.</summary>
    private static MotionClip Throw(Transform model, string name, (string Path, ClipProperty Property, float Offset)[] from)
    {
        const float length = 0.6f;
        var clip = new MotionClip(name) { Length = length };
        foreach (var (path, property, offset) in from)
            ProceduralClips.Pose(clip, model, path, property, [0f, offset, 0.12f, offset * 0.4f, length, 0f]);
        return ProceduralClips.Done(clip, model);
    }

    /// <summary>A held end pose reached over the first half second (the deaths).</summary>
    private static MotionClip Still(Transform model, string name, params (string Path, ClipProperty Property, float Offset)[] to)
    {
        const float length = 1f;
        var clip = new MotionClip(name) { Length = length };
        foreach (var (path, property, offset) in to)
            ProceduralClips.Pose(clip, model, path, property, [0f, 0f, 0.5f, offset, length, offset]);
        return ProceduralClips.Done(clip, model);
    }

    /// <summary>Victory: both arms raised and waving, or one fist pumping.</summary>
    private static MotionClip Cheer(Transform model, string name, bool both)
    {
        const float period = 0.8f;
        var clip = new MotionClip(name, loop: true) { Length = period };
        ProceduralClips.Swing(clip, model, ArmR, ClipProperty.LocalRotationZ, period, 15f, 0f);
        ProceduralClips.Pose(clip, model, ArmR, ClipProperty.LocalRotationX, [0f, -165f, period * 0.5f, -150f, period, -165f]);
        if (both)
            ProceduralClips.Pose(clip, model, ArmL, ClipProperty.LocalRotationX, [0f, -165f, period * 0.5f, -150f, period, -165f]);
        ProceduralClips.Bob(clip, model, "Hips", period / 2f, period, 0.04f);
        return ProceduralClips.Done(clip, model);
    }
}
