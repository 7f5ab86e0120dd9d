using System.Globalization;
using System.Collections;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The one bridge to the maker's Java SDK class: every operation is one synchronous static call
/// on the caller's thread, after a log line in debug builds. Game types become Java ones here:
/// tables become Bundles or hash maps, enumerations fixed texts, some booleans 0/1.
/// Java errors, and a missing class, reach the caller.
/// </summary>
public sealed class TovaluneUnitySDKCore
{
    public const string SdkClassName = "com.tovalune.library.TovaLuneSDK";

    public static readonly string LOG_TAG = "TovaluneSDK";
    public static readonly string QUEST_TYPE_NEW = "new";
    public static readonly string QUEST_TYPE_MAIN = "main";
    public static readonly string QUEST_TYPE_SUB = "sub";
    public static readonly string ADV_TYPE_REWARD = "reward";
    public static readonly string ADV_TYPE_INTERSTITIAL = "interstitial";
    public static readonly string ADV_TYPE_BANNER = "banner";
    public static readonly string ADV_TYPE_NATIVE = "native";
    public static readonly string CORE_OPE_STATUS_BEGIN = "a";
    public static readonly string CORE_OPE_STATUS_COMPLETED = "c";
    public static readonly string CORE_OPE_STATUS_FAILED = "f";
    public static readonly string PackageBundle = "android.os.Bundle";

    /// <summary>The table-conversion error's text, followed by the offending key.</summary>
    public const string TableValueError = "Hashtable里只能放值类型, key=";

    /// <summary>Debug builds write a log line before each call; release builds write none.</summary>
    public static bool DebugBuild = DebugBuildAtLaunch;

#if DEBUG
    private const bool DebugBuildAtLaunch = true;
#else
    private const bool DebugBuildAtLaunch = false;
#endif

    /// <summary>The log switch back to the build's own value.</summary>
    internal static void Reset() => DebugBuild = DebugBuildAtLaunch;

    private readonly JavaClass? mSdkClz;

    public TovaluneUnitySDKCore()
    {
        mSdkClz = JavaClass.Find(SdkClassName);
    }

    private JavaClass Sdk => mSdkClz
        ?? throw new JavaException("java.lang.ClassNotFoundException", SdkClassName);

    public void Init() => DebugLog("] init() called");

    public void SetPersonalizedAdAgree(bool consent)
    {
        DebugLog("] SetPersonalizedAdAgree() called with: consent=" + consent);
        Sdk.CallStatic("setPersonalizedAdAgree", consent);
    }

    public bool IsPersonalizedAdAgree()
    {
        DebugLog("] IsPersonalizedAdAgree() called with:");
        return Sdk.CallStatic<bool>("isPersonalizedAdEnable");
    }

    public bool IsEurope()
    {
        DebugLog("] IsEurope() called");
        return Sdk.CallStatic<bool>("isEurope");
    }

    public void LogMainPageShow()
    {
        DebugLog("] LogMainPageShow() called");
        Sdk.CallStatic("logMainPageShow");
    }

    public void LogGdprPageShow()
    {
        DebugLog("] LogGdprPageShow() called with: ");
        Sdk.CallStatic("logGdprPageShow");
    }

    public void LogGdprAgree()
    {
        DebugLog("] LogGdprAgree() called with: ");
        Sdk.CallStatic("logGdprAgree");
    }

    public void LogGdprDisagree()
    {
        DebugLog("] LogGdprDisagree() called with: ");
        Sdk.CallStatic("logGdprDisagree");
    }

    public void LogEvent(int eventName, Hashtable hashTableObj)
    {
        DebugLog("] LogEvent() called with: eventName=" + eventName + ", hashTableObj=" + hashTableObj);
        var bundle = CreateAndroidBundleObject(hashTableObj);
        Sdk.CallStatic("logEvent", eventName, bundle);
    }

    public void LogCustomEvent(string name, string customParamsJson)
    {
        DebugLog("] LogCustomEvent() called with: name=" + name + ", customParamsJson=" + customParamsJson);
        Sdk.CallStatic("logCustomEvent", name, customParamsJson);
    }

    public void LogByFlurry(string eventName)
    {
        DebugLog("] LogByFlurry() called with: eventName=" + eventName);
        Sdk.CallStatic("logByFlurry", eventName);
    }

