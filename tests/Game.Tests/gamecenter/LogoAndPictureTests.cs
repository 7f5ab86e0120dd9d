/*
 * Builds the centre's template in a CentreWorld, steps frames and reads the outcome from the
 * bubble, the logo's status, the reported events and the saved preferences. Cloud values steer
 * each case and are texts, numbers included. They and the preferences are set before the template
 * is activated, since activation already triggers the first refresh and the first picture load.
 * Tests of the bubble's timing count frames, while tests with downloads use Settle to let
 * transfers and picture reads end.
 */
using System.Numerics;
using RoadHunt.Engine;
using RoadHunt.Game.GameCenter;
using E = RoadHunt.Game.GameCenter.GameCenterEntry;
using L = RoadHunt.Game.GameCenter.LogoButtonController;

namespace RoadHunt.Game.Tests.GameCenter;

/// <summary>The logo's invite bubble, red dot and reports, and the cached box and bubble pictures against a loopback server.</summary>
public sealed class LogoAndPictureTests
{
    /// <summary>
    /// Moves the container in and tells whether the bubble was up in one of the next 30 frames. The
    /// further 400 frames outlast the one-second stay, so the next call starts with the bubble
    /// hidden.
    /// </summary>
    private static bool BubbleShowsAfterMoveIn(CentreWorld w)
    {
        w.Container.MoveIn(null);
        bool shown = false;
        for (int i = 0; i < 30; i++)
        {
            w.Host.Step();
            shown |= w.Bubble.ActiveSelf;
        }
        w.Host.Run(400);
        return shown;
    }

    /// <summary>
    /// With "2" the bubble shows on every third refresh. Enabling is refresh 1 and shows it, 2 and
    /// 3 do not, 4 does, 5 and 6 do not, 7 does. The array starts at refresh 2. With "-1" only the
    /// first one shows it.
    /// </summary>
    [Theory]
    [InlineData("-1", new[] { false, false, false, false, false, false })]
    [InlineData("2", new[] { false, false, true, false, false, true })]
    public void The_bubble_shows_at_the_first_move_in_then_every_frequency_plus_one(string frequency, bool[] later)
    {
        using var w = new CentreWorld(new() { [E.TOVALUNE_GAMECENTER_ENTRY_INVITE_GUIDE_FREQUENCY] = frequency,
            [E.TOVALUNE_GAMECENTER_ENTRY_INVITE_GUIDE_TIME] = "1" });
        w.Start(logoShown: true);
        // Enabling was the first refresh: the bubble is up.
        Assert.True(w.Host.RunUntil(() => w.Bubble.ActiveSelf, 30));
        w.Host.Run(400);
        // ToArray runs the moves once and in order; left lazy, they would run again with each
        // reading of the sequence.
        bool[] shown = later.Select(_ => BubbleShowsAfterMoveIn(w)).ToArray();
        Assert.Equal(later, shown);
    }

    [Fact]
    public void A_stay_time_of_zero_shows_no_bubble_and_downloads_nothing()
    {
        using var w = new CentreWorld(new() { [E.TOVALUNE_GAMECENTER_ENTRY_INVITE_GUIDE_TIME] = "0",
            [E.TOVALUNE_GAMECENTER_ENTRY_INVITE_GUIDE_ICON] = "http://127.0.0.1:1/b.png" });
        w.Start(logoShown: true);
        w.Host.Run(60);
        Assert.False(w.Bubble.ActiveSelf);
        Assert.Equal(L.StatusInit, L.Status);
        Assert.False(DownLoad.Instance.IsDownloading);
    }

