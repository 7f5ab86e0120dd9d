using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>The mount's victory pose.</summary>
public class PetWinState : FSMState
{
    protected readonly HeroController hero;
    protected readonly PhysicsBody? rigidbody;

    public PetWinState(HeroController hero)
    {
        this.hero = hero;
        stateId = FSMStateId.PetWin;
        rigidbody = hero.SceneObject.GetComponent<PhysicsBody>();
    }

    public override void DoUpdate()
    {
    }
}
