using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>Small offsets of UI rectangles.</summary>
public static class RectTransformExt
{
    /// <summary>Adds <paramref name="x"/> to the x of the rectangle's anchored position.</summary>
    public static void MoveAnchorPositionX(this RectTransform trans, float x)
    {
        System.Numerics.Vector2 p = trans.AnchoredPosition;
        trans.AnchoredPosition = new System.Numerics.Vector2(p.X + x, p.Y);
    }
}
