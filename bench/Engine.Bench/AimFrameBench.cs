using System.Numerics;
using BenchmarkDotNet.Attributes;
using RoadHunt.Game;
using RoadHunt.Game.Tests;

namespace RoadHunt.Engine.Bench;

/// <summary>
/// The hero aiming the spear on the tests' headless battle world: the finger drags every frame between two points
/// down and left of the drag origin, so each frame restarts the blend, predicts the 20-point line and sends it to the
/// battle screen. <see cref="PredictAndSend"/> is the prediction and the hand-over alone.
/// </summary>
[MemoryDiagnoser]
public class AimFrameBench
{
    private AimWorld _world = null!;
    private readonly Vector2[] _drag = new Vector2[2];
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _world = new AimWorld();
        // The world's headless host turns the log on; a running game in Release has it off.
        EngineLog.Enabled = false;
        _world.Start();
        // The battle's clock would end the battle (and the aim) partway through the run.
        RoadHunt.Game.Timer.UnRegister(GameMgr.TimerKey, false);
        _world.PressAndAim(AimWorld.DownLeft);
        _drag[0] = _world.Ready.StartPressPos + AimWorld.DownLeft;
        _drag[1] = _world.Ready.StartPressPos + AimWorld.DownLeft * 1.2f;
        for (int i = 0; i < 4; i++)
            Frame();
        if (_world.State != FSMStateId.Ready || !_world.Hud!.AimLinesShown)
            throw new InvalidOperationException("the aim line is not shown: the bench would measure an idle hero");
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public void Frame()
    {
        _frame++;
        _world.Drag(_drag[_frame & 1]);
    }

    [Benchmark]
    public void PredictAndSend() => _world.Ready.SetAimLines(0.6f + 0.1f * (_frame++ & 1), 20f);
}
