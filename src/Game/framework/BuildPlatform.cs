namespace RoadHunt.Game;

/// <summary>The kinds of build the background fitter tells apart.</summary>
public enum BuildPlatform
{
    /// <summary>Any build not named below.</summary>
    Other,
    Android,
    IPhone,
    WindowsEditor,
}
