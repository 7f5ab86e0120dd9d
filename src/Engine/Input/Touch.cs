using System.Numerics;

namespace RoadHunt.Engine;

/// <summary>One finger on the screen this frame. Positions are pixels, origin bottom-left, y up.</summary>
public struct Touch
{
    public int FingerId;
    public TouchPhase Phase;
    public Vector2 Position;
    /// <summary>Movement since the previous frame.</summary>
    public Vector2 DeltaPosition;
    /// <summary>Where the finger went down.</summary>
    public Vector2 StartPosition;
    public int TapCount;
}
