using RoadHunt.Engine;

namespace RoadHunt.Game.Desktop;

/// <summary>
/// The path options, checked before the window opens: each problem is one line naming the option and
/// the reason, and a usage error.
/// </summary>
internal static class OptionChecks
{
    /// <summary>Null when "--data-dir" is unset or names a folder that exists or can be made.</summary>
    public static string? CheckDataDir(string? dir)
    {
        if (dir == null)
            return null;
        try
        {
            string full = Path.GetFullPath(dir);
            if (File.Exists(full))
                return $"--data-dir '{dir}' is a file, not a folder";
            Directory.CreateDirectory(full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"--data-dir '{dir}' cannot be used as a folder: {e.Message}";
        }
    }

    /// <summary>The "--log" file opened for writing (null when unset or on a problem, which goes to <paramref name="problem"/>).</summary>
    public static FileLogSink? OpenLog(string? path, ILogSink console, out string? problem)
    {
        problem = null;
        if (path == null)
            return null;
        try
        {
            if (Directory.Exists(path))
            {
                problem = $"--log '{path}' is a folder, not a file";
                return null;
            }
            return new FileLogSink(console, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"--log '{path}' cannot be written: {e.Message}";
            return null;
        }
    }
}
