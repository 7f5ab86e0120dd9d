using System.Numerics;

namespace RoadHunt.Engine;

/// <summary>
/// Moves a vector value around the place it had at the start by random offsets that shrink to
/// nothing over the duration; the value ends where it started.
/// </summary>
public sealed class ShakeTween : Tween
{
    private static uint _seedCounter = 0x9E3779B9;

    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3 _strength;
    private readonly int _vibrato;
    private Vector3 _origin;
    private uint _seed;

    public ShakeTween(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        Duration = MathF.Max(0f, duration);
        _strength = strength;
        _vibrato = Math.Max(1, vibrato);
        _seedCounter = _seedCounter * 1664525u + 1013904223u;
        _seed = _seedCounter | 1u;
        SetEaseCore(Ease.Linear);
    }

    protected override void CaptureStart()
    {
        if (!TargetGone) _origin = _getter();
    }

    protected override void Render(float loopTime, bool wrapped)
    {
        if (TargetGone) return;
        float p = Duration <= 0f ? 1f : loopTime / Duration;
        if (p >= 1f)
        {
            _setter(_origin);
            return;
        }
        // One random direction per vibration segment, blended to the next, shrinking over time.
        float segments = MathF.Max(1f, _vibrato * Duration);
        float s = p * segments;
        int i = (int)s;
        float f = s - i;
        Vector3 a = Offset(i), b = Offset(i + 1);
        float decay = 1f - Easing.Evaluate(Ease, p);
        _setter(_origin + Vector3.Lerp(a, b, f) * _strength * decay);
    }

    private Vector3 Offset(int segment)
    {
        if (segment == 0) return Vector3.Zero;
        uint h = _seed ^ (uint)segment * 2654435761u;
        return new Vector3(Unit(ref h), Unit(ref h), Unit(ref h));
    }

    private static float Unit(ref uint h)
    {
        h ^= h << 13;
        h ^= h >> 17;
        h ^= h << 5;
        return (h >> 8) * (2f / 16777216f) - 1f;
    }
}
