using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The game's language: picks it when created (the saved choice, else the device's language),
/// switches it on request, and answers text lookups from the translation table. Lives on the
/// start-up object for the whole run.
/// </summary>
public sealed class LanguageMgr : Script
{
    /// <summary>The key of the saved language id in the save library's default store (not the profile's store).</summary>
    public const string LanguageIdKey = "LanguageId";

    /// <summary>The language used when nothing else applies.</summary>
    public const int DefaultLanguageId = 1;

    private static LanguageMgr? _instance;

    /// <summary>The live language manager; one destroyed with its world counts as none.</summary>
    public static LanguageMgr? Instance
    {
        get => _instance.IsAlive() ? _instance : null;
        private set => _instance = value;
    }

    /// <summary>The current language's id; 1 until one is chosen.</summary>
    public int currentLanguageId = DefaultLanguageId;

    /// <summary>The current language's row; null only when the language table lacks even the default row.</summary>
    public LanguageDataSeria? currentLanguageData;

    /// <summary>The current language's font, or null when its font file is missing.</summary>
    public Font? currentFont;

    /// <summary>The device's language as one of the table's device language codes.</summary>
    public static Func<int> DeviceLanguageCode { get; set; } = EngineLanguageCode;

    /// <summary>Forgets the manager and asks the engine for the device's language again.</summary>
    internal static void Reset()
    {
        _instance = null;
        DeviceLanguageCode = EngineLanguageCode;
    }

    protected override void Awake()
    {
        Instance = this;
        int id = SaveStore.KeyExists(LanguageIdKey)
            ? SaveStore.Load(LanguageIdKey, DefaultLanguageId)
            : ChooseForDevice(LanguageData.Instance.jsonData.datas, DeviceLanguageCode());
        ChangeLanguage(id);
    }

    protected override void OnDestroy()
    {
        if (_instance == this)
            _instance = null;
    }

    /// <summary>
    /// The language for a first start: the first row in file order that lists the device code and
    /// whose id is not the default, else the default.
    /// </summary>
    public static int ChooseForDevice(IReadOnlyList<LanguageDataSeria> rows, int deviceCode)
    {
        int id = DefaultLanguageId;
        foreach (var row in rows)
        {
            if (Array.IndexOf(row.systemLanguageType, deviceCode) >= 0)
                id = row.id;
            if (id != DefaultLanguageId)
                break;
        }
        return id;
    }

    /// <summary>
    /// Makes a language current with its font, tells every listener and saves the choice. An id
    /// without a row (a removed row, a damaged save) falls back to the default language.
    /// </summary>
    public void ChangeLanguage(int languageId)
    {
        var row = LanguageData.Instance.GetDataFromId(languageId);
        if (row == null)
        {
            Debuger.LogError($"Language {languageId} has no row in the language table; language {DefaultLanguageId} is used instead");
            languageId = DefaultLanguageId;
            row = LanguageData.Instance.GetDataFromId(languageId);
        }
        currentLanguageId = languageId;
        currentLanguageData = row;
        currentFont = row == null || string.IsNullOrEmpty(row.fontName) ? null : ContentFonts.Load(row.fontName);
        EventMgr.Dispatch(EventType.OnLanguageChanged);
        SaveStore.Save(LanguageIdKey, languageId);
    }

    /// <summary>The key's text in the current language; English when that column is empty; the key itself when there is no text.</summary>
    public string GetText(string key)
    {
        if (key == null)
            return "";
        var row = TranslateData.Instance.GetDataFromId(key);
        if (row == null)
            return key;
        string? text = Column(row, currentLanguageData?.translateTitleType ?? 0);
        if (text == null)
            return key;
        return string.IsNullOrEmpty(text) ? row.en : text;
    }

    /// <summary>The text column a language's title type selects; null outside 1 to 13.</summary>
    public static string? Column(TranslateDataSeria row, int translateTitleType) => translateTitleType switch
    {
        1 => row.en,
        2 => row.zh_cn,
        3 => row.zh_tw,
        4 => row.ar,
        5 => row.fr,
        6 => row.de,
        7 => row.hi,
        8 => row.it,
        9 => row.pt,
        10 => row.ru,
        11 => row.es,
        12 => row.th,
        13 => row.jpn,
        _ => null,
    };

    /// <summary>
    /// The engine's system language as a table code. The table's codes end at 42, "a language the
    /// device does not report"; the engine knows a few more.
    /// </summary>
    public static int EngineLanguageCode()
    {
        int code = (int)Application.SystemLanguage;
        return code is >= 0 and <= UnreportedLanguageCode ? code : UnreportedLanguageCode;
    }

    private const int UnreportedLanguageCode = (int)SystemLanguage.Unknown;
}
