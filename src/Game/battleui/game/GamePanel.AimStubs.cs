using System.Numerics;

namespace RoadHunt.Game;

// Placeholder aim-line members so the battle compiles until the screen draws the line itself.
public partial class GamePanel
{
    private bool aimLinesShown;

    public void SetAimLines(bool active, List<Vector2>? pos) => aimLinesShown = active;

    public bool GetAimLinesState() => aimLinesShown;
}
