using System.Numerics;
using RoadHunt.Engine;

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
        var (window, content) = PopupContentParts.TitledWindow<PopupPanelUnlockLevel>(root, PopupPanelType.UnlockLevel, TitleKey);
        Image field = PopupPanelTemplate.Sliced(window, "iconBg", "UI/Panel/light", new Vector2(0.5f, 0.5f), new Vector2(0f, 15f), new Vector2(300f, 300f));
        field.RaycastTarget = false;
        var (icon, camera, modelParent) = MapTemplateParts.Preview(window, field.RectTransform, 290f);
        content.iconImage = icon;
        content.rtCamera = camera;
        content.modelParent = modelParent;
        // The popup's preview stands far from the cards' previews of the maps below it.
        camera.Transform.LocalPosition = new Vector3(-1000f, -1.3f, 0f);
        modelParent.LocalPosition = new Vector3(-1000f, -1f, 0f);

        content.confirmButton = PopupContentParts.ConfirmButton(window, ConfirmKey, new Vector2(320f, 96f), video: false);
        return content;
    }
}
