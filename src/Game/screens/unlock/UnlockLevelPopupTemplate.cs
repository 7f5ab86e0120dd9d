using System.Numerics;
using RoadHunt.Engine;
using Color = RoadHunt.Engine.Color;

namespace RoadHunt.Game;

/// <summary>
/// The unlock-level popup's content in the popup host's template: a gold-rimmed window with the title, the lit preview
/// of the new level's first monster on a light field, and the green confirm button.
/// </summary>
public static class UnlockLevelPopupTemplate
{
    public const string TitleKey = "popup_unlock_level";
    public const string ConfirmKey = "popup_unlock_level_go";

    public static PopupPanelBase Build(RectTransform root)
    {
        Image frame = PopupPanelTemplate.Sliced(root, "UnlockLevel", "UI/Panel/frame", new Vector2(0.5f, 0.5f), Vector2.Zero, PopupPanelTemplate.WindowSize);
        RectTransform window = frame.RectTransform;
        var content = window.SceneObject.AddComponent<PopupPanelUnlockLevel>();
        content.type = PopupPanelType.UnlockLevel;
        Text title = PopupPanelTemplate.Label(window, "title", "", new Vector2(0.5f, 1f), new Vector2(0f, -55f), new Vector2(700f, 70f), 44, Palette.Gold,
            TextAlign.MiddleCenter);
        title.SceneObject.AddComponent<Outline>().EffectColor = Palette.Ink.WithAlpha(0.8f);
        PopupPanelTemplate.Translated(title, TitleKey);
        Image field = PopupPanelTemplate.Sliced(window, "iconBg", "UI/Panel/light", new Vector2(0.5f, 0.5f), new Vector2(0f, 15f), new Vector2(300f, 300f));
        field.RaycastTarget = false;
        var (icon, camera, modelParent) = MapTemplateParts.Preview(window, field.RectTransform, 290f);
        content.iconImage = icon;
        content.rtCamera = camera;
        content.modelParent = modelParent;
        // The popup's preview stands far from the cards' previews of the maps below it.
        camera.Transform.LocalPosition = new Vector3(-1000f, -1.3f, 0f);
        modelParent.LocalPosition = new Vector3(-1000f, -1f, 0f);

        Image button = PopupPanelTemplate.Sliced(window, "confirmButton", "UI/Button/green", new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(320f, 96f));
        content.confirmButton = button.SceneObject.AddComponent<Button>();
        content.confirmButton.TargetGraphic = button;
        Image glow = UiObjects.Create<Image>(AddListenerExtend.HighlightChild, button.RectTransform);
        glow.RectTransform.Stretch();
        glow.Color = new Color(1f, 1f, 1f, 0.28f);
        glow.RaycastTarget = false;
        glow.SceneObject.SetActive(false);
        Text label = PopupPanelTemplate.Label(button.RectTransform, "label", "", new Vector2(0.5f, 0.5f), new Vector2(0f, 4f), new Vector2(300f, 84f), 40,
            Color.White, TextAlign.MiddleCenter);
        label.SceneObject.AddComponent<Outline>().EffectColor = Palette.Ink.WithAlpha(0.8f);
        PopupPanelTemplate.Translated(label, ConfirmKey);
        return content;
    }
}
