using RoadHunt.Engine;
using RoadHunt.Game;
using RoadHunt.Game.Tests;

/// <summary>
/// Entry of the child process of <see cref="SaveCrashTests"/>: the runtime calls
/// <see cref="Initialize"/> before the test assembly's (empty) Main when this assembly is named
/// in DOTNET_STARTUP_HOOKS. Without <see cref="SaveCrashTests.DirVariable"/> set it does nothing.
/// </summary>
internal static class StartupHook
{
    public static void Initialize()
    {
        string? dir = Environment.GetEnvironmentVariable(SaveCrashTests.DirVariable);
        if (string.IsNullOrEmpty(dir))
            return;

        _ = new HeadlessHost();
        EngineLog.Enabled = false;
        AppPaths.Override(dir);
        ProfileWorld.LoadShippedTables();
        IODataMgr.IsDevelopmentBuild = false;

        // The profile read at start-up tells which generation the last run reached.
        var saver = new SceneObject("Entry").AddComponent<IODataMgr>();
        int generation = GameData.CurrentHeroId > 1 ? GameData.CurrentHeroId : 1;
        var prefs = new SaveSettings(SaveLocation.Preferences);
        var stdout = Console.Out;
        while (true)
        {
            generation++;
            SaveCrashTests.Apply(generation);
            saver.SaveData();
            SaveStore.Flush(prefs);
            stdout.WriteLine(generation);
            stdout.Flush();
        }
    }
}
