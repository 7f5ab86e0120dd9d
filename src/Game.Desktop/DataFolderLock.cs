using System.Globalization;
using System.Text;
using RoadHunt.Engine;

namespace RoadHunt.Game.Desktop;

/// <summary>
/// One game per data folder: an exclusive lock on "roadhunt.lock" in the folder, held until the
/// process ends (the system lets go of it even when the process is killed). A folder where the lock
/// file cannot be made at all is played without the lock, since an unwritable folder must not stop
/// the game.
/// </summary>
internal static class DataFolderLock
{
    public const string FileName = "roadhunt.lock";
    public const string InUseMessage = "RoadHunt is already running with this data folder";

    // Never closed: the lock lasts as long as the process, through the exit flush of the stores.
    private static FileStream? _held;

    /// <summary>False when another game holds the folder (<see cref="InUseMessage"/>).</summary>
    public static bool TryTake(string? dataDir)
    {
        string path;
        try
        {
            string folder = dataDir != null ? Path.GetFullPath(dataDir) : AppPaths.PersistentDataPath;
            path = Path.Combine(folder, FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            EngineLog.Warning($"RoadHunt: no data folder to lock: {e.Message}");
            return true;
        }
        try
        {
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            WriteOwner(stream);
            _held = stream;
            return true;
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"RoadHunt: could not lock '{path}' ({e.Message}); playing without the lock.");
            return true;
        }
    }

    // The file's content only helps a person find the running game; the lock is what counts.
    private static void WriteOwner(FileStream stream)
    {
        try
        {
            stream.SetLength(0);
            stream.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
            stream.Flush();
        }
        catch (IOException)
        {
        }
    }

    // A taken lock: on Unix the error number of a refused non-blocking lock (EWOULDBLOCK: 11 on
    // Linux, 35 on macOS), on Windows a sharing or lock violation.
    private static bool IsHeldElsewhere(IOException e) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is 32 or 33
        : e.HResult == (OperatingSystem.IsMacOS() ? 35 : 11);
}
