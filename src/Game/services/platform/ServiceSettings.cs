using System.Text.Json;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The per-app values issued by the service consoles: the second analytics service's application
/// key and the six leaderboard ids. They are read once from the text resource
/// "Settings/ServiceSettings" (a JSON object with these members); a missing or unreadable resource
/// is logged and leaves them empty. Hosts and tests may set them directly.
/// </summary>
public static class ServiceSettings
{
    public const string ResourcePath = "Settings/ServiceSettings";

    private static bool loaded;
    private static string statsAppKey = "";
    private static string totalScoreBoard = "";
    private static readonly string[] levelBoards = ["", "", "", "", ""];

    /// <summary>The second analytics service's application key (32 hexadecimal digits).</summary>
    public static string StatsAppKey
    {
        get { EnsureLoaded(); return statsAppKey; }
        set { EnsureLoaded(); statsAppKey = value ?? ""; }
    }

    public static string TotalScoreBoard
    {
        get { EnsureLoaded(); return totalScoreBoard; }
        set { EnsureLoaded(); totalScoreBoard = value ?? ""; }
    }

    /// <summary>The board of level 1 to 5.</summary>
    public static string LevelBoard(int level)
    {
        EnsureLoaded();
        return levelBoards[level - 1];
    }

    public static void SetLevelBoard(int level, string id)
    {
        EnsureLoaded();
        levelBoards[level - 1] = id ?? "";
    }

    /// <summary>Whether the text is an application key of the second service: 32 hexadecimal digits.</summary>
    public static bool IsValidAppKey(string? key)
    {
        if (key == null || key.Length != 32)
            return false;
        foreach (char c in key)
        {
            if (!char.IsAsciiHexDigit(c))
                return false;
        }
        return true;
    }

    /// <summary>Uses these values instead of the resource's (hosts with their own settings, tests).</summary>
    public static void Use(string appKey, string totalBoard, IReadOnlyList<string> boardsOfLevels)
    {
        loaded = true;
        statsAppKey = appKey ?? "";
        totalScoreBoard = totalBoard ?? "";
        for (int i = 0; i < levelBoards.Length; i++)
            levelBoards[i] = i < boardsOfLevels.Count ? boardsOfLevels[i] ?? "" : "";
    }

    /// <summary>Forgets the values; the next read takes them from the resource again.</summary>
    internal static void Reset() => loaded = false;

    /// <summary>Reads the values again from the resource.</summary>
    public static void Reload()
    {
        loaded = false;
        EnsureLoaded();
    }

    private static void EnsureLoaded()
    {
        if (loaded)
            return;
        loaded = true;
        statsAppKey = totalScoreBoard = "";
        Array.Fill(levelBoards, "");
        var text = Resources.Load<TextAsset>(ResourcePath)?.Text;
        if (text == null)
        {
            Debuger.LogError("Service settings missing: " + ResourcePath);
            return;
        }
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            statsAppKey = Text(root, "statsAppKey");
            totalScoreBoard = Text(root, "totalScoreBoard");
            if (root.TryGetProperty("levelBoards", out var boards) && boards.ValueKind == JsonValueKind.Array)
            {
                int i = 0;
                foreach (var b in boards.EnumerateArray())
                {
                    if (i < levelBoards.Length && b.ValueKind == JsonValueKind.String)
                        levelBoards[i] = b.GetString()!;
                    i++;
                }
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            Debuger.LogError("Service settings unreadable: " + e.Message);
        }
    }

    private static string Text(JsonElement root, string name) =>
        root.ValueKind == JsonValueKind.Object && root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String
            ? v.GetString()!
            : "";
}
