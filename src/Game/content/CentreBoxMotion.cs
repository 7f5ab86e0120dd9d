using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The opened treasure box's call for attention: a short wobble about its centre with a pulse at
/// each swing, then a rest, looping. It moves only the object it sits on (rotation about z and the
/// x and y scale), so whoever stops it puts those back.
/// </summary>
public static class CentreBoxMotion
{
    public const string StateName = "Wobble";
    public const float Period = 1.6f;

    public static AnimationGraph Build()
    {
        var clip = new MotionClip(StateName, loop: true) { Length = Period };
        clip.AddCurve("", ClipProperty.LocalRotationZ,
            Curve.Smooth(0f, 0f, 0.1f, 12f, 0.25f, -12f, 0.4f, 8f, 0.55f, -6f, 0.7f, 0f, Period, 0f));
        Curve pulse = Curve.Smooth(0f, 1f, 0.2f, 1.12f, 0.45f, 0.96f, 0.7f, 1f, Period, 1f);
        clip.AddCurve("", ClipProperty.LocalScaleX, pulse);
        clip.AddCurve("", ClipProperty.LocalScaleY, pulse);

        var graph = new AnimationGraph("CentreBox");
        graph.AddLayer("Base").AddState(StateName, clip);
        return graph;
    }
}
