/*
 * Builds the result screen's object tree in code and returns it as a template. Build makes the
 * root with its FinishPanel component, then passes both to CoinBar, ResultPage and NextStagePage,
 * which add their branches and store the objects in the panel's public fields. The click handlers
 * are attached later, in FinishPanel.Awake, which also looks up some objects by path, so names and
 * nesting here must agree with the path constants there. Object names matter to the preview clip
 * as well, since its curves find their targets by name. Parts that depend on the result start
 * inactive and wait for the panel to show them.
 */
using System.Numerics;
using RoadHunt.Engine;
using static RoadHunt.Game.PopupPanelTemplate;

namespace RoadHunt.Game;

/// <summary>
/// The result screen's template, "Prefab/Panel/FinishPanel": over a dimmed backdrop the coin counter and its shop
/// button at the top left; the result page "FirstShowRoot" with the victory and defeat banners and their day captions,
/// the coin box, the first-win fragment reward with its hint bubble, and Home, Retry, Next and the double reward in
/// one centred row (a lone visible button stands at the row's centre, where the guide overlay's result spotlight lets
/// taps through); and the next-stage page "NextLevelRoot" with both bosses' previews and captions, whose clip calls the
/// end of the preview. Every word is a translation key.
/// </summary>
public static class FinishPanelTemplate
{
    public const string TemplatePath = AssetData.panelPrefabPath + "FinishPanel";
    public const string VictoryKey = "finish_victory";
    public const string DefeatKey = "finish_defeat";
    public const string RewardKey = "finish_reward";
    public const string HomeKey = "finish_home";
    public const string RetryKey = "finish_retry";
    public const string NextKey = "finish_next";
    public const string DoubleKey = "finish_double";
    public const string FragmentTipKey = "finish_fragment_tip";
    public const string NextStageKey = "finish_next_stage";
    /// <summary>
    /// Equal in text to NextStageKey but used separately: this one names the motion clip, the other
    /// a translation. Either can change without the other.
    /// </summary>
    public const string PreviewClip = "finish_next_stage";
    public const string DoublePulseClip = "finish_double_pulse";

    /// <summary>Seconds the next-stage preview plays before it leads into the battle.</summary>
    public const float PreviewLength = 2.6f;

    /// <summary>The centre of the button row, from the bottom centre of the screen.</summary>
    public static readonly Vector2 ButtonRowPosition = new(0f, 150f);

    public static readonly Vector2 ButtonSize = new(300f, 110f);

    /// <summary>The gap between neighbouring buttons of the row.</summary>
    public const float ButtonSpacing = 40f;

    /// <summary>The second preview rig stands this far behind the first, out of the first camera's sight and range.</summary>
    public const float SecondRigDepth = -5000f;

    /// <summary>
    /// Anchors are fractions of the parent, x from the left and y from the bottom, so the top left
    /// is (0, 1) and the bottom centre (0.5, 0).
    /// </summary>
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>
    /// The panel component is added before the three page builders run because they write their
    /// objects into its fields.
    /// </summary>
    public static SceneObject Build()
    {
        // The factory gives the root a RectTransform, which the cast two lines below relies on.
        SceneObject template = SceneObject.CreateTemplate("FinishPanel", () => new RectTransform());
        template.Layer = Layers.UI;
        var root = (RectTransform)template.Transform;
        root.Stretch();
        // FinishPanel.SetInput switches taps on and off through a canvas group's ray casts, for
        // example during the half second after a defeat.
        template.AddComponent<CanvasGroup>();
        FinishPanel panel = template.AddComponent<FinishPanel>();
        panel.panelType = UIPanelType.FinishPanel;

        // Created before the other children so that they are drawn over it.
        Image dim = UiObjects.Create<Image>("bg", root);
        dim.RectTransform.Stretch();
        dim.Color = new Color(0.02f, 0.03f, 0.08f, 0.62f);

        CoinBar(root, panel);
        ResultPage(root, panel);
        NextStagePage(root, panel);
        return template;
    }

