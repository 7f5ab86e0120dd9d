using System.Numerics;
using RoadHunt.Engine;
using Color = RoadHunt.Engine.Color;

namespace RoadHunt.Game;

/// <summary>The pieces the home screens' popup contents share: the titled window and the green confirm button.</summary>
public static class PopupContentParts
{
    /// <summary>A gold-rimmed window of the popup size holding the content of <paramref name="kind"/>, with its gold title.</summary>
    public static (RectTransform Window, T Content) TitledWindow<T>(RectTransform root, PopupPanelType kind, string titleKey) where T : PopupPanelBase, new()
    {
        Image frame = PopupPanelTemplate.Sliced(root, kind.ToString(), "UI/Panel/frame", new Vector2(0.5f, 0.5f), Vector2.Zero, PopupPanelTemplate.WindowSize);
        RectTransform window = frame.RectTransform;
        var content = window.SceneObject.AddComponent<T>();
        content.type = kind;
        Text title = PopupPanelTemplate.Label(window, "title", "", new Vector2(0.5f, 1f), new Vector2(0f, -55f), new Vector2(700f, 70f), 44, Palette.Gold,
            TextAlign.MiddleCenter);
        title.SceneObject.AddComponent<Outline>().EffectColor = Palette.Ink.WithAlpha(0.8f);
        PopupPanelTemplate.Translated(title, titleKey);
        return (window, content);
    }

    /// <summary>
    /// The green "confirmButton" at the window's bottom with its translated label and the hidden "highlight" glow its
    /// press feedback shows; with <paramref name="video"/> the video mark stands before the label.
    /// </summary>
    public static Button ConfirmButton(RectTransform window, string labelKey, Vector2 size, bool video)
    {
        Image image = PopupPanelTemplate.Sliced(window, "confirmButton", "UI/Button/green", new Vector2(0.5f, 0f), new Vector2(0f, 70f), size);
        Button button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        PopupPanelTemplate.Highlight(image.RectTransform);
        float shift = 0f;
        if (video)
        {
            PopupPanelTemplate.Picture(image.RectTransform, "video", "UI/Icon/video", new Vector2(0f, 0.5f), new Vector2(62f, 2f), 74f);
            shift = 36f;
        }
        Text label = PopupPanelTemplate.Label(image.RectTransform, "label", "", new Vector2(0.5f, 0.5f), new Vector2(shift, 4f),
            new Vector2(size.X - 20f - 2f * shift, size.Y - 12f), 40, Color.White, TextAlign.MiddleCenter);
        label.SceneObject.AddComponent<Outline>().EffectColor = Palette.Ink.WithAlpha(0.8f);
        PopupPanelTemplate.Translated(label, labelKey);
        return button;
    }
}
