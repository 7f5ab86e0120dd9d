using System.Numerics;
using RoadHunt.Engine;
using static RoadHunt.Game.IconCanvas;

namespace RoadHunt.Game;

/// <summary>
/// The promotion centre's default pictures in the kit's sticker style: the logo (a gamepad on a
/// round badge), the invite bubble (a speech bubble with an envelope), the red message dot and the
/// closed and opened treasure box. Downloaded pictures replace the bubble and the box.
/// </summary>
public static class CentreTexturePainter
{
    public static Texture2D Logo()
    {
        var c = new IconCanvas(128, 128);
        c.Fill(Circle(new Vector2(64, 62), 54), Palette.Gold, 4f);
        c.Fill(RoundBox(new Vector2(64, 64), new Vector2(36, 20), 16f), Palette.ButtonGreen, 3f, shadow: false);
        c.Paint(RoundBox(new Vector2(46, 64), new Vector2(10, 3), 1f), Color.White);
        c.Paint(RoundBox(new Vector2(46, 64), new Vector2(3, 10), 1f), Color.White);
        c.Paint(Circle(new Vector2(80, 60), 5), Color.White);
        c.Paint(Circle(new Vector2(90, 70), 5), Color.White);
        return c.ToTexture("centre_logo");
    }

    public static Texture2D InviteBubble()
    {
        var c = new IconCanvas(256, 128);
        Sdf bubble = Union(RoundBox(new Vector2(118, 58), new Vector2(104, 46), 30f),
            Polygon(new Vector2(210, 80), new Vector2(250, 100), new Vector2(200, 100)));
        c.Fill(bubble, Palette.Paper, 4f);
        c.Fill(RoundBox(new Vector2(118, 60), new Vector2(42, 28), 5f), Palette.ButtonRed, 3f, shadow: false);
        c.Paint(Polygon(new Vector2(78, 36), new Vector2(158, 36), new Vector2(118, 66)), Palette.Paper);
        return c.ToTexture("centre_invite_bubble");
    }

    public static Texture2D RedDot()
    {
        var c = new IconCanvas(48, 48);
        c.Fill(Circle(new Vector2(24, 23), 19), Palette.ButtonRed, 2.5f, shadow: false);
        return c.ToTexture("centre_red_dot");
    }

    public static Texture2D Box(bool opened)
    {
        var c = new IconCanvas(128, 128);
        c.Fill(RoundBox(new Vector2(64, 84), new Vector2(48, 30), 8f), Palette.Leather, 4f);
        if (opened)
        {
            c.Paint(Circle(new Vector2(64, 56), 30), new Color(1f, 0.9f, 0.4f, 0.8f), 0f, soft: 8f);
            c.Fill(RoundBox(new Vector2(64, 30), new Vector2(48, 12), 8f, -12f), Palette.LeatherDark, 4f);
        }
        else
        {
            c.Fill(RoundBox(new Vector2(64, 50), new Vector2(50, 16), 8f), Palette.LeatherDark, 4f, shadow: false);
        }
        c.Fill(RoundBox(new Vector2(64, 66), new Vector2(9, 12), 3f), Palette.Gold, 2.5f, shadow: false);
        return c.ToTexture(opened ? "centre_box_opened" : "centre_box_closed");
    }
}
