using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The shipped fonts and the scripts they cover: Latin, Greek and Cyrillic (DejaVu Sans), Arabic, Devanagari and
/// Thai (Noto Sans), Chinese and Japanese (Droid Sans Fallback). A font loaded through here falls back, glyph by
/// glyph, to the others, so any language's text (and English left in it) draws with one font.
/// </summary>
public static class ContentFonts
{
    public static readonly string[] Shipped =
    [
        "DejaVuSans", "NotoSansArabic-Regular", "NotoSansDevanagari-Regular", "NotoSansThai-Regular", "DroidSansFallbackFull",
    ];

    /// <summary>One line per script, for checks and the gallery.</summary>
    public static readonly (string Script, string Text)[] Samples =
    [
        ("Latin", "Road Hunt: ride, aim, throw!"),
        ("Cyrillic", "Охота на дороге"),
        ("Chinese (simplified)", "公路猎人：骑马投矛"),
        ("Chinese (traditional)", "公路獵人：騎馬投矛"),
        ("Japanese", "ロードハント：狩りの始まり"),
        ("Arabic", "صيد الطريق"),
        ("Devanagari", "सड़क शिकार"),
        ("Thai", "ล่าบนถนน"),
    ];

    /// <summary>
    /// The font "Font/<paramref name="name"/>" with the other shipped fonts as its fallbacks; null when it is
    /// missing. Every font missing from the package is logged with the loader's failure text.
    /// </summary>
    public static Font? Load(string name)
    {
        Font? font = LoadOne(name);
        if (font == null)
            return null;
        foreach (string other in Shipped)
        {
            if (string.Equals(other, font.Name, StringComparison.OrdinalIgnoreCase))
                continue;
            Font? f = LoadOne(other);
            if (f != null && !font.Fallbacks.Contains(f))
                font.Fallbacks.Add(f);
        }
        return font;
    }

    private static Font? LoadOne(string name)
    {
        string path = AssetData.fontPath + name;
        if (AssetLoader.Load1(path, typeof(Font)) is Font font)
            return font;
        AssetLoader.LogFailure(path, "no font of that name");
        return null;
    }
}
