using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The battle and menu effects of the pool "Effects", each soft billboard particles whose first particle system
/// sits on the root's first child; the floating damage number of "Commons"; the weapons' trails and the dragon's
/// fire breath. Effects that the game puts on the "Default" layer ("level_up_weapon_03", "hero_fuhuo") carry their
/// layers as a first child with children of its own.
/// </summary>
public static class EffectModels
{
    /// <summary>Look of one particle layer.</summary>
    private sealed record Look(Color Start, Color End, float Size, float Life, float Speed, float Rate, int Burst = 0, bool Loop = true,
        EmitterShape Shape = EmitterShape.Sphere, float Radius = 0.3f, float Cone = 25f, float Rise = 0f, int Max = 120, bool World = false,
        bool Glow = false);

    private static readonly Color Gold = new(1f, 0.85f, 0.3f, 0.9f), Fade = new(1f, 1f, 1f, 0f), Red = new(1f, 0.25f, 0.2f, 0.9f),
        Dust = new(0.78f, 0.68f, 0.52f, 0.7f), Water = new(0.7f, 0.85f, 1f, 0.8f), Snow = new(1f, 1f, 1f, 0.9f), Fire = new(1f, 0.55f, 0.15f, 0.95f),
        Smoke = new(0.35f, 0.33f, 0.32f, 0.6f), Pink = new(1f, 0.6f, 0.75f, 0.95f), Green = new(0.5f, 1f, 0.6f, 0.9f), Blue = new(0.5f, 0.75f, 1f, 0.9f);

