namespace RoadHunt.Device;

/// <summary>
/// The desktop stand-ins of the platform services, registered into a desktop device's Java side:
/// the maker SDK, the share activity, the vendor's analytics, messaging and remote configuration,
/// the second analytics service, the game services (leaderboards), the local notifications, the promotion centre's event utility, its video list and its game-center activity.
/// </summary>
public sealed class DesktopServices : IDisposable
{
    private DesktopServices(DesktopDevice device, ServiceOptions options)
    {
        Options = options;
        MakerSdk = new MakerSdk(device.Settings, options);
        Share = new ShareActivity(options);
        AnalyticsLog = new AnalyticsLog(options);
        AppServices = new VendorAppServices(options);
        Analytics = new VendorAnalytics(AnalyticsLog);
        Messaging = new VendorMessaging();
        RemoteConfig = new RemoteConfigService(options);
        Stats = new StatsAgent(AnalyticsLog);
        GameServices = new GameServicesPlugin(options);
        Overlay = new LeaderboardOverlay(GameServices);
        Notifications = new LocalNotificationPlugin();
        Promotion = new QevLogUtil(options, AnalyticsLog);
        GameCenter = new GameCenterActivity(device.Settings, options);
        Sqcard = new SqcardCloudV5(device.Settings, options);
        GameCenterOverlay = new GameCenterOverlay(GameCenter);
        var r = device.Registry;
        r.Register(MakerSdk.JavaName, MakerSdk);
        r.Register(ShareActivity.JavaName, Share);
        r.Register(VendorAppServices.JavaName, AppServices);
        r.Register(VendorAnalytics.JavaName, Analytics);
        r.Register(VendorMessaging.JavaName, Messaging);
        r.Register(RemoteConfigService.JavaName, RemoteConfig);
        r.Register(StatsAgent.JavaName, Stats);
        r.Register(GameServicesPlugin.JavaName, GameServices);
        r.Register(LocalNotificationPlugin.JavaName, Notifications);
        r.Register(QevLogUtil.JavaName, Promotion);
        r.Register(GameCenterActivity.JavaName, GameCenter);
        r.Register(SqcardCloudV5.JavaName, Sqcard);
    }

    public ServiceOptions Options { get; }

    public MakerSdk MakerSdk { get; }

    public ShareActivity Share { get; }

    public AnalyticsLog AnalyticsLog { get; }

    public VendorAppServices AppServices { get; }

    public VendorAnalytics Analytics { get; }

    public VendorMessaging Messaging { get; }

    public RemoteConfigService RemoteConfig { get; }

    public StatsAgent Stats { get; }

    public LocalNotificationPlugin Notifications { get; }

    public GameServicesPlugin GameServices { get; }

    /// <summary>The promotion centre's event utility.</summary>
    public QevLogUtil Promotion { get; }

    /// <summary>The outside game-center activity.</summary>
    public GameCenterActivity GameCenter { get; }

    /// <summary>The recommendation SDK's video list.</summary>
    public SqcardCloudV5 Sqcard { get; }

    /// <summary>Draws the game-center activity's page while it is up.</summary>
    public GameCenterOverlay GameCenterOverlay { get; }

    /// <summary>Draws the open leaderboard view in the window.</summary>
    public LeaderboardOverlay Overlay { get; }

    /// <summary>Stops the stand-ins' frame work and lets a waiting fetch end.</summary>
    public void Dispose()
    {
        Overlay.Dispose();
        GameCenterOverlay.Dispose();
        GameServices.Dispose();
        AppServices.Release();
        RemoteConfig.Dispose();
        Promotion.Dispose();
        Sqcard.Dispose();
    }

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
