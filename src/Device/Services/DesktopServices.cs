namespace RoadHunt.Device;

/// <summary>
/// The desktop stand-ins of the platform services, registered into a desktop device's Java side:
/// the maker SDK and the share activity.
/// </summary>
public sealed class DesktopServices
{
    private DesktopServices(DesktopDevice device, ServiceOptions options)
    {
        Options = options;
        MakerSdk = new MakerSdk(device.Settings, options);
        Share = new ShareActivity(options);
        var r = device.Registry;
        r.Register(MakerSdk.JavaName, MakerSdk);
        r.Register(ShareActivity.JavaName, Share);
    }

    public ServiceOptions Options { get; }

    public MakerSdk MakerSdk { get; }

    public ShareActivity Share { get; }

    /// <summary>Registers the stand-ins into the device with the given options (defaults keep no files).</summary>
    public static DesktopServices Install(DesktopDevice device, ServiceOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(device);
        return new DesktopServices(device, options ?? new ServiceOptions());
    }

    /// <summary>The same with "services.json" read from the data folder, where the stand-ins also keep their files.</summary>
    public static DesktopServices Install(DesktopDevice device, string dataFolder) =>
        Install(device, ServiceOptions.Load(dataFolder));
}
