namespace RoadHunt.Game;

/// <summary>The version code sent with the feedback request.</summary>
public static class CurrentBundleVersion
{
    public const string version = "31";
}
