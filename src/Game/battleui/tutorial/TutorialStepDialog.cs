namespace RoadHunt.Game;

/// <summary>
/// A dialog lesson on the guide overlay, ended by the overlay's continue: the bubbles of the first battle, the god's
/// dialogs over the home city, the HUD copies of stages 9 and 10 and the weapon-trial dialog. Input stays off while a
/// dialog shows.
/// </summary>
public sealed class TutorialStepDialog : TutorialStep
{
    /// <summary>The first battle's stage, hero, mount and bow.</summary>
    public const int FirstStageId = 1;
    public const int FirstHeroId = 1;
    public const int FirstPetId = 1;
    public const int FirstWeaponId = 29;

    public TutorialStepDialog(TUTStepID stepID, TUTStepID nextStepID, TUTPartID partID, TUTPartID nextPartID)
        : base(stepID, nextStepID, partID, nextPartID)
    {
    }

    public override void Start()
    {
        TutorialActions.SetInput(aim: false, move: false);
        switch (stepID)
        {
            case TUTStepID.DialogGame:
                GameData.CurrentStageId = FirstStageId;
                GameData.CurrentHeroId = FirstHeroId;
                GameData.CurrentPetId = FirstPetId;
                // The setter only: the battle screen puts weapon 1 back when it closes, and nothing is saved.
                GameData.CurrentWeaponId = FirstWeaponId;
                TutorialActions.HudOff();
                TutorialActions.OpenOverlay(GuideType.DialogSellGame);
                break;
            case TUTStepID.DialogMove:
                TutorialActions.OpenOverlay(GuideType.DialogMove);
                break;
            case TUTStepID.DialogAim:
                TutorialActions.OpenOverlay(GuideType.DialogAim);
                break;
            case TUTStepID.DialogChangeWeapon:
                ConfigData.MonsterAI = false;
                ConfigData.Force_Fly = true;
                // Ends an aim in progress.
                EventMgr.Dispatch(EventType.OnLeftUp, System.Numerics.Vector2.Zero);
                TutorialActions.OpenOverlay(GuideType.DialogChangeWeapon);
                break;
            case TUTStepID.DialogWorldStory:
                TutorialActions.OpenOverlay(GuideType.Dialog_WorldStory);
                break;
            case TUTStepID.DialogPetGift:
                TutorialActions.OpenOverlay(GuideType.Dialog_PetGift);
                break;
            case TUTStepID.DialogHeroComplain:
                TutorialActions.OpenOverlay(GuideType.Dialog_HeroComplain);
                break;
            case TUTStepID.DialogWeaponGift:
                TutorialActions.OpenOverlay(GuideType.Dialog_WeaponGift);
                break;
            case TUTStepID.DialogTraining:
                TutorialActions.OpenOverlay(GuideType.Dialog_Training);
                break;
            case TUTStepID.DialogWeaponUpgrade:
                // A player who already holds a better weapon goes on to the map lesson; this step stays unfinished.
                if (GameData.CurrentWeaponId > 1)
                {
                    TUTMgr.StartTutorialStep(TUTPartID.HomeMap, TUTStepID.DialogMap);
                    return;
                }
                TutorialActions.OpenOverlay(GuideType.Dialog_WeaponUpgrade);
                break;
            case TUTStepID.DialogMap:
                TutorialActions.OpenOverlay(GuideType.Dialog_Map);
                break;
            case TUTStepID.DialogWeaponCount:
                OpenHudLesson(GuideType.Dialog_WeaponCount);
                break;
            case TUTStepID.DialogVitality:
                OpenHudLesson(GuideType.Dialog_Vitality);
                break;
            case TUTStepID.DialogEnergy:
                OpenHudLesson(GuideType.Dialog_Energy);
                break;
            case TUTStepID.DialogMonsterHP:
                OpenHudLesson(GuideType.Dialog_HP);
                break;
            case TUTStepID.DialogWeather:
                OpenHudLesson(GuideType.Dialog_Weather);
                break;
            case TUTStepID.DialogWeaponTry:
                OpenHudLesson(GuideType.DialogWeaponTry);
                break;
        }
        base.Start();
    }

    public override void Finish(bool autoNext)
    {
        switch (stepID)
        {
            case TUTStepID.DialogGame:
            case TUTStepID.DialogMove:
            case TUTStepID.DialogAim:
            case TUTStepID.DialogWeaponCount:
            case TUTStepID.DialogVitality:
            case TUTStepID.DialogEnergy:
                TutorialActions.CloseOverBattle();
                break;
            case TUTStepID.DialogChangeWeapon:
                TutorialActions.CloseOverBattle();
                TutorialActions.RefreshWeapon(TutorialActions.CannonWeaponId);
                break;
            case TUTStepID.DialogWorldStory:
            case TUTStepID.DialogWeaponUpgrade:
                TutorialActions.CloseOverlay();
                break;
            case TUTStepID.DialogPetGift:
            case TUTStepID.DialogHeroComplain:
            case TUTStepID.DialogWeaponGift:
                TutorialActions.CloseOverlay();
                // The god intro's animation goes on.
                EventMgr.Dispatch(EventType.GuideAnimationPause, false);
                break;
            case TUTStepID.DialogTraining:
            case TUTStepID.DialogMap:
                TutorialActions.CloseOverlay();
                TutorialActions.SetInput(aim: true, move: true);
                break;
            case TUTStepID.DialogMonsterHP:
            case TUTStepID.DialogWeather:
                TutorialActions.CloseOverBattle();
                TutorialActions.SetInput(aim: true, move: true);
                ConfigData.MonsterAI = true;
                TutorialActions.HudOn();
                break;
            case TUTStepID.DialogWeaponTry:
                ConfigData.MonsterAI = true;
                TutorialActions.SetInput(aim: true, move: true);
                TutorialActions.CloseOverlay();
                TutorialActions.RefreshWeapon(TutorialActions.CannonWeaponId);
                TutorialActions.HudOn();
                break;
        }
        base.Finish(autoNext);
    }

    /// <summary>A lesson over a running battle: the boss waits, the HUD's own groups hide under the overlay's copies.</summary>
    private static void OpenHudLesson(GuideType type)
    {
        ConfigData.MonsterAI = false;
        TutorialActions.HudOff();
        TutorialActions.OpenOverlay(type);
    }
}
