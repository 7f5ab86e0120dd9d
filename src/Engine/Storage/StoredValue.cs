namespace RoadHunt.Engine;

/// <summary>One entry of a store file: the kind it was written as ("int", "list", ...) and its value as JSON text.</summary>
internal readonly record struct StoredValue(string Kind, string Json);
