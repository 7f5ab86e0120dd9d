/*
 * Lays out each non-empty translated text of each shipped language and checks that the result
 * contains no missing glyph. LanguageIds turns the rows of Language.json into one test case per
 * language; the test then reads both tables again through Shipped, loads the row's font and runs
 * TextLayout over the column that the row selects.
 */
using RoadHunt.Engine;
using Xunit;

namespace RoadHunt.Game.Tests;

/// <summary>Every shipped language draws its translated texts with glyphs its font chain really has.</summary>
public sealed class LanguageScriptTests
{
    public static TheoryData<int> LanguageIds()
    {
        var data = new TheoryData<int>();
        foreach (var row in Shipped().Language.jsonData.datas)
            data.Add(row.id);
        return data;
    }

    private static (LanguageData Language, TranslateData Translate) Shipped()
    {
        var language = new LanguageData();
        language.SetData(File.ReadAllText(Path.Combine(GameTables.DataSetDir(), "Language.json")));
        var translate = new TranslateData();
        translate.SetData(File.ReadAllText(Path.Combine(GameTables.DataSetDir(), "Translate.json")));
        return (language, translate);
    }

    [Theory]
    [MemberData(nameof(LanguageIds))]
    public void Every_translated_text_of_a_language_has_its_glyphs(int id)
    {
        var (languages, translations) = Shipped();
        LanguageDataSeria row = languages.GetDataFromId(id)!;
        Font font = ContentFonts.Load(row.fontName) ?? throw new Xunit.Sdk.XunitException($"no font {row.fontName}");
        bool complex = row.translateTitleType is 4 or 7 or 12; // Arabic, Hindi, Thai
        var glyphs = new List<GlyphPlacement>();
        var style = new TextStyle(font, 24);
        int texts = 0;

        foreach (var t in translations.jsonData.datas)
        {
            string text = LanguageMgr.Column(t, row.translateTitleType)!;
            if (string.IsNullOrEmpty(text))
                continue;
            texts++;
            TextLayout.Layout(text, style, new Rect(0, 0, 4000, 100), new NullPainterBackend(), glyphs);
            foreach (GlyphPlacement g in glyphs)
            {
                // A placement with a face was shaped and carries a glyph id, where 0 means the
                // face lacks the glyph; one without is looked up by codepoint through the font
                // chain, skipping the space and control characters.
                if (g.Face != null)
                    Assert.True(g.GlyphId != 0, $"\"{t.id}\" in {row.displayName}: a shaped glyph is missing from {g.Face.Name}");
                else if (g.Codepoint > ' ')
                    Assert.True(font.Resolve(g.Codepoint).HasGlyph(g.Codepoint), $"\"{t.id}\" in {row.displayName}: U+{g.Codepoint:X4} has no glyph");
            }
            // Without this, a script that needs shaping could pass on unshaped glyphs alone.
            if (complex)
                Assert.Contains(glyphs, g => g.Face != null);
        }
        // Keeps an empty or wrong column from passing because the loop skipped everything.
        Assert.True(texts >= 10, $"{row.displayName} has only {texts} translated texts");
    }
}
