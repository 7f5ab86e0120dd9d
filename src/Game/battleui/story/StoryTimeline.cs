using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The story's one timeline, played on the story's root object: where the hunter, the horse, the dragon, the
/// thrown spear and the camera are at each moment, and the cues the story's receivers take, at these times:
/// the hunter walks down the road (six footsteps), stops to take in the view, the dragon flies in and he falls
/// back in fright; the horse gallops up, he mounts, they flee back down the road with the dragon behind, he
/// throws a spear at it, and the story hands over to the battle.
/// </summary>
public static class StoryTimeline
{
    public const string ClipName = "Story_Intro";

    public const float WalkEnd = 7f;
    public const float WatchView = 7.3f;
    public const float DragonArrives = 10f;
    public const float Scary = 10.8f;
    public const float FallBack = 12.2f;
    public const float HorseCalled = 13.6f;
    public const float GetUp = 15f;
    public const float HorseStops = 16.3f;
    public const float Mount = 16.8f;
    public const float RideOff = 17.4f;
    public const float Throw = 21.5f;
    public const float SpearRelease = 21.8f;
    public const float SpearHit = 22.5f;
    public const float ToBattle = 24.5f;
    public const float Length = 25f;

    /// <summary>Times of the six footsteps "walk1" to "walk6".</summary>
    public static readonly float[] Steps = [0.55f, 1.65f, 2.75f, 3.85f, 4.95f, 6.05f];

    /// <summary>The node paths below the root that the clip drives.</summary>
    public const string Walker = "Walker";
    public const string Horse = "Horse";
    public const string Dragon = "Dragon";
    public const string Spear = "Spear";
    public const string Camera = "Camera";

    /// <summary>The hunter's origin is at his hips: this high, his feet touch the road.</summary>
    private const float WalkerHeight = 0.8f;

    private static readonly Curve WalkerZ = Curve.Linear(0f, -12f, WalkEnd, 0f);
    private static readonly Curve HorseZ = Eased(0f, -45f, HorseCalled, -45f, HorseStops, -1.5f, RideOff, -1.5f, 18.4f, -5.5f, ToBattle, -70f, Length, -76f);
    private static readonly Curve HorseYaw = Eased(0f, 0f, RideOff, 0f, 18f, 180f);
    private static readonly Curve DragonX = Eased(0f, 14f, DragonArrives, 14f, 12.2f, 1f, 15f, -1.5f, RideOff, 0.5f, ToBattle, -1f);
    private static readonly Curve DragonY = Eased(0f, 34f, DragonArrives, 34f, 12.2f, 8.5f, 14f, 9.5f, 16f, 8.5f, RideOff, 9f, 20f, 6.3f, ToBattle, 7f);
    private static readonly Curve DragonZ = Eased(0f, 110f, DragonArrives, 110f, 12.2f, 18f, RideOff, 17f, ToBattle, -52f, Length, -57f);

    /// <summary>Where the rider sits at time <paramref name="t"/> (the saddle is about 1.9 m up).</summary>
    public static Vector3 RiderAt(float t) => new(0.2f, 2.2f, HorseZ.Evaluate(t));

    public static Vector3 DragonAt(float t) => new(DragonX.Evaluate(t), DragonY.Evaluate(t), DragonZ.Evaluate(t));

    /// <summary>Builds the clip; <paramref name="riderPath"/> is the path of the rider below the root (inside the horse).</summary>
    public static MotionClip Build(string riderPath)
    {
        var clip = new MotionClip(ClipName) { Length = Length };
        AddActors(clip, riderPath);
        AddCamera(clip);
        AddCues(clip);
        return clip;
    }

