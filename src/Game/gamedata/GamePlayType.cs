namespace RoadHunt.Game;

/// <summary>What limits a battle, derived from the stage row.</summary>
public enum GamePlayType
{
    TimeNum = 0,
    WeaponNum = 1,
    TimeAndWeaponNum = 2,
}
