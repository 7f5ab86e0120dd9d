using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>The boss roars and its weak point starts to flash; then it idles, and the tutorial's boss introduction ends.</summary>
public class RhinoWeeknessShowingState : RhinoState
{
    public const float FlashStep = 0.3f;

    /// <summary>How long the roar is given to begin after its trigger: the animator blends into it over a few frames.</summary>
    public const float CallStartWait = 0.5f;

    private bool _called;
    private float _waited;

    public RhinoWeeknessShowingState(RhinoController stateControl) : base(stateControl, FSMStateId.WeeknessShowing)
    {
    }

    public override void DoBeforeEnter(object[]? param)
    {
        Debuger.Log("Weekness Showing  状态");
        _called = false;
        _waited = 0f;
        ctrlAnim?.SetTrigger("call");
        stateControl.ShowCallEffect();
        stateControl.PlaySound(Audio?.bllow);
        stateControl.OnEnterShowWeeknessState(FlashStep);
    }

    public override void DoUpdate()
    {
        if (CurrentTag == "call")
        {
            _called = true;
            return;
        }
        // Until the roar has begun, the state it leaves is still showing; a boss without the roar goes on soon after.
        _waited += Time.DeltaTime;
        if (!_called && _waited < CallStartWait && ctrlAnim != null)
            return;
        stateControl.PerformTransition(stateControl.IdleStateID);
        if (!TUTMgr.IsStepFinish(TUTPartID.PreStage, TUTStepID.MonsterIntro))
            TUTMgr.FinishTutorialStep(TUTPartID.PreStage, TUTStepID.MonsterIntro, true);
    }
}
