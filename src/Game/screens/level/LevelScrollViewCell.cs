/*
 * Shows one level on a reusable carousel card and handles its presses. UpdateContent binds a
 * level, gives back the previous monster and calls ShowBattleInfo, which picks the look and,
 * through PreviewStage and ShowMonster, the preview. UpdatePosition poses the card for its place
 * in the carousel and tells the LevelPanel when it is centred; it only stores the position until a
 * level is bound. Presses rely on what these two left behind, the lock's active state and the
 * card's anchors.
 */
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// One card of the level map: the level's name, its open, locked or still-to-come look and a live preview of the
/// monster the player meets next in it. Its look along the carousel comes from the clip "level", held at the card's
/// position; only the centred card can be entered, a press on another centres it.
/// </summary>
public sealed class LevelScrollViewCell : CarouselCell<LevelCellDto, LevelScrollViewContext>
{
    /// <summary>
    /// Tolerance on either side of the middle, 0.5, for both the carousel position and the card's
    /// anchor: 0.495 counts as centred, 0.52 does not.
    /// </summary>
    public const float Centred = 0.01f;
    public const float PopInDelay = 0.3f;
    public const float PopInDuration = 0.3f;
    /// <summary>
    /// A tint of about 0.39 per channel that darkens the preview of locked levels and the icon of
    /// levels without a row.
    /// </summary>
    public static readonly Color LockedGrey = new(100f / 255f, 100f / 255f, 100f / 255f, 1f);

    public static readonly int animatorHash = StateAnimator.StringToHash("level");

    // Set on the template.
    public StateAnimator? animator;
    public CanvasGroup? canvasGroup;
    public RectTransform? bgTrans;
    public Image? bgSelectImage;
    public Image? bgImage;
    public SceneObject? activeGo;
    public Camera? rtCamera;
    public Transform? modelParent;
    public SceneObject? unlockedIconBg, lockedIconBg;
    public RawImage? iconImage;
    public Button? confirmButton;
    public Text? levelNameText;
    public SceneObject? lockGo;
    public SceneObject? comeSoonGo;
    public SceneObject? unlockIcon;

    // Built at run time.
    public Transform? model;
    public LevelCellDto? itemData;
    /// <summary>
    /// Null when the level id has no row, which is what marks a card as still to come.
    /// </summary>
    public LevelDataSeria? levelData;
    public int monsterId;
    public float currentPosition;
    public Tween? enterTween1;

    [NonSerialized] private Tween? fadeTween;
    [NonSerialized] private bool started;

    /// <summary>
    /// Looked up on each use, and null when the UI manager holds no level panel, so callers must
    /// check it.
    /// </summary>
    private static LevelPanel? Map => UIManager.Instance.GetPanel(UIPanelType.LevelPanel) as LevelPanel;

    protected override void Start()
    {
        if (rtCamera != null && iconImage != null)
            ModelPreview.InitRenderTexture(rtCamera, iconImage);
        confirmButton?.OnClick.AddListener(OnPressedCell);
        // Set only after the first set-up, so the OnEnable that precedes Start does not pose the
        // card.
        started = true;
        // Only cards that start during a screen change pop in; those started later, while the
        // player scrolls, appear at once.
        if (UIManager.Instance.isUISwitching)
            PopIn();
    }

    protected override void OnEnable()
    {
        // Poses the card again from the last stored position, without waiting for the list to send
        // a new one.
        if (started)
            UpdatePosition(currentPosition);
    }

    protected override void OnDisable()
    {
        // A card disabled in the middle of its pop-in is put back to full size and opaque, so it
        // is not left small or clear.
        Transform.LocalScale = System.Numerics.Vector3.One;
        if (canvasGroup != null)
            canvasGroup.Alpha = 1f;
    }

