using System.Runtime.CompilerServices;

namespace RoadHunt.Game.Tests;

/// <summary>Small table files kept next to the tests.</summary>
internal static class Fixtures
{
    public static string Dir([CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "fixtures");

    public static string Text(string name) => File.ReadAllText(Path.Combine(Dir(), name + ".json"));
}

/// <summary>Captures the table error lines while a test runs.</summary>
internal sealed class TableLogCapture : IDisposable
{
    public List<string> Errors { get; } = new();

    public TableLogCapture() => TableResources.LogError = Errors.Add;

    public void Dispose() => TableResources.Reset();
}
