namespace RoadHunt.Game.GameCenter;

/// <summary>
/// One promotion picture as the cloud gives it, "URL&amp;MD5": the value is split at every
/// ampersand, the first piece is the address and the second the file's MD5. An MD5 piece that is
/// missing or not 32 lower-case hexadecimal digits makes the picture unusable: it is neither
/// fetched nor ever counted as present.
/// </summary>
public readonly struct SplashPicture
{
    public SplashPicture(string? value)
    {
        string[] parts = (value ?? "").Split('&');
        Url = parts[0];
        Md5 = parts.Length > 1 && Utils.IsMd5Key(parts[1]) ? parts[1] : "";
    }

    public string Url { get; }

    /// <summary>The expected MD5, or "" when the value had no usable one.</summary>
    public string Md5 { get; }

    public bool HasMd5 => Md5.Length > 0;

    /// <summary>Whether the file at <paramref name="path"/> is this picture.</summary>
    public bool IsPresentAt(string path) => HasMd5 && Utils.FileExists(path, Md5);
}
