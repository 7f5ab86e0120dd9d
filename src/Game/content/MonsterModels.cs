using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The bosses: ground beasts of four families (rhino, boar, bear, lizard) and the winged dragon, each in a few
/// colourings. The root's first child "Model" is the animated body with the battle animator and the hide as one
/// skinned group; body, neck, head and legs carry colliders tagged "MonsterCollider", armoured kinds carry plates
/// tagged "DefenseCollider". The weak nodes the Monster rows name ("Neck", "Back", "Chest", "Belly", "Tail",
/// "Leg_FL") are where the weak-point marker goes; the marker carries the weak-point trigger, so a weak point is hit
/// only while it is shown. The root's rigid body has no gravity and moves only along the road.
/// </summary>
public static class MonsterModels
{
    public const string BodyTag = TagData.monsterCollider;
    public const string ArmourTag = TagData.defenseCollider;

    /// <summary>Where the dragon's fire breath hangs below "Model", following the head.</summary>
    public const string FireEffectPath = "Bip001/Bip001 Pelvis/Bip001 Spine/Bip001 Spine1/Bip001 Neck/Bip001 Neck1/Bip001 Neck2/Bip001 Neck3/Bip001 Head/fireEff";

    /// <summary>Template names and their builders, in Monster table order.</summary>
    public static readonly (string Name, Func<SceneObject> Build)[] All =
    [
        ("Monster_Dragon", () => Dragon("Monster_Dragon", Palette.DragonRed, Palette.Gold)),
        ("Monster_Rhino", () => Rhino("Monster_Rhino", Palette.RhinoHide, armoured: false, lava: false)),
        ("Monster_Boar", () => Boar("Monster_Boar", Palette.BoarHide, Palette.HorseMane, bigTusks: false)),
        ("Monster_Bear", () => Bear("Monster_Bear", Palette.BearFur, Palette.HorseMane)),
        ("Monster_Lizard", () => Lizard("Monster_Lizard", Palette.LizardScale, Palette.Gold)),
        ("Monster_RhinoArmored", () => Rhino("Monster_RhinoArmored", Palette.RhinoArmour, armoured: true, lava: false)),
        ("Monster_BoarTusk", () => Boar("Monster_BoarTusk", Palette.BoarTuskHide, Palette.Iron, bigTusks: true)),
        ("Monster_BearPolar", () => Bear("Monster_BearPolar", Palette.PolarFur, Palette.Ice)),
        ("Monster_LizardSand", () => Lizard("Monster_LizardSand", Palette.SandScale, Palette.Canyon)),
        ("Monster_DragonIce", () => Dragon("Monster_DragonIce", Palette.DragonIce, Palette.Snow)),
        ("Monster_RhinoLava", () => Rhino("Monster_RhinoLava", Palette.RhinoLava, armoured: true, lava: true)),
        ("Monster_BearCave", () => Bear("Monster_BearCave", Palette.CaveFur, Palette.Iron)),
        ("Monster_LizardSwamp", () => Lizard("Monster_LizardSwamp", Palette.SwampScale, Palette.Mud)),
        ("Monster_DragonBlack", () => Dragon("Monster_DragonBlack", Palette.DragonBlack, Palette.Glow)),
    ];

    public static SceneObject Rhino(string name, Color hide, bool armoured, bool lava)
    {
        var root = ModelBuilder.Create(name);
        Material skin = Palette.BossSkin(hide, name + "_Skin");
        var p = BeastBuilder.Build(root, new BeastShape
        {
            Length = 3.4f, Height = 1.7f, Width = 1.6f, LegLength = 1.1f, LegWidth = 0.5f, NeckLength = 0.45f, NeckLean = 70f,
            HeadSize = new Vector3(0.95f, 0.9f, 1.4f), TailLength = 0.5f, Coat = hide, Belly = hide, Feet = Palette.Hoof,
            Accent = armoured ? Palette.SteelDark : hide, Horns = 2, PointedEars = true, Plates = armoured, Glowing = lava,
            SkinMaterial = skin,
        }, BodyTag);
        if (lava)
        {
            Material glow = Palette.Glowing(Palette.Glow, 1.1f);
            for (int i = 0; i < 4; i++)
                p.Body.Part(PartShape.Box, new Vector3((i % 2 == 0 ? 1 : -1) * 0.81f, 0.1f * i, 1f - i * 0.6f), new Vector3(0.04f, 0.9f, 0.14f), glow, new Vector3(20f * i, 0, 0), "Crack");
        }
        if (armoured)
            Armour(p.Back, new Vector3(1.7f, 0.4f, 2.4f));
        return Battle(root, p, skin, 1, dragon: false);
    }

