using System.Globalization;
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// Plays the first battle as a new player would, for tests and automated runs: it reads the screen before each frame
/// and posts the touches of that frame into an input queue. It taps each dialog's continue once the button has shown,
/// holds the right half while the mount lesson runs, pulls back on the left half in the aim lessons (the lesson's
/// own drag, then upward at the flying boss with the cannon until it falls) and taps Next inside the result screen's
/// spotlight. Every touch it makes is recorded with its frame, so the run can be played again as an input script.
/// Main thread only; it never touches the game's state itself.
/// </summary>
public sealed class FirstBattleDriver
{
    /// <summary>How long a player reads a dialog after its continue has shown, in frames.</summary>
    public const int ReadFrames = 30;

    /// <summary>The aim lesson's pull: the hand hint's drag, in reference-canvas units.</summary>
    public static readonly Vector2 LessonPull = GuidePanelTemplate.AimDrag;

    /// <summary>
    /// The cannon shots a player tries at the flying boss, as the pull's angle below the hero's hand in degrees: after a
    /// shot that leaves the boss's hit points as they were, the next one; after a hit, the same again. The hero rides on
    /// the right of the screen, so every pull of the left half draws the full power.
    /// </summary>
    public static readonly float[] CannonAngles = [5f, 10f, 15f, 20f, 25f, 30f, 35f, 0f];

    /// <summary>Where the pulls of the left half end across the screen, as a share of its width.</summary>
    public const float PullEndX = 0.42f;

    /// <summary>How long a shot is given to land before its result is judged, in frames.</summary>
    public const int LandFrames = 90;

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

    private GuideType? _dialog;
    private int _dialogShownFrames;
    private bool _rightHeld;
    private int _pullFrame = -1;
    private Vector2 _pullFrom, _pullTo;
    private int _restUntil;
    private string _pullWhy = "";
    private int _cannonPull;
    private int _nextSeenAt = -1;
    private int _judgeAt = -1;
    private int _hpAtShot;

    public FirstBattleDriver(QueuedInputSource input) => _input = input;

    /// <summary>The touches made so far, in order.</summary>
    public IReadOnlyList<Touch> Record => _record;

    /// <summary>True once the result screen's Next has been tapped inside its spotlight.</summary>
    public bool TappedNext { get; private set; }

    /// <summary>Frames in which a pull released the weapon, with what the pull was for.</summary>
    public List<(int Frame, string Why)> Throws { get; } = new();

    /// <summary>Looks at the screen and posts this frame's touches; call once before each frame.</summary>
    public void Tick()
    {
        int frame = Time.FrameCount;
        BasePanel? top = UIManager.Instance.TopPanel();
        GuidePanel? guide = top as GuidePanel;

        HoldRightWhileMoving(frame, guide);
        if (ContinuePull(frame))
            return;
        if (guide != null && TryContinue(frame, guide))
            return;
        if (guide != null && guide.guideType == GuideType.MaskFinishPanel)
        {
            TryNext(frame);
            return;
        }
        if (frame < _restUntil)
            return;
        if (guide != null && guide.guideType == GuideType.AimTipAnim)
            BeginPull(frame, LessonPull, "aim lesson");
        else if (top is GamePanel && InCannonPhase())
            Shoot(frame);
    }

    /// <summary>The dialogs: the continue is tapped once it has faded in and the text has been read.</summary>
    private bool TryContinue(int frame, GuidePanel guide)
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

    /// <summary>The mount lesson: the right half is held from the hand's first showing until the lesson ends.</summary>
    private void HoldRightWhileMoving(int frame, GuidePanel? guide)
    {
        bool moving = guide != null && guide.guideType == GuideType.MoveTipAnim && !TUTMgr.IsStepFinish(TUTPartID.PreStage, TUTStepID.Move);
        Vector2 point = new(Screen.Width * 0.75f, Screen.Height * 0.4f);
        if (moving && !_rightHeld)
        {
            _rightHeld = true;
            Post(frame, RightFinger, TouchPhase.Began, point, "hold to ride");
        }
        else if (!moving && _rightHeld)
        {
            _rightHeld = false;
            Post(frame, RightFinger, TouchPhase.Ended, point, "let go");
        }
    }

