using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>
/// A clean world for profile tests: a headless host, an empty data folder of its own, the shipped
/// tables in the table singletons, a first-run profile, a fresh tutorial table and an empty bus.
/// <see cref="StartSaver"/> attaches the profile saver, which reads the store as start-up does.
/// Both ends reset the world, the game's statics with it.
/// </summary>
internal sealed class ProfileWorld : IDisposable
{
    public HeadlessHost Host { get; }
    public string DataDir { get; }

    public ProfileWorld()
    {
        Host = new HeadlessHost();
        DataDir = Path.Combine(Path.GetTempPath(), "roadhunt-profile-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        AppPaths.Override(DataDir);
        LoadShippedTables();
        IODataMgr.IsDevelopmentBuild = false;
        Saver = null;
    }

    public IODataMgr? Saver { get; private set; }

    /// <summary>The profile saver on a start-up object; creating it reads the store.</summary>
    public IODataMgr StartSaver()
    {
        var entry = new SceneObject("Entry");
        Saver = entry.AddComponent<IODataMgr>();
        return Saver;
    }

    /// <summary>
    /// Ends the run and starts the next one on the same folder: the store files are closed (and
    /// so written), the profile and tutorial forget everything, and a new saver reads the files.
    /// </summary>
    public IODataMgr Relaunch()
    {
        AppPaths.Override(DataDir);
        GameData.ResetToDefaults();
        TUTMgr.Reset();
        if (Saver != null)
            SceneObject.DestroyImmediate(Saver.SceneObject);
        return StartSaver();
    }

    public static SaveSettings Prefs { get; } = new(SaveLocation.Preferences);

    public static bool Stored(string key) => SaveStore.KeyExists(key, Prefs);

    public static T StoredValue<T>(string key) =>
        SaveStore.TryLoad(key, out T value, Prefs) ? value : throw new Xunit.Sdk.XunitException($"no {typeof(T).Name} stored under \"{key}\"");

    public IEnumerable<string> Errors => Host.LogEntries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    public static void LoadShippedTables()
    {
        string dir = GameTables.DataSetDir();
        StageData.Instance.SetData(File.ReadAllText(Path.Combine(dir, "Stage.json")));
        LevelData.Instance.SetData(File.ReadAllText(Path.Combine(dir, "Level.json")));
        WeaponData.Instance.SetData(File.ReadAllText(Path.Combine(dir, "Weapon.json")));
        HeroData.Instance.SetData(File.ReadAllText(Path.Combine(dir, "Hero.json")));
        PetData.Instance.SetData(File.ReadAllText(Path.Combine(dir, "Pet.json")));
    }

    public void Dispose()
    {
        if (Saver != null)
            SceneObject.DestroyImmediate(Saver.SceneObject);
        EngineLoop.ResetWorld();
        AppPaths.Reset();
        Clocks.Reset();
        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder does no harm.
        }
    }
}
