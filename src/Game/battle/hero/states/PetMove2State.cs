using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>The mount's rush: a short sprint that ignores input.</summary>
public class PetMove2State : FSMState
{
    protected readonly HeroController hero;
    protected readonly PhysicsBody? rigidbody;

    public PetMove2State(HeroController hero)
    {
        this.hero = hero;
        stateId = FSMStateId.PetMove2;
        rigidbody = hero.petRigidbody;
    }

    public override void DoUpdate()
    {
    }
}
