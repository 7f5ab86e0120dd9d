using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using RoadHunt.Game;

namespace RoadHunt.Engine.Bench;

/// <summary>
/// The battle's logic alone: the stage-1 battle of the desktop's "battle" scene (the shipped tables and content, the
/// main scene, the battle screen from its template with every script of the HUD) on a headless host, with no
/// renderer, at a fixed 1/60 s. Each iteration starts a fresh battle and plays 2 s of it first, then on until the
/// boss has left its opening idle and chased for a second; the measured call steps 600 frames, so the table reads
/// per frame. <see cref="Steady"/> holds the mount at a run (kept from tiring) with the boss chasing and nothing
/// thrown; <see cref="Combat"/> also throws the spear every half second, and hits.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5, invocationCount: 1)]
public class BattleLogicBench
{
    public const int Frames = 600;

    private BattleRun _run = null!;

    [GlobalSetup]
    public void Setup()
    {
        GameStatics.Register();
        // One whole run of each case first: a bench that no longer measures a running battle says so.
        foreach (bool throws in new[] { false, true })
        {
            var check = BattleRun.Start(throws);
            int thrown = check.Throws;
            check.Play(Frames);
            if (check.Problem() is { } problem)
                throw new InvalidOperationException($"the {(throws ? "combat" : "steady")} battle is not measurable: {problem}");
            if (throws && (check.Throws == thrown || check.Hits == 0))
                throw new InvalidOperationException($"the combat battle threw {check.Throws - thrown} times in the measured frames and hit {check.Hits} times");
            Console.WriteLine($"// {(throws ? "combat" : "steady")}: {check.Throws - thrown} throws in the {Frames} measured frames, {check.Hits} hits since the start");
        }
    }

    [IterationSetup(Target = nameof(Steady))]
    public void StartSteady() => _run = BattleRun.Start(throws: false);

    [IterationSetup(Target = nameof(Combat))]
    public void StartCombat() => _run = BattleRun.Start(throws: true);

    [Benchmark(OperationsPerInvoke = Frames)]
    public void Steady() => _run.Play(Frames);

    [Benchmark(OperationsPerInvoke = Frames)]
    public void Combat() => _run.Play(Frames);
}

/// <summary>
/// One stage-1 battle on a headless host, opened as the desktop's battle scene opens it, for a player past the lessons
/// (a fresh world with every lesson counted finished). The right finger holds the mount at a run from the first half
/// second. With throws the left finger also presses, drags and lets go every half second; the boss's health is raised
/// and the spears are topped up, so that neither the hits nor the empty quiver end the battle inside the measured frames.
/// </summary>
internal sealed class BattleRun
{
    public const float Dt = 1f / 60f;
    private const int ThrowEvery = 30;
    private const int BossHealth = 1_000_000;
    private const float MaxLeadIn = 10f;

    /// <summary>A press on the left half below the hero's hand, and the drag's end down and to the left of it.</summary>
    private static readonly Vector2 PressAt = new(300f, 200f), AimAt = new(150f, 100f);

    private readonly HeadlessHost _host;
    private readonly GamePanel _panel;
    private readonly bool _throws;
    private readonly EventMgr.Act<int, int, Vector2> _onHp;
    private readonly EventMgr.Act<int> _onLaunch;
    private int _frame;

    public int Hits { get; private set; }

    public int Throws { get; private set; }

    private BattleRun(HeadlessHost host, GamePanel panel, bool throws)
    {
        _host = host;
        _panel = panel;
        _throws = throws;
        _onHp = OnMonsterHp;
        _onLaunch = _ => Throws++;
        EventMgr.AddListener(EventType.OnMonsterHp, _onHp);
        EventMgr.AddListener(EventType.WeaponLaunch, _onLaunch);
    }

