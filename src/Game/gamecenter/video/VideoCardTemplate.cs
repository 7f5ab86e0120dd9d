/*
 * Builds the canvas, panel and card frames that VideoCanvasController and
 * VideoCardPlayerController then drive. BuildCanvas calls BuildFrame once for the hidden template
 * and once per scene frame; BuildFrame calls BuildStyle for each mount colour, which attaches the
 * graph from PulseGraph. The controller receives the template and the panel, and at its Start
 * copies the template into the panel for the cloud's entries. The returned root is inactive, so
 * the caller activates it once the cards should wake.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.GameCenter;

/// <summary>
/// The video cards' UI, built in code: a canvas whose panel holds the cards, with the hidden card
/// frame the cloud's frames are copied from. A card frame is 450 × 450: the video picture over three
/// frame styles, each a coloured mount with a "Title" text that an animator pulses, and the card's
/// own button over the whole.
/// </summary>
public static class VideoCardTemplate
{
    public const string CanvasName = "VideoCanvas";
    public const string PanelName = "VideoPanel";
    public const string FrameTemplateName = "VideoFrameTemplate";
    public const string FrameName = "VideoFrame";
    public const string VideoName = "Video";
    /// <summary>
    /// VideoCardPlayerController.ChangeUi looks for a direct child of the mount by the literal
    /// "Title", so changing the name here alone would leave the titles unset.
    /// </summary>
    public const string TitleName = "Title";
    public const int SortingOrder = 880;

    /// <summary>
    /// The length sets how many styles a card gets; BuildStyle also picks font size and title
    /// colour by index.
    /// </summary>
    private static readonly Color[] MountColors =
    [
        new(0.13f, 0.16f, 0.22f),
        new(0.55f, 0.18f, 0.12f),
        new(0.10f, 0.38f, 0.30f),
    ];

    /// <summary>Builds the canvas inactive, with one scene frame per (page, anchored position, size).</summary>
    public static SceneObject BuildCanvas(params (int Page, Vector2 Position, Vector2 Size)[] frames)
    {
        Canvas canvas = UiObjects.Create<Canvas>(CanvasName);
        canvas.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        canvas.ReferenceResolution = new Vector2(1920f, 1080f);
        canvas.MatchWidthOrHeight = 1f;
        canvas.SortingOrder = SortingOrder;
        SceneObject root = canvas.SceneObject;
        // Inactive during the build because the scripts read their fields in Awake, and those are
        // assigned only after AddComponent: the frame's page, the card's UiFrames and
        // VideoContent, the controller's Panel.
        root.SetActive(false);

        RectTransform panel = UiObjects.Create(PanelName, canvas.RectTransform).Stretch();
        // It hangs beside the panel and has no VideoFrameConfig, so the controller's Start does
        // not list it as a playable card.
        SceneObject template = BuildFrame(canvas.RectTransform);
        template.Name = FrameTemplateName;
        template.SetActive(false);
        foreach (var (page, position, size) in frames)
        {
            SceneObject frame = BuildFrame(panel);
            var rect = (RectTransform)frame.Transform;
            rect.AnchoredPosition = position;
            // Resizes the rectangle, whereas cloud copies are scaled: at 900 × 900 a scene frame
            // keeps the video's insets, while a cloud frame gets scale 2 and doubles them.
            rect.SizeDelta = size;
            frame.AddComponent<VideoFrameConfig>().showPage = page;
        }

        VideoCanvasController controller = root.AddComponent<VideoCanvasController>();
        controller.VideoFrame = template;
        controller.Panel = panel;
        return root;
    }

    /// <summary>One card frame under the parent, centred, 450 × 450.</summary>
    public static SceneObject BuildFrame(Transform parent)
    {
        RawImage face = UiObjects.Create<RawImage>(FrameName, parent);
        face.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(VideoCanvasController.FrameSize, VideoCanvasController.FrameSize));
        // Invisible but still a raycast target, unlike the pictures and texts inside it, so taps
        // land on the card's button.
        face.Color = new Color(1f, 1f, 1f, 0f);
        SceneObject obj = face.SceneObject;

        var styles = new SceneObject[MountColors.Length];
        for (int i = 0; i < styles.Length; i++)
            styles[i] = BuildStyle(face.RectTransform, i);

        RawImage video = UiObjects.Create<RawImage>(VideoName, face.RectTransform);
        RectTransform videoRect = video.RectTransform.Stretch();
        // With 24 left, right and top and 96 below, a 450 × 450 frame shows a 402 × 330 video and
        // keeps the lower strip for the title.
        videoRect.OffsetMin = new Vector2(24f, 96f);
        videoRect.OffsetMax = new Vector2(-24f, -24f);
        video.RaycastTarget = false;
        // Hidden until the player has prepared a video; the card's PlayVideo shows it and StopPlay
        // hides it again.
        video.SceneObject.SetActive(false);

        // The card looks the button up once in Awake and adds none itself, so without this it
        // could not be tapped.
        obj.AddComponent<Button>();
        obj.AddComponent<VideoPlayer>();
        VideoCardPlayerController card = obj.AddComponent<VideoCardPlayerController>();
        card.VideoContent = video;
        card.UiFrames = styles;
        return obj;
    }

    private static SceneObject BuildStyle(RectTransform face, int index)
    {
        RawImage mount = UiObjects.Create<RawImage>("Frame" + (index + 1), face);
        mount.RectTransform.Stretch();
        mount.Color = MountColors[index];
        mount.RaycastTarget = false;

        Text title = UiObjects.Create<Text>(TitleName, mount.RectTransform);
        RectTransform titleRect = title.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 48f), new Vector2(400f, 64f));
        titleRect.LocalScale = Vector3.One;
        title.FontSize = index == 1 ? 40 : 34;
        title.Alignment = TextAlign.MiddleCenter;
        title.Color = index == 2 ? new Color(1f, 0.9f, 0.4f) : Color.White;
        title.RaycastTarget = false;

        StateAnimator animator = mount.SceneObject.AddComponent<StateAnimator>();
        animator.TimeMode = MotionTimeMode.Unscaled;
        animator.Graph = PulseGraph(index);
        // ChangeUi enables the animator when the style is shown, and StopPlay disables it.
        animator.Enabled = false;
        // Matches the card's Awake, which takes the first style as the current one.
        mount.SceneObject.SetActive(index == 0);
        return mount.SceneObject;
    }

    /// <summary>The title breathes; each style at its own pace.</summary>
    private static AnimationGraph PulseGraph(int index)
    {
        // Gives 1.2, 1.6 and 2.0 for the three styles; clip length and wave share the period, so
        // the loop closes without a jump.
        float period = 1.2f + 0.4f * index;
        var clip = new MotionClip("TitlePulse", loop: true) { Length = period };
        clip.AddCurve(TitleName, ClipProperty.LocalScaleX, ProceduralClips.Wave(1f, 0.06f, period, 0f));
        clip.AddCurve(TitleName, ClipProperty.LocalScaleY, ProceduralClips.Wave(1f, 0.06f, period, 0f));
        var graph = new AnimationGraph("VideoFrameStyle" + (index + 1));
        var layer = new GraphLayer("Base");
        layer.AddState("Pulse", clip);
        layer.DefaultState = "Pulse";
        graph.Layers.Add(layer);
        return graph;
    }
}
