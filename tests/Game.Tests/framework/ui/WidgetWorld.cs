using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>
/// A headless scene that shows panels with the real popup host template, the toast and the flying
/// coins under the canvas, the shipped tables and the language manager in English. A battle-like
/// screen is open underneath. The world reset at both ends takes the widgets' static state with it.
/// </summary>
public sealed class WidgetWorld : IDisposable
{
    public const float Dt = 0.02f;

    public readonly HeadlessHost Host = new(1920, 1080);
    public readonly string DataDir = Path.Combine(Path.GetTempPath(), "roadhunt-widgets-" + Guid.NewGuid().ToString("N"));
    public readonly List<string> CoinChanges = new();

    private readonly SceneObject entry;

    public RectTransform Canvas { get; }
    public UIManager Ui => UIManager.Instance;

    public WidgetWorld()
    {
        Directory.CreateDirectory(DataDir);
        AppPaths.Override(DataDir);
        GameData.CurrentTUTPartID = TUTPartID.Stage2;
        TUTMgr.Init(true);
        Debuger.EnableTime = false;
        ContentLibrary.Install();
        string dir = DataSetDir();
        foreach (JsonData table in new JsonData[]
                 {
                     LanguageData.Instance, TranslateData.Instance, WeaponData.Instance, HeroData.Instance, PetData.Instance,
                     StageData.Instance, StageUnlockData.Instance, LevelData.Instance,
                 })
            table.SetData(File.ReadAllText(Path.Combine(dir, table.FileName + ".json")));
        LanguageMgr.DeviceLanguageCode = () => 10;
        entry = new SceneObject("Entry");
        entry.AddComponent<Behaviour>();
        entry.AddComponent<LanguageMgr>();
        Timer.Init();

        Canvas = UiObjects.Create("Canvas");
        Canvas.SceneObject.AddComponent<Canvas>();
        new SceneObject("UICamera").AddComponent<UiCamera>();
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        CanvasFeedback.AddTo(Canvas);
        Ui.SetPanelPrefab(UIPanelType.GamePanel, UiWorld.ScreenTemplate(UIPanelType.GamePanel));
        Ui.SetPanelPrefab(UIPanelType.PopupPanel, PopupPanelTemplate.Build());
        EventMgr.AddListener(EventType.OnCoinChanged, () => CoinChanges.Add("coin"));

        Ui.PushPanel(UIPanelType.GamePanel, [1]);
        Run(0.5f);
    }

    private static string DataSetDir([System.Runtime.CompilerServices.CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "..", "src", "Game", "JsonData"));

    public void Run(float seconds) => Host.Run((int)MathF.Round(seconds / Dt), Dt);

    public PopupPanel? Popup => Ui.GetPanel(UIPanelType.PopupPanel) as PopupPanel;

    public TipItem Tip => Canvas.Find(TipMgr.TipName)!.SceneObject.GetComponent<TipItem>()!;

    public SceneObject FlyCoin => Canvas.Find(FlyCoinMgr.FlyCoinName)!.SceneObject;

    /// <summary>Pauses the screen and opens the popup host with the kind and its parameters, then lets it come in.</summary>
    public T Open<T>(PopupPanelType kind, params object[] rest) where T : PopupPanelBase
    {
        Ui.PeekPanel();
        Ui.PushPanel(UIPanelType.PopupPanel, [kind, .. rest]);
        Run(0.5f);
        return (T)Popup!.currentChildPanel!;
    }

    public IEnumerable<string> Errors => Host.LogEntries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    /// <summary>The screen point at the middle of a UI rectangle.</summary>
    public static Vector2 Centre(RectTransform rect)
    {
        Rect r = rect.WorldRect;
        return new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }

    public void Dispose()
    {
        Time.TimeScale = 1f;
        EngineLoop.ResetWorld();
        AppPaths.Reset();
        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder does no harm.
        }
    }
}
