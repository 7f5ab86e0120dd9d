namespace RoadHunt.Game;

/// <summary>
/// The battle screen. So far it keeps what the battle manager and the map hand it: the battle's limit, whether the
/// pause button is shown, and the wind as the whole number it shows.
/// </summary>
public partial class GamePanel : BasePanel, IGamePanel
{
    public GamePlayType gamePlayType;
    public bool pauseButtonShown;
    public int windageShown;

    public void SetGamePlayTypeUI(GamePlayType type) => gamePlayType = type;

    public void ShowPauseButton() => pauseButtonShown = true;

    /// <summary>The wind, shown as a whole number.</summary>
    public void SetWindage(float windage) => windageShown = (int)MathF.Round(windage, MidpointRounding.AwayFromZero);
}
