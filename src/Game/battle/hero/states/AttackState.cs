using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// A single throw of the held weapon: it leaves the hand at the pitch the aim pose gave it, and the state waits for
/// the throw animation. A new press on the left half aims the next weapon at once; the right half drives the mount
/// and returns the hero to idle while the animation plays on.
/// </summary>
public class AttackState : FSMState
{
    /// <summary>The animations the throw stays in. The hatchet's "aim2" is not among them, so a hatchet throw is
    /// back in idle on its first frame while its animation plays on.</summary>
    public static readonly string[] AttackAnimations = ["aim", "attack", "cannon_aim", "cannon_attack"];

    protected readonly HeroController hero;
    protected readonly PhysicsBody? rigidbody;

    private readonly EventMgr.Act<Vector2> onLeftDrag;
    private readonly EventMgr.Act<Vector2> onRightDown;
    private readonly EventMgr.Act onRightPress;

    public AttackState(HeroController hero)
    {
        this.hero = hero;
        stateId = FSMStateId.Attack;
        rigidbody = hero.SceneObject.GetComponent<PhysicsBody>();
        onLeftDrag = OnLeftDrag;
        onRightDown = OnRightDown;
        onRightPress = OnRightPress;
    }

    public override void DoBeforeEnter(object[]? param)
    {
        EngineLog.Info("DoBeforeEnter AttackState");
        Transform? weapon = WeaponThrow.WeaponOf(param is { Length: > 0 } ? param[0] : null);
        if (weapon.IsAlive() && param is [_, WeaponDataSeria row, float power, ..])
        {
            WeaponBase script = WeaponThrow.PutOnRoad(hero, weapon!, row, out float pitch);
            script.Launch(row.id, power, pitch, false, -1);
        }
        else
        {
            Debuger.LogError("AttackState: entered without a weapon, its row and a power; nothing is thrown");
        }
        hero.heroAnimator?.SetTrigger(AnimatorParameters.HeroAttack);
        EventMgr.AddListener(EventType.OnLeftDown, onLeftDrag);
        EventMgr.AddListener(EventType.OnLeftDrag, onLeftDrag);
        EventMgr.AddListener(EventType.OnRightDown, onRightDown);
        EventMgr.AddListener(EventType.OnRightPress, onRightPress);
    }

    public override void DoBeforeLeave(FSMStateId nextStateId)
    {
        EventMgr.RemoveListener(EventType.OnLeftDown, onLeftDrag);
        EventMgr.RemoveListener(EventType.OnLeftDrag, onLeftDrag);
        EventMgr.RemoveListener(EventType.OnRightDown, onRightDown);
        EventMgr.RemoveListener(EventType.OnRightPress, onRightPress);
    }

    public override void DoUpdate() => CheckTransition();

    public void CheckTransition()
    {
        if (!AttackAnimation.IsIn(hero.heroAnimator, AttackAnimations))
            system?.PerformTransition(FSMStateId.Idle, null);
    }

    /// <summary>The next weapon is taken while the last one flies; with none left nothing happens.</summary>
    public void OnLeftDrag(Vector2 position)
    {
        if (hero.WeaponNum > 0)
            system?.PerformTransition(FSMStateId.Ready, [position]);
    }

    public void OnRightDown(Vector2 position) => OnRightPress();

    public void OnRightPress()
    {
        if (hero.WeaponNum > 0)
            system?.PerformTransition(FSMStateId.Idle, null);
    }
}
