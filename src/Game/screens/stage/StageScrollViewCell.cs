/*
 * Fills, places and answers presses for one day card. UpdateContent takes a day's data, looks up
 * its stage and monster rows and sets the look; UpdatePosition takes the card's place along the
 * carousel and poses the card by it. Start wires the button, the preview texture and the listener
 * that repeats the drop on later showings. itemData ties these together: while it is null, a press
 * and the drop do nothing and UpdatePosition only stores the position. Presses and the centred
 * index go to the StagePanel found through UIManager, and a press on a card off the centre goes to
 * the shared context.
 */
using System.Globalization;
using System.Numerics;
using RoadHunt.Engine;
using Color = RoadHunt.Engine.Color;

namespace RoadHunt.Game;

/// <summary>
/// One day card of the stage map: the day number, open or locked, the pet fragments its first victory still gives and
/// a live preview of the day's monster. Its look along the carousel comes from the clip "stage"; each time it shows it
/// drops in from above.
/// </summary>
public sealed class StageScrollViewCell : CarouselCell<StageCellDto, StageScrollViewContext>
{
    /// <summary>
    /// Tolerance around the middle, 0.5, for both the carousel position and the background's
    /// anchor: 0.495 counts as centred, 0.48 does not.
    /// </summary>
    public const float Centred = 0.01f;
    /// <summary>
    /// Shared with the template, which places the footer plates and labels at the same height.
    /// </summary>
    public const float TextY = -265f;
    public const float DropDelay = 0.3f;
    public const float DropDuration = 0.3f;
    public const int LastDay = 100;
    public const int TenthDay = 10;
    public const string LabelKey = "level";
    public const string FragmentSpritePath = "UI/Fragment/";
    public static readonly Color IconGrey = new(130f / 255f, 130f / 255f, 130f / 255f, 1f);
    public static readonly Color FrameGrey = new(100f / 255f, 100f / 255f, 100f / 255f, 1f);

    public static readonly int animatorHash = StateAnimator.StringToHash("stage");

    // Set on the template.
    public CanvasGroup? canvasGroup;
    public StateAnimator? animator;
    public RectTransform? bgTrans;
    public Image? bgSelectImage;
    public Image? bg1_1Image, bg1_2Image, bg1_3Image;
    public Image? bg2_1Image, bg2_2Image;
    public SceneObject? lockGo;
    public RawImage? iconImage;
    public Camera? rtCamera;
    public Transform? modelParent;
    public Image? image;
    public Button? button;
    public ActiveListener? activeListener;
    public SceneObject? activeGo, active2Go, inactiveGo;
    public Image? fragmentIcon;
    public Text? fragmentNum;
    public Text? activeStageText, active2StageText, inactiveStageText;

    // Built at run time.
    public StageCellDto? itemData;
    public Transform? model;
    public int monsterId;
    public int stageId;
    /// <summary>
    /// Stored so that OnShownAgain can pose the card again without a new call from the list.
    /// </summary>
    public float currentPosition;
    public Tween? enterTween1;

    /// <summary>
    /// Looked up on each use; null when UIManager has no StagePanel, so callers have to allow for
    /// that.
    /// </summary>
    private static StagePanel? Map => UIManager.Instance.GetPanel(UIPanelType.StagePanel) as StagePanel;

    protected override void Start()
    {
        button?.OnClick.AddListener(OnPressedCell);
        if (rtCamera != null && iconImage != null)
            ModelPreview.InitRenderTexture(rtCamera, iconImage);
        // ActiveListener stays silent until its own Start has run, so the first drop is started
        // below and later ones come through OnShownAgain.
        if (activeListener != null)
            activeListener.onEnable = OnShownAgain;
        DoEnterAnimation();
    }

    private void OnShownAgain()
    {
        UpdatePosition(currentPosition);
        DoEnterAnimation();
    }

    /// <summary>The card drops in from a 25th of the canvas width above after 0.3 s.</summary>
    private void DoEnterAnimation()
    {
        // The running drop is stopped before the data check, so two tweens never compete for y and
        // a card without data does not go on moving.
        enterTween1?.Kill();
        if (itemData == null)
            return;
        Vector3 p = Transform.LocalPosition;
        // The start height is absolute, not added to the present y, so a drop restarted halfway
        // does not climb. With a canvas width of 1000 the card waits at y 40, then eases to 0 in
        // 0.3 s, in unscaled time so that a paused game does not hold it.
        Transform.LocalPosition = p with { Y = UIManager.CanvasWidth / 25f };
        enterTween1 = Transform.TweenLocalY(0f, DropDuration).WithDelay(DropDelay).WithEase(Ease.OutCubic).WithUnscaledTime();
    }

