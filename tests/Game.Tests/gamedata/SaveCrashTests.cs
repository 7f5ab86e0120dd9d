using System.Diagnostics;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>
/// A child process saves the whole profile in a loop and is killed at random moments; the store
/// must then open and hold one whole profile, the last one saved or the one being saved.
/// </summary>
public class SaveCrashTests
{
    public const string DirVariable = "ROADHUNT_SAVE_LOOP_DIR";

    private const int Kills = 200;

    /// <summary>Sets fields written at different points of the whole save to values of <paramref name="generation"/>.</summary>
    internal static void Apply(int generation)
    {
        GameData.CurrentHeroId = generation;
        GameData.coinNum = generation * 7;
        GameData.UnlockLeveIdList.Clear();
        GameData.UnlockLeveIdList.Add(generation);
        GameData.StageWinCountDic[1] = generation;
        GameData.totalScore = generation;
        GameData.AdFragmentNextTime = DateTime.MinValue.AddSeconds(generation);
        GameData.WeaponUpgradePopTimeDic[1] = generation;
    }

    /// <summary>The generation every checked entry agrees on; fails when they disagree.</summary>
    private static int StoredGeneration()
    {
        var prefs = ProfileWorld.Prefs;
        if (!SaveStore.KeyExists("CurrentHeroId", prefs))
            return 0;
        int g = SaveStore.Load("CurrentHeroId", -1, prefs);
        var seen = new Dictionary<string, long>
        {
            ["coinNum"] = (SaveStore.Load("coinNum", 0, prefs) + SaveStore.Load("coinNum2", 0, prefs)) / 7,
            ["UnlockLeveIdList"] = SaveStore.Load("UnlockLeveIdList", new List<int>(), prefs).Single(),
            ["StageWinCountDic"] = SaveStore.Load("StageWinCountDic", new Dictionary<int, int>(), prefs)[1],
            ["totalScore"] = SaveStore.Load("totalScore", 0L, prefs),
            ["AdFragmentNextTime"] = (long)(DateTime.Parse(SaveStore.Load("AdFragmentNextTime", "", prefs), System.Globalization.CultureInfo.InvariantCulture) - DateTime.MinValue).TotalSeconds,
            ["WeaponUpgradePopTimeDic"] = SaveStore.Load("WeaponUpgradePopTimeDic", new Dictionary<int, int>(), prefs)[1],
        };
        foreach (var (key, value) in seen)
            Assert.True(value == g, $"\"{key}\" holds generation {value}, \"CurrentHeroId\" {g}");
        return g;
    }

    // Some 12 s of child processes: a quick local run leaves it out with --filter "Category!=Slow".
    [Fact]
    [Trait("Category", "Slow")]
    public void Killing_a_process_while_it_saves_leaves_the_previous_or_the_new_profile()
    {
        // Four children at a time, each on a folder of its own; the checks run one at a time,
        // since reopening a store moves this process's data folder.
        const int workers = 4;
        var dirs = Enumerable.Range(0, workers)
            .Select(_ => Path.Combine(Path.GetTempPath(), "roadhunt-crash-" + Guid.NewGuid().ToString("N")))
            .ToArray();
        var results = new (int Acknowledged, int Newer, int Saves)[workers];
        var checkGate = new object();
        var watch = Stopwatch.StartNew();
        try
        {
            Parallel.For(0, workers, new ParallelOptions { MaxDegreeOfParallelism = workers }, w =>
                results[w] = KillRepeatedly(dirs[w], Kills / workers, new Random(20261231 + w), checkGate));
        }
        finally
        {
            AppPaths.Reset();
            foreach (var dir in dirs)
            {
                try { Directory.Delete(dir, true); } catch (IOException) { }
            }
        }
        Console.WriteLine($"{Kills} kills in {watch.Elapsed.TotalSeconds:F1} s: {results.Sum(r => r.Acknowledged)} held the last saved profile, " +
            $"{results.Sum(r => r.Newer)} the one being saved; {results.Sum(r => r.Saves)} saves in all");
    }

    private static (int Acknowledged, int Newer, int Saves) KillRepeatedly(string dir, int kills, Random random, object checkGate)
    {
        Directory.CreateDirectory(dir);
        string testAssembly = typeof(SaveCrashTests).Assembly.Location;
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        int acknowledged = 0, newer = 0, stored = 0;
        for (int kill = 0; kill < kills; kill++)
        {
            int lastAck = -1;
            var start = new ProcessStartInfo(dotnet)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("exec");
            start.ArgumentList.Add(testAssembly);
            start.Environment["DOTNET_STARTUP_HOOKS"] = testAssembly;
            start.Environment[DirVariable] = dir;
            using var child = Process.Start(start)!;
            using var firstAck = new ManualResetEventSlim();
            child.OutputDataReceived += (_, e) =>
            {
                if (e.Data != null && int.TryParse(e.Data, out int g))
                {
                    Volatile.Write(ref lastAck, g);
                    firstAck.Set();
                }
            };
            child.BeginOutputReadLine();
            child.BeginErrorReadLine();
            if (!firstAck.Wait(TimeSpan.FromSeconds(60)))
            {
                child.Kill();
                Assert.Fail("the child never saved");
            }

            Thread.Sleep(random.Next(0, 40));
            if (random.Next(2) == 0)
                Thread.SpinWait(random.Next(0, 200_000));
            child.Kill();
            child.WaitForExit();
            int ack = Volatile.Read(ref lastAck);

            lock (checkGate)
            {
                AppPaths.Override(dir);   // reopen the files as a new run would
                stored = StoredGeneration();
            }
            Assert.True(stored == ack || stored == ack + 1, $"{dir}, kill {kill}: store holds generation {stored}, last saved {ack}");
            if (stored == ack) acknowledged++; else newer++;
        }
        return (acknowledged, newer, stored);
    }
}
