using System.Globalization;
using System.Text;

namespace RoadHunt.Engine;

/// <summary>
/// Turns the rich-text colour tags of log lines ("&lt;color=#00ff00&gt;", "&lt;color=#ff0000ff&gt;",
/// "&lt;/color&gt;") into terminal colour codes, or removes them. Anything else in the line stays as it is.
/// </summary>
public static class AnsiColorTags
{
    private const string OpenTag = "<color=";
    private const string CloseTag = "</color>";
    private const string Reset = "\u001b[0m";

    /// <summary>False when the user asked for no colours (NO_COLOR) or the terminal cannot show them (TERM=dumb).</summary>
    public static bool TerminalWantsColour()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("NO_COLOR")))
            return false;
        return Environment.GetEnvironmentVariable("TERM") != "dumb";
    }

    /// <summary>The line with its colour tags as terminal colours (<paramref name="colour"/>) or without them.</summary>
    public static string Render(string line, bool colour)
    {
        if (line.IndexOf('<') < 0)
            return line;
        StringBuilder? sb = null;
        int copied = 0;
        int depth = 0;
        for (int i = line.IndexOf('<'); i >= 0 && i < line.Length; i = line.IndexOf('<', i))
        {
            int tagLength;
            string? code = null;
            if (string.CompareOrdinal(line, i, CloseTag, 0, CloseTag.Length) == 0)
            {
                tagLength = CloseTag.Length;
                if (depth > 0)
                    depth--;
                code = Reset;
            }
            else if (string.CompareOrdinal(line, i, OpenTag, 0, OpenTag.Length) == 0 && TryColour(line, i + OpenTag.Length, out int end, out code))
            {
                tagLength = end + 1 - i;
                depth++;
            }
            else
            {
                i++;
                continue;
            }
            sb ??= new StringBuilder(line.Length + 16);
            sb.Append(line, copied, i - copied);
            if (colour)
                sb.Append(code);
            i += tagLength;
            copied = i;
        }
        if (sb == null)
            return line;
        sb.Append(line, copied, line.Length - copied);
        if (colour && depth > 0)
            sb.Append(Reset);
        return sb.ToString();
    }

    /// <summary>Reads "#rrggbb" or "#rrggbbaa" followed by '&gt;' at <paramref name="at"/>.</summary>
    private static bool TryColour(string line, int at, out int end, out string code)
    {
        end = line.IndexOf('>', at);
        code = "";
        if (end < 0 || line[at] != '#')
            return false;
        int digits = end - at - 1;
        if (digits != 6 && digits != 8)
            return false;
        if (!byte.TryParse(line.AsSpan(at + 1, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out byte r)
            || !byte.TryParse(line.AsSpan(at + 3, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out byte g)
            || !byte.TryParse(line.AsSpan(at + 5, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out byte b))
            return false;
        if (digits == 8 && !byte.TryParse(line.AsSpan(at + 7, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out _))
            return false;
        code = $"\u001b[38;2;{r};{g};{b}m";
        return true;
    }
}
