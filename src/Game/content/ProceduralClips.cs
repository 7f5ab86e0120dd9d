using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// Motion made from curves on a model's own nodes: each clip is built against a model's "Model" node, reads the
/// rest pose of the nodes it moves and swings them about it, so one recipe fits every body of a plan. Curve paths
/// are relative to the "Model" node (where the animator sits). Clips are also served by path as
/// "Animation/&lt;template&gt;/&lt;clip&gt;", e.g. "Animation/Pet_Horse/Gallop".
/// </summary>
public static class ProceduralClips
{
    public const string RunStepEvent = "OnPetRunStepEffect";
    public const string BossRunStepEvent = "OnSpawnRunStepEffect";
    public const string BossWalkStepEvent = "OnSpawnMoveStepEffect";
    public const string IdleFinishEvent = "OnIdleFinish";
    public const string AttackEvent = "CheckAttackResult";
    public const string DeadEffectEvent = "OnSpawnDeadEffect";

    private static readonly Dictionary<string, MotionClip> Cache = new(StringComparer.OrdinalIgnoreCase);
    private static readonly string[] Legs = BeastBuilder.LegNames;

    /// <summary>
    /// A four-beat gallop: legs swing in pairs a little apart, knees fold on the way forward, the body bobs and
    /// the neck nods; a step event fires at each front footfall.
    /// </summary>
    public static MotionClip Gallop(Transform model, float period = 0.5f, float swing = 38f, string stepEvent = RunStepEvent)
    {
        var clip = new MotionClip("Gallop", loop: true) { Length = period };
        float[] phase = [0f, 0.1f, 0.55f, 0.65f];
        for (int i = 0; i < 4; i++)
        {
            LegSwing(clip, model, "Body/" + Legs[i], period, swing, phase[i]);
            Knee(clip, model, "Body/" + Legs[i] + "/Knee_" + Legs[i][4..], period, i < 2 ? 40f : -35f, phase[i] + 0.25f);
        }
        Bob(clip, model, "Body", period / 2f, period, 0.06f);
        Swing(clip, model, "Body", ClipProperty.LocalRotationX, period, 4f, 0.1f);
        Swing(clip, model, "Body/Neck", ClipProperty.LocalRotationX, period, 8f, 0.3f);
        Swing(clip, model, "Body/Tail", ClipProperty.LocalRotationX, period, 12f, 0.5f);
        clip.AddEvent(ClipEvent.Call(period * 0.05f, stepEvent));
        clip.AddEvent(ClipEvent.Call(period * 0.55f, stepEvent));
        return Done(clip, model);
    }

    /// <summary>A walk: diagonal legs together, smaller swing, step events on each footfall.</summary>
    public static MotionClip Walk(Transform model, float period = 1.1f, string stepEvent = BossWalkStepEvent)
    {
        var clip = new MotionClip("Walk", loop: true) { Length = period };
        float[] phase = [0f, 0.5f, 0.5f, 0f];
        for (int i = 0; i < 4; i++)
            LegSwing(clip, model, "Body/" + Legs[i], period, 20f, phase[i]);
        Bob(clip, model, "Body", period / 2f, period, 0.04f);
        Swing(clip, model, "Body/Neck", ClipProperty.LocalRotationY, period, 5f, 0f);
        clip.AddEvent(ClipEvent.Call(0.01f, stepEvent));
        clip.AddEvent(ClipEvent.Call(period * 0.5f, stepEvent));
        return Done(clip, model);
    }

    /// <summary>A two-legged run cycle for a standing rider: legs and arms swing opposite, the hips bob.</summary>
    public static MotionClip RunCycle(Transform model, float period = 0.6f)
    {
        var clip = new MotionClip("Run", loop: true) { Length = period };
        Swing(clip, model, "Hips/Thigh_L", ClipProperty.LocalRotationX, period, 35f, 0f);
        Swing(clip, model, "Hips/Thigh_R", ClipProperty.LocalRotationX, period, 35f, 0.5f);
        Swing(clip, model, "Hips/Thigh_L/Shin_L", ClipProperty.LocalRotationX, period, 30f, 0.25f);
        Swing(clip, model, "Hips/Thigh_R/Shin_R", ClipProperty.LocalRotationX, period, 30f, 0.75f);
        Swing(clip, model, "Hips/Spine/Chest/Arm_L", ClipProperty.LocalRotationX, period, 30f, 0.5f);
        Swing(clip, model, "Hips/Spine/Chest/Arm_R", ClipProperty.LocalRotationX, period, 30f, 0f);
        Bob(clip, model, "Hips", period / 2f, period, 0.05f);
        return Done(clip, model);
    }

