/*
 * Pins the border between the C# analytics and ad facade and the Java class behind it. Each test
 * creates a fixture whose simulated device records Java calls, invokes TovaluneUnitySDKCore or the
 * static TovaluneSDK, and then inspects the recorded method, signature and arguments. The
 * Operations table covers plain calls; the remaining tests cover bundle conversion, enum texts,
 * cloud values, errors, debug lines and start-up. Fixtures are disposed with each test, but
 * DebugBuild is static, so tests that depend on it set it first.
 */
using System.Collections;
using RoadHunt.Device;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

public class MakerSdkTests
{
    private const string S = "Ljava/lang/String;";
    private const string B = "Landroid/os/Bundle;";

    /// <summary>
    /// Each row holds a label, the C# call, and the Java method, signature and arguments it must
    /// produce. A null argument means "not compared", used where a bundle or map object is passed.
    /// Enums become texts or numbers: QuestType.SUB is sent as "sub", FAILED as "f", Gender.FEMALE
    /// as 2, and a true readiness as 1. Values outside the enum, such as (QuestType)9 or
    /// (ADVType)7, are sent as an empty string. When adding an operation, add a row with its exact
    /// signature, since overloads share a Java name.
    /// </summary>
    private static readonly (string Name, Action<TovaluneUnitySDKCore> Call, string Method, string Signature, object?[] Args)[] Operations =
    [
        ("consent", c => c.SetPersonalizedAdAgree(true), "setPersonalizedAdAgree", "(Z)V", [true]),
        ("consent query", c => c.IsPersonalizedAdAgree(), "isPersonalizedAdEnable", "()Z", []),
        ("region", c => c.IsEurope(), "isEurope", "()Z", []),
        ("main page", c => c.LogMainPageShow(), "logMainPageShow", "()V", []),
        ("gdpr show", c => c.LogGdprPageShow(), "logGdprPageShow", "()V", []),
        ("gdpr agree", c => c.LogGdprAgree(), "logGdprAgree", "()V", []),
        ("gdpr disagree", c => c.LogGdprDisagree(), "logGdprDisagree", "()V", []),
        ("numbered event", c => c.LogEvent(7, new Hashtable()), "logEvent", "(I" + B + ")V", [7, null]),
        ("custom event", c => c.LogCustomEvent("n", "{}"), "logCustomEvent", "(" + S + S + ")V", ["n", "{}"]),
        ("flurry", c => c.LogByFlurry("n"), "logByFlurry", "(" + S + ")V", ["n"]),
        ("flurry map", c => c.LogByFlurry("n", new() { ["k"] = "v" }), "logByFlurry", "(" + S + "Ljava/util/HashMap;)V", ["n", null]),
        ("branch", c => c.LogByBranch("n"), "logByBranch", "(" + S + ")V", ["n"]),
        ("branch map", c => c.LogByBranch("n", new() { ["k"] = "v" }), "logByBranch", "(" + S + B + ")V", ["n", null]),
        ("facebook", c => c.LogByFacebook("n", new()), "logByFacebook", "(" + S + B + ")V", ["n", null]),
        ("adjust", c => c.LogByAdjust("tok"), "logByAdjust", "(" + S + ")V", ["tok"]),
        ("quest begin", c => c.LogQuestBegin(3), "logQuestBegin", "(I)V", [3]),
        ("quest done", c => c.LogQuestCompleted(3), "logQuestCompleted", "(I)V", [3]),
        ("quest failed", c => c.LogQuestFailed(3), "logQuestFailed", "(I)V", [3]),
        ("quest begin long", c => c.LogQuestBegin(3, QuestType.SUB, "q", "name", 4, 5), "logQuestBegin", "(I" + S + S + S + "II)V", [3, "sub", "q", "name", 4, 5]),
        ("quest done long", c => c.LogQuestCompleted(3, QuestType.MAIN, "q", "name", 4, 5), "logQuestCompleted", "(I" + S + S + S + "II)V", [3, "main", "q", "name", 4, 5]),
        ("quest failed long", c => c.LogQuestFailed(3, (QuestType)9, "q", "name", 4, 5), "logQuestFailed", "(I" + S + S + S + "II)V", [3, "", "q", "name", 4, 5]),
        ("buy", c => c.LogBuy("sword"), "logBuy", "(" + S + ")V", ["sword"]),
        ("buy priced", c => c.LogBuy("sword", 1L, 200d), "logBuy", "(" + S + "JD)V", ["sword", 1L, 200d]),
        ("sell", c => c.LogSell("sword", 2L, 3.5d), "logSell", "(" + S + "JD)V", ["sword", 2L, 3.5d]),
        ("register other", c => c.LogRegister("a", "t", 30, Gender.OTHER), "logRegister", "(" + S + S + "II)V", ["a", "t", 30, 0]),
        ("register male", c => c.LogRegister("a", "t", 30, Gender.MALE), "logRegister", "(" + S + S + "II)V", ["a", "t", 30, 1]),
        ("register female", c => c.LogRegister("a", "t", 30, Gender.FEMALE), "logRegister", "(" + S + S + "II)V", ["a", "t", 30, 2]),
        ("login", c => c.LogLogin(), "logLogin", "()V", []),
        ("login account", c => c.LogLogin("a", "9"), "logLogin", "(" + S + S + ")V", ["a", "9"]),
        ("click", c => c.LogClick("b"), "logClick", "(" + S + ")V", ["b"]),
        ("click params", c => c.LogClick("b", new Hashtable()), "logClick", "(" + S + B + ")V", ["b", null]),
        ("core click", c => c.LogCoreClick("b"), "logCoreClick", "(" + S + ")V", ["b"]),
        ("core show", c => c.LogCoreShow("b"), "logCoreShow", "(" + S + ")V", ["b"]),
        ("core operation", c => c.LogCoreOperation("b", CoreOpeStatus.FAILED), "logCoreOperation", "(" + S + S + ")V", ["b", "f"]),
        ("debug", c => c.LogDebug("n", "a", "t", "r", "f"), "logDebug", "(" + S + S + S + S + S + ")V", ["n", "a", "t", "r", "f"]),
        ("adv ready", c => c.LogAdvReady("GamePanel", ADVType.REWARD, true), "logAdvReady", "(" + S + S + "I)V", ["GamePanel", "reward", 1]),
        ("adv open", c => c.LogAdvOpen("t", ADVType.INTERSTITIAL), "logAdvOpen", "(" + S + S + ")V", ["t", "interstitial"]),
        ("adv close", c => c.LogAdvClose("t", ADVType.BANNER), "logAdvClose", "(" + S + S + ")V", ["t", "banner"]),
        ("adv content show", c => c.LogAdvContentShow("t", ADVType.NATIVE), "logAdvContentShow", "(" + S + S + ")V", ["t", "native"]),
        ("adv content click", c => c.LogAdvContentClick("t", (ADVType)7), "logAdvContentClick", "(" + S + S + ")V", ["t", ""]),
        ("adv rewarded", c => c.LogAdvRewarded("t"), "logAdvRewarded", "(" + S + ")V", ["t"]),
        ("cloud value", c => c.GetCloudAttributeValue("k", "d"), "getCloudAttributeValue", "(" + S + S + ")" + S, ["k", "d"]),
        ("cloud file", c => c.GetCloudFileContent("f"), "getCloudFileContent", "(" + S + ")" + S, ["f"]),
        ("client id", c => c.GetCID(), "getCID", "()" + S, []),
        ("channel", c => c.GetChannelID(), "getChannelID", "()" + S, []),
        ("share", c => c.ShareText("d", "t", "c"), "shareText", "(" + S + S + S + ")V", ["d", "t", "c"]),
    ];

