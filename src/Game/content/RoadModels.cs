/*
 * Builds a road piece as a scene object from nothing but its name. For turns the name into colours
 * and a prop kind, Road lays the ground strips, scatters the props and sets the posts, and Prop
 * builds one prop of the chosen kind. The scatter comes from one Random seeded with StableHash of
 * the full name, so pieces of one landscape with different names get different layouts, and the
 * same name repeats its own. StableHash also seeds the sounds in SoundBank, so changing it alters
 * both.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// Road pieces: <see cref="Length"/> long from z = 0 forward, a track down the middle on land of the piece's
/// landscape, with trees, rocks and fence posts placed by a fixed seed per piece. The "Ground" node carries the
/// ground collider, tagged "Ground".
/// </summary>
public static class RoadModels
{
    /// <summary>
    /// The collider, the strips and the post spacing all derive from this, so a piece placed
    /// exactly this far ahead joins without a gap.
    /// </summary>
    public const float Length = 99.55f;
    public const float TrackWidth = 8f;
    public const float LandWidth = 140f;

    /// <summary>
    /// Land is the base colour, LandFar the two side fields and Edge the verges; Props must be a
    /// case of the switch in Prop, or it gives a plain tree.
    /// </summary>
    private sealed record Landscape(Color Land, Color LandFar, Color Track, Color Edge, string Props);

    /// <summary>The landscape of a piece from its name: Meadow, Farm, Snow, SnowGlacier, Desert, Canyon, Forest, ForestDeep, Rain.</summary>
    private static Landscape For(string name)
    {
        // "Road_Snow_2" loses its prefix, then everything from the next underscore, leaving
        // "Snow". The match is case-sensitive, and an unknown kind gets the meadow colours.
        string kind = name.StartsWith("Road_", StringComparison.Ordinal) ? name[5..] : name;
        int cut = kind.IndexOf('_');
        if (cut >= 0) kind = kind[..cut];
        return kind switch
        {
            "Farm" => new(Palette.Farm, Palette.Grass, Palette.RoadDirt, Palette.RoadEdge, "farm"),
            "Snow" => new(Palette.Snow, Palette.Ice, Palette.RoadStone, Palette.Rock, "pine"),
            "SnowGlacier" => new(Palette.Ice, Palette.Snow, Palette.RoadStone, Palette.Rock, "ice"),
            "Desert" => new(Palette.Sand, Palette.Canyon, Palette.RoadDirt, Palette.Canyon, "cactus"),
            "Canyon" => new(Palette.Canyon, Palette.Sand, Palette.RoadDirt, Palette.RoadEdge, "rock"),
            "Forest" or "ForestDeep" => new(Palette.Forest, Palette.GrassDark, Palette.RoadDirt, Palette.RoadEdge, "pine"),
            "Rain" => new(Palette.GrassDark, Palette.Mud, Palette.Mud, Palette.RoadEdge, "tree"),
            _ => new(Palette.Grass, Palette.GrassDark, Palette.RoadDirt, Palette.RoadEdge, "tree"),
        };
    }

    public static SceneObject Road(string name)
    {
        Landscape l = For(name);
        var root = ModelBuilder.Create(name);
        float mid = Length * 0.5f;
        // The box is 1 high and centred at -0.5, so its top is at y = 0, the level the props stand
        // on.
        var ground = root.Joint("Ground", Vector3.Zero).Tag("Ground")
            .BoxCollider(new Vector3(0, -0.5f, mid), new Vector3(LandWidth, 1f, Length));
        // The strips overlap the land, so their tops sit at slightly different heights to keep
        // faces from sharing a plane and flickering: land 0, field 0.025, track 0.03, rut 0.045,
        // verge 0.05.
        ground.Part(PartShape.Box, new Vector3(0, -0.5f, mid), new Vector3(LandWidth, 1f, Length), Palette.Lit(l.Land), name: "Land")
            .Part(PartShape.Box, new Vector3(0, 0.01f, mid), new Vector3(TrackWidth, 0.04f, Length), Palette.Lit(l.Track), name: "Track")
            .Part(PartShape.Box, new Vector3(TrackWidth * 0.5f + 0.3f, 0.02f, mid), new Vector3(0.6f, 0.06f, Length), Palette.Lit(l.Edge), name: "Verge")
            .Part(PartShape.Box, new Vector3(-TrackWidth * 0.5f - 0.3f, 0.02f, mid), new Vector3(0.6f, 0.06f, Length), Palette.Lit(l.Edge), name: "Verge")
            .Part(PartShape.Box, new Vector3(34f, 0.01f, mid), new Vector3(30f, 0.03f, Length), Palette.Lit(l.LandFar), name: "Field")
            .Part(PartShape.Box, new Vector3(-34f, 0.01f, mid), new Vector3(30f, 0.03f, Length), Palette.Lit(l.LandFar), name: "Field");
        // Wheel ruts give the track some texture at a distance.
        ground.Part(PartShape.Box, new Vector3(1.4f, 0.035f, mid), new Vector3(0.5f, 0.02f, Length), Palette.Lit(l.Track * 0.85f), name: "Rut")
            .Part(PartShape.Box, new Vector3(-1.4f, 0.035f, mid), new Vector3(0.5f, 0.02f, Length), Palette.Lit(l.Track * 0.85f), name: "Rut");

        var props = root.Joint("Props", Vector3.Zero);
        // Each prop draws x, z, size and turn in that order; an extra or moved draw shifts every
        // prop after it.
        var rand = new Random(StableHash(name));
        for (int i = 0; i < 36; i++)
        {
            float side = i % 2 == 0 ? 1f : -1f;
            // The distance from the middle runs from 7 to just under 47, which keeps props off the
            // track and the posts at 5.2, and inside the land's half width of 70.
            float x = side * (TrackWidth * 0.5f + 3f + (float)rand.NextDouble() * 40f);
            float z = (float)rand.NextDouble() * Length;
            float s = 0.8f + (float)rand.NextDouble() * 0.8f;
            Prop(props, l.Props, i, new Vector3(x, 0, z), s, (float)rand.NextDouble() * 360f);
        }
        for (int i = 0; i < 10; i++)
        {
            // Posts stand 9.955 apart, from z = 2 to about 91.6. The next piece's first post falls
            // at 101.55, the same step on, so the row stays even across the join.
            float z = i * Length / 10f + 2f;
            foreach (float side in new[] { -1f, 1f })
                props.Part(PartShape.Box, new Vector3(side * (TrackWidth * 0.5f + 1.2f), 0.45f, z), new Vector3(0.18f, 0.9f, 0.18f), Palette.Lit(Palette.WoodDark), name: "Post");
        }
        // The merges come last, once both joints hold all their parts; add new parts above this
        // point.
        ground.CastsNoShadows();
        StaticBatch.Merge(ground.Object);
        StaticBatch.Merge(props.Object);
        return root.Object;
    }

    /// <summary>
    /// Heights scale with s along with the sizes, so a prop keeps its footing: a pine trunk centred
    /// at 0.6s and 1.2s tall starts at 0. The index i picks variants by remainder, without using up
    /// random draws.
    /// </summary>
    private static void Prop(ModelBuilder props, string kind, int i, Vector3 at, float s, float turn)
    {
        var node = props.Joint("Prop", at, new Vector3(0, turn, 0));
        switch (kind)
        {
            case "pine":
                node.Part(PartShape.Cylinder, new Vector3(0, 0.6f * s, 0), new Vector3(0.35f * s, 1.2f * s, 0.35f * s), Palette.Lit(Palette.Trunk))
                    .Part(PartShape.Cone, new Vector3(0, 2.2f * s, 0), new Vector3(2.6f * s, 2.6f * s, 2.6f * s), Palette.Lit(Palette.Pine))
                    .Part(PartShape.Cone, new Vector3(0, 3.5f * s, 0), new Vector3(1.9f * s, 2.2f * s, 1.9f * s), Palette.Lit(Palette.Pine));
                // Of the 36 props, 12 get the white tip: i = 0, 3, 6 and so on to 33.
                if (i % 3 == 0)
                    node.Part(PartShape.Cone, new Vector3(0, 4.4f * s, 0), new Vector3(1f * s, 0.9f * s, 1f * s), Palette.Lit(Palette.Snow));
                break;
            case "cactus":
                if (i % 3 == 0)
                {
                    node.Part(PartShape.Sphere, new Vector3(0, 0.5f * s, 0), new Vector3(2.4f * s, 1.4f * s, 2f * s), Palette.Lit(Palette.Canyon));
                    break;
                }
                node.Part(PartShape.Capsule, new Vector3(0, 1.3f * s, 0), new Vector3(0.5f * s, 2.6f * s, 0.5f * s), Palette.Lit(Palette.GrassDark))
                    .Part(PartShape.Capsule, new Vector3(0.45f * s, 1.5f * s, 0), new Vector3(0.3f * s, 1f * s, 0.3f * s), Palette.Lit(Palette.GrassDark))
                    .Part(PartShape.Capsule, new Vector3(-0.4f * s, 1.1f * s, 0), new Vector3(0.3f * s, 0.8f * s, 0.3f * s), Palette.Lit(Palette.GrassDark));
                break;
            case "rock":
                node.Part(PartShape.Box, new Vector3(0, 1.2f * s, 0), new Vector3(3f * s, 2.4f * s, 2.4f * s), Palette.Lit(Palette.Canyon), new Vector3(0, 0, 8f))
                    .Part(PartShape.Box, new Vector3(0.3f, 2.7f * s, 0.2f), new Vector3(2.2f * s, 0.8f * s, 2f * s), Palette.Lit(Palette.Sand));
                break;
            case "ice":
                node.Part(PartShape.Cone, new Vector3(0, 1.4f * s, 0), new Vector3(1.6f * s, 2.8f * s, 1.4f * s), Palette.Glowing(Palette.Ice, 0.15f))
                    .Part(PartShape.Cone, new Vector3(0.8f * s, 0.8f * s, 0.3f), new Vector3(0.9f * s, 1.6f * s, 0.8f * s), Palette.Glowing(Palette.Ice, 0.15f));
                break;
            case "farm":
                if (i % 4 == 0)
                {
                    // The 90-degree turn about z lays the cylinder on its side.
                    node.Part(PartShape.Cylinder, new Vector3(0, 0.6f * s, 0), new Vector3(1.4f * s, 1.2f * s, 1.4f * s), Palette.Lit(Palette.Gold), new Vector3(0, 0, 90f));
                    break;
                }
                // C# has no implicit fall-through, so the other three in four jump to the tree
                // explicitly.
                goto default;
            default:
                node.Part(PartShape.Cylinder, new Vector3(0, 0.8f * s, 0), new Vector3(0.4f * s, 1.6f * s, 0.4f * s), Palette.Lit(Palette.Trunk))
                    .Part(PartShape.Sphere, new Vector3(0, 2.4f * s, 0), new Vector3(2.4f * s, 2.2f * s, 2.4f * s), Palette.Lit(Palette.Leaves))
                    .Part(PartShape.Sphere, new Vector3(0.5f * s, 3.1f * s, 0.2f * s), new Vector3(1.4f * s, 1.3f * s, 1.4f * s), Palette.Lit(Palette.Leaves));
                // A rock joins every fifth tree. On farms i = 0 and 20 have already left as
                // cylinders, so those two get none.
                if (i % 5 == 0)
                    node.Part(PartShape.Sphere, new Vector3(2.2f * s, 0.3f, 0), new Vector3(1.1f * s, 0.7f * s, 0.9f * s), Palette.Lit(Palette.Rock));
                break;
        }
    }

    /// <summary>A string hash that is the same on every run (string.GetHashCode is not).</summary>
    public static int StableHash(string text)
    {
        unchecked
        {
            // This start value is too big for an int; the unchecked block lets the constant wrap
            // to a negative number instead of failing to compile, and lets the multiplication
            // overflow.
            int h = (int)2166136261;
            foreach (char c in text)
                h = (h ^ c) * 16777619;
            // Clearing the sign bit keeps the result from 0 to int.MaxValue; empty text gives
            // 18652613.
            return h & 0x7FFFFFFF;
        }
    }
}
