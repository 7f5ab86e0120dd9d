namespace RoadHunt.Engine;

/// <summary>
/// A TrueType font file with a fallback chain: each character is drawn with the first font of the chain
/// (this one, then <see cref="Fallbacks"/> in order) that has a glyph for it.
/// </summary>
public sealed class Font
{
    private static readonly Dictionary<string, Font> Loaded = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Font> _resolved = new();
    private TrueTypeCmap? _cmap;
    private bool _cmapFailed;

    public Font(string path, string? name = null)
    {
        Path = path ?? throw new ArgumentNullException(nameof(path));
        Name = name ?? System.IO.Path.GetFileNameWithoutExtension(path);
    }

    public string Name { get; }

    /// <summary>The .ttf/.otf file the backend rasterises.</summary>
    public string Path { get; }

    public List<Font> Fallbacks { get; } = new();

    /// <summary>The font texts use when they name none.</summary>
    public static Font? Default { get; set; }

    /// <summary>Owned by the rendering backend (glyph atlases per size).</summary>
    internal object? BackendData { get; set; }

    /// <summary>One shared instance per file.</summary>
    public static Font FromFile(string path)
    {
        string full = System.IO.Path.GetFullPath(path);
        lock (Loaded)
        {
            if (!Loaded.TryGetValue(full, out Font? font))
            {
                font = new Font(full);
                Loaded[full] = font;
            }
            return font;
        }
    }

    /// <summary>True when this file maps the character to a glyph (false if the file cannot be read).</summary>
    public bool HasGlyph(int codepoint)
    {
        if (_cmap == null && !_cmapFailed)
        {
            try
            {
                _cmap = TrueTypeCmap.Parse(File.ReadAllBytes(Path));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                _cmapFailed = true;
                EngineLog.Error($"Font '{Path}' cannot be read: {e.Message}");
            }
        }
        return _cmap != null && _cmap.HasGlyph(codepoint);
    }

    /// <summary>The font of the chain that draws the character: the first with a glyph, else this one.</summary>
    public Font Resolve(int codepoint)
    {
        if (codepoint < 0x80 && Fallbacks.Count == 0)
            return this;
        if (_resolved.TryGetValue(codepoint, out Font? known) && (known == this || Fallbacks.Contains(known)))
            return known;
        Font font = this;
        if (codepoint >= 0x20 && !HasGlyph(codepoint))
        {
            for (int i = 0; i < Fallbacks.Count; i++)
            {
                if (Fallbacks[i].HasGlyph(codepoint))
                {
                    font = Fallbacks[i];
                    break;
                }
            }
        }
        _resolved[codepoint] = font;
        return font;
    }

    public override string ToString() => $"Font '{Name}'";
}
