namespace RoadHunt.Engine;

/// <summary>
/// Opens the store files in the data folder on first use and closes them (after a flush) when the
/// data folder changes, so the next use opens the file in the new folder.
/// </summary>
internal static class StoreFiles
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, KeyValueStore> Open = new(StringComparer.Ordinal);

    static StoreFiles() => AppPaths.Changed += CloseAll;

    public static KeyValueStore Get(string fileName)
    {
        lock (Gate)
        {
            if (!Open.TryGetValue(fileName, out var store))
            {
                store = new KeyValueStore(Path.Combine(AppPaths.PersistentDataPath, fileName));
                Open.Add(fileName, store);
            }
            return store;
        }
    }

    /// <summary>Flushes and forgets the store of <paramref name="fileName"/>; the next use reads the file again.</summary>
    public static void Close(string fileName)
    {
        KeyValueStore? store;
        lock (Gate)
        {
            if (!Open.Remove(fileName, out store))
                return;
        }
        store.Dispose();
    }

    public static void CloseAll()
    {
        KeyValueStore[] stores;
        lock (Gate)
        {
            stores = Open.Values.ToArray();
            Open.Clear();
        }
        foreach (var store in stores)
            store.Dispose();
    }
}
