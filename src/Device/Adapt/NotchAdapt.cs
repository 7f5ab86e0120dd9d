using System.Globalization;
using RoadHunt.Engine;

namespace RoadHunt.Device;

/// <summary>
/// "com.ivex.adapt.AndroidAdapt": asked to fit the notch, it answers the start-up object by
/// message, in the next frame on the main thread: "InitNotchFitSize" with "height,width", then
/// "InitNotchIsEnable" with "True" or "False", from the device settings.
/// </summary>
[JavaName("com.ivex.adapt.AndroidAdapt")]
public sealed class NotchAdapt(DeviceSettings settings)
{
    public const string JavaName = "com.ivex.adapt.AndroidAdapt";

    /// <summary>With <paramref name="fit"/> false the notch is reported as off whatever the device has.</summary>
    [JavaMethod("InitHotchFit")]
    public void InitHotchFit(bool fit)
    {
        var target = settings.NotchMessageTarget;
        var size = settings.NotchHeight.ToString(CultureInfo.InvariantCulture) + "," +
                   settings.NotchWidth.ToString(CultureInfo.InvariantCulture);
        JavaBridge.SendMessage(target, "InitNotchFitSize", size);
        JavaBridge.SendMessage(target, "InitNotchIsEnable", fit && settings.NotchEnabled ? "True" : "False");
    }

    public sealed class Statics(DeviceSettings settings)
    {
        [JavaConstructor] public NotchAdapt New() => new(settings);
    }
}
