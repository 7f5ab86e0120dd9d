/*
 * Runs the game's start-up in a test world and records scene names as they load, to check which
 * comes first. Both tests hook the load event before calling GameScenes.Start, so the first load
 * is caught, then run 120 frames and compare names and log lines.
 */
using RoadHunt.Engine;
using RoadHunt.Game.GameCenter;
using RoadHunt.Tests;

namespace RoadHunt.Game.Tests.Startup;

/// <summary>Which scene the game starts at: the promotion splash only while the promotion centre is online.</summary>
public sealed class FirstSceneTests
{
    private const string Offline = "promotion centre offline";

    [Fact]
    public void Offline_the_game_starts_at_the_entry_scene_with_one_offline_line_and_no_connection()
    {
        using var server = new LoopbackServer();
        using var w = new StartupWorld();
        var built = new List<string>();
        SceneManager.SceneLoaded += built.Add;

        GameScenes.Start(promotionOnline: w.Services.Options.IsPromotionOnline);
        w.Host.Run(120, StartupWorld.Dt);

        Assert.Equal(EntryScene.SceneName, built[0]);
        Assert.Single(w.Services.Infos, l => l.Contains(Offline, StringComparison.Ordinal));
        Assert.Empty(server.Requests);
    }

    [Fact]
    public void Online_the_splash_scene_comes_first_and_passes_on_to_the_entry_scene_when_it_does_not_show()
    {
        using var server = new LoopbackServer();
        using var w = new StartupWorld();
        // Must be set before Start, because IsPromotionOnline is read there as an argument;
        // leaving this out is what makes the other test's set-up offline.
        w.Services.Options.PromotionEndpoint = server.BaseUrl;
        var built = new List<string>();
        SceneManager.SceneLoaded += built.Add;

        GameScenes.Start(promotionOnline: w.Services.Options.IsPromotionOnline);
        w.Host.Run(120, StartupWorld.Dt);

        // Take(2) leaves out scenes that load later in the 120 frames.
        Assert.Equal([SplashScene.SceneName, EntryScene.SceneName], built.Take(2));
        Assert.DoesNotContain(w.Services.Infos, l => l.Contains(Offline, StringComparison.Ordinal));
    }
}
