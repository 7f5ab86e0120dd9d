using System.Numerics;

namespace RoadHunt.Game;

/// <summary>
/// One place the weak-point marker can show: the node's name (or slash path) below the boss and the marker's local
/// position under it. A point whose position entry was missing or unreadable is kept, so the draw still counts it,
/// but never shows the marker.
/// </summary>
public readonly record struct WeaknessPoint(string Node, Vector3 Position, bool IsValid);
