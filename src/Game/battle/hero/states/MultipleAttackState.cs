/*
 * Carries the MultipleAttack id, one of the three after which IdleState skips its idle trigger on
 * entry; the per-frame update here does nothing.
 */
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>A volley of weapons launched together from one release.</summary>
public class MultipleAttackState : FSMState
{
    protected readonly HeroController hero;
    protected readonly PhysicsBody? rigidbody;

    public MultipleAttackState(HeroController hero)
    {
        this.hero = hero;
        stateId = FSMStateId.MultipleAttack;
        rigidbody = hero.SceneObject.GetComponent<PhysicsBody>();
    }

    public override void DoUpdate()
    {
    }
}
