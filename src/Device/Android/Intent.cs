/*
 * Carries a request to start an activity, built by Java code through constructors and chained
 * setters. PackageManager.Resolve then reads the package, action and data to find a handler, and
 * DesktopActivity.StartActivity refuses the intent when there is none. Extras live in a Bundle and
 * follow its typing rules. Unlike the Bundle, the intent's own fields have no lock.
 */
using RoadHunt.Engine;

namespace RoadHunt.Device;

/// <summary>"android.content.Intent": action, data, target package, categories, flags and extras.</summary>
[JavaName("android.content.Intent")]
public sealed class Intent
{
    public const string ActionView = "android.intent.action.VIEW";
    public const string CategoryBrowsable = "android.intent.category.BROWSABLE";

    /// <summary>
    /// Kept free of duplicates by AddCategory and in the order added, which ToString shows.
    /// </summary>
    private readonly List<string> _categories = new();

    public string? Action { get; private set; }
    public JavaUri? Data { get; private set; }
    public string? Package { get; private set; }
    public int Flags { get; private set; }
    /// <summary>
    /// A live view of the list, not a copy: a category added later appears in it.
    /// </summary>
    public IReadOnlyList<string> Categories => _categories;
    public Bundle Extras { get; } = new();

    /// <summary>
    /// Setters return this same intent rather than a new one, so Java code can chain calls, and a
    /// change is seen by everyone who holds the intent.
    /// </summary>
    [JavaMethod("setAction")] public Intent SetAction(string? action) { Action = action; return this; }
    [JavaMethod("getAction")] public string? GetAction() => Action;
    [JavaMethod("setData")] public Intent SetData(JavaUri? data) { Data = data; return this; }
    [JavaMethod("getData")] public JavaUri? GetData() => Data;
    /// <summary>
    /// Gives the text exactly as it was parsed, or null when no data is set.
    /// </summary>
    [JavaMethod("getDataString")] public string? GetDataString() => Data?.Text;
    [JavaMethod("setPackage")] public Intent SetPackage(string? package) { Package = package; return this; }
    [JavaMethod("getPackage")] public string? GetPackage() => Package;

    [JavaMethod("addCategory")]
    public Intent AddCategory(string category)
    {
        // Adding a category twice leaves one entry, so the list behaves as a set.
        if (!_categories.Contains(category))
            _categories.Add(category);
        return this;
    }

    [JavaMethod("hasCategory")] public bool HasCategory(string? category) => category != null && _categories.Contains(category);
    /// <summary>
    /// Adds bits to those already set, while setFlags below replaces them all: 0x10000000 followed
    /// by addFlags(1) gives 0x10000001, but setFlags(1) gives 1.
    /// </summary>
    [JavaMethod("addFlags")] public Intent AddFlags(int flags) { Flags |= flags; return this; }
    [JavaMethod("setFlags")] public Intent SetFlags(int flags) { Flags = flags; return this; }
    [JavaMethod("getFlags")] public int GetFlags() => Flags;

    /// <summary>
    /// The overload picked by the bridge fixes the stored type, and the reader must ask for the
    /// same one: an extra put as int 5 and read with getLongExtra gives the fallback.
    /// </summary>
    [JavaMethod("putExtra")] public Intent PutExtra(string key, string? value) { Extras.PutString(key, value); return this; }
    [JavaMethod("putExtra")] public Intent PutExtra(string key, int value) { Extras.PutInt(key, value); return this; }
    [JavaMethod("putExtra")] public Intent PutExtra(string key, long value) { Extras.PutLong(key, value); return this; }
    [JavaMethod("putExtra")] public Intent PutExtra(string key, bool value) { Extras.PutBoolean(key, value); return this; }
    /// <summary>
    /// Null stands for a missing extra, a stored null and an extra of another type alike.
    /// </summary>
    [JavaMethod("getStringExtra")] public string? GetStringExtra(string key) => Extras.GetString(key);
    [JavaMethod("getIntExtra")] public int GetIntExtra(string key, int fallback) => Extras.GetInt(key, fallback);
    [JavaMethod("getLongExtra")] public long GetLongExtra(string key, long fallback) => Extras.GetLong(key, fallback);
    [JavaMethod("getBooleanExtra")] public bool GetBooleanExtra(string key, bool fallback) => Extras.GetBoolean(key, fallback);

    /// <summary>The activity that would handle this intent, or null when none would.</summary>
    [JavaMethod("resolveActivity")]
    public ComponentName? ResolveActivity(PackageManager packageManager) => packageManager.Resolve(this);

    /// <summary>
    /// DesktopActivity puts this text in its "No Activity found" message. Flags and extras are left
    /// out, so two intents that differ only there print the same.
    /// </summary>
    [JavaMethod("toString")]
    public override string ToString() =>
        $"Intent {{ act={Action} dat={Data} pkg={Package} cat=[{string.Join(",", _categories)}] }}";

    public sealed class Statics
    {
        [JavaField("ACTION_VIEW")] public string ActionViewField => ActionView;
        [JavaField("CATEGORY_BROWSABLE")] public string CategoryBrowsableField => CategoryBrowsable;
        /// <summary>
        /// Android's own value for this flag; Java code combines it with others bit by bit, so it
        /// must stay a single bit.
        /// </summary>
        [JavaField("FLAG_ACTIVITY_NEW_TASK")] public int FlagActivityNewTask => 0x10000000;

        [JavaConstructor] public Intent New() => new();
        /// <summary>
        /// The nested class may use the private setters, so the action is set without going through
        /// SetAction. No constructor touches the package, which stays null until SetPackage.
        /// </summary>
        [JavaConstructor] public Intent New(string? action) => new() { Action = action };
        [JavaConstructor] public Intent New(string? action, JavaUri? data) => new() { Action = action, Data = data };
    }
}

/// <summary>"android.content.ComponentName": which activity of which package.</summary>
[JavaName("android.content.ComponentName")]
public sealed class ComponentName(string package, string className)
{
    public string PackageName { get; } = package;
    public string ClassName { get; } = className;

    [JavaMethod("getPackageName")] public string GetPackageName() => PackageName;
    [JavaMethod("getClassName")] public string GetClassName() => ClassName;

    /// <summary>
    /// Package and class joined by a slash, as in "desktop.browser/desktop.browser.Browser".
    /// </summary>
    public override string ToString() => PackageName + "/" + ClassName;
}