    /// <summary>Breathing: the chest or body swells and the head sways; <paramref name="finishEvent"/> fires once at the end.</summary>
    public static MotionClip Idle(Transform model, float period = 2.4f, string? finishEvent = null)
    {
        var clip = new MotionClip("Idle", loop: true) { Length = period };
        string body = Find(model, "Body") != null ? "Body" : "Hips/Spine/Chest";
        Transform? b = Find(model, body);
        if (b != null)
        {
            Vector3 s = b.LocalScale;
            clip.AddCurve(body, ClipProperty.LocalScaleY, Wave(s.Y, s.Y * 0.03f, period, 0f));
            clip.AddCurve(body, ClipProperty.LocalScaleX, Wave(s.X, s.X * 0.02f, period, 0f));
        }
        string head = Find(model, "Body/Neck/Head") != null ? "Body/Neck/Head" : "Hips/Spine/Chest/Head";
        Swing(clip, model, head, ClipProperty.LocalRotationY, period, 6f, 0.2f);
        Swing(clip, model, head, ClipProperty.LocalRotationX, period, 3f, 0.6f);
        if (finishEvent != null)
            clip.AddEvent(ClipEvent.Call(period, finishEvent, 1));
        return Done(clip, model);
    }

    /// <summary>A roar: the head rears up, the jaw drops wide and shakes, the body settles back.</summary>
    public static MotionClip Roar(Transform model, float length = 1.6f)
    {
        var clip = new MotionClip("Roar") { Length = length };
        Pose(clip, model, "Body/Neck", ClipProperty.LocalRotationX, [0f, 0f, 0.3f, -25f, 1.2f, -25f, length, 0f]);
        Pose(clip, model, "Body/Neck/Head/Jaw", ClipProperty.LocalRotationX, [0f, 0f, 0.35f, 35f, 0.5f, 30f, 0.65f, 38f, 0.8f, 30f, 1.2f, 35f, length, 0f]);
        Pose(clip, model, "Body", ClipProperty.LocalRotationX, [0f, 0f, 0.3f, -6f, 1.2f, -6f, length, 0f]);
        return Done(clip, model);
    }

    /// <summary>A lunge and bite; <see cref="AttackEvent"/> fires with <paramref name="attackType"/> as the jaws close.</summary>
    public static MotionClip Bite(Transform model, int attackType = 1, float length = 1.2f)
    {
        var clip = new MotionClip("Bite") { Length = length };
        float hit = length * 0.45f;
        Pose(clip, model, "Body/Neck", ClipProperty.LocalRotationX, [0f, 0f, hit * 0.6f, -20f, hit, 25f, length * 0.8f, 0f]);
        Pose(clip, model, "Body/Neck/Head/Jaw", ClipProperty.LocalRotationX, [0f, 0f, hit * 0.7f, 40f, hit, 0f]);
        Shift(clip, model, "Body", ClipProperty.LocalPositionZ, [0f, 0f, hit * 0.6f, -0.3f, hit, 0.8f, length, 0f]);
        clip.AddEvent(ClipEvent.Call(hit, AttackEvent, attackType));
        return Done(clip, model);
    }

    /// <summary>
    /// A throw of the right arm: wind back, whip forward and follow through. <paramref name="releaseEvent"/>
    /// (when given) fires at the release.
    /// </summary>
    public static MotionClip Throw(Transform model, float length = 0.7f, string? releaseEvent = null)
    {
        var clip = new MotionClip("Throw") { Length = length };
        float release = length * 0.45f;
        Pose(clip, model, "Hips/Spine/Chest/Arm_R", ClipProperty.LocalRotationX, [0f, 0f, release * 0.6f, 70f, release, -90f, length, 0f]);
        Pose(clip, model, "Hips/Spine/Chest/Arm_R/Forearm_R", ClipProperty.LocalRotationX, [0f, 0f, release * 0.6f, -40f, release, 20f, length, 0f]);
        Pose(clip, model, "Hips/Spine", ClipProperty.LocalRotationY, [0f, 0f, release * 0.6f, -25f, release, 20f, length, 0f]);
        if (releaseEvent != null)
            clip.AddEvent(ClipEvent.Call(release, releaseEvent));
        return Done(clip, model);
    }

