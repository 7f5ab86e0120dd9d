using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.Desktop;

/// <summary>
/// Development keys of the "battle" scene, for looking at the hero's effects without throwing: H reports one body hit
/// (five fill the spear's gauge and show the aura), G reports five at once, A begins an aim (a full gauge drains in
/// slow motion with speed lines), K kills the boss (the hero wins, with petals ahead of it).
/// </summary>
internal sealed class BattleDevKeys : Script
{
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
    }

    private static void Hit(int count)
    {
        for (int i = 0; i < count; i++)
            EventMgr.Dispatch<WeaponBase, MonsterBodyType, Vector3>(EventType.ImpactMonster, null!, MonsterBodyType.Head, Vector3.Zero);
    }
}
