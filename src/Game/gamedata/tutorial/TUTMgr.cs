namespace RoadHunt.Game;

/// <summary>
/// The tutorial's table of parts and steps, and the only way in: screens, the battle and the
/// overlay ask whether a part or step is finished, start a step when its occasion comes and
/// report its completion. The table is built from the profile's tutorial progress
/// (<see cref="GameData.CurrentTUTPartID"/>, <see cref="GameData.TUTRelive"/>,
/// <see cref="GameData.TUTWeapon"/>); every operation builds it first when it is missing.
/// Everything is static; main thread only.
/// </summary>
public class TUTMgr : MySingleton<TUTMgr>
{
    /// <summary>The analytics event of a finished part, followed by the part's name.</summary>
    public const string PartFinishEvent = "TUTPART_FINISH_";

    /// <summary>
    /// Where the report of a finished part goes (the analytics take it when they start); the table
    /// belongs to the profile's layer and calls no service itself.
    /// </summary>
    public static Action<string>? PartFinishReport;

    /// <summary>
    /// Makes each step of the table from its kind; the step classes sit with the screens they steer, and the
    /// start-up wires their factory here before any table is built.
    /// </summary>
    public static TutorialStepMaker? StepMaker;

    private static Dictionary<TUTPartID, TutorialPart>? _flows;

    /// <summary>
    /// Builds the table from the profile. With <paramref name="clear"/> false an existing table is
    /// kept; with true it is rebuilt (after the profile was reset).
    /// </summary>
    public static void Init(bool clear)
    {
        if (!clear && _flows != null)
            return;
        _flows = BuildFlows();
    }

    /// <summary>Drops the table and the instance, as a new run starts without either.</summary>
    internal static void Reset()
    {
        _flows = null;
        ResetInstance();
    }

    /// <summary>Whether the part is done; always true while the tutorial is skipped.</summary>
    public static bool IsPartFinish(TUTPartID partID)
    {
        var part = FindPart(partID);
        return part != null ? part.IsFinish : ConfigData.SkipTutorial;
    }

    /// <summary>True when the part is finished, otherwise whether that step of the part is marked done.</summary>
    public static bool IsStepFinish(TUTPartID partID, TUTStepID stepID)
    {
        var part = FindPart(partID);
        if (part == null)
            return ConfigData.SkipTutorial;
        var step = FindStep(part, stepID);
        if (part.IsFinish)
            return true;
        return step != null && step.IsFinish;
    }

    /// <summary>Starts the step whether or not it is marked done; callers guard where it must run once.</summary>
    public static void StartTutorialStep(TUTPartID partID, TUTStepID stepID)
    {
        var part = FindPart(partID);
        var step = part != null ? FindStep(part, stepID) : null;
        step?.Start();
    }

    /// <summary>
    /// Runs the step's finish (with <paramref name="autoNext"/> the next step starts inside it);
    /// then, when every step of the part is marked, the part is finished and reported.
    /// </summary>
    public static void FinishTutorialStep(TUTPartID partID, TUTStepID stepID, bool autoNext)
    {
        var part = FindPart(partID);
        var step = part != null ? FindStep(part, stepID) : null;
        if (step == null)
            return;
        step.Finish(autoNext);

        // Checked on every call: finishing a step of a complete part reports the part again.
        foreach (var child in part!.childSteps)
        {
            if (!child.isFinish)
                return;
        }
        part.IsFinish = true;
        PartFinishReport?.Invoke(PartFinishEvent + partID);
    }

    /// <summary>Marks the part finished without running any step; nothing is reported.</summary>
    public static void FinishTutorialPart(TUTPartID partID)
    {
        var part = FindPart(partID);
        if (part != null)
            part.IsFinish = true;
    }

