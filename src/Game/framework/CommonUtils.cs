using System.Globalization;
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>Static helpers for time, network state, screen-to-canvas points and time texts.</summary>
public static class CommonUtils
{
    /// <summary>The answer of a yes/no question.</summary>
    public delegate void BoolCallback(bool ok);

    /// <summary>
    /// Milliseconds since the Unix epoch, from the wall clock's universal time. Callers only take
    /// differences, so the count must not jump when the local clock changes for daylight saving.
    /// </summary>
    public static long CurrentTime() => (Clocks.Wall.UtcNow - DateTime.UnixEpoch).Ticks / 10000;

    /// <summary>True when the device reports no internet reachability.</summary>
    public static bool NetworkError() =>
        Application.InternetReachability is not (NetworkReachability.ReachableViaCarrierDataNetwork or NetworkReachability.ReachableViaLocalAreaNetwork);

    /// <summary>0 not reachable, 1 reachable by carrier data, 2 reachable by local area network.</summary>
    public static byte CheckNetwork() => Application.InternetReachability switch
    {
        NetworkReachability.ReachableViaCarrierDataNetwork => 1,
        NetworkReachability.ReachableViaLocalAreaNetwork => 2,
        _ => 0,
    };

    /// <summary>
    /// Where a world position appears on a canvas: the main camera's screen point, through the
    /// canvas's own camera, measured from the canvas's centre. That is the local frame of every
    /// full-canvas layer (stretched, pivot in the middle) that the markers, the aim dots and the
    /// floating numbers are placed in; the canvas's own origin is its bottom-left corner, so its
    /// raw local point would put them half a canvas up and to the right. Without a main camera
    /// the failure is logged and the centre is returned.
    /// </summary>
    public static Vector2 WorldToUIPoint(Canvas canvas, Vector3 worldPos)
    {
        Camera? main = Camera.Main;
        if (main is null)
        {
            Debuger.LogError("WorldToUIPoint: no main camera");
            return Vector2.Zero;
        }
        Vector3 screen = main.WorldToScreenPoint(worldPos);
        RectTransform rect = canvas.RectTransform;
        UiPoints.ScreenPointToLocalPointInRectangle(rect, new Vector2(screen.X, screen.Y), canvas.WorldCamera, out Vector2 local);
        return local - rect.Rect.Center;
    }

    /// <summary>"hh:mm:ss" of the span's hours, minutes and seconds components; days are not shown.</summary>
    public static string ConvertTimeSpanToString(TimeSpan remainTime) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", remainTime.Hours, remainTime.Minutes, remainTime.Seconds);

    /// <summary>"mm:ss" of the span's minutes and seconds components; hours are not shown.</summary>
    public static string ConvertTimeSpanToMSString(TimeSpan remainTime) =>
        string.Format(CultureInfo.InvariantCulture, "{1:D2}:{2:D2}", remainTime.Hours, remainTime.Minutes, remainTime.Seconds);

    /// <summary>
    /// Seconds as number-and-word pairs without blanks ("1hour2minute"); for a span of an hour or
    /// more the seconds are shown only when <paramref name="type"/> is 0.
    /// </summary>
    public static string ParseTimeSeconds(int t, int type)
    {
        int d = t / 86400;
        int h = t % 86400 / 3600;
        int m = t % 3600 / 60;
        int s = t % 60;
        string seconds = type == 0 ? s + "second" : "";
        if (t >= 86400)
            return d + "day" + h + "hour" + m + "minute" + seconds;
        if (t >= 3600)
            return h + "hour" + m + "minute" + seconds;
        if (t >= 60)
            return m + "minute" + s + "second";
        return s + "second";
    }

    /// <summary>
    /// Seconds as a clock text with two-digit fields ("00:00:59", "00:01:05", "01:02:05"); for a
    /// span of an hour or more the seconds are shown only when <paramref name="type"/> is 0.
    /// </summary>
    public static string ParseTimeSeconds2(int t, int type)
    {
        int m = t % 3600 / 60;
        int s = t % 60;
        if (t < 60)
            return "00:00:" + Two(s);
        if (t < 3600)
            return "00:" + Two(m) + ":" + Two(s);
        string clock = Two(t / 3600) + ":" + Two(m);
        return type == 0 ? clock + ":" + Two(s) : clock;
    }

    private static string Two(int value) => value.ToString("D2", CultureInfo.InvariantCulture);
}
