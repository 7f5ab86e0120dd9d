using System.Globalization;
using System.Text;
using RoadHunt.Engine;
using Xunit.Abstractions;

namespace RoadHunt.Game.Tests;

/// <summary>A measurement rather than a check: runs only with ROADHUNT_MEASURE=1.</summary>
public sealed class MeasureFactAttribute : FactAttribute
{
    public MeasureFactAttribute()
    {
        if (Environment.GetEnvironmentVariable("ROADHUNT_MEASURE") != "1")
            Skip = "a measurement: ROADHUNT_MEASURE=1 runs it";
    }
}

/// <summary>
/// How the first stages play for simulated players, headless, over many seeds: stage 1 with its tutorial (the
/// first-battle driver on a new profile) and without, stages 2 to 5 unguided (a profile past the lessons, weapon 1 at
/// level 1, hero 1, mount 1, played by <see cref="AimingPlayer"/>), each battle from the launch to its result screen.
/// The table goes to the test's output and to tuning-table.md in the temporary folder. ROADHUNT_MEASURE_SEEDS sets the
/// seeds, ROADHUNT_MEASURE_ROWS the rows (such as "1u,2"), ROADHUNT_MEASURE_ERROR the player's angle and length errors
/// (such as "4,0.12"), and ROADHUNT_MEASURE_TRACE=1 writes the player's throws, hits, the charges and deaths.
/// </summary>
public sealed class TuningMeasureTests
{
    private static readonly int Seeds = int.TryParse(Environment.GetEnvironmentVariable("ROADHUNT_MEASURE_SEEDS"), out int n) && n > 0 ? n : 50;
    private const int MaxFrames = 60 * 60 * 5;

    private readonly ITestOutputHelper _output;

    public TuningMeasureTests(ITestOutputHelper output) => _output = output;

    private readonly record struct Run(bool Won, bool Offered, float Seconds, int Throws, int? Hits, int Deaths);

    [MeasureFact]
    public void The_first_five_stages_for_simulated_players()
    {
        AimingPlayer.Trace = Environment.GetEnvironmentVariable("ROADHUNT_MEASURE_TRACE") == "1" ? _output.WriteLine : null;
        ProfileWorld.LoadShippedTables();
        var rows = new List<(string Key, string Name, StageDataSeria Stage)>
        {
            ("1g", "1 guided", StageData.Instance.GetDataFromId(1)!), ("1u", "1 unguided", StageData.Instance.GetDataFromId(1)!),
        };
        for (int id = 2; id <= 5; id++)
            rows.Add((id.ToString(CultureInfo.InvariantCulture), id.ToString(CultureInfo.InvariantCulture), StageData.Instance.GetDataFromId(id)!));
        string[]? only = Environment.GetEnvironmentVariable("ROADHUNT_MEASURE_ROWS")?.Split(',');
        string[]? error = Environment.GetEnvironmentVariable("ROADHUNT_MEASURE_ERROR")?.Split(',');
        // The player's errors are put back afterwards, so the walks that share the process play as they always do.
        (float angleWas, float lengthWas) = (AimingPlayer.AngleError, AimingPlayer.LengthError);
        if (error is [string angle, string length])
        {
            AimingPlayer.AngleError = float.Parse(angle, CultureInfo.InvariantCulture);
            AimingPlayer.LengthError = float.Parse(length, CultureInfo.InvariantCulture);
        }
        try
        {
            MeasureRows(rows, only);
        }
        finally
        {
            (AimingPlayer.AngleError, AimingPlayer.LengthError) = (angleWas, lengthWas);
            AimingPlayer.Trace = null;
        }
    }

    private void MeasureRows(List<(string Key, string Name, StageDataSeria Stage)> rows, string[]? only)
    {
        var table = new StringBuilder("| stage | hit points | weapons | time | median time-to-win (s) | 10–90% (s) | won | won without an offer | median throws | hits | deaths |\n");
        table.Append("|---|---|---|---|---|---|---|---|---|---|---|\n");
        foreach ((string key, string name, StageDataSeria stage) in rows)
        {
            if (only != null && !only.Contains(key))
                continue;
            var runs = new List<Run>();
            for (int seed = 1; seed <= Seeds; seed++)
                runs.Add(Play(stage.id, seed, guided: name == "1 guided"));
            table.Append(Row(name, stage, runs)).Append('\n');
        }
        _output.WriteLine(table.ToString());
        File.WriteAllText(Path.Combine(Path.GetTempPath(), "tuning-table.md"), table.ToString());
    }

    private static string Row(string name, StageDataSeria stage, List<Run> runs)
    {
        List<float> wins = runs.Where(r => r.Won).Select(r => r.Seconds).Order().ToList();
        string At(double share) => wins.Count == 0 ? "–" : wins[(int)Math.Min(wins.Count - 1, Math.Floor(share * wins.Count))].ToString("0", CultureInfo.InvariantCulture);
        string Share(int n) => (100.0 * n / runs.Count).ToString("0", CultureInfo.InvariantCulture) + "%";
        List<int> throws = runs.Select(r => r.Throws).Order().ToList();
        return string.Create(CultureInfo.InvariantCulture,
            $"| {name} | {stage.monsterBlood} | {stage.weaponNum} | {stage.time} | {At(0.5)} | {At(0.1)}–{At(0.9)} | {Share(wins.Count)} | {Share(runs.Count(r => r.Won && !r.Offered))} | {throws[throws.Count / 2]} | {HitShare(runs)} | {runs.Sum(r => r.Deaths)} |");
    }

    /// <summary>The share of throws that hit the boss's body, over all runs; the guided battle's driver counts none.</summary>
    private static string HitShare(List<Run> runs)
    {
        int throws = runs.Sum(r => r.Throws);
        return runs.Any(r => r.Hits == null) || throws == 0 ? "–"
            : (100.0 * runs.Sum(r => r.Hits!.Value) / throws).ToString("0", CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>One battle from the launch to its result screen; its time counts from the battle screen's opening.</summary>
    private static Run Play(int stage, int seed, bool guided)
    {
        string dir = Path.Combine(Path.GetTempPath(), "roadhunt-tune-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            using var world = new SliceWorld(dir, battle: guided ? null : stage);
            Rand.Seed(seed);
            if (!guided)
                GameData.CurrentTUTPartID = TUTPartID.Stage2;
            TouchDriver driver = guided
                ? new FirstBattleDriver(world.Game.Host.InputSource)
                : new AimingPlayer(world.Game.Host.InputSource, seed);
            int opened = -1, won = -1;
            bool offered = false;
            int deaths = 0;
            EventMgr.AddListener(EventType.OnMonsterDead, () => won = won < 0 ? world.Frame : won);
            EventMgr.AddListener<HeroDeadType>(EventType.OnHeroDead, type =>
            {
                deaths++;
                AimingPlayer.Trace?.Invoke($"f{world.Frame} death {type}");
            });
            while (world.Frame < MaxFrames && UIManager.Instance.GetPanel(UIPanelType.FinishPanel) == null)
            {
                driver.Tick();
                world.Step();
                if (opened < 0 && UIManager.Instance.GetPanel(UIPanelType.GamePanel) != null)
                    opened = world.Frame;
                if (SceneObject.FindObjectOfType<PopupPanelAd>() is { AdType: PopupAdType.Weapon or PopupAdType.Time })
                    offered = true;
            }
            bool victory = won >= 0 && GameData.StageWinCount(stage) > 0;
            return new Run(victory, offered, (won - opened) / 60f, driver.Throws.Count, driver is AimingPlayer player ? player.Hits : null, deaths);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
