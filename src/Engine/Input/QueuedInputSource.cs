/*
 * Turns events posted at any moment into a per-frame snapshot of input. The post methods append to
 * one queue under a lock, and BeginFrame replays it in order through Apply and ApplyTouch into the
 * state the getters read. An event that cannot take effect yet goes to a second list, which
 * becomes the next frame's queue. Mouse position and scroll bypass the queue and wait in pending
 * fields, so nothing posted is visible until BeginFrame runs.
 */
using System.Numerics;

namespace RoadHunt.Engine;

/// <summary>
/// An input source fed with events (finger down/move/up, key and button presses) that are applied at
/// the start of the next frame. Each finger, key or button changes state at most once per frame, so
/// a press and release posted within one frame show as a press in one frame and a release in the
/// next: nothing is lost. Hosts and tests post into it; it allocates nothing per frame.
/// </summary>
public sealed class QueuedInputSource : IInputSource
{
    public const int MaxTouches = 10;
    private const int KeyCount = 256;
    private const int ButtonCount = 3;

    private enum EventKind : byte { Touch, Key, Button }

    private struct InputEvent
    {
        public EventKind Kind;
        public int Id;
        public TouchPhase Phase;
        public bool Down;
        public Vector2 Position;
    }

    private readonly object _gate = new();
    private readonly List<InputEvent> _queue = new(32);
    /// <summary>
    /// Events held over by the running BeginFrame pass, in posting order; IsBlocked searches it
    /// during the pass, and it is empty at other times.
    /// </summary>
    private readonly List<InputEvent> _deferred = new(32);
    private readonly Touch[] _touches = new Touch[MaxTouches];
    private int _touchCount;
    private readonly bool[] _keys = new bool[KeyCount], _keysDown = new bool[KeyCount], _keysUp = new bool[KeyCount];
    private readonly bool[] _keyChanged = new bool[KeyCount];
    private readonly bool[] _buttons = new bool[ButtonCount], _buttonsDown = new bool[ButtonCount], _buttonsUp = new bool[ButtonCount];
    private readonly bool[] _buttonChanged = new bool[ButtonCount];
    /// <summary>
    /// Indexed by finger id, not by slot in _touches, so its length also sets the ids PostTouch
    /// accepts: 10 * 4 gives 0 to 39.
    /// </summary>
    private readonly bool[] _fingerChanged = new bool[MaxTouches * 4];
    private Vector2 _mouse, _pendingMouse, _scroll, _pendingScroll;

    public void PostTouch(int fingerId, TouchPhase phase, Vector2 position)
    {
        if (fingerId < 0 || fingerId >= _fingerChanged.Length)
            throw new ArgumentOutOfRangeException(nameof(fingerId), fingerId, "finger ids are 0..39");
        lock (_gate)
            _queue.Add(new InputEvent { Kind = EventKind.Touch, Id = fingerId, Phase = phase, Position = position });
    }

    public void PostKey(Key key, bool down)
    {
        lock (_gate)
            _queue.Add(new InputEvent { Kind = EventKind.Key, Id = (int)key, Down = down });
    }

    public void PostMouseButton(int button, bool down)
    {
        if ((uint)button >= ButtonCount)
            throw new ArgumentOutOfRangeException(nameof(button), button, "mouse buttons are 0..2");
        lock (_gate)
            _queue.Add(new InputEvent { Kind = EventKind.Button, Id = button, Down = down });
    }

    /// <summary>
    /// The last position set before a frame wins, and it applies to that frame even if a button
    /// event posted alongside it is held over.
    /// </summary>
    public void SetMousePosition(Vector2 position)
    {
        lock (_gate)
            _pendingMouse = position;
    }

    /// <summary>
    /// Deltas add up between frames: two calls with (0, 1) give a ScrollDelta of (0, 2) for one
    /// frame, then zero.
    /// </summary>
    public void AddScroll(Vector2 delta)
    {
        lock (_gate)
            _pendingScroll += delta;
    }

    /// <summary>Drops all state and queued events.</summary>
    public void Clear()
    {
        // The changed flags can stay as they are, because BeginFrame clears them before it applies
        // any event.
        lock (_gate)
        {
            _queue.Clear();
            _deferred.Clear();
            _touchCount = 0;
            Array.Clear(_keys);
            Array.Clear(_keysDown);
            Array.Clear(_keysUp);
            Array.Clear(_buttons);
            Array.Clear(_buttonsDown);
            Array.Clear(_buttonsUp);
            _mouse = _pendingMouse = _scroll = _pendingScroll = Vector2.Zero;
        }
    }

