using System.Runtime.CompilerServices;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>Small table files kept next to the tests.</summary>
internal static class Fixtures
{
    public static string Dir([CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "fixtures");

    public static string Text(string name) => File.ReadAllText(Path.Combine(Dir(), name + ".json"));
}

/// <summary>Captures the table error lines while a test runs, in a world reset at both ends.</summary>
internal sealed class TableLogCapture : IDisposable
{
    public List<string> Errors { get; } = new();

    public TableLogCapture()
    {
        EngineLoop.ResetWorld();
        TableResources.LogError = Errors.Add;
    }

    public void Dispose() => EngineLoop.ResetWorld();
}
