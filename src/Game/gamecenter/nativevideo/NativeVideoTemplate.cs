using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.GameCenter;

/// <summary>The native video card's UI, built in code: a canvas with the video picture, its player and its button.</summary>
public static class NativeVideoTemplate
{
    public const string CanvasName = "NativeVideoCanvas";
    public const string VideoName = "NativeVideo";
    public const int SortingOrder = 870;

    /// <summary>Builds the card inactive, the picture at the anchored position with the size given.</summary>
    public static SceneObject Build(Vector2 position, Vector2 size)
    {
        Canvas canvas = UiObjects.Create<Canvas>(CanvasName);
        canvas.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        canvas.ReferenceResolution = new Vector2(1920f, 1080f);
        canvas.MatchWidthOrHeight = 1f;
        canvas.SortingOrder = SortingOrder;
        SceneObject root = canvas.SceneObject;
        root.SetActive(false);

        RawImage picture = UiObjects.Create<RawImage>(VideoName, canvas.RectTransform);
        picture.RectTransform.Place(new Vector2(0.5f, 0.5f), position, size);
        Button button = picture.SceneObject.AddComponent<Button>();

        VideoPlayer player = root.AddComponent<VideoPlayer>();
        player.TargetTexture = new RenderTexture(VideoCardPlayerController.TargetSize, VideoCardPlayerController.TargetSize, 0) { Name = "NativeVideo" };
        NativeVideoController card = root.AddComponent<NativeVideoController>();
        card.videoCanvas = picture;
        card.videoPlayer = player;
        card.videoButton = button;
        return root;
    }
}
