/*
 * Marks the hero as being in the Win state by its id alone; its update does nothing.
 */
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>The hero's victory pose.</summary>
public class WinState : FSMState
{
    protected readonly HeroController hero;
    protected readonly PhysicsBody? rigidbody;

    public WinState(HeroController hero)
    {
        this.hero = hero;
        stateId = FSMStateId.Win;
        // Null when the hero's own object carries no body.
        rigidbody = hero.SceneObject.GetComponent<PhysicsBody>();
    }

    public override void DoUpdate()
    {
    }
}
