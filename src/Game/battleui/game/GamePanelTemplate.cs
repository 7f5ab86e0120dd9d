/*
 * Builds the battle screen's object tree in code and finishes it with the GamePanel component.
 * Build runs one helper per group under the same root, so the order of its calls sets the sibling
 * order, with the touch halves at the bottom and the tips on top. Object names are a contract:
 * GamePanel looks its parts up by exact path, such as "Left/energy/energy_progress", so a rename
 * or an extra level here must be matched there. Parts that appear later in a battle start hidden,
 * either as an inactive object or through zero alpha.
 */
using System.Numerics;
using RoadHunt.Engine;
using static RoadHunt.Game.PopupPanelTemplate;

namespace RoadHunt.Game;

/// <summary>
/// The battle screen's template, "Prefab/Panel/GamePanel": the two touch halves under everything that takes taps,
/// the aim dots, weather and wind, the left column (time, weapons, the energy and vitality gauges, the wind value),
/// the right group (boss icon, bar and number, pause and record buttons), the combo badge, the floating numbers'
/// parent, the low-supply vignette, the start-of-battle hint and the game-type tip. The corner groups are anchored to
/// their corners, so 4:3, 16:9 and wide windows keep them in place; every word is a translation key.
/// </summary>
public static class GamePanelTemplate
{
    public const string TemplatePath = AssetData.panelPrefabPath + "GamePanel";
    public const string ComboKey = "hud_combo";
    public const string WindKey = "hud_wind";
    public const string ComboPopClip = "combo_pop";

    /// <summary>Dots of the predicted path; the hero's aim passes 20 points.</summary>
    public const int AimDotCount = 24;

    /// <summary>
    /// Anchors are fractions of the parent with y pointing up, so under a top anchor a negative y
    /// offset moves down, and under a right anchor a negative x offset moves left.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 MiddleLeft = new(0f, 0.5f);
    private static readonly Color Number = Color.White;
    private static readonly Color Edge = new(0.06f, 0.05f, 0.1f, 0.9f);
    private static readonly Color EnergyColour = new(1f, 0.78f, 0.2f, 1f);
    private static readonly Color VitalityColour = new(0.35f, 0.85f, 0.4f, 1f);

    public static SceneObject Build() => Build<GamePanel>();

    /// <summary>The template with <typeparamref name="T"/> as its screen component (tests watch the flow's calls).</summary>
    public static SceneObject Build<T>() where T : GamePanel, new()
    {
        // The factory makes the root's transform a RectTransform, which the cast two lines below
        // depends on.
        SceneObject template = SceneObject.CreateTemplate("GamePanel", () => new RectTransform());
        template.Layer = Layers.UI;
        var root = (RectTransform)template.Transform;
        root.Stretch();
        template.AddComponent<CanvasGroup>();

        Touch(root);
        AimLines(root);
        Weather(root);
        LeftGroup(root);
        RightGroup(root);
        // Stays an empty container here; GamePanel finds it as flyHpParent. Its place in the
        // sequence puts its contents above the corner groups but under the combo badge.
        UiObjects.Create("fly_hps", root).Stretch();
        Combo(root);
        Image warning = UiObjects.Create<Image>("warningImg", root);
        warning.RectTransform.Stretch();
        warning.Sprite = Resources.Load<Sprite>("UI/Panel/warning");
        // The vignette stretches over the whole screen and lies above the buttons, so as a raycast
        // target it would swallow their taps while shown.
        warning.RaycastTarget = false;
        warning.SceneObject.SetActive(false);
        Tip(root);
        GamePlayTip(root);

        // Added once the whole tree exists, because the panel's Awake looks up its children and
        // the touch areas by path. A part that Find cannot reach is logged and its field stays
        // null.
        GamePanel panel = template.AddComponent<T>();
        panel.panelType = UIPanelType.GamePanel;
        panel.recordingSprite = Resources.Load<Sprite>("UI/Icon/record");
        return template;
    }

    /// <summary>The two halves that take the touches: first children, so every button above them takes its taps first.</summary>
    private static void Touch(RectTransform root)
    {
        RectTransform touch = UiObjects.Create("touch", root).Stretch();
        // The areas meet at half the width: left spans x 0 to 0.5 and right 0.5 to 1, both at full
        // height. AddListener finds them as "touch/left" and "touch/right" and attaches no
        // handlers to an area it cannot find.
        Area(touch, "left", Vector2.Zero, new Vector2(0.5f, 1f));
        Area(touch, "right", new Vector2(0.5f, 0f), Vector2.One);
    }

