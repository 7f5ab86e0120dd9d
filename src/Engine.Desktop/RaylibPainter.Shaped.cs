/*
 * Draws single glyphs picked by glyph id, for text whose shaping is already done. DrawShapedGlyph
 * finds the shaping face, asks the atlas for the glyph at a whole pixel size, and stretches that
 * raster to the exact size asked for. ShapedGlyphAtlas rasterises on the first request and keeps
 * the result, even an empty one, under font, pixel size and glyph id. It never evicts: pages and
 * entries stay until DisposeShapedGlyphs, which the painter's Dispose calls.
 */
using System.Numerics;
using Raylib_cs;
using R = Raylib_cs.Raylib;
using EColor = RoadHunt.Engine.Color;
using EFont = RoadHunt.Engine.Font;
using RImage = Raylib_cs.Image;
using RTexture = Raylib_cs.Texture2D;

namespace RoadHunt.Engine.Desktop;

/// <summary>
/// Glyphs by glyph id, for shaped text (joined Arabic, Indic conjuncts, Thai marks): each glyph is rasterised once
/// per font and pixel size and packed into shared atlas pages; drawing puts it on the same baseline the code-point
/// atlases use.
/// </summary>
public sealed unsafe partial class RaylibPainter : IShapedGlyphPainter
{
    private ShapedGlyphAtlas? _shapedGlyphs;

    /// <summary>How many glyphs were rasterised by id (for logs and tests of the cache).</summary>
    public int ShapedGlyphsRasterised => _shapedGlyphs?.Rasterised ?? 0;

    public void DrawShapedGlyph(EFont face, float size, int glyphId, Vector2 topLeft, EColor color)
    {
        ShapingFace? shaping = ShapingFace.For(face);
        if (shaping == null)
            return;
        // Close sizes share one raster: 18.3 and 17.8 both use 18 pixels, and the first is drawn
        // at scale 18.3 / 18, about 1.017. Above 256 the 256-pixel raster is enlarged.
        int px = Math.Clamp((int)MathF.Round(size), 4, 256);
        _shapedGlyphs ??= new ShapedGlyphAtlas();
        if (!_shapedGlyphs.TryGet(face, px, glyphId, out ShapedGlyphAtlas.Entry glyph))
            return;
        float scale = size / px;
        // As the code-point atlases: the em box sits 1/8 of the size below the line box's top, the baseline the
        // ascender below that.
        float lineTop = Height - topLeft.Y + size * 0.125f;
        // The ascent is floored in raster pixels before scaling, so it is a whole number of raster
        // rows.
        float baseline = lineTop + MathF.Floor(shaping.Ascender * shaping.PixelsPerUnit(px)) * scale;
        var src = new Rectangle(glyph.X, glyph.Y, glyph.Width, glyph.Height);
        // Left and Top are raster pixels from the pen position and the baseline. Top is subtracted
        // because y runs down here.
        var dst = new Rectangle(topLeft.X + glyph.Left * scale, baseline - glyph.Top * scale, glyph.Width * scale, glyph.Height * scale);
        R.DrawTexturePro(_shapedGlyphs.Page(glyph.Page), src, dst, Vector2.Zero, 0f, SceneRenderer.ToRl(color));
    }

    private void DisposeShapedGlyphs()
    {
        _shapedGlyphs?.Dispose();
        _shapedGlyphs = null;
    }

    /// <summary>Pages of rasterised glyphs, filled shelf by shelf.</summary>
    private sealed class ShapedGlyphAtlas : IDisposable
    {
        private const int PageSize = 1024;
        private const int Gap = 1;

        public struct Entry
        {
            public int Page, X, Y, Width, Height, Left, Top;
            public bool Empty;
        }

        private readonly Dictionary<(EFont, int, int), Entry> _glyphs = new();
        private readonly List<RTexture> _pages = new();
        /// <summary>
        /// The next free x, the top of the current shelf and its tallest glyph so far. They
        /// describe the last page only.
        /// </summary>
        private int _shelfX, _shelfY, _shelfHeight;

        public int Rasterised { get; private set; }

        public RTexture Page(int index) => _pages[index];

        public bool TryGet(EFont face, int px, int glyphId, out Entry entry)
        {
            // Empty results are stored too, so a glyph without a bitmap is not rasterised again at
            // each draw.
            if (!_glyphs.TryGetValue((face, px, glyphId), out entry))
            {
                entry = Add(GlyphRasterizer.Rasterize(face, glyphId, px));
                _glyphs[(face, px, glyphId)] = entry;
            }
            return !entry.Empty;
        }

        private Entry Add(GlyphBitmap? bitmap)
        {
            Rasterised++;
            if (bitmap == null || bitmap.Width > PageSize || bitmap.Height > PageSize)
                return new Entry { Empty = true };
            // With the shelf filled to 1000, a glyph 30 wide would end at 1030, past 1024, so a
            // new shelf starts below the tallest glyph of this one.
            if (_pages.Count == 0 || _shelfX + bitmap.Width > PageSize)
            {
                _shelfX = 0;
                _shelfY += _shelfHeight + Gap;
                _shelfHeight = 0;
            }
            // This has to follow the shelf step, which may have moved the cursor too low. The
            // space left on the old page is not used again.
            if (_pages.Count == 0 || _shelfY + bitmap.Height > PageSize)
            {
                RImage blank = R.GenImageColor(PageSize, PageSize, new Raylib_cs.Color(255, 255, 255, 0));
                RTexture page = R.LoadTextureFromImage(blank);
                R.UnloadImage(blank);
                R.SetTextureFilter(page, Raylib_cs.TextureFilter.Bilinear);
                _pages.Add(page);
                _shelfX = _shelfY = _shelfHeight = 0;
            }
            // Coverage goes into alpha over white, so the tint given at draw time alone sets the
            // glyph's colour.
            var pixels = new byte[bitmap.Width * bitmap.Height * 4];
            for (int i = 0; i < bitmap.Alpha.Length; i++)
            {
                pixels[i * 4] = pixels[i * 4 + 1] = pixels[i * 4 + 2] = 255;
                pixels[i * 4 + 3] = bitmap.Alpha[i];
            }
            var entry = new Entry
            {
                Page = _pages.Count - 1,
                X = _shelfX,
                Y = _shelfY,
                Width = bitmap.Width,
                Height = bitmap.Height,
                Left = bitmap.Left,
                Top = bitmap.Top,
            };
            R.UpdateTextureRec(_pages[^1], new Rectangle(entry.X, entry.Y, entry.Width, entry.Height), (ReadOnlySpan<byte>)pixels);
            _shelfX += bitmap.Width + Gap;
            _shelfHeight = Math.Max(_shelfHeight, bitmap.Height);
            return entry;
        }

        public void Dispose()
        {
            foreach (RTexture page in _pages)
                R.UnloadTexture(page);
            _pages.Clear();
            _glyphs.Clear();
        }
    }
}
