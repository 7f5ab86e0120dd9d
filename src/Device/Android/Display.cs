/*
 * Describes the screen to Java code from the device settings. The caller creates an empty
 * DisplayMetrics, gets the Display from the WindowManager and passes the metrics to GetMetrics,
 * which overwrites all its fields. Nothing is cached, so each call reports the settings as they
 * are then.
 */
using RoadHunt.Engine;

namespace RoadHunt.Device;

/// <summary>"android.util.DisplayMetrics": filled by a display's getMetrics.</summary>
[JavaName("android.util.DisplayMetrics")]
public sealed class DisplayMetrics
{
    /// <summary>
    /// Plain writable fields, zero until GetMetrics fills them; later changes to the settings do
    /// not reach an object already filled.
    /// </summary>
    [JavaField("xdpi")] public float Xdpi;
    [JavaField("ydpi")] public float Ydpi;
    [JavaField("density")] public float Density;
    [JavaField("densityDpi")] public int DensityDpi;
    [JavaField("widthPixels")] public int WidthPixels;
    [JavaField("heightPixels")] public int HeightPixels;

    public sealed class Statics
    {
        [JavaConstructor] public DisplayMetrics New() => new();
    }
}

/// <summary>"android.view.Display": the screen as the device settings describe it.</summary>
[JavaName("android.view.Display")]
public sealed class Display(DeviceSettings settings)
{
    [JavaMethod("getMetrics")]
    public void GetMetrics(DisplayMetrics metrics)
    {
        float dpi = settings.ScreenDensity;
        metrics.Xdpi = dpi;
        metrics.Ydpi = dpi;
        // Android counts density relative to 160 dpi, so 320 dpi gives 2.0 and 240 dpi gives 1.5.
        metrics.Density = dpi / 160f;
        // Rounds to the nearest whole number, with halves going to the even one: 420.5 becomes
        // 420.
        metrics.DensityDpi = (int)MathF.Round(dpi);
        // Width and height are passed on as configured; the rotation reported by GetRotation does
        // not swap them.
        metrics.WidthPixels = settings.ScreenWidth;
        metrics.HeightPixels = settings.ScreenHeight;
    }

    /// <summary>
    /// Real and usable size are the same here, as no system bars are subtracted.
    /// </summary>
    [JavaMethod("getRealMetrics")] public void GetRealMetrics(DisplayMetrics metrics) => GetMetrics(metrics);

    /// <summary>0, 1 (90°), 2 (180°) or 3 (270°) from the device orientation.</summary>
    [JavaMethod("getRotation")]
    public int GetRotation() => settings.Orientation switch
    {
        DeviceOrientation.LandscapeLeft => 1,
        DeviceOrientation.PortraitUpsideDown => 2,
        DeviceOrientation.LandscapeRight => 3,
        _ => 0,
    };

    [JavaMethod("getWidth")] public int GetWidth() => settings.ScreenWidth;
    [JavaMethod("getHeight")] public int GetHeight() => settings.ScreenHeight;
}

/// <summary>"android.view.WindowManager".</summary>
[JavaName("android.view.WindowManager")]
public sealed class WindowManager(DeviceSettings settings)
{
    /// <summary>
    /// One display serves every caller; it holds only the settings, so sharing it carries no state
    /// between them.
    /// </summary>
    private readonly Display _display = new(settings);

    [JavaMethod("getDefaultDisplay")] public Display GetDefaultDisplay() => _display;
}
