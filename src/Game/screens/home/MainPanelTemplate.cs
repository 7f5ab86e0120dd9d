/*
 * Builds the home screen's object tree in code and hands its parts to the MainPanel component
 * placed on the root. Build runs top to bottom and the creation order matters: the touch-taking
 * background comes first and the overlay parts after it. Small helpers make the repeated pieces,
 * namely a button, its glow, a red dot and the two kinds of model label, and Build stores their
 * results in the panel's fields. Whatever depends on the player's state starts hidden or with a
 * neutral text, and MainPanel fills it in at run time.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The home screen's template, "Prefab/Panel/MainPanel": a transparent full-screen <c>bg</c> that takes the touches
/// meant for the city, the labels over the models, the coin bar at the top left, the setting, rank and daily buttons
/// down the right, and the gift button with its red dot. Drawn in the content kit's style.
/// </summary>
public static class MainPanelTemplate
{
    /// <summary>
    /// These are translation keys passed to PopupPanelTemplate.Translated, not texts to show;
    /// changing one here needs the same change wherever the translations are kept.
    /// </summary>
    public const string WeaponShopKey = "main_weapon_shop";
    public const string FightKey = "main_fight";
    public const string SettingKey = "main_setting";
    public const string RankKey = "main_rank";
    public const string DailyKey = "main_daily";
    public const string GiftKey = "main_gift";

    /// <summary>
    /// MainPanel reads most of the fields wired here through null checks, so a forgotten assignment
    /// raises no error there; the button or label just stops working.
    /// </summary>
    public static SceneObject Build()
    {
        // The factory gives the root a RectTransform, which the cast two lines below relies on.
        SceneObject template = SceneObject.CreateTemplate("MainPanel", () => new RectTransform());
        template.Layer = Layers.UI;
        var root = (RectTransform)template.Transform;
        root.Stretch();
        // MainPanel gates its input through a canvas group: OnPause clears BlocksRaycasts, and
        // IsReady is false when the group is missing.
        template.AddComponent<CanvasGroup>();
        MainPanel panel = template.AddComponent<MainPanel>();
        panel.panelType = UIPanelType.MainPanel;
        panel.graphicRaycaster = template.AddComponent<GraphicRaycaster>();

        Image bg = UiObjects.Create<Image>("bg", root);
        bg.RectTransform.Stretch();
        // Alpha zero lets the city show through, while the image stays a raycast target because,
        // unlike the decorative images below, it is not switched off. MainPanel.Awake hangs the
        // down, up and drag handlers on it.
        bg.Color = new Color(1f, 1f, 1f, 0f);
        panel.bg = bg.Transform;

        RectTransform labels = UiObjects.Create("modelUIParent", root).Stretch();
        panel.modelUIParent = labels;
        // The weapon label must be child 0 and the chapter label child 1 of this parent:
        // MainPanel.ResumeFromZhanshen hides the children from index 2 on and so spares these two.
        // Another fixed child added here would shift that count.
        panel.weaponUITrans = WeaponShopLabel(labels, out SceneObject weaponDot);
        panel.weaponUIReddot = weaponDot;
        panel.chapterUIPrefab = ChapterLabel(labels);

        // The coin bar: its button is the "+" at its end.
        Image bar = PopupPanelTemplate.Sliced(root, "coin", "UI/Panel/dark", new Vector2(0f, 1f), new Vector2(210f, -70f), new Vector2(340f, 84f));
        // With the raycast off, the bar's plate does not take touches from the background behind
        // it.
        bar.RaycastTarget = false;
        PopupPanelTemplate.Picture(bar.RectTransform, "icon", "UI/Icon/coin", new Vector2(0f, 0.5f), new Vector2(40f, 0f), 76f);
        // The "0" only holds the place until MainPanel.OnEnter writes the coin count.
        panel.coinText = PopupPanelTemplate.Label(bar.RectTransform, "coinText", "0", new Vector2(0.5f, 0.5f), new Vector2(0f, 2f), new Vector2(180f, 60f),
            40, Palette.Gold, TextAlign.MiddleCenter);
        // The button has to stay a direct child of the bar, because MainPanel.GuideHideUI hides
        // the whole coin bar through this button's parent.
        panel.coinButton = RoundButton(bar.RectTransform, "coinButton", "UI/Button/green", null, new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(64f, 64f));
        PopupPanelTemplate.Label(panel.coinButton.RectTransform, "plus", "+", new Vector2(0.5f, 0.5f), new Vector2(0f, 3f), new Vector2(60f, 60f), 44,
            Color.White, TextAlign.MiddleCenter);

        // The three buttons hang from the top right corner 110 apart (70, 180, 290), which leaves
        // a gap of 14 between plates 96 high. MainPanel.Awake records these positions, and DoAdapt
        // shifts the buttons from them for a notch.
        panel.settingButton = RoundButton(root, "settingButton", "UI/Button/blue", SettingKey, new Vector2(1f, 1f), new Vector2(-120f, -70f), new Vector2(200f, 96f));
        panel.rankButton = RoundButton(root, "rankButton", "UI/Button/blue", RankKey, new Vector2(1f, 1f), new Vector2(-120f, -180f), new Vector2(200f, 96f));
        panel.dailyButton = RoundButton(root, "dailyButton", "UI/Button/yellow", DailyKey, new Vector2(1f, 1f), new Vector2(-120f, -290f), new Vector2(200f, 96f));
        panel.dailyReddotGo = RedDot(panel.dailyButton.RectTransform);

        // The plate is a sibling of the gift button and not its parent, so it keeps its size while
        // the button swells. It is made first to lie behind the button, and GuideHideUI has to
        // switch the two separately.
        Image giftBg = PopupPanelTemplate.Sliced(root, "giftBg", "UI/Panel/light", new Vector2(0f, 0f), new Vector2(130f, 130f), new Vector2(190f, 190f));
        giftBg.RaycastTarget = false;
        panel.giftBg = giftBg.SceneObject;
        panel.giftButton = RoundButton(root, "giftButton", "UI/Button/red", GiftKey, new Vector2(0f, 0f), new Vector2(130f, 130f), new Vector2(160f, 110f));
        panel.giftButton.SceneObject.AddComponent<StateAnimator>().Graph = GiftGraph();
        panel.giftUIReddot = RedDot(panel.giftButton.RectTransform);
        return template;
    }

    /// <summary>The weapon-shop label: a tappable plate with its name and red dot that follows the shop's building.</summary>
    private static Transform WeaponShopLabel(RectTransform parent, out SceneObject redDot)
    {
        Button button = RoundButton(parent, "weaponUI", "UI/Panel/frame", WeaponShopKey, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(230f, 80f));
        button.SceneObject.AddComponent<UIFollowModel>();
        redDot = RedDot(button.RectTransform);
        // Hidden at the centre of the screen until MainPanel has a shop model for it to follow.
        button.SceneObject.SetActive(false);
        return button.Transform;
    }

    /// <summary>The chapter label: "panel" with the name, the lock and the fight logo, one button, a model follower.</summary>
    private static SceneObject ChapterLabel(RectTransform parent)
    {
        RectTransform label = UiObjects.Create("chapterUI", parent);
        label.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(260f, 90f));
        Image hit = label.SceneObject.AddComponent<Image>();
        // An invisible image over the whole label serves as the button's target, so the visible
        // plate and fight logo can leave their raycasts off.
        hit.Color = new Color(1f, 1f, 1f, 0f);
        Button button = label.SceneObject.AddComponent<Button>();
        button.TargetGraphic = hit;
        label.SceneObject.AddComponent<UIFollowModel>();
        Image plate = PopupPanelTemplate.Sliced(label, "panel", "UI/Panel/frame", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(260f, 90f));
        plate.RaycastTarget = false;
        Text name = PopupPanelTemplate.Label(plate.RectTransform, "text", "", new Vector2(0.5f, 0.5f), new Vector2(0f, 2f), new Vector2(240f, 70f), 34,
            Palette.Paper, TextAlign.MiddleCenter);
        // No key is set here because the name differs by chapter; the fight logo's text below is
        // the same for all and gets its key at once.
        name.SceneObject.AddComponent<TranslateText>();
        PopupPanelTemplate.Picture(plate.RectTransform, "lock", "UI/Icon/lock", new Vector2(0f, 0.5f), new Vector2(-6f, 0f), 70f).SceneObject.SetActive(false);
        Image fight = PopupPanelTemplate.Sliced(plate.RectTransform, "fightLogo", "UI/Button/red", new Vector2(0.5f, 1f), new Vector2(0f, 26f), new Vector2(150f, 52f));
        fight.RaycastTarget = false;
        PopupPanelTemplate.Translated(PopupPanelTemplate.Label(fight.RectTransform, "label", "", new Vector2(0.5f, 0.5f), new Vector2(0f, 2f),
            new Vector2(140f, 46f), 28, Color.White, TextAlign.MiddleCenter), FightKey);
        fight.SceneObject.SetActive(false);
        // Called after the plate is built, so the glow lies over the plate and its name; in
        // RoundButton it comes before the text and lies under it.
        Highlight(label);
        label.SceneObject.SetActive(false);
        return label.SceneObject;
    }

    /// <summary>A rounded kit button with its hidden "highlight" glow and, given a key, a translated label.</summary>
    private static Button RoundButton(RectTransform parent, string name, string sprite, string? labelKey, Vector2 anchor, Vector2 position, Vector2 size)
    {
        Image image = PopupPanelTemplate.Sliced(parent, name, sprite, anchor, position, size);
        Button button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        Highlight(image.RectTransform);
        // Without a key the button stays bare, as for the coin button, which then gets an
        // untranslated "+". With one, the text area is the plate less 20 by 14, so a 200 by 96
        // button leaves 180 by 82.
        if (labelKey != null)
        {
            Text text = PopupPanelTemplate.Label(image.RectTransform, "label", "", new Vector2(0.5f, 0.5f), new Vector2(0f, 3f), size - new Vector2(20f, 14f),
                34, Color.White, TextAlign.MiddleCenter);
            text.SceneObject.AddComponent<Outline>().EffectColor = Palette.Ink.WithAlpha(0.8f);
            PopupPanelTemplate.Translated(text, labelKey);
        }
        return button;
    }

    private static void Highlight(RectTransform button)
    {
        // The child carries the name constant of AddListenerExtend, so that code can find the glow
        // by it; a literal name here could drift apart from it.
        Image glow = UiObjects.Create<Image>(AddListenerExtend.HighlightChild, button);
        glow.RectTransform.Stretch();
        glow.Color = new Color(1f, 1f, 1f, 0.28f);
        glow.RaycastTarget = false;
        glow.SceneObject.SetActive(false);
    }

    private static SceneObject RedDot(RectTransform parent)
    {
        Image dot = PopupPanelTemplate.Sliced(parent, "reddot", "UI/Button/red", new Vector2(1f, 1f), new Vector2(-4f, -4f), new Vector2(34f, 34f));
        dot.RaycastTarget = false;
        // Hidden by default; MainPanel.OnEnter switches the three dots by whether a daily login, a
        // weapon upgrade or a daily mall offer is available.
        dot.SceneObject.SetActive(false);
        return dot.SceneObject;
    }

    /// <summary>The gift button's controller: it rests, and on "Open" swells and settles once.</summary>
    private static AnimationGraph GiftGraph()
    {
        var graph = new AnimationGraph("Gift");
        graph.AddParameter(MainPanel.GiftOpenTrigger, GraphParameterKind.Trigger);
        GraphLayer layer = graph.AddLayer("Base");
        layer.AddState("idle");
        // Both axes go from 1 to 1.25 at 0.2 s and back to 1 at 0.5 s, so halfway up, at 0.1 s,
        // the scale is 1.125. Ending on 1 matters because "idle" has no clip that would restore
        // the size.
        var open = new MotionClip("Open")
            .AddCurve("", ClipProperty.LocalScaleX, Curve.Linear(0f, 1f, 0.2f, 1.25f, 0.5f, 1f))
            .AddCurve("", ClipProperty.LocalScaleY, Curve.Linear(0f, 1f, 0.2f, 1.25f, 0.5f, 1f));
        // Exit time 1 is the clip's full length, so the swell plays out before "idle" can take the
        // next trigger.
        layer.AddState("open", open).AddTransition("idle").AfterExitTime(1f);
        layer.FindState("idle")!.AddTransition("open").When(MainPanel.GiftOpenTrigger, ConditionMode.If);
        layer.DefaultState = "idle";
        return graph;
    }
}
