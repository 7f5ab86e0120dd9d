/*
 * Builds the stage map's object tree in code and fills the fields that StagePanel and
 * StageScrollViewCell mark as set on the template. Build makes the root with its panel, then the
 * list, then one day card under the list, which Configure ties to it. Card wires every part to the
 * cell as it creates it, with Background and Footer making the parts that start switched off.
 * Nothing here knows a day: StageScrollViewCell later picks which background, frame and footer to
 * show, so the starting states only have to suit a card that has not been filled yet.
 */
using System.Numerics;
using RoadHunt.Engine;
using Color = RoadHunt.Engine.Color;

namespace RoadHunt.Game;

/// <summary>
/// The stage map's template, "Prefab/Panel/StagePanel": the carousel of day cards "stages" with the coin bar, the back
/// button and the arrows. A day card has one of three backgrounds (a plain day, every tenth day in blue, day 100 in
/// gold), the open or locked frame around the lit monster preview, the lock, and one of three footers: open, open
/// with the pet fragments its first victory gives, and locked.
/// </summary>
public static class StagePanelTemplate
{
    public const string StagesName = "stages";

    /// <summary>
    /// The list comes before the card because the card is created under the list's transform, and
    /// Configure needs both.
    /// </summary>
    public static SceneObject Build()
    {
        var (template, root, panel) = MapTemplateParts.Root<StagePanel>("StagePanel", UIPanelType.StagePanel);
        StageScrollView list = MapTemplateParts.List<StageScrollView>(root, StagesName);
        panel.stageScrollView = list;
        SceneObject cell = Card(list.Transform);
        MapTemplateParts.Configure(list, cell);
        MapTemplateParts.Chrome(root, panel);
        return template;
    }

    private static SceneObject Card(Transform parent)
    {
        var (cellObject, bg) = MapTemplateParts.Card(parent, "stageCell", "stage");
        StageScrollViewCell cell = cellObject.AddComponent<StageScrollViewCell>();
        // The animator and the canvas group are fetched from the object MapTemplateParts.Card
        // returned, while the cell and its listener are added here.
        cell.animator = cellObject.GetComponent<StateAnimator>();
        cell.canvasGroup = cellObject.GetComponent<CanvasGroup>();
        cell.activeListener = cellObject.AddComponent<ActiveListener>();
        cell.bgTrans = bg;
        Vector2 size = MapTemplateParts.CardSize;

        // The highlight is 36 larger than the card in both directions and centred on it, so 18
        // stands out on each side. It starts off; UpdatePosition turns it on for the centred card.
        Image select = PopupPanelTemplate.Sliced(bg, "bgSelect", "UI/Panel/light", new Vector2(0.5f, 0.5f), Vector2.Zero, size + new Vector2(36f));
        select.Color = Palette.Gold.WithAlpha(0.85f);
        select.RaycastTarget = false;
        select.SceneObject.SetActive(false);
        cell.bgSelectImage = select;
        cell.bg1_1Image = Background(bg, "bg1_1", "UI/Panel/frame", Color.White);
        cell.bg1_2Image = Background(bg, "bg1_2", "UI/Button/blue", Color.White);
        cell.bg1_3Image = Background(bg, "bg1_3", "UI/Button/yellow", Color.White);
        cell.image = cell.bg1_1Image;
        // The whole card takes the press: an invisible plate over it all.
        Image hit = UiObjects.Create<Image>("button", bg);
        hit.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        // Alpha 0 hides the plate, but unlike the plates around it its RaycastTarget is not
        // switched off, because the button takes its presses through it.
        hit.Color = new Color(1f, 1f, 1f, 0f);
        cell.button = hit.SceneObject.AddComponent<Button>();
        cell.button.TargetGraphic = hit;

        // Both frames share one place and size. The open one starts on and the locked one off; the
        // cell swaps them for level 1 and only tints the open one for other levels.
        Image open = PopupPanelTemplate.Sliced(bg, "bg2_1", "UI/Panel/light", new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(340f, 340f));
        open.RaycastTarget = false;
        cell.bg2_1Image = open;
        Image locked = PopupPanelTemplate.Sliced(bg, "bg2_2", "UI/Panel/dark", new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(340f, 340f));
        locked.RaycastTarget = false;
        locked.SceneObject.SetActive(false);
        cell.bg2_2Image = locked;
        // The preview's area repeats the frames' place and size, so the monster stays inside
        // whichever frame is on; change the three together.
        RectTransform iconArea = UiObjects.Create("iconArea", bg);
        iconArea.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(340f, 340f));
        var (icon, camera, modelParent) = MapTemplateParts.Preview(bg, iconArea, 330f);
        cell.iconImage = icon;
        cell.rtCamera = camera;
        cell.modelParent = modelParent;
        cell.lockGo = PopupPanelTemplate.Picture(bg, "lock", "UI/Icon/lock", new Vector2(0.5f, 0.5f), new Vector2(115f, -75f), 110f).SceneObject;
        cell.lockGo.SetActive(false);

