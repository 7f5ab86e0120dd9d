/*
 * Starts the roar's clip, effect and sound on entry, then polls the animator's tag to learn when
 * the roar is over.
 */
namespace RoadHunt.Game;

/// <summary>The boss roars, then idles once the roar is over.</summary>
public class RhinoCallState : RhinoState
{
    public RhinoCallState(RhinoController stateControl) : base(stateControl, FSMStateId.Call)
    {
    }

    public override void DoBeforeEnter(object[]? param)
    {
        if (ctrlAnim == null)
            return;
        Debuger.Log("吼叫状态");
        ctrlAnim.SetFloat(AnimatorParameters.MonsterMove, 0f);
        ctrlAnim.SetTrigger("call");
        stateControl.ShowCallEffect();
        stateControl.PlaySound(Audio?.bllow);
    }

    public override void DoUpdate()
    {
        // A missing animator gives an empty tag, which also sends the boss to idle.
        if (CurrentTag != "call")
            Go(FSMStateId.Idle);
    }
}
