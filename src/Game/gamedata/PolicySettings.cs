namespace RoadHunt.Game;

/// <summary>Where the policy pages live. The host is per app; change it here.</summary>
public static class PolicySettings
{
    public const string DefaultHost = "https://www.tovalune.com";

    /// <summary>Scheme and host of the policy pages, without a trailing slash.</summary>
    public static string Host = DefaultHost;

    internal static void Reset() => Host = DefaultHost;

    public const string UserAgreementPath = "/policy/virtual_game_tovalune/ALL/en/1391/user_privacy.html";
    public const string PrivacyPolicyPath = "/policy/virtual_game_tovalune/ALL/en/1389/privacy.html";

    /// <summary>The host joined to <paramref name="path"/> with exactly one slash between them.</summary>
    public static string PageUrl(string path) => Host.TrimEnd('/') + "/" + path.TrimStart('/');
}
