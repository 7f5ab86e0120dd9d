using System.Runtime.CompilerServices;
using RoadHunt.Engine;

namespace RoadHunt.Tests;

/// <summary>
/// Points the game's data and cache folders at a fresh temporary folder before any test of the
/// assembly runs, so no test reads or writes the player's own data folder. Going through the
/// environment variable means a reset of the folders and any child process land there too.
/// The folder is deleted when the test process ends.
/// </summary>
internal static class TestDataRoot
{
    public static string Dir { get; private set; } = "";

#pragma warning disable CA2255 // a test assembly is the one place that owns its process's data folder
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Init()
    {
        Dir = Path.Combine(Path.GetTempPath(), "roadhunt-tests-" + Guid.NewGuid().ToString("N"));
        Environment.SetEnvironmentVariable(AppPaths.DataDirVariable, Dir);
        AppPaths.Reset();
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Delete();
    }

    private static void Delete()
    {
        try
        {
            if (Directory.Exists(Dir))
                Directory.Delete(Dir, recursive: true);
        }
        catch (IOException)
        {
            // A file still open at exit stays behind in the temporary folder.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
