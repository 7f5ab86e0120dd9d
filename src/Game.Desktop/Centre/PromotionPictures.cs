/*
 * Paints each picture on an IconCanvas, back to front so that later shapes cover earlier ones, and
 * turns the canvas into a named texture. The caller passes that texture to the encoder, which
 * writes its pixels to memory and returns the PNG bytes.
 */
using System.Numerics;
using RoadHunt.Engine;
using StbImageWriteSharp;
using static RoadHunt.Game.IconCanvas;

namespace RoadHunt.Game.Desktop;

/// <summary>The pictures the development promotion server hands out, painted in the kit's style and encoded as PNG.</summary>
public static class PromotionPictures
{
    public static byte[] Png(Texture2D texture)
    {
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(texture.Pixels, texture.Width, texture.Height, ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    /// <summary>A promoted game's poster: sky, hills, a sun, a title bar and a big play badge.</summary>
    public static Texture2D Splash(int width, int height)
    {
        var c = new IconCanvas(width, height);
        // Fixed sizes below are for a height of 540 and scale with it: at 270, s is 0.5 and the
        // sun's radius 30.
        float s = height / 540f;
        c.Paint(RoundBox(new Vector2(width / 2f, height / 2f), new Vector2(width / 2f, height / 2f), 0f), new Color(0.35f, 0.62f, 0.92f));
        c.Paint(Circle(new Vector2(width * 0.8f, height * 0.25f), 60 * s), new Color(1f, 0.85f, 0.35f), 0f, 6f * s);
        // The hills' centres lie below the picture, so only their caps show: this one starts at
        // 1.25 - 0.7 = 0.55 of the height.
        c.Fill(Circle(new Vector2(width * 0.25f, height * 1.25f), height * 0.7f), Palette.Forest, 4f * s, shadow: false);
        c.Fill(Circle(new Vector2(width * 0.8f, height * 1.35f), height * 0.75f), Palette.ButtonGreen, 4f * s, shadow: false);
        c.Fill(RoundBox(new Vector2(width / 2f, height * 0.2f), new Vector2(width * 0.3f, 44 * s), 20 * s), Palette.ButtonRed, 4f * s);
        c.Fill(Circle(new Vector2(width / 2f, height * 0.55f), 80 * s), Palette.Gold, 5f * s);
        c.Paint(Polygon(new Vector2(width / 2f - 25 * s, height * 0.55f - 40 * s), new Vector2(width / 2f + 45 * s, height * 0.55f),
            new Vector2(width / 2f - 25 * s, height * 0.55f + 40 * s)), Color.White);
        return c.ToTexture("promotion_splash");
    }

    /// <summary>The "play now" button picture.</summary>
    public static Texture2D Button()
    {
        var c = new IconCanvas(360, 110);
        // The second vector is a half size, so the box spans 10 to 350 and 9 to 101, inside the
        // 360 by 110 canvas.
        c.Fill(RoundBox(new Vector2(180, 55), new Vector2(170, 46), 40f), Palette.ButtonGreen, 4f);
        c.Paint(Polygon(new Vector2(160, 30), new Vector2(205, 55), new Vector2(160, 80)), Color.White);
        return c.ToTexture("promotion_button");
    }
}
