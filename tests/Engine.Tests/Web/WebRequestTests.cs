/*
 * Runs web requests against a loopback server and checks their result, status code, text and
 * error, as well as the frame in which they complete. Most tests set up the server's reply, send a
 * request and let Finish wait for the transfer and step one frame, because a finished transfer is
 * not reported before that step. The coroutine and world reset tests drive the host themselves, as
 * they check what happens around the step.
 */
using RoadHunt.Tests;

namespace RoadHunt.Engine.Tests.Web;

/// <summary>Web requests against a loopback server the test starts and stops.</summary>
public sealed class WebRequestTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LoopbackServer _server = new();

    public void Dispose() => _server.Dispose();

    /// <summary>Waits for the transfer and steps the frame that completes it.</summary>
    private void Finish(WebRequest request)
    {
        Assert.True(WebRequestSystem.WaitForTransfers(TimeSpan.FromSeconds(10)), "the transfer did not end");
        Assert.False(request.IsDone);
        _host.Step();
        Assert.True(request.IsDone);
    }

    [Fact]
    public void A_form_post_sends_its_fields_in_order_and_completes_at_the_start_of_a_later_frame()
    {
        var form = new WebForm();
        form.AddField("b", "x y&z");
        form.AddField("a", "");
        form.AddField("c", "用");
        _server.Answer = "{\"ok\":1}";

        var request = WebRequest.Post(_server.BaseUrl + "/up", form).Send();
        Assert.False(request.IsDone);
        Finish(request);

        // Single also proves that the post reached the server just once. In the expected body the
        // space becomes +, the ampersand %26, the empty field keeps its "a=", and 用 is escaped as
        // its three UTF-8 bytes.
        var got = Assert.Single(_server.Requests);
        Assert.Equal(("POST", "/up", "application/x-www-form-urlencoded", "b=x+y%26z&a=&c=%E7%94%A8"), (got.Method, got.Path, got.ContentType, got.Body));
        Assert.Equal((WebRequestResult.Success, 200L, "{\"ok\":1}", (string?)null), (request.Result, request.ResponseCode, request.Text, request.Error));
    }

    [Fact]
    public void An_error_status_is_a_protocol_error_with_its_body_kept()
    {
        _server.Status = 500;
        _server.Answer = "broken";
        var request = new WebRequest(_server.BaseUrl + "/x", WebRequest.MethodGet).Send();
        Finish(request);
        Assert.Equal((WebRequestResult.ProtocolError, 500L, "broken"), (request.Result, request.ResponseCode, request.Text));
        Assert.Contains("500", request.Error);
    }

    public static TheoryData<string, string> NoAnswers() => new()
    {
        { "nothing listens", "refused" },
        { "the time-out passes", "timeout" },
        { "not a web address", "file" },
    };

    [Theory]
    [MemberData(nameof(NoAnswers))]
    public void No_answer_is_a_connection_error_with_the_reason(string name, string kind)
    {
        string url = kind switch
        {
            "refused" => $"http://127.0.0.1:{LoopbackServer.FreePort()}/",
            "file" => "file:///etc/passwd",
            _ => _server.BaseUrl + "/slow",
        };
        // Only the slow case reaches this server: its 5 second delay outlasts the 200 ms time-out,
        // yet stays below the 10 seconds Finish allows.
        _server.Delay = TimeSpan.FromSeconds(5);
        var request = new WebRequest(url, WebRequest.MethodGet) { Timeout = TimeSpan.FromMilliseconds(200) }.Send();
        Finish(request);
        // The name stands on both sides so that a failure message shows which case broke.
        Assert.Equal((name, WebRequestResult.ConnectionError, 0L), (name, request.Result, request.ResponseCode));
        Assert.False(string.IsNullOrEmpty(request.Error));
        // Only the time-out has a fixed text; the other cases just need some reason.
        if (kind == "timeout")
            Assert.Equal("Request timeout", request.Error);
    }

    [Fact]
    public void A_coroutine_waiting_on_a_request_resumes_in_the_frame_it_completes()
    {
        var owner = new SceneObject("owner").AddComponent<Waiter>();
        owner.Request = new WebRequest(_server.BaseUrl + "/", WebRequest.MethodGet);
        // This first step runs Start, which sends the request, so it must come after Request is
        // set and before the wait.
        _host.Step();
        Assert.True(WebRequestSystem.WaitForTransfers(TimeSpan.FromSeconds(10)));
        // Read before the step, because the step advances the count: if it is 1 here, the
        // coroutine must resume in frame 2.
        int frame = Time.FrameCount + 1;
        _host.Step();
        Assert.Equal(frame, owner.ResumedAt);
    }

    [Fact]
    public void A_world_reset_drops_requests_in_flight()
    {
        // The delay keeps the request in flight, so the pending count is still 1 when the reset
        // comes.
        _server.Delay = TimeSpan.FromSeconds(5);
        var request = new WebRequest(_server.BaseUrl + "/", WebRequest.MethodGet).Send();
        Assert.Equal(1, WebRequestSystem.PendingCount);
        EngineLoop.ResetWorld();
        Assert.Equal(0, WebRequestSystem.PendingCount);
        _host.Step();
        Assert.False(request.IsDone);
    }

    private sealed class Waiter : Script
    {
        public WebRequest? Request;
        public int ResumedAt;

        protected override void Start() => StartCoroutine(Run());

        private System.Collections.IEnumerator Run()
        {
            yield return Request!.Send();
            ResumedAt = Time.FrameCount;
        }
    }
}
