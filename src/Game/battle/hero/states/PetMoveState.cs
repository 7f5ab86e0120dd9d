using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>The mount runs while the right half of the screen is held.</summary>
public class PetMoveState : FSMState
{
    protected readonly HeroController hero;
    protected readonly PhysicsBody? rigidbody;

    public PetMoveState(HeroController hero)
    {
        this.hero = hero;
        stateId = FSMStateId.PetMove;
        rigidbody = hero.petRigidbody;
    }

    public override void DoUpdate()
    {
    }
}
