/*
 * Pins the easing curves to known values, so that a changed formula can't quietly alter the motion
 * built on it. One row per curve gives its midpoint, while start and end are the same for all
 * rows. A second test ties the Unset value to the default curve.
 */
using RoadHunt.Engine;

namespace RoadHunt.Engine.Tests;

public class EasingTests
{
    // Reference values of the standard curves at the midpoint (worked out by hand from the closed forms).
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InSine, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.7071068f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.InQuart, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.5f)]
    [InlineData(Ease.InQuint, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.5f)]
    [InlineData(Ease.InExpo, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.5f)]
    [InlineData(Ease.InCirc, 0.1339746f)]
    [InlineData(Ease.OutCirc, 0.8660254f)]
    [InlineData(Ease.InOutCirc, 0.5f)]
    [InlineData(Ease.InElastic, -0.015625f)]
    [InlineData(Ease.OutElastic, 1.015625f)]
    [InlineData(Ease.InOutElastic, 0.5f)]
    [InlineData(Ease.InBack, -0.0876975f)]
    [InlineData(Ease.OutBack, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f)]
    [InlineData(Ease.InBounce, 0.234375f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    [InlineData(Ease.InOutBounce, 0.5f)]
    public void Curve_hits_reference_values_at_start_middle_and_end(Ease ease, float middle)
    {
        // The plain exponential 2^(10(t − 1)) is 0.00098 at t = 0, which five decimals would
        // reject, so InExpo can't pass on that formula alone.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        // InBack gives 0.25 × (2.70158 × 0.5 − 1.70158) = −0.0876975: back and elastic curves may
        // leave the 0 to 1 range, so the result must not be clamped.
        Assert.Equal(middle, Easing.Evaluate(ease, 0.5f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
    }

    [Fact]
    public void Unset_follows_the_default_curve()
    {
        Assert.Equal(Ease.OutQuad, Easing.DefaultEase);
        // 0.3 is used since many curves share the value 0.5 at the midpoint.
        Assert.Equal(Easing.Evaluate(Easing.DefaultEase, 0.3f), Easing.Evaluate(Ease.Unset, 0.3f));
    }
}
