/*
 * Turns pointer drags, wheel steps and leftover velocity into changes of the content's anchored
 * position. The input handlers move the content at once, while LateUpdate does the coasting, the
 * spring back and the change event. Both rely on OutOfBounds for how far the content sits past an
 * end. Bounds are measured in the space of the content's parent, so the resulting offsets can be
 * added straight to the anchored position.
 */
using System.Numerics;

namespace RoadHunt.Engine;

/// <summary>
/// The mode decides what becomes of the offset from OutOfBounds: it is zero for Unrestricted, added
/// whole for Clamped, and for Elastic partly undone during a drag and eased away in LateUpdate.
/// </summary>
public enum ScrollMovement
{
    /// <summary>The content can move anywhere.</summary>
    Unrestricted,

    /// <summary>The content can be pulled past its ends and springs back.</summary>
    Elastic,

    /// <summary>The content stays inside its ends.</summary>
    Clamped,
}

/// <summary>
/// Scrolls a content rectangle inside a viewport by dragging (and the mouse wheel): normalised positions (0 at
/// the left/bottom end, 1 at the right/top end), inertia after release, elastic ends, and a change event with the
/// normalised position whenever the content moves. Drag events reach other receivers on the same object too.
/// </summary>
public sealed class ScrollRect : UiScript, IBeginDragReceiver, IDragReceiver, IEndDragReceiver, IScrollReceiver, IPointerDownReceiver
{
    /// <summary>
    /// Pointer and content positions from the start of the drag. OnDrag works from these and not
    /// from the last event, so the resistance past an end does not build up from event to event.
    /// </summary>
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    /// <summary>
    /// In anchored-position units per second. It outlives the drag, so LateUpdate can coast with
    /// it.
    /// </summary>
    private Vector2 _velocity;
    /// <summary>
    /// Content position seen by the last LateUpdate, the basis of both the drag velocity and the
    /// change event.
    /// </summary>
    private Vector2 _previousPosition;
    private bool _dragging;
    /// <summary>
    /// False until a first position is stored, so the zero default above never yields a velocity or
    /// an event.
    /// </summary>
    private bool _hasPrevious;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window (this object's rectangle when unset).</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public ScrollMovement MovementType { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds the content takes to spring back from past an end.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the speed left after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Pixels moved per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 20f;

    /// <summary>
    /// A value set here moves the content from the next LateUpdate without a drag; with Inertia off
    /// it is zeroed there, unless an elastic spring is using it.
    /// </summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public bool IsDragging => _dragging;

    public UiEvent<Vector2> OnValueChanged { get; private set; } = new();

    private RectTransform ViewRect => Viewport ?? RectTransform;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>
    /// Ends coasting only: elastic content past an end still springs back, because LateUpdate also
    /// looks at the offset.
    /// </summary>
    public void StopMovement() => _velocity = Vector2.Zero;

    public void OnPointerDown(PointerInfo e) => _velocity = Vector2.Zero;

    public void OnBeginDrag(PointerInfo e)
    {
        if (!IsActiveAndEnabled || Content is null)
            return;
        // Taken at the press point, so pointer travel before the drag began also moves the content
        // on the first OnDrag.
        _pointerStart = PointerInContentSpace(e.PressPosition);
        _contentStart = Content.AnchoredPosition;
        _velocity = Vector2.Zero;
        _dragging = true;
    }

    public void OnDrag(PointerInfo e)
    {
        if (!_dragging || !IsActiveAndEnabled || Content is null)
            return;
        Vector2 delta = PointerInContentSpace(e.Position) - _pointerStart;
        Vector2 position = _contentStart + delta;
        // OutOfBounds measures the content where it stands now, so it needs the step from there
        // and not the delta since the drag began.
        Vector2 offset = OutOfBounds(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == ScrollMovement.Elastic)
        {
            // Past an end the content follows the finger at a decreasing rate.
            Vector2 view = ViewBounds().Size;
            // The offset points back towards the end. Taking a damped part of it off the clamped
            // position leaves the content past the end by that part.
            if (offset.X != 0f)
                position.X -= RubberDelta(offset.X, view.X);
            if (offset.Y != 0f)
                position.Y -= RubberDelta(offset.Y, view.Y);
        }
        SetContentPosition(position);
    }

    /// <summary>
    /// The velocity is kept on purpose of coasting; LateUpdate takes over once the flag is down.
    /// </summary>
    public void OnEndDrag(PointerInfo e) => _dragging = false;

    public void OnScroll(PointerInfo e)
    {
        if (!IsActiveAndEnabled || Content is null)
            return;
        // Wheel up shows what lies above (the content moves down); a lone wheel axis drives a one-axis view.
        Vector2 d = e.ScrollDelta;
        // In a vertical-only view a step of (1, 0) gives d.Y = -1, so the content's Y grows by
        // ScrollSensitivity.
        if (Vertical && !Horizontal && d.Y == 0f)
            d.Y = -d.X;
        if (Horizontal && !Vertical && d.X == 0f)
            d.X = -d.Y;
        Vector2 position = Content.AnchoredPosition + new Vector2(d.X, -d.Y) * ScrollSensitivity;
        // Elastic content may be wheeled past its end here; LateUpdate then pulls it back.
        if (MovementType == ScrollMovement.Clamped)
            position += OutOfBounds(position - Content.AnchoredPosition);
        SetContentPosition(position);
    }

    protected override void OnDisable()
    {
        // If no OnEndDrag arrives after disabling, a flag left set would keep LateUpdate from
        // coasting or springing back later.
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    protected override void LateUpdate()
    {
        if (Content is null || Content.IsDestroyed)
            return;
        // Unscaled time keeps the list moving while game time is paused or slowed. A zero step is
        // skipped below, where it would also be a divisor.
        float dt = Time.UnscaledDeltaTime;
        Vector2 position = Content.AnchoredPosition;
        if (!_dragging && dt > 0f)
        {
            Vector2 offset = OutOfBounds(Vector2.Zero);
            if (offset != Vector2.Zero || _velocity != Vector2.Zero)
            {
                for (int axis = 0; axis < 2; axis++)
                {
                    float off = axis == 0 ? offset.X : offset.Y;
                    float v = axis == 0 ? _velocity.X : _velocity.Y;
                    float p = axis == 0 ? position.X : position.Y;
                    // Each axis is settled separately, so one can spring back while the other
                    // coasts.
                    if (MovementType == ScrollMovement.Elastic && off != 0f)
                    {
                        // The release velocity goes in by reference, so the spring carries on from
                        // it without a jump. The floor keeps the smoothing time above zero.
                        p = Mathf.SmoothDamp(p, p + off, ref v, MathF.Max(Elasticity, 1e-3f), float.PositiveInfinity, dt);
                        if (MathF.Abs(v) < 1f)
                            v = 0f;
                    }
                    else if (Inertia)
                    {
                        // The power makes the decay independent of frame rate: at 0.135, one step
                        // of 1 s and two of 0.5 s (about 0.367 each) both leave 13.5 % of the
                        // speed.
                        v *= MathF.Pow(DecelerationRate, dt);
                        if (MathF.Abs(v) < 1f)
                            v = 0f;
                        p += v * dt;
                    }
                    else
                        v = 0f;
                    if (axis == 0)
                    {
                        _velocity.X = v;
                        position.X = p;
                    }
                    else
                    {
                        _velocity.Y = v;
                        position.Y = p;
                    }
                }
                // The offset read earlier belongs to the position before this step, so the new
                // position needs its own check.
                if (MovementType == ScrollMovement.Clamped)
                    position += OutOfBounds(position - Content.AnchoredPosition);
                SetContentPosition(position);
            }
        }
        Vector2 now = Content.AnchoredPosition;
        if (_dragging && Inertia && dt > 0f && _hasPrevious)
        {
            Vector2 v = (now - _previousPosition) / dt;
            // Blending evens out jerky pointer samples: a 0.02 s frame takes 20 % of the newest
            // speed, a frame of 0.1 s or more takes all of it. Holding the pointer still lets the
            // speed fade, so release then causes little coasting.
            _velocity = Vector2.Lerp(_velocity, v, MathF.Min(1f, dt * 10f));
        }
        // Comparing once per frame catches moves by the handlers, the setters and other code in a
        // single event. A listener that moves the content causes another event next frame, since
        // the position stored below was read before the call.
        if (_hasPrevious && now != _previousPosition)
            OnValueChanged.Invoke(NormalizedPosition);
        _previousPosition = now;
        _hasPrevious = true;
    }

    /// <summary>Moves the content (only along the enabled axes).</summary>
    private void SetContentPosition(Vector2 position)
    {
        RectTransform content = Content!;
        Vector2 current = content.AnchoredPosition;
        if (!Horizontal)
            position.X = current.X;
        if (!Vertical)
            position.Y = current.Y;
        if (position != current)
            content.AnchoredPosition = position;
    }

    /// <summary>A screen point in the space the content's anchored position is measured in (its parent's).</summary>
    private Vector2 PointerInContentSpace(Vector2 screen)
    {
        if (Content!.ParentRectTransform is { } parent)
            return parent.WorldToLocalPoint(screen);
        return screen;
    }

    /// <summary>The view rectangle in the content's parent space.</summary>
    private Rect ViewBounds()
    {
        RectTransform view = ViewRect;
        Span<Vector3> c = stackalloc Vector3[4];
        view.GetWorldCorners(c);
        return BoundsInContentSpace(c);
    }

    /// <summary>
    /// Content must be set; callers check this first.
    /// </summary>
    private Rect ContentBounds()
    {
        Span<Vector3> c = stackalloc Vector3[4];
        Content!.GetWorldCorners(c);
        return BoundsInContentSpace(c);
    }

    private Rect BoundsInContentSpace(Span<Vector3> worldCorners)
    {
        RectTransform? parent = Content!.ParentRectTransform;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        // All four corners are converted because the parent may be rotated; the result is the
        // upright box around them. Without a parent, world coordinates are used.
        for (int i = 0; i < 4; i++)
        {
            Vector2 p = new(worldCorners[i].X, worldCorners[i].Y);
            if (parent is not null)
                p = parent.WorldToLocalPoint(p);
            x0 = MathF.Min(x0, p.X);
            y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X);
            y1 = MathF.Max(y1, p.Y);
        }
        return Rect.MinMax(x0, y0, x1, y1);
    }

    /// <summary>How far the content (moved by <paramref name="delta"/>) must move back to sit inside its ends.</summary>
    private Vector2 OutOfBounds(Vector2 delta)
    {
        if (MovementType == ScrollMovement.Unrestricted || Content is null)
            return Vector2.Zero;
        Rect view = ViewBounds(), content = ContentBounds();
        content.X += delta.X;
        content.Y += delta.Y;
        Vector2 offset = Vector2.Zero;
        if (Horizontal)
            offset.X = AxisOffset(view.XMin, view.XMax, content.XMin, content.XMax);
        if (Vertical)
            offset.Y = AxisOffset(view.YMin, view.YMax, content.YMin, content.YMax, topAligned: true);
        return offset;
    }

    /// <summary>
    /// Returns the signed move that brings one axis back inside. For a view from 0 to 100, content
    /// from 20 to 320 gives -20 and content from -250 to 50 gives 50.
    /// </summary>
    private static float AxisOffset(float viewMin, float viewMax, float min, float max, bool topAligned = false)
    {
        float viewSize = viewMax - viewMin, size = max - min;
        if (size < viewSize)
        {
            // Content smaller than the view rests at its start edge (left, or top).
            return topAligned ? viewMax - max : viewMin - min;
        }
        // Content at least as large as the view can leave a gap at one end only, so the order of
        // these two checks does not matter.
        if (min > viewMin)
            return viewMin - min;
        if (max < viewMax)
            return viewMax - max;
        return 0f;
    }

    /// <summary>
    /// The overshoot grows ever more slowly and stays below the view size: pulling 100 past the end
    /// of a 200 view shows about 43. The floor of 1 avoids dividing by an empty view.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretching) * 0.55f / MathF.Max(viewSize, 1f) + 1f)) * MathF.Max(viewSize, 1f) * MathF.Sign(overStretching);

    /// <summary>
    /// The share of the hidden length lying before the view's start. With a view from 0 to 100 and
    /// content from -50 to 250, that is 50 / 200 = 0.25.
    /// </summary>
    private float GetNormalized(int axis)
    {
        if (Content is null)
            return 0f;
        Rect view = ViewBounds(), content = ContentBounds();
        float viewMin = axis == 0 ? view.XMin : view.YMin, min = axis == 0 ? content.XMin : content.YMin;
        float viewSize = axis == 0 ? view.Width : view.Height, size = axis == 0 ? content.Width : content.Height;
        // Content that fits has no scroll range to divide by, so the answer is one end or the
        // other.
        if (size <= viewSize)
            return viewMin > min ? 1f : 0f;
        return (viewMin - min) / (size - viewSize);
    }

    /// <summary>
    /// Inverse of GetNormalized: 0.25 in its example puts the content's start at -50. The value is
    /// not limited to 0..1, and the Horizontal and Vertical switches are not consulted.
    /// </summary>
    private void SetNormalized(int axis, float value)
    {
        if (Content is null || !float.IsFinite(value))
            return;
        Rect view = ViewBounds(), content = ContentBounds();
        float viewMin = axis == 0 ? view.XMin : view.YMin, min = axis == 0 ? content.XMin : content.YMin;
        float viewSize = axis == 0 ? view.Width : view.Height, size = axis == 0 ? content.Width : content.Height;
        float wantedMin = viewMin - value * (size - viewSize);
        float move = wantedMin - min;
        // Ignores rounding differences, so writing back a value just read does not shift the
        // content.
        if (MathF.Abs(move) < 1e-4f)
            return;
        Vector2 p = Content.AnchoredPosition;
        if (axis == 0)
            p.X += move;
        else
            p.Y += move;
        Content.AnchoredPosition = p;
    }
}
