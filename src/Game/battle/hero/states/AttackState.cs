/*
 * Identifies itself to the state machine as Attack and looks up the hero's physics body once, at
 * construction; its per-frame update does nothing.
 */
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>A single throw of the held weapon.</summary>
public class AttackState : FSMState
{
    protected readonly HeroController hero;
    protected readonly PhysicsBody? rigidbody;

    public AttackState(HeroController hero)
    {
        this.hero = hero;
        stateId = FSMStateId.Attack;
        rigidbody = hero.SceneObject.GetComponent<PhysicsBody>();
    }

    public override void DoUpdate()
    {
    }
}
