namespace RoadHunt.Game;

/// <summary>One part of the tutorial: an ordered list of steps and whether the part is done.</summary>
public class TutorialPart
{
    public TUTPartType type;
    public TUTPartID id;

    /// <summary>The forced part that follows; <see cref="TUTPartID.None"/> for trigger parts.</summary>
    public TUTPartID nextID;

    public bool isFinish;
    public List<TutorialStep> childSteps;

    public TutorialPart(TUTPartType type, TUTPartID id, TUTPartID nextID, bool isFinish, List<TutorialStep> childSteps)
    {
        this.type = type;
        this.id = id;
        this.nextID = nextID;
        this.isFinish = isFinish;
        this.childSteps = childSteps;
        foreach (var step in childSteps)
            step.IsFinish = isFinish;
    }

    /// <summary>
    /// Done (or the tutorial is skipped). Setting it true records the completion in the profile:
    /// the trigger flag of <see cref="TUTPartID.RetryGame"/> and <see cref="TUTPartID.WeaponTry"/>,
    /// otherwise the profile's current part moves on to <see cref="nextID"/> (never back: a part
    /// finished again after a later one keeps the later one). Nothing is saved here; the next
    /// whole save writes it.
    /// </summary>
    public bool IsFinish
    {
        get => ConfigData.SkipTutorial || isFinish;
        set
        {
            isFinish = value;
            if (!value)
                return;
            switch (id)
            {
                case TUTPartID.RetryGame:
                    GameData.TUTRelive = true;
                    break;
                case TUTPartID.WeaponTry:
                    GameData.TUTWeapon = true;
                    break;
                default:
                    if ((int)nextID > (int)GameData.CurrentTUTPartID)
                        GameData.CurrentTUTPartID = nextID;
                    break;
            }
        }
    }

    /// <summary>The step of this part with <paramref name="stepID"/>, or null.</summary>
    public TutorialStep? GetStep(TUTStepID stepID)
    {
        foreach (var step in childSteps)
        {
            if (step.stepID == stepID)
                return step;
        }
        return null;
    }
}
