/*
 * Builds the weapon shop's object tree in code and returns its root as a template. Build makes the
 * root with its panel component, then has helper methods add the card, the effect stage and the
 * information plate. As each piece is made, its reference goes into a field of the panel or of the
 * card's cell component, which is how the run-time code reaches it. Some children are looked up by
 * name or child index instead, so the names and order used here are part of the contract with the
 * cell. Texts and prices are placeholders, and state-dependent pieces such as the frame, the
 * buttons and the highest-level mark start inactive.
 */
using System.Numerics;
using RoadHunt.Engine;
using Color = RoadHunt.Engine.Color;

namespace RoadHunt.Game;

/// <summary>
/// The weapon shop's template, "Prefab/Panel/WeaponPanel", in the content kit's style: the carousel of weapon cards
/// (gold-rimmed plates with the weapon's name, its lit model on a light field, the lock, the gold frame of the
/// equipped weapon and the tier stars with the level), the coin bar, the back button and the arrows that slide in,
/// and under the cards the dark information plate with the attack bar, the shot pips and the wind bar beside the
/// buy button, the upgrade button (each with its price) and the mark of the highest level.
/// </summary>
public static class WeaponPanelTemplate
{
    /// <summary>
    /// These are translation keys, not display texts: RowLabel, PriceButton and InfoPlate hand them
    /// on with the label they belong to.
    /// </summary>
    public const string AttackKey = "weapon_attack";
    public const string ShotsKey = "weapon_shots";
    public const string WindKey = "weapon_wind";
    public const string BuyKey = "weapon_buy";
    public const string UpgradeKey = "weapon_upgrade";
    public const string MaxKey = "max";

    /// <summary>
    /// Shared by the card's background and plate, and by the frame, which adds its rim to it.
    /// </summary>
    public static readonly Vector2 CardSize = new(340f, 470f);
    public static readonly Vector2 BarSize = new(380f, 34f);

    /// <summary>Where the level-up effect's stage stands while the shop lives, far from the city and the other previews.</summary>
    public static readonly Vector3 EffectStagePosition = new(12000f, -2000f, 0f);

