namespace RoadHunt.Game;

/// <summary>The boss roars and its weak point starts to flash; then it idles, and the tutorial's boss introduction ends.</summary>
public class RhinoWeeknessShowingState : RhinoState
{
    public const float FlashStep = 0.3f;

    public RhinoWeeknessShowingState(RhinoController stateControl) : base(stateControl, FSMStateId.WeeknessShowing)
    {
    }

    public override void DoBeforeEnter(object[]? param)
    {
        Debuger.Log("Weekness Showing  状态");
        ctrlAnim?.SetTrigger("call");
        stateControl.ShowCallEffect();
        stateControl.PlaySound(Audio?.bllow);
        stateControl.OnEnterShowWeeknessState(FlashStep);
    }

    public override void DoUpdate()
    {
        if (CurrentTag == "call")
            return;
        stateControl.PerformTransition(stateControl.IdleStateID);
        if (!TUTMgr.IsStepFinish(TUTPartID.PreStage, TUTStepID.MonsterIntro))
            TUTMgr.FinishTutorialStep(TUTPartID.PreStage, TUTStepID.MonsterIntro, true);
    }
}
