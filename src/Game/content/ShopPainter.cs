using System.Numerics;
using RoadHunt.Engine;
using static RoadHunt.Game.IconCanvas;

namespace RoadHunt.Game;

/// <summary>
/// The weapon shop's pictures in the kit's sticker style: the level stars of the three tiers ("UI/WeaponPanel/star_1"
/// to "_3", bronze, silver and gold) on their ribbons ("starbg_1" to "_3"), the lit and dark shot pips ("pip_light",
/// "pip_dark"), and the two screen backgrounds under "UI/Bg/" as textures: "wq_bg" the shop's armoury wall,
/// "zhuye_bg" the home screens' night-blue backdrop.
/// </summary>
public static class ShopPainter
{
    public const int BgWidth = 480, BgHeight = 270;

    private static readonly Dictionary<string, Texture2D?> Backgrounds = new(StringComparer.OrdinalIgnoreCase);

    private static readonly Color[] TierMetal = [Palette.Hex(0xD08A4A), Palette.Steel, Palette.Gold];

    private static readonly Color[] TierRibbon = [Palette.Hex(0x7A4A2A), Palette.Hex(0x3E5E86), Palette.Hex(0x9A3428)];

    /// <summary>A picture of "UI/WeaponPanel/", or none for a name it does not know.</summary>
    internal static Sprite? Paint(string name, Func<IconCanvas, string, Vector4, Sprite> whole)
    {
        var c = new IconCanvas(IconPainter.Size, IconPainter.Size);
        switch (name)
        {
            case "star_1":
            case "star_2":
            case "star_3":
                c.Fill(Star(new Vector2(64, 68), 56f, 24f), TierMetal[name[^1] - '1'], 3.5f, shine: 0.4f);
                return whole(c, name, default);
            case "starbg_1":
            case "starbg_2":
            case "starbg_3":
                return Ribbon(name, TierRibbon[name[^1] - '1'], whole);
            case "pip_light":
                c.Fill(RoundBox(new Vector2(64, 64), new Vector2(40, 40), 12f), Palette.Gold, 3f, shine: 0.35f);
                c.Paint(Star(new Vector2(64, 64), 22f, 10f), Palette.Hex(0xFFF3C0));
                return whole(c, name, default);
            case "pip_dark":
                c.Fill(RoundBox(new Vector2(64, 64), new Vector2(40, 40), 12f), Palette.SteelDark, 3f, shadow: false, shine: 0f);
                return whole(c, name, default);
        }
        return null;
    }

    /// <summary>A wide ribbon plate with notched ends under the stars, 9-sliced.</summary>
    private static Sprite Ribbon(string name, Color colour, Func<IconCanvas, string, Vector4, Sprite> whole)
    {
        var c = new IconCanvas(96, 64);
        c.Fill(Polygon(new(4, 12), new(92, 12), new(84, 32), new(92, 52), new(4, 52), new(12, 32)), Color.Lerp(colour, Color.Black, 0.35f), 2.5f, shine: 0f);
        c.Paint(Polygon(new(12, 16), new(84, 16), new(78, 32), new(84, 48), new(12, 48), new(18, 32)), colour, 0.3f);
        return whole(c, name, new Vector4(24, 20, 24, 20));
    }

    /// <summary>A background texture of "UI/Bg/", or none for a name it does not know; painted once and kept.</summary>
    public static Texture2D? Background(string path)
    {
        string name = path[(path.LastIndexOf('/') + 1)..].ToLowerInvariant();
        lock (Backgrounds)
        {
            if (Backgrounds.TryGetValue(name, out Texture2D? cached))
                return cached;
            Texture2D? made = name switch
            {
                "wq_bg" => Armoury(),
                "zhuye_bg" => NightBlue(),
                _ => null,
            };
            Backgrounds[name] = made;
            return made;
        }
    }

    /// <summary>A warm armoury wall: dark wood planks, a lit middle and crossed spears in the shadow of each side.</summary>
    private static Texture2D Armoury()
    {
        var c = new IconCanvas(BgWidth, BgHeight);
        Vertical(c, Palette.Hex(0x2A1A14), Palette.Hex(0x4A2E1E));
        for (int x = 0; x < BgWidth; x += 40)
            c.Paint(RoundBox(new Vector2(x, BgHeight / 2f), new Vector2(1.2f, BgHeight), 0f), new Color(0f, 0f, 0f, 0.25f));
        // The warm light on the wall behind the cards.
        c.Paint(Circle(new Vector2(BgWidth / 2f, BgHeight * 0.42f), 150f), new Color(1f, 0.72f, 0.38f, 0.16f), 0f, soft: 160f);
        foreach (float side in new[] { 60f, BgWidth - 60f })
        {
            c.Paint(Capsule(new Vector2(side - 36, 40), new Vector2(side + 36, 200), 3f), new Color(0.1f, 0.06f, 0.04f, 0.55f));
            c.Paint(Capsule(new Vector2(side + 36, 40), new Vector2(side - 36, 200), 3f), new Color(0.1f, 0.06f, 0.04f, 0.55f));
        }
        // The floor strip under the cards.
        c.Paint(RoundBox(new Vector2(BgWidth / 2f, BgHeight - 20f), new Vector2(BgWidth, 22f), 0f), new Color(0.05f, 0.03f, 0.02f, 0.5f));
        return c.ToTexture("wq_bg");
    }

    /// <summary>The home screens' backdrop: night blue, lighter towards the middle.</summary>
    private static Texture2D NightBlue()
    {
        var c = new IconCanvas(BgWidth, BgHeight);
        Vertical(c, Palette.Hex(0x141E2C), Palette.Hex(0x22324A));
        c.Paint(Circle(new Vector2(BgWidth / 2f, BgHeight * 0.45f), 140f), new Color(0.5f, 0.65f, 0.9f, 0.12f), 0f, soft: 170f);
        return c.ToTexture("zhuye_bg");
    }

    /// <summary>Fills the canvas with a top-to-bottom gradient.</summary>
    private static void Vertical(IconCanvas c, Color top, Color bottom)
    {
        const int bands = 27;
        for (int i = 0; i < bands; i++)
        {
            float y0 = c.Height * i / (float)bands;
            Color colour = Color.Lerp(top, bottom, i / (float)(bands - 1));
            c.Paint(RoundBox(new Vector2(c.Width / 2f, y0 + c.Height / (2f * bands)), new Vector2(c.Width, c.Height / (2f * bands) + 0.6f), 0f), colour);
        }
    }
}
