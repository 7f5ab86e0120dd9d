using System.Numerics;

namespace RoadHunt.Engine;

/// <summary>Something with an opacity that tweens and clips can drive (images, texts, canvas groups, materials).</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}

/// <summary>Something with a colour (images, texts, materials).</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}

/// <summary>Something with a fill amount 0..1 (filled images).</summary>
public interface IFillTarget
{
    float FillAmount { get; set; }
}

/// <summary>A UI rectangle placed by anchors and an anchored position.</summary>
public interface IAnchoredTarget
{
    Vector2 AnchoredPosition { get; set; }
    Vector2 AnchorMin { get; set; }
    Vector2 AnchorMax { get; set; }
}
