namespace RoadHunt.Engine;

/// <summary>
/// The user's language from the locale environment: the first non-empty of LC_ALL, LC_MESSAGES
/// and LANG, as a code like "fr-FR" (encoding and modifier dropped). "C" and "POSIX" name no
/// language.
/// </summary>
public static class LocaleEnvironment
{
    public static readonly string[] Variables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>The language code the environment names, or null when it names none.</summary>
    public static string? LanguageCode(Func<string, string?> getVariable)
    {
        ArgumentNullException.ThrowIfNull(getVariable);
        foreach (string name in Variables)
        {
            string? value = getVariable(name);
            if (!string.IsNullOrWhiteSpace(value))
                return ToCode(value);
        }
        return null;
    }

    /// <summary>The process's own environment.</summary>
    public static string? LanguageCode() => LanguageCode(Environment.GetEnvironmentVariable);

    /// <summary>"pt_BR.UTF-8" → "pt-BR", "sr_RS@latin" → "sr-RS"; null for "C", "POSIX" or nothing usable.</summary>
    public static string? ToCode(string locale)
    {
        ReadOnlySpan<char> s = locale.AsSpan().Trim();
        int cut = s.IndexOfAny('.', '@');
        if (cut >= 0)
            s = s[..cut];
        if (s.IsEmpty || s.Equals("C", StringComparison.OrdinalIgnoreCase) || s.Equals("POSIX", StringComparison.OrdinalIgnoreCase))
            return null;
        foreach (char c in s)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '_' && c != '-')
                return null;
        }
        return s.ToString().Replace('_', '-');
    }
}
