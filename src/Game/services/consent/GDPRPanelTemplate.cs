using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// Builds the consent dialog's object for the entry scene: a dimmed full-screen backdrop that
/// takes every touch, a framed window with the terms, the two policy links, the accept button and
/// a close button, and the (unused) inner popup. Sizes are in canvas units of a 1920 x 1080
/// reference canvas. The object is returned hidden; the start-up check shows it.
/// </summary>
public static class GDPRPanelTemplate
{
    public const string ObjectName = "GDPRPanel";

    public const string Title = "Your privacy";

    public const string Body =
        "We and our partners use data from your device to show you personalised ads and to measure " +
        "and improve the game. Please read the User Agreement and the Privacy Policy. By tapping " +
        "\"Accept\" you agree to them.";

    private static readonly Color TextLight = Palette.Paper;
    private static readonly Color LinkColor = Palette.Gem;

    /// <summary>The canvas order the dialog's own canvas draws at: above the start-up screens.</summary>
    public const int SortingOrder = 20;

    /// <summary>
    /// The dialog on a canvas of its own (1920 x 1080 reference, drawn above the start-up screens),
    /// hidden. The canvas survives scene loads, so a dialog still open when start-up moves on to
    /// the story stays until the player answers.
    /// </summary>
    public static SceneObject Build()
    {
        var canvas = UiObjects.Create<Canvas>(ObjectName + "Canvas");
        canvas.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        canvas.ReferenceResolution = new Vector2(1920, 1080);
        canvas.MatchWidthOrHeight = 0.5f;
        canvas.SortingOrder = SortingOrder;
        SceneObject.DontDestroyOnLoad(canvas.SceneObject);
        return Build(canvas.RectTransform);
    }

    /// <summary>The dialog under <paramref name="canvas"/> (a canvas's root or a full-screen node of one), hidden.</summary>
    public static SceneObject Build(Transform canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        Font? font = ContentFonts.Load("DejaVuSans");

        var root = UiObjects.Create(ObjectName, canvas);
        root.Stretch();
        SceneObject dialog = root.SceneObject;
        // Hidden before the component is added, so it wakes (and binds its buttons) when first shown.
        dialog.SetActive(false);

        var backdrop = UiObjects.Create<Image>("mask", root);
        backdrop.RectTransform.Stretch();
        backdrop.Color = new Color(0f, 0f, 0f, 0.7f);

        var window = UiObjects.Create<Image>("window", root);
        window.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1180, 760));
        Frame(window, "UI/Panel/frame", Palette.PanelFill);

        Label(window.RectTransform, "title", Title, font, 64, Palette.PanelEdge,
            new Vector2(0.5f, 1f), new Vector2(0, -90), new Vector2(1000, 90));
        var body = Label(window.RectTransform, "content", Body, font, 36, TextLight,
            new Vector2(0.5f, 1f), new Vector2(0, -300), new Vector2(980, 260));
        body.Wrap = true;
        body.Alignment = TextAlign.UpperCenter;
        body.LineSpacing = 1.15f;

        var panel = dialog.AddComponent<GDPRPanel>();
        panel.userAgreementBtn = Link(window.RectTransform, "userAgreementBtn", "User Agreement", font, new Vector2(-250, -470));
        panel.privacyPolicyBtn = Link(window.RectTransform, "privacyPolicyBtn", "Privacy Policy", font, new Vector2(250, -470));
        panel.startBtn = MakeButton(window.RectTransform, "startBtn", "Accept", font, "UI/Button/green", Palette.ButtonGreen,
            new Vector2(0.5f, 0f), new Vector2(0, 110), new Vector2(440, 130), 50);
        panel.closeBtn = MakeButton(window.RectTransform, "closeBtn", "", font, "UI/Button/red", Palette.ButtonRed,
            new Vector2(1f, 1f), new Vector2(-20, -20), new Vector2(96, 96), 0);
        Icon(panel.closeBtn.RectTransform, "UI/Icon/close", new Vector2(60, 60));

        var popup = UiObjects.Create<Image>("popup", root);
        popup.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760, 420));
        Frame(popup, "UI/Panel/frame", Palette.PanelFill);
        Label(popup.RectTransform, "message", "Please accept the terms to play.", font, 38, TextLight,
            new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(660, 160)).Wrap = true;
        panel.popupObj = popup.SceneObject;
        panel.popupCloseBtn = MakeButton(popup.RectTransform, "popupCloseBtn", "OK", font, "UI/Button/blue", Palette.ButtonBlue,
            new Vector2(0.5f, 0f), new Vector2(0, 90), new Vector2(300, 110), 44);
        return dialog;
    }

    private static void Frame(Image image, string sprite, Color fallback)
    {
        if (IconPainter.Get(sprite) is { } s)
        {
            image.Sprite = s;
            image.Type = ImageType.Sliced;
        }
        else
        {
            image.Color = fallback;
        }
    }

    private static Text Label(RectTransform parent, string name, string text, Font? font, int size, Color color,
        Vector2 anchor, Vector2 position, Vector2 box)
    {
        var t = UiObjects.Create<Text>(name, parent);
        t.RectTransform.Place(anchor, position, box);
        if (font != null)
            t.Font = font;
        t.Value = text;
        t.FontSize = size;
        t.Color = color;
        t.Alignment = TextAlign.MiddleCenter;
        t.RaycastTarget = false;
        return t;
    }

    /// <summary>A link: coloured text over a thin underline; the text's box takes the taps.</summary>
    private static Button Link(RectTransform parent, string name, string caption, Font? font, Vector2 position)
    {
        var hit = UiObjects.Create<Image>(name, parent);
        hit.RectTransform.Place(new Vector2(0.5f, 1f), position, new Vector2(420, 80));
        hit.Color = new Color(1f, 1f, 1f, 0f);
        var button = hit.SceneObject.AddComponent<Button>();
        button.Transition = SelectionTransition.None;
        var label = Label(hit.RectTransform, "label", caption, font, 40, LinkColor,
            new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420, 70));
        label.RectTransform.Stretch();
        var line = UiObjects.Create<Image>("underline", hit.RectTransform);
        line.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0, 8), new Vector2(280, 4));
        line.Color = LinkColor;
        line.RaycastTarget = false;
        return button;
    }

    private static Button MakeButton(RectTransform parent, string name, string caption, Font? font, string sprite, Color fallback,
        Vector2 anchor, Vector2 position, Vector2 size, int fontSize)
    {
        var image = UiObjects.Create<Image>(name, parent);
        image.RectTransform.Place(anchor, position, size);
        Frame(image, sprite, fallback);
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        // The press shows through the highlight (and the scale), not through a tint.
        button.Transition = SelectionTransition.None;

        // The glow shown while the button is held, in the button's own shape.
        var highlight = UiObjects.Create<Image>("highlight", image.RectTransform);
        highlight.RectTransform.Stretch();
        Frame(highlight, "UI/Button/yellow", Palette.Star);
        highlight.Color = new Color(1f, 1f, 1f, 0.5f);
        highlight.RaycastTarget = false;
        highlight.SceneObject.SetActive(false);

        if (caption.Length > 0)
        {
            var label = Label(image.RectTransform, "label", caption, font, fontSize, Color.White,
                new Vector2(0.5f, 0.5f), Vector2.Zero, size);
            label.RectTransform.Stretch();
        }
        return button;
    }

    private static void Icon(RectTransform parent, string sprite, Vector2 size)
    {
        var icon = UiObjects.Create<Image>("icon", parent);
        icon.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        if (IconPainter.Get(sprite) is { } s)
            icon.Sprite = s;
        icon.RaycastTarget = false;
    }
}
