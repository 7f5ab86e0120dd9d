namespace RoadHunt.Game.GameCenter;

/// <summary>One entry of the recommendation SDK's video list, as its JSON names it.</summary>
public sealed class VideoData
{
    /// <summary>The video's address and its MD5 joined by "&amp;", address first.</summary>
    public string? video_url;

    /// <summary>The promoted app's store link.</summary>
    public string? pkg_url;

    public string? text_title;

    public string? package_name;
}
