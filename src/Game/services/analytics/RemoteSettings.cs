namespace RoadHunt.Game;

/// <summary>A remote setting's key and the value used until the fetched values are active.</summary>
public sealed record RemoteConfig<T>(string key, T defaultValue);

/// <summary>The remote settings of the interstitial gate (the keys are spelled as the console holds them).</summary>
public static class RemoteKey
{
    public static readonly RemoteConfig<bool> InterstitalSwitch = new("InterstitalSwitch", true);
    public static readonly RemoteConfig<long> InterstitalCD = new("InterstitalCD", 180L);
}

/// <summary>
/// Reads of the remote settings: the defaults until the start-up thread has fetched and activated
/// the remote values, then the service's active values.
/// </summary>
public static class RemoteSettings
{
    public const string ErrorPrefix = "VendorRemoteSettings error: ";

    private static int s_initialized;

    public static bool Initialized => Volatile.Read(ref s_initialized) != 0;

    public static bool BoolConfig(RemoteConfig<bool> config)
    {
        if (!Initialized)
            return config.defaultValue;
        try
        {
            bool value = VendorServices.GetBoolean(config.key);
            Debuger.Log("BoolConfig: " + value);
            return value;
        }
        catch (Exception e)
        {
            Debuger.LogError(ErrorPrefix + e.Message);
            return config.defaultValue;
        }
    }

    public static long LongConfig(RemoteConfig<long> config)
    {
        if (!Initialized)
            return config.defaultValue;
        try
        {
            long value = VendorServices.GetLong(config.key);
            Debuger.Log("LongConfig: " + value.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return value;
        }
        catch (Exception e)
        {
            Debuger.LogError(ErrorPrefix + e.Message);
            return config.defaultValue;
        }
    }

    /// <summary>
    /// Run once by the analytics start-up on its worker thread: the defaults, a blocking fetch and
    /// the activation. A failed fetch ends it quietly and the defaults stay for the run.
    /// </summary>
    public static void Init()
    {
        VendorServices.SetDefaults(
        [
            KeyValuePair.Create<string, object>(RemoteKey.InterstitalCD.key, 180L),
            KeyValuePair.Create<string, object>(RemoteKey.InterstitalSwitch.key, true),
        ]);
        try
        {
            VendorServices.FetchAndWait(VendorServices.DefaultCacheSeconds);
        }
        catch (Exception)
        {
            return;
        }
        VendorServices.Activate();
        Volatile.Write(ref s_initialized, 1);
    }

    /// <summary>Back to the defaults (tests start a new run).</summary>
    internal static void Reset() => Volatile.Write(ref s_initialized, 0);
}
