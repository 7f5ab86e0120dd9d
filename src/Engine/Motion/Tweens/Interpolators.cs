/*
 * Stateless blend functions, one per value type, each turning a start, an end and a progress t
 * into the value at t.
 */
using System.Numerics;

namespace RoadHunt.Engine;

/// <summary>The interpolations of the built-in value tweens (unclamped, so back and elastic curves overshoot).</summary>
public static class Interpolators
{
    public static readonly Interpolator<float> Float = static (a, b, t) => a + (b - a) * t;
    /// <summary>
    /// Rounds halves to the even number, so 0 to 5 at t = 0.5 gives 2, not 3.
    /// </summary>
    public static readonly Interpolator<int> Int = static (a, b, t) => (int)MathF.Round(a + (b - a) * t);
    public static readonly Interpolator<Vector2> Vector2 = static (a, b, t) => a + (b - a) * t;
    public static readonly Interpolator<Vector3> Vector3 = static (a, b, t) => a + (b - a) * t;
    public static readonly Interpolator<Vector4> Vector4 = static (a, b, t) => a + (b - a) * t;
    public static readonly Interpolator<Color> Color = static (a, b, t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    /// <summary>
    /// Slerp takes the shorter arc, so a turn beyond 180 degrees runs the other way round.
    /// </summary>
    public static readonly Interpolator<Quaternion> Rotation = static (a, b, t) => Quaternion.Slerp(a, b, t);
}
