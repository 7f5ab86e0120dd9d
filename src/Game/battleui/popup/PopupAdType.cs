namespace RoadHunt.Game;

/// <summary>What the in-battle ad offer gives for a watched video; the second parameter of a <see cref="PopupPanelType.Ad"/> popup.</summary>
public enum PopupAdType
{
    Weapon = 0,
    Time = 1,
    Relive = 2,
}