    private static void CoinBar(RectTransform root, FinishPanel panel)
    {
        Image bar = Sliced(root, "coin", "UI/Panel/dark", TopLeft, new Vector2(210f, -70f), new Vector2(340f, 84f));
        bar.RaycastTarget = false;
        Picture(bar.RectTransform, "icon", "UI/Icon/coin", new Vector2(0f, 0.5f), new Vector2(40f, 0f), 76f);
        // FinishPanel.OnEnter replaces the text with the player's coin count, and OnResume
        // refreshes it after another panel has covered the screen.
        panel.coinText = Label(bar.RectTransform, "coinText", "0", Middle, new Vector2(0f, 2f), new Vector2(180f, 60f), 40, Color.White,
            TextAlign.MiddleCenter);
        panel.coinButton = IconButton(bar.RectTransform, "coinButton", "UI/Button/green", new Vector2(1f, 0.5f), new Vector2(-30f, 0f), 64f);
        Label(panel.coinButton.RectTransform, "plus", "+", Middle, new Vector2(0f, 3f), new Vector2(60f, 60f), 44, Color.White, TextAlign.MiddleCenter);
    }

    // ---- the result page ----------------------------------------------------------------------

    private static void ResultPage(RectTransform root, FinishPanel panel)
    {
        // The name is the first part of InfoBgPath, ShouShaNumPath and DownButtonPath in
        // FinishPanel. After a rename, Awake would log an error and leave the coin box fields
        // null, and OnResume would silently skip the button row.
        RectTransform page = UiObjects.Create("FirstShowRoot", root).Stretch();
        panel.firstShow = page.SceneObject;

        panel.SuccessObj = Banner(page, "SuccessObj", "UI/Button/yellow", VictoryKey, Palette.Gold, out panel.winStageText, stars: true);
        panel.FailObj = Banner(page, "FailObj", "UI/Button/grey", DefeatKey, new Color(0.8f, 0.82f, 0.9f, 1f), out panel.failStageText, stars: false);

        // The coin box: "InfoBg/ShouSha/coin/ShouShaNum", found by path when the screen wakes.
        Image box = Sliced(page, "InfoBg", "UI/Panel/frame", Middle, new Vector2(0f, 40f), new Vector2(620f, 170f));
        box.RaycastTarget = false;
        RectTransform shouSha = UiObjects.Create("ShouSha", box.RectTransform);
        shouSha.Place(Middle, Vector2.Zero, new Vector2(600f, 150f));
        Translated(Label(shouSha, "label", "", new Vector2(0f, 0.5f), new Vector2(140f, 0f), new Vector2(240f, 70f), 40, Palette.Ice,
            TextAlign.MiddleCenter), RewardKey);
        RectTransform coin = Picture(shouSha, "coin", "UI/Icon/coin", Middle, new Vector2(40f, 0f), 96f).RectTransform;
        // The number is a child of the coin picture and hangs from its right edge, so it moves
        // with the coin; that nesting is also part of ShouShaNumPath.
        Outlined(Label(coin, "ShouShaNum", "+0", new Vector2(1f, 0.5f), new Vector2(110f, 0f), new Vector2(200f, 80f), 56, Palette.Gold,
            TextAlign.MiddleLeft));

        FragmentReward(page, panel);
        ButtonRow(page, panel);
    }

    /// <summary>A result banner with its day caption under it.</summary>
    private static SceneObject Banner(RectTransform page, string name, string sprite, string titleKey, Color titleColour, out Text? caption, bool stars)
    {
        RectTransform group = UiObjects.Create(name, page);
        group.Place(new Vector2(0.5f, 1f), new Vector2(0f, -200f), new Vector2(800f, 260f));
        if (stars)
        {
            // The middle star is larger and higher than its neighbours: i = 0, 1, 2 gives x =
            // -140, 0, 140, with y = -44, -20, -44 and sizes 100, 130, 100.
            for (int i = 0; i < 3; i++)
                Picture(group, "star" + i, "UI/Icon/star", new Vector2(0.5f, 1f), new Vector2((i - 1) * 140f, i == 1 ? -20f : -44f), i == 1 ? 130f : 100f);
        }
        Image ribbon = Sliced(group, "ribbon", sprite, Middle, new Vector2(0f, -10f), new Vector2(720f, 120f));
        ribbon.RaycastTarget = false;
        Outlined(Translated(Label(ribbon.RectTransform, "title", "", Middle, new Vector2(0f, 4f), new Vector2(700f, 110f), 72, titleColour,
            TextAlign.MiddleCenter), titleKey));
        // Unlike the title, the caption gets no translation key. It is handed out to the caller so
        // that the panel can write the text.
        caption = PopupPanelTemplate.LanguageSized(Outlined(Label(group, "stageText", "", Middle, new Vector2(0f, -100f), new Vector2(600f, 64f), 44, Color.White,
            TextAlign.MiddleCenter)));
        // Both banners occupy the same place, so each starts hidden and the panel must activate
        // the one that fits the result.
        group.SceneObject.SetActive(false);
        return group.SceneObject;
    }

