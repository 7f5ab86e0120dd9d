/*
 * Runs one showing of the tutorial overlay, from being pushed to being destroyed. Awake finds the
 * named nodes and hooks up the buttons; the spotlight, HUD copy and god dialog fields must already
 * hold their references by then, as GuidePanelTemplate assigns them. OnEnter stores the kind in
 * guideType and shows the matching part. A tap later goes through Continue, which turns guideType
 * into a tutorial step with TryGetContinueStep and hands it to TUTMgr. OnPause and OnResume switch
 * taps off and on without touching the kind, and OnExit stops the hand's drag before destroying
 * the object.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The tutorial's overlay, pushed over the battle, the home city, the maps, the weapon shop, the upgrade popup or the
/// result screen without pausing them. Its kind chooses what shows: a bubble beside the hero, the god's dialog, a
/// spotlight, copies of HUD groups with highlights, or the hand that plays real touches into the battle. Its continue
/// reports the kind's tutorial step as finished. Each opening builds a fresh overlay; popping destroys it at once.
/// </summary>
public partial class GuidePanel : BasePanel
{
    /// <summary>
    /// These paths start at the panel's root and have to match the node names GuidePanelTemplate
    /// gives. A node renamed on one side makes Find log an error and return null, and the part it
    /// carried stays unset.
    /// </summary>
    public const string MaskPath = "mask";
    public const string TextBgPath = "text_bg";
    public const string TextPath = "text_bg/bg/text";
    public const string Guide1Path = "guide1";
    public const string Guide2Path = "guide2";
    public const string GoonPath = "goon_button";
    public const string DianjiPath = "guide1/guide/dianji";
    public const string HandPath = "guide1/guide/hand";
    /// <summary>
    /// Each trigger name is also the name of the state it starts: HandGraph uses the same constant
    /// for the parameter, the state and the transition.
    /// </summary>
    public const string MoveTrigger = "Move";
    public const string AimTrigger = "Aim";

    public Image? mask;
    public CanvasGroup? guideTextBgCanvas;
    public Text? guideText;
    public Button? guideTextButton;
    public CanvasGroup? guide1Canvas;
    /// <summary>
    /// A small child at the hand picture's fingertip. It moves with the hand, so its position gives
    /// the touch point whatever the size of the picture.
    /// </summary>
    public RectTransform? handPoint;
    public CanvasGroup? guide2Canvas;
    public CanvasGroup? guide3Canvas;
    public Button? guide3NextButton;
    public SceneObject? guide3MaskGo;
    /// <summary>
    /// Each GuideMask below pairs with one UIFollowModel: the mask darkens the screen and the
    /// follower's node carries the target, frame and hand. OnEnter must pass both halves of the
    /// same pair, or the hole and the hand part company.
    /// </summary>
    public GuideMask? weaponMask;
    public GuideMask? scene1Mask;
    public GuideMask? scene2Mask;
    public GuideMask? videoMask;
    public GuideMask? stageClickMask;
    public GuideMask? weaponBuyConfirmkMask;
    public GuideMask? exitMask;
    public GuideMask? trainingFinishMask;
    public GuideMask? stage1FinishMask;
    public UIFollowModel? weaponFollow;
    public UIFollowModel? chapter1Follow;
    public UIFollowModel? chapter2Follow;
    public UIFollowModel? videoFollow;
    public UIFollowModel? stageFollow;
    public UIFollowModel? weaponBuyConfirmFollow;
    public UIFollowModel? exitFollow;
    public UIFollowModel? trainingFinishFollow;
    public UIFollowModel? stage1FinishFollow;
    public Dictionary<int, MainChapterId> chapterModelDict = new();
    public Image? weatherIcon1;
    public Image? weatherIcon2;
    public CanvasGroup? weaponNumCanvas;
    public CanvasGroup? weatherCanvas;
    public CanvasGroup? vitalityCanvas;
    public CanvasGroup? energyCanvas;
    public CanvasGroup? hpCanvas;
    /// <summary>
    /// These frames are children of the HUD copies and have their own active flag, so activating a
    /// copy does not show its frame. The hit-point copy has none.
    /// </summary>
    public SceneObject? weaponNumHighLight;
    public SceneObject? weatherHighLight;
    public SceneObject? vitalityHighLight;
    public SceneObject? energyHighLight;
    public StateAnimator? animator;
    public Image? dialogIcon;
    /// <summary>
    /// Loaded while the template is built, so a dialog can swap it into dialogIcon, which starts
    /// with the god's picture, without loading anything.
    /// </summary>
    public Sprite? humanSprite;
    public RectTransform? vitalityRT;
    public RectTransform? energyRT;
    public CanvasGroup? goonCanvas;
    public Button? goonButton;
    /// <summary>
    /// Set by OnEnter and read by Continue. It decides which step a tap finishes, so changing it
    /// while the overlay shows would report the wrong step.
    /// </summary>
    public GuideType guideType;

    // Declared by the overlay's design; nothing reads them.
    public SceneObject? zhanshenGo;
    public SceneObject? heroGo;
    public Text? guide3Text;
    public int guide3DialogStep;
    public Action? CloseCallback;

    /// <summary>The routine spread over frames that the energy-full hint runs.</summary>
    [NonSerialized] private Coroutine? _routine;

    /// <summary>The hand's drag, running between its press and its release.</summary>
    [NonSerialized] private Coroutine? _dragRoutine;

    /// <summary>
    /// The text bubble's path is looked up twice, since one node carries both the CanvasGroup and
    /// the Button. A failed lookup leaves null and the null-conditional calls skip it, so the
    /// overlay still opens without that part.
    /// </summary>
    protected override void Awake()
    {
        mask = Find<Image>(MaskPath);
        guideTextBgCanvas = Find<CanvasGroup>(TextBgPath);
        guideText = Find<Text>(TextPath);
        guideTextButton = Find<Button>(TextBgPath);
        guide1Canvas = Find<CanvasGroup>(Guide1Path);
        guide2Canvas = Find<CanvasGroup>(Guide2Path);
        goonCanvas = Find<CanvasGroup>(GoonPath);
        goonButton = Find<Button>(GoonPath);
        guideTextButton?.OnClick.AddListener(OnGuideTextButtonClick);
        goonButton?.AddListener(OnGoonClick, ButtonAnimationType.Highlight);
        guide3NextButton?.OnClick.AddListener(OnGuide3NextClick);
        // Taken from the copies' groups rather than by path, so vitalityCanvas and energyCanvas
        // must be assigned before Awake. They are read ahead of base.Awake, so DoAdapt has its
        // targets should the base call it from there.
        vitalityRT = vitalityCanvas?.RectTransform;
        energyRT = energyCanvas?.RectTransform;
        base.Awake();
    }

    /// <summary>
    /// Returns the component of type T on the node at the path, or null with an error in the log
    /// when either the node or the component is absent.
    /// </summary>
    private T? Find<T>(string path) where T : Component
    {
        Transform? node = Transform.Find(path);
        // The cast comes first because T may be the transform type itself; for other components it
        // gives null and GetComponent takes over.
        T? found = node == null ? null : node as T ?? node.SceneObject.GetComponent<T>();
        if (found == null)
            Debuger.LogError("GuidePanel: no " + typeof(T).Name + " at \"" + path + "\"");
        return found;
    }

    // ---- the panel's life -------------------------------------------------------------------

    public override void OnEnter(object[] objs)
    {
        SceneObject.SetActive(true);
        if (canvasGroup != null)
        {
            canvasGroup.Alpha = 1f;
            canvasGroup.BlocksRaycasts = true;
        }
        // With an empty array, or a first item that is null or of another type, the kind becomes
        // -1. The enum's default would instead pick whichever kind is numbered zero.
        guideType = objs.Length > 0 && objs[0] is GuideType type ? type : (GuideType)(-1);
        // A kind with no case here leaves the parts as the template made them, hidden. A new kind
        // needs a case here and, if a tap should finish it, an arm in TryGetContinueStep as well.
        switch (guideType)
        {
            case GuideType.DialogSellGame:
                ShowBattleBubble(true, "TUT_MONSTER_INTRODUCE");
                break;
            case GuideType.DialogMove:
                ShowBattleBubble(true, "TUT_MOVE");
                break;
            case GuideType.MoveTipAnim:
                ShowHandHint(MoveTrigger, false);
                break;
            case GuideType.DialogAim:
                ShowBattleBubble(true, "TUT_AIM");
                break;
            case GuideType.AimTipAnim:
                ShowHandHint(AimTrigger, true);
                break;
            case GuideType.DialogChangeWeapon:
                ShowBattleBubble(true, "TUT_DRAGON_FLY");
                break;
            case GuideType.Dialog_WorldStory:
                ShowHomeDialog("TUT_WORLD_STORY", false);
                break;
            case GuideType.Dialog_WeaponGift:
                ShowHomeDialog("TUT_WEAPON_GIFT", false);
                break;
            case GuideType.Dialog_PetGift:
                ShowHomeDialog("TUT_PET_GIFT", false);
                break;
            case GuideType.Dialog_HeroComplain:
                ShowHomeDialog("TUT_HERO_COMPLAIN", true);
                break;
            case GuideType.Dialog_Training:
                ShowHomeDialog("TUT_TRIANING", false);
                break;
            case GuideType.Traning_Mask:
                ShowHomeSpotlight(scene1Mask, chapter1Follow);
                break;
            case GuideType.MaskFinishPanel:
                ShowSpotlight(trainingFinishMask, trainingFinishFollow);
                break;
            case GuideType.Dialog_WeaponUpgrade:
                ShowHomeDialog("TUT_WEAPON_UPGRADE", false);
                break;
            case GuideType.WeaponUpgrade_Mask:
                ShowHomeSpotlight(weaponMask, weaponFollow, unlockWeaponShop: true);
                break;
            case GuideType.Map_Mask:
                ShowHomeSpotlight(scene2Mask, chapter2Follow);
                break;
            case GuideType.Dialog_Map:
                ShowHomeDialog("TUT_STAGE1", false);
                break;
            case GuideType.Dialog_WeaponCount:
                ShowHudCopy(GameUIShowPart.Weapon, "guideWeaponNumStep");
                break;
            case GuideType.Dialog_Vitality:
                ShowHudCopy(GameUIShowPart.vitality, "guideVitalityStep");
                break;
            case GuideType.Dialog_Energy:
                ShowHudCopy(GameUIShowPart.Energy, "guideEnergyStep");
                break;
            case GuideType.Dialog_HP:
                ShowHudCopy(GameUIShowPart.HP, "guideHpStep");
                break;
            case GuideType.Dialog_Weather:
                ShowHudCopy(GameUIShowPart.Weather, "guideWeatherStep");
                // Weather is the one HUD copy with a further step: its two icons are set here,
                // after the shared copy code has run.
                SetWeatherIcons();
                break;
            case GuideType.VideoMask:
                // Unlike the other spotlight kinds, this one fades in the follower alone.
                // videoMask is left as it is, so the target gets its frame and hand without the
                // darkening.
                SetBlocker(false);
                HideBubble();
                FadeIn(videoFollow);
                break;
            case GuideType.MaskStage:
                ShowSpotlight(stageClickMask, stageFollow);
                break;
            case GuideType.WeaponUpgradeConfimMask:
                ShowSpotlight(weaponBuyConfirmkMask, weaponBuyConfirmFollow);
                break;
            case GuideType.WeaponUpgradeExit:
                ShowSpotlight(exitMask, exitFollow);
                break;
            case GuideType.DialogWeaponTry:
                ShowBattleBubble(false, "TUT_WEAPON_TRY");
                break;
        }
    }

    /// <summary>A panel pushed over the overlay: it stops taking taps.</summary>
    public override void OnPause()
    {
        // Alpha stays as it is, so the overlay remains visible under the other panel.
        if (canvasGroup != null)
            canvasGroup.BlocksRaycasts = false;
    }

    /// <summary>Back on top (or pushed again while on top): it takes taps again; nothing is entered again.</summary>
    public override void OnResume(object[] objs)
    {
        // The arguments are ignored: pushing the overlay again with another kind while it is on
        // top keeps the old guideType and the part already shown.
        if (canvasGroup != null)
            canvasGroup.BlocksRaycasts = true;
    }

    /// <summary>Gone at once, with no exit animation.</summary>
    public override void OnExit()
    {
        // The drag coroutine is stopped while the object still exists, so it does not run on
        // against a destroyed hand.
        StopHandDrag();
        SceneObject.Destroy(SceneObject);
    }

    /// <summary>The vitality and energy copies step clear of the notch in landscape-left, as the HUD's do.</summary>
    protected override void DoAdapt()
    {
        // The shift is assigned, not added, so repeated calls do not pile up and turning the
        // device back restores zero. This relies on both wrappers resting at position zero: a
        // gauge at x 290 inside its wrapper shows at 340 in landscape-left.
        Vector2 shift = AdaptUtil.currentDeviceOrientation == DeviceOrientation.LandscapeLeft ? new Vector2(50f, 0f) : Vector2.Zero;
        if (vitalityRT != null)
            vitalityRT.AnchoredPosition = shift;
        if (energyRT != null)
            energyRT.AnchoredPosition = shift;
    }

    // ---- continue ---------------------------------------------------------------------------

    /// <summary>The tutorial step a kind's continue finishes, and whether the next step starts with it; false for kinds with none.</summary>
    public static bool TryGetContinueStep(GuideType type, out TUTPartID part, out TUTStepID step, out bool autoNext)
    {
        (part, step, autoNext) = type switch
        {
            GuideType.DialogSellGame => (TUTPartID.PreStage, TUTStepID.DialogGame, true),
            GuideType.DialogMove => (TUTPartID.PreStage, TUTStepID.DialogMove, true),
            GuideType.DialogAim => (TUTPartID.PreStage, TUTStepID.DialogAim, true),
            GuideType.DialogChangeWeapon => (TUTPartID.PreStage, TUTStepID.DialogChangeWeapon, true),
            GuideType.Dialog_WorldStory => (TUTPartID.HomeIntro, TUTStepID.DialogWorldStory, true),
            GuideType.Dialog_WeaponGift => (TUTPartID.HomeIntro, TUTStepID.DialogWeaponGift, true),
            GuideType.Dialog_PetGift => (TUTPartID.HomeIntro, TUTStepID.DialogPetGift, true),
            GuideType.Dialog_HeroComplain => (TUTPartID.HomeIntro, TUTStepID.DialogHeroComplain, false),
            GuideType.Dialog_Training => (TUTPartID.HomeTraining, TUTStepID.DialogTraining, true),
            GuideType.Dialog_WeaponUpgrade => (TUTPartID.HomeWeaponUpgrade, TUTStepID.DialogWeaponUpgrade, true),
            GuideType.Dialog_Map => (TUTPartID.HomeMap, TUTStepID.DialogMap, true),
            GuideType.Dialog_WeaponCount => (TUTPartID.Stage1, TUTStepID.DialogWeaponCount, true),
            GuideType.Dialog_Vitality => (TUTPartID.Stage1, TUTStepID.DialogVitality, true),
            GuideType.Dialog_Energy => (TUTPartID.Stage1, TUTStepID.DialogEnergy, true),
            GuideType.Dialog_HP => (TUTPartID.Stage1, TUTStepID.DialogMonsterHP, false),
            GuideType.Dialog_Weather => (TUTPartID.Stage2, TUTStepID.DialogWeather, true),
            GuideType.DialogWeaponTry => (TUTPartID.WeaponTry, TUTStepID.DialogWeaponTry, true),
            _ => (TUTPartID.None, TUTStepID.None, false),
        };
        // Kinds without an arm, such as MoveTipAnim and the masks, fall to the default and return
        // false with both ids None. Dialog_HeroComplain and Dialog_HP return true with autoNext
        // false: their step is finished, but the next one is not started with it.
        return step != TUTStepID.None;
    }

    /// <summary>The bubble's tap: finishes the kind's step.</summary>
    public void OnGuideTextButtonClick() => Continue();

    /// <summary>The continue button: the same as the bubble.</summary>
    public void OnGoonClick() => Continue();

    /// <summary>
    /// Finishes the kind's step once: a second tap before the step's owner closes the overlay would otherwise start
    /// the next step a second time.
    /// </summary>
    private void Continue()
    {
        // A tap during a kind that has no step, such as a hand hint, ends here and leaves the
        // tutorial's progress alone.
        if (!TryGetContinueStep(guideType, out TUTPartID part, out TUTStepID step, out bool autoNext))
            return;
        if (TUTMgr.IsStepFinish(part, step))
            return;
        TUTMgr.FinishTutorialStep(part, step, autoNext);
    }

    /// <summary>The god dialog's next button: the dialog fades away and the paused intro plays on.</summary>
    public void OnGuide3NextClick()
    {
        UIAudioHelper.CommonBtnClick();
        // The routine is stopped before the fade starts, so it cannot go on changing the dialog
        // while that fades.
        if (_routine != null)
        {
            StopCoroutine(_routine);
            _routine = null;
        }
        if (guide3Canvas != null)
        {
            // Any tween still running on this group is ended first, or two would write the same
            // alpha. Unscaled time lets the fade play even with the time scale at zero.
            Tweening.Kill(guide3Canvas);
            guide3Canvas.TweenAlpha(0f, GroupFadeTime).WithUnscaledTime();
            // Taps are cut off at once rather than at the end of the fade, so a second press on
            // the fading button does not dispatch the event again.
            guide3Canvas.BlocksRaycasts = false;
        }
        // Sent even when the dialog's group is null, so the intro is not left paused. No tutorial
        // step is finished on this path, unlike Continue.
        EventMgr.Dispatch(EventType.GuideAnimationPause, false);
    }
}
