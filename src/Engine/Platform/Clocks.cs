using System.Diagnostics;

namespace RoadHunt.Engine;

/// <summary>Wall-clock time: what the player's calendar says (dates of rewards, offers, saves).</summary>
public interface IClock
{
    DateTime UtcNow { get; }

    /// <summary>The current time in the device's time zone.</summary>
    DateTime Now { get; }
}

/// <summary>A clock that only moves forward, in seconds from an arbitrary start (frame timing, timeouts).</summary>
public interface IMonotonicClock
{
    double Seconds { get; }
}

/// <summary>The machine's clock.</summary>
public sealed class SystemClock : IClock
{
    public DateTime UtcNow => DateTime.UtcNow;

    public DateTime Now => DateTime.Now;
}

/// <summary>The machine's high-resolution timer, counted from when this clock was made.</summary>
public sealed class StopwatchClock : IMonotonicClock
{
    private readonly long _start = Stopwatch.GetTimestamp();

    public double Seconds => (Stopwatch.GetTimestamp() - _start) / (double)Stopwatch.Frequency;
}

/// <summary>
/// A clock that moves only when told to, for tests and headless runs. It serves as both a wall clock
/// and a monotonic clock: <see cref="Advance(TimeSpan)"/> moves both, <see cref="SetUtcNow"/> moves only
/// the wall clock (the calendar may jump, elapsed time does not). Safe to read from any thread.
/// </summary>
public sealed class ManualClock : IClock, IMonotonicClock
{
    private readonly object _gate = new();
    private readonly TimeZoneInfo _zone;
    private DateTime _utc;
    private double _seconds;

    /// <param name="utcStart">The wall-clock start; a local or unspecified time is taken as UTC.</param>
    /// <param name="zone">The zone <see cref="Now"/> is given in; UTC when omitted, so runs match on every machine.</param>
    public ManualClock(DateTime utcStart, TimeZoneInfo? zone = null)
    {
        _utc = DateTime.SpecifyKind(utcStart, DateTimeKind.Utc);
        _zone = zone ?? TimeZoneInfo.Utc;
    }

    /// <summary>Starts at 2026-01-01 00:00 UTC.</summary>
    public ManualClock()
        : this(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc))
    {
    }

    public DateTime UtcNow
    {
        get { lock (_gate) return _utc; }
    }

    public DateTime Now
    {
        get
        {
            DateTime utc = UtcNow;
            if (_zone.Equals(TimeZoneInfo.Local))
                return utc.ToLocalTime();
            return DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(utc, _zone), DateTimeKind.Unspecified);
        }
    }

    public double Seconds
    {
        get { lock (_gate) return _seconds; }
    }

    public void Advance(TimeSpan span)
    {
        if (span < TimeSpan.Zero)
            throw new ArgumentOutOfRangeException(nameof(span), "A clock cannot go back; use SetUtcNow to move the calendar.");
        lock (_gate)
        {
            _utc += span;
            _seconds += span.TotalSeconds;
        }
    }

    public void Advance(double seconds) => Advance(TimeSpan.FromSeconds(seconds));

    /// <summary>Sets the wall clock (for example to cross midnight); the monotonic count is left alone.</summary>
    public void SetUtcNow(DateTime utc)
    {
        lock (_gate) _utc = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
    }
}

/// <summary>The clocks the engine and game read. Hosts and tests replace them; <see cref="Reset"/> restores the machine's.</summary>
public static class Clocks
{
    private static IClock _wall = new SystemClock();
    private static IMonotonicClock _monotonic = new StopwatchClock();

    public static IClock Wall
    {
        get => Volatile.Read(ref _wall);
        set => Volatile.Write(ref _wall, value ?? throw new ArgumentNullException(nameof(value)));
    }

    public static IMonotonicClock Monotonic
    {
        get => Volatile.Read(ref _monotonic);
        set => Volatile.Write(ref _monotonic, value ?? throw new ArgumentNullException(nameof(value)));
    }

    public static void Reset()
    {
        Wall = new SystemClock();
        Monotonic = new StopwatchClock();
    }
}
