using System.Numerics;
using Raylib_cs;
using R = Raylib_cs.Raylib;

namespace RoadHunt.Engine.Desktop;

/// <summary>
/// Polls the window's keyboard and mouse once per frame and posts what changed into a queued input source:
/// the left button is finger 0 where it is pressed, Space held is finger 1 at the centre of the right half
/// (so aiming and driving work together). Keys come from the press queue, so a key pressed and released
/// within one frame still shows as down in one frame and up in the next.
/// </summary>
public sealed class DesktopInput
{
    public const int MouseFinger = 0;
    public const int SpaceFinger = InputScriptFile.SpaceFinger;

    private static readonly (KeyboardKey Raw, Key Key)[] KeyTable = BuildKeyTable();
    private readonly QueuedInputSource _source;
    private readonly List<(KeyboardKey Raw, Key Key)> _held = new();
    private readonly bool[] _buttons = new bool[3];
    private bool _fingerDown;
    private bool _spaceFinger;
    private Vector2 _lastMouse;

    public DesktopInput(QueuedInputSource source)
    {
        _source = source;
    }

    /// <summary>Reads the device state polled at the end of the last frame. Call before the engine frame.</summary>
    public void Poll(int renderWidth, int renderHeight)
    {
        Vector2 raw = R.GetMousePosition();
        float sx = R.GetScreenWidth() > 0 ? renderWidth / (float)R.GetScreenWidth() : 1f;
        float sy = R.GetScreenHeight() > 0 ? renderHeight / (float)R.GetScreenHeight() : 1f;
        var mouse = new Vector2(raw.X * sx, renderHeight - raw.Y * sy);
        _source.SetMousePosition(mouse);
        Vector2 wheel = R.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero)
            _source.AddScroll(wheel);

        PollButton(0, MouseButton.Left);
        PollButton(1, MouseButton.Right);
        PollButton(2, MouseButton.Middle);

        // Finger 0 follows the left button; a press seen this frame always begins a touch.
        bool pressed = R.IsMouseButtonPressed(MouseButton.Left);
        bool down = R.IsMouseButtonDown(MouseButton.Left);
        if (!_fingerDown && (pressed || down))
        {
            _source.PostTouch(MouseFinger, TouchPhase.Began, mouse);
            _fingerDown = true;
        }
        else if (_fingerDown && down && mouse != _lastMouse)
        {
            _source.PostTouch(MouseFinger, TouchPhase.Moved, mouse);
        }
        if (_fingerDown && !down)
        {
            _source.PostTouch(MouseFinger, TouchPhase.Ended, mouse);
            _fingerDown = false;
        }
        _lastMouse = mouse;

        // Keys pressed since the last frame, in order, then releases of held keys.
        for (int raw2 = R.GetKeyPressed(); raw2 != 0; raw2 = R.GetKeyPressed())
        {
            Key key = Map((KeyboardKey)raw2);
            if (key == Key.None)
                continue;
            _source.PostKey(key, true);
            if (!_held.Exists(h => h.Key == key))
                _held.Add(((KeyboardKey)raw2, key));
            if (key == Key.Space && !_spaceFinger)
            {
                _source.PostTouch(SpaceFinger, TouchPhase.Began, SpaceFingerPosition(renderWidth, renderHeight));
                _spaceFinger = true;
            }
        }
        for (int i = _held.Count - 1; i >= 0; i--)
        {
            if (R.IsKeyDown(_held[i].Raw))
                continue;
            Key key = _held[i].Key;
            _held.RemoveAt(i);
            _source.PostKey(key, false);
            if (key == Key.Space && _spaceFinger)
            {
                _source.PostTouch(SpaceFinger, TouchPhase.Ended, SpaceFingerPosition(renderWidth, renderHeight));
                _spaceFinger = false;
            }
        }
    }

    /// <summary>Where Space holds its finger: the centre of the right half of the screen.</summary>
    public static Vector2 SpaceFingerPosition(int width, int height) => new(width * 0.75f, height * 0.5f);

    private void PollButton(int index, MouseButton button)
    {
        bool pressed = R.IsMouseButtonPressed(button);
        bool down = R.IsMouseButtonDown(button);
        if (!_buttons[index] && (pressed || down))
        {
            _source.PostMouseButton(index, true);
            _buttons[index] = true;
        }
        if (_buttons[index] && !down)
        {
            _source.PostMouseButton(index, false);
            _buttons[index] = false;
        }
    }

    public static Key Map(KeyboardKey raw)
    {
        for (int i = 0; i < KeyTable.Length; i++)
        {
            if (KeyTable[i].Raw == raw)
                return KeyTable[i].Key;
        }
        return Key.None;
    }

    private static (KeyboardKey, Key)[] BuildKeyTable()
    {
        var t = new List<(KeyboardKey, Key)>();
        for (int i = 0; i < 26; i++)
            t.Add((KeyboardKey.A + i, Key.A + i));
        for (int i = 0; i < 10; i++)
        {
            t.Add((KeyboardKey.Zero + i, Key.Alpha0 + i));
            t.Add((KeyboardKey.Kp0 + i, Key.Keypad0 + i));
        }
        for (int i = 0; i < 12; i++)
            t.Add((KeyboardKey.F1 + i, Key.F1 + i));
        t.AddRange([
            (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Return),
            (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Delete, Key.Delete),
            (KeyboardKey.Insert, Key.Insert), (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
            (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown), (KeyboardKey.Up, Key.UpArrow),
            (KeyboardKey.Down, Key.DownArrow), (KeyboardKey.Left, Key.LeftArrow), (KeyboardKey.Right, Key.RightArrow),
            (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
            (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt), (KeyboardKey.Minus, Key.Minus),
            (KeyboardKey.Equal, Key.Equals), (KeyboardKey.Comma, Key.Comma), (KeyboardKey.Period, Key.Period),
            (KeyboardKey.Slash, Key.Slash), (KeyboardKey.Backslash, Key.Backslash), (KeyboardKey.Semicolon, Key.Semicolon),
            (KeyboardKey.Apostrophe, Key.Quote), (KeyboardKey.LeftBracket, Key.LeftBracket),
            (KeyboardKey.RightBracket, Key.RightBracket), (KeyboardKey.Grave, Key.BackQuote),
            (KeyboardKey.KpEnter, Key.KeypadEnter), (KeyboardKey.KpAdd, Key.KeypadPlus), (KeyboardKey.KpSubtract, Key.KeypadMinus),
        ]);
        return t.ToArray();
    }
}
