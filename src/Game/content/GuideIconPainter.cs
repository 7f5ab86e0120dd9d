using System.Numerics;
using RoadHunt.Engine;
using static RoadHunt.Game.IconCanvas;

namespace RoadHunt.Game;

/// <summary>
/// The tutorial overlay's pictures in the sticker style of <see cref="IconPainter"/>, under "UI/Icon/": the pointing
/// hand ("hand", fingertip at the top left), the war god's portrait ("god") and the round tap ring ("ring").
/// </summary>
public static class GuideIconPainter
{
    public static readonly string[] CommonIcons = ["hand", "god", "ring"];

    /// <summary>Where the fingertip of "hand" lies, as a fraction of the picture from its centre (x right, y up).</summary>
    public static readonly Vector2 HandTip = new(-0.18f, 0.44f);

    public static Sprite? Common(string name, Func<IconCanvas, string, Sprite> whole)
    {
        var c = new IconCanvas(IconPainter.Size, IconPainter.Size);
        switch (name)
        {
            case "hand":
                // A glove pointing up and to the left: palm, folded fingers, the index finger raised.
                c.Fill(RoundBox(new Vector2(76, 88), new Vector2(30, 28), 14f, -20f), Color.White, 4f);
                c.Fill(Capsule(new(44, 16), new(62, 70), 11f), Color.White, 4f);
                c.Paint(Capsule(new(70, 66), new(96, 74), 3f), Palette.ButtonGrey);
                c.Paint(Capsule(new(74, 82), new(100, 90), 3f), Palette.ButtonGrey);
                c.Fill(RoundBox(new Vector2(86, 118), new Vector2(24, 8), 4f, -20f), Palette.ButtonBlue, 3f);
                break;
            case "god":
                // The war god: a golden helmet with a red crest over a stern face and a white beard.
                c.Fill(Circle(new Vector2(64, 64), 58f), Palette.ButtonBlue, 3f, shine: 0.2f);
                c.Fill(Circle(new Vector2(64, 72), 30f), Palette.Skin, 2.5f);
                c.Fill(Polygon(new(36, 76), new(92, 76), new(84, 108), new(64, 118), new(44, 108)), Palette.Paper, 2.5f);
                c.Fill(Arc(new Vector2(64, 64), 34f, 12f, 180f, 360f), Palette.Gold, 3f, shine: 0.4f);
                c.Fill(Polygon(new(50, 30), new(64, 4), new(78, 30)), Palette.ButtonRed, 2.5f);
                c.Paint(Capsule(new(48, 66), new(58, 68), 2.5f), Palette.Ink);
                c.Paint(Capsule(new(70, 68), new(80, 66), 2.5f), Palette.Ink);
                break;
            case "ring":
                c.Paint(Subtract(Circle(new Vector2(64, 64), 56f), Circle(new Vector2(64, 64), 46f)), Color.White, soft: 1.5f);
                c.Paint(Circle(new Vector2(64, 64), 24f), new Color(1f, 1f, 1f, 0.45f));
                break;
            default:
                return null;
        }
        return whole(c, name);
    }
}
