/*
 * Builds the node tree, the clips and the animation graph that GuidePanel works on. Build makes
 * the root and calls one helper per layer; the helpers store most of what they make straight in
 * GuidePanel's public fields. The blocker, guide1, guide2, the text bubble and the continue button
 * are instead found by GuidePanel.Awake through its path constants, so their names and nesting
 * must match. HandGraph's clips move the hand and ring by path and call GuidePanel's methods at
 * fixed times. Picture, Sliced, Label and the other small builders not declared here come from the
 * static import of PopupPanelTemplate.
 */
using System.Numerics;
using RoadHunt.Engine;
using static RoadHunt.Game.PopupPanelTemplate;

namespace RoadHunt.Game;

/// <summary>
/// The guide overlay's template, "Prefab/Panel/GuidePanel", from the bottom up: the dim blocker, the copies of the
/// HUD groups with their highlight frames (where the HUD draws them), the battle bubble's group (the pointer toward
/// the hero, the tap ring and the hand), the spotlights (a darkening with a hole and the holder that carries the
/// hole's target and a pointing hand), the god's portrait, the text bubble and the continue button. Everything starts
/// hidden; the kind the overlay is entered with shows its part. The hand hints are the clips "Move" and "Aim", whose
/// keyframes call the overlay's touch operations.
/// </summary>
public static class GuidePanelTemplate
{
    public const string TemplatePath = AssetData.panelPrefabPath + "GuidePanel";
    public const string ContinueKey = "guide_continue";
    public const string MoveClip = "guide_move";
    public const string AimClip = "guide_aim";
    public const string HighlightClip = "guide_highlight";
    /// <summary>
    /// Used for the hint's hand and for the spotlights' hands alike, so a change resizes both.
    /// </summary>
    public const float HandSize = 150f;

    /// <summary>The aim hint's drag, from the press to the release (down and to the left, as a pull of the sling).</summary>
    public static readonly Vector2 AimDrag = new(-150f, -100f);

    /// <summary>Where the move hint's hand presses, from the bubble's pointer: below and right of the hero, in the right half.</summary>
    public static readonly Vector2 MovePress = new(260f, -180f);

    /// <summary>
    /// Anchors are fractions of the parent with y pointing up, so (0, 1) is the top left. Positions
    /// under the two top anchors therefore need a negative y to move down onto the screen.
    /// </summary>
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 MiddleLeft = new(0f, 0.5f);
    private static readonly Color Dim = new(0.02f, 0.03f, 0.07f, 0.4f);
    private static readonly Color Glow = new(1f, 0.86f, 0.3f, 1f);

    public static SceneObject Build()
    {
        // The factory gives the root a RectTransform in place of a plain Transform; the cast two
        // lines down depends on it.
        SceneObject template = SceneObject.CreateTemplate("GuidePanel", () => new RectTransform());
        template.Layer = Layers.UI;
        var root = (RectTransform)template.Transform;
        root.Stretch();
        template.AddComponent<CanvasGroup>();
        GuidePanel panel = template.AddComponent<GuidePanel>();
        panel.panelType = UIPanelType.GuidePanel;

        Image mask = UiObjects.Create<Image>(GuidePanel.MaskPath, root);
        mask.RectTransform.Stretch();
        mask.Color = Dim;
        // Only the picture is switched off, not its node, so showing the blocker means enabling
        // this Image again.
        mask.Enabled = false;

        // The order of these calls is the order of drawing, later ones on top. Moving TextBubble
        // ahead of Spotlights, for example, would put the bubble beneath their darkening.
        HudCopies(root, panel);
        BattleBubble(root, panel);
        Spotlights(root, panel);
        // An empty group, inactive from the start. It exists so that Awake's lookup of Guide2Path
        // finds a CanvasGroup and does not log an error.
        Group(root, GuidePanel.Guide2Path).SceneObject.SetActive(false);
        GodDialog(root, panel);
        TextBubble(root);
        Continue(root);

        panel.animator = template.AddComponent<StateAnimator>();
        // The animator sits on the root, so the clips' paths, such as "guide1/guide/hand", are
        // resolved from there. Moving it to another node would break them.
        panel.animator.Graph = HandGraph();
        return template;
    }

