/*
 * Sizes and places rectangles in one pass over a transform tree. UiLayout.Rebuild first walks
 * children before parents, so a ContentSizeFitter measures content that is already fitted, then
 * walks parents before children, so a LayoutGroup divides a rectangle whose own size is settled.
 * Measuring goes through UiLayout.PreferredSize, which can recurse into nested groups and lets a
 * LayoutElement override the result. The results live in the RectTransforms themselves; nothing is
 * cached here, so content changed after a pass needs another one.
 */
using System.Numerics;

namespace RoadHunt.Engine;

/// <summary>Space kept free inside a layout group's rectangle.</summary>
public struct RectPadding
{
    public float Left;
    public float Right;
    public float Top;
    public float Bottom;

    public RectPadding(float left, float right, float top, float bottom)
    {
        Left = left;
        Right = right;
        Top = top;
        Bottom = bottom;
    }

    public readonly float Horizontal => Left + Right;
    public readonly float Vertical => Top + Bottom;
}

/// <summary>Overrides the sizes a layout group or fitter reads for this element (negative values mean unset).</summary>
public sealed class LayoutElement : UiScript
{
    /// <summary>
    /// Takes the element out of its parent group's measuring and placing; the element's own fitter
    /// and group still run.
    /// </summary>
    public bool IgnoreLayout { get; set; }
    /// <summary>
    /// A floor applied after the preferred size: preferred 80 with minimum 100 gives 100.
    /// </summary>
    public float MinWidth { get; set; } = -1f;
    public float MinHeight { get; set; } = -1f;
    /// <summary>
    /// Zero counts as set and gives an empty width; only a negative value falls through to the
    /// group, graphic or rectangle.
    /// </summary>
    public float PreferredWidth { get; set; } = -1f;
    public float PreferredHeight { get; set; } = -1f;
}

public enum FitMode
{
    Unconstrained,
    /// <summary>
    /// Reads the LayoutElement minimum alone, so an element without one shrinks to 0 on this axis.
    /// </summary>
    MinSize,
    PreferredSize,
}

/// <summary>Sizes its own rectangle to its content: a layout group's children, or its text or image.</summary>
public sealed class ContentSizeFitter : UiScript
{
    public FitMode HorizontalFit { get; set; } = FitMode.Unconstrained;
    public FitMode VerticalFit { get; set; } = FitMode.Unconstrained;

    /// <summary>
    /// Each fitted axis ends at the measured size whatever the anchors: with anchors spanning a
    /// parent 200 wide, a measured 150 is stored as a size delta of -50.
    /// </summary>
    internal void Apply()
    {
        RectTransform rt = RectTransform;
        if (HorizontalFit != FitMode.Unconstrained)
            rt.SetSizeWithCurrentAnchors(RectAxis.Horizontal, HorizontalFit == FitMode.MinSize ? UiLayout.MinSize(rt).X : UiLayout.PreferredSize(rt).X);
        if (VerticalFit != FitMode.Unconstrained)
            rt.SetSizeWithCurrentAnchors(RectAxis.Vertical, VerticalFit == FitMode.MinSize ? UiLayout.MinSize(rt).Y : UiLayout.PreferredSize(rt).Y);
    }
}

/// <summary>
/// Places the active children one after another (a row or a column) inside the padding, with spacing and an
/// alignment of the block. With child control the group also sets the children's sizes (preferred sizes, or
/// the full space when force-expanding); without it children keep their own sizes.
/// </summary>
public abstract class LayoutGroup : UiScript
{
    public RectPadding Padding { get; set; }
    public float Spacing { get; set; }
    public TextAlign ChildAlignment { get; set; } = TextAlign.UpperLeft;
    public bool ChildControlWidth { get; set; }
    public bool ChildControlHeight { get; set; }
    /// <summary>
    /// Has an effect only together with ChildControlWidth; the height pair works the same way.
    /// </summary>
    public bool ChildForceExpandWidth { get; set; }
    public bool ChildForceExpandHeight { get; set; }

    /// <summary>True for a row (horizontal group).</summary>
    protected abstract bool IsRow { get; }

