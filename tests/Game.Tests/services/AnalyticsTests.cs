/*
 * Checks which back-ends each KpiTool report reaches and in what form. KpiTool.Init builds three
 * lists of sinks (events, missions, virtual currency), and a report walks the matching list,
 * ending in Java calls that the fake device records. The tests read those recorded calls by class
 * name and method. Most start from ReadyFixture, because the vendor accepts events only after its
 * start-up has finished, whereas the other two back-ends take them right after Init.
 */
using RoadHunt.Device;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

public class AnalyticsTests
{
    /// <summary>
    /// Returns a fixture with all sinks built and the vendor's start-up complete. The recorder is
    /// cleared last, so the calls made during start-up don't show up in a test's counts.
    /// </summary>
    private static ServicesFixture ReadyFixture(ServiceOptions? options = null)
    {
        var f = new ServicesFixture(options);
        KpiTool.Init();
        f.WaitForStartup();
        Assert.True(f.Vendor.InitFinished);
        f.Device.Recorder.Clear();
        return f;
    }

    private static List<JavaCall> Calls(ServicesFixture f, string className) =>
        f.Device.Recorder.Calls.Where(c => c.ClassName == className).ToList();

    [Fact]
    public void Init_builds_the_sinks_in_order_once()
    {
        using var f = new ServicesFixture();
        KpiTool.Init();
        // The lists are copied before the second Init, so a repeat that appended sinks or built
        // new ones would differ from the copies.
        var first = (KpiTool.EventLoggers.ToArray(), KpiTool.MissionLoggers.ToArray(), KpiTool.VCLoggers.ToArray());
        KpiTool.Init();

        // The order differs between the lists: the vendor comes first for events but last for
        // virtual currency. The failure tests below depend on which sinks follow a broken one.
        Assert.Equal([typeof(VendorAnalyticsLogger), typeof(TovaluneLogger), typeof(StatsServiceLogger)],
            KpiTool.EventLoggers.Select(s => s.GetType()));
        Assert.Equal([typeof(StatsServiceMissionLog), typeof(TovaluneMissionLog)], KpiTool.MissionLoggers.Select(s => s.GetType()));
        Assert.Equal([typeof(StatsServiceVCLog), typeof(TovaLuneVCLog), typeof(VendorAnalyticsVCLog)], KpiTool.VCLoggers.Select(s => s.GetType()));
        Assert.Equal(first.Item1, KpiTool.EventLoggers);
        Assert.Equal(first.Item2, KpiTool.MissionLoggers);
        Assert.Equal(first.Item3, KpiTool.VCLoggers);

        // Building the sinks started the back-ends: the maker's main page once, the second service with key, channel and account.
        Assert.Single(f.CallsTo(MakerSdk.JavaName, "logMainPageShow"));
        Assert.Equal((ServicesFixture.AppKey, "GooglePlay", StatsAgent.DeviceId),
            (f.Services.Stats.AppKey, f.Services.Stats.Channel, f.Services.Stats.Account));
    }

    [Fact]
    public void Reports_before_init_reach_nothing()
    {
        // KpiTool.Init is deliberately left out, so the reports find no sinks and no Java call is
        // made.
        using var f = new ServicesFixture();
        KpiTool.LogEvent("Open_app");
        KpiTool.OnBegin("3");
        KpiTool.OnReward(5, "r");
        Assert.Empty(f.Device.Recorder.Calls);
    }

    [Fact]
    public void Open_app_right_after_init_misses_only_the_vendor()
    {
        using var f = new ServicesFixture();
        // Holding the app services keeps the vendor's start-up from finishing, which makes the gap
        // after Init repeatable.
        f.Services.AppServices.Hold();
        KpiTool.Init();
        KpiTool.LogEvent("Open_app");

        Assert.Equal(new object?[] { "Open_app", "" }, Assert.Single(f.CallsTo(MakerSdk.JavaName, "logCustomEvent")).Args);
        Assert.Equal(new object?[] { "Open_app" }, Assert.Single(f.CallsTo(MakerSdk.JavaName, "logByFlurry")).Args);
        Assert.Equal(new object?[] { "Open_app" }, Assert.Single(f.CallsTo(StatsAgent.JavaName, "onEvent")).Args);
        Assert.Empty(f.CallsTo(VendorAnalytics.JavaName, "logEvent"));

        f.Services.AppServices.Release();
        f.WaitForStartup();
        KpiTool.LogEvent("PLAY_NET_ov");
        // Exactly one vendor call also shows that the earlier Open_app was dropped, not kept and
        // sent once the vendor was ready.
        Assert.Equal(new object?[] { "PLAY_NET_ov" }, Assert.Single(f.CallsTo(VendorAnalytics.JavaName, "logEvent")).Args);
    }

