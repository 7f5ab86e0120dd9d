using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>
/// The game up to the home city, headless: the real start-up and main scene with the real home screen, every other
/// screen a recording stand-in, the tutorial at the given part. <see cref="Panel"/> is the open home screen once its
/// enter animation has ended. Screens named in <c>real</c> are the real ones too.
/// </summary>
internal sealed class HomeWorld : IDisposable
{
    public StartupWorld World { get; }
    public LogCapture Log { get; }

    public HomeWorld(TUTPartID reached = TUTPartID.Finish, int weaponId = 1, UIPanelType[]? real = null)
    {
        var others = Enum.GetValues<UIPanelType>()
            .Where(t => t != UIPanelType.MainPanel && t != UIPanelType.PopupPanel && (real == null || !real.Contains(t))).ToArray();
        World = new StartupWorld(standIns: others, storyLeadsToMain: true);
        World.Start();
        World.RunUntil(() => StartupWorld.Entered.Count > 0, what: "the first screen");
        StartupWorld.Entered.Clear();
        // After the start-up, which puts its own log sink in.
        Log = new LogCapture();
        // Today's daily reward is claimed and its screen shown, so home stays open.
        GameData.PrevDateTime = Clocks.Wall.Now;
        GameData.ShowDailyPanelPrevDataTime = Clocks.Wall.Now;
        Debuger.EnableLog = true;
        GameData.CurrentTUTPartID = reached;
        GameData.CurrentWeaponId = weaponId;
        TUTMgr.Init(true);
        SceneMgr.Instance!.Load(SceneType.Main);
        World.RunUntil(() => UIManager.Instance.GetPanel(UIPanelType.MainPanel) is MainPanel { IsReady: true }, what: "the home screen");
    }

    public MainPanel Panel => (MainPanel)UIManager.Instance.GetPanel(UIPanelType.MainPanel)!;

    public List<UIPanelType> Opened => StartupWorld.Entered.Select(e => e.Type).ToList();

    public Transform Chapter(int id) => Panel.chapterModelDict[id].Transform;

    public void Run(float seconds) => World.Run(seconds);

    public void Dispose()
    {
        Log.Dispose();
        World.Dispose();
    }
}
