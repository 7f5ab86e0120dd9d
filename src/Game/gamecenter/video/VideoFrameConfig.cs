using RoadHunt.Engine;

namespace RoadHunt.Game.GameCenter;

/// <summary>A card frame placed in the scene: its page, and its place taken from its own rectangle when it wakes.</summary>
public sealed class VideoFrameConfig : Script
{
    public int showPage;

    public VideoCanvasController.Config? Config { get; private set; }

    protected override void Awake()
    {
        var rect = Transform as RectTransform;
        Config = new VideoCanvasController.Config
        {
            page = showPage,
            size = new VideoCanvasController.Size { width = rect?.Rect.Width ?? 0f, height = rect?.Rect.Height ?? 0f },
            position = new VideoCanvasController.Position { x = rect?.AnchoredPosition.X ?? 0f, y = rect?.AnchoredPosition.Y ?? 0f },
        };
    }
}
