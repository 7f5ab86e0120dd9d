/*
 * Tweens the dragon down to strike height on entry and back up on leaving, while the inherited
 * update only counts the state's time; neither class requests the transition out.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>The swoop: the dragon dives to strike height, the clip's hit frame decides, and it climbs back on leaving.</summary>
public class DragonFlyAttackState : RhinoAttackState
{
    public const float StrikeHeight = 2f;
    public const float DiveTime = 0.5f;

    public float flyHeight;

    public DragonFlyAttackState(DragonController dragon) : base(dragon)
    {
        stateId = FSMStateId.FlyAttack;
    }

    public override void EnterAnimator()
    {
        Debuger.Log("飞行 攻击状态");
        ctrlAnim?.SetFloat(AnimatorParameters.MonsterMove, 0f);
        ctrlAnim?.SetTrigger("Attack1");
        MonsterAudioDataSeria? audio = Audio;
        stateControl.PlaySound(audio?.fuchong_pre, () =>
        {
            if (stateControl.IsAlive())
                stateControl.PlaySound(audio?.fuchong);
        });
        Transform t = stateControl.Transform;
        // Stored before the dive tween starts, because DoBeforeLeave climbs back to this value.
        flyHeight = t.LocalPosition.Y;
        t.TweenLocalPosition(new Vector3(0f, StrikeHeight, t.LocalPosition.Z), DiveTime);
    }

    public override void DoBeforeLeave(FSMStateId nextStateId)
    {
        Transform t = stateControl.Transform;
        // X and the stored height are fixed, but Z is read afresh, so the climb starts from
        // wherever the dragon now is along the road.
        t.TweenLocalPosition(new Vector3(0f, flyHeight, t.LocalPosition.Z), DiveTime);
    }
}
