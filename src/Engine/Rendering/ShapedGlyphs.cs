using System.Numerics;

namespace RoadHunt.Engine;

/// <summary>A painter that can draw glyphs by glyph id, as shaping places them.</summary>
public interface IShapedGlyphPainter
{
    /// <summary>Draws glyph <paramref name="glyphId"/> of <paramref name="face"/> with its line box's top-left at <paramref name="topLeft"/>.</summary>
    void DrawShapedGlyph(Font face, float size, int glyphId, Vector2 topLeft, Color color);
}

public static class ShapedGlyphs
{
    /// <summary>
    /// Draws one laid-out glyph moved by <paramref name="offset"/>: a shaped glyph by its id when the painter can,
    /// otherwise the character by code point.
    /// </summary>
    public static void DrawPlacement(this IPainterBackend backend, Font? font, float size, in GlyphPlacement glyph, Vector2 offset, Color color)
    {
        if (glyph.Face != null && backend is IShapedGlyphPainter shaped)
            shaped.DrawShapedGlyph(glyph.Face, size, glyph.GlyphId, glyph.TopLeft + offset, color);
        else
            backend.DrawGlyph(font, size, glyph.Codepoint, glyph.TopLeft + offset, color);
    }
}
