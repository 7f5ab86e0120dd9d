namespace RoadHunt.Game;

/// <summary>What the in-battle video offer grants: the second parameter of the popup kind <see cref="PopupPanelType.Ad"/>.</summary>
public enum PopupAdType
{
    Weapon = 0,
    Time = 1,
    Relive = 2,
}
