using System.Globalization;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// Chooses the global shader level of detail from the screen density: dense screens keep the passes above
/// level 700 (the outlines), others draw without them.
/// </summary>
public static class LodMgr
{
    /// <summary>Screens denser than this (dots per inch) get <see cref="HighLod"/>.</summary>
    public const float DensityThreshold = 200f;

    public const int HighLod = 800;
    public const int LowLod = 700;

    public static void Process() => CloseOutLine();

    public static void CloseOutLine()
    {
        Debuger.Log("GetDPI:" + GetDPI().ToString(CultureInfo.InvariantCulture));
        QualitySettings.GlobalShaderLod = GetDPI() > DensityThreshold ? HighLod : LowLod;
    }

    /// <summary>
    /// The mean of the display's horizontal and vertical density, asked of the current activity's default
    /// display. Without a Java side (a plain desktop run) the engine's screen density answers.
    /// </summary>
    public static float GetDPI()
    {
        JavaObject? activity = JavaBridge.CurrentActivity;
        if (activity == null)
            return Screen.Dpi;
        JavaObject display = activity.Call<JavaObject>("getWindowManager").Call<JavaObject>("getDefaultDisplay");
        JavaObject metrics = JavaObject.New("android.util.DisplayMetrics")
            ?? throw new InvalidOperationException("android.util.DisplayMetrics is not available");
        display.Call("getMetrics", metrics);
        return (metrics.Get<float>("xdpi") + metrics.Get<float>("ydpi")) / 2f;
    }
}
