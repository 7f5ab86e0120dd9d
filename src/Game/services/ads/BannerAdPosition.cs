namespace RoadHunt.Game;

/// <summary>The screen edge a banner ad is shown at.</summary>
public enum BannerAdPosition
{
    TOP = 0,
    BOTTOM = 1,
}
