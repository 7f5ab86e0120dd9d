/*
 * Turns a key and value pair into JSON text through an in-memory UTF-8 writer.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace RoadHunt.Game;

/// <summary>The one parameter of a maker-SDK custom event: {"key":…,"value":…}, compact, key first.</summary>
public sealed record JsonSerialization(string key, string value)
{
    private static readonly JsonWriterOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, Options))
        {
            writer.WriteStartObject();
            writer.WriteString("key", key);
            writer.WriteString("value", value);
            writer.WriteEndObject();
        }
        // Disposing the writer has flushed its pending bytes into the buffer; read inside the
        // inner block, the text could be incomplete.
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
