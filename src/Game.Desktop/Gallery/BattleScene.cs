using System.Globalization;
using RoadHunt.Engine;
using RoadHunt.Engine.Desktop;

namespace RoadHunt.Game.Desktop;

/// <summary>
/// Development scene "battle": the main scene without its starter and a battle on the stage given by "--battle N"
/// (default 1), started as the battle screen starts it: the stage id, a battle manager on a scene object, then
/// <see cref="GameMgr.StartGame"/> outside the tutorial, on the battle screen's own object with its displays set up.
/// The home city is hidden, as the battle screen's view has it.
/// <see cref="BattleDevKeys"/> stand in for hits, aims and the boss's death; the screen relays Space as the right finger.
/// </summary>
internal static class BattleScene
{
    public const string SceneName = "battle";
    public const string StageOption = "--battle";

    /// <summary>The stage the scene opens; set from the command line.</summary>
    public static int Stage { get; private set; } = 1;

    /// <summary>Whether the command line named the stage.</summary>
    public static bool StageGiven { get; private set; }

    /// <summary>Another scene's own default stage, where the command line names none.</summary>
    public static void UseStage(int stage) => Stage = stage;

    /// <summary>Takes "--battle N" out of the command line.</summary>
    public static void TakeOption(ref string[] args)
    {
        int i = Array.IndexOf(args, StageOption);
        if (i < 0)
            return;
        if (i + 1 >= args.Length || !int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int stage) || stage < 1)
            throw new HostOptionsException(StageOption + " needs a stage id of 1 or more");
        Stage = stage;
        StageGiven = true;
        args = [.. args[..i], .. args[(i + 2)..]];
    }

    /// <summary>The option's line of the help text.</summary>
    public const string Usage =
        "  --battle STAGE          open the battle screen on STAGE instead of the first screen (also the stage of the\n"
        + "                          battle dev scenes; default 1)";

    public static void Build(DesktopPlatform platform)
    {
        ContentLibrary.Install();
        foreach (JsonData table in GameMgr.BattleTables())
            table.Load();
        GameData.CurrentStageId = Stage;
        // A player past the lessons: the battle starts from the screen's own opening with the full presentation.
        GameData.CurrentTUTPartID = TUTPartID.Finish;
        // A benchmark's battle also counts every lesson finished, so nothing of a lesson shows in what it measures.
        if (platform.Host.Benchmark)
            ConfigData.SkipTutorial = true;
        TUTMgr.Init(true);

        var entry = new SceneObject("GameEntry");
        entry.AddComponent<Behaviour>();
        entry.AddComponent<LanguageMgr>();
        Timer.Init();

        MainScene.Build(withStarter: false);
        // As the battle screen does when it opens.
        SceneMgr.SetFogColor(UIPanelType.GamePanel);
        SceneMgr.SetSkyMaterial(UIPanelType.GamePanel);

        // The battle screen's opening adds the manager and starts the battle; before the first battle's lesson is
        // done it leaves the start to the lesson, which this scene does not play, so the scene starts it itself.
        UIManager.Instance.SetPanelPrefab(UIPanelType.GamePanel, GamePanelTemplate.Build());
        UIManager.Instance.SetPanelPrefab(UIPanelType.PopupPanel, BattlePopupTemplate.BuildHost());
        UIManager.Instance.PushPanel(UIPanelType.GamePanel, [Stage]);
        if (UIManager.Instance.GetPanel(UIPanelType.GamePanel) is GamePanel panel)
        {
            if (panel.gameMgr.IsAlive() && panel.gameMgr!.stageData == null)
            {
                panel.gameMgr.StartGame(false);
                panel.Init();
            }
        }
        else
        {
            // Without the screen nothing relays the right finger: Space stands in for it.
            new SceneObject("GamePanel").AddComponent<GameMgr>().StartGame(false);
            entry.AddComponent<BattleRightHalfKey>();
        }
        entry.AddComponent<BattleDevKeys>();
        entry.AddComponent<BattleHudDevKeys>();
        // The battle has started: a benchmark measures it from its first frame, as long as it is still being fought.
        platform.Host.MarkBenchmarkReady(SceneName, StillFought);
    }

    /// <summary>Why the battle is no longer one being fought (a benchmark then gives no figure); null while it is.</summary>
    internal static string? StillFought()
    {
        if (GameMgr.WhyNoBattleIsFought() is { } why)
            return why;
        if (UIManager.Instance.TopPanel() is { } top && top is not GamePanel)
            return $"the {top.GetType().Name} is over the battle";
        return null;
    }
}
