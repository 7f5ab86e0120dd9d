using System.Globalization;
using System.Numerics;

namespace RoadHunt.Engine;

/// <summary>A script line that cannot be read; the message names the line.</summary>
public sealed class InputScriptException : Exception
{
    public InputScriptException(string message)
        : base(message)
    {
    }
}

/// <summary>
/// Scripted input for automated runs. One command per line, "#" starts a comment:
/// <code>
/// TIME down X Y [FINGER]        finger touches at X,Y (pixels, origin bottom-left)
/// TIME move X Y [FINGER]
/// TIME up [FINGER]             the finger lifts where it last was
/// TIME tap X Y [FINGER]         down and up in the same frame
/// TIME drag X1 Y1 X2 Y2 SECONDS [FINGER]
/// TIME key NAME                 press and release (names of the Key enum: Escape, Space, A ...)
/// TIME keydown NAME / keyup NAME
/// TIME resize W H               resize the window to W by H pixels (as a player dragging its edge)
/// TIME close                    press the window's close button
/// </code>
/// TIME is seconds since the start ("1.5") or a frame number ("f90").
/// </summary>
public sealed class InputScriptFile
{
    private enum Op { Down, Move, Up, Tap, Drag, Key, KeyDown, KeyUp, Resize, Close }

    private readonly struct Command
    {
        public Command(Op op, float time, int frame, Vector2 a, Vector2 b, float duration, int finger, Key key)
        {
            Kind = op;
            Time = time;
            Frame = frame;
            A = a;
            B = b;
            Duration = duration;
            Finger = finger;
            Key = key;
        }

        public Op Kind { get; }

        public float Time { get; }
        public int Frame { get; }
        public Vector2 A { get; }
        public Vector2 B { get; }
        public float Duration { get; }
        public int Finger { get; }
        public Key Key { get; }
    }

    private readonly List<Command> _commands;
    private readonly List<(Command Drag, float Start, int StartFrame)> _drags = new();

    private int _next;

    /// <summary>Where each finger last touched, where an "up" line lifts it.</summary>
    private readonly Vector2[] _lastAt = new Vector2[QueuedInputSource.MaxTouches];

    private InputScriptFile(List<Command> commands)
    {
        _commands = commands;
    }

    public int CommandCount => _commands.Count;

    /// <summary>True once every command ran and every drag ended.</summary>
    public bool Finished => _next >= _commands.Count && _drags.Count == 0;

