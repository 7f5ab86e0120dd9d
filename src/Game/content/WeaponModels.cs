using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The five weapon kinds in nine tiers each: spear, arrow (with its bow), hatchet, boomerang and cannon ball
/// (with its cannon). Higher tiers get finer metal and a glow. Everything points along -z, the way a throw leaves
/// the hand: thrown weapons carry a rigid body (kinematic and weightless while held), a child "collider" with the
/// trigger, a "trail" child with its particles and, for spears and arrows, a "raycast" child at the tip whose +z is
/// the tip direction. The launchers (bow, cannon) carry their own animators and no collider.
/// </summary>
public static class WeaponModels
{
    public const int Tiers = 9;

    /// <summary>Head metal by tier: iron, steel, gold and glowing crystal.</summary>
    public static Material Metal(int tier) => tier switch
    {
        <= 3 => Palette.Lit(Color.Lerp(Palette.SteelDark, Palette.Steel, (tier - 1) / 2f)),
        <= 6 => Palette.Lit(Color.Lerp(Palette.Steel, Palette.Gold, (tier - 3) / 3f)),
        _ => Palette.Glowing(Color.Lerp(Palette.Gem, Palette.Glow, (tier - 7) / 2f), 0.25f + 0.15f * (tier - 7)),
    };

    /// <summary>Mass of a thrown weapon's body: what the shake-off push is tuned against.</summary>
    public const float WeaponMass = 10f;

    /// <summary>Mass of a cannon ball: a defence's knock-back throws it about ten metres.</summary>
    public const float CannonBallMass = 13.5f;

    /// <summary>The drawn parts hang on "Mesh", turned so the model's front faces -z.</summary>
    private static ModelBuilder Mesh(ModelBuilder top, Vector3 turn) => top.Joint("Mesh", Vector3.Zero, turn);

    /// <summary>
    /// The flying parts of a thrown weapon: the held rigid body, the "collider" child (its collider set up in the
    /// model's original frame, turned like the mesh), the trail, and with <paramref name="tipZ"/> &gt; 0 the tip ray.
    /// </summary>
    private static void Thrown(ModelBuilder top, Action<ModelBuilder> collider, float tipZ)
    {
        string name = top.Object.Name;
        var body = top.Object.AddComponent<PhysicsBody>();
        body.Mass = name.StartsWith("CannonBall", StringComparison.Ordinal) ? CannonBallMass : WeaponMass;
        body.UseGravity = false;
        body.IsKinematic = true;
        Vector3 turn = name.StartsWith("Hatchet", StringComparison.Ordinal) ? new Vector3(-90f, 0, 0) : new Vector3(0, 180f, 0);
        collider(top.Joint("collider", Vector3.Zero, turn));
        EffectModels.Trail(top.Joint("trail", Vector3.Zero), name);
        if (tipZ > 0f)
            top.Joint("raycast", new Vector3(0, 0, -tipZ), new Vector3(0, 180f, 0));
    }

    public static SceneObject Spear(int tier)
    {
        float len = 2.2f + 0.05f * tier;
        var top = ModelBuilder.Create($"Spear_{tier}");
        var root = Mesh(top, new Vector3(0, 180f, 0));
        Thrown(top, c => c.CapsuleCollider(new Vector3(0, 0, len * 0.4f), 0.08f, 0.6f, 2, trigger: true), len * 0.5f + 0.36f);
        root.Part(PartShape.Cylinder, new Vector3(0, 0, 0), new Vector3(0.07f, len, 0.07f), Palette.Lit(Palette.Wood), new Vector3(90f, 0, 0), "Shaft")
            .Part(PartShape.Cone, new Vector3(0, 0, len * 0.5f + 0.18f), new Vector3(0.16f + 0.01f * tier, 0.38f, 0.07f), Metal(tier), new Vector3(90f, 0, 0), "Head")
            .Part(PartShape.Cylinder, new Vector3(0, 0, len * 0.5f - 0.02f), new Vector3(0.1f, 0.08f, 0.1f), Palette.Lit(Palette.Leather), new Vector3(90f, 0, 0), "Binding")
            .Part(PartShape.Prism, new Vector3(0, 0, -len * 0.5f + 0.1f), new Vector3(0.22f, 0.25f, 0.02f), Palette.Lit(tier >= 4 ? Palette.HunterCape : Palette.Feather), new Vector3(-90f, 0, 0), "Tassel");
        return root.Root;
    }