    [Fact]
    public void Coin_rewards_reach_the_second_service_and_the_vendor_but_not_the_maker()
    {
        using var f = ReadyFixture();
        KpiTool.OnReward(50, "Level_Reward_First");

        // The amount goes in as the integer 50 and reaches both services as a double.
        Assert.Equal(new object?[] { 50d, "Level_Reward_First" }, Assert.Single(f.CallsTo(StatsAgent.JavaName, "onReward")).Args);
        var earn = Assert.Single(f.CallsTo(VendorAnalytics.JavaName, "logEvent"));
        Assert.Equal("earn_currency", earn.Args[0]);
        var bundle = Assert.IsType<Bundle>(earn.Args[1]);
        // The bundle holds just these two keys, so the reason text "Level_Reward_First" reaches
        // the second service but not the vendor.
        Assert.Equal(["currency", "value"], bundle.Keys);
        Assert.Equal(("Coin", 50d), (bundle.Get("currency"), bundle.Get("value")));
        Assert.Empty(Calls(f, MakerSdk.JavaName));
    }

    [Fact]
    public void A_purchase_reaches_all_three_back_ends()
    {
        using var f = ReadyFixture();
        KpiTool.OnPurchaseItemInGame("Weapon_buy_Spear", 1, 200);

        Assert.Equal(new object?[] { "Weapon_buy_Spear", 1, 200d }, Assert.Single(f.CallsTo(StatsAgent.JavaName, "onPurchase")).Args);
        // The count travels as an int to the second service and as a long to the maker, while the
        // price is a double for both. The vendor's bundle is checked for item, currency and value.
        Assert.Equal(new object?[] { "Weapon_buy_Spear", 1L, 200d }, Assert.Single(f.CallsTo(MakerSdk.JavaName, "logBuy")).Args);
        var spend = Assert.Single(f.CallsTo(VendorAnalytics.JavaName, "logEvent"));
        var bundle = Assert.IsType<Bundle>(spend.Args[1]);
        Assert.Equal(("spend_currency", "Weapon_buy_Spear", "Coin", 200d),
            (spend.Args[0], bundle.Get("item"), bundle.Get("currency"), bundle.Get("value")));

        f.Device.Recorder.Clear();
        // Using an item is narrower than buying it: the whole device records one call, where a
        // purchase makes three.
        KpiTool.OnUse("Weapon_buy_Spear", 1);
        Assert.Equal(["onUse"], f.Device.Recorder.Calls.Select(c => c.Method));
    }

    [Fact]
    public void Missions_reach_the_second_service_with_the_text_and_the_maker_as_a_number()
    {
        using var f = ReadyFixture();
        KpiTool.OnBegin("12");
        KpiTool.onCompleted("12");
        KpiTool.onFailed("12", "fail");

        Assert.Equal(["onMissionBegin:12", "onMissionCompleted:12", "onMissionFailed:12,fail"],
            Calls(f, StatsAgent.JavaName).Select(c => c.Method + ":" + string.Join(",", c.Args)));
        // The failure text "fail" goes to the second service only; the maker receives the bare
        // mission number.
        Assert.Equal(["logQuestBegin:12", "logQuestCompleted:12", "logQuestFailed:12"],
            Calls(f, MakerSdk.JavaName).Select(c => c.Method + ":" + string.Join(",", c.Args)));
        // In a JNI signature, (I)V means one int argument and no result, so the id "12" must be
        // parsed before the call.
        Assert.All(Calls(f, MakerSdk.JavaName), c => Assert.Equal("(I)V", c.Signature));
    }

    [Fact]
    public void A_mission_id_that_is_not_a_number_only_reaches_the_second_service()
    {
        using var f = ReadyFixture();
        KpiTool.OnBegin("stage-a");

        Assert.Equal(new object?[] { "stage-a" }, Assert.Single(f.CallsTo(StatsAgent.JavaName, "onMissionBegin")).Args);
        Assert.Empty(Calls(f, MakerSdk.JavaName));
        // An id that can't be parsed is an expected case for the maker's sink: it leaves an info
        // line and no error, and the second service still gets the raw text.
        Assert.Contains(f.Infos, l => l.Contains("TovaluneMissionLog OnBegin:"));
        Assert.Empty(f.Errors);
    }

