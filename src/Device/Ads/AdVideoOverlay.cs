using RoadHunt.Engine;

namespace RoadHunt.Device;

/// <summary>
/// The window's simulated full-screen ad, drawn above everything at the end of the render stage.
/// A rewarded video counts down on real time (so it runs at time scale 0 too) and its "Close"
/// ends it: after the countdown with the reward, before it without. An interstitial only has
/// "Close". The player's choice is handed back to the SDK thread that waits in
/// <see cref="Present"/>; the ad's callbacks then travel to the game as they would on a phone.
/// While an ad is up the game's input is held back, as the ad covers the game on a phone.
/// </summary>
public sealed class AdVideoOverlay : IEngineSystem, IAdPresenter
{
    /// <summary>Render-stage order: after the scene and the UI.</summary>
    public const int DrawOrder = 1_000_000;

    /// <summary>Input-stage order: before the UI and the scripts read input.</summary>
    public const int InputOrder = -1_000_000;

    public const string Title = "Simulated video";
    public const string InterstitialTitle = "Simulated interstitial";
    public const string CloseLabel = "Close";

    private static readonly Color Shade = new(0f, 0f, 0f, 0.94f);
    private static readonly Color Screen1 = Color.FromBytes(24, 38, 64);
    private static readonly Color Stripe = Color.FromBytes(70, 120, 200);
    private static readonly Color ButtonFill = Color.FromBytes(230, 230, 230);
    private static readonly Color ButtonText = Color.FromBytes(20, 20, 20);

    private readonly object _gate = new();
    private readonly Queue<Request> _pending = new();
    private Request? _current;
    private float _remaining;
    private float _shownFor;
    private int _shownSecond = -1;
    private string _countdown = "";
    private InputShield? _shield;

    /// <summary>How long a rewarded video runs before its reward is earned, in seconds.</summary>
    public float VideoSeconds { get; set; } = 5f;

    /// <summary>Whether an ad is on screen (main thread).</summary>
    public bool IsShowing => _current != null;

    /// <summary>The kind on screen, or null.</summary>
    public AdKind? ShowingKind => _current?.Kind;

    /// <summary>Seconds left of the rewarded video's countdown.</summary>
    public float Remaining => _remaining;

    /// <summary>Ads waiting to be shown, the one on screen not counted.</summary>
    public int Waiting
    {
        get { lock (_gate) return _pending.Count; }
    }

    /// <summary>The "Close" button in screen pixels (origin bottom-left).</summary>
    public static Rect CloseButton
    {
        get
        {
            float h = Screen.Height, w = Screen.Width;
            float bh = MathF.Max(32f, h * 0.08f), bw = bh * 2.6f, margin = bh * 0.4f;
            return new Rect(w - margin - bw, h - margin - bh, bw, bh);
        }
    }

    /// <summary>Puts the overlay into the frame loop and makes it the ad SDK's presenter.</summary>
    public static AdVideoOverlay Install(DesktopAds ads)
    {
        ArgumentNullException.ThrowIfNull(ads);
        var overlay = new AdVideoOverlay();
        EngineLoop.AddSystem(FrameStage.Input, InputOrder, overlay);
        EngineLoop.AddSystem(FrameStage.Render, DrawOrder, overlay);
        ads.Presenter = overlay;
        return overlay;
    }

    /// <summary>Takes the overlay out of the frame loop; a waiting ad ends as closed.</summary>
    public void Uninstall(DesktopAds ads)
    {
        if (ReferenceEquals(ads.Presenter, this))
            ads.Presenter = null;
        EngineLoop.RemoveSystem(FrameStage.Input, this);
        EngineLoop.RemoveSystem(FrameStage.Render, this);
        Reset();
    }

    public AdShowOutcome Present(AdKind kind, CancellationToken cancel)
    {
        var request = new Request(kind);
        lock (_gate) _pending.Enqueue(request);
        try
        {
            request.Done.Wait(cancel);
        }
        catch (OperationCanceledException)
        {
            request.Finish(AdShowOutcome.NotEarned);
        }
        return request.Outcome;
    }

    public void Tick(FrameStage stage)
    {
        if (stage == FrameStage.Render)
        {
            if (_current != null)
                Draw(_current.Kind);
            return;
        }
        Advance();
        Shield(_current != null);
    }

    public void Reset()
    {
        _current?.Finish(AdShowOutcome.NotEarned);
        _current = null;
        lock (_gate)
        {
            while (_pending.Count > 0)
                _pending.Dequeue().Finish(AdShowOutcome.NotEarned);
        }
        Shield(false);
    }

