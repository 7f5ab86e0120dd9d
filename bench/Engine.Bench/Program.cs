/*
 * Entry point of the benchmarks. With --battle-probe as first argument it plays the steady and the
 * combat battle directly and prints a line per second; any other arguments go to the benchmark
 * switcher.
 */
using BenchmarkDotNet.Running;
using RoadHunt.Game;

namespace RoadHunt.Engine.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        if (args is ["--battle-probe", ..])
        {
            // Without a number the probe runs 600 / 60 = 10 seconds; text that is not a whole
            // number makes the parse throw.
            ProbeBattle(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : BattleLogicBench.Frames / 60);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }

    /// <summary>
    /// Plays each case of <see cref="BattleLogicBench"/> once, without the harness: what the battle is doing every
    /// second for <c>--battle-probe [SECONDS]</c> seconds, and the managed bytes each second allocated per frame.
    /// </summary>
    private static void ProbeBattle(int seconds)
    {
        GameStatics.Register();
        foreach (bool throws in new[] { false, true })
        {
            BattleRun run = BattleRun.Start(throws);
            for (int second = 0; second < seconds; second++)
            {
                // The counter covers this thread only, so allocations made on other threads are
                // not in the figure.
                long before = GC.GetAllocatedBytesForCurrentThread();
                // 60 frames of 1/60 s make one second of battle, hence the division by 60 below.
                run.Play(60);
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                GameMgr? game = GameMgr.Instance;
                HeroController? hero = game?.mapMgr?.Hero;
                MonsterController? boss = game?.mapMgr?.Monster;
                // A gap of -1 means that the hero or the boss is missing.
                float gap = hero != null && boss != null ? System.Numerics.Vector3.Distance(hero.Transform.Position, boss.Transform.Position) : -1f;
                Console.WriteLine($"{(throws ? "combat" : "steady")} {second + 1,2} s: {bytes / 60.0,8:0.0} B/frame, throws {run.Throws}, hits {run.Hits}, hero {hero?.GetHeroCurrentState()}/{hero?.PetSystem?.CurrentState?.StateId}, boss hp {boss?.monsterHp}, gap {gap:0.0} m, {run.Problem() ?? "running"}");
            }
        }
    }
}
