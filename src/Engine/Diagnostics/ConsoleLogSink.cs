namespace RoadHunt.Engine;

/// <summary>
/// Writes each line to standard output (errors to standard error). The colour tags of the game's
/// log lines become terminal colours on a terminal and are dropped when the stream is redirected,
/// so a log file taken from the console reads as plain text.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly bool _colourOut = !Console.IsOutputRedirected && AnsiColorTags.TerminalWantsColour();
    private readonly bool _colourError = !Console.IsErrorRedirected && AnsiColorTags.TerminalWantsColour();

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error)
            Console.Error.WriteLine(AnsiColorTags.Render(message, _colourError));
        else
            Console.Out.WriteLine(AnsiColorTags.Render(message, _colourOut));
    }
}