    private static void Area(RectTransform parent, string name, Vector2 min, Vector2 max)
    {
        Image area = UiObjects.Create<Image>(name, parent);
        RectTransform rt = area.RectTransform;
        rt.AnchorMin = min;
        rt.AnchorMax = max;
        // With the anchors apart, a zero size delta makes the rectangle exactly the span between
        // them, so the halves follow the window's size.
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
        // Zero alpha makes the area invisible, while the raycast flag below still lets it receive
        // touches.
        area.Color = new Color(1f, 1f, 1f, 0f);
        area.RaycastTarget = true;
    }

    private static void AimLines(RectTransform root)
    {
        RectTransform lines = UiObjects.Create("aim_lines", root).Stretch();
        CanvasGroup group = lines.SceneObject.AddComponent<CanvasGroup>();
        // Hidden through alpha and not by deactivation, since SetAimLines switches the alpha
        // between 0 and 1 and GetAimLinesState reads it back against 0.5.
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        group.Interactable = false;
        // Child order matters, not the dot names: the panel collects the dots with GetChild(i) and
        // moves dot i to point i. The last dot, i = 23, has size 22 - 10.35 = 11.65 and alpha 1 -
        // 0.575 = 0.425. The alpha would reach zero at i = 40, which limits how far AimDotCount
        // can grow with these steps.
        for (int i = 0; i < AimDotCount; i++)
        {
            // Later dots are smaller and fainter, so the path reads as going away.
            float size = 22f - i * 0.45f;
            Image dot = Picture(lines, "dot" + i, "UI/Icon/dot", Middle, Vector2.Zero, size);
            dot.Color = new Color(1f, 1f, 1f, 1f - i * 0.025f);
        }
    }

    /// <summary>Season weather and wind icons; a lone weather icon sits at x 30, two at 8 and 56.</summary>
    private static void Weather(RectTransform root)
    {
        RectTransform weather = UiObjects.Create("weather", root);
        weather.Place(TopLeft, new Vector2(420f, -296f), new Vector2(100f, 50f));
        weather.Pivot = MiddleLeft;
        // Written again after the pivot change so that the offset holds for the left middle pivot.
        // The panel records this position in Awake and DoAdapt subtracts its drop from it.
        weather.AnchoredPosition = new Vector2(420f, -296f);
        // The scale applies to the icons and their spacing alike: a 40 unit icon shows at 56, and
        // an x of 56 lands 78.4 from the group's left edge.
        weather.LocalScale = new Vector3(1.4f);
        WeatherIcon(weather, "icon1", "UI/WeatherIcon/sunny", GamePanel.WeatherIconBesideX);
        WeatherIcon(weather, "icon2", GamePanel.EastWindIcon, 56f);
    }

    private static void WeatherIcon(RectTransform parent, string name, string sprite, float x)
    {
        Image icon = Picture(parent, name, sprite, MiddleLeft, Vector2.Zero, 40f);
        icon.RectTransform.Pivot = MiddleLeft;
        // A local position is measured from the parent's pivot, which Weather puts at the left
        // middle, so x counts from the group's left edge. Another parent pivot would shift both
        // icons.
        icon.Transform.LocalPosition = new Vector3(x, 0f, 0f);
    }

    private static void LeftGroup(RectTransform root)
    {
        RectTransform left = UiObjects.Create("Left", root);
        // Anchor and pivot share the corner, so a zero position is flush with it. DoAdapt adds the
        // notch width and the upright drop to this recorded start.
        left.Place(TopLeft, Vector2.Zero, new Vector2(660f, 340f));
        left.Pivot = TopLeft;
        left.AnchoredPosition = Vector2.Zero;

        RectTransform time = Counter(left, "time_left", new Vector2(150f, -80f), "UI/Icon/clock", "00:00");
        time.SceneObject.SetActive(true);
        Counter(left, "weapon_num", new Vector2(400f, -80f), "UI/WeaponIcon/spear_1", "0");

        Gauge(left, "energy", "energy_progress", new Vector2(290f, -178f), EnergyColour, "UI/WeaponIcon/spear_1");
        Gauge(left, "vitality", "vitality_progress", new Vector2(290f, -236f), VitalityColour, null);

        Image pill = Quiet(Sliced(left, "windage", "UI/Panel/dark", TopLeft, new Vector2(150f, -296f), new Vector2(220f, 60f)));
        // The translated word and the wind value are separate texts, so setting the language
        // leaves the number written by SetWindage alone.
        Translated(Outlined(Label(pill.RectTransform, "label", "", MiddleLeft, new Vector2(62f, 0f), new Vector2(110f, 50f), 28,
            Palette.Ice, TextAlign.MiddleCenter)), WindKey);
        Outlined(Label(pill.RectTransform, "text", "0", Middle, new Vector2(52f, 0f), new Vector2(100f, 54f), 40, Number, TextAlign.MiddleCenter));
    }

