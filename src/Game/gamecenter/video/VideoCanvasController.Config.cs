namespace RoadHunt.Game.GameCenter;

public sealed partial class VideoCanvasController
{
    /// <summary>Where one card goes: its page, its anchored position and its size.</summary>
    public sealed class Config
    {
        public int page;
        public Size? size;
        public Position? position;
    }

    public sealed class Size
    {
        public float width;
        public float height;
    }

    public sealed class Position
    {
        public float x;
        public float y;
    }
}
