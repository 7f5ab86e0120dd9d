/*
 * Turns a configured locale text or a .NET culture into the language and country pair that Java
 * code asks for. Statics.GetDefault chooses the source at each call: the setting when it has text,
 * otherwise the current culture of the calling thread.
 */
using System.Globalization;
using RoadHunt.Engine;

namespace RoadHunt.Device;

/// <summary>"java.util.Locale": a language and a country.</summary>
[JavaName("java.util.Locale")]
public sealed class JavaLocale(string language, string country)
{
    /// <summary>
    /// Casing is settled here for every way of creating a locale, independent of the machine's
    /// culture: "EN" and "us" become en and US.
    /// </summary>
    public string Language { get; } = language.ToLowerInvariant();
    public string Country { get; } = country.ToUpperInvariant();

    [JavaMethod("getLanguage")] public string GetLanguage() => Language;
    [JavaMethod("getCountry")] public string GetCountry() => Country;

    [JavaMethod("toString")]
    public override string ToString() => Country.Length == 0 ? Language : Language + "_" + Country;

    /// <summary>"en_US", "zh-CN" or "de" as a locale.</summary>
    public static JavaLocale Parse(string text)
    {
        // Without a separator the country is empty, so "de" prints as "de" and "zh-CN" as "zh_CN".
        var parts = text.Split('_', '-');
        return new JavaLocale(parts[0], parts.Length > 1 ? parts[1] : "");
    }

    /// <summary>The locale of a .NET culture ("en-US" gives en_US; the invariant culture gives en).</summary>
    public static JavaLocale FromCulture(CultureInfo culture)
    {
        // The invariant culture has an empty name, from which no region could be built.
        if (string.IsNullOrEmpty(culture.Name))
            return new JavaLocale("en", "");
        string country = "";
        try
        {
            // A neutral culture such as "en" names no region, so its country stays empty. A name
            // that RegionInfo rejects ends the same way through the catch below.
            if (!culture.IsNeutralCulture)
                country = new RegionInfo(culture.Name).TwoLetterISORegionName;
        }
        catch (ArgumentException)
        {
        }
        return new JavaLocale(culture.TwoLetterISOLanguageName, country);
    }

    public sealed class Statics(DeviceSettings settings)
    {
        [JavaMethod("getDefault")]
        public JavaLocale GetDefault() =>
            string.IsNullOrWhiteSpace(settings.Locale) ? FromCulture(CultureInfo.CurrentCulture) : Parse(settings.Locale.Trim());

        [JavaConstructor] public JavaLocale New(string language) => new(language, "");
        [JavaConstructor] public JavaLocale New(string language, string country) => new(language, country);
    }
}
