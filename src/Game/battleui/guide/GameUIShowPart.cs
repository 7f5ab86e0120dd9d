namespace RoadHunt.Game;

/// <summary>The HUD groups the overlay copies (and highlights) over the battle screen.</summary>
[Flags]
public enum GameUIShowPart
{
    None = 1,
    vitality = 2,
    Energy = 4,
    Weather = 8,
    EnergyFull = 16,
    Weapon = 32,
    HP = 64,
}
