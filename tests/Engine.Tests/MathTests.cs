/*
 * Checks the engine's rotation, vector and scalar helpers against values worked out by hand, so
 * that a flipped sign, a swapped axis order or a change of unit fails a test. Angles go in and
 * come out in degrees, and +z is the axis that LookRotation turns towards its target. Rotations
 * are compared through Approx.SameRotation or by the vector they produce, since q and −q are the
 * same turn. The tests share nothing but S45.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Engine.Tests;

public sealed class MathTests
{
    /// <summary>
    /// Sine and cosine of 45°, about 0.7071. A quaternion holds half the angle, so a quarter turn
    /// about an axis has this value in both that axis's component and W.
    /// </summary>
    private static readonly float S45 = MathF.Sqrt(0.5f);

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(45f)]
    [InlineData(-60f)]
    [InlineData(90f)]
    [InlineData(135f)]
    public void EulerPitchAppliedToMinusZ(float theta)
    {
        Vector3 v = Vector3.Transform(-Vector3.UnitZ, Quat.Euler(theta, 0f, 0f));
        float r = theta * Mathf.Deg2Rad;
        Approx.Equal(new Vector3(0f, MathF.Sin(r), -MathF.Cos(r)), v);
    }

    [Theory]
    // (euler, vector, expected): z turns first, then x, then y.
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f, 0f, 0f, -1f)]
    [InlineData(0f, 0f, 90f, 1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(90f, 0f, 90f, 1f, 0f, 0f, 0f, 0f, 1f)]
    [InlineData(90f, 90f, 0f, 0f, 0f, 1f, 0f, -1f, 0f)]
    public void EulerRotatesZThenXThenY(float ex, float ey, float ez, float vx, float vy, float vz, float rx, float ry, float rz)
    {
        // In the third row z takes +x to +y and x then takes +y to +z. With x first, +x would stay
        // put and end at +y, so the row tells the two orders apart.
        Approx.Equal(new Vector3(rx, ry, rz), Vector3.Transform(new Vector3(vx, vy, vz), Quat.Euler(ex, ey, ez)));
    }

    /// <summary>
    /// Every pitch here lies between −90 and 90, where the three angles are unique apart from whole
    /// turns. That allows a comparison angle by angle: −30, 200, −45 has to read back as 330, 200,
    /// 315.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(-30f, 200f, -45f)]
    [InlineData(89f, 0f, 10f)]
    [InlineData(0f, 359f, 1f)]
    [InlineData(45f, -90f, 180f)]
    public void EulerReadBackRoundTripsInto0To360(float x, float y, float z)
    {
        Quaternion q = Quat.Euler(x, y, z);
        Vector3 e = Quat.ToEuler(q);
        Assert.InRange(e.X, 0f, 360f);
        Assert.InRange(e.Y, 0f, 360f);
        Assert.InRange(e.Z, 0f, 360f);
        Approx.Equal(Mathf.Repeat(x, 360f), e.X, 1e-2f);
        Approx.Equal(Mathf.Repeat(y, 360f), e.Y, 1e-2f);
        Approx.Equal(Mathf.Repeat(z, 360f), e.Z, 1e-2f);
        Approx.SameRotation(q, Quat.Euler(e));
    }

    [Fact]
    public void EulerReadBackStraightDownKeepsTheRotation()
    {
        // At a pitch of 90 yaw and roll turn about the same line, and only their difference, 30 −
        // 20 = 10, is fixed. (90, 10, 0) is as right an answer as (90, 30, 20), so Y and Z are not
        // compared.
        Quaternion q = Quat.Euler(90f, 30f, 20f);
        Vector3 e = Quat.ToEuler(q);
        Approx.Equal(90f, e.X, 1e-2f);
        Approx.SameRotation(q, Quat.Euler(e), 1e-3f);
    }

    [Fact]
    public void LookRotationMatchesHandComputedQuaternions()
    {
        Approx.SameRotation(Quaternion.Identity, Quat.LookRotation(Vector3.UnitZ, Vector3.UnitY));
        // +x forward: a quarter turn about +y.
        Approx.SameRotation(new Quaternion(0f, S45, 0f, S45), Quat.LookRotation(Vector3.UnitX, Vector3.UnitY));
        // Backwards: half a turn about +y.
        Approx.SameRotation(new Quaternion(0f, 1f, 0f, 0f), Quat.LookRotation(-Vector3.UnitZ, Vector3.UnitY));
        // Down: a quarter turn about +x (pitch down is positive x).
        Approx.SameRotation(new Quaternion(S45, 0f, 0f, S45), Quat.LookRotation(-Vector3.UnitY, Vector3.UnitZ));
        // Forward with the up vector rolled to +x: −90° about z.
        Approx.SameRotation(new Quaternion(0f, 0f, -S45, S45), Quat.LookRotation(Vector3.UnitZ, Vector3.UnitX));
        // Diagonal forward, not normalised.
        Quaternion diag = Quat.LookRotation(new Vector3(3f, 0f, 3f), Vector3.UnitY);
        Approx.Equal(new Vector3(0f, 45f, 0f), Quat.ToEuler(diag), 1e-3f);
    }

    [Fact]
    public void LookRotationDegenerateInputs()
    {
        // A zero vector gives no direction, and normalising it would yield NaN; the exact identity
        // is expected instead.
        Assert.Equal(Quaternion.Identity, Quat.LookRotation(Vector3.Zero, Vector3.UnitY));
        // Up parallel to forward still points +z along forward.
        Approx.Equal(Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, Quat.LookRotation(Vector3.UnitY, Vector3.UnitY)));
    }

    [Fact]
    public void FromToRotationMatchesHandComputedQuaternions()
    {
        Approx.SameRotation(new Quaternion(0f, 0f, S45, S45), Quat.FromToRotation(Vector3.UnitX, Vector3.UnitY));
        Approx.SameRotation(new Quaternion(0f, -S45, 0f, S45), Quat.FromToRotation(Vector3.UnitX, Vector3.UnitZ));
        Approx.SameRotation(Quaternion.Identity, Quat.FromToRotation(new Vector3(2f, 0f, 0f), Vector3.UnitX));
        // Opposite vectors have a zero cross product and so no single axis. Any axis at right
        // angles to z will do, so only the end point and the 180° are checked.
        Quaternion half = Quat.FromToRotation(Vector3.UnitZ, -Vector3.UnitZ);
        Approx.Equal(-Vector3.UnitZ, Vector3.Transform(Vector3.UnitZ, half));
        Approx.Equal(180f, Quat.Angle(Quaternion.Identity, half), 1e-2f);
    }

    [Fact]
    public void AnglesAndInterpolation()
    {
        Approx.Equal(90f, Quat.Angle(Quaternion.Identity, Quat.Euler(0f, 90f, 0f)), 1e-2f);
        Approx.SameRotation(Quat.Euler(0f, 45f, 0f), Quat.Slerp(Quaternion.Identity, Quat.Euler(0f, 90f, 0f), 0.5f));
        Approx.SameRotation(Quat.Euler(0f, 90f, 0f), Quat.Slerp(Quaternion.Identity, Quat.Euler(0f, 90f, 0f), 3f));
        Approx.Equal(90f, VectorMath.Angle(Vector3.UnitX, Vector3.UnitZ));
        // The sign comes from the axis: +x × +z points along −y, against the given +y.
        Approx.Equal(-90f, VectorMath.SignedAngle(Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY));
        Approx.Equal(90f, VectorMath.SignedAngle(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY));
        Approx.Equal(90f, VectorMath.SignedAngle(Vector2.UnitX, Vector2.UnitY));
        Approx.Equal(new Vector3(1f, 0f, 1f), VectorMath.ProjectOnPlane(new Vector3(1f, 5f, 1f), Vector3.UnitY));
        Approx.Equal(new Vector3(1f, 0f, 0f), VectorMath.MoveTowards(Vector3.Zero, new Vector3(10f, 0f, 0f), 1f));
    }

    /// <summary>
    /// The range includes 0 but not the length: 360 wraps to 0, and −10 comes up from below to 350.
    /// </summary>
    [Theory]
    [InlineData(370f, 360f, 10f)]
    [InlineData(-10f, 360f, 350f)]
    [InlineData(360f, 360f, 0f)]
    [InlineData(2.5f, 1f, 0.5f)]
    public void RepeatWrapsIntoRange(float t, float length, float expected) => Approx.Equal(expected, Mathf.Repeat(t, length));

    [Fact]
    public void ScalarHelpers()
    {
        Approx.Equal(0.5f, Mathf.PingPong(1.5f, 1f));
        Approx.Equal(1f, Mathf.PingPong(3f, 1f));
        Approx.Equal(-20f, Mathf.DeltaAngle(10f, 350f));
        Approx.Equal(355f, Mathf.LerpAngle(350f, 360f, 0.5f));
        Approx.Equal(1f, Mathf.Lerp(0f, 1f, 2f));
        Approx.Equal(0.25f, Mathf.InverseLerp(0f, 4f, 1f));
        Assert.True(Mathf.Approximately(1f, 1f + 1e-7f));
        Assert.False(Mathf.Approximately(1f, 1.001f));
        // Zero counts as positive here, unlike MathF.Sign, which returns 0.
        Assert.Equal(1f, Mathf.Sign(0f));

        // Smooth damp closes in without overshooting.
        float v = 0f, x = 0f;
        // The 200 steps make 3.3 s, about eleven smoothing times. v has to be carried from call to
        // call, as it holds the speed between steps.
        for (int i = 0; i < 200; i++)
        {
            x = Mathf.SmoothDamp(x, 10f, ref v, 0.3f, float.PositiveInfinity, 1f / 60f);
            Assert.InRange(x, 0f, 10f);
        }
        Approx.Equal(10f, x, 1e-2f);
    }
}
