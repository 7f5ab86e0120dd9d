using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// Where the tables get their text and report their errors: the resource registry and the game
/// logger. Tests may point these elsewhere; <see cref="Reset"/> restores the defaults.
/// </summary>
internal static class TableResources
{
    /// <summary>Returns the text of a resource path such as "JsonData/Weapon", or null when missing.</summary>
    internal static Func<string, string?> ReadText = ReadFromResources;

    /// <summary>Receives every table error line.</summary>
    internal static Action<string> LogError = Debuger.LogError;

    internal static void Reset()
    {
        ReadText = ReadFromResources;
        LogError = Debuger.LogError;
    }

    private static string? ReadFromResources(string path) => Resources.Load<TextAsset>(path)?.Text;
}
