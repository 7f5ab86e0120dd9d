using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

public sealed class CanvasAdaptTests : IDisposable
{
    public void Dispose() => EngineLoop.ResetWorld();

    [Theory]
    [InlineData(1920, 1080, 1f)]   // exactly 16:9 in single precision
    [InlineData(2340, 1080, 1f)]
    [InlineData(1024, 768, 0f)]    // 4:3
    [InlineData(1919, 1080, 0f)]
    public void Wide_screens_match_the_height_and_narrower_ones_the_width(int width, int height, float match)
    {
        var host = new HeadlessHost(width, height);
        Canvas canvas = UiObjects.Create<Canvas>("Canvas");
        canvas.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        canvas.MatchWidthOrHeight = 0.5f;
        canvas.SceneObject.AddComponent<CanvasAdapt>();
        host.Step();

        Assert.Equal(match, canvas.MatchWidthOrHeight);
    }
}
