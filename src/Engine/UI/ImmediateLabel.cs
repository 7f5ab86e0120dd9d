using System.Numerics;

namespace RoadHunt.Engine;

/// <summary>
/// Immediate-mode text for overlays drawn from the GUI callback (the frame-rate counter): each call draws at once
/// through the 2D painter. Rectangles here count from the screen's top-left corner, y down, as overlay code
/// places things; a style gives font, size, colour, alignment and an optional outline.
/// </summary>
public static class ImmediateLabel
{
    public static TextStyle DefaultStyle => new(null, 20f, TextAlign.UpperLeft);

    /// <summary>Draws <paramref name="text"/> in a top-left-origin rectangle; returns the size of the drawn block.</summary>
    public static Vector2 Draw(Rect topLeftRect, ReadOnlySpan<char> text, Color color, in TextStyle style)
    {
        var screen = new Rect(topLeftRect.X, Painter2D.Height - topLeftRect.Y - topLeftRect.Height, topLeftRect.Width, topLeftRect.Height);
        return Painter2D.DrawText(text, style, screen, color);
    }

    public static Vector2 Draw(Rect topLeftRect, ReadOnlySpan<char> text) => Draw(topLeftRect, text, Color.White, DefaultStyle);

    /// <summary>Writes a frame-rate line ("60.0 FPS") into <paramref name="buffer"/> without allocating; returns the used part.</summary>
    public static ReadOnlySpan<char> FormatFps(Span<char> buffer, float framesPerSecond)
    {
        if (!framesPerSecond.TryFormat(buffer, out int n, "0.0", System.Globalization.CultureInfo.InvariantCulture))
            return ReadOnlySpan<char>.Empty;
        ReadOnlySpan<char> suffix = " FPS";
        if (n + suffix.Length > buffer.Length)
            return buffer[..n];
        suffix.CopyTo(buffer[n..]);
        return buffer[..(n + suffix.Length)];
    }
}
