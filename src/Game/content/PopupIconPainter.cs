using System.Numerics;
using RoadHunt.Engine;
using static RoadHunt.Game.IconCanvas;

namespace RoadHunt.Game;

/// <summary>
/// The in-battle popups' pictures in the sticker style of <see cref="IconPainter"/>, under "UI/Icon/": the revival
/// heart, the video mark of the offer buttons, home, continue, and the sound, music and vibration switches, each also
/// as "…_off" crossed out in red.
/// </summary>
public static class PopupIconPainter
{
    public static readonly string[] CommonIcons =
        ["heart", "video", "home", "play", "sound", "sound_off", "music", "music_off", "vibrate", "vibrate_off"];

    /// <summary>A popup icon, or null for another name.</summary>
    public static Sprite? Common(string name, Func<IconCanvas, string, Sprite> whole)
    {
        bool off = name.EndsWith("_off", StringComparison.Ordinal);
        string shape = off ? name[..^4] : name;
        var c = new IconCanvas(IconPainter.Size, IconPainter.Size);
        switch (shape)
        {
            case "heart":
                c.Fill(Union(Union(Circle(new Vector2(44, 50), 27f), Circle(new Vector2(84, 50), 27f)),
                    Polygon(new(19, 58), new(109, 58), new(64, 112))), Palette.ButtonRed, 3.5f, shine: 0.35f);
                break;
            case "video":
                c.Fill(RoundBox(new Vector2(64, 64), new Vector2(50, 36), 12f), Palette.ButtonRed, 3f);
                c.Paint(Polygon(new(52, 44), new(84, 64), new(52, 84)), Color.White);
                break;
            case "home":
                c.Fill(Circle(new Vector2(64, 64), 52f), Palette.ButtonBlue, 3f);
                c.Paint(Polygon(new(32, 64), new(64, 34), new(96, 64)), Color.White);
                c.Paint(RoundBox(new Vector2(64, 76), new Vector2(22, 18), 3f), Color.White);
                c.Paint(RoundBox(new Vector2(64, 84), new Vector2(7, 10), 2f), Palette.ButtonBlue);
                break;
            case "play":
                c.Fill(Circle(new Vector2(64, 64), 52f), Palette.ButtonGreen, 3f);
                c.Paint(Polygon(new(50, 38), new(92, 64), new(50, 90)), Color.White);
                break;
            case "sound":
                Disc(c, off);
                c.Paint(Polygon(new(34, 52), new(50, 52), new(70, 34), new(70, 94), new(50, 76), new(34, 76)), Color.White);
                c.Paint(Arc(new Vector2(70, 64), 20f, 5f, -50f, 50f), Color.White);
                c.Paint(Arc(new Vector2(70, 64), 32f, 5f, -50f, 50f), Color.White);
                break;
            case "music":
                Disc(c, off);
                c.Paint(Circle(new Vector2(50, 84), 12f), Color.White);
                c.Paint(Circle(new Vector2(84, 76), 12f), Color.White);
                c.Paint(Capsule(new(60, 84), new(60, 38), 4f), Color.White);
                c.Paint(Capsule(new(94, 76), new(94, 30), 4f), Color.White);
                c.Paint(Capsule(new(60, 40), new(94, 32), 6f), Color.White);
                break;
            case "vibrate":
                Disc(c, off);
                c.Paint(RoundBox(new Vector2(64, 64), new Vector2(16, 28), 5f), Color.White);
                c.Paint(RoundBox(new Vector2(64, 64), new Vector2(10, 20), 2f), Palette.ButtonBlue);
                c.Paint(Capsule(new(32, 50), new(32, 78), 4f), Color.White);
                c.Paint(Capsule(new(96, 50), new(96, 78), 4f), Color.White);
                break;
            default:
                return GuideIconPainter.Common(name, whole);
        }
        if (off)
            c.Fill(Capsule(new(30, 30), new(98, 98), 7f), Palette.ButtonRed, 2.5f, shadow: false);
        return whole(c, name);
    }

    // A switch is blue while on and grey while off, so the state reads at a glance before the cross is seen.
    private static void Disc(IconCanvas c, bool off) =>
        c.Fill(Circle(new Vector2(64, 64), 52f), off ? Palette.ButtonGrey : Palette.ButtonBlue, 3f);
}
