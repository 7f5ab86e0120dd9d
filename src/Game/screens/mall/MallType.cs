namespace RoadHunt.Game;

/// <summary>The kind of shop page a Mall row belongs to (its <c>type</c>).</summary>
public enum MallType
{
    /// <summary>The free page: rewards for watching a video, each under its own cooldown.</summary>
    Daily = 2,
}
