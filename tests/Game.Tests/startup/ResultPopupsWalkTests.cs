using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>
/// The result screen's popups walked headless, as the window plays them (tools/meta-walk/driven result-popups): a player past
/// the tutorial with stage 20, the last of level 1, open (tests/scripts/result-popups.prefs.json) opens "--battle 20"
/// and plays tests/scripts/result-popups.input: the win, Next, the unlock-level popup's confirm, the new level's first
/// battle lost, Retry, the weapon-trial offer closed, the pause popup's Home. With ROADHUNT_WRITE_SCRIPTS=1 the
/// result-popups driver plays the walk first and writes the profile, the script and its stops anew.
/// </summary>
public sealed class ResultPopupsWalkTests
{
    private const string Regenerate = "if the game or its data changed on purpose, write the walk again: "
        + PlayableSliceTests.WriteVariable + "=1 dotnet test tests/Game.Tests --filter ResultPopupsWalkTests";

    private const int MaxFrames = 60 * 60 * 6;
    private const int Stage = 20;

    private static string InScripts(string name) => Path.Combine(PlayableSliceTests.ScriptsDir, name);

    [Fact]
    public void The_walk_opens_the_unlock_level_popup_after_a_level_is_won_and_the_weapon_trial_at_the_retry_of_a_defeat()
    {
        if (Environment.GetEnvironmentVariable(PlayableSliceTests.WriteVariable) == "1")
            WriteWalk();

        string dir = PreparedDir(write: false);
        try
        {
            using var world = new SliceWorld(dir, battle: Stage);
            world.Play(InputScriptFile.Load(InScripts("result-popups.input")), MaxFrames);
            Assert.True(GameData.UnlockLeveIdList.Contains(2), "level 2 was not unlocked; " + Regenerate);
            Assert.True(GameData.WeaponTryPopTimeDic.ContainsKey(21), "the defeat on stage 21 did not check the weapon-trial offer; " + Regenerate);
            List<string> log = world.Log();
            int quit = log.FindIndex(l => l.Contains("UserHabits_in_the_game_time_out_mainmenu_yes", StringComparison.Ordinal));
            Assert.True(quit >= 0 && log.Skip(quit).Any(l => l.Contains("UserHabits_mainmenu_check_in", StringComparison.Ordinal)),
                "the pause popup's Home did not lead home; " + Regenerate);
            List<string> errors = world.Errors.Where(e => !HomeTutorialWalkTests.AskedFor(e)).ToList();
            Assert.Empty(errors);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// A data folder holding the walk's profile: written anew and copied into tests/scripts when
    /// <paramref name="write"/>, otherwise copied from there.
    /// </summary>
    private static string PreparedDir(bool write)
    {
        string dir = Path.Combine(Path.GetTempPath(), "roadhunt-popups-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string committed = InScripts("result-popups.prefs.json");
        string prefs = Path.Combine(dir, "prefs.json");
        if (!write)
        {
            File.Copy(committed, prefs);
            return dir;
        }
        _ = new HeadlessHost();
        AppPaths.Override(dir);
        var settings = new SaveSettings(SaveLocation.Preferences);
        SaveStore.Save("CurrentTUTPartID", TUTPartID.Finish, settings);
        SaveStore.Save("IsFirstStart", false, settings);
        SaveStore.Save("IsFirstStory", false, settings);
        SaveStore.Save("coinNum", 0, settings);
        SaveStore.Save("coinNum2", 0, settings);
        // The strongest cannon wins the level's last stage in a throw or two.
        SaveStore.Save("OwnWeaponDic", new Dictionary<WeaponType, int> { [WeaponType.Cannon] = 9 }, settings);
        SaveStore.Save("CurrentWeaponId", 19, settings);
        SaveStore.Save("UnlockLeveIdList", new List<int> { 1 }, settings);
        SaveStore.Save("UnlockStageIdList", Enumerable.Range(1, Stage).ToList(), settings);
        SaveStore.Flush(settings);
        EngineLoop.ResetWorld();
        AppPaths.Reset();
        Assert.True(File.Exists(prefs), "the profile was not written to " + prefs);
        File.Copy(prefs, committed, overwrite: true);
        return dir;
    }

    private static void WriteWalk()
    {
        string dir = PreparedDir(write: true);
        try
        {
            using var world = new SliceWorld(dir, battle: Stage);
            var driver = new ResultPopupsDriver(world.Game.Host.InputSource);
            world.Drive(driver, () => driver.BackHome, MaxFrames, "home after the pause popup");
            DrivenWalkScript.Write(world, driver, driver.Stops, "result-popups", "The result popups on tests/scripts/result-popups.prefs.json with --battle 20: unlock-level, weapon trial, pause Home.", "home");
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
