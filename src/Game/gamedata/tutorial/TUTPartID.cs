namespace RoadHunt.Game;

/// <summary>The tutorial parts. The profile stores these numbers, so they never change.</summary>
public enum TUTPartID
{
    None = 0,
    IntroMovie = 1,
    PreStage = 2,
    HomeIntro = 3,
    HomeTraining = 4,
    HomeWeaponUpgrade = 5,
    HomeMap = 6,
    Stage1 = 7,
    Stage2 = 8,
    RetryGame = 9,
    WeaponTry = 11,
    Finish = 12,
}

/// <summary>A forced part is passed once, in order; a trigger part is shown when its occasion comes.</summary>
public enum TUTPartType
{
    Trigger = 0,
    Force = 1,
}
