/*
 * Assembles the home city as one tree of scene objects and returns its root. Build lays the
 * ground, the marker joints, the shop and the three chapter sites, and then scatters houses and
 * trees from a seeded random sequence. Models made elsewhere come in through Adopt, which removes
 * their colliders and places them under a joint; the chapter-1 dragon then goes to CityDragon for
 * a small idle and roar graph. Ground, houses and trees are merged only once they are complete, so
 * new scenery for them belongs before that step.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The home city ("city" of the pool "Roads"): a village on a meadow by a river, seen from the city camera at
/// (0, 14, −12) looking down the +z axis. It holds "HeroNode" where the hero stands, "pet1" with mount models,
/// the weapon shop tagged "CityWeapon" with a collider, one model per chapter ("Chapter_1" a dragon on a plinth,
/// "Chapter_2" a beast gate, "Chapter_3" a snowy keep) each with its <see cref="MainChapterId"/> and a collider; the dragon answers the trigger "call" from its "idle"-tagged rest, and stones
/// tagged "CityStone".
/// </summary>
public static class CityModel
{
    /// <summary>
    /// The chapter sites are written out one by one in Build, so this number must be changed
    /// together with them.
    /// </summary>
    public const int Chapters = 3;

    public static SceneObject Build()
    {
        var root = ModelBuilder.Create("city");
        // The box is 1 high and centred at -0.5, which puts the walkable top exactly at y = 0, the
        // height the other joints stand on.
        var ground = root.Joint("Ground", Vector3.Zero).Tag("Ground").BoxCollider(new Vector3(0, -0.5f, 10f), new Vector3(120f, 1f, 120f));
        // The flat strips overlap, so their tops differ to keep the surfaces from flickering: bank
        // 0.02, street and lane 0.03, river 0.05. The bank is 8.6 wide against the river's 7 and
        // shows 0.8 on either side.
        ground.Part(PartShape.Box, new Vector3(0, -0.5f, 10f), new Vector3(120f, 1f, 120f), Palette.Lit(Palette.Grass), name: "Meadow")
            .Part(PartShape.Box, new Vector3(-16f, 0.025f, 10f), new Vector3(7f, 0.05f, 120f), Palette.Lit(Palette.Water), name: "River")
            .Part(PartShape.Box, new Vector3(-16f, 0.01f, 10f), new Vector3(8.6f, 0.02f, 120f), Palette.Lit(Palette.Sand), name: "Bank")
            .Part(PartShape.Box, new Vector3(0, 0.01f, 12f), new Vector3(3.2f, 0.04f, 60f), Palette.Lit(Palette.RoadStone), name: "Street")
            .Part(PartShape.Box, new Vector3(-8f, 0.01f, 14f), new Vector3(16f, 0.04f, 2.4f), Palette.Lit(Palette.RoadStone), name: "Lane");
        // At 9 long, the deck reaches from x = -20.5 to -11.5 and rests 1 beyond the river on both
        // sides. The lane ends beneath it at x = -16.
        var bridge = root.Joint("Bridge", new Vector3(-16f, 0, 14f));
        bridge.Part(PartShape.Box, new Vector3(0, 0.35f, 0), new Vector3(9f, 0.25f, 2.6f), Palette.Lit(Palette.Wood))
            .Part(PartShape.Box, new Vector3(0, 0.9f, 1.2f), new Vector3(9f, 0.12f, 0.12f), Palette.Lit(Palette.WoodDark), name: "Rail")
            .Part(PartShape.Box, new Vector3(0, 0.9f, -1.2f), new Vector3(9f, 0.12f, 0.12f), Palette.Lit(Palette.WoodDark), name: "Rail");

        // A bare joint without parts: only its position and name matter.
        root.Joint("HeroNode", new Vector3(1.8f, 0, 4f));
        var pets = root.Joint("pet1", new Vector3(5.5f, 0, 7f));
        Adopt(pets, MountModels.Horse(), new Vector3(0, 0, 0), -140f);
        Adopt(pets, MountModels.Camel(), new Vector3(2.6f, 0, 2.4f), -120f);
        Adopt(pets, MountModels.Wolf(), new Vector3(-0.6f, 0, 3.2f), -160f);

        WeaponShop(root.Joint("WeaponShop", new Vector3(-6.5f, 0, 9f), new Vector3(0, 20f, 0)));

        // The chapter id and the collider sit on the same joint, so a hit on the collider leads to
        // the id. Adopt strips the dragon's own colliders, which leaves this box to catch the
        // taps.
        var ch1 = root.Joint("Chapter_1", new Vector3(6.5f, 0, 17f), new Vector3(0, -150f, 0)).ChapterId(1)
            .BoxCollider(new Vector3(0, 2.5f, 0), new Vector3(6f, 5f, 6f));
        ch1.Part(PartShape.Cylinder, new Vector3(0, 0.3f, 0), new Vector3(6f, 0.6f, 6f), Palette.Lit(Palette.Rock), name: "Plinth");
        SceneObject dragon = MonsterModels.Dragon("Dragon", Palette.DragonRed, Palette.Gold);
        // The height 0.6 is the top of the plinth (centre 0.3 plus half of 0.6), so the two must
        // change together.
        Adopt(ch1, dragon, new Vector3(0, 0.6f, 0), 0f, 0.55f);
        CityDragon(dragon);

        var ch2 = root.Joint("Chapter_2", new Vector3(-5f, 0, 25f), new Vector3(0, 160f, 0)).ChapterId(2)
            .BoxCollider(new Vector3(0, 3f, 0), new Vector3(8f, 6f, 3f));
        // The dark material is used again for the gate of Chapter_3 below.
        Material stone = Palette.Lit(Palette.Rock), dark = Palette.Lit(Palette.Ink);
        ch2.Part(PartShape.Box, new Vector3(-2.8f, 2.5f, 0), new Vector3(2f, 5f, 2.4f), stone, name: "Pillar")
            .Part(PartShape.Box, new Vector3(2.8f, 2.5f, 0), new Vector3(2f, 5f, 2.4f), stone, name: "Pillar")
            .Part(PartShape.Box, new Vector3(0, 5.4f, 0), new Vector3(8f, 1.2f, 2.8f), stone, name: "Lintel")
            .Part(PartShape.Box, new Vector3(0, 2f, 0.2f), new Vector3(3.6f, 4f, 0.4f), dark, name: "Doorway")
            .Pair(PartShape.Cone, new Vector3(2.2f, 6.7f, 0), new Vector3(0.6f, 1.6f, 0.6f), Palette.Lit(Palette.Horn), new Vector3(0, 0, -25f))
            .Part(PartShape.Box, new Vector3(0, 4.3f, -1.25f), new Vector3(2.4f, 0.9f, 0.1f), Palette.Lit(Palette.HunterCape), name: "Banner");

        var ch3 = root.Joint("Chapter_3", new Vector3(8f, 0, 32f), new Vector3(0, -160f, 0)).ChapterId(3)
            .BoxCollider(new Vector3(0, 4f, 0), new Vector3(7f, 8f, 7f));
        // The keep's front face is at z = 3 and the gate, centred at 3.02 and 0.1 thick, stands
        // 0.07 out of it, so the wall does not hide it.
        ch3.Part(PartShape.Box, new Vector3(0, 2.5f, 0), new Vector3(6f, 5f, 6f), Palette.Lit(Palette.Ice), name: "Keep")
            .Part(PartShape.Cylinder, new Vector3(-2.8f, 3.5f, -2.8f), new Vector3(1.8f, 7f, 1.8f), Palette.Lit(Palette.Snow), name: "Tower")
            .Part(PartShape.Cylinder, new Vector3(2.8f, 3.5f, -2.8f), new Vector3(1.8f, 7f, 1.8f), Palette.Lit(Palette.Snow), name: "Tower")
            .Part(PartShape.Cone, new Vector3(-2.8f, 8f, -2.8f), new Vector3(2.2f, 2f, 2.2f), Palette.Lit(Palette.RiderTunic), name: "Spire")
            .Part(PartShape.Cone, new Vector3(2.8f, 8f, -2.8f), new Vector3(2.2f, 2f, 2.2f), Palette.Lit(Palette.RiderTunic), name: "Spire")
            .Part(PartShape.Box, new Vector3(0, 1.6f, 3.02f), new Vector3(2f, 3.2f, 0.1f), dark, name: "Gate");

        var houses = root.Joint("Houses", Vector3.Zero);
        // A fixed seed makes the village look the same on every build. Houses and trees draw from
        // the one sequence, so an added house or an extra draw also moves the trees that follow.
        var rand = new Random(RoadModels.StableHash("city"));
        Vector3[] spots =
        [
            new(-9f, 0, 2f), new(-10f, 0, 26f), new(11f, 0, 0f), new(12.5f, 0, 7f), new(-10f, 0, 19f), new(12.5f, 0, 14f),
            new(-9f, 0, 33f), new(13f, 0, 22f), new(2.5f, 0, 40f), new(-3.5f, 0, 41f), new(-9.5f, 0, -6f), new(9.5f, 0, -8f),
        ];
        // The draw gives a turn from -30 up to 30 degrees, added to 90 left of the street and -90
        // otherwise. A house at x = -9 thus gets a heading between 60 and 120, which turns its
        // door towards the street.
        for (int i = 0; i < spots.Length; i++)
            House(houses, spots[i], (float)rand.NextDouble() * 60f - 30f + (spots[i].X < 0 ? 90f : -90f), i);
        var trees = root.Joint("Trees", Vector3.Zero);
        for (int i = 0; i < 26; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            // Even trees go left and odd ones right, 14 to 30 from the middle and from z = -14 to
            // 46. The shift of 6 below moves the left ones to between -20 and -36, clear of the
            // water, whose far edge is at -19.5.
            var at = new Vector3(side * (14f + (float)rand.NextDouble() * 16f), 0, -14f + (float)rand.NextDouble() * 60f);
            if (side < 0) at.X -= 6f; // beyond the river
            // One factor from 0.9 to 1.5 scales heights and offsets alike, so the trunk always
            // starts at the ground and the crown overlaps its top.
            float s = 0.9f + (float)rand.NextDouble() * 0.6f;
            trees.Joint("Tree", at).Part(PartShape.Cylinder, new Vector3(0, 0.8f * s, 0), new Vector3(0.4f * s, 1.6f * s, 0.4f * s), Palette.Lit(Palette.Trunk))
                .Part(PartShape.Sphere, new Vector3(0, 2.4f * s, 0), new Vector3(2.4f * s, 2.2f * s, 2.4f * s), Palette.Lit(Palette.Leaves));
        }
        ground.CastsNoShadows();
        // The merges come after the last house and tree has been added. The shop, chapter sites,
        // mounts and stones are not handed over, and so keep their own objects, tags and
        // colliders.
        StaticBatch.Merge(ground.Object);
        StaticBatch.Merge(houses.Object);
        StaticBatch.Merge(trees.Object);
        // The stones run in a diagonal row at (-2.6, 19), (4.9, 22) and (12.4, 25) in x and z.
        // Each has its own tag and collider, so each can be hit separately. The count is unrelated
        // to Chapters.
        for (int i = 0; i < 3; i++)
        {
            root.Joint("Stone", new Vector3(-2.6f + i * 7.5f, 0, 19f + i * 3f)).Tag("CityStone")
                .SphereCollider(new Vector3(0, 0.5f, 0), 0.8f)
                .Part(PartShape.Sphere, new Vector3(0, 0.45f, 0), new Vector3(1.6f, 1f, 1.3f), Palette.Lit(Palette.Rock));
        }
        return root.Object;
    }

    private static void WeaponShop(ModelBuilder shop)
    {
        // Tag and collider share the shop's joint, so a hit on the box finds the tag directly. The
        // box ends at y = 4.25; most of the crossed sign rises above it and does not react.
        shop.Tag("CityWeapon").BoxCollider(new Vector3(0, 2f, 0), new Vector3(5f, 4.5f, 4f));
        // The walls end at z = 1.7; door and window are centred at 1.72 and stand 0.06 proud,
        // which keeps them visible.
        shop.Part(PartShape.Box, new Vector3(0, 1.4f, 0), new Vector3(4.4f, 2.8f, 3.4f), Palette.Lit(Palette.Wall), name: "Walls")
            .Part(PartShape.Prism, new Vector3(0, 3.5f, 0), new Vector3(5f, 1.6f, 4f), Palette.Lit(Palette.Iron), name: "Roof")
            .Part(PartShape.Box, new Vector3(0, 0.9f, 1.72f), new Vector3(1.1f, 1.8f, 0.08f), Palette.Lit(Palette.WoodDark), name: "Door")
            .Part(PartShape.Box, new Vector3(1.4f, 1.7f, 1.72f), new Vector3(0.8f, 0.7f, 0.08f), Palette.Glowing(Palette.Gold, 0.4f), name: "Window")
            .Part(PartShape.Box, new Vector3(0, 2.3f, 2.1f), new Vector3(3.2f, 0.2f, 0.9f), Palette.Lit(Palette.HunterCape), name: "Awning");
        // A crossed spear and hatchet over the door name the trade from afar.
        shop.Part(PartShape.Cylinder, new Vector3(0, 4.6f, 1f), new Vector3(0.12f, 3.4f, 0.12f), Palette.Lit(Palette.Wood), new Vector3(0, 0, 40f), "Spear")
            .Part(PartShape.Cone, new Vector3(-1.15f, 5.95f, 1f), new Vector3(0.34f, 0.7f, 0.12f), Palette.Lit(Palette.Steel), new Vector3(0, 0, 40f), "SpearHead")
            .Part(PartShape.Cylinder, new Vector3(0, 4.6f, 1.05f), new Vector3(0.12f, 2.6f, 0.12f), Palette.Lit(Palette.Wood), new Vector3(0, 0, -40f), "Handle")
            .Part(PartShape.Box, new Vector3(0.85f, 5.45f, 1.05f), new Vector3(0.8f, 0.55f, 0.1f), Palette.Lit(Palette.Steel), new Vector3(0, 0, -40f), "Blade");
    }

    /// <summary>
    /// The chapter-1 dragon rests in a state tagged "idle" and roars once on the trigger "call"; the battle's
    /// controller and rigid body go, as the city's dragon never fights.
    /// </summary>
    private static void CityDragon(SceneObject dragon)
    {
        // Inactive children are included, and the bodies are gone before the next line runs, so
        // physics never moves the dragon off its plinth.
        foreach (PhysicsBody body in dragon.GetComponentsInChildren<PhysicsBody>(true))
            SceneObject.DestroyImmediate(body);
        // A dragon without an animator still loses its bodies but gets no graph, and simply stands
        // still.
        StateAnimator? animator = dragon.GetComponentInChildren<StateAnimator>(true);
        if (animator == null)
            return;
        // The clips are built against the animator's own transform, which may lie below the
        // dragon's root.
        Transform model = animator.Transform;
        var graph = new AnimationGraph("CityDragon");
        graph.AddParameter(CallTrigger, GraphParameterKind.Trigger);
        GraphLayer layer = graph.AddLayer("Base");
        layer.AddState("idle", ProceduralClips.Idle(model)).Tagged(IdleTag);
        // The roar plays once to its end and returns to idle. Its only entry is from idle, so a
        // call during a roar does not restart it.
        layer.AddState(CallTrigger, ProceduralClips.Roar(model)).AddTransition("idle").AfterExitTime(1f).Over(0.2f);
        layer.FindState("idle")!.AddTransition(CallTrigger).When(CallTrigger, ConditionMode.If).Over(0.15f);
        layer.DefaultState = "idle";
        // This replaces the graph the model came with, including its parameters; only CallTrigger
        // can be set from here on.
        animator.Graph = graph;
    }

    /// <summary>The tag of the chapter-1 model's resting state.</summary>
    public const string IdleTag = "idle";

    /// <summary>The chapter-1 model's roar trigger.</summary>
    public const string CallTrigger = "call";

    private static void House(ModelBuilder parent, Vector3 at, float heading, int i)
    {
        Color[] roofs = [Palette.Roof, Palette.RiderTunic, Palette.HunterTunic, Palette.Canyon];
        // Sizes follow from the index, not from the random sequence. House 5 is 4.2 wide, 4 deep
        // and 2.5 high, with the second roof colour. The pattern repeats after 12 houses, so the
        // twelve spots all differ, while height and roof colour change in step.
        float w = 3f + (i % 3) * 0.6f, d = 3.2f + (i % 2) * 0.8f, h = 2.2f + (i % 4) * 0.3f;
        // The parts are placed from w, d and h: the walls stand on the ground, the roof's base
        // meets their top at h, and the door and window follow the front wall at half the depth.
        parent.Joint("House", at, new Vector3(0, heading, 0))
            .Part(PartShape.Box, new Vector3(0, h / 2f, 0), new Vector3(w, h, d), Palette.Lit(Palette.Wall), name: "Walls")
            .Part(PartShape.Prism, new Vector3(0, h + 0.7f, 0), new Vector3(w + 0.5f, 1.4f, d + 0.4f), Palette.Lit(roofs[i % roofs.Length]), new Vector3(0, 90f, 0), "Roof")
            .Part(PartShape.Box, new Vector3(0, 0.8f, d / 2f + 0.01f), new Vector3(0.8f, 1.6f, 0.06f), Palette.Lit(Palette.WoodDark), name: "Door")
            .Part(PartShape.Box, new Vector3(w * 0.3f, h * 0.6f, d / 2f + 0.01f), new Vector3(0.6f, 0.6f, 0.06f), Palette.Lit(Palette.Water), name: "Window")
            .Part(PartShape.Box, new Vector3(-w * 0.3f, h + 1.1f, 0.4f), new Vector3(0.4f, 1.2f, 0.4f), Palette.Lit(Palette.Rock), name: "Chimney");
    }

    /// <summary>
    /// Hangs a separately built model under <paramref name="parent"/> as an active part of this tree. Its own
    /// colliders go: taps must reach the collider of the city object it decorates.
    /// </summary>
    private static void Adopt(ModelBuilder parent, SceneObject model, Vector3 position, float heading, float scale = 1f)
    {
        // The search includes inactive children, as a collider left on one would come back when
        // that child is switched on.
        foreach (Collider c in model.GetComponentsInChildren<Collider>(true))
            SceneObject.DestroyImmediate(c);
        // The model takes its place relative to the joint, so the position, heading and scale set
        // below count from there and turn with it.
        model.Transform.SetParent(parent.Transform, false);
        model.Transform.LocalPosition = position;
        model.Transform.LocalRotation = Quat.Euler(0, heading, 0);
        model.Transform.LocalScale = new Vector3(scale);
        model.SetActive(true);
    }
}
