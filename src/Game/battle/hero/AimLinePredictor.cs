using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// Steps a model of a throw's flight from the held weapon and collects the dots of the aim line: up to 20 points
/// behind the hero by the row's offset, as local points of the UI canvas. The boomerang's model turns back to the
/// thrower; every other kind falls under gravity, with drag and wind acting on the backward motion while it falls.
/// One list of exactly 20 points is kept and rewritten, so a prediction allocates nothing.
/// </summary>
public sealed class AimLinePredictor
{
    public const int PointCount = 20;
    public const int StepCount = 100;

    /// <summary>A returning boomerang's line ends this close to the throw point.</summary>
    public const float BoomerangReturnDistance = 1f;

    private const float StepScale = 3.5f * 0.85f;
    private const float BoomerangPowerFade = 0.7f;
    private const float BoomerangSideStart = 0.5f;

    private readonly List<Vector2> points = new(PointCount);
    private readonly Vector3[] worldPoints = new Vector3[PointCount];
    private int recorded;
    private Canvas? canvas;

    public AimLinePredictor()
    {
        for (int i = 0; i < PointCount; i++)
            points.Add(Vector2.Zero);
    }

    /// <summary>The canvas points of the last prediction, always 20: unfilled ones repeat the last recorded point.</summary>
    public List<Vector2> Points => points;

    /// <summary>How many points the model recorded (the rest are copies).</summary>
    public int RecordedCount => recorded;

    /// <summary>The world position behind canvas point <paramref name="index"/>.</summary>
    public Vector3 WorldPoint(int index) => worldPoints[index];

    /// <summary>
    /// Predicts a throw of <paramref name="row"/> from <paramref name="start"/> (the weapon, facing
    /// <paramref name="forward"/>) at <paramref name="angle"/> degrees and <paramref name="powerRatio"/> of its power,
    /// in the wind <paramref name="windage"/>, one engine step <paramref name="fixedDt"/> at a time, onto
    /// <paramref name="target"/> (no canvas: the canvas points stay at the origin, the world points are still kept).
    /// </summary>
    public void Predict(WeaponDataSeria row, Vector3 start, Vector3 forward, float angle, float powerRatio, float windage,
        float fixedDt, in AimConstants constants, Canvas? target)
    {
        canvas = target;
        recorded = 0;
        float rad = angle * MathF.PI / 180f;
        Vector3 launch = new Vector3(0f, MathF.Sin(rad), -MathF.Cos(rad)) * (row.maxPower * powerRatio);
        float zLimit = (start - forward * row.aimLineOffsetZ).Z;
        if (row.type == (int)WeaponType.Boomerang)
            StepBoomerang(row, start, launch, zLimit, angle, powerRatio, fixedDt, constants);
        else
            StepFalling(row, start, launch, zLimit, windage, fixedDt);
        FillRest(start);
    }

    private void StepFalling(WeaponDataSeria row, Vector3 p, Vector3 v, float zLimit, float windage, float f)
    {
        float delta = f / row.flySpeed * 3.5f * row.flySpeed * 0.85f;
        float drag = f / row.flySpeed * StepScale * (row.resistance + windage * row.windageRate);
        float s = 0f, h = 0f;
        for (int i = 0; i < StepCount; i++)
        {
            s += delta;
            float g = s * row.gravity;
            if (v.Y + g < 0f)
                h += drag;
            p += new Vector3(v.X, v.Y + g, v.Z + h) * delta;
            if (p.Z < zLimit && !Record(p))
                return;
        }
    }

    private void StepBoomerang(WeaponDataSeria row, Vector3 p, Vector3 launch, float zLimit, float angle, float powerRatio,
        float f, in AimConstants constants)
    {
        float min = row.minLaunchAngle, max = row.maxLaunchAngle;
        float mid = min + (max - min) * 0.5f - 30f;
        float sign = angle < mid ? -1f : 1f;
        float rho = angle >= mid ? (angle - mid) / (max - mid) : (angle - mid) / (min - mid);
        float midRad = mid * MathF.PI / 180f;
        Vector3 up = new(0f, MathF.Cos(midRad), MathF.Sin(midRad));
        Vector3 start = p;
        float pullPower = constants.BoomerangDragPower;
        float decay = constants.BoomerangGravityDecay;
        float m = f * row.flySpeed;
        float push = powerRatio;
        float side = BoomerangSideStart;
        Vector3 v = launch;
        float u = 0f;
        bool returning = false;
        bool sameSign = true;
        bool launchUp = launch.Y >= 0f;
        for (int i = 0; i < StepCount; i++)
        {
            u += m;
            Vector3 sideForce = up * (u * side * rho * sign * row.gravity);
            push -= BoomerangPowerFade * m;
            if (push <= 0f)
                returning = true;
            if (!returning)
            {
                side += f * push;
                p += (v + sideForce) * m;
            }
            else
            {
                v -= launch * (2f * f);
                side = MathF.Max(0f, side + rho * decay * f * push * powerRatio);
                if (sameSign && (v.Y >= 0f) != launchUp)
                    sameSign = false;
                Vector3 toStart = start - p;
                float distance = toStart.Length();
                Vector3 pull = distance > 0f ? toStart / distance * (f * pullPower) : Vector3.Zero;
                p += ((sameSign ? v + sideForce : sideForce) + pull * (1f - side)) * m;
                if (Vector3.Distance(p, start) < BoomerangReturnDistance)
                    return;
            }
            if (p.Z < zLimit && !Record(p))
                return;
        }
    }

    /// <summary>Records one point; false once the line is full.</summary>
    private bool Record(Vector3 p)
    {
        worldPoints[recorded] = p;
        points[recorded] = ToCanvas(p);
        recorded++;
        return recorded < PointCount;
    }

    /// <summary>Dots no step reached sit on the last one recorded, or on the weapon when none was, never at the centre.</summary>
    private void FillRest(Vector3 weapon)
    {
        Vector3 world = recorded > 0 ? worldPoints[recorded - 1] : weapon;
        Vector2 local = recorded > 0 ? points[recorded - 1] : ToCanvas(weapon);
        for (int i = recorded; i < PointCount; i++)
        {
            worldPoints[i] = world;
            points[i] = local;
        }
    }

    private Vector2 ToCanvas(Vector3 p) => canvas.IsAlive() ? CommonUtils.WorldToUIPoint(canvas!, p) : Vector2.Zero;
}
