using System.Globalization;

namespace RoadHunt.Game.Tests;

/// <summary>
/// Writes a driven walk for the window: a while longer on its last screen, the close, the driver's touches as
/// tests/scripts/NAME.input with the stops listed under its title, and the stops' frames as NAME.frames (the last
/// stop is the close's screen).
/// </summary>
internal static class DrivenWalkScript
{
    /// <summary>How long a walk stays on its last screen before the script closes the window.</summary>
    public const int LingerFrames = 120;

    public static void Write(SliceWorld world, TouchDriver driver, IReadOnlyList<(int Frame, string What)> stops, string name, string title, string lastStop)
    {
        int end = world.Frame + LingerFrames;
        while (world.Frame < end)
            world.Step();
        var all = stops.Append((world.Frame, lastStop + ", at the close")).ToList();
        string notes = string.Concat(all.Select(s => string.Create(CultureInfo.InvariantCulture, $"# stop f{s.Item1}: {s.Item2}\n")));
        world.Step();
        world.Close();
        string text = driver.ScriptText(title, world.Frame);
        // The stops go under the script's two title lines.
        int body = text.IndexOf('\n', text.IndexOf('\n') + 1) + 1;
        File.WriteAllText(Path.Combine(PlayableSliceTests.ScriptsDir, name + ".input"), text.Insert(body, notes));
        File.WriteAllText(Path.Combine(PlayableSliceTests.ScriptsDir, name + ".frames"), string.Join(",", all.Select(s => s.Item1)) + "\n");
    }
}
