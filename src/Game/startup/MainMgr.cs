using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The main scene's starter: opens the home screen once the first battle's tutorial is behind the player,
/// else the battle screen on stage 1, then removes its own object. A development run that names a stage
/// (<see cref="BattleStage"/>) opens the battle screen on that stage instead.
/// </summary>
public sealed class MainMgr : Script
{
    /// <summary>The stage the first battle is fought on.</summary>
    public const int FirstStageId = 1;

    /// <summary>The stage the desktop host's "--battle" option names; null opens the first screen as usual.</summary>
    public static int? BattleStage;

    internal static void Reset() => BattleStage = null;

    protected override void Start()
    {
        if (BattleStage is int stage && StageData.Instance.GetDataFromId(stage) == null)
        {
            Debuger.LogError($"MainMgr: the stage table has no stage {stage}; opening the first screen");
            BattleStage = null;
        }
        if (BattleStage is int battle)
            UIManager.Instance.PushPanel(UIPanelType.GamePanel, [battle]);
        else if (TUTMgr.IsPartFinish(TUTPartID.PreStage))
            UIManager.Instance.PushPanel(UIPanelType.MainPanel, []);
        else
            UIManager.Instance.PushPanel(UIPanelType.GamePanel, [FirstStageId]);
        SceneObject.Destroy(SceneObject);
    }
}
