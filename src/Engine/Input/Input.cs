using System.Numerics;

namespace RoadHunt.Engine;

/// <summary>This frame's input, read from the installed <see cref="IInputSource"/>.</summary>
public static class Input
{
    private static IInputSource _source = new QueuedInputSource();

    /// <summary>The source hosts and tests install; it is polled once at the start of every frame.</summary>
    public static IInputSource Source
    {
        get => _source;
        set => _source = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static int TouchCount => _source.TouchCount;

    public static Touch GetTouch(int index) => _source.GetTouch(index);

    public static bool TouchSupported { get; set; } = true;

    public static bool MultiTouchEnabled { get; set; } = true;

    public static bool GetKey(Key key) => _source.GetKey(key);

    public static bool GetKeyDown(Key key) => _source.GetKeyDown(key);

    public static bool GetKeyUp(Key key) => _source.GetKeyUp(key);

    /// <summary>The back key (Escape) went down this frame.</summary>
    public static bool BackKeyDown => _source.GetKeyDown(Key.Escape);

    public static Vector2 MousePosition => _source.MousePosition;

    public static bool GetMouseButton(int button) => _source.GetMouseButton(button);

    public static bool GetMouseButtonDown(int button) => _source.GetMouseButtonDown(button);

    public static bool GetMouseButtonUp(int button) => _source.GetMouseButtonUp(button);

    public static Vector2 ScrollDelta => _source.ScrollDelta;

    /// <summary>How the device is held; hosts and tests set it (the desktop can flip landscape sides).</summary>
    public static DeviceOrientation DeviceOrientation { get; set; } = DeviceOrientation.LandscapeLeft;

    internal static void BeginFrame() => _source.BeginFrame();

    internal static void Reset()
    {
        _source = new QueuedInputSource();
        TouchSupported = true;
        MultiTouchEnabled = true;
        DeviceOrientation = DeviceOrientation.LandscapeLeft;
    }
}