    /// <summary>
    /// Three new invitations show the dot with "3". The first-install flag alone shows it without a
    /// number. With neither there is no dot, and the text is not checked.
    /// </summary>
    [Theory]
    [InlineData(3, false, true, "3")]
    [InlineData(0, true, true, "")]
    [InlineData(0, false, false, null)]
    public void The_red_dot_shows_the_new_invitations(int invites, bool invited, bool dot, string? text)
    {
        using var w = new CentreWorld(new() { [E.TOVALUNE_GAMECENTER_ENTRY_INVITE_GUIDE_TIME] = "1" });
        if (invites > 0) Preferences.SetInt(E.ThisTimeInviteNumber, invites);
        if (invited) Preferences.SetInt(E.InvitedFirstInstall, 1);
        w.Start(logoShown: true);
        Assert.True(w.Host.RunUntil(() => w.Bubble.ActiveSelf, 30));

        Assert.Equal(dot, w.Controller.msgBubble!.ActiveSelf);
        if (dot) Assert.Equal(text, w.Controller.msgCount!.Value);
        Assert.Equal(dot ? L.StatusTipsAndRedPoint : L.StatusTips, L.Status);
        w.Host.Run(200);
        // When the stay ends, only the bubble's part of the status goes: bubble with dot becomes
        // dot alone, and bubble alone becomes Init.
        Assert.Equal(dot ? L.StatusRedPoint : L.StatusInit, L.Status);
        Assert.Contains("show:" + (dot ? L.StatusTipsAndRedPoint : L.StatusTips), w.Events());
    }

    [Fact]
    public void A_touch_during_the_stay_sends_the_bubble_away_and_keeps_the_status()
    {
        using var w = new CentreWorld(new() { [E.TOVALUNE_GAMECENTER_ENTRY_INVITE_GUIDE_TIME] = "5" });
        w.Start(logoShown: true);
        w.Host.Run(40);
        Assert.True(w.Bubble.ActiveSelf);
        w.Host.TouchBegan(0, new Vector2(5, 5));
        w.Host.Run(40);
        Assert.False(w.Bubble.ActiveSelf);
        // A stay that runs out without a red dot ends in Init, but one cut short by a touch leaves
        // the status as it was.
        Assert.Equal(L.StatusTips, L.Status);
    }

    [Fact]
    public void A_touch_within_two_tenths_of_a_second_stops_that_show_report()
    {
        using var w = new CentreWorld(new() { [E.TOVALUNE_GAMECENTER_ENTRY_INVITE_GUIDE_TIME] = "0" });
        w.Start(logoShown: true);
        w.Host.Run(30);
        Assert.Equal(["show:Init"], w.Events());
        // Moving in starts a second show report, which is sent after a short delay. The touch one
        // frame later falls within that delay, so the list keeps its single entry.
        w.Container.MoveIn(null);
        w.Host.Step();
        w.Host.TouchBegan(0, new Vector2(5, 5));
        w.Host.Run(30);
        Assert.Equal(["show:Init"], w.Events());
    }

    [Fact]
    public void With_no_picture_at_all_one_load_is_tried_and_no_bubble_shows()
    {
        using var w = new CentreWorld(new() { [E.TOVALUNE_GAMECENTER_ENTRY_INVITE_GUIDE_TIME] = "1" });
        // Start is not used here because the template's own picture has to be removed before the
        // root is activated.
        var root = GameCenterTemplate.Build();
        w.Root = root;
        w.Controller.hintBubbleImage!.Texture = null;
        w.Logo.SetActive(true);
        root.SetActive(true);
        w.Host.Run(120);
        Assert.False(w.Bubble.ActiveSelf);
        Assert.Equal(L.StatusInit, L.Status);
    }

    [Fact]
    public void The_downloaded_bubble_picture_arrives_and_shows()
    {
        using var w = new CentreWorld();
        // The address contains the server's port, so it can be set only once the world exists, yet
        // still before Start.
        w.Cloud[E.TOVALUNE_GAMECENTER_ENTRY_INVITE_GUIDE_ICON] = w.Url("bubble.png");
        w.Start(logoShown: true);
        w.Settle();
        Assert.Equal(w.Url("bubble.png"), Preferences.GetString(E.TOVALUNE_GAMECENTER_ENTRY_INVITE_GUIDE_ICON));
        Assert.True(w.Host.RunUntil(() => w.Bubble.ActiveSelf, 30));
        // The served PNG is 4 pixels wide, which shows that the downloaded picture is on display.
        Assert.Equal(4, w.Controller.hintBubbleImage!.Texture!.Width);
    }