    /// <summary>The opening's pop-in: from half size and clear to full size with a bounce and opaque.</summary>
    private void PopIn()
    {
        // Earlier tweens are stopped first, so two never drive the same scale or alpha.
        enterTween1?.Kill();
        fadeTween?.Kill();
        if (itemData == null)
            return;
        Transform.LocalScale = new System.Numerics.Vector3(0.5f);
        if (canvasGroup != null)
            canvasGroup.Alpha = 0f;
        // With the delay of 0.3 s and the duration of 0.3 s the card settles after 0.6 s. Unscaled
        // time keeps it running even when the game's time scale is zero.
        enterTween1 = Transform.TweenScale(1f, PopInDuration).WithDelay(PopInDelay).WithEase(Ease.OutBounce).WithUnscaledTime();
        if (canvasGroup != null)
            fadeTween = canvasGroup.TweenAlpha(1f, PopInDuration).WithDelay(PopInDelay).WithUnscaledTime();
    }

    public override void UpdateContent(LevelCellDto item)
    {
        LevelPanel? map = Map;
        // A closing map takes no new content, so no monster is spawned for a screen that is going
        // away.
        if (map == null || map.isExiting)
            return;
        itemData = item;
        levelData = LevelData.Instance.GetDataFromId(item.levelId);
        if (modelParent != null)
        {
            if (levelData != null)
                modelParent.LocalPosition = modelParent.LocalPosition with { Y = levelData.monsterPosY };
            // The card is reused for other levels, so the old monster has to leave before the next
            // one is spawned under the same parent.
            ModelPreview.ClearModels(modelParent, SpawnPoolMgr.Monsters, true);
        }
        model = null;
        ShowBattleInfo(true);
    }

    /// <summary>The card's look: the preview of the monster met next, the name, and open, locked or still to come.</summary>
    public void ShowBattleInfo(bool firstShow)
    {
        if (itemData == null)
            return;
        int levelId = itemData.levelId;
        // Everything is switched off first because a reused card still carries the look of its
        // previous level.
        unlockIcon?.SetActive(false);
        activeGo?.SetActive(false);
        lockGo?.SetActive(false);
        comeSoonGo?.SetActive(false);
        unlockedIconBg?.SetActive(false);
        lockedIconBg?.SetActive(false);
        if (levelData == null)
        {
            comeSoonGo?.SetActive(true);
            if (iconImage != null)
                iconImage.Color = LockedGrey;
            return;
        }
        if (levelNameText != null)
            levelNameText.Value = PopupText.Get(levelData.name_translate);
        if (IsOpen(levelId))
        {
            unlockIcon?.SetActive(true);
            activeGo?.SetActive(true);
            unlockedIconBg?.SetActive(true);
        }
        else
        {
            activeGo?.SetActive(true);
            lockGo?.SetActive(true);
            lockedIconBg?.SetActive(true);
        }
        // The tint follows the unlock icon that was just set, so it always agrees with the open or
        // locked branch above.
        if (iconImage != null)
            iconImage.Color = unlockIcon != null && unlockIcon.ActiveSelf ? Color.White : LockedGrey;
        if (modelParent != null && rtCamera != null)
            ModelPreview.FarPlacement(levelId, modelParent, rtCamera.Transform);

        // A stage id of -1, a missing stage row and a missing monster row all end in the same
        // logged error; the card keeps its name and look but gets no new preview.
        int stageId = PreviewStage(levelId, levelData);
        StageDataSeria? stage = stageId > 0 ? StageData.Instance.GetDataFromId(stageId) : null;
        MonsterDataSeria? monster = stage != null ? MonsterData.Instance.GetDataFromId(stage.monsterId) : null;
        if (monster == null)
        {
            Debuger.LogError("LevelScrollViewCell: level " + levelId + " has no stage " + stageId + " with a monster row; its card shows no preview");
            return;
        }
        // The stage cannot be null here, since a monster was found only through it.
        monsterId = stage!.monsterId;
        if (firstShow)
            ShowMonster(stageId, monster);
    }

