namespace RoadHunt.Game;

/// <summary>Where the main camera goes: the home city's street and its close-ups, the battle, and the end-of-battle views.</summary>
public enum CameraMode
{
    City = 0,
    CityPush = 1,
    CityPull = 2,
    Battle = 3,
    /// <summary>Kept for the weak-point view; nothing selects it, and the camera holds still in it.</summary>
    Weekness = 4,
    HeroWin = 5,
    MonsterWin = 6,
    GodIntro = 7,
}
