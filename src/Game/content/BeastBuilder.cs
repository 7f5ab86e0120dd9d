/*
 * Turns a set of proportions and switches into a jointed four-legged model made of simple shapes
 * and colliders. BeastShape only holds data; BeastBuilder.Build reads it from the torso outward,
 * hangs the neck, tail, legs and marker points under one body joint, and hands the joints back in
 * Parts. Most offsets and sizes are fractions of the shape's own measures, so changing one measure
 * also shifts the pieces attached to it. Build keeps no state between calls.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>Proportions, colours and features of a four-legged animal: mounts and ground bosses share this body plan.</summary>
public sealed record BeastShape
{
    public float Length { get; init; } = 1.6f;
    public float Height { get; init; } = 0.6f;
    public float Width { get; init; } = 0.5f;
    public float LegLength { get; init; } = 0.9f;
    public float LegWidth { get; init; } = 0.16f;
    public float NeckLength { get; init; } = 0.5f;

    /// <summary>How far the neck leans forward from upright, degrees.</summary>
    public float NeckLean { get; init; } = 35f;
    /// <summary>
    /// X is across the head, Y is up and Z runs along the snout. Eyes, ears, horns, tusks, jaw and
    /// the head collider all scale from it, not from the torso.
    /// </summary>
    public Vector3 HeadSize { get; init; } = new(0.3f, 0.3f, 0.5f);
    public float TailLength { get; init; } = 0.5f;

    /// <summary>Angle of the tail from straight up, tipping backwards, degrees (90 is level).</summary>
    public float TailDroop { get; init; } = 135f;
    public Color Coat { get; init; } = Palette.HorseCoat;
    public Color Belly { get; init; } = Palette.HorseCoat;
    public Color Feet { get; init; } = Palette.Hoof;
    public Color Accent { get; init; } = Palette.HorseMane;
    /// <summary>
    /// Each further horn shrinks by 0.4 of the first one's size: the factors are 1, 0.6 and 0.2. A
    /// fourth would get -0.2, so keep this between 0 and 3.
    /// </summary>
    public int Horns { get; init; }
    public bool Tusks { get; init; }
    public bool PointedEars { get; init; } = true;
    public bool Mane { get; init; }
    public bool Hump { get; init; }
    public bool Spikes { get; init; }
    public bool Stripes { get; init; }
    public bool Plates { get; init; }
    public bool Glowing { get; init; }

    /// <summary>Material of the main body (the first drawn part of the model); made from <see cref="Coat"/> when null.</summary>
    public Material? SkinMaterial { get; init; }
}

/// <summary>
/// Builds a four-legged body under a root: "Model" holds "Body" with "Back", "Belly" and "Chest" points, the
/// "Neck" with "Head" and "Jaw", the "Tail", and the legs "Leg_FL", "Leg_FR", "Leg_BL", "Leg_BR", each with a
/// "Knee_*" joint. The model faces +z and stands on y = 0.
/// </summary>
public static class BeastBuilder
{
    /// <summary>
    /// Joints of one built animal, so a caller can pose them or attach things without searching by
    /// name. The jaw and the knees are not included and have to be found by name under the head and
    /// the legs.
    /// </summary>
    public sealed class Parts
    {
        public required ModelBuilder Model { get; init; }
        public required ModelBuilder Body { get; init; }
        public required ModelBuilder Neck { get; init; }
        public required ModelBuilder Head { get; init; }
        public required ModelBuilder Back { get; init; }
        public required ModelBuilder Belly { get; init; }
        public required ModelBuilder Chest { get; init; }
        public required ModelBuilder Tail { get; init; }
        public required ModelBuilder[] Legs { get; init; }
    }

    /// <summary>
    /// The order is also the layout: Build puts even indexes on the -x side and the first two at
    /// the front, and fills Parts.Legs in the same order. It also cuts the first four characters to
    /// name the knees, so the "Leg_" prefix must keep its length.
    /// </summary>
    public static readonly string[] LegNames = ["Leg_FL", "Leg_FR", "Leg_BL", "Leg_BR"];

    /// <summary>Height above the ground where the leg colliders end, below a weapon lying on the road (0.1).</summary>
    public const float LegClearance = 0.05f;

    public static Parts Build(ModelBuilder root, BeastShape s, string bodyTag)
    {
        // A given SkinMaterial replaces the coat wherever it is used, so it also covers the neck,
        // skull, ears, chin and legs, not just the torso.
        Material coat = s.SkinMaterial ?? Palette.Lit(s.Coat), belly = Palette.Lit(s.Belly), feet = Palette.Lit(s.Feet), accent = Palette.Lit(s.Accent);
        // The legs hang 0.45 of the height below the body's centre, so adding that to the leg
        // length puts the soles on y = 0. With the defaults the body sits at 0.9 + 0.27 = 1.17 and
        // the hips at 0.9.
        float bodyY = s.LegLength + s.Height * 0.45f;
        var model = root.Joint("Model", Vector3.Zero);
        var body = model.Joint("Body", new Vector3(0, bodyY, 0)).Tag(bodyTag);
        // The torso must stay the first part added, because the main body's material is expected
        // on the first drawn part. The capsule is long along its own y, so the 90 degree turn lays
        // it along z; that is why the size is given as width, length, height.
        body.Part(PartShape.Capsule, Vector3.Zero, new Vector3(s.Width, s.Length, s.Height), coat, new Vector3(90f, 0, 0), "Torso")
            .Part(PartShape.Sphere, new Vector3(0, 0.05f * s.Height, s.Length * 0.28f), new Vector3(s.Width * 1.08f, s.Height * 1.1f, s.Length * 0.5f), coat, name: "Shoulders")
            .Part(PartShape.Sphere, new Vector3(0, -s.Height * 0.18f, 0), new Vector3(s.Width * 0.85f, s.Height * 0.7f, s.Length * 0.7f), belly, name: "Underside")
            .CapsuleCollider(Vector3.Zero, MathF.Max(s.Width, s.Height) * 0.5f, s.Length, 2);

        var back = body.Joint("Back", new Vector3(0, s.Height * 0.5f, 0));
        // Level with the hips, a little inside the torso's lower edge.
        var bellyPoint = body.Joint("Belly", new Vector3(0, -s.Height * 0.45f, 0));
        var chest = body.Joint("Chest", new Vector3(0, 0, s.Length * 0.5f));

        if (s.Hump)
            back.Part(PartShape.Sphere, new Vector3(0, s.Height * 0.15f, -s.Length * 0.05f), new Vector3(s.Width * 0.7f, s.Height * 0.8f, s.Length * 0.35f), coat, name: "Hump");
        if (s.Spikes)
        {
            for (int i = 0; i < 5; i++)
            {
                // Five spikes run from 0.3 of the length in front of the centre to 0.38 behind it.
                float z = s.Length * (0.3f - i * 0.17f);
                // Tallest at the second and third spike, then falling towards the tail: 0.36,
                // 0.42, 0.42, 0.36 and 0.30 of the body height.
                float h = s.Height * (0.45f - MathF.Abs(i - 1.5f) * 0.06f);
                back.Part(PartShape.Cone, new Vector3(0, h * 0.4f, z), new Vector3(h * 0.5f, h, h * 0.6f), accent, new Vector3(-15f, 0, 0), "Spike");
            }
        }
        if (s.Plates)
        {
            for (int i = 0; i < 3; i++)
            {
                // Centres at 0.25, 0 and -0.25 of the length with plates 0.2 long leave a gap of
                // 0.05 between neighbours.
                float z = s.Length * (0.25f - i * 0.25f);
                back.Part(PartShape.Box, new Vector3(0, 0.02f, z), new Vector3(s.Width * 1.05f, s.Height * 0.18f, s.Length * 0.2f), accent, new Vector3(0, 0, 0), "Plate");
            }
        }
        if (s.Stripes)
        {
            for (int i = 0; i < 4; i++)
            {
                // Each band is 4% wider than the torso, so it shows outside the coat instead of
                // being buried in it.
                float z = s.Length * (0.25f - i * 0.17f);
                body.Part(PartShape.Box, new Vector3(0, s.Height * 0.12f, z), new Vector3(s.Width * 1.04f, s.Height * 0.75f, s.Length * 0.05f), accent, name: "Stripe");
            }
        }

        // Neck and head.
        // The neck leans forward from upright; the head turns back to look ahead.
        var neck = body.Joint("Neck", new Vector3(0, s.Height * 0.25f, s.Length * 0.45f), new Vector3(s.NeckLean, 0, 0))
            .Tag(bodyTag)
            .Part(PartShape.Capsule, new Vector3(0, s.NeckLength * 0.5f, 0), new Vector3(s.Width * 0.55f, s.NeckLength + s.Width * 0.5f, s.Width * 0.6f), coat)
            .CapsuleCollider(new Vector3(0, s.NeckLength * 0.5f, 0), s.Width * 0.3f, s.NeckLength + s.Width * 0.5f, 1);
        if (s.Mane)
            neck.Part(PartShape.Box, new Vector3(0, s.NeckLength * 0.55f, -s.Width * 0.28f), new Vector3(s.Width * 0.14f, s.NeckLength * 1.1f, s.Width * 0.2f), accent, name: "Mane");
        // Taking the neck's lean off again leaves the head 10 degrees nose-down whatever the lean:
        // 35 for the neck and -25 here by default.
        var head = neck.Joint("Head", new Vector3(0, s.NeckLength, 0), new Vector3(10f - s.NeckLean, 0, 0)).Tag(bodyTag);
        Vector3 hs = s.HeadSize;
        // The snout is centred at 0.45 of the head's depth and is 0.6 deep, so its front face lies
        // at 0.75, where the small dark pair is set.
        head.Part(PartShape.Sphere, new Vector3(0, 0, hs.Z * 0.1f), new Vector3(hs.X, hs.Y, hs.Z * 0.7f), coat, name: "Skull")
            .Part(PartShape.Box, new Vector3(0, -hs.Y * 0.12f, hs.Z * 0.45f), new Vector3(hs.X * 0.7f, hs.Y * 0.55f, hs.Z * 0.6f), coat, name: "Snout")
            .Pair(PartShape.Sphere, new Vector3(hs.X * 0.17f, -hs.Y * 0.02f, hs.Z * 0.75f), new Vector3(hs.X * 0.14f, hs.X * 0.12f, hs.X * 0.08f), Palette.Lit(Palette.Ink))
            .SphereCollider(new Vector3(0, 0, hs.Z * 0.3f), MathF.Max(hs.X, hs.Y) * 0.6f);
        // Glowing changes only the eyeballs; the dark pupils set slightly further out stay the
        // same.
        Material eye = s.Glowing ? Palette.Glowing(Palette.Eye, 1.2f) : Palette.Lit(Palette.Paper);
        head.Pair(PartShape.Sphere, new Vector3(hs.X * 0.42f, hs.Y * 0.2f, hs.Z * 0.3f), new Vector3(hs.X * 0.2f, hs.X * 0.2f, hs.X * 0.14f), eye)
            .Pair(PartShape.Sphere, new Vector3(hs.X * 0.47f, hs.Y * 0.2f, hs.Z * 0.33f), new Vector3(hs.X * 0.1f, hs.X * 0.12f, hs.X * 0.08f), Palette.Lit(Palette.Ink));
        if (s.PointedEars)
            head.Pair(PartShape.Cone, new Vector3(hs.X * 0.3f, hs.Y * 0.55f, 0), new Vector3(hs.X * 0.25f, hs.Y * 0.5f, hs.X * 0.15f), coat, new Vector3(-10f, 0, -15f));
        else
            head.Pair(PartShape.Sphere, new Vector3(hs.X * 0.38f, hs.Y * 0.45f, 0), new Vector3(hs.X * 0.3f, hs.X * 0.3f, hs.X * 0.12f), coat);
        for (int i = 0; i < s.Horns; i++)
        {
            float k = 1f - i * 0.4f;
            head.Part(PartShape.Cone, new Vector3(0, hs.Y * (0.15f + 0.1f * i), hs.Z * (0.62f - 0.22f * i)), new Vector3(hs.X * 0.35f * k, hs.Y * 1.1f * k, hs.X * 0.35f * k),
                Palette.Lit(Palette.Horn), new Vector3(25f, 0, 0), "Horn");
        }
        if (s.Tusks)
            head.Pair(PartShape.Cone, new Vector3(hs.X * 0.32f, -hs.Y * 0.2f, hs.Z * 0.66f), new Vector3(hs.X * 0.14f, hs.Y * 0.7f, hs.X * 0.14f), Palette.Lit(Palette.Horn), new Vector3(30f, 0, -25f));
        head.Joint("Jaw", new Vector3(0, -hs.Y * 0.38f, hs.Z * 0.2f))
            .Part(PartShape.Box, new Vector3(0, 0.02f, hs.Z * 0.2f), new Vector3(hs.X * 0.5f, hs.Y * 0.16f, hs.Z * 0.55f), Palette.Lit(Palette.Mouth), name: "Mouth")
            .Part(PartShape.Box, new Vector3(0, -hs.Y * 0.06f, hs.Z * 0.2f), new Vector3(hs.X * 0.58f, hs.Y * 0.12f, hs.Z * 0.6f), coat, name: "Chin");

        // Tail.
        var tail = body.Joint("Tail", new Vector3(0, s.Height * 0.2f, -s.Length * 0.5f), new Vector3(-s.TailDroop, 0, 0));
        // A mane also recolours the tail, so the two match.
        tail.Part(PartShape.Capsule, new Vector3(0, s.TailLength * 0.5f, 0), new Vector3(s.Width * 0.16f, s.TailLength, s.Width * 0.16f), s.Mane ? accent : coat);

        // Legs: upper leg from the body, knee, lower leg with the foot.
        var legs = new ModelBuilder[4];
        for (int i = 0; i < 4; i++)
        {
            float x = (i % 2 == 0 ? -1f : 1f) * s.Width * 0.32f;
            float z = (i < 2 ? 1f : -1f) * s.Length * 0.36f;
            // Only the hip-to-knee split is decided here; both pieces add up to the leg length, by
            // default 0.495 + 0.405 = 0.9.
            float upper = s.LegLength * 0.55f, lower = s.LegLength - upper;
            // The leg's collider reaches down to just above the road, where thrown weapons come to lie.
            float reach = s.LegLength - LegClearance;
            // One straight capsule on the hip joint covers the whole leg, so it swings with the
            // leg but does not follow a bent knee. By default it is 0.85 long and ends 0.05 above
            // the ground. The radius is capped at half that length, which matters only for very
            // short, thick legs.
            var leg = body.Joint(LegNames[i], new Vector3(x, -s.Height * 0.45f, z)).Tag(bodyTag)
                .Part(PartShape.Capsule, new Vector3(0, -upper * 0.45f, 0), new Vector3(s.LegWidth * 1.3f, upper + s.LegWidth, s.LegWidth * 1.4f), coat)
                .CapsuleCollider(new Vector3(0, -reach * 0.5f, 0), MathF.Min(s.LegWidth * 0.6f, reach * 0.5f), reach, 1);
            // The foot is half a leg width tall and centred a quarter above the end of the lower
            // leg, so its sole meets the ground.
            leg.Joint("Knee_" + LegNames[i][4..], new Vector3(0, -upper, 0))
                .Part(PartShape.Capsule, new Vector3(0, -lower * 0.5f, 0), new Vector3(s.LegWidth, lower, s.LegWidth), coat)
                .Part(PartShape.Cylinder, new Vector3(0, -lower + s.LegWidth * 0.25f, 0.02f), new Vector3(s.LegWidth * 1.2f, s.LegWidth * 0.5f, s.LegWidth * 1.3f), feet, name: "Foot");
            legs[i] = leg;
        }
        return new Parts { Model = model, Body = body, Neck = neck, Head = head, Back = back, Belly = bellyPoint, Chest = chest, Tail = tail, Legs = legs };
    }
}
