namespace RoadHunt.Game;

/// <summary>
/// What the tutorial overlay asks of the home screen: hiding the buttons that would draw the eye away from the
/// lesson. The home screen implements it; the overlay reaches it through <see cref="UIManager.GetPanel"/> and skips
/// the call while no home screen is open.
/// </summary>
public interface IGuideHomeScreen
{
    void GuideHideUI(bool hide);
}
