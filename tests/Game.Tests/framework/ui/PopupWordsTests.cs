/*
 * Checks the words on the popups from two sides. One test reads Translate.json straight from the
 * source tree and looks at every popup key in each language column, while the others open real
 * popups in a WidgetWorld and read their labels and fonts as the language changes. The language is
 * switched through the shared LanguageMgr instance, so each test sets the one it needs before it
 * opens a popup.
 */
using System.Text.Json;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>The generic popups' fixed words come from the translation table, in every language.</summary>
public sealed class PopupWordsTests : IDisposable
{
    /// <summary>
    /// The order matches the numbers the tests below give to ChangeLanguage, counted from one: 1 is
    /// "en", 2 is "zh_cn" and 4 is "ar".
    /// </summary>
    private static readonly string[] Columns = ["en", "zh_cn", "zh_tw", "ar", "fr", "de", "hi", "it", "pt", "ru", "es", "th", "jpn"];

    private readonly WidgetWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Each key comes with the number of placeholders its text must hold, numbered from {0}.
    /// </summary>
    public static TheoryData<string, int> PopupKeys => new()
    {
        { PopupPanelTemplate.OkKey, 0 },
        { PopupPanelTemplate.CancelKey, 0 },
        { PopupPanelTemplate.FragmentGuideKey, 0 },
        { PopupPanelTemplate.ChapterLockedKey, 0 },
        { PopupPanelTemplate.RateQuestionKey, 0 },
        { PopupPanelTemplate.RateYesKey, 0 },
        { PopupPanelGetProp.CoinKey, 0 },
        { PopupPanelGetProp.FragmentKey, 0 },
        { PopupPanelGetProp.TrialCountKey, 1 },
        { PopupPanelStageLocked.TextKey, 2 },
    };

    [Theory]
    [MemberData(nameof(PopupKeys))]
    public void Every_popup_word_has_a_text_in_all_thirteen_languages_with_its_placeholders(string key, int placeholders)
    {
        // Single throws when the key is missing and also when two rows share it, so the test
        // guards against duplicates too.
        JsonElement row = Rows().Single(r => r.GetProperty("id").GetString() == key);

        foreach (string column in Columns)
        {
            string text = row.GetProperty(column).GetString()!;
            Assert.False(string.IsNullOrWhiteSpace(text), key + " has no " + column + " text");
            // The placeholders must match exactly: with a count of 1, {0} has to be there while
            // {1} and {2} must be absent.
            for (int i = 0; i < 3; i++)
                Assert.Equal(i < placeholders, text.Contains("{" + i + "}"));
        }
    }

    [Fact]
    public void The_popups_show_their_words_in_the_current_language_and_follow_a_change()
    {
        const int arabic = 4;
        LanguageMgr.Instance!.ChangeLanguage(arabic);
        var confirm = w.Open<PopupPanelConfirm>(PopupPanelType.ConfirmDialog, "?", (CommonUtils.BoolCallback)(_ => { }));

        Assert.Equal(("موافق", "إلغاء"), (Label(confirm._okButton!), Label(confirm._cancelButton!)));

        // The dialog stays open through the change, so its labels must be rewritten in place and
        // not just when a popup opens.
        LanguageMgr.Instance.ChangeLanguage(1);
        Assert.Equal(("OK", "Cancel"), (Label(confirm._okButton!), Label(confirm._cancelButton!)));
        confirm._cancelButton!.Press();
        w.Run(0.5f);

        LanguageMgr.Instance.ChangeLanguage(2);
        var rate = w.Open<PopupPanelRate>(PopupPanelType.Rate);
        Assert.Equal("去评分", Label(rate.yesButton!));
        Assert.Equal("喜欢这款游戏吗？请到商店给我们评个分吧！", rate.Transform.Find("question")!.SceneObject.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void A_message_the_code_sets_takes_the_language_s_size_and_font_as_the_translated_words_do()
    {
        const int arabic = 4;
        LanguageMgr.Instance!.ChangeLanguage(arabic);
        float rate = LanguageMgr.Instance.currentLanguageData!.fontSizeRate;
        var confirm = w.Open<PopupPanelConfirm>(PopupPanelType.ConfirmDialog, "هل تريد المغادرة؟", (CommonUtils.BoolCallback)(_ => { }));
        Text message = confirm._descriptionText!;
        Text ok = confirm._okButton!.Transform.Find("label")!.SceneObject.GetComponent<Text>()!;
        TranslateText okWords = ok.SceneObject.GetComponent<TranslateText>()!;

        Assert.Equal("هل تريد المغادرة؟", message.Value);
        // 36 is the message's size in English; the cast cuts off the fraction after scaling by the
        // language's rate.
        Assert.Equal((int)(36 * rate), message.FontSize);
        Assert.Equal((int)(okWords.fontSize * rate), ok.FontSize);
        Assert.Same(ok.Font, message.Font);

        // Back in English the message keeps its words and its first size.
        LanguageMgr.Instance.ChangeLanguage(1);
        Assert.Equal(("هل تريد المغادرة؟", 36), (message.Value, message.FontSize));
    }

    private static string Label(Button button) => button.Transform.Find("label")!.SceneObject.GetComponent<Text>()!.Value;

    private static IEnumerable<JsonElement> Rows([System.Runtime.CompilerServices.CallerFilePath] string here = "")
    {
        // The compiler fills in the path of this source file, and four steps up from its folder
        // lead to the repository root. The sources must therefore still be at that path when the
        // tests run.
        string path = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "..", "src", "Game", "JsonData", "Translate.json"));
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(path));
        // The document is disposed on return, so each row is cloned, and ToList makes the clones
        // before that happens.
        return doc.RootElement.GetProperty("datas").EnumerateArray().Select(r => r.Clone()).ToList();
    }
}
