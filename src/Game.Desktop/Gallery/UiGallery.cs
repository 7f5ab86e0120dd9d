/*
 * Builds one canvas of sample widgets and keeps two of them moving. Create makes the gallery,
 * builds it, and attaches a driver script that calls Update each frame and DrawOverlay from the
 * GUI callback. Build makes one frame sprite and passes it to five section builders, which place
 * their widgets through Section, At, Label and MakeButton. Two builders also store a widget in a
 * field, the radial image and the dropdown, and Update works on these later, so Build has to run
 * first for them to do anything.
 */
using System.Globalization;
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.Desktop;

/// <summary>
/// A development scene that shows every UI widget once, for a visual check of the toolkit: images (simple,
/// sliced, filled three ways, with a material tint), a raw image, texts (alignment, rich colour tags, best fit,
/// outline, CJK), buttons (normal, disabled), a toggle group, a dropdown (opened), an input field, a scroll view
/// over a layout group, masks, canvas-group fades and the immediate-mode label. Build it into an empty world,
/// run frames: the UI system draws the canvas in the render stage and the gallery's script draws the frame-rate
/// overlay from the GUI callback.
/// </summary>
public sealed class UiGallery
{
    /// <summary>The name of the development option that opens the gallery (--scene ui-gallery).</summary>
    public const string SceneName = "ui-gallery";

    /// <summary>Builds the gallery into the current world and starts its driver script.</summary>
    public static UiGallery Create()
    {
        var gallery = new UiGallery();
        gallery.Build();
        new SceneObject("Gallery").AddComponent<GalleryDriver>().Gallery = gallery;
        return gallery;
    }

    /// <summary>Animates the gallery each frame and draws its overlay after the canvases.</summary>
    private sealed class GalleryDriver : Script
    {
        /// <summary>
        /// A smoothed rate that starts at 60, so the first frames show a plausible number instead
        /// of climbing from zero.
        /// </summary>
        private float _fps = 60f;

        /// <summary>
        /// Set right after the component is added, so it may still be null during the script's own
        /// start; both callbacks allow for that.
        /// </summary>
        public UiGallery? Gallery { get; set; }

        protected override void Update()
        {
            float dt = Time.UnscaledDeltaTime;
            // Moves a tenth of the way to the current rate each frame, which steadies the number:
            // from 60, one frame of 1/30 s gives 60 + (30 - 60) * 0.1 = 57. A frame with no
            // elapsed time is left out because it would divide by zero.
            if (dt > 0f)
                _fps += (1f / dt - _fps) * 0.1f;
            Gallery?.Update();
        }

        protected override void OnGUI() => Gallery?.DrawOverlay(_fps);
    }

    private static readonly Color Panel = new(0.13f, 0.15f, 0.2f, 0.95f);
    private static readonly Color Accent = new(0.95f, 0.6f, 0.15f);
    /// <summary>
    /// Reused for each overlay draw, so writing the rate does not need a new buffer per frame.
    /// </summary>
    private readonly char[] _fpsBuffer = new char[24];
    /// <summary>
    /// Filled by BuildControls and opened from Update; null before Build.
    /// </summary>
    private Dropdown? _dropdown;
    /// <summary>
    /// Filled by BuildImages and swept by Update; null before Build.
    /// </summary>
    private Image? _radial;
    /// <summary>
    /// Counts calls of Update. It times both the radial sweep and the opening of the dropdown, so a
    /// given frame number shows the same state at whatever speed the scene runs.
    /// </summary>
    private int _frames;

    /// <summary>
    /// Holds null until Build has run, although its type does not say so.
    /// </summary>
    public Canvas Canvas { get; private set; } = null!;

