namespace RoadHunt.Game;

/// <summary>
/// Services the profile hands work to that live in other parts of the game. Each is a plain
/// delegate with a safe default, so the profile runs on its own; the owning service puts its
/// real call here when it starts.
/// </summary>
public static class ProfileSeams
{
    /// <summary>Hands the player's choice on personalised ads to the maker's SDK.</summary>
    public static Action<bool> SetPersonalizedAdAgree = DefaultSetPersonalizedAdAgree;

    internal static void Reset() => SetPersonalizedAdAgree = DefaultSetPersonalizedAdAgree;

    private static void DefaultSetPersonalizedAdAgree(bool isAgree) =>
        Debuger.Log("SetPersonalizedAdAgree " + isAgree + ": no maker SDK attached, the choice is not forwarded");
}

/// <summary>Where the policy pages live. The host is per app; change it here.</summary>
public static class PolicySettings
{
    public const string DefaultHost = "https://www.tovalune.com";

    /// <summary>Scheme and host of the policy pages, without a trailing slash.</summary>
    public static string Host = DefaultHost;

    public const string UserAgreementPath = "/policy/virtual_game_tovalune/ALL/en/1391/user_privacy.html";
    public const string PrivacyPolicyPath = "/policy/virtual_game_tovalune/ALL/en/1389/privacy.html";

    /// <summary>The host joined to <paramref name="path"/> with exactly one slash between them.</summary>
    public static string PageUrl(string path) => Host.TrimEnd('/') + "/" + path.TrimStart('/');
}
