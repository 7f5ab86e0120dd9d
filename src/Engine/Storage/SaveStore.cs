namespace RoadHunt.Engine;

/// <summary>Which file a save-store call works on.</summary>
public enum SaveLocation
{
    /// <summary>The save store's own file (<see cref="SaveStore.FileName"/>), which clearing the preferences leaves alone.</summary>
    File,

    /// <summary>The preferences store (<see cref="Preferences"/>).</summary>
    Preferences,
}

/// <summary>Where a save-store call reads or writes.</summary>
public sealed class SaveSettings
{
    public SaveSettings()
    {
    }

    public SaveSettings(SaveLocation location) => Location = location;

    public SaveLocation Location { get; init; } = SaveLocation.File;
}

/// <summary>
/// The save library: typed values (bool, int, long, float, string, enumerations, and lists and
/// dictionaries of them) under text keys, in its own default file (<see cref="FileName"/> in the
/// data folder) or, with <see cref="SaveLocation.Preferences"/>, in the preferences store.
/// <para>
/// Any thread may call it. Each save is in memory at once and on disk shortly after, by a
/// background write that gathers a burst of saves (a whole profile) into one or two file writes;
/// <see cref="Flush"/> waits for the disk. Loads hand out fresh lists and dictionaries that the
/// caller owns.
/// </para>
/// </summary>
public static class SaveStore
{
    public const string FileName = "savestore.json";

    public static void Save<T>(string key, T value, SaveSettings? settings = null) =>
        StoreFor(settings).Set(key, ValueCodec.Encode(value));

    /// <summary>The value under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none of that type.</summary>
    public static T Load<T>(string key, T defaultValue = default!, SaveSettings? settings = null) =>
        TryLoad(key, out T value, settings) ? value : defaultValue;

    public static bool TryLoad<T>(string key, out T value, SaveSettings? settings = null)
    {
        if (ValueCodec.KindOf(typeof(T)) == null)
            throw new ArgumentException($"A store cannot keep values of type {typeof(T)}.", nameof(T));
        value = default!;
        return StoreFor(settings).TryGet(key, out var stored) && ValueCodec.TryDecode(key, stored, out value);
    }

    public static bool KeyExists(string key, SaveSettings? settings = null) => StoreFor(settings).Contains(key);

    public static void DeleteKey(string key, SaveSettings? settings = null) => StoreFor(settings).Delete(key);

    /// <summary>
    /// Keeps a copy of the entry under <paramref name="key"/> in the chosen file's
    /// "&lt;file&gt;.corrupt-&lt;UTC time&gt;" (logged with <paramref name="reason"/>), for a caller about to
    /// write a default over an entry it cannot read. One copy per key and run. False when there is no
    /// such entry or the copy could not be written.
    /// </summary>
    public static bool SetAside(string key, string reason, SaveSettings? settings = null) => StoreFor(settings).SetAside(key, reason);

    /// <summary>
    /// Holds the chosen store's disk writes off until the returned scope is disposed, so a group
    /// of saves (a whole profile) reaches the file together and a killed process leaves all of
    /// them or none. Open and close it on one thread, and do not flush inside it.
    /// </summary>
    public static IDisposable Batch(SaveSettings? settings = null) => StoreFor(settings).BeginBatch();

    /// <summary>Writes every pending save of the chosen store to disk before returning.</summary>
    public static void Flush(SaveSettings? settings = null) => StoreFor(settings).Flush();

    /// <summary>Flushes and closes the default file; the next call reads it again (tests).</summary>
    internal static void Close() => StoreFiles.Close(FileName);

    private static KeyValueStore StoreFor(SaveSettings? settings) =>
        settings?.Location == SaveLocation.Preferences ? Preferences.Store : StoreFiles.Get(FileName);
}
