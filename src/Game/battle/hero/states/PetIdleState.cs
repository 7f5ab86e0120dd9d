using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The mount stands; the mount machine's start state. Its gait settles back to standing, and the right half sends
/// it running once it has more than a twentieth of its vitality. A held press that starts it also counts as the
/// tutorial's move step.
/// </summary>
public class PetIdleState : FSMState
{
    /// <summary>How fast "MoveBlend" falls per second: from a full run to standing in a third of a second.</summary>
    public const float BlendFallRate = 3f;

    protected readonly HeroController hero;
    protected readonly PhysicsBody? rigidbody;

    private readonly EventMgr.Act<Vector2> onRightDown;
    private readonly EventMgr.Act onRightPress;

    public PetIdleState(HeroController hero)
    {
        this.hero = hero;
        stateId = FSMStateId.PetIdle;
        rigidbody = hero.petRigidbody;
        onRightDown = OnRightDown;
        onRightPress = OnRightPress;
    }

    public override void DoBeforeEnter(object[]? param)
    {
        EngineLog.Info("DoBeforeEnter PetIdleState");
        EventMgr.AddListener(EventType.OnRightDown, onRightDown);
        EventMgr.AddListener(EventType.OnRightPress, onRightPress);
    }

    public override void DoBeforeLeave(FSMStateId nextStateId)
    {
        EventMgr.RemoveListener(EventType.OnRightDown, onRightDown);
        EventMgr.RemoveListener(EventType.OnRightPress, onRightPress);
    }

    public override void DoUpdate()
    {
        StateAnimator? animator = hero.petAnimator;
        if (!animator.IsAlive())
            return;
        float blend = animator!.GetFloat(AnimatorParameters.PetMoveBlend);
        if (blend > 0f)
            animator.SetFloat(AnimatorParameters.PetMoveBlend, blend - BlendFallRate * Time.DeltaTime);
    }

    public override void DoFixedUpdate()
    {
    }

    public void OnRightDown(Vector2 position)
    {
        if (PetStates.CanRun(hero))
            system?.PerformTransition(FSMStateId.PetMove, []);
    }

    public void OnRightPress()
    {
        if (!PetStates.CanRun(hero))
            return;
        system?.PerformTransition(FSMStateId.PetMove, []);
        if (!TUTMgr.IsStepFinish(TUTPartID.PreStage, TUTStepID.Move))
            TUTMgr.FinishTutorialStep(TUTPartID.PreStage, TUTStepID.Move, true);
    }
}
