using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>The world reset takes every static of the game back: a second start-up runs like the first.</summary>
public sealed class GameStaticsTests
{
    private static readonly UIPanelType[] AllPanels = Enum.GetValues<UIPanelType>();

    /// <summary>
    /// Built content: meshes, materials, clips and icons made from code, the same on every build, so they are
    /// kept for the whole process on purpose.
    /// </summary>
    private static readonly Type[] ContentCaches =
        [typeof(ContentLibrary), typeof(IconPainter), typeof(LowPolyMeshes), typeof(Palette), typeof(ProceduralClips), typeof(SoundBank)];

    [Fact]
    public void A_world_reset_after_start_up_leaves_every_static_of_the_game_as_before_it()
    {
        EngineLoop.ResetWorld();
        Dictionary<string, string> before = Snapshot();

        using (var world = new StartupWorld(standIns: AllPanels))
        {
            world.Start();
            world.RunUntil(() => world.StoryLoads.Count > 0, what: "the story scene");
            // Start-up really filled the statics this test looks at.
            Assert.NotNull(UIManager.Instance);
            Assert.NotNull(SceneMgr.Instance);
            Assert.NotNull(LanguageMgr.Instance);
            Assert.True(StageData.Instance.GetLength() > 0);
            Assert.True(KpiTool.EventLoggers.Count > 0);
        }
        Dictionary<string, string> after = Snapshot();

        Assert.Equal(before.Keys.Order(), after.Keys.Order());
        string[] changed = before.Keys.Where(k => before[k] != after[k]).Order()
            .Select(k => k + ": " + before[k] + " -> " + after[k]).ToArray();
        Assert.Empty(changed);
    }

    [Fact]
    public void Start_up_after_a_world_reset_logs_and_ends_as_the_first()
    {
        (List<string> Lines, string State) first = StartUp();
        (List<string> Lines, string State) second = StartUp();

        Assert.NotEmpty(first.Lines);
        Assert.Equal(first.Lines, second.Lines);
        Assert.Equal(first.State, second.State);
    }

    [Fact]
    public void Every_registered_reset_has_its_own_name()
    {
        Assert.Equal(GameStatics.Names.Count, GameStatics.Names.Distinct().Count());
        Assert.Contains(nameof(UIManager), GameStatics.Names);
        Assert.Contains(nameof(GameData), GameStatics.Names);
    }

    /// <summary>One start-up up to the story: its log (times and folders taken out, in order) and the state it ends in.</summary>
    private static (List<string> Lines, string State) StartUp()
    {
        using var world = new StartupWorld(standIns: AllPanels);
        world.Start();
        world.RunUntil(() => world.StoryLoads.Count > 0, what: "the story scene");
        // The analytics start-up logs from its own thread; its lines count once it has ended.
        world.Services.WaitForStartup();
        var lines = world.Services.Lines
            .Select(l => l.Level + " " + Regex.Replace(l.Text.Replace(world.DataDir, "<data>"), @"\d\d:\d\d:\d\d\.\d\d\d ", ""))
            .Order(StringComparer.Ordinal)
            .ToList();
        string state = string.Join("; ",
            "story at frame " + world.StoryLoads[0],
            "scene " + SceneMgr.sceneType,
            "panels " + string.Join(",", StartupWorld.Entered.Select(e => e.Type)),
            "coins " + GameData.coinNum,
            "tutorial " + GameData.CurrentTUTPartID,
            "language " + LanguageMgr.Instance?.currentLanguageId,
            "timers " + Timer.Count);
        return (lines, state);
    }

    /// <summary>
    /// Every static field of the game's types, and of each <see cref="MySingleton{T}"/> the game closes, as text:
    /// a value as itself, a collection by its count, a delegate by its method and target, any other object by
    /// its identity, so a new instance left behind shows as a change.
    /// </summary>
    private static Dictionary<string, string> Snapshot()
    {
        var fields = new Dictionary<string, string>();
        var types = new List<Type>();
        foreach (Type type in typeof(GameStatics).Assembly.GetTypes())
        {
            if (type.IsDefined(typeof(CompilerGeneratedAttribute)) || Array.IndexOf(ContentCaches, type) >= 0)
                continue;
            if (type.ContainsGenericParameters)
                continue;
            types.Add(type);
            if (type.BaseType is { IsGenericType: true } b && b.GetGenericTypeDefinition() == typeof(MySingleton<>))
                types.Add(b);
        }
        foreach (Type type in types)
        {
            foreach (FieldInfo field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsLiteral)
                    continue;
                fields[type.FullName + "." + field.Name] = Describe(field.GetValue(null));
            }
        }
        return fields;
    }

    private static string Describe(object? value) => value switch
    {
        null => "null",
        string s => "\"" + s + "\"",
        IFormattable f when value.GetType().IsValueType => f.ToString(null, CultureInfo.InvariantCulture),
        bool b => b.ToString(),
        Delegate d => "delegate " + d.Method.DeclaringType?.Name + "." + d.Method.Name + (d.Target is null ? "" : " on " + Identity(d.Target)),
        ICollection c => value.GetType().Name + " of " + c.Count,
        _ when value.GetType().IsValueType => value.ToString() ?? "",
        _ => Identity(value),
    };

    private static string Identity(object o) => o.GetType().Name + "#" + RuntimeHelpers.GetHashCode(o);
}
