using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.GameCenter;

/// <summary>
/// The splash pages' UI, built in code: a screen-covering canvas above everything with the
/// promotion picture (a button), the button picture near the bottom, the skip button with the
/// countdown at the top right and the "sponsored" line at the bottom left. The overlay resource
/// "SplashCanvas" and the splash scene share it.
/// </summary>
public static class SplashTemplate
{
    public const string CanvasName = "SplashCanvas";
    public const string SplashImageName = "SplashImage";
    public const string ButtonImageName = "ButtonImage";
    public const string SkipName = "SkipButton";
    public const string CountdownName = "Countdown";
    public const string SponsoredName = "Sponsored";

    /// <summary>Above the centre and the scene-switch splash.</summary>
    public const int SortingOrder = 1100;

    /// <summary>Registers the overlay resource (again after a world reset dropped it).</summary>
    public static void InstallOverlay()
    {
        Parts parts = Build();
        SplashCanvasController controller = parts.Root.AddComponent<SplashCanvasController>();
        controller.SplashImage = parts.SplashImage;
        controller.ButtonImage = parts.ButtonImage;
        controller.timer = parts.Countdown;
        Resources.RegisterTemplate(SplashCanvasController.ResourceName, parts.Root);
    }

    /// <summary>The built pieces; the root is inactive.</summary>
    public readonly record struct Parts(SceneObject Root, RawImage SplashImage, RawImage ButtonImage, Text Countdown, Text Sponsored);

    public static Parts Build()
    {
        Canvas canvas = UiObjects.Create<Canvas>(CanvasName);
        canvas.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        canvas.ReferenceResolution = new Vector2(1920f, 1080f);
        canvas.MatchWidthOrHeight = 0.5f;
        canvas.SortingOrder = SortingOrder;
        SceneObject root = canvas.SceneObject;
        root.SetActive(false);

        RawImage backdrop = UiObjects.Create<RawImage>("Backdrop", canvas.RectTransform);
        backdrop.RectTransform.Stretch();
        backdrop.Color = new Color(0.05f, 0.05f, 0.07f, 1f);

        RawImage splash = UiObjects.Create<RawImage>(SplashImageName, canvas.RectTransform);
        splash.RectTransform.Stretch();
        splash.SceneObject.AddComponent<Button>();

        RawImage button = UiObjects.Create<RawImage>(ButtonImageName, canvas.RectTransform);
        RectTransform buttonRect = button.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 180f), new Vector2(480f, 140f));
        buttonRect.Pivot = new Vector2(0.5f, 0f);
        button.RaycastTarget = false;

        RawImage skip = UiObjects.Create<RawImage>(SkipName, canvas.RectTransform);
        skip.RectTransform.Place(new Vector2(1f, 1f), new Vector2(-110f, -70f), new Vector2(150f, 80f));
        skip.Color = new Color(0f, 0f, 0f, 0.55f);
        skip.SceneObject.AddComponent<Button>();
        Text countdown = UiObjects.Create<Text>(CountdownName, skip.RectTransform);
        countdown.RectTransform.Stretch();
        countdown.FontSize = 44;
        countdown.Alignment = TextAlign.MiddleCenter;
        countdown.Color = Color.White;
        countdown.RaycastTarget = false;

        Text sponsored = UiObjects.Create<Text>(SponsoredName, canvas.RectTransform);
        sponsored.RectTransform.Place(new Vector2(0f, 0f), new Vector2(260f, 40f), new Vector2(480f, 50f));
        sponsored.FontSize = 30;
        sponsored.Alignment = TextAlign.MiddleLeft;
        sponsored.Color = new Color(1f, 1f, 1f, 0.8f);
        sponsored.RaycastTarget = false;

        return new Parts(root, splash, button, countdown, sponsored);
    }
}
