/*
 * Unpacks fixed 0xRRGGBB numbers into colours and hands out materials made from them. Lit,
 * Glowing, Unlit and Transparent differ only in the shader kind and emission they pass to Shared,
 * which builds a text key from those values and returns the cached material or makes and stores a
 * new one. BossSkin stays outside that cache and makes a fresh material on each call. The cache is
 * the only state that changes here, and its lock guards each lookup and insert.
 */
using System.Globalization;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The one set of named colours every model, icon and panel is drawn with, and the shared materials made
/// from them. Materials are shared by every template that uses the colour; code that tints one renderer
/// takes a copy first.
/// </summary>
public static class Palette
{
    // Skin, cloth and leather of the riders.
    public static readonly Color Skin = Hex(0xF2C29B);
    /// <summary>
    /// Hex shifts and truncates to bytes: 0xD99E76 gives red 0xD9 (217), green 0x9E (158) and blue
    /// 0x76 (118).
    /// </summary>
    public static readonly Color SkinShade = Hex(0xD99E76);
    public static readonly Color Hair = Hex(0x4A2E1E);
    public static readonly Color HunterTunic = Hex(0x2F8F5B);
    public static readonly Color HunterCape = Hex(0xC8402E);
    public static readonly Color RiderTunic = Hex(0x2F6DB5);
    public static readonly Color RiderCape = Hex(0xF0B43C);
    public static readonly Color Leather = Hex(0x7A4B2A);
    public static readonly Color LeatherDark = Hex(0x4E2F1C);
    public static readonly Color Trousers = Hex(0x3B3F58);

    // Mounts.
    public static readonly Color HorseCoat = Hex(0xA8683A);
    public static readonly Color HorseMane = Hex(0x3A2418);
    public static readonly Color CamelCoat = Hex(0xD8B27A);
    public static readonly Color TigerCoat = Hex(0xF08A24);
    public static readonly Color TigerStripe = Hex(0x2A1C14);
    public static readonly Color OstrichBody = Hex(0x2B2B30);
    public static readonly Color OstrichNeck = Hex(0xE6B7A0);
    public static readonly Color WolfCoat = Hex(0x8C939C);
    public static readonly Color Hoof = Hex(0x2E2A26);
    public static readonly Color Saddle = Hex(0x9A2F22);

    // Bosses.
    public static readonly Color RhinoHide = Hex(0x7E8A8F);
    public static readonly Color RhinoArmour = Hex(0x5B5F70);
    public static readonly Color RhinoLava = Hex(0x5A2A22);
    public static readonly Color BoarHide = Hex(0x6E4630);
    public static readonly Color BoarTuskHide = Hex(0x8A3E2E);
    public static readonly Color BearFur = Hex(0x5C3A22);
    public static readonly Color PolarFur = Hex(0xE8EEF2);
    public static readonly Color CaveFur = Hex(0x3F3A46);
    public static readonly Color LizardScale = Hex(0x4FA04A);
    public static readonly Color SandScale = Hex(0xD2A457);
    public static readonly Color SwampScale = Hex(0x4E6B3A);
    public static readonly Color DragonRed = Hex(0xB8322A);
    public static readonly Color DragonIce = Hex(0x7CC6E8);
    public static readonly Color DragonBlack = Hex(0x2C2836);
    public static readonly Color Horn = Hex(0xEDE3C8);
    public static readonly Color Eye = Hex(0xFFE14A);
    public static readonly Color Mouth = Hex(0x5E1A1A);
    public static readonly Color Glow = Hex(0xFF7A1A);

    // Weapons.
    public static readonly Color Wood = Hex(0x9C6B3C);
    public static readonly Color WoodDark = Hex(0x6B4526);
    public static readonly Color Steel = Hex(0xC9D2DA);
    public static readonly Color SteelDark = Hex(0x6F7A85);
    public static readonly Color Gold = Hex(0xF5C542);
    public static readonly Color Iron = Hex(0x3A3D44);
    public static readonly Color Feather = Hex(0xF4F1E8);

    // Land, road and sky.
    public static readonly Color Grass = Hex(0x6DB34A);
    public static readonly Color GrassDark = Hex(0x4F8F3A);
    public static readonly Color Farm = Hex(0xC9B04E);
    public static readonly Color Snow = Hex(0xEEF3F8);
    public static readonly Color Ice = Hex(0xB9DDF0);
    public static readonly Color Sand = Hex(0xE3C27E);
    public static readonly Color Canyon = Hex(0xC06A3E);
    public static readonly Color Forest = Hex(0x2F6B3A);
    public static readonly Color Mud = Hex(0x6F6A4A);
    public static readonly Color RoadDirt = Hex(0xB08A5C);
    public static readonly Color RoadStone = Hex(0x8E8A84);
    public static readonly Color RoadEdge = Hex(0x7A6248);
    public static readonly Color Rock = Hex(0x8A8580);
    public static readonly Color Trunk = Hex(0x6B4A2E);
    public static readonly Color Leaves = Hex(0x3F9A3E);
    public static readonly Color Pine = Hex(0x2E6E4A);
    public static readonly Color Water = Hex(0x3C8FD0);
    public static readonly Color Roof = Hex(0xC2553A);
    public static readonly Color Wall = Hex(0xF1E2C2);

