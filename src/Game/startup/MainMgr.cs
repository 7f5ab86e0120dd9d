using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The main scene's starter: opens the home screen once the first battle's tutorial is behind the player,
/// else the battle screen on stage 1, then removes its own object.
/// </summary>
public sealed class MainMgr : Script
{
    /// <summary>The stage the first battle is fought on.</summary>
    public const int FirstStageId = 1;

    protected override void Start()
    {
        if (TUTMgr.IsPartFinish(TUTPartID.PreStage))
            UIManager.Instance.PushPanel(UIPanelType.MainPanel, []);
        else
            UIManager.Instance.PushPanel(UIPanelType.GamePanel, [FirstStageId]);
        SceneObject.Destroy(SceneObject);
    }
}
