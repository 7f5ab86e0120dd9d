using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>The boss bites; the clip's hit frame decides (a kill, or back to idle when the hero is out of reach).</summary>
public class RhinoAttackState : RhinoState
{
    public float stateTime;

    public RhinoAttackState(RhinoController stateControl) : base(stateControl, FSMStateId.Attack)
    {
    }

    public override void DoBeforeEnter(object[]? param)
    {
        stateTime = 0f;
        EnterAnimator();
    }

    public override void DoUpdate() => stateTime += ScaledStep;

    public virtual void EnterAnimator()
    {
        Debuger.Log("攻击状态");
        if (OneOrTwo() == 1)
        {
            ctrlAnim?.SetTrigger("Attack1");
            stateControl.PlaySound(Audio?.attack1);
        }
        else
        {
            ctrlAnim?.SetTrigger("Attack2");
            stateControl.PlaySound(Audio?.attack2);
        }
    }
}