    /// <summary>
    /// Sums the children along the group's direction and takes the largest across it. A row of
    /// 50x20 and 30x40 with spacing 10 and no padding measures 90x40; with no children the padding
    /// alone remains.
    /// </summary>
    internal Vector2 PreferredSize()
    {
        float along = 0f, across = 0f;
        int n = 0;
        List<Transform> children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            if (!TakesPart(children[i], out RectTransform? child))
                continue;
            Vector2 s = ChildSize(child!);
            float a = IsRow ? s.X : s.Y, c = IsRow ? s.Y : s.X;
            along += a;
            across = MathF.Max(across, c);
            n++;
        }
        if (n > 1)
            along += Spacing * (n - 1);
        RectPadding p = Padding;
        return IsRow ? new Vector2(along + p.Horizontal, across + p.Vertical) : new Vector2(across + p.Horizontal, along + p.Vertical);
    }

    internal void Arrange()
    {
        RectTransform rt = RectTransform;
        Vector2 size = rt.Size;
        RectPadding p = Padding;
        // Padding larger than the rectangle leaves zero space, not a negative one.
        float innerW = MathF.Max(0f, size.X - p.Horizontal), innerH = MathF.Max(0f, size.Y - p.Vertical);
        float innerAlong = IsRow ? innerW : innerH, innerAcross = IsRow ? innerH : innerW;
        bool controlAlong = IsRow ? ChildControlWidth : ChildControlHeight;
        bool controlAcross = IsRow ? ChildControlHeight : ChildControlWidth;
        bool expandAlong = IsRow ? ChildForceExpandWidth : ChildForceExpandHeight;
        bool expandAcross = IsRow ? ChildForceExpandHeight : ChildForceExpandWidth;

        List<Transform> children = Transform.ChildList;
        int n = 0;
        float total = 0f;
        for (int i = 0; i < children.Count; i++)
        {
            if (!TakesPart(children[i], out RectTransform? child))
                continue;
            Vector2 s = ChildSize(child!);
            total += IsRow ? s.X : s.Y;
            n++;
        }
        // Leaves before the division by n below.
        if (n == 0)
            return;
        total += Spacing * (n - 1);
        // Leftover space is shared equally on top of the measured sizes. With 320 inside and three
        // children of 50 at spacing 10, total is 170, so each child gains 50 and the row fills
        // exactly. Children that do not fit are not shrunk.
        float extra = controlAlong && expandAlong && total < innerAlong ? (innerAlong - total) / n : 0f;
        if (extra > 0f)
            total = innerAlong;

        // Relies on TextAlign numbering its values left to right, top row first: value 5 gives
        // column 2 and row 1, which is the right edge, halfway down.
        int column = (int)ChildAlignment % 3, row = (int)ChildAlignment / 3;
        float alignAlong = IsRow ? column * 0.5f : row * 0.5f;
        float alignAcross = IsRow ? row * 0.5f : column * 0.5f;
        // A block longer than the space starts at the padded left or top edge under every
        // alignment and runs over the far side.
        float pos = MathF.Max(0f, innerAlong - total) * alignAlong;

        for (int i = 0; i < children.Count; i++)
        {
            if (!TakesPart(children[i], out RectTransform? child))
                continue;
            Vector2 s = ChildSize(child!);
            float along = (IsRow ? s.X : s.Y) + extra;
            float across = IsRow ? s.Y : s.X;
            // Stretching replaces the measured size even when that was larger, so the child then
            // always fits across.
            if (controlAcross && expandAcross)
                across = innerAcross;
            float acrossPos = MathF.Max(0f, innerAcross - across) * alignAcross;

            // Offsets from the padded top-left corner: x to the right, y downwards.
            float x = IsRow ? pos : acrossPos, y = IsRow ? acrossPos : pos;
            float w = IsRow ? along : across, h = IsRow ? across : along;
            Place(child!, p.Left + x, p.Top + y, w, h, controlAlong, controlAcross);
            pos += along + Spacing;
        }
    }

    /// <summary>
    /// Pins the child to the parent's top-left corner, then writes its size and pivot position.
    /// </summary>
    private void Place(RectTransform child, float left, float top, float w, float h, bool controlAlong, bool controlAcross)
    {
        bool setW = IsRow ? controlAlong : controlAcross, setH = IsRow ? controlAcross : controlAlong;
        var corner = new Vector2(0f, 1f);
        // Must be read before the anchors collapse. A child stretched over a 200 wide parent with
        // a size delta of -20 is 180 wide now, but would read as -20 afterwards.
        Vector2 current = child.Size;
        float width = setW ? w : current.X, height = setH ? h : current.Y;
        child.AnchorMin = corner;
        child.AnchorMax = corner;
        var sizeDelta = new Vector2(width, height);
        if (child.SizeDelta != sizeDelta)
            child.SizeDelta = sizeDelta;
        Vector2 pivot = child.Pivot;
        // The parent's y axis points up, hence the minus signs. Left 10, top 20, size 100x40 and a
        // centred pivot give (60, -40).
        var anchored = new Vector2(left + pivot.X * width, -top - (1f - pivot.Y) * height);
        // If the parent's corner moved but this offset did not, the child's own SyncLayout later
        // in the pass shifts it.
        if (child.AnchoredPosition != anchored)
            child.AnchoredPosition = anchored;
    }

    /// <summary>
    /// Uncontrolled axes keep the current size, so the positions computed in Arrange match what
    /// Place leaves there.
    /// </summary>
    private Vector2 ChildSize(RectTransform child)
    {
        Vector2 current = child.Size;
        bool controlW = ChildControlWidth, controlH = ChildControlHeight;
        if (!controlW && !controlH)
            return current;
        Vector2 preferred = UiLayout.PreferredSize(child);
        return new Vector2(controlW ? preferred.X : current.X, controlH ? preferred.Y : current.Y);
    }

    /// <summary>
    /// The measuring and placing loops share this test, so their counts agree. On true, child is
    /// not null; a disabled LayoutElement excludes nothing.
    /// </summary>
    private static bool TakesPart(Transform t, out RectTransform? child)
    {
        child = t as RectTransform;
        if (child is null || !t.SceneObject.ActiveSelf)
            return false;
        return t.SceneObject.GetComponent<LayoutElement>() is not { IsActiveAndEnabled: true, IgnoreLayout: true };
    }
}

