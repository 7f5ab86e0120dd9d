using System.Numerics;
using RoadHunt.Engine;
using static RoadHunt.Game.IconCanvas;

namespace RoadHunt.Game;

/// <summary>
/// The battle screen's pictures in the sticker style of <see cref="IconPainter"/>: the four wind icons
/// ("UI/WeatherIcon/dongfeng", "dongdafeng" blowing to the right, "xifeng", "xidafeng" to the left, the strong ones
/// with three streaks), the pause and record buttons, the clock of the time group, the aim dot, the gauge bar, the boss's red bar and the
/// low-supply vignette ("UI/Panel/warning", transparent in the middle, red at the edges).
/// </summary>
public static class HudIconPainter
{
    public static readonly string[] WindIcons = ["dongfeng", "dongdafeng", "xifeng", "xidafeng"];
    public static readonly string[] CommonIcons = ["pause", "record", "clock", "dot", "bar", "hp_bar"];

    /// <summary>A wind icon, or null for another name.</summary>
    public static Sprite? Wind(string name, Func<IconCanvas, string, Sprite> whole)
    {
        bool strong = name is "dongdafeng" or "xidafeng";
        bool east = name is "dongfeng" or "dongdafeng";
        if (!east && name is not ("xifeng" or "xidafeng"))
            return null;
        var c = new IconCanvas(IconPainter.Size, IconPainter.Size);
        float s = east ? 1f : -1f;
        Vector2 At(float x, float y) => new(64f + s * (x - 64f), y);
        int streaks = strong ? 3 : 2;
        for (int i = 0; i < streaks; i++)
        {
            float y = strong ? 36f + i * 28f : 46f + i * 36f;
            float from = 18f + (i % 2) * 10f;
            c.Fill(Capsule(At(from, y), At(92f, y), 6f), Palette.Ice, 2.5f);
        }
        // The arrow head at the leading end shows which way the wind pushes.
        float head = strong ? 30f : 24f;
        c.Fill(Polygon(At(88f, 64f - head), At(88f + head, 64f), At(88f, 64f + head)), strong ? Palette.ButtonRed : Palette.Water, 3f);
        return whole(c, name);
    }

    /// <summary>A battle-screen icon under "UI/Icon/", or null for another name.</summary>
    public static Sprite? Common(string name, Func<IconCanvas, string, Sprite> whole)
    {
        var c = new IconCanvas(IconPainter.Size, IconPainter.Size);
        switch (name)
        {
            case "pause":
                c.Fill(Circle(new Vector2(64, 64), 52f), Palette.ButtonBlue, 3f);
                c.Paint(RoundBox(new Vector2(48, 64), new Vector2(9, 26), 4f), Color.White);
                c.Paint(RoundBox(new Vector2(80, 64), new Vector2(9, 26), 4f), Color.White);
                break;
            case "record":
                c.Fill(Circle(new Vector2(64, 64), 52f), Palette.ButtonGrey, 3f);
                c.Fill(Circle(new Vector2(64, 64), 24f), Palette.ButtonRed, 2.5f, shadow: false);
                break;
            case "clock":
                c.Fill(Circle(new Vector2(64, 68), 48f), Palette.Paper, 3.5f);
                c.Fill(RoundBox(new Vector2(64, 16), new Vector2(12, 7), 3f), Palette.Gold, 2.5f, shadow: false);
                c.Paint(Capsule(new(64, 68), new(64, 38), 5f), Palette.Ink);
                c.Paint(Capsule(new(64, 68), new(86, 80), 5f), Palette.Ink);
                break;
            case "dot":
                c.Fill(Circle(new Vector2(64, 64), 40f), Color.White, 8f, shadow: false, shine: 0f);
                break;
            case "bar":
                // A flat white bar the gauges tint and fill.
                c.Paint(RoundBox(new Vector2(64, 64), new Vector2(60, 30), 14f), Color.White);
                break;
            case "hp_bar":
                // The boss bar: red with a lit top; the screen tints it lighter while a hit shows.
                c.Paint(RoundBox(new Vector2(64, 64), new Vector2(60, 30), 14f), Palette.ButtonRed);
                c.Paint(RoundBox(new Vector2(64, 52), new Vector2(54, 10), 8f), new Color(1f, 1f, 1f, 0.28f));
                break;
            default:
                return PopupIconPainter.Common(name, whole);
        }
        return whole(c, name);
    }

    /// <summary>The warning overlay's picture: red rising toward every edge, clear in the middle.</summary>
    public static Sprite Vignette()
    {
        const int w = 160, h = 90;
        var bytes = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float dx = MathF.Abs(x + 0.5f - w / 2f) / (w / 2f);
                float dy = MathF.Abs(y + 0.5f - h / 2f) / (h / 2f);
                float edge = MathF.Max(dx, dy);
                float a = Math.Clamp((edge - 0.62f) / 0.38f, 0f, 1f);
                int i = (y * w + x) * 4;
                bytes[i] = 230;
                bytes[i + 1] = 30;
                bytes[i + 2] = 24;
                bytes[i + 3] = (byte)(a * a * 200f);
            }
        }
        var t = new Texture2D(w, h, bytes) { Name = "panel_warning" };
        return Sprite.Create(t, new Rect(0, 0, w, h), new Vector2(0.5f, 0.5f), 100f, default);
    }
}
