/*
 * Runs a modal page on top of the game in two engine stages. In the input stage it notices that
 * the activity has opened, puts an InputShield in front of Input.Source, and turns a press into a
 * call on the activity. In the render stage it paints the page from text cached during input. Hit
 * testing and painting share the same button rectangles, so they cannot drift apart. Reset and
 * Dispose both put the input source back.
 */
using RoadHunt.Engine;

namespace RoadHunt.Device;

/// <summary>
/// Draws the simulated game-center page over everything while it is up and handles its three
/// buttons; the game's input is held back meanwhile, as the activity covers the game on a phone.
/// Headless it draws into nothing.
/// </summary>
public sealed class GameCenterOverlay : IEngineSystem, IDisposable
{
    public const string Title = "Simulated game centre";
    public const string LotteryLabel = "Take lottery";
    public const string InviteLabel = "Add invitation";
    public const string BackLabel = "Back";

    /// <summary>
    /// The input order lies far below and the draw order far above the ones the leaderboard code
    /// uses (900, 901 and 1000).
    /// </summary>
    private const int InputOrder = -999_000;
    private const int DrawOrder = 999_000;
    private static readonly Color Shade = new(0.05f, 0.07f, 0.12f, 0.96f);
    private static readonly Color Panel = Color.FromBytes(34, 52, 86);
    private static readonly Color ButtonFill = Color.FromBytes(230, 230, 230);
    private static readonly Color ButtonText = Color.FromBytes(20, 20, 20);

    private readonly GameCenterActivity _activity;
    /// <summary>
    /// Text painted by Draw. It is fetched when the page opens and again after a button press, so a
    /// change in the activity from elsewhere does not show until then.
    /// </summary>
    private string[] _lines = [];
    private bool _wasOpen;
    /// <summary>
    /// Non-null exactly while this overlay holds the input; its Inner is the source that was active
    /// before.
    /// </summary>
    private InputShield? _shield;

    public GameCenterOverlay(GameCenterActivity activity)
    {
        _activity = activity;
        EngineLoop.AddSystem(FrameStage.Input, InputOrder, this);
        EngineLoop.AddSystem(FrameStage.Render, DrawOrder, this);
    }

    /// <summary>The page's buttons in screen pixels (origin bottom-left): lottery, invitation, back.</summary>
    public static Rect Button(int index)
    {
        float w = Screen.Width, h = Screen.Height;
        float bh = MathF.Max(32f, h * 0.08f), bw = MathF.Max(120f, w * 0.2f), gap = bw * 0.1f;
        float left = (w - (bw * 3f + gap * 2f)) / 2f;
        return new Rect(left + index * (bw + gap), h * 0.12f, bw, bh);
    }

    public void Tick(FrameStage stage)
    {
        bool open = _activity.IsOpen;
        if (stage == FrameStage.Render)
        {
            if (open)
                Draw();
            return;
        }
        // Only the change from closed to open loads the text here; later input ticks keep it.
        if (open && !_wasOpen)
            _lines = _activity.Lines();
        _wasOpen = open;
        // Must come before the button test, which relies on _shield being set while the page is
        // open.
        Shield(open);
        if (!open)
            return;
        // Reads the wrapped source, because the shield now stands in Input.Source and holds input
        // back from the game.
        int pressed = Pressed(_shield!.Inner);
        if (pressed == 0)
            _activity.TakeLottery();
        else if (pressed == 1)
            _activity.AddInvitation();
        else if (pressed == 2)
            _activity.Back();
        // The press may have changed what the activity reports. After Back the shield stays until
        // the next input tick that finds the page closed.
        if (pressed >= 0)
            _lines = _activity.Lines();
    }

    public void Reset()
    {
        _activity.Reset();
        // Forgetting the open state makes the next opening load fresh text.
        _wasOpen = false;
        Shield(false);
    }

    public void Dispose()
    {
        Shield(false);
        EngineLoop.RemoveSystem(FrameStage.Input, this);
        EngineLoop.RemoveSystem(FrameStage.Render, this);
    }

    private void Shield(bool on)
    {
        // Acts on changes alone, so calling it every tick with the same value neither stacks
        // shields nor loses the wrapped source.
        if (on && _shield == null)
        {
            _shield = new InputShield(Input.Source);
            Input.Source = _shield;
        }
        else if (!on && _shield != null)
        {
            // If other code has replaced Input.Source in the meantime, its source is left in place
            // and the shield is just forgotten.
            if (ReferenceEquals(Input.Source, _shield))
                Input.Source = _shield.Inner;
            _shield = null;
        }
    }

    /// <summary>
    /// Returns the lowest button index hit by a mouse press or a touch that began this frame, or
    /// -1. A finger that slides onto a button does not count, since its phase is no longer Began.
    /// </summary>
    private static int Pressed(IInputSource input)
    {
        for (int b = 0; b < 3; b++)
        {
            Rect button = Button(b);
            if (input.GetMouseButtonDown(0) && button.Contains(input.MousePosition))
                return b;
            for (int i = 0; i < input.TouchCount; i++)
            {
                Touch t = input.GetTouch(i);
                if (t.Phase == TouchPhase.Began && button.Contains(t.Position))
                    return b;
            }
        }
        return -1;
    }

    private void Draw()
    {
        float w = Screen.Width, h = Screen.Height;
        Painter2D.FillRect(new Rect(0f, 0f, w, h), Shade);
        var panel = new Rect(w * 0.15f, h * 0.26f, w * 0.7f, h * 0.62f);
        Painter2D.FillRect(panel, Panel);
        float size = MathF.Max(14f, h / 16f);
        var title = new Rect(panel.X, panel.Y + panel.Height * 0.8f, panel.Width, panel.Height * 0.18f);
        Painter2D.DrawText(Title, new TextStyle(null, size, TextAlign.MiddleCenter) { OutlineWidth = 2f }, title, Color.White);
        var lineStyle = new TextStyle(null, size * 0.55f, TextAlign.MiddleCenter);
        float lineH = panel.Height * 0.15f;
        for (int i = 0; i < _lines.Length; i++)
        {
            // Rows go downwards from 62% of the panel height in steps of 15%. The fifth row starts
            // at 2%, so a sixth would fall below the panel.
            var line = new Rect(panel.X, panel.Y + panel.Height * 0.62f - i * lineH, panel.Width, lineH);
            Painter2D.DrawText(_lines[i], lineStyle, line, Color.White);
        }
        DrawButton(0, LotteryLabel);
        DrawButton(1, InviteLabel);
        DrawButton(2, BackLabel);
    }

    private static void DrawButton(int index, string label)
    {
        Rect button = Button(index);
        Painter2D.FillRect(button, ButtonFill);
        Painter2D.DrawText(label, new TextStyle(null, button.Height * 0.42f, TextAlign.MiddleCenter), button, ButtonText);
    }
}
