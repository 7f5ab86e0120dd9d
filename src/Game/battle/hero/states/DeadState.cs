using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>The hero's death, by the kind of boss attack that landed.</summary>
public class DeadState : FSMState
{
    protected readonly HeroController hero;
    protected readonly PhysicsBody? rigidbody;

    public DeadState(HeroController hero)
    {
        this.hero = hero;
        stateId = FSMStateId.Dead;
        rigidbody = hero.SceneObject.GetComponent<PhysicsBody>();
    }

    public override void DoUpdate()
    {
    }
}
