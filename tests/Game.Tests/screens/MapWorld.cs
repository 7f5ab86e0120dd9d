using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>
/// The home city with the real level map, stage map and popup host: <see cref="Open"/> replaces home by a map and
/// waits until it takes input. The profile starts with level 1 and its first stage unlocked.
/// </summary>
internal sealed class MapWorld : IDisposable
{
    public HomeWorld Home { get; }

    public MapWorld(TUTPartID reached = TUTPartID.Finish)
    {
        Home = new HomeWorld(reached, real: [UIPanelType.LevelPanel, UIPanelType.StagePanel]);
        GameData.UnlockLeveIdList.Clear();
        GameData.UnlockLeveIdList.Add(1);
        GameData.UnlockStageIdList.Clear();
        GameData.UnlockStageIdList.Add(1);
    }

    public LogCapture Log => Home.Log;

    public UIManager Ui => UIManager.Instance;

    public LevelPanel Level => (LevelPanel)Ui.GetPanel(UIPanelType.LevelPanel)!;

    public StagePanel Stage => (StagePanel)Ui.GetPanel(UIPanelType.StagePanel)!;

    /// <summary>Home closes and the map opens with the parameters; the map takes input when this returns.</summary>
    public MapPanelBase Open(UIPanelType map, params object[] objs)
    {
        Ui.PopPanel();
        Ui.PushPanel(map, objs);
        Home.World.RunUntil(() => Ui.GetPanel(map) is MapPanelBase { IsReady: true }, what: "the map");
        Run(0.8f);
        return (MapPanelBase)Ui.GetPanel(map)!;
    }

    /// <summary>The live cards of the open map's list.</summary>
    public IEnumerable<T> Cells<T>() where T : Component =>
        Ui.GetPanel(Ui.CurrentPanelType())!.SceneObject.GetComponentsInChildren<T>(false);

    public LevelScrollViewCell LevelCard(int levelId) => Cells<LevelScrollViewCell>().Single(c => c.itemData?.levelId == levelId);

    public StageScrollViewCell DayCard(int day) => Cells<StageScrollViewCell>().Single(c => c.itemData?.day == day);

    public void Run(float seconds) => Home.Run(seconds);

    public void Dispose() => Home.Dispose();
}
