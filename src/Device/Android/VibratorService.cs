using RoadHunt.Engine;

namespace RoadHunt.Device;

/// <summary>
/// The vibrator service behind getSystemService("vibrator"). It records every duration; the
/// device settings can take it away, take its vibrate methods away or make every call throw.
/// A desktop host shows each vibration as a short screen pulse through <see cref="Vibrated"/>.
/// </summary>
[JavaName("android.os.Vibrator")]
public sealed class VibratorService(DeviceSettings settings) : IJavaMethodGate
{
    public const string SecurityException = "java.lang.SecurityException";

    private readonly List<long> _durations = new();
    private readonly List<long[]> _patterns = new();
    private int _cancels;

    /// <summary>Raised with the length of each vibration in milliseconds (a pattern: its vibrating parts).</summary>
    public event Action<long>? Vibrated;

    /// <summary>The single durations asked for, in order.</summary>
    public IReadOnlyList<long> Durations
    {
        get { lock (_durations) return _durations.ToArray(); }
    }

    /// <summary>The patterns asked for, in order.</summary>
    public IReadOnlyList<long[]> Patterns
    {
        get { lock (_durations) return _patterns.ToArray(); }
    }

    public int Cancels
    {
        get { lock (_durations) return _cancels; }
    }

    public void ClearRecords()
    {
        lock (_durations)
        {
            _durations.Clear();
            _patterns.Clear();
            _cancels = 0;
        }
    }

    public bool Exposes(string name, string signature) =>
        settings.Vibrator != VibratorMode.MissingMethod || name != "vibrate";

    [JavaMethod("hasVibrator")]
    public bool HasVibrator()
    {
        ThrowIfConfigured();
        return true;
    }

    [JavaMethod("vibrate")]
    public void Vibrate(long milliseconds)
    {
        ThrowIfConfigured();
        lock (_durations) _durations.Add(milliseconds);
        Vibrated?.Invoke(milliseconds);
    }

    /// <summary>A pattern of off and on times starting with off; repeat is an index into it, or -1.</summary>
    [JavaMethod("vibrate")]
    public void Vibrate(long[] pattern, int repeat)
    {
        ThrowIfConfigured();
        if (pattern == null)
            throw new JavaException(JavaException.NullPointer, "pattern");
        if (repeat < -1 || repeat >= pattern.Length)
            throw new JavaException("java.lang.ArrayIndexOutOfBoundsException", $"repeat {repeat} of {pattern.Length}");
        long on = 0;
        for (int i = 1; i < pattern.Length; i += 2)
            on += pattern[i];
        lock (_durations) _patterns.Add((long[])pattern.Clone());
        Vibrated?.Invoke(on);
    }

    [JavaMethod("cancel")]
    public void Cancel()
    {
        ThrowIfConfigured();
        lock (_durations) _cancels++;
    }

    private void ThrowIfConfigured()
    {
        if (settings.Vibrator == VibratorMode.Throwing)
            throw new JavaException(SecurityException, "Requires VIBRATE permission");
    }
}