    /// <summary>Makes the canvas, the event system and every widget.</summary>
    public void Build()
    {
        Canvas = UiObjects.Create<Canvas>("Canvas");
        Canvas.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        // The positions below are laid out for this size: the upper sections end at x = 1880 and y
        // = 570, the lower ones at x = 1880 and y = 1040, so all five fit in it.
        Canvas.ReferenceResolution = new Vector2(1920, 1080);
        Canvas.MatchWidthOrHeight = 0.5f;
        Canvas.WorldCamera = new SceneObject("UICamera").AddComponent<UiCamera>();
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        RectTransform root = Canvas.RectTransform;

        Image bg = UiObjects.Create<Image>("bg", root);
        bg.RectTransform.Stretch();
        bg.Color = new Color(0.07f, 0.08f, 0.11f);
        bg.RaycastTarget = false;

        Label(root, "UI toolkit gallery", new Vector2(40, -30), new Vector2(900, 60), 44, TextAlign.UpperLeft, outline: true);
        Label(root, "界面组件一览 · Галерея · ギャラリー", new Vector2(40, -90), new Vector2(900, 40), 26, TextAlign.UpperLeft)
            .Color = new Color(0.7f, 0.8f, 1f);

        // Made once, before the sections, because they share it for their panels and for many of
        // the widgets inside.
        Sprite frame = MakeFrameSprite();
        BuildImages(root, frame);
        BuildTexts(root, frame);
        BuildControls(root, frame);
        BuildScrollView(root, frame);
        BuildGroups(root, frame);
    }

    /// <summary>Per-frame animation (the radial fill sweeps) and opening the dropdown once laid out.</summary>
    public void Update()
    {
        _frames++;
        // The sine is first brought into 0 to 1 and then into 0.15 to 0.85, so the ring is at no
        // time quite empty or full. One sweep there and back takes 2π / 0.03, about 209 frames.
        if (_radial is not null)
            _radial.FillAmount = 0.15f + 0.7f * (0.5f + 0.5f * MathF.Sin(_frames * 0.03f));
        // An exact match, so the list is opened once and can then be closed by hand without coming
        // back.
        if (_frames == 2)
            _dropdown?.Show();
    }

    /// <summary>The frame-rate overlay, drawn in immediate mode after the canvases.</summary>
    public void DrawOverlay(float fps)
    {
        ReadOnlySpan<char> line = ImmediateLabel.FormatFps(_fpsBuffer, fps);
        var style = new TextStyle(null, 22f, TextAlign.UpperRight) { OutlineWidth = 2f, OutlineColor = Color.Black };
        // The width is read at each draw, so the label keeps its 20 pixel distance from the right
        // edge when the window changes size.
        ImmediateLabel.Draw(new Rect(Painter2D.Width - 260, 12, 240, 30), line, Color.Green, style);
    }

    /// <summary>
    /// Makes a titled panel and returns its rectangle as the parent for the section's widgets.
    /// topLeft counts y downwards from the top of the root and is negated here: (40, 150) becomes
    /// the anchored position (40, -150). The title takes the strip from 10 to 44, so the widgets
    /// inside start at 50 or lower.
    /// </summary>
    private static RectTransform Section(RectTransform root, string title, Vector2 topLeft, Vector2 size, Sprite frame)
    {
        var panel = UiObjects.Create<Image>(title, root);
        panel.Sprite = frame;
        panel.Type = ImageType.Sliced;
        panel.Color = Panel;
        RectTransform rt = panel.RectTransform;
        rt.AnchorMin = new Vector2(0, 1);
        rt.AnchorMax = new Vector2(0, 1);
        rt.Pivot = new Vector2(0, 1);
        rt.SizeDelta = size;
        rt.AnchoredPosition = new Vector2(topLeft.X, -topLeft.Y);
        Label(rt, title, new Vector2(16, -10), new Vector2(size.X - 32, 34), 24, TextAlign.UpperLeft).Color = Accent;
        return rt;
    }

