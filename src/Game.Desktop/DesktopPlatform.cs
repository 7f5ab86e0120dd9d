using RoadHunt.Device;
using RoadHunt.Engine;
using RoadHunt.Engine.Desktop;

namespace RoadHunt.Game.Desktop;

/// <summary>
/// The one place where the desktop is bound to the engine's interfaces: the window's painter, sound
/// device and input source, the device model, and then the phone's side (device, services, ads) as
/// the game or a gallery asks. Dispose unbinds in reverse order. Headless tests bind the phone's
/// side with <see cref="DeviceStandIns"/> and the engine's with <see cref="HeadlessHost"/>.
/// </summary>
public sealed class DesktopPlatform : IDisposable
{
    private bool _disposed;

    private DesktopPlatform(DesktopHost host) => Host = host;

    /// <summary>The platform bound by <see cref="Bind"/>, until it is disposed.</summary>
    public static DesktopPlatform? Current { get; private set; }

    public DesktopHost Host { get; }

    /// <summary>The phone's side, once <see cref="BindGameDevice"/> or <see cref="BindDevice"/> has bound it.</summary>
    public DeviceStandIns? StandIns { get; private set; }

    /// <summary>Opens the window host and binds its backends to the engine.</summary>
    public static DesktopPlatform Bind(HostOptions options)
    {
        if (Current != null)
            throw new InvalidOperationException("the desktop platform is bound already");
        var host = new DesktopHost(options);
        Painter2D.Backend = host.Window.Painter;
        AudioMixer.Backend = host.Audio;
        AudioMixer.EnsureUpdating();
        Input.Source = host.InputSource;
        SystemInfo.DeviceModel = "Desktop";
        EngineLog.Info($"RoadHunt: window {host.Window.Width}x{host.Window.Height}, audio backend {AudioMixer.Backend.Name}");
        Current = new DesktopPlatform(host);
        return Current;
    }

    /// <summary>
    /// The game's phone side: the device from "device.json" and the "--device" options, the services
    /// from "services.json" (both in the data folder), the ad SDK and its overlay.
    /// </summary>
    public DeviceStandIns BindGameDevice(IReadOnlyList<string> deviceArgs)
    {
        if (StandIns != null)
            throw new InvalidOperationException("the phone's side is bound already");
        StandIns = DeviceStandIns.Bind(AppPaths.PersistentDataPath, deviceArgs).WithServices(AppPaths.PersistentDataPath).WithAds();
        return StandIns;
    }

    /// <summary>
    /// A gallery's or demo's phone side: the device with <paramref name="settings"/>, the default services
    /// and, if asked, the ads. When a scene and a demo both ask, the first binding is shared (with the
    /// ads added if the second wants them). <paramref name="services"/> replaces the default services' settings.
    /// </summary>
    public DeviceStandIns BindDevice(DeviceSettings? settings = null, bool ads = false, ServiceOptions? services = null)
    {
        if (StandIns != null)
            return ads && StandIns.Ads == null ? StandIns.WithAds() : StandIns;
        var standIns = DeviceStandIns.Bind(settings).WithServices(services);
        StandIns = ads ? standIns.WithAds() : standIns;
        return StandIns;
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        StandIns?.Dispose();
        AudioMixer.Reset();
        Painter2D.Backend = new NullPainterBackend();
        Host.Dispose();
        if (ReferenceEquals(Current, this))
            Current = null;
    }
}