    public void LogByFlurry(string eventName, Dictionary<string, string> args)
    {
        DebugLog("] LogByFlurry() called with: eventName=" + eventName + ", args=" + args);
        var map = NewJavaObject("java.util.HashMap");
        foreach (var pair in args)
            map.Call("put", pair.Key, pair.Value);
        Sdk.CallStatic("logByFlurry", eventName, map);
    }

    public void LogByBranch(string eventName)
    {
        DebugLog("] LogByBranch() called with: eventName=" + eventName);
        Sdk.CallStatic("logByBranch", eventName);
    }

    public void LogByBranch(string eventName, Dictionary<string, string> args)
    {
        DebugLog("] LogByBranch() called with: eventName=" + eventName + ", args=" + args);
        var bundle = NewJavaObject(PackageBundle);
        foreach (var pair in args)
            bundle.Call("putString", pair.Key, pair.Value);
        Sdk.CallStatic("logByBranch", eventName, bundle);
    }

    public void LogByFacebook(string eventName, Dictionary<string, object> args)
    {
        DebugLog("] LogByFacebook() called with: eventName=" + eventName + ", args=" + args);
        var bundle = createAndroidBundleByDictionary(args);
        Sdk.CallStatic("logByFacebook", eventName, bundle);
    }

    public void LogByAdjust(string eventToken)
    {
        DebugLog("] LogByAdjust() called with: eventToken=" + eventToken);
        Sdk.CallStatic("logByAdjust", eventToken);
    }

    public void LogQuestBegin(int questIndex)
    {
        DebugLog("] LogQuestBegin() called with: questIndex=" + questIndex);
        Sdk.CallStatic("logQuestBegin", questIndex);
    }

    public void LogQuestCompleted(int questIndex)
    {
        DebugLog("] LogQuestCompleted() called with: questIndex=" + questIndex);
        Sdk.CallStatic("logQuestCompleted", questIndex);
    }

    public void LogQuestFailed(int questIndex)
    {
        DebugLog("] LogQuestFailed() called with: questIndex=" + questIndex);
        Sdk.CallStatic("logQuestFailed", questIndex);
    }

    public void LogQuestBegin(int questIndex, QuestType questType, string questId, string questName, int progress, int times) =>
        Quest("logQuestBegin", "] LogQuestBegin() called with: questIndex=", questIndex, questType, questId, questName, progress, times);

    public void LogQuestCompleted(int questIndex, QuestType questType, string questId, string questName, int progress, int times) =>
        Quest("logQuestCompleted", "] LogQuestCompleted() called with: questIndex=", questIndex, questType, questId, questName, progress, times);

    public void LogQuestFailed(int questIndex, QuestType questType, string questId, string questName, int progress, int times) =>
        Quest("logQuestFailed", "] LogQuestFailed() called with: questIndex=", questIndex, questType, questId, questName, progress, times);

    public void LogBuy(string itemName)
    {
        DebugLog("] LogBuy() called with: itemName=" + itemName);
        Sdk.CallStatic("logBuy", itemName);
    }

    public void LogBuy(string itemName, long itemNum, double itemTotalPrice)
    {
        DebugLog("] LogBuy() called with: itemName=" + itemName + ", itemNum=" + itemNum + ", itemTotalPrice=" + itemTotalPrice.ToString(CultureInfo.InvariantCulture));
        Sdk.CallStatic("logBuy", itemName, itemNum, itemTotalPrice);
    }

    public void LogSell(string itemName, long itemNum, double itemTotalPrice)
    {
        DebugLog("] LogSell() called with: itemName=" + itemName + ", itemNum=" + itemNum + ", itemTotalPrice=" + itemTotalPrice.ToString(CultureInfo.InvariantCulture));
        Sdk.CallStatic("logSell", itemName, itemNum, itemTotalPrice);
    }

    public void LogRegister(string accountId, string accountType, int age, Gender gender)
    {
        DebugLog("] LogRegister() called with: accountId=" + accountId + ", accountType=" + accountType + ", age=" + age + ", gender=" + gender);
        Sdk.CallStatic("logRegister", accountId, accountType, age, GenderCode(gender));
    }

    public void LogLogin()
    {
        DebugLog("] LogLogin() called");
        Sdk.CallStatic("logLogin");
    }

