/*
 * Assembles the rate dialog's object tree in code and hands it to the resource system as if it
 * were a loaded asset. Install registers Provide, which runs Build when the template path is
 * requested and registers the result. Build makes the canvas, backdrop, panel and title plate,
 * then calls one method per page, and these share the small label, button and field helpers. Along
 * the way, parts are assigned to two components on the root: RatePanelController gets the pieces
 * it works with, ImageLoad the images and buttons it skins. Creation order matters, since later
 * siblings are drawn over earlier ones.
 */
using System.Numerics;
using RoadHunt.Engine;
using RoadHunt.Game.RateSystem;

namespace RoadHunt.Game;

/// <summary>
/// Builds the rate dialog's canvas template "RateCanvas" (1920 x 1080 reference, drawn above the
/// screens): a dim backdrop that takes every touch and the sliding panel, hung by its top edge
/// from the bottom of the screen, with the close button, the rating page (the like and dislike
/// faces and buttons) and the suggestion page (the stars, the suggestion and e-mail fields and the
/// send button). Its texts are translation keys; the "Texture/" skin is put on when it starts.
/// </summary>
public static class RateCanvasTemplate
{
    public const string TemplatePath = RatePanelController.TemplatePath;

    public const int SortingOrder = 30;

    /// <summary>
    /// In reference units. The height also sets how far below the screen the panel starts, so both
    /// change together.
    /// </summary>
    public static readonly Vector2 PanelSize = new(1100f, 680f);

    /// <summary>The title plate straddles the panel's top edge: its centre this far below the edge.</summary>
    private const float TitleInset = 8f;

    /// <summary>
    /// With its centre 8 below the panel's edge, half of the 96 height less 8 leaves 40 standing
    /// above the edge; Build passes that figure on as the controller's title overhang.
    /// </summary>
    private static readonly Vector2 TitleSize = new(560f, 96f);

    /// <summary>Where the panel's top edge rests: the panel is then centred on the reference canvas.</summary>
    public const float RestingHeight = 870f;

    /// <summary>The translation keys of the dialog with their English texts (shown until the language table is read).</summary>
    public static readonly (string Key, string English)[] Texts =
    [
        ("rate_title", "Rate us"),
        ("rate_question", "Do you enjoy the game?"),
        ("rate_like", "I like it"),
        ("rate_dislike", "Not really"),
        ("rate_suggestion_title", "Help us improve"),
        ("rate_suggestion_hint", "Tell us what to make better…"),
        ("rate_email_hint", "Your e-mail (optional)"),
        ("rate_send", "Send"),
    ];

    /// <summary>
    /// Lets the resources build the canvas on its first load (again, after a resource reset dropped
    /// the providers); it is then kept as a registered template. Safe to call twice.
    /// </summary>
    public static void Install() => Resources.AddProvider(TemplatePath, Provide);

    /// <summary>
    /// Answers a load of the template path, whatever its letter case, and returns null for anything
    /// else.
    /// </summary>
    private static object? Provide(string path, Type type)
    {
        // The type test accepts SceneObject and its base types, so a request for plain object is
        // served, while one for a Sprite under the same path is not.
        if (!type.IsAssignableFrom(typeof(SceneObject)) || !path.Equals(TemplatePath, StringComparison.OrdinalIgnoreCase))
            return null;
        SceneObject template = Build();
        Resources.RegisterTemplate(TemplatePath, template);
        return template;
    }

