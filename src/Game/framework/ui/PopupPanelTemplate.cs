using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The popup host's template, "Prefab/Panel/PopupPanel": a full-screen dimmed background, the
/// shared close and back buttons, and one inactive child per popup content. It holds the generic
/// contents; the battle and home screens add theirs with <see cref="AddContent"/> before the
/// template is built. Drawn in the content kit's style: gold-rimmed navy windows, rounded buttons.
/// </summary>
public static class PopupPanelTemplate
{
    public const string TemplatePath = AssetData.panelPrefabPath + "PopupPanel";

    // The translation keys of the popups' fixed words.
    public const string OkKey = "popup_ok";
    public const string CancelKey = "popup_cancel";
    public const string FragmentGuideKey = "popup_fragment_guide";
    public const string ChapterLockedKey = "popup_chapter_locked";
    public const string RateQuestionKey = "popup_rate_question";
    public const string RateYesKey = "popup_rate_yes";

    /// <summary>The window every content sits in, in canvas units.</summary>
    public static readonly Vector2 WindowSize = new(900f, 560f);

    private static readonly List<Func<RectTransform, PopupPanelBase>> ExtraContents = new();

    /// <summary>
    /// Adds a content built by <paramref name="build"/> (given the host's rectangle) to later builds of the template;
    /// a builder added before is not added twice, so start-up may add its contents at every install.
    /// </summary>
    public static void AddContent(Func<RectTransform, PopupPanelBase> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        if (!ExtraContents.Contains(build))
            ExtraContents.Add(build);
    }

    /// <summary>Forgets the contents added with <see cref="AddContent"/>; whoever adds them does so again at start-up.</summary>
    internal static void Reset() => ExtraContents.Clear();

    /// <summary>Registers the template (again after a world reset dropped it).</summary>
    public static void Install() => Resources.RegisterTemplate(TemplatePath, Build());

    /// <summary>Builds an inactive host with its contents.</summary>
    public static SceneObject Build()
    {
        SceneObject template = SceneObject.CreateTemplate("PopupPanel", () => new RectTransform());
        template.Layer = Layers.UI;
        var root = (RectTransform)template.Transform;
        root.Stretch();
        template.AddComponent<CanvasGroup>();
        PopupPanel host = template.AddComponent<PopupPanel>();
        host.panelType = UIPanelType.PopupPanel;
        host.type = PopupPanelType.Rate;

        host.bgImage = UiObjects.Create<Image>("bg", root);
        host.bgImage.RectTransform.Stretch();
        host.bgImage.Color = new Color(0.02f, 0.03f, 0.08f, 0.72f);

        host.popupPanels.Add(GetProp(root));
        host.popupPanels.Add(Confirm(root));
        host.popupPanels.Add(StageLocked(root));
        host.popupPanels.Add(Rate(root));
        host.popupPanels.Add(Notice<PopupPanelFragmentGuide>(root, PopupPanelType.FragmentGuide, FragmentGuidePicture,
            FragmentGuideKey));
        host.popupPanels.Add(Notice<PopupPanelChapterLocked>(root, PopupPanelType.ChapterLocked, LockPicture,
            ChapterLockedKey));
        foreach (Func<RectTransform, PopupPanelBase> build in ExtraContents)
            host.popupPanels.Add(build(root));
        foreach (PopupPanelBase content in host.popupPanels)
            content.SceneObject.SetActive(false);

        // The buttons go last so they draw over every content.
        host.closeButton = IconButton(root, "closeButton", "UI/Icon/close", new Vector2(0.5f, 0.5f),
            new Vector2(WindowSize.X / 2f - 24f, WindowSize.Y / 2f - 24f), 96f);
        // Hidden in the template: a content that wants a way back shows it.
        host.backButton = IconButton(root, "backButton", "UI/Icon/arrow_left", new Vector2(0f, 1f), new Vector2(90f, -90f), 110f);
        host.backButton.SceneObject.SetActive(false);
        return template;
    }

    // ---- contents ---------------------------------------------------------------------------

    private static PopupPanelGetProp GetProp(RectTransform root)
    {
        RectTransform window = Window(root, "GetProp", new Vector2(1080f, 560f));
        var content = window.SceneObject.AddComponent<PopupPanelGetProp>();
        content.type = PopupPanelType.GetProp;
        for (int i = 0; i < 3; i++)
        {
            Image star = Picture(window, "star" + i, "UI/Icon/star", new Vector2(0.5f, 1f), new Vector2((i - 1) * 110f, i == 1 ? 10f : -10f), i == 1 ? 130f : 100f);
            star.RaycastTarget = false;
        }

        RectTransform list = UiObjects.Create("list", window);
        list.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(1000f, 280f));
        var layout = list.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 28f;
        layout.ChildAlignment = TextAlign.MiddleCenter;