    public override void UpdateContent(StageCellDto item)
    {
        // StagePanel.OnExit sets isExiting before it returns the previews, so a card filled after
        // that must not take another model from the pool.
        StagePanel? map = Map;
        if (map == null || map.isExiting)
            return;
        // Stored before the look is set, because the parameterless EnabledBackground reads the day
        // from here, and the model's skin and the lock notice use stageId.
        itemData = item;
        stageId = StageData.Instance.GetStageIdFromLevelDay(item.levelId, item.day);
        string label = PopupText.Format(LabelKey, item.day.ToString(CultureInfo.InvariantCulture));
        // The footer is chosen only further down, so all three labels get the text.
        SetText(activeStageText, label);
        SetText(active2StageText, label);
        SetText(inactiveStageText, label);
        StageDataSeria? stage = StageData.Instance.GetDataFromId(stageId);
        MonsterDataSeria? monster = stage != null ? MonsterData.Instance.GetDataFromId(stage.monsterId) : null;
        if (stage == null || monster == null)
        {
            Debuger.LogError("StageScrollViewCell: day " + item.day + " of level " + item.levelId + " has no stage " + stageId + " with a monster row");
            return;
        }
        ShowMonsterModel(stage, monster, item.levelId);
        ShowBackground(item.day);
        bool open = item.unlock;
        // Level 1 shows a lock by swapping frames and showing the lock picture, other levels by
        // greying the parts. Both branches write the open look as well as the locked one, so a
        // locked card refilled with an open day loses its grey.
        if (item.levelId == 1)
        {
            bg2_1Image?.SceneObject.SetActive(open);
            bg2_2Image?.SceneObject.SetActive(!open);
            lockGo?.SetActive(!open);
            if (open)
            {
                SetY(activeStageText);
                SetY(active2StageText);
            }
            Tint(iconImage, open ? Color.White : IconGrey);
        }
        else
        {
            Color frame = open ? Color.White : FrameGrey;
            // Must follow ShowBackground and itemData, so that the tint lands on the background
            // now showing: a locked day 20 greys bg1_2Image.
            Tint(EnabledBackground(), frame);
            Tint(bg2_1Image, frame);
            Color text = open ? Color.White : IconGrey;
            Tint(iconImage, text);
            Tint(activeStageText, text);
            Tint(active2StageText, text);
            Tint(inactiveStageText, text);
        }
        // All footers go off first, then one comes on, so nothing remains from the day the card
        // held before.
        inactiveGo?.SetActive(false);
        activeGo?.SetActive(false);
        active2Go?.SetActive(false);
        if (!open)
        {
            inactiveGo?.SetActive(true);
            SetY(inactiveStageText);
            return;
        }
        // A true answer guarantees a pet row, which the pet! below relies on.
        if (GivesFragments(stage, monster, out PetDataSeria? pet))
        {
            active2Go?.SetActive(true);
            if (fragmentIcon != null)
                fragmentIcon.Sprite = Resources.Load<Sprite>(FragmentSpritePath + pet!.iconPath);
            SetText(fragmentNum, "+" + stage.petFragment.ToString(CultureInfo.InvariantCulture));
        }
        else
        {
            activeGo?.SetActive(true);
        }
    }

    /// <summary>Whether the day's first victory still gives fragments of a pet not yet owned.</summary>
    public static bool GivesFragments(StageDataSeria stage, MonsterDataSeria monster, out PetDataSeria? pet)
    {
        pet = null;
        // The row is looked up only when fragments are due, so a missing pet is not logged for a
        // stage already won, one without fragments or a pet already owned.
        if (GameData.StageWinCount(stage.id) != 0 || stage.petFragment <= 0 || GameData.OwnerPetIdList.Contains(monster.petId))
            return false;
        pet = PetData.Instance.GetDataFromId(monster.petId);
        if (pet == null)
            Debuger.LogError("StageScrollViewCell: no pet row " + monster.petId);
        return pet != null;
    }

    /// <summary>Day 100 takes the third background, every tenth day the second, the others the first.</summary>
    public static int BackgroundOf(int day) => day == LastDay ? 3 : day % TenthDay == 0 ? 2 : 1;