    public static SceneObject Arrow(int tier)
    {
        var top = ModelBuilder.Create($"Arrow_{tier}");
        var root = Mesh(top, new Vector3(0, 180f, 0));
        Thrown(top, c => c.CapsuleCollider(new Vector3(0, 0, 0.5f), 0.05f, 0.3f, 2, trigger: true), 0.7f);
        root.Part(PartShape.Cylinder, Vector3.Zero, new Vector3(0.035f, 1.1f, 0.035f), Palette.Lit(Palette.Wood), new Vector3(90f, 0, 0), "Shaft")
            .Part(PartShape.Cone, new Vector3(0, 0, 0.62f), new Vector3(0.09f, 0.18f, 0.05f), Metal(tier), new Vector3(90f, 0, 0), "Head");
        Material fletch = Palette.Lit(tier >= 7 ? Palette.Gem : tier >= 4 ? Palette.HunterCape : Palette.Feather);
        root.Part(PartShape.Prism, new Vector3(0, 0.05f, -0.48f), new Vector3(0.02f, 0.2f, 0.1f), fletch, new Vector3(-90f, 0, 0), "Fletch")
            .Part(PartShape.Prism, new Vector3(0.05f, 0, -0.48f), new Vector3(0.02f, 0.2f, 0.1f), fletch, new Vector3(-90f, 0, 90f), "Fletch")
            .Part(PartShape.Prism, new Vector3(-0.05f, 0, -0.48f), new Vector3(0.02f, 0.2f, 0.1f), fletch, new Vector3(-90f, 0, -90f), "Fletch");
        return root.Root;
    }

    /// <summary>A recurve bow held upright: limbs curve back from the grip, a string joins the tips.</summary>
    public static SceneObject Bow(int tier)
    {
        var top = ModelBuilder.Create($"Bow_{tier}");
        var root = Mesh(top, new Vector3(0, 180f, 0));
        Material wood = tier >= 7 ? Metal(tier) : Palette.Lit(tier >= 4 ? Palette.WoodDark : Palette.Wood);
        root.Part(PartShape.Cylinder, Vector3.Zero, new Vector3(0.08f, 0.26f, 0.08f), Palette.Lit(Palette.Leather), name: "Grip");
        foreach (int side in new[] { -1, 1 })
        {
            root.Part(PartShape.Capsule, new Vector3(0, 0.32f * side, -0.08f), new Vector3(0.06f, 0.48f, 0.06f), wood, new Vector3(-25f * side, 0, 0), "Limb")
                .Part(PartShape.Capsule, new Vector3(0, 0.62f * side, -0.12f), new Vector3(0.045f, 0.22f, 0.045f), wood, new Vector3(20f * side, 0, 0), "Tip");
        }
        root.Part(PartShape.Cylinder, new Vector3(0, 0, -0.2f), new Vector3(0.012f, 1.36f, 0.012f), Palette.Lit(Palette.Feather), name: "String");
        if (tier >= 4)
            root.Part(PartShape.Sphere, new Vector3(0, 0, 0.04f), new Vector3(0.08f, 0.08f, 0.08f), Metal(tier), name: "Gem");
        top.Object.AddComponent<StateAnimator>().Graph = LauncherGraph.Bow(top.Transform);
        return root.Root;
    }

