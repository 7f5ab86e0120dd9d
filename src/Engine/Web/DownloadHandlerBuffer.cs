using System.Text;

namespace RoadHunt.Engine;

/// <summary>Keeps the answer's body in memory; <see cref="Text"/> reads it as UTF-8.</summary>
public sealed class DownloadHandlerBuffer : DownloadHandler
{
    private byte[] _data = [];

    public byte[] Data => _data;

    public string Text => Encoding.UTF8.GetString(_data);

    protected internal override async Task ReceiveAsync(Stream body, CancellationToken cancel)
    {
        using var copy = new MemoryStream();
        await body.CopyToAsync(copy, cancel).ConfigureAwait(false);
        _data = copy.ToArray();
    }
}
