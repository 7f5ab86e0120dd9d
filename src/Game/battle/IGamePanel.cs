namespace RoadHunt.Game;

/// <summary>
/// What the battle asks of the battle screen while it is open: show the battle's limit, the pause button, the
/// wind and the aim's predicted path. The screen sits above the battle, so the battle reaches it through this and the UI manager.
/// </summary>
public interface IGamePanel
{
    void SetGamePlayTypeUI(GamePlayType type);

    void ShowPauseButton();

    void SetWindage(float windage);

    /// <summary>Shows the aim dots at <paramref name="pos"/> (canvas points), or hides them with false.</summary>
    void SetAimLines(bool active, System.Numerics.Vector2[]? pos);

    /// <summary>Whether the aim dots are shown; a release while they are hidden throws nothing.</summary>
    bool GetAimLinesState();
}
