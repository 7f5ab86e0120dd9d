/*
 * Draws one of two guard poses, holds it for the Deffence duration in slow-motion time, then goes
 * to idle.
 */
namespace RoadHunt.Game;

/// <summary>The boss guards for its defence duration.</summary>
public class RhinoDefenceState : RhinoState
{
    public float stateTime;

    public RhinoDefenceState(RhinoController stateControl) : base(stateControl, FSMStateId.Deffence)
    {
    }

    public override void DoBeforeEnter(object[]? param)
    {
        if (ctrlAnim == null)
            return;
        Debuger.Log("防守状态");
        stateTime = 0f;
        // One draw serves both the animator and the sound, so pose and voice match.
        int pose = OneOrTwo();
        ctrlAnim.SetInteger("defence", pose);
        stateControl.PlaySound(pose == 1 ? Audio?.defence1 : Audio?.defence2);
    }

    public override void DoUpdate()
    {
        // Time spent blending between clips is not counted, so the blend does not shorten the
        // guard. A missing animator counts as not blending.
        if (ctrlAnim?.IsInTransition(0) ?? false)
            return;
        stateTime += ScaledStep;
        StopBody();
        if (stateTime > Duration(FSMStateId.Deffence))
            Go(FSMStateId.Idle);
    }

    public override void DoBeforeLeave(FSMStateId nextStateId) => ctrlAnim?.SetInteger("defence", 0);
}