    /// <summary>
    /// The whole group starts hidden, and the bubble is hidden separately inside it. Showing the
    /// reward therefore leaves the hint closed until a tap on the icon runs
    /// FinishPanel.OnFragmentClick, which flips the bubble's active state.
    /// </summary>
    private static void FragmentReward(RectTransform page, FinishPanel panel)
    {
        RectTransform group = UiObjects.Create("fragment", page);
        group.Place(Middle, new Vector2(0f, -120f), new Vector2(400f, 130f));
        Image icon = Picture(group, "icon", "UI/Fragment/pet_1", Middle, new Vector2(-60f, 0f), 120f);
        // The icon itself serves as the button, so it has to receive ray casts.
        icon.RaycastTarget = true;
        panel.fragmentIcon = icon;
        panel.fragmentButton = icon.SceneObject.AddComponent<Button>();
        panel.fragmentButton.TargetGraphic = icon;
        panel.fragmentNum = Outlined(Label(group, "num", "+0", Middle, new Vector2(80f, 0f), new Vector2(160f, 80f), 52, Palette.Gold, TextAlign.MiddleLeft));
        Image bubble = Sliced(group, "bubble", "UI/Panel/light", Middle, new Vector2(420f, 10f), new Vector2(420f, 120f));
        bubble.RaycastTarget = false;
        Translated(Label(bubble.RectTransform, "text", "", Middle, Vector2.Zero, new Vector2(390f, 104f), 28, Palette.Ink, TextAlign.MiddleCenter),
            FragmentTipKey);
        bubble.SceneObject.SetActive(false);
        panel.fragmentBubbleGo = bubble.SceneObject;
        group.SceneObject.SetActive(false);
        panel.fragmentGo = group.SceneObject;
    }

    /// <summary>Home, Retry, Next and the double reward, laid out centred so the visible ones always stand in the middle.</summary>
    private static void ButtonRow(RectTransform page, FinishPanel panel)
    {
        RectTransform row = UiObjects.Create("down_button", page);
        // The width leaves room for all four buttons at once: 4 x 300 plus 3 gaps of 40 is 1320,
        // within 1400. A wider button or gap needs this checked again.
        row.Place(Bottom, ButtonRowPosition, new Vector2(1400f, ButtonSize.Y));
        var layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = ButtonSpacing;
        layout.ChildAlignment = TextAlign.MiddleCenter;
        // The buttons are placed at zero because the layout group sets their positions.
        panel.HomeBtn = TextButton(row, "HomeBtn", "UI/Button/blue", HomeKey, Middle, Vector2.Zero, ButtonSize);
        panel.GameAgain = TextButton(row, "GameAgain", "UI/Button/yellow", RetryKey, Middle, Vector2.Zero, ButtonSize);
        panel.NextStageBtn = TextButton(row, "NextStageBtn", "UI/Button/green", NextKey, Middle, Vector2.Zero, ButtonSize);
        panel.adsButton = TextButton(row, "adsButton", "UI/Button/red", DoubleKey, Middle, Vector2.Zero, ButtonSize);
        Image video = Picture(panel.adsButton.RectTransform, "video", "UI/Icon/video", new Vector2(0f, 1f), new Vector2(20f, -14f), 70f);
        // The player sits on the video picture itself, so the empty curve path below means that
        // picture, and the button around it keeps its size.
        ClipPlayer pulse = video.SceneObject.AddComponent<ClipPlayer>();
        var clip = new MotionClip(DoublePulseClip, loop: true);
        // The numbers are pairs of time and value: scale 1 at 0 s, 1.2 at 0.5 s, 1 at 1 s. Equal
        // first and last values keep the loop from jumping.
        clip.AddCurve("", ClipProperty.LocalScaleX, Curve.Smooth(0f, 1f, 0.5f, 1.2f, 1f, 1f));
        clip.AddCurve("", ClipProperty.LocalScaleY, Curve.Smooth(0f, 1f, 0.5f, 1.2f, 1f, 1f));
        pulse.AddClip(clip);
        pulse.DefaultClip = DoublePulseClip;
        // The button starts hidden, so the pulse begins when the panel shows it.
        pulse.PlayOnEnable = true;
        // Home shows unless the tutorial hides it; the others show by the result.
        foreach (Button button in new[] { panel.GameAgain, panel.NextStageBtn, panel.adsButton })
            button.SceneObject.SetActive(false);
    }

