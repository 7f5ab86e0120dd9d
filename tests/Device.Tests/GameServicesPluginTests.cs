/*
 * Checks the game services plugin, which signs in, takes scores and answers through a Java
 * listener, and the overlay that draws its leaderboards. Calls from the game side go through the
 * bridge by Java name, while the tests read the results from services.GameServices directly.
 * Answers wait for a Tick, so a test has to tick before it looks at the listener. Scores are kept
 * in the folder given to DesktopServices.Install, which is how a second run finds them.
 */
using RoadHunt.Engine;

namespace RoadHunt.Device.Tests;

public sealed class GameServicesPluginTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "roadhunt-boards-" + Guid.NewGuid().ToString("N"));

    public GameServicesPluginTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private sealed class Listener() : JavaProxy("platform.games.ResultListener")
    {
        public List<bool> Answers { get; } = new();
        /// <summary>
        /// Called by name through the proxy, so it keeps the Java spelling.
        /// </summary>
        public void onResult(bool success) => Answers.Add(success);
    }

    [Fact]
    public void Scores_are_kept_per_board_across_runs()
    {
        var listener = new Listener();
        using (var run = new TestDevice())
        using (var services = DesktopServices.Install(run.Device, _folder))
        {
            var plugin = JavaClass.Find(GameServicesPlugin.JavaName)!;
            plugin.CallStatic("authenticate", listener);
            // authenticate does not answer inside the call; the listener hears nothing until the
            // tick below.
            Assert.Empty(listener.Answers);
            // This tick completes the sign-in. Without it the scores below would be reported
            // before sign-in and answered with false.
            services.GameServices.Tick(FrameStage.Update);
            plugin.CallStatic("reportScore", 40L, "A", listener);
            plugin.CallStatic("reportScore", 70L, "A", listener);
            plugin.CallStatic("reportScore", 5L, "B", listener);
            services.GameServices.Tick(FrameStage.Update);
            // One answer is for the sign-in and three are for the scores.
            Assert.Equal([true, true, true, true], listener.Answers);
        }
        // The first device and its services are disposed by now, so the scores can only come from
        // the folder.
        using (var next = new TestDevice())
        using (var services = DesktopServices.Install(next.Device, _folder))
        {
            Assert.Equal([40L, 70L], services.GameServices.ScoresOf("A"));
            services.GameServices.ShowLeaderboards();
            Assert.Equal(["A", "B"], services.GameServices.OpenView!.Boards.Select(b => b.BoardId));
            // ScoresOf keeps the order of reporting, 40 then 70, whereas the view lists the best
            // score first.
            Assert.Equal([70L, 40L], services.GameServices.OpenView.Boards[0].BestScores);
        }
    }

    [Fact]
    public void Reports_before_sign_in_are_answered_as_failures_and_not_kept()
    {
        using var run = new TestDevice();
        using var services = DesktopServices.Install(run.Device);
        var listener = new Listener();
        JavaClass.Find(GameServicesPlugin.JavaName)!.CallStatic("reportScore", 1L, "A", listener);
        services.GameServices.Tick(FrameStage.Update);
        Assert.Equal([false], listener.Answers);
        // The refused score is answered but not stored.
        Assert.Empty(services.GameServices.ScoresOf("A"));
    }
}

public sealed class LeaderboardOverlayTests
{
    [Fact]
    public void The_open_view_is_drawn_until_a_click_closes_it()
    {
        var host = new HeadlessHost(640, 360);
        var painter = new NullPainterBackend();
        // The painter backend is static, so the earlier one is put back in the finally block for
        // the tests that follow.
        var previous = Painter2D.Backend;
        Painter2D.Backend = painter;
        try
        {
            using var run = new TestDevice();
            using var services = DesktopServices.Install(run.Device);
            host.Step();
            // With no view open a frame draws no text, so glyphs counted later must come from the
            // overlay.
            Assert.Equal(0, painter.GlyphCount);

            services.GameServices.ShowLeaderboards();
            host.Step();
            Assert.NotNull(services.GameServices.OpenView);
            Assert.True(painter.GlyphCount > 0);

            // The click takes effect during the next step, not at once.
            host.MouseDown();
            host.Step();
            Assert.Null(services.GameServices.OpenView);
        }
        finally
        {
            Painter2D.Backend = previous;
        }
    }

    [Fact]
    public void Rows_rank_the_best_scores()
    {
        // Lines numbers the scores in the order given, so the caller passes them best first, and
        // it groups thousands with a comma.
        Assert.Equal(["1.  4,200", "2.  990"], LeaderboardOverlay.Lines([4200, 990]));
        Assert.Equal(["No scores yet"], LeaderboardOverlay.Lines([]));
    }
}
