namespace RoadHunt.Game;

/// <summary>The boss falls; the death clip's event places the death effect, and the tutorial's boss death ends.</summary>
public class RhinoDeadState : RhinoState
{
    public RhinoDeadState(RhinoController stateControl) : base(stateControl, FSMStateId.Dead)
    {
    }

    public override void DoBeforeEnter(object[]? param)
    {
        Debuger.Log("死亡状态");
        if (OneOrTwo() == 1)
        {
            ctrlAnim?.SetTrigger("dead1");
            stateControl.PlaySound(Audio?.die1);
        }
        else
        {
            ctrlAnim?.SetTrigger("dead2");
            stateControl.PlaySound(Audio?.die2);
        }
        SetKinematic(true);
        if (!TUTMgr.IsStepFinish(TUTPartID.PreStage, TUTStepID.MonsterDie))
            TUTMgr.FinishTutorialStep(TUTPartID.PreStage, TUTStepID.MonsterDie, false);
    }

    public override void DoUpdate()
    {
    }
}
