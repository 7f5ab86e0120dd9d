/*
 * Loads and saves JSON objects for callers that may have no data folder: a null path, as
 * ServiceOptions.FilePath gives then, touches no disk, and I/O or access failures are logged
 * instead of thrown.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using RoadHunt.Engine;

namespace RoadHunt.Device;

/// <summary>Small JSON files of the desktop stand-ins: read forgivingly, written whole and atomically.</summary>
internal static class ServiceFiles
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    /// <summary>The file's JSON object, or null when it is missing or unreadable (which is logged).</summary>
    public static JsonObject? ReadObject(string? path)
    {
        if (path == null || !File.Exists(path))
            return null;
        try
        {
            // Valid JSON such as [1] or a bare null fails the cast, and the throw sends it to the
            // catch below like malformed text.
            return JsonNode.Parse(File.ReadAllText(path)) as JsonObject
                ?? throw new JsonException("not a JSON object");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"{path} could not be read ({e.Message}); it is ignored");
            return null;
        }
    }

    public static void WriteObject(string? path, JsonObject value)
    {
        if (path == null)
            return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Written beside the target first, so a write that fails midway leaves the previous
            // file intact; the move then replaces it within the same folder.
            var temp = path + ".tmp";
            File.WriteAllText(temp, value.ToJsonString(Indented));
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"{path} could not be written ({e.Message})");
        }
    }
}
