namespace RoadHunt.Engine;

/// <summary>One key of a <see cref="Curve"/>: a value at a time with the slopes leaving and entering it.</summary>
public readonly record struct CurveKey(float Time, float Value, float InSlope = 0f, float OutSlope = 0f);

/// <summary>
/// A value over time through keys joined by cubic Hermite segments. An infinite slope holds the
/// previous key's value until the next key (steps, used for on/off values). Outside its keys the
/// curve holds the first and last values.
/// </summary>
public sealed class Curve
{
    private readonly CurveKey[] _keys;

    public Curve(params CurveKey[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        _keys = (CurveKey[])keys.Clone();
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public IReadOnlyList<CurveKey> Keys => _keys;

    public float StartTime => _keys.Length == 0 ? 0f : _keys[0].Time;

    public float EndTime => _keys.Length == 0 ? 0f : _keys[^1].Time;

    /// <summary>A flat curve.</summary>
    public static Curve Constant(float value) => new(new CurveKey(0f, value));

    /// <summary>Straight lines through (time, value) pairs given as t0, v0, t1, v1, ...</summary>
    public static Curve Linear(params float[] timesAndValues)
    {
        var keys = Pairs(timesAndValues);
        for (int i = 0; i < keys.Length; i++)
        {
            float inSlope = i > 0 ? Slope(keys[i - 1], keys[i]) : 0f;
            float outSlope = i < keys.Length - 1 ? Slope(keys[i], keys[i + 1]) : 0f;
            keys[i] = keys[i] with { InSlope = i > 0 ? inSlope : outSlope, OutSlope = i < keys.Length - 1 ? outSlope : inSlope };
        }
        return new Curve(keys);
    }

    /// <summary>Smooth curve through the pairs (slopes from the neighbours, flat at the ends).</summary>
    public static Curve Smooth(params float[] timesAndValues)
    {
        var keys = Pairs(timesAndValues);
        for (int i = 1; i < keys.Length - 1; i++)
        {
            float s = (keys[i + 1].Value - keys[i - 1].Value) / MathF.Max(1e-6f, keys[i + 1].Time - keys[i - 1].Time);
            keys[i] = keys[i] with { InSlope = s, OutSlope = s };
        }
        return new Curve(keys);
    }

    /// <summary>Values that jump at each key and hold until the next.</summary>
    public static Curve Steps(params float[] timesAndValues)
    {
        var keys = Pairs(timesAndValues);
        for (int i = 0; i < keys.Length; i++)
            keys[i] = keys[i] with { InSlope = float.PositiveInfinity, OutSlope = float.PositiveInfinity };
        return new Curve(keys);
    }

    public float Evaluate(float time)
    {
        var keys = _keys;
        if (keys.Length == 0) return 0f;
        if (time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[^1].Time) return keys[^1].Value;

        int lo = 0, hi = keys.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid; else hi = mid;
        }
        CurveKey a = keys[lo], b = keys[hi];
        if (float.IsInfinity(a.OutSlope) || float.IsInfinity(b.InSlope))
            return a.Value;
        float dt = b.Time - a.Time;
        float s = (time - a.Time) / dt;
        float s2 = s * s, s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * a.Value + h10 * dt * a.OutSlope + h01 * b.Value + h11 * dt * b.InSlope;
    }

    private static float Slope(CurveKey a, CurveKey b) => (b.Value - a.Value) / MathF.Max(1e-6f, b.Time - a.Time);

    private static CurveKey[] Pairs(float[] timesAndValues)
    {
        ArgumentNullException.ThrowIfNull(timesAndValues);
        if (timesAndValues.Length % 2 != 0)
            throw new ArgumentException("Times and values come in pairs.", nameof(timesAndValues));
        var keys = new CurveKey[timesAndValues.Length / 2];
        for (int i = 0; i < keys.Length; i++)
            keys[i] = new CurveKey(timesAndValues[2 * i], timesAndValues[2 * i + 1]);
        return keys;
    }
}
