using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.Desktop;

/// <summary>
/// Development keys of the "battle" scene, for looking at the hero's effects without throwing: H reports one body hit
/// (five fill the spear's gauge and show the aura), G reports five at once, A begins an aim (a full gauge drains in
/// slow motion with speed lines), K kills the boss (the hero wins, with petals ahead of it), 0 to 3 land a boss
/// attack of that kind of death (0 knocked forward, 1 thrown off, 2 bitten, 3 burnt). Against a dragon, 5 takes off,
/// 6 swoops, 7 breathes fire and 8 lands, so each flight can be looked at without waiting for its draw.
/// </summary>
internal sealed class BattleDevKeys : Script
{
    private static readonly Key[] DeathKeys = [Key.Alpha0, Key.Alpha1, Key.Alpha2, Key.Alpha3];

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.H))
            Hit(1);
        if (Input.GetKeyDown(Key.G))
            Hit(5);
        if (Input.GetKeyDown(Key.A))
            EventMgr.Dispatch(EventType.OnBeginAim);
        if (Input.GetKeyDown(Key.K))
            EventMgr.Dispatch(EventType.OnMonsterDead);
        for (int type = 0; type < DeathKeys.Length; type++)
        {
            if (Input.GetKeyDown(DeathKeys[type]))
                EventMgr.Dispatch(EventType.OnHeroDead, (HeroDeadType)type);
        }
        if (Input.GetKeyDown(Key.Alpha5))
            Dragon(FSMStateId.FlyIdle);
        if (Input.GetKeyDown(Key.Alpha6))
            Dragon(FSMStateId.FlyAttack, FSMStateId.FlyAttack);
        if (Input.GetKeyDown(Key.Alpha7))
            Dragon(FSMStateId.FlyFire, FSMStateId.FlyFire);
        if (Input.GetKeyDown(Key.Alpha8))
            Dragon(FSMStateId.FlyEnd);
    }

    /// <summary>Puts the battle's dragon in <paramref name="state"/>, an air attack also becoming its air attack.</summary>
    private static void Dragon(FSMStateId state, FSMStateId? attack = null)
    {
        if (GameMgr.Instance?.mapMgr?.Monster is not DragonController dragon || dragon.system == null)
            return;
        if (attack != null)
            dragon._nextAttackStateID = attack.Value;
        dragon.system.PerformTransition(state, Array.Empty<object>());
    }

    private static void Hit(int count)
    {
        for (int i = 0; i < count; i++)
            EventMgr.Dispatch<WeaponBase, MonsterBodyType, Vector3>(EventType.ImpactMonster, null!, MonsterBodyType.Head, Vector3.Zero);
    }
}
