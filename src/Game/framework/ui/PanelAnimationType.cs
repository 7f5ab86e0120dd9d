namespace RoadHunt.Game;

/// <summary>The shared enter and exit animations of the panels.</summary>
public enum PanelAnimationType
{
    /// <summary>Enter: from opacity 0 and scale 0.9 to 1 and 1. Exit: to scale 1.1 and opacity 0.</summary>
    ScaleAndAlpha = 0,

    /// <summary>Enter: as <see cref="ScaleAndAlpha"/> with a bounce on the scale and the fade in half the time. Exit: as <see cref="ScaleAndAlpha"/>.</summary>
    ScaleAndAlphaBounce = 1,

    /// <summary>Opacity only.</summary>
    Alpha = 2,

    /// <summary>Enter: from 90 degrees about X to 0 while fading in. Exit: to -90 degrees while fading out.</summary>
    RotateX = 3,

    /// <summary>As <see cref="RotateX"/> about Y.</summary>
    RotateY = 4,

    /// <summary>As <see cref="RotateX"/> about Z.</summary>
    RotateZ = 5,
}
