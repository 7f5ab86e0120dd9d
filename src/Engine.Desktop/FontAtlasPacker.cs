using Raylib_cs;
using R = Raylib_cs.Raylib;
using RFont = Raylib_cs.Font;
using RImage = Raylib_cs.Image;

namespace RoadHunt.Engine.Desktop;

/// <summary>
/// Builds a font atlas that is sized from the glyphs' real rows. The window library's own atlas
/// guesses its size from the glyphs' total area and comes out a row short at some sizes, dropping the
/// last glyphs; here the rows are laid out first and the atlas is made as large as they need.
/// The result is an ordinary library font: the library's unload frees it.
/// </summary>
internal static unsafe class FontAtlasPacker
{
    private const int Padding = 4;
    private const int MaxSide = 8192;

    private static readonly Dictionary<string, byte[]> Files = new(StringComparer.Ordinal);

    /// <summary>The font at <paramref name="size"/> pixels with <paramref name="codepoints"/>; a font with no glyphs when it cannot be read.</summary>
    public static RFont Load(string path, int size, int[] codepoints)
    {
        if (codepoints.Length == 0 || !TryReadFile(path, out byte[] file))
            return default;
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
            glyphs = R.LoadFontData(data, file.Length, size, cps, codepoints.Length, FontType.Default);
        if (glyphs == null)
            return default;
        int count = codepoints.Length;
        int rowHeight = size;
        for (int i = 0; i < count; i++)
            rowHeight = Math.Max(rowHeight, glyphs[i].Image.Height);
        rowHeight += 2 * Padding;
        int width = 64;
        int height = RowsHeight(glyphs, count, width, rowHeight);
        while (height > width && width < MaxSide)
        {
            width *= 2;
            height = RowsHeight(glyphs, count, width, rowHeight);
        }
        height = (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Max(height, 1));

        // Grey-alpha pixels: white, with the glyph's coverage as alpha (what the text shader expects).
        byte* pixels = (byte*)R.MemAlloc((uint)(width * height * 2));
        var recs = (Rectangle*)R.MemAlloc((uint)(count * sizeof(Rectangle)));
        for (int i = 0; i < width * height; i++)
            pixels[2 * i] = 255;
        int x = 0, y = 0;
        for (int i = 0; i < count; i++)
        {
            RImage img = glyphs[i].Image;
            int cell = img.Width + 2 * Padding;
            if (x + cell > width)
            {
                x = 0;
                y += rowHeight;
            }
            recs[i] = new Rectangle(x + Padding, y + Padding, img.Width, img.Height);
            if (img.Data != null && img.Format == PixelFormat.UncompressedGrayscale)
            {
                byte* src = (byte*)img.Data;
                for (int py = 0; py < img.Height; py++)
                    for (int px = 0; px < img.Width; px++)
                        pixels[2 * ((y + Padding + py) * width + x + Padding + px) + 1] = src[py * img.Width + px];
            }
            x += cell;
        }
        var atlas = new RImage { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        Raylib_cs.Texture2D texture = R.LoadTextureFromImage(atlas);
        R.UnloadImage(atlas);
        return new RFont { BaseSize = size, GlyphCount = count, GlyphPadding = Padding, Texture = texture, Recs = recs, Glyphs = glyphs };
    }

    /// <summary>The height the glyphs' rows take in an atlas <paramref name="width"/> pixels wide.</summary>
    private static int RowsHeight(GlyphInfo* glyphs, int count, int width, int rowHeight)
    {
        int x = 0, rows = 1;
        for (int i = 0; i < count; i++)
        {
            int cell = glyphs[i].Image.Width + 2 * Padding;
            if (x + cell > width)
            {
                x = 0;
                rows++;
            }
            x += cell;
        }
        return rows * rowHeight;
    }

    private static bool TryReadFile(string path, out byte[] file)
    {
        lock (Files)
        {
            if (Files.TryGetValue(path, out file!))
                return true;
            try
            {
                file = File.ReadAllBytes(path);
            }
            catch (IOException)
            {
                file = [];
                return false;
            }
            catch (UnauthorizedAccessException)
            {
                file = [];
                return false;
            }
            Files[path] = file;
            return true;
        }
    }
}
