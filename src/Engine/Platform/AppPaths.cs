namespace RoadHunt.Engine;

/// <summary>
/// Where the game keeps its files. Data (preferences, save store) goes to the persistent data
/// folder, throw-away downloads to the temporary cache. Both follow the XDG rules:
/// <c>$XDG_DATA_HOME/RoadHunt</c> (else <c>~/.local/share/RoadHunt</c>) and
/// <c>$XDG_CACHE_HOME/RoadHunt</c> (else <c>~/.cache/RoadHunt</c>); a relative XDG value is ignored,
/// as the rules say. <see cref="Override"/> (hosts call it for <c>--data-dir</c>) and the
/// environment variable <c>ROADHUNT_DATA_DIR</c>, in that order, replace both: data goes to the
/// given folder itself and the cache to its <c>cache</c> subfolder. A folder is created whenever it is
/// asked for and missing.
/// </summary>
public static class AppPaths
{
    public const string AppFolderName = "RoadHunt";
    public const string DataDirVariable = "ROADHUNT_DATA_DIR";
    public const string CacheSubfolder = "cache";

    private static readonly object Gate = new();
    private static string? _override;
    private static string? _data;
    private static string? _cache;

    /// <summary>Raised after the folders change (an override set or cleared), so open stores can move.</summary>
    internal static event Action? Changed;

    public static string PersistentDataPath
    {
        get
        {
            lock (Gate)
            {
                _data ??= ResolveData();
                return Ensure(_data);
            }
        }
    }

    public static string TemporaryCachePath
    {
        get
        {
            lock (Gate)
            {
                _cache ??= ResolveCache();
                return Ensure(_cache);
            }
        }
    }

    /// <summary>Puts data in <paramref name="dir"/> and the cache in its <c>cache</c> subfolder; null goes back to the environment's choice.</summary>
    public static void Override(string? dir)
    {
        if (dir != null && string.IsNullOrWhiteSpace(dir))
            throw new ArgumentException("The data folder must not be empty.", nameof(dir));
        lock (Gate)
        {
            _override = dir == null ? null : Path.GetFullPath(dir);
            _data = null;
            _cache = null;
        }
        Changed?.Invoke();
    }

    /// <summary>Drops the override and reads the environment again (tests).</summary>
    public static void Reset() => Override(null);

    private static string ResolveData()
    {
        string? dir = ChosenDir();
        if (dir != null)
            return dir;
        string? xdg = AbsoluteOrNull(Environment.GetEnvironmentVariable("XDG_DATA_HOME"));
        return Path.Combine(xdg ?? Path.Combine(Home(), ".local", "share"), AppFolderName);
    }

    private static string ResolveCache()
    {
        string? dir = ChosenDir();
        if (dir != null)
            return Path.Combine(dir, CacheSubfolder);
        string? xdg = AbsoluteOrNull(Environment.GetEnvironmentVariable("XDG_CACHE_HOME"));
        return Path.Combine(xdg ?? Path.Combine(Home(), ".cache"), AppFolderName);
    }

    private static string? ChosenDir()
    {
        if (_override != null)
            return _override;
        string? env = Environment.GetEnvironmentVariable(DataDirVariable);
        return string.IsNullOrWhiteSpace(env) ? null : Path.GetFullPath(env);
    }

    private static string? AbsoluteOrNull(string? value) =>
        !string.IsNullOrEmpty(value) && Path.IsPathRooted(value) ? value : null;

    private static string Home()
    {
        string? home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home))
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home))
            throw new InvalidOperationException("No home folder: set HOME, XDG_DATA_HOME or " + DataDirVariable + ".");
        return home;
    }

    private static string Ensure(string dir)
    {
        Directory.CreateDirectory(dir);
        return dir;
    }
}
