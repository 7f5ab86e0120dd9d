using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// Fits a full-screen background image to its canvas by platform: it covers the canvas keeping its
/// aspect on phones of the Android kind (and in the Windows editor), it takes the canvas's size on
/// the iPhone, and elsewhere it is left alone. It does nothing by itself; <see cref="ProcessBgImg"/> fits.
/// </summary>
public class EntryUI : Script
{
    /// <summary>The platform fitted for; the desktop build stands in for the Android one.</summary>
    public static BuildPlatform Platform { get; set; } = BuildPlatform.Android;

    public RectTransform? canvasRT;
    public Image? img;
    public RectTransform? imgRT;

    public void ProcessBgImg()
    {
        if (canvasRT == null || imgRT == null)
            return;
        Vector2 canvas = canvasRT.Rect.Size;
        switch (Platform)
        {
            case BuildPlatform.Android:
            case BuildPlatform.WindowsEditor:
                imgRT.SizeDelta = Cover(ImageSize(), canvas);
                break;
            case BuildPlatform.IPhone:
                imgRT.SizeDelta = canvas;
                break;
        }
    }

    /// <summary>
    /// The size that covers <paramref name="canvas"/> keeping the image's aspect: an image relatively
    /// wider than the canvas takes its height, a relatively taller one its width.
    /// </summary>
    public static Vector2 Cover(Vector2 image, Vector2 canvas)
    {
        if (image.X <= 0f || image.Y <= 0f)
            return canvas;
        float imageRatio = image.Y / image.X;
        float canvasRatio = canvas.Y / canvas.X;
        return imageRatio <= canvasRatio
            ? new Vector2(canvas.Y / imageRatio, canvas.Y)
            : new Vector2(canvas.X, canvas.X * imageRatio);
    }

    // The picture's own proportions when it has one, else the rectangle's.
    private Vector2 ImageSize() =>
        img?.Sprite is { } sprite ? sprite.Rect.Size : imgRT!.Rect.Size;
}
