namespace RoadHunt.Game;

/// <summary>
/// One step of a tutorial part with the step that follows it. Which steps of an unfinished part
/// are done is kept only in memory. Each kind of step (<see cref="TutorialStepKind"/>) has its own
/// class that runs its action before <see cref="Start"/> or around <see cref="Finish"/> of this base.
/// </summary>
public abstract class TutorialStep
{
    public TUTPartID partID;
    public TUTStepID stepID;

    /// <summary>The part of the following step; the step's own part unless another is named.</summary>
    public TUTPartID nextPartID;

    /// <summary>The following step, <see cref="TUTStepID.None"/> for none.</summary>
    public TUTStepID nextStepID;

    public bool isFinish;

    protected TutorialStep(TUTStepID stepID, TUTStepID nextStepID, TUTPartID partID, TUTPartID nextPartID)
    {
        this.partID = partID;
        this.stepID = stepID;
        this.nextPartID = nextPartID == TUTPartID.None ? partID : nextPartID;
        this.nextStepID = nextStepID;
    }

    /// <summary>Begins the step. It does not look at <see cref="isFinish"/>: callers guard where a step runs once.</summary>
    public virtual void Start()
    {
        Debuger.Log("Start " + stepID);
    }

    /// <summary>
    /// Marks the step done and, with <paramref name="autoNext"/>, starts the following step at once,
    /// before this call returns.
    /// </summary>
    public virtual void Finish(bool autoNext)
    {
        Debuger.Log("Finish " + stepID);
        isFinish = true;
        if (autoNext && nextStepID != TUTStepID.None)
            TUTMgr.StartTutorialStep(nextPartID, nextStepID);
    }

    public bool IsFinish
    {
        get => isFinish;
        set => isFinish = value;
    }
}
