using System.Diagnostics;
using System.Globalization;

namespace RoadHunt.Engine;

/// <summary>The running application: language, network, frame rate, quitting, opening links.</summary>
public static class Application
{
    private static string _languageCode = DefaultLanguageCode();

    /// <summary>The system language as a code like "en" or "zh-CN" (from LC_ALL, LC_MESSAGES or LANG, else the user's culture, unless set).</summary>
    public static string SystemLanguageCode
    {
        get => _languageCode;
        set => _languageCode = string.IsNullOrWhiteSpace(value) ? "en" : value.Trim();
    }

    /// <summary>The system language derived from <see cref="SystemLanguageCode"/>.</summary>
    public static SystemLanguage SystemLanguage => LanguageFromCode(_languageCode);

    /// <summary>The product's name as the player sees it.</summary>
    public static string ProductName { get; set; } = "RoadHunt";

    public static NetworkReachability InternetReachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    public static int TargetFrameRate
    {
        get => Time.TargetFrameRate;
        set => Time.TargetFrameRate = value;
    }

    /// <summary>False once the application has quit.</summary>
    public static bool IsPlaying { get; internal set; } = true;

    public static bool IsFocused { get; internal set; } = true;

    public static bool IsPaused { get; internal set; }

    /// <summary>True once <see cref="Quit"/> was called; the loop ends the run after the current frame.</summary>
    public static bool QuitRequested { get; private set; }

    /// <summary>Raised once when the application quits, after the scripts' quit hooks.</summary>
    public static event Action? Quitting;

    /// <summary>Asks the application to end after the current frame.</summary>
    public static void Quit()
    {
        QuitRequested = true;
        if (!EngineLoop.InFrame)
            EngineLoop.Quit();
    }

    internal static void RaiseQuitting()
    {
        try
        {
            Quitting?.Invoke();
        }
        catch (Exception e)
        {
            EngineLog.Error($"Exception in a quitting handler: {e}");
        }
    }

    /// <summary>Opens an address with the system's handler; hosts and tests replace it.</summary>
    public static Action<Uri> UrlOpener { get; set; } = DefaultOpenUrl;

    /// <summary>Opens a web address. Only absolute http and https addresses are opened; others are refused with a logged error.</summary>
    public static bool OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            EngineLog.Error($"OpenURL refused '{url}': only http and https addresses are opened");
            return false;
        }
        try
        {
            UrlOpener(uri);
            return true;
        }
        catch (Exception e)
        {
            EngineLog.Error($"OpenURL failed for '{uri.AbsoluteUri}': {e.Message}");
            return false;
        }
    }

    private static void DefaultOpenUrl(Uri uri)
    {
        // The address goes as one argument to the opener; no shell is involved.
        var start = new ProcessStartInfo { UseShellExecute = false };
        if (OperatingSystem.IsWindows())
        {
            start.FileName = "rundll32";
            start.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else
        {
            start.FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        }
        start.ArgumentList.Add(uri.AbsoluteUri);
        using Process? p = Process.Start(start);
    }

    private static string DefaultLanguageCode()
    {
        if (LocaleEnvironment.LanguageCode() is { } fromEnvironment)
            return fromEnvironment;
        string name = CultureInfo.CurrentUICulture.Name;
        return string.IsNullOrEmpty(name) ? "en" : name;
    }

    /// <summary>Maps a language code ("fr", "zh-CN", "zh-Hant-TW", "pt_BR") to a system language.</summary>
    public static SystemLanguage LanguageFromCode(string code)
    {
        if (string.IsNullOrWhiteSpace(code))
            return SystemLanguage.Unknown;
        string c = code.Trim().Replace('_', '-').ToLowerInvariant();
        int dash = c.IndexOf('-');
        string lang = dash < 0 ? c : c[..dash];
        string rest = dash < 0 ? "" : c[(dash + 1)..];
        if (lang == "zh")
        {
            bool traditional = rest.Contains("hant") || rest.Contains("tw") || rest.Contains("hk") || rest.Contains("mo");
            return traditional ? SystemLanguage.ChineseTraditional : SystemLanguage.ChineseSimplified;
        }
        return lang switch
        {
            "af" => SystemLanguage.Afrikaans,
            "ar" => SystemLanguage.Arabic,
            "eu" => SystemLanguage.Basque,
            "be" => SystemLanguage.Belarusian,
            "bg" => SystemLanguage.Bulgarian,
            "ca" => SystemLanguage.Catalan,
            "cs" => SystemLanguage.Czech,
            "da" => SystemLanguage.Danish,
            "nl" => SystemLanguage.Dutch,
            "en" => SystemLanguage.English,
            "et" => SystemLanguage.Estonian,
            "fo" => SystemLanguage.Faroese,
            "fi" => SystemLanguage.Finnish,
            "fr" => SystemLanguage.French,
            "de" => SystemLanguage.German,
            "el" => SystemLanguage.Greek,
            "he" or "iw" => SystemLanguage.Hebrew,
            "hu" => SystemLanguage.Hungarian,
            "is" => SystemLanguage.Icelandic,
            "id" or "in" => SystemLanguage.Indonesian,
            "it" => SystemLanguage.Italian,
            "ja" => SystemLanguage.Japanese,
            "ko" => SystemLanguage.Korean,
            "lv" => SystemLanguage.Latvian,
            "lt" => SystemLanguage.Lithuanian,
            "nb" or "nn" or "no" => SystemLanguage.Norwegian,
            "pl" => SystemLanguage.Polish,
            "pt" => SystemLanguage.Portuguese,
            "ro" => SystemLanguage.Romanian,
            "ru" => SystemLanguage.Russian,
            "sr" or "hr" or "bs" => SystemLanguage.SerboCroatian,
            "sk" => SystemLanguage.Slovak,
            "sl" => SystemLanguage.Slovenian,
            "es" => SystemLanguage.Spanish,
            "sv" => SystemLanguage.Swedish,
            "th" => SystemLanguage.Thai,
            "tr" => SystemLanguage.Turkish,
            "uk" => SystemLanguage.Ukrainian,
            "vi" => SystemLanguage.Vietnamese,
            "hi" => SystemLanguage.Hindi,
            _ => SystemLanguage.Unknown,
        };
    }

    internal static void Reset()
    {
        _languageCode = DefaultLanguageCode();
        InternetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        IsPlaying = true;
        IsFocused = true;
        IsPaused = false;
        QuitRequested = false;
        Quitting = null;
        UrlOpener = DefaultOpenUrl;
    }
}
