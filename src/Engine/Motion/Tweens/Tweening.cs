using System.Numerics;

namespace RoadHunt.Engine;

/// <summary>Entry point of the tween library: value tweens, sequences and tween control by target.</summary>
public static class Tweening
{
    public static TweenRunner Runner => TweenRunner.Default;

    public static ValueTween<float> Value(Func<float> getter, Action<float> setter, float end, float duration) =>
        Start(new ValueTween<float>(getter, setter, end, duration, Interpolators.Float));

    public static ValueTween<int> Value(Func<int> getter, Action<int> setter, int end, float duration) =>
        Start(new ValueTween<int>(getter, setter, end, duration, Interpolators.Int));

    public static ValueTween<Vector2> Value(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Start(new ValueTween<Vector2>(getter, setter, end, duration, Interpolators.Vector2));

    public static ValueTween<Vector3> Value(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Start(new ValueTween<Vector3>(getter, setter, end, duration, Interpolators.Vector3));

    public static ValueTween<Vector4> Value(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration) =>
        Start(new ValueTween<Vector4>(getter, setter, end, duration, Interpolators.Vector4));

    /// <summary>A value tween of any type with its own interpolation.</summary>
    public static ValueTween<T> Value<T>(Func<T> getter, Action<T> setter, T end, float duration, Interpolator<T> interpolate)
        where T : struct =>
        Start(new ValueTween<T>(getter, setter, end, duration, interpolate));

    /// <summary>A new, empty sequence (it plays once its first frame comes).</summary>
    public static TweenSequence Sequence() => Start(new TweenSequence());

    /// <summary>Kills the tweens bound to <paramref name="target"/>; returns how many.</summary>
    public static int Kill(object target, bool complete = false) => Runner.Kill(target, complete);

    public static void KillAll(bool complete = false) => Runner.KillAll(complete);

    /// <summary>Puts a tween built by hand under the default runner.</summary>
    public static T Start<T>(T tween) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween.Runner == null && tween.Parent == null && tween.IsActive)
        {
            MotionSystem.EnsureRegistered();
            Runner.Add(tween);
        }
        return tween;
    }

    // Shortcuts on the UI and material interfaces; the tween is bound to the target.

    public static ValueTween<float> TweenAlpha(this IAlphaTarget target, float alpha, float duration) =>
        Value(() => target.Alpha, v => target.Alpha = v, alpha, duration).BoundTo(target);

    public static ValueTween<Color> TweenColor(this IColorTarget target, Color color, float duration) =>
        Value(() => target.Color, v => target.Color = v, color, duration, Interpolators.Color).BoundTo(target);

    // Shortcuts on materials (the tween is bound to the material).

    /// <summary>Tweens the main colour of <paramref name="material"/>.</summary>
    public static ValueTween<Color> TweenColor(this Material material, Color color, float duration) =>
        Value(() => material.Color, v => material.Color = v, color, duration, Interpolators.Color).BoundTo(material);

    /// <summary>Tweens a named colour property of <paramref name="material"/>.</summary>
    public static ValueTween<Color> TweenColor(this Material material, string property, Color color, float duration) =>
        Value(() => material.GetColor(property), v => material.SetColor(property, v), color, duration, Interpolators.Color)
            .BoundTo(material);

    /// <summary>Fades the alpha of the main colour of <paramref name="material"/>.</summary>
    public static ValueTween<float> TweenAlpha(this Material material, float alpha, float duration) =>
        Value(() => material.Color.A, v => material.Color = material.Color.WithAlpha(v), alpha, duration).BoundTo(material);

    public static ValueTween<float> TweenFill(this IFillTarget target, float amount, float duration) =>
        Value(() => target.FillAmount, v => target.FillAmount = v, amount, duration).BoundTo(target);

    public static ValueTween<Vector2> TweenAnchoredPosition(this IAnchoredTarget target, Vector2 position, float duration) =>
        Value(() => target.AnchoredPosition, v => target.AnchoredPosition = v, position, duration).BoundTo(target);

    public static ValueTween<float> TweenAnchoredX(this IAnchoredTarget target, float x, float duration) =>
        Value(() => target.AnchoredPosition.X,
            v => target.AnchoredPosition = new Vector2(v, target.AnchoredPosition.Y), x, duration).BoundTo(target);

    public static ValueTween<float> TweenAnchoredY(this IAnchoredTarget target, float y, float duration) =>
        Value(() => target.AnchoredPosition.Y,
            v => target.AnchoredPosition = new Vector2(target.AnchoredPosition.X, v), y, duration).BoundTo(target);
}

/// <summary>Chained settings and callbacks of any tween; each returns the tween itself.</summary>
public static class TweenSettings
{
    public static T WithEase<T>(this T tween, Ease ease) where T : Tween { tween.SetEaseCore(ease); return tween; }

    public static T WithDelay<T>(this T tween, float seconds) where T : Tween { tween.SetDelayCore(seconds); return tween; }

    /// <summary>Loop count (-1 for endless) and how each further loop starts.</summary>
    public static T WithLoops<T>(this T tween, int loops, LoopMode mode = LoopMode.Restart) where T : Tween
    {
        tween.SetLoopsCore(loops, mode);
        return tween;
    }

    /// <summary>Follow unscaled time (runs while the time scale is 0) or, with false, scaled time.</summary>
    public static T WithUnscaledTime<T>(this T tween, bool unscaled = true) where T : Tween { tween.SetUnscaledCore(unscaled); return tween; }

    public static T WithAutoKill<T>(this T tween, bool autoKill) where T : Tween { tween.SetAutoKillCore(autoKill); return tween; }

    /// <summary>Ties the tween's life to <paramref name="target"/>: once it is gone the tween dies silently.</summary>
    public static T BoundTo<T>(this T tween, object? target) where T : Tween { tween.Target = target; return tween; }

    public static T WhenStarted<T>(this T tween, Action? callback) where T : Tween { tween.StartHandler = callback; return tween; }

    public static T WhenUpdated<T>(this T tween, Action? callback) where T : Tween { tween.UpdateHandler = callback; return tween; }

    public static T WhenLoopDone<T>(this T tween, Action? callback) where T : Tween { tween.StepCompleteHandler = callback; return tween; }

    public static T WhenCompleted<T>(this T tween, Action? callback) where T : Tween { tween.CompleteHandler = callback; return tween; }

    public static T WhenKilled<T>(this T tween, Action? callback) where T : Tween { tween.KillHandler = callback; return tween; }
}
