/*
 * Turns a "UI/..." or "Texture/..." path into a sprite by drawing it. `Get` normalises the path
 * and looks it up in a shared cache; on a miss `Paint` lowers the case, splits off the folder and
 * hands the last segment to the painter for that folder, some of them in other classes. The
 * painters here draw on a fresh `IconCanvas` from back to front, since each shape blends over what
 * is already there, and `Whole` wraps the finished pixels in a texture and sprite. An unknown name
 * gives null all the way up, and that null is cached as well.
 */
using System.Globalization;
using System.Numerics;
using RoadHunt.Engine;
using static RoadHunt.Game.IconCanvas;

namespace RoadHunt.Game;

/// <summary>
/// The game's pictures, drawn by code in one sticker style (ink outline, soft shadow, lit top): weapon icons
/// ("UI/WeaponIcon/", "UI/WeaponIcon2/" on a tier badge, "UI/WeaponPanel/WeaponDamage/" with an upgrade arrow),
/// hero and mount fragments ("UI/Fragment/"), boss heads ("UI/MonsterIcon/"), weather ("UI/WeatherIcon/"),
/// common icons ("UI/Icon/coin", "star", "star_empty", "lock", "fragment", "gem", "close", "arrow_left",
/// "arrow_right", "arrow_up", "arrow_down", and the battle screen's icons of <see cref="HudIconPainter"/>), buttons ("UI/Button/green|blue|red|grey|yellow") and panel frames
/// ("UI/Panel/frame|dark|light", "warning" the low-supply vignette), the last two 9-sliced, the weapon shop's stars and pips
/// ("UI/WeaponPanel/", <see cref="ShopPainter"/>), and the rate dialog's "Texture/" pictures
/// (<see cref="RateTexturePainter"/>). Each sprite is painted on first use and kept.
/// </summary>
public static class IconPainter
{
    /// <summary>
    /// Side of the square icons in pixels. The drawing code uses literal coordinates for a 128×128
    /// space, so changing this number alone would crop or pad the pictures, not scale them. Buttons
    /// and panels have their own canvas sizes.
    /// </summary>
    public const int Size = 128;
    /// <summary>
    /// Keyed by normalised path, ignoring case; a null value records a path that names no picture.
    /// It is read and written only under its own lock in `Get`. Entries are not removed, so callers
    /// asking for one path share one sprite, and changing it changes it for all of them.
    /// </summary>
    private static readonly Dictionary<string, Sprite?> Cache = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// Adding a name here draws nothing: it also needs a case in `Common`. The names that `Common`
    /// passes on to `HudIconPainter` are not listed.
    /// </summary>
    public static readonly string[] CommonIcons = ["coin", "star", "star_empty", "lock", "fragment", "gem", "close", "arrow_left", "arrow_right", "arrow_up", "arrow_down"];
    public static readonly string[] ButtonColours = ["green", "blue", "red", "grey", "yellow"];
    /// <summary>
    /// "warning" is left out although `Panel` accepts it, because it is a vignette and not a sliced
    /// frame.
    /// </summary>
    public static readonly string[] PanelKinds = ["frame", "dark", "light"];

    /// <summary>The sprite at a "UI/..." path, or null when the path names no picture this painter knows.</summary>
    public static Sprite? Get(string path)
    {
        // One spelling per picture: "\UI\Icon\coin" and "UI/Icon/coin/" both become "UI/Icon/coin"
        // and share an entry. A null path throws here.
        string p = path.Replace('\\', '/').Trim('/');
        // The lock is held while painting too, so two threads asking for the same new picture
        // cannot paint it twice. The price is that a request for a cached picture waits while
        // another is being painted.
        lock (Cache)
        {
            if (Cache.TryGetValue(p, out Sprite? cached))
                return cached;
            Sprite? sprite = Paint(p);
            // The sprite is named after the last path segment, in the letter case of the first
            // request. This replaces whatever name the painter gave the sprite; the texture keeps
            // its own, such as "button_green" under a sprite named "green".
            if (sprite != null)
                sprite.Name = p[(p.LastIndexOf('/') + 1)..];
            // Storing null as well means a wrong path is worked out once and then answered from
            // the cache. If `Paint` throws, nothing is stored and the next request tries again.
            Cache[p] = sprite;
            return sprite;
        }
    }