    // ---- HUD copies -------------------------------------------------------------------------

    /// <summary>The groups at the HUD's places: a wrapper as large as the HUD's corner group, so the notch shift moves it whole.</summary>
    private static void HudCopies(RectTransform root, GuidePanel panel)
    {
        RectTransform hud = UiObjects.Create("hud", root).Stretch();

        // The four top-left copies share this corner and size, so their children's positions are
        // all in the same coordinates and can be compared directly.
        CanvasGroup weapon = Corner(hud, "weapon_num", TopLeft, new Vector2(660f, 340f));
        RectTransform pill = Pill(weapon.RectTransform, "pill", new Vector2(400f, -80f));
        Picture(pill, "icon", "UI/WeaponIcon/spear_1", MiddleLeft, new Vector2(44f, 0f), 72f);
        Number(pill, "num", "0", new Vector2(34f, 2f), new Vector2(140f, 76f), 50);
        panel.weaponNumCanvas = weapon;
        // The frame is added after the pill's contents so that it draws over them.
        panel.weaponNumHighLight = Highlight(pill, new Vector2(220f, 84f));

        CanvasGroup energy = Corner(hud, "energy", TopLeft, new Vector2(660f, 340f));
        RectTransform energyGauge = Gauge(energy.RectTransform, "energy_progress", new Vector2(290f, -178f), new Color(1f, 0.78f, 0.2f, 1f));
        Picture(energyGauge, "icon", "UI/WeaponIcon/spear_1", MiddleLeft, new Vector2(-8f, 0f), 64f);
        panel.energyCanvas = energy;
        panel.energyHighLight = Highlight(energyGauge, new Vector2(470f, 56f));

        CanvasGroup vitality = Corner(hud, "vitality", TopLeft, new Vector2(660f, 340f));
        // This gauge's y is 58 below the energy gauge's (-236 against -178). Both are 44 high,
        // which leaves 14 units between them.
        RectTransform vitalityGauge = Gauge(vitality.RectTransform, "vitality_progress", new Vector2(290f, -236f), new Color(0.35f, 0.85f, 0.4f, 1f));
        panel.vitalityCanvas = vitality;
        panel.vitalityHighLight = Highlight(vitalityGauge, new Vector2(470f, 56f));

        CanvasGroup weather = Corner(hud, "weather", TopLeft, new Vector2(660f, 340f));
        RectTransform w = UiObjects.Create("icons", weather.RectTransform);
        w.Place(TopLeft, new Vector2(420f, -296f), new Vector2(100f, 50f));
        w.Pivot = MiddleLeft;
        // The position is written again after the pivot has changed, so that (420, -296) is where
        // the middle of the left edge lies, not the centre.
        w.AnchoredPosition = new Vector2(420f, -296f);
        // The scale also applies to the children: a 40-unit icon shows at 56, the second icon's
        // offset of 56 becomes 78.4, and the highlight's 130 by 82 becomes 182 by 114.8.
        w.LocalScale = new Vector3(1.4f);
        panel.weatherIcon1 = WeatherIcon(w, "icon1", "UI/WeatherIcon/sunny", GamePanel.WeatherIconBesideX);
        panel.weatherIcon2 = WeatherIcon(w, "icon2", GamePanel.EastWindIcon, 56f);
        panel.weatherHighLight = Highlight(w, new Vector2(110f, 62f));
        panel.weatherCanvas = weather;

        // The hit-point copy has no highlight: the HUD's boss bar is plain.
        CanvasGroup hp = Corner(hud, "monster_hp", TopRight, new Vector2(860f, 220f));
        Image frame = Sliced(hp.RectTransform, "frame", "UI/Panel/dark", TopRight, new Vector2(-470f, -84f), new Vector2(560f, 120f));
        frame.RaycastTarget = false;
        RectTransform bg = frame.RectTransform;
        Picture(bg, "icon", "UI/MonsterIcon/monster_1", MiddleLeft, new Vector2(-10f, 0f), 128f);
        Image barBack = Sliced(bg, "hp_progress_bg", "UI/Panel/dark", Middle, new Vector2(46f, 0f), new Vector2(440f, 64f));
        barBack.RaycastTarget = false;
        Image bar = Picture(barBack.RectTransform, "hp_progress", "UI/Icon/hp_bar", Middle, Vector2.Zero, 10f);
        // With the aspect kept, the picture could not fill a long bar. The size below replaces the
        // 10 passed to Picture: 428 by 50 inside a back of 440 by 64 leaves 6 units at each end
        // and 7 above and below.
        bar.PreserveAspect = false;
        bar.RectTransform.SizeDelta = new Vector2(428f, 50f);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 1f;
        Number(barBack.RectTransform, "num", "0/0", new Vector2(0f, 2f), new Vector2(420f, 56f), 40);
        panel.hpCanvas = hp;
    }

