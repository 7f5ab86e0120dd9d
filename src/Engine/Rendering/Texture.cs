namespace RoadHunt.Engine;

public enum TextureFilter
{
    Point,
    Bilinear,
}

public enum TextureWrap
{
    Clamp,
    Repeat,
}

/// <summary>Base of every image the renderer can sample. The backend keeps its GPU copy in <see cref="BackendData"/>.</summary>
public abstract class Texture : IBackendResource
{
    public string Name { get; set; } = "";
    public int Width { get; protected set; }
    public int Height { get; protected set; }
    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;
    public TextureWrap Wrap { get; set; } = TextureWrap.Clamp;

    /// <summary>Changes whenever the pixels change, so the backend knows to upload again.</summary>
    public int Version { get; protected set; }

    /// <summary>Owned by the rendering backend (GPU handles); null when nothing is uploaded.</summary>
    internal object? BackendData { get; set; }

    object? IBackendResource.BackendData
    {
        get => BackendData;
        set => BackendData = value;
    }

    /// <summary>Rendered images come out bottom row first on the GPU; drawing them flips the rows.</summary>
    public virtual bool FlippedRows => false;
}

/// <summary>An RGBA image in memory (rows top to bottom, 4 bytes per pixel).</summary>
public sealed class Texture2D : Texture
{
    private byte[] _pixels;

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"texture size {width}x{height} must be positive");
        Width = width;
        Height = height;
        _pixels = new byte[width * height * 4];
    }

    /// <summary>A texture over existing RGBA bytes (top row first).</summary>
    public Texture2D(int width, int height, byte[] rgba)
        : this(width, height)
    {
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"expected {width * height * 4} bytes, got {rgba.Length}", nameof(rgba));
        Buffer.BlockCopy(rgba, 0, _pixels, 0, rgba.Length);
    }

    /// <summary>The raw RGBA bytes, rows top to bottom. Call <see cref="Apply"/> after writing them.</summary>
    public byte[] Pixels => _pixels;

    /// <summary>A 1×1 white texture shared by untextured draws.</summary>
    public static Texture2D WhiteTexture { get; } = CreateSolid(1, 1, Color.White, "White");

    public static Texture2D CreateSolid(int width, int height, Color color, string name = "")
    {
        var t = new Texture2D(width, height) { Name = name };
        t.Fill(color);
        return t;
    }

    public void Fill(Color color)
    {
        color.ToBytes(out byte r, out byte g, out byte b, out byte a);
        for (int i = 0; i < _pixels.Length; i += 4)
        {
            _pixels[i] = r;
            _pixels[i + 1] = g;
            _pixels[i + 2] = b;
            _pixels[i + 3] = a;
        }
        Version++;
    }

    /// <summary>Pixel at (x, y) with y counted from the bottom row, as texture coordinates are.</summary>
    public Color GetPixel(int x, int y)
    {
        int i = Index(x, y);
        return Color.FromBytes(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        int i = Index(x, y);
        c.ToBytes(out _pixels[i], out _pixels[i + 1], out _pixels[i + 2], out _pixels[i + 3]);
    }

    /// <summary>Resizes the image (contents cleared) and marks it changed.</summary>
    public void Reinitialize(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"texture size {width}x{height} must be positive");
        Width = width;
        Height = height;
        _pixels = new byte[width * height * 4];
        Version++;
    }

    /// <summary>Marks the pixels changed so the next draw uploads them.</summary>
    public void Apply() => Version++;

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"pixel ({x}, {y}) outside {Width}x{Height}");
        return (((Height - 1 - y) * Width) + x) * 4;
    }
}

/// <summary>A GPU image that cameras draw into and raw images show.</summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height, int depth = 24)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"render texture size {width}x{height} must be positive");
        Width = width;
        Height = height;
        Depth = depth;
    }

    public int Depth { get; }

    /// <summary>A picture from memory that the next frame copies into the target, or null.</summary>
    public Texture2D? Source { get; private set; }

    /// <summary>
    /// Fills the target with a picture from memory, stretched to its size, before the next frame's
    /// cameras draw (for pictures a player makes on the CPU). Call it again after changing the
    /// picture's pixels.
    /// </summary>
    public void Blit(Texture2D source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Source = source;
        Version++;
    }

    /// <summary>True once the backend made the GPU target; false after <see cref="Release"/>.</summary>
    public bool IsCreated => BackendData != null;

    public override bool FlippedRows => true;

    /// <summary>A new render texture of the same size and depth (one per camera that needs its own).</summary>
    public RenderTexture Copy() => new(Width, Height, Depth) { Name = Name, Filter = Filter, Wrap = Wrap };

    /// <summary>Frees the GPU copy; the backend makes a new one on the next use.</summary>
    public void Release()
    {
        if (BackendData is IDisposable d)
            d.Dispose();
        BackendData = null;
    }
}