    private static readonly Dictionary<string, Look[]> Looks = new(StringComparer.Ordinal)
    {
        ["01_juqi"] = [new(Gold, Fade with { R = 1f, G = 0.6f }, 0.35f, 1.2f, 0.6f, 30f, Radius: 0.5f, Rise: 1.2f, Glow: true), new(Gold with { A = 0.35f }, Fade, 1.6f, 0.8f, 0f, 4f, Shape: EmitterShape.Point, Glow: true)],
        ["huaban"] = [new(Pink, Pink with { A = 0f }, 0.22f, 2.5f, 4f, 0f, 60, false, EmitterShape.Hemisphere, 0.5f, Rise: -1.5f)],
        ["04_hit_mao"] = [new(Dust, Dust with { A = 0f }, 0.3f, 0.6f, 3f, 0f, 24, false), new(Snow with { A = 0.8f }, Fade, 0.9f, 0.25f, 0f, 0f, 1, false, EmitterShape.Point)],
        ["suduxian"] = [new(Snow with { A = 0.5f }, Fade, 0.12f, 0.4f, 30f, 40f, Shape: EmitterShape.Box, Radius: 6f)],
        ["level_up_weapon_01"] = [new(Gold, Fade, 0.25f, 1f, 2f, 40f, Rise: 1.5f, Glow: true), new(Gold with { A = 0.5f }, Fade, 2f, 0.6f, 0f, 3f, Shape: EmitterShape.Point, Glow: true)],
        ["level_up_weapon_02"] = [new(Blue, Fade, 0.25f, 1f, 2.5f, 50f, Rise: 1.5f, Glow: true), new(Blue with { A = 0.5f }, Fade, 2.2f, 0.6f, 0f, 3f, Shape: EmitterShape.Point, Glow: true)],
        ["level_up_weapon_03"] = [new(Gold, Fade, 1.8f, 0.8f, 0f, 4f, Shape: EmitterShape.Point, Glow: true), new(Gold, Fade, 0.2f, 1f, 3f, 50f, Rise: 2f, Glow: true), new(Snow, Fade, 0.12f, 0.6f, 5f, 30f)],
        ["shuibo"] = [new(Water, Water with { A = 0f }, 0.35f, 0.5f, 2.5f, 40f, Shape: EmitterShape.Cone, Cone: 40f, Rise: -4f)],
        ["xue_penjian"] = [new(Snow, Snow with { A = 0f }, 0.3f, 0.6f, 2.5f, 40f, Shape: EmitterShape.Cone, Cone: 40f, Rise: -3f)],
        ["smoke_pig"] = [new(Dust, Dust with { A = 0f }, 0.6f, 0.9f, 1f, 25f, Shape: EmitterShape.Cone, Cone: 35f, Rise: 0.5f, World: true)],
        ["smoke_pigboss"] = [new(Dust, Dust with { A = 0f }, 1.4f, 1.2f, 1.5f, 30f, Shape: EmitterShape.Cone, Radius: 1f, Cone: 40f, Rise: 0.6f, World: true)],
        ["hero_fuhuo"] = [new(Green with { A = 0.4f }, Fade, 2.5f, 1f, 0f, 3f, Shape: EmitterShape.Point, Glow: true), new(Green, Fade, 0.25f, 1.2f, 0.5f, 40f, Radius: 0.8f, Rise: 2.5f, Glow: true), new(Snow, Fade, 0.15f, 0.8f, 1f, 20f, Radius: 0.6f, Rise: 3f)],
        ["02_ruodian"] = [new(Red, Red with { A = 0f }, 1.2f, 0.6f, 0f, 5f, Shape: EmitterShape.Point, Glow: true), new(Red, Fade, 0.2f, 0.5f, 1.5f, 25f, Radius: 0.4f, Glow: true)],
        ["03_hit_dazhao"] = [new(Gold, Fade, 2.5f, 0.35f, 0f, 0f, 1, false, EmitterShape.Point, Glow: true), new(Fire, Fade, 0.4f, 0.7f, 8f, 0f, 40, false, Glow: true)],
        ["05_hit_fuzi"] = [new(Snow, Fade, 0.9f, 0.2f, 0f, 0f, 1, false, EmitterShape.Point), new(Fire with { G = 0.8f }, Fade, 0.15f, 0.4f, 6f, 0f, 16, false, Glow: true)],
        ["06_hit_gongjian"] = [new(Snow, Fade, 0.7f, 0.2f, 0f, 0f, 1, false, EmitterShape.Point), new(Gold, Fade, 0.12f, 0.35f, 5f, 0f, 12, false, Glow: true)],
        ["07_hit_huopao"] = [new(Fire, Fade, 2.2f, 0.4f, 0f, 0f, 1, false, EmitterShape.Point, Glow: true), new(Fire, Smoke with { A = 0f }, 0.5f, 0.9f, 7f, 0f, 36, false, Glow: true), new(Smoke, Fade, 1.2f, 1.4f, 1.5f, 0f, 10, false, Rise: 1f)],
        ["08_shoot_huopao"] = [new(Fire, Fade, 0.9f, 0.15f, 0f, 0f, 1, false, EmitterShape.Point, Glow: true), new(Smoke, Fade, 0.5f, 0.8f, 1.5f, 0f, 8, false, EmitterShape.Cone)],
        ["09_hit_huixuanbiao"] = [new(Blue, Fade, 0.8f, 0.2f, 0f, 0f, 1, false, EmitterShape.Point, Glow: true), new(Snow, Fade, 0.12f, 0.4f, 5f, 0f, 14, false)],
        ["water_monster_die"] = [new(Water, Fade, 0.6f, 1.2f, 5f, 0f, 50, false, EmitterShape.Hemisphere, 1.5f, Rise: -5f)],
        ["snow_monster_die"] = [new(Snow, Fade, 0.6f, 1.2f, 5f, 0f, 50, false, EmitterShape.Hemisphere, 1.5f, Rise: -4f)],
        ["yanwu_monster_die"] = [new(Dust, Dust with { A = 0f }, 1.6f, 1.6f, 2.5f, 0f, 30, false, EmitterShape.Hemisphere, 1.5f, Rise: 0.5f)],
        ["Effect_chongfeng_juqi"] = [new(Red with { A = 0.6f }, Fade, 0.3f, 0.6f, -1.5f, 40f, Radius: 1.5f, Glow: true)],
        ["Effect_chongfeng"] = [new(Snow with { A = 0.45f }, Fade, 0.25f, 0.35f, 12f, 60f, Shape: EmitterShape.Cone, Radius: 1f, Cone: 12f)],
        ["zaobo_walong"] = [new(Dust, Fade, 0.8f, 0.8f, 6f, 0f, 40, false, EmitterShape.Circle, 0.8f)],
        ["eff_ui_change"] = [new(Gold, Fade, 0.5f, 0.7f, 9f, 0f, 40, false, EmitterShape.Circle, 1.5f, Glow: true), new(Snow with { A = 0.7f }, Fade, 6f, 0.35f, 0f, 0f, 1, false, EmitterShape.Point, Glow: true)],
        ["eff_ui_change01"] = [new(Blue, Fade, 0.5f, 0.6f, 8f, 0f, 36, false, EmitterShape.Circle, 1.5f, Glow: true)],
        ["yanwu_ui_change"] = [new(Smoke with { R = 0.8f, G = 0.78f, B = 0.75f }, Fade, 2.5f, 1.4f, 3f, 0f, 30, false, EmitterShape.Hemisphere, 2f, Rise: 0.8f)],
    };

