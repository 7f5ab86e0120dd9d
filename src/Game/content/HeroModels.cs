using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The two riders. The root's origin is where the rider sits; its first child "Model" is the animated body with
/// "Hips", "Spine", "Chest", "Head", the arms ending in "Hand_L" and "Hand_R" (hand markers) and the weapon attach
/// nodes "Spear", "Arrow", "Hatchet", "Boomerang" (right hand), "Bow" (left hand) and "Cannon" (right shoulder) with
/// "Bullet" below it, which lands at the cannon's muzzle when placed at the cannon rows' hero node position. "Model"
/// carries the battle animator; the tunic is the first skinned group, the one the first stage re-dresses.
/// </summary>
public static class HeroModels
{
    /// <summary>Where the cannon rows place the "Bullet" node (its local position).</summary>
    public static readonly Vector3 CannonBulletNodePosition = new(0f, 1.4f, -0.6f);

    /// <summary>The held cannon's muzzle in the "Cannon" node's space (the barrel points along -z).</summary>
    public static readonly Vector3 CannonMuzzle = new(0f, 0f, -0.95f);

    public static SceneObject Hunter() => Build("Hero_Hunter", Palette.HunterTunic, Palette.HunterCape, hood: true);

    public static SceneObject Rider() => Build("Hero_Rider", Palette.RiderTunic, Palette.RiderCape, hood: false);

    /// <summary>The hero of the home city's god intro ("guide_hero" of "Heros"): the hunter's rig under its own name.</summary>
    public static SceneObject GuideHero() => Build("guide_hero", Palette.HunterTunic, Palette.HunterCape, hood: true);

    /// <summary>The war god's template name in "Heros".</summary>
    public const string GodName = "zhanshen";

    /// <summary>The war god of the home city's intro ("zhanshen" of "Heros"): a towering golden rider.</summary>
    public static SceneObject Zhanshen()
    {
        SceneObject god = Build(GodName, Palette.Gold, Palette.Glow, hood: false);
        god.Transform.LocalScale = new Vector3(2.4f);
        return god;
    }

