/*
 * Checks how the desktop plugin records notifications, replaces them, clears them and works out
 * when they show. The constructor installs the plugin on a TestDevice and then swaps the wall
 * clock for a manual one, so times can be compared exactly; Dispose puts the clock back, since it
 * is shared by the process. Tests send through the bridge and read two lists on the plugin: Posts,
 * the full record, and Scheduled, the ones still live.
 */
using RoadHunt.Engine;

namespace RoadHunt.Device.Tests;

/// <summary>The desktop notification plugin reached as the game reaches it, through the Java bridge.</summary>
public sealed class LocalNotificationPluginTests : IDisposable
{
    /// <summary>
    /// Packed as alpha, red, green, blue: 255, 255, 68, 68. The constant is too large for an int,
    /// so the cast needs unchecked and gives a negative number.
    /// </summary>
    private const int Red = unchecked((int)0xFFFF4444);
    private readonly TestDevice _device = new();
    private readonly LocalNotificationPlugin _plugin;
    private readonly JavaClass _class;
    // 09:00 UTC is 10:00 in Paris in winter: local times come from the clock's zone.
    private readonly ManualClock _clock = new(new DateTime(2026, 1, 5, 9, 0, 0), TimeZoneInfo.FindSystemTimeZoneById("Europe/Paris"));

    public LocalNotificationPluginTests()
    {
        _plugin = LocalNotificationPlugin.Install(_device.Device);
        _class = JavaClass.Find(LocalNotificationPlugin.JavaName)!;
        Clocks.Wall = _clock;
    }

    public void Dispose()
    {
        Clocks.Reset();
        _device.Dispose();
    }

    /// <summary>
    /// Vibrate is the only flag set to false, so a mix-up with sound or lights in the argument
    /// order would show.
    /// </summary>
    private void Send(int id, long delay, string title) =>
        _class.CallStatic("sendNotification", id, delay, title, "text", Red, true, false, true, "", "", "default");

    /// <summary>
    /// Leaves out the identifier, which selects the overload that assigns one and returns it.
    /// </summary>
    private int SendNew(long delay, string title) =>
        _class.CallStatic<int>("sendNotification", delay, title, "text", Red, true, true, true, "", "", "default");

    private void Repeat(int id, long delay, long period, string title) =>
        _class.CallStatic("sendRepeatingNotification", id, delay, period, title, "text", Red, true, true, true, "", "", "default");

    [Fact]
    public void Posts_are_kept_in_order_with_their_delays_style_and_local_times()
    {
        Send(1, 10, "now");
        Repeat(2, 7_200_000, 86_400_000, "daily");

        var posts = _plugin.Posts;
        Assert.Equal(2, posts.Count);
        // The clock's 09:00 UTC as seen in its own zone. The delay of 7,200,000 ms is two hours,
        // so the second post first shows at 12:00 local time.
        DateTime local = new(2026, 1, 5, 10, 0, 0);
        Assert.Equal((1, false, 10L, 0L, false, local, local.AddMilliseconds(10)),
            (posts[0].Id, posts[0].IdAssigned, posts[0].DelayMs, posts[0].PeriodMs, posts[0].Repeating, posts[0].PostedAt, posts[0].FirstShowAt));
        Assert.Equal((2, 7_200_000L, 86_400_000L, true, local.AddHours(2)),
            (posts[1].Id, posts[1].DelayMs, posts[1].PeriodMs, posts[1].Repeating, posts[1].FirstShowAt));
        Assert.Equal(((byte)255, (byte)255, (byte)68, (byte)68, true, false, true, "default", "now", "text"),
            (posts[0].ColorA, posts[0].ColorR, posts[0].ColorG, posts[0].ColorB, posts[0].Sound, posts[0].Vibrate, posts[0].Lights,
             posts[0].Channel, posts[0].Title, posts[0].Message));
        Assert.Single(_device.Device.Recorder.CallsTo(LocalNotificationPlugin.JavaName, "sendRepeatingNotification"));
    }

    [Fact]
    public void Posts_without_an_identifier_get_fresh_ones_and_a_post_replaces_the_live_one_of_its_kind_and_identifier()
    {
        int a = SendNew(1000, "a");
        int b = SendNew(1000, "b");
        Assert.Equal((LocalNotificationPlugin.FirstAssignedId, LocalNotificationPlugin.FirstAssignedId + 1), (a, b));

        Repeat(1, 1000, 86_400_000, "daily one");
        Send(1, 10, "notice one");
        Repeat(1, 2000, 86_400_000, "daily one again");

        // A one-time and a repeating post may share identifier 1, because only a post of the same
        // kind is replaced. The second repeat drops the first and goes to the end of the list.
        Assert.Equal(["a", "b", "notice one", "daily one again"], _plugin.Scheduled.Select(p => p.Title));
        // Replaced posts stay in the record: two with assigned identifiers and three with given
        // ones.
        Assert.Equal(5, _plugin.Posts.Count);
    }

    [Fact]
    public void Clear_all_empties_the_schedule_but_not_the_record_and_is_counted()
    {
        Send(1, 10, "x");
        Repeat(2, 10, 1000, "y");

        _class.CallStatic("clearAll");
        // The schedule is already empty here, yet the call still counts, which gives 2 below.
        _class.CallStatic("clearAll");

        Assert.Empty(_plugin.Scheduled);
        Assert.Equal(2, _plugin.Posts.Count);
        Assert.Equal(2, _plugin.ClearCount);
    }

    [Fact]
    public void A_delay_in_the_past_shows_at_once_and_a_repeat_needs_a_positive_period()
    {
        Send(3, -5000, "late");
        // The delay of -5000 is not subtracted; the first showing is the moment of posting.
        Assert.Equal(_plugin.Posts[0].PostedAt, _plugin.Posts[0].FirstShowAt);

        var e = Assert.Throws<JavaException>(() => Repeat(4, 10, 0, "never"));
        Assert.Contains("IllegalArgumentException", e.ToString());
        // Only the late post is recorded, so the period is checked before anything is stored.
        Assert.Single(_plugin.Posts);
    }

    [Fact]
    public void The_desktop_services_bring_the_plugin_with_them()
    {
        // The constructor has already installed a plugin under this name. After this install, a
        // call by that name has to land in services.Notifications.
        using var services = DesktopServices.Install(_device.Device);
        JavaClass.Find(LocalNotificationPlugin.JavaName)!.CallStatic("sendNotification", 3, 10L, "t", "x", Red, true, false, true, "", "", "default");
        Assert.Single(services.Notifications.Posts);
    }
}
