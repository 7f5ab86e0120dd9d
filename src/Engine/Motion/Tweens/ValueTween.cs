namespace RoadHunt.Engine;

/// <summary>Interpolation used by a value tween; a static method group, so no allocation per step.</summary>
public delegate T Interpolator<T>(T from, T to, float progress);

/// <summary>
/// Tweens a value read by a getter and written by a setter, from the value it has when the tween
/// starts (after its delay) to an end value.
/// </summary>
public sealed class ValueTween<T> : Tween where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Interpolator<T> _interpolate;
    private T _start;
    private bool _hasFrom;

    public ValueTween(Func<T> getter, Action<T> setter, T endValue, float duration, Interpolator<T> interpolate)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _interpolate = interpolate ?? throw new ArgumentNullException(nameof(interpolate));
        EndValue = endValue;
        Duration = MathF.Max(0f, duration);
    }

    public T StartValue => _start;

    public T EndValue { get; private set; }

    /// <summary>Starts from <paramref name="from"/> instead of the value read at the start.</summary>
    public ValueTween<T> From(T from)
    {
        _start = from;
        _hasFrom = true;
        return this;
    }

    /// <summary>Changes the end value; the start stays as captured.</summary>
    public ValueTween<T> ChangeEnd(T endValue)
    {
        EndValue = endValue;
        return this;
    }

    protected override void CaptureStart()
    {
        if (!_hasFrom && !TargetGone)
            _start = _getter();
    }

    protected override void Render(float loopTime, bool wrapped)
    {
        if (TargetGone)
            return;
        _setter(_interpolate(_start, EndValue, Progress(loopTime)));
    }
}