    public static SceneObject Hatchet(int tier)
    {
        var top = ModelBuilder.Create($"Hatchet_{tier}");
        var root = Mesh(top, new Vector3(-90f, 0, 0));
        Thrown(top, c => c.SphereCollider(new Vector3(0, 0.3f, 0), 0.3f, trigger: true), -1f);
        root.Part(PartShape.Cylinder, Vector3.Zero, new Vector3(0.07f, 0.8f, 0.07f), Palette.Lit(Palette.Wood), name: "Handle")
            .Part(PartShape.Box, new Vector3(0.14f, 0.3f, 0), new Vector3(0.3f, 0.22f + 0.01f * tier, 0.05f), Metal(tier), name: "Blade")
            .Part(PartShape.Cylinder, new Vector3(0.29f, 0.3f, 0), new Vector3(0.34f, 0.05f, 0.05f), Metal(tier), name: "Edge")
            .Part(PartShape.Box, new Vector3(-0.06f, 0.3f, 0), new Vector3(0.1f, 0.12f, 0.09f), Palette.Lit(Palette.Iron), name: "Poll")
            .Part(PartShape.Cylinder, new Vector3(0, -0.32f, 0), new Vector3(0.09f, 0.14f, 0.09f), Palette.Lit(Palette.Leather), name: "Wrap");
        return root.Root;
    }

    /// <summary>A flat bent blade in the x/z plane that spins about y in flight.</summary>
    public static SceneObject Boomerang(int tier)
    {
        var top = ModelBuilder.Create($"Boomerang_{tier}");
        var root = Mesh(top, new Vector3(0, 180f, 0));
        Thrown(top, c => c.SphereCollider(Vector3.Zero, 0.4f, trigger: true), -1f);
        Material wood = tier >= 7 ? Metal(tier) : Palette.Lit(tier >= 4 ? Palette.Canyon : Palette.Wood);
        Material paint = Palette.Lit(tier >= 4 ? Palette.Gold : Palette.HunterCape);
        foreach (int side in new[] { -1, 1 })
        {
            root.Part(PartShape.Capsule, new Vector3(0.22f * side, 0, -0.12f), new Vector3(0.16f, 0.6f, 0.05f), wood, new Vector3(90f, 55f * side, 0), "Wing")
                .Part(PartShape.Box, new Vector3(0.3f * side, 0.03f, -0.18f), new Vector3(0.12f, 0.02f, 0.05f), paint, new Vector3(0, 55f * side, 0), "Band");
        }
        return root.Root;
    }

    public static SceneObject CannonBall(int tier)
    {
        float r = 0.22f + 0.01f * tier;
        var top = ModelBuilder.Create($"CannonBall_{tier}");
        var root = Mesh(top, new Vector3(0, 180f, 0));
        Thrown(top, c => c.SphereCollider(Vector3.Zero, r, trigger: true), -1f);
        root.Part(PartShape.Sphere, Vector3.Zero, new Vector3(r * 2, r * 2, r * 2), tier >= 7 ? Metal(tier) : Palette.Lit(Palette.Iron), name: "Ball");
        if (tier >= 4)
            root.Part(PartShape.Cylinder, new Vector3(0, r, 0), new Vector3(0.04f, 0.16f, 0.04f), Palette.Glowing(Palette.Glow), name: "Fuse");
        return root.Root;
    }

    /// <summary>A shoulder cannon: barrel along +z on a wooden stock.</summary>
    public static SceneObject Cannon(int tier)
    {
        var top = ModelBuilder.Create($"Cannon_{tier}");
        var root = Mesh(top, new Vector3(0, 180f, 0));
        Material barrel = tier >= 4 ? Metal(tier) : Palette.Lit(Palette.Iron);
        root.Part(PartShape.Cylinder, new Vector3(0, 0, 0.3f), new Vector3(0.3f, 1.1f, 0.3f), barrel, new Vector3(90f, 0, 0), "Barrel")
            .Part(PartShape.Cylinder, new Vector3(0, 0, 0.85f), new Vector3(0.38f, 0.12f, 0.38f), Palette.Lit(Palette.Gold), new Vector3(90f, 0, 0), "Muzzle")
            .Part(PartShape.Sphere, new Vector3(0, 0, -0.25f), new Vector3(0.34f, 0.34f, 0.34f), barrel, name: "Breech")
            .Part(PartShape.Box, new Vector3(0, -0.2f, -0.1f), new Vector3(0.16f, 0.2f, 0.7f), Palette.Lit(Palette.WoodDark), name: "Stock");
        top.Joint("Muzzle", new Vector3(0, 0, -0.95f));
        top.Object.AddComponent<StateAnimator>().Graph = LauncherGraph.Cannon(top.Transform);
        return root.Root;
    }
}
