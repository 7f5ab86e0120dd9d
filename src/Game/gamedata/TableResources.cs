using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// Where the tables get their text and report their errors. Tests and the start-up code may
/// point these elsewhere; <see cref="Reset"/> restores the defaults.
/// </summary>
internal static class TableResources
{
    /// <summary>Returns the text of a resource path such as "JsonData/Weapon", or null when missing.</summary>
    internal static Func<string, string?> ReadText = ReadFromResourceRoot;

    /// <summary>Receives every table error line.</summary>
    internal static Action<string> LogError = EngineLog.Error;

    internal static void Reset()
    {
        ReadText = ReadFromResourceRoot;
        LogError = EngineLog.Error;
    }

    /// <summary>The folder the game's resource files are copied to.</summary>
    internal static string ResourceRoot => Path.Combine(AppContext.BaseDirectory, "Resources");

    private static string? ReadFromResourceRoot(string path)
    {
        var file = Path.Combine(ResourceRoot, path + ".json");
        return File.Exists(file) ? File.ReadAllText(file) : null;
    }
}
