using System.Numerics;
using BenchmarkDotNet.Attributes;
using RoadHunt.Game;
using RoadHunt.Game.Tests;

namespace RoadHunt.Engine.Bench;

/// <summary>
/// The battle screen over a headless 1280×720 battle: each frame moves the 20 aim dots and relays a drag, the left
/// half is held (a press every tenth), and a boss hit every 18 frames keeps five floating numbers in the air with the
/// number, bar and gauge tweens running. <see cref="AimAndRelay"/> is the per-frame input work alone.
/// </summary>
[MemoryDiagnoser]
public class HudFrameBench
{
    private const int HitEvery = 18;

    private HudWorld _world = null!;
    private readonly List<Vector2>[] _paths = [new(new Vector2[20]), new(new Vector2[20])];
    private int _frame;
    private int _hp = 500;

    [GlobalSetup]
    public void Setup()
    {
        _world = new HudWorld();
        // The world's headless host turns the log on; a running game in Release has it off.
        EngineLog.Enabled = false;
        RoadHunt.Game.Timer.UnRegister(GameMgr.TimerKey, false);
        for (int p = 0; p < _paths.Length; p++)
        {
            for (int i = 0; i < 20; i++)
                _paths[p][i] = new Vector2(i * 40f, 300f * i / 20f - 12f * i * i / 20f + p);
        }
        EventMgr.Dispatch(EventType.OnMonsterHp, 500, 500, Vector2.Zero);
        _world.Panel.isLeftPressed = true;
        _world.Run(2f);
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public void Frame()
    {
        _frame++;
        AimAndRelay();
        if (_frame % HitEvery == 0)
        {
            int next = _hp > 1 ? _hp - 1 : 500;
            EventMgr.Dispatch(EventType.OnMonsterHp, next - _hp, next, new Vector2(100f, 50f));
            EventMgr.Dispatch(EventType.OnWeaponEnergy, (float)(_frame / HitEvery % 4));
            EventMgr.Dispatch(EventType.OnPetVitality, (float)(_frame / HitEvery % 10));
            _hp = next;
        }
        _world.Battle.Step();
    }

    [Benchmark]
    public void AimAndRelay()
    {
        _world.Panel.SetAimLines(true, _paths[_frame & 1]);
        _world.Panel.OnLeftRightEvent(EventType.OnLeftDrag, new Vector2(200f, 300f));
    }
}