    /// <summary>
    /// The step the home screen starts when it opens, or (None, None): the god intro while it is
    /// not done; once the home introduction is done, the first unfinished part of training,
    /// weapon upgrade (only with weapon 1 in hand) and map, and that part's first step when it is
    /// not already done.
    /// </summary>
    public static (TUTPartID Part, TUTStepID Step) ChooseHomeStep()
    {
        if (!IsStepFinish(TUTPartID.HomeIntro, TUTStepID.GodIntro))
            return (TUTPartID.HomeIntro, TUTStepID.GodIntro);
        if (!IsPartFinish(TUTPartID.HomeIntro))
            return (TUTPartID.None, TUTStepID.None);

        (TUTPartID, TUTStepID) chosen;
        if (!IsPartFinish(TUTPartID.HomeTraining))
            chosen = (TUTPartID.HomeTraining, TUTStepID.DialogTraining);
        else if (!IsPartFinish(TUTPartID.HomeWeaponUpgrade) && GameData.CurrentWeaponId == 1)
            chosen = (TUTPartID.HomeWeaponUpgrade, TUTStepID.DialogWeaponUpgrade);
        else if (!IsPartFinish(TUTPartID.HomeMap))
            chosen = (TUTPartID.HomeMap, TUTStepID.DialogMap);
        else
            return (TUTPartID.None, TUTStepID.None);

        return IsStepFinish(chosen.Item1, chosen.Item2) ? (TUTPartID.None, TUTStepID.None) : chosen;
    }

    /// <summary>Starts the home screen's step of <see cref="ChooseHomeStep"/>, if any, and returns it.</summary>
    public static (TUTPartID Part, TUTStepID Step) StartHomeStep()
    {
        var chosen = ChooseHomeStep();
        if (chosen.Step != TUTStepID.None)
            StartTutorialStep(chosen.Part, chosen.Step);
        return chosen;
    }

    /// <summary>The part of <paramref name="partID"/>, building the table first when it is missing.</summary>
    internal static TutorialPart? GetPart(TUTPartID partID)
    {
        if (_flows == null)
            Init(false);
        return _flows!.TryGetValue(partID, out var part) ? part : null;
    }

    private static TutorialPart? FindPart(TUTPartID partID)
    {
        var part = GetPart(partID);
        if (part == null)
            Debuger.LogError("Tutorial part " + partID + " is not in the table");
        return part;
    }

    private static TutorialStep? FindStep(TutorialPart part, TUTStepID stepID)
    {
        var step = part.GetStep(stepID);
        if (step == null)
            Debuger.LogError("Tutorial step " + stepID + " is not a step of part " + part.id);
        return step;
    }

