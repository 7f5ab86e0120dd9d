using System.Diagnostics;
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
        HostOptions options;
        try
        {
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
            AppDomain.CurrentDomain.UnhandledException += (_, e) =>
                EngineLog.Error($"Unhandled error: {e.ExceptionObject}");
            return Run(options);
        }
        catch (NoDisplayException e)
        {
            EngineLog.Error($"RoadHunt: {e.Message}");
            return ExitNoDisplay;
        }
        catch (Exception e)
        {
            EngineLog.Error($"Unhandled error: {e}");
            return ExitError;
        }
        finally
        {
            AudioMixer.Reset();
            fileLog?.Dispose();
        }
    }

    private static int Run(HostOptions options)
    {
        string fonts = Path.Combine(AppContext.BaseDirectory, "Resources", "Font");
        if (!Directory.Exists(fonts))
            fonts = Path.Combine(AppContext.BaseDirectory, "Font");
        var font = Font.FromFile(Path.Combine(fonts, "DejaVuSans.ttf"));
        font.Fallbacks.Add(Font.FromFile(Path.Combine(fonts, "DroidSansFallbackFull.ttf")));
        Font.Default = font;

        using var window = new DesktopWindow(options.Width, options.Height, "RoadHunt", options.Benchmark ? 0 : 60);
        AudioMixer.Backend = options.NoAudio ? new NullAudioBackend() : RaylibAudioBackend.OpenOrNull();
        EngineLog.Info($"RoadHunt: window {window.Width}x{window.Height}, audio backend {AudioMixer.Backend.Name}");

        var demo = new DemoScene(options.DemoBoxes ?? 300, options.DemoSpheres ?? 50, font);
        demo.Start();

        var stats = new FrameStats();
        int frame = 0;
        int nextShot = 0;
        while (!window.CloseRequested)
        {
            frame++;
            float dt = options.FixedDeltaTime ?? Math.Clamp(Raylib_cs.Raylib.GetFrameTime(), 0f, 0.1f);
            long t0 = Stopwatch.GetTimestamp();
            demo.Update(dt);
            AudioMixer.Update(dt);
            long t1 = Stopwatch.GetTimestamp();

            window.BeginFrame();
            window.Renderer.Render(demo.RenderList, window.Width, window.Height);
            long t2 = Stopwatch.GetTimestamp();
            demo.DrawUi(window.Width, window.Height);
            long t3 = Stopwatch.GetTimestamp();

            bool last = options.Frames is { } n && frame >= n;
            string? shot = null;
            IReadOnlyList<int> at = options.ScreenshotFrames;
            if (nextShot < at.Count && at[nextShot] == frame)
            {
                shot = options.ScreenshotPathAt(frame);
                nextShot++;
            }
            if (last && options.Screenshot != null)
            {
                if (shot != null)
                    ScreenCapture.CaptureScreenshot(shot);
                shot = options.Screenshot;
            }
            window.EndFrame(shot);
            long t4 = Stopwatch.GetTimestamp();
            stats.Add(t0, t1, t2, t3, t4);
            if (last)
                break;
        }
        if (options.Benchmark)
            stats.Print(window.Width, window.Height, window.Renderer.LastDrawCount);
        EngineLog.Info($"RoadHunt: ran {frame} frames");
        return 0;
    }

    /// <summary>Frame-time split: update, 3D submit, UI submit and present (GL work finishes at present).</summary>
    private sealed class FrameStats
    {
        private const int Warmup = 30;
        private int _count;
        private double _update, _scene, _ui, _present, _total;

        public void Add(long t0, long t1, long t2, long t3, long t4)
        {
            if (++_count <= Warmup)
                return;
            _update += Ms(t0, t1);
            _scene += Ms(t1, t2);
            _ui += Ms(t2, t3);
            _present += Ms(t3, t4);
            _total += Ms(t0, t4);
        }

        public void Print(int w, int h, int draws)
        {
            int n = _count - Warmup;
            if (n <= 0)
            {
                EngineLog.Info("Benchmark: too few frames to measure");
                return;
            }
            EngineLog.Info($"Benchmark: {w}x{h}, {n} frames measured, {draws} mesh draws per frame");
            EngineLog.Info($"Benchmark: {1000.0 * n / _total:0.0} fps (mean frame {_total / n:0.00} ms)");
            EngineLog.Info($"Benchmark: update {_update / n:0.00} ms, 3D {_scene / n:0.00} ms, UI {_ui / n:0.00} ms, present {_present / n:0.00} ms");
        }

        private static double Ms(long a, long b) => (b - a) * 1000.0 / Stopwatch.Frequency;
    }
}
