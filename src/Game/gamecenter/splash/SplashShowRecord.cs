using System.Globalization;
using RoadHunt.Engine;

namespace RoadHunt.Game.GameCenter;

/// <summary>
/// The splash's show count of the day and the time of the last show in the preferences store, and
/// the gates both presenters apply to them. The count restarts on a new local calendar date. A last
/// show time that does not read as a date, or lies in the future (a clock turned back), counts as
/// no show at all, so it neither throws nor blocks the splash until that date.
/// </summary>
public static class SplashShowRecord
{
    public const string SplashShowTimesKey = "splash_show_times";
    public const string SplashLastShowTimeKey = "splash_last_show_time";

    /// <summary>The last show, local time, or null when there is none that can count.</summary>
    public static DateTime? LastShow(DateTime now)
    {
        if (!Preferences.HasKey(SplashLastShowTimeKey))
            return null;
        string stored = Preferences.GetString(SplashLastShowTimeKey, "");
        if (!DateTime.TryParse(stored, CultureInfo.InvariantCulture, DateTimeStyles.None, out DateTime last) || last > now)
            return null;
        return last;
    }

    /// <summary>
    /// False while fewer minutes than <paramref name="intervalMinutes"/> have passed since the last
    /// show; otherwise the count restarts when the last show was on another date.
    /// </summary>
    public static bool PassesInterval(int intervalMinutes, DateTime now)
    {
        DateTime? last = LastShow(now);
        if (last == null)
            return true;
        if (intervalMinutes > 0 && (now - last.Value).TotalMinutes < intervalMinutes)
            return false;
        if (now.Date != last.Value.Date)
            Preferences.SetInt(SplashShowTimesKey, 0);
        return true;
    }

    /// <summary>False when the day's count is limited and reached.</summary>
    public static bool PassesDailyCount(int maxShowTimes) =>
        maxShowTimes <= 0 || Preferences.GetInt(SplashShowTimesKey, 0) < maxShowTimes;

    /// <summary>Counts a show now.</summary>
    public static void Record(DateTime now)
    {
        Preferences.SetInt(SplashShowTimesKey, Preferences.GetInt(SplashShowTimesKey, 0) + 1);
        Preferences.SetString(SplashLastShowTimeKey, now.ToString(CultureInfo.InvariantCulture));
    }
}
