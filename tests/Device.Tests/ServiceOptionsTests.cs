/*
 * Checks how ServiceOptions loads its JSON file from a data folder, and what it does with missing,
 * unusable or broken content. Tests write the file first and then call Load. Those that inspect
 * the log open a TestDevice before loading, because it captures messages only while it is
 * installed.
 */
using RoadHunt.Engine;

namespace RoadHunt.Device.Tests;

public sealed class ServiceOptionsTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "roadhunt-options-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Created up front, so tests can write at once and Dispose can delete without checking.
    /// </summary>
    public ServiceOptionsTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Options_are_read_from_the_data_folder()
    {
        // The reader accepts a comment, a trailing comma and the lower-case enum name "fail".
        File.WriteAllText(Path.Combine(_folder, ServiceOptions.FileName),
            """{ "clientIdMode": "None", "signInFrames": 3, "fetchOutcome": "fail", /* comment */ }""");
        var o = ServiceOptions.Load(_folder);
        Assert.Equal((ClientIdMode.None, 3, FetchOutcome.Fail, _folder), (o.ClientIdMode, o.SignInFrames, o.FetchOutcome, o.DataFolder));
        // Settings absent from the file keep their defaults.
        Assert.True(o.SignInSucceeds);
        Assert.Equal("", o.PromotionEndpoint);
    }

    [Theory]
    [InlineData("http://127.0.0.1:9/promo", "http://127.0.0.1:9/promo")]
    [InlineData("", null)]
    [InlineData("ftp://127.0.0.1/", null)] // not a web address: offline, and said so
    public void The_promotion_endpoint_is_read_and_only_a_web_address_puts_the_centre_online(string endpoint, string? online)
    {
        File.WriteAllText(Path.Combine(_folder, ServiceOptions.FileName), "{ \"promotionEndpoint\": \"" + endpoint + "\" }");
        using var run = new TestDevice();
        var o = ServiceOptions.Load(_folder);
        Assert.Equal(endpoint, o.PromotionEndpoint);
        // A Uri may end in a slash that the configured text lacks, so it is trimmed before
        // comparing.
        Assert.Equal(online, o.PromotionBase()?.AbsoluteUri.TrimEnd('/'));
        // Asked a second time to show that the offline message is logged once, not on each call.
        o.PromotionBase();
        int offline = run.Logs.Count(l => l.Text == "promotion centre offline: no promotionEndpoint");
        Assert.Equal(online == null ? 1 : 0, offline);
        // An unusable address also logs one error; an empty one is a normal offline setup and logs
        // none.
        Assert.Equal(endpoint.StartsWith("ftp") ? 1 : 0, run.Logs.Count(l => l.Level == LogLevel.Error));
    }

    [Fact]
    public void A_broken_file_is_reported_and_gives_the_defaults()
    {
        File.WriteAllText(Path.Combine(_folder, ServiceOptions.FileName), "{ \"signInFrames\": ");
        using var run = new TestDevice();
        var o = ServiceOptions.Load(_folder);
        // The folder is still set when the file cannot be parsed.
        Assert.Equal((1, _folder), (o.SignInFrames, o.DataFolder));
        Assert.Contains(run.Logs, l => l.Level == LogLevel.Error && l.Text.Contains(ServiceOptions.FileName));
    }
}
