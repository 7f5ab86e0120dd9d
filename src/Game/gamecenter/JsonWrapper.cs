namespace RoadHunt.Game.GameCenter;

/// <summary>The object a JSON array is wrapped in to be read: its one field holds the array.</summary>
public sealed class JsonWrapper<T>
{
    public T[] data = [];
}