    // Interface.
    public static readonly Color PanelFill = Hex(0x243049);
    public static readonly Color PanelEdge = Hex(0xF2C14E);
    public static readonly Color ButtonGreen = Hex(0x4CC25A);
    /// <summary>
    /// The popup icons paint this again over white shapes, for the door of the home icon and the
    /// screen of the vibrate icon, so those details look cut out only while they match the disc
    /// behind.
    /// </summary>
    public static readonly Color ButtonBlue = Hex(0x3C8FE0);
    /// <summary>
    /// The stroke that crosses out a switched-off popup icon has this colour and lies on a
    /// ButtonGrey disc, so it has to stand out against that grey.
    /// </summary>
    public static readonly Color ButtonRed = Hex(0xE0503C);
    /// <summary>
    /// Popup switches that are off get this disc in place of ButtonBlue, so the two need to stay
    /// easy to tell apart.
    /// </summary>
    public static readonly Color ButtonGrey = Hex(0x8A93A3);
    public static readonly Color Ink = Hex(0x1B1F2B);
    public static readonly Color Coin = Hex(0xFFC93C);
    public static readonly Color CoinShade = Hex(0xD9962A);
    public static readonly Color Star = Hex(0xFFD84A);
    public static readonly Color Gem = Hex(0x53D1F0);
    public static readonly Color Paper = Hex(0xFFF6E0);

    /// <summary>
    /// Static fields initialise in textual order, so a field declared above this one must not call
    /// Lit or its siblings: the dictionary would still be null and the lock in Shared would throw.
    /// Entries are never removed, so a material stays referenced once made.
    /// </summary>
    private static readonly Dictionary<string, Material> Materials = new(StringComparer.Ordinal);

    /// <summary>A colour from 0xRRGGBB.</summary>
    public static Color Hex(int rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>The shared lit material of a colour (one per colour and kind).</summary>
    public static Material Lit(Color color) => Shared(ShaderKind.Lit, color, Color.Black);

    /// <summary>A lit material that glows with its own colour (eyes, lava, embers).</summary>
    public static Material Glowing(Color color, float glow = 0.8f) => Shared(ShaderKind.Lit, color, color * glow);

    /// <summary>
    /// The shader kind is part of the key, so this never returns the material that Lit gives for
    /// the same colour.
    /// </summary>
    public static Material Unlit(Color color) => Shared(ShaderKind.Unlit, color, Color.Black);

    /// <summary>An unlit see-through material (rain, snow, glows); the colour's alpha is the opacity.</summary>
    public static Material Transparent(Color color) => Shared(ShaderKind.Transparent, color, Color.Black);

    /// <summary>A material for a boss skin: lit, with the "_EmissColor" property the hit flicker drives.</summary>
    public static Material BossSkin(Color color, string name)
    {
        // Made anew each time, even for an equal colour and name, because the hit flicker writes
        // to the material and a shared one would flicker on every boss using it.
        var m = new Material(ShaderKind.Lit, name) { Color = color };
        // Starts the property at black, so the skin adds no glow until the flicker drives it.
        m.SetColor("_EmissColor", Color.Black);
        return m;
    }

    /// <summary>
    /// Callers with the same kind, colour and emission get the same instance, so changing the
    /// result changes it for all of them.
    /// </summary>
    private static Material Shared(ShaderKind kind, Color color, Color emission)
    {
        // Three decimals decide what counts as the same colour: 0.5001 and 0.5004 both become 0.5
        // and share whichever material was made first. A transparent colour of 1, 0.5, 0.25 with
        // alpha 0.3 starts the key "Transparent:1,0.5,0.25,0.3:". The invariant culture keeps a
        // decimal comma from blurring into the separators.
        string key = string.Create(CultureInfo.InvariantCulture, $"{kind}:{color.R:0.###},{color.G:0.###},{color.B:0.###},{color.A:0.###}:{emission.R:0.###},{emission.G:0.###},{emission.B:0.###}");
        // Lookup and insert sit under one lock, so two threads asking for a new colour at once
        // cannot each create a material.
        lock (Materials)
        {
            if (!Materials.TryGetValue(key, out Material? m))
            {
                // The key doubles as the material's name, while the colour keeps its unrounded
                // value.
                m = new Material(kind, key) { Color = color };
                // Black means no emission, so the property is left as the new material has it.
                if (emission != Color.Black)
                    m.EmissionColor = emission;
                // Stored only once its colour and emission are set, so a failure before this point
                // leaves nothing half-made in the cache.
                Materials[key] = m;
            }
            return m;
        }
    }
}