    /// <summary>
    /// The aim pose at one pitch: the throwing arm drawn back and up, the chest leaning into the throw and raised by
    /// <paramref name="pitch"/> degrees (negative aims low). A 1D blend of these over the aim parameter lets the
    /// held weapon follow the aim.
    /// </summary>
    public static MotionClip Aim(Transform model, float pitch, float length = 1f)
    {
        var clip = new MotionClip("Aim" + pitch.ToString("0", System.Globalization.CultureInfo.InvariantCulture), loop: true) { Length = length };
        Pose(clip, model, "Hips/Spine", ClipProperty.LocalRotationY, [0f, -20f, length, -20f]);
        Pose(clip, model, "Hips/Spine/Chest", ClipProperty.LocalRotationX, [0f, -pitch * 0.4f, length, -pitch * 0.4f]);
        Pose(clip, model, "Hips/Spine/Chest/Arm_R", ClipProperty.LocalRotationX, [0f, -110f - pitch * 0.6f, length, -110f - pitch * 0.6f]);
        Pose(clip, model, "Hips/Spine/Chest/Arm_R/Forearm_R", ClipProperty.LocalRotationX, [0f, 60f, length, 60f]);
        Pose(clip, model, "Hips/Spine/Chest/Arm_L", ClipProperty.LocalRotationX, [0f, -70f - pitch * 0.5f, length, -70f - pitch * 0.5f]);
        return Done(clip, model);
    }

    /// <summary>
    /// A fall onto the side: the body rolls over and sinks, legs go limp; with <paramref name="deadEffectZ"/>
    /// the death effect event fires as it hits the ground.
    /// </summary>
    public static MotionClip Fall(Transform model, float length = 1.4f, float? deadEffectZ = null)
    {
        var clip = new MotionClip("Fall") { Length = length };
        string body = Find(model, "Body") != null ? "Body" : "Hips";
        float land = length * 0.6f;
        Pose(clip, model, body, ClipProperty.LocalRotationZ, [0f, 0f, land * 0.5f, 20f, land, 88f, length, 85f]);
        Transform? b = Find(model, body);
        if (b != null)
        {
            float y = b.LocalPosition.Y;
            clip.AddCurve(body, ClipProperty.LocalPositionY, Curve.Smooth(0f, y, land * 0.5f, y * 1.05f, land, y * 0.45f, length, y * 0.42f));
        }
        foreach (string leg in Legs)
            if (Find(model, "Body/" + leg) != null)
                Pose(clip, model, "Body/" + leg, ClipProperty.LocalRotationX, [0f, 0f, land, 25f, length, 20f]);
        if (deadEffectZ is { } z)
            clip.AddEvent(ClipEvent.Call(land, DeadEffectEvent, z));
        return Done(clip, model);
    }

    /// <summary>Wing beats for flight: both wings flap about z, the body rises and falls against them.</summary>
    public static MotionClip Fly(Transform model, float period = 0.9f)
    {
        var clip = new MotionClip("Fly", loop: true) { Length = period };
        Swing(clip, model, "Body/Back/Wing_L", ClipProperty.LocalRotationZ, period, 40f, 0f);
        Swing(clip, model, "Body/Back/Wing_R", ClipProperty.LocalRotationZ, period, -40f, 0f);
        Bob(clip, model, "Body", period, period, 0.25f, 0.5f);
        foreach (string leg in Legs)
            Pose(clip, model, "Body/" + leg, ClipProperty.LocalRotationX, [0f, -35f, period, -35f]);
        Swing(clip, model, "Body/Tail", ClipProperty.LocalRotationX, period, 10f, 0.3f);
        return Done(clip, model);
    }

    /// <summary>
    /// A held pose of the rider's arms for a weapon kind, looping with a slight breath: 0 empty hands, 1 a raised
    /// throwing arm (spear, hatchet, boomerang), 2 a cannon on the shoulder, 3 a bow held out. The weapon display's
    /// "IdleBlend" moves between them.
    /// </summary>
    public static MotionClip HoldPose(Transform model, int kind, float period = 2.4f)
    {
        var clip = Idle(model, period);
        (float armR, float foreR, float armL, float foreL) = kind switch
        {
            1 => (-60f, -30f, 0f, 0f),
            2 => (-150f, 40f, -40f, -30f),
            3 => (-20f, -20f, -80f, 50f),
            _ => (0f, 0f, 0f, 0f),
        };
        Pose(clip, model, "Hips/Spine/Chest/Arm_R", ClipProperty.LocalRotationX, [0f, armR, period, armR]);
        Pose(clip, model, "Hips/Spine/Chest/Arm_R/Forearm_R", ClipProperty.LocalRotationX, [0f, foreR, period, foreR]);
        Pose(clip, model, "Hips/Spine/Chest/Arm_L", ClipProperty.LocalRotationX, [0f, armL, period, armL]);
        Pose(clip, model, "Hips/Spine/Chest/Arm_L/Forearm_L", ClipProperty.LocalRotationX, [0f, foreL, period, foreL]);
        return Done(clip, model);
    }

