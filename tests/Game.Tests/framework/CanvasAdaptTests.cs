using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

public sealed class CanvasAdaptTests : IDisposable
{
    public void Dispose() => EngineLoop.ResetWorld();

    /// <summary>The window's size, the match and the pixels per unit of the 1920x1080 reference.</summary>
    [Theory]
    [InlineData(1920, 1080, 1f, 1f)]   // exactly 16:9 in single precision
    [InlineData(1280, 720, 1f, 0.6667f)]
    [InlineData(2340, 1080, 1f, 1f)]
    [InlineData(1024, 768, 0f, 0.5333f)]    // 4:3
    [InlineData(1919, 1080, 0f, 0.9995f)]
    [InlineData(720, 1280, 0f, 0.6667f)]    // upright: the width over 1080 units, the text of 1280x720
    [InlineData(1080, 1080, 0f, 0.5625f)]   // square is not taller than wide
    public void Wide_screens_match_the_height_narrower_ones_the_width_and_upright_ones_the_turned_reference(int width, int height,
        float match, float scale)
    {
        var host = new HeadlessHost(width, height);
        Canvas canvas = NewCanvas();
        host.Step();
        host.Step();

        Assert.Equal(match, canvas.MatchWidthOrHeight);
        Assert.Equal(scale, canvas.ScaleFactor, 0.0005f);
    }

    [Fact]
    public void A_resize_is_followed_from_the_next_frame_there_and_back()
    {
        var host = new HeadlessHost(1280, 720);
        Canvas canvas = NewCanvas();
        host.Step();
        var seen = new List<(float Match, float Scale, Vector2 Reference)>();
        foreach ((int w, int h) in new[] { (720, 1280), (1024, 768), (1920, 1080) })
        {
            host.SetScreenSize(w, h);
            host.Step();
            host.Step();
            seen.Add((canvas.MatchWidthOrHeight, MathF.Round(canvas.ScaleFactor, 4), canvas.ReferenceResolution));
        }

        Assert.Equal([(0f, 0.6667f, new Vector2(1080f, 1920f)), (0f, 0.5333f, new Vector2(1920f, 1080f)), (1f, 1f, new Vector2(1920f, 1080f))], seen);
    }

    private static Canvas NewCanvas()
    {
        Canvas canvas = UiObjects.Create<Canvas>("Canvas");
        canvas.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        canvas.ReferenceResolution = new Vector2(1920f, 1080f);
        canvas.MatchWidthOrHeight = 0.5f;
        canvas.SceneObject.AddComponent<CanvasAdapt>();
        return canvas;
    }
}
