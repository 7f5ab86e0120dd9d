using System.Diagnostics;
using R = Raylib_cs.Raylib;

namespace RoadHunt.Engine.Desktop;

/// <summary>
/// Runs the engine loop in the desktop window: polls input into the engine's input, renders the scene at the
/// render stage (extra draw lists and 2D drawing hook in there too), forwards focus, minimise and close (while the
/// window is minimised the game is not stepped, once the frame that delivered the pause has run, as a phone stops an
/// app in the background), and
/// carries out the automation options (frame count, fixed frame time, screenshots, scripted input).
/// The window's painter, sound device and input source reach the engine through the platform binding,
/// not through the host itself.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    private readonly HostOptions _options;
    private readonly RenderSystem _render;
    private readonly DesktopInput _input;
    private readonly InputScriptFile? _script;
    private volatile string? _stopReason;
    private bool _scriptClosed;

    public DesktopHost(HostOptions options, string title = "RoadHunt")
    {
        _options = options;
        _script = options.InputFile != null ? InputScriptFile.Load(options.InputFile) : null;
        if (options.DataDir != null)
            AppPaths.Override(options.DataDir);
        Window = new DesktopWindow(options.Width, options.Height, title, options.Benchmark ? 0 : 60);
        Audio = options.NoAudio ? new NullAudioBackend() : RaylibAudioBackend.OpenOrNull();
        AudioMixer.LogPlays = options.LogSounds;
        _input = new DesktopInput(InputSource);
        Screen.SetSize(Window.Width, Window.Height);
        // The player's frame: only the split blocks of a benchmark wait for the GPU (see FrameTimes).
        Window.Renderer.WaitForGpu = false;
        Times.SpanSeconds = options.BenchmarkSpan;
        _render = new RenderSystem(this);
        EngineLoop.AddSystem(FrameStage.Render, 0, _render);
        Window.FocusChanged += EngineLoop.PostFocus;
        Window.PauseChanged += EngineLoop.PostPause;
        if (_script != null)
        {
            _script.ResizeRequested += Window.Resize;
            _script.CloseRequested += () => _scriptClosed = true;
        }
        Rand.Seed(options.Seed ?? Rand.DefaultSeed);
    }

    public DesktopWindow Window { get; }

    /// <summary>Where the window's mouse and keyboard go; the engine reads it once it is bound as the input source.</summary>
    public QueuedInputSource InputSource { get; } = new();

    /// <summary>The sound device (the silent backend with --no-audio or without a device), for the mixer.</summary>
    public IAudioBackend Audio { get; }

    /// <summary>The scene's draw list, filled at the render stage.</summary>
    public RenderList RenderList { get; } = new();

    /// <summary>Called at the render stage after the scene is collected: add draw items or cameras here.</summary>
    public event Action<RenderList>? CollectingScene;

    /// <summary>Called at the render stage after the 3D scene is drawn (2D overlays until the UI toolkit draws).</summary>
    public event Action? Drawing2D;

    /// <summary>Frame-time split of the benchmark's window (update, 3D, UI, present) in milliseconds per frame.</summary>
    public FrameTimes Times { get; } = new();

    /// <summary>True when the run is a benchmark (--benchmark).</summary>
    public bool Benchmark => _options.Benchmark;

    /// <summary>The name the benchmark gives a scene that does not mark itself ready (the first frame is its start).</summary>
    public string BenchmarkName { get; set; } = "game";

    private Func<string?>? _benchmarkCheck;
    private bool _sceneMarksReady;

    /// <summary>
    /// Says the scene marks itself ready later (<see cref="MarkBenchmarkReady"/>), once it shows what is to be
    /// measured: the first frame then does not start the benchmark under <see cref="BenchmarkName"/>.
    /// </summary>
    public void AwaitBenchmarkReady() => _sceneMarksReady = true;

    /// <summary>
    /// Marks the scene ready for the benchmark: its warm-up starts now, then its span is measured. At the span's end
    /// <paramref name="stillMeasurable"/> says why the scene is no longer what was to be measured (null when it is),
    /// and a reason turns the result into a failure. Only the first mark counts.
    /// </summary>
    public void MarkBenchmarkReady(string scene, Func<string?>? stillMeasurable = null)
    {
        if (Times.Scene != null)
            return;
        _benchmarkCheck = stillMeasurable;
        Times.Begin(scene, Stopwatch.GetTimestamp());
    }

    /// <summary>Why the benchmark's result is a failure; null when it is a figure.</summary>
    public string? BenchmarkFailure { get; private set; }

    public int FrameCount { get; private set; }

    /// <summary>
    /// Asks the loop to end after the current frame by the same quit path as closing the window
    /// (<paramref name="reason"/> is logged). Any thread: signal handlers call it.
    /// </summary>
    public void RequestStop(string reason) => _stopReason = reason;

    /// <summary>Runs until the window closes, the game quits, a stop is requested, or the frame count of the options is reached.</summary>
    public void Run()
    {
        int nextShot = 0;
        IReadOnlyList<int> shots = _options.ScreenshotFrames;
        int appliedRate = int.MinValue;
        float elapsed = 0f;
        while (true)
        {
            if (_stopReason is { } reason)
            {
                EngineLog.Info("RoadHunt: " + reason);
                EngineLoop.Quit();
                break;
            }
            if (Window.CloseRequested || _scriptClosed)
            {
                EngineLog.Info("RoadHunt: window closed");
                EngineLoop.Quit();
                break;
            }
            if (Application.QuitRequested)
                break;
            // The frame that saw the window minimised has delivered the pause callbacks; until a restore the game rests.
            if (Window.Minimized && !_options.Benchmark)
            {
                Window.IdleFrame();
                continue;
            }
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

            if (_options.Benchmark)
            {
                bool split = Times.NextIsSplit;
                Window.Renderer.WaitForGpu = split;
                Window.Renderer.Clock.Enabled = split;
            }
            long t0 = Stopwatch.GetTimestamp();
            if (_options.Benchmark && Times.Scene == null && !_sceneMarksReady)
                MarkBenchmarkReady(BenchmarkName);
            Window.BeginFrame();
            EngineLoop.RunFrame(dt);
            long t3 = Stopwatch.GetTimestamp();

            // The frame that starts after the span is not measured: it shows what was, and ends the run.
            bool spanEnds = _options.Benchmark && Times.EndsSpan(t0);
            bool last = spanEnds || (_options.Frames is { } n && FrameCount >= n);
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
            Times.Add(t0, _render.RenderStart, _render.SceneEnd, t3, t4, Window.Renderer.Clock, Window.Renderer.LastDrawCount);
            if (last)
            {
                if (_options.Benchmark)
                    BenchmarkFailure = _benchmarkCheck?.Invoke();
                EngineLoop.Quit();
                break;
            }
        }
        EngineLog.Info($"RoadHunt: ran {FrameCount} frames");
        if (_options.Benchmark)
        {
            Times.ShadowMapSize = QualitySettings.ShadowsEnabled ? Math.Clamp(QualitySettings.ShadowMapSize, 256, 8192) : 0;
            Times.FogDensity = RenderSettings.Fog ? MathF.Max(0f, RenderSettings.FogDensity) : 0f;
            Times.Print(Window.Width, Window.Height, BenchmarkFailure);
            EngineLog.Info($"Benchmark: {GpuResources.TrackedCount} textures and meshes hold GPU copies");
        }
    }

    public void Dispose()
    {
        EngineLoop.RemoveSystem(FrameStage.Render, _render);
        Window.Dispose();
    }

    /// <summary>Draws the collected scene, then the 2D hooks, at the render stage.</summary>
    private sealed class RenderSystem : IEngineSystem
    {
        private readonly DesktopHost _host;

        public RenderSystem(DesktopHost host) => _host = host;

        public long RenderStart;
        public long SceneEnd;

        public void Tick(FrameStage stage)
        {
            RenderStart = Stopwatch.GetTimestamp();
            SceneRendering.Collect(_host.RenderList);
            _host.CollectingScene?.Invoke(_host.RenderList);
            _host.Window.Renderer.Render(_host.RenderList, _host.Window.Width, _host.Window.Height);
            SceneEnd = Stopwatch.GetTimestamp();
            _host.Drawing2D?.Invoke();
        }

        public void Reset()
        {
        }
    }
}
