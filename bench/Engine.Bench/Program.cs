using System.Diagnostics.Tracing;
using BenchmarkDotNet.Running;
using RoadHunt.Game;

namespace RoadHunt.Engine.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        if (args is ["--battle-probe", ..])
        {
            ProbeBattle(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : BattleLogicBench.Frames / 60);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }

    /// <summary>
    /// Plays each case of <see cref="BattleLogicBench"/> once, without the harness: what the battle is doing every
    /// second, and the managed bytes each measured span allocates (for finding where a frame allocates).
    /// </summary>
    private static void ProbeBattle(int seconds)
    {
        GameStatics.Register();
        using var allocations = new AllocationTypes();
        foreach (bool throws in new[] { false, true })
        {
            BattleRun run = BattleRun.Start(throws);
            for (int second = 0; second < seconds; second++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                run.Play(60);
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                GameMgr? game = GameMgr.Instance;
                HeroController? hero = game?.mapMgr?.Hero;
                MonsterController? boss = game?.mapMgr?.Monster;
                float gap = hero != null && boss != null ? System.Numerics.Vector3.Distance(hero.Transform.Position, boss.Transform.Position) : -1f;
                if (second == 1)
                    allocations.Clear();
                Console.WriteLine($"{(throws ? "combat" : "steady")} {second + 1,2} s: {bytes / 60.0,8:0.0} B/frame, hits {run.Hits}, hero {hero?.GetHeroCurrentState()}/{hero?.PetSystem?.CurrentState?.StateId}, boss hp {boss?.monsterHp}, gap {gap:0.0} m, {run.Problem() ?? "running"}");
            }
            Console.WriteLine("  sampled allocations (type: samples): " + allocations.Report());
        }
    }
}

/// <summary>The runtime's allocation samples (one about every 100 KB) by type, to tell what a frame allocates.</summary>
internal sealed class AllocationTypes : EventListener
{
    private readonly Dictionary<string, int> _samples = new();

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null)
            return;
        int at = e.PayloadNames!.IndexOf("TypeName");
        string type = at >= 0 ? e.Payload[at]?.ToString() ?? "?" : "?";
        lock (_samples)
            _samples[type] = _samples.GetValueOrDefault(type) + 1;
    }

    public void Clear()
    {
        lock (_samples)
            _samples.Clear();
    }

    public string Report()
    {
        lock (_samples)
            return string.Join(", ", _samples.OrderByDescending(p => p.Value).Select(p => $"{p.Key}: {p.Value}"));
    }
}