    private void ShowBackground(int day)
    {
        bg1_1Image?.SceneObject.SetActive(false);
        bg1_2Image?.SceneObject.SetActive(false);
        bg1_3Image?.SceneObject.SetActive(false);
        EnabledBackground(day)?.SceneObject.SetActive(true);
    }

    private Image? EnabledBackground() => itemData == null ? null : EnabledBackground(itemData.day);

    /// <summary>
    /// Day 30 gives bg1_2Image and day 31 bg1_1Image. Day 100 is a multiple of ten too, but
    /// BackgroundOf tests it first and it gets bg1_3Image.
    /// </summary>
    private Image? EnabledBackground(int day) => BackgroundOf(day) switch
    {
        3 => bg1_3Image,
        2 => bg1_2Image,
        _ => bg1_1Image,
    };

    private void ShowMonsterModel(StageDataSeria stage, MonsterDataSeria monster, int level)
    {
        if (modelParent == null)
            return;
        // Earlier models leave the preview before the next is spawned, otherwise a refilled card
        // would show two monsters at once.
        ModelPreview.ClearModels(modelParent, SpawnPoolMgr.Monsters, true);
        monsterId = stage.monsterId;
        model = SpawnPoolMgr.GetSpawnPoolFromKey(SpawnPoolMgr.Monsters).Spawn(monster.path, modelParent);
        if (model != null)
        {
            ModelPreview.ChangeSkin(model.SceneObject, stageId, monster.skinType);
            ModelPreview.RemovePhysics(model.SceneObject);
            AnimatorReceiver.AttachToPreview(model);
            ModelPreview.SetMeshToUILayer(model.SceneObject);
            ModelPreview.SetTransformInfo(monster.transformForMainPanel, model, modelParent, worldRotation: false, idle: true);
        }
        else
        {
            Debuger.LogError("StageScrollViewCell: the pool \"Monsters\" has no " + monster.path);
        }
        // Runs even when no model was spawned; without a level row the height passed on is null.
        if (rtCamera != null)
            ModelPreview.FarPlacement(level, modelParent, rtCamera.Transform, LevelData.Instance.GetDataFromId(level)?.monsterPosY);
    }

    public override void UpdatePosition(float position)
    {
        StagePanel? map = Map;
        if (map == null)
            return;
        // Kept even before the card has data, so a later showing starts from the latest position.
        currentPosition = position;
        if (itemData == null)
            return;
        if (animator != null && animator.Graph != null)
        {
            // The clip serves as a curve over the carousel, not over time: the position picks the
            // point to show, 0.5 being its middle, and speed 0 holds it there until the next call.
            animator.Play(animatorHash, -1, position);
            animator.Speed = 0f;
        }
        bool centred = MathF.Abs(position - 0.5f) < Centred;
        bgSelectImage?.SceneObject.SetActive(centred);
        // The card reports itself, so the map's index follows whichever card reaches the middle.
        if (centred)
            map.SetIndex(Index);
    }

    /// <summary>The centred open day starts its battle, a locked training day explains itself; any other card is centred.</summary>
    public void OnPressedCell()
    {
        if (itemData == null)
            return;
        // Judged by where the background's right anchor stands, not by currentPosition; without
        // bgTrans the card counts as off the centre.
        if (bgTrans != null && MathF.Abs(bgTrans.AnchorMax.X - 0.5f) < Centred)
        {
            // A centred locked day outside level 1 matches neither branch, so the press ends
            // without a sound or a notice.
            if (itemData.unlock)
            {
                Map?.EnterGame(itemData.day);
            }
            else if (itemData.levelId == 1)
            {
                UIAudioHelper.Locked_Chapter();
                Map?.OnShowLockPopup(stageId);
            }
            return;
        }
        UIAudioHelper.Flip_Sliding_Two();
        Context?.OnPressedCell?.Invoke(this);
    }

    private static void SetText(Text? text, string value)
    {
        if (text != null)
            text.Value = value;
    }

    private static void SetY(Text? text)
    {
        if (text == null)
            return;
        // Only y changes; the fragment footer's label keeps the x the template gave it.
        Vector3 p = text.Transform.LocalPosition;
        text.Transform.LocalPosition = p with { Y = TextY };
    }

    private static void Tint(Graphic? graphic, Color color)
    {
        if (graphic != null)
            graphic.Color = color;
    }
}
