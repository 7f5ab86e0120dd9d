/*
 * Sets up one of two idle variants on entry, then checks on each update for death and for a lost
 * battle. Once CheckisGameFail has set endUpdate, the checks stop until the next entry, so the
 * "win" trigger is not fired again on each update.
 */
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>The boss stands; the idle clip's end event makes it choose its next state. After a kill it celebrates once.</summary>
public class RhinoIdleState : RhinoState
{
    public bool endUpdate;

    public RhinoIdleState(RhinoController stateControl) : base(stateControl, FSMStateId.Idle)
    {
    }

    public override void DoBeforeEnter(object[]? param)
    {
        endUpdate = false;
        SetupEnterAnimator();
    }

    public override void DoUpdate()
    {
        if (endUpdate)
            return;
        // Death comes first, so a dead boss goes to its death state even when the battle is lost.
        if (stateControl.isDead)
        {
            Go(FSMStateId.Dead);
            return;
        }
        CheckisGameFail();
    }

    public virtual void SetupEnterAnimator()
    {
        ctrlAnim?.SetFloat(AnimatorParameters.MonsterMove, 0f);
        // The second variant needs isIdle and then comes up in about half of the entries.
        if (stateControl.isIdle && Rand.Value > 0.5f)
        {
            Debuger.Log("idle状态2");
            ctrlAnim?.SetTrigger("idle2");
            stateControl.PlaySound(Audio?.idle2);
        }
        else
        {
            Debuger.Log("idle状态1");
            stateControl.PlaySound(Audio?.idle1);
        }
    }

    public virtual bool CheckisGameFail()
    {
        if (!stateControl.isGameFail)
            return false;
        endUpdate = true;
        ctrlAnim?.SetTrigger("win");
        return true;
    }
}
