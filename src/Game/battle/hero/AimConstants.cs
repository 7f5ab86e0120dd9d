namespace RoadHunt.Game;

/// <summary>The aiming constants as read from ConstantData; zero for any key that does not pass the check.</summary>
public readonly struct AimConstants
{
    public readonly float SliderBasePowerRatio;
    public readonly float SliderCenterOffsetX;
    public readonly float SliderUpOffsetX;
    public readonly float SliderUpOffsetY;
    public readonly float MaxSlideScreenRatio;
    public readonly float BoomerangDragPower;
    public readonly float BoomerangGravityDecay;

    public AimConstants(ReadOnlySpan<float> values)
    {
        SliderBasePowerRatio = values[0];
        SliderCenterOffsetX = values[1];
        SliderUpOffsetX = values[2];
        SliderUpOffsetY = values[3];
        MaxSlideScreenRatio = values[4];
        BoomerangDragPower = values[5];
        BoomerangGravityDecay = values[6];
    }
}