    /// <summary>
    /// The weapon display's controller for a rider: the integer "weaponState" picks the held pose of a weapon type
    /// (1 spear, 2 cannon, 3 bow, 4 hatchet, 5 boomerang); "show1" and "show2" are the hero screens' stands, and the
    /// bool "idle" is accepted for the previews that set it.
    /// </summary>
    public static AnimationGraph WeaponShowGraph(Transform model, string name)
    {
        var graph = new AnimationGraph(name);
        graph.AddParameter(WeaponStateParameter, GraphParameterKind.Int, 1f);
        graph.AddParameter("idle", GraphParameterKind.Bool);
        var layer = new GraphLayer("Base");
        for (int type = 1; type <= 5; type++)
        {
            int pose = type switch { 2 => 2, 3 => 3, _ => 1 };
            string state = "weapon" + type;
            layer.AddState(state, HoldPose(model, pose)).Tagged("idle");
            layer.AddAnyStateTransition(state).When(WeaponStateParameter, ConditionMode.Equals, type).Over(0.1f);
        }
        layer.AddState("show1", HoldPose(model, 0));
        layer.AddState("show2", HoldPose(model, 0));
        layer.DefaultState = "weapon1";
        graph.Layers.Add(layer);
        return graph;
    }

    /// <summary>The weapon display controller's integer parameter that selects the held pose.</summary>
    public const string WeaponStateParameter = "weaponState";

    /// <summary>A clip for "Animation/&lt;template&gt;/&lt;clip&gt;": Idle, Walk, Gallop, Run, Roar, Bite, Throw, Aim, Fall, Fly.</summary>
    public static MotionClip? Get(string path)
    {
        string[] parts = path.Replace('\\', '/').Trim('/').Split('/');
        if (parts.Length != 3 || !parts[0].Equals("Animation", StringComparison.OrdinalIgnoreCase))
            return null;
        lock (Cache)
        {
            string key = parts[1] + "/" + parts[2];
            if (Cache.TryGetValue(key, out MotionClip? cached))
                return cached;
            string? template = null;
            foreach (string p in ContentLibrary.TemplatePaths)
            {
                if (p.EndsWith("/" + parts[1], StringComparison.OrdinalIgnoreCase) && !p.Contains("/WeaponShow/", StringComparison.OrdinalIgnoreCase))
                {
                    template = p;
                    break;
                }
            }
            SceneObject? built = template == null ? null : ContentLibrary.BuildModel(template);
            if (built == null)
                return null;
            try
            {
                Transform? model = built.Transform.Find("Model");
                if (model == null)
                    return null;
                bool boss = template!.StartsWith("Prefab/Monsters/", StringComparison.OrdinalIgnoreCase);
                bool beast = model.Find("Body") != null;
                MotionClip? clip = parts[2].ToLowerInvariant() switch
                {
                    "idle" => Idle(model, finishEvent: boss ? IdleFinishEvent : null),
                    "walk" when beast => Walk(model),
                    "gallop" when beast => Gallop(model, stepEvent: boss ? BossRunStepEvent : RunStepEvent),
                    "run" => beast ? Gallop(model, stepEvent: boss ? BossRunStepEvent : RunStepEvent) : RunCycle(model),
                    "roar" when beast => Roar(model),
                    "bite" when beast => Bite(model),
                    "throw" when !beast => Throw(model),
                    "aim" when !beast => Aim(model, 0f),
                    "fall" => Fall(model, deadEffectZ: boss ? 0f : null),
                    "fly" when model.Find("Body/Back/Wing_L") != null => Fly(model),
                    _ => null,
                };
                if (clip != null)
                    Cache[key] = clip;
                return clip;
            }
            finally
            {
                SceneObject.DestroyImmediate(built);
            }
        }
    }

    // ---- curve recipes ------------------------------------------------------------------------

    internal static Transform? Find(Transform model, string path) => path.Length == 0 ? model : model.Find(path);

    internal static float Rest(Transform model, string path, ClipProperty property)
    {
        Transform? t = Find(model, path);
        if (t == null)
            return 0f;
        Vector3 e = t.LocalEulerAngles;
        static float Fold(float a) => a > 180f ? a - 360f : a;
        return property switch
        {
            ClipProperty.LocalRotationX => Fold(e.X),
            ClipProperty.LocalRotationY => Fold(e.Y),
            ClipProperty.LocalRotationZ => Fold(e.Z),
            ClipProperty.LocalPositionX => t.LocalPosition.X,
            ClipProperty.LocalPositionY => t.LocalPosition.Y,
            ClipProperty.LocalPositionZ => t.LocalPosition.Z,
            _ => 0f,
        };
    }

