/*
 * Lowers the dragon to height 0 on entry, then compares the controller's clock with the entry time
 * and goes to idle once the FlyEnd duration has passed.
 */
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>The dragon lands and stands again on the ground.</summary>
public class DragonFlyEndState : RhinoState
{
    public const float LandTime = 1.5f;

    private readonly DragonController dragon;
    private float enterTime;

    public DragonFlyEndState(DragonController dragon) : base(dragon, FSMStateId.FlyEnd)
    {
        this.dragon = dragon;
    }

    public override void DoBeforeEnter(object[]? param)
    {
        Debuger.Log("飞行 结束状态");
        enterTime = stateControl.GetTimeToNow();
        stateControl.Transform.TweenLocalY(0f, LandTime);
        ctrlAnim?.SetFloat(AnimatorParameters.MonsterMove, 0f);
        ctrlAnim?.SetBool("fly", false);
    }

    public override void DoUpdate()
    {
        if (stateControl.GetTimeToNow() - enterTime > Duration(FSMStateId.FlyEnd))
            Go(FSMStateId.Idle);
    }

    /// <summary>
    /// Cleared on leaving rather than at the time-out, so another transition out of the landing
    /// resets the flag too.
    /// </summary>
    public override void DoBeforeLeave(FSMStateId nextStateId) => dragon.IsFlying = false;
}
