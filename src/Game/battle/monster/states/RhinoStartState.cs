/*
 * Runs the boss forward until its distance falls to a limit worked out on entry, then stops it and
 * waits for the idle clip before revealing the weak point.
 */
namespace RoadHunt.Game;

/// <summary>The boss runs up from behind until it is close to the hero, stops, and goes on to reveal its weak point.</summary>
public class RhinoStartState : RhinoState
{
    public float maxSpeed;
    public bool callTime;
    public float stopDistance;

    public RhinoStartState(RhinoController stateControl) : base(stateControl, FSMStateId.Ready)
    {
        maxSpeed = stateControl.data?.maxSpeed ?? 0f;
    }

    public override void DoBeforeEnter(object[]? param)
    {
        Debuger.Log("开始状态");
        // Read again on entry, so the run uses the row the controller holds now.
        maxSpeed = stateControl.data?.maxSpeed ?? 0f;
        callTime = false;
        stateControl.ShowMoveEffect();
        float hero = ConstantData.Instance.GetVector3(CameraLookAt.HeroPositionKey).Z;
        float monster = ConstantData.Instance.GetVector3(CameraLookAt.MonsterPositionKey).Z;
        // With the hero at 10, the monster at 2 and a stage scale of 1, the limit is 8 + (1.8 - 2)
        // = 7.8.
        stopDistance = hero - monster + (RhinoController.StageScale * 1.8f - 2f);
        ctrlAnim?.SetFloat(AnimatorParameters.MonsterMove, 1f);
        SetKinematic(false);
    }

    public override void DoUpdate()
    {
        // Once callTime is set the run does not restart, even if the hero draws away again.
        if (!callTime && stateControl.sqrDistance > stopDistance)
        {
            RunForward(maxSpeed);
            return;
        }
        StopBody();
        stateControl.HideMoveEffect();
        SetKinematic(true);
        callTime = true;
        ctrlAnim?.SetFloat(AnimatorParameters.MonsterMove, 0f);
        // The animator may need several updates to reach idle; until then the stop above is simply
        // repeated.
        if (CurrentTag == "idle")
            Go(FSMStateId.WeeknessShowing);
    }
}