    /// <summary>A loop of a sine about <paramref name="center"/>, sampled so it closes smoothly at <paramref name="period"/>.</summary>
    public static Curve Wave(float center, float amplitude, float period, float phase, int samples = 12)
    {
        var tv = new float[(samples + 1) * 2];
        for (int i = 0; i <= samples; i++)
        {
            float t = period * i / samples;
            tv[2 * i] = t;
            tv[2 * i + 1] = center + amplitude * MathF.Sin(2f * MathF.PI * (i / (float)samples + phase));
        }
        return Curve.Smooth(tv);
    }

    internal static void Swing(MotionClip clip, Transform model, string path, ClipProperty property, float period, float amplitude, float phase)
    {
        if (Find(model, path) == null)
            return;
        clip.AddCurve(path, property, Wave(Rest(model, path, property), amplitude, period, phase));
    }

    internal static void LegSwing(MotionClip clip, Transform model, string path, float period, float amplitude, float phase) =>
        Swing(clip, model, path, ClipProperty.LocalRotationX, period, amplitude, phase);

    internal static void Knee(MotionClip clip, Transform model, string path, float period, float fold, float phase)
    {
        if (Find(model, path) == null)
            return;
        float rest = Rest(model, path, ClipProperty.LocalRotationX);
        var tv = new float[26];
        for (int i = 0; i <= 12; i++)
        {
            float u = i / 12f;
            tv[2 * i] = period * u;
            tv[2 * i + 1] = rest + fold * MathF.Max(0f, MathF.Sin(2f * MathF.PI * (u + phase)));
        }
        clip.AddCurve(path, ClipProperty.LocalRotationX, Curve.Smooth(tv));
    }

    internal static void Bob(MotionClip clip, Transform model, string path, float bobPeriod, float period, float height, float phase = 0f)
    {
        if (Find(model, path) == null)
            return;
        float rest = Rest(model, path, ClipProperty.LocalPositionY);
        int cycles = Math.Max(1, (int)MathF.Round(period / bobPeriod));
        clip.AddCurve(path, ClipProperty.LocalPositionY, Multi(rest, height, period, cycles, phase));
    }

    private static Curve Multi(float center, float amplitude, float period, int cycles, float phase)
    {
        int samples = 8 * cycles;
        var tv = new float[(samples + 1) * 2];
        for (int i = 0; i <= samples; i++)
        {
            tv[2 * i] = period * i / samples;
            tv[2 * i + 1] = center + amplitude * MathF.Sin(2f * MathF.PI * (cycles * i / (float)samples + phase));
        }
        return Curve.Smooth(tv);
    }

    /// <summary>Keys (time, offset from rest) for one property of a node; untouched angles keep their pose.</summary>
    internal static void Pose(MotionClip clip, Transform model, string path, ClipProperty property, float[] timesAndOffsets)
    {
        if (Find(model, path) == null)
            return;
        float rest = Rest(model, path, property);
        var tv = (float[])timesAndOffsets.Clone();
        for (int i = 1; i < tv.Length; i += 2)
            tv[i] += rest;
        clip.AddCurve(path, property, Curve.Smooth(tv));
    }

    /// <summary>
    /// Gives every node the clip turns a curve for each of its three angles (the untouched ones hold the rest pose),
    /// so a pose never depends on reading angles back from the node, which folds large angles into another triple.
    /// </summary>
    internal static MotionClip Done(MotionClip clip, Transform model)
    {
        var turned = new Dictionary<string, HashSet<ClipProperty>>(StringComparer.Ordinal);
        foreach (ClipCurve c in clip.Curves)
        {
            if (c.Property is not (ClipProperty.LocalRotationX or ClipProperty.LocalRotationY or ClipProperty.LocalRotationZ))
                continue;
            if (!turned.TryGetValue(c.Path, out var axes))
                turned[c.Path] = axes = new HashSet<ClipProperty>();
            axes.Add(c.Property);
        }
        foreach (var (path, axes) in turned)
        {
            foreach (ClipProperty axis in new[] { ClipProperty.LocalRotationX, ClipProperty.LocalRotationY, ClipProperty.LocalRotationZ })
            {
                if (!axes.Contains(axis))
                    clip.AddCurve(path, axis, Curve.Constant(Rest(model, path, axis)));
            }
        }
        return clip;
    }

    private static void Shift(MotionClip clip, Transform model, string path, ClipProperty property, float[] timesAndOffsets) =>
        Pose(clip, model, path, property, timesAndOffsets);
}
