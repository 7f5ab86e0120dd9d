using System.Numerics;
using RoadHunt.Device;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>
/// The battle's popups over a headless battle: the battle world with a canvas and toasts, a battle screen on a
/// stand-in panel that counts its pauses and resumes, its manager with stage 4 (time and weapons) started, the popup
/// host from its shipped template with the battle's contents, stand-ins for the result and home screens, the desktop
/// ad SDK with the ad manager, the clocks manual, the analytics names and the sounds started recorded, every UI clip
/// loaded.
/// </summary>
internal sealed class BattlePopupWorld : IDisposable
{
    private static readonly TimeSpan SdkWait = TimeSpan.FromSeconds(5);

    private readonly HashSet<AudioSource> _playing = new();

    public BattleWorld Battle { get; }
    public ServicesFixture Services { get; }
    public DesktopAds Ads { get; }
    public ManualClock Clock { get; } = new();
    public RecordingEvents Analytics { get; } = new();
    public AudioMgr Audio { get; }
    public ScreenStandIn Screen { get; }
    public GameMgr Game { get; }

    /// <param name="tutorial">The tutorial part reached.</param>
    /// <param name="weaponIcon">The "iconPath" of the first weapon row.</param>
    /// <param name="tables">Further changes to the table rows before they load.</param>
    /// <param name="screens">Registers screen templates before the stand-ins (the first registration of a type wins).</param>
    public BattlePopupWorld(TUTPartID tutorial = TUTPartID.Finish, string weaponIcon = "spear_1", Action<BattleTables>? tables = null,
        Action<UIManager>? screens = null)
    {
        Battle = new BattleWorld(t =>
        {
            t.Stage = t.Stage.Replace("\"seasonId\":2", "\"seasonId\":2,\"monsterBlood\":500");
            t.Weapon = t.Weapon.Replace("\"type\":1,\"level\":1", "\"type\":1,\"level\":1,\"iconPath\":\"" + weaponIcon + "\"");
            tables?.Invoke(t);
        });
        Services = new ServicesFixture(resetsWorld: false);
        Ads = DesktopAds.Install(Services.Device);
        Ads.SetTimings(TimeSpan.FromMilliseconds(5), TimeSpan.FromMilliseconds(1));
        TovaluneAdManager.Reset();
        Clocks.Monotonic = Clock;
        Clocks.Wall = Clock;
        ((List<ILogEventInterface>)KpiTool.EventLoggers).Add(Analytics);

        GameData.CurrentTUTPartID = tutorial;
        TUTMgr.Init(true);
        ContentLibrary.Install();
        GameData.SoundActive = true;
        GameData.MusicActive = true;
        GameData.VibrateActive = true;
        AudioMixer.Reset();
        foreach (AudioName id in Enum.GetValues<AudioName>())
        {
            if (id != AudioName.NONE)
                AudioMgr.SetAudioClip(id, AudioClip.Create(id.ToString(), 100, 1, 1000));
        }
        Audio = new SceneObject("Audio").AddComponent<AudioMgr>();

        RectTransform canvas = UiObjects.Create("Canvas");
        canvas.SceneObject.AddComponent<Canvas>();
        CanvasFeedback.AddTo(canvas);
        new SceneObject("UICamera").AddComponent<UiCamera>();
        new SceneObject("EventSystem").AddComponent<EventSystem>();

        UIManager ui = UIManager.Instance;
        screens?.Invoke(ui);
        ui.SetPanelPrefab(UIPanelType.GamePanel, GamePanelTemplate.Build<ScreenStandIn>());
        ui.SetPanelPrefab(UIPanelType.PopupPanel, BattlePopupTemplate.BuildHost());
        ui.SetPanelPrefab(UIPanelType.FinishPanel, ScreenRecord.Template(UIPanelType.FinishPanel));
        ui.SetPanelPrefab(UIPanelType.MainPanel, ScreenRecord.Template(UIPanelType.MainPanel));
        GameData.CurrentStageId = 4;
        ui.PushPanel(UIPanelType.GamePanel, [4]);
        Screen = (ScreenStandIn)ui.GetPanel(UIPanelType.GamePanel)!;
        Game = Screen.gameMgr = Screen.SceneObject.AddComponent<GameMgr>();
        Game.StartGame(false);
        Screen.Init();

        AdMgr.ShowToast = _ => { };
        AdMgr.Instance.Init();
        Settle();
        Step();
    }

