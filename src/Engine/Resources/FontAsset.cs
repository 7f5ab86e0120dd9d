namespace RoadHunt.Engine;

/// <summary>A font file as a resource. The desktop host rasterises it; the bytes are read on first use.</summary>
public sealed class FontAsset
{
    private readonly Lazy<byte[]> _bytes;

    public FontAsset(string name, string path)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        Path = path ?? throw new ArgumentNullException(nameof(path));
        _bytes = new Lazy<byte[]>(() => File.ReadAllBytes(Path), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public FontAsset(string name, byte[] bytes)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        ArgumentNullException.ThrowIfNull(bytes);
        Path = "";
        _bytes = new Lazy<byte[]>(bytes);
    }

    /// <summary>The file name without its folder and extension.</summary>
    public string Name { get; }

    /// <summary>The font file on disk; empty for a font made in memory.</summary>
    public string Path { get; }

    public byte[] Bytes => _bytes.Value;

    public override string ToString() => Name;
}
