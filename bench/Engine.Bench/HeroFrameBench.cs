using BenchmarkDotNet.Attributes;
using RoadHunt.Game;
using RoadHunt.Game.Tests;

namespace RoadHunt.Engine.Bench;

/// <summary>
/// One battle frame with the hero controller ticking both machines, the mount running, the energy gauge draining in
/// slow motion and a bleed running: the battle's own frame, on the tests' headless battle world.
/// </summary>
[MemoryDiagnoser]
public class HeroFrameBench
{
    private HeroWorld _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new HeroWorld(t =>
        {
            t.Buff = BattleTables.Row(1, "\"type\":1,\"attack\":1,\"buffTime\":1000000000,\"attackInterval\":0.5");
            t.Weapon += "," + HeroWorld.WeaponRow(51, 1, "", "\"buffID\":1,");
            t.Constants = t.Constants.Replace("\"EnergyTime\",\"parameters\":\"3\"", "\"EnergyTime\",\"parameters\":\"1000000000\"");
        });
        HeroController hero = _world.Start(51);
        _world.StopRecording();
        hero.PetSystem!.PerformTransition(FSMStateId.PetMove, []);
        HeroWorld.Hits(5);
        EventMgr.Dispatch(EventType.OnImpactWeakness);
        _world.Run(0.5f);
        HeroWorld.Hits(5);
        EventMgr.Dispatch(EventType.OnBeginAim);
        _world.Run(1f);
        // The world's headless host turns the log on; a running game in Release has it off.
        EngineLog.Enabled = false;
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public void Frame() => _world.Battle.Step();
}