        cell.activeGo = Footer(bg, "active", "UI/Button/green", out cell.activeStageText);
        cell.active2Go = Footer(bg, "active2", "UI/Button/green", out cell.active2StageText);
        // The label moves 50 to the left to make room for the fragment icon and count, which are
        // anchored to the footer's right edge. The cell's SetY later rewrites only y, so this x
        // survives.
        cell.active2StageText.RectTransform.AnchoredPosition = new Vector2(-50f, StageScrollViewCell.TextY);
        cell.fragmentIcon = PopupPanelTemplate.Picture((RectTransform)cell.active2Go.Transform, "fragmentIcon", "UI/Icon/fragment", new Vector2(1f, 0.5f),
            new Vector2(-110f, StageScrollViewCell.TextY), 70f);
        // The count stays empty until UpdateContent writes it, for instance "+5".
        cell.fragmentNum = PopupPanelTemplate.Label((RectTransform)cell.active2Go.Transform, "fragmentNum", "", new Vector2(1f, 0.5f), new Vector2(-40f, StageScrollViewCell.TextY),
            new Vector2(80f, 60f), 34, Palette.Gold, TextAlign.MiddleLeft);
        cell.fragmentNum.SceneObject.AddComponent<Outline>().EffectColor = Palette.Ink.WithAlpha(0.8f);
        cell.inactiveGo = Footer(bg, "inactive", "UI/Button/grey", out cell.inactiveStageText);
        return cellObject;
    }

    /// <summary>
    /// A background covers the whole card and starts off, so a new card shows none until
    /// ShowBackground turns one on.
    /// </summary>
    private static Image Background(RectTransform bg, string name, string sprite, Color color)
    {
        Image image = PopupPanelTemplate.Sliced(bg, name, sprite, new Vector2(0.5f, 0.5f), Vector2.Zero, MapTemplateParts.CardSize);
        image.Color = color;
        image.RaycastTarget = false;
        image.SceneObject.SetActive(false);
        return image;
    }

    /// <summary>A footer plate along the card's bottom with the day label; the label's y the card sets to -265 is the plate's place.</summary>
    private static SceneObject Footer(RectTransform bg, string name, string sprite, out Text label)
    {
        RectTransform footer = UiObjects.Create(name, bg);
        // The footer itself stays at the card's centre and its plate and label carry the offset
        // TextY. The cell writes the same TextY into the label's local y, so moving the footer
        // instead would shift the label off its plate.
        footer.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(330f, 84f));
        Image plate = PopupPanelTemplate.Sliced(footer, "plate", sprite, new Vector2(0.5f, 0.5f), new Vector2(0f, StageScrollViewCell.TextY), new Vector2(320f, 84f));
        plate.RaycastTarget = false;
        label = PopupPanelTemplate.Label(footer, "day", "", new Vector2(0.5f, 0.5f), new Vector2(0f, StageScrollViewCell.TextY), new Vector2(300f, 70f), 40,
            Color.White, TextAlign.MiddleCenter);
        PopupPanelTemplate.LanguageSized(label);
        label.SceneObject.AddComponent<Outline>().EffectColor = Palette.Ink.WithAlpha(0.8f);
        footer.SceneObject.SetActive(false);
        return footer.SceneObject;
    }
}
