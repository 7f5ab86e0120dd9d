using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>The revival pose of a rebuilt hero's mount.</summary>
public class PetReliveState : FSMState
{
    protected readonly HeroController hero;
    protected readonly PhysicsBody? rigidbody;

    public PetReliveState(HeroController hero)
    {
        this.hero = hero;
        stateId = FSMStateId.Relive;
        rigidbody = hero.petRigidbody;
    }

    public override void DoUpdate()
    {
    }
}
