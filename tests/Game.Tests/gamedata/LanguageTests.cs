/*
 * Checks how the game picks, changes and saves its language, and how texts follow it. Tests that
 * need the game build a LanguageWorld, adjust its device code or the saved id, call Launch to
 * start a LanguageMgr, and then read the manager, the texts or the save store. The tables, the
 * save path and the device-language hook are static state, so one world has to be disposed before
 * the next is built.
 */
using RoadHunt.Engine;
using Xunit;

namespace RoadHunt.Game.Tests;

/// <summary>
/// A world for language tests: a headless host, an empty data folder, a small language table
/// (French listed twice, English listed by a later row too) and a small translation table.
/// </summary>
internal sealed class LanguageWorld : IDisposable
{
    /// <summary>
    /// Ids, order and repeated codes matter to the expected values: code 14 is in rows 5 and 6,
    /// code 10 in rows 1 and 3. Id 4 is absent, row 7 names a font that does not load, and rows 7
    /// and 8 select no text column.
    /// </summary>
    public const string LanguageRows = """
        {"datas": [
          {"id": 1, "displayName": "English", "translateTitleType": 1, "fontName": "DejaVuSans", "fontSizeRate": 1.0, "systemLanguageType": [10]},
          {"id": 2, "displayName": "简体中文", "translateTitleType": 2, "fontName": "DroidSansFallbackFull", "fontSizeRate": 1.0, "systemLanguageType": [6, 40]},
          {"id": 5, "displayName": "Français", "translateTitleType": 5, "fontName": "DejaVuSans", "fontSizeRate": 0.9, "systemLanguageType": [14]},
          {"id": 3, "displayName": "English too", "translateTitleType": 1, "fontName": "DejaVuSans", "fontSizeRate": 0.95, "systemLanguageType": [10, 41]},
          {"id": 6, "displayName": "Français bis", "translateTitleType": 5, "fontName": "DejaVuSans", "fontSizeRate": 1.0, "systemLanguageType": [14]},
          {"id": 7, "displayName": "No column", "translateTitleType": 0, "fontName": "NoSuchFont", "fontSizeRate": 1.0, "systemLanguageType": []},
          {"id": 8, "displayName": "Column 14", "translateTitleType": 14, "fontName": "DejaVuSans", "fontSizeRate": 1.0, "systemLanguageType": []}
        ]}
        """;

    public const string TranslateRows = """
        {"datas": [
          {"id": "day", "en": "Day {0}", "zh_cn": "第{0}天", "fr": "Jour {0}"},
          {"id": "max", "en": "MAX", "zh_cn": "", "fr": "MAX"}
        ]}
        """;

    public HeadlessHost Host { get; }
    public string DataDir { get; }
    public LanguageMgr? Manager { get; private set; }
    private SceneObject? _entry;