    public static InputScriptFile Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InputScriptException($"cannot be read: {e.Message}");
        }
        return Parse(text);
    }

    public static InputScriptFile Parse(string text)
    {
        var commands = new List<Command>();
        string[] lines = text.Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            string line = lines[n];
            int hash = line.IndexOf('#');
            if (hash >= 0)
                line = line[..hash];
            string[] p = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (p.Length == 0)
                continue;
            try
            {
                commands.Add(ParseLine(p));
            }
            catch (InputScriptException e)
            {
                throw new InputScriptException($"line {n + 1}: {e.Message}");
            }
        }
        // Stable order by time: commands at the same time keep their file order.
        var ordered = commands.Select((c, i) => (c, i)).OrderBy(x => x.c.Frame >= 0 ? x.c.Frame : int.MaxValue)
            .ThenBy(x => x.c.Time).ThenBy(x => x.i).Select(x => x.c).ToList();
        if (commands.Exists(c => c.Frame >= 0) && commands.Exists(c => c.Frame < 0))
            throw new InputScriptException("use either seconds or frame numbers for every line, not both");
        return new InputScriptFile(ordered);
    }

    /// <summary>Raised with the width and height of a "resize" line when it is due; the host resizes its window.</summary>
    public event Action<int, int>? ResizeRequested;

    /// <summary>Raised by a "close" line when it is due; the host takes it as its window's close button.</summary>
    public event Action? CloseRequested;

    /// <summary>Posts the events due at this frame (1-based frame number, seconds since the start).</summary>
    public void Apply(QueuedInputSource input, int frame, float time)
    {
        while (_next < _commands.Count && Due(_commands[_next], frame, time))
        {
            Command c = _commands[_next++];
            switch (c.Kind)
            {
                case Op.Down: input.PostTouch(c.Finger, TouchPhase.Began, c.A); Mouse(input, c, true); _lastAt[c.Finger] = c.A; break;
                case Op.Move: input.PostTouch(c.Finger, TouchPhase.Moved, c.A); if (c.Finger == 0) input.SetMousePosition(c.A); _lastAt[c.Finger] = c.A; break;
                case Op.Up: input.PostTouch(c.Finger, TouchPhase.Ended, _lastAt[c.Finger]); Mouse(input, c, false, _lastAt[c.Finger]); break;
                case Op.Tap:
                    input.PostTouch(c.Finger, TouchPhase.Began, c.A);
                    Mouse(input, c, true);
                    input.PostTouch(c.Finger, TouchPhase.Ended, c.A);
                    Mouse(input, c, false);
                    _lastAt[c.Finger] = c.A;
                    break;
                case Op.Drag:
                    input.PostTouch(c.Finger, TouchPhase.Began, c.A);
                    Mouse(input, c, true);
                    _drags.Add((c, time, frame));
                    break;
                case Op.Key: PostKey(input, c.Key, true); PostKey(input, c.Key, false); break;
                case Op.KeyDown: PostKey(input, c.Key, true); break;
                case Op.KeyUp: PostKey(input, c.Key, false); break;
                case Op.Resize: ResizeRequested?.Invoke((int)c.A.X, (int)c.A.Y); break;
                case Op.Close: CloseRequested?.Invoke(); break;
            }
        }
        for (int i = _drags.Count - 1; i >= 0; i--)
        {
            var (d, start, startFrame) = _drags[i];
            if (frame == startFrame)
                continue;
            float t = d.Duration > 0f ? Math.Clamp((time - start) / d.Duration, 0f, 1f) : 1f;
            Vector2 p = Vector2.Lerp(d.A, d.B, t);
            if (t >= 1f)
            {
                input.PostTouch(d.Finger, TouchPhase.Moved, d.B);
                input.PostTouch(d.Finger, TouchPhase.Ended, d.B);
                Mouse(input, d, false, d.B);
                _lastAt[d.Finger] = d.B;
                _drags.RemoveAt(i);
            }
            else
            {
                input.PostTouch(d.Finger, TouchPhase.Moved, p);
                if (d.Finger == 0)
                    input.SetMousePosition(p);
            }
        }
    }

    /// <summary>
    /// Space also holds the second finger at the centre of the right half, as the desktop keyboard does.
    /// </summary>
    public const int SpaceFinger = 1;

    public static Vector2 SpaceFingerPosition => new(Screen.Width * 0.75f, Screen.Height * 0.5f);

    private static void PostKey(QueuedInputSource input, Key key, bool down)
    {
        input.PostKey(key, down);
        if (key == Key.Space)
            input.PostTouch(SpaceFinger, down ? TouchPhase.Began : TouchPhase.Ended, SpaceFingerPosition);
    }

    private static void Mouse(QueuedInputSource input, in Command c, bool down, Vector2? at = null)
    {
        if (c.Finger != 0)
            return;
        input.SetMousePosition(at ?? c.A);
        input.PostMouseButton(0, down);
    }

    private static bool Due(in Command c, int frame, float time) => c.Frame >= 0 ? frame >= c.Frame : time + 1e-5f >= c.Time;

    private static Command ParseLine(string[] p)
    {
        float time = 0f;
        int frame = -1;
        string t = p[0];
        if (t.StartsWith('f') || t.StartsWith('F'))
        {
            if (!int.TryParse(t[1..], NumberStyles.None, CultureInfo.InvariantCulture, out frame) || frame < 1)
                throw new InputScriptException($"bad frame '{t}' (f1, f2, ...)");
        }
        else if (!float.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out time) || !(time >= 0f) || float.IsInfinity(time))
        {
            throw new InputScriptException($"bad time '{t}' (seconds from 0, or fN for a frame)");
        }
        if (p.Length < 2)
            throw new InputScriptException("missing command");
        string cmd = p[1].ToLowerInvariant();
        switch (cmd)
        {
            case "down":
            case "move":
            case "tap":
                Need(p, 4, 5, cmd);
                return new Command(cmd == "down" ? Op.Down : cmd == "move" ? Op.Move : Op.Tap, time, frame,
                    new Vector2(Num(p[2]), Num(p[3])), default, 0f, Finger(p, 4), Key.None);
            case "up":
                Need(p, 2, 3, cmd);
                return new Command(Op.Up, time, frame, default, default, 0f, Finger(p, 2), Key.None);
            case "drag":
                Need(p, 7, 8, cmd);
                float duration = Num(p[6]);
                if (duration < 0f)
                    throw new InputScriptException("drag duration cannot be negative");
                return new Command(Op.Drag, time, frame, new Vector2(Num(p[2]), Num(p[3])), new Vector2(Num(p[4]), Num(p[5])), duration,
                    Finger(p, 7), Key.None);
            case "key":
            case "keydown":
            case "keyup":
            {
                Need(p, 3, 3, cmd);
                if (!Enum.TryParse(p[2], true, out Key key) || key == Key.None || !Enum.IsDefined(key))
                    throw new InputScriptException($"unknown key '{p[2]}'");
                return new Command(cmd == "key" ? Op.Key : cmd == "keydown" ? Op.KeyDown : Op.KeyUp, time, frame, default, default, 0f, 0, key);
            }
            case "resize":
            {
                Need(p, 4, 4, cmd);
                float w = Num(p[2]), h = Num(p[3]);
                if (w < 1f || h < 1f || w > 16384f || h > 16384f || w != MathF.Floor(w) || h != MathF.Floor(h))
                    throw new InputScriptException($"resize needs whole pixel sizes from 1 to 16384, not {p[2]} by {p[3]}");
                return new Command(Op.Resize, time, frame, new Vector2(w, h), default, 0f, 0, Key.None);
            }
            case "close":
                Need(p, 2, 2, cmd);
                return new Command(Op.Close, time, frame, default, default, 0f, 0, Key.None);
            default:
                throw new InputScriptException($"unknown command '{p[1]}'");
        }
    }

    private static void Need(string[] p, int min, int max, string cmd)
    {
        if (p.Length < min || p.Length > max)
            throw new InputScriptException($"'{cmd}' takes {min - 2}{(max > min ? $" or {max - 2}" : "")} values, got {p.Length - 2}");
    }

    private static float Num(string s)
    {
        if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
            throw new InputScriptException($"bad number '{s}'");
        return v;
    }

    private static int Finger(string[] p, int at)
    {
        if (p.Length <= at)
            return 0;
        if (!int.TryParse(p[at], NumberStyles.None, CultureInfo.InvariantCulture, out int f) || f >= QueuedInputSource.MaxTouches)
            throw new InputScriptException($"bad finger '{p[at]}' (0..{QueuedInputSource.MaxTouches - 1})");
        return f;
    }
}
