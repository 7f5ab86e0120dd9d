using System.Numerics;
using RoadHunt.Device;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>
/// A headless battle under the battle screen: the battle world with a canvas, the screen pushed from its real
/// template (with a component that counts the flow's calls), a manager on the screen's object and stage 4 (time and
/// weapons, a boss of 500) started; the floating number's template is in "Commons". Records the touch events sent.
/// With <c>flow</c> the screen is the real one opened with <c>open</c> (default [stage]), on the desktop device with its
/// ad stand-in (a video ready as <see cref="Video"/> says, loads that never answer), a popup host and a stand-in guide
/// overlay (or with <c>realGuide</c> the real one) registered, stages 9 and 10 like stage 4, and the analytics names recorded.
/// </summary>
internal sealed class HudWorld : IDisposable
{
    public BattleWorld Battle { get; }
    public GamePanel Screen { get; }
    public WatchedGamePanel Panel => (WatchedGamePanel)Screen;
    public DesktopDevice? Device { get; }
    public DesktopAds? Ads { get; }
    public RecordingEvents Analytics { get; } = new();
    public List<(EventType Type, Vector2 Position)> Sent { get; } = new();
    public int LeftPresses { get; private set; }
    public int RightPresses { get; private set; }

    private readonly EventMgr.Act<Vector2>[] _touch;

    public HudWorld(int stage = 4, TUTPartID tutorial = TUTPartID.Stage2, bool flow = false, object[]? open = null, int retries = 0, Action? beforeOpen = null,
        bool realGuide = false)
    {
        Battle = new BattleWorld(t =>
        {
            t.Stage += "," + BattleTables.Row(9, "\"time\":20,\"weaponNum\":3,\"monsterId\":1,\"scale\":1,\"seasonId\":2") +
                "," + BattleTables.Row(10, "\"time\":20,\"weaponNum\":3,\"monsterId\":1,\"scale\":1,\"seasonId\":2");
            t.Stage = t.Stage.Replace("\"seasonId\":2", "\"seasonId\":2,\"monsterBlood\":500");
            t.Weapon = t.Weapon.Replace("\"type\":1,\"level\":1", "\"type\":1,\"level\":1,\"chargingTimes\":4")
                + "," + BattleTables.Row(TutorialActions.CannonWeaponId, "\"type\":2,\"level\":9");   // the tutorial's cannon
        });
        GameData.CurrentTUTPartID = tutorial;
        TUTMgr.Init(true);
        ContentLibrary.Install();
        if (!BattleWorld.Pool(SpawnPoolMgr.Commons).HasTemplate(GamePanel.FlyHpItem))
            BattleWorld.Pool(SpawnPoolMgr.Commons).AddTemplate(EffectModels.FlyHp());
        RectTransform canvas = UiObjects.Create("Canvas");
        canvas.SceneObject.AddComponent<Canvas>();
        new SceneObject("UICamera").AddComponent<UiCamera>();
        new SceneObject("EventSystem").AddComponent<EventSystem>();

        EventType[] touch = [EventType.OnLeftDown, EventType.OnLeftDrag, EventType.OnLeftUp, EventType.OnRightDown, EventType.OnRightUp];
        _touch = new EventMgr.Act<Vector2>[touch.Length];
        for (int i = 0; i < touch.Length; i++)
        {
            EventType type = touch[i];
            _touch[i] = p => Sent.Add((type, p));
            EventMgr.AddListener(type, _touch[i]);
        }
        EventMgr.AddListener(EventType.OnLeftPress, () => LeftPresses++);
        EventMgr.AddListener(EventType.OnRightPress, () => RightPresses++);

        GameData.GameRetryCount = retries;
        if (flow)
        {
            Device = DesktopDevice.Install();
            Ads = DesktopAds.Install(Device);
            // Loads never answer, so only the test says whether a video is ready.
            Ads.SetTimings(TimeSpan.FromHours(1), TimeSpan.FromMilliseconds(1));
            TovaluneAdManager.Reset();
            ((List<ILogEventInterface>)KpiTool.EventLoggers).Add(Analytics);
            UIManager.Instance.SetPanelPrefab(UIPanelType.GuidePanel, realGuide ? GuidePanelTemplate.Build() : StandInGuidePanel.Template());
        }
        UIManager.Instance.SetPanelPrefab(UIPanelType.GamePanel, flow ? GamePanelTemplate.Build() : GamePanelTemplate.Build<WatchedGamePanel>());
        UIManager.Instance.SetPanelPrefab(UIPanelType.PopupPanel, PopupPanelTemplate.Build());
        beforeOpen?.Invoke();
        UIManager.Instance.PushPanel(UIPanelType.GamePanel, open ?? [stage]);
        Screen = (GamePanel)UIManager.Instance.GetPanel(UIPanelType.GamePanel)!;
        // Before the first battle's lesson the opening leaves the start to that lesson's step, which is not played here.
        if (!flow && Screen.gameMgr!.stageData == null)
        {
            Screen.gameMgr.StartGame(false);
            Screen.Init();
        }
        Battle.Step();
    }

    /// <summary>Whether the ad stand-in has a rewarded video loaded.</summary>
    public bool Video
    {
        set => Ads!.Reward.MarkLoaded(value);
    }

    public BasePanel? Top => UIManager.Instance.TopPanel();

    /// <summary>The popup host's parameters while one is open, else none.</summary>
    public object[]? Popup => (UIManager.Instance.GetPanel(UIPanelType.PopupPanel) as PopupPanel)?.popupParams;

    /// <summary>Closes the open popup as its close button does.</summary>
    public void ClosePopup() => ((PopupPanel)UIManager.Instance.GetPanel(UIPanelType.PopupPanel)!).OnCloseClick();

    /// <summary>Pushes the guide overlay of a kind, as a tutorial step does.</summary>
    public StandInGuidePanel OpenGuide(GuideType type)
    {
        UIManager.Instance.PushPanel(UIPanelType.GuidePanel, [type]);
        return (StandInGuidePanel)UIManager.Instance.GetPanel(UIPanelType.GuidePanel)!;
    }

    public int Logged(string text) => Battle.Host.LogEntries.Count(e => e.Message.Contains(text, StringComparison.Ordinal));

    public MapMgr Map => Screen.gameMgr!.mapMgr!;
    public HeroController Hero => Map.Hero!;

    public void Run(float seconds) => Battle.Run(seconds);

    public void Step() => Battle.Step();

    public Transform Find(string path) => Screen.Transform.Find(path)!;

    public T Get<T>(string path) where T : Component => Find(path).SceneObject.GetComponent<T>()!;

    public IEnumerable<string> Errors => Battle.Errors;

    public void Dispose()
    {
        Time.TimeScale = 1f;
        GameData.GameRetryCount = 0;
        ((List<ILogEventInterface>)KpiTool.EventLoggers).Remove(Analytics);
        Ads?.Dispose();
        Device?.Dispose();
        Application.InternetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        Battle.Dispose();
    }
}
