using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>The hero holds the battle weapon and aims while the finger drags.</summary>
public class ReadyState : FSMState
{
    protected readonly HeroController hero;
    protected readonly PhysicsBody? rigidbody;

    /// <summary>The next release cancels the throw (set from outside while aiming).</summary>
    public bool forceToIdle;

    public ReadyState(HeroController hero)
    {
        this.hero = hero;
        stateId = FSMStateId.Ready;
        rigidbody = hero.petRigidbody;
    }

    public override void DoUpdate()
    {
    }
}
