using Raylib_cs;
using R = Raylib_cs.Raylib;

namespace RoadHunt.Engine.Desktop;

/// <summary>No display to open a window on (no X11 or Wayland display in the environment).</summary>
public sealed class NoDisplayException : Exception
{
    public NoDisplayException(string message)
        : base(message)
    {
    }
}

/// <summary>
/// The game window: resizable, 60 fps target, keeps running when unfocused, Escape left to the game.
/// Owns the scene renderer and the 2D painter, tracks focus and minimise, takes screenshots and screen captures.
/// </summary>
public sealed unsafe class DesktopWindow : IDisposable
{
    private readonly List<Texture2D> _captureTextures = new();
    private readonly List<string> _captureFiles = new();
    private bool _focused = true;
    private bool _minimized;
    private bool _disposed;

    /// <summary>True when a window can be opened: the display the environment names answers.</summary>
    public static bool HasDisplay(out string reason) => DisplayProbe.CanOpenWindow(out reason);

    public DesktopWindow(int width, int height, string title, int targetFps = 60, bool msaa = false)
    {
        if (!HasDisplay(out string reason))
            throw new NoDisplayException(reason);
        RaylibLog.Install();
        ConfigFlags flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        if (msaa)
            flags |= ConfigFlags.Msaa4xHint;
        R.SetConfigFlags(flags);
        try
        {
            R.InitWindow(width, height, title);
        }
        finally
        {
            DisplayProbe.ReleaseHeld();
        }
        if (!R.IsWindowReady())
            throw new NoDisplayException("the window could not be created (no usable OpenGL 3.3 context)");
        // Escape is the game's back key, never a way out.
        R.SetExitKey(KeyboardKey.Null);
        R.SetTargetFPS(targetFps);
        BaseDirectory = Directory.GetCurrentDirectory();
        Renderer = new SceneRenderer();
        Painter = new RaylibPainter { Width = R.GetRenderWidth(), Height = R.GetRenderHeight() };
    }

    public SceneRenderer Renderer { get; }
    public RaylibPainter Painter { get; }

    /// <summary>Render size in pixels (what screen coordinates count in).</summary>
    public int Width => R.GetRenderWidth();
    public int Height => R.GetRenderHeight();

    /// <summary>The folder the library drops its own F12 screenshots into (we remove them).</summary>
    private string BaseDirectory { get; }

    /// <summary>Resizes the window (as its edge would be dragged); the new size shows from the next frame.</summary>
    public void Resize(int width, int height) => R.SetWindowSize(width, height);

    /// <summary>The window was closed (close button or window manager).</summary>
    public bool CloseRequested => R.WindowShouldClose();

    /// <summary>Raised when the window gains (true) or loses (false) focus.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Raised when the window is minimised (true) or restored (false).</summary>
    public event Action<bool>? PauseChanged;

    /// <summary>True from the frame the window was seen minimised until it is seen restored.</summary>
    public bool Minimized => _minimized;

    /// <summary>
    /// A frame of a minimised window without the game: the window's events are looked at (a restore raises
    /// <see cref="PauseChanged"/>) and an empty frame is presented at the frame cap.
    /// </summary>
    public void IdleFrame()
    {
        NoteWindowEvents();
        R.BeginDrawing();
        R.EndDrawing();
    }

    /// <summary>Looks at window events, then starts drawing the frame.</summary>
    public void BeginFrame()
    {
        NoteWindowEvents();
        R.BeginDrawing();
        Painter.Width = R.GetRenderWidth();
        Painter.Height = R.GetRenderHeight();
        Rlgl.DisableBackfaceCulling();
        Painter2D.BeginFrame();
    }

    private void NoteWindowEvents()
    {
        bool focused = R.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            FocusChanged?.Invoke(focused);
        }
        bool minimized = R.IsWindowMinimized();
        if (minimized != _minimized)
        {
            _minimized = minimized;
            PauseChanged?.Invoke(minimized);
        }
    }

    /// <summary>Fulfils screen captures and screenshots of the finished frame, then presents it.</summary>
    public void EndFrame(string? screenshotPath = null)
    {
        if (screenshotPath != null)
            ScreenCapture.CaptureScreenshot(screenshotPath);
        // F12 is the player's screenshot key: the picture goes to the data folder, not the working folder.
        bool f12 = R.IsKeyPressed(KeyboardKey.F12);
        if (f12)
            ScreenCapture.CaptureScreenshot(PlayerScreenshotPath());
        if (ScreenCapture.HasPending)
            FulfilCaptures();
        string[] before = f12 ? LibraryShots() : [];
        R.EndDrawing();
        if (f12)
            RemoveLibraryShots(before);
        Painter.EndFrame();
    }

    /// <summary>A new file in "screenshots" under the data folder, named after the local time.</summary>
    public static string PlayerScreenshotPath() =>
        Path.Combine(AppPaths.PersistentDataPath, "screenshots", $"RoadHunt-{DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture)}.png");

    private void FulfilCaptures()
    {
        Rlgl.DrawRenderBatchActive();
        _captureTextures.Clear();
        _captureFiles.Clear();
        ScreenCapture.TakePending(_captureTextures, _captureFiles);
        Raylib_cs.Image image = R.LoadImageFromScreen();
        try
        {
            foreach (string path in _captureFiles)
            {
                string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
                if (!string.IsNullOrEmpty(dir))
                    Directory.CreateDirectory(dir);
                if (!R.ExportImage(image, path))
                    EngineLog.Error($"Screenshot: could not write '{path}'");
                else
                    EngineLog.Info($"Screenshot: wrote '{path}' ({image.Width}x{image.Height})");
            }
            if (_captureTextures.Count > 0)
            {
                R.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                int bytes = image.Width * image.Height * 4;
                foreach (Texture2D t in _captureTextures)
                {
                    if (t.Width != image.Width || t.Height != image.Height)
                        t.Reinitialize(image.Width, image.Height);
                    new ReadOnlySpan<byte>(image.Data, bytes).CopyTo(t.Pixels);
                    // The read-back has no meaningful alpha; captures are opaque.
                    byte[] px = t.Pixels;
                    for (int i = 3; i < px.Length; i += 4)
                        px[i] = 255;
                    t.Apply();
                }
            }
        }
        finally
        {
            R.UnloadImage(image);
        }
    }

    private string[] LibraryShots()
    {
        try
        {
            return Directory.GetFiles(BaseDirectory, "screenshot*.png");
        }
        catch (IOException)
        {
            return [];
        }
    }

    private void RemoveLibraryShots(string[] before)
    {
        foreach (string f in LibraryShots())
        {
            if (Array.IndexOf(before, f) >= 0)
                continue;
            try
            {
                File.Delete(f);
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        Painter.Dispose();
        Renderer.Dispose();
        R.CloseWindow();
    }
}
