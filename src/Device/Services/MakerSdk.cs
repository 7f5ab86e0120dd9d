/*
 * Answers the game's SDK calls from local settings and files. The log and share methods have empty
 * bodies, so calling them changes nothing here. The methods that return something take their
 * values from the device settings, the service options or two JSON files. Only the ads choice is
 * state of this class: it is cached in memory under a lock and mirrored to its file, while cloud
 * values are looked up anew on each call.
 */
using System.Text.Json.Nodes;
using RoadHunt.Engine;

namespace RoadHunt.Device;

/// <summary>
/// The maker's SDK class on the desktop. Every call is recorded by the bridge with its Java
/// types; the reports do nothing more. The region follows the device settings, the
/// personalised-ads choice is kept in "maker_sdk.json" so it survives runs, cloud values come
/// from "cloud.json" (or the test's values), the client id is configurable.
/// </summary>
[JavaName(JavaName)]
public sealed class MakerSdk(DeviceSettings device, ServiceOptions options)
{
    public const string JavaName = "com.tovalune.library.TovaLuneSDK";
    public const string ConsentFile = "maker_sdk.json";
    public const string CloudFile = "cloud.json";

    private readonly object _gate = new();
    /// <summary>
    /// Null means not yet looked up, which differs from a stored false. Guarded by _gate.
    /// </summary>
    private bool? _personalizedAdAgree;

    [JavaMethod("setPersonalizedAdAgree")]
    public void SetPersonalizedAdAgree(bool consent)
    {
        // Memory and file change under one lock, so two callers cannot leave them with different
        // choices.
        lock (_gate)
        {
            _personalizedAdAgree = consent;
            ServiceFiles.WriteObject(options.FilePath(ConsentFile), new JsonObject { ["personalizedAdAgree"] = consent });
        }
    }

    /// <summary>The stored choice; false until one was made.</summary>
    [JavaMethod("isPersonalizedAdEnable")]
    public bool IsPersonalizedAdEnable()
    {
        lock (_gate)
        {
            // The file is read at most once, and not at all if a choice was set first. Later edits
            // to the file are therefore not noticed during the run.
            if (_personalizedAdAgree == null)
            {
                var stored = ServiceFiles.ReadObject(options.FilePath(ConsentFile))?["personalizedAdAgree"];
                // A missing file, a missing key or a value that is not a boolean all end as false,
                // and that false is cached too.
                _personalizedAdAgree = stored is JsonValue v && v.TryGetValue<bool>(out var b) && b;
            }
            return _personalizedAdAgree.Value;
        }
    }

    /// <summary>
    /// Asked of the device settings on every call, so a change there shows at once.
    /// </summary>
    [JavaMethod("isEurope")] public bool IsEurope() => device.InConsentRegion;

