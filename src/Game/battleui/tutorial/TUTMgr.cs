namespace RoadHunt.Game;

/// <summary>
/// The tutorial's table of parts and steps and the questions other screens ask about it. The
/// table is built from the profile's tutorial progress (<see cref="GameData.CurrentTUTPartID"/>,
/// <see cref="GameData.TUTRelive"/>, <see cref="GameData.TUTWeapon"/>); every query builds it
/// first when it is missing. Main thread only.
/// </summary>
public class TUTMgr : MySingleton<TUTMgr>
{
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

    /// <summary>Drops the table, as a new run starts without one (tests).</summary>
    internal static void Forget() => _flows = null;

    public static bool IsPartFinish(TUTPartID partID)
    {
        var part = GetPart(partID);
        return part != null ? part.IsFinish : ConfigData.SkipTutorial;
    }

    /// <summary>True when the part is finished, otherwise whether that step of the part is marked done.</summary>
    public static bool IsStepFinish(TUTPartID partID, TUTStepID stepID)
    {
        var part = GetPart(partID);
        if (part == null)
            return ConfigData.SkipTutorial;
        if (part.IsFinish)
            return true;
        // A pair outside the table counts as not finished.
        return part.GetStep(stepID)?.IsFinish ?? false;
    }

    /// <summary>The part of <paramref name="partID"/>, building the table first when it is missing.</summary>
    internal static TutorialPart? GetPart(TUTPartID partID)
    {
        if (_flows == null)
            Init(false);
        return _flows!.TryGetValue(partID, out var part) ? part : null;
    }

    private static Dictionary<TUTPartID, TutorialPart> BuildFlows()
    {
        int reached = (int)GameData.CurrentTUTPartID;
        var flows = new Dictionary<TUTPartID, TutorialPart>();

        void Forced(TUTPartID id, TUTPartID next, params TutorialStep[] steps) =>
            flows[id] = new TutorialPart(TUTPartType.Force, id, next, reached > (int)id, new List<TutorialStep>(steps));

        void Trigger(TUTPartID id, bool finished, params TutorialStep[] steps) =>
            flows[id] = new TutorialPart(TUTPartType.Trigger, id, TUTPartID.None, finished, new List<TutorialStep>(steps));

        Forced(TUTPartID.IntroMovie, TUTPartID.PreStage);

        var p = TUTPartID.PreStage;
        Forced(p, TUTPartID.HomeIntro,
            Step(p, TUTStepID.MonsterIntro, TUTStepID.DialogGame),
            Step(p, TUTStepID.DialogGame, TUTStepID.DialogMove),
            Step(p, TUTStepID.DialogMove, TUTStepID.Move),
            Step(p, TUTStepID.Move, TUTStepID.DialogAim),
            Step(p, TUTStepID.DialogAim, TUTStepID.Aim),
            Step(p, TUTStepID.Aim, TUTStepID.MonsterFly),
            Step(p, TUTStepID.MonsterFly, TUTStepID.DialogChangeWeapon),
            Step(p, TUTStepID.DialogChangeWeapon, TUTStepID.MonsterDie),
            Step(p, TUTStepID.MonsterDie, TUTStepID.MaskFinishPanel),
            Step(p, TUTStepID.MaskFinishPanel, TUTStepID.None, TUTPartID.HomeIntro));

        p = TUTPartID.HomeIntro;
        Forced(p, TUTPartID.HomeTraining,
            Step(p, TUTStepID.GodIntro, TUTStepID.DialogWorldStory),
            Step(p, TUTStepID.DialogWorldStory, TUTStepID.DialogPetGift),
            Step(p, TUTStepID.DialogPetGift, TUTStepID.PetGift),
            Step(p, TUTStepID.PetGift, TUTStepID.DialogHeroComplain),
            Step(p, TUTStepID.DialogHeroComplain, TUTStepID.DialogWeaponGift),
            Step(p, TUTStepID.DialogWeaponGift, TUTStepID.WeaponGift),
            Step(p, TUTStepID.WeaponGift, TUTStepID.DialogTraining, TUTPartID.HomeTraining));

        p = TUTPartID.HomeTraining;
        Forced(p, TUTPartID.HomeWeaponUpgrade,
            Step(p, TUTStepID.DialogTraining, TUTStepID.TrainingClickMainPanel),
            Step(p, TUTStepID.TrainingClickMainPanel, TUTStepID.MaskTrainingStage),
            Step(p, TUTStepID.MaskTrainingStage, TUTStepID.MaskFinishPanel),
            Step(p, TUTStepID.MaskFinishPanel, TUTStepID.DialogWeaponUpgrade, TUTPartID.HomeWeaponUpgrade));

        p = TUTPartID.HomeWeaponUpgrade;
        Forced(p, TUTPartID.HomeMap,
            Step(p, TUTStepID.DialogWeaponUpgrade, TUTStepID.WeaponUpgradeClickMainPanel),
            Step(p, TUTStepID.WeaponUpgradeClickMainPanel, TUTStepID.WeaponUpgradeConfimMask),
            Step(p, TUTStepID.WeaponUpgradeConfimMask, TUTStepID.WeaponUpgradeExit),
            Step(p, TUTStepID.WeaponUpgradeExit, TUTStepID.DialogMap, TUTPartID.HomeMap));

        p = TUTPartID.HomeMap;
        Forced(p, TUTPartID.Stage1,
            Step(p, TUTStepID.DialogMap, TUTStepID.MapClickMainPanel),
            Step(p, TUTStepID.MapClickMainPanel, TUTStepID.MapLevelMask),
            Step(p, TUTStepID.MapLevelMask, TUTStepID.MapStageMask),
            Step(p, TUTStepID.MapStageMask, TUTStepID.None));

        p = TUTPartID.Stage1;
        Forced(p, TUTPartID.Stage2,
            Step(p, TUTStepID.DialogWeaponCount, TUTStepID.DialogVitality),
            Step(p, TUTStepID.DialogVitality, TUTStepID.DialogEnergy),
            Step(p, TUTStepID.DialogEnergy, TUTStepID.DialogMonsterHP),
            Step(p, TUTStepID.DialogMonsterHP, TUTStepID.MaskFinishPanelNext),
            Step(p, TUTStepID.MaskFinishPanelNext, TUTStepID.None, TUTPartID.Stage2));

        p = TUTPartID.Stage2;
        Forced(p, TUTPartID.Finish,
            Step(p, TUTStepID.DialogWeather, TUTStepID.VideoDoubleCoin),
            Step(p, TUTStepID.VideoDoubleCoin, TUTStepID.None));

        Trigger(TUTPartID.RetryGame, GameData.TUTRelive);
        Trigger(TUTPartID.WeaponTry, GameData.TUTWeapon,
            Step(TUTPartID.WeaponTry, TUTStepID.DialogWeaponTry, TUTStepID.None));

        return flows;
    }

    private static TutorialStep Step(TUTPartID part, TUTStepID step, TUTStepID next, TUTPartID nextPart = TUTPartID.None) =>
        new(step, next, part, nextPart);
}
