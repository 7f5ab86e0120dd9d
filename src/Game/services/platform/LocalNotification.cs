using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The local-notification plugin: a notice after a delay (under an identifier or one the plugin
/// picks), a repeating notice and clear-all, delays and periods in milliseconds; and
/// <see cref="Register"/>, the game's way of turning one reminder request into the plugin's
/// notices. Every notice carries the same style: a red accent, sound, vibration and lights, no big
/// icon, no custom sound, the "default" channel and no action buttons. Without the plugin each
/// call logs an error and does nothing.
/// </summary>
public static class LocalNotification
{
    public const string PluginClass = "platform.notifications.LocalNotifications";

    /// <summary>The accent colour as alpha, red, green, blue bytes: (255, 255, 68, 68).</summary>
    public const int AccentColor = unchecked((int)0xFFFF4444);
    public const bool Sound = true;
    public const bool Vibrate = true;
    public const bool Lights = true;
    public const string BigIcon = "";
    public const string SoundName = "";
    public const string Channel = "default";

    /// <summary>The identifier of the notice every registration shows at once.</summary>
    public const int ImmediateId = 1;
    public const long ImmediateDelayMs = 10;
    public const long DayMs = 86_400_000;

    public static void SendNotification(int id, long delayMs, string title, string message) =>
        Plugin()?.CallStatic("sendNotification", id, delayMs, title, message, AccentColor,
            Sound, Vibrate, Lights, BigIcon, SoundName, Channel);

    /// <summary>A notice under an identifier the plugin picks; returns it, or -1 without the plugin.</summary>
    public static int SendNotification(long delayMs, string title, string message) =>
        Plugin()?.CallStatic<int>("sendNotification", delayMs, title, message, AccentColor,
            Sound, Vibrate, Lights, BigIcon, SoundName, Channel) ?? -1;

    public static void SendRepeatingNotification(int id, long delayMs, long periodMs, string title, string message) =>
        Plugin()?.CallStatic("sendRepeatingNotification", id, delayMs, periodMs, title, message, AccentColor,
            Sound, Vibrate, Lights, BigIcon, SoundName, Channel);

    public static void ClearNotifications() => Plugin()?.CallStatic("clearAll");

    /// <summary>
    /// Schedules a reminder requested for <paramref name="newDate"/> (local time). A time not
    /// ahead of now registers nothing. Otherwise a notice is posted at once under identifier 1;
    /// then either one notice at the requested time (no identifier), or, for a daily reminder, a
    /// notice under <paramref name="id"/> every 24 hours from the next local noon.
    /// </summary>
    public static void Register(int id, string title, string message, DateTime newDate, bool isRepeatDay)
    {
        DateTime now = Clocks.Wall.Now;
        if (newDate <= now)
            return;
        SendNotification(ImmediateId, ImmediateDelayMs, title, message);
        if (!isRepeatDay)
        {
            SendNotification((long)(newDate - now).TotalMilliseconds, title, message);
            return;
        }
        SendRepeatingNotification(id, SecondsToNextNoon(now) * 1000L, DayMs, title, message);
    }

    /// <summary>Whole seconds from <paramref name="now"/> to today's noon before 12:00, else to tomorrow's.</summary>
    public static long SecondsToNextNoon(DateTime now)
    {
        long intoHour = now.Minute * 60 + now.Second;
        return now.Hour < 12
            ? (12 - now.Hour) * 3600L - intoHour
            : 129_600L - now.Hour * 3600L - intoHour;
    }

    private static JavaClass? Plugin()
    {
        JavaClass? plugin = JavaClass.Find(PluginClass);
        if (plugin == null)
            Debuger.LogError("The local-notification plugin is missing: " + PluginClass);
        return plugin;
    }
}
