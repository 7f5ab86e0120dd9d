/*
 * Divides the Shake duration into equal intervals and calls DoShake at the end of each, counting
 * time only while the "clear" clip plays. CheckNextState runs on each update and decides when to
 * leave; subclasses replace it to use their own duration and next state.
 */
namespace RoadHunt.Game;

/// <summary>The boss shakes its stuck weapons off one by one at even intervals.</summary>
public class RhinoDoShakeState : RhinoState
{
    public float stateTime;
    public float lastTime;
    public float shakeTime;

    public RhinoDoShakeState(RhinoController stateControl) : this(stateControl, FSMStateId.Shake)
    {
    }

    protected RhinoDoShakeState(RhinoController stateControl, FSMStateId id) : base(stateControl, id)
    {
    }

    public override void DoBeforeEnter(object[]? param)
    {
        if (ctrlAnim == null)
            return;
        int count = stateControl.GetWeaponCount();
        Debuger.Log("清除状态" + count);
        stateTime = 0f;
        lastTime = 0f;
        // The extra interval leaves time after the last weapon and avoids dividing by zero. Three
        // weapons in 4 s give 1 s intervals, so they drop at about 1, 2 and 3 s.
        shakeTime = Duration(FSMStateId.Shake) / (count + 1);
        ctrlAnim.SetBool("clear", true);
        stateControl.PlaySound(Audio?.shake);
    }

    public override void DoUpdate()
    {
        if (CurrentTag == "clear")
        {
            stateTime += ScaledStep;
            lastTime += ScaledStep;
            if (lastTime > shakeTime)
            {
                lastTime = 0f;
                stateControl.DoShake();
            }
        }
        StopBody();
        CheckNextState();
    }

    public override void DoBeforeLeave(FSMStateId nextStateId) => ctrlAnim?.SetBool("clear", false);

    public virtual void CheckNextState()
    {
        if (stateTime > Duration(FSMStateId.Shake))
            Go(FSMStateId.Idle);
    }
}
