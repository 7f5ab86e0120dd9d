/*
 * Opens the home and meta screens and their popups in Russian and reports any visible text that no
 * translation accounts for. Untranslated does the judging: it gathers the current language's
 * texts, turns those with placeholders into patterns, and lets numbers and counters pass. The
 * language must be changed before it runs, because it reads the texts of the language in force. A
 * separate test reads the templates themselves and checks that their keys are listed for the data
 * check and filled in for all thirteen languages.
 */
using System.Text.RegularExpressions;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>
/// Every text shown on the home and meta screens and on the popups they open is a Translate row in the current
/// language, or a row's format filled in, or a number or counter. Run in Russian, so an English word written into a
/// template or by code stands out.
/// </summary>
public sealed partial class ScreenTextTests
{
    private const int Russian = 10;

    private static readonly UIPanelType[] Screens =
    [
        UIPanelType.MainPanel, UIPanelType.DailyPanel, UIPanelType.LevelPanel, UIPanelType.WeaponPanel, UIPanelType.StagePanel,
        UIPanelType.MallPanel, UIPanelType.HeroPanel, UIPanelType.PetPanel,
    ];

    public static TheoryData<UIPanelType> ScreenCases() => new(Screens);

    [Theory]
    [MemberData(nameof(ScreenCases))]
    public void Every_text_on_a_meta_screen_is_translated(UIPanelType screen)
    {
        using var home = new HomeWorld(real: Screens.Where(s => s != UIPanelType.MainPanel).ToArray());
        LanguageMgr.Instance!.ChangeLanguage(Russian);
        UIManager ui = UIManager.Instance;
        // Home is already open, so it needs no push. Another screen takes its place, and the stage
        // map also needs the level to show, here 1.
        if (screen != UIPanelType.MainPanel)
        {
            ui.PopPanel();
            ui.PushPanel(screen, screen == UIPanelType.StagePanel ? [1] : []);
        }
        home.World.RunUntil(() => ui.GetPanel(screen)?.GetCanvasGroup()?.BlocksRaycasts == true, what: screen.ToString());
        // Runs on after the screen takes input, so that texts filled in a little later are covered
        // too.
        home.Run(1.5f);

        Assert.Empty(Untranslated(ui.GetPanel(screen)!.SceneObject));
        Assert.True(!home.Log.Errors.Any(), string.Join("\n", home.Log.Errors));
    }

    /// <summary>
    /// Cases come from the keys of the popup parameter table, so a popup added there is tested
    /// without a change here.
    /// </summary>
    public static TheoryData<PopupPanelType> PopupCases() => new(MetaPopups.Parameters.Keys);


    [Theory]
    [MemberData(nameof(PopupCases))]
    public void Every_text_on_a_popup_of_the_meta_screens_is_translated(PopupPanelType kind)
    {
        using var home = new HomeWorld();
        LanguageMgr.Instance!.ChangeLanguage(Russian);
        PopupPanel host = MetaPopups.Open(home, kind);
        home.Run(0.5f);

        Assert.Empty(Untranslated(host.SceneObject));
        Assert.True(!home.Log.Errors.Any(), string.Join("\n", home.Log.Errors));
    }

    [Fact]
    public void Every_key_set_on_a_screen_template_has_a_row_with_all_thirteen_languages()
    {
        using var home = new HomeWorld(real: Screens.Where(s => s != UIPanelType.MainPanel).ToArray());
        var keys = new SortedSet<string>(StringComparer.Ordinal);
        foreach (UIPanelType screen in Screens.Append(UIPanelType.PopupPanel))
        {
            SceneObject template = Resources.Load<SceneObject>(AssetData.panelPrefabPath + screen)!;
            // Inactive children are included, because a text hidden in the template can still be
            // shown later.
            foreach (TranslateText t in template.GetComponentsInChildren<TranslateText>(true))
                keys.Add(t.translateKey);
        }
        keys.Remove("");
        Assert.NotEmpty(keys);
        // Catches a key that a template uses but the validator's list lacks; such a key would
        // escape the data check.
        string[] unlisted = keys.Except(DataSetValidator.CodeTranslationKeys).ToArray();
        Assert.True(unlisted.Length == 0, "keys the templates set but the data check does not list: " + string.Join(", ", unlisted));
        foreach (string key in keys)
        {
            TranslateDataSeria row = TranslateData.Instance.GetDataFromId(key)!;
            for (int column = 1; column <= 13; column++)
                Assert.False(string.IsNullOrWhiteSpace(LanguageMgr.Column(row, column)), $"\"{key}\" has no text in column {column}");
        }
    }

    /// <summary>The visible texts that are neither a number nor a translation of the current language.</summary>
    private static List<string> Untranslated(SceneObject root)
    {
        // Evaluated at the call, in the language then current, so a text left over from another
        // language finds no match.
        string[] translations = TranslateData.Instance.jsonData.datas.Select(r => LanguageMgr.Instance!.GetText(r.id)).ToArray();
        var exact = new HashSet<string>(translations.Select(t => t.Trim()), StringComparer.Ordinal);
        // Language names are accepted in any language, since the rows supply them as display names
        // and not as translations.
        foreach (LanguageDataSeria language in LanguageData.Instance.jsonData.datas)
            exact.Add(language.displayName);
        Regex[] formats = translations.Where(t => t.Contains('{')).Select(FormatPattern).ToArray();
        var found = new List<string>();
        foreach (Text text in root.GetComponentsInChildren<Text>(false))
        {
            string value = text.Value.Trim();
            if (!text.IsActiveAndEnabled || value.Length == 0 || NumberOrCounter().IsMatch(value) || exact.Contains(value))
                continue;
            // A text may also fit a filled-in format, or be a known translation once its leading
            // amount is removed.
            if (formats.Any(f => f.IsMatch(value)) || exact.Contains(AmountFirst().Replace(value, "")))
                continue;
            found.Add($"{text.SceneObject.Name}: \"{value}\"");
        }
        return found;
    }

    // A reward line's count before its translated word ("100 coins").
    [GeneratedRegex(@"^[\d.,]+\s+")]
    private static partial Regex AmountFirst();

    /// <summary>
    /// Regex.Escape escapes the opening brace but not the closing one, which is why the search is
    /// for a backslash, a brace, digits and a bare closing brace. "+{0}!" becomes "^\+.+!$", so
    /// "+5!" matches and "+!" does not. Singleline lets a filled-in value contain line breaks.
    /// </summary>
    private static Regex FormatPattern(string format) =>
        new("^" + Regex.Replace(Regex.Escape(format.Trim()), @"\\\{\d+}", ".+") + "$", RegexOptions.Singleline);

    // Counts, prices, times, fractions and marks (no letter at all), and levels ("lv.3", "lv3").
    [GeneratedRegex(@"^(lv\.?\s*\d+|x\s*\d+|[^\p{L}]*)$", RegexOptions.IgnoreCase)]
    private static partial Regex NumberOrCounter();
}
