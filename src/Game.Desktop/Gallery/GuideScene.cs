using System.Globalization;
using RoadHunt.Engine;
using RoadHunt.Engine.Desktop;

namespace RoadHunt.Game.Desktop;

/// <summary>
/// Development scene "guide": the tutorial overlay of the kind "--guide KIND" (a kind's name or number, default
/// DialogMove) over what that kind guides: the stage map for MaskStage, the result screen of a won battle for VideoMask and
/// MaskFinishPanel, the home city for the god's dialogs and the city's spotlights, else the "battle" scene. "--lang N" picks the
/// language (1 English, 2 Simplified Chinese). The overlay opens 1.5 s in; the hand hints run as in the first battle,
/// whose overlay steers the aim. Saves go to a fresh temporary folder.
/// </summary>
internal static class GuideScene
{
    public const string SceneName = "guide";
    public const string KindOption = "--guide";
    public const string LanguageOption = "--lang";

    public static GuideType Kind { get; private set; } = GuideType.DialogMove;
    public static int Language { get; private set; } = 1;

    /// <summary>Takes "--guide KIND" and "--lang N" out of the command line.</summary>
    public static void TakeOptions(ref string[] args)
    {
        if (Take(ref args, KindOption) is { } kind)
        {
            if (!Enum.TryParse(kind, ignoreCase: false, out GuideType type) || !Enum.IsDefined(type))
                throw new HostOptionsException(KindOption + " needs a guide kind, such as DialogMove or 4");
            Kind = type;
        }
        if (Take(ref args, LanguageOption) is { } language)
        {
            if (!int.TryParse(language, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) || id < 1)
                throw new HostOptionsException(LanguageOption + " needs a language id of 1 or more");
            Language = id;
        }
    }

    private static string? Take(ref string[] args, string option)
    {
        int i = Array.IndexOf(args, option);
        if (i < 0)
            return null;
        if (i + 1 >= args.Length)
            throw new HostOptionsException(option + " needs a value");
        string value = args[i + 1];
        args = [.. args[..i], .. args[(i + 2)..]];
        return value;
    }

    public static void Build(DesktopPlatform platform)
    {
        AppPaths.Override(Path.Combine(Path.GetTempPath(), "RoadHunt-guide-" + Path.GetRandomFileName()));
        if (Kind == GuideType.MaskStage)
            MapScene.BuildStage(platform);
        else if (Kind is GuideType.VideoMask or GuideType.MaskFinishPanel)
            FinishScene.BuildVictory(platform);
        else if (OverHome(Kind))
        {
            MapScene.Prepare();
            // Today's daily screen counts as shown, so the home screen stays instead of giving way to it.
            GameData.ShowDailyPanelPrevDataTime = Clocks.Wall.Now;
            UIManager.Instance.SetPanelPrefab(UIPanelType.MainPanel, MainPanelTemplate.Build());
            UIManager.Instance.PushPanel(UIPanelType.MainPanel, []);
        }
        else
            BattleScene.Build(platform);
        UIManager.Instance.SetPanelPrefab(UIPanelType.GuidePanel, GuidePanelTemplate.Build());
        new SceneObject("GuideOpener").AddComponent<GuideOpener>();
    }

    /// <summary>The god's dialogs and the city's spotlights open over the home city.</summary>
    private static bool OverHome(GuideType kind) => kind is >= GuideType.Dialog_WorldStory and <= GuideType.Traning_Mask
        or >= GuideType.Dialog_WeaponUpgrade and <= GuideType.Dialog_Map;
}

/// <summary>Opens the scene's overlay once the screen below has settled.</summary>
internal sealed class GuideOpener : Script
{
    public const float Delay = 1.5f;

    private float _waited;
    private bool _opened;

    protected override void Update()
    {
        if (_opened)
            return;
        _waited += Time.UnscaledDeltaTime;
        if (_waited < Delay)
            return;
        _opened = true;
        LanguageMgr.Instance?.ChangeLanguage(GuideScene.Language);
        // The battle screen's own aim hint would be the overlay on top: the scene's kind takes its place.
        (UIManager.Instance.GetPanel(UIPanelType.GamePanel) as GamePanel)?.RemoveTutTipIfExist();
        if (GuideScene.Kind is GuideType.AimTipAnim or GuideType.MoveTipAnim && GameMgr.Instance.IsAlive())
            GameMgr.Instance!.isGuideMode = true;
        // The result screen as the lessons meet it: the double-coin lesson opens only with a video ready, which shows
        // the double-reward button; the finish lesson's spotlight meets the first battle's lone Next.
        if (UIManager.Instance.GetPanel(UIPanelType.FinishPanel) is FinishPanel result)
        {
            if (GuideScene.Kind == GuideType.VideoMask)
                result.adsButton?.SceneObject.SetActive(true);
            else
                result.HomeBtn?.SceneObject.SetActive(false);
        }
        UIManager.Instance.PushPanel(UIPanelType.GuidePanel, [GuideScene.Kind]);
    }
}
