namespace RoadHunt.Game;

/// <summary>
/// Whether the notch adaptation is active on this device. The screen adaptation sets it at start-up;
/// panels created while it is set lay themselves out for the notch at once.
/// </summary>
public static class PanelAdaptation
{
    public static bool NeedAdapt { get; set; }
}