    private static Dictionary<TUTPartID, TutorialPart> BuildFlows()
    {
        int reached = (int)GameData.CurrentTUTPartID;
        var flows = new Dictionary<TUTPartID, TutorialPart>();

        void Forced(TUTPartID id, TUTPartID next, params TutorialStep[] steps) =>
            flows[id] = new TutorialPart(TUTPartType.Force, id, next, reached > (int)id, new List<TutorialStep>(steps));

        void Trigger(TUTPartID id, bool finished, params TutorialStep[] steps) =>
            flows[id] = new TutorialPart(TUTPartType.Trigger, id, TUTPartID.None, finished, new List<TutorialStep>(steps));

        const TutorialStepKind monster = TutorialStepKind.MonsterState;
        const TutorialStepKind dialog = TutorialStepKind.Dialog;
        const TutorialStepKind common = TutorialStepKind.Common;

        Forced(TUTPartID.IntroMovie, TUTPartID.PreStage);

        var p = TUTPartID.PreStage;
        Forced(p, TUTPartID.HomeIntro,
            Step(monster, p, TUTStepID.MonsterIntro, TUTStepID.DialogGame),
            Step(dialog, p, TUTStepID.DialogGame, TUTStepID.DialogMove),
            Step(dialog, p, TUTStepID.DialogMove, TUTStepID.Move),
            Step(TutorialStepKind.Move, p, TUTStepID.Move, TUTStepID.DialogAim),
            Step(dialog, p, TUTStepID.DialogAim, TUTStepID.Aim),
            Step(TutorialStepKind.Aim, p, TUTStepID.Aim, TUTStepID.MonsterFly),
            Step(monster, p, TUTStepID.MonsterFly, TUTStepID.DialogChangeWeapon),
            Step(dialog, p, TUTStepID.DialogChangeWeapon, TUTStepID.MonsterDie),
            Step(monster, p, TUTStepID.MonsterDie, TUTStepID.MaskFinishPanel),
            Step(common, p, TUTStepID.MaskFinishPanel, TUTStepID.None, TUTPartID.HomeIntro));

        p = TUTPartID.HomeIntro;
        Forced(p, TUTPartID.HomeTraining,
            Step(common, p, TUTStepID.GodIntro, TUTStepID.DialogWorldStory),
            Step(dialog, p, TUTStepID.DialogWorldStory, TUTStepID.DialogPetGift),
            Step(dialog, p, TUTStepID.DialogPetGift, TUTStepID.PetGift),
            Step(common, p, TUTStepID.PetGift, TUTStepID.DialogHeroComplain),
            Step(dialog, p, TUTStepID.DialogHeroComplain, TUTStepID.DialogWeaponGift),
            Step(dialog, p, TUTStepID.DialogWeaponGift, TUTStepID.WeaponGift),
            Step(common, p, TUTStepID.WeaponGift, TUTStepID.DialogTraining, TUTPartID.HomeTraining));

        p = TUTPartID.HomeTraining;
        Forced(p, TUTPartID.HomeWeaponUpgrade,
            Step(dialog, p, TUTStepID.DialogTraining, TUTStepID.TrainingClickMainPanel),
            Step(common, p, TUTStepID.TrainingClickMainPanel, TUTStepID.MaskTrainingStage),
            Step(common, p, TUTStepID.MaskTrainingStage, TUTStepID.MaskFinishPanel),
            Step(common, p, TUTStepID.MaskFinishPanel, TUTStepID.DialogWeaponUpgrade, TUTPartID.HomeWeaponUpgrade));

        p = TUTPartID.HomeWeaponUpgrade;
        Forced(p, TUTPartID.HomeMap,
            Step(dialog, p, TUTStepID.DialogWeaponUpgrade, TUTStepID.WeaponUpgradeClickMainPanel),
            Step(common, p, TUTStepID.WeaponUpgradeClickMainPanel, TUTStepID.WeaponUpgradeConfimMask),
            Step(common, p, TUTStepID.WeaponUpgradeConfimMask, TUTStepID.WeaponUpgradeExit),
            Step(common, p, TUTStepID.WeaponUpgradeExit, TUTStepID.DialogMap, TUTPartID.HomeMap));

        p = TUTPartID.HomeMap;
        Forced(p, TUTPartID.Stage1,
            Step(dialog, p, TUTStepID.DialogMap, TUTStepID.MapClickMainPanel),
            Step(common, p, TUTStepID.MapClickMainPanel, TUTStepID.MapLevelMask),
            Step(common, p, TUTStepID.MapLevelMask, TUTStepID.MapStageMask),
            Step(common, p, TUTStepID.MapStageMask, TUTStepID.None));

        p = TUTPartID.Stage1;
        Forced(p, TUTPartID.Stage2,
            Step(dialog, p, TUTStepID.DialogWeaponCount, TUTStepID.DialogVitality),
            Step(dialog, p, TUTStepID.DialogVitality, TUTStepID.DialogEnergy),
            Step(dialog, p, TUTStepID.DialogEnergy, TUTStepID.DialogMonsterHP),
            Step(dialog, p, TUTStepID.DialogMonsterHP, TUTStepID.MaskFinishPanelNext),
            Step(common, p, TUTStepID.MaskFinishPanelNext, TUTStepID.None, TUTPartID.Stage2));

        p = TUTPartID.Stage2;
        Forced(p, TUTPartID.Finish,
            Step(dialog, p, TUTStepID.DialogWeather, TUTStepID.VideoDoubleCoin),
            Step(common, p, TUTStepID.VideoDoubleCoin, TUTStepID.None));

        Trigger(TUTPartID.RetryGame, GameData.TUTRelive);
        Trigger(TUTPartID.WeaponTry, GameData.TUTWeapon,
            Step(dialog, TUTPartID.WeaponTry, TUTStepID.DialogWeaponTry, TUTStepID.None));

        return flows;
    }

    private static TutorialStep Step(TutorialStepKind kind, TUTPartID part, TUTStepID step, TUTStepID next, TUTPartID nextPart = TUTPartID.None)
    {
        TutorialStepMaker make = StepMaker
            ?? throw new InvalidOperationException("TUTMgr: no step maker is wired; the start-up sets TUTMgr.StepMaker before the table is built");
        return make(kind, step, next, part, nextPart);
    }
}
