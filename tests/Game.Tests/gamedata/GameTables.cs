/*
 * Loads a separate set of table objects from a folder of JSON files, so a test can inspect the
 * shipped data or a variant of it. Load walks All, takes each table's text from the replacements
 * or from disk, keeps that text in Texts and hands it to SetData. The error hook on TableResources
 * is static, so it points at this set's LoadErrors only while a load runs.
 */
using System.Runtime.CompilerServices;

namespace RoadHunt.Game.Tests;

/// <summary>
/// One fresh copy of all 21 tables, filled from a folder of table files (the shipped data set by
/// default), with single files optionally replaced by other text. Load errors are collected.
/// </summary>
internal sealed class GameTables
{
    /// <summary>
    /// The compiler fills in the calling source file's path, so the three steps up reach the
    /// repository root only for callers in a folder as deep as this one.
    /// </summary>
    public static string DataSetDir([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "src", "Game", "JsonData"));

    public readonly BehaviorAIData BehaviorAI = new();
    public readonly BuffData Buff = new();
    public readonly ChapterData Chapter = new();
    public readonly ConstantData Constant = new();
    public readonly DailyData Daily = new();
    public readonly HeroData Hero = new();
    public readonly LanguageData Language = new();
    public readonly LevelData Level = new();
    public readonly MallData Mall = new();
    public readonly MonsterData Monster = new();
    public readonly MonsterAudioData MonsterAudio = new();
    public readonly PetData Pet = new();
    public readonly RoadData Road = new();
    public readonly SeasonData Season = new();
    public readonly SkillData Skill = new();
    public readonly StageData Stage = new();
    public readonly StageUnlockData StageUnlock = new();
    public readonly TranslateData Translate = new();
    public readonly WeaponData Weapon = new();
    public readonly WeaponAudioData WeaponAudio = new();
    public readonly WeatherData Weather = new();

    /// <summary>The raw text of each file as loaded (null for a missing file).</summary>
    public readonly Dictionary<string, string?> Texts = new();

    /// <summary>Error lines logged while loading.</summary>
    public readonly List<string> LoadErrors = new();

    /// <summary>
    /// Load fills just the tables listed here; a table field left out of this array would stay
    /// empty.
    /// </summary>
    public IReadOnlyList<JsonData> All => new JsonData[]
    {
        BehaviorAI, Buff, Chapter, Constant, Daily, Hero, Language, Level, Mall, Monster, MonsterAudio,
        Pet, Road, Season, Skill, Stage, StageUnlock, Translate, Weapon, WeaponAudio, Weather,
    };

    public static GameTables Load(IReadOnlyDictionary<string, string>? replaced = null, string? dir = null)
    {
        dir ??= DataSetDir();
        var tables = new GameTables();
        TableResources.LogError = tables.LoadErrors.Add;
        try
        {
            foreach (var table in tables.All)
            {
                string? text;
                // Keys are table file names without ".json"; a replacement wins even when the file
                // exists.
                if (replaced is not null && replaced.TryGetValue(table.FileName, out var other))
                    text = other;
                else
                {
                    var file = Path.Combine(dir, table.FileName + ".json");
                    text = File.Exists(file) ? File.ReadAllText(file) : null;
                }
                tables.Texts[table.FileName] = text;
                // A missing file arrives here as null, and the table itself has to deal with it.
                table.SetData(text);
            }
        }
        finally
        {
            // Runs even when SetData throws, so later tests do not log into this list.
            TableResources.Reset();
        }
        return tables;
    }
}
