using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The game's logger: coloured lines with the local time on the engine log, and optionally the
/// same lines in a log file under the persistent data folder.
/// </summary>
public static class Debuger
{
    /// <summary>Information lines are written.</summary>
    public static bool EnableLog = true;

    /// <summary>Lines carry the local time.</summary>
    public static bool EnableTime = true;

    /// <summary>Lines also go to the log file.</summary>
    public static bool EnableSave = false;

    /// <summary>Every file line is followed by the current stack trace.</summary>
    public static bool EnableStack = true;

    /// <summary>Start of every engine log line.</summary>
    public static string Prefix = "-> ";

    /// <summary>File name, set when the file is opened.</summary>
    public static string LogFileName = "";

    /// <summary>The open log file (appending, flushed after every write), or none.</summary>
    public static StreamWriter? LogFileWriter;

    /// <summary>Where the persistent data folder is; the log folder lies under it.</summary>
    public static Func<string> PersistentDataRoot = AppDataRoot;

    private const string LogFolder = "/DebugerLog/";
    private static readonly object FileGate = new();
    private static string? logFileDir;

    /// <summary>
    /// Folder of the log file. Until set (or when set empty) it reads as the persistent data
    /// folder followed by "/DebugerLog/"; opening the file fixes it.
    /// </summary>
    public static string LogFileDir
    {
        get => string.IsNullOrEmpty(logFileDir) ? DefaultLogFileDir() : logFileDir;
        set => logFileDir = value;
    }

    [MethodImpl(MethodImplOptions.NoInlining)] // keeps its frame: the file's stack trace starts at the log call
    public static void Log(object? message)
    {
        if (!EnableLog)
            return;
        string line = GetLogTime() + "<color=#00ff00>" + message + "</color>";
        EngineLog.Info(Prefix + line);
        LogToFile("[I]" + line, false);
    }

    /// <summary>Error line; written whatever <see cref="EnableLog"/> says.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)] // keeps its frame: the file's stack trace starts at the log call
    public static void LogError(object? message)
    {
        string line = GetLogTime() + "<color=#ff0000ff>" + message + "</color>";
        EngineLog.Error(Prefix + line);
        LogToFile("[E]" + line, true);
    }

    /// <summary>The local time as "HH:mm:ss.fff" and a blank, or empty text when times are off.</summary>
    public static string GetLogTime() =>
        EnableTime ? Clocks.Wall.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture) + " " : "";

    /// <summary>Writes one line to the log file, opening it on first use.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)] // keeps its frame: the file's stack trace starts at the log call
    public static void LogToFile(string message, bool EnableStack)
    {
        if (!EnableSave)
            return;
        lock (FileGate)
        {
            if (LogFileWriter == null && !OpenLogFile())
                return;
            try
            {
                LogFileWriter!.WriteLine(message);
                if (EnableStack || Debuger.EnableStack)
                    LogFileWriter.WriteLine(new StackTrace(1, true).ToString());
            }
            catch (Exception)
            {
                // A failing write is dropped; the logger never throws to its caller.
            }
        }
    }

    /// <summary>Closes the log file; the next file line opens a new one.</summary>
    internal static void CloseLogFile()
    {
        lock (FileGate)
        {
            try
            {
                LogFileWriter?.Dispose();
            }
            catch (Exception)
            {
                // Nothing left to save.
            }
            LogFileWriter = null;
        }
    }

    /// <summary>Closes the log file and puts every switch and the folder back to their values at launch.</summary>
    internal static void Reset()
    {
        CloseLogFile();
        lock (FileGate)
        {
            EnableLog = true;
            EnableTime = true;
            EnableSave = false;
            EnableStack = true;
            Prefix = "-> ";
            LogFileName = "";
            PersistentDataRoot = AppDataRoot;
            logFileDir = null;
        }
    }

    /// <summary>The file name for a first line at <paramref name="time"/>: yyyy_MM_ddTHH_mm_ss.log.</summary>
    internal static string FileNameFor(DateTime time)
    {
        string sortable = time.ToString("yyyy-MM-ddTHH:mm:ss", CultureInfo.InvariantCulture);
        return sortable.Replace("-", "_").Replace(":", "_").Replace(" ", "") + ".log";
    }

    private static bool OpenLogFile()
    {
        try
        {
            LogFileName = FileNameFor(Clocks.Wall.Now);
            if (string.IsNullOrEmpty(logFileDir))
                logFileDir = DefaultLogFileDir();
            Directory.CreateDirectory(logFileDir);
            var stream = new FileStream(logFileDir + LogFileName, FileMode.Append, FileAccess.Write, FileShare.Read);
            LogFileWriter = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
            return true;
        }
        catch (Exception e)
        {
            LogFileWriter = null;
            EngineLog.Error("LogToCache() " + e.Message + "\n" + e.StackTrace);
            return false;
        }
    }

    private static string AppDataRoot() => AppPaths.PersistentDataPath;

    private static string DefaultLogFileDir() => PersistentDataRoot().TrimEnd('/', '\\') + LogFolder;
}
