namespace RoadHunt.Engine;

/// <summary>
/// Frame time. Scaled time advances by each frame's delta (clamped to <see cref="MaximumDeltaTime"/>)
/// times <see cref="TimeScale"/>; unscaled time by the raw delta. During fixed steps
/// <see cref="DeltaTime"/> reads <see cref="FixedDeltaTime"/>.
/// </summary>
public static class Time
{
    public const float DefaultFixedDeltaTime = 0.02f;
    public const float DefaultMaximumDeltaTime = 1f / 3f;

    private static double _time;
    private static double _unscaledTime;
    private static double _fixedTime;
    private static double _levelLoadTime;
    private static float _deltaTime;
    private static float _unscaledDeltaTime;
    private static float _timeScale = 1f;
    private static float _fixedDeltaTime = DefaultFixedDeltaTime;
    private static float _maximumDeltaTime = DefaultMaximumDeltaTime;

    /// <summary>Scaled seconds this frame (the fixed step inside fixed updates).</summary>
    public static float DeltaTime => InFixedTimeStep ? _fixedDeltaTime : _deltaTime;

    /// <summary>Real seconds this frame, not scaled and not clamped.</summary>
    public static float UnscaledDeltaTime => _unscaledDeltaTime;

    /// <summary>Scaled seconds since the world started (the fixed time inside fixed updates).</summary>
    public static float TimeSinceStart => InFixedTimeStep ? (float)_fixedTime : (float)_time;

    /// <summary>Real seconds since the world started.</summary>
    public static float UnscaledTime => (float)_unscaledTime;

    /// <summary>Scaled seconds since the last scene load finished.</summary>
    public static float TimeSinceLevelLoad => (float)((InFixedTimeStep ? _fixedTime : _time) - _levelLoadTime);

    /// <summary>Time of the current or latest fixed step.</summary>
    public static float FixedTime => (float)_fixedTime;

    /// <summary>Multiplies the passing of scaled time; 0 pauses scaled time and fixed steps.</summary>
    public static float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "time scale must be zero or more");
            _timeScale = value;
        }
    }

    public static float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set
        {
            if (!(value > 0f))
                throw new ArgumentOutOfRangeException(nameof(value), value, "fixed delta time must be positive");
            _fixedDeltaTime = value;
        }
    }

    /// <summary>Longest frame counted in scaled time; longer frames are clamped to it.</summary>
    public static float MaximumDeltaTime
    {
        get => _maximumDeltaTime;
        set
        {
            if (!(value > 0f))
                throw new ArgumentOutOfRangeException(nameof(value), value, "maximum delta time must be positive");
            _maximumDeltaTime = value;
        }
    }

    /// <summary>Number of the current frame: 1 during the first frame, 0 before any.</summary>
    public static int FrameCount { get; private set; }

    /// <summary>Frames per second the desktop host aims for; −1 means the host's default.</summary>
    public static int TargetFrameRate { get; set; } = -1;

    /// <summary>True while fixed-update hooks and the fixed-step systems run.</summary>
    public static bool InFixedTimeStep { get; private set; }

    /// <summary>True while the loop runs a frame; the loop sets it, the clocks and schedulers below it read it.</summary>
    internal static bool InFrame { get; set; }

    internal static double ScaledTimeExact => _time;
    internal static double UnscaledTimeExact => _unscaledTime;

    internal static void BeginFrame(float dt)
    {
        if (float.IsNaN(dt) || dt < 0f)
            dt = 0f;
        FrameCount++;
        _unscaledDeltaTime = dt;
        _unscaledTime += dt;
        _deltaTime = MathF.Min(dt, _maximumDeltaTime) * _timeScale;
        _time += _deltaTime;
    }

    /// <summary>Moves the fixed clock on by one step when scaled time has built up; false when not due.</summary>
    internal static bool TryBeginFixedStep()
    {
        // A little slack so that float steps (0.02 × n against k / 60) land on the frame they belong to.
        if (_fixedTime + _fixedDeltaTime > _time + 1e-6)
            return false;
        _fixedTime += _fixedDeltaTime;
        InFixedTimeStep = true;
        return true;
    }

    internal static void EndFixedStep() => InFixedTimeStep = false;

    internal static void MarkLevelLoaded() => _levelLoadTime = _time;

    internal static void Reset()
    {
        _time = _unscaledTime = _fixedTime = _levelLoadTime = 0;
        _deltaTime = _unscaledDeltaTime = 0f;
        _timeScale = 1f;
        _fixedDeltaTime = DefaultFixedDeltaTime;
        _maximumDeltaTime = DefaultMaximumDeltaTime;
        FrameCount = 0;
        TargetFrameRate = -1;
        InFixedTimeStep = false;
    }
}