    /// <summary>Takes the next ad, runs the countdown on real time and handles "Close" (input stage).</summary>
    private void Advance()
    {
        if (_current == null && !TakeNext())
            return;
        var current = _current!;
        if (current.IsFinished)
        {
            _current = null;
            return;
        }
        float dt = Time.UnscaledDeltaTime;
        _shownFor += dt;
        if (current.Kind == AdKind.Reward)
            _remaining = MathF.Max(0f, _remaining - dt);
        if (ClosePressed(_shield?.Inner ?? Input.Source))
        {
            bool earned = current.Kind != AdKind.Reward || _remaining <= 0f;
            current.Finish(earned ? AdShowOutcome.Earned : AdShowOutcome.NotEarned);
            _current = null;
        }
    }

    private void Shield(bool on)
    {
        if (on && _shield == null)
        {
            _shield = new InputShield(Input.Source);
            Input.Source = _shield;
        }
        else if (!on && _shield != null)
        {
            if (ReferenceEquals(Input.Source, _shield))
                Input.Source = _shield.Inner;
            _shield = null;
        }
    }

    private bool TakeNext()
    {
        lock (_gate)
        {
            while (_pending.Count > 0)
            {
                var next = _pending.Dequeue();
                if (next.IsFinished)
                    continue;
                _current = next;
                _remaining = next.Kind == AdKind.Reward ? MathF.Max(0f, VideoSeconds) : 0f;
                _shownFor = 0f;
                _shownSecond = -1;
                return true;
            }
        }
        return false;
    }

    private static bool ClosePressed(IInputSource input)
    {
        var button = CloseButton;
        if (input.GetMouseButtonDown(0) && button.Contains(input.MousePosition))
            return true;
        for (int i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            if (t.Phase == TouchPhase.Began && button.Contains(t.Position))
                return true;
        }
        return false;
    }

    private void Draw(AdKind kind)
    {
        float w = Screen.Width, h = Screen.Height;
        Painter2D.FillRect(new Rect(0f, 0f, w, h), Shade);

        // The "video": a dark panel with a stripe sweeping across it.
        var panel = new Rect(w * 0.15f, h * 0.18f, w * 0.7f, h * 0.62f);
        Painter2D.FillRect(panel, Screen1);
        float sweep = (_shownFor * 0.35f) % 1f;
        float stripeW = panel.Width * 0.12f;
        Painter2D.PushClip(panel);
        Painter2D.FillRect(new Rect(panel.X - stripeW + sweep * (panel.Width + stripeW), panel.Y, stripeW, panel.Height), Stripe);
        Painter2D.PopClip();

        float size = MathF.Max(14f, h / 16f);
        var titleStyle = new TextStyle(null, size, TextAlign.MiddleCenter) { OutlineWidth = 2f };
        var title = new Rect(panel.X, panel.Y + panel.Height * 0.55f, panel.Width, panel.Height * 0.3f);
        Painter2D.DrawText(kind == AdKind.Reward ? Title : InterstitialTitle, titleStyle, title, Color.White);

        if (kind == AdKind.Reward)
        {
            int second = (int)MathF.Ceiling(_remaining);
            if (second != _shownSecond)
            {
                _shownSecond = second;
                _countdown = second > 0 ? $"Reward in {second} s" : "Reward earned";
            }
            var small = new TextStyle(null, size * 0.6f, TextAlign.MiddleCenter);
            var line = new Rect(panel.X, panel.Y + panel.Height * 0.3f, panel.Width, panel.Height * 0.2f);
            Painter2D.DrawText(_countdown, small, line, Color.White);
            if (second > 0)
            {
                var hint = new Rect(panel.X, panel.Y + panel.Height * 0.12f, panel.Width, panel.Height * 0.15f);
                Painter2D.DrawText("Closing now gives no reward", new TextStyle(null, size * 0.45f, TextAlign.MiddleCenter), hint,
                    new Color(1f, 1f, 1f, 0.7f));
            }
            float progress = VideoSeconds > 0f ? 1f - _remaining / VideoSeconds : 1f;
            Painter2D.FillRect(new Rect(panel.X, panel.Y, panel.Width * progress, MathF.Max(4f, h * 0.008f)), Color.Yellow);
        }

        var button = CloseButton;
        Painter2D.FillRect(button, ButtonFill);
        Painter2D.DrawText(CloseLabel, new TextStyle(null, button.Height * 0.5f, TextAlign.MiddleCenter), button, ButtonText);
    }

    private sealed class Request(AdKind kind)
    {
        private int _finished;

        public AdKind Kind { get; } = kind;
        public ManualResetEventSlim Done { get; } = new();
        public AdShowOutcome Outcome { get; private set; } = AdShowOutcome.NotEarned;
        public bool IsFinished => Volatile.Read(ref _finished) != 0;

        public void Finish(AdShowOutcome outcome)
        {
            if (Interlocked.Exchange(ref _finished, 1) != 0)
                return;
            Outcome = outcome;
            Done.Set();
        }
    }
}
