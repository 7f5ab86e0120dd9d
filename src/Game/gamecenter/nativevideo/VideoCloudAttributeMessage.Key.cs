namespace RoadHunt.Game.GameCenter;

public sealed partial class VideoCloudAttributeMessage
{
    /// <summary>The nine cloud attribute names a list is read from.</summary>
    public sealed class Key
    {
        public string KeyForSwitch = "";
        public string KeyForPackage = "";
        public string KeyForJumpLink = "";
        public string KeyForChanel = "";
        public string KeyForVideoUrl = "";
        public string KeyForTitle = "";
        public string KeyForImage = "";
        public string KeyForIntervalTimes = "";
        public string KeyForPage = "";
    }

    /// <summary>One offered video: its title, app, finished store link and cached file.</summary>
    public sealed class VideoInfo
    {
        public string Titles = "";
        public string Package = "";
        public string JumpLink = "";
        public string ImagePath = "";
        public string VideoPath = "";
    }
}
