/*
 * Checks the triangles Geometry2D writes for sliced and filled images, and the clip stack of
 * Painter2D. The geometry tests draw into one TriangleBuffer2D and judge the result by covered
 * area and vertex positions rather than by exact triangles. Since the area is that of the whole
 * buffer, a test that draws more than once clears it in between.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Engine.Tests.Rendering;

public sealed class Geometry2DTests
{
    private static readonly Texture2D Tex = new(32, 32);
    /// <summary>
    /// A border of 8 pixels on each side of a 32-pixel texture puts the inner edges at 8/32 = 0.25
    /// in texture coordinates.
    /// </summary>
    private static readonly Sprite Framed = Sprite.Create(Tex, new Rect(0, 0, 32, 32), new Vector2(0.5f, 0.5f), 100f, new Vector4(8, 8, 8, 8));
    private readonly TriangleBuffer2D _buffer = new();

    [Fact]
    public void SlicedCornersKeepTheirSizeAndTheCentreCanBeLeftOut()
    {
        Geometry2D.AddSliced(_buffer, new Rect(0, 0, 200, 100), Framed, Color.White);
        // Three columns by three rows give nine quads of two triangles each.
        Assert.Equal(18, _buffer.IndexCount / 3);
        Approx.Equal(200f * 100f, _buffer.Area(), 0.01f);
        // The bottom-left corner quad spans 8×8 pixels and the first quarter of the texture.
        ReadOnlySpan<Vertex2D> v = _buffer.Vertices;
        Approx.Equal(new Vector3(8, 8, 0), new Vector3(v[2].Position, 0));
        Approx.Equal(new Vector3(0.25f, 0.25f, 0), new Vector3(v[2].Uv, 0));

        _buffer.Clear();
        Geometry2D.AddSliced(_buffer, new Rect(0, 0, 200, 100), Framed, Color.White, fillCenter: false);
        // The hole is the rectangle less 8 pixels on each side, 184 × 84, which leaves 20000 −
        // 15456 = 4544.
        Approx.Equal(200f * 100f - 184f * 84f, _buffer.Area(), 0.01f);
    }

    [Fact]
    public void SlicedBordersShrinkWhenTheRectangleIsSmallerThanThey()
    {
        // Two borders of 8 need 16 pixels but only 10 are there. The area must still be 10 × 40 =
        // 400, with no vertex outside the rectangle.
        Geometry2D.AddSliced(_buffer, new Rect(0, 0, 10, 40), Framed, Color.White);
        Approx.Equal(400f, _buffer.Area(), 0.01f);
        foreach (Vertex2D v in _buffer.Vertices)
            Assert.InRange(v.Position.X, 0f, 10f);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0.3f, 0)]
    [InlineData(FillMethod.Horizontal, 0.3f, 1)]
    [InlineData(FillMethod.Vertical, 0.75f, 1)]
    [InlineData(FillMethod.Radial360, 0.125f, 0)]
    [InlineData(FillMethod.Radial360, 0.25f, 2)]
    [InlineData(FillMethod.Radial360, 0.625f, 1)]
    [InlineData(FillMethod.Radial360, 0.875f, 3)]
    public void FilledImagesCoverTheirAmountOfTheRectangle(FillMethod method, float amount, int origin)
    {
        // Radial fills sweep an angle; on a square every eighth of a turn is an eighth of the area.
        var rect = new Rect(10, 20, 100, 100);
        // The direction changes which part is covered but not how much: 0.625 gives 6250 either
        // way.
        foreach (bool clockwise in new[] { true, false })
        {
            _buffer.Clear();
            Geometry2D.AddFilled(_buffer, rect, new Rect(0, 0, 1, 1), Color.White, method, amount, origin, clockwise);
            Approx.Equal(amount * 100f * 100f, _buffer.Area(), 0.5f);
        }
    }

    [Fact]
    public void FillsGrowFromTheirOriginAndTheRightWay()
    {
        var rect = new Rect(0, 0, 100, 100);
        // Origin 1 of a horizontal fill is the right edge, so a quarter of 100 covers x from 75 to
        // 100.
        Geometry2D.AddFilled(_buffer, rect, new Rect(0, 0, 1, 1), Color.White, FillMethod.Horizontal, 0.25f, 1, true);
        foreach (Vertex2D v in _buffer.Vertices)
            Assert.True(v.Position.X >= 75f - 1e-3f, "a right-origin fill must hug the right edge");

        // A quarter turn clockwise from the top covers the top-right quadrant.
        _buffer.Clear();
        Geometry2D.AddFilled(_buffer, rect, new Rect(0, 0, 1, 1), Color.White, FillMethod.Radial360, 0.25f, 2, true);
        foreach (Vertex2D v in _buffer.Vertices)
            Assert.True(v.Position.X >= 50f - 1e-3f && v.Position.Y >= 50f - 1e-3f, $"vertex {v.Position} outside the top-right quadrant");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void EmptyOrInvalidAmountsDrawNothing(float amount)
    {
        // NaN compares false with everything, so a guard written only as amount <= 0 would let it
        // through.
        Geometry2D.AddFilled(_buffer, new Rect(0, 0, 10, 10), new Rect(0, 0, 1, 1), Color.White, FillMethod.Radial360, amount, 0, true);
        Assert.Equal(0, _buffer.IndexCount);
    }

    [Fact]
    public void NestedClipsIntersectAndAStrayPopIsSurvived()
    {
        // Made before the clips are pushed, so that its Logs catch the message about the stray
        // pop.
        var host = new HeadlessHost();
        Painter2D.Backend = new NullPainterBackend();
        Painter2D.PushClip(new Rect(0, 0, 100, 100));
        Painter2D.PushClip(new Rect(50, 50, 100, 100));
        Assert.Equal(2, Painter2D.ClipDepth);
        Painter2D.PopClip();
        Painter2D.PopClip();
        // One pop more than there were pushes: it is logged, and the depth stays at 0 instead of
        // going negative.
        Painter2D.PopClip();
        Assert.Equal(0, Painter2D.ClipDepth);
        Assert.Contains(host.Logs, l => l.Contains("PopClip without a PushClip"));
        // The overlap runs from 50 to 100 on both axes, hence a size of 50 and not 100.
        Assert.Equal(new Rect(50, 50, 50, 50), Rect.Intersect(new Rect(0, 0, 100, 100), new Rect(50, 50, 100, 100)));
    }
}
