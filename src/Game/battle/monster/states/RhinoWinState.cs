/*
 * Starts the boss's win animation, height tween and sound once on entry; the empty update requests
 * no transition out.
 */
namespace RoadHunt.Game;

/// <summary>The boss celebrates the kill on the ground.</summary>
public class RhinoWinState : RhinoState
{
    public RhinoWinState(RhinoController stateControl) : base(stateControl, FSMStateId.MonsterWin)
    {
    }

    public override void DoBeforeEnter(object[]? param)
    {
        Debuger.Log("Monster Win 状态");
        // The bool persists in the animator until cleared, unlike the trigger below.
        ctrlAnim?.SetBool("fly", false);
        ctrlAnim?.SetTrigger("win");
        TweenHeight(0.5f);
        stateControl.PlaySound(Audio?.win);
    }

    public override void DoUpdate()
    {
    }
}
