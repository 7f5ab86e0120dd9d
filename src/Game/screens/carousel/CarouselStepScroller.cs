using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The position controller of the game's card lists: a fling never glides, it moves exactly one card in its direction
/// (to floor + 1 or ceil − 1) over <see cref="StepDuration"/> and plays the list's slide sound. Past either end the
/// step lands outside the list and the elastic ends bring it back.
/// </summary>
public sealed class CarouselStepScroller : CarouselScroller
{
    public const float StepDuration = 0.4f;

    /// <summary>Below this speed (cards per second) a release is a stop, not a fling, and the snap centres the nearest card.</summary>
    public const float FlingSpeed = 1e-3f;

    /// <summary>Played once per fling step.</summary>
    public Action? StepSound;

    public override void EndDrag()
    {
        bool wasDragging = IsDragging;
        base.EndDrag();
        if (!wasDragging || MathF.Abs(Velocity) <= FlingSpeed)
            return;
        float target = Velocity > 0f ? MathF.Floor(Position) + 1f : MathF.Ceiling(Position) - 1f;
        // A timed scroll: it replaces any earlier step and zeroes the velocity.
        ScrollToPosition(target, StepDuration, Ease.OutQuad);
        StepSound?.Invoke();
    }
}
