using System.Diagnostics;
using System.Globalization;

namespace RoadHunt.Engine;

/// <summary>
/// The temporary files a store writes before renaming them over its file: "&lt;file&gt;.tmp-&lt;process
/// id&gt;-&lt;random&gt;", and the plain "&lt;file&gt;.tmp" older versions wrote. A leftover is one that a
/// write left behind (cut off, or not renamed); leftovers of a process still running are its own
/// writes in flight and stay alone.
/// </summary>
internal static class TempFiles
{
    private const string Marker = ".tmp";

    public static string NewName(string file) =>
        file + Marker + "-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "-" + Random.Shared.Next().ToString("x8", CultureInfo.InvariantCulture);

    public static bool AnyLeftovers(string file) => Leftovers(file).Count > 0;

    /// <summary>The leftovers of <paramref name="file"/>, the most recently written first.</summary>
    public static List<string> NewestFirst(string file)
    {
        var found = Leftovers(file);
        found.Sort((a, b) => LastWrite(b).CompareTo(LastWrite(a)));
        return found;
    }

    /// <summary>Deletes the leftovers of this process and of processes no longer running, all but <paramref name="keep"/>.</summary>
    public static void DeleteLeftovers(string file, string? keep)
    {
        foreach (string temp in Leftovers(file))
        {
            if (temp == keep || WriterIsRunning(file, temp))
                continue;
            TryDelete(temp);
        }
    }

    public static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover that cannot go is only clutter; the next clean-up tries again.
        }
    }

    private static List<string> Leftovers(string file)
    {
        var found = new List<string>();
        string? dir = Path.GetDirectoryName(file);
        if (string.IsNullOrEmpty(dir) || !Directory.Exists(dir))
            return found;
        string plain = Path.GetFileName(file) + Marker;
        try
        {
            foreach (string path in Directory.EnumerateFiles(dir, plain + "*"))
            {
                string name = Path.GetFileName(path);
                if (name == plain || name.StartsWith(plain + "-", StringComparison.Ordinal))
                    found.Add(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return found;
    }

    private static bool WriterIsRunning(string file, string temp)
    {
        // "<file>.tmp-<pid>-<random>"; the plain name has no writer to ask about.
        string rest = temp[(file.Length + Marker.Length)..];
        if (rest.Length < 2 || rest[0] != '-')
            return false;
        int dash = rest.IndexOf('-', 1);
        if (dash < 0 || !int.TryParse(rest.AsSpan(1, dash - 1), NumberStyles.None, CultureInfo.InvariantCulture, out int pid))
            return false;
        if (pid == Environment.ProcessId)
            return false;
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    private static DateTime LastWrite(string path)
    {
        try
        {
            return File.GetLastWriteTimeUtc(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return DateTime.MinValue;
        }
    }
}
