using System.Collections;
using System.Globalization;

namespace RoadHunt.Game;

/// <summary>
/// The game's static way to the maker's SDK: consent and region, the maker's analytics, the
/// ad-funnel reports, cloud values and the client id. Every call is forwarded to one
/// <see cref="TovaluneUnitySDKCore"/> on the caller's thread; Java errors reach the caller.
/// </summary>
public static partial class TovaluneSDK
{
    public const int GENDER_MALE = 1;
    public const int GENDER_FEMALE = 2;
    public const int GENDER_OTHER = 0;

    private static TovaluneUnitySDKCore mCore = new();
    private static bool inited;

    // The profile hands the consent choice on through its sink; taking it from the first use of this
    // class keeps the choice reaching the SDK before and after Init, as a direct call would.
    static TovaluneSDK() => GameData.PersonalizedAdAgreeSink = SetPersonalizedAdAgree;

    /// <summary>
    /// How <see cref="Init"/> starts the in-house ad SDK: the ad facade's start, which does nothing
    /// once the ad manager has started it. Tests replace it to make the start fail.
    /// </summary>
    internal static Action StartAdSdk = TovaluneAdManager.Init;

    public static bool Inited => inited;

    /// <summary>On the first call only: the core's start, then the ad SDK's.</summary>
    public static void Init()
    {
        if (inited)
            return;
        inited = true;
        mCore.Init();
        StartAdSdk();
    }

    public static void SetPersonalizedAdAgree(bool consent) => mCore.SetPersonalizedAdAgree(consent);
    public static bool IsPersonalizedAdAgree() => mCore.IsPersonalizedAdAgree();
    public static bool IsEurope() => mCore.IsEurope();
    public static void LogMainPageShow() => mCore.LogMainPageShow();
    public static void LogGdprPageShow() => mCore.LogGdprPageShow();
    public static void LogGdprAgree() => mCore.LogGdprAgree();
    public static void LogGdprDisagree() => mCore.LogGdprDisagree();

    public static void LogEvent(int eventName, Hashtable hashTableObj) => mCore.LogEvent(eventName, hashTableObj);
    public static void LogCustomEvent(string name, string customParamsJson) => mCore.LogCustomEvent(name, customParamsJson);
    public static void LogByFlurry(string eventName) => mCore.LogByFlurry(eventName);
    public static void LogByFlurry(string eventName, Dictionary<string, string> args) => mCore.LogByFlurry(eventName, args);
    public static void LogByBranch(string eventName) => mCore.LogByBranch(eventName);
    public static void LogByBranch(string eventName, Dictionary<string, string> args) => mCore.LogByBranch(eventName, args);
    public static void LogByFacebook(string eventName, Dictionary<string, object> args) => mCore.LogByFacebook(eventName, args);
    public static void LogByAdjust(string eventToken) => mCore.LogByAdjust(eventToken);

    public static void LogQuestBegin(int questIndex) => mCore.LogQuestBegin(questIndex);
    public static void LogQuestCompleted(int questIndex) => mCore.LogQuestCompleted(questIndex);
    public static void LogQuestFailed(int questIndex) => mCore.LogQuestFailed(questIndex);

    public static void LogQuestBegin(int questIndex, QuestType questType, string questId, string questName, int progress, int times) =>
        mCore.LogQuestBegin(questIndex, questType, questId, questName, progress, times);

    public static void LogQuestCompleted(int questIndex, QuestType questType, string questId, string questName, int progress, int times) =>
        mCore.LogQuestCompleted(questIndex, questType, questId, questName, progress, times);

    public static void LogQuestFailed(int questIndex, QuestType questType, string questId, string questName, int progress, int times) =>
        mCore.LogQuestFailed(questIndex, questType, questId, questName, progress, times);