    // ---- the next-stage page ------------------------------------------------------------------

    private static void NextStagePage(RectTransform root, FinishPanel panel)
    {
        // The page is left active here; FinishPanel.Awake hides it, and ShowNextStage activates it
        // once captions and models are set. The name is also part of ShowDaysPath.
        RectTransform page = UiObjects.Create("NextLevelRoot", root).Stretch();
        panel.nextLevel = page.SceneObject;
        Outlined(Translated(Label(page, "title", "", new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(900f, 90f), 64, Palette.Gold,
            TextAlign.MiddleCenter), NextStageKey));
        // The name "arrow" is a curve target in PreviewMotion, as are "icon1" and "icon2" made by
        // Rig.
        Picture(page, "arrow", "UI/Icon/arrow_right", Middle, new Vector2(0f, 40f), 120f);

        (panel.iconImage1, panel.rtCamera1, panel.modelParent1) = Rig(page, "1", new Vector2(-430f, 40f), 0f);
        (panel.iconImage2, panel.rtCamera2, panel.modelParent2) = Rig(page, "2", new Vector2(430f, 40f), SecondRigDepth);

        // "NextLevelRoot/ShowDays", found by path when the screen wakes.
        RectTransform days = UiObjects.Create("ShowDays", page).Stretch();
        panel.FirstDay = DayLabel(days, "FirstDay", new Vector2(-430f, -260f));
        // Two alternatives for the next boss's caption share one spot, under the second picture at
        // x = 430. This one has the day alone; "nextStageActive2" shifts the day 70 to the left to
        // make room for the fragment icon and number. ShowNextStage fills both captions but shows
        // one group.
        RectTransform plain = UiObjects.Create("nextStageActive", days);
        plain.Place(Middle, new Vector2(430f, -260f), new Vector2(500f, 80f));
        panel.nextStageActiveGo = plain.SceneObject;
        panel.nextStageActiveDayText = DayLabel(plain, "dayText", Vector2.Zero);
        RectTransform withFragment = UiObjects.Create("nextStageActive2", days);
        withFragment.Place(Middle, new Vector2(430f, -260f), new Vector2(500f, 80f));
        panel.nextStageActive2Go = withFragment.SceneObject;
        panel.nextStageActive2DayText = DayLabel(withFragment, "dayText", new Vector2(-70f, 0f));
        panel.nextStageFragmentIcon = Picture(withFragment, "fragmentIcon", "UI/Fragment/pet_1", Middle, new Vector2(140f, 0f), 80f);
        panel.nextStageFragmentNum = Outlined(Label(withFragment, "fragmentNum", "+0", Middle, new Vector2(240f, 0f), new Vector2(120f, 64f), 40,
            Palette.Gold, TextAlign.MiddleLeft));
        // Both start hidden, otherwise the two captions would overlap whichever one ShowNextStage
        // picks.
        plain.SceneObject.SetActive(false);
        withFragment.SceneObject.SetActive(false);

        // The player belongs on the page because the clip's curve paths are relative to it.
        // Activating the page starts the preview, with no separate call to play it.
        ClipPlayer player = page.SceneObject.AddComponent<ClipPlayer>();
        player.AddClip(PreviewMotion());
        player.DefaultClip = PreviewClip;
        player.PlayOnEnable = true;
        // Receives the clip's closing event, so it stands on the same object as the player.
        page.SceneObject.AddComponent<FinishEndEvent>();
    }