public sealed class HorizontalLayoutGroup : LayoutGroup
{
    protected override bool IsRow => true;
}

public sealed class VerticalLayoutGroup : LayoutGroup
{
    protected override bool IsRow => false;
}

/// <summary>The layout pass: fitters bottom-up, then rectangles and layout groups top-down.</summary>
public static class UiLayout
{
    /// <summary>Lays out <paramref name="root"/> and everything below it now (after changing content in code).</summary>
    public static void ForceRebuild(RectTransform root)
    {
        // Ancestors are only re-synced to their anchors, not laid out again, so a group above root
        // does not react to root's new size.
        ArgumentNullException.ThrowIfNull(root);
        if (root.ParentRectTransform is { } parent)
            parent.SyncLayoutUpwards();
        Rebuild(root);
    }

    internal static void Rebuild(RectTransform root)
    {
        Fit(root);
        Arrange(root);
    }

    /// <summary>The size a layout reads for an element: its layout element, else its group, else its graphic, else its size.</summary>
    public static Vector2 PreferredSize(RectTransform rt)
    {
        SceneObject obj = rt.SceneObject;
        Vector2 size;
        if (obj.GetComponent<LayoutGroup>() is { IsActiveAndEnabled: true } group)
            size = group.PreferredSize();
        else if (obj.GetComponent<Graphic>() is { IsActiveAndEnabled: true } graphic and (Text or Image or RawImage))
            size = graphic.PreferredSize;
        else
            size = rt.Size;
        // Overrides work per axis: setting only the width keeps the measured height.
        if (obj.GetComponent<LayoutElement>() is { IsActiveAndEnabled: true } le)
        {
            if (le.PreferredWidth >= 0f)
                size.X = le.PreferredWidth;
            if (le.PreferredHeight >= 0f)
                size.Y = le.PreferredHeight;
            if (le.MinWidth >= 0f)
                size.X = MathF.Max(size.X, le.MinWidth);
            if (le.MinHeight >= 0f)
                size.Y = MathF.Max(size.Y, le.MinHeight);
        }
        return size;
    }

    public static Vector2 MinSize(RectTransform rt)
    {
        if (rt.SceneObject.GetComponent<LayoutElement>() is { IsActiveAndEnabled: true } le)
            return new Vector2(MathF.Max(0f, le.MinWidth), MathF.Max(0f, le.MinHeight));
        return Vector2.Zero;
    }

    private static void Fit(Transform t)
    {
        SceneObject obj = t.SceneObject;
        if (!obj.ActiveInHierarchy)
            return;
        // Children come first because the fitter below may measure them. Plain transforms are
        // walked through as well.
        List<Transform> children = t.ChildList;
        for (int i = 0; i < children.Count; i++)
            Fit(children[i]);
        if (t is RectTransform && obj.GetComponent<ContentSizeFitter>() is { IsActiveAndEnabled: true } fitter)
            fitter.Apply();
    }

    private static void Arrange(Transform t)
    {
        SceneObject obj = t.SceneObject;
        if (!obj.ActiveInHierarchy)
            return;
        if (t is RectTransform rt)
        {
            // Must precede the group, which places children against this rectangle, and the
            // recursion, since SyncLayout expects synced parents.
            rt.SyncLayout();
            if (obj.GetComponent<LayoutGroup>() is { IsActiveAndEnabled: true } group)
                group.Arrange();
        }
        List<Transform> children = t.ChildList;
        for (int i = 0; i < children.Count; i++)
            Arrange(children[i]);
    }
}