    public HeroController Hero => Game.mapMgr!.Hero!;

    public PopupPanel? Popup => UIManager.Instance.GetPanel(UIPanelType.PopupPanel) as PopupPanel;

    public T Content<T>() where T : PopupPanelBase => (T)Popup!.currentChildPanel!;

    /// <summary>The names of the sounds started since the last call.</summary>
    public List<string> Sounds { get; } = new();

    public IEnumerable<string> Errors => Battle.Errors;

    /// <summary>Opens a popup as the battle flow does: the battle screen pauses, the host opens over it.</summary>
    public void Open(params object[] objs)
    {
        UIManager.Instance.PeekPanel();
        UIManager.Instance.PushPanel(UIPanelType.PopupPanel, objs);
        Step();
    }

    public void Step()
    {
        Battle.Step();
        foreach (AudioSource s in Audio.BusySoundSources)
        {
            if (s.IsPlaying && s.Clip != null && _playing.Add(s))
                Sounds.Add(s.Clip.Name);
        }
        _playing.RemoveWhere(s => !s.IsPlaying);
    }

    /// <summary>Steps <paramref name="frames"/> frames, the monotonic clock moving one frame each.</summary>
    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Clock.Advance(BattleWorld.Dt);
            Step();
        }
    }

    /// <summary>Moves the monotonic clock by <paramref name="seconds"/> and steps one frame.</summary>
    public void Wait(double seconds)
    {
        Clock.Advance(TimeSpan.FromSeconds(seconds));
        Step();
    }

    /// <summary>Lets the ad SDK answer and the main-thread queue run.</summary>
    public void Deliver(int rounds = 2)
    {
        for (int i = 0; i < rounds; i++)
        {
            Settle();
            Step();
        }
    }

    /// <summary>The next rewarded video is loaded and ends as <paramref name="outcome"/>.</summary>
    public void NextVideo(AdShowOutcome outcome)
    {
        Ads.Reward.MarkLoaded();
        Ads.ScriptOf(AdKind.Reward).QueueOutcomes(outcome);
    }

    public void Press(Button? button)
    {
        Assert.NotNull(button);
        Assert.True(button!.SceneObject.ActiveInHierarchy, button.SceneObject.Name + " is hidden");
        button.Press();
        Step();
    }

    private void Settle()
    {
        Assert.True(Services.Device.UiThread.WaitIdle(SdkWait), "the UI thread did not finish");
        Assert.True(Ads.WaitIdle(SdkWait), "the ad SDK did not answer");
    }

    public void Dispose()
    {
        // The services' own dispose reads the first sink as theirs.
        ((List<ILogEventInterface>)KpiTool.EventLoggers).Remove(Analytics);
        Ads.Dispose();
        AudioListener.Pause = false;
        Time.TimeScale = 1f;
        Services.Dispose();
        Clocks.Reset();
        AudioMixer.Reset();
        Battle.Dispose();
    }
}

/// <summary>The battle screen with its pauses and resumes counted and what it was resumed or entered with.</summary>
internal sealed class ScreenStandIn : GamePanel
{
    public object[]? Entered;
    public int Pauses;
    public int Resumes;
    public int Exits;

    public override void OnEnter(object[] objs)
    {
        Entered = objs;
        base.OnEnter(objs);
    }

    public override void OnPause()
    {
        Pauses++;
        base.OnPause();
    }

    public override void OnResume(object[] objs)
    {
        Resumes++;
        base.OnResume(objs);
    }

    public override void OnExit()
    {
        Exits++;
        base.OnExit();
    }
}

/// <summary>A stand-in screen that keeps what it was opened with.</summary>
internal sealed class ScreenRecord : BasePanel
{
    public object[]? Entered;

    public static SceneObject Template(UIPanelType type)
    {
        SceneObject template = SceneObject.CreateTemplate(type.ToString(), () => new RectTransform());
        ((RectTransform)template.Transform).Stretch();
        template.AddComponent<CanvasGroup>();
        template.AddComponent<ScreenRecord>().panelType = type;
        return template;
    }

    public override void OnEnter(object[] objs) => Entered = objs;
}
