using RoadHunt.Device;
using System.Globalization;
using System.Diagnostics;
using RoadHunt.Engine;
using RoadHunt.Engine.Desktop;

namespace RoadHunt.Game.Desktop;

public static class Program
{
    private const int ExitError = 1;
    private const int ExitUsage = 2;
    private const int ExitNoDisplay = 3;

    /// <summary>The demo scene of the renderer, kept for benchmarks and screenshot comparisons ("--scene demo").</summary>
    public const string DemoSceneName = "demo";

    private static HostOptions? _options;
    private static Font? _font;

    public static int Main(string[] args)
    {
        DevScenes.Register(DemoSceneName, platform => platform.Host.Drawing2D += new DemoScene(_options?.DemoBoxes ?? 300, _options?.DemoSpheres ?? 50, _font!).DrawUi);
        if (!DevScenes.TryTake(ref args, out string? scene, out string? sceneError))
        {
            Console.Error.WriteLine($"RoadHunt: {sceneError}");
            return ExitUsage;
        }
        HostOptions options;
        string? adDemo;
        string[] deviceArgs;
        try
        {
            adDemo = AdOverlayDemo.TakeOption(ref args);
            BattleScene.TakeOption(ref args);
            GuideScene.TakeOptions(ref args);
            FirstBattleScene.TakeOption(ref args);
            FinishScene.TakeOption(ref args);
            deviceArgs = TakeDeviceOptions(ref args);
            options = HostOptions.Parse(args);
        }
        catch (HostOptionsException e)
        {
            Console.Error.WriteLine($"RoadHunt: {e.Message}");
            Console.Error.WriteLine(HostOptions.Usage);
            return ExitUsage;
        }
        if (options.Help)
        {
            Console.WriteLine(HostOptions.Usage);
            Console.WriteLine(BattleScene.Usage);
            Console.WriteLine(DevScenes.Usage);
            return 0;
        }

        if (!CheckPaths(options, lockDataFolder: scene == null && adDemo == null, out FileLogSink? fileLog))
            return ExitUsage;
        try
        {
            if (fileLog != null)
                EngineLog.Sink = fileLog;
            AppDomain.CurrentDomain.UnhandledException += (_, e) => EngineLog.Error($"Unhandled error: {e.ExceptionObject}");
            return Run(options, adDemo, scene, deviceArgs);
        }
        catch (NoDisplayException e)
        {
            EngineLog.Error($"RoadHunt: {e.Message}");
            return ExitNoDisplay;
        }
        catch (InputScriptException e)
        {
            EngineLog.Error($"RoadHunt: input file '{options.InputFile}': {e.Message}");
            return ExitUsage;
        }
        catch (Exception e)
        {
            EngineLog.Error($"Unhandled error: {e}");
            return ExitError;
        }
        finally
        {
            // Failures of the last writes still reach the log file before it closes.
            DataStores.FlushAll();
            fileLog?.Dispose();
        }
    }

    /// <summary>
    /// The path options and the data folder's lock, before any window opens: a problem is one line
    /// and a usage error. The lock comes before the log file, so a second game never empties the
    /// first one's log.
    /// </summary>
    private static bool CheckPaths(HostOptions options, bool lockDataFolder, out FileLogSink? fileLog)
    {
        fileLog = null;
        string? problem = OptionChecks.CheckDataDir(options.DataDir);
        if (problem == null && lockDataFolder && !DataFolderLock.TryTake(options.DataDir))
            problem = DataFolderLock.InUseMessage;
        if (problem == null)
            fileLog = OptionChecks.OpenLog(options.LogFile, EngineLog.Sink, out problem);
        if (problem == null)
            return true;
        Console.Error.WriteLine($"RoadHunt: {problem}");
        return false;
    }

    private static int Run(HostOptions options, string? adDemo, string? scene, string[] deviceArgs)
    {
        _options = options;
        if (scene == null && adDemo == null)
            SoundWarmUp.Start();
        string fonts = Path.Combine(AppContext.BaseDirectory, "Resources", "Font");
        if (!Directory.Exists(fonts))
            fonts = Path.Combine(AppContext.BaseDirectory, "Font");
        var font = Font.FromFile(Path.Combine(fonts, "DejaVuSans.ttf"));
        font.Fallbacks.Add(Font.FromFile(Path.Combine(fonts, "DroidSansFallbackFull.ttf")));
        Font.Default = font;
        _font = font;

        using DesktopPlatform platform = DesktopPlatform.Bind(options);
        using var signals = QuitSignals.Listen(platform.Host);
        // A log file asked for keeps the game's log on in a Release build, also in the scenes that start the game.
        GameEntry.KeepLogInRelease = options.LogFile != null;
        if (scene != null || adDemo != null)
        {
            platform.Host.BenchmarkName = scene ?? DemoSceneName;
            DevScenes.Build(scene ?? DemoSceneName, platform);
            using var demoAds = adDemo != null ? AdOverlayDemo.Start(adDemo, platform) : null;
            platform.Host.Run();
            // A benchmark whose scene stopped being the one measured gives no figure.
            return platform.Host.BenchmarkFailure != null ? ExitError : signals.ExitCode;
        }

        // The game: the phone's side and its services stand in on the desktop, then the entry scene starts it.
        DeviceStandIns standIns = platform.BindGameDevice(deviceArgs);
        if (BattleScene.StageGiven)
            MainMgr.BattleStage = BattleScene.Stage;
        // A run at a fixed frame time meets its screens at the same frames on any machine.
        GameEntry.UnlimitedPreloadBudget = options.FixedDeltaTime != null;
        ReportStartupTime();
        GameScenes.Start(promotionOnline: standIns.Services!.Options.IsPromotionOnline);
        platform.Host.Run();
        return signals.ExitCode;
    }

    /// <summary>Takes every "--device name=value" (and "--device=name=value") out of the command line for the device settings.</summary>
    private static string[] TakeDeviceOptions(ref string[] args)
    {
        var device = new List<string>();
        var rest = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--device")
            {
                if (i + 1 >= args.Length)
                    throw new HostOptionsException("--device needs name=value");
                device.Add(args[i]);
                device.Add(args[++i]);
            }
            else if (args[i].StartsWith("--device=", StringComparison.Ordinal))
            {
                device.Add(args[i]);
            }
            else
            {
                rest.Add(args[i]);
            }
        }
        args = [.. rest];
        return [.. device];
    }

    /// <summary>Logs how long the process took to reach each scene the first time (the entry scene is built in the first frame).</summary>
    private static void ReportStartupTime()
    {
        DateTime started = Process.GetCurrentProcess().StartTime;
        var reported = new HashSet<string>();
        SceneManager.SceneLoaded += name =>
        {
            if (!reported.Add(name))
                return;
            double ms = (DateTime.Now - started).TotalMilliseconds;
            EngineLog.Info(string.Create(CultureInfo.InvariantCulture, $"Start-up: scene {name} after {ms:0} ms from process start (frame {Time.FrameCount})"));
        };
    }
}
