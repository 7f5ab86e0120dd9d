using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.Desktop;

/// <summary>
/// Development keys of the "battle" scene, for looking at the hero's effects without throwing: H reports one body hit
/// (five fill the spear's gauge and show the aura), G reports five at once, A begins an aim (a full gauge drains in
/// slow motion with speed lines), K kills the boss (the hero wins, with petals ahead of it), 0 to 3 land a boss
/// attack of that kind of death (0 knocked forward, 1 thrown off, 2 bitten, 3 burnt).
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
    }

    private static void Hit(int count)
    {
        for (int i = 0; i < count; i++)
            EventMgr.Dispatch<WeaponBase, MonsterBodyType, Vector3>(EventType.ImpactMonster, null!, MonsterBodyType.Head, Vector3.Zero);
    }
}
