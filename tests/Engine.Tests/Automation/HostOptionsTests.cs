/*
 * Checks that HostOptions.Parse turns command-line arguments into typed settings and refuses bad
 * ones. One test reads a full automated run, then an empty command line for the defaults. The
 * other feeds one bad option at a time and expects a HostOptionsException that names it.
 */
using RoadHunt.Engine;

namespace RoadHunt.Engine.Tests.Automation;

public sealed class HostOptionsTests
{
    [Fact]
    public void AutomatedRunOptionsAreRead()
    {
        // The screenshot frames are given out of order with 50 twice, yet read back as 10 and 50,
        // so the list is sorted and has no repeats. The path for frame 10 gets its number before
        // the extension.
        HostOptions o = HostOptions.Parse(["--frames", "300", "--fixed-dt", "0.02", "--screenshot", "out/shot.png",
            "--screenshot-at", "50,10,50", "--data-dir", "/tmp/d", "--input", "in.txt", "--size", "640x360", "--log", "run.log"]);
        Assert.Equal(300, o.Frames);
        Assert.Equal(0.02f, o.FixedDeltaTime);
        Assert.Equal([10, 50], o.ScreenshotFrames);
        Assert.Equal(Path.Combine("out", "shot-10.png"), o.ScreenshotPathAt(10));
        Assert.Equal((640, 360), (o.Width, o.Height));
        Assert.Equal(("/tmp/d", "in.txt", "run.log"), (o.DataDir, o.InputFile, o.LogFile));
        Assert.Equal(7.5, HostOptions.Parse(["--benchmark", "--benchmark-span", "7.5"]).BenchmarkSpan);
        // A value that starts with a dash must still be read as the seed, not as another option.
        Assert.Equal(-7, HostOptions.Parse(["--seed", "-7"]).Seed);

        HostOptions d = HostOptions.Parse([]);
        Assert.Null(d.Frames);
        Assert.Equal(HostOptions.DefaultBenchmarkSpan, d.BenchmarkSpan);
        Assert.Null(d.Seed);
        Assert.Equal((1280, 720), (d.Width, d.Height));
    }

    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "ten")]
    [InlineData("--fixed-dt", "0")]
    [InlineData("--fixed-dt", "NaN")]
    [InlineData("--benchmark-span", "0")]
    [InlineData("--benchmark-span", "soon")]
    [InlineData("--size", "1280")]
    [InlineData("--size", "10x10")]
    [InlineData("--screenshot-at", "5,x")]
    [InlineData("--bogus", "1")]
    [InlineData("--seed", "1.5")]
    [InlineData("--seed", "99999999999")]
    [InlineData("--frames", null)]
    [InlineData("--screenshot-at", "5")]
    public void BadOptionsAreRefusedWithTheirName(string option, string? value)
    {
        // A null value puts the option last with nothing after it. In the final case 5 is a
        // well-formed frame list, but no --screenshot path goes with it.
        string[] args = value == null ? [option] : [option, value];
        var e = Assert.Throws<HostOptionsException>(() => HostOptions.Parse(args));
        Assert.Contains(option, e.Message);
    }
}