    public static SceneObject Boar(string name, Color hide, Color bristle, bool bigTusks)
    {
        var root = ModelBuilder.Create(name);
        Material skin = Palette.BossSkin(hide, name + "_Skin");
        var p = BeastBuilder.Build(root, new BeastShape
        {
            Length = 3f, Height = 1.8f, Width = 1.6f, LegLength = 0.9f, LegWidth = 0.4f, NeckLength = 0.3f, NeckLean = 75f,
            HeadSize = new Vector3(1.1f, 1f, 1.3f), TailLength = 0.4f, Coat = hide, Belly = hide, Accent = bristle,
            Tusks = true, Mane = true, Spikes = true, PointedEars = true, SkinMaterial = skin,
        }, BodyTag);
        if (bigTusks)
            p.Head.Pair(PartShape.Cone, new Vector3(0.42f, 0.05f, 0.95f), new Vector3(0.22f, 0.9f, 0.22f), Palette.Lit(Palette.Horn), new Vector3(10f, 0, -40f));
        return Battle(root, p, skin, 3, dragon: false);
    }

    public static SceneObject Bear(string name, Color fur, Color accent)
    {
        var root = ModelBuilder.Create(name);
        Material skin = Palette.BossSkin(fur, name + "_Skin");
        var p = BeastBuilder.Build(root, new BeastShape
        {
            Length = 3f, Height = 2f, Width = 1.9f, LegLength = 1.2f, LegWidth = 0.6f, NeckLength = 0.4f, NeckLean = 65f,
            HeadSize = new Vector3(1.2f, 1.1f, 1.2f), TailLength = 0.3f, Coat = fur, Belly = fur, Feet = fur, Accent = accent,
            PointedEars = false, Hump = true, SkinMaterial = skin,
        }, BodyTag);
        p.Head.Pair(PartShape.Cone, new Vector3(0.2f, -0.4f, 0.75f), new Vector3(0.1f, 0.25f, 0.1f), Palette.Lit(Palette.Horn), new Vector3(180f, 0, 0));
        return Battle(root, p, skin, 2, dragon: false);
    }

    public static SceneObject Lizard(string name, Color scales, Color crest)
    {
        var root = ModelBuilder.Create(name);
        Material skin = Palette.BossSkin(scales, name + "_Skin");
        var p = BeastBuilder.Build(root, new BeastShape
        {
            Length = 3.6f, Height = 1.1f, Width = 1.4f, LegLength = 0.7f, LegWidth = 0.4f, NeckLength = 0.7f, NeckLean = 50f,
            HeadSize = new Vector3(0.9f, 0.6f, 1.4f), TailLength = 2.8f, TailDroop = 100f, Coat = scales, Belly = Palette.Sand, Feet = scales,
            Accent = crest, Spikes = true, PointedEars = false, Glowing = true, SkinMaterial = skin,
        }, BodyTag);
        return Battle(root, p, skin, 4, dragon: false);
    }