    /// <summary>A copy group: a wrapper at the anchor with the HUD group's size and no taps.</summary>
    private static CanvasGroup Corner(RectTransform parent, string name, Vector2 anchor, Vector2 size)
    {
        RectTransform rt = UiObjects.Create(name, parent);
        rt.Place(anchor, Vector2.Zero, size);
        // With the pivot equal to the anchor and the position zero, the wrapper's corner lies
        // exactly on the screen group's corner and its area extends inwards. GuidePanel.DoAdapt
        // counts on this zero when it assigns its shift.
        rt.Pivot = anchor;
        rt.AnchoredPosition = Vector2.Zero;
        CanvasGroup group = rt.SceneObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;
        // Copies are hidden by being inactive and their alpha is left alone, whereas Group hides
        // by alpha. Showing a copy therefore means activating it.
        rt.SceneObject.SetActive(false);
        return group;
    }

    private static RectTransform Pill(RectTransform parent, string name, Vector2 position)
    {
        Image pill = Sliced(parent, name, "UI/Panel/dark", TopLeft, position, new Vector2(220f, 84f));
        pill.RaycastTarget = false;
        return pill.RectTransform;
    }

    /// <summary>
    /// Returns the outer group, not the fill, so that an icon or highlight added by the caller
    /// lines up with the whole gauge. The fill is reachable by the name passed in.
    /// </summary>
    private static RectTransform Gauge(RectTransform parent, string fillName, Vector2 position, Color colour)
    {
        RectTransform group = UiObjects.Create("gauge", parent);
        group.Place(TopLeft, position, new Vector2(460f, 44f));
        Image back = Sliced(group, "bg", "UI/Panel/dark", Middle, Vector2.Zero, new Vector2(460f, 40f));
        back.RaycastTarget = false;
        Image fill = Picture(group, fillName, "UI/Icon/bar", Middle, Vector2.Zero, 10f);
        fill.PreserveAspect = false;
        // Replaces the 10 passed to Picture: 450 by 30 inside the 460 by 40 back leaves a rim of 5
        // units all round.
        fill.RectTransform.SizeDelta = new Vector2(450f, 30f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        // The gauge starts half full; with a horizontal fill, changing this one number moves the
        // bar's end.
        fill.FillAmount = 0.5f;
        fill.Color = colour;
        return group;
    }

    private static Text Number(RectTransform parent, string name, string value, Vector2 position, Vector2 size, int fontSize)
    {
        Text text = Label(parent, name, value, Middle, position, size, fontSize, Color.White, TextAlign.MiddleCenter);
        Outline outline = text.SceneObject.AddComponent<Outline>();
        outline.EffectColor = new Color(0.06f, 0.05f, 0.1f, 0.9f);
        outline.EffectDistance = new Vector2(2f, -2f);
        return text;
    }

    private static Image WeatherIcon(RectTransform parent, string name, string sprite, float x)
    {
        Image icon = Picture(parent, name, sprite, MiddleLeft, Vector2.Zero, 40f);
        icon.RectTransform.Pivot = MiddleLeft;
        // This is a local position, counted from the parent's pivot. HudCopies gives the parent a
        // left-middle pivot, so x is the distance from its left edge to the icon's left edge;
        // another pivot there would shift both icons.
        icon.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        return icon;
    }

    /// <summary>A golden frame around a copy that breathes while it shows.</summary>
    private static SceneObject Highlight(RectTransform parent, Vector2 size)
    {
        // The 20 added to the size puts the frame 10 units outside on each side: a 220 by 84 pill
        // gets a frame of 240 by 104.
        Image frame = Sliced(parent, "highlight", "UI/Panel/light", Middle, Vector2.Zero, size + new Vector2(20f));
        frame.RaycastTarget = false;
        // The middle is left out so that the copy shows through the frame drawn over it.
        frame.FillCenter = false;
        frame.Color = Glow;
        ClipPlayer breathe = frame.SceneObject.AddComponent<ClipPlayer>();
        var clip = new MotionClip(HighlightClip, loop: true) { Length = 1.2f };
        // The alpha goes from 0.95 down to 0.35 at 0.6 seconds and back to 0.95 at 1.2. The first
        // and last keys are equal, so the loop has no visible jump.
        clip.AddCurve("", ClipProperty.Alpha, Curve.Smooth(0f, 0.95f, 0.6f, 0.35f, 1.2f, 0.95f));
        breathe.AddClip(clip);
        breathe.DefaultClip = HighlightClip;
        // Activating the frame is enough to start the clip. Unscaled time keeps it moving even
        // with the time scale at zero.
        breathe.PlayOnEnable = true;
        breathe.TimeMode = MotionTimeMode.Unscaled;
        frame.SceneObject.SetActive(false);
        return frame.SceneObject;
    }

    // ---- battle bubble ----------------------------------------------------------------------

    /// <summary>The bubble group: its first child goes beside the hero and carries the pointer, the tap ring and the hand.</summary>
    private static void BattleBubble(RectTransform root, GuidePanel panel)
    {
        CanvasGroup group = Group(root, GuidePanel.Guide1Path);
        // The ring and the hand are drawn right where the played touches land, so this group must
        // not catch them before the battle does.
        group.BlocksRaycasts = false;
        RectTransform guide = UiObjects.Create("guide", group.RectTransform);
        // The clips' positions for the hand and ring are offsets from this node's centre, so
        // moving the node beside the hero moves the whole hint with it.
        guide.Place(Middle, Vector2.Zero, new Vector2(10f, 10f));

        // The bubble's tail: it points down and to the right, at the hero.
        Image pointer = Picture(guide, "pointer", "UI/Icon/arrow_down", Middle, new Vector2(20f, -10f), 96f);
        // A positive turn about z is counterclockwise, so the arrow's downward direction (0, -1)
        // becomes about (0.71, -0.71).
        pointer.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        pointer.Color = Glow;

        Image ring = Picture(guide, "dianji", "UI/Icon/ring", Middle, Vector2.Zero, 120f);
        ring.Color = new Color(1f, 1f, 1f, 0.85f);
        ring.SceneObject.SetActive(false);

        Image hand = Picture(guide, "hand", "UI/Icon/hand", Middle, Vector2.Zero, HandSize);
        // The picture's fingertip is the touch point: the hand hangs from it.
        hand.RectTransform.Pivot = new Vector2(0.5f, 0.5f) + GuideIconPainter.HandTip;
        RectTransform point = UiObjects.Create("point", hand.RectTransform);
        // The anchor is the same fraction of the picture as the hand's pivot, so this point
        // coincides with the position the clips animate.
        point.Place(new Vector2(0.5f, 0.5f) + GuideIconPainter.HandTip, Vector2.Zero, new Vector2(4f, 4f));
        panel.handPoint = point;
        hand.SceneObject.SetActive(false);
    }

    /// <summary>The hand hints: "Move" presses the right half and lets go; "Aim" presses, pulls down and left, and releases.</summary>
    public static AnimationGraph HandGraph()
    {
        var graph = new AnimationGraph("GuideHand");
        graph.AddParameter(GuidePanel.MoveTrigger, GraphParameterKind.Trigger);
        graph.AddParameter(GuidePanel.AimTrigger, GraphParameterKind.Trigger);
        GraphLayer layer = graph.AddLayer("Base");
        // A state without a clip: the hand and ring stay hidden until a trigger is set.
        layer.AddState("Idle");
        layer.AddState(GuidePanel.MoveTrigger, MoveHint());
        layer.AddState(GuidePanel.AimTrigger, AimHint());
        layer.DefaultState = "Idle";
        // Each hint can start from any state, including the other hint. No transition leads back
        // to Idle and both clips loop, so a hint repeats until the other is triggered or the
        // overlay goes.
        layer.AddAnyStateTransition(GuidePanel.MoveTrigger).When(GuidePanel.MoveTrigger, ConditionMode.If);
        layer.AddAnyStateTransition(GuidePanel.AimTrigger).When(GuidePanel.AimTrigger, ConditionMode.If);
        return graph;
    }

    private static MotionClip MoveHint()
    {
        const string hand = "guide1/guide/hand", ring = "guide1/guide/dianji";
        var clip = new MotionClip(MoveClip, loop: true) { Length = 3f };
        // The hand slides from (140, -260) to the press at (260, -180) in 0.35 seconds and then
        // stays. Both axes use the same key times, so the path is a straight line.
        clip.AddCurve(hand, ClipProperty.AnchoredPositionX, Curve.Linear(0f, MovePress.X - 120f, 0.35f, MovePress.X, 3f, MovePress.X));
        clip.AddCurve(hand, ClipProperty.AnchoredPositionY, Curve.Linear(0f, MovePress.Y - 80f, 0.35f, MovePress.Y, 3f, MovePress.Y));
        // The hand stays until 2.5, a little after the release at 2.2, and is hidden for the rest
        // of the three seconds before the next pass.
        clip.AddCurve(hand, ClipProperty.Active, Curve.Steps(0f, 1f, 2.5f, 0f));
        clip.AddCurve(ring, ClipProperty.AnchoredPositionX, Curve.Constant(MovePress.X));
        clip.AddCurve(ring, ClipProperty.AnchoredPositionY, Curve.Constant(MovePress.Y));
        clip.AddCurve(ring, ClipProperty.Active, Curve.Steps(0f, 0f, 0.4f, 1f, 2.2f, 0f));
        // The press comes 0.05 seconds after the hand arrives and is held for 1.8 seconds. The
        // ring's Active keys use the same two times, so change them together. The release must
        // stay inside the clip, or the next pass would press while the touch is still down.
        clip.AddEvent(ClipEvent.Call(0.4f, nameof(GuidePanel.OnRightDown)));
        clip.AddEvent(ClipEvent.Call(2.2f, nameof(GuidePanel.OnRightUp)));
        return clip;
    }

    private static MotionClip AimHint()
    {
        const string hand = "guide1/guide/hand", ring = "guide1/guide/dianji";
        var clip = new MotionClip(AimClip, loop: true) { Length = 3.4f };
        // The hand rests on the start until 0.6, pulls to (-150, -100) by 1.8 and holds there;
        // halfway, at 1.2, it is at (-75, -50). The press at 0.5 thus comes before the movement
        // and the release at 2.2 after it.
        clip.AddCurve(hand, ClipProperty.AnchoredPositionX, Curve.Linear(0f, 0f, 0.6f, 0f, 1.8f, AimDrag.X, 3.4f, AimDrag.X));
        clip.AddCurve(hand, ClipProperty.AnchoredPositionY, Curve.Linear(0f, 0f, 0.6f, 0f, 1.8f, AimDrag.Y, 3.4f, AimDrag.Y));
        clip.AddCurve(hand, ClipProperty.Active, Curve.Steps(0f, 1f, 2.5f, 0f));
        // The ring has no position keys here: it stays at the centre where the template put it,
        // which is where the drag begins.
        clip.AddCurve(ring, ClipProperty.Active, Curve.Steps(0f, 0f, 0.5f, 1f, 2.2f, 0f));
        clip.AddEvent(ClipEvent.Call(0.5f, nameof(GuidePanel.OnLeftDown)));
        // The calls with 2 and 3 fall while the touch is held, and the call with 0 falls after the
        // release and after the hand has gone at 2.5. Moving the press or release means moving
        // these as well.
        clip.AddEvent(ClipEvent.Call(0.7f, nameof(GuidePanel.OnOperateStepText), 2));
        clip.AddEvent(ClipEvent.Call(1.7f, nameof(GuidePanel.OnOperateStepText), 3));
        clip.AddEvent(ClipEvent.Call(2.2f, nameof(GuidePanel.OnLeftUp)));
        clip.AddEvent(ClipEvent.Call(2.6f, nameof(GuidePanel.OnOperateStepText), 0));
        return clip;
    }

    // ---- spotlights -------------------------------------------------------------------------

    private static void Spotlights(RectTransform root, GuidePanel panel)
    {
        // One full-screen parent holds all the spotlights, so fixed spots and followed models are
        // placed in the same coordinates.
        RectTransform spots = UiObjects.Create("spots", root).Stretch();
        // The weapon shop's and chapter 1's followers are moved every late frame onto their models: their template place is
        // only a start. Chapter 2's stays where the city camera shows its model.
        (panel.weaponMask, panel.weaponFollow) = Spotlight(spots, "weapon", new GuideSpots.Spot(Middle, Vector2.Zero, new Vector2(300f, 300f)));
        (panel.scene1Mask, panel.chapter1Follow) = Spotlight(spots, "chapter1", new GuideSpots.Spot(Middle, new Vector2(-300f, 0f), new Vector2(260f, 260f)));
        (panel.scene2Mask, panel.chapter2Follow) = Spotlight(spots, "chapter2", GuideSpots.CityChapter2);
        (panel.videoMask, panel.videoFollow) = Spotlight(spots, "video", GuideSpots.ResultDoubleReward);
        (panel.stageClickMask, panel.stageFollow) = Spotlight(spots, "stage", GuideSpots.StageBattleButton);
        (panel.weaponBuyConfirmkMask, panel.weaponBuyConfirmFollow) = Spotlight(spots, "weaponBuyConfirm", GuideSpots.UpgradeConfirm);
        (panel.exitMask, panel.exitFollow) = Spotlight(spots, "exit", GuideSpots.WeaponShopBack);
        (panel.trainingFinishMask, panel.trainingFinishFollow) = Spotlight(spots, "trainingFinish", GuideSpots.ResultLoneButton);
        (panel.stage1FinishMask, panel.stage1FinishFollow) = Spotlight(spots, "stage1Finish", GuideSpots.ResultLoneButton);
    }

    /// <summary>
    /// One spotlight: the darkening with its hole (hidden until its kind shows it) under the holder that marks the
    /// target with a glowing frame and a pointing hand. Neither the holder nor its pictures take taps.
    /// </summary>
    private static (GuideMask, UIFollowModel) Spotlight(RectTransform parent, string name, GuideSpots.Spot spot)
    {
        // The darkening and the holder are siblings, so the holder can be moved onto its target
        // without dragging the full-screen shade along.
        RectTransform shade = UiObjects.Create(name + "Mask", parent).Stretch();
        GuideMaskGraphic graphic = shade.SceneObject.AddComponent<GuideMaskGraphic>();
        // Each spotlight gets a material of its own, so values set for one hole do not show up in
        // another.
        var material = new Material(ShaderKind.Transparent, "GuideMask");
        material.SetFloat(GuideMask.BrightProperty, 1f);
        graphic.Material = material;
        GuideMask mask = shade.SceneObject.AddComponent<GuideMask>();
        // The shade is hidden by being inactive, the holder below only by zero alpha. The holder
        // therefore stays active and can be placed before it is faded in.
        shade.SceneObject.SetActive(false);

        RectTransform holder = UiObjects.Create(name + "Follow", parent);
        holder.Place(spot.Anchor, spot.Position, spot.Size);
        CanvasGroup group = holder.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        group.Interactable = false;
        UIFollowModel follow = holder.SceneObject.AddComponent<UIFollowModel>();

        Image target = UiObjects.Create<Image>("target", holder);
        // An invisible picture as large as the holder. It is there to give GuideMask a rectangle
        // to read, so resizing the holder resizes the hole.
        target.RectTransform.Stretch();
        target.Color = new Color(1f, 1f, 1f, 0f);
        target.RaycastTarget = false;
        mask.target = target;

        Image frame = Sliced(holder, "frame", "UI/Panel/light", Middle, Vector2.Zero, spot.Size + new Vector2(24f));
        frame.RaycastTarget = false;
        frame.FillCenter = false;
        frame.Color = Glow.WithAlpha(0.9f);
        // The anchors now span the holder, which turns SizeDelta from a size into a surplus over
        // the parent. With 24 the frame reaches 12 units beyond each side, so a 300 by 300 spot
        // gets 324 by 324, and it keeps that margin when the holder changes size.
        frame.RectTransform.AnchorMin = Vector2.Zero;
        frame.RectTransform.AnchorMax = Vector2.One;
        frame.RectTransform.SizeDelta = new Vector2(24f, 24f);
        frame.RectTransform.AnchoredPosition = Vector2.Zero;
        frame.SceneObject.AddComponent<ClipPlayer>().TimeMode = MotionTimeMode.Unscaled;
        ClipPlayer breathe = frame.SceneObject.GetComponent<ClipPlayer>()!;
        var clip = new MotionClip(HighlightClip, loop: true) { Length = 1.2f };
        clip.AddCurve("", ClipProperty.Alpha, Curve.Smooth(0f, 0.9f, 0.6f, 0.3f, 1.2f, 0.9f));
        breathe.AddClip(clip);
        breathe.DefaultClip = HighlightClip;

        // The hand points at the target from below and to the right, clear of the hole.
        Image hand = Picture(holder, "hand", "UI/Icon/hand", new Vector2(1f, 0f), new Vector2(20f, -20f), HandSize);
        hand.RectTransform.Pivot = new Vector2(0.5f, 0.5f) + GuideIconPainter.HandTip;
        // Replaces the position given to Picture. Since the pivot is the fingertip, the tip lies
        // 10 units left of and 10 above the holder's bottom-right corner.
        hand.RectTransform.AnchoredPosition = new Vector2(-10f, 10f);
        return (mask, follow);
    }

    // ---- the god's dialog, the bubble and the continue --------------------------------------

    private static void GodDialog(RectTransform root, GuidePanel panel)
    {
        // No path constant is needed for this name: GuidePanel receives the group through
        // guide3Canvas below.
        CanvasGroup group = Group(root, "guide3");
        RectTransform rt = group.RectTransform;
        // Shrinks the full-screen group to a box of 380 by 420 near the bottom-left corner, so the
        // dialog covers only that part of the screen when it blocks taps.
        rt.Place(Vector2.Zero, new Vector2(250f, 250f), new Vector2(380f, 420f));
        Image shadow = Sliced(rt, "mask", "UI/Panel/dark", Middle, new Vector2(0f, -20f), new Vector2(340f, 340f));
        shadow.RaycastTarget = false;
        shadow.Color = new Color(1f, 1f, 1f, 0.7f);
        shadow.SceneObject.SetActive(false);
        panel.guide3MaskGo = shadow.SceneObject;
        Image icon = Picture(rt, "icon", "UI/Icon/god", Middle, new Vector2(0f, 0f), 300f);
        panel.dialogIcon = icon;
        panel.humanSprite = Resources.Load<Sprite>("UI/Fragment/hero_1");
        panel.zhanshenGo = icon.SceneObject;
        Button next = IconButton(rt, "next", "UI/Icon/arrow_right", new Vector2(1f, 0f), new Vector2(-20f, 40f), 90f);
        // The button starts hidden, apart from the group's own alpha, so a dialog that wants it
        // must activate it too. Its click is connected in GuidePanel.Awake.
        next.SceneObject.SetActive(false);
        panel.guide3NextButton = next;
        panel.guide3Canvas = group;
    }

    private static void TextBubble(RectTransform root)
    {
        Image bubble = Sliced(root, GuidePanel.TextBgPath, "UI/Panel/frame", Middle, new Vector2(0f, -300f), new Vector2(820f, 210f));
        // The whole frame is the tap surface, but the group below holds taps back until a kind
        // that can be continued lets them through.
        bubble.RaycastTarget = true;
        CanvasGroup group = bubble.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        group.Interactable = false;
        Button button = bubble.SceneObject.AddComponent<Button>();
        button.TargetGraphic = bubble;
        // The hand hints show the bubble without taps: it must not grey out as a disabled button does.
        StateColors colours = button.Colors;
        colours.Disabled = Color.White;
        button.Colors = colours;
        // This middle node is part of GuidePanel.TextPath, "text_bg/bg/text"; without it the
        // lookup in Awake would fail.
        RectTransform bg = UiObjects.Create("bg", bubble.RectTransform).Stretch();
        // The text area is 760 by 170 in a bubble of 820 by 210, which keeps the words 30 units
        // from the sides and 20 from the top and bottom.
        Text text = Label(bg, "text", "", Middle, Vector2.Zero, new Vector2(760f, 170f), 42, Color.White, TextAlign.MiddleCenter);
        PopupPanelTemplate.LanguageSized(text);
        text.SceneObject.AddComponent<Outline>().EffectColor = Palette.Ink.WithAlpha(0.8f);
    }

    private static void Continue(RectTransform root)
    {
        Image image = Sliced(root, GuidePanel.GoonPath, "UI/Button/green", new Vector2(1f, 0f), new Vector2(-220f, 110f), new Vector2(340f, 110f));
        CanvasGroup group = image.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        group.Interactable = false;
        Button button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        // Named with the constant of AddListenerExtend because GuidePanel.Awake asks for the
        // Highlight animation on this button. It is made before the label so that the label draws
        // over it.
        Image glow = UiObjects.Create<Image>(AddListenerExtend.HighlightChild, image.RectTransform);
        glow.RectTransform.Stretch();
        glow.Color = new Color(1f, 1f, 1f, 0.28f);
        // The glow covers the button, so it must not take the taps meant for the image beneath.
        glow.RaycastTarget = false;
        glow.SceneObject.SetActive(false);
        Text label = Label(image.RectTransform, "label", ContinueKey, Middle, new Vector2(0f, 4f), new Vector2(320f, 90f), 40, Color.White,
            TextAlign.MiddleCenter);
        label.SceneObject.AddComponent<Outline>().EffectColor = Palette.Ink.WithAlpha(0.8f);
        Translated(label, ContinueKey);
    }

    /// <summary>A full-screen group, transparent and tap-less until its kind shows it.</summary>
    private static CanvasGroup Group(RectTransform parent, string name)
    {
        // The node stays active and is hidden by alpha alone, so it can be faded in without being
        // activated. Zero alpha does not stop taps by itself, which is why blocking is switched
        // off as well.
        RectTransform rt = UiObjects.Create(name, parent).Stretch();
        CanvasGroup group = rt.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        group.Interactable = false;
        return group;
    }
}
