using System.Numerics;
using RoadHunt.Engine;
using Color = RoadHunt.Engine.Color;

namespace RoadHunt.Game;

/// <summary>What the templates of the full-screen meta screens start with: the stretched root and its panel over the dark backdrop, and the gold title.</summary>
public static class ScreenTemplateParts
{
    /// <summary>The dark backdrop over the city behind a meta screen.</summary>
    public static readonly Color Backdrop = new(0.03f, 0.05f, 0.12f, 0.86f);

    /// <summary>A UI template called <paramref name="name"/> stretched over the canvas, with its canvas group and the panel <typeparamref name="T"/> of <paramref name="type"/>.</summary>
    public static (SceneObject Template, RectTransform Root, T Panel) Panel<T>(string name, UIPanelType type) where T : BasePanel, new()
    {
        SceneObject template = SceneObject.CreateTemplate(name, () => new RectTransform());
        template.Layer = Layers.UI;
        var root = (RectTransform)template.Transform;
        root.Stretch();
        template.AddComponent<CanvasGroup>();
        T panel = template.AddComponent<T>();
        panel.panelType = type;
        return (template, root, panel);
    }

    /// <summary>The <see cref="Panel{T}"/> with the backdrop "bg" as its first child.</summary>
    public static (SceneObject Template, RectTransform Root, T Panel) Screen<T>(string name, UIPanelType type) where T : BasePanel, new()
    {
        var screen = Panel<T>(name, type);
        Image bg = UiObjects.Create<Image>("bg", screen.Root);
        bg.RectTransform.Stretch();
        bg.Color = Backdrop;
        return screen;
    }

    /// <summary>The screen's outlined gold title "title" at the top centre, in the words of <paramref name="key"/>.</summary>
    public static Text Title(RectTransform root, string key)
    {
        Text title = PopupPanelTemplate.Label(root, "title", "", new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(900f, 100f), 64, Palette.Gold,
            TextAlign.MiddleCenter);
        title.SceneObject.AddComponent<Outline>().EffectColor = Palette.Ink.WithAlpha(0.9f);
        PopupPanelTemplate.Translated(title, key);
        return title;
    }
}
