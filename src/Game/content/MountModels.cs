using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The mounts. Each carries a saddle on "Back" with one seat node per hero ("Seat_1", "Seat_2", seats for the hero
/// id) where the rider's origin goes, body and leg colliders tagged "PetCollider", the battle animator on "Model"
/// and a rigid body on the root that the running states push along the road.
/// </summary>
public static class MountModels
{
    public const string BodyTag = TagData.petCollider;

    /// <summary>
    /// Drag of the mount's body: let go at a gallop, it coasts to a stop in about a second and is at rest within one
    /// and a half. The drag also takes its share in the step that writes the running speed, so the gallop's pace sits
    /// 1 / (1 + 5 × 0.02) of it, about 9 % below.
    /// </summary>
    public const float CoastDrag = 5f;

    public static SceneObject Horse() => Beast("Pet_Horse", new BeastShape
    {
        Length = 1.5f, Height = 0.62f, Width = 0.5f, LegLength = 0.95f, NeckLength = 0.6f, NeckLean = 30f,
        HeadSize = new Vector3(0.28f, 0.3f, 0.58f), TailLength = 0.6f, Coat = Palette.HorseCoat, Belly = Palette.HorseCoat,
        Accent = Palette.HorseMane, Mane = true,
    });

    public static SceneObject Camel() => Beast("Pet_Camel", new BeastShape
    {
        Length = 1.6f, Height = 0.7f, Width = 0.55f, LegLength = 1.15f, NeckLength = 0.8f, NeckLean = 55f,
        HeadSize = new Vector3(0.26f, 0.26f, 0.5f), TailLength = 0.4f, Coat = Palette.CamelCoat, Belly = Palette.CamelCoat,
        Accent = Palette.HorseMane, Hump = true, PointedEars = false,
    });

    public static SceneObject Tiger() => Beast("Pet_Tiger", new BeastShape
    {
        Length = 1.6f, Height = 0.6f, Width = 0.6f, LegLength = 0.7f, LegWidth = 0.2f, NeckLength = 0.25f, NeckLean = 60f,
        HeadSize = new Vector3(0.46f, 0.4f, 0.45f), TailLength = 0.9f, Coat = Palette.TigerCoat, Belly = Palette.Paper,
        Feet = Palette.TigerCoat, Accent = Palette.TigerStripe, Stripes = true, PointedEars = false,
    });

    public static SceneObject Wolf() => Beast("Pet_Wolf", new BeastShape
    {
        Length = 1.45f, Height = 0.55f, Width = 0.5f, LegLength = 0.8f, LegWidth = 0.15f, NeckLength = 0.3f, NeckLean = 50f,
        HeadSize = new Vector3(0.36f, 0.34f, 0.55f), TailLength = 0.7f, Coat = Palette.WolfCoat, Belly = Palette.Paper,
        Feet = Palette.WolfCoat, Accent = Palette.Iron, Mane = true,
    });

    /// <summary>A big two-legged bird: round body, long neck and legs.</summary>
    public static SceneObject Ostrich()
    {
        var root = ModelBuilder.Create("Pet_Ostrich");
        Material body = Palette.Lit(Palette.OstrichBody), skin = Palette.Lit(Palette.OstrichNeck), white = Palette.Lit(Palette.Feather);
        var model = root.Joint("Model", Vector3.Zero);
        var torso = model.Joint("Body", new Vector3(0, 1.2f, 0)).Tag(BodyTag)
            .Part(PartShape.Sphere, Vector3.Zero, new Vector3(0.8f, 0.7f, 1.1f), body, name: "Torso")
            .Part(PartShape.Sphere, new Vector3(0, 0.12f, -0.5f), new Vector3(0.6f, 0.5f, 0.4f), white, name: "Plumes")
            .Pair(PartShape.Sphere, new Vector3(0.38f, 0.05f, -0.05f), new Vector3(0.12f, 0.45f, 0.8f), body)
            .CapsuleCollider(Vector3.Zero, 0.4f, 1.1f, 2);
        var back = torso.Joint("Back", new Vector3(0, 0.33f, 0));
        torso.Joint("Belly", new Vector3(0, -0.3f, 0));
        torso.Joint("Chest", new Vector3(0, 0, 0.5f));
        var neck = torso.Joint("Neck", new Vector3(0, 0.2f, 0.45f), new Vector3(-20f, 0, 0)).Tag(BodyTag)
            .Part(PartShape.Capsule, new Vector3(0, 0.45f, 0), new Vector3(0.14f, 0.95f, 0.14f), skin);
        neck.Joint("Head", new Vector3(0, 0.92f, 0), new Vector3(30f, 0, 0)).Tag(BodyTag)
            .Part(PartShape.Sphere, Vector3.Zero, new Vector3(0.22f, 0.2f, 0.28f), skin, name: "Skull")
            .Part(PartShape.Cone, new Vector3(0, -0.02f, 0.2f), new Vector3(0.12f, 0.2f, 0.08f), Palette.Lit(Palette.Gold), new Vector3(90f, 0, 0), "Beak")
            .Pair(PartShape.Sphere, new Vector3(0.09f, 0.04f, 0.06f), new Vector3(0.05f, 0.05f, 0.04f), Palette.Lit(Palette.Ink));
        torso.Joint("Tail", new Vector3(0, 0.1f, -0.55f));
        foreach (int side in new[] { -1, 1 })
        {
            string s = side < 0 ? "L" : "R";
            var leg = torso.Joint("Leg_F" + s, new Vector3(0.18f * side, -0.25f, 0.05f)).Tag(BodyTag)
                .Part(PartShape.Capsule, new Vector3(0, -0.25f, 0), new Vector3(0.16f, 0.55f, 0.16f), skin);
            leg.Joint("Knee_F" + s, new Vector3(0, -0.5f, 0))
                .Part(PartShape.Capsule, new Vector3(0, -0.22f, 0), new Vector3(0.08f, 0.5f, 0.08f), skin)
                .Part(PartShape.Box, new Vector3(0, -0.45f, 0.08f), new Vector3(0.14f, 0.06f, 0.26f), skin, name: "Foot")
                .Tag(BodyTag).CapsuleCollider(new Vector3(0, -0.2f, 0), 0.08f, 0.45f, 1);
        }
        Seats(back, 0.05f);
        return Battle(root, model);
    }

    private static SceneObject Beast(string name, BeastShape shape)
    {
        var root = ModelBuilder.Create(name);
        var parts = BeastBuilder.Build(root, shape, BodyTag);
        Material saddle = Palette.Lit(Palette.Saddle), gold = Palette.Lit(Palette.Gold);
        float z = shape.Hump ? -shape.Length * 0.18f : shape.Length * 0.05f;
        parts.Back.Part(PartShape.Box, new Vector3(0, 0.02f, z), new Vector3(shape.Width * 0.9f, 0.1f, 0.5f), saddle, name: "Saddle")
            .Part(PartShape.Box, new Vector3(0, -shape.Height * 0.35f, z), new Vector3(shape.Width * 1.06f, shape.Height * 0.6f, 0.32f), saddle, name: "Blanket")
            .Part(PartShape.Box, new Vector3(0, 0.1f, z + 0.22f), new Vector3(0.2f, 0.12f, 0.08f), gold, name: "Pommel");
        var seatRoot = ModelBuilder.On(parts.Back.Object);
        Seats(seatRoot, 0.07f, z);
        return Battle(root, parts.Model);
    }

    /// <summary>The animator on "Model" and the body on the root: no gravity, moving only along the road.</summary>
    private static SceneObject Battle(ModelBuilder root, ModelBuilder model)
    {
        model.Object.AddComponent<StateAnimator>().Graph = MountGraph.Build(model.Transform, root.Object.Name);
        var body = root.Object.AddComponent<PhysicsBody>();
        body.UseGravity = false;
        body.Mass = 1f;
        body.Drag = CoastDrag;
        body.Constraints = BodyConstraints.FreezePositionX | BodyConstraints.FreezePositionY | BodyConstraints.FreezeRotation;
        return root.Object;
    }

    private static void Seats(ModelBuilder back, float height, float z = 0f)
    {
        back.Joint("Seat_1", new Vector3(0, height, z)).Seat(1);
        back.Joint("Seat_2", new Vector3(0, height, z)).Seat(2);
    }
}
