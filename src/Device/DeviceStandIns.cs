namespace RoadHunt.Device;

/// <summary>
/// The phone's side bound into the engine on the desktop, in one place and one order: the device
/// (the Java bridge and the device settings), then the service stand-ins, then the ad SDK with its
/// simulated video overlay. Dispose undoes them in reverse order. The windowed game binds it
/// through the desktop platform; headless tests bind it on its own.
/// </summary>
public sealed class DeviceStandIns : IDisposable
{
    private bool _disposed;

    private DeviceStandIns(DesktopDevice device) => Device = device;

    public DesktopDevice Device { get; }

    /// <summary>The service stand-ins, once <see cref="WithServices(ServiceOptions?)"/> has bound them.</summary>
    public DesktopServices? Services { get; private set; }

    /// <summary>The ad SDK, once <see cref="WithAds"/> has bound it.</summary>
    public DesktopAds? Ads { get; private set; }

    /// <summary>The ad overlay in the frame loop, presenting the SDK's ads.</summary>
    public AdVideoOverlay? Overlay { get; private set; }

    /// <summary>Binds the device with <paramref name="settings"/> (the defaults without).</summary>
    public static DeviceStandIns Bind(DeviceSettings? settings = null) => new(DesktopDevice.Install(settings));

    /// <summary>Binds the device from "device.json" in <paramref name="dataFolder"/> and the command line's "--device name=value".</summary>
    public static DeviceStandIns Bind(string dataFolder, IReadOnlyList<string> deviceArgs) =>
        new(DesktopDevice.Install(dataFolder, deviceArgs));

    /// <summary>Adds the service stand-ins with <paramref name="options"/> (the defaults keep no files).</summary>
    public DeviceStandIns WithServices(ServiceOptions? options = null)
    {
        if (Services != null)
            throw new InvalidOperationException("the service stand-ins are bound already");
        Services = DesktopServices.Install(Device, options);
        return this;
    }

    /// <summary>Adds the service stand-ins with "services.json" read from the data folder, where they also keep their files.</summary>
    public DeviceStandIns WithServices(string dataFolder) => WithServices(ServiceOptions.Load(dataFolder));

    /// <summary>Adds the ad SDK and puts its video overlay into the frame loop.</summary>
    public DeviceStandIns WithAds()
    {
        if (Ads != null)
            throw new InvalidOperationException("the ad SDK is bound already");
        Ads = DesktopAds.Install(Device);
        Overlay = AdVideoOverlay.Install(Ads);
        return this;
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        if (Ads != null)
        {
            Overlay?.Uninstall(Ads);
            Ads.Dispose();
        }
        Services?.Dispose();
        Device.Dispose();
    }
}
