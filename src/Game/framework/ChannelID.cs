namespace RoadHunt.Game;

/// <summary>The distribution channel handed to an analytics back-end when it starts.</summary>
public static class ChannelID
{
    public const string Current = "GooglePlay";
}