    [Fact]
    public void Every_operation_makes_one_static_call_with_java_typed_arguments()
    {
        using var f = new ServicesFixture();
        var core = new TovaluneUnitySDKCore();
        foreach (var op in Operations)
        {
            // Clearing before each row leaves out calls made by the constructor or by earlier
            // rows.
            f.Device.Recorder.Clear();
            op.Call(core);
            var calls = f.SdkCalls;
            // Uses a message with the row's label, because one test runs the whole table and a
            // bare count would not tell which row failed.
            Assert.True(calls.Count == 1, $"{op.Name}: {calls.Count} calls");
            var call = calls[0];
            Assert.Equal(JavaCallKind.Static, call.Kind);
            // The label sits on both sides only so that a mismatch prints it. The signature also
            // fixes the number of arguments, which the loop below does not check.
            Assert.Equal((op.Name, op.Method, op.Signature), (op.Name, call.Method, call.Signature));
            for (int i = 0; i < op.Args.Length; i++)
            {
                if (op.Args[i] != null)
                    Assert.Equal((op.Name, i, op.Args[i]), (op.Name, i, call.Args[i]));
            }
        }
    }

    [Fact]
    public void Operations_without_a_java_method_call_nothing()
    {
        using var f = new ServicesFixture();
        var core = new TovaluneUnitySDKCore();
        // Init on the core reaches no Java method by itself; the static TovaluneSDK.Init is what
        // also starts the ad SDK.
        core.Init();
        core.SetStatusCollector(_ => new object());
        Assert.Equal("", core.GetAdKey("any"));
        // Looks at the whole recorder rather than just the SDK class, so a call to any other Java
        // class would fail too.
        Assert.Empty(f.Device.Recorder.Calls);
    }