    private static Sprite? Paint(string path)
    {
        // The switches below compare exactly, while the cache ignores case, so the case is dropped
        // here. It is done invariantly because some cultures lower "I" to a different letter,
        // which would break "UI/Icon".
        string lower = path.ToLowerInvariant();
        string name = lower[(lower.LastIndexOf('/') + 1)..];
        // Without a slash `LastIndexOf` gives -1; the `Max` turns that into an empty folder, which
        // matches no case and yields null instead of throwing.
        string folder = lower[..Math.Max(0, lower.LastIndexOf('/'))];
        switch (folder)
        {
            case "ui/weaponicon":
                return Weapon(name, badge: false, upgrade: false);
            case "ui/weaponicon2":
                return Weapon(name, badge: true, upgrade: false);
            case "ui/weaponpanel/weapondamage":
                // The suffix must go before the tier is read: "spear_3_upgrade" would otherwise
                // end in a non-number and be taken whole as an unknown kind. The arrow comes from
                // the folder, so "spear_3" in this folder gets it too.
                return Weapon(name.Replace("_upgrade", ""), badge: true, upgrade: true);
            case "ui/weaponpanel":
                return ShopPainter.Paint(name, Whole);
            case "ui/fragment":
                return Fragment(name);
            case "ui/monstericon":
                return MonsterIcon(name);
            case "ui/weathericon":
                return Weather(name);
            case "ui/icon":
                return Common(name);
            case "ui/button":
                return Button(name);
            case "ui/panel":
                return Panel(name);
            case "texture":
                return RateTexturePainter.Paint(name);
        }
        return null;
    }

    /// <summary>
    /// A method group does not fill in optional parameters, so `Whole` itself cannot be passed
    /// where a delegate takes only a canvas and a name. This overload-free wrapper supplies the
    /// default border.
    /// </summary>
    private static Sprite WholeIcon(IconCanvas c, string name) => Whole(c, name);

    /// <summary>
    /// `border` gives the 9-slice margins in pixels; the default of all zeros is for icons that are
    /// not sliced. The sprite covers the entire canvas with its pivot in the middle.
    /// </summary>
    private static Sprite Whole(IconCanvas c, string name, Vector4 border = default)
    {
        Texture2D t = c.ToTexture(name);
        return Sprite.Create(t, new Rect(0, 0, t.Width, t.Height), new Vector2(0.5f, 0.5f), 100f, border);
    }

    /// <summary>Kind and tier from names like "spear_3".</summary>
    private static (string Kind, int Tier) KindTier(string name)
    {
        // Splits at the last underscore: "spear_3" gives ("spear", 3). The tier is clamped to
        // 1..9, so "spear_0" gives 1 and "spear_12" gives 9. With no underscore, a leading one
        // only, or a non-numeric ending, the whole name is the kind and the tier is 1.
        int cut = name.LastIndexOf('_');
        if (cut > 0 && int.TryParse(name[(cut + 1)..], NumberStyles.Integer, CultureInfo.InvariantCulture, out int tier))
            return (name[..cut], Math.Clamp(tier, 1, 9));
        return (name, 1);
    }

    /// <summary>
    /// Tiers come in bands of three: 1-3, 4-6 and 7-9. `BadgeColour` uses the same bands and the
    /// pips in `Weapon` count within one, so the three must change together.
    /// </summary>
    private static Color TierColour(int tier) => tier <= 3 ? Palette.Steel : tier <= 6 ? Palette.Gold : Palette.Gem;

    private static Color BadgeColour(int tier) => tier <= 3 ? Palette.ButtonBlue : tier <= 6 ? Palette.Hex(0x9B59D0) : Palette.Hex(0xF08A24);