    [JavaMethod("logMainPageShow")] public void LogMainPageShow() { }
    [JavaMethod("logGdprPageShow")] public void LogGdprPageShow() { }
    [JavaMethod("logGdprAgree")] public void LogGdprAgree() { }
    [JavaMethod("logGdprDisagree")] public void LogGdprDisagree() { }
    /// <summary>
    /// The event is identified by a number here, unlike the text names that most of the other log
    /// methods take.
    /// </summary>
    [JavaMethod("logEvent")] public void LogEvent(int eventName, Bundle? args) { }
    [JavaMethod("logCustomEvent")] public void LogCustomEvent(string? name, string? customParamsJson) { }
    /// <summary>
    /// This Java name is carried by two methods that differ in their parameters, as are several
    /// names below. Keep the parameter lists distinct when changing one of them.
    /// </summary>
    [JavaMethod("logByFlurry")] public void LogByFlurry(string? eventName) { }
    [JavaMethod("logByFlurry")] public void LogByFlurry(string? eventName, JavaHashMap? args) { }
    [JavaMethod("logByBranch")] public void LogByBranch(string? eventName) { }
    [JavaMethod("logByBranch")] public void LogByBranch(string? eventName, Bundle? args) { }
    [JavaMethod("logByFacebook")] public void LogByFacebook(string? eventName, Bundle? args) { }
    [JavaMethod("logByAdjust")] public void LogByAdjust(string? eventToken) { }
    [JavaMethod("logQuestBegin")] public void LogQuestBegin(int questIndex) { }
    /// <summary>
    /// The longer form adds details of the quest to the index; the same pair of forms exists for
    /// completed and failed quests.
    /// </summary>
    [JavaMethod("logQuestBegin")] public void LogQuestBegin(int questIndex, string? type, string? id, string? name, int progress, int times) { }
    [JavaMethod("logQuestCompleted")] public void LogQuestCompleted(int questIndex) { }
    [JavaMethod("logQuestCompleted")] public void LogQuestCompleted(int questIndex, string? type, string? id, string? name, int progress, int times) { }
    [JavaMethod("logQuestFailed")] public void LogQuestFailed(int questIndex) { }
    [JavaMethod("logQuestFailed")] public void LogQuestFailed(int questIndex, string? type, string? id, string? name, int progress, int times) { }
    [JavaMethod("logBuy")] public void LogBuy(string? itemName) { }
    /// <summary>
    /// Takes an item count and a total price, where the short form has just the name.
    /// </summary>
    [JavaMethod("logBuy")] public void LogBuy(string? itemName, long itemNum, double itemTotalPrice) { }
    [JavaMethod("logSell")] public void LogSell(string? itemName, long itemNum, double itemTotalPrice) { }
    [JavaMethod("logRegister")] public void LogRegister(string? accountId, string? accountType, int age, int gender) { }
    [JavaMethod("logLogin")] public void LogLogin() { }
    [JavaMethod("logLogin")] public void LogLogin(string? accountId, string? accountLevel) { }
    [JavaMethod("logClick")] public void LogClick(string? name) { }
    [JavaMethod("logClick")] public void LogClick(string? name, Bundle? args) { }
    [JavaMethod("logCoreClick")] public void LogCoreClick(string? name) { }
    [JavaMethod("logCoreShow")] public void LogCoreShow(string? name) { }
    [JavaMethod("logCoreOperation")] public void LogCoreOperation(string? name, string? status) { }
    [JavaMethod("logDebug")] public void LogDebug(string? name, string? action, string? text, string? resultCode, string? flag) { }
    /// <summary>
    /// The readiness comes as an int, not as a bool, so the parameter type has to stay as it is for
    /// callers that pass a number.
    /// </summary>
    [JavaMethod("logAdvReady")] public void LogAdvReady(string? trigger, string? advType, int isReady) { }
    [JavaMethod("logAdvOpen")] public void LogAdvOpen(string? trigger, string? advType) { }
    [JavaMethod("logAdvClose")] public void LogAdvClose(string? trigger, string? advType) { }
    [JavaMethod("logAdvContentShow")] public void LogAdvContentShow(string? trigger, string? advType) { }
    [JavaMethod("logAdvContentClick")] public void LogAdvContentClick(string? trigger, string? advType) { }
    [JavaMethod("logAdvRewarded")] public void LogAdvRewarded(string? trigger) { }
    [JavaMethod("shareText")] public void ShareText(string? dialogTitle, string? title, string? content) { }

    /// <summary>The cloud value of the key, or the default given.</summary>
    [JavaMethod("getCloudAttributeValue")]
    public string? GetCloudAttributeValue(string? key, string? defaultValue)
    {
        var values = options.CloudValues;
        if (values != null)
            return key != null && values.TryGetValue(key, out var v) ? v : defaultValue;
        var node = key == null ? null : ServiceFiles.ReadObject(options.FilePath(CloudFile))?[key];
        // The game expects text, so other kinds are turned into JSON: "abc" comes back without
        // quotes, 5 as "5", true as "true" and an object as its JSON source. A missing key and a
        // JSON null both give the default.
        return node switch
        {
            null => defaultValue,
            JsonValue value when value.TryGetValue<string>(out var text) => text,
            _ => node.ToJsonString(),
        };
    }

    /// <summary>No cloud files on the desktop: always empty text.</summary>
    [JavaMethod("getCloudFileContent")] public string GetCloudFileContent(string? fileName) => "";

    /// <summary>
    /// The mode picks one of three outcomes for the game to cope with: the configured id, null, or
    /// a Java exception. Any mode other than Value and None ends in the exception.
    /// </summary>
    [JavaMethod("getCID")]
    public string? GetCID() => options.ClientIdMode switch
    {
        ClientIdMode.Value => options.ClientId,
        ClientIdMode.None => null,
        _ => throw new JavaException("java.lang.IllegalStateException", "client id unavailable"),
    };

    /// <summary>
    /// Read from the options on each call; nothing is cached here.
    /// </summary>
    [JavaMethod("getChannelID")] public string GetChannelID() => options.ChannelId;
}
