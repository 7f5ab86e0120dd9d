namespace RoadHunt.Engine;

/// <summary>How the scroll position may leave the first-to-last item range.</summary>
public enum ScrollBounds
{
    /// <summary>Free to leave it.</summary>
    Unrestricted,
    /// <summary>May be dragged past the ends with resistance and springs back.</summary>
    Elastic,
    /// <summary>Held inside it.</summary>
    Clamped,
}

/// <summary>
/// The position controller of a carousel: a scroll position in item units (0 = first item in the
/// focus, ItemCount - 1 = last), moved by drags with inertia and deceleration, by timed scrolls to
/// an index, springing back at elastic ends and snapping to whole items. Pure logic: the owner
/// feeds pointer drags and frame steps and listens to <see cref="PositionChanged"/>.
/// </summary>
public class CarouselScroller
{
    private float _position;
    private bool _autoScrolling;
    private bool _autoIsSnap;
    private float _autoFrom, _autoTo, _autoElapsed, _autoDuration;
    private Ease _autoEase;
    private Action? _autoDone;
    private float _dragPosition; // unresisted position following the pointer
    private float _springVelocity;

    /// <summary>Called with the new position whenever it changes.</summary>
    public event Action<float>? PositionChanged;

    public int ItemCount { get; private set; }

    /// <summary>Current scroll position in item units.</summary>
    public float Position => _position;

    /// <summary>Scroll speed in items per second (inertia).</summary>
    public float Velocity { get; set; }

    public bool IsDragging { get; private set; }

    /// <summary>True while a scroll requested through <see cref="ScrollTo"/> (or a jump) runs.</summary>
    public bool IsAutoScrolling => _autoScrolling && !_autoIsSnap;

    /// <summary>True while the position eases to the nearest item after a glide or a drag.</summary>
    public bool IsSnapping => _autoScrolling && _autoIsSnap;

    /// <summary>Length of the view along the scroll axis, in pointer units (pixels).</summary>
    public float ViewportSize { get; set; } = 1000f;

    /// <summary>Items moved by dragging across the whole viewport.</summary>
    public float Sensitivity { get; set; } = 1f;

    public ScrollBounds Bounds { get; set; } = ScrollBounds.Elastic;

    /// <summary>Seconds the elastic ends take to spring back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the velocity left after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.03f;

    public bool SnapEnabled { get; set; } = true;

    /// <summary>Below this speed (items per second) a glide ends in a snap to the nearest item.</summary>
    public float SnapVelocityThreshold { get; set; } = 0.5f;

    public float SnapDuration { get; set; } = 0.3f;

    public Ease SnapEase { get; set; } = Ease.OutCubic;

    /// <summary>Sets the number of items; the position is kept inside the new range when bounded.</summary>
    public void SetItemCount(int count)
    {
        ItemCount = Math.Max(0, count);
        if (Bounds != ScrollBounds.Unrestricted)
        {
            float clamped = Math.Clamp(_position, 0f, MaxPosition);
            if (clamped != _position) SetPosition(clamped);
        }
    }

    private float MaxPosition => MathF.Max(0f, ItemCount - 1);

    /// <summary>Moves to <paramref name="position"/> at once and reports it (stops nothing).</summary>
    public void SetPosition(float position)
    {
        _position = position;
        _dragPosition = position;
        PositionChanged?.Invoke(position);
    }

    /// <summary>Ends any glide, spring or timed scroll where the position stands.</summary>
    public void StopMovement()
    {
        Velocity = 0f;
        _springVelocity = 0f;
        _autoScrolling = false;
        _autoDone = null;
    }

    /// <summary>
    /// Scrolls to item <paramref name="index"/> (clamped into the list) over <paramref name="duration"/>
    /// seconds; a duration of 0 or less jumps there on the next step.
    /// </summary>
    public void ScrollTo(int index, float duration, Ease ease = Ease.OutCubic, Action? done = null) =>
        ScrollToPosition(Math.Clamp(index, 0, Math.Max(0, ItemCount - 1)), duration, ease, done);

    /// <summary>A timed scroll to any position (not clamped: the caller's position).</summary>
    public void ScrollToPosition(float target, float duration, Ease ease = Ease.OutCubic, Action? done = null)
    {
        Velocity = 0f;
        _springVelocity = 0f;
        _autoScrolling = true;
        _autoFrom = _position;
        _autoTo = target;
        _autoElapsed = 0f;
        _autoDuration = MathF.Max(0f, duration);
        _autoEase = ease;
        _autoDone = done;
        _autoIsSnap = false;
    }

