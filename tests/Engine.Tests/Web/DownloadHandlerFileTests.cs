using RoadHunt.Tests;

namespace RoadHunt.Engine.Tests.Web;

/// <summary>GET requests written into a file, against a loopback server the test starts and stops.</summary>
public sealed class DownloadHandlerFileTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LoopbackServer _server = new();
    private readonly string _dir = Directory.CreateTempSubdirectory("rh-dl-").FullName;

    public void Dispose()
    {
        _server.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    private void Finish(WebRequest request)
    {
        Assert.True(WebRequestSystem.WaitForTransfers(TimeSpan.FromSeconds(10)), "the transfer did not end");
        _host.Step();
        Assert.True(request.IsDone);
    }

    [Fact]
    public void A_get_writes_the_whole_body_into_the_file_and_replaces_an_old_one()
    {
        var body = new byte[300_000];
        new Random(7).NextBytes(body);
        _server.AnswerBytes = body;
        string path = Path.Combine(_dir, "a.bin");
        File.WriteAllText(path, "old and longer than nothing");

        var request = WebRequest.Get(_server.BaseUrl + "/a.bin", new DownloadHandlerFile(path) { RemoveFileOnAbort = true }).Send();
        Finish(request);

        Assert.Equal((WebRequestResult.Success, 200L), (request.Result, request.ResponseCode));
        Assert.Equal(body, File.ReadAllBytes(path));
        Assert.Equal("GET", Assert.Single(_server.Requests).Method);
    }

    [Fact]
    public void A_body_that_stalls_past_the_time_out_fails_and_its_partial_file_is_removed()
    {
        _server.AnswerBytes = new byte[200_000];
        _server.BodyStall = TimeSpan.FromSeconds(5);
        string path = Path.Combine(_dir, "slow.bin");

        // The headers and half the body arrive in time: the time-out covers the whole request.
        var request = WebRequest.Get(_server.BaseUrl + "/slow", new DownloadHandlerFile(path) { RemoveFileOnAbort = true });
        request.Timeout = TimeSpan.FromMilliseconds(500);
        request.Send();
        Finish(request);

        Assert.Equal((WebRequestResult.ConnectionError, 0L, "Request timeout"), (request.Result, request.ResponseCode, request.Error));
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void An_error_status_keeps_its_body_for_the_caller_to_judge()
    {
        _server.Status = 404;
        _server.Answer = "missing";
        string path = Path.Combine(_dir, "nf.bin");
        var request = WebRequest.Get(_server.BaseUrl + "/nf", new DownloadHandlerFile(path) { RemoveFileOnAbort = true }).Send();
        Finish(request);

        Assert.Equal((WebRequestResult.ProtocolError, 404L), (request.Result, request.ResponseCode));
        Assert.Equal("missing", File.ReadAllText(path));
    }
}
