/*
 * Sends feedback from the suggestion page to a loopback server and checks the form, the sealed
 * device description in it and the log line for each kind of answer. The constructor builds a
 * RateWorld around a fixed phone and Dispose takes it down; a test that needs other service
 * options swaps the world itself. Send only starts a post. FinishPosts waits for the transfer and
 * steps the frame that completes it, so checks on the server's requests or on the answer's log
 * line must follow it.
 */
using System.Security.Cryptography;
using RoadHunt.Device;
using RoadHunt.Engine;
using RoadHunt.Game.RateSystem;
using RoadHunt.Tests;

namespace RoadHunt.Game.Tests;

/// <summary>The feedback post against a loopback server, the device description and its sealing.</summary>
public sealed class FeedbackTests : IDisposable
{
    /// <summary>
    /// Manufacturer, model and locale contain capitals on purpose: the description is expected to
    /// carry them in lower case, as in "pixel x" and "de_at".
    /// </summary>
    private static readonly DeviceSettings Phone = new() { Manufacturer = "Acme", Model = "Pixel X", Locale = "de_AT", VersionName = "2.4.1" };
    private const string Os = "Android OS 11 / API-30";

    private RateWorld _world;

    public FeedbackTests()
    {
        _world = new RateWorld(Phone);
        SystemInfo.OperatingSystem = Os;
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Builds the expected description. The os value keeps its capitals, unlike model and
    /// manufacturer, and pid defaults to the product number the world configures.
    /// </summary>
    private static string PlainCode(int pid = RateWorld.ProductId) =>
        $"clientId=desktop-client&pid={pid}&versionCode=31&versionName=2.4.1&model=pixel x&manufacturer=acme&os={Os}"
        + "&ccode=de_at&locale=de_at&packageName=com.tovalune.roadhunt";

    /// <summary>Types into the suggestion page, clicks stars (none for -1) and sends.</summary>
    private void Send(string text, string email, int star)
    {
        RatePanelController dialog = _world.ShowSuggestion();
        dialog.SuggestionText!.Value = text;
        dialog.EmailText!.Value = email;
        // Without a click the score stays 0, which the form test expects as a rating of 0.
        if (star >= 0)
            StarsController.Instance!.Click(star);
        dialog.SendButton!.Press();
    }

    [Fact]
    public void The_device_description_has_the_ten_pairs_in_order_and_is_sealed_with_the_key()
    {
        // 42 differs from the configured 1017, so a match shows that pid comes from the argument
        // and not from the settings.
        Assert.Equal(PlainCode(42), FeedbackParamUtil.Instance.GetPlainCode(42));
        string common = FeedbackParamUtil.Instance.GetCommonCode(42);
        Assert.Equal(PlainCode(42), RateWorld.OpenCommonCode(common));
    }

    [Fact]
    public void The_sealing_matches_an_independent_des_ecb_implementation_and_opens_again()
    {
        // Computed with another DES implementation (ECB, PKCS #7, the key's ASCII bytes).
        const string plain = "clientId=desktop-client&pid=1017";
        // The plain text is exactly 32 bytes, so PKCS #7 adds a whole block of 8; the 40 bytes
        // become 56 Base64 characters.
        const string known = "79bXUVJEimyWh7FiJ3jldsExy4shSF85MBcPsJ+etsc0S3bjO9qFIg==";
        Assert.Equal(known, EncryptUtil.DesEncrypt(plain, RateWorld.Key));
        Assert.Equal(plain, EncryptUtil.DesDecrypt(known, RateWorld.Key));
        // DES needs a key of 8 bytes and "short" has 5. Bad Base64 raises the same exception type,
        // so a caller can handle both failures with one catch.
        Assert.Throws<CryptographicException>(() => EncryptUtil.DesEncrypt(plain, "short"));
        Assert.Throws<CryptographicException>(() => EncryptUtil.DesDecrypt("not base64!", RateWorld.Key));
        // Base64 text can contain +, / and =, which have meanings of their own in a form body or
        // URL, hence the escaping.
        Assert.Equal("a+b%26c%3D%2F", EncryptUtil.UrlEncode("a b&c=/"));
    }

    /// <summary>
    /// The email field appears only when an address was typed, while contact_way is sent in both
    /// rows, empty in the first.
    /// </summary>
    public static TheoryData<string, string, int, string[]> Forms() => new()
    {
        // text, e-mail, star clicked (-1: none) -> field names in order
        { "Too hard", "", -1, ["feedback_id", "contact_way", "content", "common_code", "request_time"] },
        { "More maps", "me@example.com", 2, ["feedback_id", "email", "contact_way", "content", "common_code", "request_time"] },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void Send_posts_the_form_fields_in_order_and_tells_the_send_callback(string text, string email, int star, string[] names)
    {
        Send(text, email, star);
        _world.FinishPosts();

        var got = Assert.Single(_world.Server.Requests);
        Assert.Equal(("POST", FeedbackSettings.UploadPath, "application/x-www-form-urlencoded"), (got.Method, got.Path, got.ContentType));
        var fields = RateWorld.Fields(got.Body);
        Assert.Equal(names, fields.Select(f => f.Name));
        var values = fields.ToDictionary(f => f.Name, f => f.Value);
        // Stars are numbered from 0, so a click on star 2 reads as 3, and -1 for no click reads as
        // 0.
        string content = text + "\n用户评价星级:" + (star + 1);
        Assert.Equal(("0", email, content), (values["feedback_id"], values["contact_way"], values["content"]));
        if (email.Length > 0)
            Assert.Equal(email, values["email"]);
        // The description is escaped twice: once before it becomes a field value and once by the
        // form. RateWorld.Fields undoes the outer layer and OpenCommonCode the inner one.
        Assert.Equal(PlainCode(), RateWorld.OpenCommonCode(values["common_code"]));
        long seconds = long.Parse(values["request_time"], System.Globalization.CultureInfo.InvariantCulture);
        // The clock is read again here, after the post, so the window reaches 120 seconds back to
        // allow for a slow run.
        Assert.InRange(seconds, RatePanelController.LocalSeconds(Clocks.Wall.Now) - 120, RatePanelController.LocalSeconds(Clocks.Wall.Now) + 1);
        // The callback receives the text with the rating line appended, not just what was typed.
        Assert.Contains("send:" + content, _world.Calls);
        Assert.True(_world.Dialog!.Suggestion!.ActiveSelf, "the page stays");
    }

    [Fact]
    public void The_request_time_counts_local_seconds_from_1970()
    {
        Assert.Equal(86400L + 3600L, RatePanelController.LocalSeconds(new DateTime(1970, 1, 2, 1, 0, 0, DateTimeKind.Local)));
    }

    /// <summary>
    /// Error code "0" gives the success line and another code gives the service's own message. The
    /// body decides before the status does: a 500 with readable JSON logs "busy", and the status is
    /// named only when the body cannot be parsed.
    /// </summary>
    public static TheoryData<string, int, string, string> Answers() => new()
    {
        // case, status, body -> the information line (start of it)
        { "taken", 200, "{\"log_id\":\"1\",\"error_code\":\"0\",\"error_msg\":\"\"}", "反馈成功" },
        { "refused by the service", 200, "{\"log_id\":\"1\",\"error_code\":\"1003\",\"error_msg\":\"pid invalid\"}", "pid invalid" },
        { "not JSON", 200, "<html>gateway</html>", "Feedback answer unreadable (HTTP 200)" },
        { "server error without JSON", 500, "Internal error", "Feedback answer unreadable (HTTP 500)" },
        { "server error with the service's answer", 500, "{\"error_code\":\"500\",\"error_msg\":\"busy\"}", "busy" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Each_answer_is_logged_as_information_and_nothing_is_thrown(string name, int status, string body, string line)
    {
        _world.Server.Status = status;
        _world.Server.Answer = body;
        Send("text", "", 0);
        _world.FinishPosts();
        Assert.True(_world.Infos.Any(l => l.Contains(line)), $"{name}: no line '{line}' in {string.Join(" | ", _world.Infos)}");
        Assert.Empty(_world.Errors);
    }

    [Fact]
    public void Without_a_server_the_network_error_is_logged_as_information()
    {
        int port = LoopbackServer.FreePort();
        // Both addresses are set, so the result does not depend on which of them the post uses.
        FeedbackSettings.Endpoint = FeedbackSettings.TestEndpoint = $"http://127.0.0.1:{port}";
        Send("text", "", 0);
        _world.FinishPosts();
        // The network error names the address it could not reach.
        Assert.Contains(_world.Infos, l => l.Contains("127.0.0.1:" + port));
        Assert.Empty(_world.Errors);
    }

    [Fact]
    public void An_http_endpoint_elsewhere_still_sends_with_one_warning()
    {
        // The .invalid domain is reserved and does not resolve, so both posts fail in the network
        // without reaching a real host.
        FeedbackSettings.Endpoint = FeedbackSettings.TestEndpoint = "http://feedback.invalid";
        Send("text", "", 0);
        // The page stays open after a send, so the button can be pressed again; two sends must
        // still produce a single warning.
        _world.Dialog!.SendButton!.Press();
        _world.FinishPosts();
        Assert.Single(_world.Warnings, w => w.Contains("http://feedback.invalid/help_upload/v1"));
        Assert.Equal(2, _world.Calls.Count(c => c.StartsWith("send:", StringComparison.Ordinal)));
        Assert.Empty(_world.Errors);
    }

    [Fact]
    public void A_bad_key_sends_the_plain_description_with_one_error_that_names_its_length_not_the_key()
    {
        FeedbackSettings.FeedbackKey = "secret";
        Send("text", "", 0);
        _world.FinishPosts();
        var values = RateWorld.Fields(Assert.Single(_world.Server.Requests).Body).ToDictionary(f => f.Name, f => f.Value);
        // With no usable key the value is only URL-escaped, so one more decoding after Fields
        // gives the plain text, with no DES step.
        Assert.Equal(PlainCode(), System.Net.WebUtility.UrlDecode(values["common_code"]));
        string error = Assert.Single(_world.Errors);
        Assert.Contains("6 bytes", error);
        // Searches lines of every level, since the key must not leak through an information or
        // warning line either.
        Assert.DoesNotContain(_world.Services.Lines, l => l.Text.Contains("secret"));
    }

    [Fact]
    public void A_client_id_that_cannot_be_read_sends_nothing()
    {
        // The old world goes first because its Dispose resets dialog statics and reloads the
        // feedback settings, which would undo the setup of a world built before it.
        _world.Dispose();
        _world = new RateWorld(Phone, new ServiceOptions { ClientIdMode = ClientIdMode.Throw });
        Send("text", "", 0);
        // Checked without FinishPosts: the failure comes before a request is queued, so there is
        // nothing to wait for.
        Assert.Equal(0, WebRequestSystem.PendingCount);
        Assert.DoesNotContain(_world.Calls, c => c.StartsWith("send:", StringComparison.Ordinal));
        Assert.Contains(_world.Errors, e => e.Contains("Feedback not sent"));
    }
}
