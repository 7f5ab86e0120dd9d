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
/// <remarks>
/// Scene "meta-walk" is the same with a profile worth walking through every meta screen: 200 coins (enough for one
/// upgrade of the level-3 spear, too few for the next), the spear, cannon and bow owned, two heroes and two mounts, chapter
/// 2 open with its first stage, and the daily reward of the day due.
/// Scene "home-tutorial" starts a player who has just won the first battle: the home tutorial from its first step.
/// </remarks>
internal static class HomeScene
{
    public const string SceneName = "home";
    public const string WalkSceneName = "meta-walk";
    public const string TutorialSceneName = "home-tutorial";

    public static void Build(DesktopPlatform platform) => Build(platform, SceneName, walk: false);

    public static void BuildWalk(DesktopPlatform platform) => Build(platform, WalkSceneName, walk: true);

    public static void BuildTutorial(DesktopPlatform platform) => Build(platform, TutorialSceneName, walk: false, TUTPartID.HomeIntro);

    private static void Build(DesktopPlatform platform, string scene, bool walk, TUTPartID part = TUTPartID.Finish)
    {
        string folder = Path.Combine(Path.GetTempPath(), "RoadHunt-" + scene + "-" + Path.GetRandomFileName());
        AppPaths.Override(folder);
        EngineLog.Info("RoadHunt: scene \"" + scene + "\" keeps its prepared profile in " + folder);
        PrepareProfile(walk, part);
        if (platform.Host.Benchmark)
            MeasureHomeOnceShown(platform.Host, scene);
        DeviceStandIns standIns = platform.BindGameDevice([]);
        GameScenes.Start(promotionOnline: standIns.Services!.Options.IsPromotionOnline);
    }

    /// <summary>
    /// A benchmark measures the city from the first frame home takes input with the daily screen behind it (skip the
    /// story and close the daily screen by script), for as long as home stays the current screen.
    /// </summary>
    private static void MeasureHomeOnceShown(DesktopHost host, string scene)
    {
        void Check()
        {
            UIManager? ui = UIManager.Instance;
            if (ui?.GetPanel(UIPanelType.MainPanel) is not MainPanel { IsReady: true } || ui.CurrentPanelType() != UIPanelType.MainPanel
                || DailyPanel.CanShow())
                return;
            EventMgr.RemoveListener(EventType.Update, Check);
            host.MarkBenchmarkReady(scene, () => UIManager.Instance?.CurrentPanelType() == UIPanelType.MainPanel ? null : "home is no longer shown");
        }

        host.AwaitBenchmarkReady();
        EventMgr.AddListener(EventType.Update, Check);
    }

    /// <summary>Writes the entries the profile reader takes over; every other entry gets its first-run value.</summary>
    private static void PrepareProfile(bool walk, TUTPartID part)
    {
        var settings = new SaveSettings(SaveLocation.Preferences);
        SaveStore.Save("CurrentTUTPartID", part, settings);
        SaveStore.Save("IsFirstStart", false, settings);
        SaveStore.Save("IsFirstStory", false, settings);
        if (walk)
        {
            SaveStore.Save("coinNum", 200, settings);
            SaveStore.Save("coinNum2", 0, settings);
            SaveStore.Save("OwnWeaponDic", new Dictionary<WeaponType, int>
            {
                [WeaponType.Spear] = 3, [WeaponType.Cannon] = 1, [WeaponType.BowAndArrow] = 1,
            }, settings);
            SaveStore.Save("OwnerHeroIdList", new List<int> { 1, 2 }, settings);
            SaveStore.Save("OwnerPetIdList", new List<int> { 1, 2 }, settings);
            // Stage 21 opens chapter 2.
            SaveStore.Save("UnlockLeveIdList", new List<int> { 1, 2 }, settings);
            SaveStore.Save("UnlockStageIdList", new List<int> { 1, 2, 21 }, settings);
        }
        SaveStore.Flush(settings);
    }
}