    [Fact]
    public void Table_values_keep_their_types_in_the_bundle()
    {
        using var f = new ServicesFixture();
        // One entry for each type the conversion is expected to carry: string, int, long, float,
        // double and bool.
        var table = new Hashtable
        {
            ["s"] = "text", ["i"] = 1, ["l"] = 2L, ["f"] = 1.5f, ["d"] = 2.5d, ["b"] = true,
        };
        TovaluneSDK.LogEvent(TovaluneSDK.QEVEX_SHOW, table);

        var call = Assert.Single(f.CallsTo(MakerSdk.JavaName, "logEvent"));
        // The literal is the value of QEVEX_SHOW, sent as the plain int first argument.
        Assert.Equal(67240565, call.Args[0]);
        var bundle = Assert.IsType<Bundle>(call.Args[1]);
        Assert.Equal("text", bundle.Get("s"));
        Assert.Equal(1, bundle.Get("i"));
        Assert.Equal(2L, bundle.Get("l"));
        Assert.Equal(1.5f, bundle.Get("f"));
        Assert.Equal(2.5d, bundle.Get("d"));
        Assert.Equal(true, bundle.Get("b"));
        // Six values but a single putLong: the long keeps its width, and the int is not widened
        // into one.
        Assert.Single(f.CallsTo("android.os.Bundle", "putLong"));
    }

    [Theory]
    [InlineData("null")]
    [InlineData("nested")]
    [InlineData("char")]
    public void A_value_the_bundle_cannot_hold_names_its_key_and_sends_nothing(string kind)
    {
        using var f = new ServicesFixture();
        // Attribute arguments cannot carry a Hashtable, so the case arrives as a word and the
        // value is built here. A null, a nested table and a char are all refused.
        object? bad = kind switch { "null" => null, "nested" => new Hashtable { ["x"] = 1 }, _ => 'c' };
        var table = new Hashtable { ["bad"] = bad };

        // The exception comes while the bundle is being filled, before the SDK call, so one bad
        // entry stops the whole event. LogClick takes the same path and gives the same message.
        var e = Assert.Throws<ArgumentException>(() => TovaluneSDK.LogEvent(TovaluneSDK.QEVEX_CLICK, table));
        Assert.Equal("Hashtable里只能放值类型, key=bad", e.Message);
        var click = Assert.Throws<ArgumentException>(() => TovaluneSDK.LogClick("b", table));
        Assert.Equal(e.Message, click.Message);
        Assert.Empty(f.CallsTo(MakerSdk.JavaName, "logEvent"));
        Assert.Empty(f.CallsTo(MakerSdk.JavaName, "logClick"));
    }

    [Fact]
    public void The_dictionary_bundle_leaves_out_what_it_cannot_hold()
    {
        using var f = new ServicesFixture();
        // Unlike the Hashtable conversion, this one drops entries instead of throwing. The long is
        // dropped along with the null and the nested table, though a Hashtable may hold a long;
        // only the string and the int remain.
        TovaluneSDK.LogByFacebook("e", new Dictionary<string, object>
        {
            ["s"] = "a", ["l"] = 5L, ["n"] = null!, ["t"] = new Hashtable(), ["i"] = 3,
        });

        var bundle = Assert.IsType<Bundle>(Assert.Single(f.CallsTo(MakerSdk.JavaName, "logByFacebook")).Args[1]);
        Assert.Equal(["s", "i"], bundle.Keys);
    }

    [Fact]
    public void Ad_reports_send_the_type_text_and_readiness_as_an_int()
    {
        using var f = new ServicesFixture();
        // The request methods add the ad type themselves and turn the flag into 0 or 1; the first
        // text is passed on unchanged.
        TovaluneSDK.OnRewardRequest("GamePanel", false);
        TovaluneSDK.OnInterstitialRequest("INTERSTITIAL", true);
        TovaluneSDK.OnRewardOpen("Video_resurrection");

        var ready = f.CallsTo(MakerSdk.JavaName, "logAdvReady");
        Assert.Equal(new object?[] { "GamePanel", "reward", 0 }, ready[0].Args);
        Assert.Equal(new object?[] { "INTERSTITIAL", "interstitial", 1 }, ready[1].Args);
        Assert.Equal(new object?[] { "Video_resurrection", "reward" }, Assert.Single(f.CallsTo(MakerSdk.JavaName, "logAdvOpen")).Args);
    }

    [Theory]
    [InlineData(ClientIdMode.Value, "desktop-client")]
    [InlineData(ClientIdMode.None, "")]
    public void The_client_id_is_never_null(ClientIdMode mode, string expected)
    {
        // In mode None there is no id to give, and the caller gets an empty string, so it need not
        // test for null.
        using var f = new ServicesFixture(new ServiceOptions { ClientIdMode = mode });
        Assert.Equal(expected, TovaluneSDK.GetCID());
    }

