using System.Globalization;
using RoadHunt.Engine;
using RoadHunt.Engine.Desktop;

namespace RoadHunt.Game.Desktop;

/// <summary>
/// Development scene "first-battle": the game from its entry scene on a new profile in a fresh temporary folder, the
/// story passed straight to the main scene, and the first-battle driver playing the first battle as a new player
/// would, through the result screen's Next into the home city. "--shots DIR" writes a screenshot into DIR as each
/// overlay opens, at each dialog before its continue, at each throw's release, at the boss's fall and at the tap on Next; the driver's touches
/// are written to DIR/touches.txt when the scene ends.
/// </summary>
internal static class FirstBattleScene
{
    public const string SceneName = "first-battle";
    public const string ShotsOption = "--shots";

    public static string? ShotsDir { get; private set; }

    /// <summary>Takes "--shots DIR" out of the command line.</summary>
    public static void TakeOption(ref string[] args)
    {
        int i = Array.IndexOf(args, ShotsOption);
        if (i < 0)
            return;
        if (i + 1 >= args.Length)
            throw new HostOptionsException(ShotsOption + " needs a folder");
        ShotsDir = args[i + 1];
        args = [.. args[..i], .. args[(i + 2)..]];
    }

    public static void Build(DesktopPlatform platform)
    {
        AppPaths.Override(Path.Combine(Path.GetTempPath(), "RoadHunt-first-battle-" + Path.GetRandomFileName()));
        platform.BindGameDevice([]);
        GameScenes.Register();
        // The story plays on every launch; here it hands over to the main scene at once.
        SceneManager.RegisterScene(StoryScene.SceneName, () => SceneMgr.Instance?.Load(SceneType.Main));
        SceneManager.LoadScene(EntryScene.SceneName);

        var runner = new FirstBattleRunner(new FirstBattleDriver(platform.Host.InputSource), ShotsDir);
        platform.Host.Drawing2D += runner.Tick;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => runner.WriteTouches();
    }
}

/// <summary>Runs the driver once a frame and asks for the scene's screenshots at the moments worth seeing.</summary>
internal sealed class FirstBattleRunner
{
    private readonly FirstBattleDriver _driver;
    private readonly string? _dir;
    private int _seenTouches;
    private int _seenThrows;
    private int _shots;
    private bool _bossFell;
    private BasePanel? _overlay;

    public FirstBattleRunner(FirstBattleDriver driver, string? dir)
    {
        _driver = driver;
        _dir = dir;
        if (dir != null)
            Directory.CreateDirectory(dir);
    }

    public void Tick()
    {
        _driver.Tick();
        if (UIManager.Instance.TopPanel() is GuidePanel guide && !ReferenceEquals(guide, _overlay))
        {
            _overlay = guide;
            Shot("opens " + guide.guideType);
        }
        for (; _seenTouches < _driver.Record.Count; _seenTouches++)
        {
            TouchDriver.Touch touch = _driver.Record[_seenTouches];
            if (touch.Phase == TouchPhase.Began && (touch.Why.StartsWith("continue", StringComparison.Ordinal) || touch.Why == "next"))
                Shot(touch.Why);
        }
        for (; _seenThrows < _driver.Throws.Count; _seenThrows++)
            Shot("throw " + _driver.Throws[_seenThrows].Why);
        if (!_bossFell && GameMgr.Instance?.mapMgr?.Monster is { monsterHp: <= 0 } && TUTMgr.IsStepFinish(TUTPartID.PreStage, TUTStepID.MonsterIntro))
        {
            _bossFell = true;
            Shot("boss falls");
        }
    }

    private void Shot(string what)
    {
        if (_dir == null)
            return;
        string name = string.Create(CultureInfo.InvariantCulture, $"{++_shots:00}-f{Time.FrameCount}-{what.Replace(' ', '-').Replace('/', '-')}.png");
        ScreenCapture.CaptureScreenshot(Path.Combine(_dir, name));
        EngineLog.Info("first-battle: screenshot " + name);
    }

    public void WriteTouches()
    {
        if (_dir != null)
            File.WriteAllText(Path.Combine(_dir, "touches.txt"), _driver.RecordText());
    }
}
