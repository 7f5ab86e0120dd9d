/*
 * Follows an event from ClickHelper through the registered Java class to the desktop utility,
 * which keeps each report as JSON and, when an endpoint is set, hands it to a sender that posts
 * it. Most tests run offline and read the kept reports; the server tests call Restart to get
 * services with an endpoint and a data folder. ClickHelper holds on to the utility statically, so
 * it has to be reset whenever the services or the registered class change.
 */
using System.Text.Json.Nodes;
using RoadHunt.Device;
using RoadHunt.Engine;
using RoadHunt.Game.GameCenter;
using RoadHunt.Tests;

namespace RoadHunt.Game.Tests.GameCenter;

/// <summary>The centre's named events through the desktop event utility, offline and against a loopback promotion server.</summary>
public sealed class EventReportTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly string _data = Directory.CreateTempSubdirectory("rh-qev-").FullName;
    private readonly LoopbackServer _server = new();
    private ServicesFixture _fx;

    public EventReportTests() => _fx = Start(new ServiceOptions());

    public void Dispose()
    {
        _fx.Dispose();
        _server.Dispose();
        ClickHelper.Reset();
        Directory.Delete(_data, recursive: true);
    }

    private ServicesFixture Start(ServiceOptions options)
    {
        var fx = new ServicesFixture(options);
        // Resetting after the new services exist makes the next ClickHelper call find their
        // utility and not the previous one.
        ClickHelper.Reset();
        return fx;
    }

    private void Restart(string endpoint)
    {
        // The constructor has already started a fixture. It must be disposed before the field is
        // overwritten, as Dispose sees only the last one.
        _fx.Dispose();
        _fx = Start(new ServiceOptions { DataFolder = _data, PromotionEndpoint = endpoint });
    }

    /// <summary>
    /// Read through the field each time, so it follows a Restart.
    /// </summary>
    private QevLogUtil Utility => _fx.Services.Promotion;

    /// <summary>
    /// Gives the parameters of one report as "key=value" in their written order, so a comparison
    /// also catches a wrong order or an extra key. A JSON null would look like an empty text, as
    /// "key=".
    /// </summary>
    private string[] Params(int report) =>
        Utility.Reports[report]["params"]!.AsObject().Select(p => p.Key + "=" + p.Value).ToArray();

    /// <summary>
    /// In these rows the type follows the first digit after "gc_": 1 gives GameCenter, 2 SqCard and
    /// 3 Splash, while 4 or no number gives Unknown.
    /// </summary>
    public static TheoryData<string, string?, string?, string?, string[]> Events() => new()
    {
        // Every optional argument null: only the name and the type.
        { "gc_40001", null, null, null, ["name_s=gc_40001", "type_s=Unknown"] },
        { "gc_30002", null, null, null, ["name_s=gc_30002", "type_s=Splash"] },
        { "gc_20004", null, "com.brenhold.game", null, ["name_s=gc_20004", "type_s=SqCard", "target_pkg_name_s=com.brenhold.game"] },
        { "gc_10001", null, null, null, ["name_s=gc_10001", "type_s=GameCenter"] },
        { "gc", null, null, null, ["name_s=gc", "type_s=Unknown"] },
        // The page name and the package each keep their own key.
        { "gc_30001", null, "com.brenhold.other", "page2", ["name_s=gc_30001", "type_s=Splash", "target_pkg_name_s=com.brenhold.other", "page_name_s=page2"] },
        // An empty title is still sent.
        { "gc_20001", "", null, null, ["name_s=gc_20001", "type_s=SqCard", "title_s="] },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void An_event_sends_its_name_its_type_and_only_the_arguments_given(string name, string? title, string? package, string? page, string[] expected)
    {
        // This overload takes no type, so the type has to come from the name.
        ClickHelper.LogEvent(name, title, package, null, null, null, page);

        Assert.Single(Utility.Reports);
        Assert.Equal(expected, Params(0));
    }

    [Fact]
    public void Every_argument_lands_under_its_own_key_in_order()
    {
        // The type given here wins over the one the name would yield, which is SqCard for
        // "gc_20005". The keys keep their own order: the label is sent before the title although
        // it is passed after the package.
        ClickHelper.LogEvent("gc_20005", ClickHelper.ClickType.GameCenter, "t", "p", "g", "1", "i", "pg");
        Assert.Equal(["name_s=gc_20005", "type_s=GameCenter", "game_label_s=g", "title_s=t", "target_pkg_name_s=p", "if_gpstore_s=1",
            "installed_pkg_s=i", "page_name_s=pg"], Params(0));
    }

    [Fact]
    public void A_bundle_takes_texts_whole_numbers_fractions_and_booleans_and_names_the_key_of_anything_else()
    {
        var bundle = (Bundle)ClickHelper.CreateAndroidBundleObject(new Dictionary<string, object?>
        {
            ["s"] = "x", ["i"] = 7, ["l"] = 8L, ["f"] = 1.5f, ["d"] = 2.5, ["b"] = true,
        }).Peer;
        // The int 7 comes back as a long and the float 1.5f as a double, so readers meet only the
        // wide number types.
        Assert.Equal(("x", 7L, 8L, 1.5, 2.5, true), (bundle.Get("s"), bundle.Get("i"), bundle.Get("l"), bundle.Get("f"), bundle.Get("d"), bundle.Get("b")));

        // The good entry "ok" comes first, so the message has to name the key that failed and not
        // simply the first one.
        foreach (object? bad in new object?[] { null, DateTime.UnixEpoch })
        {
            var e = Assert.Throws<ArgumentException>(() => ClickHelper.CreateAndroidBundleObject(new Dictionary<string, object?> { ["ok"] = "y", ["when"] = bad }));
            Assert.Equal("Hashtable里只能放值类型, key=when", e.Message);
        }
    }

    [Fact]
    public void A_click_time_is_recorded_with_its_promote_type()
    {
        ClickHelper.RecordClickTime("com.brenhold.game", 2);
        var report = Assert.Single(Utility.Reports);
        Assert.Equal("{\"call\":\"RecordClickTime\",\"packageName\":\"com.brenhold.game\",\"promoteType\":2}", report.ToJsonString());
    }

    [Fact]
    public void Without_the_java_class_both_operations_do_nothing()
    {
        // Taking the class out of the registry stands for a device without it. The reset makes
        // ClickHelper look it up again and find nothing.
        _fx.Device.Registry.Remove(QevLogUtil.JavaName);
        ClickHelper.Reset();
        ClickHelper.LogEvent("gc_20001", null, null, null, null, null, null);
        ClickHelper.RecordClickTime("p", 1);
        Assert.Null(ClickHelper.QevLogUtil);
        Assert.Empty(Utility.Reports);
    }

    [Fact]
    public void A_failing_event_call_reaches_the_caller_and_a_failing_click_record_does_not()
    {
        _fx.Device.Registry.Register(QevLogUtil.JavaName, new Failing());
        ClickHelper.Reset();
        Assert.Throws<JavaException>(() => ClickHelper.LogEvent("gc_20001", null, null, null, null, null, null));
        // There is no assertion, because returning normally is the result: an exception here would
        // fail the test.
        ClickHelper.RecordClickTime("p", 1);
    }

    [Fact]
    public void With_no_endpoint_the_centre_is_offline_logs_it_once_and_opens_no_connection()
    {
        ClickHelper.LogEvent("gc_20001", null, null, null, null, null, null);
        ClickHelper.RecordClickTime("p", 1);

        // Being offline affects only the sending; both reports are still kept.
        Assert.Equal(2, Utility.Reports.Count);
        Assert.Single(_fx.Infos, l => l == "promotion centre offline: no promotionEndpoint");
        Assert.Null(Utility.Sender);
    }

    [Fact]
    public void With_an_endpoint_the_server_gets_every_report_in_order_and_the_analytics_log_too()
    {
        Restart(_server.BaseUrl);
        for (int i = 0; i < 5; i++)
            ClickHelper.LogEvent("gc_2000" + (i + 1), null, null, null, null, null, null);
        ClickHelper.RecordClickTime("com.brenhold.game", 1);
        // Posting does not finish within the call, so the test waits for the sender before it
        // reads what the server got.
        Assert.True(Utility.Sender!.WaitUntilSent(TimeSpan.FromSeconds(15)));

        var got = _server.Requests;
        Assert.All(got, r => Assert.Equal(("POST", "/events"), (r.Method, r.Path)));
        Assert.Equal(Utility.Reports.Select(r => r.ToJsonString()), got.Select(r => r.Body));
        // The loop numbers events from i + 1, so index 2 holds "gc_20003".
        Assert.Equal("gc_20003", JsonNode.Parse(got[2].Body)!["params"]!["name_s"]!.GetValue<string>());
        string[] logged = File.ReadAllLines(Path.Combine(_data, AnalyticsLog.FileName));
        // Five events and one click time make six lines.
        Assert.Equal(6, logged.Count(l => l.Contains("\"service\":\"promotion\"")));
    }

    [Fact]
    public void With_the_server_down_the_game_sees_no_error()
    {
        Restart($"http://127.0.0.1:{LoopbackServer.FreePort()}");
        ClickHelper.LogEvent("gc_20001", null, null, null, null, null, null);
        ClickHelper.RecordClickTime("p", 1);
        // The wait also succeeds when the posts fail, so it means that no report is left to try,
        // not that the server has them.
        Assert.True(Utility.Sender!.WaitUntilSent(TimeSpan.FromSeconds(15)));

        Assert.Equal(2, Utility.Reports.Count);
        Assert.Empty(_fx.Errors);
        // Each of the two undelivered reports leaves one warning, and none becomes an error.
        Assert.Equal(2, _fx.Lines.Count(l => l.Level == LogLevel.Warning && l.Text.Contains("promotion report")));
    }

    /// <summary>
    /// Takes the utility's place under the same Java name and throws from both methods, to show
    /// which failure ClickHelper lets through.
    /// </summary>
    [JavaName(QevLogUtil.JavaName)]
    private sealed class Failing
    {
        [JavaMethod("LogEvent")] public void LogEvent(Bundle? bundle) => throw new JavaException("java.lang.IllegalStateException", "no SDK");
        [JavaMethod("RecordClickTime")] public void RecordClickTime(string? p, int t) => throw new JavaException("java.lang.IllegalStateException", "no SDK");
    }
}
