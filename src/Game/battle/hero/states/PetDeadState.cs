using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>The mount's part of the hero's death.</summary>
public class PetDeadState : FSMState
{
    protected readonly HeroController hero;
    protected readonly PhysicsBody? rigidbody;

    public PetDeadState(HeroController hero)
    {
        this.hero = hero;
        stateId = FSMStateId.PetDead;
        rigidbody = hero.SceneObject.GetComponent<PhysicsBody>();
    }

    public override void DoUpdate()
    {
    }
}
