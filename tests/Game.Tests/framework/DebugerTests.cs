using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

public sealed class DebugerTests : IDisposable
{
    private readonly LogCapture log = new();
    private readonly string temp = Path.Combine(Path.GetTempPath(), "debuger-" + Guid.NewGuid().ToString("N"));
    private readonly ManualClock clock = new(new DateTime(2024, 3, 5, 14, 7, 9, 45));

    public DebugerTests()
    {
        EngineLoop.ResetWorld();
        Clocks.Wall = clock;
        AppPaths.Override(temp);
        Debuger.LogFileDir = "";
    }

    public void Dispose()
    {
        EngineLoop.ResetWorld();
        Clocks.Reset();
        AppPaths.Reset();
        log.Dispose();
        if (Directory.Exists(temp))
            Directory.Delete(temp, true);
    }

    [Fact]
    public void Lines_carry_prefix_time_and_colour()
    {
        Debuger.Log("hello");
        Debuger.LogError(42);
        Debuger.EnableTime = false;
        Debuger.Log("plain");
        Debuger.LogError(null);

        Assert.Equal([
            (LogLevel.Info, "-> 14:07:09.045 <color=#00ff00>hello</color>"),
            (LogLevel.Error, "-> 14:07:09.045 <color=#ff0000ff>42</color>"),
            (LogLevel.Info, "-> <color=#00ff00>plain</color>"),
            (LogLevel.Error, "-> <color=#ff0000ff></color>"),
        ], log.Lines);
        Assert.Equal("", Debuger.GetLogTime());
    }

    [Fact]
    public void Errors_are_written_with_information_switched_off()
    {
        Debuger.EnableLog = false;
        Debuger.Log("quiet");
        Debuger.LogError("loud");

        Assert.Equal([(LogLevel.Error, "-> 14:07:09.045 <color=#ff0000ff>loud</color>")], log.Lines);
    }

    [Fact]
    public void Without_saving_no_folder_is_made()
    {
        Debuger.Log("x");
        Debuger.LogError("y");
        Assert.False(Directory.Exists(Path.Combine(temp, "DebugerLog")));
        Assert.Null(Debuger.LogFileWriter);
    }

    [Fact]
    public void The_log_file_is_named_after_its_first_line_and_gets_every_line_of_the_run()
    {
        Debuger.EnableSave = true;
        Debuger.EnableStack = false;
        // The folder follows the persistent data folder until the file is opened.
        Assert.Equal(temp + "/DebugerLog/", Debuger.LogFileDir);
        var moved = Path.Combine(temp, "moved");
        Func<string> appRoot = Debuger.PersistentDataRoot;
        Debuger.PersistentDataRoot = () => moved;
        Assert.Equal(moved + "/DebugerLog/", Debuger.LogFileDir);
        Debuger.PersistentDataRoot = appRoot;

        Debuger.Log("first");
        clock.Advance(TimeSpan.FromMinutes(3));
        Debuger.LogError("second");
        Debuger.EnableLog = false;
        Debuger.Log("dropped");

        string file = Path.Combine(temp, "DebugerLog", "2024_03_05T14_07_09.log");
        Assert.Equal("2024_03_05T14_07_09.log", Debuger.LogFileName);
        Assert.Single(Directory.GetFiles(Path.Combine(temp, "DebugerLog")));
        Debuger.CloseLogFile();
        var lines = File.ReadAllLines(file);

        Assert.Equal("[I]14:07:09.045 <color=#00ff00>first</color>", lines[0]);
        Assert.Equal("[E]14:10:09.045 <color=#ff0000ff>second</color>", lines[1]);
        // Only the error line is followed by a stack trace while the stack switch is off.
        Assert.Contains("Debuger.LogError", lines[2]);
        Assert.DoesNotContain(lines, l => l.Contains("dropped"));
    }

    [Fact]
    public void With_the_stack_switch_on_every_file_line_is_followed_by_a_stack_trace()
    {
        Debuger.EnableSave = true;
        Debuger.Log("one");
        Debuger.Log("two");
        Debuger.CloseLogFile();

        var text = File.ReadAllText(Path.Combine(Debuger.LogFileDir, Debuger.LogFileName));
        int one = text.IndexOf("[I]14:07:09.045 <color=#00ff00>one</color>", StringComparison.Ordinal);
        int two = text.IndexOf("[I]14:07:09.045 <color=#00ff00>two</color>", StringComparison.Ordinal);
        Assert.True(one == 0 && two > one);
        Assert.Contains("Debuger.Log", text[one..two].Split('\n')[1]);
        Assert.Contains("Debuger.Log", text[two..].Split('\n')[1]);
    }

    [Fact]
    public void A_file_that_cannot_be_opened_is_reported_and_the_next_line_tries_again()
    {
        Directory.CreateDirectory(temp);
        File.WriteAllText(Path.Combine(temp, "DebugerLog"), "a file in the folder's place");
        Debuger.EnableSave = true;

        Debuger.Log("lost");
        Assert.Null(Debuger.LogFileWriter);
        Assert.StartsWith("LogToCache() ", log.Errors.Single());

        File.Delete(Path.Combine(temp, "DebugerLog"));
        clock.Advance(1);
        Debuger.Log("kept");
        Assert.Equal("2024_03_05T14_07_10.log", Debuger.LogFileName);
        Debuger.CloseLogFile();
        Assert.StartsWith("[I]14:07:10.045 <color=#00ff00>kept</color>", File.ReadAllText(Path.Combine(temp, "DebugerLog", Debuger.LogFileName)));
    }
}
