using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// One cell of a <see cref="ReuseScrollView"/>. Screens derive from it and fill the cell in
/// <see cref="InitItem"/> and <see cref="UpdateSetDataToItem"/>. The edges are in the content's coordinates.
/// </summary>
public class ReuseItem : Script
{
    /// <summary>The cell's rectangle (this object's when left unset).</summary>
    public RectTransform? rectTransform;

    /// <summary>The data entry the cell shows; -1 for a new cell.</summary>
    public int dataIndex = -1;

    public int DataIndex
    {
        get => dataIndex;
        set
        {
            dataIndex = value;
            InitItem(value);
        }
    }

    private RectTransform Rect => rectTransform ??= (RectTransform)Transform;

    public float Left
    {
        get => Rect.AnchoredPosition.X + Rect.Rect.XMin;
        set => Rect.AnchoredPosition = new Vector2(value - Rect.Rect.XMin, 0f);
    }

    public float Top
    {
        get => Rect.AnchoredPosition.Y + Rect.Rect.YMax;
        set => Rect.AnchoredPosition = new Vector2(0f, value - Rect.Rect.YMax);
    }

    public float Right
    {
        get => Rect.AnchoredPosition.X + Rect.Rect.XMax;
        set => Rect.AnchoredPosition = new Vector2(value - Rect.Rect.XMax, 0f);
    }

    public float Bottom
    {
        get => Rect.AnchoredPosition.Y + Rect.Rect.YMin;
        set => Rect.AnchoredPosition = new Vector2(0f, value - Rect.Rect.YMin);
    }

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        Rect.AnchorMin = min;
        Rect.AnchorMax = max;
    }

    /// <summary>Bottom offset = <paramref name="bottom"/>, top offset = -<paramref name="top"/>; the horizontal offsets stay.</summary>
    public void SetOffsetVertical(float top, float bottom)
    {
        RectTransform rt = Rect;
        rt.OffsetMin = new Vector2(rt.OffsetMin.X, bottom);
        rt.OffsetMax = new Vector2(rt.OffsetMax.X, -top);
    }

    /// <summary>Left offset = <paramref name="left"/>, right offset = -<paramref name="right"/>; the vertical offsets stay.</summary>
    public void SetOffsetHorizontal(float left, float right)
    {
        RectTransform rt = Rect;
        rt.OffsetMin = new Vector2(left, rt.OffsetMin.Y);
        rt.OffsetMax = new Vector2(-right, rt.OffsetMax.Y);
    }

    /// <summary>Called whenever the cell is given a data index (also one outside the data).</summary>
    protected virtual void InitItem(int index)
    {
    }

    /// <summary>Called with the entry the cell now shows.</summary>
    public virtual void UpdateSetDataToItem(ReuseItemData data)
    {
    }
}