    // ---- weapons ------------------------------------------------------------------------------

    private static Sprite? Weapon(string name, bool badge, bool upgrade)
    {
        var (kind, tier) = KindTier(name);
        var c = new IconCanvas(Size, Size);
        if (badge)
        {
            // The badge goes down first so that the weapon covers it. Its shadow is off because
            // the badge nearly fills the canvas.
            c.Fill(RoundBox(new Vector2(64, 64), new Vector2(58, 58), 18f), BadgeColour(tier), 3f, shadow: false);
            c.Paint(RoundBox(new Vector2(64, 50), new Vector2(50, 30), 14f), new Color(1, 1, 1, 0.12f));
        }
        // An unknown kind is only discovered here, after the badge may have been drawn; the canvas
        // is then dropped and the path has no picture.
        if (!DrawWeapon(c, kind, tier))
            return null;
        if (upgrade)
        {
            // Points up, because y grows downwards and the tip at y = 46 is the smallest. It is
            // drawn after the weapon so that it stays on top in the lower right.
            c.Fill(Polygon(new(88, 80), new(112, 80), new(112, 70), new(122, 70), new(100, 46), new(78, 70), new(88, 70)), Palette.ButtonGreen, 2.5f);
        }
        if (badge)
        {
            // Position within the band of three: tier 5 gives (5 - 1) % 3 + 1 = 2 pips. They are
            // spaced 20 pixels apart and centred on x = 64, so two sit at 54 and 74, and three at
            // 44, 64 and 84.
            int pips = (tier - 1) % 3 + 1;
            for (int i = 0; i < pips; i++)
                c.Fill(Star(new Vector2(64 + (i - (pips - 1) / 2f) * 20f, 110), 9f, 4f), Palette.Star, 2f, shadow: false);
        }
        return Whole(c, name);
    }

    /// <summary>Draws a weapon silhouette across the icon; false for an unknown kind.</summary>
    public static bool DrawWeapon(IconCanvas c, string kind, int tier)
    {
        // Draws over whatever the canvas already holds, in coordinates meant for a 128×128 canvas.
        // `kind` must be lower case. On false nothing has been drawn, so the caller can still use
        // or discard its canvas.
        Color metal = TierColour(tier), wood = Palette.Wood;
        switch (kind)
        {
            case "spear":
                c.Fill(Capsule(new(24, 104), new(88, 40), 5f), wood);
                c.Fill(Polygon(new(84, 32), new(112, 16), new(96, 44)), metal);
                c.Fill(Polygon(new(22, 98), new(12, 118), new(30, 106)), Palette.HunterCape, 2f);
                c.Fill(Capsule(new(80, 48), new(88, 40), 6f), Palette.Leather, 2f);
                return true;
            case "bow":
                // From -90° to 0° with y down, the arc runs from (46, 28) at the top to (100, 82)
                // at the right. The string on the next line joins exactly these two points, so
                // moving or resizing the arc means moving the string as well.
                c.Fill(Arc(new Vector2(46, 82), 54f, 5f, -90f, 0f), tier >= 7 ? metal : wood);
                c.Paint(Capsule(new(46, 28), new(100, 82), 1.4f), Palette.Feather);
                c.Fill(Capsule(new(26, 104), new(86, 44), 3f), Palette.WoodDark, 2f);
                c.Fill(Polygon(new(84, 38), new(102, 28), new(92, 46)), metal, 2f);
                c.Fill(Polygon(new(24, 98), new(16, 112), new(32, 106)), Palette.Feather, 2f);
                return true;
            case "hatchet":
                c.Fill(Capsule(new(34, 108), new(82, 30), 6f), wood);
                c.Fill(Polygon(new(66, 30), new(96, 14), new(116, 46), new(92, 58), new(78, 48)), metal);
                c.Fill(Capsule(new(36, 104), new(44, 92), 7f), Palette.Leather, 2f);
                return true;
            case "boomerang":
                Color b = tier >= 7 ? metal : tier >= 4 ? Palette.Canyon : wood;
                // The arms are joined into one shape before filling. Filled separately, the second
                // arm's outline and shadow would cut across the first at the elbow.
                c.Fill(Union(Capsule(new(22, 92), new(62, 34), 12f), Capsule(new(62, 34), new(108, 84), 12f)), b);
                c.Paint(Capsule(new(30, 84), new(40, 70), 3f), Palette.Gold);
                c.Paint(Capsule(new(86, 62), new(98, 74), 3f), Palette.Gold);
                return true;
            case "cannon":
                // A negative angle lifts the right end, as y points down. The gold muzzle band
                // shares the angle and sits near the barrel's raised end, so the two must be
                // turned together.
                c.Fill(RoundBox(new Vector2(66, 58), new Vector2(40, 17), 10f, -25f), tier >= 4 ? metal : Palette.Iron);
                c.Fill(RoundBox(new Vector2(102, 40), new Vector2(8, 22), 5f, -25f), Palette.Gold);
                c.Fill(Circle(new Vector2(46, 92), 20f), Palette.WoodDark);
                c.Paint(Circle(new Vector2(46, 92), 7f), Palette.Gold);
                c.Fill(Circle(new Vector2(100, 100), 12f), Palette.Iron);
                return true;
        }
        return false;
    }

