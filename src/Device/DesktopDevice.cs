using RoadHunt.Engine;

namespace RoadHunt.Device;

/// <summary>
/// The phone's Java side on the desktop: the registry of desktop Java classes, the current
/// activity with its UI thread, the call recorder and the device settings, installed into the
/// engine's Java bridge. Dispose to take it out again.
/// </summary>
public sealed class DesktopDevice : IDisposable
{
    private bool _disposed;

    private DesktopDevice(DeviceSettings settings)
    {
        Settings = settings;
        UiThread = new JavaUiThread("Java UI thread");
        Activity = new DesktopActivity(settings, UiThread);
        Registry = new JavaClassRegistry { CurrentActivity = Activity };
        RegisterStandardClasses();
    }

    /// <summary>The settings every desktop class reads at each call, so changes apply at once.</summary>
    public DeviceSettings Settings { get; }

    public JavaClassRegistry Registry { get; }

    public JavaCallRecorder Recorder => Registry.Recorder;

    public DesktopActivity Activity { get; }

    public JavaUiThread UiThread { get; }

    public VibratorService Vibrator => Activity.Vibrator;

    /// <summary>
    /// Builds the desktop Java side and installs it into the bridge, replacing any other. Without
    /// settings the defaults are used.
    /// </summary>
    public static DesktopDevice Install(DeviceSettings? settings = null)
    {
        var device = new DesktopDevice(settings ?? new DeviceSettings());
        JavaBridge.Install(device.Registry);
        device.ApplyToEngine();
        return device;
    }

    /// <summary>
    /// Gives the engine what the settings say of the device: how it is held, the network, the
    /// screen density and model, and the system language when a locale is set. Install does it;
    /// call it again after a world reset or a settings change.
    /// </summary>
    public void ApplyToEngine()
    {
        Input.DeviceOrientation = Settings.Orientation;
        Application.InternetReachability = Settings.Network;
        Screen.Dpi = Settings.ScreenDensity;
        SystemInfo.DeviceModel = Settings.Model;
        if (!string.IsNullOrWhiteSpace(Settings.Locale))
            Application.SystemLanguageCode = Settings.Locale.Trim().Replace('_', '-');
    }

    /// <summary>Reads "device.json" from the data folder, applies the command line's "--device name=value" and installs.</summary>
    public static DesktopDevice Install(string dataFolder, IReadOnlyList<string> args)
    {
        var settings = DeviceSettings.Load(dataFolder);
        settings.ApplyArguments(args);
        return Install(settings);
    }

    /// <summary>The same, with "device.json" read from the game's data folder (<see cref="AppPaths.PersistentDataPath"/>).</summary>
    public static DesktopDevice Install(IReadOnlyList<string> args) => Install(AppPaths.PersistentDataPath, args);

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        JavaBridge.Uninstall(Registry);
        UiThread.Dispose();
    }

    private void RegisterStandardClasses()
    {
        var r = Registry;
        r.Register("android.os.Bundle", new Bundle.Statics());
        r.Register("java.util.HashMap", new JavaHashMap.Statics());
        r.Register("android.content.Intent", new Intent.Statics());
        r.Register("android.net.Uri", new JavaUri.Statics());
        r.Register("java.util.Locale", new JavaLocale.Statics(Settings));
        r.Register("android.os.Build", new BuildStatics(Settings));
        r.Register("android.os.Build$VERSION", new BuildVersionStatics());
        r.Register("android.content.Context", new ContextStatics());
        r.Register("android.util.DisplayMetrics", new DisplayMetrics.Statics());
        r.Register(NotchAdapt.JavaName, new NotchAdapt.Statics(Settings));
    }
}
