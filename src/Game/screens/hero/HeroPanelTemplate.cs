/*
 * Assembles the hero screen's object tree in code and hands its parts to HeroPanel and the card
 * cells through their fields. Build makes the root first, then the tabs, the preview, the two card
 * rows and the coin bar, all under that root. Each row has to exist before its card, because the
 * card is created as its child. The starting state is set here too and has to agree across the
 * methods: hero tab on, mount row off, video block off, both cards inactive.
 */
using System.Numerics;
using RoadHunt.Engine;
using Color = RoadHunt.Engine.Color;

namespace RoadHunt.Game;

/// <summary>
/// The hero screen's template, "Prefab/Panel/HeroPanel": the coin bar and back button that slide in from the top
/// left, the two tabs with their titles, the large preview of the current hero on the current mount with the video
/// block under it, and the two card rows, each with its inactive card template. Every card carries its own preview
/// rig. Drawn in the content kit's style.
/// </summary>
public static class HeroPanelTemplate
{
    public const string HeroTabKey = "hero_tab_heroes";
    public const string PetTabKey = "hero_tab_mounts";
    /// <summary>
    /// Despite the prefix, this key and the next label both kinds of card, since Card is shared by
    /// heroes and mounts.
    /// </summary>
    public const string SelectedKey = "pet_selected";
    public const string UnlockKey = "pet_unlock";

    /// <summary>
    /// The height is also the height of a card row. A row is 1180 wide with gaps of 24, so five
    /// cards fit (5 x 210 + 4 x 24 = 1146) and a sixth would need 1380.
    /// </summary>
    public static readonly Vector2 CardSize = new(210f, 420f);
    /// <summary>
    /// Model positions are local to a rig whose camera looks along Z, so a larger Z makes the model
    /// smaller in the picture. Mounts stand at 6.0 against 3.4 for heroes, which leaves room for a
    /// bigger body.
    /// </summary>
    public static readonly Vector3 HeroCardModelPosition = new(0f, -0.75f, 3.4f);
    public static readonly Vector3 PetCardModelPosition = new(0f, -1.3f, 6.0f);
    public static readonly Vector3 PreviewModelPosition = new(0f, -1.35f, 6.6f);

    public static SceneObject Build()
    {
        var (template, root, panel) = ScreenTemplateParts.Screen<HeroPanel>("HeroPanel", UIPanelType.HeroPanel);

        Tabs(root, panel);
        Preview(root, panel);
        panel.heroScrollGo = CardRow(root, "heroScroll");
        panel.heroCellPrefab = Card<HeroPanelHeroCell>((RectTransform)panel.heroScrollGo.Transform, "heroCell", HeroCardModelPosition);
        panel.petScrollGo = CardRow(root, "petScroll");
        panel.petCellPrefab = Card<HeroPanelPetCell>((RectTransform)panel.petScrollGo.Transform, "petCell", PetCardModelPosition);
        // Matches the hero toggle that Tabs switches on; changing the first tab means changing
        // both places, and the video block in Preview.
        panel.petScrollGo.SetActive(false);

        // Back button and coin bar start above and left of the screen and slide in.
        panel.backButton = PopupPanelTemplate.IconButton(root, "backButton", "UI/Icon/arrow_left", new Vector2(0f, 1f), new Vector2(-110f, -85f), 110f);
        // The object's name comes from HeroPanel's own constant, so renaming the bar is done there
        // and not here.
        Image bar = PopupPanelTemplate.Sliced(root, HeroPanel.CoinName, "UI/Panel/dark", new Vector2(0f, 1f), new Vector2(390f, 110f), new Vector2(340f, 84f));
        // The bar itself ignores touches; the coin button added to it below is a separate target.
        bar.RaycastTarget = false;
        PopupPanelTemplate.Picture(bar.RectTransform, "icon", "UI/Icon/coin", new Vector2(0f, 0.5f), new Vector2(40f, 0f), 76f);
        panel.coinText = PopupPanelTemplate.Label(bar.RectTransform, "coinText", "0", new Vector2(0.5f, 0.5f), new Vector2(0f, 2f), new Vector2(180f, 60f),
            40, Palette.Gold, TextAlign.MiddleCenter);
        panel.coinButton = PopupPanelTemplate.IconButton(bar.RectTransform, "coinButton", "UI/Button/green", new Vector2(1f, 0.5f), new Vector2(-30f, 0f), 64f);
        PopupPanelTemplate.Label(panel.coinButton.RectTransform, "plus", "+", new Vector2(0.5f, 0.5f), new Vector2(0f, 3f), new Vector2(60f, 60f), 44,
            Color.White, TextAlign.MiddleCenter);
        return template;
    }

