using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>
/// The committed input scripts of tests/scripts played through the whole game, headless, as the window plays them.
/// Script 1 takes a new profile through the story's skip, the first battle with its tutorial and the result screen's
/// Next. With ROADHUNT_WRITE_SCRIPTS=1 the drivers play the runs again first and write the scripts anew:
/// 1. a new profile to the home screen, 2. then "--battle 2" won unguided, 3. then "--battle 3", nothing thrown, the
/// revival offer declined, the defeat's result screen (each run on the folder the one before left).
/// </summary>
public sealed class PlayableSliceTests
{
    internal const string WriteVariable = "ROADHUNT_WRITE_SCRIPTS";
    private const string Regenerate = "if the game or its data changed on purpose, write the scripts again: "
        + WriteVariable + "=1 dotnet test tests/Game.Tests --filter PlayableSliceTests";

    /// <summary>A run's frames at the most (the first battle's script closes near frame 5000).</summary>
    private const int MaxFrames = 60 * 60 * 3;

    /// <summary>How long a run stays on its last screen before the script closes the window.</summary>
    private const int LingerFrames = 90;

    public static string ScriptsDir
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "RoadHunt.sln")))
                dir = dir.Parent;
            return Path.Combine(dir?.FullName ?? throw new DirectoryNotFoundException("no RoadHunt.sln above the tests"), "tests", "scripts");
        }
    }

    public static string Script(int run) => Path.Combine(ScriptsDir, run switch
    {
        1 => "stage1-win.input",
        2 => "stage2-win.input",
        _ => "stage3-lose.input",
    });

    [Fact]
    public void Script_1_takes_a_new_profile_through_the_story_and_the_first_battle_to_the_home_screen_the_same_way_twice()
    {
        if (Environment.GetEnvironmentVariable(WriteVariable) == "1")
            WriteScripts();

        (SavedProfile first, List<string> firstLog) = ReplayFirst();
        (SavedProfile second, List<string> secondLog) = ReplayFirst();

        ProfileWorld.LoadShippedTables();
        int reward = StageData.Instance.GetDataFromId(1)!.goldReward;
        Assert.True(first.Wins == "1:1", "stage 1 was not won (wins " + first.Wins + "); " + Regenerate);
        Assert.Equal(reward, first.Coins);
        Assert.Contains("2", first.Unlocked.Split(','));
        Assert.Equal(TUTPartID.HomeIntro, first.Part);
        Assert.Equal(first, second);
        int at = Enumerable.Range(0, Math.Min(firstLog.Count, secondLog.Count)).FirstOrDefault(i => firstLog[i] != secondLog[i], -1);
        Assert.True(at < 0 && firstLog.Count == secondLog.Count,
            at < 0 ? "the second log has " + secondLog.Count + " lines, the first " + firstLog.Count
                : "the logs part at line " + at + ": '" + firstLog[at] + "' / '" + secondLog[at] + "' after '" + firstLog[Math.Max(0, at - 1)] + "'");
    }

    private static (SavedProfile, List<string>) ReplayFirst()
    {
        string dir = NewDataDir();
        try
        {
            List<string> log;
            using (var world = new SliceWorld(dir))
            {
                world.Play(InputScriptFile.Load(Script(1)), MaxFrames);
                Assert.True(UIManager.Instance.GetPanel(UIPanelType.MainPanel) != null, "the home screen is not open at the script's close; " + Regenerate);
                log = world.Log();
            }
            return (SavedProfile.Read(dir), log);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>The three runs by the drivers, each written as its script, on one data folder.</summary>
    private static void WriteScripts()
    {
        Directory.CreateDirectory(ScriptsDir);
        string dir = NewDataDir();
        try
        {
            using (var world = new SliceWorld(dir))
            {
                var driver = new FirstBattleDriver(world.Game.Host.InputSource);
                world.Drive(driver, () => driver.TappedNext && UIManager.Instance.GetPanel(UIPanelType.MainPanel) != null, MaxFrames, "the home screen after Next");
                Linger(world);
                File.WriteAllText(Script(1), driver.ScriptText("Run 1: a new profile skips the story, wins stage 1 with its tutorial and taps Next.", world.Frame));
            }
            using (var world = new SliceWorld(dir, battle: 2))
            {
                var driver = new UnguidedBattleDriver(world.Game.Host.InputSource, fights: true);
                world.Drive(driver, () => driver.AtResult, MaxFrames, "stage 2's result screen");
                Assert.True(GameData.StageWinCount(2) == 1, "the unguided driver did not win stage 2");
                Linger(world);
                File.WriteAllText(Script(2), driver.ScriptText("Run 2: the data folder of run 1 with --battle 2: stage 2 won unguided.", world.Frame));
            }
            using (var world = new SliceWorld(dir, battle: 3))
            {
                var driver = new UnguidedBattleDriver(world.Game.Host.InputSource, fights: false);
                world.Drive(driver, () => driver.AtResult, MaxFrames, "stage 3's result screen");
                Assert.True(driver.DeclinedOffer, "no revival was offered on stage 3");
                Linger(world);
                File.WriteAllText(Script(3), driver.ScriptText(
                    "Run 3: the data folder of runs 1 and 2 with --battle 3: nothing thrown, the boss's attack lands, the revival offer declined, the defeat.", world.Frame));
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>A few more frames on the last screen, then the close the script ends with.</summary>
    private static void Linger(SliceWorld world)
    {
        for (int i = 0; i < LingerFrames; i++)
            world.Step();
        world.Step();
        world.Close();
    }

    private static string NewDataDir()
    {
        string dir = Path.Combine(Path.GetTempPath(), "roadhunt-slice-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}
