/*
 * Checks text shaping for scripts whose letters join, reorder or stack, and the rasterizer that
 * turns glyph outlines into coverage bitmaps. TextShaper.ShapeLine fills a list of placements in
 * screen order from left to right, where Source is the index of the character a glyph came from.
 * Comparing Source, glyph ids and positions shows whether the letters were reordered, replaced or
 * merged. TextLayout chooses between shaping and a simpler path per character. The tests use the
 * real fonts from the repository, since the results depend on their tables.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Engine.Tests.Rendering;

public sealed class TextShapingTests
{
    private static readonly string Fonts = Path.Combine(TextTests.RepositoryRoot(), "src", "Game", "Font");
    private readonly List<GlyphPlacement> _glyphs = new();

    private static Font Shipped(string name) => Font.FromFile(Path.Combine(Fonts, name + ".ttf"));

    /// <summary>
    /// The glyph the font's character map gives for a lone character, before any substitution. A
    /// shaped glyph with another id shows that a contextual form was used.
    /// </summary>
    private static int Nominal(Font font, char c) => TrueTypeCmap.Parse(File.ReadAllBytes(font.Path)).GlyphIndex(c);

    [Fact]
    public void Arabic_runs_right_to_left_with_joined_forms()
    {
        Font arabic = Shipped("NotoSansArabic-Regular");
        const string text = "صيد"; // three letters that join: initial, medial, final

        TextShaper.ShapeLine(text, arabic, 32, Vector2.Zero, _glyphs);

        Assert.Equal(3, _glyphs.Count);
        // Left to right on screen is last to first in the text.
        Assert.Equal(new[] { 2, 1, 0 }, _glyphs.Select(g => g.Source));
        // The list order must agree with the positions, as other tests take a list index for a
        // place on screen.
        Assert.True(_glyphs[0].TopLeft.X < _glyphs[1].TopLeft.X && _glyphs[1].TopLeft.X < _glyphs[2].TopLeft.X);
        // Every letter is drawn with a contextual form, not its isolated glyph.
        for (int i = 0; i < 3; i++)
            Assert.NotEqual(Nominal(arabic, text[_glyphs[i].Source]), _glyphs[i].GlyphId);
        Assert.All(_glyphs, g => Assert.Same(arabic, g.Face));
    }

    [Fact]
    public void Devanagari_forms_conjuncts_and_moves_the_short_i_before_its_consonant()
    {
        Font devanagari = Shipped("NotoSansDevanagari-Regular");

        TextShaper.ShapeLine("क्ष", devanagari, 32, Vector2.Zero, _glyphs);
        Assert.Single(_glyphs); // ka + virama + ssa: one conjunct glyph

        // Emptied so that the counts and sources below speak of the second word alone.
        _glyphs.Clear();
        const string hindi = "हिन्दी"; // ha, i-sign, na, virama, da, ii-sign
        TextShaper.ShapeLine(hindi, devanagari, 32, Vector2.Zero, _glyphs);
        // The virama joins na to da and gets no glyph of its own, so six characters give fewer
        // glyphs.
        Assert.True(_glyphs.Count < hindi.Length);
        // ha and its i-sign form one cluster; the sign is drawn first, left of the consonant.
        var cluster = _glyphs.Where(g => g.Source == 0).ToList();
        // Both glyphs report source 0, because a cluster carries the index of its first character.
        // The i-sign is character 1 in the text but comes first on screen.
        Assert.Equal(2, cluster.Count);
        Assert.Equal(Nominal(devanagari, 'ह'), cluster[1].GlyphId);
        Assert.NotEqual(Nominal(devanagari, 'ह'), cluster[0].GlyphId);
        Assert.True(cluster[0].TopLeft.X < cluster[1].TopLeft.X);
    }

    [Fact]
    public void Numbers_and_Latin_in_a_right_to_left_line_stay_left_to_right()
    {
        Font arabic = Shipped("NotoSansArabic-Regular");
        // Gives the line a second font to take glyphs from when the Arabic one lacks them.
        arabic.Fallbacks.Add(Shipped("DejaVuSans"));
        const string text = "اليوم 25 OK";

        float width = TextShaper.ShapeLine(text, arabic, 20, Vector2.Zero, _glyphs);

        // The text reads Arabic word, 25, OK, and on screen from left to right it becomes OK, 25,
        // Arabic word. List indices stand for screen order here.
        int two = _glyphs.FindIndex(g => g.Codepoint == '2'), five = _glyphs.FindIndex(g => g.Codepoint == '5');
        int o = _glyphs.FindIndex(g => g.Codepoint == 'O'), k = _glyphs.FindIndex(g => g.Codepoint == 'K');
        Assert.True(two < five && o < k, "digits and Latin letters keep their own order");
        Assert.True(o < two, "the later Latin word sits left of the number in a right-to-left line");
        int firstArabic = _glyphs.FindIndex(g => g.Source == 0);
        Assert.Equal(_glyphs.Count - 1, firstArabic); // the line's first letter is at its right end
        Assert.True(width > 0f);
        // Glyph 0 is a TrueType font's missing-glyph box, so each character was found in one of
        // the two fonts.
        Assert.DoesNotContain(_glyphs, g => g.GlyphId == 0);
    }

    [Theory]
    [InlineData("Road Hunt: ride, aim, throw!", false)]
    [InlineData("Охота на дороге", false)]
    [InlineData("公路猎人：骑马投矛", false)]
    [InlineData("ロードハント", false)]
    [InlineData("ล่าบนถนน", true)]
    [InlineData("صيد الطريق", true)]
    [InlineData("सड़क शिकार", true)]
    public void Only_the_complex_scripts_leave_the_per_character_path(string text, bool shaped)
    {
        // One font serves for all the scripts, as only the choice of path matters and not whether
        // the glyphs exist.
        Font font = Shipped("DejaVuSans");
        var style = new TextStyle(font, 20);

        Assert.Equal(shaped, TextShaper.NeedsShaping(text));
        TextLayout.Layout(text, style, new Rect(0, 0, 1000, 100), new NullPainterBackend(), _glyphs);
        // Face is set by the shaper and stays null on the per-character path, so it tells which
        // path made the glyph.
        Assert.All(_glyphs, g => Assert.Equal(shaped, g.Face != null));
    }

    [Fact]
    public void A_shaped_line_is_aligned_by_its_shaped_width()
    {
        Font arabic = Shipped("NotoSansArabic-Regular");
        var style = new TextStyle(arabic, 24, TextAlign.UpperRight);
        const string text = "صيد الطريق";
        // Measured on its own, to be compared with the width the layout reports and aligns by.
        float width = TextShaper.MeasureLine(text, arabic, 24);

        Vector2 block = TextLayout.Layout(text, style, new Rect(0, 0, 400, 50), new NullPainterBackend(), _glyphs);

        Assert.Equal(width, block.X, 3);
        // Right-aligned in 400 pixels, the line starts at 400 − width. It is compared in whole
        // pixels because a glyph's ink need not begin exactly at the pen position.
        Assert.Equal(400f - width, _glyphs.Min(g => g.TopLeft.X), 0);
    }

    [Fact]
    public void A_line_shaped_again_comes_from_the_same_glyphs_at_its_new_place_and_size()
    {
        Font thai = Font.FromFile(Path.Combine(Fonts, "NotoSansThai-Regular.ttf"));
        const string text = "ล่าบนถนน";
        TextShaper.ShapeLine(text, thai, 20, Vector2.Zero, _glyphs);
        var first = _glyphs.ToList();
        _glyphs.Clear();

        // Same text, font and size at another origin: the ids must match, and each position must
        // differ by exactly (100, 50). Results kept from an earlier call must therefore not hold
        // absolute positions.
        TextShaper.ShapeLine(text, thai, 20, new Vector2(100, 50), _glyphs);
        Assert.Equal(first.Select(g => (g.GlyphId, g.TopLeft + new Vector2(100, 50))), _glyphs.Select(g => (g.GlyphId, g.TopLeft)));

        // Widths scale with the font size, so going from 20 to 40 doubles them.
        Assert.Equal(2f * TextShaper.MeasureLine(text, thai, 20), TextShaper.MeasureLine(text, thai, 40), 2);
        // A longer text must get a measurement of its own, not that of the text it begins with.
        Assert.NotEqual(TextShaper.MeasureLine(text, thai, 20), TextShaper.MeasureLine(text + "น", thai, 20));
    }

    [Fact]
    public void Thai_marks_sit_on_their_base_without_advancing()
    {
        Font thai = Shipped("NotoSansThai-Regular");
        TextShaper.ShapeLine("ล่า", thai, 32, Vector2.Zero, _glyphs); // lo ling, mai ek, sara aa

        Assert.Equal(3, _glyphs.Count);
        Assert.DoesNotContain(_glyphs, g => g.GlyphId == 0);
        // The vowel, last in the text, stands to the right of the base letter.
        Assert.True(_glyphs[2].TopLeft.X > _glyphs[0].TopLeft.X);
        // The tone mark does not push the vowel further than the base letter's advance.
        Assert.True(_glyphs[1].TopLeft.X <= _glyphs[2].TopLeft.X);
    }
}

public sealed class GlyphRasterizerTests
{
    private static readonly string Fonts = Path.Combine(TextTests.RepositoryRoot(), "src", "Game", "Font");

    [Fact]
    public void A_glyph_is_covered_inside_and_open_in_its_counter()
    {
        Font latin = Font.FromFile(Path.Combine(Fonts, "DejaVuSans.ttf"));
        // The letter O suits this test because its middle is a hole fully enclosed by the outline.
        int o = TrueTypeCmap.Parse(File.ReadAllBytes(latin.Path)).GlyphIndex('O');

        GlyphBitmap bitmap = GlyphRasterizer.Rasterize(latin, o, 64)!;

        Assert.InRange(bitmap.Height, 30, 64);
        Assert.InRange(bitmap.Top, 25, 64); // a capital stands on the baseline and rises above it
        int cx = bitmap.Width / 2, cy = bitmap.Height / 2;
        // Alpha holds one byte per pixel, row after row, so a pixel is found at y · Width + x.
        Assert.Equal(0, bitmap.Alpha[cy * bitmap.Width + cx]); // the hole of the O
        // The middle row crosses both sides of the ring, where at least one pixel must be fully
        // covered.
        int ring = Enumerable.Range(0, bitmap.Width).Max(x => bitmap.Alpha[cy * bitmap.Width + x]);
        Assert.Equal(255, ring);
        // The round outline leaves the corner of its bitmap empty.
        Assert.Equal(0, bitmap.Alpha[0]);
        Assert.Contains(bitmap.Alpha, a => a is > 0 and < 255); // edges are smoothed
    }

    [Fact]
    public void A_glyph_without_an_outline_gives_nothing()
    {
        Font latin = Font.FromFile(Path.Combine(Fonts, "DejaVuSans.ttf"));
        // The font has a glyph for the space, but that glyph has no contours to fill.
        int space = TrueTypeCmap.Parse(File.ReadAllBytes(latin.Path)).GlyphIndex(' ');

        Assert.Null(GlyphRasterizer.Rasterize(latin, space, 32));
        // An index far beyond the font's glyphs also gives null instead of an exception.
        Assert.Null(GlyphRasterizer.Rasterize(latin, 1_000_000, 32));
    }
}
