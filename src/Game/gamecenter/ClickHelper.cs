using RoadHunt.Engine;

namespace RoadHunt.Game.GameCenter;

/// <summary>
/// The centre's named events ("gc_" and five digits) and install-attribution clicks, sent to the
/// recommendation SDK's event utility as Bundles. Main thread only. Without the Java class both
/// operations do nothing; an error of the event call reaches the caller, one of the click record
/// is swallowed.
/// </summary>
public static class ClickHelper
{
    public const string QevLogUtilName = "org.brenhold.recommend.cloudv5.QevLogUtil";
    public const string PackageBundle = "android.os.Bundle";

    /// <summary>The table-conversion error's text, followed by the offending key.</summary>
    public const string TableValueError = "Hashtable里只能放值类型, key=";

    public const string _10001 = "gc_10001";
    public const string _10002 = "gc_10002";
    public const string _10003 = "gc_10003";
    public const string _10004 = "gc_10004";
    public const string _1001x = "gc_1001";
    public const string _20001 = "gc_20001";
    public const string _20002 = "gc_20002";
    public const string _20003 = "gc_20003";
    public const string _20004 = "gc_20004";
    public const string _20005 = "gc_20005";
    public const string _20006 = "gc_20006";
    public const string _30001 = "gc_30001";
    public const string _30002 = "gc_30002";
    public const string _30003 = "gc_30003";
    public const string _30004 = "gc_30004";
    public const string _30005 = "gc_30005";
    public const string _40001 = "gc_40001";
    public const string _40002 = "gc_40002";
    public const string _40003 = "gc_40003";

    public const int XGAME_PROMOTE = 84039029;
    public const string XGAME_PROMOTE_NAME_STRING = "name_s";
    public const string XGAME_PROMOTE_TYPE_STRING = "type_s";
    public const string XGAME_PROMOTE_TITLE_STRING = "title_s";
    public const string XGAME_PROMOTE_TARGET_PKG_NAME_STRING = "target_pkg_name_s";
    public const string XGAME_PROMOTE_GAME_LABEL_STRING = "game_label_s";
    public const string XGAME_PROMOTE_INSTALLED_PKG_STRING = "installed_pkg_s";
    public const string XGAME_PROMOTE_IF_GPSTORE_STRING = "if_gpstore_s";
    public const string XGAME_PROMOTE_PAGE_NAME_STRING = "page_name_s";
    public const string XGAME_PROMOTE_INSTALL_NUM_INT = "install_num_l";

    /// <summary>The event utility's Java class, looked up when the class is first used; null when absent.</summary>
    public static JavaClass? QevLogUtil { get; private set; } = JavaClass.Find(QevLogUtilName);

    public enum ClickType
    {
        Unknown = 0,
        GameCenter = 1,
        SqCard = 2,
        Splash = 3,
    }

    public static void LogEvent(string name, string? title, string? packageName, string? gameLabel, string? if_gpstore,
        string? installed_pkg, string? pageName) =>
        LogEvent(name, getClickType(name), title, packageName, gameLabel, if_gpstore, installed_pkg, pageName);

    public static void LogEvent(string name, ClickType type, string? title, string? packageName, string? gameLabel,
        string? if_gpstore, string? installed_pkg, string? pageName)
    {
        var table = new OrderedDictionary<string, object?>
        {
            [XGAME_PROMOTE_NAME_STRING] = name,
            [XGAME_PROMOTE_TYPE_STRING] = type.ToString(),
        };
        PutIfGiven(table, XGAME_PROMOTE_GAME_LABEL_STRING, gameLabel);
        PutIfGiven(table, XGAME_PROMOTE_TITLE_STRING, title);
        PutIfGiven(table, XGAME_PROMOTE_TARGET_PKG_NAME_STRING, packageName);
        PutIfGiven(table, XGAME_PROMOTE_IF_GPSTORE_STRING, if_gpstore);
        PutIfGiven(table, XGAME_PROMOTE_INSTALLED_PKG_STRING, installed_pkg);
        PutIfGiven(table, XGAME_PROMOTE_PAGE_NAME_STRING, pageName);
        var utility = QevLogUtil;
        if (utility == null)
            return;
        utility.CallStatic("LogEvent", CreateAndroidBundleObject(table));
    }

    /// <summary>The kind of a named event from its first four characters.</summary>
    public static ClickType getClickType(string? name)
    {
        if (name == null || name.Length < 4)
            return ClickType.Unknown;
        return name.AsSpan(0, 4) switch
        {
            "gc_1" => ClickType.GameCenter,
            "gc_2" => ClickType.SqCard,
            "gc_3" => ClickType.Splash,
            _ => ClickType.Unknown,
        };
    }

    /// <summary>
    /// A new Bundle with the table's values in order: texts as strings, integers as longs, floating
    /// numbers as doubles, booleans. A null or any other value is an error naming its key, and no
    /// Bundle comes back.
    /// </summary>
    public static JavaObject CreateAndroidBundleObject(IEnumerable<KeyValuePair<string, object?>> table)
    {
        ArgumentNullException.ThrowIfNull(table);
        var bundle = JavaObject.New(PackageBundle) ?? throw new JavaException("java.lang.ClassNotFoundException", PackageBundle);
        foreach (var (key, value) in table)
        {
            switch (value)
            {
                case string s: bundle.Call("putString", key, s); break;
                case int i: bundle.Call("putLong", key, (long)i); break;
                case long l: bundle.Call("putLong", key, l); break;
                case float f: bundle.Call("putDouble", key, (double)f); break;
                case double d: bundle.Call("putDouble", key, d); break;
                case bool b: bundle.Call("putBoolean", key, b); break;
                default: throw new ArgumentException(TableValueError + key);
            }
        }
        return bundle;
    }

    /// <summary>Records a click on a promoted app for install attribution: 1 a video card, 2 a splash page.</summary>
    public static void RecordClickTime(string packageName, int promoteType)
    {
        var utility = QevLogUtil;
        if (utility == null)
            return;
        try
        {
            utility.CallStatic("RecordClickTime", packageName, promoteType);
        }
        catch (Exception)
        {
            // Attribution is best effort; the tap itself has already been handled.
        }
    }

    /// <summary>Looks the Java class up again (a new world, another Java side).</summary>
    internal static void Reset() => QevLogUtil = JavaClass.Find(QevLogUtilName);

    private static void PutIfGiven(OrderedDictionary<string, object?> table, string key, string? value)
    {
        if (value != null)
            table[key] = value;
    }
}