    [Fact]
    public void A_java_error_or_a_missing_class_reaches_the_caller()
    {
        using var f = new ServicesFixture(new ServiceOptions { ClientIdMode = ClientIdMode.Throw });
        // The Java exception passes through the facade unchanged; no empty id is returned in its
        // place.
        Assert.Throws<JavaException>(() => TovaluneSDK.GetCID());

        f.Device.Registry.Remove(MakerSdk.JavaName);
        // Constructed outside Assert.Throws, so a missing class must not fail here but at the
        // first operation, with the class name in the message.
        var core = new TovaluneUnitySDKCore();
        var e = Assert.Throws<JavaException>(() => core.LogLogin());
        Assert.Contains(MakerSdk.JavaName, e.Message);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Debug_lines_are_written_only_in_debug_builds(bool debug)
    {
        using var f = new ServicesFixture(new ServiceOptions { CloudValues = new() { ["k"] = "v" } });
        // Assigned in both cases, because the flag is static and keeps whatever an earlier test
        // gave it.
        TovaluneUnitySDKCore.DebugBuild = debug;
        TovaluneSDK.OnRewardRequest("GamePanel", true);
        TovaluneSDK.GetCloudAttributeValue("k", "d");
        TovaluneSDK.LogCoreOperation("op", CoreOpeStatus.BEGIN);

        // A cloud read writes two lines, one before the call and one with the result; the other
        // operations write one. Enums appear as the text that is sent, so BEGIN shows as "a". The
        // texts are compared exactly, spacing included.
        string[] expected = debug
            ?
            [
                "[TovaluneSDK] LogAdvReady() called with: trigger=GamePanel, advType=reward, isReady=True",
                "[TovaluneSDK] GetCloudAttributeValue() called with: key=k, defaultValue=d",
                "[TovaluneSDK] GetCloudAttributeValue() key=k, result=v",
                "[TovaluneSDK] LogCoreOperation() called with: name =opcoreOpeStatus=a",
            ]
            : [];
        // Compares the complete list, so in a release build a single stray info line fails the
        // test.
        Assert.Equal(expected, f.Infos);
    }

    /// <summary>
    /// The first value is the console's answer, with null meaning that the key is not set.
    /// Surrounding spaces and a sign are accepted, so " -3 " gives -3. An empty text, letters, a
    /// fraction or a number above int.MaxValue (2,147,483,647) gives the default 5.
    /// </summary>
    [Theory]
    [InlineData(null, 5)]
    [InlineData("12", 12)]
    [InlineData(" -3 ", -3)]
    [InlineData("", 5)]
    [InlineData("abc", 5)]
    [InlineData("1.5", 5)]
    [InlineData("99999999999", 5)]
    public void Integer_cloud_values_fall_back_to_the_default(string? answer, int expected)
    {
        var cloud = new Dictionary<string, string>();
        if (answer != null)
            cloud["count"] = answer;
        using var f = new ServicesFixture(new ServiceOptions { CloudValues = cloud });

        Assert.Equal(expected, TovaluneSDK.GetCloudAttributeValue("count", 5));
        // The default crosses to Java as the text "5", and the answer is parsed on the C# side.
        // One call is enough even when parsing fails.
        Assert.Equal(new object?[] { "count", "5" }, Assert.Single(f.CallsTo(MakerSdk.JavaName, "getCloudAttributeValue")).Args);
    }

    [Fact]
    public void Init_alone_starts_the_core_and_the_desktop_ad_sdk_once()
    {
        using var f = new AdFixture();
        // Must be on before Init, because the line counted at the end is written only in debug
        // builds.
        TovaluneUnitySDKCore.DebugBuild = true;

        TovaluneSDK.Init();
        // The second call must change nothing: one ad SDK start, one initADSDK call on the UI
        // thread and one log line.
        TovaluneSDK.Init();
        f.Settle();

        Assert.Equal(1, f.Ads.Sdk.InitCount);
        Assert.Single(f.UiThreadCalls, c => c.Method == "initADSDK");
        Assert.Single(f.Services.Infos, l => l == "[TovaluneSDK] init() called");
    }

    [Fact]
    public void Event_ids_keep_their_values()
    {
        // These numbers go to Java as the first argument of logEvent, so an edited constant would
        // compile and silently report a different event.
        Assert.Equal((67240565, 67262581, 67241077, 67247733, 67244405),
            (TovaluneSDK.QEVEX_SHOW, TovaluneSDK.QEVEX_CLICK, TovaluneSDK.QEVEX_MOVE, TovaluneSDK.QEVEX_HIDE, TovaluneSDK.QEVEX_OPERATION));
        Assert.Equal("category_s", TovaluneSDK.QEVEX_CLICK_CATEGORY_STRING);
        Assert.Equal("path_count_l", TovaluneSDK.QEVEX_HIDE_PATH_COUNT_INT);
    }
}
