/*
 * Builds the level map's object tree, with one card that serves as the pattern for the list's
 * cells. Build takes the root, list and surrounding controls from MapTemplateParts, and Card adds
 * what only a level card has and wires it into LevelScrollViewCell. All the looks of a card, open,
 * locked and still to come, are built on top of each other here;
 * LevelScrollViewCell.ShowBattleInfo later clears them and switches on the ones that apply.
 */
using System.Numerics;
using RoadHunt.Engine;
using Color = RoadHunt.Engine.Color;

namespace RoadHunt.Game;

/// <summary>
/// The level map's template, "Prefab/Panel/LevelPanel": the carousel of level cards with the coin bar, the back button
/// and the arrows. A card is a gold-rimmed plate with the level's name, the lit monster preview on a light (open) or
/// dark (locked) field, the lock, the green play badge of an open level and the come-soon mark of a level to come.
/// </summary>
public static class LevelPanelTemplate
{
    /// <summary>
    /// Translation keys for the fixed texts on the card; the level's own name comes from its data
    /// row instead.
    /// </summary>
    public const string ComeSoonKey = "level_come_soon";
    public const string EnterKey = "level_enter";

    public static SceneObject Build()
    {
        var (template, root, panel) = MapTemplateParts.Root<LevelPanel>("LevelPanel", UIPanelType.LevelPanel);
        LevelScrollView list = MapTemplateParts.List<LevelScrollView>(root, "levels");
        panel.levelScrollView = list;
        SceneObject cell = Card(list.Transform);
        // The card has to exist before this call, which ties it to the list as its cell.
        MapTemplateParts.Configure(list, cell);
        MapTemplateParts.Chrome(root, panel);
        return template;
    }

    private static SceneObject Card(Transform parent)
    {
        // The word "level" must match the name LevelScrollViewCell hashes into animatorHash, or
        // the card would not find its carousel pose. The contents below are parented to bg so that
        // they move with it.
        var (cellObject, bg) = MapTemplateParts.Card(parent, "levelCell", "level");
        LevelScrollViewCell cell = cellObject.AddComponent<LevelScrollViewCell>();
        // Both components are expected on the object that MapTemplateParts.Card returns; if one
        // were absent the field would be null and the cell would skip that effect.
        cell.animator = cellObject.GetComponent<StateAnimator>();
        cell.canvasGroup = cellObject.GetComponent<CanvasGroup>();
        cell.bgTrans = bg;

        // Being 36 larger than the card in both directions and made before the plate, it shows
        // only as a rim 18 wide on each side. It starts hidden, and UpdatePosition shows it on the
        // centred card.
        Image select = PopupPanelTemplate.Sliced(bg, "bgSelect", "UI/Panel/light", new Vector2(0.5f, 0.5f), Vector2.Zero, MapTemplateParts.CardSize + new Vector2(36f));
        select.Color = Palette.Gold.WithAlpha(0.85f);
        select.RaycastTarget = false;
        select.SceneObject.SetActive(false);
        cell.bgSelectImage = select;
        Image plate = PopupPanelTemplate.Sliced(bg, "bgImage", "UI/Panel/frame", new Vector2(0.5f, 0.5f), Vector2.Zero, MapTemplateParts.CardSize);
        cell.bgImage = plate;
        // The plate is the card's press target and so keeps its raycast, while the images laid
        // over it turn theirs off.
        cell.confirmButton = plate.SceneObject.AddComponent<Button>();
        cell.confirmButton.TargetGraphic = plate;

        cell.levelNameText = PopupPanelTemplate.Label(bg, "levelName", "", new Vector2(0.5f, 1f), new Vector2(0f, -58f), new Vector2(360f, 70f), 40,
            Palette.Paper, TextAlign.MiddleCenter);
        PopupPanelTemplate.LanguageSized(cell.levelNameText);
        cell.levelNameText.SceneObject.AddComponent<Outline>().EffectColor = Palette.Ink.WithAlpha(0.8f);

        // The light and dark fields share one place and size, so only one may be active at a time;
        // ShowBattleInfo sees to that.
        Image light = PopupPanelTemplate.Sliced(bg, "unlockedIconBg", "UI/Panel/light", new Vector2(0.5f, 0.5f), new Vector2(0f, 0f), new Vector2(340f, 340f));
        light.RaycastTarget = false;
        cell.unlockedIconBg = light.SceneObject;
        Image dark = PopupPanelTemplate.Sliced(bg, "lockedIconBg", "UI/Panel/dark", new Vector2(0.5f, 0.5f), new Vector2(0f, 0f), new Vector2(340f, 340f));
        dark.RaycastTarget = false;
        cell.lockedIconBg = dark.SceneObject;
        RectTransform iconArea = UiObjects.Create("iconArea", bg);
        iconArea.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(340f, 340f));
        // The monster is a real model under modelParent, filmed by its own camera; the raw image
        // shows the texture that LevelScrollViewCell.Start sets up between them.
        var (icon, camera, modelParent) = MapTemplateParts.Preview(bg, iconArea, 330f);
        cell.iconImage = icon;
        cell.rtCamera = camera;
        cell.modelParent = modelParent;

