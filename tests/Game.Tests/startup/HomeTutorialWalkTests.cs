using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>
/// The home tutorial's walk, headless, as the window plays it (tools/meta-walk/driven home-tutorial): the data folder that the
/// first battle's script leaves, then tests/scripts/home-tutorial.input from the god intro through the training
/// battle, the weapon upgrade and the map lesson to the battle it starts. With ROADHUNT_WRITE_SCRIPTS=1 the
/// tutorial's driver plays the walk first and writes the script and its stops (home-tutorial.frames) anew; the walk
/// starts where stage1-win.input leaves, so it is written after that script when both are written.
/// </summary>
public sealed class HomeTutorialWalkTests
{
    private const string WriteVariable = PlayableSliceTests.WriteVariable;
    private const string Regenerate = "if the game or its data changed on purpose, write the walk again: "
        + WriteVariable + "=1 dotnet test tests/Game.Tests --filter HomeTutorialWalkTests";

    private const int MaxFrames = 60 * 60 * 6;

    public static string Script => Path.Combine(PlayableSliceTests.ScriptsDir, "home-tutorial.input");

    public static string Frames => Path.Combine(PlayableSliceTests.ScriptsDir, "home-tutorial.frames");

    [Fact]
    public void The_walk_takes_a_player_after_the_first_battle_through_every_home_lesson_without_an_error()
    {
        if (Environment.GetEnvironmentVariable(WriteVariable) == "1")
            WriteWalk();

        string dir = AfterFirstBattle();
        try
        {
            List<string> errors;
            using (var world = new SliceWorld(dir))
            {
                world.Play(InputScriptFile.Load(Script), MaxFrames);
                Assert.True(TUTMgr.IsPartFinish(TUTPartID.HomeMap), "the map lesson was not finished; " + Regenerate);
                Assert.True(UIManager.Instance.GetPanel(UIPanelType.GamePanel) != null, "the map lesson's battle is not on at the close; " + Regenerate);
                errors = world.Errors.Where(e => !AskedFor(e)).ToList();
            }
            Assert.Empty(errors);
            SavedProfile profile = SavedProfile.Read(dir);
            Assert.Equal(TUTPartID.Stage1, profile.Part);
            Assert.Contains("1:1", profile.Wins);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// The error lines the game writes on purpose: the sign-in state at start-up and the stage id at each battle's
    /// start.
    /// </summary>
    public static bool AskedFor(string error) =>
        error.Contains("isSignIn True", StringComparison.Ordinal) || System.Text.RegularExpressions.Regex.IsMatch(error, @"Stage:\d+<");

    /// <summary>A new data folder after the first battle's script, as the window's run 1 leaves it.</summary>
    private static string AfterFirstBattle()
    {
        string dir = Path.Combine(Path.GetTempPath(), "roadhunt-tutorial-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        using var world = new SliceWorld(dir);
        world.Play(InputScriptFile.Load(PlayableSliceTests.Script(1)), MaxFrames);
        return dir;
    }

    private static void WriteWalk()
    {
        string dir = AfterFirstBattle();
        try
        {
            using var world = new SliceWorld(dir);
            var driver = new HomeTutorialDriver(world.Game.Host.InputSource);
            world.Drive(driver, () => driver.MapLessonDone, MaxFrames, "the map lesson's battle");
            DrivenWalkScript.Write(world, driver, driver.Stops, "home-tutorial", "The home tutorial on the data folder of run 1: god intro, training battle, weapon upgrade, map lesson.", "the map lesson's battle");
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
