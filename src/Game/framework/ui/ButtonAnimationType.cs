namespace RoadHunt.Game;

/// <summary>The press feedback of a button registered through <see cref="AddListenerExtend"/>.</summary>
public enum ButtonAnimationType
{
    Scale = 0,
    Highlight = 1,
    HighlightAndScale = 2,
    ScaleAndPauseAnimation = 3,
}
