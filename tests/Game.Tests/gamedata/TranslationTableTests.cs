using System.Text.RegularExpressions;
using Xunit;

namespace RoadHunt.Game.Tests;

/// <summary>
/// The translation table is complete: every row has a text in every language, and every text keeps the format
/// placeholders and rich-text tags of its English text, so no player meets an English fallback, a lost number
/// or a broken colour. A key that a new screen adds must come filled in all languages.
/// </summary>
public sealed partial class TranslationTableTests
{
    private static readonly string[] Columns = ["en", "zh_cn", "zh_tw", "ar", "fr", "de", "hi", "it", "pt", "ru", "es", "th", "jpn"];

    [GeneratedRegex(@"\{\d+[^{}]*\}")]
    private static partial Regex Placeholder();

    // The tags the UI text understands; other text in angle brackets is shown as it stands.
    [GeneratedRegex(@"</?(?:color|b|i|size)(?:=[^<>]*)?>")]
    private static partial Regex RichTag();

    /// <summary>One line per fault: the row, the language and what is wrong.</summary>
    internal static List<string> Faults(TranslateData table)
    {
        var faults = new List<string>();
        foreach (TranslateDataSeria row in table.jsonData.datas)
        {
            string en = row.en;
            if (string.IsNullOrEmpty(en))
            {
                faults.Add($"\"{row.id}\" en: empty");
                continue;
            }
            List<string> placeholders = Sorted(Placeholder(), en);
            List<string> tags = Sorted(RichTag(), en);
            for (int type = 2; type <= Columns.Length; type++)
            {
                string language = Columns[type - 1];
                string? text = LanguageMgr.Column(row, type);
                if (string.IsNullOrEmpty(text))
                {
                    faults.Add($"\"{row.id}\" {language}: empty");
                    continue;
                }
                List<string> own = Sorted(Placeholder(), text);
                if (!own.SequenceEqual(placeholders))
                    faults.Add($"\"{row.id}\" {language}: placeholders [{string.Join(" ", own)}], English has [{string.Join(" ", placeholders)}]");
                List<string> ownTags = Sorted(RichTag(), text);
                if (!ownTags.SequenceEqual(tags))
                    faults.Add($"\"{row.id}\" {language}: tags [{string.Join(" ", ownTags)}], English has [{string.Join(" ", tags)}]");
            }
        }
        return faults;
    }

    // Sorted, because a language may put the placeholders (or tagged words) in another order than English.
    private static List<string> Sorted(Regex pattern, string text)
    {
        var found = new List<string>();
        foreach (Match m in pattern.Matches(text))
            found.Add(m.Value);
        found.Sort(StringComparer.Ordinal);
        return found;
    }

    [Fact]
    public void The_shipped_table_is_filled_in_every_language_with_the_English_placeholders_and_tags()
    {
        var table = new TranslateData();
        table.SetData(File.ReadAllText(Path.Combine(GameTables.DataSetDir(), "Translate.json")));
        Assert.NotEmpty(table.jsonData.datas);

        List<string> faults = Faults(table);

        Assert.True(faults.Count == 0, $"{faults.Count} faults in the translation table:\n" + string.Join("\n", faults));
    }

    [Fact]
    public void A_gap_a_lost_placeholder_or_a_lost_tag_is_named_by_row_and_language()
    {
        var table = new TranslateData();
        table.SetData("""
            {"datas": [
              {"id": "ok", "en": "Win day {1} of {0}", "zh_cn": "通关{0}第{1}天", "zh_tw": "通關{0}第{1}天", "ar": "اربح اليوم {1} من {0}", "fr": "Jour {1} de {0}", "de": "Tag {1} von {0}", "hi": "{0} का दिन {1}", "it": "Giorno {1} di {0}", "pt": "Dia {1} de {0}", "ru": "День {1} в {0}", "es": "Día {1} de {0}", "th": "วันที่ {1} ของ {0}", "jpn": "{0}の{1}日目"},
              {"id": "gap", "en": "Day {0}", "zh_cn": "第{0}天", "zh_tw": "第{0}天", "ar": "اليوم {0}", "fr": "Jour {0}", "de": "Tag {0}", "hi": "दिन {0}", "it": "Giorno {0}", "pt": "Dia {0}", "ru": "День {0}", "es": "Día {0}", "th": "วันที่ {0}"},
              {"id": "number", "en": "{0} coins", "zh_cn": "{0}金币", "zh_tw": "{0}金幣", "ar": "{0} عملة", "fr": "{0} pièces", "de": "Münzen", "hi": "{0} सिक्के", "it": "{0} monete", "pt": "{0} moedas", "ru": "{0} монет", "es": "{1} monedas", "th": "{0} เหรียญ", "jpn": "コイン{0}枚"},
              {"id": "rich", "en": "<color=#ffcc33>Gold</color>", "zh_cn": "<color=#ffcc33>金</color>", "zh_tw": "<color=#ffcc33>金</color>", "ar": "<color=#ffcc33>ذهب", "fr": "<color=#ffcc33>Or</color>", "de": "<color=#ffcc33>Gold</color>", "hi": "<color=#ffcc33>सोना</color>", "it": "<color=#ffcc33>Oro</color>", "pt": "<color=#ffcc33>Ouro</color>", "ru": "<color=#ffcc33>Золото</color>", "es": "<color=#ffcc33>Oro</color>", "th": "<color=#ffcc33>ทอง</color>", "jpn": "<color=#ff0000>金</color>"}
            ]}
            """);

        Assert.Equal(
        [
            "\"gap\" jpn: empty",
            "\"number\" de: placeholders [], English has [{0}]",
            "\"number\" es: placeholders [{1}], English has [{0}]",
            "\"rich\" ar: tags [<color=#ffcc33>], English has [</color> <color=#ffcc33>]",
            "\"rich\" jpn: tags [</color> <color=#ff0000>], English has [</color> <color=#ffcc33>]",
        ], Faults(table));
    }
}
