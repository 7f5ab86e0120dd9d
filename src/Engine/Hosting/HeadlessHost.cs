using System.Numerics;

namespace RoadHunt.Engine;

/// <summary>
/// Runs the world without a window, for tests and automated runs. Creating one resets the whole
/// world (objects, time, input, scenes, systems) and captures the engine log. Input posted through
/// it takes effect at the next <see cref="Step"/>.
/// </summary>
public sealed class HeadlessHost
{
    public const float DefaultDeltaTime = 1f / 60f;

    private readonly CapturingLogSink _log = new();
    private readonly List<string> _openedUrls = new();
    private readonly List<InputScript> _scripts = new();

    public HeadlessHost(int width = Screen.DefaultWidth, int height = Screen.DefaultHeight)
    {
        EngineLog.Sink = _log;
        EngineLog.Enabled = true;
        EngineLoop.ResetWorld();
        // Every headless run starts from the same random sequence, so two runs with the same
        // input give the same frames.
        Rand.Seed(Rand.DefaultSeed);
        Screen.SetSize(width, height);
        Input.Source = InputSource;
        Application.UrlOpener = uri =>
        {
            lock (_openedUrls)
                _openedUrls.Add(uri.AbsoluteUri);
        };
    }

    /// <summary>The input source this host feeds; post to it directly for finer control.</summary>
    public QueuedInputSource InputSource { get; } = new();

    /// <summary>Every message logged since the host was made.</summary>
    public IReadOnlyList<string> Logs => _log.Lines;

    public IReadOnlyList<LogEntry> LogEntries => _log.Entries;

    public CapturingLogSink LogSink => _log;

    /// <summary>Addresses passed to <see cref="Application.OpenURL"/> (nothing is really opened).</summary>
    public IReadOnlyList<string> OpenedUrls
    {
        get
        {
            lock (_openedUrls)
                return _openedUrls.ToArray();
        }
    }

    public int Width => Screen.Width;

    public int Height => Screen.Height;

    /// <summary>Runs one frame of <paramref name="deltaTime"/> real seconds.</summary>
    public void Step(float deltaTime = DefaultDeltaTime)
    {
        if (_scripts.Count > 0)
            FeedScripts(deltaTime);
        EngineLoop.RunFrame(deltaTime);
    }

    public void Run(int frames, float deltaTime = DefaultDeltaTime)
    {
        for (int i = 0; i < frames; i++)
            Step(deltaTime);
    }

    /// <summary>
    /// Plays <paramref name="script"/> from now on: before each frame, the steps due by the end of
    /// that frame (in real time) are posted, so a step at time t is seen by the first frame that ends at or after t.
    /// </summary>
    public void Play(InputScript script)
    {
        ArgumentNullException.ThrowIfNull(script);
        script.Rewind();
        script.Feed(InputSource, Time.UnscaledTimeExact);
        _scripts.Add(script);
    }

    private void FeedScripts(float deltaTime)
    {
        double end = Time.UnscaledTimeExact + deltaTime;
        for (int i = _scripts.Count - 1; i >= 0; i--)
        {
            _scripts[i].Feed(InputSource, end);
            if (_scripts[i].IsFinished)
                _scripts.RemoveAt(i);
        }
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 600, float deltaTime = DefaultDeltaTime)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
                return true;
            Step(deltaTime);
        }
        return condition();
    }

    public void SetScreenSize(int width, int height) => Screen.SetSize(width, height);

    // ---- touches (pixels, origin bottom-left) -----------------------------------------------

    public void TouchBegan(int fingerId, Vector2 position) => InputSource.PostTouch(fingerId, TouchPhase.Began, position);

    public void TouchMoved(int fingerId, Vector2 position) => InputSource.PostTouch(fingerId, TouchPhase.Moved, position);

    public void TouchEnded(int fingerId, Vector2 position) => InputSource.PostTouch(fingerId, TouchPhase.Ended, position);

    public void TouchCanceled(int fingerId, Vector2 position) => InputSource.PostTouch(fingerId, TouchPhase.Canceled, position);

    /// <summary>A finger down and up at one point (seen as began in one frame, ended in the next).</summary>
    public void Tap(int fingerId, Vector2 position)
    {
        TouchBegan(fingerId, position);
        TouchEnded(fingerId, position);
    }

    // ---- keys and mouse ---------------------------------------------------------------------

    public void KeyDown(Key key) => InputSource.PostKey(key, true);

    public void KeyUp(Key key) => InputSource.PostKey(key, false);

    /// <summary>Key down then up (down in the next frame, up in the one after).</summary>
    public void PressKey(Key key)
    {
        KeyDown(key);
        KeyUp(key);
    }

    /// <summary>The back key (Escape) pressed and released.</summary>
    public void PressBack() => PressKey(Key.Escape);

    public void MouseMove(Vector2 position) => InputSource.SetMousePosition(position);

    public void MouseDown(int button = 0) => InputSource.PostMouseButton(button, true);

    public void MouseUp(int button = 0) => InputSource.PostMouseButton(button, false);

    public void Scroll(Vector2 delta) => InputSource.AddScroll(delta);

    // ---- application events -----------------------------------------------------------------

    /// <summary>Focus gained or lost; scripts hear it at the next step.</summary>
    public void SetFocus(bool focused) => EngineLoop.PostFocus(focused);

    /// <summary>Paused (sent to the background) or resumed; scripts hear it at the next step.</summary>
    public void SetPause(bool paused) => EngineLoop.PostPause(paused);

    /// <summary>Closes the application now: quit hooks run and <see cref="Application.IsPlaying"/> turns false.</summary>
    public void Quit() => EngineLoop.Quit();

    public void SetDeviceOrientation(DeviceOrientation orientation) => Input.DeviceOrientation = orientation;
}
