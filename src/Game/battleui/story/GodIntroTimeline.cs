using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The home city's god intro, the clip "zhanshen_zhuchangjing" on the war god: he comes down out of the sky in front
/// of the camera and turns to it, and holds at each of the intro's tutorial cues while its dialogs show (his arrival,
/// the mount's gift, the hero's complaint); he hands over the weapon, rises away, and the last cue ends the intro.
/// </summary>
public static class GodIntroTimeline
{
    public const float Arrived = 2.4f;
    public const float GodIntroFinish = 2.6f;
    public const float HeroComplain = 4.2f;
    public const float PetGiftFinish = 5.6f;
    public const float ShowWeapon = 6.4f;
    public const float Leaves = 7f;
    public const float Gone = 8.6f;
    public const float WeaponGiftFinish = 8.8f;
    public const float Length = 9f;

    /// <summary>The god's body below his root.</summary>
    private const string BodyPath = "Model";

    /// <summary>How high above the ground he comes from and goes back to, metres.</summary>
    private const float Height = 14f;

    /// <summary>How far in front of the camera's intro pose he stands, metres along its view over the ground.</summary>
    private const float Distance = 16f;

    public static MotionClip Build()
    {
        var clip = new MotionClip(StoryListener.GodIntroClip) { Length = Length };
        clip.AddCurve("", ClipProperty.LocalPositionY, StoryTimeline.Eased(0f, Height, Arrived, 0f, Leaves, 0f, Gone, Height));
        // Only his body goes: the player on his root still has the last cue to give.
        clip.AddCurve(BodyPath, ClipProperty.Active, Curve.Steps(0f, 1f, Gone, 0f));
        clip.AddEvent(ClipEvent.Call(GodIntroFinish, nameof(StoryListener.ToKeyStep), "god_intro_finish"));
        clip.AddEvent(ClipEvent.Call(HeroComplain, nameof(StoryListener.ToKeyStep), "hero_complain"));
        clip.AddEvent(ClipEvent.Call(PetGiftFinish, nameof(StoryListener.ToKeyStep), "pet_gift_finish"));
        clip.AddEvent(ClipEvent.Call(ShowWeapon, nameof(StoryListener.ToWeapon)));
        clip.AddEvent(ClipEvent.Call(WeaponGiftFinish, nameof(StoryListener.ToKeyStep), "weapon_gift_finish"));
        return clip;
    }

    /// <summary>
    /// Stands the god on the ground in front of where the intro's camera comes to rest (<paramref name="camera"/>'s
    /// pose with the intro's street depth), facing it, and plays the intro on him from its start; his listener takes
    /// the clip's cues. A god taken again from the pool plays it again.
    /// </summary>
    public static StoryListener PlayOn(Transform god, Transform? camera)
    {
        if (camera != null)
        {
            Vector3 eye = camera.Position with { Z = CameraLookAt.GodIntroTargetZ };
            Vector3 ahead = camera.Forward with { Y = 0f };
            ahead = ahead.LengthSquared() > 1e-6f ? Vector3.Normalize(ahead) : -Vector3.UnitZ;
            Vector3 stand = eye + ahead * Distance;
            god.Position = stand with { Y = 0f };
            god.Rotation = Quat.Euler(0f, MathF.Atan2(-ahead.X, -ahead.Z) * 180f / MathF.PI, 0f);
        }
        SceneObject body = god.SceneObject;
        body.SetActive(true);
        ClipPlayer player = body.GetComponent<ClipPlayer>() ?? body.AddComponent<ClipPlayer>();
        if (player.Clips.Count == 0)
            player.AddClip(Build());
        player.DefaultClip = StoryListener.GodIntroClip;
        player.SetSpeed(StoryListener.GodIntroClip, 1f);
        StoryListener listener = body.GetComponent<StoryListener>() ?? body.AddComponent<StoryListener>();
        listener.anim = player;
        player.Play(StoryListener.GodIntroClip);
        return listener;
    }
}