    public static BattleRun Start(bool throws, int stage = 1)
    {
        Resources.Reset();
        var host = new HeadlessHost(1280, 720);
        EngineLog.Enabled = false;
        Debuger.EnableTime = false;
        ConfigData.SkipTutorial = true;
        ContentLibrary.Install();
        foreach (JsonData table in GameMgr.BattleTables())
            table.Load();
        GameData.CurrentStageId = stage;
        GameData.CurrentTUTPartID = TUTPartID.Finish;
        TUTMgr.Init(true);

        var entry = new SceneObject("GameEntry");
        entry.AddComponent<Behaviour>();
        entry.AddComponent<LanguageMgr>();
        RoadHunt.Game.Timer.Init();
        MainScene.Build(withStarter: false);
        SceneMgr.SetFogColor(UIPanelType.GamePanel);
        SceneMgr.SetSkyMaterial(UIPanelType.GamePanel);
        UIManager.Instance.SetPanelPrefab(UIPanelType.GamePanel, GamePanelTemplate.Build());
        UIManager.Instance.SetPanelPrefab(UIPanelType.PopupPanel, PopupPanelTemplate.Build());
        UIManager.Instance.PushPanel(UIPanelType.GamePanel, [stage]);
        var panel = (GamePanel)UIManager.Instance.GetPanel(UIPanelType.GamePanel)!;
        if (panel.gameMgr.IsAlive() && panel.gameMgr!.stageData == null)
        {
            panel.gameMgr.StartGame(false);
            panel.Init();
        }
        var run = new BattleRun(host, panel, throws);
        run.Play(30);
        if (throws && panel.gameMgr?.mapMgr?.Monster is { } boss)
            boss.monsterHp = BossHealth;
        panel.OnRightDown(null);
        run.Play((int)(2f / Dt) - 30);
        // The chase starts with the boss's first choice at the end of its opening idle; the first run of each kind
        // (its first state change, its first steps' sound) is paid before the measured frames.
        int cap = (int)(MaxLeadIn / Dt);
        while (cap-- > 0 && run.BossIdles())
            run.Play(1);
        run.Play((int)(1f / Dt));
        return run;
    }

    /// <summary>Whether the boss is still in its opening idle.</summary>
    private bool BossIdles() =>
        GameMgr.Instance?.mapMgr?.Monster is RhinoController boss && boss.CurrentState?.StateId == boss.IdleStateID;

    public void Play(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            _frame++;
            KeepMountFresh();
            if (_throws)
            {
                TopUp();
                Throw(_frame % ThrowEvery);
            }
            _host.Step(Dt);
        }
    }

    /// <summary>
    /// Gives the mount its vitality back before it tires, so it drives through every measured frame: a stage-1 mount
    /// tires after about 4 s and stops after about 8 s, and the stops and restarts are not the drive being measured.
    /// </summary>
    private static void KeepMountFresh()
    {
        if (GameMgr.Instance?.mapMgr is not { } map || map.Hero is not { } hero || map.petData is not { } row)
            return;
        if (hero.PetVitality < (HeroController.TireRatio + 0.1f) * row.vitality)
            hero.SetPetVitality(row.vitality - hero.PetVitality);
    }

    /// <summary>Gives the hero his spears back before they run out (a stage-1 battle has ten).</summary>
    private static void TopUp()
    {
        if (GameMgr.Instance?.mapMgr?.Hero is { WeaponNum: < 2 } hero)
            hero.SetWeaponNumber(10);
    }

    /// <summary>The left finger at <paramref name="phase"/> frames into its half-second: press, wait for the aim pose, drag, let go.</summary>
    private void Throw(int phase)
    {
        if (phase == 0)
            _panel.OnLeftRightEvent(EventType.OnLeftDown, PressAt);
        else if (phase is > 15 and < 24)
            _panel.OnLeftRightEvent(EventType.OnLeftDrag, Vector2.Lerp(PressAt, AimAt, (phase - 15) / 8f));
        else if (phase == 26)
            _panel.OnLeftRightEvent(EventType.OnLeftUp, AimAt);
    }

    private void OnMonsterHp(int add, int hp, Vector2 at)
    {
        if (add < 0)
            Hits++;
    }

    /// <summary>Why the battle is no longer one being fought; null while it is.</summary>
    public string? Problem() => GameMgr.WhyNoBattleIsFought();
}
