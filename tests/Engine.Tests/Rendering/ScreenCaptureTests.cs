/*
 * Checks that capture requests still pending in the static ScreenCapture are dropped when a new
 * HeadlessHost is made.
 */
namespace RoadHunt.Engine.Tests;

public sealed class ScreenCaptureTests
{
    [Fact]
    public void Requests_no_host_took_are_dropped_when_the_world_resets()
    {
        _ = new HeadlessHost();
        ScreenCapture.CaptureIntoTexture(new Texture2D(4, 4));
        ScreenCapture.CaptureScreenshot("shot.png");
        Assert.True(ScreenCapture.HasPending);

        _ = new HeadlessHost();
        Assert.False(ScreenCapture.HasPending);
    }
}
