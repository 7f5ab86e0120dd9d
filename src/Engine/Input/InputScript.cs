using System.Numerics;

namespace RoadHunt.Engine;

/// <summary>
/// A timed list of input events (fingers, keys, mouse buttons) played into a
/// <see cref="QueuedInputSource"/>, for tests and automated runs. Times are real seconds from
/// the start of playing. <see cref="HeadlessHost.Play"/> feeds it before every frame; another
/// host calls <see cref="Feed"/> with the real time the coming frame ends at.
/// </summary>
public sealed class InputScript
{
    private readonly record struct Step(double At, int Order, Action<QueuedInputSource> Apply);

    private readonly List<Step> _steps = new();
    private int _next;
    private bool _sorted = true;
    private double? _startTime;

    public int Count => _steps.Count;

    /// <summary>True once every step has been posted.</summary>
    public bool IsFinished => _next >= _steps.Count;

    public InputScript At(float seconds, Action<QueuedInputSource> apply)
    {
        if (seconds < 0f || float.IsNaN(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "steps happen at zero or more seconds");
        ArgumentNullException.ThrowIfNull(apply);
        if (_steps.Count > 0 && _steps[^1].At > seconds)
            _sorted = false;
        _steps.Add(new Step(seconds, _steps.Count, apply));
        return this;
    }

    public InputScript TouchBegan(float seconds, int fingerId, Vector2 position) =>
        At(seconds, s => s.PostTouch(fingerId, TouchPhase.Began, position));

    public InputScript TouchMoved(float seconds, int fingerId, Vector2 position) =>
        At(seconds, s => s.PostTouch(fingerId, TouchPhase.Moved, position));

    public InputScript TouchEnded(float seconds, int fingerId, Vector2 position) =>
        At(seconds, s => s.PostTouch(fingerId, TouchPhase.Ended, position));

    /// <summary>Finger down at <paramref name="from"/>, moved in <paramref name="moves"/> even steps, up at <paramref name="to"/>.</summary>
    public InputScript Drag(float seconds, int fingerId, Vector2 from, Vector2 to, float duration, int moves = 10)
    {
        if (moves < 1)
            throw new ArgumentOutOfRangeException(nameof(moves), moves, "a drag has at least one move");
        TouchBegan(seconds, fingerId, from);
        for (int i = 1; i <= moves; i++)
        {
            float t = (float)i / moves;
            TouchMoved(seconds + duration * t, fingerId, Vector2.Lerp(from, to, t));
        }
        return TouchEnded(seconds + duration, fingerId, to);
    }

    public InputScript Tap(float seconds, int fingerId, Vector2 position) =>
        TouchBegan(seconds, fingerId, position).TouchEnded(seconds, fingerId, position);

    public InputScript KeyDown(float seconds, Key key) => At(seconds, s => s.PostKey(key, true));

    public InputScript KeyUp(float seconds, Key key) => At(seconds, s => s.PostKey(key, false));

    public InputScript PressKey(float seconds, Key key) => KeyDown(seconds, key).KeyUp(seconds, key);

    public InputScript MouseDown(float seconds, int button, Vector2 position) =>
        At(seconds, s =>
        {
            s.SetMousePosition(position);
            s.PostMouseButton(button, true);
        });

    public InputScript MouseUp(float seconds, int button, Vector2 position) =>
        At(seconds, s =>
        {
            s.SetMousePosition(position);
            s.PostMouseButton(button, false);
        });

    /// <summary>Posts every step due by <paramref name="time"/> (real seconds; the first call marks the start).</summary>
    public void Feed(QueuedInputSource source, double time)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (!_sorted)
        {
            _steps.Sort(static (a, b) => a.At != b.At ? a.At.CompareTo(b.At) : a.Order.CompareTo(b.Order));
            _sorted = true;
        }
        _startTime ??= time;
        double elapsed = time - _startTime.Value;
        while (_next < _steps.Count && _steps[_next].At <= elapsed + 1e-9)
            _steps[_next++].Apply(source);
    }

    /// <summary>Plays again from the start at the next feed.</summary>
    public void Rewind()
    {
        _next = 0;
        _startTime = null;
    }
}