    /// <summary>The screen-change effects of the pool "GlobleEffects" that the UI manager plays.</summary>
    public static readonly string[] ScreenChangeNames = ["eff_ui_change", "eff_ui_change01", "yanwu_ui_change"];

    /// <summary>The effect templates of the pool "Effects".</summary>
    public static IEnumerable<string> Names => Looks.Keys.Except(ScreenChangeNames);

    /// <summary>The effects the battle shows and hides gradually (the mount's ground effects, the boss's dust and deaths, the charge).</summary>
    private static readonly HashSet<string> Staged =
    [
        "shuibo", "xue_penjian", "smoke_pig", "smoke_pigboss", "water_monster_die", "snow_monster_die", "yanwu_monster_die",
        "Effect_chongfeng_juqi", "Effect_chongfeng", "zaobo_walong",
    ];

    /// <summary>The effects whose layers the game moves onto "Default" (first child with children).</summary>
    private static readonly HashSet<string> Nested = ["level_up_weapon_03", "hero_fuhuo"];

    public static SceneObject Build(string name)
    {
        var root = ModelBuilder.Create(name);
        Look[] layers = Looks[name];
        if (Nested.Contains(name))
        {
            ModelBuilder main = Layer(root, "Glow", layers[0]);
            for (int i = 1; i < layers.Length; i++)
                Layer(main, "Layer" + i, layers[i]);
        }
        else
        {
            for (int i = 0; i < layers.Length; i++)
                Layer(root, i == 0 ? "Particle" : "Layer" + i, layers[i]);
        }
        if (name == "suduxian")
            SpeedLines(root);
        if (Staged.Contains(name))
            root.Object.AddComponent<EffectStateMgr>();
        // The revival glow is spawned loose and travels with the mount it is given.
        if (name == "hero_fuhuo")
            root.Object.AddComponent<FollowTarget>();
        if (name == "02_ruodian")
            root.Joint("Weakness", Vector3.Zero).Tag(TagData.weaknessCollider).SphereCollider(Vector3.Zero, 0.8f, trigger: true);
        return root.Object;
    }

    /// <summary>Streaks along the road on both sides of the view, faded in and out by their material's alpha.</summary>
    private static void SpeedLines(ModelBuilder root)
    {
        var rand = new Random(7);
        var lines = root.Joint("Lines", Vector3.Zero);
        for (int i = 0; i < 24; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            var at = new Vector3(side * (2.5f + (float)rand.NextDouble() * 4f), 0.5f + (float)rand.NextDouble() * 4f, -10f + (float)rand.NextDouble() * 20f);
            // Each streak has its own material, so fading one renderer never touches another's.
            var m = new Material(ShaderKind.Transparent, "suduxian") { Color = new Color(1f, 1f, 1f, 0.6f) };
            lines.AddPart(PartShape.Box, at, new Vector3(0.03f, 0.03f, 3f + (float)rand.NextDouble() * 3f), m, name: "Streak")
                .GetComponent<MeshRenderer>()!.CastShadows = false;
        }
    }

