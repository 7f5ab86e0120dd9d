using System.Globalization;
using System.Diagnostics;
using R = Raylib_cs.Raylib;

namespace RoadHunt.Engine.Desktop;

/// <summary>
/// Runs the engine loop in the desktop window: polls input into the engine's input, renders the scene at the
/// render stage (extra draw lists and 2D drawing hook in there too), forwards focus, minimise and close, and
/// carries out the automation options (frame count, fixed frame time, screenshots, scripted input).
/// </summary>
public sealed class DesktopHost : IDisposable
{
    private readonly HostOptions _options;
    private readonly RenderSystem _render;
    private readonly DesktopInput _input;
    private readonly InputScriptFile? _script;

    public DesktopHost(HostOptions options, string title = "RoadHunt")
    {
        _options = options;
        _script = options.InputFile != null ? InputScriptFile.Load(options.InputFile) : null;
        if (options.DataDir != null)
            AppPaths.Override(options.DataDir);
        Window = new DesktopWindow(options.Width, options.Height, title, options.Benchmark ? 0 : 60);
        AudioMixer.Backend = options.NoAudio ? new NullAudioBackend() : RaylibAudioBackend.OpenOrNull();
        AudioSystem.Ensure();
        Input.Source = InputSource;
        _input = new DesktopInput(InputSource);
        Screen.SetSize(Window.Width, Window.Height);
        SystemInfo.DeviceModel = "Desktop";
        Window.Renderer.WaitForGpu = options.Benchmark;
        _render = new RenderSystem(this);
        EngineLoop.AddSystem(FrameStage.Render, 0, _render);
        Window.FocusChanged += EngineLoop.PostFocus;
        Window.PauseChanged += EngineLoop.PostPause;
        EngineLog.Info($"RoadHunt: window {Window.Width}x{Window.Height}, audio backend {AudioMixer.Backend.Name}");
    }

    public DesktopWindow Window { get; }
    public QueuedInputSource InputSource { get; } = new();

    /// <summary>The scene's draw list, filled at the render stage.</summary>
    public RenderList RenderList { get; } = new();

    /// <summary>Called at the render stage after the scene is collected: add draw items or cameras here.</summary>
    public event Action<RenderList>? CollectingScene;

    /// <summary>Called at the render stage after the 3D scene is drawn (2D overlays until the UI toolkit draws).</summary>
    public event Action? Drawing2D;

    /// <summary>Frame-time split of the run (update, 3D, UI, present) in milliseconds per frame.</summary>
    public FrameTimes Times { get; } = new();

    public int FrameCount { get; private set; }

    /// <summary>Runs until the window closes, the game quits, or the frame count of the options is reached.</summary>
    public void Run()
    {
        int nextShot = 0;
        IReadOnlyList<int> shots = _options.ScreenshotFrames;
        int appliedRate = int.MinValue;
        float elapsed = 0f;
        while (true)
        {
            if (Window.CloseRequested)
            {
                EngineLog.Info("RoadHunt: window closed");
                EngineLoop.Quit();
                break;
            }
            if (Application.QuitRequested)
                break;
            FrameCount++;
            // The game's frame-rate target (−1 = the window's 60); benchmarks run uncapped.
            int rate = _options.Benchmark ? 0 : Application.TargetFrameRate > 0 ? Application.TargetFrameRate : 60;
            if (rate != appliedRate)
            {
                R.SetTargetFPS(rate);
                appliedRate = rate;
            }
            float dt = _options.FixedDeltaTime ?? Math.Clamp(R.GetFrameTime(), 0f, 0.25f);
            if (FrameCount == 1 && _options.FixedDeltaTime == null)
                dt = 1f / 60f;
            elapsed += dt;

            int w = Window.Width, h = Window.Height;
            if (w != Screen.Width || h != Screen.Height)
                Screen.SetSize(w, h);
            _input.Poll(w, h);
            _script?.Apply(InputSource, FrameCount, elapsed - dt);

            long t0 = Stopwatch.GetTimestamp();
            Window.BeginFrame();
            _render.FrameStart = t0;
            EngineLoop.RunFrame(dt);
            long t3 = Stopwatch.GetTimestamp();

            bool last = _options.Frames is { } n && FrameCount >= n;
            string? shot = null;
            if (nextShot < shots.Count && shots[nextShot] == FrameCount)
            {
                shot = _options.ScreenshotPathAt(FrameCount);
                nextShot++;
            }
            if (last && _options.Screenshot != null)
            {
                if (shot != null)
                    ScreenCapture.CaptureScreenshot(shot);
                shot = _options.Screenshot;
            }
            Window.EndFrame(shot);
            long t4 = Stopwatch.GetTimestamp();
            Times.Add(t0, _render.RenderStart, _render.SceneEnd, _render.UiEnd == 0 ? t3 : t3, t4);
            if (last)
            {
                EngineLoop.Quit();
                break;
            }
        }
        EngineLog.Info($"RoadHunt: ran {FrameCount} frames");
        if (_options.Benchmark)
        {
            Times.Print(Window.Width, Window.Height, Window.Renderer.LastDrawCount);
            EngineLog.Info($"Benchmark: {GpuResources.TrackedCount} textures and meshes hold GPU copies");
        }
    }

