using RoadHunt.Engine.Desktop;

namespace RoadHunt.Game.Desktop;

/// <summary>
/// Development scenes chosen with "--scene NAME": galleries and demos that show one part of the
/// game on its own, for screenshot checks. Without the option the normal game runs.
/// </summary>
public static class DevScenes
{
    /// <summary>Each scene builds itself into the bound platform's host before it runs.</summary>
    private static readonly Dictionary<string, Action<DesktopPlatform>> Scenes = new(StringComparer.Ordinal)
    {
        [UiGallery.SceneName] = _ => UiGallery.Create(),
        ["content-gallery"] = platform => platform.Host.Drawing2D += new ContentGallery("road").DrawUi,
        ["content-lineup"] = platform => platform.Host.Drawing2D += new ContentGallery("lineup").DrawUi,
        ["content-city"] = platform => platform.Host.Drawing2D += new ContentGallery("city").DrawUi,
        ["content-battle"] = platform => platform.Host.Drawing2D += new ContentGallery("battle").DrawUi,
        ["content-icons"] = platform => platform.Host.Drawing2D += new ContentGallery("icons").DrawUi,
        [ScreensGallery.SceneName] = _ => ScreensGallery.Create(),
        [AdMgrGallery.SceneName] = AdMgrGallery.Build,
        [LanguageGallery.SceneName] = _ => LanguageGallery.Create(),
        [StageDemo.SceneName] = platform => StageDemo.Build(platform.Host),
        [StoryGallery.SceneName] = platform => StoryGallery.Build(platform.Host),
        [WidgetGallery.SceneName] = _ => WidgetGallery.Create(),
        [ConsentGallery.SceneName] = ConsentGallery.Create,
        [RateGallery.SceneName] = RateGallery.Create,
        [BattleScene.SceneName] = BattleScene.Build,
        [BattlePopupScene.SceneName] = BattlePopupScene.Build,
        [GuideScene.SceneName] = GuideScene.Build,
        [FirstBattleScene.SceneName] = FirstBattleScene.Build,
        [WeaponScene.SceneName] = WeaponScene.Build,
        [CentreSplashScene.SceneName] = CentreSplashScene.Build,
        [HomeScene.SceneName] = HomeScene.Build,
        [HomeScene.WalkSceneName] = HomeScene.BuildWalk,
        [HomeScene.TutorialSceneName] = HomeScene.BuildTutorial,
        [MapScene.LevelSceneName] = MapScene.BuildLevel,
        [MapScene.StageSceneName] = MapScene.BuildStage,
        [CentreScene.SceneName] = CentreScene.Build,
        [HeroScreenScene.HeroSceneName] = HeroScreenScene.BuildHero,
        [HeroScreenScene.MountSceneName] = HeroScreenScene.BuildMount,
        [FinishScene.VictorySceneName] = FinishScene.BuildVictory,
        [FinishScene.DefeatSceneName] = FinishScene.BuildDefeat,
        [FinishScene.PreviewSceneName] = FinishScene.BuildPreview,
        [MallScene.SceneName] = MallScene.Build,
        [MallScene.PageSceneName] = MallScene.BuildPage,
        [MallScene.FreeCoinSceneName] = MallScene.BuildFreeCoin,
        [WeaponShopScene.SceneName] = WeaponShopScene.Build,
        [WeaponShopScene.NextSceneName] = WeaponShopScene.BuildNext,
        [WeaponShopScene.UpgradeSceneName] = WeaponShopScene.BuildUpgrade,
        [WeaponShopScene.UpgradedSceneName] = WeaponShopScene.BuildUpgraded,
        [WeaponShopScene.GuideSceneName] = WeaponShopScene.BuildGuide,
        [WeaponShopScene.GuideUpgradedSceneName] = WeaponShopScene.BuildGuideUpgraded,
        [WeaponTrialScene.SceneName] = WeaponTrialScene.Build,
    };

    public static IEnumerable<string> Names => Scenes.Keys;

    /// <summary>The "--scene" lines of the help text, with every scene's name.</summary>
    public static string Usage =>
        "  --scene NAME            show one part of the game on its own instead of the game; NAME is one of\n"
        + "                          " + string.Join(", ", Scenes.Keys);

    /// <summary>Adds a scene from outside the table.</summary>
    public static void Register(string name, Action<DesktopPlatform> build) => Scenes[name] = build;

    /// <summary>
    /// Takes "--scene NAME" out of the command line. Returns false with a message when the name
    /// is unknown.
    /// </summary>
    public static bool TryTake(ref string[] args, out string? scene, out string? error)
    {
        scene = null;
        error = null;
        int at = Array.IndexOf(args, "--scene");
        if (at < 0)
            return true;
        if (at + 1 >= args.Length)
        {
            error = "--scene needs a name";
            return false;
        }
        scene = args[at + 1];
        args = [.. args[..at], .. args[(at + 2)..]];
        if (!Scenes.ContainsKey(scene))
        {
            error = $"--scene knows {string.Join(", ", Scenes.Keys)}, not '{scene}'";
            return false;
        }
        return true;
    }

    /// <summary>Builds a scene with the game's statics registered first, so its layers are wired as in the game.</summary>
    public static void Build(string scene, DesktopPlatform platform)
    {
        GameStatics.Register();
        Scenes[scene](platform);
    }
}