    /// <summary>A dragon: a lizard body with a long neck, horns and two big wings ("Wing_L", "Wing_R") that beat in flight.</summary>
    public static SceneObject Dragon(string name, Color scales, Color accent)
    {
        var root = ModelBuilder.Create(name);
        Material skin = Palette.BossSkin(scales, name + "_Skin");
        var p = BeastBuilder.Build(root, new BeastShape
        {
            Length = 3.4f, Height = 1.4f, Width = 1.4f, LegLength = 1f, LegWidth = 0.42f, NeckLength = 1.6f, NeckLean = 35f,
            HeadSize = new Vector3(0.9f, 0.75f, 1.4f), TailLength = 3.2f, TailDroop = 105f, Coat = scales, Belly = accent, Feet = Palette.Iron,
            Accent = accent, Horns = 0, Spikes = true, PointedEars = false, Glowing = true,
            SkinMaterial = skin,
        }, BodyTag);
        Material horn = Palette.Lit(Palette.Horn), membrane = Palette.Lit(Color.Lerp(scales, accent, 0.35f)), bone = Palette.Lit(scales);
        p.Head.Pair(PartShape.Cone, new Vector3(0.3f, 0.45f, -0.25f), new Vector3(0.18f, 0.8f, 0.18f), horn, new Vector3(-55f, 0, -10f));
        p.Tail.Part(PartShape.Prism, new Vector3(0, 3.3f, 0), new Vector3(0.7f, 0.7f, 0.1f), Palette.Lit(accent), new Vector3(0, 90f, 0), "TailBlade");
        foreach (int side in new[] { -1, 1 })
        {
            string s = side < 0 ? "L" : "R";
            // The wing's leading edge runs out along x from the shoulder; the membrane trails back to the flank.
            var wing = p.Back.Joint("Wing_" + s, new Vector3(0.5f * side, 0.1f, 0.6f), new Vector3(0, 0, 20f * side));
            wing.Part(PartShape.Capsule, new Vector3(1.7f * side, 0, 0), new Vector3(0.24f, 3.6f, 0.24f), bone, new Vector3(0, 0, 90f), "Arm")
                .Part(PartShape.Wedge, new Vector3(1.75f * side, 0, -1.3f), new Vector3(3.5f, 2.6f, 0.06f), membrane,
                    side > 0 ? new Vector3(-90f, 0, 0) : new Vector3(90f, 0, 180f), "Membrane")
                .Part(PartShape.Capsule, new Vector3(1.1f * side, 0, -0.9f), new Vector3(0.12f, 2.2f, 0.12f), bone, new Vector3(0, -50f * side, 90f), "Finger")
                .Part(PartShape.Cone, new Vector3(3.5f * side, 0.2f, 0), new Vector3(0.2f, 0.5f, 0.2f), horn, name: "Claw");
        }
        return Battle(root, p, skin, 5, dragon: true);
    }

    private static void Armour(ModelBuilder back, Vector3 size) =>
        back.Joint("Armour", new Vector3(0, 0.05f, 0)).Tag(ArmourTag).BoxCollider(Vector3.Zero, size);

    /// <summary>
    /// The battle parts every boss shares: the hide as one skinned group, the animator on "Model", the rigid body on
    /// the root, and for the dragon the fire breath on a head-following node at the path the dragon looks up.
    /// </summary>
    private static SceneObject Battle(ModelBuilder root, BeastBuilder.Parts p, Material skin, int monsterType, bool dragon)
    {
        p.Model.SkinGroup("Hide", skin);
        if (dragon)
        {
            ModelBuilder node = p.Model;
            string[] chain = FireEffectPath.Split('/');
            for (int i = 0; i < chain.Length - 1; i++)
                node = node.Joint(chain[i], Vector3.Zero);
            node.Object.AddComponent<FollowNode>().targetPath = "Body/Neck/Head";
            ModelBuilder fire = node.Joint(chain[^1], new Vector3(0, -0.1f, 1.1f));
            EffectModels.FireBreath(fire);
            fire.Object.SetActive(false);
        }
        p.Model.Object.AddComponent<StateAnimator>().Graph = BossGraph.Build(p.Model.Transform, root.Object.Name, monsterType, dragon);
        var body = root.Object.AddComponent<PhysicsBody>();
        body.UseGravity = false;
        body.Mass = 50f;
        body.IsKinematic = true;
        body.Constraints = BodyConstraints.FreezePositionX | BodyConstraints.FreezePositionY | BodyConstraints.FreezeRotation;
        return root.Object;
    }
}
