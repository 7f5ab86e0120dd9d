/*
 * Answers the Android build and context constants that Java code reads as static fields.
 * Manufacturer and model values are read from the device settings at each access, while the API
 * level and service names are fixed.
 */
using RoadHunt.Engine;

namespace RoadHunt.Device;

/// <summary>"android.os.Build": the static device values.</summary>
public sealed class BuildStatics(DeviceSettings settings)
{
    [JavaField("MANUFACTURER")] public string Manufacturer => settings.Manufacturer;
    [JavaField("MODEL")] public string Model => settings.Model;
    [JavaField("BRAND")] public string Brand => settings.Manufacturer;
    [JavaField("DEVICE")] public string Device => settings.Model;
    [JavaField("PRODUCT")] public string Product => settings.Model;
}

/// <summary>"android.os.Build$VERSION".</summary>
public sealed class BuildVersionStatics
{
    /// <summary>
    /// Goes with RELEASE below: Android 11 is API level 30, so change both together.
    /// </summary>
    [JavaField("SDK_INT")] public int SdkInt => 30;
    [JavaField("RELEASE")] public string Release => "11";
}

/// <summary>"android.content.Context": the names of system services.</summary>
public sealed class ContextStatics
{
    /// <summary>
    /// DesktopActivity.GetSystemService switches on these exact texts; any other name gets null.
    /// </summary>
    [JavaField("VIBRATOR_SERVICE")] public string Vibrator => "vibrator";
    [JavaField("WINDOW_SERVICE")] public string Window => "window";
}
