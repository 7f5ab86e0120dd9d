namespace RoadHunt.Game;

/// <summary>
/// Makes the step object of one row of the tutorial table from the row's kind. This is the one place that maps a
/// kind to its class; the start-up hands <see cref="Create"/> to the table as its step maker.
/// </summary>
public static class TutorialStepFactory
{
    public static TutorialStep Create(TutorialStepKind kind, TUTStepID stepID, TUTStepID nextStepID, TUTPartID partID, TUTPartID nextPartID) =>
        kind switch
        {
            TutorialStepKind.MonsterState => new TutorialStepMonsterState(stepID, nextStepID, partID, nextPartID),
            TutorialStepKind.Dialog => new TutorialStepDialog(stepID, nextStepID, partID, nextPartID),
            TutorialStepKind.Common => new TutorialStepCommon(stepID, nextStepID, partID, nextPartID),
            TutorialStepKind.Move => new TutorialStepMove(nextStepID, partID, nextPartID),
            TutorialStepKind.Aim => new TutorialStepAim(nextStepID, partID, nextPartID),
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "not a tutorial step kind"),
        };
}
