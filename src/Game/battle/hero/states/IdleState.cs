using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>The hero waits for a press on the left half of the screen.</summary>
public class IdleState : FSMState
{
    protected readonly HeroController hero;
    protected readonly PhysicsBody? rigidbody;

    public IdleState(HeroController hero)
    {
        this.hero = hero;
        stateId = FSMStateId.Idle;
        rigidbody = hero.petRigidbody;
    }

    public override void DoUpdate()
    {
    }
}
