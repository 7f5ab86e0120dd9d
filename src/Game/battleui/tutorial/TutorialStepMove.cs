namespace RoadHunt.Game;

/// <summary>The first battle's mount lesson: only the right half moves, with the hand showing how.</summary>
public sealed class TutorialStepMove : TutorialStep
{
    public TutorialStepMove(TUTStepID nextStepID, TUTPartID partID, TUTPartID nextPartID)
        : base(TUTStepID.Move, nextStepID, partID, nextPartID)
    {
    }

    public override void Start()
    {
        base.Start();
        ConfigData.MonsterAI = false;
        TutorialActions.SetInput(aim: false, move: true);
        TutorialActions.OpenOverlay(GuideType.MoveTipAnim);
    }

    public override void Finish(bool autoNext)
    {
        ConfigData.MonsterAI = false;
        TutorialActions.SetInput(aim: false, move: false);
        TutorialActions.CloseOverlay();
        base.Finish(autoNext);
    }
}
