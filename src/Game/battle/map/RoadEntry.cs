namespace RoadHunt.Game;

/// <summary>One entry of a season's road list: a Road row id and its weight in the roll.</summary>
public readonly record struct RoadEntry(int RoadId, int Weight);