    public void BeginFrame()
    {
        lock (_gate)
        {
            // Last frame's finished touches go; the rest hold still until told otherwise.
            int w = 0;
            // Compacts in place. Surviving touches keep their order but may move to a lower index,
            // so a finger is followed across frames by FingerId.
            for (int r = 0; r < _touchCount; r++)
            {
                Touch t = _touches[r];
                if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled)
                    continue;
                t.Phase = TouchPhase.Stationary;
                t.DeltaPosition = Vector2.Zero;
                _touches[w++] = t;
            }
            _touchCount = w;
            Array.Clear(_keysDown);
            Array.Clear(_keysUp);
            Array.Clear(_keyChanged);
            Array.Clear(_buttonsDown);
            Array.Clear(_buttonsUp);
            Array.Clear(_buttonChanged);
            Array.Clear(_fingerChanged);
            _mouse = _pendingMouse;
            _scroll = _pendingScroll;
            _pendingScroll = Vector2.Zero;

            _deferred.Clear();
            for (int i = 0; i < _queue.Count; i++)
            {
                InputEvent e = _queue[i];
                // IsBlocked keeps the events of one finger, key or button in order. For a key
                // posted down, up, down, the first frame applies the down and holds the up;
                // without this test the second down would match the current state and be
                // discarded, leaving the key released at the end. With it, the three changes take
                // three frames.
                if (IsBlocked(e) || !Apply(e))
                    _deferred.Add(e);
            }
            _queue.Clear();
            _queue.AddRange(_deferred);
            _deferred.Clear();
        }
    }

    /// <summary>
    /// Kind is compared too, since a finger, a key and a button can have the same number.
    /// </summary>
    private bool IsBlocked(InputEvent e)
    {
        for (int i = 0; i < _deferred.Count; i++)
            if (_deferred[i].Kind == e.Kind && _deferred[i].Id == e.Id)
                return true;
        return false;
    }

    /// <summary>Applies one event; false when its finger, key or button already changed this frame.</summary>
    private bool Apply(InputEvent e)
    {
        switch (e.Kind)
        {
            case EventKind.Key:
            {
                // True means used up, so a key outside the table is dropped here instead of being
                // retried every frame.
                if ((uint)e.Id >= KeyCount)
                    return true;
                // Tested before _keyChanged so that repeated downs of a held key are discarded at
                // once and do not pile up in the queue.
                if (_keys[e.Id] == e.Down)
                    return true;
                if (_keyChanged[e.Id])
                    return false;
                _keyChanged[e.Id] = true;
                _keys[e.Id] = e.Down;
                if (e.Down)
                    _keysDown[e.Id] = true;
                else
                    _keysUp[e.Id] = true;
                return true;
            }
            case EventKind.Button:
            {
                // The id needs no range check, as PostMouseButton rejects bad ones before
                // queueing.
                if (_buttons[e.Id] == e.Down)
                    return true;
                if (_buttonChanged[e.Id])
                    return false;
                _buttonChanged[e.Id] = true;
                _buttons[e.Id] = e.Down;
                if (e.Down)
                    _buttonsDown[e.Id] = true;
                else
                    _buttonsUp[e.Id] = true;
                return true;
            }
            default:
                return ApplyTouch(e);
        }
    }

    private bool ApplyTouch(InputEvent e)
    {
        int index = -1;
        for (int i = 0; i < _touchCount; i++)
            if (_touches[i].FingerId == e.Id)
                index = i;
        switch (e.Phase)
        {
            case TouchPhase.Began:
                if (index >= 0)
                {
                    // A finished touch keeps its slot until the next BeginFrame, so a new press by
                    // that finger waits. A second Began in the frame the touch started waits too.
                    if (_touches[index].Phase is TouchPhase.Ended or TouchPhase.Canceled || _fingerChanged[e.Id])
                        return false;
                    // Down again without an up: treat as a move.
                    return Move(index, e.Position);
                }
                // The press is dropped when all slots are taken; the finger's later moves and
                // release then find no touch and are dropped as well.
                if (_touchCount == MaxTouches)
                    return true;
                _touches[_touchCount++] = new Touch
                {
                    FingerId = e.Id,
                    Phase = TouchPhase.Began,
                    Position = e.Position,
                    StartPosition = e.Position,
                    TapCount = 1,
                };
                _fingerChanged[e.Id] = true;
                return true;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                if (index < 0)
                    return true;
                // Waiting lets a new touch show for one frame as Began at its starting position.
                if (_touches[index].Phase is TouchPhase.Began or TouchPhase.Ended or TouchPhase.Canceled)
                    return false;
                return Move(index, e.Position);
            default:
                if (index < 0)
                    return true;
                // A release can share a frame with moves but not with Began. From (0, 0), moves to
                // (3, 0) and (5, 0) and an end at (6, 0) give one Ended touch with a DeltaPosition
                // of (6, 0).
                if (_touches[index].Phase is TouchPhase.Began or TouchPhase.Ended or TouchPhase.Canceled)
                    return false;
                ref Touch t = ref _touches[index];
                t.DeltaPosition += e.Position - t.Position;
                t.Position = e.Position;
                t.Phase = e.Phase;
                _fingerChanged[e.Id] = true;
                return true;
        }
    }

    private bool Move(int index, Vector2 position)
    {
        ref Touch t = ref _touches[index];
        t.DeltaPosition += position - t.Position;
        t.Position = position;
        // A move to the same spot stays Stationary, while one out and back within a frame stays
        // Moved with a zero delta.
        if (t.DeltaPosition != Vector2.Zero)
            t.Phase = TouchPhase.Moved;
        return true;
    }

    public int TouchCount => _touchCount;

    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)_touchCount)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"there are {_touchCount} touches");
        return _touches[index];
    }

    /// <summary>
    /// The unsigned cast turns negative values into huge ones, so one comparison covers both ends,
    /// and keys outside the table read as not pressed.
    /// </summary>
    public bool GetKey(Key key) => (uint)key < KeyCount && _keys[(int)key];

    public bool GetKeyDown(Key key) => (uint)key < KeyCount && _keysDown[(int)key];

    public bool GetKeyUp(Key key) => (uint)key < KeyCount && _keysUp[(int)key];

    public Vector2 MousePosition => _mouse;

    public bool GetMouseButton(int button) => (uint)button < ButtonCount && _buttons[button];

    public bool GetMouseButtonDown(int button) => (uint)button < ButtonCount && _buttonsDown[button];

    public bool GetMouseButtonUp(int button) => (uint)button < ButtonCount && _buttonsUp[button];

    public Vector2 ScrollDelta => _scroll;
}
