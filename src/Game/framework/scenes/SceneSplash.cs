using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The template of the scene-switch splash, "Prefab/Panel/SceneSplash": a screen-covering canvas drawn over every
/// other one, with the child "image" that carries the raw image showing the captured frame and the canvas group
/// that fades it. The child's pivot is its centre, so it grows about the middle of the screen.
/// </summary>
public static class SceneSplash
{
    public const string TemplatePath = AssetData.panelPrefabPath + "SceneSplash";
    public const string ImageName = "image";

    /// <summary>Drawn above the screens, the popups and the toasts.</summary>
    public const int SortingOrder = 1000;

    /// <summary>Registers the template (again after a world reset dropped it). Start-up calls it before the first switch.</summary>
    public static void Install() => Resources.RegisterTemplate(TemplatePath, Build());

    /// <summary>Builds an inactive splash object: canvas, then "image" with its raw image and canvas group.</summary>
    public static SceneObject Build()
    {
        Canvas canvas = UiObjects.Create<Canvas>("SceneSplash");
        canvas.SortingOrder = SortingOrder;
        SceneObject root = canvas.SceneObject;

        RawImage image = UiObjects.Create<RawImage>(ImageName, canvas.RectTransform);
        // A picture only: touches go through to the new scene while it fades.
        image.RaycastTarget = false;
        RectTransform rect = image.RectTransform.Stretch();
        rect.Pivot = new Vector2(0.5f, 0.5f);
        image.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;

        root.SetActive(false);
        return root;
    }
}