    private static void AddActors(MotionClip clip, string riderPath)
    {
        clip.AddCurve(Walker, ClipProperty.LocalPositionX, Curve.Constant(-1f));
        clip.AddCurve(Walker, ClipProperty.LocalPositionY, Curve.Constant(WalkerHeight));
        clip.AddCurve(Walker, ClipProperty.LocalPositionZ, WalkerZ);
        // He turns to face the dragon as he falls, and back towards the horse as he gets up.
        clip.AddCurve(Walker, ClipProperty.LocalRotationY, Eased(0f, 0f, 12f, 0f, 12.4f, 8f, GetUp, 8f, 15.6f, 150f));
        clip.AddCurve(Walker, ClipProperty.Active, Curve.Steps(0f, 1f, Mount, 0f));

        clip.AddCurve(Horse, ClipProperty.LocalPositionX, Curve.Constant(0.2f));
        clip.AddCurve(Horse, ClipProperty.LocalPositionZ, HorseZ);
        clip.AddCurve(Horse, ClipProperty.LocalRotationY, HorseYaw);
        clip.AddCurve(riderPath, ClipProperty.Active, Curve.Steps(0f, 0f, Mount, 1f));

        clip.AddCurve(Dragon, ClipProperty.LocalPositionX, DragonX);
        clip.AddCurve(Dragon, ClipProperty.LocalPositionY, DragonY);
        clip.AddCurve(Dragon, ClipProperty.LocalPositionZ, DragonZ);
        clip.AddCurve(Dragon, ClipProperty.LocalRotationY, Eased(0f, 200f, 12.2f, 185f, 15f, 175f, RideOff, 180f));
        clip.AddCurve(Dragon, ClipProperty.LocalRotationX, Eased(0f, 12f, 12.2f, -8f, 13f, 0f));
        clip.AddCurve(Dragon, ClipProperty.Active, Curve.Steps(0f, 0f, DragonArrives, 1f));

        // The spear flies from the rider's hand to the dragon's head.
        Vector3 from = RiderAt(SpearRelease) + new Vector3(0.3f, 0.6f, 0f);
        Vector3 to = DragonAt(SpearHit) + new Vector3(0f, 1.5f, -3f);
        float mid = (SpearRelease + SpearHit) * 0.5f;
        clip.AddCurve(Spear, ClipProperty.Active, Curve.Steps(0f, 0f, SpearRelease, 1f, SpearHit, 0f));
        clip.AddCurve(Spear, ClipProperty.LocalPositionX, Curve.Linear(SpearRelease, from.X, SpearHit, to.X));
        clip.AddCurve(Spear, ClipProperty.LocalPositionY, Curve.Smooth(SpearRelease, from.Y, mid, MathF.Max(from.Y, to.Y) + 2f, SpearHit, to.Y));
        clip.AddCurve(Spear, ClipProperty.LocalPositionZ, Curve.Linear(SpearRelease, from.Z, SpearHit, to.Z));
        clip.AddCurve(Spear, ClipProperty.LocalRotationX, Curve.Linear(SpearRelease, -20f, SpearHit, 15f));
    }

    /// <summary>One camera shot: where the camera is and what it looks at, at a time.</summary>
    private readonly record struct Shot(float Time, Vector3 Position, Vector3 Target);

