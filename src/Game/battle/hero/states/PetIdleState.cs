using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>The mount stands; the mount machine's start state.</summary>
public class PetIdleState : FSMState
{
    protected readonly HeroController hero;
    protected readonly PhysicsBody? rigidbody;

    public PetIdleState(HeroController hero)
    {
        this.hero = hero;
        stateId = FSMStateId.PetIdle;
        rigidbody = hero.petRigidbody;
    }

    public override void DoUpdate()
    {
    }
}
