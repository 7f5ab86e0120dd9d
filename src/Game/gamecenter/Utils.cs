using System.Security.Cryptography;
using System.Text.Json;
using RoadHunt.Engine;

namespace RoadHunt.Game.GameCenter;

/// <summary>The centre's file checks and JSON array reader.</summary>
public static class Utils
{
    public const string TAG = "GameCenter";

    private static readonly JsonSerializerOptions Fields = new() { IncludeFields = true };

    /// <summary>
    /// The MD5 of the whole file as 32 lower-case hexadecimal digits. A missing or unreadable file
    /// throws, as opening it does.
    /// </summary>
    public static string CalculateMD5Hash(string filePath)
    {
        using var file = new FileStream(filePath, FileMode.Open, FileAccess.Read, FileShare.Read);
        return Convert.ToHexStringLower(MD5.HashData(file));
    }

    /// <summary>Whether the file exists with exactly this MD5; an empty MD5 never matches.</summary>
    public static bool FileExists(string path, string md5)
    {
        if (!File.Exists(path))
            return false;
        return CalculateMD5Hash(path) == md5;
    }

    /// <summary>
    /// Whether <paramref name="md5"/> can name a cached file: exactly 32 characters from 0–9 and a–f,
    /// so it can never climb out of a folder or differ from a computed hash only in case.
    /// </summary>
    public static bool IsMd5Key(string? md5)
    {
        if (md5 == null || md5.Length != 32)
            return false;
        foreach (char c in md5)
        {
            if (c is not (>= '0' and <= '9' or >= 'a' and <= 'f'))
                return false;
        }
        return true;
    }

    /// <summary>Reads a JSON array of objects (their public fields included); malformed text throws a <see cref="JsonException"/>.</summary>
    public static T[] FromJson<T>(string json)
    {
        string wrapped = "{\"data\":" + json + "}";
        return JsonSerializer.Deserialize<JsonWrapper<T>>(wrapped, Fields)?.data ?? [];
    }

    public static void Log(string msg, string tag = TAG) => EngineLog.Info("[" + tag + "] " + msg);

    public static void LogError(string msg, string tag = TAG) => EngineLog.Error("[" + tag + "] " + msg);
}