    /// <summary>
    /// Unlike Section and At, this takes y as it stands, so a place below the parent's top edge
    /// needs a negative value: -30 is 30 units down. The label does not catch raycasts, which
    /// leaves taps to the widget it lies on. The result is returned so that callers can set the
    /// colour or other options.
    /// </summary>
    private static Text Label(RectTransform parent, string text, Vector2 topLeft, Vector2 size, int fontSize, TextAlign align, bool outline = false)
    {
        // The object is named after its text, cut to 20 characters to keep long paragraphs out of
        // the name.
        var t = UiObjects.Create<Text>(text.Length > 20 ? text[..20] : text, parent);
        RectTransform rt = t.RectTransform;
        rt.AnchorMin = new Vector2(0, 1);
        rt.AnchorMax = new Vector2(0, 1);
        rt.Pivot = new Vector2(0, 1);
        rt.SizeDelta = size;
        rt.AnchoredPosition = topLeft;
        t.Value = text;
        t.FontSize = fontSize;
        t.Alignment = align;
        t.RaycastTarget = false;
        if (outline)
        {
            var o = t.SceneObject.AddComponent<Outline>();
            o.EffectColor = new Color(0.9f, 0.3f, 0.1f, 0.9f);
            o.EffectDistance = new Vector2(2, -2);
        }
        return t;
    }

    /// <summary>
    /// Makes an object pinned to the parent's top left corner and adds the wanted component to it.
    /// As in Section, y counts downwards and is negated, so (20, 60) is 60 units below the top;
    /// passing a negative y, as Label needs, would put the widget above its parent.
    /// </summary>
    private static T At<T>(RectTransform parent, string name, Vector2 topLeft, Vector2 size) where T : Component, new()
    {
        RectTransform rt = UiObjects.Create(name, parent);
        rt.AnchorMin = new Vector2(0, 1);
        rt.AnchorMax = new Vector2(0, 1);
        rt.Pivot = new Vector2(0, 1);
        rt.SizeDelta = size;
        rt.AnchoredPosition = new Vector2(topLeft.X, -topLeft.Y);
        return rt.SceneObject.AddComponent<T>();
    }

    /// <summary>
    /// Keeps the radial image in a field, so this builder is not static as the text, scroll and
    /// group builders are.
    /// </summary>
    private void BuildImages(RectTransform root, Sprite frame)
    {
        RectTransform s = Section(root, "Images", new Vector2(40, 150), new Vector2(560, 420), frame);
        Image simple = At<Image>(s, "simple", new Vector2(20, 60), new Vector2(120, 120));
        simple.Sprite = Sprite.Whole(MakeChecker(8, new Color(0.3f, 0.7f, 1f), Color.White));
        Image sliced = At<Image>(s, "sliced", new Vector2(160, 60), new Vector2(220, 120));
        sliced.Sprite = frame;
        sliced.Type = ImageType.Sliced;
        sliced.Color = new Color(0.4f, 0.85f, 0.5f);
        RawImage raw = At<RawImage>(s, "raw", new Vector2(400, 60), new Vector2(140, 120));
        raw.Texture = MakeChecker(4, Color.Black, new Color(1f, 0.85f, 0.2f));
        // Covers the texture twice in each direction, so its 4 by 4 squares appear as 8 by 8. This
        // works because MakeChecker sets the wrap mode to repeat.
        raw.UvRect = new Rect(0, 0, 2, 2);

        Image horizontal = At<Image>(s, "fill h", new Vector2(20, 210), new Vector2(300, 30));
        // No fill method is given, so this bar shows the default one; the two fills after it name
        // theirs.
        horizontal.Type = ImageType.Filled;
        horizontal.FillAmount = 0.65f;
        horizontal.Color = Accent;
        Image vertical = At<Image>(s, "fill v", new Vector2(340, 200), new Vector2(40, 190));
        vertical.Type = ImageType.Filled;
        vertical.FillMethod = FillMethod.Vertical;
        vertical.FillAmount = 0.4f;
        vertical.Color = new Color(0.3f, 0.9f, 0.4f);
        // No fill amount is set here because Update writes it each frame.
        _radial = At<Image>(s, "fill radial", new Vector2(400, 200), new Vector2(140, 140));
        _radial.Type = ImageType.Filled;
        _radial.FillMethod = FillMethod.Radial360;
        _radial.FillOrigin = 2;
        _radial.Color = new Color(0.9f, 0.3f, 0.5f);
        Image tinted = At<Image>(s, "material tint", new Vector2(20, 260), new Vector2(300, 40));
        // The colour comes from the material alone; the image's own Color is left as it is so that
        // the tint can be judged by itself.
        tinted.Material = new Material(ShaderKind.Transparent, "tint") { Color = new Color(0.6f, 0.4f, 1f) };
        Label(s, "material tint", new Vector2(30, -266), new Vector2(280, 30), 20, TextAlign.MiddleLeft).Color = Color.Black;
        Image aspect = At<Image>(s, "preserve aspect", new Vector2(20, 320), new Vector2(300, 80));
        // A square sprite in a rectangle of 300 by 80: with its proportions kept it can be at most
        // 80 wide, so a stretched picture here shows that the option has failed.
        aspect.Sprite = simple.Sprite;
        aspect.PreserveAspect = true;
    }