    public void LogLogin(string accountId, string accountLevel)
    {
        DebugLog("] LogLogin() called with: accountId=" + accountId + ", accountLevel=" + accountLevel);
        Sdk.CallStatic("logLogin", accountId, accountLevel);
    }

    public void LogClick(string name)
    {
        DebugLog("] LogClick() called with: name=" + name);
        Sdk.CallStatic("logClick", name);
    }

    public void LogClick(string name, Hashtable eventParams)
    {
        DebugLog("] LogClick() called with: name=" + name + ", eventParams=" + eventParams);
        var bundle = CreateAndroidBundleObject(eventParams);
        Sdk.CallStatic("logClick", name, bundle);
    }

    public void LogCoreClick(string name)
    {
        DebugLog("] LogCoreClick() called with: name =" + name);
        Sdk.CallStatic("logCoreClick", name);
    }

    public void LogCoreShow(string name)
    {
        DebugLog("] LogCoreShow() called with: name =" + name);
        Sdk.CallStatic("logCoreShow", name);
    }

    public void LogCoreOperation(string name, CoreOpeStatus coreOpeStatus)
    {
        string status = VerifyCoreOpeType(coreOpeStatus);
        DebugLog("] LogCoreOperation() called with: name =" + name + "coreOpeStatus=" + status);
        Sdk.CallStatic("logCoreOperation", name, status);
    }

    public void LogDebug(string name, string action, string text, string resultCode, string flag)
    {
        DebugLog("] LogDebug() called with: name=" + name + ", action=" + action + ", text=" + text + ", resultCode=" + resultCode + ", flag=" + flag);
        Sdk.CallStatic("logDebug", name, action, text, resultCode, flag);
    }

    public void LogAdvReady(string trigger, ADVType advType, bool isReady)
    {
        string type = VerifyADVType(advType);
        DebugLog("] LogAdvReady() called with: trigger=" + trigger + ", advType=" + type + ", isReady=" + isReady);
        Sdk.CallStatic("logAdvReady", trigger, type, isReady ? 1 : 0);
    }

    public void LogAdvOpen(string trigger, ADVType advType)
    {
        string type = VerifyADVType(advType);
        DebugLog("] LogAdvOpen() called with: trigger=" + trigger + ", advType" + type);
        Sdk.CallStatic("logAdvOpen", trigger, type);
    }

    public void LogAdvClose(string trigger, ADVType advType)
    {
        string type = VerifyADVType(advType);
        DebugLog("] LogAdvClose() called with: trigger=" + trigger + ", advType=" + type);
        Sdk.CallStatic("logAdvClose", trigger, type);
    }

    public void LogAdvContentShow(string trigger, ADVType advType)
    {
        string type = VerifyADVType(advType);
        DebugLog("] LogAdvContentShow() called with: trigger=" + trigger + ", advType=" + type);
        Sdk.CallStatic("logAdvContentShow", trigger, type);
    }

    public void LogAdvContentClick(string trigger, ADVType advType)
    {
        DebugLog("] LogAdvContentClick() called with: trigger=" + trigger + ", advType=" + advType);
        Sdk.CallStatic("logAdvContentClick", trigger, VerifyADVType(advType));
    }

    public void LogAdvRewarded(string trigger)
    {
        DebugLog("] LogAdvRewarded() called with: trigger=" + trigger);
        Sdk.CallStatic("logAdvRewarded", trigger);
    }

    public string GetCloudAttributeValue(string key, string defaultValue)
    {
        DebugLog("] GetCloudAttributeValue() called with: key=" + key + ", defaultValue=" + defaultValue);
        var result = Sdk.CallStatic<string>("getCloudAttributeValue", key, defaultValue);
        DebugLog("] GetCloudAttributeValue() key=" + key + ", result=" + result);
        return result;
    }

    public string GetCloudFileContent(string fileName)
    {
        DebugLog("] GetCloudFileContent() called with: fileName=" + fileName);
        var result = Sdk.CallStatic<string>("getCloudFileContent", fileName);
        DebugLog("] GetCloudFileContent() fileName=" + fileName + ", result=" + result);
        return result;
    }

    /// <summary>The client id, or "" when the SDK has none.</summary>
    public string GetCID()
    {
        DebugLog("] GetCID() called with");
        return Sdk.CallStatic<string>("getCID") ?? "";
    }