    /// <summary>The hero and mount tabs in one group, the hero tab on, with their outlined titles.</summary>
    private static void Tabs(RectTransform root, HeroPanel panel)
    {
        RectTransform tabs = UiObjects.Create("tabs", root);
        tabs.Place(new Vector2(0.5f, 1f), new Vector2(300f, -90f), new Vector2(620f, 110f));
        ToggleGroup group = tabs.SceneObject.AddComponent<ToggleGroup>();
        panel.heroToggle = Tab(tabs, "heroToggle", HeroTabKey, new Vector2(-160f, 0f), group, out panel.heroTitleText);
        panel.petToggle = Tab(tabs, "petToggle", PetTabKey, new Vector2(160f, 0f), group, out panel.petTitleText);
        // Set once both toggles have joined the group, so the group already knows the pair when
        // the first one goes on.
        panel.heroToggle.IsOn = true;
        // Tab gives both titles white letters with a black outline, the look of a closed tab. Only
        // the open tab's title is recoloured here, and the outline is certain to exist because Tab
        // adds it.
        panel.heroTitleText!.Color = HeroPanel.ActiveTitleColor;
        panel.heroTitleText.GetComponent<Outline>()!.EffectColor = Color.White;
    }

    /// <summary>
    /// Builds a tab from two plates of equal size: the blue one is the off look and carries the
    /// Toggle, and the yellow one on top is the Toggle's Graphic, marking the on state. The title
    /// comes back through the out parameter so that the caller can store and recolour it.
    /// </summary>
    private static Toggle Tab(RectTransform parent, string name, string key, Vector2 position, ToggleGroup group, out Text? title)
    {
        Image plate = PopupPanelTemplate.Sliced(parent, name, "UI/Button/blue", new Vector2(0.5f, 0.5f), position, new Vector2(300f, 100f));
        Image on = PopupPanelTemplate.Sliced(plate.RectTransform, "on", "UI/Button/yellow", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 100f));
        // The yellow plate covers the blue one completely, so it lets touches through to the plate
        // that holds the Toggle.
        on.RaycastTarget = false;
        Text label = PopupPanelTemplate.Label(plate.RectTransform, "title", "", new Vector2(0.5f, 0.5f), new Vector2(0f, 3f), new Vector2(280f, 84f), 40,
            Color.White, TextAlign.MiddleCenter);
        label.SceneObject.AddComponent<Outline>().EffectColor = Color.Black;
        PopupPanelTemplate.Translated(label, key);
        title = label;
        Toggle toggle = plate.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = plate;
        toggle.Graphic = on;
        toggle.Group = group;
        return toggle;
    }

    /// <summary>The large preview (also the drag area) with its rig, and the video block under it.</summary>
    private static void Preview(RectTransform root, HeroPanel panel)
    {
        RectTransform frame = PetPanelTemplate.PreviewFrame(root, "previewFrame", new Vector2(-620f, 0f), new Vector2(560f, 640f));
        panel.iconImage = UiObjects.Create<RawImage>("iconImage", frame);
        panel.iconImage.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(540f, 540f));
        PetPanelTemplate.Rig(root, "stage", PreviewModelPosition, 0f, new Color(0.62f, 0.55f, 0.42f, 1f), out Camera camera, out Transform parent);
        // Rig hands back only the camera and the model's parent, so the stage is reached as the
        // camera's parent. This relies on the camera being a direct child of the stage.
        panel.stage = camera.Transform.Parent;
        panel.previewCamera = camera;
        panel.modelParent = parent;

        panel.adsGo = PetPanelTemplate.VideoBlock(root, new Vector2(-620f, -400f), out panel.adsActiveButton, out panel.adsInactiveButton,
            out panel.adsInactiveTimeText);
        // The hero tab is open at first, and it shows no video.
        panel.adsGo.SetActive(false);
    }

    /// <summary>A row that lays its cards out side by side, centred.</summary>
    private static SceneObject CardRow(RectTransform root, string name)
    {
        RectTransform row = UiObjects.Create(name, root);
        row.Place(new Vector2(0.5f, 0.5f), new Vector2(300f, -50f), new Vector2(1180f, CardSize.Y));
        HorizontalLayoutGroup layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 24f;
        layout.ChildAlignment = TextAlign.MiddleCenter;
        return row.SceneObject;
    }

    /// <summary>The inactive card template in its row: name, preview, the current mark, the select button and the unlock button.</summary>
    private static SceneObject Card<T>(RectTransform row, string name, Vector3 modelPosition) where T : HeroPanelCell, new()
    {
        // The card and its cell component sit on one object, and each part built below is stored
        // in a field of that cell.
        RectTransform card = UiObjects.Create(name, row);
        card.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, CardSize);
        T cell = card.SceneObject.AddComponent<T>();
        cell.canvasGroup = card.SceneObject.AddComponent<CanvasGroup>();
        Image frame = PopupPanelTemplate.Sliced(card, "frame", "UI/Panel/frame", new Vector2(0.5f, 0.5f), Vector2.Zero, CardSize);
        // Touches pass through the frame, and likewise through the back, the preview and the
        // current mark, leaving the card's touches to its buttons.
        frame.RaycastTarget = false;
        Image back = PopupPanelTemplate.Sliced(card, "back", "UI/Panel/light", new Vector2(0.5f, 0.5f), new Vector2(0f, 30f), new Vector2(180f, 250f));
        back.RaycastTarget = false;
        cell.nameText = PopupPanelTemplate.Label(card, "nameText", "", new Vector2(0.5f, 1f), new Vector2(0f, -36f), new Vector2(196f, 50f), 24, Palette.Paper,
            TextAlign.MiddleCenter);
        PopupPanelTemplate.LanguageSized(cell.nameText);
        cell.iconImage = UiObjects.Create<RawImage>("iconImage", card);
        cell.iconImage.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 30f), new Vector2(200f, 250f));
        cell.iconImage.RaycastTarget = false;

        // The current mark, the select button and the unlock button share one spot: bottom centre,
        // 56 up, 186 x 76. They overlap fully and none is hidden here, so a card should show one
        // at a time, and moving one means moving all three.
        Image selected = PopupPanelTemplate.Sliced(card, "confirmSelected", "UI/Panel/dark", new Vector2(0.5f, 0f), new Vector2(0f, 56f), new Vector2(186f, 76f));
        selected.RaycastTarget = false;
        PopupPanelTemplate.Picture(selected.RectTransform, "star", "UI/Icon/star", new Vector2(0f, 0.5f), new Vector2(32f, 0f), 46f);
        PopupPanelTemplate.Translated(PopupPanelTemplate.Label(selected.RectTransform, "label", "", new Vector2(0.5f, 0.5f), new Vector2(20f, 2f),
            new Vector2(130f, 60f), 26, Palette.Gold, TextAlign.MiddleCenter), SelectedKey);
        cell.confirmSelected = selected.SceneObject;

        // TextButton is given no anchor, so the button is created at zero and then placed again
        // against the card's bottom edge.
        cell.confirmSelect = PetPanelTemplate.TextButton(card, "confirmSelect", "UI/Button/green", PetPanelTemplate.SelectKey, Vector2.Zero,
            new Vector2(186f, 76f)).Button;
        ((RectTransform)cell.confirmSelect.Transform).Place(new Vector2(0.5f, 0f), new Vector2(0f, 56f), new Vector2(186f, 76f));

        var (unlock, label) = PetPanelTemplate.TextButton(card, "confirmFragment", "UI/Button/blue", UnlockKey, Vector2.Zero, new Vector2(186f, 76f));
        ((RectTransform)unlock.Transform).Place(new Vector2(0.5f, 0f), new Vector2(0f, 56f), new Vector2(186f, 76f));
        // The caption moves up to 14 and shrinks to size 26 to make room for a second line at -18,
        // which holds the fragment icon and count. Both lines have to fit the button's height of
        // 76.
        label.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 14f), new Vector2(170f, 40f));
        label.FontSize = 26;
        cell.confirmFragment = unlock;
        cell.fragmentIcon = PopupPanelTemplate.Picture(unlock.RectTransform, "fragmentIcon", "UI/Fragment/pet_2", new Vector2(0.5f, 0.5f),
            new Vector2(-44f, -18f), 36f);
        cell.fragmentNum = PopupPanelTemplate.Label(unlock.RectTransform, "fragmentNum", "0/0", new Vector2(0.5f, 0.5f), new Vector2(16f, -18f),
            new Vector2(110f, 36f), 26, Palette.Gold, TextAlign.MiddleCenter);

        // Each card has its own camera and model parent under this node, so moving the rig moves
        // both together and keeps the framing.
        SceneObject rig = card.SceneObject.AddChild("rig");
        cell.rig = rig.Transform;
        SceneObject eye = rig.AddChild("rtCamera");
        Camera camera = eye.AddComponent<Camera>();
        camera.ClearFlags = CameraClear.SolidColor;
        // Zero alpha keeps the area around the model transparent in the camera's picture.
        camera.BackgroundColor = new Color(0f, 0f, 0f, 0f);
        camera.FieldOfView = 40f;
        camera.Depth = -5f;
        // Only the camera is tilted, not the model parent, so a new angle shifts the model in the
        // picture and both card model positions need adjusting with it.
        eye.Transform.LocalRotation = Quat.Euler(8f, 0f, 0f);
        cell.rtCamera = camera;
        SceneObject parent = rig.AddChild("modelParent");
        parent.Transform.LocalPosition = modelPosition;
        // A model facing along +Z would look straight back at the camera at 180 degrees; 150
        // leaves it turned 30 degrees to the side.
        parent.Transform.LocalRotation = Quat.Euler(0f, 150f, 0f);
        cell.modelParent = parent.Transform;

        // Switched off last, when the cell's parts are in place. The returned object is inactive,
        // so whatever shows a card has to activate it.
        card.SceneObject.SetActive(false);
        return card.SceneObject;
    }
}
