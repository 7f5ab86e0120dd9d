using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The spotlight lessons on the guide overlay and the steps with no overlay: the home city's god intro and its gift
/// pauses, the masks of the training, the weapon upgrade and the map, and the result screen's masks.
/// </summary>
public sealed class TutorialStepCommon : TutorialStep
{
    public TutorialStepCommon(TUTStepID stepID, TUTStepID nextStepID, TUTPartID partID, TUTPartID nextPartID)
        : base(stepID, nextStepID, partID, nextPartID)
    {
    }

    public override void Start()
    {
        base.Start();
        switch (stepID)
        {
            case TUTStepID.GodIntro:
                CameraLookAt.Instance?.SetCamera(CameraMode.GodIntro);
                if (TutorialActions.HomeScreen() is { } home)
                {
                    home.GuideHideUI(true);
                    home.CreateHero2();
                    home.HidePet();
                    // The city's god intro plays along and gives the part's cues.
                    if (SceneObject.Find(HeroModels.GodName) is { } god)
                        GodIntroTimeline.PlayOn(god.Transform, Camera.Main?.Transform);
                }
                break;
            case TUTStepID.MaskTrainingStage:
            case TUTStepID.MapLevelMask:
            case TUTStepID.MapStageMask:
                TutorialActions.OpenOverlay(GuideType.MaskStage);
                break;
            case TUTStepID.TrainingClickMainPanel:
                CameraLookAt.Instance?.SetCamera(CameraMode.City);
                TutorialActions.OpenOverlay(GuideType.Traning_Mask);
                break;
            case TUTStepID.MaskFinishPanel:
            case TUTStepID.MaskFinishPanelNext:
                TutorialActions.OpenOverlay(GuideType.MaskFinishPanel);
                break;
            case TUTStepID.WeaponUpgradeClickMainPanel:
                TutorialActions.OpenOverlay(GuideType.WeaponUpgrade_Mask);
                break;
            case TUTStepID.WeaponUpgradeConfimMask:
                TutorialActions.OpenOverlay(GuideType.WeaponUpgradeConfimMask);
                break;
            case TUTStepID.WeaponUpgradeExit:
                TutorialActions.OpenOverlay(GuideType.WeaponUpgradeExit);
                break;
            case TUTStepID.MapClickMainPanel:
                TutorialActions.OpenOverlay(GuideType.Map_Mask);
                break;
        }
    }

    public override void Finish(bool autoNext)
    {
        switch (stepID)
        {
            case TUTStepID.PetGift:
            case TUTStepID.WeaponGift:
                // The god intro halts for the dialog that follows.
                EventMgr.Dispatch(EventType.GuideAnimationPause, true);
                break;
            case TUTStepID.MaskTrainingStage:
            case TUTStepID.MaskFinishPanel:
            case TUTStepID.WeaponUpgradeConfimMask:
            case TUTStepID.WeaponUpgradeExit:
            case TUTStepID.MapLevelMask:
            case TUTStepID.MapStageMask:
            case TUTStepID.MaskFinishPanelNext:
                TutorialActions.CloseOverlay();
                break;
        }
        base.Finish(autoNext);
    }

    /// <summary>Declared by the steps' design for the weapon gift's start; it does nothing and nothing calls it.</summary>
    public void Start_WeaponGift()
    {
    }
}
