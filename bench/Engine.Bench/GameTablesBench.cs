using BenchmarkDotNet.Attributes;
using RoadHunt.Game;

namespace RoadHunt.Engine.Bench;

/// <summary>
/// Reading every game table from its resource file through its singleton, as the start-up does.
/// The budget for the whole set is 50 ms, read from disk afresh each time.
/// </summary>
[MemoryDiagnoser]
public class GameTablesBench
{
    private JsonData[] _tables = [];

    [GlobalSetup]
    public void Setup()
    {
        Resources.Reset();
        _tables =
        [
            BehaviorAIData.Instance, BuffData.Instance, ChapterData.Instance, ConstantData.Instance, DailyData.Instance,
            HeroData.Instance, LanguageData.Instance, LevelData.Instance, MallData.Instance, MonsterData.Instance,
            MonsterAudioData.Instance, PetData.Instance, RoadData.Instance, SeasonData.Instance, SkillData.Instance,
            StageData.Instance, StageUnlockData.Instance, TranslateData.Instance, WeaponData.Instance,
            WeaponAudioData.Instance, WeatherData.Instance,
        ];
        if (!File.Exists(Path.Combine(Resources.DefaultRoot, "JsonData", "Weapon.json")))
            throw new InvalidOperationException("the game tables are missing under " + Resources.DefaultRoot);
    }

    [GlobalCleanup]
    public void Cleanup() => Resources.Reset();

    [Benchmark]
    public int LoadAllTables()
    {
        // Setting the root forgets the files read so far, so every pass reads them from disk.
        Resources.Root = Resources.DefaultRoot;
        foreach (var table in _tables)
            table.Load();
        return WeaponData.Instance.GetLength();
    }
}