    public static void LogBuy(string itemName) => mCore.LogBuy(itemName);
    public static void LogBuy(string itemName, long itemNum, double itemTotalPrice) => mCore.LogBuy(itemName, itemNum, itemTotalPrice);
    public static void LogSell(string itemName, long itemNum, double itemTotalPrice) => mCore.LogSell(itemName, itemNum, itemTotalPrice);
    public static void LogRegister(string accountId, string accountType, int age, Gender gender) =>
        mCore.LogRegister(accountId, accountType, age, gender);
    public static void LogLogin() => mCore.LogLogin();
    public static void LogLogin(string accountId, string accountLevel) => mCore.LogLogin(accountId, accountLevel);
    public static void LogClick(string name) => mCore.LogClick(name);
    public static void LogClick(string name, Hashtable eventParams) => mCore.LogClick(name, eventParams);
    public static void LogCoreClick(string name) => mCore.LogCoreClick(name);
    public static void LogCoreShow(string name) => mCore.LogCoreShow(name);
    public static void LogCoreOperation(string name, CoreOpeStatus coreOpeStatus) => mCore.LogCoreOperation(name, coreOpeStatus);
    public static void LogDebug(string name, string action, string text, string resultCode, string flag) =>
        mCore.LogDebug(name, action, text, resultCode, flag);

    public static void OnRewardRequest(string trigger, bool isReady) => mCore.LogAdvReady(trigger, ADVType.REWARD, isReady);
    public static void OnInterstitialRequest(string trigger, bool isReady) => mCore.LogAdvReady(trigger, ADVType.INTERSTITIAL, isReady);
    public static void OnBannerRequest(string trigger, bool isReady) => mCore.LogAdvReady(trigger, ADVType.BANNER, isReady);
    public static void OnRewardOpen(string trigger) => mCore.LogAdvOpen(trigger, ADVType.REWARD);
    public static void OnInterstitialOpen(string trigger) => mCore.LogAdvOpen(trigger, ADVType.INTERSTITIAL);

    /// <summary>The same ad-funnel reports for the ad bridge's own use.</summary>
    public static void LogAdvReady(string trigger, ADVType advType, bool isReady) => mCore.LogAdvReady(trigger, advType, isReady);
    public static void LogAdvOpen(string trigger, ADVType advType) => mCore.LogAdvOpen(trigger, advType);
    public static void LogAdvClose(string trigger, ADVType advType) => mCore.LogAdvClose(trigger, advType);
    public static void LogAdvContentShow(string trigger, ADVType advType) => mCore.LogAdvContentShow(trigger, advType);
    public static void LogAdvContentClick(string trigger, ADVType advType) => mCore.LogAdvContentClick(trigger, advType);
    public static void LogAdvRewarded(string trigger) => mCore.LogAdvRewarded(trigger);

    /// <summary>The client id, "" when the SDK has none.</summary>
    public static string GetCID() => mCore.GetCID();
    public static string GetChannelID() => mCore.GetChannelID();
    public static string GetCloudFileContent(string fileName) => mCore.GetCloudFileContent(fileName);
    public static string GetAdKey(string key) => mCore.GetAdKey(key);
    public static void SetStatusCollector(Func<Dictionary<string, string>, object> statusCollectFunc) =>
        mCore.SetStatusCollector(statusCollectFunc);
    public static void ShareText(string dialogTitle, string title, string content) => mCore.ShareText(dialogTitle, title, content);

    /// <summary>The remote value of the key, or the default when the SDK has none.</summary>
    public static string GetCloudAttributeValue(string key, string defaultValue) => mCore.GetCloudAttributeValue(key, defaultValue);

    /// <summary>
    /// The remote value of the key read as a <typeparamref name="T"/> (white space and a sign
    /// allowed, invariant number rules); the default when there is no answer or it does not parse.
    /// </summary>
    public static T GetCloudAttributeValue<T>(string key, T defaultValue) where T : IParsable<T>
    {
        string text = mCore.GetCloudAttributeValue(key, Convert.ToString(defaultValue, CultureInfo.InvariantCulture) ?? "");
        return T.TryParse(text, CultureInfo.InvariantCulture, out var value) ? value : defaultValue;
    }

    /// <summary>Forgets the start and opens the Java class again (tests install a new Java side).</summary>
    internal static void Reset()
    {
        inited = false;
        StartAdSdk = TovaluneAdManager.Init;
        mCore = new TovaluneUnitySDKCore();
        GameData.PersonalizedAdAgreeSink = SetPersonalizedAdAgree;
    }
}
