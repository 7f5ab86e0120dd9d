using System.Numerics;

namespace RoadHunt.Engine;

public enum RectAxis
{
    Horizontal,
    Vertical,
}

/// <summary>
/// A transform placed as a rectangle inside its parent's rectangle: anchors (fractions of the parent's rectangle),
/// a pivot (fraction of its own rectangle), an anchored position (pivot offset from the anchor point) and a size
/// delta (size beyond the anchors' span). The local position is the source of truth for where it sits: the anchored
/// position is read back from it, and when the parent's rectangle changes the local position moves with the anchor
/// point, so the anchored position is kept.
/// </summary>
public class RectTransform : Transform, IAnchoredTarget
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);

    // The anchor point the local position was last measured from (see the class summary).
    private Vector2 _appliedReference;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => ChangeAnchors(value, _anchorMax);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => ChangeAnchors(_anchorMin, value);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set
        {
            if (_pivot == value)
                return;
            Vector2 anchored = AnchoredPosition;
            _pivot = value;
            AnchoredPosition = anchored;
        }
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set
        {
            if (_sizeDelta == value)
                return;
            Vector2 anchored = AnchoredPosition;
            _sizeDelta = value;
            AnchoredPosition = anchored;
            LayoutVersion++;
        }
    }

    /// <summary>Where the pivot sits relative to the anchor point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Vector3 p = LocalPosition;
            return new Vector2(p.X, p.Y) - _appliedReference;
        }
        set
        {
            _appliedReference = AnchorReference();
            Vector3 p = LocalPosition;
            var next = new Vector3(_appliedReference + value, p.Z);
            if (next != p)
                LocalPosition = next;
        }
    }

    public Vector3 AnchoredPosition3D
    {
        get
        {
            Vector2 a = AnchoredPosition;
            return new Vector3(a, LocalPosition.Z);
        }
        set
        {
            AnchoredPosition = new Vector2(value.X, value.Y);
            Vector3 p = LocalPosition;
            if (p.Z != value.Z)
                LocalPosition = new Vector3(p.X, p.Y, value.Z);
        }
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            Vector2 offset = value - OffsetMin;
            SizeDelta = _sizeDelta - offset;
            AnchoredPosition += offset * (Vector2.One - _pivot);
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            Vector2 offset = value - OffsetMax;
            SizeDelta = _sizeDelta + offset;
            AnchoredPosition += offset * _pivot;
        }
    }

    /// <summary>The rectangle in its own local space (the pivot at the origin).</summary>
    public Rect Rect
    {
        get
        {
            Vector2 size = Size;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Width and height in local units.</summary>
    public Vector2 Size
    {
        get
        {
            Vector2 parentSize = ParentRect().Size;
            Vector2 size = parentSize * (_anchorMax - _anchorMin) + _sizeDelta;
            return size;
        }
    }

    /// <summary>Moves whenever anything that may change this rectangle's size was set (layout caches use it).</summary>
    internal int LayoutVersion { get; private set; }

    /// <summary>The parent as a rectangle, or null at a root or under a plain transform.</summary>
    public RectTransform? ParentRectTransform => ParentInternal as RectTransform;

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        Vector2 parentSize = ParentRect().Size;
        Vector2 delta = _sizeDelta;
        if (axis == RectAxis.Horizontal)
            delta.X = size - parentSize.X * (_anchorMax.X - _anchorMin.X);
        else
            delta.Y = size - parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
        SizeDelta = delta;
    }

    /// <summary>Corners in local space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
            throw new ArgumentException("four corners are needed", nameof(corners));
        Rect r = Rect;
        corners[0] = new Vector3(r.XMin, r.YMin, 0f);
        corners[1] = new Vector3(r.XMin, r.YMax, 0f);
        corners[2] = new Vector3(r.XMax, r.YMax, 0f);
        corners[3] = new Vector3(r.XMax, r.YMin, 0f);
    }

    /// <summary>Corners in world space (screen pixels for canvas content): bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        GetLocalCorners(corners);
        SyncLayoutUpwards();
        Matrix4x4 m = LocalToWorldMatrix;
        for (int i = 0; i < 4; i++)
            corners[i] = Vector3.Transform(corners[i], m);
    }

    public void GetWorldCorners(Vector3[] corners) => GetWorldCorners(corners.AsSpan());

    /// <summary>The axis-aligned screen rectangle that holds the world corners.</summary>
    public Rect WorldRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            float x0 = c[0].X, y0 = c[0].Y, x1 = x0, y1 = y0;
            for (int i = 1; i < 4; i++)
            {
                x0 = MathF.Min(x0, c[i].X);
                y0 = MathF.Min(y0, c[i].Y);
                x1 = MathF.Max(x1, c[i].X);
                y1 = MathF.Max(y1, c[i].Y);
            }
            return Rect.MinMax(x0, y0, x1, y1);
        }
    }

    /// <summary>True when a world point (screen pixels) falls inside the rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 point)
    {
        SyncLayoutUpwards();
        Vector3 local = Vector3.Transform(new Vector3(point, 0f), WorldToLocalMatrix);
        return Rect.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>A world point (screen pixels) in this rectangle's local space.</summary>
    public Vector2 WorldToLocalPoint(Vector2 point)
    {
        SyncLayoutUpwards();
        Vector3 local = Vector3.Transform(new Vector3(point, 0f), WorldToLocalMatrix);
        return new Vector2(local.X, local.Y);
    }

    /// <summary>
    /// Moves the local position with the anchor point when the parent's rectangle (or the parent) changed since
    /// it was last measured. Parents must be synced first (the canvas pass goes top-down).
    /// </summary>
    internal void SyncLayout()
    {
        Vector2 reference = AnchorReference();
        if (reference == _appliedReference)
            return;
        Vector2 anchored = AnchoredPosition;
        _appliedReference = reference;
        Vector3 p = LocalPosition;
        LocalPosition = new Vector3(reference + anchored, p.Z);
    }

    /// <summary>Syncs every rectangle from the root down to this one.</summary>
    internal void SyncLayoutUpwards()
    {
        if (ParentInternal is RectTransform parent)
            parent.SyncLayoutUpwards();
        SyncLayout();
    }

    private void ChangeAnchors(Vector2 min, Vector2 max)
    {
        if (min == _anchorMin && max == _anchorMax)
            return;
        Vector2 anchored = AnchoredPosition;
        _anchorMin = min;
        _anchorMax = max;
        AnchoredPosition = anchored;
        LayoutVersion++;
    }

    /// <summary>The point the anchored position is measured from, in the parent's local space.</summary>
    private Vector2 AnchorReference()
    {
        Rect parent = ParentRect();
        Vector2 anchor = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return parent.Min + parent.Size * anchor;
    }

    private Rect ParentRect() => ParentInternal is RectTransform parent ? parent.Rect : default;

    Vector2 IAnchoredTarget.AnchoredPosition
    {
        get => AnchoredPosition;
        set => AnchoredPosition = value;
    }

    Vector2 IAnchoredTarget.AnchorMin
    {
        get => AnchorMin;
        set => AnchorMin = value;
    }

    Vector2 IAnchoredTarget.AnchorMax
    {
        get => AnchorMax;
        set => AnchorMax = value;
    }
}
