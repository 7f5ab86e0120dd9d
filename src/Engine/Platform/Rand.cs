using System.Numerics;

namespace RoadHunt.Engine;

/// <summary>
/// The engine's one random stream. It starts from a fixed seed, so two runs with the same inputs draw
/// the same numbers; hosts that want variety call <see cref="Seed"/>. The generator is our own
/// (xoshiro128**), so the sequence for a seed never changes with the runtime. Main thread only.
/// </summary>
public static class Rand
{
    public const int DefaultSeed = 12345;

    private static uint _s0, _s1, _s2, _s3;

    static Rand() => Seed(DefaultSeed);

    /// <summary>Restarts the stream from <paramref name="seed"/>.</summary>
    public static void Seed(int seed)
    {
        // Spread the seed over the four state words (splitmix32 steps), never all zero.
        uint x = unchecked((uint)seed);
        _s0 = SplitMix(ref x);
        _s1 = SplitMix(ref x);
        _s2 = SplitMix(ref x);
        _s3 = SplitMix(ref x);
        if ((_s0 | _s1 | _s2 | _s3) == 0)
            _s0 = 1;
    }

    /// <summary>A whole number from <paramref name="min"/> up to but not including <paramref name="max"/>; <paramref name="min"/> when the range is empty.</summary>
    public static int Range(int min, int max)
    {
        if (max <= min)
            return min;
        ulong span = (ulong)((long)max - min);
        // Multiply-shift maps 32 random bits onto the span; the bias is below 2^-32 per value.
        ulong r = ((ulong)NextUInt() * span) >> 32;
        return (int)(min + (long)r);
    }

    /// <summary>A number between <paramref name="min"/> and <paramref name="max"/>, both ends included (either order).</summary>
    public static float Range(float min, float max)
    {
        float t = Value;
        float v = min + (max - min) * t;
        // Rounding must never step past either end.
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        return v < lo ? lo : v > hi ? hi : v;
    }

    /// <summary>A number from 0 to 1, both ends included.</summary>
    public static float Value
    {
        get
        {
            // 2^24 + 1 evenly spaced values, each exactly representable: 0, 2^-24, ..., 1.
            const uint steps = (1u << 24) + 1;
            uint k = (uint)(((ulong)NextUInt() * steps) >> 32);
            return k / (float)(1 << 24);
        }
    }

    /// <summary>A point inside (or on) the sphere of radius 1, evenly spread over its volume.</summary>
    public static Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(Signed(), Signed(), Signed());
                if (p.LengthSquared() <= 1f)
                    return p;
            }
        }
    }

    /// <summary>A point inside (or on) the circle of radius 1, evenly spread over its area.</summary>
    public static Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var p = new Vector2(Signed(), Signed());
                if (p.LengthSquared() <= 1f)
                    return p;
            }
        }
    }

    private static float Signed() => Value * 2f - 1f;

    private static uint NextUInt()
    {
        uint result = BitOperations.RotateLeft(_s1 * 5, 7) * 9;
        uint t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitOperations.RotateLeft(_s3, 11);
        return result;
    }

    private static uint SplitMix(ref uint x)
    {
        unchecked
        {
            uint z = x += 0x9E3779B9u;
            z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
            z = (z ^ (z >> 13)) * 0xC2B2AE35u;
            return z ^ (z >> 16);
        }
    }
}
