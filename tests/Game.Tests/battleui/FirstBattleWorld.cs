using System.Text.RegularExpressions;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>
/// The whole game from its entry scene on a new profile, headless at fixed steps with the engine's default seed, the
/// story leading straight to the main scene, and the first-battle driver playing. Every tutorial step is watched: after
/// its start and after its own finish (before a following step starts) the four battle switches are noted, and the
/// overlay a start opened. <see cref="Play"/> steps frames until a condition holds, checking each frame's watch.
/// </summary>
internal sealed class FirstBattleWorld : IDisposable
{
    public StartupWorld Game { get; }
    public FirstBattleDriver Driver { get; }

    /// <summary>"Start X" / "Finish X" with the switches after it, as "AI/aim/move/fly" of 0 and 1.</summary>
    public List<(string Step, string Switches)> Switches { get; } = new();

    /// <summary>The kinds of the overlays the steps opened, in order.</summary>
    public List<GuideType> Overlays { get; } = new();

    /// <summary>Whatever a frame's watch saw wrong.</summary>
    public List<string> Faults { get; } = new();

    /// <summary>Called after every frame.</summary>
    public Action? EachFrame { get; set; }

    public FirstBattleWorld()
    {
        Game = new StartupWorld(storyLeadsToMain: true);
        // The first battle's steps are watched from the table's first build on.
        TUTMgr.StepMaker = (kind, step, next, part, nextPart) =>
        {
            TutorialStep made = TutorialStepFactory.Create(kind, step, next, part, nextPart);
            return part == TUTPartID.PreStage ? new WatchedStep(made, this) : made;
        };
        Driver = new FirstBattleDriver(Game.Host.InputSource);
        Game.Start();
        Game.RunUntil(() => UIManager.Instance.GetPanel(UIPanelType.GamePanel) != null, maxFrames: 1200, what: "the battle screen");
    }

    public static string Now() =>
        string.Concat(Bit(ConfigData.MonsterAI), "/", Bit(ConfigData.Aim_Enable), "/", Bit(ConfigData.Move_Enable), "/", Bit(ConfigData.Force_Fly));

    private static string Bit(bool on) => on ? "1" : "0";

    /// <summary>Steps frames with the driver until <paramref name="done"/> holds; fails after <paramref name="maxFrames"/>.</summary>
    public void Play(Func<bool> done, int maxFrames, string what)
    {
        for (int i = 0; i < maxFrames && !done(); i++)
        {
            Driver.Tick();
            Game.Host.Step(StartupWorld.Dt);
            EachFrame?.Invoke();
        }
        Assert.True(done(), what + " was not reached in " + maxFrames + " frames; steps so far: " + string.Join(", ", StepLog()));
    }

    /// <summary>The steps' own log lines, as "Start X" and "Finish X", in order.</summary>
    public List<string> StepLog() =>
        Game.Services.Infos.Select(line => Regex.Match(line, @">((Start|Finish) \w+)<")).Where(m => m.Success)
            .Select(m => m.Groups[1].Value).ToList();

    public GamePanel? Battle => UIManager.Instance.GetPanel(UIPanelType.GamePanel) as GamePanel;

    public IEnumerable<string> Errors => Game.Services.Errors;

    public void Dispose()
    {
        TUTMgr.StepMaker = TutorialStepFactory.Create;
        Game.Dispose();
    }

    /// <summary>A step that does what the real one does and notes the switches and the overlay around it.</summary>
    private sealed class WatchedStep : TutorialStep
    {
        private readonly TutorialStep _inner;
        private readonly FirstBattleWorld _world;

        public WatchedStep(TutorialStep inner, FirstBattleWorld world) : base(inner.stepID, inner.nextStepID, inner.partID, inner.nextPartID)
        {
            _inner = inner;
            _world = world;
            isFinish = inner.isFinish;
        }

        public override void Start()
        {
            BasePanel? before = UIManager.Instance.TopPanel();
            _inner.Start();
            _world.Switches.Add(("Start " + stepID, Now()));
            if (UIManager.Instance.TopPanel() is GuidePanel guide && !ReferenceEquals(guide, before))
                _world.Overlays.Add(guide.guideType);
        }

        /// <summary>The real finish without its next step, the note, then the next step as the base would start it.</summary>
        public override void Finish(bool autoNext)
        {
            _inner.Finish(false);
            isFinish = true;
            _world.Switches.Add(("Finish " + stepID, Now()));
            if (autoNext && nextStepID != TUTStepID.None)
                TUTMgr.StartTutorialStep(nextPartID, nextStepID);
        }
    }
}
