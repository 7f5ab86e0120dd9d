/*
 * Triggers the stagger on entry, then holds the body still and counts slow-motion time until the
 * state may end.
 */
namespace RoadHunt.Game;

/// <summary>The reaction to a weak-point hit: the boss staggers for its be-hit duration.</summary>
public class RhinoBeHitState : RhinoState
{
    public float stateTime;

    public RhinoBeHitState(RhinoController stateControl) : this(stateControl, FSMStateId.BeHit)
    {
    }

    protected RhinoBeHitState(RhinoController stateControl, FSMStateId id) : base(stateControl, id)
    {
    }

    public override void DoBeforeEnter(object[]? param)
    {
        if (ctrlAnim == null)
            return;
        Debuger.Log("受击状态");
        stateTime = 0f;
        ctrlAnim.SetTrigger("Onhit");
        stateControl.PlaySound(Audio?.weekness_hit);
    }

    public override void DoUpdate()
    {
        stateTime += ScaledStep;
        StopBody();
        // The BeHit duration is used whatever id a subclass registers, so the airborne reaction
        // lasts as long as this one. A dragon resumes hovering, other bosses idle.
        if (stateTime > Duration(FSMStateId.BeHit))
            Go(stateControl is DragonController ? FSMStateId.FlyIdle : FSMStateId.Idle);
    }
}