        Image card = Sliced(list, "item", "UI/Panel/light", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220f, 260f));
        RectTransform item = card.RectTransform;
        Picture(item, "icon", "UI/Icon/coin", new Vector2(0.5f, 1f), new Vector2(0f, -90f), 130f);
        Label(item, "content", "", new Vector2(0.5f, 0f), new Vector2(0f, 52f), new Vector2(210f, 70f), 28, Palette.Ink, TextAlign.MiddleCenter);
        Label(item, "level", "lv.1", new Vector2(1f, 1f), new Vector2(-58f, -30f), new Vector2(90f, 40f), 28, Palette.ButtonBlue, TextAlign.MiddleRight)
            .SceneObject.SetActive(false);
        Image test = Sliced(item, "test", "UI/Button/red", new Vector2(0f, 1f), new Vector2(30f, -26f), new Vector2(64f, 44f));
        Picture(test.RectTransform, "mark", "UI/Icon/star", new Vector2(0.5f, 0.5f), new Vector2(0f, 2f), 32f);
        test.SceneObject.SetActive(false);
        card.SceneObject.SetActive(false);
        content.itemPrefab = card.SceneObject;

        content.confirmButton = TextButton(window, "confirmButton", "UI/Button/green", OkKey, new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(300f, 100f));
        Shine(content.confirmButton);
        return content;
    }

    private static PopupPanelConfirm Confirm(RectTransform root)
    {
        RectTransform window = Window(root, "ConfirmDialog", WindowSize);
        var content = window.SceneObject.AddComponent<PopupPanelConfirm>();
        content.type = PopupPanelType.ConfirmDialog;
        RectTransform group = UiObjects.Create("confirm", window).Stretch();
        content._confirmObj = group.SceneObject;
        content._descriptionText = LanguageSized(Label(group, "description", "", new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(760f, 260f), 36,
            Palette.Paper, TextAlign.MiddleCenter));
        content._okButton = TextButton(group, "okButton", "UI/Button/green", OkKey, new Vector2(0.5f, 0f), new Vector2(170f, 80f), new Vector2(280f, 100f));
        content._cancelButton = TextButton(group, "cancelButton", "UI/Button/grey", CancelKey, new Vector2(0.5f, 0f), new Vector2(-170f, 80f), new Vector2(280f, 100f));
        return content;
    }

    private static PopupPanelStageLocked StageLocked(RectTransform root)
    {
        RectTransform window = Window(root, "StageLocked", WindowSize);
        var content = window.SceneObject.AddComponent<PopupPanelStageLocked>();
        content.type = PopupPanelType.StageLocked;
        LockPicture(window);
        content.text = LanguageSized(Label(window, "text", "", new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(780f, 160f), 40, Palette.Paper,
            TextAlign.MiddleCenter));
        return content;
    }

    private static PopupPanelRate Rate(RectTransform root)
    {
        RectTransform window = Window(root, "Rate", WindowSize);
        var content = window.SceneObject.AddComponent<PopupPanelRate>();
        content.type = PopupPanelType.Rate;
        Translated(Label(window, "question", "", new Vector2(0.5f, 1f), new Vector2(0f, -105f), new Vector2(780f, 130f), 40, Palette.Paper,
            TextAlign.MiddleCenter), RateQuestionKey);
        for (int i = 0; i < 5; i++)
            Picture(window, "star" + i, "UI/Icon/star", new Vector2(0.5f, 0.5f), new Vector2((i - 2) * 120f, 10f), 105f);
        // Green with a dark outline, like every other answer: the yellow kit button left white words unreadable.
        content.yesButton = TextButton(window, "yesButton", "UI/Button/green", RateYesKey, new Vector2(0.5f, 0f), new Vector2(0f, 85f), new Vector2(400f, 110f));
        Shine(content.yesButton);
        return content;
    }

    private static T Notice<T>(RectTransform root, PopupPanelType kind, Action<RectTransform> picture, string messageKey) where T : PopupPanelBase, new()
    {
        RectTransform window = Window(root, kind.ToString(), WindowSize);
        var content = window.SceneObject.AddComponent<T>();
        content.type = kind;
        picture(window);
        Translated(Label(window, "text", "", new Vector2(0.5f, 0f), new Vector2(0f, 140f), new Vector2(780f, 140f), 36, Palette.Paper, TextAlign.MiddleCenter),
            messageKey);
        return content;
    }

    private static void LockPicture(RectTransform window) =>
        Picture(window, "lock", "UI/Icon/lock", new Vector2(0.5f, 1f), new Vector2(0f, -170f), 200f);

    private static void FragmentGuidePicture(RectTransform window)
    {
        Picture(window, "heroFragment", "UI/Fragment/hero_1", new Vector2(0.5f, 1f), new Vector2(-220f, -170f), 170f);
        Picture(window, "arrow", "UI/Icon/arrow_right", new Vector2(0.5f, 1f), new Vector2(0f, -170f), 110f);
        Picture(window, "petFragment", "UI/Fragment/pet_1", new Vector2(0.5f, 1f), new Vector2(220f, -170f), 170f);
    }

    // ---- parts ------------------------------------------------------------------------------

    /// <summary>A gold-rimmed window in the middle of the screen that takes the taps it gets.</summary>
    private static RectTransform Window(RectTransform root, string name, Vector2 size)
    {
        Image frame = Sliced(root, name, "UI/Panel/frame", new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        return frame.RectTransform;
    }

    /// <summary>A 9-sliced kit sprite of a fixed size at an anchor.</summary>
    public static Image Sliced(RectTransform parent, string name, string sprite, Vector2 anchor, Vector2 position, Vector2 size)
    {
        Image image = UiObjects.Create<Image>(name, parent);
        image.RectTransform.Place(anchor, position, size);
        image.Sprite = Resources.Load<Sprite>(sprite);
        image.Type = ImageType.Sliced;
        return image;
    }

    /// <summary>A square kit picture that keeps its aspect and lets taps through.</summary>
    public static Image Picture(RectTransform parent, string name, string sprite, Vector2 anchor, Vector2 position, float size)
    {
        Image image = UiObjects.Create<Image>(name, parent);
        image.RectTransform.Place(anchor, position, new Vector2(size));
        image.Sprite = Resources.Load<Sprite>(sprite);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A text that lets taps through.</summary>
    public static Text Label(RectTransform parent, string name, string value, Vector2 anchor, Vector2 position, Vector2 size, int fontSize,
        Color color, TextAlign alignment)
    {
        Text text = UiObjects.Create<Text>(name, parent);
        text.RectTransform.Place(anchor, position, size);
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A text that shows a translation key in the current language and follows language changes.</summary>
    public static Text Translated(Text text, string key)
    {
        text.SceneObject.AddComponent<TranslateText>().translateKey = key;
        return text;
    }

    /// <summary>
    /// A text that code fills from the translation table: it takes the language's font and size as a
    /// translated text does, and its content stays as the code sets it.
    /// </summary>
    public static Text LanguageSized(Text text) => Translated(text, "");

    /// <summary>The shine sweep over a call-to-action button.</summary>
    private static void Shine(Button button) => button.SceneObject.AddComponent<StreamerLight>();

    /// <summary>A rounded button with a translated label and the hidden "highlight" glow its press feedback shows.</summary>
    public static Button TextButton(RectTransform parent, string name, string sprite, string labelKey, Vector2 anchor, Vector2 position, Vector2 size)
    {
        Image image = Sliced(parent, name, sprite, anchor, position, size);
        Button button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        Highlight(image.RectTransform);
        Text text = Label(image.RectTransform, "label", labelKey, new Vector2(0.5f, 0.5f), new Vector2(0f, 4f), size - new Vector2(20f, 16f), 40,
            Color.White, TextAlign.MiddleCenter);
        text.SceneObject.AddComponent<Outline>().EffectColor = Palette.Ink.WithAlpha(0.8f);
        Translated(text, labelKey);
        return button;
    }

    /// <summary>A round picture button with the hidden "highlight" glow its press feedback shows.</summary>
    public static Button IconButton(RectTransform parent, string name, string sprite, Vector2 anchor, Vector2 position, float size)
    {
        Image image = Picture(parent, name, sprite, anchor, position, size);
        image.RaycastTarget = true;
        Button button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        Highlight(image.RectTransform);
        return button;
    }

    /// <summary>The hidden "highlight" glow over a button that its press feedback shows.</summary>
    public static void Highlight(RectTransform button)
    {
        Image glow = UiObjects.Create<Image>(AddListenerExtend.HighlightChild, button);
        glow.RectTransform.Stretch();
        glow.Color = new Color(1f, 1f, 1f, 0.28f);
        glow.RaycastTarget = false;
        glow.SceneObject.SetActive(false);
    }
}