    /// <summary>After the flying boss's dialog, until it falls: the hero holds the cannon.</summary>
    private static bool InCannonPhase() =>
        TUTMgr.IsStepFinish(TUTPartID.PreStage, TUTStepID.DialogChangeWeapon) && !TUTMgr.IsStepFinish(TUTPartID.PreStage, TUTStepID.MonsterDie);

    /// <summary>One cannon shot; a shot that did not lower the boss's hit points moves on to the next pull.</summary>
    private void Shoot(int frame)
    {
        int hp = GameMgr.Instance?.mapMgr?.Monster?.monsterHp ?? 0;
        if (_judgeAt >= 0)
        {
            if (frame < _judgeAt)
                return;
            if (hp >= _hpAtShot)
                _cannonPull = (_cannonPull + 1) % CannonAngles.Length;
            _judgeAt = -1;
        }
        _hpAtShot = hp;
        _judgeAt = frame + PullFrames + HoldFrames + LandFrames;
        float angle = CannonAngles[_cannonPull];
        BeginShot(frame, angle, "cannon " + angle.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>A pull on the left half: pressed beside the hero, drawn back by <paramref name="pull"/> canvas units.</summary>
    private void BeginPull(int frame, Vector2 pull, string why)
    {
        float scale = UIManager.Canvas != null ? UIManager.Canvas.ScaleFactor : 1f;
        _pullFrom = new Vector2(Screen.Width * 0.3f, Screen.Height * 0.55f);
        _pullTo = _pullFrom + pull * scale;
        _pullFrame = 0;
        _pullWhy = why;
        Post(frame, LeftFinger, TouchPhase.Began, _pullFrom, why);
    }

    /// <summary>
    /// A pull on the left half that ends <paramref name="angle"/> degrees below the hero's hand as seen from the hand
    /// (the aim's angle and power are measured from the hand), kept on the screen.
    /// </summary>
    private void BeginShot(int frame, float angle, string why)
    {
        Vector2 hand = HandOnScreen();
        float endX = Screen.Width * PullEndX;
        float rad = angle * MathF.PI / 180f;
        float endY = hand.Y - MathF.Tan(rad) * Math.Max(hand.X - endX, 0f);
        _pullFrom = new Vector2(endX, hand.Y);
        _pullTo = new Vector2(endX, Math.Clamp(endY, 8f, Screen.Height - 8f));
        _pullFrame = 0;
        _pullWhy = why;
        Post(frame, LeftFinger, TouchPhase.Began, _pullFrom, why);
    }

    /// <summary>The hero's right hand as a screen point, or the left half's middle without a hero.</summary>
    private static Vector2 HandOnScreen()
    {
        HeroController? hero = GameMgr.Instance?.mapMgr?.Hero;
        Camera? camera = Camera.Main;
        if (hero == null || camera == null)
            return new Vector2(Screen.Width * 0.3f, Screen.Height * 0.5f);
        Vector3 screen = camera.WorldToScreenPoint((hero.RightHandTrans ?? hero.Transform).Position);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>Moves a pull on by one frame; true while one runs.</summary>
    private bool ContinuePull(int frame)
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
        _restUntil = frame + RestFrames;
        return true;
    }

    /// <summary>The result screen's Next, once its spotlight has closed in on it.</summary>
    private void TryNext(int frame)
    {
        if (TappedNext || UIManager.Instance.GetPanel(UIPanelType.FinishPanel) is not FinishPanel result)
            return;
        Button? next = result.NextStageBtn;
        if (next == null || !next.SceneObject.ActiveInHierarchy || !next.IsInteractable())
            return;
        if (frame < _restUntil)
            return;
        // The spotlight is given time to close in before the tap.
        if (_nextSeenAt < 0)
            _nextSeenAt = frame;
        if (frame < _nextSeenAt + ReadFrames * 2)
            return;
        Tap(frame, LeftFinger, next.RectTransform.WorldRect.Center, "next");
        TappedNext = true;
    }

    private void Tap(int frame, int finger, Vector2 point, string why)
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
}
