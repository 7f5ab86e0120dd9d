using System.Numerics;

namespace RoadHunt.Engine;

/// <summary>Tween shortcuts on transforms. Each tween is bound to the transform and dies with its object.</summary>
public static class TransformTweens
{
    public static ValueTween<Vector3> TweenPosition(this Transform t, Vector3 position, float duration) =>
        Tweening.Value(() => t.Position, v => t.Position = v, position, duration).BoundTo(t);

    public static ValueTween<Vector3> TweenLocalPosition(this Transform t, Vector3 position, float duration) =>
        Tweening.Value(() => t.LocalPosition, v => t.LocalPosition = v, position, duration).BoundTo(t);

    public static ValueTween<float> TweenLocalX(this Transform t, float x, float duration) =>
        Tweening.Value(() => t.LocalPosition.X, v => t.LocalPosition = t.LocalPosition with { X = v }, x, duration).BoundTo(t);

    public static ValueTween<float> TweenLocalY(this Transform t, float y, float duration) =>
        Tweening.Value(() => t.LocalPosition.Y, v => t.LocalPosition = t.LocalPosition with { Y = v }, y, duration).BoundTo(t);

    public static ValueTween<float> TweenLocalZ(this Transform t, float z, float duration) =>
        Tweening.Value(() => t.LocalPosition.Z, v => t.LocalPosition = t.LocalPosition with { Z = v }, z, duration).BoundTo(t);

    /// <summary>Turns to the world Euler angles <paramref name="euler"/> by the shortest path.</summary>
    public static ValueTween<Quaternion> TweenRotation(this Transform t, Vector3 euler, float duration) =>
        Tweening.Value(() => t.Rotation, v => t.Rotation = v, Quat.Euler(euler), duration, Interpolators.Rotation).BoundTo(t);

    /// <summary>Turns to the local Euler angles <paramref name="euler"/> by the shortest path.</summary>
    public static ValueTween<Quaternion> TweenLocalRotation(this Transform t, Vector3 euler, float duration) =>
        Tweening.Value(() => t.LocalRotation, v => t.LocalRotation = v, Quat.Euler(euler), duration, Interpolators.Rotation).BoundTo(t);

    public static ValueTween<Vector3> TweenScale(this Transform t, Vector3 scale, float duration) =>
        Tweening.Value(() => t.LocalScale, v => t.LocalScale = v, scale, duration).BoundTo(t);

    public static ValueTween<Vector3> TweenScale(this Transform t, float scale, float duration) =>
        t.TweenScale(new Vector3(scale), duration);

    /// <summary>Shakes the local position around where it stands, fading out, and ends back there.</summary>
    /// <param name="strength">Largest offset per axis.</param>
    /// <param name="vibrato">Direction changes per second.</param>
    public static ShakeTween TweenShake(this Transform t, float duration, Vector3 strength, int vibrato = 10) =>
        Tweening.Start(new ShakeTween(() => t.LocalPosition, v => t.LocalPosition = v, duration, strength, vibrato)).BoundTo(t);

    public static ShakeTween TweenShake(this Transform t, float duration, float strength = 1f, int vibrato = 10) =>
        t.TweenShake(duration, new Vector3(strength), vibrato);

    /// <summary>Kills the tweens of this transform; returns how many.</summary>
    public static int KillTweens(this Transform t, bool complete = false) => Tweening.Kill(t, complete);
}
