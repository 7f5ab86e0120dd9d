/*
 * Checks how text is laid out into glyph positions and how fonts and their character maps are
 * read. The layout tests hand TextLayout.Layout a backend with fixed character widths; it returns
 * the block size and fills the shared glyph list, so expected positions can be worked out by hand.
 * The font test reads real files from the source tree, which RepositoryRoot finds by climbing from
 * the test's base directory.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Engine.Tests.Rendering;

public sealed class TextTests
{
    // Null backend metrics: Latin characters advance size/2, CJK a full size, lines are 1.2 × size.
    private readonly NullPainterBackend _m = new();
    private readonly List<GlyphPlacement> _glyphs = new();

    /// <summary>
    /// Y grows upwards, so top is the block's upper edge. The block is 4 × 5 = 20 wide and 12 high;
    /// centred in 80 × 100 it starts at x = (80 - 20) / 2 = 30 with its top at 50 + 6 = 56.
    /// </summary>
    [Theory]
    [InlineData(TextAlign.UpperLeft, 0f, 100f)]
    [InlineData(TextAlign.MiddleCenter, 30f, 56f)]
    [InlineData(TextAlign.LowerRight, 60f, 12f)]
    public void AlignmentPlacesTheBlockInTheRectangle(TextAlign align, float x, float top)
    {
        var style = new TextStyle(null, 10, align);
        Vector2 size = TextLayout.Layout("abcd", style, new Rect(0, 0, 80, 100), _m, _glyphs);
        Assert.Equal(new Vector2(20, 12), size);
        Assert.Equal(4, _glyphs.Count);
        Approx.Equal(new Vector3(x, top, 0), new Vector3(_glyphs[0].TopLeft, 0));
        Approx.Equal(x + 15f, _glyphs[3].TopLeft.X);
    }

    [Fact]
    public void WrappingBreaksAtSpacesAndBetweenChineseCharacters()
    {
        var style = new TextStyle(null, 10) { Wrap = true };
        // "aaaa" fills 20 of the 30; with the space and "bbbb" the line would reach 45, so the
        // second word wraps. The space yields no glyph, which makes index 4 the first b.
        TextLayout.Layout("aaaa bbbb", style, new Rect(0, 0, 30, 100), _m, _glyphs);
        Assert.Equal(new[] { 'a', 'a', 'a', 'a', 'b', 'b', 'b', 'b' }, _glyphs.Select(g => (char)g.Codepoint));
        Assert.Equal(0f, _glyphs[4].TopLeft.X);
        Approx.Equal(100f - 12f, _glyphs[4].TopLeft.Y);

        TextLayout.Layout("公路猎人桌面", style, new Rect(0, 0, 30, 100), _m, _glyphs);
        // Six characters of 10 in a width of 30 give two lines of three, and two distinct heights
        // plus 1 make the 3.
        Assert.Equal(3, _glyphs.Select(g => g.TopLeft.Y).Distinct().Count() + 1);
    }

    [Fact]
    public void NewlinesAndSurrogatePairsAreHandled()
    {
        var style = new TextStyle(null, 10);
        Vector2 size = TextLayout.Layout("ab\n\U0001F600c", style, new Rect(0, 0, 100, 100), _m, _glyphs);
        Assert.Equal(new[] { 'a', 'b' }, _glyphs.Take(2).Select(g => (char)g.Codepoint));
        // The surrogate pair is two chars but one glyph, and finding it at index 2 shows that the
        // newline placed none.
        Assert.Equal(0x1F600, _glyphs[2].Codepoint);
        Assert.Equal(24f, size.Y);
    }

    [Fact]
    public void ShippedFontsResolveLatinAndChineseThroughTheFallback()
    {
        string fonts = Path.Combine(RepositoryRoot(), "src", "Game", "Font");
        var latin = new Font(Path.Combine(fonts, "DejaVuSans.ttf"));
        var cjk = new Font(Path.Combine(fonts, "DroidSansFallbackFull.ttf"));
        latin.Fallbacks.Add(cjk);

        Assert.True(latin.HasGlyph('A'));
        Assert.False(latin.HasGlyph('公'));
        Assert.True(cjk.HasGlyph('公'));
        Assert.Same(latin, latin.Resolve('A'));
        Assert.Same(cjk, latin.Resolve('猎'));
        Assert.True(File.Exists(Path.Combine(fonts, "DejaVuSans.LICENSE.txt")));
        Assert.True(File.Exists(Path.Combine(fonts, "DroidSansFallbackFull.LICENSE.txt")));
    }

    [Fact]
    public void CollectionsAndBrokenFilesAreRefused()
    {
        byte[] ttc = [.. "ttcf"u8, 0, 1, 0, 0, 0, 0, 0, 1];
        Assert.Contains(".ttc", Assert.Throws<InvalidDataException>(() => TrueTypeCmap.Parse(ttc)).Message);
        Assert.Throws<InvalidDataException>(() => TrueTypeCmap.Parse([0, 1, 0, 0, 0, 9]));
    }

    internal static string RepositoryRoot()
    {
        string? dir = AppContext.BaseDirectory;
        // GetDirectoryName returns null above the top directory, which ends the walk and leads to
        // the exception.
        while (dir != null && !File.Exists(Path.Combine(dir, "RoadHunt.sln")))
            dir = Path.GetDirectoryName(dir);
        return dir ?? throw new InvalidOperationException("repository root not found");
    }
}
