using System.Numerics;

namespace RoadHunt.Game;

/// <summary>
/// What the battle asks of the battle screen while it is open: show the battle's limit, the pause button, the wind and
/// the aim line. The screen sits above the battle, so the battle reaches it through this and the UI manager.
/// </summary>
public interface IGamePanel
{
    void SetGamePlayTypeUI(GamePlayType type);

    void ShowPauseButton();

    void SetWindage(float windage);

    /// <summary>Shows the aim line's dots at the canvas points <paramref name="pos"/> (index i for dot i), or hides it (<paramref name="pos"/> unread).</summary>
    void SetAimLines(bool active, List<Vector2>? pos);

    /// <summary>True while the aim line is shown.</summary>
    bool GetAimLinesState();
}