    /// <summary>Jumps to item <paramref name="index"/> on the next step.</summary>
    public void JumpTo(int index) => ScrollTo(index, 0f);

    public virtual void BeginDrag()
    {
        IsDragging = true;
        StopMovement();
        _dragPosition = _position;
    }

    /// <summary>The pointer moved by <paramref name="pointerDelta"/> along the axis during a frame of <paramref name="dt"/> seconds.</summary>
    public virtual void Drag(float pointerDelta, float dt)
    {
        if (!IsDragging) return;
        float before = _position;
        _dragPosition -= pointerDelta / MathF.Max(1f, ViewportSize) * Sensitivity;
        float shown = Bounds switch
        {
            ScrollBounds.Clamped => Math.Clamp(_dragPosition, 0f, MaxPosition),
            ScrollBounds.Elastic => Resisted(_dragPosition),
            _ => _dragPosition,
        };
        if (dt > 0f)
        {
            float speed = (shown - before) / dt;
            Velocity = Inertia ? Velocity + (speed - Velocity) * MathF.Min(1f, dt * 10f) : 0f;
        }
        _position = shown;
        PositionChanged?.Invoke(shown);
    }

    public virtual void EndDrag()
    {
        IsDragging = false;
        _dragPosition = _position;
        if (!Inertia) Velocity = 0f;
    }

    /// <summary>Advances timed scrolls, glides, springs and snaps by one frame.</summary>
    public virtual void Step(float dt)
    {
        if (dt <= 0f && !(_autoScrolling && _autoDuration <= 0f))
            return;
        if (_autoScrolling)
        {
            _autoElapsed += dt;
            float t = _autoDuration <= 0f ? 1f : Math.Clamp(_autoElapsed / _autoDuration, 0f, 1f);
            float p = t >= 1f ? _autoTo : _autoFrom + (_autoTo - _autoFrom) * Easing.Evaluate(_autoEase, t);
            if (t >= 1f)
            {
                _autoScrolling = false;
                Action? done = _autoDone;
                _autoDone = null;
                SetPosition(p);
                done?.Invoke();
            }
            else
            {
                SetPosition(p);
            }
            return;
        }
        if (IsDragging) return;

        float over = Overshoot(_position);
        if (over != 0f && Bounds == ScrollBounds.Elastic)
        {
            float bound = _position - over;
            float next = SmoothTowards(_position, bound, ref _springVelocity, Elasticity, dt);
            Velocity = 0f;
            if (MathF.Abs(next - bound) < 1e-3f) { next = bound; _springVelocity = 0f; }
            SetPosition(next);
            if (next == bound && SnapEnabled) SnapIfNeeded();
            return;
        }

        if (Velocity != 0f)
        {
            Velocity *= MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), dt);
            if (MathF.Abs(Velocity) < 1e-3f) Velocity = 0f;
            float next = _position + Velocity * dt;
            if (Bounds == ScrollBounds.Clamped)
            {
                float clamped = Math.Clamp(next, 0f, MaxPosition);
                if (clamped != next) Velocity = 0f;
                next = clamped;
            }
            SetPosition(next);
            if (SnapEnabled && MathF.Abs(Velocity) < SnapVelocityThreshold)
            {
                Velocity = 0f;
                SnapIfNeeded();
            }
            return;
        }

        if (SnapEnabled) SnapIfNeeded();
    }

    private void SnapIfNeeded()
    {
        float target = MathF.Round(_position);
        if (Bounds != ScrollBounds.Unrestricted) target = Math.Clamp(target, 0f, MaxPosition);
        if (target != _position)
        {
            ScrollToPosition(target, SnapDuration, SnapEase);
            _autoIsSnap = true;
        }
    }

    private float Overshoot(float position)
    {
        if (Bounds == ScrollBounds.Unrestricted) return 0f;
        if (position < 0f) return position;
        if (position > MaxPosition) return position - MaxPosition;
        return 0f;
    }

    private float Resisted(float raw)
    {
        float over = Overshoot(raw);
        if (over == 0f) return raw;
        // Pulling past an end moves less and less: at most about one viewport's worth of items.
        float extent = Sensitivity;
        float resisted = (1f - 1f / (MathF.Abs(over) * 0.55f / extent + 1f)) * extent * MathF.Sign(over);
        return raw - over + resisted;
    }

    private static float SmoothTowards(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(1e-4f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        if ((target - current > 0f) == (result > target))
        {
            result = target;
            velocity = 0f;
        }
        return result;
    }
}
