using System.Globalization;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The stage map: the days of one level as a carousel of day cards with the day's monster. A press on the centred
/// open day closes the map and starts that stage's battle; a locked day of the training level explains what opens it.
/// </summary>
public sealed class StagePanel : MapPanelBase
{
    public static int levelId = 1;

    /// <summary>Back to the launch value.</summary>
    internal static void Reset() => levelId = 1;

    public const string ReturnEvent = "UserHabits_stagemenu_return";
    public const int ArrowDays = 5;

    /// <summary>The unlock conditions of the training level's days.</summary>
    public const int OpenCondition = 0, StageCondition = 1;

    // Set on the template.
    public StageScrollView? stageScrollView;

    // Built at run time.
    public int dayCount;
    public List<int> unlockStageRangeList = new();

    protected override int CardCount => dayCount;

    protected override int ArrowStep => ArrowDays;

    protected override void PlayArrowSound() => UIAudioHelper.Flip_Sliding_Two();

    protected override void GoToIndex(int index, float duration) => stageScrollView?.GoToIndex(index, duration);

    public override void OnEnter(object[] objs)
    {
        if (objs.Length > 0)
            levelId = PopupText.ToInt(Convert.ToString(objs[0], CultureInfo.InvariantCulture), "The stage map's level id", levelId);
        ShowCoins();
        var (days, start) = BuildDays(levelId, out unlockStageRangeList);
        dayCount = days.Count;
        stageScrollView?.UpdateData(days);
        stageScrollView?.GoToIndex(start, -1f);
        DoEnterAnimation(PanelAnimationType.RotateX, null);
        SlideIn();
        if (!TUTMgr.IsStepFinish(TUTPartID.HomeTraining, TUTStepID.MaskTrainingStage))
            TUTMgr.StartTutorialStep(TUTPartID.HomeTraining, TUTStepID.MaskTrainingStage);
    }

    /// <summary>
    /// The day cards of a level and the card to start on. The training level opens a day by its unlock row and starts
    /// on its last open day; any other level opens its days up to its last unlocked stage (day 1 when none is) and
    /// starts there. A level without its row has no days (logged).
    /// </summary>
    public static (List<StageCellDto> Days, int Start) BuildDays(int levelId, out List<int> unlockedStages)
    {
        unlockedStages = StageData.Instance.GetUnlockStageRangeFromLevelId(levelId);
        var days = new List<StageCellDto>();
        LevelDataSeria? level = LevelData.Instance.GetDataFromId(levelId);
        if (level == null || level.stageIds.Length < 2 || level.stageIds[0] <= 0)
        {
            Debuger.LogError("StagePanel: level " + levelId + " has no row with a stage range");
            return (days, 0);
        }
        int first = level.stageIds[0];
        int count = level.stageIds[1] - first + 1;
        int start = 0;
        if (levelId == 1)
        {
            for (int i = 0; i < count; i++)
            {
                bool open = IsTrainingDayOpen(StageData.Instance.GetStageIdFromLevelDay(levelId, i + 1));
                if (open)
                    start = i;
                days.Add(new StageCellDto { levelId = levelId, day = i + 1, unlock = open });
            }
            return (days, start);
        }
        int last = unlockedStages.Count > 0 ? unlockedStages[unlockedStages.Count - 1] : first;
        for (int i = 0; i < count; i++)
            days.Add(new StageCellDto { levelId = levelId, day = i + 1, unlock = first + i <= last });
        StageDataSeria? lastRow = StageData.Instance.GetDataFromId(last);
        start = lastRow != null ? lastRow.day - 1 : 0;
        return (days, start);
    }

    private static bool IsTrainingDayOpen(int stageId)
    {
        StageUnlockDataSeria? row = StageUnlockData.Instance.GetDataFromId(stageId);
        if (row == null)
        {
            Debuger.LogError("StagePanel: no stage-unlock row " + stageId);
            return false;
        }
        return row.conditionType switch
        {
            OpenCondition => true,
            StageCondition => int.TryParse(row.conditionParam, NumberStyles.Integer, CultureInfo.InvariantCulture, out int needed)
                && GameData.UnlockStageIdList.Contains(needed),
            _ => false,
        };
    }

    /// <summary>The battle of a day of the level, with the tutorial's stage steps.</summary>
    public void EnterGame(int day)
    {
        if (TUTMgr.IsStepFinish(TUTPartID.HomeTraining, TUTStepID.TrainingClickMainPanel)
            && !TUTMgr.IsStepFinish(TUTPartID.HomeTraining, TUTStepID.MaskTrainingStage))
            TUTMgr.FinishTutorialStep(TUTPartID.HomeTraining, TUTStepID.MaskTrainingStage, false);
        if (TUTMgr.IsStepFinish(TUTPartID.HomeMap, TUTStepID.MapLevelMask) && !TUTMgr.IsStepFinish(TUTPartID.HomeMap, TUTStepID.MapStageMask))
            TUTMgr.FinishTutorialStep(TUTPartID.HomeMap, TUTStepID.MapStageMask, true);
        UIManager.Instance.PopPanel();
        UIManager.Instance.PushPanel(UIPanelType.GamePanel, [StageData.Instance.GetStageIdFromLevelDay(levelId, day)]);
    }

    /// <summary>The notice of what opens a locked stage.</summary>
    public void OnShowLockPopup(int stageId)
    {
        UIManager.Instance.PeekPanel();
        UIManager.Instance.PushPanel(UIPanelType.PopupPanel, [PopupPanelType.StageLocked, stageId]);
    }

    public override void OnBackClick()
    {
        UIAudioHelper.PlayBackSound();
        if (UIManager.Instance.PrevPanelType() == UIPanelType.FinishPanel)
        {
            UIManager.Instance.PopPanel();
            UIManager.Instance.PushPanel(UIPanelType.MainPanel, []);
            return;
        }
        ChapterDataSeria? training = ChapterData.Instance.GetDataFromId(1);
        if (training == null || training.levelIds.Length == 0 || training.levelIds[0] != levelId)
            KpiTool.LogEvent(ReturnEvent);
        UIManager.Instance.PopPanelAndResumePrev([]);
    }

    public override void OnExit()
    {
        isExiting = true;
        ReturnPreviews();
        DoExitAnimation(PanelAnimationType.ScaleAndAlpha, true);
    }
}
