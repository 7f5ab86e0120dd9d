namespace RoadHunt.Game;

/// <summary>The first battle's aiming lesson: only the left half aims, with the hand showing a throw.</summary>
public sealed class TutorialStepAim : TutorialStep
{
    public TutorialStepAim(TUTStepID nextStepID, TUTPartID partID, TUTPartID nextPartID)
        : base(TUTStepID.Aim, nextStepID, partID, nextPartID)
    {
    }

    public override void Start()
    {
        base.Start();
        TutorialActions.SetInput(aim: true, move: false);
        TutorialActions.OpenOverlay(GuideType.AimTipAnim);
    }

    public override void Finish(bool autoNext)
    {
        TutorialActions.CloseOverlay();
        TutorialActions.SetInput(aim: false, move: false);
        base.Finish(autoNext);
    }
}