    private static void BuildTexts(RectTransform root, Sprite frame)
    {
        RectTransform s = Section(root, "Texts", new Vector2(620, 150), new Vector2(560, 420), frame);
        Label(s, "Left", new Vector2(20, -60), new Vector2(160, 30), 22, TextAlign.UpperLeft);
        Label(s, "Centre", new Vector2(200, -60), new Vector2(160, 30), 22, TextAlign.UpperCenter);
        Label(s, "Right", new Vector2(380, -60), new Vector2(160, 30), 22, TextAlign.UpperRight);
        // The inner colour tag closes before the outer one, which checks that the text after a
        // nested tag goes back to the outer colour.
        Label(s, "Rich: <color=#ff5050>red</color>, <color=#50ff50>green</color>, <color=#66aaff>blue <color=yellow>nested</color></color>.",
            new Vector2(20, -110), new Vector2(520, 34), 22, TextAlign.UpperLeft);
        Text wrapped = Label(s, "Wrapped text breaks lines at spaces to stay inside its rectangle, and CJK 文字也会自动换行显示。",
            new Vector2(20, -160), new Vector2(520, 80), 20, TextAlign.UpperLeft);
        wrapped.Color = new Color(0.85f, 0.85f, 0.85f);
        // Size 60 cannot fit a height of 40, so the text has to shrink, with 10 as the lower
        // limit. Wrapping is off so that it shrinks instead of breaking into lines.
        Text fit = Label(s, "Best fit shrinks me", new Vector2(20, -260), new Vector2(250, 40), 60, TextAlign.MiddleLeft);
        fit.ResizeTextForBestFit = true;
        fit.ResizeTextMinSize = 10;
        fit.ResizeTextMaxSize = 60;
        fit.Wrap = false;
        Label(s, "OUTLINED", new Vector2(290, -250), new Vector2(250, 60), 40, TextAlign.MiddleCenter, outline: true);
        Label(s, "Lower right, 中文", new Vector2(20, -320), new Vector2(520, 80), 24, TextAlign.LowerRight).Color = Accent;
    }

