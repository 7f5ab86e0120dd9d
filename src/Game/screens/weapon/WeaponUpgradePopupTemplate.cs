using System.Numerics;
using RoadHunt.Engine;
using Color = RoadHunt.Engine.Color;

namespace RoadHunt.Game;

/// <summary>
/// The weapon upgrade popup's two contents in the popup host's template. The shop's ("WeaponUpgrade"): a window of the
/// popup size with the title, the current and the next level's icons with the arrow between them, a line of text and
/// the green confirm button with the coin and the price. The guide's ("WeaponGuide"): a wider window with the live
/// preview of the weapon and its level on a light field, the two icons with their levels, the text and the confirm;
/// its preview stage is an inactive child whose "weapon_parent" the popup puts before its own camera.
/// </summary>
public static class WeaponUpgradePopupTemplate
{
    public const string UpgradeTitleKey = "weapon_upgrade_title";
    public const string UpgradeTextKey = "weapon_upgrade_text";
    public const string GuideTitleKey = "weapon_guide_title";
    public const string GuideTextKey = "weapon_guide_text";
    public static readonly Vector2 GuideWindowSize = new(1160f, 620f);
    public const float GuideModelScale = 5f;

    public static PopupPanelBase BuildUpgrade(RectTransform root)
    {
        var (window, content) = PopupContentParts.TitledWindow<PopupPanelWeaponUpgrade>(root, PopupPanelType.WeaponUpgrade, UpgradeTitleKey);
        content.titleText = window.Find("title")?.GetComponent<Text>();
        Icons(window, content, new Vector2(0f, 45f), 230f);
        content.descriptionText = Description(window, UpgradeTextKey, new Vector2(0f, -105f), 760f);
        ConfirmButton(window, content, new Vector2(0f, 75f));
        return content;
    }

    public static PopupPanelBase BuildGuide(RectTransform root)
    {
        var (window, content) = PopupContentParts.TitledWindow<PopupPanelWeaponUpgrade>(root, PopupPanelType.WeaponGuide, GuideTitleKey, GuideWindowSize);
        content.titleText = window.Find("title")?.GetComponent<Text>();
        Image field = PopupPanelTemplate.Sliced(window, "preview", "UI/Panel/light", new Vector2(0.5f, 0.5f), new Vector2(-300f, -20f), new Vector2(420f, 420f));
        field.RaycastTarget = false;
        content.iconImage = UiObjects.Create<RawImage>("iconImage", field.RectTransform);
        content.iconImage.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(400f, 400f));
        content.iconImage.RaycastTarget = false;
        LevelText(content.iconImage.RectTransform, new Vector2(0f, -170f), 44);
        Icons(window, content, new Vector2(250f, 110f), 190f);
        content.descriptionText = Description(window, GuideTextKey, new Vector2(250f, -95f), 560f);
        ConfirmButton(window, content, new Vector2(250f, 75f));

        var stage = new SceneObject("weaponBase");
        stage.Transform.SetParent(window, false);
        SceneObject parent = stage.AddChild("weapon_parent");
        // The stage stands 19.3 units from the camera: scaled so that the longest weapon just fits the picture.
        parent.Transform.LocalScale = new Vector3(GuideModelScale);
        stage.SetActive(false);
        content.weaponBasePrefab = stage;
        return content;
    }

    /// <summary>The current level's icon, the arrow, the next level's icon, each icon with its level text under it.</summary>
    private static void Icons(RectTransform window, PopupPanelWeaponUpgrade content, Vector2 centre, float gap)
    {
        content.leftDamageImage = Icon(window, "leftDamageImage", centre + new Vector2(-gap, 0f));
        content.arrowImage = PopupPanelTemplate.Picture(window, "arrowImage", "UI/Icon/arrow_right", new Vector2(0.5f, 0.5f), centre, 100f);
        content.rightDamageImage = Icon(window, "rightDamageImage", centre + new Vector2(gap, 0f));
    }

    private static Image Icon(RectTransform window, string name, Vector2 position)
    {
        Image icon = PopupPanelTemplate.Picture(window, name, "UI/WeaponPanel/WeaponDamage/spear_upgrade_1", new Vector2(0.5f, 0.5f), position, 170f);
        LevelText(icon.RectTransform, new Vector2(0f, -105f), 34);
        return icon;
    }

    private static void LevelText(RectTransform parent, Vector2 position, int size)
    {
        Text level = PopupPanelTemplate.Label(parent, "Text", "", new Vector2(0.5f, 0.5f), position, new Vector2(200f, 50f), size, Palette.Gold,
            TextAlign.MiddleCenter);
        level.SceneObject.AddComponent<Outline>().EffectColor = Palette.Ink;
    }

    private static Text Description(RectTransform window, string key, Vector2 position, float width)
    {
        Text text = PopupPanelTemplate.Label(window, "descriptionText", "", new Vector2(0.5f, 0.5f), position, new Vector2(width, 70f), 32, Palette.Paper,
            TextAlign.MiddleCenter);
        return PopupPanelTemplate.Translated(text, key);
    }

    /// <summary>The green confirm button laying out the coin ("Image") and the price in one centred row.</summary>
    private static void ConfirmButton(RectTransform window, PopupPanelWeaponUpgrade content, Vector2 position)
    {
        Image image = PopupPanelTemplate.Sliced(window, "confirmButton", "UI/Button/green", new Vector2(0.5f, 0f), position, new Vector2(340f, 110f));
        Button button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        PopupPanelTemplate.Highlight(image.RectTransform);
        // The glow lies over the button, outside its row.
        image.RectTransform.Find(AddListenerExtend.HighlightChild)!.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        HorizontalLayoutGroup row = image.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 10f;
        row.ChildAlignment = TextAlign.MiddleCenter;
        PopupPanelTemplate.Picture(image.RectTransform, "Image", "UI/Icon/coin", new Vector2(0.5f, 0.5f), Vector2.Zero, 70f);
        content.coinText = PopupPanelTemplate.Label(image.RectTransform, "coinText", "0", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(170f, 80f), 48,
            Color.White, TextAlign.MiddleCenter);
        content.coinText.SceneObject.AddComponent<Outline>().EffectColor = Palette.Ink.WithAlpha(0.8f);
        button.SceneObject.AddComponent<StreamerLight>();
        content.confirmButton = button;
    }
}
