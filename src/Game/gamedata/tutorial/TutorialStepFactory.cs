namespace RoadHunt.Game;

/// <summary>
/// Makes the step object of one row of the tutorial table from the row's kind. This is the one
/// place that maps a kind to its class.
/// </summary>
public static class TutorialStepFactory
{
    public static TutorialStep Create(TutorialStepKind kind, TUTStepID stepID, TUTStepID nextStepID, TUTPartID partID, TUTPartID nextPartID) =>
        // The kinds' own classes, with what their steps do on screen and in the battle, are not
        // here yet: until they are, every kind runs the base step only (log, mark, next step).
        new PlainTutorialStep(kind, stepID, nextStepID, partID, nextPartID);
}

/// <summary>A step that does only what every step does: log, mark itself and start the next one.</summary>
public sealed class PlainTutorialStep : TutorialStep
{
    public PlainTutorialStep(TutorialStepKind kind, TUTStepID stepID, TUTStepID nextStepID, TUTPartID partID, TUTPartID nextPartID)
        : base(stepID, nextStepID, partID, nextPartID)
    {
        Kind = kind;
    }

    /// <summary>The kind the table gives the step.</summary>
    public TutorialStepKind Kind { get; }
}
