using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>A series of shots fired one after another from one release.</summary>
public class ContinueAttackState : FSMState
{
    protected readonly HeroController hero;
    protected readonly PhysicsBody? rigidbody;

    public ContinueAttackState(HeroController hero)
    {
        this.hero = hero;
        stateId = FSMStateId.ContinueAttack;
        rigidbody = hero.SceneObject.GetComponent<PhysicsBody>();
    }

    public override void DoUpdate()
    {
    }
}
