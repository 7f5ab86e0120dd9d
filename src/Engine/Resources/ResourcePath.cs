namespace RoadHunt.Engine;

/// <summary>
/// Resource paths: relative, '/'-separated, without a file extension ("JsonData/Weapon"). A
/// backslash counts as '/', empty and "." segments are dropped; a rooted path or a ".." segment
/// would leave the resource root and is refused.
/// </summary>
internal static class ResourcePath
{
    public enum Outcome
    {
        Ok,
        Empty,
        Refused,
    }

    /// <summary>The normal form of <paramref name="path"/>; the original string when it is already normal.</summary>
    public static Outcome Normalize(string? path, out string normal)
    {
        normal = "";
        if (string.IsNullOrEmpty(path))
            return Outcome.Empty;
        if (path.Contains('\0') || path[0] == '/' || path[0] == '\\' || (path.Length >= 2 && path[1] == ':') || Path.IsPathRooted(path))
            return Outcome.Refused;

        if (IsNormal(path))
        {
            normal = path;
            return Outcome.Ok;
        }

        string[] parts = path.Replace('\\', '/').Split('/');
        var kept = new List<string>(parts.Length);
        foreach (string part in parts)
        {
            if (part == "..")
                return Outcome.Refused;
            if (part.Length > 0 && part != ".")
                kept.Add(part);
        }
        if (kept.Count == 0)
            return Outcome.Empty;
        normal = string.Join('/', kept);
        return Outcome.Ok;
    }

    /// <summary>True when <paramref name="path"/> is <paramref name="prefix"/> or lies below it (case ignored).</summary>
    public static bool IsUnder(string path, string prefix)
    {
        if (prefix.Length == 0)
            return true;
        if (!path.StartsWith(prefix, StringComparison.OrdinalIgnoreCase))
            return false;
        return path.Length == prefix.Length || path[prefix.Length] == '/';
    }

    // No backslash and every segment non-empty and neither "." nor "..".
    private static bool IsNormal(string path)
    {
        int start = 0;
        for (int i = 0; i <= path.Length; i++)
        {
            if (i < path.Length)
            {
                char c = path[i];
                if (c == '\\')
                    return false;
                if (c != '/')
                    continue;
            }
            int len = i - start;
            if (len == 0 || (len == 1 && path[start] == '.') || (len == 2 && path[start] == '.' && path[start + 1] == '.'))
                return false;
            start = i + 1;
        }
        return true;
    }
}