    private static SceneObject Build(string name, Color tunic, Color cape, bool hood)
    {
        var root = ModelBuilder.Create(name).Tag("Player");
        Material skin = Palette.Lit(Palette.Skin), cloth = Palette.Lit(tunic), capeM = Palette.Lit(cape);
        Material leather = Palette.Lit(Palette.Leather), dark = Palette.Lit(Palette.LeatherDark), legs = Palette.Lit(Palette.Trousers);

        var model = root.Joint("Model", Vector3.Zero);
        var hips = model.Joint("Hips", new Vector3(0, 0.1f, 0))
            .Part(PartShape.Box, new Vector3(0, 0, 0), new Vector3(0.36f, 0.2f, 0.26f), legs)
            .CapsuleCollider(new Vector3(0, 0.4f, 0), 0.22f, 1.1f, 1)
            // A tap on the hero in the city finds the collider's own tag.
            .Tag("Player");
        foreach (int side in new[] { -1, 1 })
        {
            string s = side < 0 ? "L" : "R";
            var thigh = hips.Joint("Thigh_" + s, new Vector3(0.12f * side, -0.02f, 0.02f), new Vector3(-72f, 0, 18f * side))
                .Part(PartShape.Capsule, new Vector3(0, -0.2f, 0), new Vector3(0.16f, 0.46f, 0.16f), legs);
            thigh.Joint("Shin_" + s, new Vector3(0, -0.4f, 0), new Vector3(78f, 0, 0))
                .Part(PartShape.Capsule, new Vector3(0, -0.2f, 0), new Vector3(0.14f, 0.44f, 0.14f), legs)
                .Part(PartShape.Box, new Vector3(0, -0.42f, 0.05f), new Vector3(0.15f, 0.12f, 0.26f), dark, name: "Boot");
        }

        var spine = hips.Joint("Spine", new Vector3(0, 0.1f, 0));
        var chest = spine.Joint("Chest", new Vector3(0, 0.22f, 0))
            .Part(PartShape.Box, new Vector3(0, 0.02f, 0), new Vector3(0.44f, 0.52f, 0.28f), cloth, name: "Torso")
            .Part(PartShape.Box, new Vector3(0, -0.2f, 0), new Vector3(0.46f, 0.08f, 0.3f), leather, name: "Belt")
            .Part(PartShape.Box, new Vector3(0, 0.05f, -0.17f), new Vector3(0.46f, 0.62f, 0.04f), capeM, new Vector3(12f, 0, 0), "Cape")
            .Part(PartShape.Box, new Vector3(0.12f, 0.05f, -0.16f), new Vector3(0.08f, 0.56f, 0.08f), leather, new Vector3(0, 0, -35f), "Strap");

        var head = chest.Joint("Head", new Vector3(0, 0.46f, 0.01f))
            .Part(PartShape.Sphere, new Vector3(0, 0.02f, 0), new Vector3(0.3f, 0.32f, 0.3f), skin, name: "Face")
            .Pair(PartShape.Sphere, new Vector3(0.06f, 0.05f, 0.14f), new Vector3(0.05f, 0.06f, 0.03f), Palette.Lit(Palette.Ink))
            .Part(PartShape.Box, new Vector3(0, -0.04f, 0.15f), new Vector3(0.05f, 0.07f, 0.05f), Palette.Lit(Palette.SkinShade), name: "Nose");
        if (hood)
        {
            head.Part(PartShape.Sphere, new Vector3(0, 0.09f, -0.03f), new Vector3(0.36f, 0.3f, 0.36f), capeM, name: "Hood")
                .Part(PartShape.Cone, new Vector3(0, 0.22f, -0.14f), new Vector3(0.16f, 0.22f, 0.16f), capeM, new Vector3(-40f, 0, 0), "HoodTip")
                .Part(PartShape.Box, new Vector3(0.1f, 0.22f, -0.1f), new Vector3(0.02f, 0.3f, 0.06f), Palette.Lit(Palette.Feather), new Vector3(-25f, 0, -20f), "Feather");
        }
        else
        {
            head.Part(PartShape.Sphere, new Vector3(0, 0.1f, -0.01f), new Vector3(0.34f, 0.24f, 0.34f), Palette.Lit(Palette.Steel), name: "Helmet")
                .Part(PartShape.Box, new Vector3(0, 0.25f, -0.02f), new Vector3(0.05f, 0.16f, 0.3f), capeM, name: "Plume")
                .Part(PartShape.Box, new Vector3(0, 0.0f, -0.15f), new Vector3(0.28f, 0.2f, 0.06f), Palette.Lit(Palette.Hair), name: "Hair");
        }

        foreach (int side in new[] { -1, 1 })
        {
            string s = side < 0 ? "L" : "R";
            var upper = chest.Joint("Arm_" + s, new Vector3(0.27f * side, 0.2f, 0), new Vector3(-35f, 0, 12f * side))
                .Part(PartShape.Sphere, Vector3.Zero, new Vector3(0.17f, 0.17f, 0.17f), cloth, name: "Shoulder")
                .Part(PartShape.Capsule, new Vector3(0, -0.15f, 0), new Vector3(0.13f, 0.34f, 0.13f), cloth);
            var fore = upper.Joint("Forearm_" + s, new Vector3(0, -0.3f, 0), new Vector3(-55f, 0, 0))
                .Part(PartShape.Capsule, new Vector3(0, -0.13f, 0), new Vector3(0.12f, 0.3f, 0.12f), skin)
                .Part(PartShape.Cylinder, new Vector3(0, -0.16f, 0), new Vector3(0.14f, 0.12f, 0.14f), leather, name: "Bracer");
            var hand = fore.Joint("Hand_" + s, new Vector3(0, -0.28f, 0))
                .Part(PartShape.Sphere, Vector3.Zero, new Vector3(0.12f, 0.12f, 0.12f), skin)
                .Hand(side < 0 ? HandType.LeftHand : HandType.RightHand);
            if (side > 0)
            {
                // Held weapons point forward along the hand's grip.
                hand.Joint("Spear", Vector3.Zero, new Vector3(90f, 0, 0)).Node(HeroNodeType.Spear);
                hand.Joint("Arrow", Vector3.Zero, new Vector3(90f, 0, 0)).Node(HeroNodeType.Arrow);
                hand.Joint("Hatchet", Vector3.Zero, new Vector3(90f, 0, 0)).Node(HeroNodeType.Hatchet);
                hand.Joint("Boomerang", Vector3.Zero, new Vector3(0, 0, 90f)).Node(HeroNodeType.Boomerang);
            }
            else
            {
                hand.Joint("Bow", Vector3.Zero, new Vector3(0, 0, 0)).Node(HeroNodeType.Bow);
            }
        }
        // The cannon rests on the right shoulder, barrel to the back; its ball waits at the muzzle.
        var cannon = chest.Joint("Cannon", new Vector3(0.3f, 0.32f, 0.05f)).Node(HeroNodeType.Cannon);
        cannon.Joint("BulletBase", CannonMuzzle - CannonBulletNodePosition).Joint("Bullet", CannonBulletNodePosition).Node(HeroNodeType.Bullet);
        // The tunic is the first skinned group: the part a new costume replaces.
        model.SkinGroup("Tunic", cloth);
        var animator = model.Object.AddComponent<StateAnimator>();
        animator.Graph = HeroGraph.Build(model.Transform, name);
        return root.Object;
    }
}