    /// <summary>Whether a level can be entered: unlocked, or the level before it opens the next at once.</summary>
    public static bool IsOpen(int levelId)
    {
        if (GameData.UnlockLeveIdList.Contains(levelId))
            return true;
        // Relies on consecutive level ids. If level 5 is not in the unlocked list, it is open when
        // level 4 has a row with unlockNextLevelDay 0; without a row for level 4 it stays locked.
        LevelDataSeria? previous = LevelData.Instance.GetDataFromId(levelId - 1);
        return previous != null && previous.unlockNextLevelDay == 0;
    }

    /// <summary>The stage the preview shows: an unlocked level's highest unlocked stage (its first when none is), a locked level's first.</summary>
    public static int PreviewStage(int levelId, LevelDataSeria level)
    {
        if (level.stageIds.Length < 2)
            return -1;
        // The two entries are the ends of an id range, not a list of stages.
        int first = level.stageIds[0], last = level.stageIds[1];
        int chosen = first;
        // This asks the unlocked list and not IsOpen, so a level that is open only through the
        // level before it still shows its first stage.
        if (!GameData.UnlockLeveIdList.Contains(levelId))
            return chosen;
        List<int> unlocked = GameData.UnlockStageIdList;
        for (int i = 0; i < unlocked.Count; i++)
        {
            int id = unlocked[i];
            // Stopping here needs the unlocked ids in ascending order. For the range 11 to 20 and
            // the ids 9, 11, 12, 21, the 9 and 11 change nothing, 12 is chosen and 21 ends the
            // loop.
            if (id > last)
                break;
            if (id > chosen)
                chosen = id;
        }
        return chosen;
    }

    private void ShowMonster(int stageId, MonsterDataSeria monster)
    {
        if (modelParent == null)
            return;
        model = SpawnPoolMgr.GetSpawnPoolFromKey(SpawnPoolMgr.Monsters).Spawn(monster.path, modelParent);
        if (model == null)
        {
            Debuger.LogError("LevelScrollViewCell: the pool \"Monsters\" has no " + monster.path);
            return;
        }
        // The pooled model is a full battle monster, so it is turned into a display piece: the
        // stage's skin, no physics, the UI layer for its meshes, and last the pose from its row.
        ModelPreview.ChangeSkin(model.SceneObject, stageId, monster.skinType);
        AnimatorReceiver.AttachToPreview(model);
        ModelPreview.RemovePhysics(model.SceneObject);
        ModelPreview.SetMeshToUILayer(model.SceneObject);
        ModelPreview.SetTransformInfo(monster.transformForMainPanel, model, modelParent, worldRotation: true, idle: true);
    }

    public override void UpdatePosition(float position)
    {
        LevelPanel? map = Map;
        if (map == null)
            return;
        // Stored before the check for a level, so that OnEnable can use it later.
        currentPosition = position;
        if (itemData == null)
            return;
        if (animator != null && animator.Graph != null)
        {
            // The position is used as the clip's normalized time, and speed 0 holds that frame:
            // 0.5 is the pose halfway through the clip. The clip never plays by itself.
            animator.Play(animatorHash, -1, position);
            animator.Speed = 0f;
        }
        bool centred = MathF.Abs(position - 0.5f) < Centred;
        bgSelectImage?.SceneObject.SetActive(centred);
        if (centred)
            map.SetIndex(Index);
    }

    /// <summary>The centred card enters its level (a locked one only sounds); any other is centred.</summary>
    public void OnPressedCell()
    {
        // Tests the anchor the card is drawn with, not currentPosition; without bgTrans the card
        // counts as not centred.
        if (bgTrans != null && MathF.Abs(bgTrans.AnchorMax.X - 0.5f) < Centred)
        {
            // A come-soon card has no row, so a press on it while centred does nothing, not even a
            // sound.
            if (levelData == null || itemData == null)
                return;
            if (lockGo != null && lockGo.ActiveSelf)
                UIAudioHelper.Locked_Chapter();
            else
                Map?.OnEnterLevel(itemData.levelId);
            return;
        }
        UIAudioHelper.Flip_Sliding_One();
        // The card only reports the press; the handler in the shared context does the scrolling.
        Context?.OnPressedCell?.Invoke(this);
    }
}
