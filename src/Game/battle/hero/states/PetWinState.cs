using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>The mount's victory pose: on odd stages the second one, as the rider's victory chooses.</summary>
public class PetWinState : FSMState
{
    protected readonly HeroController hero;
    protected readonly PhysicsBody? rigidbody;

    public PetWinState(HeroController hero)
    {
        this.hero = hero;
        stateId = FSMStateId.PetWin;
        rigidbody = hero.SceneObject.GetComponent<PhysicsBody>();
    }

    public override void DoBeforeEnter(object[]? param)
    {
        EngineLog.Info("DoBeforeEnter PetWinState");
        hero.petAnimator?.SetTrigger(GameData.CurrentStageId % 2 != 0 ? AnimatorParameters.PetWin2 : AnimatorParameters.PetWin);
    }

    public override void DoUpdate()
    {
    }
}
