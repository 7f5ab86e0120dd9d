using StbImageSharp;

namespace RoadHunt.Engine;

/// <summary>
/// Reads a picture from a "file://" address into a <see cref="Texture2D"/>. The file is read and
/// decoded (PNG or JPEG) on a worker; the request completes on the main thread at the start of a
/// later frame, never inside <see cref="Get"/>, so a coroutine can yield it. Then either
/// <see cref="Texture"/> holds the picture or <see cref="Error"/> says why there is none: another
/// kind of address, a missing or unreadable file, another format or a damaged picture. It never throws.
/// </summary>
public sealed class TextureRequest : AsyncOperation
{
    private Texture2D? _texture;
    private ImageResult? _image;
    private string? _error;

    private TextureRequest(string url)
    {
        Url = url;
    }

    public string Url { get; }

    /// <summary>The picture once done; null while reading and when it failed.</summary>
    public Texture2D? Texture => IsDone ? _texture : null;

    /// <summary>Why the request failed; null otherwise (and while reading).</summary>
    public string? Error => IsDone ? _error : null;

    public bool Failed => IsDone && _texture == null;

    /// <summary>Starts reading the picture at <paramref name="url"/>.</summary>
    public static TextureRequest Get(string url)
    {
        var request = new TextureRequest(url ?? "");
        TextureRequestSystem.Start(request);
        return request;
    }

    public override string ToString() => $"{Url} ({(IsDone ? Failed ? "failed: " + _error : "done" : "reading")})";

    /// <summary>Reads and decodes on a worker thread; never throws.</summary>
    internal void Read()
    {
        try
        {
            if (!Uri.TryCreate(Url, UriKind.Absolute, out Uri? uri) || !uri.IsFile)
            {
                _error = $"'{Url}' is not a file:// address";
                return;
            }
            byte[] data = File.ReadAllBytes(uri.LocalPath);
            if (!IsPng(data) && !IsJpeg(data))
            {
                _error = $"'{Url}' is not a PNG or JPEG picture";
                return;
            }
            ImageResult image = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
            if (image.Width <= 0 || image.Height <= 0 || image.Data == null || image.Data.Length != image.Width * image.Height * 4)
            {
                _error = $"'{Url}' decoded to no picture";
                return;
            }
            _image = image;
        }
        catch (Exception e)
        {
            _error = $"'{Url}' could not be read: {e.Message}";
        }
    }

    /// <summary>Completes the request on the main thread.</summary>
    internal void Finish()
    {
        if (IsDone)
            return;
        if (_image != null)
        {
            _texture = new Texture2D(_image.Width, _image.Height, _image.Data) { Name = Path.GetFileNameWithoutExtension(Url) };
            _image = null;
        }
        else
        {
            _error ??= $"'{Url}' could not be read";
        }
        Complete();
    }

    private static bool IsPng(byte[] d) =>
        d.Length >= 8 && d[0] == 0x89 && d[1] == 0x50 && d[2] == 0x4E && d[3] == 0x47 && d[4] == 0x0D && d[5] == 0x0A && d[6] == 0x1A && d[7] == 0x0A;

    private static bool IsJpeg(byte[] d) => d.Length >= 3 && d[0] == 0xFF && d[1] == 0xD8 && d[2] == 0xFF;
}