    private static void AddCamera(MotionClip clip)
    {
        var shots = new List<Shot>
        {
            // Tracking the hunter from the verge as he walks.
            new(0f, new Vector3(5.5f, 2.1f, -15.5f), new Vector3(-1f, 1.3f, -10.5f)),
            new(WalkEnd, new Vector3(5.5f, 2.1f, -3.5f), new Vector3(-1f, 1.3f, 1.5f)),
            // Rising behind him over the road ahead, then up to the sky the dragon comes from.
            new(8.6f, new Vector3(-3.2f, 3f, -7.5f), new Vector3(0f, 2f, 30f)),
            new(DragonArrives, new Vector3(-3f, 2.6f, -8f), new Vector3(2f, 10f, 40f)),
            new(11.6f, new Vector3(-4.2f, 1.2f, -6f), new Vector3(0.5f, 7f, 18f)),
            new(13.4f, new Vector3(-4.5f, 1.1f, -5.8f), new Vector3(0f, 6f, 16f)),
            // Turning round to the horse galloping up the road.
            new(14.4f, new Vector3(5f, 2.3f, 5.5f), new Vector3(-0.5f, 1.2f, -8f)),
            new(HorseStops, new Vector3(5.2f, 2.4f, 4.5f), new Vector3(-0.5f, 1.3f, -3f)),
            new(RideOff, new Vector3(3.6f, 2.6f, 3.5f), new Vector3(0f, 2f, -1.5f)),
        };
        // The chase: ahead of the horse, looking back at the rider with the dragon behind him.
        for (float t = 18.4f; t <= Length + 0.01f; t += 1f)
        {
            Vector3 rider = RiderAt(t);
            float rise = Math.Clamp((t - 22.5f) / 2.5f, 0f, 1f);
            shots.Add(new Shot(t, rider + new Vector3(2.2f, 1.1f + rise * 2f, -10.5f - rise * 3f), rider + new Vector3(-0.4f, 1.9f, 8f)));
        }

        var times = new float[shots.Count];
        var px = new float[shots.Count];
        var py = new float[shots.Count];
        var pz = new float[shots.Count];
        var pitch = new float[shots.Count];
        var yaw = new float[shots.Count];
        for (int i = 0; i < shots.Count; i++)
        {
            Shot s = shots[i];
            Vector3 d = s.Target - s.Position;
            times[i] = s.Time;
            px[i] = s.Position.X;
            py[i] = s.Position.Y;
            pz[i] = s.Position.Z;
            pitch[i] = MathF.Atan2(-d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * 180f / MathF.PI;
            float y = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
            // Turn the short way from the previous shot.
            if (i > 0)
            {
                while (y - yaw[i - 1] > 180f) y -= 360f;
                while (y - yaw[i - 1] < -180f) y += 360f;
            }
            yaw[i] = y;
        }
        clip.AddCurve(Camera, ClipProperty.LocalPositionX, Spline(times, px));
        clip.AddCurve(Camera, ClipProperty.LocalPositionY, Spline(times, py));
        clip.AddCurve(Camera, ClipProperty.LocalPositionZ, Spline(times, pz));
        clip.AddCurve(Camera, ClipProperty.LocalRotationX, Spline(times, pitch));
        clip.AddCurve(Camera, ClipProperty.LocalRotationY, Spline(times, yaw));
    }

    private static void AddCues(MotionClip clip)
    {
        clip.AddEvent(ClipEvent.Call(0f, nameof(StoryListener.ToPersonAnimator), "Walk"));
        for (int i = 0; i < Steps.Length; i++)
            clip.AddEvent(ClipEvent.Call(Steps[i], nameof(AnimatorReceiverStory.Walk), i + 1));
        clip.AddEvent(ClipEvent.Call(WalkEnd, nameof(StoryListener.ToPersonAnimator), "Idle"));
        clip.AddEvent(ClipEvent.Call(WatchView, nameof(AnimatorReceiverStory.WatchView)));
        clip.AddEvent(ClipEvent.Call(Scary, nameof(AnimatorReceiverStory.Scary)));
        clip.AddEvent(ClipEvent.Call(FallBack, nameof(StoryListener.ToPersonAnimator), "Fall"));
        clip.AddEvent(ClipEvent.Call(FallBack + 0.1f, nameof(AnimatorReceiverStory.FallBack)));
        clip.AddEvent(ClipEvent.Call(HorseCalled, nameof(StoryListener.ToPet), "Run"));
        clip.AddEvent(ClipEvent.Call(GetUp, nameof(StoryListener.ToPersonAnimator), "Idle"));
        clip.AddEvent(ClipEvent.Call(HorseStops, nameof(StoryListener.ToPet), "Idle"));
        clip.AddEvent(ClipEvent.Call(Mount, nameof(AnimatorReceiverStory.Disapear)));
        clip.AddEvent(ClipEvent.Call(RideOff, nameof(StoryListener.ToPet), "Run"));
        clip.AddEvent(ClipEvent.Call(Throw, nameof(StoryListener.ToZhanshen), "Throw"));
        clip.AddEvent(ClipEvent.Call(ToBattle, nameof(StoryListener.ToBattle)));
    }

    /// <summary>Keys with flat slopes at the given (time, value) pairs: each move eases in and out.</summary>
    internal static Curve Eased(params float[] timesAndValues)
    {
        var keys = new CurveKey[timesAndValues.Length / 2];
        for (int i = 0; i < keys.Length; i++)
            keys[i] = new CurveKey(timesAndValues[2 * i], timesAndValues[2 * i + 1]);
        return new Curve(keys);
    }

    /// <summary>A smooth path through the values: slopes from the neighbours, flat where the value holds or turns.</summary>
    private static Curve Spline(float[] times, float[] values)
    {
        var keys = new CurveKey[times.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            float slope = 0f;
            if (i > 0 && i < keys.Length - 1)
            {
                float before = (values[i] - values[i - 1]) / (times[i] - times[i - 1]);
                float after = (values[i + 1] - values[i]) / (times[i + 1] - times[i]);
                // Where the path turns back, stop there instead of overshooting.
                slope = MathF.Sign(before) == MathF.Sign(after) ? (values[i + 1] - values[i - 1]) / (times[i + 1] - times[i - 1]) : 0f;
            }
            keys[i] = new CurveKey(times[i], values[i], slope, slope);
        }
        return new Curve(keys);
    }
}