    /// <summary>A weapon's flight trail: a stream of fading motes left behind in the world.</summary>
    public static void Trail(ModelBuilder at, string weapon)
    {
        Color c = weapon.StartsWith("CannonBall", StringComparison.Ordinal) ? Smoke : new Color(1f, 1f, 1f, 0.55f);
        Layer(at, "Particle", new Look(c, c with { A = 0f }, weapon.StartsWith("CannonBall", StringComparison.Ordinal) ? 0.35f : 0.14f, 0.35f, 0f, 60f,
            Shape: EmitterShape.Point, World: true));
        at.Object.AddComponent<EffectStateMgr>();
    }

    /// <summary>The dragon's fire: a cone of flame out of the jaws along the head's +z.</summary>
    public static void FireBreath(ModelBuilder at) =>
        Layer(at, "Particle", new Look(Fire, Smoke with { A = 0f }, 0.7f, 0.8f, 12f, 90f, Shape: EmitterShape.Cone, Radius: 0.2f, Cone: 14f, Max: 160, Glow: true));

    /// <summary>The floating damage number the battle screen raises over the boss.</summary>
    public static SceneObject FlyHp()
    {
        RectTransform rt = UiObjects.Create("fly_hp");
        rt.SceneObject.SetActive(false);
        rt.SizeDelta = new Vector2(200f, 80f);
        Text text = UiObjects.Create<Text>("Text", rt);
        text.RectTransform.Stretch();
        text.FontSize = 44;
        text.Alignment = TextAlign.MiddleCenter;
        text.Color = new Color(1f, 0.92f, 0.3f);
        text.Value = "0";
        // Dark edges keep the number readable over a bright sky or a snowy road.
        Outline outline = text.SceneObject.AddComponent<Outline>();
        outline.EffectColor = new Color(0.1f, 0.05f, 0.02f, 0.9f);
        outline.EffectDistance = new Vector2(2f, -2f);
        return rt.SceneObject;
    }

    private static ModelBuilder Layer(ModelBuilder parent, string name, Look look)
    {
        ModelBuilder node = parent.Joint(name, Vector3.Zero);
        var emitter = node.Object.AddComponent<ParticleEmitter>();
        ParticleSettings s = emitter.Settings;
        s.Loop = look.Loop;
        s.Duration = look.Loop ? 2f : 0.5f;
        s.StartLifetime = look.Life;
        s.StartSpeed = look.Speed;
        s.StartSize = look.Size;
        // The gradient carries the colours: the start colour multiplies it, so it stays white.
        s.StartColor = Color.White;
        s.MaxParticles = Math.Max(look.Max, look.Burst);
        s.RateOverTime = look.Rate;
        if (look.Burst > 0)
            s.Bursts.Add(new ParticleBurst(0f, look.Burst));
        s.Shape = look.Shape;
        s.Radius = look.Radius;
        s.ConeAngle = look.Cone;
        s.BoxSize = new Vector3(look.Radius * 2f, look.Radius, look.Radius * 3f);
        s.VelocityOverLifetime = new Vector3(0, look.Rise, 0);
        s.ColorOverLifetime = new ColorGradient((0f, look.Start), (0.7f, Color.Lerp(look.Start, look.End, 0.5f)), (1f, look.End));
        s.SizeOverLifetime = Curve.Smooth(0f, 0.6f, 0.3f, 1f, 1f, 0.7f);
        s.WorldSpace = look.World;
        s.Additive = look.Glow;
        emitter.Seed = RoadModels.StableHash(parent.Object.Name + name);
        return node;
    }
}
