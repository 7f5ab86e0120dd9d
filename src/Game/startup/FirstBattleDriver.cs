using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// Plays the first battle as a new player would, for tests and automated runs: it reads the screen before each frame
/// and posts the touches of that frame into an input queue. It skips the story by its button, taps each dialog's continue once the button has shown,
/// holds the right half while the mount lesson runs, pulls back on the left half in the aim lessons (the lesson's
/// own drag, then upward at the flying boss with the cannon until it falls) and taps Next inside the result screen's
/// spotlight. Every touch it makes is recorded with its frame, so the run can be played again as an input script.
/// </summary>
public sealed class FirstBattleDriver : TouchDriver
{
    /// <summary>The aim lesson's pull: the hand hint's drag, in reference-canvas units.</summary>
    public static readonly Vector2 LessonPull = GuidePanelTemplate.AimDrag;

    /// <summary>
    /// The cannon shots a player tries at the flying boss, as the pull's angle below the hero's hand in degrees: after a
    /// shot that leaves the boss's hit points as they were, the next one; after a hit, the same again. The hero rides on
    /// the right of the screen, so every pull of the left half draws the full power.
    /// </summary>
    public static readonly float[] CannonAngles = [5f, 10f, 15f, 20f, 25f, 30f, 35f, 0f];

    /// <summary>How long a shot is given to land before its result is judged, in frames.</summary>
    public const int LandFrames = 90;

    private int _nextSeenAt = -1;

    public FirstBattleDriver(QueuedInputSource input)
        : base(input)
    {
    }

    /// <summary>True once the result screen's Next has been tapped inside its spotlight.</summary>
    public bool TappedNext { get; private set; }

    public override void Tick()
    {
        int frame = Time.FrameCount;
        if (SkipStory(frame))
            return;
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
        if (frame < RestUntil)
            return;
        if (guide != null && guide.guideType == GuideType.AimTipAnim)
            BeginPull(frame, LessonPull, "aim lesson");
        else if (top is GamePanel && InCannonPhase())
            ShootByTrial(frame, CannonAngles, LandFrames, "cannon");
    }

    /// <summary>The mount lesson: the right half is held from the hand's first showing until the lesson ends.</summary>
    private void HoldRightWhileMoving(int frame, GuidePanel? guide)
    {
        bool moving = guide != null && guide.guideType == GuideType.MoveTipAnim && !TUTMgr.IsStepFinish(TUTPartID.PreStage, TUTStepID.Move);
        HoldRight(frame, moving, moving ? "hold to ride" : "let go");
    }

    /// <summary>After the flying boss's dialog, until it falls: the hero holds the cannon.</summary>
    private static bool InCannonPhase() =>
        TUTMgr.IsStepFinish(TUTPartID.PreStage, TUTStepID.DialogChangeWeapon) && !TUTMgr.IsStepFinish(TUTPartID.PreStage, TUTStepID.MonsterDie);

    /// <summary>The result screen's Next, once its spotlight has closed in on it.</summary>
    private void TryNext(int frame)
    {
        if (TappedNext || UIManager.Instance.GetPanel(UIPanelType.FinishPanel) is not FinishPanel result)
            return;
        Button? next = result.NextStageBtn;
        if (next == null || !next.SceneObject.ActiveInHierarchy || !next.IsInteractable())
            return;
        if (frame < RestUntil)
            return;
        // The spotlight is given time to close in before the tap.
        if (_nextSeenAt < 0)
            _nextSeenAt = frame;
        if (frame < _nextSeenAt + ReadFrames * 2)
            return;
        Tap(frame, LeftFinger, next.RectTransform.WorldRect.Center, "next");
        TappedNext = true;
    }
}