    /// <summary>
    /// Keeps the dropdown in a field for Update to open, and so needs the instance.
    /// </summary>
    private void BuildControls(RectTransform root, Sprite frame)
    {
        RectTransform s = Section(root, "Controls", new Vector2(1200, 150), new Vector2(680, 420), frame);
        Button ok = MakeButton(s, "Button", new Vector2(20, 60), frame);
        ok.OnClick.AddListener(() => EngineLog.Info("Gallery: button clicked"));
        Button off = MakeButton(s, "Disabled", new Vector2(220, 60), frame);
        off.Interactable = false;

        var group = At<ToggleGroup>(s, "toggles", new Vector2(20, 140), new Vector2(400, 40));
        string[] names = ["Easy", "Normal", "Hard"];
        for (int i = 0; i < names.Length; i++)
        {
            // Steps of 130 with a width of 120 leave gaps of 10; the third toggle ends at 380,
            // inside the group's 400.
            var toggle = At<Toggle>(group.RectTransform, names[i], new Vector2(i * 130, 0), new Vector2(120, 40));
            var box = At<Image>(toggle.RectTransform, "box", new Vector2(0, 4), new Vector2(32, 32));
            box.Sprite = frame;
            box.Type = ImageType.Sliced;
            var check = At<Image>(box.RectTransform, "check", new Vector2(7, 7), new Vector2(18, 18));
            check.Color = Accent;
            toggle.TargetGraphic = box;
            toggle.Graphic = check;
            // The toggle joins its group before its state is set, so the group is already known
            // when the middle one, "Normal", is switched on.
            toggle.Group = group;
            toggle.IsOn = i == 1;
            Label(toggle.RectTransform, names[i], new Vector2(40, -4), new Vector2(80, 32), 20, TextAlign.MiddleLeft);
        }

        var field = At<InputField>(s, "input", new Vector2(20, 200), new Vector2(300, 44));
        var fieldBg = field.SceneObject.AddComponent<Image>();
        fieldBg.Sprite = frame;
        fieldBg.Type = ImageType.Sliced;
        fieldBg.Color = new Color(0.9f, 0.9f, 0.95f);
        field.TargetGraphic = fieldBg;
        Text fieldText = Label(field.RectTransform, "", new Vector2(10, 0), new Vector2(280, 44), 22, TextAlign.MiddleLeft);
        fieldText.Color = Color.Black;
        field.TextComponent = fieldText;
        Text hint = Label(field.RectTransform, "Type a name…", new Vector2(10, 0), new Vector2(280, 44), 22, TextAlign.MiddleLeft);
        hint.Color = new Color(0.4f, 0.4f, 0.45f);
        field.Placeholder = hint;
        // Set last, once the text component and the placeholder are in place to show it.
        field.Value = "Player 1";

        _dropdown = At<Dropdown>(s, "dropdown", new Vector2(360, 200), new Vector2(300, 44));
        var ddBg = _dropdown.SceneObject.AddComponent<Image>();
        ddBg.Sprite = frame;
        ddBg.Type = ImageType.Sliced;
        ddBg.Color = new Color(0.3f, 0.35f, 0.45f);
        _dropdown.TargetGraphic = ddBg;
        _dropdown.CaptionText = Label(_dropdown.RectTransform, "", new Vector2(12, 0), new Vector2(240, 44), 22, TextAlign.MiddleLeft);
        Label(_dropdown.RectTransform, "▼", new Vector2(260, 0), new Vector2(30, 44), 18, TextAlign.MiddleCenter);
        _dropdown.AddOptions(["Quality: Low", "Quality: Medium", "Quality: High"]);
        // Index 1 is "Quality: Medium", so the options have to be added first. This setter picks
        // the entry without raising the change event.
        _dropdown.SetValueWithoutNotify(1);
    }

    /// <summary>
    /// The button and its background image share one object, and the image is the target graphic
    /// for the button's states. The caption covers the whole face but ignores raycasts, so taps
    /// land on the image beneath.
    /// </summary>
    private static Button MakeButton(RectTransform parent, string caption, Vector2 topLeft, Sprite frame)
    {
        var button = At<Button>(parent, caption, topLeft, new Vector2(180, 56));
        var bg = button.SceneObject.AddComponent<Image>();
        bg.Sprite = frame;
        bg.Type = ImageType.Sliced;
        bg.Color = new Color(0.25f, 0.5f, 0.9f);
        button.TargetGraphic = bg;
        Label(button.RectTransform, caption, Vector2.Zero, new Vector2(180, 56), 24, TextAlign.MiddleCenter);
        return button;
    }

