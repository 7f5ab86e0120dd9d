namespace RoadHunt.Engine;

/// <summary>What a clip curve drives on the node at its path.</summary>
public enum ClipProperty
{
    LocalPositionX, LocalPositionY, LocalPositionZ,
    /// <summary>Local Euler angles in degrees (composed z, then x, then y).</summary>
    LocalRotationX, LocalRotationY, LocalRotationZ,
    LocalScaleX, LocalScaleY, LocalScaleZ,
    /// <summary>The node's active state: 0.5 and above is active.</summary>
    Active,
    AnchorMinX, AnchorMinY, AnchorMaxX, AnchorMaxY,
    AnchoredPositionX, AnchoredPositionY,
    /// <summary>Opacity of the node's <see cref="IAlphaTarget"/> component.</summary>
    Alpha,
}

/// <summary>A curve on one property of the node at a slash path below the animated object ("" is the object itself).</summary>
public sealed record ClipCurve(string Path, ClipProperty Property, Curve Curve);

public enum ClipEventArgument { None, Int, Float, String }

/// <summary>A method called by name, at a set time of the clip, on the components of the animated object.</summary>
public sealed record ClipEvent(float Time, string Method, ClipEventArgument Argument = ClipEventArgument.None,
    int IntValue = 0, float FloatValue = 0f, string? StringValue = null)
{
    public static ClipEvent Call(float time, string method) => new(time, method);
    public static ClipEvent Call(float time, string method, int value) => new(time, method, ClipEventArgument.Int, IntValue: value);
    public static ClipEvent Call(float time, string method, float value) => new(time, method, ClipEventArgument.Float, FloatValue: value);
    public static ClipEvent Call(float time, string method, string value) => new(time, method, ClipEventArgument.String, StringValue: value);
}

/// <summary>A timeline of property curves and events, in seconds.</summary>
public sealed class MotionClip
{
    private readonly List<ClipCurve> _curves = new();
    private readonly List<ClipEvent> _events = new();
    private float _length = -1f;

    public MotionClip(string name, bool loop = false)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>True when the clip wraps around at its end.</summary>
    public bool Loop { get; set; }

    /// <summary>Length in seconds: as set, or the last key or event time (at least a tiny positive length).</summary>
    public float Length
    {
        get
        {
            if (_length > 0f) return _length;
            float end = 0f;
            foreach (var c in _curves) end = MathF.Max(end, c.Curve.EndTime);
            foreach (var e in _events) end = MathF.Max(end, e.Time);
            return MathF.Max(end, 1f / 60f);
        }
        set => _length = value;
    }

    public IReadOnlyList<ClipCurve> Curves => _curves;

    /// <summary>The events, in time order.</summary>
    public IReadOnlyList<ClipEvent> Events => _events;

    public MotionClip AddCurve(string path, ClipProperty property, Curve curve)
    {
        _curves.Add(new ClipCurve(path ?? "", property, curve ?? throw new ArgumentNullException(nameof(curve))));
        return this;
    }

    public MotionClip AddEvent(ClipEvent clipEvent)
    {
        ArgumentNullException.ThrowIfNull(clipEvent);
        int i = _events.Count;
        while (i > 0 && _events[i - 1].Time > clipEvent.Time) i--;
        _events.Insert(i, clipEvent);
        return this;
    }

    /// <summary>Where in the clip the playhead is after <paramref name="seconds"/> of play.</summary>
    public float LocalTime(float seconds)
    {
        float length = Length;
        if (!Loop) return Math.Clamp(seconds, 0f, length);
        float t = seconds % length;
        return t < 0f ? t + length : t;
    }

    /// <summary>
    /// Adds the events whose time lies in (from, to] of play time (seconds since the clip started,
    /// not wrapped) to <paramref name="fired"/>; a looping clip fires its events once per pass.
    /// </summary>
    public void CollectEvents(float from, float to, List<ClipEvent> fired)
    {
        if (_events.Count == 0 || to <= from) return;
        float length = Length;
        if (!Loop)
        {
            for (int i = 0; i < _events.Count; i++)
            {
                float t = _events[i].Time;
                if (t > from && t <= to && t <= length) fired.Add(_events[i]);
            }
            return;
        }
        int firstPass = (int)MathF.Floor(MathF.Max(from, 0f) / length);
        int lastPass = (int)MathF.Floor(to / length);
        if (lastPass - firstPass > 4) firstPass = lastPass - 4; // a huge step fires a few passes, not thousands
        for (int pass = firstPass; pass <= lastPass; pass++)
        {
            float offset = pass * length;
            for (int i = 0; i < _events.Count; i++)
            {
                float t = _events[i].Time + offset;
                if (t > from && t <= to) fired.Add(_events[i]);
            }
        }
    }
}