    /// <summary>A raw image that shows one boss, and far from the interface its camera and model parent.</summary>
    private static (RawImage Icon, Camera Camera, Transform ModelParent) Rig(RectTransform page, string suffix, Vector2 position, float depth)
    {
        Image frame = Sliced(page, "frame" + suffix, "UI/Panel/frame", Middle, position, new Vector2(480f, 480f));
        frame.RaycastTarget = false;
        RawImage icon = UiObjects.Create<RawImage>("icon" + suffix, page);
        icon.RectTransform.Place(Middle, position, new Vector2(460f, 460f));
        icon.RaycastTarget = false;
        // Camera and model parent are children of the page, so they are hidden and destroyed with
        // it. Both take the same depth, which keeps each camera with its own model.
        var cameraObject = new SceneObject("rtCamera" + suffix);
        cameraObject.Transform.SetParent(page, false);
        cameraObject.Transform.LocalPosition = new Vector3(0f, -1.3f, depth);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.ClearFlags = CameraClear.SolidColor;
        // Zero alpha keeps the picture transparent around the boss, so the frame behind it shows
        // through.
        camera.BackgroundColor = new Color(0f, 0f, 0f, 0f);
        camera.FieldOfView = 40f;
        // This is the camera's own Depth property, the same for both rigs, and is unrelated to the
        // depth parameter, which is a position.
        camera.Depth = -5f;
        var modelParent = new SceneObject("modelParent" + suffix);
        modelParent.Transform.SetParent(page, false);
        modelParent.Transform.LocalPosition = new Vector3(0f, 0f, depth);
        return (icon, camera, modelParent.Transform);
    }

    /// <summary>
    /// The text starts empty and has no translation key, because FinishPanel.DayCaption builds it
    /// from a translated format and the stage's day number.
    /// </summary>
    private static Text DayLabel(RectTransform parent, string name, Vector2 position) =>
        PopupPanelTemplate.LanguageSized(Outlined(Label(parent, name, "", Middle, position, new Vector2(420f, 70f), 48, Color.White, TextAlign.MiddleCenter)));

    /// <summary>The stage just won shrinks back, the next one steps forward, then the clip's end leads into the battle.</summary>
    private static MotionClip PreviewMotion()
    {
        // The clip must not loop, since its closing event leads into the battle and should come
        // once per preview.
        var clip = new MotionClip(PreviewClip, loop: false);
        // The X and Y curves of a target carry the same keys, so it scales without distortion;
        // change them in pairs. The old boss holds full size until 0.8 s, then shrinks to 0.8 by
        // 1.3 s.
        clip.AddCurve("icon1", ClipProperty.LocalScaleX, Curve.Smooth(0f, 1f, 0.8f, 1f, 1.3f, 0.8f));
        clip.AddCurve("icon1", ClipProperty.LocalScaleY, Curve.Smooth(0f, 1f, 0.8f, 1f, 1.3f, 0.8f));
        // The next boss waits at 0.7 until 0.8 s, overshoots to 1.15 at 1.3 s as the old one
        // finishes shrinking, and settles at 1 by 1.6 s.
        clip.AddCurve("icon2", ClipProperty.LocalScaleX, Curve.Smooth(0f, 0.7f, 0.8f, 0.7f, 1.3f, 1.15f, 1.6f, 1f));
        clip.AddCurve("icon2", ClipProperty.LocalScaleY, Curve.Smooth(0f, 0.7f, 0.8f, 0.7f, 1.3f, 1.15f, 1.6f, 1f));
        // The arrow is invisible at scale 0 until 0.6 s, then pops to 1.2 at 1 s and rests at 1
        // from 1.2 s.
        clip.AddCurve("arrow", ClipProperty.LocalScaleX, Curve.Smooth(0f, 0f, 0.6f, 0f, 1f, 1.2f, 1.2f, 1f));
        clip.AddCurve("arrow", ClipProperty.LocalScaleY, Curve.Smooth(0f, 0f, 0.6f, 0f, 1f, 1.2f, 1.2f, 1f));
        // The last curve key is at 1.6 s, so the finished picture stands still for one second
        // before the event at 2.6 s. A shorter PreviewLength eats into that pause first.
        clip.AddEvent(ClipEvent.Call(PreviewLength, FinishEndEvent.EndEventName));
        return clip;
    }

    /// <summary>
    /// Returns the text it was given, so the call can be nested with Translated and LanguageSized
    /// while a label is being built.
    /// </summary>
    private static Text Outlined(Text text)
    {
        Outline outline = text.SceneObject.AddComponent<Outline>();
        outline.EffectColor = Palette.Ink.WithAlpha(0.85f);
        outline.EffectDistance = new Vector2(2f, -2f);
        return text;
    }
}