    // ---- portraits ----------------------------------------------------------------------------

    /// <summary>A shard-shaped fragment with the hero's or mount's face in it.</summary>
    private static Sprite? Fragment(string name)
    {
        var (kind, id) = KindTier(name);
        // Checked before any drawing: other prefixes have no fragment picture.
        if (kind is not ("hero" or "pet"))
            return null;
        var c = new IconCanvas(Size, Size);
        Sdf shard = Polygon(new(20, 14), new(92, 6), new(120, 44), new(110, 112), new(46, 122), new(8, 84), new(26, 56));
        c.Fill(shard, kind == "hero" ? Palette.ButtonBlue : Palette.ButtonGreen, 3f);
        c.Paint(Polygon(new(26, 20), new(88, 14), new(104, 40), new(40, 46)), new Color(1, 1, 1, 0.18f));
        if (kind == "hero")
        {
            // Only id 1 is the hunter; any other id, such as "hero_7", falls to the rider's
            // colours and helmet.
            Color cape = id == 1 ? Palette.HunterCape : Palette.RiderCape, tunic = id == 1 ? Palette.HunterTunic : Palette.RiderTunic;
            c.Fill(RoundBox(new Vector2(64, 104), new Vector2(30, 18), 12f), tunic);
            c.Fill(Circle(new Vector2(64, 62), 26f), Palette.Skin);
            if (id == 1)
                c.Fill(Polygon(new(34, 58), new(64, 22), new(96, 58), new(90, 44), new(64, 34), new(40, 44)), cape, 2.5f);
            else
                c.Fill(Arc(new Vector2(64, 62), 24f, 7f, 180f, 360f), Palette.Steel, 2.5f);
            c.Paint(Circle(new Vector2(54, 64), 3.5f), Palette.Ink);
            c.Paint(Circle(new Vector2(74, 64), 3.5f), Palette.Ink);
            c.Paint(Capsule(new(58, 76), new(70, 76), 1.6f), Palette.SkinShade);
        }
        else if (id == 4)
        {
            // The ostrich: a small round head on a long neck, a big beak and a dark feather ruff.
            c.Fill(Circle(new Vector2(64, 108), 24f), Palette.OstrichBody);
            c.Fill(Capsule(new(64, 96), new(64, 58), 9f), Palette.OstrichNeck);
            c.Fill(Circle(new Vector2(64, 48), 20f), Palette.OstrichNeck);
            // The beak to one side and a single eye show this head in profile, unlike the other
            // faces, which look forward.
            c.Fill(Polygon(new(74, 44), new(104, 52), new(74, 60)), Palette.Gold, 2.5f);
            c.Paint(Circle(new Vector2(62, 44), 4f), Palette.Ink);
        }
        else
        {
            // Id 4 was handled above, so the fallback covers 5 to 9, the top of the clamped range.
            // Pointed ears go to 3 and 5, stripes to 3 alone.
            Color coat = id switch { 1 => Palette.HorseCoat, 2 => Palette.CamelCoat, 3 => Palette.TigerCoat, _ => Palette.WolfCoat };
            Animal(c, coat, id == 3 || id == 5, id == 3 ? Palette.TigerStripe : (Color?)null);
        }
        return Whole(c, name);
    }

