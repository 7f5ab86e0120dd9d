/*
 * Checks how AppPaths chooses its data and cache folders from environment variables and an
 * override. xUnit builds a new instance for each test, so the constructor clears the variables,
 * points HOME into a unique temp folder and calls Reset; Dispose undoes this. Variables and
 * AppPaths are process-wide, so the tests call Reset after changing a variable and before reading
 * a path.
 */
namespace RoadHunt.Engine.Tests;

public sealed class AppPathsTests : IDisposable
{
    private static readonly string[] Variables = ["HOME", "XDG_DATA_HOME", "XDG_CACHE_HOME", AppPaths.DataDirVariable];

    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the values from before it
    /// clears them. A null marks a variable that was unset, and writing null back removes it again.
    /// </summary>
    private readonly Dictionary<string, string?> _saved = Variables.ToDictionary(v => v, Environment.GetEnvironmentVariable);
    private readonly string _temp = Path.Combine(Path.GetTempPath(), "roadhunt-paths-" + Guid.NewGuid().ToString("N"));

    public AppPathsTests()
    {
        foreach (string v in Variables)
            Environment.SetEnvironmentVariable(v, null);
        Environment.SetEnvironmentVariable("HOME", Path.Combine(_temp, "home"));
        AppPaths.Reset();
    }

    public void Dispose()
    {
        foreach (var (name, value) in _saved)
            Environment.SetEnvironmentVariable(name, value);
        AppPaths.Reset();
        // Throws if the folder does not exist; both tests read paths that create something beneath
        // it.
        Directory.Delete(_temp, recursive: true);
    }

    [Fact]
    public void Folders_follow_the_xdg_rules_and_are_created()
    {
        string home = Path.Combine(_temp, "home");
        Assert.Equal(Path.Combine(home, ".local", "share", "RoadHunt"), AppPaths.PersistentDataPath);
        Assert.Equal(Path.Combine(home, ".cache", "RoadHunt"), AppPaths.TemporaryCachePath);
        Assert.True(Directory.Exists(AppPaths.PersistentDataPath));
        Assert.True(Directory.Exists(AppPaths.TemporaryCachePath));

        Environment.SetEnvironmentVariable("XDG_DATA_HOME", Path.Combine(_temp, "xdata"));
        Environment.SetEnvironmentVariable("XDG_CACHE_HOME", Path.Combine(_temp, "xcache"));
        AppPaths.Reset();
        Assert.Equal(Path.Combine(_temp, "xdata", "RoadHunt"), AppPaths.PersistentDataPath);
        Assert.Equal(Path.Combine(_temp, "xcache", "RoadHunt"), AppPaths.TemporaryCachePath);

        // A relative XDG value is not a base folder and is ignored.
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", "relative/data");
        AppPaths.Reset();
        Assert.Equal(Path.Combine(home, ".local", "share", "RoadHunt"), AppPaths.PersistentDataPath);
    }

    [Fact]
    public void The_variable_and_the_override_replace_both_folders()
    {
        // Set as well, to show that DataDirVariable wins over the XDG folder.
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", Path.Combine(_temp, "xdata"));
        Environment.SetEnvironmentVariable(AppPaths.DataDirVariable, Path.Combine(_temp, "env"));
        AppPaths.Reset();
        Assert.Equal(Path.Combine(_temp, "env"), AppPaths.PersistentDataPath);
        Assert.Equal(Path.Combine(_temp, "env", "cache"), AppPaths.TemporaryCachePath);

        AppPaths.Override(Path.Combine(_temp, "cli"));
        Assert.Equal(Path.Combine(_temp, "cli"), AppPaths.PersistentDataPath);
        Assert.Equal(Path.Combine(_temp, "cli", "cache"), AppPaths.TemporaryCachePath);
        // Reading the path again must bring the deleted folder back, so creation cannot be a
        // one-time step.
        Directory.Delete(Path.Combine(_temp, "cli"), recursive: true);
        Assert.True(Directory.Exists(AppPaths.TemporaryCachePath));

        // Null lifts the override and the environment variable counts again, while a blank string
        // is refused.
        AppPaths.Override(null);
        Assert.Equal(Path.Combine(_temp, "env"), AppPaths.PersistentDataPath);
        Assert.Throws<ArgumentException>(() => AppPaths.Override(" "));
    }
}