    /// <summary>A dark pill with an icon, a number and the white "flash" that blinks over it.</summary>
    private static RectTransform Counter(RectTransform parent, string name, Vector2 position, string icon, string value)
    {
        // Both the left column and the game-type tip use this layout, so "icon" and "num" have the
        // same relative paths in each.
        Image pill = Quiet(Sliced(parent, name, "UI/Panel/dark", TopLeft, position, new Vector2(220f, 84f)));
        RectTransform rt = pill.RectTransform;
        Picture(rt, "icon", icon, MiddleLeft, new Vector2(44f, 0f), 72f);
        Outlined(Label(rt, "num", value, Middle, new Vector2(34f, 2f), new Vector2(140f, 76f), 50, Number, TextAlign.MiddleCenter));
        Image flash = Quiet(Sliced(rt, GamePanel.FlashChild, "UI/Panel/light", Middle, Vector2.Zero, new Vector2(220f, 84f)));
        // The tint is a light red, and zero alpha keeps the flash unseen until its alpha is
        // raised. Being created last, it lies over the icon and the number.
        flash.Color = new Color(1f, 0.35f, 0.3f, 0f);
        return rt;
    }

    private static void Gauge(RectTransform parent, string name, string fillName, Vector2 position, Color colour, string? icon)
    {
        RectTransform group = UiObjects.Create(name, parent);
        group.Place(TopLeft, position, new Vector2(460f, 44f));
        Image back = Quiet(Sliced(group, "bg", "UI/Panel/dark", Middle, Vector2.Zero, new Vector2(460f, 40f)));
        back.Color = new Color(1f, 1f, 1f, 0.9f);
        // The size of 10 is only a starting value: aspect keeping is turned off and the size delta
        // sets 450 by 30, leaving 5 units of the 460 by 40 back visible on each side.
        Image fill = Picture(group, fillName, "UI/Icon/bar", Middle, Vector2.Zero, 10f);
        fill.PreserveAspect = false;
        fill.RectTransform.SizeDelta = new Vector2(450f, 30f);
        // A filled image is cropped by its fill amount instead of being resized: at 0.5 the left
        // or right half of the 450 units shows, and the rectangle itself stays the same.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.Color = colour;
        if (icon != null)
            Picture(group, "icon", icon, MiddleLeft, new Vector2(-8f, 0f), 64f);
    }

    private static void RightGroup(RectTransform root)
    {
        RectTransform right = UiObjects.Create("Right", root);
        right.Place(TopRight, Vector2.Zero, new Vector2(860f, 220f));
        right.Pivot = TopRight;
        right.AnchoredPosition = Vector2.Zero;

        Button pause = IconButton(right, "pause_button", "UI/Icon/pause", TopRight, new Vector2(-80f, -80f), 104f);
        pause.SceneObject.SetActive(true);
        Button record = IconButton(right, "ReplayKit", "UI/Icon/record", TopRight, new Vector2(-200f, -80f), 96f);
        // Starts hidden; Awake and ShowPauseButton show it only when recording is available and
        // the second stage's tutorial part is finished.
        record.SceneObject.SetActive(false);

        RectTransform hp = UiObjects.Create("monster_hp", right);
        hp.Place(TopRight, new Vector2(-470f, -84f), new Vector2(560f, 120f));
        Image frame = Quiet(Sliced(hp, "icon_bg", "UI/Panel/dark", Middle, Vector2.Zero, new Vector2(560f, 120f)));
        RectTransform bg = frame.RectTransform;
        Picture(bg, "icon", "UI/MonsterIcon/monster_1", MiddleLeft, new Vector2(-10f, 0f), 128f);
        Image barBack = Quiet(Sliced(bg, "hp_progress_bg", "UI/Panel/dark", Middle, new Vector2(46f, 0f), new Vector2(440f, 64f)));
        // The bar sits inside its back, four names below "Right", and the panel's lookup spells
        // out that whole chain. Unlike the gauges it starts full.
        Image bar = Picture(barBack.RectTransform, "hp_progress", "UI/Icon/hp_bar", Middle, Vector2.Zero, 10f);
        bar.PreserveAspect = false;
        bar.RectTransform.SizeDelta = new Vector2(428f, 50f);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 1f;
        // The number is parsed back from its head, so it starts as an integer and "/".
        Outlined(Label(barBack.RectTransform, "num", "0/0", Middle, new Vector2(0f, 2f), new Vector2(420f, 56f), 40, Number, TextAlign.MiddleCenter));
    }

