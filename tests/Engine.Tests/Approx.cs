/*
 * Compares floats, vectors and rotations within a tolerance, failing the running test with both
 * values when they differ too much.
 */
using System.Numerics;

namespace RoadHunt.Engine.Tests;

internal static class Approx
{
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        if (Vector3.Distance(expected, actual) > tolerance)
            Assert.Fail($"expected {expected}, got {actual}");
    }

    public static void Equal(float expected, float actual, float tolerance = 1e-4f)
    {
        if (MathF.Abs(expected - actual) > tolerance)
            Assert.Fail($"expected {expected}, got {actual}");
    }

    /// <summary>Same rotation (q and −q are the same).</summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float tolerance = 1e-4f)
    {
        // Expects unit quaternions, whose dot product is the cosine of half the angle between
        // them; the default tolerance allows about 1.6 degrees.
        if (MathF.Abs(Quaternion.Dot(expected, actual)) < 1f - tolerance)
            Assert.Fail($"expected {expected}, got {actual}");
    }
}
