namespace RoadHunt.Game;

/// <summary>
/// What the battle asks of the battle screen while it is open: show the battle's limit, the pause button and the
/// wind. The screen sits above the battle, so the battle reaches it through this and the UI manager.
/// </summary>
public interface IGamePanel
{
    void SetGamePlayTypeUI(GamePlayType type);

    void ShowPauseButton();

    void SetWindage(float windage);
}
