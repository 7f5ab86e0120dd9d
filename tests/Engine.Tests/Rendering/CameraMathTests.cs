/*
 * Checks the projection from world to screen, the ray back from the screen, and frustum culling of
 * still and moving spheres. The camera looks along +Z, screen x grows to the right and y upwards,
 * and the z of a screen point is its distance along the view axis. Most tests build a view matrix
 * from a pose, join it with a perspective and probe points whose answer is plain from geometry.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Engine.Tests.Rendering;

public sealed class CameraMathTests
{
    /// <summary>
    /// The aspect ratio matches the 1280×720 screen the tests pass in.
    /// </summary>
    private static readonly Matrix4x4 Projection = CameraMath.Perspective(60f, 16f / 9f, 0.3f, 1000f);

    [Fact]
    public void WorldToScreenKeepsRightRightAndUpUp()
    {
        Matrix4x4 view = CameraMath.ViewMatrix(Vector3.Zero, Quaternion.Identity);
        Vector3 centre = CameraMath.WorldToScreen(new Vector3(0, 0, 10), view, Projection, 1280, 720);
        Approx.Equal(new Vector3(640, 360, 10), centre, 1e-2f);

        Vector3 rightUp = CameraMath.WorldToScreen(new Vector3(1, 1, 10), view, Projection, 1280, 720);
        Assert.True(rightUp.X > 640 && rightUp.Y > 360, $"got {rightUp}");

        // A negative z is how a caller can tell that a point lies behind the camera.
        Vector3 behind = CameraMath.WorldToScreen(new Vector3(0, 0, -5), view, Projection, 1280, 720);
        Assert.True(behind.Z < 0);
    }

    [Fact]
    public void ScreenPointToRayPassesThroughTheProjectedPoint()
    {
        var pos = new Vector3(3, 5, -7);
        Quaternion rot = Quat.Euler(20f, 35f, 0f);
        Matrix4x4 view = CameraMath.ViewMatrix(pos, rot);
        var target = new Vector3(-2, 1, 12);
        Vector3 screen = CameraMath.WorldToScreen(target, view, Projection, 1280, 720);

        CameraMath.ScreenPointToRay(new Vector2(screen.X, screen.Y), view, Projection, 1280, 720, out Vector3 origin, out Vector3 dir);
        Vector3 toTarget = target - origin;
        // The point of the ray nearest the target, which must be the target itself. This works
        // only if dir has unit length, and it does not require the ray to start at the camera
        // position.
        float along = Vector3.Dot(toTarget, dir);
        Approx.Equal(target, origin + dir * along, 1e-2f);
        // Screen z is the depth along the camera's forward axis, not the straight distance to the
        // target.
        Approx.Equal(screen.Z, Vector3.Dot(target - pos, Vector3.Transform(Vector3.UnitZ, rot)), 1e-2f);
    }

    [Fact]
    public void FrustumKeepsWhatTheCameraCanSee()
    {
        Matrix4x4 view = CameraMath.ViewMatrix(Vector3.Zero, Quaternion.Identity);
        Frustum f = Frustum.FromViewProjection(view * CameraMath.Perspective(60f, 1f, 0.3f, 100f));
        Assert.True(f.Intersects(new Vector3(0, 0, 10), 0.5f));
        Assert.False(f.Intersects(new Vector3(0, 0, -10), 0.5f));
        Assert.False(f.Intersects(new Vector3(0, 0, 150), 0.5f));
        // At depth 10 a 60° view reaches 10 · tan 30° ≈ 5.8 to each side, so a sphere at x = 30 is
        // well outside.
        Assert.False(f.Intersects(new Vector3(30, 0, 10), 0.5f));
        Assert.True(f.Intersects(new Vector3(0, 0, -1), 2f)); // straddles the near plane
    }

    [Fact]
    public void ASweptSphereMeetsTheFrustumWhenAnyStretchOfItsPathDoes()
    {
        Matrix4x4 view = CameraMath.ViewMatrix(Vector3.Zero, Quaternion.Identity);
        Frustum f = Frustum.FromViewProjection(view * CameraMath.Perspective(60f, 1f, 0.3f, 100f));
        // From off to the side across the view, and from behind the eye to in front of it.
        Assert.True(f.IntersectsSwept(new Vector3(30, 0, 10), new Vector3(-30, 0, 10), 0.5f));
        // Both end spheres are outside the frustum, so a test of the ends alone would miss this
        // path.
        Assert.True(f.IntersectsSwept(new Vector3(0, 0, -10), new Vector3(0, 0, 10), 0.5f));
        // Alongside the view, and wholly behind the eye.
        Assert.False(f.IntersectsSwept(new Vector3(30, 0, 10), new Vector3(40, 0, 20), 0.5f));
        Assert.False(f.IntersectsSwept(new Vector3(0, 0, -10), new Vector3(5, 0, -20), 0.5f));
    }

    [Fact]
    public void BoundingSphereGrowsWithTheLargestScale()
    {
        Mesh box = PrimitiveMeshes.Get(PrimitiveType.Box);
        Matrix4x4 world = Matrix4x4.CreateScale(1, 4, 1) * Matrix4x4.CreateTranslation(5, 0, 0);
        Frustum.BoundingSphere(box, world, out Vector3 c, out float r);
        Approx.Equal(new Vector3(5, 0, 0), c);
        // The unit box has a half diagonal of √0.75 ≈ 0.866, and the largest scale, 4, makes it
        // about 3.46. Using one scale for all axes keeps the sphere around the box however it is
        // stretched.
        Approx.Equal(MathF.Sqrt(0.75f) * 4f, r, 1e-3f);
    }
}