    /// <summary>The combo badge: a gold number on a star that pops each time it is shown.</summary>
    private static void Combo(RectTransform root)
    {
        RectTransform parent = UiObjects.Create("combo_parent", root);
        parent.Place(new Vector2(0.5f, 1f), new Vector2(160f, -230f), new Vector2(10f, 10f));
        RectTransform combo = UiObjects.Create("combo", parent);
        combo.SizeDelta = new Vector2(300f, 150f);
        combo.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        Picture(combo, "star", "UI/Icon/star", MiddleLeft, new Vector2(40f, 0f), 130f);
        // Shares x 40 with the star so that the number is centred on it. The text sits one level
        // deeper to match ComboTextPath, "num/text".
        RectTransform num = UiObjects.Create("num", combo);
        num.Place(MiddleLeft, new Vector2(40f, -2f), new Vector2(120f, 100f));
        Outlined(Label(num, "text", "2", Middle, Vector2.Zero, new Vector2(120f, 100f), 64, Number, TextAlign.MiddleCenter));
        Translated(Outlined(Label(combo, "label", "", MiddleLeft, new Vector2(190f, 0f), new Vector2(200f, 80f), 52, Palette.Gold,
            TextAlign.MiddleLeft)), ComboKey);

        ClipPlayer pop = combo.SceneObject.AddComponent<ClipPlayer>();
        var clip = new MotionClip(ComboPopClip, loop: false);
        // The keys are time and value pairs: scale 1.7 at 0 s, 0.9 at 0.12 s and 1 at 0.22 s. The
        // empty path targets the badge itself, and the Y curve repeats the keys to keep its
        // proportions.
        clip.AddCurve("", ClipProperty.LocalScaleX, Curve.Smooth(0f, 1.7f, 0.12f, 0.9f, 0.22f, 1f));
        clip.AddCurve("", ClipProperty.LocalScaleY, Curve.Smooth(0f, 1.7f, 0.12f, 0.9f, 0.22f, 1f));
        pop.AddClip(clip);
        pop.DefaultClip = ComboPopClip;
        pop.PlayOnEnable = true;
        // Starting inactive makes the first activation an enable, which is what triggers the pop
        // through PlayOnEnable.
        combo.SceneObject.SetActive(false);
    }

    private static void Tip(RectTransform root)
    {
        RectTransform tip = UiObjects.Create("tip", root).Stretch();
        CanvasGroup group = tip.SceneObject.AddComponent<CanvasGroup>();
        // This layer stays active but invisible, and since it covers the screen above the buttons,
        // it must not block raycasts.
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
    }

    /// <summary>The game-type tip: a description and the badges that fly to the time and weapon groups.</summary>
    private static void GamePlayTip(RectTransform root)
    {
        RectTransform tip = UiObjects.Create("GamePlayTip", root).Stretch();
        PopupPanelTemplate.LanguageSized(Outlined(Label(tip, "descriptionText", "", Middle, new Vector2(0f, 120f), new Vector2(1100f, 120f), 48, Number,
            TextAlign.MiddleCenter)));
        RectTransform badges = UiObjects.Create("Tip", tip);
        // The two badges mirror each other about the middle of the 600 wide strip: 170 and 430 are
        // each 130 from 300.
        badges.Place(Middle, new Vector2(0f, -20f), new Vector2(600f, 100f));
        Counter(badges, "time_left", new Vector2(170f, -50f), "UI/Icon/clock", "00:00");
        Counter(badges, "weapon_num", new Vector2(430f, -50f), "UI/WeaponIcon/spear_1", "0");
        // The panel takes its blinking flashes from the left column only, so the copies that
        // Counter made here are switched off. The names must match the two calls above, or the
        // lookup returns null and the build throws.
        foreach (string name in new[] { "time_left", "weapon_num" })
            badges.Find(name + "/" + GamePanel.FlashChild)!.SceneObject.SetActive(false);
        tip.SceneObject.SetActive(false);
    }

    /// <summary>A graphic that lets taps through to the touch halves.</summary>
    private static Image Quiet(Image image)
    {
        // Changes the image it is given and returns the same one, so the call can wrap a creation
        // expression.
        image.RaycastTarget = false;
        return image;
    }

    private static Text Outlined(Text text)
    {
        // Adds the edge to the text's own object and hands the text back, so Translated or
        // LanguageSized can wrap the result.
        Outline outline = text.SceneObject.AddComponent<Outline>();
        outline.EffectColor = Edge;
        outline.EffectDistance = new Vector2(2f, -2f);
        return text;
    }
}