    public string GetChannelID()
    {
        DebugLog("] GetChannelID() called");
        return Sdk.CallStatic<string>("getChannelID");
    }

    public void ShareText(string dialogTitle, string title, string content)
    {
        DebugLog("] ShareText() called with: dialogTitle=" + dialogTitle + ", title=" + title + ", content=" + content);
        Sdk.CallStatic("shareText", dialogTitle, title, content);
    }

    /// <summary>Only writes its log line: the desktop and phone SDKs take no status collector.</summary>
    public void SetStatusCollector(Func<Dictionary<string, string>, object> statusCollectFunc) =>
        DebugLog("] SetStatusCollector() called with: statusCollectFunc=" + statusCollectFunc);

    public string GetAdKey(string key) => "";

    public static string VerifyADVType(ADVType advType) => advType switch
    {
        ADVType.REWARD => ADV_TYPE_REWARD,
        ADVType.INTERSTITIAL => ADV_TYPE_INTERSTITIAL,
        ADVType.BANNER => ADV_TYPE_BANNER,
        ADVType.NATIVE => ADV_TYPE_NATIVE,
        _ => "",
    };

    public static string VerifyQuestType(QuestType questType) => questType switch
    {
        QuestType.NEW => QUEST_TYPE_NEW,
        QuestType.MAIN => QUEST_TYPE_MAIN,
        QuestType.SUB => QUEST_TYPE_SUB,
        _ => "",
    };

    public static string VerifyCoreOpeType(CoreOpeStatus status) => status switch
    {
        CoreOpeStatus.BEGIN => CORE_OPE_STATUS_BEGIN,
        CoreOpeStatus.COMPLETED => CORE_OPE_STATUS_COMPLETED,
        CoreOpeStatus.FAILED => CORE_OPE_STATUS_FAILED,
        _ => "",
    };

    public static int GenderCode(Gender gender) => gender switch
    {
        Gender.FEMALE => TovaluneSDK.GENDER_FEMALE,
        Gender.MALE => TovaluneSDK.GENDER_MALE,
        _ => TovaluneSDK.GENDER_OTHER,
    };

    /// <summary>
    /// A Bundle holding the table's values with their own types. A null value or one of any other
    /// type stops the conversion with an error naming its key.
    /// </summary>
    public JavaObject CreateAndroidBundleObject(Hashtable table)
    {
        ArgumentNullException.ThrowIfNull(table);
        var bundle = NewJavaObject(PackageBundle);
        foreach (DictionaryEntry entry in table)
        {
            string key = entry.Key.ToString() ?? "";
            if (!TryPut(bundle, key, entry.Value, allowLong: true))
                throw new ArgumentException(TableValueError + key);
        }
        return bundle;
    }

    /// <summary>The same for a dictionary, except that 64-bit integers, nulls and other types are left out.</summary>
    public JavaObject createAndroidBundleByDictionary(Dictionary<string, object> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var bundle = NewJavaObject(PackageBundle);
        foreach (var pair in args)
            TryPut(bundle, pair.Key, pair.Value, allowLong: false);
        return bundle;
    }

    private static bool TryPut(JavaObject bundle, string key, object? value, bool allowLong)
    {
        switch (value)
        {
            case string s: bundle.Call("putString", key, s); return true;
            case int i: bundle.Call("putInt", key, i); return true;
            case long l when allowLong: bundle.Call("putLong", key, l); return true;
            case float f: bundle.Call("putFloat", key, f); return true;
            case double d: bundle.Call("putDouble", key, d); return true;
            case bool b: bundle.Call("putBoolean", key, b); return true;
            default: return false;
        }
    }

    private void Quest(string javaMethod, string logText, int questIndex, QuestType questType, string questId,
        string questName, int progress, int times)
    {
        string type = VerifyQuestType(questType);
        DebugLog(logText + questIndex + " ,questType=" + type + ", questType=" + type + ", questId=" + questId
            + ", questName=" + questName + ", progress=" + progress + ", times=" + times);
        Sdk.CallStatic(javaMethod, questIndex, type, questId, questName, progress, times);
    }

    private static JavaObject NewJavaObject(string className) => JavaObject.New(className)
        ?? throw new JavaException("java.lang.ClassNotFoundException", className);

    private static void DebugLog(string text)
    {
        if (DebugBuild)
            EngineLog.Info("[" + LOG_TAG + text);
    }
}