    /// <summary>
    /// The JSON value is quoted text for each type, so 5 becomes "5". Quotes inside a text are
    /// escaped, and the Chinese characters stay as they are.
    /// </summary>
    [Theory]
    [InlineData("long", "{\"key\":\"level\",\"value\":\"5\"}")]
    [InlineData("int", "{\"key\":\"level\",\"value\":\"7\"}")]
    [InlineData("double", "{\"key\":\"level\",\"value\":\"1.5\"}")]
    [InlineData("text", "{\"key\":\"level\",\"value\":\"say \\\"hi\\\" 你好\"}")]
    public void An_event_parameter_becomes_the_custom_events_json(string kind, string json)
    {
        using var f = ReadyFixture();
        switch (kind)
        {
            case "long": KpiTool.LogEvent("e", "level", 5L); break;
            case "int": KpiTool.LogEvent("e", "level", 7); break;
            case "double": KpiTool.LogEvent("e", "level", 1.5d); break;
            default: KpiTool.LogEvent("e", "level", "say \"hi\" 你好"); break;
        }

        Assert.Equal(new object?[] { "e", json }, Assert.Single(f.CallsTo(MakerSdk.JavaName, "logCustomEvent")).Args);
        Assert.Single(f.CallsTo(MakerSdk.JavaName, "logByFlurry"));
        var stats = Assert.IsType<Bundle>(Assert.Single(f.CallsTo(StatsAgent.JavaName, "onEvent")).Args[1]);
        var vendor = Assert.Single(f.CallsTo(VendorAnalytics.JavaName, "logEvent"));
        object expected = kind switch { "long" => 5L, "int" => 7, "double" => 1.5d, _ => "say \"hi\" 你好" };
        Assert.Equal(expected, stats.Get("level"));
        // The second service's bundle keeps the int 7, but the vendor call takes it widened to the
        // long 7. The other types arrive unchanged in both.
        Assert.Equal(kind == "int" ? 7L : expected, vendor.Args[2]);
    }

    [Fact]
    public void A_failing_back_end_leaves_the_other_sinks_served()
    {
        using var f = ReadyFixture();
        // With their classes gone from the registry, calls into these two back-ends fail, leaving
        // the maker as the only one that can answer.
        f.Device.Registry.Remove(VendorAnalytics.JavaName);
        f.Device.Registry.Remove(StatsAgent.JavaName);

        KpiTool.LogEvent("UserHabits_mainmenu_SETTINGS");
        KpiTool.OnBegin("4");
        KpiTool.OnPurchaseItemInGame("Weapon_Upgrade_x2", 1, 30);

        // One event makes two maker calls, and the mission and the purchase one each, in the order
        // they were reported.
        Assert.Equal(["logCustomEvent", "logByFlurry", "logQuestBegin", "logBuy"], Calls(f, MakerSdk.JavaName).Select(c => c.Method));
        var errors = f.Errors.ToList();
        Assert.Contains(errors, e => e.Contains(VendorAnalyticsLogger.ErrorPrefix));
        Assert.Contains(errors, e => e.Contains("VendorAnalytics OnPurchaseItem error: "));
        // One error for each of the three reports, so a failure doesn't switch the sink off for
        // later ones.
        Assert.Equal(3, errors.Count(e => e.Contains("StatsService ")));
    }

    [Fact]
    public void A_failing_maker_sdk_leaves_the_later_sinks_served()
    {
        using var f = ReadyFixture();
        f.Device.Registry.Remove(MakerSdk.JavaName);
        // Reset comes after the removal, so anything the wrapper sets up again has to do so
        // without the class.
        TovaluneSDK.Reset();

        KpiTool.LogEvent("Open_app");
        KpiTool.OnPurchaseItemInGame("Weapon_buy_x", 1, 10);

        Assert.Single(f.CallsTo(StatsAgent.JavaName, "onEvent"));
        // The maker's sink sits in the middle of both lists used here. The second service follows
        // it for events and the vendor follows it for purchases, so these calls show that the loop
        // went on past the failure.
        Assert.Equal(["Open_app", "spend_currency"], f.CallsTo(VendorAnalytics.JavaName, "logEvent").Select(c => c.Args[0]));
    }
}
