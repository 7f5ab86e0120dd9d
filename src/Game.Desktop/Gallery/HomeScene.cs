using RoadHunt.Device;
using RoadHunt.Engine;
using RoadHunt.Engine.Desktop;

namespace RoadHunt.Game.Desktop;

/// <summary>
/// Development scene "home": the real game, started as the executable starts it, on a prepared profile in a fresh
/// temporary data folder (the player's own folder is never touched): every tutorial part finished, the first start
/// and the god intro behind the player, today's daily reward not yet claimed nor its screen shown. The story still
/// plays (its skip button is in the top right corner); home then opens the daily screen by itself 0.3 s after it
/// is entered.
/// </summary>
internal static class HomeScene
{
    public const string SceneName = "home";

    public static void Build(DesktopPlatform platform)
    {
        string folder = Path.Combine(Path.GetTempPath(), "RoadHunt-home-" + Path.GetRandomFileName());
        AppPaths.Override(folder);
        EngineLog.Info("RoadHunt: scene \"home\" keeps its prepared profile in " + folder);
        PrepareProfile();
        DeviceStandIns standIns = platform.BindGameDevice([]);
        GameScenes.Start(promotionOnline: standIns.Services!.Options.IsPromotionOnline);
    }

    /// <summary>Writes the entries the profile reader takes over; every other entry gets its first-run value.</summary>
    private static void PrepareProfile()
    {
        var settings = new SaveSettings(SaveLocation.Preferences);
        SaveStore.Save("CurrentTUTPartID", TUTPartID.Finish, settings);
        SaveStore.Save("IsFirstStart", false, settings);
        SaveStore.Save("IsFirstStory", false, settings);
        SaveStore.Flush(settings);
    }
}
