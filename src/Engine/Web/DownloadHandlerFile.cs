namespace RoadHunt.Engine;

/// <summary>
/// Writes the answer's body straight into a file as it arrives (the file is created or replaced;
/// its folder must exist). With <see cref="RemoveFileOnAbort"/> a transfer that breaks off (time-out,
/// abort, lost connection) deletes what was written, so no partial file is left behind. An error
/// status still writes its body: the caller decides what an error answer's file is worth.
/// </summary>
public sealed class DownloadHandlerFile : DownloadHandler
{
    public DownloadHandlerFile(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = path;
    }

    public string Path { get; }

    public bool RemoveFileOnAbort { get; set; }

    /// <summary>Bytes written so far.</summary>
    public long Length => Interlocked.Read(ref _length);

    private long _length;

    protected internal override async Task ReceiveAsync(Stream body, CancellationToken cancel)
    {
        await using var file = new FileStream(Path, FileMode.Create, FileAccess.Write, FileShare.None, 81920, useAsync: true);
        var buffer = new byte[81920];
        int read;
        while ((read = await body.ReadAsync(buffer, cancel).ConfigureAwait(false)) > 0)
        {
            await file.WriteAsync(buffer.AsMemory(0, read), cancel).ConfigureAwait(false);
            Interlocked.Add(ref _length, read);
        }
    }

    protected internal override void Finish(bool complete)
    {
        if (complete || !RemoveFileOnAbort)
            return;
        try
        {
            File.Delete(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"The partial download '{Path}' could not be removed: {e.Message}");
        }
    }
}