    /// <summary>The template, inactive and out of the scene, with the product number from the feedback settings.</summary>
    public static SceneObject Build()
    {
        // The factory gives the root a RectTransform, which the cast below relies on.
        SceneObject template = SceneObject.CreateTemplate(TemplatePath, () => new RectTransform());
        template.Layer = Layers.UI;
        var root = (RectTransform)template.Transform;
        var canvas = template.AddComponent<Canvas>();
        canvas.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        canvas.ReferenceResolution = new Vector2(1920f, 1080f);
        // Halfway between following the screen's width and its height when scaling from 1920 x
        // 1080.
        canvas.MatchWidthOrHeight = 0.5f;
        canvas.SortingOrder = SortingOrder;

        // Created first, so it lies beneath the panel; it stays a raycast target, unlike the
        // decorative images below, and so keeps touches from what is behind the dialog.
        Image mask = UiObjects.Create<Image>("mask", root);
        mask.RectTransform.Stretch();
        mask.Color = new Color(0f, 0f, 0f, 0.6f);

        Image external = UiObjects.Create<Image>("BackgroundPanel", root);
        RectTransform panel = external.RectTransform;
        // Anchored to the bottom edge with its pivot at its own top, the panel has its top edge's
        // height as its y position. It starts at -680, which leaves the panel and the 40 units of
        // title above it out of sight; the resting position is 870.
        panel.Place(new Vector2(0.5f, 0f), new Vector2(0f, -PanelSize.Y), PanelSize);
        panel.Pivot = new Vector2(0.5f, 1f);
        Skin(external, "Texture/External_BackGround", Palette.PanelEdge);

        Image internalBg = UiObjects.Create<Image>("Internal", panel);
        internalBg.RectTransform.Stretch();
        // Leaves a 26-unit rim of the outer image visible on each side: 1100 x 680 becomes 1048 x
        // 628.
        internalBg.RectTransform.OffsetMin = new Vector2(26f, 26f);
        internalBg.RectTransform.OffsetMax = new Vector2(-26f, -26f);
        Skin(internalBg, "Texture/Internal_Background", Palette.PanelFill);
        internalBg.RaycastTarget = false;

        // The plate is made before the pages, so that each page's title text is drawn over it.
        Image title = UiObjects.Create<Image>("Title", panel);
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -TitleInset), TitleSize);
        title.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        Skin(title, "Texture/Tiltle_Background", Palette.Gold);
        title.RaycastTarget = false;

        var controller = template.AddComponent<RatePanelController>();
        var skin = template.AddComponent<ImageLoad>();
        // Copied once, at build time: a product number set in FeedbackSettings afterwards does not
        // reach a template that is already built.
        controller.productID = FeedbackSettings.ProductID;
        controller.height = RestingHeight;
        controller.titleOverhang = TitleSize.Y / 2f - TitleInset;
        controller.BackgroundPanel = panel;
        skin.external_BG_Image = external;
        skin.internal_BG_Image = internalBg;
        skin.title_BG_Image = title;

        // Hung 10 units in from the panel's top right corner. It belongs to the panel and not to a
        // page, so one button serves both pages.
        controller.CloseButton = PictureButton(panel, "CloseButton", new Vector2(1f, 1f), new Vector2(-10f, -10f), 96f, Palette.ButtonRed);
        skin.closeButton = controller.CloseButton;

        BuildRatePage(controller, skin, panel);
        BuildSuggestionPage(controller, skin, panel);
        // The close button stays above both pages.
        controller.CloseButton.RectTransform.SetAsLastSibling();
        return template;
    }

    /// <summary>
    /// Fills the first page in two columns, 240 units left and right of the middle, each a face
    /// above its button. The buttons are 360 wide, which leaves 120 units between them.
    /// </summary>
    private static void BuildRatePage(RatePanelController controller, ImageLoad skin, RectTransform panel)
    {
        RectTransform page = UiObjects.Create("RatePanel", panel).Stretch();
        controller.RatePanel = page.SceneObject;
        TitleLabel(page, "rate_title");
        Label(page, "rate_question", new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(980f, 80f), 46, Palette.Paper);

        skin.likeFace = Face(page, "LikeFace", "Texture/LikeFace", new Vector2(-240f, -320f));
        skin.disLikeFace = Face(page, "DisLikeFace", "Texture/DisLikeFace", new Vector2(240f, -320f));
        controller.LikeButton = TextButton(page, "LikeButton", "rate_like", "Texture/LikeButton_Normal", new Vector2(-240f, -530f), Palette.ButtonGreen);
        controller.DisLikeButton = TextButton(page, "DisLikeButton", "rate_dislike", "Texture/DiskLikeButton_Normal", new Vector2(240f, -530f),
            Palette.ButtonGrey);
        // The same buttons go to the controller and to the skin, so the skin can replace their
        // normal and pressed sprites.
        skin.likeButton = controller.LikeButton;
        skin.dislikeButton = controller.DisLikeButton;
    }

    /// <summary>
    /// Fills the second page from top to bottom: stars, suggestion, e-mail, send button. Positions
    /// are measured from the panel's top edge, so a taller element means moving those below it by
    /// hand.
    /// </summary>
    private static void BuildSuggestionPage(RatePanelController controller, ImageLoad skin, RectTransform panel)
    {
        RectTransform page = UiObjects.Create("Suggestion", panel).Stretch();
        controller.Suggestion = page.SceneObject;
        TitleLabel(page, "rate_suggestion_title");

        RectTransform stars = UiObjects.Create("Stars", page);
        stars.Place(new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(520f, 90f));
        for (int i = 0; i < 5; i++)
        {
            Image star = UiObjects.Create<Image>("Star" + (i + 1), stars);
            // Centres the row on the third star: i from 0 to 4 gives x of -200, -100, 0, 100 and
            // 200. At 84 wide, neighbours are 16 units apart and the row spans 484 of the 520
            // available.
            star.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2((i - 2) * 100f, 0f), new Vector2(84f, 84f));
            Skin(star, StarsController.GrayStarPath, Palette.ButtonGrey, ImageType.Simple);
            star.PreserveAspect = true;
            // Without a transition the button does not alter the star's look by itself when
            // pressed.
            star.SceneObject.AddComponent<Button>().Transition = SelectionTransition.None;
        }
        // Added once the five stars exist as children of this object.
        stars.SceneObject.AddComponent<StarsController>();

        // The out argument writes the field's background straight into the skin component, so
        // ImageLoad can later put its sprite on it.
        controller.SuggestionText = Field(page, "SuggestionText", "rate_suggestion_hint", new Vector2(0f, -320f), new Vector2(900f, 180f), true,
            out skin.suggestion_BG_Image);
        controller.EmailText = Field(page, "EmailText", "rate_email_hint", new Vector2(0f, -470f), new Vector2(900f, 80f), false,
            out skin.mail_BG_Image);
        // This button is not handed to ImageLoad, so the sprite chosen here is the one it keeps
        // from the template.
        controller.SendButton = TextButton(page, "SendButton", "rate_send", "UI/Button/blue", new Vector2(0f, -590f), Palette.ButtonBlue);
    }

    /// <summary>The template's own look: the kit's sprite when it loads, else a flat colour.</summary>
    private static void Skin(Image image, string sprite, Color fallback, ImageType type = ImageType.Sliced)
    {
        // The sprite is assigned first because the next two lines test it. White shows a loaded
        // sprite in its own colours; without one the fallback colour fills a simple rectangle.
        // ImageLoad later replaces only the sprite, so the colour and type decided here remain.
        image.Sprite = Resources.Load<Sprite>(sprite);
        image.Color = image.Sprite != null ? Color.White : fallback;
        image.Type = image.Sprite != null ? type : ImageType.Simple;
    }

    /// <summary>
    /// Makes a centred text that ignores touches, so a label on a button or field does not catch
    /// the press meant for it. The key serves as object name, as lookup for the English text and as
    /// the key given to TranslateText.
    /// </summary>
    private static Text Label(RectTransform parent, string key, Vector2 anchor, Vector2 position, Vector2 size, int fontSize, Color color)
    {
        Text text = UiObjects.Create<Text>(key, parent);
        text.RectTransform.Place(anchor, position, size);
        text.Value = English(key);
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = TextAlign.MiddleCenter;
        text.RaycastTarget = false;
        text.SceneObject.AddComponent<TranslateText>().translateKey = key;
        return text;
    }

    /// <summary>A page's title, over the shared title plate.</summary>
    private static void TitleLabel(RectTransform page, string key) =>
        Label(page, key, new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(520f, 80f), 48, Palette.Ink);

    /// <summary>
    /// Searches the table in order; a key that is not listed is returned itself, so it shows up on
    /// screen instead of a blank.
    /// </summary>
    private static string English(string key)
    {
        foreach (var (k, english) in Texts)
        {
            if (k == key)
                return english;
        }
        return key;
    }

    /// <summary>
    /// A 190 x 190 picture hung from the page's top edge, kept in proportion and not touchable:
    /// only the button below it takes the vote.
    /// </summary>
    private static Image Face(RectTransform page, string name, string sprite, Vector2 position)
    {
        Image face = UiObjects.Create<Image>(name, page);
        Skin(face, sprite, Palette.Star, ImageType.Simple);
        face.RectTransform.Place(new Vector2(0.5f, 1f), position, new Vector2(190f, 190f));
        face.PreserveAspect = true;
        face.RaycastTarget = false;
        return face;
    }

    /// <summary>
    /// Builds a 360 x 110 button with its label as a child. The sprite and fallback colour only set
    /// the look until ImageLoad runs, for the buttons handed to it.
    /// </summary>
    private static Button TextButton(RectTransform page, string name, string key, string sprite, Vector2 position, Color fallback)
    {
        Image image = UiObjects.Create<Image>(name, page);
        image.RectTransform.Place(new Vector2(0.5f, 1f), position, new Vector2(360f, 110f));
        Skin(image, sprite, fallback);
        Button button = image.SceneObject.AddComponent<Button>();
        // ImageLoad finds the image to skin through TargetGraphic; left unset, the normal sprite
        // would not be replaced. SpriteSwap is the mode that uses the pressed sprite it supplies.
        button.TargetGraphic = image;
        button.Transition = SelectionTransition.SpriteSwap;
        Text label = Label(image.RectTransform, key, new Vector2(0.5f, 0.5f), new Vector2(0f, 4f), new Vector2(330f, 90f), 42, Color.White);
        label.SceneObject.AddComponent<Outline>().EffectColor = Palette.Ink.WithAlpha(0.8f);
        return button;
    }

    /// <summary>
    /// A square button without a label. Its picture is the close button's, whatever name is passed.
    /// </summary>
    private static Button PictureButton(RectTransform parent, string name, Vector2 anchor, Vector2 position, float size, Color fallback)
    {
        Image image = UiObjects.Create<Image>(name, parent);
        image.RectTransform.Place(anchor, position, new Vector2(size));
        Skin(image, "Texture/CloseButton_Normal", fallback, ImageType.Simple);
        image.PreserveAspect = true;
        Button button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Transition = SelectionTransition.SpriteSwap;
        return button;
    }

    /// <summary>
    /// Builds a text field from a background, the typed text and a hint. The wrap flag chooses
    /// between a multi-line box (500 characters, text from the top left) and a single line (100
    /// characters, centred vertically).
    /// </summary>
    private static InputField Field(RectTransform page, string name, string hintKey, Vector2 position, Vector2 size, bool wrap, out Image? background)
    {
        Image image = UiObjects.Create<Image>(name, page);
        image.RectTransform.Place(new Vector2(0.5f, 1f), position, size);
        Skin(image, "Texture/Input_Background", Palette.Paper);
        background = image;
        InputField field = image.SceneObject.AddComponent<InputField>();
        field.TargetGraphic = image;
        field.CharacterLimit = wrap ? 500 : 100;

        // Made directly and not through Label, because typed text must carry no translation key.
        Text text = UiObjects.Create<Text>("Text", image.RectTransform);
        text.RectTransform.Stretch();
        text.RectTransform.OffsetMin = new Vector2(24f, 12f);
        text.RectTransform.OffsetMax = new Vector2(-24f, -12f);
        text.FontSize = 36;
        text.Color = Palette.Ink;
        text.Wrap = wrap;
        text.Alignment = wrap ? TextAlign.UpperLeft : TextAlign.MiddleLeft;
        text.RaycastTarget = false;
        field.TextComponent = text;

        // Sized to cover the same area as the typed text, whose margins are 24 at the sides and 12
        // above and below: a 900 x 180 field leaves 852 x 156 for both. Changing one margin means
        // changing the other.
        Text hint = Label(image.RectTransform, hintKey, new Vector2(0.5f, 0.5f), Vector2.Zero, size - new Vector2(48f, 24f), 34, Palette.SteelDark);
        // Replaces the centring set by Label, so the hint stands where typing will begin.
        hint.Alignment = wrap ? TextAlign.UpperLeft : TextAlign.MiddleLeft;
        field.Placeholder = hint;
        return field;
    }
}