    /// <summary>A boss head: colour and features by monster number (the table's order of families).</summary>
    private static Sprite? MonsterIcon(string name)
    {
        var (kind, id) = KindTier(name.Replace("monster_", "monster_", StringComparison.Ordinal));
        if (kind != "monster")
            return null;
        // The number is read again because `KindTier` stops at 9, while the table below runs past
        // it: "monster_12" has a clamped tier of 9 but n = 12, a bear. A plain "monster" has no
        // number and becomes 1. Numbers without an entry of their own take the black dragon.
        int n = int.TryParse(name[(name.LastIndexOf('_') + 1)..], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 1;
        var c = new IconCanvas(Size, Size);
        c.Fill(Circle(new Vector2(64, 64), 58f), Palette.PanelFill, 3f, shadow: false);
        (Color skin, string family) = n switch
        {
            1 => (Palette.DragonRed, "dragon"), 2 => (Palette.RhinoHide, "rhino"), 3 => (Palette.BoarHide, "boar"), 4 => (Palette.BearFur, "bear"),
            5 => (Palette.LizardScale, "lizard"), 6 => (Palette.RhinoArmour, "rhino"), 7 => (Palette.BoarTuskHide, "boar"), 8 => (Palette.PolarFur, "bear"),
            9 => (Palette.SandScale, "lizard"), 10 => (Palette.DragonIce, "dragon"), 11 => (Palette.RhinoLava, "rhino"), 12 => (Palette.CaveFur, "bear"),
            13 => (Palette.SwampScale, "lizard"), _ => (Palette.DragonBlack, "dragon"),
        };
        // The family picks the head shape, the number only its colour. Parts drawn before the
        // head, such as dragon horns and bear ears, have their bases hidden by it; parts drawn
        // after it, such as the rhino horn, stand on its face.
        switch (family)
        {
            case "dragon":
                c.Fill(Polygon(new(30, 40), new(40, 12), new(50, 38)), Palette.Horn, 2.5f);
                c.Fill(Polygon(new(78, 38), new(88, 12), new(98, 40)), Palette.Horn, 2.5f);
                c.Fill(RoundBox(new Vector2(64, 70), new Vector2(36, 30), 16f), skin);
                c.Fill(RoundBox(new Vector2(64, 94), new Vector2(26, 14), 8f), Color.Lerp(skin, Palette.Gold, 0.3f), 2.5f);
                break;
            case "rhino":
                c.Fill(RoundBox(new Vector2(64, 70), new Vector2(38, 32), 18f), skin);
                c.Fill(Polygon(new(52, 72), new(64, 18), new(76, 72)), Palette.Horn, 2.5f);
                break;
            case "boar":
                c.Fill(Circle(new Vector2(64, 66), 38f), skin);
                c.Fill(RoundBox(new Vector2(64, 86), new Vector2(18, 13), 10f), Color.Lerp(skin, Palette.Skin, 0.4f), 2.5f);
                c.Fill(Polygon(new(40, 92), new(30, 66), new(48, 86)), Palette.Horn, 2f);
                c.Fill(Polygon(new(88, 92), new(98, 66), new(80, 86)), Palette.Horn, 2f);
                break;
            case "bear":
                c.Fill(Circle(new Vector2(34, 34), 14f), skin);
                c.Fill(Circle(new Vector2(94, 34), 14f), skin);
                c.Fill(Circle(new Vector2(64, 68), 38f), skin);
                c.Fill(RoundBox(new Vector2(64, 86), new Vector2(16, 12), 10f), Color.Lerp(skin, Palette.Paper, 0.35f), 2.5f);
                break;
            // This is the lizard, the one family without a case of its own. Its four back spikes
            // start at x = 34, 52, 70 and 88.
            default:
                c.Fill(RoundBox(new Vector2(64, 70), new Vector2(44, 24), 20f), skin);
                for (int i = 0; i < 4; i++)
                    c.Fill(Polygon(new(34 + i * 18, 50), new(42 + i * 18, 30), new(50 + i * 18, 50)), Palette.Gold, 2f);
                break;
        }
        // The eyes are shared by all families, so a new head shape has to cover (48, 64) and (80,
        // 64).
        c.Paint(Circle(new Vector2(48, 64), 6f), Palette.Eye);
        c.Paint(Circle(new Vector2(80, 64), 6f), Palette.Eye);
        c.Paint(Circle(new Vector2(48, 64), 2.5f), Palette.Ink);
        c.Paint(Circle(new Vector2(80, 64), 2.5f), Palette.Ink);
        return Whole(c, name);
    }

    /// <summary>
    /// Draws a front-facing mount head in the order ears, head, stripes, muzzle, features. The head
    /// hides the ear bases, and the muzzle stays clear of the markings. Null `stripes` means a
    /// plain coat.
    /// </summary>
    private static void Animal(IconCanvas c, Color coat, bool pointedEars, Color? stripes)
    {
        if (pointedEars)
        {
            c.Fill(Polygon(new(34, 50), new(40, 22), new(56, 42)), coat, 2.5f);
            c.Fill(Polygon(new(94, 50), new(88, 22), new(72, 42)), coat, 2.5f);
        }
        else
        {
            // The opposite angles lean the tips of the two ears outwards, away from the head.
            c.Fill(RoundBox(new Vector2(40, 36), new Vector2(7, 14), 6f, -20f), coat, 2.5f);
            c.Fill(RoundBox(new Vector2(88, 36), new Vector2(7, 14), 6f, 20f), coat, 2.5f);
        }
        c.Fill(RoundBox(new Vector2(64, 70), new Vector2(30, 34), 18f), coat);
        if (stripes is { } s)
        {
            c.Paint(Capsule(new(44, 54), new(52, 60), 2.5f), s);
            c.Paint(Capsule(new(84, 54), new(76, 60), 2.5f), s);
            c.Paint(Capsule(new(64, 42), new(64, 52), 2.5f), s);
        }
        c.Fill(RoundBox(new Vector2(64, 92), new Vector2(18, 12), 9f), Color.Lerp(coat, Palette.Paper, 0.4f), 2f);
        c.Paint(Circle(new Vector2(52, 66), 4f), Palette.Ink);
        c.Paint(Circle(new Vector2(76, 66), 4f), Palette.Ink);
        c.Paint(Circle(new Vector2(64, 88), 4f), Palette.Ink);
    }

    // ---- weather and common icons ---------------------------------------------------------------

    private static Sprite? Weather(string name)
    {
        var c = new IconCanvas(Size, Size);
        // A union gives the three puffs one common outline instead of ink lines where they
        // overlap. Building it costs little when it goes unused, as a shape is only evaluated
        // while being painted.
        Sdf cloud = Union(Union(Circle(new Vector2(48, 62), 22f), Circle(new Vector2(76, 54), 28f)), RoundBox(new Vector2(64, 74), new Vector2(40, 14), 14f));
        switch (name)
        {
            case "sunny":
                c.Fill(Star(new Vector2(64, 64), 56f, 40f, 12), Palette.Glow, 2.5f);
                c.Fill(Circle(new Vector2(64, 64), 34f), Palette.Star, 2.5f);
                break;
            case "rain":
                c.Fill(cloud, Palette.ButtonGrey);
                for (int i = 0; i < 3; i++)
                    c.Fill(Capsule(new(44 + i * 20, 98), new(38 + i * 20, 114), 4f), Palette.Water, 2f);
                break;
            case "snow":
                c.Fill(cloud, Palette.Snow);
                for (int i = 0; i < 3; i++)
                    c.Fill(Star(new Vector2(44 + i * 20, 106), 9f, 3.5f, 6), Palette.Ice, 2f);
                break;
            default:
                // Names not drawn here are passed on, and the result, null included, is returned
                // as it comes.
                return HudIconPainter.Wind(name, WholeIcon);
        }
        return Whole(c, name);
    }

    private static Sprite? Common(string name)
    {
        var c = new IconCanvas(Size, Size);
        switch (name)
        {
            case "coin":
                c.Fill(Circle(new Vector2(64, 64), 50f), Palette.CoinShade, 3.5f);
                // The face is smaller than the disc and set 4 pixels higher, so the darker rim
                // shows 2 pixels at the top (14 to 16) and 10 at the bottom (104 to 114), which
                // reads as thickness.
                c.Paint(Circle(new Vector2(64, 60), 44f), Palette.Coin, 0.3f);
                c.Paint(Subtract(Circle(new Vector2(64, 60), 34f), Circle(new Vector2(64, 60), 28f)), Palette.CoinShade);
                c.Paint(Star(new Vector2(64, 60), 20f, 9f), Palette.CoinShade);
                break;
            case "star":
                // The centre is at 68, not 64, because a five-pointed star reaches less far down
                // than up: it spans about y = 12 to 113. "star_empty" uses the same geometry so
                // that swapping the two does not shift the picture.
                c.Fill(Star(new Vector2(64, 68), 56f, 24f), Palette.Star, 3.5f, shine: 0.35f);
                break;
            case "star_empty":
                c.Fill(Star(new Vector2(64, 68), 56f, 24f), Palette.ButtonGrey, 3.5f);
                break;
            case "lock":
                // The shackle comes first: its ends reach below y = 54, where the body starts, and
                // are hidden by it.
                c.Fill(Arc(new Vector2(64, 56), 24f, 7f, 180f, 360f), Palette.SteelDark, 3f);
                c.Fill(RoundBox(new Vector2(64, 84), new Vector2(38, 30), 8f), Palette.Gold, 3f);
                c.Paint(Union(Circle(new Vector2(64, 78), 8f), Capsule(new(64, 80), new(64, 98), 4f)), Palette.Ink);
                break;
            case "fragment":
                c.Fill(Polygon(new(30, 20), new(96, 12), new(116, 60), new(84, 116), new(24, 100), new(12, 56)), Palette.Gem, 3f, shine: 0.4f);
                c.Paint(Polygon(new(34, 26), new(90, 20), new(70, 56)), new Color(1, 1, 1, 0.3f));
                break;
            case "gem":
                c.Fill(Polygon(new(30, 44), new(48, 22), new(80, 22), new(98, 44), new(64, 108)), Palette.Gem, 3f, shine: 0.4f);
                c.Paint(Polygon(new(30, 44), new(98, 44), new(64, 108)), new Color(0, 0, 0.2f, 0.15f));
                break;
            case "close":
                c.Fill(Circle(new Vector2(64, 64), 52f), Palette.ButtonRed, 3f);
                c.Paint(Capsule(new(44, 44), new(84, 84), 8f), Color.White);
                c.Paint(Capsule(new(84, 44), new(44, 84), 8f), Color.White);
                break;
            case "arrow_left":
            case "arrow_right":
            case "arrow_up":
            case "arrow_down":
                float deg = name switch { "arrow_left" => 180f, "arrow_up" => 270f, "arrow_down" => 90f, _ => 0f };
                // The base arrow points right and its corners are turned about (64, 64). With y
                // down, 90° takes the tip from (110, 64) to (64, 110), pointing down. Turning the
                // points and not the finished pixels keeps the light on top and the shadow below
                // in all four directions.
                Vector2[] pts = [new(20, 50), new(66, 50), new(66, 24), new(110, 64), new(66, 104), new(66, 78), new(20, 78)];
                float a = deg * MathF.PI / 180f;
                for (int i = 0; i < pts.Length; i++)
                {
                    Vector2 d = pts[i] - new Vector2(64, 64);
                    pts[i] = new Vector2(64, 64) + new Vector2(d.X * MathF.Cos(a) - d.Y * MathF.Sin(a), d.X * MathF.Sin(a) + d.Y * MathF.Cos(a));
                }
                // `Polygon` keeps a reference to the array, so the corners must all be turned
                // before this fill evaluates the shape.
                c.Fill(Polygon(pts), Palette.ButtonGreen, 3.5f);
                break;
            default:
                return HudIconPainter.Common(name, WholeIcon);
        }
        return Whole(c, name);
    }

    /// <summary>A rounded button, 9-sliced (24-pixel borders), lit on top with a darker lip at the bottom.</summary>
    private static Sprite? Button(string name)
    {
        Color? fill = name switch
        {
            "green" => Palette.ButtonGreen, "blue" => Palette.ButtonBlue, "red" => Palette.ButtonRed, "grey" => Palette.ButtonGrey,
            "yellow" => Palette.Gold, _ => null,
        };
        // An unknown colour stops here, before a canvas is made.
        if (fill is not { } f)
            return null;
        var c = new IconCanvas(96, 64);
        // This darker base ends at y = 61 and the face painted over it at y = 55, leaving a
        // 6-pixel lip. Shine is off so that the lip keeps one even tone.
        c.Fill(RoundBox(new Vector2(48, 34), new Vector2(44, 27), 18f), Color.Lerp(f, Color.Black, 0.35f), 3f, shadow: true, shine: 0f);
        c.Paint(RoundBox(new Vector2(48, 30), new Vector2(43, 25), 17f), f, 0.3f);
        c.Paint(RoundBox(new Vector2(48, 18), new Vector2(36, 7), 7f), new Color(1, 1, 1, 0.25f));
        // The borders leave a stretchable middle of 48×16 pixels. The base's rounded corners end
        // at x = 4 + 18 = 22, inside the 24-pixel margin, so widening the button does not distort
        // them; a larger radius needs a larger border.
        return Whole(c, "button_" + name, new Vector4(24, 24, 24, 24));
    }

    /// <summary>A rounded panel, 9-sliced (28-pixel borders): "frame" has a gold rim on navy, "dark" and "light" are plain.</summary>
    private static Sprite? Panel(string name)
    {
        var c = new IconCanvas(96, 96);
        switch (name)
        {
            case "frame":
                c.Fill(RoundBox(new Vector2(48, 48), new Vector2(44, 44), 20f), Palette.PanelEdge, 2.5f, shadow: false, shine: 0.2f);
                // The inner box is 7 pixels smaller on each side, which leaves the gold rim. Its
                // alpha lets a trace of the gold beneath show through; it does not make the panel
                // see-through.
                c.Paint(RoundBox(new Vector2(48, 48), new Vector2(37, 37), 14f), Palette.PanelFill.WithAlpha(0.96f));
                break;
            case "dark":
                // Painted without `Fill`, which would lay ink under the whole shape and not just
                // around it, spoiling the translucency. On the empty canvas this alpha really lets
                // the scene show through.
                c.Paint(RoundBox(new Vector2(48, 48), new Vector2(44, 44), 20f), Palette.PanelFill.WithAlpha(0.88f));
                break;
            case "light":
                c.Fill(RoundBox(new Vector2(48, 48), new Vector2(44, 44), 20f), Palette.Paper, 2.5f, shadow: false, shine: 0f);
                break;
            case "warning":
                // Returned directly, so it gets neither the "panel_" texture name nor the 28-pixel
                // borders set below.
                return HudIconPainter.Vignette();
            default:
                return null;
        }
        // Corners of radius 20 starting 4 pixels in end at 24, within the 28-pixel border, so only
        // the straight middle of 40×40 pixels stretches.
        return Whole(c, "panel_" + name, new Vector4(28, 28, 28, 28));
    }
}
