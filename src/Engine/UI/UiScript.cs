namespace RoadHunt.Engine;

/// <summary>Base of the UI toolkit's components: a script on an object whose transform is a rectangle.</summary>
public abstract class UiScript : Script
{
    /// <summary>The object's rectangle; UI components belong on objects made with a <see cref="RectTransform"/>.</summary>
    public RectTransform RectTransform =>
        Transform as RectTransform
        ?? throw new InvalidOperationException($"'{SceneObject.Name}' has no rect transform: make UI objects with UiObjects.Create");

    /// <summary>The nearest enabled canvas at or above this object.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (Transform? t = Transform; t is not null; t = t.Parent)
            {
                Canvas? c = t.SceneObject.GetComponent<Canvas>();
                if (c is not null && c.Enabled)
                    return c;
            }
            return null;
        }
    }
}

/// <summary>Shortcuts for building UI trees in code.</summary>
public static class UiObjects
{
    /// <summary>A new active object with a rectangle, under <paramref name="parent"/> (keeping its local values).</summary>
    public static RectTransform Create(string name, Transform? parent = null)
    {
        SceneObject obj = SceneObject.Create<RectTransform>(name);
        obj.Layer = Layers.UI;
        var rt = (RectTransform)obj.Transform;
        if (parent is not null)
            rt.SetParent(parent, false);
        return rt;
    }

    /// <summary>A new object with a rectangle and a <typeparamref name="T"/> on it.</summary>
    public static T Create<T>(string name, Transform? parent = null) where T : Component, new() =>
        Create(name, parent).SceneObject.AddComponent<T>();

    /// <summary>Anchors the rectangle to fill its parent exactly.</summary>
    public static RectTransform Stretch(this RectTransform rt)
    {
        rt.AnchorMin = System.Numerics.Vector2.Zero;
        rt.AnchorMax = System.Numerics.Vector2.One;
        rt.SizeDelta = System.Numerics.Vector2.Zero;
        rt.AnchoredPosition = System.Numerics.Vector2.Zero;
        return rt;
    }

    /// <summary>Places a rectangle of a fixed size by its anchor (both anchors at one point) and anchored position.</summary>
    public static RectTransform Place(this RectTransform rt, System.Numerics.Vector2 anchor, System.Numerics.Vector2 position, System.Numerics.Vector2 size)
    {
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }
}
