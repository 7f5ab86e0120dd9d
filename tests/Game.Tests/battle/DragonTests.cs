using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

public sealed class DragonTests : IDisposable
{
    private readonly MonsterWorld w = new(null, t =>
    {
        t.Monster = BattleTables.Row(1, "\"path\":\"Monster_Dragon\",\"monsterType\":5,\"attackDistance\":2,"
            + MonsterWorld.MonsterFields(0, MonsterWorld.WeakNodes, MonsterWorld.WeakPositions));
        t.BehaviorAI = BattleTables.StillBoss(0) + "," + MonsterWorld.AiRow(3, "\"baseIdlePoint\":1,\"maxSpeed\":50");
    }, "Monster_Dragon", 5);

    public void Dispose()
    {
        ConfigData.Reset();
        w.Dispose();
    }

    [Fact]
    public void Probe()
    {
        DragonController d = w.StartDragon();
        var lines = new List<string>();
        for (int i = 0; i < 400; i++)
        {
            if (i == 10) w.Enter(FSMStateId.FlyIdle);
            w.Step();
            if (i % 10 == 0)
                lines.Add(i + " " + w.State + " y=" + d.Transform.LocalPosition.Y + " z=" + d.Transform.LocalPosition.Z + " tag=" + d.animator!.GetCurrentState(0).Tag + " dist=" + d.sqrDistance + " fly=" + d.IsFlying);
        }
        File.WriteAllLines("/tmp/dr/probe.txt", lines.Concat(w.Errors));
    }
}
