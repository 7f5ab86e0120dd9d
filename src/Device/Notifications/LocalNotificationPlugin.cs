using RoadHunt.Engine;

namespace RoadHunt.Device;

/// <summary>
/// One notification handed to the desktop's local-notification plugin, with everything the game
/// passed and the local times it was posted and first shows. A period of 0 marks a one-off.
/// </summary>
public sealed record LocalNotificationPost(
    int Id,
    bool IdAssigned,
    long DelayMs,
    long PeriodMs,
    string Title,
    string Message,
    int Color,
    bool Sound,
    bool Vibrate,
    bool Lights,
    string BigIcon,
    string SoundName,
    string Channel,
    DateTime PostedAt,
    DateTime FirstShowAt)
{
    public bool Repeating => PeriodMs > 0;

    public byte ColorA => (byte)(Color >> 24);
    public byte ColorR => (byte)(Color >> 16);
    public byte ColorG => (byte)(Color >> 8);
    public byte ColorB => (byte)Color;
}

/// <summary>
/// The local-notification plugin on the desktop. It keeps, instead of showing anything: every post
/// in order (one-off and repeating, delays and periods in milliseconds, with the style the game
/// gave), the schedule that is live now (a post replaces the live one of the same kind, one-off or
/// repeating, under the same identifier; clear-all empties it) and how often everything was cleared. Local time comes from
/// <see cref="Clocks.Wall"/>, so tests can fix it. Safe to call from any thread.
/// </summary>
[JavaName(JavaName)]
public sealed class LocalNotificationPlugin
{
    public const string JavaName = "platform.notifications.LocalNotifications";

    /// <summary>Identifiers the plugin hands out for posts that come without one start here.</summary>
    public const int FirstAssignedId = 100000;

    private readonly object _gate = new();
    private readonly List<LocalNotificationPost> _posts = new();
    private readonly List<LocalNotificationPost> _scheduled = new();
    private int _nextId = FirstAssignedId;
    private int _clears;

    /// <summary>Every post since the plugin was made, in order; clearing does not forget them.</summary>
    public IReadOnlyList<LocalNotificationPost> Posts
    {
        get { lock (_gate) return _posts.ToArray(); }
    }

    /// <summary>The notifications waiting to show (or repeating) now, oldest first.</summary>
    public IReadOnlyList<LocalNotificationPost> Scheduled
    {
        get { lock (_gate) return _scheduled.ToArray(); }
    }

    /// <summary>How many times clear-all ran.</summary>
    public int ClearCount
    {
        get { lock (_gate) return _clears; }
    }

    /// <summary>Registers a new plugin into the device's Java side under its class name and returns it.</summary>
    public static LocalNotificationPlugin Install(DesktopDevice device)
    {
        ArgumentNullException.ThrowIfNull(device);
        var plugin = new LocalNotificationPlugin();
        device.Registry.Register(JavaName, plugin);
        return plugin;
    }

    /// <summary>A one-off notification under the caller's identifier after the delay.</summary>
    [JavaMethod("sendNotification")]
    public void SendNotification(int id, long delayMs, string? title, string? message, int color,
        bool sound, bool vibrate, bool lights, string? bigIcon, string? soundName, string? channel) =>
        Add(id, idAssigned: false, delayMs, 0, title, message, color, sound, vibrate, lights, bigIcon, soundName, channel);

    /// <summary>A one-off notification after the delay under an identifier the plugin picks, which it returns.</summary>
    [JavaMethod("sendNotification")]
    public int SendNotification(long delayMs, string? title, string? message, int color,
        bool sound, bool vibrate, bool lights, string? bigIcon, string? soundName, string? channel)
    {
        int id;
        lock (_gate) id = _nextId++;
        Add(id, idAssigned: true, delayMs, 0, title, message, color, sound, vibrate, lights, bigIcon, soundName, channel);
        return id;
    }

    /// <summary>A notification first shown after the delay and then once every period.</summary>
    [JavaMethod("sendRepeatingNotification")]
    public void SendRepeatingNotification(int id, long delayMs, long periodMs, string? title, string? message, int color,
        bool sound, bool vibrate, bool lights, string? bigIcon, string? soundName, string? channel)
    {
        if (periodMs <= 0)
            throw new JavaException("java.lang.IllegalArgumentException", $"repeat period must be positive, got {periodMs} ms");
        Add(id, idAssigned: false, delayMs, periodMs, title, message, color, sound, vibrate, lights, bigIcon, soundName, channel);
    }

    /// <summary>Cancels every scheduled notification and takes the shown ones away.</summary>
    [JavaMethod("clearAll")]
    public void ClearAll()
    {
        lock (_gate)
        {
            _scheduled.Clear();
            _clears++;
        }
    }

    private void Add(int id, bool idAssigned, long delayMs, long periodMs, string? title, string? message, int color,
        bool sound, bool vibrate, bool lights, string? bigIcon, string? soundName, string? channel)
    {
        // A delay already past shows at once, as an alarm set in the past does.
        long delay = Math.Max(0, delayMs);
        DateTime now = Clocks.Wall.Now;
        var post = new LocalNotificationPost(id, idAssigned, delayMs, periodMs, title ?? "", message ?? "", color,
            sound, vibrate, lights, bigIcon ?? "", soundName ?? "", string.IsNullOrEmpty(channel) ? "default" : channel,
            now, now.AddMilliseconds(delay));
        lock (_gate)
        {
            _posts.Add(post);
            _scheduled.RemoveAll(p => p.Id == id && p.Repeating == post.Repeating);
            _scheduled.Add(post);
        }
    }
}