    private static void BuildScrollView(RectTransform root, Sprite frame)
    {
        RectTransform s = Section(root, "Scroll view, layout, mask", new Vector2(40, 600), new Vector2(860, 440), frame);
        var view = At<ScrollRect>(s, "view", new Vector2(20, 60), new Vector2(500, 360));
        view.SceneObject.AddComponent<Image>().Color = new Color(0, 0, 0, 0.35f);
        view.SceneObject.AddComponent<RectMask>();
        view.Horizontal = false;
        var content = UiObjects.Create<VerticalLayoutGroup>("content", view.RectTransform);
        RectTransform crt = content.RectTransform;
        // Pinned to the top of the view and stretched over its width, with the pivot at the top,
        // so the list grows downwards as rows make it taller.
        crt.AnchorMin = new Vector2(0, 1);
        crt.AnchorMax = new Vector2(1, 1);
        crt.Pivot = new Vector2(0.5f, 1f);
        crt.SizeDelta = Vector2.Zero;
        content.Padding = new RectPadding(8, 8, 8, 8);
        content.Spacing = 6;
        content.ChildControlWidth = true;
        content.ChildForceExpandWidth = true;
        // Takes the height from the layout group: 14 rows of 44, 13 gaps of 6 and 16 of padding
        // make 710, nearly twice the view's 360, so there is something to scroll.
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        view.Content = crt;
        for (int i = 0; i < 14; i++)
        {
            var row = UiObjects.Create<Image>($"row {i}", crt);
            // The width stays 0 because the layout group controls it; only the height is the row's
            // own.
            row.RectTransform.SizeDelta = new Vector2(0, 44);
            row.Sprite = frame;
            row.Type = ImageType.Sliced;
            row.Color = i % 2 == 0 ? new Color(0.22f, 0.26f, 0.34f) : new Color(0.18f, 0.21f, 0.28f);
            var label = UiObjects.Create<Text>("label", row.RectTransform);
            label.RectTransform.Stretch();
            label.RectTransform.OffsetMin = new Vector2(14, 0);
            label.Value = $"Row {i + 1} <color=#ffbb44>+{(i + 1) * 10}</color>";
            label.FontSize = 22;
            label.Alignment = TextAlign.MiddleLeft;
            label.RaycastTarget = false;
        }
        // Set after the rows exist, since the scroll range depends on the content.
        view.VerticalNormalizedPosition = 1f;

        var row2 = At<HorizontalLayoutGroup>(s, "row", new Vector2(540, 60), new Vector2(300, 60));
        row2.Spacing = 8;
        row2.ChildAlignment = TextAlign.MiddleCenter;
        for (int i = 0; i < 4; i++)
        {
            var chip = UiObjects.Create<Image>($"chip {i}", row2.RectTransform);
            // Heights of 40, 45, 50 and 55 make the centred alignment visible; four chips and
            // three gaps take 248 of the 300 units.
            chip.RectTransform.SizeDelta = new Vector2(56, 40 + i * 5);
            // The float divisor makes i / 3f run from 0 to 1, from the accent colour on the first
            // chip to blue on the last.
            chip.Color = Color.Lerp(Accent, new Color(0.3f, 0.6f, 1f), i / 3f);
        }

        var mask = At<Image>(s, "mask", new Vector2(540, 140), new Vector2(300, 140));
        mask.Sprite = frame;
        mask.Type = ImageType.Sliced;
        mask.Color = new Color(0.4f, 0.2f, 0.5f);
        mask.SceneObject.AddComponent<Mask>();
        var big = UiObjects.Create<Image>("clipped", mask.RectTransform);
        // At 160 high it is taller than the 140 of the mask, so part of it must be cut off
        // wherever it sits.
        big.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(40, -30), new Vector2(260, 160));
        big.Type = ImageType.Filled;
        big.FillMethod = FillMethod.Radial360;
        big.FillAmount = 0.7f;
        big.Color = new Color(1f, 0.8f, 0.3f, 0.9f);
        Label(mask.RectTransform, "clipped by a mask", new Vector2(10, -6), new Vector2(280, 30), 20, TextAlign.UpperLeft);
    }

    private static void BuildGroups(RectTransform root, Sprite frame)
    {
        RectTransform s = Section(root, "Canvas groups", new Vector2(920, 600), new Vector2(960, 440), frame);
        float[] alphas = [1f, 0.6f, 0.3f];
        for (int i = 0; i < alphas.Length; i++)
        {
            // Three cards of 290 in steps of 310 end at x = 930, inside the 960 of the section.
            // The invariant culture keeps the decimal point, so names and captions do not change
            // with the system's language.
            var holder = At<CanvasGroup>(s, string.Create(CultureInfo.InvariantCulture, $"alpha {alphas[i]}"), new Vector2(20 + i * 310, 60), new Vector2(290, 160));
            holder.Alpha = alphas[i];
            var card = holder.SceneObject.AddComponent<Image>();
            card.Sprite = frame;
            card.Type = ImageType.Sliced;
            card.Color = new Color(0.2f, 0.6f, 0.55f);
            Label(holder.RectTransform, string.Create(CultureInfo.InvariantCulture, $"alpha {alphas[i]:0.0}"), new Vector2(16, -16), new Vector2(260, 40), 28, TextAlign.UpperLeft);
            // A group inside a group, to check that the fades multiply: the three cards should
            // show it at 0.5, 0.3 and 0.15.
            var inner = At<CanvasGroup>(holder.RectTransform, "inner", new Vector2(16, 70), new Vector2(258, 70));
            inner.Alpha = 0.5f;
            inner.SceneObject.AddComponent<Image>().Color = Color.White;
            Label(inner.RectTransform, "nested × 0.5", new Vector2(10, 0), new Vector2(240, 70), 22, TextAlign.MiddleLeft).Color = Color.Black;
        }
        Label(s, "Taps pass through groups that do not block raycasts; the immediate-mode frame counter is drawn at the top right.",
            new Vector2(20, -250), new Vector2(920, 80), 22, TextAlign.UpperLeft).Color = new Color(0.8f, 0.8f, 0.85f);
    }

    /// <summary>A rounded frame with a 12-pixel border for 9-slicing.</summary>
    private static Sprite MakeFrameSprite()
    {
        const int n = 48, border = 12;
        var t = new Texture2D(n, n) { Name = "gallery frame" };
        for (int y = 0; y < n; y++)
        {
            for (int x = 0; x < n; x++)
            {
                // Distance from the inner square, which covers pixels 12 to 35, and 0 inside it.
                // Pixel 0 gives 11.5 and pixel 47 the same, so both sides match.
                float dx = MathF.Max(0f, MathF.Max(border - 0.5f - x, x - (n - border - 0.5f)));
                float dy = MathF.Max(0f, MathF.Max(border - 0.5f - y, y - (n - border - 0.5f)));
                float d = MathF.Sqrt(dx * dx + dy * dy);
                // Measuring the distance from the inner square rounds the corners. At (0, 0) it is
                // about 16.3, so the alpha is 0; halfway along a side it is 11.5, so the outermost
                // pixel gets 0.5 and the rim looks smooth.
                float a = Math.Clamp(border - d, 0f, 1f);
                // Darkens the two outermost pixels of a side, at distances 11.5 and 10.5, into a
                // thin rim. The texture holds only grey levels, which leaves the hue to the colour
                // of each widget.
                float edge = d > border - 2.5f ? 0.75f : 1f;
                t.SetPixel(x, y, new Color(edge, edge, edge, a));
            }
        }
        t.Apply();
        // The slice border equals the corner radius of 12, so the rounded corners stay in the
        // unstretched parts; change one and the other has to follow.
        return new Sprite(t, new Rect(0, 0, n, n), new Vector2(0.5f, 0.5f), border: new Vector4(border, border, border, border));
    }

    /// <summary>
    /// Draws a 64 pixel square board with the given number of cells per side. The number must be
    /// from 1 to 64, because the cell size is a whole-number division that is divided by again
    /// below; 8 gives cells of 8 pixels, 4 gives 16.
    /// </summary>
    private static Texture2D MakeChecker(int cells, Color a, Color b)
    {
        const int n = 64;
        // Point filtering keeps the cell edges sharp when enlarged, and the repeat mode serves the
        // raw image, which reads past the texture's edge.
        var t = new Texture2D(n, n) { Name = "gallery checker", Filter = TextureFilter.Point, Wrap = TextureWrap.Repeat };
        int cell = n / cells;
        // The colours alternate with the sum of the cell's column and row: with 8 cells, pixel (0,
        // 0) has sum 0 and gets a, pixel (8, 0) has sum 1 and gets b, and (8, 8) gets a again.
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
                t.SetPixel(x, y, ((x / cell) + (y / cell)) % 2 == 0 ? a : b);
        t.Apply();
        return t;
    }
}
