using System.Numerics;

namespace RoadHunt.Engine;

/// <summary>What a <see cref="PresetTween"/> animates on its object.</summary>
public enum PresetTweenKind
{
    Position,
    LocalPosition,
    /// <summary>Local Euler angles, by the shortest path.</summary>
    LocalRotation,
    LocalScale,
    /// <summary>The anchored position (x, y) of the object's UI rectangle.</summary>
    AnchoredPosition,
    /// <summary>The opacity (x) of the object's <see cref="IAlphaTarget"/> component.</summary>
    Alpha,
}

/// <summary>
/// A tween set up on an object (template data) that stays alive after it completes and can be
/// restarted from code. It plays when the object is enabled if <see cref="PlayOnEnable"/> is set.
/// </summary>
public sealed class PresetTween : Script
{
    public PresetTweenKind Kind;

    /// <summary>End value (only x for alpha, x and y for anchored positions).</summary>
    public Vector3 EndValue;

    public float Duration = 1f;
    public float Delay;
    public Ease Ease = Ease.Unset;
    public int Loops = 1;
    public LoopMode LoopMode;
    public bool UnscaledTime;
    public bool PlayOnEnable;

    [NonSerialized] private Tween? _tween;

    /// <summary>The live tween (made on first use).</summary>
    public Tween Tween => _tween is { IsActive: true } ? _tween : _tween = Build();

    public bool IsPlaying => _tween is { IsActive: true, IsPlaying: true };

    /// <summary>Plays from the beginning: the values the object had when this preset first ran.</summary>
    public void Restart() => Tween.Restart();

    public void Play() => Tween.Play();

    public void Pause() => _tween?.Pause();

    /// <summary>Jumps to the end values.</summary>
    public void Complete() => _tween?.Complete();

    protected override void OnEnable()
    {
        if (PlayOnEnable) Restart();
    }

    protected override void OnDestroy() => _tween?.Kill();

    private Tween Build()
    {
        Tween t = Kind switch
        {
            PresetTweenKind.Position => Transform.TweenPosition(EndValue, Duration),
            PresetTweenKind.LocalPosition => Transform.TweenLocalPosition(EndValue, Duration),
            PresetTweenKind.LocalRotation => Transform.TweenLocalRotation(EndValue, Duration),
            PresetTweenKind.LocalScale => Transform.TweenScale(EndValue, Duration),
            PresetTweenKind.AnchoredPosition => AnchoredTarget()?.TweenAnchoredPosition(new Vector2(EndValue.X, EndValue.Y), Duration)
                ?? MissingTarget("UI rectangle"),
            PresetTweenKind.Alpha => GetComponent<IAlphaTarget>()?.TweenAlpha(EndValue.X, Duration) ?? MissingTarget("alpha target"),
            _ => MissingTarget("kind"),
        };
        // A preset is built paused: Restart and Play start it.
        t.WithDelay(Delay).WithEase(Ease).WithLoops(Loops, LoopMode).WithUnscaledTime(UnscaledTime).WithAutoKill(false).BoundTo(this);
        t.Pause();
        return t;
    }

    private IAnchoredTarget? AnchoredTarget() => Transform as IAnchoredTarget ?? GetComponent<IAnchoredTarget>();

    private Tween MissingTarget(string what)
    {
        EngineLog.Error("Preset tween on '" + Name + "' has no " + what + " to animate.");
        return Tweening.Value(() => 0f, static _ => { }, 0f, Duration);
    }
}
