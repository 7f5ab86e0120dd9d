using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The level map: the levels of one chapter as a carousel of cards with a lit preview of the monster met next. A press
/// on the centred open card closes the map and opens the stage map on that level. The scene's main light is at full
/// intensity while the map is open, for the previews, and back as it was once it closes.
/// </summary>
/// <remarks>The chapter and level it opens on are the rest of this partial class, with the framework's screens.</remarks>
public partial class LevelPanel : MapPanelBase
{
    public const string ReturnEvent = "UserHabits_levelmenu_return";

    // Set on the template.
    public LevelScrollView? levelScrollView;

    // Built at run time.
    public Light? light;
    public float intensity;
    public int levelCount;

    [NonSerialized] private bool lightTaken;

    protected override int CardCount => levelCount;

    protected override int ArrowStep => 1;

    protected override void PlayArrowSound() => UIAudioHelper.Flip_Sliding_One();

    protected override void GoToIndex(int index, float duration) => levelScrollView?.GoToIndex(index, duration);

    protected override void Awake()
    {
        light = LightMgr.Instance?.myLight;
        if (light != null)
        {
            intensity = light.Intensity;
            light.Intensity = 1f;
            lightTaken = true;
        }
        base.Awake();
    }

    public override void OnEnter(object[] objs)
    {
        ShowCoins();
        if (objs.Length > 0 && objs[0] is int chapter)
            chapterId = chapter;
        ChapterDataSeria? row = ChapterData.Instance.GetDataFromId(chapterId);
        var cards = new List<LevelCellDto>();
        if (row == null || row.levelIds.Length < 2)
            Debuger.LogError("LevelPanel: no chapter row with a level range for chapter " + chapterId);
        else
        {
            for (int id = row.levelIds[0]; id <= row.levelIds[1]; id++)
                cards.Add(new LevelCellDto(id));
        }
        levelCount = cards.Count;
        levelScrollView?.UpdateData(cards);
        DoEnterAnimation(PanelAnimationType.ScaleAndAlpha, null);
        int firstLevel = row != null && row.levelIds.Length > 0 ? row.levelIds[0] : 0;
        levelScrollView?.GoToIndex(StartIndex(firstLevel), -1f);
        SlideIn();
        if (!TUTMgr.IsStepFinish(TUTPartID.HomeMap, TUTStepID.MapClickMainPanel))
            TUTMgr.FinishTutorialStep(TUTPartID.HomeMap, TUTStepID.MapClickMainPanel, true);
    }

    /// <summary>
    /// The card to start on: the level to show (the last level entered, or on a first opening the level of the last
    /// unlocked row of the table) minus the chapter's first level, clamped into the list by the list.
    /// </summary>
    public static int StartIndex(int firstLevelId)
    {
        int levelId;
        if (currentLevelId == -1)
        {
            int position = 0;
            int length = LevelData.Instance.GetLength();
            for (int i = 0; i < length; i++)
            {
                LevelDataSeria? level = LevelData.Instance.GetDataFromIndex(i);
                if (level != null && GameData.UnlockLeveIdList.Contains(level.id))
                    position = i;
            }
            // The table's position is 0-based: its level id is one more.
            levelId = position + 1;
        }
        else
        {
            levelId = currentLevelId;
        }
        return levelId - firstLevelId;
    }

    /// <summary>A centred open card: the stage map of the level, with the tutorial's map steps.</summary>
    public void OnEnterLevel(int levelId)
    {
        bool maskFinished = false;
        if (TUTMgr.IsStepFinish(TUTPartID.HomeMap, TUTStepID.MapClickMainPanel) && !TUTMgr.IsStepFinish(TUTPartID.HomeMap, TUTStepID.MapLevelMask))
        {
            TUTMgr.FinishTutorialStep(TUTPartID.HomeMap, TUTStepID.MapLevelMask, false);
            maskFinished = true;
        }
        currentLevelId = levelId;
        UIManager.Instance.PopPanel();
        UIManager.Instance.PushPanel(UIPanelType.StagePanel, [levelId]);
        if (maskFinished)
            TUTMgr.StartTutorialStep(TUTPartID.HomeMap, TUTStepID.MapStageMask);
    }

    public override void OnBackClick()
    {
        UIAudioHelper.PlayBackSound();
        UIManager.Instance.PopPanelAndResumePrev([]);
        UIManager.Instance.PlayPanelDisappearEffect();
        KpiTool.LogEvent(ReturnEvent);
    }

    public override void OnExit()
    {
        isExiting = true;
        ReturnPreviews();
        RestoreLight();
        DoExitAnimation(PanelAnimationType.ScaleAndAlpha, true);
    }

    protected override void OnDestroy()
    {
        // A map destroyed without its exit still gives the light back.
        RestoreLight();
        base.OnDestroy();
    }

    private void RestoreLight()
    {
        if (!lightTaken)
            return;
        lightTaken = false;
        if (light.IsAlive())
            light!.Intensity = intensity;
    }
}