    /// <summary>
    /// Gives a world with the box enabled and both picture addresses on its server. The template is
    /// not started, and the caller must dispose the world.
    /// </summary>
    private static CentreWorld BoxWorld()
    {
        var w = new CentreWorld(new() { [E.TOVALUNE_GAMECENTER_BOX_SHOW_TIME] = "0", [E.TOVALUNE_GAMECENTER_ENTRY_BOX_ENABLE] = "1" });
        w.Cloud[E.TOVALUNE_GAMECENTER_ENTRY_ICON] = w.Url("closed.png");
        w.Cloud[E.TOVALUNE_GAMECENTER_ENTRY_ICON_OPENED] = w.Url("opened.png");
        return w;
    }

    /// <summary>
    /// Imitates a new start of the centre: the old template is switched off and a new one built,
    /// while preferences and cached files remain. It returns how often OnLoadImage was raised,
    /// which is not the number of requests: a start served from the cache also gives 1.
    /// </summary>
    private static int StartAndCountLoads(CentreWorld w)
    {
        w.Root?.SetActive(false);
        w.Root = GameCenterTemplate.Build();
        int loads = 0;
        // Subscribed before activation, so that a load raised in the first frame is counted.
        w.Entry.OnLoadImage += (_, _) => loads++;
        w.Root.SetActive(true);
        w.Host.Step();
        w.Settle();
        return loads;
    }

    [Fact]
    public void The_box_pictures_are_fetched_once_and_again_only_when_an_address_changes()
    {
        using var w = BoxWorld();
        // The two pictures together raise a single event.
        Assert.Equal(1, StartAndCountLoads(w));
        Assert.Equal(["/closed.png", "/opened.png"], w.Server.Requests.Select(r => r.Path));
        Assert.Equal((w.Url("closed.png"), w.Url("opened.png")), (Preferences.GetString(E.CloseImageUrl), Preferences.GetString(E.OpenImageUrl)));
        Assert.True(w.Entry.SetBoxImage(out var closed, out var opened) && closed != null && opened != null);

        Assert.Equal(1, StartAndCountLoads(w));
        Assert.Equal(2, w.Server.Requests.Count);

        w.Cloud[E.TOVALUNE_GAMECENTER_ENTRY_ICON_OPENED] = w.Url("opened2.png");
        Assert.Equal(1, StartAndCountLoads(w));
        Assert.Equal("/opened2.png", w.Server.Requests[^1].Path);
        // Only the changed address is fetched again: two requests from the first start and one
        // now.
        Assert.Equal(3, w.Server.Requests.Count);
    }

    /// <summary>
    /// With 404 the transfer itself fails. With 200 the transfer succeeds but the text cannot be
    /// decoded as a picture. Both must end in the same cleared state.
    /// </summary>
    [Theory]
    [InlineData(404, false)]
    [InlineData(200, true)]
    public void A_missing_or_undecodable_box_picture_empties_its_address_and_file(int status, bool undecodable)
    {
        using var w = BoxWorld();
        w.Server.Status = status;
        if (undecodable)
            w.Server.AnswerBytes = "not a picture"u8.ToArray();
        Assert.Equal(0, StartAndCountLoads(w));
        Assert.Equal(("", ""), (Preferences.GetString(E.CloseImageUrl), Preferences.GetString(E.OpenImageUrl)));
        Assert.False(File.Exists(E.ClosedBoxImagePath));
        Assert.False(File.Exists(E.OpenedBoxImagePath));
        Assert.False(w.Entry.SetBoxImage(out _, out _));
    }
}
