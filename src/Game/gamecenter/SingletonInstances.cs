namespace RoadHunt.Game.GameCenter;

/// <summary>The instances of every <see cref="Singleton{T}"/> type in use, so a new world can forget them all.</summary>
internal static class SingletonInstances
{
    private static readonly List<Action> Clears = new();

    internal static void Register(Action clear)
    {
        lock (Clears)
            Clears.Add(clear);
    }

    /// <summary>Forgets each type's instance (a new world).</summary>
    internal static void Reset()
    {
        lock (Clears)
        {
            foreach (var clear in Clears)
                clear();
        }
    }
}