        // The ribbon plate shows on every card with a row; a locked card carries its lock on it, an open one the red "Hunt".
        RectTransform active = UiObjects.Create("active", bg);
        active.Place(new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(330f, 84f));
        cell.activeGo = active.SceneObject;
        Image ribbonPlate = PopupPanelTemplate.Sliced(active, "ribbonPlate", "UI/Panel/dark", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 80f));
        ribbonPlate.RaycastTarget = false;
        // The lock sits inside "active", so it is seen only while that parent is on too; a locked
        // card needs both switched on.
        cell.lockGo = PopupPanelTemplate.Picture(active, "lock", "UI/Icon/lock", new Vector2(0.5f, 0.5f), Vector2.Zero, 70f).SceneObject;

        RectTransform unlock = UiObjects.Create("unlockIcon", bg);
        unlock.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, MapTemplateParts.CardSize);
        cell.unlockIcon = unlock.SceneObject;
        // Its size and offset from the bottom repeat those of the dark ribbon plate, and it is
        // made later, so on an open card the red ribbon covers the dark one. Move the two
        // together.
        Image ribbon = PopupPanelTemplate.Sliced(unlock, "ribbon", "UI/Button/red", new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(300f, 80f));
        ribbon.RaycastTarget = false;
        PopupPanelTemplate.Translated(PopupPanelTemplate.Label(ribbon.RectTransform, "label", "", new Vector2(0.5f, 0.5f), new Vector2(0f, 3f),
            new Vector2(280f, 70f), 36, Color.White, TextAlign.MiddleCenter), EnterKey);
        Image play = PopupPanelTemplate.Sliced(unlock, "play", "UI/Button/green", new Vector2(1f, 1f), new Vector2(-50f, -130f), new Vector2(84f, 84f));
        play.RaycastTarget = false;
        PopupPanelTemplate.Picture(play.RectTransform, "arrow", "UI/Icon/arrow_right", new Vector2(0.5f, 0.5f), Vector2.Zero, 60f);

        // Made last to lie over the rest of the card; it is switched on for a level without a data
        // row.
        RectTransform soon = UiObjects.Create("comeSoon", bg);
        soon.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(360f, 200f));
        Image soonPlate = PopupPanelTemplate.Sliced(soon, "plate", "UI/Panel/dark", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(340f, 150f));
        soonPlate.RaycastTarget = false;
        PopupPanelTemplate.Translated(PopupPanelTemplate.Label(soon, "label", "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(320f, 130f), 44,
            Palette.Gold, TextAlign.MiddleCenter), ComeSoonKey);
        cell.comeSoonGo = soon.SceneObject;
        return cellObject;
    }
}
