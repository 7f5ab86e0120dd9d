using RoadHunt.Engine;

namespace RoadHunt.Device.Tests;

public sealed class ServiceOptionsTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "roadhunt-options-" + Guid.NewGuid().ToString("N"));

    public ServiceOptionsTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Options_are_read_from_the_data_folder()
    {
        File.WriteAllText(Path.Combine(_folder, ServiceOptions.FileName),
            """{ "clientIdMode": "None", "signInFrames": 3, "fetchOutcome": "fail", /* comment */ }""");
        var o = ServiceOptions.Load(_folder);
        Assert.Equal((ClientIdMode.None, 3, FetchOutcome.Fail, _folder), (o.ClientIdMode, o.SignInFrames, o.FetchOutcome, o.DataFolder));
        Assert.True(o.SignInSucceeds);
    }

    [Fact]
    public void A_broken_file_is_reported_and_gives_the_defaults()
    {
        File.WriteAllText(Path.Combine(_folder, ServiceOptions.FileName), "{ \"signInFrames\": ");
        using var run = new TestDevice();
        var o = ServiceOptions.Load(_folder);
        Assert.Equal((1, _folder), (o.SignInFrames, o.DataFolder));
        Assert.Contains(run.Logs, l => l.Level == LogLevel.Error && l.Text.Contains(ServiceOptions.FileName));
    }
}