    public static SceneObject Build()
    {
        var (template, root, panel) = MapTemplateParts.Root<WeaponPanel>("WeaponPanel", UIPanelType.WeaponPanel);
        // The armoury background shows through.
        if (root.Find("shade")?.GetComponent<Image>() is { } shade)
            shade.Color = shade.Color.WithAlpha(0.2f);
        // The list is centred at (0, 95), the same point as the level-up picture in EffectStage;
        // move one and the effect no longer lies over the centred card.
        WeaponScrollView list = MapTemplateParts.List<WeaponScrollView>(root, "weapons");
        ((RectTransform)list.Transform).Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 95f), new Vector2(1700f, 560f));
        panel.weaponScrollView = list;
        // Card needs the list's transform as its parent and Configure needs the built cell, which
        // fixes the order of these calls.
        SceneObject cell = Card(list.Transform);
        MapTemplateParts.Configure(list, cell);
        EffectStage(root, panel);
        InfoPlate(root, panel);
        MapTemplateParts.Chrome(root, panel);

        RectTransform guide = UiObjects.Create("guide", root);
        guide.Place(new Vector2(0.5f, 0.5f), new Vector2(520f, -330f), new Vector2(120f, 120f));
        PopupPanelTemplate.Picture(guide, "hand", "UI/Icon/arrow_down", new Vector2(0.5f, 0.5f), Vector2.Zero, 110f);
        // The panel keeps the reference because the guide arrow starts hidden and has to be
        // switched on through this field.
        panel.guideGo = guide.SceneObject;
        panel.guideGo.SetActive(false);
        return template;
    }

    private static SceneObject Card(Transform parent)
    {
        var (cellObject, bg) = MapTemplateParts.Card(parent, "weaponCell", "weapon");
        // The helper's background takes the shop's card size first, since the name and level hang
        // from its top edge and the stars from its bottom edge.
        bg.SetSizeWithCurrentAnchors(RectAxis.Horizontal, CardSize.X);
        bg.SetSizeWithCurrentAnchors(RectAxis.Vertical, CardSize.Y);
        WeaponScrollViewCell cell = cellObject.AddComponent<WeaponScrollViewCell>();
        // Either component may be absent: the cell tests both fields for null and then skips the
        // carousel pose or the fade.
        cell.animator = cellObject.GetComponent<StateAnimator>();
        cell.canvasGroup = cellObject.GetComponent<CanvasGroup>();

        // The frame is 34 units larger than the plate on both axes, so a rim of 17 units shows on
        // each side.
        Image frame = PopupPanelTemplate.Sliced(bg, "frame", "UI/Panel/light", new Vector2(0.5f, 0.5f), Vector2.Zero, CardSize + new Vector2(34f));
        frame.Color = Palette.Gold.WithAlpha(0.9f);
        frame.RaycastTarget = false;
        // Hidden until the cell finds that this is the current weapon, or until an unlocked card
        // reaches the centre.
        frame.SceneObject.SetActive(false);
        cell.frameGo = frame.SceneObject;
        Image plate = PopupPanelTemplate.Sliced(bg, "plate", "UI/Panel/frame", new Vector2(0.5f, 0.5f), Vector2.Zero, CardSize);
        // The plate is the card's press target, and the cell adds its listener in Start. The
        // frame, the field and the ribbon have RaycastTarget off so that they don't take presses
        // meant for it.
        cell.confirmButton = plate.SceneObject.AddComponent<Button>();
        cell.confirmButton.TargetGraphic = plate;

        cell.nameText = PopupPanelTemplate.Label(bg, "nameText", "", new Vector2(0.5f, 1f), new Vector2(0f, -48f), new Vector2(300f, 56f), 38,
            Palette.Paper, TextAlign.MiddleCenter);
        PopupPanelTemplate.LanguageSized(cell.nameText);
        cell.nameText.SceneObject.AddComponent<Outline>().EffectColor = Palette.Ink.WithAlpha(0.8f);

        Image field = PopupPanelTemplate.Sliced(bg, "field", "UI/Panel/light", new Vector2(0.5f, 0.5f), new Vector2(0f, -12f), new Vector2(290f, 250f));
        field.RaycastTarget = false;
        var (icon, camera, modelParent) = MapTemplateParts.Preview(bg, field.RectTransform, 250f);
        // The cell creates its model with a stand-off of 0, so the pose distance (2.7 for a spear)
        // counts from a camera level with the model's parent; an offset here would change the
        // weapon's apparent size.
        camera.Transform.LocalPosition = Vector3.Zero;
        cell.iconImage = icon;
        cell.rtCamera = camera;
        cell.modelParent = modelParent;

        cell.lockGo = PopupPanelTemplate.Picture(bg, "lock", "UI/Icon/lock", new Vector2(0.5f, 0.5f), new Vector2(100f, -80f), 100f).SceneObject;

        // The cell reads this group by position and name: child 0 is the background and "1", "2"
        // and "3" are the stars, so the ribbon must be created first.
        RectTransform stars = UiObjects.Create("stars", bg);
        stars.Place(new Vector2(0.5f, 0f), new Vector2(0f, 58f), new Vector2(230f, 64f));
        // Child 0 is the stars' background.
        Image ribbon = PopupPanelTemplate.Sliced(stars, "bg", "UI/WeaponPanel/starbg_1", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(230f, 64f));
        ribbon.RaycastTarget = false;
        // The centres fall at x = -56, 0 and 56, and as each star is 56 wide they stand edge to
        // edge.
        for (int k = 1; k <= 3; k++)
            PopupPanelTemplate.Picture(stars, k.ToString(System.Globalization.CultureInfo.InvariantCulture), "UI/WeaponPanel/star_1",
                new Vector2(0.5f, 0.5f), new Vector2((k - 2) * 56f, 4f), 56f);
        cell.starParent = stars;
        // Both arrays are indexed by tier - 1, so their order matters. Level 4 gives tier (4 + 2)
        // / 3 = 2, hence index 1, with 4 % 3 = 1 star shown.
        cell.starBgSprites = [Sprite("starbg_1"), Sprite("starbg_2"), Sprite("starbg_3")];
        cell.starSprites = [Sprite("star_1"), Sprite("star_2"), Sprite("star_3")];

        // The placeholder is overwritten by the cell's ShowStars, which also hides the text while
        // the weapon is locked.
        cell.levelText = PopupPanelTemplate.Label(bg, "levelText", "lv.1", new Vector2(0.5f, 1f), new Vector2(0f, -95f), new Vector2(200f, 36f), 30,
            Palette.Gold, TextAlign.MiddleCenter);
        cell.levelText.SceneObject.AddComponent<Outline>().EffectColor = Palette.Ink;
        return cellObject;
    }

    /// <summary>
    /// Gives null when the resource is missing, which is why the cell's arrays hold nullable
    /// sprites.
    /// </summary>
    private static Sprite? Sprite(string name) => Resources.Load<Sprite>("UI/WeaponPanel/" + name);

    /// <summary>
    /// The level-up effect's parent on its own stage with a camera that draws the "Default" layer into a picture over
    /// the centred card; the shop moves the stage out of the canvas when it wakes.
    /// </summary>
    private static void EffectStage(RectTransform root, WeaponPanel panel)
    {
        RawImage picture = UiObjects.Create<RawImage>("upgradeEffectImage", root);
        picture.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 95f), new Vector2(560f, 560f));
        // The picture covers the centred card, so it must let presses through.
        picture.RaycastTarget = false;
        panel.effectImage = picture;
        SceneObject stage = root.SceneObject.AddChild("effectStage");
        SceneObject eye = stage.AddChild("effectCamera");
        Camera camera = eye.AddComponent<Camera>();
        // Clearing to a colour with zero alpha leaves the picture transparent wherever no effect
        // is drawn, and the card shows through.
        camera.ClearFlags = CameraClear.SolidColor;
        camera.BackgroundColor = new Color(0f, 0f, 0f, 0f);
        camera.FieldOfView = 40f;
        camera.Depth = -4f;
        panel.effectCamera = camera;
        SceneObject parent = stage.AddChild("upgradeEffectParent");
        // The camera stays at the stage's origin, so the effect plays 5 units ahead and a little
        // below the centre. With 40 degrees across the view, half of it is 5 * tan 20° ≈ 1.8 units
        // there, and 0.6 is a third of the way down.
        parent.Transform.LocalPosition = new Vector3(0f, -0.6f, 5f);
        panel.upgradeEffectParent = parent.Transform;
        // Camera and effect parent are both children of the stage, so moving it keeps their
        // framing.
        panel.effectStage = stage.Transform;
    }

    /// <summary>The plate under the cards: the three bars on the left, the buy and upgrade buttons and the max mark on the right.</summary>
    private static void InfoPlate(RectTransform root, WeaponPanel panel)
    {
        Image plate = PopupPanelTemplate.Sliced(root, "info", "UI/Panel/dark", new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(1240f, 230f));
        plate.RaycastTarget = false;
        RectTransform info = plate.RectTransform;

        // The three rows sit at y = 62, 0 and -62: attack, shots, wind.
        panel.damageProgress = Bar(info, "damage", AttackKey, 62f, Palette.HunterCape);
        panel.damageCountLightImage = Sprite("pip_light");
        panel.damageCountDarkImage = Sprite("pip_dark");
        RowLabel(info, "shotsLabel", ShotsKey, 0f);
        var pips = new Image[WeaponPanel.PipCount];
        // Pip 0 is centred at 355 and 50 wide, so its left edge is at 330, in line with the bars.
        // Pips repeat every 58 units; six take 340 and stay within the bar's 380, while seven
        // would take 398.
        for (int i = 0; i < pips.Length; i++)
        {
            pips[i] = PopupPanelTemplate.Picture(info, "damageCount" + i, "UI/WeaponPanel/pip_dark", new Vector2(0f, 0.5f),
                new Vector2(355f + i * 58f, 0f), 50f);
        }
        panel.damageCount = pips;
        panel.windageRate = Bar(info, "windage", WindKey, -62f, Palette.ButtonBlue);

        (panel.buyButton, panel.buyPriceText) = PriceButton(info, "buyButton", "UI/Button/yellow", BuyKey);
        (panel.upgradeButton, panel.upgradePriceText) = PriceButton(info, "upgradeButton", "UI/Button/green", UpgradeKey);
        // Both buttons and the highest-level mark occupy the same spot, 230 units in from the
        // right edge, so all start hidden and only one should be active at a time.
        panel.buyButton.SceneObject.SetActive(false);
        panel.upgradeButton.SceneObject.SetActive(false);

        Image max = PopupPanelTemplate.Sliced(info, "upgradeMax", "UI/Panel/light", new Vector2(1f, 0.5f), new Vector2(-230f, 0f), new Vector2(340f, 130f));
        max.Color = Palette.Gold;
        max.RaycastTarget = false;
        Text maxText = PopupPanelTemplate.Label(max.RectTransform, "label", "", new Vector2(0.5f, 0.5f), new Vector2(0f, 3f), new Vector2(320f, 110f), 64,
            Color.White, TextAlign.MiddleCenter);
        maxText.SceneObject.AddComponent<Outline>().EffectColor = Palette.Ink;
        PopupPanelTemplate.Translated(maxText, MaxKey);
        panel.upgradeMaxGo = max.SceneObject;
        panel.upgradeMaxGo.SetActive(false);
    }

    private static void RowLabel(RectTransform info, string name, string key, float y)
    {
        // The label spans x = 40 to 290 and is right-aligned, leaving 40 units before the bars and
        // pips at 330.
        Text label = PopupPanelTemplate.Label(info, name, "", new Vector2(0f, 0.5f), new Vector2(165f, y), new Vector2(250f, 50f), 32, Palette.Paper,
            TextAlign.MiddleRight);
        PopupPanelTemplate.Translated(label, key);
    }

    /// <summary>A labelled bar whose fill grows from the left.</summary>
    private static Image Bar(RectTransform info, string name, string key, float y, Color colour)
    {
        RowLabel(info, name + "Label", key, y);
        // Half the width is added because the position is the bar's centre: 330 + 190 = 520 keeps
        // the left edge at 330 even if BarSize changes.
        Image back = PopupPanelTemplate.Sliced(info, name + "Bar", "UI/Panel/light", new Vector2(0f, 0.5f), new Vector2(330f + BarSize.X / 2f, y), BarSize);
        back.Color = new Color(0.25f, 0.27f, 0.32f, 1f);
        back.RaycastTarget = false;
        Image fill = UiObjects.Create<Image>(name + "Progress", back.RectTransform);
        // Eight units smaller on both axes, 372 by 26, so a 4-unit border of the dark back stays
        // visible.
        fill.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, BarSize - new Vector2(8f, 8f));
        fill.Color = colour;
        // FillAmount cuts the image only in the Filled type; the bar starts empty and the panel
        // moves it through the returned image.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        return fill;
    }

    /// <summary>A big button with its translated word over a coin and the price.</summary>
    private static (Button Button, Text Price) PriceButton(RectTransform info, string name, string sprite, string key)
    {
        // The position given here is provisional; the next call anchors the button to the plate's
        // right edge.
        var (button, label) = PetPanelTemplate.TextButton(info, name, sprite, key, Vector2.Zero, new Vector2(340f, 150f));
        ((RectTransform)button.Transform).Place(new Vector2(1f, 0.5f), new Vector2(-230f, 0f), new Vector2(340f, 150f));
        label.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 30f), new Vector2(310f, 60f));
        label.FontSize = 44;
        // The coin spans x = -101 to -49 and the left-aligned price starts at -40, so the two read
        // as one row below the word.
        PopupPanelTemplate.Picture(button.RectTransform, "coin", "UI/Icon/coin", new Vector2(0.5f, 0.5f), new Vector2(-75f, -30f), 52f);
        Text price = PopupPanelTemplate.Label(button.RectTransform, "price", "0", new Vector2(0.5f, 0.5f), new Vector2(35f, -30f), new Vector2(150f, 52f), 40,
            Palette.Gold, TextAlign.MiddleLeft);
        price.SceneObject.AddComponent<Outline>().EffectColor = Palette.Ink;
        button.SceneObject.AddComponent<StreamerLight>();
        return (button, price);
    }
}
