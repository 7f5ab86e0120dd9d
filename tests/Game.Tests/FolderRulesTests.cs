namespace RoadHunt.Game.Tests;

/// <summary>
/// The folders of the game form layers: a folder may use only folders of a lower layer, so the
/// dependencies never run in a cycle. Folders of one layer are siblings and do not use each other.
/// </summary>
public sealed class FolderRulesTests
{
    /// <summary>
    /// The layer of each folder, lowest first. The framework's core (log, singletons, events, time,
    /// state machines, asset loading) is at the bottom; the made content (models, sounds, fonts,
    /// colours) sits on it; the profile and the tables sit on both; the framework's audio, UI and
    /// scene parts read the profile (volume switches, texts, stage rows) and come next; then the
    /// services, the battle, the screens, and the start-up that assembles them all.
    /// </summary>
    static readonly (string Folder, int Layer)[] Layers =
    [
        ("framework", 0),
        ("framework/events", 1),
        ("framework/fsm", 1),
        ("framework/assets", 1),
        ("framework/time", 2),
        ("content", 3),
        ("gamedata", 4),
        ("framework/audio", 5),
        ("framework/ui", 6),
        ("framework/scenes", 7),
        ("services/maker", 8),
        ("services/platform", 9),
        ("services/analytics", 10),
        ("services/ads", 11),
        ("services/consent", 12),
        ("battle", 13),
        ("battleui", 14),
        ("screens", 14),
        ("gamecenter", 14),
        ("startup", 15),
    ];

    static readonly Lazy<FolderGraph> Graph = new(() => FolderGraph.Read(GameSourceRoot(), LayerOf));

    static string GameSourceRoot()
    {
        string? dir = AppContext.BaseDirectory;
        while (dir != null && !File.Exists(Path.Combine(dir, "RoadHunt.sln")))
            dir = Path.GetDirectoryName(dir);
        Assert.NotNull(dir);
        return Path.Combine(dir, "src", "Game");
    }

    static int LayerOf(string folder)
    {
        foreach (var (name, layer) in Layers)
            if (name == folder) return layer;
        return -1;
    }

    [Fact]
    public void Every_folder_with_code_has_a_layer()
    {
        var missing = Graph.Value.Edges.Keys.Where(f => LayerOf(f) < 0).ToList();
        Assert.True(missing.Count == 0, "folders without a layer in the table: " + string.Join(", ", missing));
    }

    [Fact]
    public void Folders_use_only_lower_layers_and_form_no_cycle()
    {
        var graph = Graph.Value;
        var wrong = new List<string>();
        foreach (var (from, targets) in graph.Edges)
            foreach (string to in targets)
                if (LayerOf(to) >= LayerOf(from))
                    wrong.Add(from + " -> " + to + " (" + graph.EdgeWitness[from + " -> " + to] + ")");
        Assert.True(wrong.Count == 0, "dependencies against the layers:\n" + string.Join("\n", wrong));
        var cycles = graph.Cycles();
        Assert.True(cycles.Count == 0, "folder cycles:\n" + graph.Describe());
    }

    [Fact]
    public void The_reader_sees_the_game_and_its_known_dependencies()
    {
        var graph = Graph.Value;
        Assert.Equal("gamedata", graph.TypeFolders["GameData"]);
        Assert.Equal("framework/ui", graph.TypeFolders["UIManager"]);
        Assert.Equal("startup", graph.TypeFolders["GameEntry"]);
        Assert.Contains("gamedata", graph.Edges["startup"]);
        Assert.Contains("framework", graph.Edges["gamedata"]);
        Assert.Contains("content", graph.Edges["framework/ui"]);
    }

    [Fact]
    public void Comments_strings_and_members_do_not_count_as_uses()
    {
        string root = Path.Combine(Path.GetTempPath(), "folder-rules-" + Guid.NewGuid().ToString("N"));
        try
        {
            Write(root, "low/Timer.cs", "namespace RoadHunt.Game;\npublic class Timer { }\npublic delegate void TimerDone(int id);\n");
            Write(root, "low/Clock.cs", "namespace RoadHunt.Game;\npublic enum Clock { Wall }\n");
            Write(root, "mid/Quiet.cs",
                "namespace RoadHunt.Game;\n/// <see cref=\"Timer\"/>\npublic class Quiet\n{\n    // Timer\n    public static bool Timer = true;\n" +
                "    string text = \"Timer\";\n    string hole = $\"{text} Clock\";\n    int Clock() => Other.Timer;\n}\n");
            Write(root, "high/Loud.cs",
                "namespace RoadHunt.Game;\npublic class Loud\n{\n    Timer? t = new Timer();\n    string s = $\"{Clock.Wall}\";\n    void F(TimerDone done) { }\n}\n");

            var graph = FolderGraph.Read(root);
            Assert.Equal("low", graph.TypeFolders["TimerDone"]);
            Assert.Empty(graph.Edges["mid"]);
            Assert.Equal(["low"], graph.Edges["high"]);
            Assert.Empty(graph.Cycles());

            Write(root, "low/Back.cs", "namespace RoadHunt.Game;\npublic class Back { Loud? loud; }\n");
            var cyclic = FolderGraph.Read(root);
            Assert.Equal(["high", "low"], Assert.Single(cyclic.Cycles()));
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    [Fact]
    public void A_partial_type_belongs_to_its_lowest_folder()
    {
        string root = Path.Combine(Path.GetTempPath(), "folder-rules-" + Guid.NewGuid().ToString("N"));
        try
        {
            Write(root, "low/Map.cs", "namespace RoadHunt.Game;\npublic partial class Map { public static int Level; }\n");
            Write(root, "high/Map.cs", "namespace RoadHunt.Game;\npublic partial class Map : Screen { }\npublic class Screen { }\n");
            Write(root, "mid/Result.cs", "namespace RoadHunt.Game;\npublic class Result { int level = Map.Level; }\n");

            var graph = FolderGraph.Read(root, folder => folder switch { "low" => 0, "mid" => 1, _ => 2 });
            Assert.Equal("low", graph.TypeFolders["Map"]);
            Assert.Equal(["low"], graph.Edges["mid"]);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    static void Write(string root, string relative, string text)
    {
        string path = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
