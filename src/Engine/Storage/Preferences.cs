namespace RoadHunt.Engine;

/// <summary>
/// The game's preferences store: ints, floats and texts under text keys, kept in
/// <see cref="FileName"/> in the data folder (<see cref="AppPaths.PersistentDataPath"/>). The save
/// store writes its typed values here too when asked to (<see cref="SaveLocation.Preferences"/>).
/// <para>
/// Any thread may read and write. A change is in memory at once and on disk shortly after (a
/// background write gathers bursts of changes into one); <see cref="Save"/> writes synchronously.
/// A value read as another type than it was written as gives the default.
/// </para>
/// </summary>
public static class Preferences
{
    public const string FileName = "prefs.json";

    internal static KeyValueStore Store => StoreFiles.Get(FileName);

    public static void SetInt(string key, int value) => Store.Set(key, ValueCodec.Encode(value));

    public static int GetInt(string key, int defaultValue = 0) => Get(key, defaultValue);

    public static void SetFloat(string key, float value) => Store.Set(key, ValueCodec.Encode(value));

    public static float GetFloat(string key, float defaultValue = 0f) => Get(key, defaultValue);

    public static void SetString(string key, string value) => Store.Set(key, ValueCodec.Encode(value));

    public static string GetString(string key, string defaultValue = "") => Get(key, defaultValue) ?? defaultValue;

    public static bool HasKey(string key) => Store.Contains(key);

    public static void DeleteKey(string key) => Store.Delete(key);

    public static void DeleteAll() => Store.Clear();

    /// <summary>Writes every change to disk before returning (an error is logged when it cannot).</summary>
    public static void Save() => Store.Flush();

    /// <summary>Flushes and closes the file; the next call reads it again (tests, hosts shutting down).</summary>
    internal static void Close() => StoreFiles.Close(FileName);

    private static T Get<T>(string key, T defaultValue) =>
        Store.TryGet(key, out var stored) && ValueCodec.TryDecode(key, stored, out T value) ? value : defaultValue;
}
