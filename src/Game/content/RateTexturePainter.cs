/*
 * Draws small pictures on an IconCanvas and returns them as sprites, picked by exact name; an
 * unknown name gives null. Each recipe starts a new canvas, lays its shapes from back to front
 * because later ones cover earlier ones, and ends in Whole, which turns the canvas into a texture
 * and a sprite. Nothing is kept between calls, so asking twice for one name paints it twice.
 */
using System.Numerics;
using RoadHunt.Engine;
using static RoadHunt.Game.IconCanvas;

namespace RoadHunt.Game;

/// <summary>
/// The rate dialog's pictures under "Texture/": the panel backgrounds and the input and title
/// plates (9-sliced), the close, like and dislike buttons with their pressed looks, the two faces
/// and the gray and yellow stars. Painted by <see cref="IconPainter"/> in the kit's sticker style.
/// </summary>
internal static class RateTexturePainter
{
    /// <summary>
    /// Names are matched letter for letter, odd spellings such as "disklikebutton_clicke" included,
    /// so tidying a key here would turn that request into null.
    /// </summary>
    public static Sprite? Paint(string name) => name switch
    {
        "external_background" => Plate(name, Palette.PanelEdge, Palette.PanelFill, 20f),
        "internal_background" => Plate(name, Palette.PanelFill, Color.Lerp(Palette.PanelFill, Color.White, 0.12f), 16f),
        "tiltle_background" => Plate(name, Color.Lerp(Palette.Gold, Color.Black, 0.3f), Palette.Gold, 22f),
        "input_background" => Plate(name, Palette.SteelDark, Palette.Paper, 12f),
        "closebutton_normal" => Close(name, pressed: false),
        "closebutton_clicked" => Close(name, pressed: true),
        "likebutton_normal" => Pill(name, Palette.ButtonGreen, pressed: false),
        "likebutton_clicked" => Pill(name, Palette.ButtonGreen, pressed: true),
        "disklikebutton_normal" => Pill(name, Palette.ButtonGrey, pressed: false),
        "disklikebutton_clicke" => Pill(name, Palette.ButtonGrey, pressed: true),
        "likeface" => Face(name, happy: true),
        "dislikeface" => Face(name, happy: false),
        "star_yellow" => StarIcon(name, Palette.Star),
        "star_gray" => StarIcon(name, Palette.ButtonGrey),
        _ => null,
    };

    /// <summary>
    /// A border left at its default is all zeros, which leaves the picture unsliced.
    /// </summary>
    private static Sprite Whole(IconCanvas c, string name, Vector4 border = default)
    {
        Texture2D t = c.ToTexture(name);
        return Sprite.Create(t, new Rect(0, 0, t.Width, t.Height), new Vector2(0.5f, 0.5f), 100f, border);
    }

    /// <summary>A rounded plate with a rim, 9-sliced on 28-pixel borders.</summary>
    private static Sprite Plate(string name, Color rim, Color fill, float radius)
    {
        // RoundBox takes half sizes: the rim spans pixels 4 to 92 and the fill 10 to 86, so 6
        // pixels of rim show. The largest radius in use, 22, ends at pixel 26, inside the 28-pixel
        // border, so stretching leaves the corners round.
        var c = new IconCanvas(96, 96);
        c.Fill(RoundBox(new Vector2(48, 48), new Vector2(44, 44), radius), rim, 2.5f, shadow: false, shine: 0.15f);
        c.Paint(RoundBox(new Vector2(48, 48), new Vector2(38, 38), radius - 5f), fill);
        return Whole(c, name, new Vector4(28, 28, 28, 28));
    }

    /// <summary>A wide rounded button, 9-sliced; the pressed look is darker and sits lower.</summary>
    private static Sprite Pill(string name, Color colour, bool pressed)
    {
        var c = new IconCanvas(96, 64);
        Color face = pressed ? Color.Lerp(colour, Color.Black, 0.2f) : colour;
        // Pressing moves the face's centre from 30 to 33 and cuts its half height from 25 to 22.
        // Its top drops from 5 to 11 while its bottom stays at 55.
        float drop = pressed ? 3f : 0f;
        c.Fill(RoundBox(new Vector2(48, 34), new Vector2(44, 27), 18f), Color.Lerp(colour, Color.Black, 0.4f), 3f, shadow: !pressed, shine: 0f);
        c.Paint(RoundBox(new Vector2(48, 30 + drop), new Vector2(43, 25 - drop), 17f), face, 0.3f);
        if (!pressed)
            c.Paint(RoundBox(new Vector2(48, 18), new Vector2(36, 7), 7f), new Color(1, 1, 1, 0.25f));
        return Whole(c, name, new Vector4(24, 24, 24, 24));
    }

    private static Sprite Close(string name, bool pressed)
    {
        // The shapes stand at fixed pixels around (64, 64), so a change to IconPainter.Size would
        // not move or scale them.
        var c = new IconCanvas(IconPainter.Size, IconPainter.Size);
        Color fill = pressed ? Color.Lerp(Palette.ButtonRed, Color.Black, 0.25f) : Palette.ButtonRed;
        c.Fill(Circle(new Vector2(64, 64), pressed ? 48f : 52f), fill, 3f, shadow: !pressed);
        c.Paint(Capsule(new(44, 44), new(84, 84), 8f), Color.White);
        c.Paint(Capsule(new(84, 44), new(44, 84), 8f), Color.White);
        return Whole(c, name);
    }

    /// <summary>A round face: a smile and raised cheeks, or a frown with lowered brows.</summary>
    private static Sprite Face(string name, bool happy)
    {
        var c = new IconCanvas(IconPainter.Size, IconPainter.Size);
        c.Fill(Circle(new Vector2(64, 64), 56f), happy ? Palette.Star : Color.Lerp(Palette.Star, Palette.ButtonGrey, 0.55f), 3.5f, shine: 0.3f);
        c.Paint(Circle(new Vector2(44, 54), 7f), Palette.Ink);
        c.Paint(Circle(new Vector2(84, 54), 7f), Palette.Ink);
        if (happy)
        {
            // With y pointing down, 20 to 160 degrees is the lower part of the circle, a smile
            // reaching y = 98.
            c.Paint(Arc(new Vector2(64, 72), 26f, 5f, 20f, 160f), Palette.Ink);
            c.Paint(Circle(new Vector2(34, 76), 8f), new Color(0.95f, 0.45f, 0.4f, 0.5f));
            c.Paint(Circle(new Vector2(94, 76), 8f), new Color(0.95f, 0.45f, 0.4f, 0.5f));
        }
        else
        {
            // The centre lies below the mouth because 205 to 335 degrees passes over the top of
            // the circle, peaking at y = 82, so the frown fills the same band as the smile.
            c.Paint(Arc(new Vector2(64, 108), 26f, 5f, 205f, 335f), Palette.Ink);
            // The outer ends are at y = 38 and the inner ones at 44, which slants both brows down
            // towards the nose.
            c.Paint(Capsule(new(32, 38), new(52, 44), 3f), Palette.Ink);
            c.Paint(Capsule(new(96, 38), new(76, 44), 3f), Palette.Ink);
        }
        return Whole(c, name);
    }

    private static Sprite StarIcon(string name, Color colour)
    {
        var c = new IconCanvas(IconPainter.Size, IconPainter.Size);
        c.Fill(Star(new Vector2(64, 68), 56f, 24f), colour, 3.5f, shine: 0.35f);
        return Whole(c, name);
    }
}
