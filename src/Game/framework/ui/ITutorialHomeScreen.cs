namespace RoadHunt.Game;

/// <summary>
/// What the tutorial's god intro asks of the home screen besides the overlay's hiding of its buttons: the guide hero
/// built for the intro and the city's mounts put away. The home screen implements it; the steps reach it through
/// <see cref="UIManager.GetPanel"/> and skip the calls while no home screen is open.
/// </summary>
public interface ITutorialHomeScreen : IGuideHomeScreen
{
    void CreateHero2();

    void HidePet();
}
