using System.Globalization;
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// What the game's drivers share: they play as a player would by posting touches into an input queue before each
/// frame, and record every touch with its frame, so a run can be written out as an input script and played again in
/// the window. The pulls of the left half (a press, a steady draw over <see cref="PullFrames"/>, a short hold, the
/// release and a rest), the taps, and the story's skip live here. Main thread only; a driver never touches the
/// game's state itself.
/// </summary>
public abstract class TouchDriver
{
    /// <summary>How long a player reads a dialog after its continue has shown, in frames.</summary>
    public const int ReadFrames = 30;

    /// <summary>Where the pulls of the left half end across the screen, as a share of its width.</summary>
    public const float PullEndX = 0.42f;

    /// <summary>How long a pull takes, how long the finger stays at its end, and the wait before the next one, in frames.</summary>
    public const int PullFrames = 24;
    public const int HoldFrames = 6;
    public const int RestFrames = 30;

    /// <summary>The fingers: the left half's aim and the right half's mount.</summary>
    public const int LeftFinger = 0;
    public const int RightFinger = 1;

    /// <summary>One touch the driver made.</summary>
    public readonly record struct Touch(int Frame, int Finger, TouchPhase Phase, Vector2 Position, string Why);

    private readonly QueuedInputSource _input;
    private readonly List<Touch> _record = new();

    private int _pullFrame = -1;
    private Vector2 _pullFrom, _pullTo;
    private string _pullWhy = "";
    private int _storySeenAt = -1;
    private GuideType? _dialog;
    private int _dialogShownFrames;
    private int _trial;
    private int _judgeAt = -1;
    private int _hpAtShot;

    protected TouchDriver(QueuedInputSource input) => _input = input;

    /// <summary>The touches made so far, in order.</summary>
    public IReadOnlyList<Touch> Record => _record;

    /// <summary>Frames in which a pull released the weapon, with what the pull was for.</summary>
    public List<(int Frame, string Why)> Throws { get; } = new();

    /// <summary>The frame before which no new pull starts.</summary>
    protected int RestUntil { get; set; }

    /// <summary>True while the right half is held.</summary>
    protected bool RightHeld { get; private set; }

    /// <summary>Looks at the screen and posts this frame's touches; call once before each frame.</summary>
    public abstract void Tick();

    /// <summary>
    /// The story's skip button, tapped once the story's screen has shown for a while (its scene switch fades in
    /// first); true while the story runs.
    /// </summary>
    protected bool SkipStory(int frame)
    {
        if (SceneManager.ActiveSceneName != StoryScene.SceneName)
            return false;
        StoryPanel? story = SceneObject.FindObjectOfType<StoryPanel>();
        Button? skip = story?.skipButton;
        if (story == null || story.IsLeaving || skip == null || !skip.SceneObject.ActiveInHierarchy || !skip.IsInteractable())
            return true;
        if (_storySeenAt < 0)
            _storySeenAt = frame;
        if (frame >= _storySeenAt + ReadFrames * 2)
        {
            Tap(frame, LeftFinger, skip.RectTransform.WorldRect.Center, "skip the story");
            _storySeenAt = int.MaxValue / 2;
        }
        return true;
    }

    /// <summary>The dialogs: the continue is tapped once it has faded in and the text has been read.</summary>
    protected bool TryContinue(int frame, GuidePanel guide)
    {
        if (!GuidePanel.TryGetContinueStep(guide.guideType, out TUTPartID part, out TUTStepID step, out _) || TUTMgr.IsStepFinish(part, step))
        {
            _dialog = null;
            return false;
        }
        if (_dialog != guide.guideType)
        {
            _dialog = guide.guideType;
            _dialogShownFrames = 0;
        }
        Button? button = guide.goonButton;
        if (button == null || guide.goonCanvas == null || guide.goonCanvas.Alpha < 0.99f || !button.SceneObject.ActiveInHierarchy)
            return true;
        if (++_dialogShownFrames < ReadFrames)
            return true;
        Tap(frame, LeftFinger, button.RectTransform.WorldRect.Center, "continue " + guide.guideType);
        _dialog = null;
        return true;
    }

    /// <summary>Presses or lets go of the right half (the mount runs while it is held).</summary>
    protected void HoldRight(int frame, bool hold, string why)
    {
        if (hold == RightHeld)
            return;
        RightHeld = hold;
        Post(frame, RightFinger, hold ? TouchPhase.Began : TouchPhase.Ended, new Vector2(Screen.Width * 0.75f, Screen.Height * 0.4f), why);
    }

    /// <summary>A pull on the left half: pressed beside the hero, drawn back by <paramref name="pull"/> canvas units.</summary>
    protected void BeginPull(int frame, Vector2 pull, string why)
    {
        float scale = UIManager.Canvas != null ? UIManager.Canvas.ScaleFactor : 1f;
        Vector2 from = new(Screen.Width * 0.3f, Screen.Height * 0.55f);
        StartPull(frame, from, from + pull * scale, why);
    }

    /// <summary>
    /// A pull on the left half that ends <paramref name="angle"/> degrees below the hero's hand as seen from the hand
    /// (the aim's angle and power are measured from the hand), kept on the screen.
    /// </summary>
    protected void BeginShot(int frame, float angle, string why)
    {
        Vector2 hand = HandOnScreen();
        float endX = Screen.Width * PullEndX;
        float rad = angle * MathF.PI / 180f;
        float endY = hand.Y - MathF.Tan(rad) * Math.Max(hand.X - endX, 0f);
        StartPull(frame, new Vector2(endX, hand.Y), new Vector2(endX, Math.Clamp(endY, 8f, Screen.Height - 8f)), why);
    }

