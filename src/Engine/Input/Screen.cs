namespace RoadHunt.Engine;

/// <summary>The screen (the window on the desktop): size in pixels, dpi, orientation. Hosts and tests set it.</summary>
public static class Screen
{
    public const int NeverSleep = -1;
    public const int SystemSleepSetting = -2;
    public const int DefaultWidth = 1920;
    public const int DefaultHeight = 1080;
    public const float DefaultDpi = 96f;

    public static int Width { get; private set; } = DefaultWidth;

    public static int Height { get; private set; } = DefaultHeight;

    public static float Dpi { get; set; } = DefaultDpi;

    public static ScreenOrientation Orientation { get; set; } = ScreenOrientation.LandscapeLeft;

    /// <summary>Screen dimming timeout in seconds, or <see cref="NeverSleep"/> / <see cref="SystemSleepSetting"/>.</summary>
    public static int SleepTimeout { get; set; } = SystemSleepSetting;

    public static bool FullScreen { get; set; }

    /// <summary>Raised after <see cref="SetSize"/> changes the size.</summary>
    public static event Action? SizeChanged;

    /// <summary>Hosts report the drawable size here (window resize, test set-up).</summary>
    public static void SetSize(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"{width}x{height}: screen sizes are positive");
        if (width == Width && height == Height)
            return;
        Width = width;
        Height = height;
        SizeChanged?.Invoke();
    }

    internal static void Reset()
    {
        Width = DefaultWidth;
        Height = DefaultHeight;
        Dpi = DefaultDpi;
        Orientation = ScreenOrientation.LandscapeLeft;
        SleepTimeout = SystemSleepSetting;
        FullScreen = false;
        SizeChanged = null;
    }
}
