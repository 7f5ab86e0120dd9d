/*
 * Keeps the engine's source folders free of circular dependencies, using FolderGraph to read the
 * source text. One class scans the real src/Engine tree and fails on any cycle; the other proves
 * the scanner on a small temporary tree, first without a cycle and then with one.
 */
using RoadHunt.Engine.Tests.Rendering;
using Xunit.Abstractions;

namespace RoadHunt.Engine.Tests.Architecture;

public class EngineFolderTests(ITestOutputHelper output)
{
    static string EngineSource() => Path.Combine(TextTests.RepositoryRoot(), "src", "Engine");

    [Fact]
    public void EngineFoldersDependOnEachOtherWithoutCycles()
    {
        var graph = FolderGraph.Scan(EngineSource());
        // Written even when the test passes, so the current graph can be read from the test
        // output.
        output.WriteLine(graph.Describe());
        var cycles = graph.Cycles();
        foreach (var cycle in cycles)
            output.WriteLine("cycle: " + cycle);

        // Lists each edge inside a cyclic group with the file and type name that cause it, which
        // shows what to cut. One group can hold several cycles, so the two counts may differ.
        var groups = graph.CycleGroups();
        var why = string.Join("\n", groups.Select(g => string.Join(", ", g) + ":\n  " + string.Join("\n  ",
            g.SelectMany(from => graph.Edges[from].Where(g.Contains).Select(to => $"{from} -> {to} ({graph.Witness(from, to)})")))));
        Assert.True(groups.Count == 0, $"{cycles.Count} folder cycles in src/Engine:\n{why}");
    }
}

public class FolderGraphTests
{
    [Fact]
    public void ScannerSeesACycleThroughTypeUsesButNotThroughMembersOrComments()
    {
        string root = Path.Combine(Path.GetTempPath(), "folder-graph-" + Guid.NewGuid().ToString("N"));
        try
        {
            Write(root, "Low/Clock.cs", "namespace N;\npublic static class Clock\n{\n    public static float Now;\n    // Tick is named here only in a comment: \"Tick\"\n}\n");
            // Clock.Now is a real type use, giving the edge High to Low.
            Write(root, "High/Tick.cs", "namespace N;\npublic sealed class Tick\n{\n    public float At = Clock.Now;\n}\n");
            // Panel declares a property called Clock, so its bare use means the member and adds no
            // edge to Low.
            Write(root, "Other/Panel.cs", "namespace N;\npublic sealed class Panel\n{\n    public string Clock { get; set; } = \"\";\n    void Set(Panel p) => p.Clock = Clock;\n}\n");

            var graph = FolderGraph.Scan(root);
            Assert.Empty(graph.CycleGroups());
            Assert.Equal(["Low"], graph.Edges["High"]);
            Assert.Empty(graph.Edges["Low"]);
            Assert.Empty(graph.Edges["Other"]);

            // Low now names Tick, which High owns, and that closes the loop.
            Write(root, "Low/Clock.cs", "namespace N;\npublic static class Clock\n{\n    public static Tick? Last;\n}\n");
            graph = FolderGraph.Scan(root);
            Assert.Equal([["High", "Low"]], graph.CycleGroups());
            // The cycle is listed once, starting from the smallest folder name in ordinal order.
            Assert.Equal(["High → Low → High"], graph.Cycles());
        }
        finally
        {
            if (Directory.Exists(root))
                Directory.Delete(root, recursive: true);
        }
    }

    static void Write(string root, string relative, string text)
    {
        string path = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
