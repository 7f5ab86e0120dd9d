using System.Numerics;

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

    /// <summary>The overlay kind each dialog step opens.</summary>
    public static GuideType OverlayOf(TUTStepID stepID) => stepID switch
    {
        TUTStepID.DialogGame => GuideType.DialogSellGame,
        TUTStepID.DialogMove => GuideType.DialogMove,
        TUTStepID.DialogAim => GuideType.DialogAim,
        TUTStepID.DialogChangeWeapon => GuideType.DialogChangeWeapon,
        TUTStepID.DialogWorldStory => GuideType.Dialog_WorldStory,
        TUTStepID.DialogPetGift => GuideType.Dialog_PetGift,
        TUTStepID.DialogHeroComplain => GuideType.Dialog_HeroComplain,
        TUTStepID.DialogWeaponGift => GuideType.Dialog_WeaponGift,
        TUTStepID.DialogTraining => GuideType.Dialog_Training,
        TUTStepID.DialogWeaponUpgrade => GuideType.Dialog_WeaponUpgrade,
        TUTStepID.DialogMap => GuideType.Dialog_Map,
        TUTStepID.DialogWeaponCount => GuideType.Dialog_WeaponCount,
        TUTStepID.DialogVitality => GuideType.Dialog_Vitality,
        TUTStepID.DialogEnergy => GuideType.Dialog_Energy,
        TUTStepID.DialogMonsterHP => GuideType.Dialog_HP,
        TUTStepID.DialogWeather => GuideType.Dialog_Weather,
        TUTStepID.DialogWeaponTry => GuideType.DialogWeaponTry,
        _ => throw new ArgumentOutOfRangeException(nameof(stepID), stepID, "not a dialog step"),
    };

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
                break;
            case TUTStepID.DialogChangeWeapon:
                ConfigData.MonsterAI = false;
                ConfigData.Force_Fly = true;
                // Ends an aim in progress.
                EventMgr.Dispatch(EventType.OnLeftUp, Vector2.Zero);
                break;
            case TUTStepID.DialogWeaponUpgrade when GameData.CurrentWeaponId > 1:
                // A player who already holds a better weapon goes on to the map lesson; this step stays unfinished.
                TUTMgr.StartTutorialStep(TUTPartID.HomeMap, TUTStepID.DialogMap);
                return;
            case TUTStepID.DialogWeaponCount:
            case TUTStepID.DialogVitality:
            case TUTStepID.DialogEnergy:
            case TUTStepID.DialogMonsterHP:
            case TUTStepID.DialogWeather:
            case TUTStepID.DialogWeaponTry:
                // A lesson over a running battle: the boss waits, the HUD's own groups hide under the overlay's copies.
                ConfigData.MonsterAI = false;
                TutorialActions.HudOff();
                break;
        }
        TutorialActions.OpenOverlay(OverlayOf(stepID));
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
}
