namespace RoadHunt.Engine;

/// <summary>
/// All store files at once (the preferences and the save store): writing them before the process
/// ends, and how many of them could not be written, so the game can tell the player that progress
/// is not being saved. Any thread.
/// </summary>
public static class DataStores
{
    private static int _unwritableFiles;

    /// <summary>
    /// How many times a store file has become unwritable (or started that way); grows by one per
    /// file each time its writes start failing, so a changed count means a new problem.
    /// </summary>
    public static int UnwritableFiles => Volatile.Read(ref _unwritableFiles);

    /// <summary>The last file that could not be written, or null.</summary>
    public static string? LastUnwritableFile { get; private set; }

    /// <summary>
    /// Writes every open store now. Hosts call it before they close their log, so a failure is still
    /// heard; the process exit writes again whatever changed after this. Never throws.
    /// </summary>
    public static void FlushAll() => KeyValueStore.FlushAllOpen();

    internal static void NoteUnwritable(string file)
    {
        LastUnwritableFile = file;
        Interlocked.Increment(ref _unwritableFiles);
    }
}
