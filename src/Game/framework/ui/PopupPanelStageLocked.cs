using System.Globalization;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The locked-stage notice (kind <see cref="PopupPanelType.StageLocked"/>, parameter 1 the stage
/// id): names the level and day to win first. The condition stage is the stage in the unlock row's
/// parameter when its condition type is 1, otherwise stage 1.
/// </summary>
public sealed class PopupPanelStageLocked : PopupPanelBase
{
    public const string TextKey = "stage_locked_text";

    /// <summary>The unlock condition that names a stage to win.</summary>
    public const int StageCondition = 1;

    public Text? text;

    public override void InitUI()
    {
        PopupText.ApplyFont(Transform);
        int stageId = PopupText.ToInt(popupParams.Length > 1 ? popupParams[1] : null, "The locked stage id");
        StageUnlockDataSeria? unlock = StageUnlockData.Instance.GetDataFromId(stageId);
        if (unlock == null)
        {
            Debuger.LogError("PopupPanelStageLocked: no stage-unlock row " + stageId);
            return;
        }
        int conditionStage = unlock.conditionType == StageCondition
            ? PopupText.ToInt(unlock.conditionParam, "The unlock condition of stage " + stageId, 1)
            : 1;
        StageDataSeria? stage = StageData.Instance.GetDataFromId(conditionStage);
        if (stage == null)
        {
            Debuger.LogError("PopupPanelStageLocked: no stage row " + conditionStage);
            return;
        }
        string levelName = LevelData.Instance.GetDataFromId(stage.levelId) is { } level ? PopupText.Get(level.name_translate) : "";
        if (text != null)
            text.Value = PopupText.Format(TextKey, levelName, (stage.day - 1).ToString(CultureInfo.InvariantCulture));
    }
}
