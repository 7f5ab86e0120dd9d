using RoadHunt.Engine;
using RoadHunt.Engine.Desktop;

namespace RoadHunt.Game.Desktop;

public static class Program
{
    private const int ExitError = 1;
    private const int ExitUsage = 2;
    private const int ExitNoDisplay = 3;

    public static int Main(string[] args)
    {
        StoryGallery.Register();
        if (!DevScenes.TryTake(ref args, out string? scene, out string? sceneError))
        {
            Console.Error.WriteLine($"RoadHunt: {sceneError}");
            return ExitUsage;
        }
        HostOptions options;
        string? adDemo;
        try
        {
            adDemo = AdOverlayDemo.TakeOption(ref args);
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
            return 0;
        }

        FileLogSink? fileLog = null;
        try
        {
            if (options.LogFile != null)
            {
                fileLog = new FileLogSink(EngineLog.Sink, options.LogFile);
                EngineLog.Sink = fileLog;
            }
            AppDomain.CurrentDomain.UnhandledException += (_, e) => EngineLog.Error($"Unhandled error: {e.ExceptionObject}");
            return Run(options, adDemo, scene);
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
            fileLog?.Dispose();
        }
    }

    private static int Run(HostOptions options, string? adDemo, string? scene)
    {
        string fonts = Path.Combine(AppContext.BaseDirectory, "Resources", "Font");
        if (!Directory.Exists(fonts))
            fonts = Path.Combine(AppContext.BaseDirectory, "Font");
        var font = Font.FromFile(Path.Combine(fonts, "DejaVuSans.ttf"));
        font.Fallbacks.Add(Font.FromFile(Path.Combine(fonts, "DroidSansFallbackFull.ttf")));
        Font.Default = font;

        using var host = new DesktopHost(options);
        if (scene != null)
            DevScenes.Build(scene, host);
        else
            host.Drawing2D += new DemoScene(options.DemoBoxes ?? 300, options.DemoSpheres ?? 50, font).DrawUi;
        using var ads = adDemo != null ? AdOverlayDemo.Start(adDemo, host) : null;
        host.Run();
        return 0;
    }
}