    public LanguageWorld()
    {
        Host = new HeadlessHost();
        DataDir = Path.Combine(Path.GetTempPath(), "roadhunt-lang-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        // Set before anything is saved, so the saves land in this world's own folder.
        AppPaths.Override(DataDir);
        LanguageData.Instance.SetData(LanguageRows);
        TranslateData.Instance.SetData(TranslateRows);
        DeviceCode = 10;
        // The lambda reads the property at each call, so a code set in an object initializer,
        // which runs after this constructor, or between two launches still counts. The default 10
        // starts the manager in language 3.
        LanguageMgr.DeviceLanguageCode = () => DeviceCode;
    }

    public int DeviceCode { get; set; }

    /// <summary>Starts (or restarts) the language manager on a start-up object, as a launch does.</summary>
    public LanguageMgr Launch()
    {
        if (_entry != null)
            SceneObject.DestroyImmediate(_entry);
        _entry = new SceneObject("Entry");
        Manager = _entry.AddComponent<LanguageMgr>();
        return Manager;
    }

    public static int? Saved() => SaveStore.TryLoad(LanguageMgr.LanguageIdKey, out int id) ? id : null;

    public IEnumerable<string> Errors => Host.LogEntries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    /// <summary>A UI text at <paramref name="size"/> (best fit up to <paramref name="maxSize"/>) showing <paramref name="key"/>.</summary>
    public static TranslateText MakeText(string key, int size, int maxSize)
    {
        var text = UiObjects.Create<Text>("Label");
        // The sizes are set before the component is added, because TranslateText scales from the
        // sizes it first records.
        text.FontSize = size;
        text.ResizeTextMaxSize = maxSize;
        var translate = text.SceneObject.AddComponent<TranslateText>();
        translate.SetText(key);
        return translate;
    }

    /// <summary>
    /// The folder goes last, after the objects are destroyed and the paths reset; an IOException
    /// while deleting leaves it behind without failing the test.
    /// </summary>
    public void Dispose()
    {
        if (_entry != null)
            SceneObject.DestroyImmediate(_entry);
        EngineLoop.ResetWorld();
        AppPaths.Reset();
        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

/// <summary>
/// The rule under test: a saved id wins, then the device's code is matched against the rows, then
/// language 1 applies. Whatever is chosen is saved at once.
/// </summary>
public sealed class LanguageChoiceTests
{
    [Theory]
    [InlineData(null, 14, 5)]   // a French device: the first row listing 14 (not the later one)
    [InlineData(null, 10, 3)]   // English is listed by row 1 and, later, row 3: the row that is not 1 wins
    [InlineData(null, 40, 2)]
    [InlineData(null, 42, 1)]   // a code no row lists
    [InlineData(6, 14, 6)]      // a saved id wins over the device
    [InlineData(1, 40, 1)]
    public void The_first_start_picks_the_saved_id_else_the_device_language(int? saved, int device, int expected)
    {
        using var world = new LanguageWorld { DeviceCode = device };
        // Saved before Launch, because the manager makes its choice when it starts.
        if (saved is int s)
            SaveStore.Save(LanguageMgr.LanguageIdKey, s);

        var mgr = world.Launch();

        Assert.Same(mgr, LanguageMgr.Instance);
        Assert.Equal(expected, mgr.currentLanguageId);
        Assert.Equal(expected, mgr.currentLanguageData!.id);
        Assert.Equal(expected, LanguageWorld.Saved());
    }

    /// <summary>
    /// Code 14 first gives language 5, which is saved. Preferences.DeleteAll does not remove that
    /// entry, so the second launch ignores code 40, which would have given 2.
    /// </summary>
    [Fact]
    public void The_choice_is_kept_across_launches_and_profile_clears_though_the_device_changes()
    {
        using var world = new LanguageWorld { DeviceCode = 14 };
        world.Launch();
        Preferences.DeleteAll();
        world.DeviceCode = 40;

        Assert.Equal(5, world.Launch().currentLanguageId);
    }

    [Fact]
    public void Changing_the_language_loads_its_font_announces_it_and_saves_it()
    {
        using var world = new LanguageWorld();
        var mgr = world.Launch();
        int announced = 0;
        EventMgr.AddListener(EventType.OnLanguageChanged, () => announced++);

        // The launch picked 3, so this is a real change, and the listener was added after the
        // launch and counts just this one.
        mgr.ChangeLanguage(2);

        Assert.Equal(1, announced);
        Assert.Equal(2, LanguageWorld.Saved());
        Assert.Equal("DroidSansFallbackFull", mgr.currentFont?.Name);

        mgr.ChangeLanguage(7); // its font file does not exist
        Assert.Null(mgr.currentFont);
        Assert.Equal(7, mgr.currentLanguageId);
    }

    [Theory]
    [InlineData(99)]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_language_without_a_row_falls_back_to_1_logs_and_saves_1(int missing)
    {
        using var world = new LanguageWorld();
        var mgr = world.Launch();
        // Moves to a language other than 1 first, so the saved 1 must come from the fallback.
        mgr.ChangeLanguage(5);

        mgr.ChangeLanguage(missing);

        Assert.Equal(1, mgr.currentLanguageId);
        Assert.Equal(1, mgr.currentLanguageData!.id);
        Assert.Equal(1, LanguageWorld.Saved());
        Assert.Contains(world.Errors, e => e.Contains($"Language {missing} has no row"));
        Assert.Equal("Day {0}", mgr.GetText("day"));
    }

    [Fact]
    public void A_saved_id_whose_row_was_removed_starts_in_language_1()
    {
        using var world = new LanguageWorld();
        // LanguageRows has no row 4. The fallback is written back, so the stored id is valid at
        // the next start.
        SaveStore.Save(LanguageMgr.LanguageIdKey, 4);

        var mgr = world.Launch();

        Assert.Equal(1, mgr.currentLanguageId);
        Assert.Equal(1, LanguageWorld.Saved());
        Assert.Equal("MAX", mgr.GetText("max"));
    }
}

/// <summary>
/// A lookup goes from the row's column for the current language to English if that column is empty,
/// and to the key itself if there is no row or the language selects no column.
/// </summary>
public sealed class GetTextTests
{
    [Theory]
    [InlineData(1, "day", "Day {0}")]
    [InlineData(5, "day", "Jour {0}")]
    [InlineData(2, "day", "第{0}天")]
    [InlineData(2, "max", "MAX")]         // empty zh_cn column: English
    [InlineData(5, "nothing", "nothing")] // no row: the key
    [InlineData(7, "day", "day")]         // title type 0 selects no column
    [InlineData(8, "day", "day")]         // nor does 14
    [InlineData(1, "Day", "Day")]         // keys match exactly
    public void GetText_falls_back_to_English_then_to_the_key(int language, string key, string expected)
    {
        using var world = new LanguageWorld();
        var mgr = world.Launch();
        mgr.ChangeLanguage(language);

        Assert.Equal(expected, mgr.GetText(key));
    }
}

public sealed class TranslateTextTests
{
    /// <summary>
    /// Each size is the recorded base times the language's rate, cut to an integer. Going from 5 to
    /// 3 gives 30 * 0.95 = 28; scaling the current 27 would give 25.
    /// </summary>
    [Fact]
    public void Sizes_scale_from_the_first_recorded_sizes_without_compounding()
    {
        using var world = new LanguageWorld();
        var mgr = world.Launch();
        var translate = LanguageWorld.MakeText("day", 30, 40);
        var text = translate.textComponent!;

        mgr.ChangeLanguage(5); // 0.9
        Assert.Equal((27, 36), (text.FontSize, text.ResizeTextMaxSize));
        Assert.Equal("Jour {0}", text.Value);

        mgr.ChangeLanguage(3); // 0.95: 28.5 cut toward zero
        Assert.Equal((28, 38), (text.FontSize, text.ResizeTextMaxSize));

        mgr.ChangeLanguage(5);
        Assert.Equal((27, 36), (text.FontSize, text.ResizeTextMaxSize));
        Assert.Equal((30, 40), (translate.fontSize, translate.maxFontSize));
    }

    [Fact]
    public void An_empty_key_shows_the_kept_key_again_and_follows_language_changes()
    {
        using var world = new LanguageWorld();
        var mgr = world.Launch();
        var translate = LanguageWorld.MakeText("day", 30, 40);
        var text = translate.textComponent!;
        // Overwritten so that only SetText can bring the translated text back.
        text.Value = "something else";

        translate.SetText("");
        Assert.Equal("Day {0}", text.Value);

        mgr.ChangeLanguage(2);
        Assert.Equal("第{0}天", text.Value);
        Assert.Equal("DroidSansFallbackFull", text.Font?.Name);
        Assert.Equal("day", translate.translateKey);

        SceneObject.DestroyImmediate(translate.SceneObject);
        // Passes by not throwing, since the manager must not reach the destroyed text.
        mgr.ChangeLanguage(1); // a destroyed text no longer listens
    }

    [Fact]
    public void Without_a_key_the_text_keeps_its_content_but_takes_the_font_and_scale()
    {
        using var world = new LanguageWorld();
        var mgr = world.Launch();
        var text = UiObjects.Create<Text>("Label");
        text.FontSize = 30;
        text.Value = "set by a screen";
        // Added with no key, so a language change must not overwrite text that a screen set; 30 *
        // 0.9 still gives 27.
        text.SceneObject.AddComponent<TranslateText>();

        mgr.ChangeLanguage(5);

        Assert.Equal("set by a screen", text.Value);
        Assert.Equal(27, text.FontSize);
    }

    [Fact]
    public void A_TranslateText_without_a_text_logs_once_and_does_nothing()
    {
        using var world = new LanguageWorld();
        var mgr = world.Launch();
        var translate = new SceneObject("NoText").AddComponent<TranslateText>();

        translate.SetText("day");
        mgr.ChangeLanguage(5);
        mgr.ChangeLanguage(2);

        // Three calls would each need the text, but the error is logged only once; the key is kept
        // all the same.
        Assert.Single(world.Errors, e => e.Contains("TranslateText on 'NoText' finds no text"));
        Assert.Equal("day", translate.translateKey);
    }
}

public sealed class DeviceLanguageTests
{
    [Theory]
    [InlineData(null, null, "fr_FR.UTF-8", 14)]
    [InlineData("", "de_DE", "fr_FR.UTF-8", 15)]          // an empty variable is skipped
    [InlineData("ja_JP.UTF-8", "de_DE", "fr_FR", 22)]    // LC_ALL wins
    [InlineData(null, "zh_TW.UTF-8", "en_US", 41)]
    [InlineData(null, null, "zh_CN.GB18030", 40)]
    [InlineData(null, null, "ar_EG@latin", 1)]
    [InlineData(null, null, "th_TH", 36)]
    [InlineData(null, null, "hi_IN", 42)]                 // no table code: "not reported"
    [InlineData(null, null, "xx_YY", 42)]
    public void The_locale_environment_gives_the_device_language_code(string? all, string? messages, string? lang, int expected)
    {
        var env = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        using var world = new LanguageWorld();
        // LanguageWorld replaced this hook with its own, so the real mapping has to be put back
        // after the world is built.
        LanguageMgr.DeviceLanguageCode = LanguageMgr.EngineLanguageCode;
        // The indexer throws for a variable name outside these three, so reading another one fails
        // the test.
        Application.SystemLanguageCode = LocaleEnvironment.LanguageCode(n => env[n])!;

        Assert.Equal(expected, LanguageMgr.DeviceLanguageCode());
    }

    [Theory]
    [InlineData("C")]
    [InlineData("POSIX.UTF-8")]
    [InlineData(" ")]
    [InlineData("en_US;rm -rf")]
    public void A_locale_naming_no_language_gives_no_code(string lang) =>
        Assert.Null(LocaleEnvironment.LanguageCode(n => n == "LANG" ? lang : null));

    [Fact]
    public void The_device_setting_overrides_the_environment()
    {
        using var world = new LanguageWorld();
        LanguageMgr.DeviceLanguageCode = LanguageMgr.EngineLanguageCode;
        Application.SystemLanguageCode = "en-US";
        // The device is disposed before the world because it is declared later; its fr_CA beats
        // en-US and gives 14, which selects row 5.
        using var device = RoadHunt.Device.DesktopDevice.Install(new RoadHunt.Device.DeviceSettings { Locale = "fr_CA" });

        Assert.Equal(14, LanguageMgr.DeviceLanguageCode());
        Assert.Equal(5, world.Launch().currentLanguageId);
    }
}