    /// <summary>
    /// One shot at the boss by trial: a shot that left the boss's hit points as they were, judged
    /// <paramref name="landFrames"/> after its release, moves on to the next of <paramref name="angles"/>; a hit keeps
    /// the angle.
    /// </summary>
    protected void ShootByTrial(int frame, float[] angles, int landFrames, string what)
    {
        int hp = GameMgr.Instance?.mapMgr?.Monster?.monsterHp ?? 0;
        if (_judgeAt >= 0)
        {
            if (frame < _judgeAt)
                return;
            if (hp >= _hpAtShot)
                _trial = (_trial + 1) % angles.Length;
            _judgeAt = -1;
        }
        _hpAtShot = hp;
        _judgeAt = frame + PullFrames + HoldFrames + landFrames;
        float angle = angles[_trial];
        BeginShot(frame, angle, what + " " + angle.ToString(CultureInfo.InvariantCulture));
    }

    private void StartPull(int frame, Vector2 from, Vector2 to, string why)
    {
        _pullFrom = from;
        _pullTo = to;
        _pullFrame = 0;
        _pullWhy = why;
        Post(frame, LeftFinger, TouchPhase.Began, _pullFrom, why);
    }

    /// <summary>The hero's right hand as a screen point, or the left half's middle without a hero.</summary>
    protected static Vector2 HandOnScreen()
    {
        HeroController? hero = GameMgr.Instance?.mapMgr?.Hero;
        Camera? camera = Camera.Main;
        if (hero == null || camera == null)
            return new Vector2(Screen.Width * 0.3f, Screen.Height * 0.5f);
        Vector3 screen = camera.WorldToScreenPoint((hero.RightHandTrans ?? hero.Transform).Position);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>Moves a pull on by one frame; true while one runs.</summary>
    protected bool ContinuePull(int frame)
    {
        if (_pullFrame < 0)
            return false;
        _pullFrame++;
        if (_pullFrame <= PullFrames)
        {
            Post(frame, LeftFinger, TouchPhase.Moved, Vector2.Lerp(_pullFrom, _pullTo, _pullFrame / (float)PullFrames), _pullWhy);
            return true;
        }
        if (_pullFrame < PullFrames + HoldFrames)
            return true;
        Post(frame, LeftFinger, TouchPhase.Ended, _pullTo, _pullWhy);
        Throws.Add((frame, _pullWhy));
        _pullFrame = -1;
        RestUntil = frame + RestFrames;
        return true;
    }

    /// <summary>A pull steered by hand, for drivers that move the finger themselves: the press on the left half.</summary>
    protected void PressLeft(int frame, Vector2 point, string why) => Post(frame, LeftFinger, TouchPhase.Began, point, why);

    /// <summary>The steered pull's finger moved to <paramref name="point"/>.</summary>
    protected void MoveLeft(int frame, Vector2 point, string why) => Post(frame, LeftFinger, TouchPhase.Moved, point, why);

    /// <summary>The steered pull let go at <paramref name="point"/>: a throw, and the rest before the next one.</summary>
    protected void ReleaseLeft(int frame, Vector2 point, string why, int restFrames)
    {
        Post(frame, LeftFinger, TouchPhase.Ended, point, why);
        Throws.Add((frame, why));
        RestUntil = frame + restFrames;
    }

    protected void Tap(int frame, int finger, Vector2 point, string why)
    {
        Post(frame, finger, TouchPhase.Began, point, why);
        Post(frame, finger, TouchPhase.Ended, point, why);
    }

    private void Post(int frame, int finger, TouchPhase phase, Vector2 point, string why)
    {
        _input.PostTouch(finger, phase, point);
        _record.Add(new Touch(frame, finger, phase, point, why));
    }

    /// <summary>The record as text, one touch a line: frame, finger, phase, x, y and why.</summary>
    public string RecordText()
    {
        var lines = new System.Text.StringBuilder();
        foreach (Touch t in _record)
            lines.Append(string.Create(CultureInfo.InvariantCulture, $"{t.Frame} {t.Finger} {t.Phase} {t.Position.X:0.#} {t.Position.Y:0.#} {t.Why}")).Append('\n');
        return lines.ToString();
    }

    /// <summary>
    /// The record as an input script for the window: a touch posted before frame N's step is the script's frame N + 1
    /// (the host counts its frames from 1 and applies a line before the frame runs), and the script ends by closing the
    /// window at <paramref name="closeFrame"/>. Positions are written exactly, so the window meets the same touches.
    /// </summary>
    public string ScriptText(string title, int closeFrame)
    {
        var lines = new System.Text.StringBuilder();
        lines.Append("# ").Append(title).Append('\n');
        lines.Append("# Generated by the game's drivers; see the playable-slice tests to write it again.\n");
        foreach (Touch t in _record)
        {
            int f = t.Frame + 1;
            string line = t.Phase switch
            {
                TouchPhase.Began => string.Create(CultureInfo.InvariantCulture, $"f{f} down {t.Position.X:R} {t.Position.Y:R} {t.Finger}"),
                TouchPhase.Moved => string.Create(CultureInfo.InvariantCulture, $"f{f} move {t.Position.X:R} {t.Position.Y:R} {t.Finger}"),
                _ => string.Create(CultureInfo.InvariantCulture, $"f{f} up {t.Finger}"),
            };
            lines.Append(line).Append(" # ").Append(t.Why).Append('\n');
        }
        lines.Append(string.Create(CultureInfo.InvariantCulture, $"f{closeFrame} close\n"));
        return lines.ToString();
    }
}