    public void Dispose()
    {
        EngineLoop.RemoveSystem(FrameStage.Render, _render);
        AudioMixer.Reset();
        Window.Dispose();
    }

    /// <summary>Draws the collected scene, then the 2D hooks, at the render stage.</summary>
    private sealed class RenderSystem : IEngineSystem
    {
        private readonly DesktopHost _host;

        public RenderSystem(DesktopHost host) => _host = host;

        public long FrameStart;
        public long RenderStart;
        public long SceneEnd;
        public long UiEnd;

        public void Tick(FrameStage stage)
        {
            RenderStart = Stopwatch.GetTimestamp();
            SceneRendering.Collect(_host.RenderList);
            _host.CollectingScene?.Invoke(_host.RenderList);
            _host.Window.Renderer.Render(_host.RenderList, _host.Window.Width, _host.Window.Height);
            SceneEnd = Stopwatch.GetTimestamp();
            _host.Drawing2D?.Invoke();
            UiEnd = Stopwatch.GetTimestamp();
        }

        public void Reset()
        {
        }
    }
}

/// <summary>Averages of the frame-time split after a warm-up: update, 3D, UI (2D and end of frame) and present.</summary>
public sealed class FrameTimes
{
    private const int Warmup = 30;
    private int _count;
    private double _update, _scene, _ui, _present, _total;

    public int Measured => Math.Max(0, _count - Warmup);
    public double UpdateMs => Measured > 0 ? _update / Measured : 0;
    public double SceneMs => Measured > 0 ? _scene / Measured : 0;
    public double UiMs => Measured > 0 ? _ui / Measured : 0;
    public double PresentMs => Measured > 0 ? _present / Measured : 0;
    public double FramesPerSecond => _total > 0 ? 1000.0 * Measured / _total : 0;

    /// <summary>Timestamps: frame start, render stage start, 3D done, engine frame done, presented.</summary>
    public void Add(long start, long render, long scene, long frameDone, long presented)
    {
        if (++_count <= Warmup)
            return;
        if (render < start || scene < render)
            render = scene = start;
        _update += Ms(start, render);
        _scene += Ms(render, scene);
        _ui += Ms(scene, frameDone);
        _present += Ms(frameDone, presented);
        _total += Ms(start, presented);
    }

    public void Print(int w, int h, int draws)
    {
        if (Measured == 0)
        {
            EngineLog.Info("Benchmark: too few frames to measure");
            return;
        }
        EngineLog.Info($"Benchmark: {w}x{h}, {Measured} frames measured, {draws} mesh draws in the last frame");
        EngineLog.Info(string.Create(CultureInfo.InvariantCulture, $"Benchmark: {FramesPerSecond:0.0} fps (mean frame {1000.0 / FramesPerSecond:0.00} ms)"));
        EngineLog.Info(string.Create(CultureInfo.InvariantCulture, $"Benchmark: update {UpdateMs:0.00} ms, 3D {SceneMs:0.00} ms, UI {UiMs:0.00} ms, present {PresentMs:0.00} ms"));
    }

    private static double Ms(long a, long b) => (b - a) * 1000.0 / Stopwatch.Frequency;
}
