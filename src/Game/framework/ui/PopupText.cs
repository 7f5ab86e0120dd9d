using System.Globalization;

namespace RoadHunt.Game;

/// <summary>Text and number helpers of the generic popups.</summary>
internal static class PopupText
{
    /// <summary>The key's text in the current language (the key itself before the language manager runs).</summary>
    public static string Get(string key) => LanguageMgr.Instance?.GetText(key) ?? key;

    /// <summary>
    /// The key's text with its placeholders filled (numbers written the invariant way). A text whose
    /// placeholders do not fit the arguments is logged and shown unfilled.
    /// </summary>
    public static string Format(string key, params object[] args)
    {
        string text = Get(key);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, args);
        }
        catch (FormatException)
        {
            Debuger.LogError("The text of \"" + key + "\" does not take " + args.Length + " value(s): " + text);
            return text;
        }
    }

    /// <summary>Gives every text under <paramref name="root"/> the current language's font, when it has one.</summary>
    public static void ApplyFont(RoadHunt.Engine.Transform root)
    {
        RoadHunt.Engine.Font? font = LanguageMgr.Instance?.currentFont;
        if (font == null)
            return;
        foreach (RoadHunt.Engine.Text text in root.SceneObject.GetComponentsInChildren<RoadHunt.Engine.Text>(true))
            text.Font = font;
    }

    /// <summary>
    /// A whole number from a value whose text is an integer (read the invariant way). Anything else
    /// is logged with <paramref name="what"/> and reads as <paramref name="fallback"/>.
    /// </summary>
    public static int ToInt(object? value, string what, int fallback = 0)
    {
        switch (value)
        {
            case int i:
                return i;
            case Enum e:
                return Convert.ToInt32(e, CultureInfo.InvariantCulture);
        }
        string? text = value is IFormattable f ? f.ToString(null, CultureInfo.InvariantCulture) : value?.ToString();
        if (text != null && int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int parsed))
            return parsed;
        Debuger.LogError(what + " is not a whole number: \"" + text + "\"");
        return fallback;
    }
}
