/*
 * Checks sign-in, score reports and leaderboard views of GoogleServerMgr against a fake game
 * services plugin. Adding the component signs in at once, but the answer comes on a later frame,
 * so tests step the host before relying on Authenticated. Score reports likewise need a step
 * before their result is logged. Without a sign-in, requests stop at a log line and don't reach
 * the plugin.
 */
using RoadHunt.Device;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

public sealed class LeaderboardTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private readonly HeadlessHost _host = new(320, 240);
    private ServicesFixture? _fixture;

    /// <summary>
    /// The fixture is told not to reset the world, so that is done here, once the services are
    /// gone.
    /// </summary>
    public void Dispose()
    {
        _fixture?.Dispose();
        EngineLoop.ResetWorld();
    }

    private ServicesFixture Start(ServiceOptions? options = null)
    {
        _fixture = new ServicesFixture(options, resetsWorld: false);
        return _fixture;
    }

    /// <summary>
    /// With the default options one step is enough for the sign-in answer. The recorder is then
    /// cleared so that later counts leave out the sign-in calls.
    /// </summary>
    private GoogleServerMgr SignedIn(ServicesFixture f)
    {
        var mgr = new SceneObject("GameEntry").AddComponent<GoogleServerMgr>();
        _host.Step(Dt);
        Assert.True(mgr.Authenticated());
        f.Device.Recorder.Clear();
        return mgr;
    }

    /// <summary>
    /// Reads reports from the recorded Java calls in call order, so a test sees what was sent even
    /// when the plugin refuses it.
    /// </summary>
    private static List<(long Score, string? Board)> Reports(ServicesFixture f) =>
        f.CallsTo(GameServicesPlugin.JavaName, "reportScore").Select(c => ((long)c.Args[0]!, (string?)c.Args[1])).ToList();

    [Fact]
    public void Waking_publishes_the_instance_and_signs_in_once_answering_on_a_later_frame()
    {
        // Two frames of delay separate asking from answering: after the first step there is no
        // answer yet, after the second it is logged and Authenticated turns true.
        var f = Start(new ServiceOptions { SignInFrames = 2 });
        var mgr = new SceneObject("GameEntry").AddComponent<GoogleServerMgr>();

        Assert.Same(mgr, GoogleServerMgr.Instance);
        Assert.True(f.Services.GameServices.Activated);
        Assert.Single(f.CallsTo(GameServicesPlugin.JavaName, "authenticate"));
        Assert.False(mgr.Authenticated());
        _host.Step(Dt);
        Assert.DoesNotContain(f.Errors, e => e.Contains("isSignIn"));
        _host.Step(Dt);
        // The sign-in result is logged as an error even on success, so tests that count errors
        // have to allow for this line.
        Assert.Single(f.Errors, e => e.Contains("isSignIn True"));
        Assert.True(mgr.Authenticated());
        Assert.Equal((ServicesFixture.TotalBoard, ServicesFixture.LevelBoards[2]), (mgr.Total_Score, mgr.Grumpy_Triceratops));
    }

    [Fact]
    public void A_level_three_win_reports_to_its_board_then_the_total()
    {
        var f = Start();
        var mgr = SignedIn(f);
        GameData.totalScore = 900;

        mgr.ReportScore(120, 3);
        mgr.ReportTotalScore(GameData.totalScore);
        _host.Step(Dt);

        // Level 3 maps to index 2, and the level's report must come before the total.
        Assert.Equal([(120L, ServicesFixture.LevelBoards[2]), (900L, ServicesFixture.TotalBoard)], Reports(f));
        Assert.Contains(f.Infos, l => l.Contains("ReportScore success120"));
        Assert.Contains(f.Infos, l => l.Contains("ReportScore success900"));
        Assert.Equal([120L], f.Services.GameServices.ScoresOf(ServicesFixture.LevelBoards[2]));
    }

    /// <summary>
    /// Levels 1 to 5 use the board at index level - 1, with 3 covered by the test above. Values
    /// outside that range, such as 6, 0 or -1, fall back to index 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(4, 3)]
    [InlineData(5, 4)]
    [InlineData(6, 0)]
    [InlineData(7, 0)]
    [InlineData(0, 0)]
    [InlineData(-1, 0)]
    public void Each_level_has_its_board_and_others_use_the_first(int level, int board)
    {
        var f = Start();
        var mgr = SignedIn(f);
        mgr.ReportScore(10, level);
        Assert.Equal(ServicesFixture.LevelBoards[board], Assert.Single(Reports(f)).Board);
        Assert.Equal(ServicesFixture.LevelBoards[board], mgr.GetLeaderboard(level));
    }

    [Fact]
    public void Without_sign_in_every_request_only_logs_not_authenticated()
    {
        var f = Start(new ServiceOptions { SignInSucceeds = false });
        var mgr = new SceneObject("GameEntry").AddComponent<GoogleServerMgr>();
        _host.Step(Dt);
        Assert.Contains(f.Errors, e => e.Contains("isSignIn False"));
        // The refused sign-in has already logged an error, so only errors after this point are
        // counted: four requests, four lines.
        int before = f.Errors.Count();

        mgr.ReportScore(50, 2);
        mgr.ReportTotalScore(50);
        mgr.ShowAllLeaderboard();
        mgr.ShowLeaderboardById(ServicesFixture.TotalBoard);
        _host.Step(Dt);

        var errors = f.Errors.Skip(before).ToList();
        Assert.Equal(4, errors.Count);
        Assert.All(errors, e => Assert.Contains("Not Authenticated", e));
        Assert.Empty(Reports(f));
        Assert.Null(f.Services.GameServices.OpenView);
        // No success or failure line may appear either, since the requests end before the plugin
        // is asked.
        Assert.DoesNotContain(f.Infos, l => l.Contains("ReportScore") || l.Contains("ShowLeaderboardUI"));
    }

    [Fact]
    public void A_failed_report_logs_fail_with_the_score()
    {
        var f = Start(new ServiceOptions { ReportSucceeds = false });
        var mgr = SignedIn(f);
        mgr.ReportScore(77, 1);
        _host.Step(Dt);
        Assert.Contains(f.Infos, l => l.Contains("ReportScore fail77"));
        // The report was sent and refused, so the log names the score but the board stays empty.
        Assert.Empty(f.Services.GameServices.ScoresOf(ServicesFixture.LevelBoards[0]));
    }

    [Fact]
    public void The_views_list_the_best_scores()
    {
        var f = Start();
        var mgr = SignedIn(f);
        // Sent out of order on purpose: 30, 90, 60 must be listed as 90, 60, 30, best first, on
        // level 2's board at index 1.
        foreach (var s in new long[] { 30, 90, 60 })
            mgr.ReportScore(s, 2);
        mgr.ReportTotalScore(180);
        _host.Step(Dt);

        mgr.ShowAllLeaderboard();
        var all = f.Services.GameServices.OpenView!;
        // A null id marks the view over all boards; asking by id gives a view holding just that
        // board.
        Assert.Null(all.BoardId);
        Assert.Equal([90L, 60L, 30L], all.Boards.Single(b => b.BoardId == ServicesFixture.LevelBoards[1]).BestScores);
        Assert.Equal([180L], all.Boards.Single(b => b.BoardId == ServicesFixture.TotalBoard).BestScores);
        Assert.Contains(f.Infos, l => l.Contains("ShowLeaderboardUI"));

        mgr.ShowLeaderboardById(ServicesFixture.TotalBoard);
        Assert.Equal(ServicesFixture.TotalBoard, Assert.Single(f.Services.GameServices.OpenView!.Boards).BoardId);
    }

    [Fact]
    public void A_missing_plugin_is_logged_and_nothing_breaks()
    {
        var f = Start();
        // Must happen before the component is added, because waking it already calls the plugin to
        // sign in.
        f.Device.Registry.Remove(GameServicesPlugin.JavaName);
        var mgr = new SceneObject("GameEntry").AddComponent<GoogleServerMgr>();
        mgr.ReportScore(5, 1);
        _host.Step(Dt);

        // The instance is published even though the sign-in call failed, so callers can still
        // reach the manager and get the usual "Not Authenticated" line.
        Assert.Same(mgr, GoogleServerMgr.Instance);
        Assert.Contains(f.Errors, e => e.Contains("Not Authenticated"));
        Assert.Contains(f.Errors, e => e.Contains("SignInGoogleServer:"));
    }
}
