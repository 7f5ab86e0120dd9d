using System.Text.Json;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// Where the feedback goes and how it is sealed: the feedback service's production and test
/// endpoints, the app's 8-character feedback key (a secret shared with the service: never
/// logged) and the app's product number there. Read once from the text resource
/// "Settings/FeedbackSettings" (a JSON object with "endpoint", "testEndpoint", "feedbackKey" and
/// "productID"); a missing or unreadable resource is logged and leaves the values empty (product 0),
/// so no dialog can start. Hosts and tests may set them directly.
/// </summary>
public static class FeedbackSettings
{
    public const string ResourcePath = "Settings/FeedbackSettings";

    /// <summary>The path of the feedback upload under either endpoint.</summary>
    public const string UploadPath = "/help_upload/v1";

    private static bool loaded;
    private static string endpoint = "";
    private static string testEndpoint = "";
    private static string feedbackKey = "";
    private static int productID;

    public static string Endpoint
    {
        get { EnsureLoaded(); return endpoint; }
        set { EnsureLoaded(); endpoint = value ?? ""; }
    }

    public static string TestEndpoint
    {
        get { EnsureLoaded(); return testEndpoint; }
        set { EnsureLoaded(); testEndpoint = value ?? ""; }
    }

    public static string FeedbackKey
    {
        get { EnsureLoaded(); return feedbackKey; }
        set { EnsureLoaded(); feedbackKey = value ?? ""; }
    }

    public static int ProductID
    {
        get { EnsureLoaded(); return productID; }
        set { EnsureLoaded(); productID = value; }
    }

    /// <summary>The address the feedback is posted to: the test endpoint in a debug build.</summary>
    public static string UploadUrl(bool debugBuild) => (debugBuild ? TestEndpoint : Endpoint).TrimEnd('/') + UploadPath;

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
        endpoint = testEndpoint = feedbackKey = "";
        productID = 0;
        string? text = Resources.Load<TextAsset>(ResourcePath)?.Text;
        if (text == null)
        {
            Debuger.LogError("Feedback settings missing: " + ResourcePath);
            return;
        }
        try
        {
            using var doc = JsonDocument.Parse(text);
            JsonElement root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new JsonException("not an object");
            endpoint = Text(root, "endpoint");
            testEndpoint = Text(root, "testEndpoint");
            feedbackKey = Text(root, "feedbackKey");
            if (root.TryGetProperty("productID", out JsonElement id) && id.ValueKind == JsonValueKind.Number && id.TryGetInt32(out int n))
                productID = n;
        }
        catch (JsonException e)
        {
            // The message names the position, never the key.
            Debuger.LogError("Feedback settings unreadable: " + e.Message);
        }
    }

    private static string Text(JsonElement root, string name) =>
        root.TryGetProperty(name, out JsonElement v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : "";
}
