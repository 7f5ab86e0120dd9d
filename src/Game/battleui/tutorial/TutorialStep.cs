namespace RoadHunt.Game;

/// <summary>
/// One step of a tutorial part with the step that follows it. Which steps of an unfinished part
/// are done is kept only in memory.
/// </summary>
public class TutorialStep
{
    public TUTPartID partID;
    public TUTStepID stepID;

    /// <summary>The part of the following step; the step's own part unless another is named.</summary>
    public TUTPartID nextPartID;

    /// <summary>The following step, <see cref="TUTStepID.None"/> for none.</summary>
    public TUTStepID nextStepID;

    public bool isFinish;

    public TutorialStep(TUTStepID stepID, TUTStepID nextStepID, TUTPartID partID, TUTPartID nextPartID)
    {
        this.partID = partID;
        this.stepID = stepID;
        this.nextPartID = nextPartID == TUTPartID.None ? partID : nextPartID;
        this.nextStepID = nextStepID;
    }

    public bool IsFinish
    {
        get => isFinish;
        set => isFinish = value;
    }
}
