using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The hero waits for a press on the left half of the screen, then aims: always in a time-limited battle, otherwise
/// only with weapons left. A battle weapon whose row or aiming constants failed their check, or whose template is
/// missing from "Weapons", is never taken up: the hero stays here.
/// </summary>
public class IdleState : FSMState
{
    protected readonly HeroController hero;
    protected readonly PhysicsBody? rigidbody;

    private readonly EventMgr.Act<Vector2> onLeftDrag;
    private bool listening;

    public IdleState(HeroController hero)
    {
        this.hero = hero;
        stateId = FSMStateId.Idle;
        rigidbody = hero.petRigidbody;
        onLeftDrag = OnLeftDrag;
    }

    public override void DoBeforeEnter(object[]? param)
    {
        Debuger.Log("DoBeforeEnter IdleState");
        FSMStateId? prev = system?.PrevState?.StateId;
        if (prev is FSMStateId id && id is not (FSMStateId.Attack or FSMStateId.ContinueAttack or FSMStateId.MultipleAttack))
            hero.heroAnimator?.SetTrigger(AnimatorParameters.HeroIdle);
        if (listening)
            return;
        listening = true;
        EventMgr.AddListener(EventType.OnLeftDown, onLeftDrag);
        EventMgr.AddListener(EventType.OnLeftDrag, onLeftDrag);
    }

    public override void DoBeforeLeave(FSMStateId nextStateId)
    {
        if (!listening)
            return;
        listening = false;
        EventMgr.RemoveListener(EventType.OnLeftDown, onLeftDrag);
        EventMgr.RemoveListener(EventType.OnLeftDrag, onLeftDrag);
    }

    public override void DoUpdate()
    {
    }

    public void Idle()
    {
    }

    /// <summary>A press or a drag on the left half.</summary>
    public void OnLeftDrag(Vector2 position)
    {
        GameMgr? game = GameMgr.Instance;
        if (game == null || system == null)
            return;
        if (game.gamePlayType != GamePlayType.TimeNum && hero.WeaponNum <= 0)
            return;
        if (!CanTakeWeapon())
            return;
        system.PerformTransition(FSMStateId.Ready, [position]);
    }

    private static bool CanTakeWeapon()
    {
        WeaponDataSeria? row = GameMgr.Instance?.mapMgr?.weaponData;
        if (row == null || !AimDataCheck.CanAim(row))
            return false;
        PoolRegistry.TryGet(SpawnPoolMgr.Weapons, out ObjectPool? weapons);
        return AimDataCheck.HasWeaponTemplate(weapons, SpawnPoolMgr.Weapons, row);
    }
}
